using System.Numerics;

namespace Petalune.Engine.Graphics;

/// <summary>
/// Handed to <c>Node.OnDraw</c>: draws in the local space of the node being drawn, with its world transform and
/// inherited tint applied. Keeps the clip stack so nested clips intersect.
/// </summary>
public sealed class DrawContext
{
    RectF[] clips = new RectF[16];
    int clipDepth;

    internal DrawContext(IFontMetrics fonts) => Fonts = fonts;

    /// <summary>The renderer of the frame being drawn.</summary>
    public IRenderer Renderer { get; internal set; } = null!;
    /// <summary>The fonts' measurements, for laying out text while drawing.</summary>
    public IFontMetrics Fonts { get; }
    /// <summary>The player's text size as a factor (see <see cref="Host.TextScale"/>), for text drawn by hand.</summary>
    public float TextScale { get; internal set; } = 1f;
    /// <summary>The node being drawn.</summary>
    public Node Node { get; internal set; } = null!;
    /// <summary>The node's world transform (canvas units).</summary>
    public Matrix3x2 Transform => Node.WorldTransform;
    /// <summary>The node's inherited tint, to multiply into every colour.</summary>
    public Color Tint => Node.WorldTint;
    /// <summary>Whether a clip is in force.</summary>
    public bool HasClip => clipDepth > 0;
    /// <summary>The clip in force, in canvas units (the whole canvas when none).</summary>
    public RectF Clip => clipDepth == 0 ? new RectF(-1e6f, -1e6f, 2e6f, 2e6f) : clips[clipDepth - 1];

    /// <summary>Draws a whole sprite over a rectangle of the node, tinted.</summary>
    public void Sprite(Resources.Sprite sprite, RectF dest, Color color) =>
        Renderer.DrawSprite(sprite, Node.WorldTransform, dest, new RectF(0, 0, 1, 1), color * Tint);

    /// <summary>Draws part of a sprite (<paramref name="source"/>, 0…1 of its frame) over a rectangle of the node, tinted.</summary>
    public void Sprite(Resources.Sprite sprite, RectF dest, RectF source, Color color) =>
        Renderer.DrawSprite(sprite, Node.WorldTransform, dest, source, color * Tint);

    /// <summary>Draws a sprite as a pie slice: <paramref name="amount"/> (0…1) of it, swept clockwise or counter-clockwise.</summary>
    public void SpriteRadial(Resources.Sprite sprite, RectF dest, float amount, bool counterClockwise, Color color) =>
        Renderer.DrawSpriteRadial(sprite, Node.WorldTransform, dest, amount, counterClockwise, color * Tint);

    /// <summary>Draws part of a raw texture (in its pixels) over a rectangle of the node, tinted.</summary>
    public void Texture(Resources.RawTexture texture, RectF dest, RectF source, Color color) =>
        Renderer.DrawTexture(texture, Node.WorldTransform, dest, source, color * Tint);

    /// <summary>Draws a run of a text at a point of the node, in a style, tinted.</summary>
    public void Text(string text, int start, int length, in TextStyle style, Vector2 position)
    {
        var s = style with { Color = style.Color * Tint, OutlineColor = style.OutlineColor * Tint };
        Renderer.DrawText(text, start, length, s, Node.WorldTransform, position);
    }

    /// <summary>
    /// Draws the characters [partStart, partStart+partLength) of a line [start, start+length) as the line is set whole,
    /// the line's top-left at <paramref name="linePosition"/> (the part's own at <paramref name="partPosition"/>).
    /// </summary>
    public void TextPart(string text, int start, int length, int partStart, int partLength, in TextStyle style, Vector2 linePosition, Vector2 partPosition)
    {
        var s = style with { Color = style.Color * Tint, OutlineColor = style.OutlineColor * Tint };
        Renderer.DrawTextPart(text, start, length, partStart, partLength, s, Node.WorldTransform, linePosition, partPosition);
    }

    /// <summary>Makes ready the sizes from <paramref name="smallest"/> to <paramref name="largest"/> of a font (see <see cref="IRenderer.PrepareText"/>).</summary>
    public void PrepareText(string? font, float smallest, float largest) => Renderer.PrepareText(font, smallest, largest);

    /// <summary>Fills a rectangle of the node, with rounded corners of a radius.</summary>
    public void FillRect(RectF rect, float radius, Color color) => Renderer.FillRect(Node.WorldTransform, rect, radius, color * Tint);
    /// <summary>Draws a rectangle's outline of a thickness, with rounded corners of a radius.</summary>
    public void StrokeRect(RectF rect, float radius, float thickness, Color color) => Renderer.StrokeRect(Node.WorldTransform, rect, radius, thickness, color * Tint);
    /// <summary>Fills a rectangle with a gradient from its top colour to its bottom colour.</summary>
    public void Gradient(RectF rect, float radius, Color top, Color bottom) => Renderer.FillGradient(Node.WorldTransform, rect, radius, top * Tint, bottom * Tint);
    /// <summary>Fills a circle, or draws a ring of a thickness when it is above 0.</summary>
    public void Circle(Vector2 center, float radius, Color color, float thickness = 0) => Renderer.DrawCircle(Node.WorldTransform, center, radius, color * Tint, thickness);
    /// <summary>Draws a soft shadow of a blur under a rounded rectangle.</summary>
    public void Shadow(RectF rect, float radius, float blur, Color color) => Renderer.DrawShadow(Node.WorldTransform, rect, radius, blur, color * Tint);
    /// <summary>A soft shadow under an opaque shape of the node drawn over it next (see <see cref="IRenderer.DrawShadowUnder"/>).</summary>
    public void ShadowUnder(RectF rect, float radius, float blur, Color color, RectF covered, float coveredRadius) =>
        Renderer.DrawShadowUnder(Node.WorldTransform, rect, radius, blur, color * Tint, covered, coveredRadius);

    /// <summary>Draws an open line through points of the node, of a thickness.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color color) =>
        Renderer.DrawPolyline(Node.WorldTransform, points, thickness, color * Tint);
    /// <summary>Fills the area under a line through points of the node down to a baseline, with a gradient.</summary>
    public void Area(ReadOnlySpan<Vector2> points, float baseline, Color atLine, Color atBaseline) =>
        Renderer.FillArea(Node.WorldTransform, points, baseline, atLine * Tint, atBaseline * Tint);

    /// <summary>Clips what follows to a canvas rectangle (within the clip in force) until the matching <see cref="PopClip"/>.</summary>
    public void PushClip(RectF canvasRect)
    {
        var r = clipDepth == 0 ? canvasRect : clips[clipDepth - 1].Intersect(canvasRect);
        if (clipDepth == clips.Length) Array.Resize(ref clips, clips.Length * 2);
        clips[clipDepth] = r;
        clipDepth++;
        Renderer.PushClip(r);
    }

    /// <summary>Ends the clip begun last.</summary>
    public void PopClip()
    {
        if (clipDepth == 0) return;
        clipDepth--;
        Renderer.PopClip();
    }

    /// <summary>
    /// Starts the part of this node's drawing that <paramref name="layer"/> keeps, over a rectangle of the node; false
    /// when the renderer still shows its picture of that <paramref name="version"/> (then draw nothing of it). The
    /// version is mixed with the node's tint, so a fade draws again. Always end with <see cref="EndLayer"/>.
    /// </summary>
    public bool BeginLayer(DrawLayer layer, RectF rect, int version)
    {
        var m = Node.WorldTransform;
        var a = Vector2.Transform(rect.Position, m);
        var b = Vector2.Transform(new Vector2(rect.Right, rect.Bottom), m);
        var canvas = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        return Renderer.BeginLayer(layer, canvas, HashCode.Combine(version, Tint));
    }

    /// <summary>Ends the part begun by <see cref="BeginLayer"/>.</summary>
    public void EndLayer(DrawLayer layer) => Renderer.EndLayer(layer);

    internal void Reset() => clipDepth = 0;
}
