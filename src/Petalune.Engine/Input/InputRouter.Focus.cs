using System.Numerics;
using Petalune.Engine.Graphics;
using Petalune.Engine.Widgets;

namespace Petalune.Engine.Input;

/// <summary>Which way an arrow key moves the focus.</summary>
public enum NavigationDirection
{
    /// <summary>Towards the top of the canvas.</summary>
    Up,
    /// <summary>Towards the bottom of the canvas.</summary>
    Down,
    /// <summary>Towards the left edge.</summary>
    Left,
    /// <summary>Towards the right edge.</summary>
    Right,
}

// Keyboard navigation: Tab order, arrow moves, popups holding the focus, and the focus ring.
public sealed partial class InputRouter
{
    readonly List<Node> candidates = new();

    /// <summary>
    /// Whether the keyboard has been used to move or press since the last pointer press: the focus ring shows only
    /// then, so mouse play looks as it always did.
    /// </summary>
    public bool KeyboardMode { get; private set; }

    /// <summary>The layer Tab and the arrows move in now: the top-most shown focus scope, or the whole tree.</summary>
    public Node TopScope() => FindTopScope(host.Root) ?? host.Root;

    static Node? FindTopScope(Node node)
    {
        if (!node.Active || !node.Visible || node.IsDestroyed) return null;
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (FindTopScope(children[i]) is { } found) return found;
        return node.FocusScope ? node : null;
    }

    /// <summary>
    /// The widgets the keyboard can reach in the top layer now, in reading order (top to bottom, then left to
    /// right within a row): shown, interactable and not covered by anything that would take a tap on them.
    /// </summary>
    public IReadOnlyList<Node> FocusOrder()
    {
        var scope = TopScope();
        var list = new List<Node>();
        Collect(scope, scope, list);
        list.RemoveAll(n => !Reachable(n));
        SortReadingOrder(list);
        return list;
    }

    static void Collect(Node node, Node scope, List<Node> into)
    {
        if (!node.Active || !node.Visible || node.IsDestroyed || node.WorldTint.A <= 0.01f) return;
        if (node.FocusScope && !ReferenceEquals(node, scope)) return; // a layer of its own, not the top one
        if (node.CanTakeKeyboardFocus && node.Size.X > 0 && node.Size.Y > 0) into.Add(node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], scope, into);
    }

    // A widget counts as reachable when a tap on its visible part would land on it. A row scrolled out of its
    // list is reachable while the list itself is (moving to it scrolls it into view).
    bool Reachable(Node n)
    {
        var visible = n.WorldBounds;
        ScrollView? list = null;
        for (var p = n.Parent; p is not null; p = p.Parent)
        {
            if (p is ScrollView sv) list ??= sv;
            if (p.ClipChildren) visible = visible.Intersect(p.WorldBounds);
        }
        visible = visible.Intersect(new RectF(0, 0, host.CanvasSize.X, host.CanvasSize.Y));
        if (visible.Width <= 0.5f || visible.Height <= 0.5f)
        {
            if (list is null) return false;
            var inside = HitTest(list.WorldBounds.Intersect(new RectF(0, 0, host.CanvasSize.X, host.CanvasSize.Y)).Center);
            return inside is not null && list.IsAncestorOf(inside);
        }
        var hit = HitTest(visible.Center);
        return hit is not null && (n.IsAncestorOf(hit) || list is not null && list.IsAncestorOf(hit) && !IsClippedOut(n, list));
    }

    static bool IsClippedOut(Node n, ScrollView list) => n.WorldBounds.Intersect(list.WorldBounds).Width <= 0;

    static void SortReadingOrder(List<Node> list)
    {
        // Rows first: widgets whose middles lie within half the smaller height of each other share a row.
        list.Sort((a, b) => a.WorldBounds.Center.Y.CompareTo(b.WorldBounds.Center.Y));
        int start = 0;
        while (start < list.Count)
        {
            var first = list[start].WorldBounds;
            int end = start + 1;
            while (end < list.Count)
            {
                var next = list[end].WorldBounds;
                if (next.Center.Y - first.Center.Y > MathF.Min(first.Height, next.Height) / 2) break;
                end++;
            }
            list.Sort(start, end - start, Comparer<Node>.Create((a, b) => a.WorldBounds.X.CompareTo(b.WorldBounds.X)));
            start = end;
        }
    }

    /// <summary>Moves the focus to the next (or previous) widget of the top layer in reading order, wrapping round.</summary>
    public bool FocusNext(bool backwards = false)
    {
        var order = FocusOrder();
        if (order.Count == 0) return false;
        int at = Focus is null ? -1 : IndexOf(order, Focus);
        int next = at < 0 ? (backwards ? order.Count - 1 : 0) : (at + (backwards ? order.Count - 1 : 1)) % order.Count;
        MoveFocus(order[next]);
        return true;
    }

    /// <summary>Moves the focus to the nearest widget of the top layer in a direction (the first one when none has it).</summary>
    public bool FocusToward(NavigationDirection direction)
    {
        var order = FocusOrder();
        if (order.Count == 0) return false;
        if (Focus is null || IndexOf(order, Focus) < 0) { MoveFocus(order[0]); return true; }
        var from = Focus.WorldBounds;
        Node? best = null;
        float bestScore = float.MaxValue;
        foreach (var n in order)
        {
            if (ReferenceEquals(n, Focus)) continue;
            var to = n.WorldBounds;
            // How far the candidate lies ahead (edge to edge), and how far off the line of travel.
            float ahead, across;
            switch (direction)
            {
                case NavigationDirection.Up: ahead = from.Y - to.Bottom; across = Gap(from.X, from.Right, to.X, to.Right); if (to.Center.Y >= from.Center.Y) continue; break;
                case NavigationDirection.Down: ahead = to.Y - from.Bottom; across = Gap(from.X, from.Right, to.X, to.Right); if (to.Center.Y <= from.Center.Y) continue; break;
                case NavigationDirection.Left: ahead = from.X - to.Right; across = Gap(from.Y, from.Bottom, to.Y, to.Bottom); if (to.Center.X >= from.Center.X) continue; break;
                default: ahead = to.X - from.Right; across = Gap(from.Y, from.Bottom, to.Y, to.Bottom); if (to.Center.X <= from.Center.X) continue; break;
            }
            float score = MathF.Max(0, ahead) + 3 * across;
            if (score < bestScore) { bestScore = score; best = n; }
        }
        if (best is not null) MoveFocus(best);
        return true;
    }

    // The distance between two spans on one axis (0 when they overlap).
    static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0, MathF.Max(b0 - a1, a0 - b1));

    static int IndexOf(IReadOnlyList<Node> list, Node n)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], n)) return i;
        return -1;
    }

    void MoveFocus(Node n)
    {
        KeyboardMode = true;
        SetFocus(n);
        // Lists scroll to keep the focused row in sight, the innermost first.
        for (var p = n.Parent; p is not null; p = p.Parent)
            if (p is ScrollView sv) sv.ScrollIntoView(n);
        host.Layout();
    }

    bool Navigate(KeyEvent key)
    {
        if (key.Control) return false;
        switch (key.Key)
        {
            case Input.Key.Tab: return FocusNext(key.Shift);
            case Input.Key.Up: return FocusToward(NavigationDirection.Up);
            case Input.Key.Down: return FocusToward(NavigationDirection.Down);
            case Input.Key.Left: return FocusToward(NavigationDirection.Left);
            case Input.Key.Right: return FocusToward(NavigationDirection.Right);
            default: return false;
        }
    }

    // Enter or Space on a widget: its own action, or else the same press, release and click a tap would give.
    void Activate(Node n)
    {
        if (n.InvokeActivate()) return;
        host.Layout();
        var centre = n.LocalToWorld(n.Size / 2);
        Prepare(centre, Vector2.Zero, n);
        var taker = Bubble(n, PointerEventKind.Down);
        Prepare(centre, Vector2.Zero, n);
        if (taker is { IsDestroyed: false }) Deliver(taker, PointerEventKind.Up);
        if (!n.IsDestroyed) { Prepare(centre, Vector2.Zero, n); Bubble(n, PointerEventKind.Click); }
    }

    // Remembers what had the focus when it first goes into a scope, to give it back when the scope goes.
    static void NoteOpener(Node? old, Node? next)
    {
        if (next is null) return;
        var scope = ScopeOf(next);
        if (scope is null || scope.FocusOpener is not null) return;
        if (old is not null && scope.IsAncestorOf(old)) return;
        if (old is not null && !old.IsDestroyed) scope.FocusOpener = old;
    }

    static Node? ScopeOf(Node n)
    {
        for (var p = n; p is not null; p = p.Parent) if (p.FocusScope) return p;
        return null;
    }

    // When the focused widget has gone (its popup closed), the focus goes back to whatever opened that popup.
    void RepairFocus()
    {
        var f = Focus;
        if (f is null || (!f.IsDestroyed && f.Host is not null)) return;
        Focus = null;
        for (var scope = ScopeOf(f); scope is not null;)
        {
            var opener = scope.FocusOpener;
            scope.FocusOpener = null;
            if (opener is null) return;
            if (!opener.IsDestroyed && opener.Host is not null) { SetFocus(opener); return; }
            scope = ScopeOf(opener); // that one went too: try whatever opened its layer
        }
    }

    // ---- hover ----

    /// <summary>The interactive widget under the resting pointer (null when none, or while pressed): the mouse's hover.</summary>
    public Node? Hover { get; private set; }

    void UpdateHover(Vector2 p)
    {
        Node? over = null;
        for (var n = HitTest(p); n is not null; n = n.Parent)
            if (n.CanTakeKeyboardFocus) { over = n; break; }
        SetHover(over);
    }

    void SetHover(Node? node)
    {
        if (ReferenceEquals(node, Hover)) return;
        var old = Hover;
        Hover = node;
        if (old is { IsDestroyed: false }) old.InvokeHoverChanged(false);
        node?.InvokeHoverChanged(true);
    }

    // ---- the focus ring ----

    /// <summary>Draws the ring round the focused widget, over everything, once the keyboard is in use.</summary>
    internal void DrawFocusRing(IRenderer renderer)
    {
        if (!KeyboardMode || FocusRing is not { } ring) return;
        if (Focus is not { IsDestroyed: false } f || !f.CanTakeKeyboardFocus || !f.ShownInHierarchy || f.Host is null) return;
        // A layer opened over the focused widget (a popup, a sheet) covers it: a ring round it would sit on that layer.
        if (!TopScope().IsAncestorOf(f)) return;
        var r = f.LocalRect;
        float radius = f switch
        {
            Box { Round: true } => MathF.Min(r.Width, r.Height) / 2,
            // A bare square tap area round a picture (an icon button): a round ring sits best.
            Box { Fill.A: <= 0.01f, OutlineWidth: <= 0, CornerRadius: <= 0 } when MathF.Abs(r.Width - r.Height) < 0.15f * MathF.Max(r.Width, r.Height) => MathF.Min(r.Width, r.Height) / 2,
            Box b => b.CornerRadius,
            Slider => r.Height / 2,
            _ => 12,
        };
        float scale = MathF.Max(0.25f, new Vector2(f.WorldTransform.M11, f.WorldTransform.M12).Length());
        // A dark band outside a light one: one of the two stands out on any background.
        float gap = ring.Gap / scale, inner = ring.InnerWidth / scale, outer = ring.OuterWidth / scale;
        var innerRect = r.Inflate(gap + inner / 2);
        renderer.StrokeRect(f.WorldTransform, innerRect, radius + gap + inner / 2, inner, ring.Inner);
        var outerRect = r.Inflate(gap + inner + outer / 2);
        renderer.StrokeRect(f.WorldTransform, outerRect, radius + gap + inner + outer / 2, outer, ring.Outer);
    }

    /// <summary>The look of the focus ring (null draws none).</summary>
    public FocusRingStyle? FocusRing { get; set; } = new(Color.White, Color.Hex("#4A2E4F"), 6, 5, 5);
}

/// <summary>The focus ring: a light band just outside the widget and a dark band round that, in canvas units.</summary>
public sealed record FocusRingStyle(Color Inner, Color Outer, float Gap, float InnerWidth, float OuterWidth);
