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
    /// <summary>A press landed here; true takes it (and the click, drags and release that follow).</summary>
    protected virtual bool OnPointerDown(PointerEvent e) => false;
    /// <summary>The press this handler took was released; true takes the release.</summary>
    protected virtual bool OnPointerUp(PointerEvent e) => false;
    /// <summary>A press and release on this handler without a drag between them; true takes the click.</summary>
    protected virtual bool OnClick(PointerEvent e) => false;
    /// <summary>The press this handler took began to move; true takes the drag.</summary>
    protected virtual bool OnDragBegin(PointerEvent e) => false;
    /// <summary>The pointer moved while dragging; true takes the move.</summary>
    protected virtual bool OnDrag(PointerEvent e) => false;
    /// <summary>The drag ended with the release; true takes it.</summary>
    protected virtual bool OnDragEnd(PointerEvent e) => false;
    /// <summary>The wheel turned over this handler; true takes the turn.</summary>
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
