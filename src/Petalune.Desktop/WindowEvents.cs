using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Petalune.Desktop;

/// <summary>One input event as the window system delivered it, in window pixels.</summary>
readonly record struct WindowEvent(WindowEventKind Kind, float X = 0, float Y = 0, int Code = 0, int Action = 0, int Mods = 0)
{
    /// <summary>Key and button actions, as the window library numbers them.</summary>
    public const int Release = 0, Press = 1, Repeat = 2;
    /// <summary>Modifier bits, as the window library numbers them.</summary>
    public const int ModShift = 1, ModControl = 2, ModAlt = 4, ModSuper = 8;
    /// <summary>Mouse buttons.</summary>
    public const int LeftButton = 0, RightButton = 1;

    public static WindowEvent Move(float x, float y) => new(WindowEventKind.Move, x, y);
    public static WindowEvent Button(int button, int action, int mods = 0) => new(WindowEventKind.Button, Code: button, Action: action, Mods: mods);
    public static WindowEvent Scroll(float dx, float dy) => new(WindowEventKind.Scroll, dx, dy);
    public static WindowEvent KeyEvent(KeyboardKey key, int action, int mods = 0) => new(WindowEventKind.Key, Code: (int)key, Action: action, Mods: mods);
    public static WindowEvent Char(int codepoint) => new(WindowEventKind.Char, Code: codepoint);
}

enum WindowEventKind : byte { Move, Button, Scroll, Key, Char }

/// <summary>
/// Every pointer, button, wheel, key and character event of the window, queued in the order the window system
/// delivered them. raylib keeps only the state of the buttons at the end of each frame (a press and release that
/// arrive together leave no trace) and only the last wheel step, so the queue listens in on the window library's own
/// event callbacks inside raylib: each of ours records the event and then hands it on to raylib's, so raylib's
/// state stays as it was. The native raylib does not export the window library, so the callbacks are found in the
/// window's record: the block of its seventeen callback slots, told by which of them raylib fills and by their all
/// pointing into raylib's own code. When the block is not found (another raylib build) the queue says so, and the
/// caller falls back to sampling raylib's state once a frame.
/// </summary>
static unsafe class WindowEvents
{
    // The window record's callback slots, in the window library's order.
    const int Slots = 17;
    const int PosSlot = 0, SizeSlot = 1, CloseSlot = 2, RefreshSlot = 3, FocusSlot = 4, IconifySlot = 5, MaximizeSlot = 6,
        FramebufferSlot = 7, ScaleSlot = 8, ButtonSlot = 9, CursorSlot = 10, EnterSlot = 11, ScrollSlot = 12, KeySlot = 13,
        CharSlot = 14, CharModsSlot = 15, DropSlot = 16;
    /// <summary>How far into the window's record the block is looked for.</summary>
    const int SearchBytes = 4096;
    /// <summary>raylib's callbacks live in one source file, next to its window functions.</summary>
    const long CodeReach = 4 * 1024 * 1024;

    static readonly List<WindowEvent> queue = new();
    static IntPtr* slots;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> rayButton;
    static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> rayCursor;
    static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> rayScroll;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> rayKey;
    static delegate* unmanaged[Cdecl]<IntPtr, uint, void> rayChar;

    /// <summary>Whether the events are being queued (else the caller samples raylib's state).</summary>
    public static bool Listening => slots != null;

    /// <summary>Starts queueing the open window's events; false (and why) when raylib's callbacks cannot be found.</summary>
    public static bool Listen(out string? problem)
    {
        problem = null;
        if (Listening) return true;
        IntPtr window = WindowRecord();
        if (window == IntPtr.Zero) { problem = "the window library's record of the window cannot be reached"; return false; }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "InitWindow", out var anchor))
        {
            problem = "raylib's functions cannot be looked up";
            return false;
        }
        int start = FindCallbackBlock(i => Marshal.ReadIntPtr(window, i * IntPtr.Size), SearchBytes / IntPtr.Size, anchor);
        if (start < 0) { problem = "the window's event callbacks were not found in this raylib build"; return false; }
        slots = (IntPtr*)window + start;
        rayButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)slots[ButtonSlot];
        rayCursor = (delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)slots[CursorSlot];
        rayScroll = (delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)slots[ScrollSlot];
        rayKey = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)slots[KeySlot];
        rayChar = (delegate* unmanaged[Cdecl]<IntPtr, uint, void>)slots[CharSlot];
        slots[ButtonSlot] = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton;
        slots[CursorSlot] = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnCursor;
        slots[ScrollSlot] = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnScroll;
        slots[KeySlot] = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey;
        slots[CharSlot] = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, uint, void>)&OnChar;
        return true;
    }

    /// <summary>
    /// The window library's record of the window. raylib hands it out as the window handle only on Linux; on
    /// Windows its handle is the system window, which carries the record as its "GLFW" property, and on macOS it
    /// is the system window, whose delegate holds the record in its "window" variable.
    /// </summary>
    static IntPtr WindowRecord()
    {
        IntPtr handle = (IntPtr)Raylib.GetWindowHandle();
        if (handle == IntPtr.Zero) return IntPtr.Zero;
        try
        {
            if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) return handle;
            if (OperatingSystem.IsWindows()) return GetPropW(handle, "GLFW");
            if (OperatingSystem.IsMacOS())
            {
                IntPtr @delegate = objc_msgSend(handle, sel_registerName("delegate"));
                if (@delegate == IntPtr.Zero) return IntPtr.Zero;
                return object_getInstanceVariable(@delegate, "window", out var record) == IntPtr.Zero ? IntPtr.Zero : record;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return IntPtr.Zero;
    }

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    static extern IntPtr GetPropW(IntPtr window, string name);
    [DllImport("/usr/lib/libobjc.dylib")]
    static extern IntPtr objc_msgSend(IntPtr receiver, IntPtr selector);
    [DllImport("/usr/lib/libobjc.dylib")]
    static extern IntPtr sel_registerName([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    [DllImport("/usr/lib/libobjc.dylib")]
    static extern IntPtr object_getInstanceVariable(IntPtr obj, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out IntPtr value);

    /// <summary>Gives raylib its callbacks back (before the window closes).</summary>
    public static void Stop()
    {
        if (!Listening) return;
        slots[ButtonSlot] = (IntPtr)rayButton;
        slots[CursorSlot] = (IntPtr)rayCursor;
        slots[ScrollSlot] = (IntPtr)rayScroll;
        slots[KeySlot] = (IntPtr)rayKey;
        slots[CharSlot] = (IntPtr)rayChar;
        slots = null;
        queue.Clear();
    }

    /// <summary>Moves the events queued since the last call into a list, in order.</summary>
    public static void Drain(List<WindowEvent> into)
    {
        into.AddRange(queue);
        queue.Clear();
    }

    /// <summary>
    /// Where the callback block starts in a window record (in pointer slots), or -1: the slots raylib sets hold
    /// addresses near its own functions, the ones it leaves alone are empty (the content-scale slot is filled only
    /// for high-DPI windows). The search stops at the first match, so it never reads past the record's end.
    /// </summary>
    internal static int FindCallbackBlock(Func<int, IntPtr> slotAt, int length, IntPtr anchor)
    {
        ReadOnlySpan<int> filled = [PosSlot, SizeSlot, FocusSlot, IconifySlot, MaximizeSlot, ButtonSlot, CursorSlot, EnterSlot, ScrollSlot, KeySlot, CharSlot, DropSlot];
        ReadOnlySpan<int> empty = [CloseSlot, RefreshSlot, FramebufferSlot, CharModsSlot];
        for (int start = 0; start + Slots <= length; start++)
        {
            bool match = true;
            foreach (int i in filled) if (!Near(slotAt(start + i), anchor)) { match = false; break; }
            if (!match) continue;
            foreach (int i in empty) if (slotAt(start + i) != IntPtr.Zero) { match = false; break; }
            var scale = slotAt(start + ScaleSlot);
            if (match && (scale == IntPtr.Zero || Near(scale, anchor))) return start;
        }
        return -1;
    }

    static bool Near(IntPtr pointer, IntPtr anchor) => pointer != IntPtr.Zero && Math.Abs((long)pointer - (long)anchor) < CodeReach;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        queue.Add(WindowEvent.Button(button, action, mods));
        rayButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnCursor(IntPtr window, double x, double y)
    {
        queue.Add(WindowEvent.Move((float)x, (float)y));
        rayCursor(window, x, y);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnScroll(IntPtr window, double dx, double dy)
    {
        queue.Add(WindowEvent.Scroll((float)dx, (float)dy));
        rayScroll(window, dx, dy);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        queue.Add(new WindowEvent(WindowEventKind.Key, Code: key, Action: action, Mods: mods));
        rayKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnChar(IntPtr window, uint codepoint)
    {
        queue.Add(WindowEvent.Char((int)codepoint));
        rayChar(window, codepoint);
    }
}
