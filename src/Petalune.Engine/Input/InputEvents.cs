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
    /// <summary>No key.</summary>
    None,
    /// <summary>Enter (Return).</summary>
    Enter,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Delete.</summary>
    Delete,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>The left arrow.</summary>
    Left,
    /// <summary>The right arrow.</summary>
    Right,
    /// <summary>The up arrow.</summary>
    Up,
    /// <summary>The down arrow.</summary>
    Down,
    /// <summary>Home.</summary>
    Home,
    /// <summary>End.</summary>
    End,
    /// <summary>Page Up.</summary>
    PageUp,
    /// <summary>Page Down.</summary>
    PageDown,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>A (select all with Control).</summary>
    A,
    /// <summary>C (copy with Control).</summary>
    C,
    /// <summary>V (paste with Control).</summary>
    V,
    /// <summary>X (cut with Control).</summary>
    X,
    /// <summary>Z (undo with Control).</summary>
    Z,
    /// <summary>F11 (full screen).</summary>
    F11,
    /// <summary>Q (quit with Control).</summary>
    Q,
    /// <summary>M (a screen's move tool).</summary>
    M,
    /// <summary>R (a screen's rotate tool).</summary>
    R,
    /// <summary>E (the next tab or category, with Q for the previous one).</summary>
    E,
    /// <summary>The digit 1 of the main row or the keypad (a screen's first choice).</summary>
    Digit1,
    /// <summary>The digit 2.</summary>
    Digit2,
    /// <summary>The digit 3.</summary>
    Digit3,
    /// <summary>The digit 4.</summary>
    Digit4,
    /// <summary>The digit 5.</summary>
    Digit5,
    /// <summary>The digit 6.</summary>
    Digit6,
    /// <summary>The digit 7.</summary>
    Digit7,
    /// <summary>The digit 8.</summary>
    Digit8,
    /// <summary>The digit 9.</summary>
    Digit9,
    /// <summary>H (the story's text box: hide and show).</summary>
    H,
    /// <summary>L (the story's log).</summary>
    L,
    /// <summary>The menu key: a pad's Start (the Settings screen; on a story, the reader's menu).</summary>
    Menu,
}

/// <summary>Modifier keys held with a key.</summary>
[Flags]
public enum KeyModifiers
{
    /// <summary>No modifier.</summary>
    None = 0,
    /// <summary>Shift.</summary>
    Shift = 1,
    /// <summary>Control (Command on macOS).</summary>
    Control = 2,
    /// <summary>Alt (Option on macOS).</summary>
    Alt = 4,
}

/// <summary>A key press.</summary>
public readonly record struct KeyEvent(Key Key, KeyModifiers Modifiers = KeyModifiers.None)
{
    /// <summary>Whether Control is held.</summary>
    public bool Control => (Modifiers & KeyModifiers.Control) != 0;
    /// <summary>Whether Shift is held.</summary>
    public bool Shift => (Modifiers & KeyModifiers.Shift) != 0;
}
