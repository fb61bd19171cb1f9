using SkiaSharp;

namespace Petalune.Desktop.Text;

/// <summary>
/// One typeface: its metrics, read once from its TTF (ascent, line height, the advance of each character per em), and
/// its shaper, which sets runs of text as the face means them (kerning, ligatures, marks placed on their letters).
/// Text is measured from the shaped runs in ems (linearly, so layout is the same at every window size) and drawn
/// from the same runs, glyph by glyph, so what is measured is what is drawn. Characters the face lacks are set with an
/// installed stand-in that has them (shaped by it too), else as a box of <see cref="MissingAdvance"/> em.
/// </summary>
public sealed class FontFace : IDisposable
{
    public const float MissingAdvance = 0.6f;
    const int DenseLimit = 0x3000;

    readonly SKTypeface typeface;
    readonly float[] dense = new float[DenseLimit];   // advance per em, < 0 = missing, NaN = not looked up
    readonly Dictionary<int, float> sparse = new();
    readonly SKFont font;
    readonly ShapedRuns shaper;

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
        shaper = new ShapedRuns(path, c => Advance(c) >= 0);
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
    /// <summary>How many glyphs the face has (glyph indexes run below it).</summary>
    public int GlyphCount => shaper.GlyphCount;
    /// <summary>The face for rasterising its glyphs.</summary>
    internal SKTypeface Typeface => typeface;
    /// <summary>How many shaped runs are kept, and how often the store of them was emptied.</summary>
    public (int Kept, int Flushes) ShapedRunCounts => (shaper.Count, shaper.Flushes);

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
    public FallbackFonts? Fallback { get => shaper.Fallback; set => shaper.Fallback = value; }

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

    /// <summary>The face's glyph index for a character; 0 when it has none.</summary>
    public ushort GlyphOf(int codepoint) => font.GetGlyph(codepoint);

    float Look(int codepoint)
    {
        var glyph = font.GetGlyph(codepoint);
        if (glyph == 0) return -1;
        // Into spans of one: a character met while frames run (a countdown's next digit) is looked up without allocating.
        Span<ushort> glyphs = [glyph];
        Span<float> widths = [0f];
        Span<SKRect> bounds = [default];
        font.GetGlyphWidths(glyphs, widths, bounds, null);
        return widths[0] / 1000f;
    }

    /// <summary>The run [start, start+length) of a text shaped on its own (kept for the next time it is asked for).</summary>
    public ShapedText Shape(string text, int start, int length)
    {
        Clamp(text, ref start, ref length);
        return shaper.Shape(text, start, length);
    }

    /// <summary>Width of characters [start, start+length) shaped together, at a size, in the same units as the size.</summary>
    public float Measure(string text, int start, int length, float size)
    {
        Clamp(text, ref start, ref length);
        if (length == 0) return 0;
        // One character has nothing to kern against: its own advance, without a trip through the shaper.
        if (length == 1 && !char.IsSurrogate(text[start])) return LayoutAdvance(text[start]) * size;
        if (length == 2 && char.IsHighSurrogate(text[start]) && char.IsLowSurrogate(text[start + 1]))
            return LayoutAdvance(char.ConvertToUtf32(text[start], text[start + 1])) * size;
        return shaper.Shape(text, start, length).Width * size;
    }

    /// <summary>Where the caret stands before <paramref name="index"/> in the run [start, start+length) shaped together.</summary>
    public float CaretX(string text, int start, int length, int index, float size)
    {
        Clamp(text, ref start, ref length);
        if (length == 0) return 0;
        var run = shaper.Shape(text, start, length);
        return run.Carets[Math.Clamp(index - start, 0, length)] * size;
    }

    /// <summary>Where the caret stands after the character at <paramref name="index"/> (its far side as it reads) in the run shaped together.</summary>
    public float TrailingX(string text, int start, int length, int index, float size)
    {
        Clamp(text, ref start, ref length);
        if (length == 0) return 0;
        var run = shaper.Shape(text, start, length);
        int i = index - start;
        if (i >= length) return run.Carets[length] * size;
        i = Math.Max(0, i);
        float w = run.Widths[i];
        return (run.Carets[i] + ((run.Levels[i] & 1) != 0 ? -w : w)) * size;
    }

    /// <summary>
    /// The advance of each UTF-16 unit of [start, start+length) shaped together, at a size: a letter's advance (kerned)
    /// with its first unit and 0 for the rest, a mark set on a letter 0, a ligature's width shared by its letters.
    /// The run is shaped afresh and not kept: this is for laying a paragraph out once.
    /// </summary>
    public void Advances(string text, int start, int length, float size, Span<float> into)
    {
        Clamp(text, ref start, ref length);
        if (length == 0) return;
        var run = shaper.ShapeOnce(text, start, length);
        for (int i = 0; i < length && i < into.Length; i++) into[i] = run.Widths[i] * size;
    }

    static void Clamp(string text, ref int start, ref int length)
    {
        start = Math.Clamp(start, 0, text.Length);
        length = Math.Clamp(length, 0, text.Length - start);
    }

    public void Dispose()
    {
        shaper.Dispose();
        font.Dispose();
        typeface.Dispose();
    }
}
