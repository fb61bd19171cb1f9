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

    protected virtual void OnAttached() { }
    protected virtual void OnUpdate(FrameClock clock) { }
    internal void Update(FrameClock clock) { if (Enabled) OnUpdate(clock); }

    protected virtual bool OnPointerDown(PointerEvent e) => false;
    protected virtual bool OnPointerUp(PointerEvent e) => false;
    protected virtual bool OnClick(PointerEvent e) => false;
    protected virtual bool OnDragBegin(PointerEvent e) => false;
    protected virtual bool OnDrag(PointerEvent e) => false;
    protected virtual bool OnDragEnd(PointerEvent e) => false;
    protected virtual bool OnScroll(PointerEvent e) => false;

    // Entry points for the input router.
    internal void InvokeAttached() => OnAttached();
    internal bool InvokePointerDown(PointerEvent e) => OnPointerDown(e);
    internal bool InvokePointerUp(PointerEvent e) => OnPointerUp(e);
    internal bool InvokeClick(PointerEvent e) => OnClick(e);
    internal bool InvokeDragBegin(PointerEvent e) => OnDragBegin(e);
    internal bool InvokeDrag(PointerEvent e) => OnDrag(e);
    internal bool InvokeDragEnd(PointerEvent e) => OnDragEnd(e);
    internal bool InvokeScroll(PointerEvent e) => OnScroll(e);
}
