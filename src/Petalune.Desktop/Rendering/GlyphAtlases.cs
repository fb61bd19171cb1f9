using System.Runtime.InteropServices;
using Petalune.Desktop.Text;
using Raylib_cs;
using SkiaSharp;

namespace Petalune.Desktop.Rendering;

/// <summary>Where one glyph lies on its page (in pixels) and where its top-left pixel sits from the pen on the baseline.</summary>
struct AtlasGlyph
{
    public short Page; // 0 = not made yet, -1 = nothing to draw (a space), else the page's number + 1
    public ushort X, Y, Width, Height;
    public short Left, Top;
}

/// <summary>
/// One face's glyphs at one pixel size, by glyph index (what shaping gives: ligatures and marks included), on the
/// shared pages of <see cref="GlyphAtlases"/>. For the game's faces the glyphs of the Latin letters, digits,
/// punctuation, marks and ligatures are made together when the size is first used, drawn a row at a time, so a size
/// met while frames run costs a few small records; any other glyph is made the first time it is drawn. An installed
/// stand-in (a font of thousands of glyphs of which a name uses a few) keeps the records of the glyphs it drew only.
/// </summary>
sealed class GlyphAtlas
{
    readonly GlyphAtlases owner;
    readonly SKFont font;
    readonly AtlasGlyph[]? records;
    readonly Dictionary<ushort, AtlasGlyph>? drawn;
    readonly int first, count;

    /// <param name="records">Where this size's glyph records live: <paramref name="count"/> of them from <paramref name="first"/>.</param>
    public GlyphAtlas(GlyphAtlases owner, FontFace face, int emPixels, AtlasGlyph[] records, int first, int count)
    {
        this.owner = owner;
        PixelsPerEm = emPixels;
        font = new SKFont(face.Typeface, emPixels) { Hinting = SKFontHinting.None, Edging = SKFontEdging.Antialias, Subpixel = true };
        this.records = records;
        this.first = first;
        this.count = count;
        owner.MakeCommon(face, font, records.AsSpan(first, count));
    }

    /// <summary>A stand-in's glyphs at a size, each made the first time it is drawn.</summary>
    public GlyphAtlas(GlyphAtlases owner, FallbackFace face, int emPixels)
    {
        this.owner = owner;
        PixelsPerEm = emPixels;
        font = new SKFont(face.Typeface, emPixels) { Hinting = SKFontHinting.None, Edging = SKFontEdging.Antialias, Subpixel = true };
        drawn = new Dictionary<ushort, AtlasGlyph>();
        count = ushort.MaxValue + 1;
    }

    public float PixelsPerEm { get; }

    /// <summary>The glyph, rasterised now if this is its first time; a glyph index outside the face draws nothing.</summary>
    public ref readonly AtlasGlyph For(ushort id)
    {
        if (id >= count) id = 0;
        ref var g = ref records is not null ? ref records[first + id] : ref CollectionsMarshal.GetValueRefOrAddDefault(drawn!, id, out _);
        if (g.Page == 0) g = owner.MakeOne(font, id);
        return ref g;
    }

    public void Unload() => font.Dispose();
}

/// <summary>
/// Glyph atlases per face and pixel-size step; text is drawn from the smallest step at or above the size needed, so it
/// stays sharp. Every size of every face packs its glyphs in rows on the same few large texture pages (premultiplied
/// white, coverage in alpha), so a screen's text mostly draws from one texture.
/// </summary>
sealed unsafe class GlyphAtlases : IDisposable
{
    static readonly int[] Steps = [8, 10, 12, 14, 16, 18, 20, 22, 24, 27, 30, 33, 36, 40, 44, 48, 54, 60, 66, 72, 80, 90, 100, 112, 126, 140, 160, 180, 200];
    /// <summary>Sizes whose glyph records come from the block made ahead (more take records of their own).</summary>
    const int SizesAhead = 64;
    const int PageSize = 2048;
    const int Pad = 1; // empty pixels round each glyph, so bilinear sampling never reaches a neighbour
    const string LigatureSample = "ff fi fl ffi ffl ft fj tt Th";

    // Sized for every face at every step a screen is likely to use, so a text size seen for the first time while
    // frames run (a label shrinking its text to fit) adds its atlas without growing the table.
    readonly Dictionary<(FontFace, int), GlyphAtlas> atlases = new(SizesAhead);
    readonly Dictionary<(FallbackFace, int), GlyphAtlas> standIns = new();
    readonly List<Texture2D> pages = new(16);
    int penX, penY, rowHeight;
    readonly int glyphsPerSize;
    AtlasGlyph[] ahead;
    int aheadUsed;

    // Scratch for making glyphs: the common ones of a size, and a row of the page they are drawn on.
    readonly ushort[] common = new ushort[1024];
    readonly float[] widths = new float[1024];
    readonly SKRect[] bounds = new SKRect[1024];
    readonly ushort[] rowGlyphs = new ushort[1024];
    readonly SKPoint[] rowPositions = new SKPoint[1024];
    readonly SKPaint paint = new() { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
    SKBitmap? strip;
    SKCanvas? stripCanvas;

    // Sizes not made yet that text under a changing scale asked for: the frame of the last ask and how many frames in a
    // row asked (sized for every face at every step, so noting a new one allocates nothing).
    readonly Dictionary<(FontFace, int), (long Frame, int Frames)> waiting;

    /// <summary>Frames in a row a scaled text must ask for a size before it is made (a third of a second).</summary>
    public const int ScaledHoldFrames = 20;

    public GlyphAtlases(int largestGlyphCount, int faceCount)
    {
        glyphsPerSize = Math.Max(1, largestGlyphCount);
        ahead = [];
        waiting = new(Math.Max(1, faceCount) * Steps.Length);
    }

    public int Count => atlases.Count;
    public int PageCount => pages.Count;

    static int StepIndex(float emPixels)
    {
        for (int i = 0; i < Steps.Length; i++)
            if (Steps[i] >= emPixels - 0.01f) return i;
        return Steps.Length - 1;
    }

    /// <summary>Makes, ahead of need, the sizes from <paramref name="smallest"/> to <paramref name="largest"/> pixels per em.</summary>
    public void Prepare(FontFace face, float smallest, float largest)
    {
        for (int i = StepIndex(smallest), last = StepIndex(largest); i <= last; i++) For(face, Steps[i]);
    }

    /// <summary>
    /// The atlas for text drawn under a scale of its own (a bubble popping in, a button pressed): such text passes
    /// through sizes a frame or two each, so a size not made yet is drawn from the nearest one made (a larger one up
    /// to twice the size, else a smaller one) until it has been asked for on <see cref="ScaledHoldFrames"/> frames in
    /// a row; text held at that scale then gets its own. An animation thus makes no atlas of every size it passes
    /// (each a few milliseconds of rasterising, and the frame's allocations).
    /// </summary>
    public GlyphAtlas ForScaled(FontFace face, float emPixels, long frame)
    {
        int step = StepIndex(emPixels);
        if (atlases.TryGetValue((face, Steps[step]), out var atlas)) return atlas;
        ref var ask = ref CollectionsMarshal.GetValueRefOrAddDefault(waiting, (face, step), out _);
        if (ask.Frame != frame) ask = (frame, ask.Frame == frame - 1 ? ask.Frames + 1 : 1);
        if (ask.Frames < ScaledHoldFrames)
        {
            for (int i = step + 1; i < Steps.Length && Steps[i] <= emPixels * 2; i++)
                if (atlases.TryGetValue((face, Steps[i]), out atlas)) return atlas;
            for (int i = step - 1; i >= 0; i--)
                if (atlases.TryGetValue((face, Steps[i]), out atlas)) return atlas;
        }
        return For(face, emPixels);
    }

    public GlyphAtlas For(FontFace face, float emPixels)
    {
        int step = Step(emPixels);
        if (!atlases.TryGetValue((face, step), out var atlas))
        {
            // The records of the first sizes come from one block, made with the first.
            if (ahead.Length == 0) ahead = new AtlasGlyph[SizesAhead * glyphsPerSize];
            int count = Math.Max(1, face.GlyphCount);
            if (aheadUsed + count <= ahead.Length)
            {
                atlases[(face, step)] = atlas = new GlyphAtlas(this, face, step, ahead, aheadUsed, count);
                aheadUsed += count;
            }
            else atlases[(face, step)] = atlas = new GlyphAtlas(this, face, step, new AtlasGlyph[count], 0, count);
        }
        return atlas;
    }

    /// <summary>An installed stand-in's glyphs at the step for a size.</summary>
    public GlyphAtlas For(FallbackFace face, float emPixels)
    {
        int step = Step(emPixels);
        if (!standIns.TryGetValue((face, step), out var atlas)) standIns[(face, step)] = atlas = new GlyphAtlas(this, face, step);
        return atlas;
    }

    static int Step(float emPixels) => Steps[StepIndex(emPixels)];

    public uint PageTexture(int page) => pages[page - 1].Id;

    /// <summary>The glyph's corners on its page, as texture coordinates.</summary>
    public static (float U0, float V0, float U1, float V1) Uv(in AtlasGlyph g) =>
        ((float)g.X / PageSize, (float)g.Y / PageSize, (float)(g.X + g.Width) / PageSize, (float)(g.Y + g.Height) / PageSize);

    /// <summary>Makes the common glyphs of a new size, a row at a time (one text blob and one upload per row).</summary>
    internal void MakeCommon(FontFace face, SKFont font, Span<AtlasGlyph> records)
    {
        int n = 0;
        void Add(ushort id, Span<AtlasGlyph> records)
        {
            if (id == 0 || id >= records.Length || records[id].Page != 0 || n >= common.Length) return;
            records[id].Page = -1; // taken, so a glyph two characters share is listed once
            common[n++] = id;
        }
        for (int c = 0x21; c < 0x250; c++) Add(face.GlyphOf(c), records);
        for (int c = 0x300; c < 0x370; c++) Add(face.GlyphOf(c), records); // combining marks
        for (int c = 0x2010; c < 0x2050; c++) Add(face.GlyphOf(c), records);
        // The ligatures, which no character maps to: the shaper makes them from their letters.
        var ligatures = face.Shape(LigatureSample, 0, LigatureSample.Length);
        foreach (var id in ligatures.Glyphs) Add(id, records);

        font.GetGlyphWidths(common.AsSpan(0, n), widths.AsSpan(0, n), bounds.AsSpan(0, n), null);
        int inRow = 0;
        penX = PageSize; // start on rows of their own, so each row's strip is uploaded whole
        for (int i = 0; i < n; i++)
        {
            ushort id = common[i];
            var b = bounds[i];
            if (b.Width <= 0 || b.Height <= 0) { records[id] = new AtlasGlyph { Page = -1 }; continue; }
            int left = (int)MathF.Floor(b.Left) - Pad, top = (int)MathF.Floor(b.Top) - Pad;
            int w = (int)MathF.Ceiling(b.Right) + Pad - left, h = (int)MathF.Ceiling(b.Bottom) + Pad - top;
            if (penX + w > PageSize)
            {
                FlushRow(font, inRow);
                inRow = 0;
                NextRow(Math.Max(h, (int)MathF.Ceiling(font.Size * 1.6f)));
            }
            if (h > rowHeight) { records[id] = new AtlasGlyph(); continue; } // a tall swash: made alone when drawn
            records[id] = new AtlasGlyph { Page = (short)pages.Count, X = (ushort)penX, Y = (ushort)penY, Width = (ushort)w, Height = (ushort)h, Left = (short)left, Top = (short)top };
            rowGlyphs[inRow] = id;
            rowPositions[inRow++] = new SKPoint(penX - left, -top);
            penX += w;
        }
        FlushRow(font, inRow);
    }

    /// <summary>Starts a row of at least <paramref name="height"/> pixels, on a new page when this one is full.</summary>
    void NextRow(int height)
    {
        penY += rowHeight;
        penX = 0;
        rowHeight = height;
        if (pages.Count == 0 || penY + height > PageSize) { NewPage(); penY = 0; }
    }

    /// <summary>Draws the glyphs placed on the current row (a row begun for them) and uploads the row whole.</summary>
    void FlushRow(SKFont font, int count)
    {
        if (count == 0) return;
        int h = rowHeight;
        if (strip is null || strip.Height < h)
        {
            stripCanvas?.Dispose();
            strip?.Dispose();
            strip = new SKBitmap(new SKImageInfo(PageSize, Math.Max(h, 64), SKColorType.Rgba8888, SKAlphaType.Premul));
            stripCanvas = new SKCanvas(strip);
        }
        stripCanvas!.Clear(SKColors.Transparent);
        var ids = MemoryMarshal.AsBytes(rowGlyphs.AsSpan(0, count));
        using (var blob = SKTextBlob.CreatePositioned(ids, SKTextEncoding.GlyphId, font, rowPositions.AsSpan(0, count)))
            if (blob is not null) stripCanvas.DrawText(blob, 0, 0, paint);
        // The strip is as wide as a page, so its first h rows are the row's pixels as the upload takes them.
        Raylib.UpdateTextureRec(pages[^1], new Rectangle(0, penY, PageSize, h), (void*)strip!.GetPixels());
    }

    /// <summary>One glyph made on its own (one the common set lacks), from its outline.</summary>
    internal AtlasGlyph MakeOne(SKFont font, ushort id)
    {
        using var path = font.GetGlyphPath(id);
        var none = new AtlasGlyph { Page = -1 };
        if (path is null || path.IsEmpty) return none;
        var b = path.TightBounds;
        int left = (int)MathF.Floor(b.Left) - Pad, top = (int)MathF.Floor(b.Top) - Pad;
        int w = (int)MathF.Ceiling(b.Right) + Pad - left, h = (int)MathF.Ceiling(b.Bottom) + Pad - top;
        if (w <= 2 * Pad || h <= 2 * Pad || w > PageSize || h > PageSize) return none;
        if (penX + w > PageSize || h > rowHeight) NextRow(Math.Max(h, rowHeight));
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, paint);
        }
        Raylib.UpdateTextureRec(pages[^1], new Rectangle(penX, penY, w, h), (void*)bitmap.GetPixels());
        var glyph = new AtlasGlyph { Page = (short)pages.Count, X = (ushort)penX, Y = (ushort)penY, Width = (ushort)w, Height = (ushort)h, Left = (short)left, Top = (short)top };
        penX += w;
        return glyph;
    }

    void NewPage()
    {
        var image = Raylib.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(0, 0, 0, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        pages.Add(texture);
    }

    public void Dispose()
    {
        foreach (var a in atlases.Values) a.Unload();
        atlases.Clear();
        foreach (var a in standIns.Values) a.Unload();
        standIns.Clear();
        foreach (var p in pages) Raylib.UnloadTexture(p);
        pages.Clear();
        stripCanvas?.Dispose();
        strip?.Dispose();
        paint.Dispose();
    }
}
