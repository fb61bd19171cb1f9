using System.Numerics;

namespace Petalune.Engine.Input;

/// <summary>One pointer event as delivered to nodes. Positions are canvas units.</summary>
public sealed class PointerEvent
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous event of this drag (zero for other events).</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Wheel movement for scroll events (positive y = away from the user, content moves down).</summary>
    public Vector2 Wheel { get; internal set; }
    /// <summary>How many fingers touch (1 for a mouse; 2 while the secondary button is held, for two-finger gestures).</summary>
    public int FingerCount { get; internal set; } = 1;
    /// <summary>The node the pointer went down on (the hit), for handlers higher up the tree.</summary>
    public Node? Target { get; internal set; }
    /// <summary>The host that delivered the event.</summary>
    public Host Host { get; internal set; } = null!;
}

/// <summary>Keys the game listens to.</summary>
public enum Key
{
    None, Enter, Escape, Backspace, Delete, Tab, Left, Right, Up, Down, Home, End, PageUp, PageDown, Space,
    A, C, V, X, Z, F11,
}

/// <summary>Modifier keys held with a key.</summary>
[Flags]
public enum KeyModifiers { None = 0, Shift = 1, Control = 2, Alt = 4 }

/// <summary>A key press.</summary>
public readonly record struct KeyEvent(Key Key, KeyModifiers Modifiers = KeyModifiers.None)
{
    public bool Control => (Modifiers & KeyModifiers.Control) != 0;
    public bool Shift => (Modifiers & KeyModifiers.Shift) != 0;
}
