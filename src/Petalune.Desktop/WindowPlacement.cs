using System.Globalization;

namespace Petalune.Desktop;

/// <summary>A rectangle of the desktop, in screen pixels.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public bool Contains(ScreenRect other) => other.X >= X && other.Y >= Y && other.Right <= Right && other.Bottom <= Bottom;
}

/// <summary>
/// Where the window opens: at its final size, never larger than the monitor's work area (shrunk to fit with its
/// shape kept), centred there; or where the player last left it, while that still lies on a monitor.
/// </summary>
public static class WindowPlacement
{
    /// <summary>
    /// Where the desktop reports no work area, the monitor less room for the panels and the window's title bar above
    /// and below stands in for it; where it does, the title bar is given this much above the window.
    /// </summary>
    public const int PanelMargin = 40;
    /// <summary>The least size the window is shrunk to.</summary>
    public const int MinWidth = 270, MinHeight = 480;

    /// <summary>
    /// A monitor's usable part. Where the desktop reports its work area (the screens less docks and panels, as one
    /// rectangle over all monitors), its part on this monitor less room for the window's title bar above; else (none
    /// reported, or it leaves this monitor too little) all of the monitor but the margins for panels above and below.
    /// </summary>
    public static ScreenRect WorkArea(ScreenRect monitor, ScreenRect? reported = null)
    {
        if (reported is { } r)
        {
            int x0 = Math.Max(monitor.X, r.X), y0 = Math.Max(monitor.Y, r.Y);
            int x1 = Math.Min(monitor.Right, r.Right), y1 = Math.Min(monitor.Bottom, r.Bottom);
            if (x1 - x0 >= MinWidth && y1 - y0 - PanelMargin >= MinHeight)
                return new ScreenRect(x0, y0 + PanelMargin, x1 - x0, y1 - y0 - PanelMargin);
        }
        return monitor.Height > 4 * PanelMargin
            ? monitor with { Y = monitor.Y + PanelMargin, Height = monitor.Height - 2 * PanelMargin }
            : monitor;
    }

    /// <summary>
    /// The window's rectangle: the remembered one if it lies wholly in one of the work areas, else the requested
    /// size (or the remembered size) shrunk to fit the first work area, at the remembered place pulled on-screen, or
    /// centred when there is none.
    /// </summary>
    public static ScreenRect Place((int Width, int Height) requested, ScreenRect? remembered, IReadOnlyList<ScreenRect> workAreas)
    {
        if (workAreas.Count == 0) return new ScreenRect(0, 0, requested.Width, requested.Height);
        if (remembered is { } last)
            foreach (var area in workAreas)
                if (area.Contains(last)) return last;

        var work = workAreas[0];
        var (w, h) = Fit(requested, work);
        if (remembered is { } moved)
        {
            // The monitor changed under it: the same place as nearly as it fits.
            int x = Math.Clamp(moved.X, work.X, Math.Max(work.X, work.Right - w));
            int y = Math.Clamp(moved.Y, work.Y, Math.Max(work.Y, work.Bottom - h));
            return new ScreenRect(x, y, w, h);
        }
        // Centred; a window larger than a tiny screen keeps its title bar on it.
        return new ScreenRect(Math.Max(work.X, work.X + (work.Width - w) / 2), Math.Max(work.Y, work.Y + (work.Height - h) / 2), w, h);
    }

    /// <summary>
    /// The first window's size in pixels: the default window in the display's logical units (a 2× display gets
    /// twice the pixels, so the window looks the same size and its art is drawn at the real density).
    /// </summary>
    public static (int Width, int Height) DefaultSize(int monitorHeight, float displayScale, System.Numerics.Vector2 canvas)
    {
        float scale = float.IsFinite(displayScale) ? Math.Clamp(displayScale, 1f, 4f) : 1f;
        var (w, h) = CanvasFit.DefaultWindow(monitorHeight > 0 ? (int)(monitorHeight / scale) : 0, canvas);
        return ((int)MathF.Round(w * scale), (int)MathF.Round(h * scale));
    }

    /// <summary>A size shrunk to fit an area, keeping its shape (but no smaller than the window's least size).</summary>
    public static (int Width, int Height) Fit((int Width, int Height) size, ScreenRect area)
    {
        double scale = Math.Min(1, Math.Min(area.Width / (double)size.Width, area.Height / (double)size.Height));
        if (scale >= 1) return size;
        int w = (int)Math.Floor(size.Width * scale + 1e-6), h = (int)Math.Floor(size.Height * scale + 1e-6);
        return (Math.Max(w, MinWidth), Math.Max(h, MinHeight));
    }

    /// <summary>The remembered window, written "X Y WIDTH HEIGHT"; null when the text is not one.</summary>
    public static ScreenRect? Parse(string? text)
    {
        var parts = (text ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length != 4) return null;
        var n = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return null;
        if (n[2] is < 160 or > 16384 || n[3] is < 160 or > 16384 || Math.Abs(n[0]) > 100_000 || Math.Abs(n[1]) > 100_000) return null;
        return new ScreenRect(n[0], n[1], n[2], n[3]);
    }

    public static string Format(ScreenRect r) => string.Create(CultureInfo.InvariantCulture, $"{r.X} {r.Y} {r.Width} {r.Height}");
}

/// <summary>The open window's placement on the real monitors, and the file in the data folder that remembers it.</summary>
static class WindowPlace
{
    const string FileName = "window.txt";

    /// <summary>
    /// Sizes and places the (still hidden) window, then shows it. A size asked for in PETALUNE_WINDOW wins over the
    /// remembered one and opens centred.
    /// </summary>
    public static void Apply(string dataFolder, System.Numerics.Vector2 canvas, (int Width, int Height)? asked, Petalune.Engine.Platform.ILog log)
    {
        var areas = new List<ScreenRect>();
        // The window library passes on no work area: on X11 the window manager's is read directly.
        var reported = X11WorkArea.Read();
        int current = Raylib_cs.Raylib.GetCurrentMonitor();
        for (int i = -1; i < Raylib_cs.Raylib.GetMonitorCount(); i++)
        {
            int m = i < 0 ? current : i; // the window's monitor first: a new place is found there
            if (i == current) continue;
            var at = Raylib_cs.Raylib.GetMonitorPosition(m);
            int w = Raylib_cs.Raylib.GetMonitorWidth(m), h = Raylib_cs.Raylib.GetMonitorHeight(m);
            if (w > 0 && h > 0) areas.Add(WindowPlacement.WorkArea(new ScreenRect((int)at.X, (int)at.Y, w, h), reported));
        }
        var remembered = asked is null ? Read(dataFolder, log) : null;
        int monitorHeight = Raylib_cs.Raylib.GetMonitorHeight(current);
        var requested = asked ?? (remembered is { } r ? (r.Width, r.Height) : WindowPlacement.DefaultSize(monitorHeight, Raylib_cs.Raylib.GetWindowScaleDPI().Y, canvas));
        var place = WindowPlacement.Place(requested, remembered, areas);
        Raylib_cs.Raylib.SetWindowSize(place.Width, place.Height);
        Raylib_cs.Raylib.SetWindowPosition(place.X, place.Y);
        Raylib_cs.Raylib.ClearWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
        StartTrace.Mark(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"window placed: {place.Width}x{place.Height} at {place.X},{place.Y} (work area {(reported is { } r0 ? WindowPlacement.Format(r0) : "not reported")})"));
    }

    /// <summary>Writes where the window is, when it is an ordinary window (not full screen, minimised or maximised).</summary>
    public static void Remember(string dataFolder, Petalune.Engine.Platform.ILog warn)
    {
        if (Raylib_cs.Raylib.IsWindowFullscreen() || Raylib_cs.Raylib.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode)
            || Raylib_cs.Raylib.IsWindowMinimized() || Raylib_cs.Raylib.IsWindowMaximized()) return;
        var at = Raylib_cs.Raylib.GetWindowPosition();
        var rect = new ScreenRect((int)at.X, (int)at.Y, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        try
        {
            Directory.CreateDirectory(dataFolder);
            var path = Path.Combine(dataFolder, FileName);
            File.WriteAllText(path + ".tmp", WindowPlacement.Format(rect) + "\n");
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn.Warn("Cannot remember the window's place: " + e.Message);
        }
    }

    static ScreenRect? Read(string dataFolder, Petalune.Engine.Platform.ILog warn)
    {
        var path = Path.Combine(dataFolder, FileName);
        try { return File.Exists(path) ? WindowPlacement.Parse(File.ReadAllText(path)) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn.Warn("Cannot read the window's last place: " + e.Message);
            return null;
        }
    }
}
