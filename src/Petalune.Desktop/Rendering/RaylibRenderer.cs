using System.Numerics;
using Petalune.Desktop.Text;
using Petalune.Engine.Graphics;
using Petalune.Engine.Resources;
using Raylib_cs;
using Color = Petalune.Engine.Graphics.Color;

namespace Petalune.Desktop.Rendering;

/// <summary>
/// The engine's renderer on raylib's batch (rlgl). Every shape is transformed on the CPU from node space to window
/// pixels, so rotation and scale apply to sprites, text and shapes alike. All colours are premultiplied and drawn
/// with premultiplied blending; filled shapes get a one-pixel feathered rim, so edges are smooth without multisampling.
/// </summary>
sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    const int Triangles = 4; // RL_TRIANGLES
    const int Quads = 7;     // RL_QUADS

    /// <summary>
    /// The most segments a quarter-circle corner gets. Twelve keep a 100-pixel radius about a fifth of a pixel from
    /// the true arc (fewer look faceted on the large cards); beyond that the extra points only cost time, and a
    /// cap keeps a frame's vertex count the same at every window size.
    /// </summary>
    const int MaxCornerSegments = 12;

    /// <summary>Unit offsets of the four corners' arcs for each segment count, clockwise from the top-left corner.</summary>
    static readonly Vector2[][] cornerArcs = BuildCornerArcs();

    static Vector2[][] BuildCornerArcs()
    {
        var arcs = new Vector2[MaxCornerSegments + 1][];
        arcs[0] = [];
        for (int segments = 1; segments <= MaxCornerSegments; segments++)
        {
            var arc = arcs[segments] = new Vector2[4 * (segments + 1)];
            int n = 0;
            for (int corner = 0; corner < 4; corner++)
            {
                double start = Math.PI * (1 + corner * 0.5);
                for (int i = 0; i <= segments; i++)
                {
                    double a = start + i * (Math.PI / 2) / segments;
                    arc[n++] = new Vector2((float)Math.Cos(a), (float)Math.Sin(a));
                }
            }
        }
        return arcs;
    }

    readonly FontBook fonts;
    readonly SpriteTextures sprites;
    readonly GlyphAtlases glyphs;
    readonly List<(int X, int Y, int W, int H)> clips = new();
    (int X, int Y, int W, int H) applied;
    readonly Vector2[] outer = new Vector2[4 * (MaxCornerSegments + 1)];
    readonly Vector2[] inner = new Vector2[4 * (MaxCornerSegments + 1)];
    // The corners' centres of the last outline made into inner, in window pixels.
    readonly Vector2[] innerCentres = new Vector2[4];
    readonly Color letterbox;
    CanvasFit fit;
    Matrix3x2 toWindow;
    uint whiteTexture;

    // Layers: each keeps its picture in a render texture of window pixels; one is drawn into at a time.
    readonly List<LayerPicture> pictures = new();
    readonly List<(int X, int Y, int W, int H)> clipsOutsideLayer = new();
    LayerPicture? drawingLayer, showingLayer;
    Matrix3x2 toWindowOutsideLayer;
    Vector2 layerOrigin;
    long frameNumber;

    /// <summary>A layer's picture: where in the window it was drawn, at which version, and when it was last shown.</summary>
    sealed class LayerPicture
    {
        public DrawLayer Layer = null!;
        public RenderTexture2D Target;
        public Texture2D Picture;
        public int Version, X, Y, W, H;
        public float Scale;
        public long LastFrame, SameSince;
        public bool Drawn;
    }

    /// <summary>Frames a layer's picture is kept after it was last shown (a screen that closed lets its layers go).</summary>
    const int LayerKeptFrames = 120;
    /// <summary>Frames a layer must stay the same before its picture is made (making one costs a read back).</summary>
    const int LayerSettleFrames = 3;

    public RaylibRenderer(FontBook fonts, SpriteTextures sprites, Color letterbox)
    {
        this.fonts = fonts;
        glyphs = new GlyphAtlases(fonts.Faces.Max(f => f.GlyphCount), fonts.Faces.Count());
        this.sprites = sprites;
        this.letterbox = letterbox;
    }

    public IFontMetrics Fonts => fonts;
    public CanvasFit Fit => fit;
    public int DrawCalls { get; private set; }

    /// <summary>What the last frame drew, for the benchmarks: its shapes, pictures and letters and their pixels, and how
    /// rlgl batched them (a draw per run of one primitive and texture, a flush at every clip change or full batch).</summary>
    internal FrameLoad Load => load;

    FrameLoad load;
    readonly HashSet<uint> frameTextures = new(256);
    int batchMode = -1;
    uint batchTexture;
    int entriesInBatch;
    public int GlyphAtlasCount => glyphs.Count;

    /// <summary>Places the canvas in the window for the frames to come.</summary>
    public void SetFit(CanvasFit newFit)
    {
        fit = newFit;
        toWindow = Matrix3x2.CreateScale(fit.Scale) * Matrix3x2.CreateTranslation(fit.Offset);
        sprites.SetWindowScale(fit.Scale);
    }

    /// <summary>
    /// The batch the frames are drawn through: rlgl's own kind, with several vertex buffers used in turn instead of
    /// one. Each flush of a single buffer rewrites the buffer the draws before it still read, which a software driver
    /// may have to finish first; with a buffer for each flush of a frame it never does (about 5 % less CPU on the
    /// screens that still flush mid-frame, in one interleaved trial).
    /// </summary>
    const int BatchBuffers = 8;
    RenderBatch* batch;

    void UseOwnBatch()
    {
        if (batch is not null) return;
        batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(BatchBuffers, 8192);
        Rlgl.SetRenderBatchActive(batch);
    }

    public void BeginFrame(Vector2 canvasSize, Color clear)
    {
        UseOwnBatch();
        DrawCalls = 0;
        frameNumber++;
        ForgetOldLayers();
        load = default;
        frameTextures.Clear();
        batchMode = -1;
        entriesInBatch = 0;
        whiteTexture = Rlgl.GetTextureIdDefault();
        var c = fit.CanvasPixels;
        // A canvas that fills the window is cleared to its own colour at once (a clear costs the driver next to
        // nothing); one letterboxed in it is filled over the letterbox, its edges feathered like any other fill.
        bool fills = c.X <= 0 && c.Y <= 0 && c.X + c.Width >= Raylib.GetScreenWidth() && c.Y + c.Height >= Raylib.GetScreenHeight() && clear.A >= 1;
        Raylib.ClearBackground(ToRay(fills ? clear : letterbox));
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        clips.Clear();
        clips.Add((c.X, c.Y, c.Width, c.Height));
        applied = clips[0];
        Raylib.BeginScissorMode(applied.X, applied.Y, applied.W, applied.H);
        Flushed();
        if (!fills) FillRect(Matrix3x2.Identity, new RectF(0, 0, canvasSize.X, canvasSize.Y), 0, clear);
    }

    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        load.Flushes++;
        load.Textures = frameTextures.Count;
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    // ---- colours and geometry ----

    static Raylib_cs.Color ToRay(Color c) => new((byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.A, 0, 1) * 255 + 0.5f));

    /// <summary>
    /// Opens a batch entry of a primitive and texture. rlgl starts a new entry (as quads) when the texture changes
    /// and resets the texture when the primitive changes, so the texture is set on both sides of Begin.
    /// </summary>
    void Start(int mode, uint texture)
    {
        // rlgl's own bookkeeping, mirrored: a new draw each time the primitive or the texture changes, and a flush
        // of the whole batch once it holds as many draws as it can (256).
        if (mode != batchMode || texture != batchTexture)
        {
            batchMode = mode;
            batchTexture = texture;
            load.Draws++;
            if (++entriesInBatch >= 256)
            {
                load.Flushes++;
                entriesInBatch = 1;
            }
        }
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    /// <summary>Room in the batch for <paramref name="vertices"/> more; a full batch is drawn first (a flush).</summary>
    void Reserve(int vertices)
    {
        if (Rlgl.CheckRenderBatchLimit(vertices)) Flushed();
    }

    void Flushed()
    {
        load.Flushes++;
        batchMode = -1;
        entriesInBatch = 0;
    }

    /// <summary>Counts a tessellated shape (fill, stroke or shadow) of a window-pixel area.</summary>
    void CountShape(in Matrix3x2 m, RectF r)
    {
        load.Shapes++;
        load.ShapePixels += Area(m, r);
    }

    static float Area(in Matrix3x2 m, RectF r) => MathF.Abs(r.Width * r.Height * (m.M11 * m.M22 - m.M12 * m.M21));

    static void Vertex(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);

    static void Colour(Color c, float alphaScale = 1f)
    {
        float a = Math.Clamp(c.A * alphaScale, 0f, 1f);
        Rlgl.Color4ub((byte)(Math.Clamp(c.R, 0, 1) * a * 255 + 0.5f), (byte)(Math.Clamp(c.G, 0, 1) * a * 255 + 0.5f),
            (byte)(Math.Clamp(c.B, 0, 1) * a * 255 + 0.5f), (byte)(a * 255 + 0.5f));
    }

    /// <summary>Window pixels per local unit of a transform (its mean scale).</summary>
    float PixelsPerUnit(in Matrix3x2 m) => fit.Scale * MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

    /// <summary>Outline of a rounded rectangle, clockwise from the top-left corner, in window pixels; returns the point count.</summary>
    int Outline(Vector2[] into, in Matrix3x2 m, RectF r, float radius, int segments)
    {
        // Outlines paired into bands must have the same point count: corners are arcs whenever segments > 0,
        // even when this outline's radius has shrunk to nothing.
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2));
        if (segments == 0)
        {
            into[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
            into[1] = Vector2.Transform(new Vector2(r.Right, r.Y), m);
            into[2] = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
            into[3] = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
            return 4;
        }
        int n = 0;
        var arc = cornerArcs[segments];
        Span<Vector2> centres = stackalloc Vector2[4];
        centres[0] = new(r.X + radius, r.Y + radius);
        centres[1] = new(r.Right - radius, r.Y + radius);
        centres[2] = new(r.Right - radius, r.Bottom - radius);
        centres[3] = new(r.X + radius, r.Bottom - radius);
        for (int corner = 0; corner < 4; corner++)
            for (int i = 0; i <= segments; i++, n++)
                into[n] = Vector2.Transform(centres[corner] + arc[n] * radius, m);
        if (ReferenceEquals(into, inner))
            for (int corner = 0; corner < 4; corner++)
                innerCentres[corner] = Vector2.Transform(centres[corner], m);
        return n;
    }

    /// <summary>
    /// Segments for a quarter circle of this radius in window pixels: the fewest that keep every chord within a fifth
    /// of a pixel of the arc (the feathered rim hides that), at least 2 and at most <see cref="MaxCornerSegments"/>.
    /// A 10-pixel corner gets 4, a 40-pixel one 8, a 100-pixel one 12 — so a corner twice as large costs far less
    /// than twice the points.
    /// </summary>
    static int Segments(float radiusPixels)
    {
        if (radiusPixels <= 0.01f) return 0;
        if (radiusPixels <= ChordError) return 2;
        float step = MathF.Acos(1 - ChordError / radiusPixels); // the widest angle whose chord stays that close
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 4 / step), 2, MaxCornerSegments);
    }

    const float ChordError = 0.2f;

    static RectF Grow(RectF r, float d) => new(r.X - d, r.Y - d, MathF.Max(0, r.Width + 2 * d), MathF.Max(0, r.Height + 2 * d));

    /// <summary>
    /// A filled rounded outline (made by <see cref="Outline"/> into <see cref="inner"/>) with a feathered band out to
    /// <see cref="outer"/> (clear). The inside is cut into a fan at each corner, a band along each side and the
    /// rectangle between the corners' centres, rather than one fan from the middle: a software driver sorts each
    /// triangle into every screen tile its bounding box touches, and the long thin triangles of one big fan touched
    /// many times more tiles, more the larger the window.
    /// </summary>
    void FanWithRim(int n, Color inside, Color rimOutside, bool gradient, Color bottom, float top, float height)
    {
        if (!ClipFor(outer, n)) return;
        Reserve(n * 9 + 24);
        Start(Triangles, whiteTexture);
        void Corner(Vector2 p) => ColourAt(p, inside, gradient, bottom, top, height, 1);
        void Triangle(Vector2 a, Vector2 b, Vector2 c)
        {
            Corner(a); Vertex(a);
            Corner(b); Vertex(b);
            Corner(c); Vertex(c);
        }
        if (n == 4)
        {
            Triangle(inner[0], inner[1], inner[2]);
            Triangle(inner[0], inner[2], inner[3]);
        }
        else
        {
            int perCorner = n / 4;
            for (int k = 0; k < 4; k++)
            {
                var centre = innerCentres[k];
                int first = k * perCorner;
                for (int i = first; i < first + perCorner - 1; i++)
                    Triangle(centre, inner[i], inner[i + 1]);
                // The side from this corner's arc to the next one's, out from the line between their centres.
                var next = innerCentres[(k + 1) % 4];
                int last = first + perCorner - 1, nextFirst = (k + 1) % 4 * perCorner;
                Triangle(centre, inner[last], inner[nextFirst]);
                Triangle(centre, inner[nextFirst], next);
            }
            Triangle(innerCentres[0], innerCentres[1], innerCentres[2]);
            Triangle(innerCentres[0], innerCentres[2], innerCentres[3]);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            // rim quad as two triangles
            ColourAt(inner[i], inside, gradient, bottom, top, height, 1); Vertex(inner[i]);
            ColourAt(inner[j], inside, gradient, bottom, top, height, 1); Vertex(inner[j]);
            ColourAt(outer[j], rimOutside, gradient, bottom, top, height, 0); Vertex(outer[j]);
            ColourAt(inner[i], inside, gradient, bottom, top, height, 1); Vertex(inner[i]);
            ColourAt(outer[j], rimOutside, gradient, bottom, top, height, 0); Vertex(outer[j]);
            ColourAt(outer[i], rimOutside, gradient, bottom, top, height, 0); Vertex(outer[i]);
        }
        Rlgl.End();
        DrawCalls++;
    }

    static void ColourAt(Vector2 p, Color c, bool gradient, Color bottom, float top, float height, float alpha)
    {
        if (gradient && height > 0) c = Color.Lerp(c, bottom, (p.Y - top) / height);
        Colour(c, alpha);
    }

    void Fill(in Matrix3x2 transform, RectF rect, float cornerRadius, Color top, Color bottom, bool gradient)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || top.A <= 0 && bottom.A <= 0) return;
        var m = transform * toWindow;
        float ppu = PixelsPerUnit(transform);
        if (ppu <= 0) return;
        float half = 0.5f / ppu; // half a pixel in local units
        int seg = Segments(cornerRadius * ppu);
        int n = Outline(inner, m, Grow(rect, -half), cornerRadius - half, seg);
        Outline(outer, m, Grow(rect, half), cornerRadius + half, seg);
        // Gradient runs over the rectangle's window-space height (the engine only draws them upright).
        var t0 = Vector2.Transform(new Vector2(rect.X, rect.Y), m);
        var t1 = Vector2.Transform(new Vector2(rect.X, rect.Bottom), m);
        CountShape(m, rect);
        FanWithRim(n, top, top, gradient, bottom, t0.Y, t1.Y - t0.Y);
    }

    public void FillRect(in Matrix3x2 transform, RectF rect, float cornerRadius, Color color) =>
        Fill(transform, rect, cornerRadius, color, color, false);

    public void FillGradient(in Matrix3x2 transform, RectF rect, float cornerRadius, Color top, Color bottom) =>
        Fill(transform, rect, cornerRadius, top, bottom, true);

    public void StrokeRect(in Matrix3x2 transform, RectF rect, float cornerRadius, float thickness, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0 || color.A <= 0) return;
        var m = transform * toWindow;
        float ppu = PixelsPerUnit(transform);
        if (ppu <= 0) return;
        float half = 0.5f / ppu;
        int seg = Segments(cornerRadius * ppu);
        // Band drawn inside the rectangle: outer edge at the rect, inner edge inset by the thickness.
        CountShape(m, rect);
        int n = Outline(outer, m, rect, cornerRadius, seg);
        Outline(inner, m, Grow(rect, -thickness), MathF.Max(0, cornerRadius - thickness), seg);
        Band(n, color, color, 1, 1);
        // Soft rims on both edges.
        Outline(inner, m, rect, cornerRadius, seg);
        Outline(outer, m, Grow(rect, half * 2), cornerRadius + half * 2, seg);
        Band(n, color, color, 1, 0);
        Outline(inner, m, Grow(rect, -thickness), MathF.Max(0, cornerRadius - thickness), seg);
        Outline(outer, m, Grow(rect, -thickness - half * 2), MathF.Max(0, cornerRadius - thickness - half * 2), seg);
        Band(n, color, color, 1, 0);
    }

    /// <summary>A closed band between the outlines in <see cref="inner"/> and <see cref="outer"/> (same point count).</summary>
    void Band(int n, Color innerColour, Color outerColour, float innerAlpha, float outerAlpha)
    {
        // A stroke's bands run inside and outside its rectangle's edge: both outlines bound it.
        if (!ClipFor(outer, n) || !ClipFor(inner, n)) return;
        Reserve(n * 6);
        Start(Triangles, whiteTexture);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Colour(innerColour, innerAlpha); Vertex(inner[i]);
            Colour(innerColour, innerAlpha); Vertex(inner[j]);
            Colour(outerColour, outerAlpha); Vertex(outer[j]);
            Colour(innerColour, innerAlpha); Vertex(inner[i]);
            Colour(outerColour, outerAlpha); Vertex(outer[j]);
            Colour(outerColour, outerAlpha); Vertex(outer[i]);
        }
        Rlgl.End();
        DrawCalls++;
    }

    public void DrawCircle(in Matrix3x2 transform, Vector2 center, float radius, Color color, float thickness = 0)
    {
        if (radius <= 0 || color.A <= 0) return;
        var rect = new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2);
        if (thickness <= 0 || thickness >= radius) FillRect(transform, rect, radius, color);
        else StrokeRect(transform, rect, radius, thickness, color);
    }

    public void DrawShadow(in Matrix3x2 transform, RectF rect, float cornerRadius, float blur, Color color)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        if (blur <= 0)
        {
            FillRect(transform, rect, cornerRadius, color);
            return;
        }
        var m = transform * toWindow;
        float ppu = PixelsPerUnit(transform);
        int seg = Segments((cornerRadius + blur) * ppu);
        // A solid core fading out across the rectangle's edge over the blur distance: close to a gaussian falloff.
        int n = Outline(inner, m, Grow(rect, -blur * 0.45f), MathF.Max(0, cornerRadius - blur * 0.45f), seg);
        Outline(outer, m, Grow(rect, blur * 0.9f), cornerRadius + blur * 0.9f, seg);
        CountShape(m, Grow(rect, blur * 0.9f));
        FanWithRim(n, color, color, false, color, 0, 0);
    }

    public void DrawShadowUnder(in Matrix3x2 transform, RectF rect, float cornerRadius, float blur, Color color, RectF covered, float coveredRadius)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var m = transform * toWindow;
        float ppu = PixelsPerUnit(transform);
        if (blur <= 0 || ppu <= 0)
        {
            DrawShadow(transform, rect, cornerRadius, blur, color);
            return;
        }
        // The solid core is drawn as a ring round a hole that the shape over it hides: the hole lies inside both the
        // core and the shape, kept two pixels in from the shape's edge (its feathered rim lets the shadow through).
        // With corners at least as round as either's, the hole lies inside both.
        var core = Grow(rect, -blur * 0.45f);
        float coreRadius = MathF.Max(0, cornerRadius - blur * 0.45f);
        float inset = 2f / ppu;
        float x0 = MathF.Max(core.X, covered.X) + inset, y0 = MathF.Max(core.Y, covered.Y) + inset;
        float x1 = MathF.Min(core.Right, covered.Right) - inset, y1 = MathF.Min(core.Bottom, covered.Bottom) - inset;
        float holeRadius = MathF.Max(coreRadius, coveredRadius);
        // A hole too small to save anything (a small button's shadow) leaves the shadow whole.
        if ((x1 - x0) * ppu < 24 || (y1 - y0) * ppu < 24)
        {
            DrawShadow(transform, rect, cornerRadius, blur, color);
            return;
        }
        var hole = new RectF(x0, y0, x1 - x0, y1 - y0);
        holeRadius = MathF.Min(holeRadius, MathF.Min(hole.Width, hole.Height) / 2);
        int seg = Segments((cornerRadius + blur) * ppu);
        CountShape(m, Grow(rect, blur * 0.9f));
        // The falloff from the core out over the blur distance, as the whole shadow has it...
        int n = Outline(inner, m, core, coreRadius, seg);
        Outline(outer, m, Grow(rect, blur * 0.9f), cornerRadius + blur * 0.9f, seg);
        Band(n, color, color, 1, 0);
        // ...and the core between the hole and the falloff.
        Outline(outer, m, core, coreRadius, seg);
        Outline(inner, m, hole, holeRadius, seg);
        Band(n, color, color, 1, 1);
    }

    // ---- lines and areas ----

    public void DrawPolyline(in Matrix3x2 transform, ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        if (points.Length < 2 || thickness <= 0 || color.A <= 0) return;
        var m = transform * toWindow;
        float ppu = PixelsPerUnit(transform);
        // A solid core and a one-pixel rim fading to nothing on each side; each segment runs on by its core's half
        // width so the joints of a bending line stay closed.
        float half = MathF.Max(0.5f, thickness * ppu * 0.5f - 0.5f), rim = half + 1f;
        if (!ClipForPoints(points, m, rim + half)) return;
        Reserve((points.Length - 1) * 18);
        Start(Triangles, whiteTexture);
        var a = Vector2.Transform(points[0], m);
        for (int i = 1; i < points.Length; i++)
        {
            var b = Vector2.Transform(points[i], m);
            var d = b - a;
            float len = d.Length();
            if (len < 1e-4f) continue;
            d /= len;
            var n = new Vector2(-d.Y, d.X);
            var a0 = a - d * (half * 0.5f);
            var b0 = b + d * (half * 0.5f);
            Quad(a0 + n * half, b0 + n * half, b0 - n * half, a0 - n * half, color, 1, 1);
            Quad(a0 + n * rim, b0 + n * rim, b0 + n * half, a0 + n * half, color, 0, 1);
            Quad(a0 - n * half, b0 - n * half, b0 - n * rim, a0 - n * rim, color, 1, 0);
            a = b;
        }
        Rlgl.End();
        DrawCalls++;
    }

    public void FillArea(in Matrix3x2 transform, ReadOnlySpan<Vector2> points, float baseline, Color atLine, Color atBaseline)
    {
        if (points.Length < 2 || (atLine.A <= 0 && atBaseline.A <= 0)) return;
        var m = transform * toWindow;
        if (!ClipForArea(points, m, baseline)) return;
        Reserve((points.Length - 1) * 6);
        Start(Triangles, whiteTexture);
        for (int i = 1; i < points.Length; i++)
        {
            var p = points[i - 1];
            var q = points[i];
            var top0 = Vector2.Transform(p, m);
            var top1 = Vector2.Transform(q, m);
            var bottom0 = Vector2.Transform(new Vector2(p.X, baseline), m);
            var bottom1 = Vector2.Transform(new Vector2(q.X, baseline), m);
            Colour(atLine); Vertex(top0);
            Colour(atBaseline); Vertex(bottom0);
            Colour(atBaseline); Vertex(bottom1);
            Colour(atLine); Vertex(top0);
            Colour(atBaseline); Vertex(bottom1);
            Colour(atLine); Vertex(top1);
        }
        Rlgl.End();
        DrawCalls++;
    }

    /// <summary>The clip for a line through the points (in window pixels after <paramref name="m"/>), grown by <paramref name="reach"/>.</summary>
    bool ClipForPoints(ReadOnlySpan<Vector2> points, in Matrix3x2 m, float reach)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var local in points)
        {
            var p = Vector2.Transform(local, m);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return ClipFor(x0 - reach, y0 - reach, x1 + reach, y1 + reach);
    }

    /// <summary>The clip for an area under a line through the points down to the baseline.</summary>
    bool ClipForArea(ReadOnlySpan<Vector2> points, in Matrix3x2 m, float baseline)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var local in points)
        {
            var p = Vector2.Transform(local, m);
            var q = Vector2.Transform(new Vector2(local.X, baseline), m);
            x0 = MathF.Min(x0, MathF.Min(p.X, q.X)); y0 = MathF.Min(y0, MathF.Min(p.Y, q.Y));
            x1 = MathF.Max(x1, MathF.Max(p.X, q.X)); y1 = MathF.Max(y1, MathF.Max(p.Y, q.Y));
        }
        return ClipFor(x0, y0, x1, y1);
    }

    /// <summary>A quad of four window points, the first edge (p0, p1) at one alpha and the second (p2, p3) at another.</summary>
    static void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color c, float alpha01, float alpha23)
    {
        Colour(c, alpha01); Vertex(p0);
        Colour(c, alpha23); Vertex(p3);
        Colour(c, alpha23); Vertex(p2);
        Colour(c, alpha01); Vertex(p0);
        Colour(c, alpha23); Vertex(p2);
        Colour(c, alpha01); Vertex(p1);
    }

    // ---- clipping ----

    public void PushClip(RectF canvasRect)
    {
        var top = clips[^1];
        var a = fit.ToWindow(canvasRect.Position) - layerOrigin;
        var b = fit.ToWindow(new Vector2(canvasRect.Right, canvasRect.Bottom)) - layerOrigin;
        int x0 = Math.Max(top.X, (int)MathF.Floor(a.X)), y0 = Math.Max(top.Y, (int)MathF.Floor(a.Y));
        int x1 = Math.Min(top.X + top.W, (int)MathF.Ceiling(b.X)), y1 = Math.Min(top.Y + top.H, (int)MathF.Ceiling(b.Y));
        clips.Add((x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
    }

    public void PopClip()
    {
        if (clips.Count > 1) clips.RemoveAt(clips.Count - 1);
    }

    /// <summary>
    /// Readies the scissor for a primitive whose window pixels lie within the given bounds; false when the clip in
    /// force is empty (nothing of it would show). Changing the scissor draws the batch so far (a flush), so the scissor
    /// changes only when it must: a primitive that lies inside both the clip in force and the scissor applied now is
    /// drawn under that scissor, since neither would cut it. Most clipped content (a list's rows, a tile's picture)
    /// lies inside its clip, and its draws then batch with everything around them.
    /// </summary>
    bool ClipFor(float x0, float y0, float x1, float y1)
    {
        var want = clips[^1];
        if (want.W <= 0 || want.H <= 0) return false;
        if (want == applied) return true;
        if (Inside(want, x0, y0, x1, y1) && Inside(applied, x0, y0, x1, y1)) return true;
        applied = want;
        Raylib.BeginScissorMode(want.X, want.Y, want.W, want.H); // draws the batch first
        Flushed();
        return true;
    }

    /// <summary>Makes the clip in force the scissor now (a new drawing target starts with it).</summary>
    void ApplyScissor()
    {
        applied = clips[^1];
        Raylib.BeginScissorMode(applied.X, applied.Y, applied.W, applied.H);
        Flushed();
    }

    static bool Inside((int X, int Y, int W, int H) c, float x0, float y0, float x1, float y1) =>
        x0 >= c.X && y0 >= c.Y && x1 <= c.X + c.W && y1 <= c.Y + c.H;

    /// <summary><see cref="ClipFor(float, float, float, float)"/> for the first <paramref name="n"/> points of an outline.</summary>
    bool ClipFor(Vector2[] points, int n)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return ClipFor(x0, y0, x1, y1);
    }

    // ---- pictures ----

    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, RectF dest, RectF source, Color tint)
    {
        if (tint.A <= 0 || dest.Width <= 0 || dest.Height <= 0 || sprite.Size.X <= 0) return;
        float ppu = PixelsPerUnit(transform);
        float drawScale = ppu * dest.Width / (sprite.Size.X * MathF.Max(0.0001f, source.Width));
        var slot = sprites.Get(sprite, drawScale);
        if (!slot.HasTexture) return;
        // Visible part of the frame: the asked-for source cut to the trimmed content.
        float u0 = MathF.Max(source.X, slot.U0), u1 = MathF.Min(source.Right, slot.U1);
        float v0 = MathF.Max(source.Y, slot.V0), v1 = MathF.Min(source.Bottom, slot.V1);
        if (u1 <= u0 || v1 <= v0) return;
        float sx = dest.Width / source.Width, sy = dest.Height / source.Height;
        var quad = new RectF(dest.X + (u0 - source.X) * sx, dest.Y + (v0 - source.Y) * sy, (u1 - u0) * sx, (v1 - v0) * sy);
        float cw = slot.U1 - slot.U0, ch = slot.V1 - slot.V0;
        Picture(slot.Texture.Id, transform * toWindow, quad, (u0 - slot.U0) / cw, (v0 - slot.V0) / ch, (u1 - slot.U0) / cw, (v1 - slot.V0) / ch, tint);
    }

    public void DrawSpriteRadial(Sprite sprite, in Matrix3x2 transform, RectF dest, float amount, bool counterClockwise, Color tint)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0 || tint.A <= 0 || dest.Width <= 0 || dest.Height <= 0 || sprite.Size.X <= 0) return;
        if (amount >= 1)
        {
            DrawSprite(sprite, transform, dest, new RectF(0, 0, 1, 1), tint);
            return;
        }
        float ppu = PixelsPerUnit(transform);
        var slot = sprites.Get(sprite, ppu * dest.Width / sprite.Size.X);
        if (!slot.HasTexture) return;
        var m = transform * toWindow;
        // A fan from the centre over the boundary points of the sweep: its start, every corner it passes, its end.
        // Outside the trimmed content the texture's clear margin is sampled, so the whole frame can be covered.
        float dir = counterClockwise ? -1 : 1;
        float start = -MathF.PI / 2, sweep = amount * MathF.PI * 2;
        Span<float> angles = stackalloc float[8];
        int count = 0;
        angles[count++] = 0;
        float cornerAngle = MathF.Atan2(dest.Height, dest.Width); // from the x axis to the bottom-right corner
        Span<float> corners = stackalloc float[4];
        corners[0] = -MathF.PI + cornerAngle;
        corners[1] = -cornerAngle;
        corners[2] = cornerAngle;
        corners[3] = MathF.PI - cornerAngle;
        for (int k = 0; k < 4; k++)
        {
            // Offset of each corner from the start, measured in the sweep's direction.
            float off = (corners[k] - start) * dir;
            off = ((off % (MathF.PI * 2)) + MathF.PI * 2) % (MathF.PI * 2);
            if (off > 0 && off < sweep) angles[count++] = off;
        }
        angles[count++] = sweep;
        angles[1..(count - 1)].Sort();
        var centre = dest.Center;
        float cw = slot.U1 - slot.U0, ch = slot.V1 - slot.V0;
        var c0 = Vector2.Transform(new Vector2(dest.X, dest.Y), m);
        var c1 = Vector2.Transform(new Vector2(dest.Right, dest.Bottom), m);
        var c2 = Vector2.Transform(new Vector2(dest.X, dest.Bottom), m);
        var c3 = Vector2.Transform(new Vector2(dest.Right, dest.Y), m);
        if (!ClipFor(MathF.Min(MathF.Min(c0.X, c1.X), MathF.Min(c2.X, c3.X)), MathF.Min(MathF.Min(c0.Y, c1.Y), MathF.Min(c2.Y, c3.Y)),
                MathF.Max(MathF.Max(c0.X, c1.X), MathF.Max(c2.X, c3.X)), MathF.Max(MathF.Max(c0.Y, c1.Y), MathF.Max(c2.Y, c3.Y)))) return;
        load.Pictures++;
        load.PicturePixels += Area(m, dest) * amount;
        frameTextures.Add(slot.Texture.Id);
        Reserve(count * 3);
        Start(Triangles, slot.Texture.Id);
        Colour(tint);
        var prev = Boundary(dest, centre, start + angles[0] * dir);
        for (int i = 1; i < count; i++)
        {
            var next = Boundary(dest, centre, start + angles[i] * dir);
            RadialVertex(m, dest, centre, slot, cw, ch);
            RadialVertex(m, dest, prev, slot, cw, ch);
            RadialVertex(m, dest, next, slot, cw, ch);
            prev = next;
        }
        Rlgl.End();
        DrawCalls++;
    }

    static Vector2 Boundary(RectF r, Vector2 centre, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float hw = r.Width / 2, hh = r.Height / 2;
        float t = MathF.Min(MathF.Abs(c) > 1e-6f ? hw / MathF.Abs(c) : float.MaxValue, MathF.Abs(s) > 1e-6f ? hh / MathF.Abs(s) : float.MaxValue);
        return centre + new Vector2(c, s) * t;
    }

    static void RadialVertex(in Matrix3x2 m, RectF dest, Vector2 p, SpriteSlot slot, float cw, float ch)
    {
        float fx = (p.X - dest.X) / dest.Width, fy = (p.Y - dest.Y) / dest.Height;
        Rlgl.TexCoord2f((fx - slot.U0) / cw, (fy - slot.V0) / ch);
        Vertex(Vector2.Transform(p, m));
    }

    public void DrawTexture(RawTexture texture, in Matrix3x2 transform, RectF dest, RectF source, Color tint)
    {
        if (tint.A <= 0 || dest.Width <= 0 || dest.Height <= 0) return;
        var slot = texture.RendererData as RawSlot;
        if (slot is null || slot.Version != texture.Version)
        {
            if (slot is not null) Raylib.UnloadTexture(slot.Texture);
            var pixels = new byte[texture.Pixels.Length];
            var src = texture.Pixels;
            for (int i = 0; i < pixels.Length; i += 4)
            {
                int a = src[i + 3];
                pixels[i] = (byte)((src[i] * a + 127) / 255);
                pixels[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
                pixels[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
                pixels[i + 3] = (byte)a;
            }
            slot = new RawSlot { Texture = TextureUpload.FromPremultiplied(texture.Width, texture.Height, pixels), Version = texture.Version };
            texture.RendererData = slot;
        }
        Picture(slot.Texture.Id, transform * toWindow, dest, source.X, source.Y, source.Right, source.Bottom, tint);
    }

    sealed class RawSlot
    {
        public Texture2D Texture;
        public int Version;
    }

    /// <summary>A picture's quad (a sprite, a texture), counted as one with its pixels.</summary>
    void Picture(uint textureId, in Matrix3x2 m, RectF r, float u0, float v0, float u1, float v1, Color tint)
    {
        load.Pictures++;
        load.PicturePixels += Area(m, r);
        frameTextures.Add(textureId);
        Quad(textureId, m, r, u0, v0, u1, v1, tint);
    }

    /// <summary>A letter's quad, counted as one with its pixels.</summary>
    void Letter(uint textureId, in Matrix3x2 m, RectF r, float u0, float v0, float u1, float v1, Color tint)
    {
        load.Glyphs++;
        load.GlyphPixels += Area(m, r);
        frameTextures.Add(textureId);
        Quad(textureId, m, r, u0, v0, u1, v1, tint);
    }

    void Quad(uint textureId, in Matrix3x2 m, RectF r, float u0, float v0, float u1, float v1, Color tint)
    {
        var p0 = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var p1 = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        var p2 = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        var p3 = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        if (!ClipFor(MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X)), MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y)),
                MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X)), MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y)))) return;
        Reserve(4);
        Start(Quads, textureId);
        Colour(tint);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0); Vertex(p0);
        Rlgl.TexCoord2f(u0, v1); Vertex(p1);
        Rlgl.TexCoord2f(u1, v1); Vertex(p2);
        Rlgl.TexCoord2f(u1, v0); Vertex(p3);
        Rlgl.End();
        DrawCalls++;
    }

    // ---- text ----

    public void DrawText(string text, int start, int length, in TextStyle style, in Matrix3x2 transform, Vector2 position) =>
        DrawTextPart(text, start, length, start, length, style, transform, position, position);

    public void DrawTextPart(string text, int start, int length, int partStart, int partLength, in TextStyle style, in Matrix3x2 transform,
        Vector2 linePosition, Vector2 partPosition)
    {
        if (style.Size <= 0 || style.Color.A <= 0 || length <= 0 || partLength <= 0) return;
        var face = fonts.Get(style.Font);
        float ppu = PixelsPerUnit(transform);
        // Text under a scale of its own (an animation's, mostly) does not make a new size for each frame's scale.
        var atlas = MathF.Abs(ppu - fit.Scale) > fit.Scale * 1e-5f ? glyphs.ForScaled(face, style.Size * ppu, frameNumber) : glyphs.For(face, style.Size * ppu);
        // The line as it was measured: the same shaping (kerning, ligatures, marks), from the face's store of runs; of
        // it, the glyphs whose characters start inside the part.
        var run = face.Shape(text, start, length);
        int from = partStart - start, to = from + partLength;
        var m = transform * toWindow;
        if (style.OutlineWidth > 0 && style.OutlineColor.A > 0)
        {
            float w = style.OutlineWidth;
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4;
                Run(atlas, face, run, from, to, style.Size, m, linePosition + new Vector2(MathF.Cos(a), MathF.Sin(a)) * w, style.OutlineColor);
            }
        }
        Run(atlas, face, run, from, to, style.Size, m, linePosition, style.Color);
    }

    public void PrepareText(string? font, float smallest, float largest) =>
        glyphs.Prepare(fonts.Get(font), smallest * fit.Scale, largest * fit.Scale);

    void Run(GlyphAtlas atlas, FontFace face, in ShapedText run, int from, int to, float size, in Matrix3x2 m, Vector2 position, Color colour)
    {
        bool whole = from <= 0 && to >= run.Carets.Length - 1;
        float baseline = position.Y + face.Ascent * size;
        ushort standInNumber = 0;
        GlyphAtlas? standIn = null;
        for (int i = 0; i < run.Glyphs.Length; i++)
        {
            if (!whole && !run.InPart(i, from, to)) continue;
            float pen = position.X + run.X[i] * size;
            ushort id = run.Glyphs[i];
            if (id == 0)
            {
                int cp = run.Codepoints[i];
                if (cp is ' ' or '\t' or 0xA0 or '\n' or '\r') continue;
                MissingGlyph(m, pen, position.Y, face, size, run.Advances[i] * size, colour);
                continue;
            }
            var source = atlas;
            ushort number = run.Faces[i];
            if (number != 0)
            {
                // A word of another script, set by an installed font, on this font's baseline.
                if (number != standInNumber)
                {
                    standInNumber = number;
                    standIn = face.Fallback?.ByNumber(number) is { } stand ? glyphs.For(stand, atlas.PixelsPerEm) : null;
                }
                if (standIn is null) continue;
                source = standIn;
            }
            ref readonly var glyph = ref source.For(id);
            if (glyph.Page <= 0) continue;
            float perPixel = size / source.PixelsPerEm;
            var box = new RectF(pen + glyph.Left * perPixel, baseline + (run.Y[i] * source.PixelsPerEm + glyph.Top) * perPixel,
                glyph.Width * perPixel, glyph.Height * perPixel);
            var (u0, v0, u1, v1) = GlyphAtlases.Uv(glyph);
            Letter(glyphs.PageTexture(glyph.Page), m, box, u0, v0, u1, v1, colour);
        }
    }

    /// <summary>A character the font lacks: an outlined box in its place, so a name in another script shows something.</summary>
    void MissingGlyph(in Matrix3x2 windowTransform, float x, float top, FontFace face, float size, float advance, Color colour)
    {
        float baseline = top + face.Ascent * size;
        var box = new RectF(x + advance * 0.12f, baseline - size * 0.68f, advance * 0.76f, size * 0.68f);
        Matrix3x2.Invert(toWindow, out var fromWindow);
        var local = windowTransform * fromWindow; // back to the node's own transform
        StrokeRect(local, box, size * 0.06f, MathF.Max(size * 0.06f, 1f / MathF.Max(0.01f, PixelsPerUnit(local))), colour);
    }

    // ---- layers ----

    public bool BeginLayer(DrawLayer layer, RectF canvasRect, int version)
    {
        if (drawingLayer is not null || showingLayer is not null) return true; // layers do not nest: drawn as usual
        var a = fit.ToWindow(canvasRect.Position);
        var b = fit.ToWindow(new Vector2(canvasRect.Right, canvasRect.Bottom));
        int x0 = (int)MathF.Floor(a.X), y0 = (int)MathF.Floor(a.Y), w = (int)MathF.Ceiling(b.X) - x0, h = (int)MathF.Ceiling(b.Y) - y0;
        if (w <= 0 || h <= 0 || w > 8192 || h > 8192) return true;
        if (layer.Kept is not LayerPicture p)
        {
            p = new LayerPicture { Layer = layer };
            layer.Kept = p;
            pictures.Add(p);
        }
        p.LastFrame = frameNumber;
        if (p.Version != version || p.X != x0 || p.Y != y0 || p.W != w || p.H != h || p.Scale != fit.Scale)
        {
            (p.Version, p.X, p.Y, p.W, p.H, p.Scale, p.Drawn, p.SameSince) = (version, x0, y0, w, h, fit.Scale, false, frameNumber);
        }
        if (p.Drawn)
        {
            showingLayer = p;
            return false;
        }
        // While it changes from frame to frame (a fade, a slide) it is drawn as usual; a picture is made once it holds.
        if (frameNumber - p.SameSince < LayerSettleFrames) return true;

        showingLayer = p;
        p.Drawn = true;
        p.Target = Raylib.LoadRenderTexture(w, h);
        // Drawn into with the same premultiplied blending, over transparent pixels, the picture comes out premultiplied
        // and shows exactly as the drawing would have.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Raylib.BeginTextureMode(p.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        toWindowOutsideLayer = toWindow;
        toWindow *= Matrix3x2.CreateTranslation(-x0, -y0);
        layerOrigin = new Vector2(x0, y0);
        clipsOutsideLayer.Clear();
        clipsOutsideLayer.AddRange(clips);
        clips.Clear();
        clips.Add((0, 0, w, h));
        ApplyScissor();
        drawingLayer = p;
        return true;
    }

    public void EndLayer(DrawLayer layer)
    {
        if (showingLayer is not { } p || p.Layer != layer) return;
        showingLayer = null;
        if (drawingLayer == p)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
            Raylib.EndTextureMode();
            // Shown from a plain texture: one that is still a render target costs the software rasteriser a wait
            // for it on every frame that shows it (it took longer than drawing the chart afresh).
            var image = Raylib.LoadImageFromTexture(p.Target.Texture);
            if (p.Picture.Id != 0) Raylib.UnloadTexture(p.Picture);
            p.Picture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(p.Target);
            p.Target = default;
            drawingLayer = null;
            toWindow = toWindowOutsideLayer;
            layerOrigin = Vector2.Zero;
            clips.Clear();
            clips.AddRange(clipsOutsideLayer);
            ApplyScissor();
            Rlgl.DisableBackfaceCulling();
        }
        // A render texture's rows run bottom up.
        Quad(p.Picture.Id, Matrix3x2.Identity, new RectF(p.X, p.Y, p.W, p.H), 0, 1, 1, 0, Color.White);
    }

    void ForgetOldLayers()
    {
        for (int i = pictures.Count - 1; i >= 0; i--)
        {
            var p = pictures[i];
            if (frameNumber - p.LastFrame <= LayerKeptFrames) continue;
            if (p.Picture.Id != 0) Raylib.UnloadTexture(p.Picture);
            p.Layer.Kept = null;
            pictures.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (batch is not null)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetRenderBatchActive(null);
            Rlgl.UnloadRenderBatch(*batch);
            System.Runtime.InteropServices.NativeMemory.Free(batch);
            batch = null;
        }
        glyphs.Dispose();
        foreach (var p in pictures)
            if (p.Picture.Id != 0) Raylib.UnloadTexture(p.Picture);
        pictures.Clear();
    }
}

/// <summary>
/// A frame's drawing load: the tessellated shapes (fills, strokes, shadows), the pictures' quads and the letters'
/// quads with the window pixels each kind covers, the textures they used, and how rlgl batched them: its draws (one per
/// run of the same primitive and texture) and its flushes (at every clip change, full batch, and the frame's end).
/// </summary>
struct FrameLoad
{
    public int Shapes, Pictures, Glyphs, Textures, Draws, Flushes;
    public float ShapePixels, PicturePixels, GlyphPixels;

    /// <summary>The load as the bare-window benchmark reads it back (<c>--load</c>): counts and mean sizes in pixels.</summary>
    public readonly string Describe() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"shapes={Shapes}:{Mean(ShapePixels, Shapes):0} pictures={Pictures}:{Mean(PicturePixels, Pictures):0} textures={Textures} glyphs={Glyphs}:{Mean(GlyphPixels, Glyphs):0} draws={Draws} flushes={Flushes}");

    static float Mean(float total, int count) => count == 0 ? 0 : total / count;
}
