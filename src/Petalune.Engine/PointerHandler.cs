using Petalune.Engine.Input;

namespace Petalune.Engine;

/// <summary>The kinds of pointer event the input router hands out.</summary>
internal enum PointerEventKind { Down, Up, Click, DragBegin, Drag, DragEnd, Scroll }

/// <summary>
/// What the input router offers pointer events to: a node, or a behaviour attached to one. Each handler returns
/// true when it takes the event; otherwise the event goes on.
/// </summary>
public abstract class PointerHandler
{
    protected virtual bool OnPointerDown(PointerEvent e) => false;
    protected virtual bool OnPointerUp(PointerEvent e) => false;
    protected virtual bool OnClick(PointerEvent e) => false;
    protected virtual bool OnDragBegin(PointerEvent e) => false;
    protected virtual bool OnDrag(PointerEvent e) => false;
    protected virtual bool OnDragEnd(PointerEvent e) => false;
    protected virtual bool OnScroll(PointerEvent e) => false;

    /// <summary>Entry point for the input router: runs the handler of that kind of event.</summary>
    internal bool InvokePointer(PointerEventKind kind, PointerEvent e) => kind switch
    {
        PointerEventKind.Down => OnPointerDown(e),
        PointerEventKind.Up => OnPointerUp(e),
        PointerEventKind.Click => OnClick(e),
        PointerEventKind.DragBegin => OnDragBegin(e),
        PointerEventKind.Drag => OnDrag(e),
        PointerEventKind.DragEnd => OnDragEnd(e),
        _ => OnScroll(e),
    };
}
