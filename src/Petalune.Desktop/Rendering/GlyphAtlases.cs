using Petalune.Desktop.Text;
using Raylib_cs;
using SkiaSharp;

namespace Petalune.Desktop.Rendering;

/// <summary>
/// One face's glyphs at one pixel size, by glyph index (what shaping gives: ligatures and marks included), packed in
/// rows on texture pages of premultiplied white with coverage in alpha. The glyphs of the Latin letters, digits and
/// punctuation are made when the size is first used, any other the first time it is drawn.
/// </summary>
sealed unsafe class GlyphAtlas
{
    /// <summary>Where one glyph lies on its page and where its top-left pixel sits from the pen on the baseline.</summary>
    public struct Glyph
    {
        public int Page; // -1 = nothing to draw (a space)
        public float U0, V0, U1, V1;
        public int Width, Height;
        public float Left, Top;
    }

    const int Pad = 1; // empty pixels round each glyph, so bilinear sampling never reaches a neighbour

    readonly SKFont font;
    readonly Glyph[] glyphs;
    readonly bool[] made;
    readonly List<Texture2D> pages = [];
    readonly int pageSize;
    int penX, penY, rowHeight;
    readonly GlyphScratch scratch;

    public GlyphAtlas(FontFace face, int emPixels, GlyphScratch scratch)
    {
        PixelsPerEm = emPixels;
        font = new SKFont(face.Typeface, emPixels) { Hinting = SKFontHinting.None, Edging = SKFontEdging.Antialias, Subpixel = true };
        glyphs = new Glyph[Math.Max(1, face.GlyphCount)];
        made = new bool[glyphs.Length];
        pageSize = emPixels <= 60 ? 1024 : 2048;
        this.scratch = scratch;
        scratch.Fit(Math.Min(pageSize, 3 * emPixels + 8)); // room for the widest glyph, swashes and all
        for (int c = 0x21; c < 0x250; c++) Prepare(face.GlyphOf(c));
        for (int c = 0x2010; c < 0x2050; c++) Prepare(face.GlyphOf(c));
    }

    public float PixelsPerEm { get; }
    public int PageCount => pages.Count;
    public uint PageTexture(int page) => pages[page].Id;

    void Prepare(ushort id)
    {
        if (id != 0) For(id);
    }

    /// <summary>The glyph, rasterised now if this is its first time; a glyph index outside the face draws nothing.</summary>
    public ref readonly Glyph For(ushort id)
    {
        if (id >= glyphs.Length) id = 0;
        if (!made[id]) { glyphs[id] = Make(id); made[id] = true; }
        return ref glyphs[id];
    }

    Glyph Make(ushort id)
    {
        using var path = font.GetGlyphPath(id);
        var none = new Glyph { Page = -1 };
        if (path is null || path.IsEmpty) return none;
        var b = path.TightBounds;
        int left = (int)MathF.Floor(b.Left) - Pad, top = (int)MathF.Floor(b.Top) - Pad;
        int w = (int)MathF.Ceiling(b.Right) + Pad - left, h = (int)MathF.Ceiling(b.Bottom) + Pad - top;
        if (w <= 2 * Pad || h <= 2 * Pad || w > scratch.Side || h > scratch.Side) return none;
        var upload = scratch.Draw(path, left, top, w, h);

        if (penX + w > pageSize) { penX = 0; penY += rowHeight; rowHeight = 0; }
        if (pages.Count == 0 || penY + h > pageSize) { NewPage(); penX = penY = rowHeight = 0; }
        fixed (byte* p = upload) Raylib.UpdateTextureRec(pages[^1], new Rectangle(penX, penY, w, h), p);
        var glyph = new Glyph
        {
            Page = pages.Count - 1,
            U0 = (float)penX / pageSize, V0 = (float)penY / pageSize,
            U1 = (float)(penX + w) / pageSize, V1 = (float)(penY + h) / pageSize,
            Width = w, Height = h, Left = left, Top = top,
        };
        penX += w;
        rowHeight = Math.Max(rowHeight, h);
        return glyph;
    }

    void NewPage()
    {
        var image = Raylib.GenImageColor(pageSize, pageSize, new Raylib_cs.Color(0, 0, 0, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        pages.Add(texture);
    }

    public void Unload()
    {
        foreach (var p in pages) Raylib.UnloadTexture(p);
        pages.Clear();
        font.Dispose();
    }
}

/// <summary>What glyphs are drawn on before they go up to their page: one square for every atlas, as large as the largest size needs.</summary>
sealed unsafe class GlyphScratch : IDisposable
{
    SKBitmap? bitmap;
    SKCanvas? canvas;
    readonly SKPaint paint = new() { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
    byte[] upload = [];

    public int Side { get; private set; }

    public void Fit(int side)
    {
        if (side <= Side) return;
        canvas?.Dispose();
        bitmap?.Dispose();
        bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
        canvas = new SKCanvas(bitmap);
        upload = new byte[side * side * 4];
        Side = side;
    }

    /// <summary>The path drawn white with its corner (left, top) at the origin: w × h premultiplied pixels, row after row.</summary>
    public byte[] Draw(SKPath path, int left, int top, int w, int h)
    {
        var c = canvas!;
        c.Save();
        c.ClipRect(new SKRect(0, 0, w, h));
        c.Clear(SKColors.Transparent);
        c.Translate(-left, -top);
        c.DrawPath(path, paint);
        c.Restore();
        var b = bitmap!;
        var pixels = new ReadOnlySpan<byte>((void*)b.GetPixels(), b.RowBytes * b.Height);
        for (int row = 0; row < h; row++)
            pixels.Slice(row * b.RowBytes, w * 4).CopyTo(upload.AsSpan(row * w * 4, w * 4));
        return upload;
    }

    public void Dispose()
    {
        canvas?.Dispose();
        bitmap?.Dispose();
        paint.Dispose();
    }
}

/// <summary>Glyph atlases per face and pixel-size step; text is drawn from the smallest step at or above the size needed, so it stays sharp.</summary>
sealed class GlyphAtlases : IDisposable
{
    static readonly int[] Steps = [8, 10, 12, 14, 16, 18, 20, 22, 24, 27, 30, 33, 36, 40, 44, 48, 54, 60, 66, 72, 80, 90, 100, 112, 126, 140, 160, 180, 200];

    // Sized for every face at every step a screen is likely to use, so a text size seen for the first time while
    // frames run (a label shrinking its text to fit) adds its atlas without growing the table.
    readonly Dictionary<(FontFace, int), GlyphAtlas> atlases = new(64);
    readonly GlyphScratch scratch = new();

    public int Count => atlases.Count;

    public GlyphAtlas For(FontFace face, float emPixels)
    {
        int step = Steps[^1];
        foreach (var s in Steps)
            if (s >= emPixels - 0.01f) { step = s; break; }
        if (!atlases.TryGetValue((face, step), out var atlas)) atlases[(face, step)] = atlas = new GlyphAtlas(face, step, scratch);
        return atlas;
    }

    public void Dispose()
    {
        foreach (var a in atlases.Values) a.Unload();
        atlases.Clear();
        scratch.Dispose();
    }
}

/// <summary>
/// Glyphs of installed stand-in fonts, one small texture each per character and pixel size, made the first time a
/// character the game's font lacks is drawn (a name in another script has only a few).
/// </summary>
sealed class FallbackGlyphs : IDisposable
{
    /// <summary>A stand-in glyph: its texture, size in pixels and top-left corner from the pen on the baseline.</summary>
    public sealed record Glyph(Texture2D Texture, int Width, int Height, float Left, float Top);

    readonly Dictionary<(FallbackFace Face, int Codepoint, int EmPixels), Glyph?> glyphs = new();

    public int Count => glyphs.Count;

    public Glyph? For(FallbackFace face, int codepoint, int emPixels)
    {
        if (glyphs.TryGetValue((face, codepoint, emPixels), out var known)) return known;
        Glyph? glyph = null;
        if (face.Rasterize(codepoint, emPixels) is { } r)
        {
            var texture = TextureUpload.FromPremultiplied(r.Width, r.Height, r.Pixels);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            glyph = new Glyph(texture, r.Width, r.Height, r.Left, r.Top);
        }
        glyphs[(face, codepoint, emPixels)] = glyph;
        return glyph;
    }

    public void Dispose()
    {
        foreach (var g in glyphs.Values)
            if (g is not null) Raylib.UnloadTexture(g.Texture);
        glyphs.Clear();
    }
}
