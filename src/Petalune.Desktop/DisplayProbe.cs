using System.Runtime.InteropServices;

namespace Petalune.Desktop;

/// <summary>
/// Whether a window can be opened at all. raylib crashes, rather than failing, when its display server cannot be
/// reached, so on X11 systems the display is opened (and closed) once before the window is made.
/// </summary>
static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "no display (set DISPLAY, or run under xvfb-run)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library (libX11.so.6) is not installed";
        // The library stays loaded: the window needs it next, and unloading it here made window creation crash now
        // and then (the OpenGL functions came back unloaded).
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return "the X11 library lacks XOpenDisplay";
        var display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
        if (display == IntPtr.Zero) return $"the display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" cannot be reached";
        ((delegate* unmanaged<IntPtr, int>)close)(display);
        return null;
    }
}
