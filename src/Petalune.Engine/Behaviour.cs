using Petalune.Engine.Input;

namespace Petalune.Engine;

/// <summary>
/// A reusable piece of logic attached to a node (dragging, rotating by touch, a typewriter): it updates with the
/// node and is offered the node's pointer events before the node itself.
/// </summary>
public abstract class Behaviour
{
    /// <summary>The node this behaviour is attached to.</summary>
    public Node Node { get; internal set; } = null!;
    /// <summary>Disabled behaviours neither update nor take events.</summary>
    public bool Enabled { get; set; } = true;

    protected internal virtual void OnAttached() { }
    protected virtual void OnUpdate(FrameClock clock) { }
    internal void Update(FrameClock clock) { if (Enabled) OnUpdate(clock); }

    protected internal virtual bool OnPointerDown(PointerEvent e) => false;
    protected internal virtual bool OnPointerUp(PointerEvent e) => false;
    protected internal virtual bool OnClick(PointerEvent e) => false;
    protected internal virtual bool OnDragBegin(PointerEvent e) => false;
    protected internal virtual bool OnDrag(PointerEvent e) => false;
    protected internal virtual bool OnDragEnd(PointerEvent e) => false;
    protected internal virtual bool OnScroll(PointerEvent e) => false;
}
