using System.Numerics;
using System.Text;
using Petalune.Engine.Input;
using Raylib_cs;
using Key = Petalune.Engine.Input.Key;

namespace Petalune.Desktop;

/// <summary>Window input to the engine: the mouse as a finger (the right button as a second finger), the wheel, keys and typed text.</summary>
sealed class InputMapping
{
    static readonly (KeyboardKey Ray, Key Key)[] Keys =
    [
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.A, Key.A), (KeyboardKey.C, Key.C), (KeyboardKey.V, Key.V),
        (KeyboardKey.X, Key.X), (KeyboardKey.Z, Key.Z),
    ];

    readonly StringBuilder typed = new();
    Vector2 lastPointer = new(float.NaN);
    bool down;
    bool twoFingers;

    /// <summary>Feeds this frame's input to the router; returns true when F11 (fullscreen) was pressed.</summary>
    public bool Feed(InputRouter input, CanvasFit fit)
    {
        var pointer = fit.ToCanvas(Raylib.GetMousePosition());
        if (pointer != lastPointer)
        {
            input.PointerMove(pointer);
            lastPointer = pointer;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PointerDown(pointer, Raylib.IsMouseButtonDown(MouseButton.Right) ? 2 : 1);
            down = true;
        }
        if (down)
        {
            bool two = Raylib.IsMouseButtonDown(MouseButton.Right);
            if (two != twoFingers)
            {
                input.FingerCount(two ? 2 : 1);
                twoFingers = two;
            }
        }
        if (down && Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.PointerUp(pointer);
            down = false;
            twoFingers = false;
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.Wheel(pointer, wheel); // in notches; lists choose their own step

        var modifiers = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl) || Raylib.IsKeyDown(KeyboardKey.LeftSuper)) modifiers |= KeyModifiers.Control;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) modifiers |= KeyModifiers.Shift;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) modifiers |= KeyModifiers.Alt;
        foreach (var (ray, key) in Keys)
            if (Raylib.IsKeyPressed(ray) || Raylib.IsKeyPressedRepeat(ray)) input.KeyDown(key, modifiers);

        int cp;
        while ((cp = Raylib.GetCharPressed()) != 0)
            if (cp >= 0x20 && cp != 0x7F && cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) typed.Append(char.ConvertFromUtf32(cp));
        if (typed.Length > 0)
        {
            input.Text(typed.ToString());
            typed.Clear();
        }
        return Raylib.IsKeyPressed(KeyboardKey.F11);
    }
}
