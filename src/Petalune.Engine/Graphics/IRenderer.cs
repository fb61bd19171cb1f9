using System.Numerics;
using Petalune.Engine.Resources;

namespace Petalune.Engine.Graphics;

/// <summary>
/// What the engine draws with. Every shape is given in the local space of its node together with that
/// node's world transform (canvas units, y down); colours already carry the inherited tint and alpha.
/// Calls arrive back to front within one frame, between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.
/// </summary>
public interface IRenderer
{
    /// <summary>Starts a frame on a canvas of the given logical size, cleared to the colour.</summary>
    void BeginFrame(Vector2 canvasSize, Color clear);
    /// <summary>Ends the frame: everything drawn since <see cref="BeginFrame"/> is complete.</summary>
    void EndFrame();

    /// <summary>
    /// A sprite whose full frame is stretched over <paramref name="dest"/>, its trimmed content placed by the sprite's
    /// offset; <paramref name="source"/> is the part of the frame (0..1) to show, for fills and cropping.
    /// <see cref="SpriteGeometry.Map"/> gives the content's rectangle and texture coordinates.
    /// </summary>
    void DrawSprite(Sprite sprite, in Matrix3x2 transform, RectF dest, RectF source, Color tint);

    /// <summary>
    /// The part of a sprite inside a pie: the sweep starts at 12 o'clock and covers <paramref name="amount"/> (0..1) of a
    /// full turn, clockwise unless <paramref name="counterClockwise"/>. Used for clock faces and round gauges.
    /// </summary>
    void DrawSpriteRadial(Sprite sprite, in Matrix3x2 transform, RectF dest, float amount, bool counterClockwise, Color tint);

    /// <summary>A raw texture (pixels made at run time) over <paramref name="dest"/>; <paramref name="source"/> in 0..1 texture coordinates.</summary>
    void DrawTexture(RawTexture texture, in Matrix3x2 transform, RectF dest, RectF source, Color tint);

    /// <summary>One line (or run) of text: characters [start, start+length) of <paramref name="text"/>, top-left of the line box at <paramref name="position"/>.</summary>
    void DrawText(string text, int start, int length, in TextStyle style, in Matrix3x2 transform, Vector2 position);

    /// <summary>
    /// Characters [partStart, partStart+partLength) of the line [start, start+length), taken from the line set as a
    /// whole (kerning, ligatures and joining across the part's ends are the line's; a glyph is drawn with the part its
    /// first character is in), the line's top-left at <paramref name="linePosition"/>. A renderer that sets each run on
    /// its own draws the part alone with its top-left at <paramref name="partPosition"/>.
    /// </summary>
    void DrawTextPart(string text, int start, int length, int partStart, int partLength, in TextStyle style, in Matrix3x2 transform,
        Vector2 linePosition, Vector2 partPosition) =>
        DrawText(text, partStart, partLength, style, transform, partPosition);

    /// <summary>A filled rectangle with rounded corners (radius 0 = square).</summary>
    void FillRect(in Matrix3x2 transform, RectF rect, float cornerRadius, Color color);

    /// <summary>A rectangle outline of the given thickness, drawn inside the rectangle.</summary>
    void StrokeRect(in Matrix3x2 transform, RectF rect, float cornerRadius, float thickness, Color color);

    /// <summary>A filled rounded rectangle whose colour runs from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void FillGradient(in Matrix3x2 transform, RectF rect, float cornerRadius, Color top, Color bottom);

    /// <summary>A filled circle; with <paramref name="thickness"/> &gt; 0 a ring of that width.</summary>
    void DrawCircle(in Matrix3x2 transform, Vector2 center, float radius, Color color, float thickness = 0);

    /// <summary>A soft shadow of a rounded rectangle: blurred by <paramref name="blur"/> units (the renderer may layer translucent shapes).</summary>
    void DrawShadow(in Matrix3x2 transform, RectF rect, float cornerRadius, float blur, Color color);

    /// <summary>
    /// A soft shadow as <see cref="DrawShadow"/>, under an opaque shape of <paramref name="covered"/> (with corners of
    /// <paramref name="coveredRadius"/>) drawn over it at once: the part of the shadow that shape hides need not be
    /// drawn. A renderer may draw the whole shadow.
    /// </summary>
    void DrawShadowUnder(in Matrix3x2 transform, RectF rect, float cornerRadius, float blur, Color color, RectF covered, float coveredRadius) =>
        DrawShadow(transform, rect, cornerRadius, blur, color);

    /// <summary>An open line through the points, of a thickness, with soft (anti-aliased) edges: a chart's series.</summary>
    void DrawPolyline(in Matrix3x2 transform, ReadOnlySpan<Vector2> points, float thickness, Color color);

    /// <summary>
    /// The area between a line through the points (left to right) and the horizontal line y = <paramref name="baseline"/>,
    /// its colour running from <paramref name="atLine"/> at the line to <paramref name="atBaseline"/> at the baseline.
    /// </summary>
    void FillArea(in Matrix3x2 transform, ReadOnlySpan<Vector2> points, float baseline, Color atLine, Color atBaseline);

    /// <summary>
    /// Makes ready, ahead of need, what drawing a font's text unscaled at every size from <paramref name="smallest"/>
    /// to <paramref name="largest"/> takes (a label that shrinks each new text to fit may show any of them, and a size
    /// met for the first time while frames run would cost that frame). A renderer that keeps nothing does nothing.
    /// </summary>
    void PrepareText(string? font, float smallest, float largest)
    {
    }

    /// <summary>Restricts drawing to an axis-aligned canvas rectangle, intersected with the clip already in force.</summary>
    void PushClip(RectF canvasRect);
    /// <summary>Ends the clip begun last by <see cref="PushClip"/>.</summary>
    void PopClip();

    /// <summary>
    /// Starts the part of the drawing a layer keeps, over an axis-aligned canvas rectangle, until <see cref="EndLayer"/>.
    /// False when the renderer still holds the layer's picture of this <paramref name="version"/> at this place and
    /// size: the caller draws nothing of the part, and <see cref="EndLayer"/> shows the picture. A renderer that keeps
    /// no pictures always says true, so the part is drawn as usual. Layers do not nest.
    /// </summary>
    bool BeginLayer(DrawLayer layer, RectF canvasRect, int version) => true;

    /// <summary>Ends the part begun by <see cref="BeginLayer"/> and shows the layer's picture where it keeps one.</summary>
    void EndLayer(DrawLayer layer)
    {
    }
}

/// <summary>How a run of text is drawn.</summary>
public readonly record struct TextStyle(string? Font, float Size, Color Color, Color OutlineColor = default, float OutlineWidth = 0);
