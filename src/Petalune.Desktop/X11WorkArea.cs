using System.Runtime.InteropServices;

namespace Petalune.Desktop;

/// <summary>
/// The work area the window manager publishes on X11: the root window's _NET_WORKAREA for the current desktop (the
/// screen less docks and panels). The window library does not pass it on, so it is read through the X library
/// itself, on a connection of its own held only while reading.
/// </summary>
static unsafe class X11WorkArea
{
    const int Success = 0;
    const nuint Cardinal = 6; // XA_CARDINAL

    /// <summary>The current desktop's work area, or null when there is no X display or no window manager publishes one.</summary>
    /// <param name="display">The display to ask (null: the one in DISPLAY).</param>
    public static ScreenRect? Read(string? display = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(x11, "XDefaultRootWindow", out var rootOf) || !NativeLibrary.TryGetExport(x11, "XInternAtom", out var atom)
            || !NativeLibrary.TryGetExport(x11, "XGetWindowProperty", out var property) || !NativeLibrary.TryGetExport(x11, "XFree", out var free))
            return null;
        IntPtr connection;
        if (display is null) connection = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
        else
        {
            var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
            fixed (byte* n = name) connection = ((delegate* unmanaged<byte*, IntPtr>)open)(n);
        }
        if (connection == IntPtr.Zero) return null;
        try
        {
            var root = ((delegate* unmanaged<IntPtr, nuint>)rootOf)(connection);
            nuint Atom(string name)
            {
                var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                fixed (byte* b = bytes) return ((delegate* unmanaged<IntPtr, byte*, int, nuint>)atom)(connection, b, 1); // only if it exists
            }
            // Each value of a 32-bit property comes as a C long.
            nint[] Cardinals(nuint name, int most)
            {
                if (name == 0) return [];
                nuint type, count, after;
                int format;
                byte* data = null;
                int status = ((delegate* unmanaged<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)property)(
                    connection, root, name, 0, most, 0, Cardinal, &type, &format, &count, &after, &data);
                try
                {
                    if (status != Success || data is null || type != Cardinal || format != 32) return [];
                    return new ReadOnlySpan<nint>(data, (int)Math.Min(count, (nuint)most)).ToArray();
                }
                finally
                {
                    if (data is not null) ((delegate* unmanaged<void*, int>)free)(data);
                }
            }
            var areas = Cardinals(Atom("_NET_WORKAREA"), 4 * 64);
            if (areas.Length < 4) return null;
            var current = Cardinals(Atom("_NET_CURRENT_DESKTOP"), 1);
            int desktop = current.Length == 1 && current[0] >= 0 && (current[0] + 1) * 4 <= areas.Length ? (int)current[0] : 0;
            var r = new ScreenRect((int)areas[4 * desktop], (int)areas[4 * desktop + 1], (int)areas[4 * desktop + 2], (int)areas[4 * desktop + 3]);
            return r.Width > 0 && r.Height > 0 ? r : null;
        }
        finally
        {
            ((delegate* unmanaged<IntPtr, int>)close)(connection);
        }
    }
}
