using SkiaSharp;

namespace Petalune.Desktop.Text;

/// <summary>
/// One typeface's metrics, read once from its TTF: advance of every character per em, ascent and line height.
/// Text is measured from these (linearly, so layout is the same at every window size) and drawn glyph by glyph
/// at the same advances. Characters the face lacks get a box of <see cref="MissingAdvance"/> em.
/// </summary>
public sealed class FontFace : IDisposable
{
    public const float MissingAdvance = 0.6f;
    const int DenseLimit = 0x3000;

    readonly SKTypeface typeface;
    readonly float[] dense = new float[DenseLimit];   // advance per em, < 0 = missing, NaN = not looked up
    readonly Dictionary<int, float> sparse = new();
    readonly SKFont font;

    FontFace(string name, string path, SKTypeface typeface)
    {
        Name = name;
        Path = path;
        this.typeface = typeface;
        font = new SKFont(typeface, 1000f) { Hinting = SKFontHinting.None, Subpixel = true, LinearMetrics = true };
        var m = font.Metrics;
        Ascent = -m.Ascent / 1000f;
        Descent = m.Descent / 1000f;
        LineHeight = (-m.Ascent + m.Descent + m.Leading) / 1000f;
        Array.Fill(dense, float.NaN);
        var codepoints = new List<int>();
        for (int c = 0x20; c < DenseLimit; c++)
            if (Advance(c) >= 0) codepoints.Add(c);
        Codepoints = codepoints.ToArray();
    }

    /// <summary>Loads a TTF; null when the file is missing or not a font.</summary>
    public static FontFace? Load(string name, string path)
    {
        if (!File.Exists(path)) return null;
        var typeface = SKTypeface.FromFile(path);
        return typeface is null ? null : new FontFace(name, path, typeface);
    }

    public string Name { get; }
    public string Path { get; }
    /// <summary>Ascent above the baseline, per em.</summary>
    public float Ascent { get; }
    public float Descent { get; }
    /// <summary>Distance between baselines, per em.</summary>
    public float LineHeight { get; }
    /// <summary>The characters of the face below U+3000 (the glyph set the renderer bakes).</summary>
    public int[] Codepoints { get; }

    /// <summary>Advance of a character per em; negative when the face has no glyph for it.</summary>
    public float Advance(int codepoint)
    {
        if ((uint)codepoint < DenseLimit)
        {
            var a = dense[codepoint];
            if (float.IsNaN(a)) dense[codepoint] = a = Look(codepoint);
            return a;
        }
        if (!sparse.TryGetValue(codepoint, out var s)) sparse[codepoint] = s = Look(codepoint);
        return s;
    }

    /// <summary>The installed fonts that stand in for characters this face lacks; none by default (tests measure with the game's fonts only).</summary>
    public FallbackFonts? Fallback { get; set; }

    /// <summary>Advance used for layout: the glyph's, a stand-in font's, or the missing-glyph box's.</summary>
    public float LayoutAdvance(int codepoint)
    {
        if (codepoint is '\n' or '\r') return 0;
        var a = Advance(codepoint);
        if (a >= 0) return a;
        return Fallback?.Find(codepoint) is { } stand ? stand.Advance(codepoint) : MissingAdvance;
    }

    /// <summary>Whether the character can be drawn: by this face or by an installed stand-in.</summary>
    public bool CanDraw(int codepoint) => codepoint is '\n' or '\r' or ' ' || Advance(codepoint) >= 0 || Fallback?.Find(codepoint) is not null;

    float Look(int codepoint)
    {
        var glyph = font.GetGlyph(codepoint);
        if (glyph == 0) return -1;
        var widths = font.GetGlyphWidths([glyph]);
        return widths[0] / 1000f;
    }

    /// <summary>Width of characters [start, start+length) at a size, in the same units as the size.</summary>
    public float Measure(string text, int start, int length, float size)
    {
        float em = 0;
        int end = Math.Min(text.Length, start + length);
        for (int i = Math.Max(0, start); i < end; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            em += LayoutAdvance(cp);
        }
        return em * size;
    }

    public void Dispose()
    {
        font.Dispose();
        typeface.Dispose();
    }
}
