using System.Numerics;
using Petalune.Engine.Input;
using Raylib_cs;
using Key = Petalune.Engine.Input.Key;

namespace Petalune.Desktop;

/// <summary>The buttons of a pad, by where they sit (the face buttons by the A/B/X/Y of the common layout).</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    Up = 1 << 0,
    Down = 1 << 1,
    Left = 1 << 2,
    Right = 1 << 3,
    /// <summary>The bottom face button (A, cross).</summary>
    A = 1 << 4,
    /// <summary>The right face button (B, circle).</summary>
    B = 1 << 5,
    /// <summary>The left face button (X, square).</summary>
    X = 1 << 6,
    /// <summary>The top face button (Y, triangle).</summary>
    Y = 1 << 7,
    LeftShoulder = 1 << 8,
    RightShoulder = 1 << 9,
    Start = 1 << 10,
    Select = 1 << 11,
}

/// <summary>A pad as it stands in one frame: the buttons held, the left stick (−1…1 each way, down positive) and the right trigger (0…1).</summary>
public readonly record struct PadState(PadButtons Held, Vector2 LeftStick, float RightTrigger)
{
    public static readonly PadState Idle = new(PadButtons.None, Vector2.Zero, 0);
}

/// <summary>
/// A pad as the keyboard: the D-pad and the left stick are the arrows (repeating while held), A is Enter, B is Esc,
/// the shoulders are Q and E (previous and next tab or category), Start is the menu key (the Settings screen), and
/// for the story X is auto (A), Y the log (L), Select hides the text box (H) and the right trigger held
/// fast-forwards (as Control held). Everything goes through the same feed as the keys, so the game cannot tell
/// the two apart. The mapping reads a <see cref="PadState"/> a frame, so it is tested without a device.
/// </summary>
sealed class GamepadMapping
{
    /// <summary>How far the stick must lean (of its full travel) to count as an arrow.</summary>
    public const float StickThreshold = 0.5f;
    /// <summary>How far the right trigger must be pulled to fast-forward.</summary>
    public const float TriggerThreshold = 0.5f;
    /// <summary>Seconds an arrow is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.1f;

    static readonly (PadButtons Button, Key Key)[] Presses =
    [
        (PadButtons.A, Key.Enter), (PadButtons.B, Key.Escape), (PadButtons.X, Key.A), (PadButtons.Y, Key.L),
        (PadButtons.LeftShoulder, Key.Q), (PadButtons.RightShoulder, Key.E), (PadButtons.Start, Key.Menu), (PadButtons.Select, Key.H),
    ];

    PadButtons before;
    Key arrow;
    float arrowHeld, nextRepeat;

    /// <summary>Hands one frame of the pad to the feed; returns the modifiers the pad holds (Control while the trigger is pulled).</summary>
    public KeyModifiers Map(IInputFeed feed, in PadState pad, float deltaSeconds)
    {
        var pressed = pad.Held & ~before;
        before = pad.Held;
        foreach (var (button, key) in Presses)
            if ((pressed & button) != 0) feed.KeyDown(key, KeyModifiers.None);

        var now = Direction(pad);
        if (now != arrow)
        {
            arrow = now;
            arrowHeld = 0;
            nextRepeat = RepeatDelay;
            if (now != Key.None) feed.KeyDown(now, KeyModifiers.None);
        }
        else if (now != Key.None)
        {
            arrowHeld += MathF.Max(0, deltaSeconds);
            while (arrowHeld >= nextRepeat)
            {
                feed.KeyDown(now, KeyModifiers.None);
                nextRepeat += RepeatInterval;
            }
        }
        return pad.RightTrigger >= TriggerThreshold ? KeyModifiers.Control : KeyModifiers.None;
    }

    /// <summary>The one arrow the pad points: the D-pad first, else the stick along its stronger axis.</summary>
    static Key Direction(in PadState pad)
    {
        var h = pad.Held;
        if ((h & PadButtons.Up) != 0) return Key.Up;
        if ((h & PadButtons.Down) != 0) return Key.Down;
        if ((h & PadButtons.Left) != 0) return Key.Left;
        if ((h & PadButtons.Right) != 0) return Key.Right;
        var s = pad.LeftStick;
        if (!float.IsFinite(s.X) || !float.IsFinite(s.Y) || MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < StickThreshold) return Key.None;
        return MathF.Abs(s.X) > MathF.Abs(s.Y) ? (s.X < 0 ? Key.Left : Key.Right) : (s.Y < 0 ? Key.Up : Key.Down);
    }

    static readonly (GamepadButton Ray, PadButtons Button)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, PadButtons.Up), (GamepadButton.LeftFaceDown, PadButtons.Down),
        (GamepadButton.LeftFaceLeft, PadButtons.Left), (GamepadButton.LeftFaceRight, PadButtons.Right),
        (GamepadButton.RightFaceDown, PadButtons.A), (GamepadButton.RightFaceRight, PadButtons.B),
        (GamepadButton.RightFaceLeft, PadButtons.X), (GamepadButton.RightFaceUp, PadButtons.Y),
        (GamepadButton.LeftTrigger1, PadButtons.LeftShoulder), (GamepadButton.RightTrigger1, PadButtons.RightShoulder),
        (GamepadButton.MiddleRight, PadButtons.Start), (GamepadButton.MiddleLeft, PadButtons.Select),
    ];

    /// <summary>
    /// The first pad the window library sees, as it stands now (idle when none is plugged in). The library looks for
    /// pads every frame, so one plugged in while the game runs is read from its next frame on.
    /// </summary>
    public static PadState Read()
    {
        for (int pad = 0; pad < 4; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            var held = PadButtons.None;
            foreach (var (ray, button) in Buttons)
                if (Raylib.IsGamepadButtonDown(pad, ray)) held |= button;
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            // The trigger axis runs from −1 (let go) to 1 (pulled all the way).
            float trigger = (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1) / 2;
            if (Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger2)) trigger = 1;
            return new PadState(held, stick, trigger);
        }
        return PadState.Idle;
    }
}
