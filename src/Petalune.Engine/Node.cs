using System.Numerics;
using System.Text;
using Petalune.Engine.Animation;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;

namespace Petalune.Engine;

/// <summary>Distances from the edges of the anchor area, used on stretched axes (positive = inwards).</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    /// <summary>No inset on any side.</summary>
    public static readonly Insets Zero = default;
    /// <summary>The same inset on every side.</summary>
    public static Insets All(float d) => new(d, d, d, d);
}

/// <summary>
/// An element of the scene tree. Placement follows anchors: on an axis whose two anchors are equal the node has
/// its own <see cref="Size"/> and its pivot sits at the anchor point plus <see cref="Position"/>; on an axis whose
/// anchors differ the node stretches over that part of its parent, minus <see cref="Insets"/>, and the layout
/// writes the resulting size into <see cref="Size"/>. Coordinates are canvas units with y growing downwards; a
/// child's space is its parent's rectangle with the origin at the parent's top-left corner.
/// Children draw after (on top of) their parent, in child order.
/// </summary>
public class Node : PointerHandler
{
    readonly List<Node> children = new();
    List<Behaviour>? behaviours;
    AnimationPlayer? animator;
    Matrix3x2 world = Matrix3x2.Identity;
    Matrix3x2 inverseWorld = Matrix3x2.Identity;
    bool inverseValid = true;
    internal Host? attachedHost;

    /// <summary>A node of a name, active and visible, with no children and a zero size.</summary>
    public Node(string name = "") => Name = name;

    /// <summary>Name used by paths ("Panel/OkButton").</summary>
    public string Name { get; set; }
    /// <summary>The node this one is a child of, or null for a root (or a detached node).</summary>
    public Node? Parent { get; private set; }
    /// <summary>The children, in drawing order (later ones on top).</summary>
    public IReadOnlyList<Node> Children => children;
    /// <summary>How many children the node has.</summary>
    public int ChildCount => children.Count;
    /// <summary>The child at an index of <see cref="Children"/>.</summary>
    public Node GetChild(int index) => children[index];

    /// <summary>Offset of the pivot from its anchor point (or from the anchor area's pivot point on stretched axes).</summary>
    public Vector2 Position { get; set; }
    /// <summary>Scale about the pivot (1 = as laid out).</summary>
    public Vector2 Scale { get; set; } = Vector2.One;
    /// <summary>Rotation about the pivot in degrees, clockwise on screen.</summary>
    public float Rotation { get; set; }
    /// <summary>Size in canvas units; on stretched axes it is computed by the layout.</summary>
    public Vector2 Size { get; set; }
    /// <summary>The point (0..1 of the size) that <see cref="Position"/> places and that scale and rotation turn about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>The lower corner of the anchor area in the parent (0…1 of its size); equal to <see cref="AnchorMax"/> on an axis that does not stretch.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    /// <summary>The upper corner of the anchor area in the parent (0…1 of its size).</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>Insets from the anchor area on stretched axes.</summary>
    public Insets Insets { get; set; }

    /// <summary>Inactive nodes (and their subtrees) neither update, draw nor take input.</summary>
    public bool Active { get; set; } = true;
    /// <summary>Invisible nodes keep updating but neither draw nor take input (nor do their children).</summary>
    public bool Visible { get; set; } = true;
    /// <summary>Colour multiplied into this node and everything under it; its alpha fades the subtree.</summary>
    public Color Tint { get; set; } = Color.White;
    /// <summary>The alpha of <see cref="Tint"/>: fades this node and its subtree.</summary>
    public float Alpha { get => Tint.A; set => Tint = Tint.WithAlpha(value); }
    /// <summary>When set, children are clipped to this node's rectangle (drawing and hits).</summary>
    public bool ClipChildren { get; set; }
    /// <summary>Whether pointer hits can land on this node. Events then go to it or, if it does not take them, to its ancestors.</summary>
    public bool AcceptsPointer { get; set; }

    /// <summary>Whether the node has been destroyed (taken out of its tree; it is not used again).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Extra scale of a widget's own look (a pressed button shrinks), applied on top of <see cref="Scale"/>.</summary>
    protected Vector2 LookScale { get; set; } = Vector2.One;
    /// <summary>Extra tint of a widget's own look (a disabled button greys), applied on top of <see cref="Tint"/>.</summary>
    protected Color LookTint { get; set; } = Color.White;

    /// <summary>The width of <see cref="Size"/>.</summary>
    public float Width => Size.X;
    /// <summary>The height of <see cref="Size"/>.</summary>
    public float Height => Size.Y;

    /// <summary>Transform from this node's local space to canvas space, as of the last layout.</summary>
    public Matrix3x2 WorldTransform => world;
    /// <summary>The tint including every ancestor's, as of the last layout.</summary>
    public Color WorldTint { get; private set; } = Color.White;
    /// <summary>This node's rectangle in its own space.</summary>
    public RectF LocalRect => new(0, 0, Size.X, Size.Y);

    /// <summary>True when this node and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get { for (var n = this; n is not null; n = n.Parent) if (!n.Active) return false; return true; }
    }

    /// <summary>True when active and visible together with every ancestor.</summary>
    public bool ShownInHierarchy
    {
        get { for (var n = this; n is not null; n = n.Parent) if (!n.Active || !n.Visible) return false; return true; }
    }

    /// <summary>The host this node is attached to (through its root), or null while detached.</summary>
    public Host? Host
    {
        get { var n = this; while (n.Parent is not null) n = n.Parent; return n.attachedHost; }
    }

    /// <summary>The node's animation player, made on first use.</summary>
    public AnimationPlayer Animator => animator ??= new AnimationPlayer(this);
    internal AnimationPlayer? AnimatorIfAny => animator;

    // ---- tree ----

    /// <summary>Adds (or moves) a child to the end of the child list and returns it.</summary>
    public T AddChild<T>(T child) where T : Node
    {
        ArgumentNullException.ThrowIfNull(child);
        if (IsDestroyed) throw new InvalidOperationException($"cannot add \"{child.Name}\" to destroyed node \"{Name}\"");
        if (child.IsDestroyed) throw new InvalidOperationException($"node \"{child.Name}\" is destroyed");
        for (var n = this; n is not null; n = n.Parent)
            if (ReferenceEquals(n, child)) throw new InvalidOperationException($"\"{child.Name}\" cannot become its own descendant");
        child.Parent?.children.Remove(child);
        child.Parent = this;
        children.Add(child);
        return child;
    }

    /// <summary>Inserts a child at an index of the child list (draw order) and returns it.</summary>
    public T InsertChild<T>(int index, T child) where T : Node
    {
        AddChild(child);
        children.RemoveAt(children.Count - 1);
        children.Insert(Math.Clamp(index, 0, children.Count), child);
        return child;
    }

    /// <summary>Detaches this node from its parent without destroying it.</summary>
    public void RemoveFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>Index of this node among its siblings, -1 without a parent.</summary>
    public int SiblingIndex => Parent?.children.IndexOf(this) ?? -1;

    /// <summary>Moves this node to the end of its siblings (drawn last, on top).</summary>
    public void BringToFront()
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    /// <summary>Destroys this node and its subtree: detaches it, stops its clips, and ends every routine and timer it owns.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        RemoveFromParent();
        MarkDestroyed();
    }

    /// <summary>Destroys every child.</summary>
    public void DestroyChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].Destroy();
    }

    void MarkDestroyed()
    {
        IsDestroyed = true;
        animator?.Stop();
        for (int i = children.Count - 1; i >= 0; i--) children[i].MarkDestroyed();
        OnDestroyed();
    }

    /// <summary>Called once when the node is destroyed (its routines are already ended by then).</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>True when <paramref name="node"/> is this node or lies under it.</summary>
    public bool IsAncestorOf(Node node)
    {
        for (var n = node; n is not null; n = n.Parent) if (ReferenceEquals(n, this)) return true;
        return false;
    }

    // ---- finding ----

    /// <summary>The node at a '/'-separated path of child names below this node ("" = this node), or null.</summary>
    public Node? Find(string path)
    {
        Node? node = this;
        int start = 0;
        while (node is not null && start < path.Length)
        {
            int end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            var part = path.AsSpan(start, end - start);
            if (part.Length > 0)
            {
                Node? next = null;
                foreach (var c in node.children)
                    if (part.SequenceEqual(c.Name)) { next = c; break; }
                node = next;
            }
            start = end + 1;
        }
        return node;
    }

    /// <summary>The node at a path under this one ("Panel/OkButton") when it is of type <typeparamref name="T"/>, else null.</summary>
    public T? Find<T>(string path) where T : Node => Find(path) as T;

    /// <summary>The node at a path, of the given type; throws naming the path, the deepest node reached and the names there.</summary>
    public T Get<T>(string path) where T : Node
    {
        var found = Find(path);
        if (found is T t) return t;
        if (found is not null)
            throw new KeyNotFoundException($"\"{path}\" under \"{Name}\" is a {found.GetType().Name}, not a {typeof(T).Name}");
        // Walk as far as the path goes to say where it broke.
        var node = this;
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var reached = new StringBuilder(Name);
        foreach (var part in parts)
        {
            Node? next = null;
            foreach (var c in node.children) if (c.Name == part) { next = c; break; }
            if (next is null)
            {
                var names = node.children.Count == 0 ? "(no children)" : string.Join(", ", node.children.Select(c => "\"" + c.Name + "\""));
                throw new KeyNotFoundException($"no node \"{part}\" of path \"{path}\" under \"{reached}\"; its children are {names}");
            }
            node = next;
            reached.Append('/').Append(part);
        }
        throw new KeyNotFoundException($"no node at \"{path}\" under \"{Name}\"");
    }

    /// <summary>The first node of that name in this subtree (depth first, this node included), or null.</summary>
    public Node? FindDeep(string name)
    {
        if (Name == name) return this;
        foreach (var c in children) { var f = c.FindDeep(name); if (f is not null) return f; }
        return null;
    }

    /// <summary>The first node of a type in this subtree (depth first, this node included), or null.</summary>
    public T? FindDeep<T>() where T : Node
    {
        if (this is T t) return t;
        foreach (var c in children) { var f = c.FindDeep<T>(); if (f is not null) return f; }
        return null;
    }

    /// <summary>Path of this node from its root ("Screen/Panel/OkButton").</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    // ---- placement helpers ----

    /// <summary>Anchors this node to a point of its parent (0..1 each axis), with the pivot at the same point.</summary>
    public void AnchorAt(Vector2 anchor, Vector2 position = default)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        Position = position;
    }

    /// <summary>Stretches this node over its parent minus the insets.</summary>
    public void StretchToParent(Insets insets = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Insets = insets;
        Position = Vector2.Zero;
    }

    /// <summary>
    /// Stretches this node across the top of its parent minus the side insets: <paramref name="height"/> tall, its
    /// top edge <paramref name="top"/> below the parent's.
    /// </summary>
    public void StretchAcrossTop(float height, Insets insets, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = new Vector2(1, 0);
        Pivot = new Vector2(0.5f, 0);
        Insets = insets;
        Position = new Vector2(0, top);
        Size = new Vector2(0, height);
    }

    /// <summary>A canvas point in this node's local space (uses the last layout).</summary>
    public Vector2 WorldToLocal(Vector2 canvasPoint)
    {
        if (!inverseValid)
        {
            if (!Matrix3x2.Invert(world, out inverseWorld)) inverseWorld = new Matrix3x2(0, 0, 0, 0, float.NaN, float.NaN);
            inverseValid = true;
        }
        return Vector2.Transform(canvasPoint, inverseWorld);
    }

    /// <summary>A local point of this node in canvas space (uses the last layout).</summary>
    public Vector2 LocalToWorld(Vector2 localPoint) => Vector2.Transform(localPoint, world);

    /// <summary>The axis-aligned canvas box around this node (uses the last layout).</summary>
    public RectF WorldBounds
    {
        get
        {
            var a = LocalToWorld(Vector2.Zero); var b = LocalToWorld(new Vector2(Size.X, 0));
            var c = LocalToWorld(Size); var d = LocalToWorld(new Vector2(0, Size.Y));
            float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>Whether a canvas point falls inside this node's rectangle.</summary>
    public virtual bool HitTest(Vector2 canvasPoint) => LocalRect.Contains(WorldToLocal(canvasPoint));

    // ---- time ----

    /// <summary>Starts a routine that ends when this node is destroyed. The node must be in a host's tree.</summary>
    public Timing.Routine StartRoutine(System.Collections.IEnumerator routine) =>
        (Host ?? throw new InvalidOperationException($"\"{Name}\" is not in a host's tree; cannot start a routine"))
            .Scheduler.Start(routine, this);

    /// <summary>A repeating timer that ends when this node is destroyed. The node must be in a host's tree.</summary>
    public Timing.Timer Repeat(float delay, float interval, Action action) =>
        (Host ?? throw new InvalidOperationException($"\"{Name}\" is not in a host's tree; cannot start a timer"))
            .Scheduler.Repeat(delay, interval, action, this);

    // ---- behaviours ----

    /// <summary>Attaches a behaviour (a reusable piece of per-frame or input logic) and returns it.</summary>
    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        if (behaviour.Node is not null) throw new InvalidOperationException("behaviour already attached");
        behaviour.Node = this;
        (behaviours ??= new List<Behaviour>()).Add(behaviour);
        behaviour.InvokeAttached();
        return behaviour;
    }

    /// <summary>The first behaviour of a type on this node, or null.</summary>
    public T? GetBehaviour<T>() where T : Behaviour
    {
        if (behaviours is null) return null;
        foreach (var b in behaviours) if (b is T t) return t;
        return null;
    }

    internal List<Behaviour>? Behaviours => behaviours;

    // ---- per-frame hooks ----

    /// <summary>Per-frame logic of this node, run after the screen's update, parents before children.</summary>
    protected virtual void OnUpdate(FrameClock clock) { }

    /// <summary>Lets a node that sizes itself (a label fitting its text) set <see cref="Size"/> before it is placed.</summary>
    protected virtual void OnMeasure(Host host, Vector2 parentSize) { }

    /// <summary>Runs this node's own measuring now (layout groups measure children before placing them).</summary>
    internal void Measure(Host host, Vector2 parentSize) => OnMeasure(host, parentSize);

    /// <summary>Measures this node and places its children before they are laid out (labels, layout groups). Called every layout pass; keep it cheap when nothing changed.</summary>
    protected virtual void OnLayout(Host host) { }

    /// <summary>Draws this node's own look in its local space; must change nothing.</summary>
    protected virtual void OnDraw(DrawContext context) { }

    // ---- pointer and keys (return true when taken; otherwise the event goes on to the parent) ----

    /// <summary>A key while this node has the focus.</summary>
    protected virtual bool OnKey(KeyEvent e) => false;
    /// <summary>Typed text while this node has the focus.</summary>
    protected virtual bool OnText(string text) => false;
    /// <summary>Called when this node gains or loses the keyboard focus.</summary>
    protected virtual void OnFocusChanged(bool focused) { }
    /// <summary>Whether this node can hold the keyboard focus.</summary>
    public virtual bool Focusable => false;

    /// <summary>
    /// Whether Tab and the arrow keys stop at this node. The interactive widgets set it; a tap area that acts as a
    /// button sets it too.
    /// </summary>
    public bool TabStop { get; set; }
    /// <summary>Whether keyboard navigation may move the focus here now (a disabled widget refuses).</summary>
    public virtual bool CanTakeKeyboardFocus => TabStop;
    /// <summary>
    /// Marks a layer that holds the keyboard while it is the top one (a popup, an open list): Tab and the arrows stay
    /// inside it, and when it goes the focus returns to the widget that had it before.
    /// </summary>
    public bool FocusScope { get; set; }
    /// <summary>What had the focus when it first went into this scope.</summary>
    internal Node? FocusOpener;
    /// <summary>Called when the resting mouse pointer comes onto this widget or leaves it.</summary>
    protected virtual void OnHoverChanged(bool hovered) { }
    /// <summary>Enter or Space on this node while it has the focus; false lets it be taken as a tap on the node.</summary>
    protected virtual bool OnActivate() => false;

    // ---- walks run by the host ----

    internal void AnimateTree(FrameClock clock)
    {
        if (!Active) return;
        animator?.Step(clock.Delta); // its finish callback may destroy nodes, this one included
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.AnimateTree(clock);
            if (!ReferenceEquals(child.Parent, this)) i--;
        }
    }

    internal void UpdateTree(FrameClock clock)
    {
        if (!Active || IsDestroyed) return;
        OnUpdate(clock);
        if (behaviours is not null)
            for (int i = 0; i < behaviours.Count; i++) behaviours[i].Update(clock);
        // A child may remove itself while updating: then the next one has moved into its index.
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.UpdateTree(clock);
            if (!ReferenceEquals(child.Parent, this)) i--;
        }
    }

    internal void LayoutTree(Host host, in Matrix3x2 parentWorld, Vector2 parentSize, Color parentTint)
    {
        if (!Active) return;
        bool stretchX = AnchorMin.X != AnchorMax.X, stretchY = AnchorMin.Y != AnchorMax.Y;
        float sx0 = 0, sy0 = 0, sw = 0, sh = 0;
        if (stretchX)
        {
            sx0 = parentSize.X * AnchorMin.X + Insets.Left;
            sw = MathF.Max(0, parentSize.X * AnchorMax.X - Insets.Right - sx0);
        }
        if (stretchY)
        {
            sy0 = parentSize.Y * AnchorMin.Y + Insets.Top;
            sh = MathF.Max(0, parentSize.Y * AnchorMax.Y - Insets.Bottom - sy0);
        }
        // Stretched sides are known first, so a node measuring itself (a wrapping label) sees its real width.
        if (stretchX || stretchY)
        {
            var pre = new Vector2(stretchX ? sw : Size.X, stretchY ? sh : Size.Y);
            if (pre != Size) Size = pre;
        }
        OnMeasure(host, parentSize);
        var size = Size;
        float w = stretchX ? sw : size.X, h = stretchY ? sh : size.Y;
        if (w != size.X || h != size.Y) Size = new Vector2(w, h);
        float px = stretchX ? sx0 + w * Pivot.X + Position.X : parentSize.X * AnchorMin.X + Position.X;
        float py = stretchY ? sy0 + h * Pivot.Y + Position.Y : parentSize.Y * AnchorMin.Y + Position.Y;

        var local = Matrix3x2.CreateTranslation(-Pivot.X * w, -Pivot.Y * h);
        var scale = Scale * LookScale;
        if (scale != Vector2.One) local *= Matrix3x2.CreateScale(scale);
        if (Rotation != 0) local *= Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f));
        local *= Matrix3x2.CreateTranslation(px, py);
        var next = local * parentWorld;
        if (next != world) { world = next; inverseValid = false; }
        WorldTint = parentTint * Tint * LookTint;

        OnLayout(host);
        var mySize = Size;
        for (int i = 0; i < children.Count; i++) children[i].LayoutTree(host, world, mySize, WorldTint);
    }

    internal void DrawTree(DrawContext context)
    {
        if (!Active || !Visible || WorldTint.A <= 0.001f) return;
        context.Node = this;
        OnDraw(context);
        if (children.Count == 0) return;
        if (ClipChildren) context.PushClip(WorldBounds);
        float margin = CullMargin;
        if (margin >= 0 && context.HasClip)
        {
            // Long lists: skip children wholly outside the clip (give or take the margin for what pokes out of them).
            var clip = context.Clip;
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                var b = child.WorldBounds;
                if (b.Right + margin < clip.X || b.X - margin > clip.Right || b.Bottom + margin < clip.Y || b.Y - margin > clip.Bottom) continue;
                child.DrawTree(context);
            }
        }
        else
            for (int i = 0; i < children.Count; i++) children[i].DrawTree(context);
        if (ClipChildren) context.PopClip();
    }

    /// <summary>
    /// When zero or more, children lying wholly outside the clip in force by more than this many units are not drawn
    /// (the content of a scroll view). Negative (the default) draws every child.
    /// </summary>
    public float CullMargin { get; set; } = -1;

    /// <summary>A short description for tree dumps: type, name and what matters about the node.</summary>
    public virtual string Describe() => $"{GetType().Name} \"{Name}\"";

    /// <inheritdoc />
    public override string ToString() => Describe();

    // Entry points for the input router.
    internal bool InvokeKey(KeyEvent e) => OnKey(e);
    internal bool InvokeText(string text) => OnText(text);
    internal void InvokeFocusChanged(bool focused) => OnFocusChanged(focused);
    internal bool InvokeActivate() => OnActivate();
    internal void InvokeHoverChanged(bool hovered) => OnHoverChanged(hovered);
}
