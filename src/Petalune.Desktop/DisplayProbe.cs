using System.Runtime.InteropServices;

namespace Petalune.Desktop;

/// <summary>
/// Whether a window can be opened at all. raylib crashes, rather than failing, when its display server cannot be
/// reached, so on X11 systems the display is opened once before the window is made. The probing connection is held
/// until the window exists: a virtual server that resets when its last client leaves (xvfb-run's default) would
/// otherwise reset between the probe and the window, and the window library would crash opening a display that is
/// going away.
/// </summary>
sealed unsafe class DisplayProbe : IDisposable
{
    readonly delegate* unmanaged<IntPtr, int> close;
    IntPtr display;

    DisplayProbe(IntPtr display, delegate* unmanaged<IntPtr, int> close)
    {
        this.display = display;
        this.close = close;
    }

    /// <summary>
    /// Opens the display, or says why it cannot be. The returned probe keeps its connection open until disposed;
    /// dispose it once the window has been created (or has failed to be).
    /// </summary>
    public static DisplayProbe? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayProbe(IntPtr.Zero, null);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            problem = "no display (set DISPLAY, or run under xvfb-run)";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "the X11 library (libX11.so.6) is not installed";
            return null;
        }
        // The library stays loaded: the window needs it next, and unloading it here made window creation crash now
        // and then (the OpenGL functions came back unloaded).
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport))
        {
            problem = "the X11 library lacks XOpenDisplay";
            return null;
        }
        var display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
        if (display == IntPtr.Zero)
        {
            problem = $"the display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" cannot be reached";
            return null;
        }
        return new DisplayProbe(display, (delegate* unmanaged<IntPtr, int>)closeExport);
    }

    /// <summary>Closes the probing connection; the window's own connection now keeps the server up.</summary>
    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        close(display);
        display = IntPtr.Zero;
    }
}
