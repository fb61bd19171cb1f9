using System.Diagnostics;
using Petalune.Desktop;

namespace Petalune.Tests.Desktop;

public class WindowPlacementTests
{
    static ScreenRect[] Areas(string areas) => areas.Split('|').Select(a => WindowPlacement.Parse(a)!.Value).ToArray();

    [Theory]
    // requested size, work area (x y w h)                  -> created window (x y w h)
    [InlineData(540, 960, "0 40 1200 1920", "330 520 540 960")]       // fits: centred
    [InlineData(1080, 1920, "0 40 1200 1920", "60 40 1080 1920")]     // exactly as tall as the work area
    [InlineData(1080, 1920, "0 40 1200 1024", "312 40 576 1024")]     // too tall: shrunk, shape kept, centred
    [InlineData(1080, 1920, "0 0 500 2000", "0 556 500 888")]         // too wide for a narrow monitor
    [InlineData(540, 960, "1920 40 1080 1840", "2190 480 540 960")]   // the window's monitor is the right-hand one
    [InlineData(540, 960, "0 40 640 400", "185 40 270 480")]          // a tiny screen: the least window, title bar on it
    public void TheWindowOpensAtItsFinalSizeCentredInTheWorkArea(int w, int h, string area, string expected) =>
        Assert.Equal(WindowPlacement.Parse(expected), WindowPlacement.Place((w, h), null, Areas(area)));

    [Theory]
    // remembered window, work areas (the window's monitor first) -> created window
    [InlineData("100 100 540 900", "0 40 1920 1000", "100 100 540 900")]                       // still on-screen: as left
    [InlineData("2000 100 540 960", "0 40 1920 1000|1920 40 1440 2480", "2000 100 540 960")]  // on the other monitor
    [InlineData("2000 100 540 960", "0 40 1920 1000", "1380 80 540 960")]                     // that monitor is gone
    [InlineData("0 40 1080 1920", "0 40 1280 944", "0 40 531 944")]                           // a smaller monitor now
    [InlineData("-300 -50 540 960", "0 40 1920 1000", "0 40 540 960")]                        // hanging off the top left
    public void TheRememberedWindowComesBackOnScreen(string remembered, string areas, string expected)
    {
        var last = WindowPlacement.Parse(remembered)!.Value;
        Assert.Equal(WindowPlacement.Parse(expected), WindowPlacement.Place((last.Width, last.Height), last, Areas(areas)));
    }

    [Theory]
    [InlineData(2000, 1f, 540, 960)]
    [InlineData(2160, 2f, 1080, 1920)]  // a 2x display: the same window, twice the pixels
    [InlineData(1600, 2f, 810, 1440)]   // ... short for it: 90 % of its logical height
    [InlineData(1080, 1.5f, 546, 972)]  // a 1.5x laptop screen: 90 % of its 720 logical lines
    [InlineData(0, float.NaN, 540, 960)]
    public void TheFirstWindowFollowsTheDisplayScale(int monitorHeight, float scale, int w, int h) =>
        Assert.Equal((w, h), WindowPlacement.DefaultSize(monitorHeight, scale, new System.Numerics.Vector2(1080, 1920)));

    [Fact]
    public void TheWorkAreaLeavesRoomForPanelsAndTheRememberedTextIsReadStrictly()
    {
        Assert.Equal(new ScreenRect(0, 40, 1200, 1920), WindowPlacement.WorkArea(new ScreenRect(0, 0, 1200, 2000)));
        var r = new ScreenRect(-20, 35, 540, 960);
        Assert.Equal(r, WindowPlacement.Parse(WindowPlacement.Format(r)));
        foreach (var bad in new[] { null, "", "1 2 3", "a b c d", "0 0 100 100", "0 0 540 960 7", "0 0 540.5 960" })
            Assert.Null(WindowPlacement.Parse(bad));
    }

    [Theory]
    // monitor, reported work area (over all monitors)  -> the monitor's work area
    [InlineData("0 0 1920 1080", "0 0 1920 1040", "0 40 1920 1000")]                // a panel along the bottom: title bar room above
    [InlineData("0 0 1920 1080", "64 27 1856 1053", "64 67 1856 1013")]             // a dock on the left and a bar on top
    [InlineData("1920 0 1080 1920", "0 27 3000 1893", "1920 67 1080 1853")]         // the right-hand monitor's part
    [InlineData("0 0 1920 1080", "1920 0 1080 1920", "0 40 1920 1000")]             // not on this monitor: the margins
    [InlineData("0 0 1200 2000", null, "0 40 1200 1920")]                          // none reported: the margins
    public void AReportedWorkAreaIsUsedOnEachMonitorItCovers(string monitor, string? reported, string expected) =>
        Assert.Equal(WindowPlacement.Parse(expected), WindowPlacement.WorkArea(WindowPlacement.Parse(monitor)!.Value, WindowPlacement.Parse(reported)));

    [SkippableFact]
    public void TheWorkAreaIsReadFromTheWindowManagersPropertyWhenThereIsOne()
    {
        static string? OnPath(string name) => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
        var xvfb = OnPath("Xvfb");
        var xprop = OnPath("xprop");
        Skip.If(xvfb is null || xprop is null || !OperatingSystem.IsLinux(), "Xvfb or xprop is not installed");
        // A server of its own, with no window manager, that keeps the properties set on it between clients; it tells
        // its display number on its output.
        using var server = Process.Start(new ProcessStartInfo(xvfb!, "-displayfd 1 -noreset -screen 0 1600x1200x24 -nolisten tcp")
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
        try
        {
            var line = server.StandardOutput.ReadLine();
            Skip.If(string.IsNullOrWhiteSpace(line), "Xvfb did not start");
            string display = ":" + line!.Trim();
            Assert.Null(X11WorkArea.Read(display)); // no window manager: nothing reported

            void Set(string property, string value)
            {
                var info = new ProcessStartInfo(xprop!, ["-root", "-f", property, "32c", "-set", property, value]) { UseShellExecute = false };
                info.Environment["DISPLAY"] = display;
                using var p = Process.Start(info)!;
                p.WaitForExit();
                Assert.Equal(0, p.ExitCode);
            }
            // Two desktops; the second is the current one.
            Set("_NET_WORKAREA", "0, 27, 1600, 1173, 64, 0, 1536, 1160");
            Set("_NET_CURRENT_DESKTOP", "1");
            Assert.Equal(new ScreenRect(64, 0, 1536, 1160), X11WorkArea.Read(display));
            Set("_NET_CURRENT_DESKTOP", "0");
            Assert.Equal(new ScreenRect(0, 27, 1600, 1173), X11WorkArea.Read(display));
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }
}
