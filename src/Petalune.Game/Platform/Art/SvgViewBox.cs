/*
 * Finds an SVG's size by reading its XML only as far as the first element. ReadFile opens the path
 * and passes the stream to Read, which prefers a valid viewBox and otherwise needs both width and
 * height. Malformed XML, or an I/O or access error in ReadFile, gives null.
 */
using System.Globalization;
using System.Xml;

namespace Petalune.Platform.Art;

/// <summary>Reads an SVG's frame (its viewBox, else width/height) from the root element only, without building the drawing.</summary>
public static class SvgViewBox
{
    /// <summary>The viewBox of an SVG document, or null when the root is not an &lt;svg&gt; with a usable frame.</summary>
    public static SvgFrame? Read(Stream stream)
    {
        // A DOCTYPE would throw under the reader's default of prohibiting DTDs; Ignore skips it,
        // and the null resolver keeps external resources from being fetched.
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Ignore,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
        };
        try
        {
            using var reader = XmlReader.Create(stream, settings);
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.LocalName != "svg") return null;
                var viewBox = reader.GetAttribute("viewBox");
                // A viewBox that fails to parse falls through to width and height.
                if (viewBox is not null && TryParseViewBox(viewBox, out var frame)) return frame;
                if (TryParseLength(reader.GetAttribute("width"), out var w) && TryParseLength(reader.GetAttribute("height"), out var h))
                    return new SvgFrame(0, 0, w, h);
                return null;
            }
        }
        catch (XmlException)
        {
        }
        return null;
    }

    public static SvgFrame? ReadFile(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
            return Read(stream);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Needs exactly four finite numbers, split by whitespace or commas, with positive width and
    /// height: "0,0 64 32" gives a 64 × 32 frame, while "0 0 64 0" fails.
    /// </summary>
    internal static bool TryParseViewBox(string text, out SvgFrame frame)
    {
        frame = default;
        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return false;
        Span<float> v = stackalloc float[4];
        for (int i = 0; i < 4; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i])) return false;
        if (v[2] <= 0 || v[3] <= 0) return false;
        frame = new SvgFrame(v[0], v[1], v[2], v[3]);
        return true;
    }

    static bool TryParseLength(string? text, out float value)
    {
        value = 0;
        if (text is null) return false;
        text = text.Trim();
        // Only a px suffix is stripped: "64px" gives 64, but "50%" or "10mm" fails to parse, so
        // Read returns null.
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value > 0;
    }
}

/// <summary>The frame of an SVG drawing in its own units: the sprite's native size is Width × Height.</summary>
public readonly record struct SvgFrame(float X, float Y, float Width, float Height);
