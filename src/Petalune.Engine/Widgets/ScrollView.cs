using System.Numerics;
using Petalune.Engine.Input;

namespace Petalune.Engine.Widgets;

/// <summary>
/// A clipped viewport over a larger <see cref="Content"/> node that moves by wheel and drag, and glides on
/// after a flick. Content sits at the top-left; <see cref="ScrollOffset"/> is how far it has moved (0,0 = top-left end).
/// </summary>
public class ScrollView : Node
{
    Vector2 offset, velocity;
    bool dragging, movedThisFrame;

    /// <summary>A scroll view over a content node (a new stretching layout group when none is given), clipped to its own rectangle.</summary>
    public ScrollView(string name = "", Node? content = null) : base(name)
    {
        ClipChildren = true;
        AcceptsPointer = true;
        Content = AddChild(content ?? new LayoutGroup("Content") { StretchChildren = true });
        if (Content is LayoutGroup g && content is null) g.AnchorMin = g.AnchorMax = Vector2.Zero;
        Content.AnchorMin = Content.AnchorMax = Vector2.Zero;
        Content.Pivot = Vector2.Zero;
        // Rows scrolled far out of sight are not drawn.
        if (Content.CullMargin < 0) Content.CullMargin = 64;
    }

    /// <summary>The moving node; rows and cells go under it (a vertical layout group unless another was given).</summary>
    public Node Content { get; }
    /// <summary>Whether the content scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;
    /// <summary>Whether the content scrolls sideways.</summary>
    public bool Horizontal { get; set; }
    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 90f;
    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>The content follows the viewport's width (vertical lists) or height (horizontal rows).</summary>
    public bool FitContentAcross { get; set; } = true;

    /// <summary>How far the content has moved from its top-left end, clamped to the scrollable range.</summary>
    public Vector2 ScrollOffset
    {
        get => offset;
        set { offset = Clamp(value); velocity = Vector2.Zero; Apply(); }
    }

    /// <summary>The largest offset: content size minus viewport size, never negative.</summary>
    public Vector2 MaxOffset => Vector2.Max(Vector2.Zero, Content.Size - Size);
    /// <summary>The current fling velocity, in canvas units per second.</summary>
    public Vector2 Velocity => velocity;

    /// <summary>0 at the top (or left) end, 1 at the bottom (or right) end; 0 when nothing scrolls.</summary>
    public Vector2 NormalizedPosition
    {
        get { var max = MaxOffset; return new(max.X > 0 ? offset.X / max.X : 0, max.Y > 0 ? offset.Y / max.Y : 0); }
        set { Refresh(); ScrollOffset = value * MaxOffset; }
    }

    /// <summary>Lays the content out again, then scrolls to its top end.</summary>
    public void ScrollToTop() { Refresh(); ScrollOffset = new(offset.X, 0); }
    /// <summary>Scrolls to the content's end (its bottom).</summary>
    public void ScrollToBottom() { Refresh(); ScrollOffset = new(offset.X, MaxOffset.Y); }
    /// <summary>Scrolls to the content's left edge.</summary>
    public void ScrollToLeft() { Refresh(); ScrollOffset = new(0, offset.Y); }
    /// <summary>Scrolls to the content's right edge.</summary>
    public void ScrollToRight() { Refresh(); ScrollOffset = new(MaxOffset.X, offset.Y); }

    /// <summary>Scrolls the least distance that brings a node under the content fully into view (with a margin).</summary>
    public void ScrollIntoView(Node node, float margin = 16f)
    {
        if (!IsAncestorOf(node)) return;
        Refresh();
        var b = node.WorldBounds;
        var a = WorldToLocal(new Vector2(b.X, b.Y));
        var z = WorldToLocal(new Vector2(b.Right, b.Bottom));
        var o = offset;
        if (Vertical)
        {
            if (z.Y - a.Y + 2 * margin > Size.Y || a.Y < margin) o.Y += a.Y - margin;
            else if (z.Y > Size.Y - margin) o.Y += z.Y - (Size.Y - margin);
        }
        if (Horizontal)
        {
            if (z.X - a.X + 2 * margin > Size.X || a.X < margin) o.X += a.X - margin;
            else if (z.X > Size.X - margin) o.X += z.X - (Size.X - margin);
        }
        if (o != offset) ScrollOffset = o;
    }

    // Rows may just have been added: lay out now so the content's size is current.
    void Refresh() => Host?.Layout();

    Vector2 Clamp(Vector2 v)
    {
        var max = MaxOffset;
        return new(Horizontal ? Math.Clamp(v.X, 0, max.X) : 0, Vertical ? Math.Clamp(v.Y, 0, max.Y) : 0);
    }

    void Apply() => Content.Position = -offset;

    /// <inheritdoc />
    protected override void OnMeasure(Host host, Vector2 parentSize)
    {
        if (!FitContentAcross) return;
        // Keep the content as wide (or tall) as the viewport on the axis that does not scroll.
        var s = Content.Size;
        if (Vertical && !Horizontal) s.X = Size.X;
        else if (Horizontal && !Vertical) s.Y = Size.Y;
        Content.Size = s;
    }

    /// <inheritdoc />
    protected override void OnLayout(Host host)
    {
        offset = Clamp(offset);
        Apply();
    }

    /// <inheritdoc />
    protected override void OnUpdate(FrameClock clock)
    {
        if (dragging)
        {
            // Holding still while pressed bleeds the glide away, so a release after a pause does not fling.
            if (!movedThisFrame) velocity *= 0.4f;
            movedThisFrame = false;
            return;
        }
        if (velocity == Vector2.Zero) return;
        float dt = clock.Delta;
        var before = offset;
        offset = Clamp(offset + velocity * dt);
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.LengthSquared() < 100f || offset == before) velocity = Vector2.Zero; // under 10 units a second nothing visibly moves
        Apply();
    }

    /// <inheritdoc />
    protected override bool OnDragBegin(PointerEvent e)
    {
        // A list that cannot move lets the drag go to whatever is under it.
        if (!Vertical && !Horizontal) return false;
        dragging = true;
        velocity = Vector2.Zero;
        return true;
    }

    /// <inheritdoc />
    protected override bool OnDrag(PointerEvent e)
    {
        var move = new Vector2(Horizontal ? e.Delta.X : 0, Vertical ? e.Delta.Y : 0);
        var before = offset;
        offset = Clamp(offset - move);
        Apply();
        float dt = MathF.Max(e.Host.Clock.Delta, 1e-3f);
        var frameVelocity = (offset - before) / dt;
        velocity = Vector2.Lerp(velocity, frameVelocity, 0.6f);
        movedThisFrame = true;
        return true;
    }

    /// <inheritdoc />
    protected override bool OnDragEnd(PointerEvent e)
    {
        dragging = false;
        return true;
    }

    /// <inheritdoc />
    protected override bool OnScroll(PointerEvent e)
    {
        if (!Vertical && !Horizontal) return false;
        var wheel = e.Wheel;
        // A plain wheel scrolls a horizontal-only list sideways.
        var delta = Vertical ? new Vector2(wheel.X, wheel.Y) : new Vector2(wheel.Y + wheel.X, 0);
        offset = Clamp(offset - delta * WheelStep);
        velocity = Vector2.Zero;
        Apply();
        return true;
    }
}
