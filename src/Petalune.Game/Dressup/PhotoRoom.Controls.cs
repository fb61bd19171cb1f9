using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Input;
using Petalune.Engine.Widgets;

namespace Petalune.Dressup;

/// <summary>What a touch does to an <see cref="AvatarControl"/>'s object.</summary>
public enum AvatarControlStatus
{
    None = 0,
    Drag = 1,
    Rotate = 2,
}

/// <summary>Moves its node with the pointer; a drag with more than one finger is ignored.</summary>
public sealed class DragObject : Behaviour
{
    /// <summary>The node being dragged now, if any.</summary>
    public static Node? DraggedInstance { get; private set; }

    public Action<Node>? beginDragAction;
    public Action<Node>? endDragAction;

    protected override bool OnDragBegin(PointerEvent e)
    {
        DraggedInstance = Node;
        beginDragAction?.Invoke(Node);
        return true;
    }

    protected override bool OnDrag(PointerEvent e)
    {
        if (e.FingerCount > 1) return true;
        // The pointer moves in canvas units; the node moves in its parent's.
        var scale = Node.Parent is { } parent ? parent.WorldScale() : Vector2.One;
        Node.Position += new Vector2(e.Delta.X / scale.X, e.Delta.Y / scale.Y);
        return true;
    }

    protected override bool OnDragEnd(PointerEvent e)
    {
        DraggedInstance = null;
        endDragAction?.Invoke(Node);
        return true;
    }
}

/// <summary>Turns its node toward the direction the pointer moves, a little each drag event.</summary>
public sealed class TouchRotateObject : Behaviour
{
    float lastDelta = 1f / 60f;

    protected override void OnUpdate(FrameClock clock) => lastDelta = clock.Delta;

    protected override bool OnDrag(PointerEvent e)
    {
        Turn(e.Delta);
        return true;
    }

    /// <summary>One drag step of (dx, dy): turns toward atan2(dy, dx) by the last frame's duration × 3.</summary>
    public void Turn(Vector2 delta)
    {
        if (!Enabled || delta == Vector2.Zero) return;
        float target = MathF.Atan2(delta.Y, delta.X) * 180f / MathF.PI;
        float t = Math.Clamp(lastDelta * 3f, 0f, 1f);
        // The shorter way round, as a turn between two orientations would take.
        float from = Node.Rotation;
        float diff = ((target - from) % 360f + 540f) % 360f - 180f;
        Node.Rotation = from + diff * t;
    }
}

/// <summary>
/// A touch control of the photo room: in <see cref="AvatarControlStatus.None"/> a tap calls <see cref="buttonAction"/>;
/// in Drag mode the object follows the pointer; in Rotate mode its first child turns with the pointer.
/// </summary>
public sealed class AvatarControl : Behaviour
{
    public DragObject dragObject = null!;
    public TouchRotateObject? touchRotateObject;
    public Button button = null!;
    public Action<AvatarControl>? buttonAction;

    /// <summary>The mode set last.</summary>
    public AvatarControlStatus Status { get; private set; }

    /// <summary>Attaches the pieces to a button node: dragging to it, rotation to its first child, and its tap.</summary>
    public static AvatarControl Attach(Button node, Action<AvatarControl>? action)
    {
        var control = new AvatarControl { button = node, buttonAction = action };
        node.Transition = ButtonTransition.None;
        control.dragObject = new DragObject();
        node.AddBehaviour(control.dragObject);
        if (node.ChildCount > 0)
        {
            control.touchRotateObject = new TouchRotateObject();
            node.GetChild(0).AddBehaviour(control.touchRotateObject);
        }
        node.AddBehaviour(control);
        node.SetListener(() => control.buttonAction?.Invoke(control));
        control.ChangeMode(AvatarControlStatus.None);
        return control;
    }

    // The rotating child takes no touches of its own: the control takes the drag and passes its steps on.
    protected override bool OnDragBegin(PointerEvent e) => Status == AvatarControlStatus.Rotate && touchRotateObject is not null;

    protected override bool OnDrag(PointerEvent e)
    {
        if (Status != AvatarControlStatus.Rotate || touchRotateObject is null) return false;
        touchRotateObject.Turn(e.Delta);
        return true;
    }

    public void ChangeMode(AvatarControlStatus status)
    {
        Status = status;
        dragObject.Enabled = status == AvatarControlStatus.Drag;
        if (touchRotateObject is not null) touchRotateObject.Enabled = status == AvatarControlStatus.Rotate;
        button.Interactable = status == AvatarControlStatus.None;
    }
}

internal static class NodeScale
{
    /// <summary>The node's scale on the canvas, from the last layout.</summary>
    public static Vector2 WorldScale(this Node node)
    {
        var m = node.WorldTransform;
        return new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
    }
}
