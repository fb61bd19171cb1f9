using Petalune.Engine.Input;

namespace Petalune.Engine;

/// <summary>
/// A reusable piece of logic attached to a node (dragging, rotating by touch, a typewriter): it updates with the
/// node and is offered the node's pointer events before the node itself.
/// </summary>
public abstract class Behaviour : PointerHandler
{
    /// <summary>The node this behaviour is attached to.</summary>
    public Node Node { get; internal set; } = null!;
    /// <summary>Disabled behaviours neither update nor take events.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Runs once, when the behaviour is attached to its node.</summary>
    protected virtual void OnAttached() { }
    /// <summary>Runs every frame the behaviour is enabled and its node updates.</summary>
    protected virtual void OnUpdate(FrameClock clock) { }
    internal void Update(FrameClock clock) { if (Enabled) OnUpdate(clock); }

    // Entry point for the node it is attached to.
    internal void InvokeAttached() => OnAttached();
}
