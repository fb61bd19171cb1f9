using System.Numerics;

namespace Petalune.Engine.Input;

/// <summary>
/// Takes raw pointer and keyboard input (from the window or the headless driver), queues it, and at the start of
/// the next frame routes it: a pointer event goes to the top-most node under the pointer that accepts pointers,
/// and from there up its ancestors to the first that takes it. Keys go to the focused node, then to the screen.
/// </summary>
public sealed partial class InputRouter
{
    enum Kind : byte { Down, Move, Up, Wheel, Fingers, Key, Text, Secondary }

    readonly struct Raw
    {
        public readonly Kind Kind;
        public readonly Vector2 Position;
        public readonly Vector2 Delta;
        public readonly int Fingers;
        public readonly KeyEvent Key;
        public readonly string? Text;
        public Raw(Kind kind, Vector2 position = default, Vector2 delta = default, int fingers = 0, KeyEvent key = default, string? text = null)
        { Kind = kind; Position = position; Delta = delta; Fingers = fingers; Key = key; Text = text; }
    }

    readonly Host host;
    readonly List<Raw> queue = new();
    readonly List<Raw> processing = new();
    readonly PointerEvent e = new();
    Node? pressHit, pressTarget, dragTarget;
    Vector2 pressPosition, lastPosition;
    bool pressed, dragging;
    int fingers = 1;

    internal InputRouter(Host host)
    {
        this.host = host;
        e.Host = host;
    }

    /// <summary>Distance the pointer must move while pressed before a drag begins (canvas units).</summary>
    public float DragThreshold { get; set; } = 12f;
    /// <summary>The node holding the keyboard focus, or null.</summary>
    public Node? Focus { get; private set; }
    /// <summary>Where the pointer was last seen.</summary>
    public Vector2 PointerPosition => lastPosition;
    /// <summary>Whether the pointer is pressed now.</summary>
    public bool IsPressed => pressed;
    /// <summary>Whether the press in progress has become a drag.</summary>
    public bool IsDragging => dragging;
    /// <summary>The modifier keys held down now, as the window last reported them (for "while held" controls).</summary>
    public KeyModifiers HeldModifiers { get; set; }
    /// <summary>Keys that neither the focused node nor the screen took.</summary>
    public event Action<KeyEvent>? UnhandledKey;

    // ---- raw feed ----

    /// <summary>Queues a press at a canvas point, with a finger count (1 for the mouse's main button).</summary>
    public void PointerDown(Vector2 position, int fingerCount = 1) => queue.Add(new Raw(Kind.Down, position, fingers: Math.Max(1, fingerCount)));
    /// <summary>Queues a move of the pointer to a canvas point.</summary>
    public void PointerMove(Vector2 position) => queue.Add(new Raw(Kind.Move, position));
    /// <summary>Queues the release of the press at a canvas point.</summary>
    public void PointerUp(Vector2 position) => queue.Add(new Raw(Kind.Up, position));
    /// <summary>Changes the finger count of the press in progress (a second touch, the secondary mouse button).</summary>
    public void FingerCount(int count) => queue.Add(new Raw(Kind.Fingers, fingers: Math.Max(1, count)));
    /// <summary>Queues a turn of the wheel over a canvas point (positive y scrolls the content down).</summary>
    public void Wheel(Vector2 position, Vector2 delta) => queue.Add(new Raw(Kind.Wheel, position, delta));
    /// <summary>Queues a key press, with the modifiers held.</summary>
    public void KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None) => queue.Add(new Raw(Kind.Key, key: new KeyEvent(key, modifiers)));
    /// <summary>Queues a click of the secondary (right) button alone at a canvas point: it goes to the screen.</summary>
    public void SecondaryClick(Vector2 position) => queue.Add(new Raw(Kind.Secondary, position));
    /// <summary>Queues typed text for the node with the focus.</summary>
    public void Text(string text)
    {
        if (!string.IsNullOrEmpty(text)) queue.Add(new Raw(Kind.Text, text: text));
    }

    // ---- focus ----

    /// <summary>Gives the keyboard focus to a node (null clears it).</summary>
    public void SetFocus(Node? node)
    {
        if (node is { Focusable: false, CanTakeKeyboardFocus: false }) node = null;
        if (ReferenceEquals(node, Focus)) return;
        var old = Focus;
        NoteOpener(old, node);
        Focus = node;
        old?.InvokeFocusChanged(false);
        node?.InvokeFocusChanged(true);
    }

    /// <summary>Takes the keyboard focus from the node that has it.</summary>
    public void ClearFocus() => SetFocus(null);

    // ---- hits ----

    /// <summary>The top-most shown node under a canvas point that accepts pointers, or null.</summary>
    public Node? HitTest(Vector2 point) => Hit(host.Root, point);

    static Node? Hit(Node node, Vector2 p)
    {
        if (!node.Active || !node.Visible || node.IsDestroyed) return null;
        bool inside = node.HitTest(p);
        if (!node.ClipChildren || inside)
        {
            var children = node.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var h = Hit(children[i], p);
                if (h is not null) return h;
            }
        }
        return node.AcceptsPointer && inside ? node : null;
    }

    // ---- routing ----

    internal void Dispatch()
    {
        RepairFocus();
        if (queue.Count == 0) return;
        processing.Clear();
        processing.AddRange(queue);
        queue.Clear();
        foreach (var raw in processing) Route(raw);
        processing.Clear();
    }

    void Route(in Raw raw)
    {
        switch (raw.Kind)
        {
            case Kind.Down: Down(raw.Position, raw.Fingers); break;
            case Kind.Move: Move(raw.Position); break;
            case Kind.Up: Up(raw.Position); break;
            case Kind.Fingers: fingers = raw.Fingers; break;
            case Kind.Wheel:
                Prepare(raw.Position, Vector2.Zero, HitTest(raw.Position));
                e.Wheel = raw.Delta;
                Bubble(e.Target, PointerEventKind.Scroll);
                e.Wheel = Vector2.Zero;
                break;
            case Kind.Key: Key(raw.Key); break;
            case Kind.Secondary: host.Screens.Current?.InvokeSecondaryClick(raw.Position); break;
            case Kind.Text:
                if (Focus is { IsDestroyed: false } f && f.ShownInHierarchy) f.InvokeText(raw.Text!);
                break;
        }
    }

    void Down(Vector2 p, int fingerCount)
    {
        if (pressed) Up(lastPosition); // a press never starts inside another
        pressed = true;
        KeyboardMode = false;
        SetHover(null);
        dragging = false;
        dragTarget = null;
        fingers = fingerCount;
        pressPosition = lastPosition = p;
        pressHit = HitTest(p);
        Prepare(p, Vector2.Zero, pressHit);
        pressTarget = Bubble(pressHit, PointerEventKind.Down);

        Node? focusable = null;
        for (var n = pressHit; n is not null; n = n.Parent) if (n.Focusable) { focusable = n; break; }
        SetFocus(focusable);
    }

    void Move(Vector2 p)
    {
        var delta = p - lastPosition;
        lastPosition = p;
        if (!pressed) { UpdateHover(p); return; }
        if (!dragging)
        {
            if (Vector2.Distance(p, pressPosition) < DragThreshold) return;
            dragging = true;
            Prepare(p, p - pressPosition, pressHit);
            dragTarget = Bubble(pressHit, PointerEventKind.DragBegin);
            if (dragTarget is not null)
            {
                // Someone else took the drag (a list under a button): the press is over for the button.
                if (pressTarget is { IsDestroyed: false } pt && !ReferenceEquals(pt, dragTarget))
                {
                    Deliver(pt, PointerEventKind.Up);
                    pressTarget = null;
                }
                Prepare(p, p - pressPosition, pressHit);
                Deliver(dragTarget, PointerEventKind.Drag);
            }
            return;
        }
        if (dragTarget is { IsDestroyed: false } && delta != Vector2.Zero)
        {
            Prepare(p, delta, pressHit);
            Deliver(dragTarget, PointerEventKind.Drag);
        }
    }

    void Up(Vector2 p)
    {
        if (!pressed) return;
        Move(p);
        pressed = false;
        Prepare(p, Vector2.Zero, pressHit);
        if (dragging && dragTarget is { IsDestroyed: false }) Deliver(dragTarget, PointerEventKind.DragEnd);
        if (pressTarget is { IsDestroyed: false }) Deliver(pressTarget, PointerEventKind.Up);
        bool dragTaken = dragging && dragTarget is not null;
        if (!dragTaken && pressHit is { IsDestroyed: false } hit)
        {
            var releaseHit = HitTest(p);
            if (releaseHit is not null && hit.IsAncestorOf(releaseHit)) Bubble(hit, PointerEventKind.Click);
        }
        pressHit = pressTarget = dragTarget = null;
        dragging = false;
        fingers = 1;
        // Whatever the pointer rests on after the release is hovered afresh.
        SetHover(null);
        UpdateHover(p);
    }

    void Key(KeyEvent key)
    {
        RepairFocus();
        var f = Focus is { IsDestroyed: false } held && held.ShownInHierarchy ? held : null;
        // A control that slid off the canvas or went under a popup keeps the focus but no longer hears the keys:
        // Enter must not press a page that has gone, or a button behind a question.
        if (f is { CanTakeKeyboardFocus: true } && !Reachable(f)) f = null;
        if (f is not null && f.InvokeKey(key)) return;
        // Enter or Space presses the widget the keyboard stands on.
        if (f is { CanTakeKeyboardFocus: true } && key.Key is Input.Key.Enter or Input.Key.Space && !key.Control)
        {
            KeyboardMode = true;
            Activate(f);
            return;
        }
        // Then the focused node's ancestors (a popup closes on Escape from any of its buttons).
        for (var n = f?.Parent; n is not null; n = n.Parent)
            if (!n.IsDestroyed && n.InvokeKey(key)) return;
        // Inside a popup the keyboard moves among its widgets before the screen hears of it.
        var scope = TopScope();
        bool trapped = !ReferenceEquals(scope, host.Root);
        if (trapped && Navigate(key)) return;
        if (host.Screens.Current?.InvokeKey(key) == true) return;
        if (!trapped && Navigate(key)) return;
        UnhandledKey?.Invoke(key);
    }

    void Prepare(Vector2 p, Vector2 delta, Node? target)
    {
        e.Position = p;
        e.PressPosition = pressPosition;
        e.Delta = delta;
        e.FingerCount = fingers;
        e.Target = target;
    }

    Node? Bubble(Node? from, PointerEventKind kind)
    {
        for (var n = from; n is not null; n = n.Parent)
        {
            if (n.IsDestroyed) return null;
            if (Deliver(n, kind)) return n;
        }
        return null;
    }

    bool Deliver(Node n, PointerEventKind kind)
    {
        var bs = n.Behaviours;
        if (bs is not null)
            for (int i = 0; i < bs.Count; i++)
            {
                var b = bs[i];
                if (b.Enabled && b.InvokePointer(kind, e)) return true;
            }
        return n.InvokePointer(kind, e);
    }
}
