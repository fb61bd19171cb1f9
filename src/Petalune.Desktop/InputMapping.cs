using System.Numerics;
using System.Text;
using Petalune.Engine.Input;
using Raylib_cs;
using Key = Petalune.Engine.Input.Key;

namespace Petalune.Desktop;

/// <summary>Where the desktop's input goes: the engine's input router, or a recorder in tests.</summary>
interface IInputFeed
{
    void PointerMove(Vector2 position);
    void PointerDown(Vector2 position, int fingerCount);
    void PointerUp(Vector2 position);
    void FingerCount(int count);
    void Wheel(Vector2 position, Vector2 delta);
    void KeyDown(Key key, KeyModifiers modifiers);
    void Text(string text);
    /// <summary>The right button pressed and let go alone, without moving.</summary>
    void SecondaryClick(Vector2 position) { }
    /// <summary>The modifiers held down at the end of the frame (for controls that act while a key is held).</summary>
    void Held(KeyModifiers modifiers) { }
}

/// <summary>
/// Window input to the engine: the mouse as a finger (the right button as a second finger), the wheel, keys and
/// typed text. Every event of the frame is handed on in the order it came, so a press and release that arrive
/// together are still a click, and five quick Backspaces are five.
/// </summary>
sealed class InputMapping
{
    static readonly (KeyboardKey Ray, Key Key)[] Keys =
    [
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.A, Key.A), (KeyboardKey.C, Key.C), (KeyboardKey.V, Key.V),
        (KeyboardKey.X, Key.X), (KeyboardKey.Z, Key.Z), (KeyboardKey.F11, Key.F11), (KeyboardKey.Q, Key.Q),
        (KeyboardKey.M, Key.M), (KeyboardKey.R, Key.R), (KeyboardKey.E, Key.E), (KeyboardKey.H, Key.H), (KeyboardKey.L, Key.L),
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7), (KeyboardKey.Eight, Key.Digit8), (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Kp1, Key.Digit1), (KeyboardKey.Kp2, Key.Digit2), (KeyboardKey.Kp3, Key.Digit3),
        (KeyboardKey.Kp4, Key.Digit4), (KeyboardKey.Kp5, Key.Digit5), (KeyboardKey.Kp6, Key.Digit6),
        (KeyboardKey.Kp7, Key.Digit7), (KeyboardKey.Kp8, Key.Digit8), (KeyboardKey.Kp9, Key.Digit9),
    ];

    static readonly KeyboardKey[] ControlKeys = [KeyboardKey.LeftControl, KeyboardKey.RightControl, KeyboardKey.LeftSuper, KeyboardKey.RightSuper];

    /// <summary>Alt+Enter (either Enter) is the window's fullscreen toggle, like F11, and never reaches the game as Enter.</summary>
    public static bool IsFullscreenChord(Key key, KeyModifiers modifiers) => key == Key.Enter && (modifiers & KeyModifiers.Alt) != 0;

    static readonly Key[] KeyByCode = BuildKeyTable();

    readonly List<WindowEvent> events = new();
    readonly StringBuilder typed = new();
    RouterFeed? router;
    Vector2 windowPointer = new(float.NaN);
    Vector2 lastPointer = new(float.NaN);
    bool down, rightDown, twoFingers;
    // A right press with the left button up, not moved since: its release is a right click.
    bool rightAlone;
    Vector2 rightFrom;
    readonly HashSet<int> controlsDown = new();
    readonly GamepadMapping pad = new();

    /// <summary>Feeds the input since the last frame to the router; returns true when F11 or Alt+Enter (full screen) was pressed.</summary>
    public bool Feed(InputRouter input, CanvasFit fit)
    {
        events.Clear();
        if (WindowEvents.Listening) WindowEvents.Drain(events);
        else Sample(events);
        if (float.IsNaN(windowPointer.X)) windowPointer = Raylib.GetMousePosition();
        if (router is null || !ReferenceEquals(router.Router, input)) router = new RouterFeed(input);
        bool fullScreen = Map(router, fit, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(events));
        // Sampled state has no press of Control itself: its held state is read directly.
        var held = WindowEvents.Listening ? (controlsDown.Count > 0 ? KeyModifiers.Control : KeyModifiers.None)
            : ControlKeys.Any(k => Raylib.IsKeyDown(k)) ? KeyModifiers.Control : KeyModifiers.None;
        // The pad after the keys, through the same feed: its trigger held is Control held.
        held |= pad.Map(router, GamepadMapping.Read(), Raylib.GetFrameTime());
        router.Held(held);
        return fullScreen;
    }

    /// <summary>Hands a frame's window events on to the feed, in order; true when F11 was pressed among them.</summary>
    public bool Map(IInputFeed feed, CanvasFit fit, ReadOnlySpan<WindowEvent> frame)
    {
        bool fullScreen = false;
        // The canvas may have moved under a still pointer (the window was resized).
        MovePointer(feed, fit);
        foreach (var e in frame)
        {
            if (e.Kind != WindowEventKind.Char) FlushText(feed);
            switch (e.Kind)
            {
                case WindowEventKind.Move:
                    windowPointer = new Vector2(e.X, e.Y);
                    MovePointer(feed, fit);
                    break;
                case WindowEventKind.Button:
                    Button(feed, e.Code, e.Action == WindowEvent.Press);
                    break;
                case WindowEventKind.Scroll:
                    if (e.X != 0 || e.Y != 0) feed.Wheel(lastPointer, new Vector2(e.X, e.Y)); // in notches; lists choose their own step
                    break;
                case WindowEventKind.Key:
                    if (Array.IndexOf(ControlKeys, (KeyboardKey)e.Code) >= 0)
                    {
                        if (e.Action == WindowEvent.Release) controlsDown.Remove(e.Code);
                        else controlsDown.Add(e.Code);
                    }
                    if (e.Action == WindowEvent.Release || e.Code < 0 || e.Code >= KeyByCode.Length) break;
                    var key = KeyByCode[e.Code];
                    if (key == Key.F11 || IsFullscreenChord(key, Modifiers(e.Mods))) fullScreen |= e.Action == WindowEvent.Press;
                    else if (key != Key.None) feed.KeyDown(key, Modifiers(e.Mods));
                    break;
                case WindowEventKind.Char:
                    int cp = e.Code;
                    if (cp >= 0x20 && cp != 0x7F && cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) typed.Append(char.ConvertFromUtf32(cp));
                    break;
            }
        }
        FlushText(feed);
        feed.Held(controlsDown.Count > 0 ? KeyModifiers.Control : KeyModifiers.None);
        return fullScreen;
    }

    void MovePointer(IInputFeed feed, CanvasFit fit)
    {
        if (float.IsNaN(windowPointer.X)) return;
        var pointer = fit.ToCanvas(windowPointer);
        if (pointer == lastPointer) return;
        if (rightAlone && Vector2.Distance(pointer, rightFrom) > RightClickSlop) rightAlone = false;
        feed.PointerMove(pointer);
        lastPointer = pointer;
    }

    void Button(IInputFeed feed, int button, bool pressed)
    {
        if (float.IsNaN(lastPointer.X)) return;
        if (button == WindowEvent.LeftButton)
        {
            rightAlone = false;
            if (pressed && !down)
            {
                feed.PointerDown(lastPointer, rightDown ? 2 : 1);
                down = true;
                twoFingers = rightDown;
            }
            else if (!pressed && down)
            {
                feed.PointerUp(lastPointer);
                down = false;
                twoFingers = false;
            }
        }
        else if (button == WindowEvent.RightButton)
        {
            rightDown = pressed;
            if (pressed && !down)
            {
                rightAlone = true;
                rightFrom = lastPointer;
            }
            else if (!pressed && rightAlone)
            {
                rightAlone = false;
                feed.SecondaryClick(lastPointer);
            }
            // The right button held with the left is a second finger on the press.
            if (down && rightDown != twoFingers)
            {
                feed.FingerCount(rightDown ? 2 : 1);
                twoFingers = rightDown;
            }
        }
    }

    /// <summary>How far (canvas units) the pointer may move between a right press and release that still make a right click.</summary>
    const float RightClickSlop = 12;

    void FlushText(IInputFeed feed)
    {
        if (typed.Length == 0) return;
        feed.Text(typed.ToString());
        typed.Clear();
    }

    bool hand;

    /// <summary>The pointer turns into a hand over a control the mouse rests on (as of the last frame's moves).</summary>
    public void ShowPointer(InputRouter input)
    {
        bool over = input.Hover is { IsDestroyed: false } h && h.ShownInHierarchy;
        if (over == hand) return;
        hand = over;
        Raylib.SetMouseCursor(over ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    static KeyModifiers Modifiers(int mods)
    {
        var modifiers = KeyModifiers.None;
        // Command on macOS does what Control does elsewhere.
        if ((mods & (WindowEvent.ModControl | WindowEvent.ModSuper)) != 0) modifiers |= KeyModifiers.Control;
        if ((mods & WindowEvent.ModShift) != 0) modifiers |= KeyModifiers.Shift;
        if ((mods & WindowEvent.ModAlt) != 0) modifiers |= KeyModifiers.Alt;
        return modifiers;
    }

    static Key[] BuildKeyTable()
    {
        var table = new Key[(int)KeyboardKey.KeyboardMenu + 1];
        foreach (var (ray, key) in Keys) table[(int)ray] = key;
        return table;
    }

    /// <summary>
    /// When the window's events cannot be queued: raylib's state once a frame, as events (a press and release within
    /// one frame are lost there, and so are all but the last wheel step).
    /// </summary>
    static void Sample(List<WindowEvent> into)
    {
        var pointer = Raylib.GetMousePosition();
        into.Add(WindowEvent.Move(pointer.X, pointer.Y));
        int mods = 0;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)) mods |= WindowEvent.ModControl;
        if (Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper)) mods |= WindowEvent.ModSuper;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) mods |= WindowEvent.ModShift;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) mods |= WindowEvent.ModAlt;
        foreach (var button in (ReadOnlySpan<MouseButton>)[MouseButton.Right, MouseButton.Left])
        {
            if (Raylib.IsMouseButtonPressed(button)) into.Add(WindowEvent.Button((int)button, WindowEvent.Press, mods));
            if (Raylib.IsMouseButtonReleased(button)) into.Add(WindowEvent.Button((int)button, WindowEvent.Release, mods));
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) into.Add(WindowEvent.Scroll(wheel.X, wheel.Y));
        foreach (var (ray, _) in Keys)
        {
            if (Raylib.IsKeyPressed(ray)) into.Add(WindowEvent.KeyEvent(ray, WindowEvent.Press, mods));
            else if (Raylib.IsKeyPressedRepeat(ray)) into.Add(WindowEvent.KeyEvent(ray, WindowEvent.Repeat, mods));
        }
        int cp;
        while ((cp = Raylib.GetCharPressed()) != 0) into.Add(WindowEvent.Char(cp));
    }

    sealed class RouterFeed(InputRouter router) : IInputFeed
    {
        public InputRouter Router => router;
        public void PointerMove(Vector2 position) => router.PointerMove(position);
        public void PointerDown(Vector2 position, int fingerCount) => router.PointerDown(position, fingerCount);
        public void PointerUp(Vector2 position) => router.PointerUp(position);
        public void FingerCount(int count) => router.FingerCount(count);
        public void Wheel(Vector2 position, Vector2 delta) => router.Wheel(position, delta);
        public void KeyDown(Key key, KeyModifiers modifiers) => router.KeyDown(key, modifiers);
        public void Text(string text) => router.Text(text);
        public void SecondaryClick(Vector2 position) => router.SecondaryClick(position);
        public void Held(KeyModifiers modifiers) => router.HeldModifiers = modifiers;
    }
}
