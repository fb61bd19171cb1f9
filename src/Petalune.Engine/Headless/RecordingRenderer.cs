using System.Globalization;
using System.Numerics;
using System.Text;
using Petalune.Engine.Graphics;
using Petalune.Engine.Resources;

namespace Petalune.Engine.Headless;

/// <summary>The renderer call a <see cref="DrawCommand"/> records.</summary>
public enum DrawKind
{
    /// <summary>A sprite, stretched or cut to a rectangle.</summary>
    Sprite,
    /// <summary>A sprite shown as a pie slice (a radial fill).</summary>
    SpriteRadial,
    /// <summary>A raw texture (pixels made at run time).</summary>
    Texture,
    /// <summary>A run of text.</summary>
    Text,
    /// <summary>A filled, possibly rounded, rectangle.</summary>
    FillRect,
    /// <summary>A rectangle's outline.</summary>
    StrokeRect,
    /// <summary>A rectangle filled with a top-to-bottom gradient.</summary>
    Gradient,
    /// <summary>A filled circle or a ring.</summary>
    Circle,
    /// <summary>A soft shadow under a rectangle.</summary>
    Shadow,
    /// <summary>An open line through points (<see cref="RecordingRenderer.Points"/> from Start, Length of them; Rect their box).</summary>
    Polyline,
    /// <summary>The area under a line down to a baseline (points as for a polyline; Amount is the baseline).</summary>
    Area,
    /// <summary>The start of a clip to a rectangle.</summary>
    PushClip,
    /// <summary>The end of the last clip.</summary>
    PopClip,
}

/// <summary>One recorded drawing call. Fields not used by a kind stay default.</summary>
public struct DrawCommand
{
    /// <summary>What was drawn: which of the renderer's calls.</summary>
    public DrawKind Kind;
    /// <summary>The node's world transform at the call.</summary>
    public Matrix3x2 Transform;
    /// <summary>The destination rectangle (or the clip rectangle), in the node's units.</summary>
    public RectF Rect;
    /// <summary>The part of the sprite or texture drawn, in its own pixels.</summary>
    public RectF Source;
    /// <summary>The tint or fill colour.</summary>
    public Color Color;
    /// <summary>The second colour: the bottom of a gradient.</summary>
    public Color Color2;
    /// <summary>The corner radius, the circle's radius or the shadow's corner radius.</summary>
    public float Radius;
    /// <summary>The outline's thickness (0 fills).</summary>
    public float Thickness;
    /// <summary>How much of a radial sprite is shown (0…1), or a shadow's blur.</summary>
    public float Amount;
    /// <summary>The circle's centre, or the text's position.</summary>
    public Vector2 Point;
    /// <summary>The sprite drawn, if any.</summary>
    public Sprite? Sprite;
    /// <summary>The texture drawn, if any.</summary>
    public RawTexture? Texture;
    /// <summary>The whole text of a text command (the drawn part is <see cref="Start"/> and <see cref="Length"/>).</summary>
    public string? Text;
    /// <summary>The drawn part of <see cref="Text"/>: its first character and its length.</summary>
    public int Start, Length;
    /// <summary>The line the part was drawn out of (the part itself when drawn alone), and the line's top-left.</summary>
    public int LineStart, LineLength;
    /// <summary>The top-left of the line the text part belongs to.</summary>
    public Vector2 LinePoint;
    /// <summary>The text's font, size, colour and outline.</summary>
    public TextStyle Style;

    /// <summary>The text drawn (for text commands).</summary>
    public readonly string DrawnText => Text is null ? "" : Text.Substring(Start, Length);

    /// <summary>The command's rectangle in canvas units (its transformed corners' box).</summary>
    public readonly RectF CanvasRect
    {
        get
        {
            var r = Kind == DrawKind.Circle ? new RectF(Point.X - Radius, Point.Y - Radius, 2 * Radius, 2 * Radius) : Rect;
            if (Kind is DrawKind.PushClip) return r;
            var a = Vector2.Transform(r.Position, Transform); var b = Vector2.Transform(new Vector2(r.Right, r.Y), Transform);
            var c = Vector2.Transform(new Vector2(r.Right, r.Bottom), Transform); var d = Vector2.Transform(new Vector2(r.X, r.Bottom), Transform);
            float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <inheritdoc />
    public override readonly string ToString()
    {
        var ci = CultureInfo.InvariantCulture;
        return Kind switch
        {
            DrawKind.Sprite => string.Format(ci, "sprite {0} at {1} {2}", Sprite, CanvasRect, Color),
            DrawKind.SpriteRadial => string.Format(ci, "radial {0} at {1} {2:0.##}", Sprite, CanvasRect, Amount),
            DrawKind.Texture => string.Format(ci, "texture {0}x{1} at {2}", Texture?.Width, Texture?.Height, CanvasRect),
            DrawKind.Text => string.Format(ci, "text \"{0}\" size {1:0.#} {2} at {3}", DrawnText, Style.Size, Style.Color, Vector2.Transform(Point, Transform)),
            DrawKind.FillRect => string.Format(ci, "rect {0} r{1:0.#} {2}", CanvasRect, Radius, Color),
            DrawKind.StrokeRect => string.Format(ci, "outline {0} r{1:0.#} w{2:0.#} {3}", CanvasRect, Radius, Thickness, Color),
            DrawKind.Gradient => string.Format(ci, "gradient {0} r{1:0.#} {2}..{3}", CanvasRect, Radius, Color, Color2),
            DrawKind.Circle => string.Format(ci, "circle {0} {1}", CanvasRect, Color),
            DrawKind.Shadow => string.Format(ci, "shadow {0} blur {1:0.#} {2}", CanvasRect, Thickness, Color),
            DrawKind.PushClip => string.Format(ci, "clip {0}", Rect),
            _ => "end clip",
        };
    }
}

/// <summary>A renderer that draws nothing and keeps the frame's calls as a readable list. The list's storage is reused frame to frame.</summary>
public sealed class RecordingRenderer : IRenderer
{
    readonly List<DrawCommand> commands = new(256);
    readonly List<Vector2> points = new(1024);

    /// <summary>The points of the last frame's polylines and areas; a command holds its run as Start and Length.</summary>
    public IReadOnlyList<Vector2> Points => points;

    /// <summary>The commands of the last frame, in drawing order.</summary>
    public IReadOnlyList<DrawCommand> Commands => commands;
    /// <summary>The text sizes the last frame asked to have ready (font, smallest, largest), in order.</summary>
    public IReadOnlyList<(string? Font, float Smallest, float Largest)> PreparedText => prepared;
    readonly List<(string? Font, float Smallest, float Largest)> prepared = new(16);

    /// <inheritdoc />
    public void PrepareText(string? font, float smallest, float largest) => prepared.Add((font, smallest, largest));
    /// <summary>The canvas size the last frame was begun with.</summary>
    public Vector2 CanvasSize { get; private set; }
    /// <summary>The colour the last frame was cleared to.</summary>
    public Color ClearColor { get; private set; }
    /// <summary>How many frames have been begun.</summary>
    public int FrameCount { get; private set; }
    /// <summary>Depth of clips still open at the end of the last frame (0 when pushes and pops balance).</summary>
    public int UnbalancedClips { get; private set; }
    int clipDepth;

    /// <summary>
    /// Whether layers keep their pictures as the window's renderer does: a layer asked for again at the same version
    /// and place is shown, not drawn (so its commands are missing from the frame). Off by default: every frame records
    /// everything.
    /// </summary>
    public bool KeepsLayers { get; set; }
    /// <summary>How many times a layer was drawn while <see cref="KeepsLayers"/>.</summary>
    public int LayersDrawn { get; private set; }
    /// <summary>How many times a layer was shown from its kept picture while <see cref="KeepsLayers"/>.</summary>
    public int LayersShown { get; private set; }

    sealed record KeptLayer(RectF Rect, int Version);

    /// <inheritdoc />
    public bool BeginLayer(DrawLayer layer, RectF canvasRect, int version)
    {
        if (!KeepsLayers) return true;
        if (layer.Kept is KeptLayer k && k.Rect == canvasRect && k.Version == version)
        {
            LayersShown++;
            return false;
        }
        layer.Kept = new KeptLayer(canvasRect, version);
        LayersDrawn++;
        return true;
    }

    /// <inheritdoc />
    public void BeginFrame(Vector2 canvasSize, Color clear)
    {
        commands.Clear();
        points.Clear();
        prepared.Clear();
        CanvasSize = canvasSize;
        ClearColor = clear;
        clipDepth = 0;
    }

    /// <inheritdoc />
    public void EndFrame()
    {
        FrameCount++;
        UnbalancedClips = clipDepth;
    }

    /// <inheritdoc />
    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, RectF dest, RectF source, Color tint) =>
        commands.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = sprite, Transform = transform, Rect = dest, Source = source, Color = tint });

    /// <inheritdoc />
    public void DrawSpriteRadial(Sprite sprite, in Matrix3x2 transform, RectF dest, float amount, bool counterClockwise, Color tint) =>
        commands.Add(new DrawCommand { Kind = DrawKind.SpriteRadial, Sprite = sprite, Transform = transform, Rect = dest, Amount = amount, Thickness = counterClockwise ? 1 : 0, Color = tint });

    /// <inheritdoc />
    public void DrawTexture(RawTexture texture, in Matrix3x2 transform, RectF dest, RectF source, Color tint) =>
        commands.Add(new DrawCommand { Kind = DrawKind.Texture, Texture = texture, Transform = transform, Rect = dest, Source = source, Color = tint });

    /// <inheritdoc />
    public void DrawText(string text, int start, int length, in TextStyle style, in Matrix3x2 transform, Vector2 position) =>
        commands.Add(new DrawCommand { Kind = DrawKind.Text, Text = text, Start = start, Length = length, Style = style, Transform = transform, Point = position, Color = style.Color,
            LineStart = start, LineLength = length, LinePoint = position });

    /// <inheritdoc />
    public void DrawTextPart(string text, int start, int length, int partStart, int partLength, in TextStyle style, in Matrix3x2 transform,
        Vector2 linePosition, Vector2 partPosition) =>
        commands.Add(new DrawCommand { Kind = DrawKind.Text, Text = text, Start = partStart, Length = partLength, Style = style, Transform = transform, Point = partPosition,
            Color = style.Color, LineStart = start, LineLength = length, LinePoint = linePosition });

    /// <inheritdoc />
    public void FillRect(in Matrix3x2 transform, RectF rect, float cornerRadius, Color color) =>
        commands.Add(new DrawCommand { Kind = DrawKind.FillRect, Transform = transform, Rect = rect, Radius = cornerRadius, Color = color });

    /// <inheritdoc />
    public void StrokeRect(in Matrix3x2 transform, RectF rect, float cornerRadius, float thickness, Color color) =>
        commands.Add(new DrawCommand { Kind = DrawKind.StrokeRect, Transform = transform, Rect = rect, Radius = cornerRadius, Thickness = thickness, Color = color });

    /// <inheritdoc />
    public void FillGradient(in Matrix3x2 transform, RectF rect, float cornerRadius, Color top, Color bottom) =>
        commands.Add(new DrawCommand { Kind = DrawKind.Gradient, Transform = transform, Rect = rect, Radius = cornerRadius, Color = top, Color2 = bottom });

    /// <inheritdoc />
    public void DrawCircle(in Matrix3x2 transform, Vector2 center, float radius, Color color, float thickness = 0) =>
        commands.Add(new DrawCommand { Kind = DrawKind.Circle, Transform = transform, Point = center, Radius = radius, Color = color, Thickness = thickness });

    /// <inheritdoc />
    public void DrawShadow(in Matrix3x2 transform, RectF rect, float cornerRadius, float blur, Color color) =>
        commands.Add(new DrawCommand { Kind = DrawKind.Shadow, Transform = transform, Rect = rect, Radius = cornerRadius, Thickness = blur, Color = color });

    /// <inheritdoc />
    public void DrawPolyline(in Matrix3x2 transform, ReadOnlySpan<Vector2> line, float thickness, Color color) =>
        commands.Add(new DrawCommand { Kind = DrawKind.Polyline, Transform = transform, Rect = Keep(line, out int start), Start = start, Length = line.Length, Thickness = thickness, Color = color });

    /// <inheritdoc />
    public void FillArea(in Matrix3x2 transform, ReadOnlySpan<Vector2> line, float baseline, Color atLine, Color atBaseline) =>
        commands.Add(new DrawCommand { Kind = DrawKind.Area, Transform = transform, Rect = Keep(line, out int start), Start = start, Length = line.Length, Amount = baseline, Color = atLine, Color2 = atBaseline });

    RectF Keep(ReadOnlySpan<Vector2> line, out int start)
    {
        start = points.Count;
        if (line.IsEmpty) return default;
        Vector2 min = line[0], max = line[0];
        foreach (var p in line)
        {
            points.Add(p);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <inheritdoc />
    public void PushClip(RectF canvasRect)
    {
        clipDepth++;
        commands.Add(new DrawCommand { Kind = DrawKind.PushClip, Rect = canvasRect });
    }

    /// <inheritdoc />
    public void PopClip()
    {
        clipDepth--;
        commands.Add(new DrawCommand { Kind = DrawKind.PopClip });
    }

    /// <summary>Every text drawn in the last frame, in drawing order.</summary>
    public List<string> Texts()
    {
        var list = new List<string>();
        foreach (var c in commands) if (c.Kind == DrawKind.Text) list.Add(c.DrawnText);
        return list;
    }

    /// <summary>The last frame's calls, one per line.</summary>
    public string Dump()
    {
        var sb = new StringBuilder();
        foreach (var c in commands) sb.AppendLine(c.ToString());
        return sb.ToString();
    }
}
