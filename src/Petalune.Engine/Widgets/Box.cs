using System.Numerics;
using Petalune.Engine.Graphics;

namespace Petalune.Engine.Widgets;

/// <summary>A drop shadow under a shape.</summary>
public readonly record struct Shadow(Color Color, Vector2 Offset, float Blur);

/// <summary>
/// A shape: a filled (or vertically graded) rectangle with rounded corners, an optional outline and a soft shadow.
/// The building block of cards, pills, panels and backdrops.
/// </summary>
public class Box : Node
{
    /// <summary>A box with no fill, outline or shadow.</summary>
    public Box(string name = "") : base(name) { }

    /// <summary>Fill colour (top colour when <see cref="GradientBottom"/> is set). Transparent draws no fill.</summary>
    public Color Fill { get; set; } = Color.Transparent;
    /// <summary>When set, the fill runs from <see cref="Fill"/> at the top to this colour at the bottom.</summary>
    public Color? GradientBottom { get; set; }
    /// <summary>The radius of the corners (0 = square).</summary>
    public float CornerRadius { get; set; }
    /// <summary>The outline's colour (none when transparent).</summary>
    public Color OutlineColor { get; set; } = Color.Transparent;
    /// <summary>The outline's thickness (0 draws none).</summary>
    public float OutlineWidth { get; set; }
    /// <summary>The soft shadow under the box, or null for none.</summary>
    public Shadow? Shadow { get; set; }
    /// <summary>Draws the shape as a circle fitted into the node's rectangle.</summary>
    public bool Round { get; set; }

    /// <inheritdoc />
    protected override void OnDraw(DrawContext c)
    {
        var r = LocalRect;
        if (Shadow is { } s && s.Color.A > 0)
        {
            var shadow = new RectF(r.X + s.Offset.X, r.Y + s.Offset.Y, r.Width, r.Height);
            float radius = Round ? MathF.Min(r.Width, r.Height) / 2 : CornerRadius;
            // Under an opaque fill the middle of the shadow never shows: the renderer may leave it out.
            bool opaque = Fill.A * c.Tint.A >= 1 && (GradientBottom is not { } b || b.A >= 1);
            if (opaque) c.ShadowUnder(shadow, radius, s.Blur, s.Color, r, radius);
            else c.Shadow(shadow, radius, s.Blur, s.Color);
        }
        if (Round)
        {
            float radius = MathF.Min(r.Width, r.Height) / 2;
            if (Fill.A > 0) c.Circle(r.Center, radius, Fill);
            if (OutlineWidth > 0 && OutlineColor.A > 0) c.Circle(r.Center, radius, OutlineColor, OutlineWidth);
            return;
        }
        if (GradientBottom is { } bottom) c.Gradient(r, CornerRadius, Fill, bottom);
        else if (Fill.A > 0) c.FillRect(r, CornerRadius, Fill);
        if (OutlineWidth > 0 && OutlineColor.A > 0) c.StrokeRect(r, CornerRadius, OutlineWidth, OutlineColor);
    }

    /// <inheritdoc />
    public override string Describe() => $"{base.Describe()} fill {Fill}";
}

/// <summary>
/// A full-size layer that takes every pointer event that reaches it, so nothing under it can be pressed
/// (a popup's dimmed background). Set <see cref="Clicked"/> to close on an outside tap.
/// </summary>
public class Backdrop : Box
{
    /// <summary>A backdrop across its parent in the dimmed plum of the outlines.</summary>
    public Backdrop(string name = "Backdrop") : base(name)
    {
        StretchToParent();
        AcceptsPointer = true;
        Fill = Color.Hex("#4A2E4F").WithAlpha(0.45f); // the plum of the outlines, dimmed
    }

    /// <summary>Called on a tap on the backdrop itself.</summary>
    public Action? Clicked { get; set; }

    /// <inheritdoc />
    protected override bool OnPointerDown(Input.PointerEvent e) => true;
    /// <inheritdoc />
    protected override bool OnPointerUp(Input.PointerEvent e) => true;
    /// <inheritdoc />
    protected override bool OnClick(Input.PointerEvent e) { Clicked?.Invoke(); return true; }
    /// <inheritdoc />
    protected override bool OnDragBegin(Input.PointerEvent e) => true;
    /// <inheritdoc />
    protected override bool OnDrag(Input.PointerEvent e) => true;
    /// <inheritdoc />
    protected override bool OnDragEnd(Input.PointerEvent e) => true;
    /// <inheritdoc />
    protected override bool OnScroll(Input.PointerEvent e) => true;
}
