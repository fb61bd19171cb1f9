using System.Globalization;
using System.Text;

namespace Petalune.Platform.Art;

/// <summary>
/// Colour-variant templates: one drawing whose marked colours are replaced by a palette swatch.
/// #FF00FF becomes the swatch, #FE00FE the swatch darkened by 15 % and #FD00FD the swatch mixed with 40 % white.
/// </summary>
public static class ColourVariants
{
    public const string BaseMark = "#FF00FF";
    public const string ShadowMark = "#FE00FE";
    public const string HighlightMark = "#FD00FD";

    /// <summary>File-name suffix (before ".svg") of a template: "to_blazer_xx.svg" is the template of the key "to_blazer_".</summary>
    public const string TemplateSuffix = "xx";

    /// <summary>Parses a swatch written "#RRGGBB", "RRGGBB" or with a trailing alpha pair (ignored). False for anything else.</summary>
    public static bool TryParseSwatch(string? text, out (byte R, byte G, byte B) rgb)
    {
        rgb = default;
        if (text is null) return false;
        var s = text.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s[..6], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        rgb = ((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static (byte R, byte G, byte B) Darken(byte r, byte g, byte b) => (Scale(r, 0.85), Scale(g, 0.85), Scale(b, 0.85));

    public static (byte R, byte G, byte B) Lighten(byte r, byte g, byte b) => (Mix(r), Mix(g), Mix(b));

    static byte Scale(byte c, double f) => (byte)Math.Clamp((int)Math.Round(c * f, MidpointRounding.AwayFromZero), 0, 255);
    static byte Mix(byte c) => (byte)Math.Clamp((int)Math.Round(c + (255 - c) * 0.4, MidpointRounding.AwayFromZero), 0, 255);

    static string Hex((byte R, byte G, byte B) c) => string.Create(CultureInfo.InvariantCulture, $"#{c.R:X2}{c.G:X2}{c.B:X2}");

    /// <summary>The template's text with its three marked colours replaced for the swatch (marks matched without regard to case).</summary>
    public static string Apply(string svg, (byte R, byte G, byte B) swatch)
    {
        var baseHex = Hex(swatch);
        var shadowHex = Hex(Darken(swatch.R, swatch.G, swatch.B));
        var highlightHex = Hex(Lighten(swatch.R, swatch.G, swatch.B));
        var sb = new StringBuilder(svg.Length);
        int i = 0;
        while (i < svg.Length)
        {
            int hash = svg.IndexOf('#', i);
            if (hash < 0 || hash + 7 > svg.Length)
            {
                sb.Append(svg, i, svg.Length - i);
                break;
            }
            sb.Append(svg, i, hash - i);
            var candidate = svg.AsSpan(hash, 7);
            // A longer hex run (#FF00FF80, #FF00FFA) is not one of the marks.
            bool longer = hash + 7 < svg.Length && Uri.IsHexDigit(svg[hash + 7]);
            string? replacement = longer ? null
                : candidate.Equals(BaseMark, StringComparison.OrdinalIgnoreCase) ? baseHex
                : candidate.Equals(ShadowMark, StringComparison.OrdinalIgnoreCase) ? shadowHex
                : candidate.Equals(HighlightMark, StringComparison.OrdinalIgnoreCase) ? highlightHex
                : null;
            if (replacement is null)
            {
                sb.Append('#');
                i = hash + 1;
            }
            else
            {
                sb.Append(replacement);
                i = hash + 7;
            }
        }
        return sb.ToString();
    }
}
