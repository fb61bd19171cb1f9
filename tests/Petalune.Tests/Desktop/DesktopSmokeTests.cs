using System.Diagnostics;
using SkiaSharp;

namespace Petalune.Tests.Desktop;

/// <summary>Starts the real program in a virtual X server; skips itself when none can be had.</summary>
public class DesktopSmokeTests
{
    static string? XvfbRun()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, "xvfb-run");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    static (int ExitCode, string Errors) Run(TempDir dir, params string[] args) => Run(dir, [], args);

    /// <summary>The program under a fresh virtual X server, started through a wrapper command when one is given.</summary>
    static (int ExitCode, string Errors) Run(TempDir dir, string[] wrapper, params string[] args)
    {
        var xvfb = XvfbRun();
        Skip.If(xvfb is null, "xvfb-run is not installed");
        var info = new ProcessStartInfo(xvfb!) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // xvfb-run -a searches upwards from its start number; a random start keeps runs of other processes on this
        // machine (which also start at 99) from racing for the same display and killing each other's server.
        var serverNumber = Random.Shared.Next(200, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var a in new[] { "-a", "-n", serverNumber, "-s", "-screen 0 1280x1024x24" }.Concat(wrapper).Concat(new[] { "dotnet", Path.Combine(AppContext.BaseDirectory, "Petalune.dll"), "--data-dir", Path.Combine(dir.Path, "save") }))
            info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        // Keep the sprite cache and everything else of the run out of the user's folders.
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(dir.Path, "cache");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(dir.Path, "share");
        info.Environment["XDG_PICTURES_DIR"] = Path.Combine(dir.Path, "pictures");
        info.Environment["HOME"] = dir.Path;
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not finish within two minutes");
        }
        var errors = stderr.Result + stdout.Result;
        // No X server could be started here (xvfb-run reports it): nothing to test.
        Skip.If(process.ExitCode != 0 && errors.Contains("No window could be opened", StringComparison.Ordinal), "no X server could be had");
        return (process.ExitCode, errors);
    }

    [SkippableFact]
    public void SmokeRunReachesTheTitleAndExitsCleanly()
    {
        using var dir = new TempDir();

        var (code, errors) = Run(dir, "--smoke");

        Assert.True(code == 0, errors);
        Assert.Contains("smoke: title screen drawn", errors);
        Assert.True(Directory.Exists(Path.Combine(dir.Path, "save")));
        // What it printed is in the run's log in the data folder, after a first line naming the version.
        var log = File.ReadAllText(Path.Combine(dir.Path, "save", "logs", "petalune.log"));
        Assert.Contains("Petalune " + Petalune.Platform.AppRelease.Text(typeof(Petalune.Platform.AppRelease).Assembly.GetName().Version) + " on ", log.Split('\n')[0]);
        Assert.Contains("[petalune info] smoke: title screen drawn", log);
    }

    [SkippableFact]
    public void ClippedTextIsCutAtItsBoxAndDrawnInsideIt()
    {
        // The renderer gallery's clipped box (canvas 40…1040 across, 1480…1720 down) holds a tilted line of text that
        // runs past both its sides; the scissor changes only when a draw needs it, and this one does.
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, "gallery.png");

        var (code, errors) = Run(dir, "--screen", "RendererGallery", "--screenshot", file, "--after", "0.5");

        Assert.True(code == 0, errors);
        using var bitmap = SKBitmap.Decode(file);
        double scale = bitmap.Width / 1080.0;
        int Dark(double fromX, double toX)
        {
            int n = 0;
            for (int y = (int)(1480 * scale); y < (int)(1720 * scale); y++)
                for (int x = (int)(fromX * scale); x < (int)(toX * scale); x++)
                    if (bitmap.GetPixel(x, y).Red < 150) n++;
            return n;
        }
        Assert.True(Dark(44, 90) > 20, "no text inside the box's left edge");
        Assert.True(Dark(990, 1036) > 20, "no text inside the box's right edge");
        Assert.Equal(0, Dark(0, 38));
        Assert.Equal(0, Dark(1042, 1080));
    }

    [SkippableFact]
    public void ScreenshotIsAPictureOfTheTitleWithItsArt()
    {
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, "title.png");

        var (code, errors) = Run(dir, "--screen", "Title", "--screenshot", file, "--after", "0.5");

        Assert.True(code == 0, errors);
        using var bitmap = SKBitmap.Decode(file);
        Assert.NotNull(bitmap);
        Assert.Equal(9 / 16.0, bitmap.Width / (double)bitmap.Height, 2);
        // The start button's pink body, left of its label.
        var button = bitmap.GetPixel((int)(bitmap.Width * 0.28), (int)(bitmap.Height * 0.638));
        Assert.True(button.Red > 220 && button.Green < 170 && button.Blue > 130, $"start button colour {button}");
        Assert.True(Directory.GetFiles(Path.Combine(dir.Path, "cache"), "*.px", SearchOption.AllDirectories).Length > 5);
    }

    [SkippableFact]
    public void AQuickClickOnStartReachesTheNameEntry()
    {
        var xdotool = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, "xdotool")).FirstOrDefault(File.Exists);
        Skip.If(xdotool is null, "xdotool is not installed");
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, "after-click.png");
        // Once the title is up, a press and release with no hold between them (a touchpad tap) on Start; the
        // screenshot a few seconds later shows what it led to.
        var script = Path.Combine(dir.Path, "click.sh");
        File.WriteAllText(script, """
            "$@" & game=$!
            for i in $(seq 1 240); do win=$(xdotool search --onlyvisible --name '^Petalune$' 2>/dev/null | head -1); [ -n "$win" ] && break; sleep 0.25; done
            [ -n "$win" ] || { echo "click: no window" >&2; kill $game; exit 1; }
            sleep 4
            eval "$(xdotool getwindowgeometry --shell "$win")"
            xdotool mousemove $((X + WIDTH * 540 / 1080)) $((Y + HEIGHT * 1222 / 1920)); sleep 0.1
            xdotool click 1
            wait $game
            """);

        var (code, errors) = Run(dir, ["bash", script], "--screen", "Title", "--screenshot", file, "--after", "7");

        Assert.True(code == 0, errors);
        using var bitmap = SKBitmap.Decode(file);
        Assert.NotNull(bitmap);
        // Where the title's pink Start button was, the name entry's pale card now lies.
        var card = bitmap.GetPixel((int)(bitmap.Width * 0.28), (int)(bitmap.Height * 0.638));
        Assert.True(card.Red > 220 && card.Green > 220 && card.Blue > 220, $"colour under the name entry {card} (still the title's Start button?)");
    }

    [SkippableFact]
    public void TenStartsOnAResettingDisplayNeverCrash()
    {
        // xvfb-run's server resets whenever its last client leaves; a start that let go of the display between its
        // check and its window crashed now and then. Each run gets its own resetting server.
        for (int i = 0; i < 10; i++)
        {
            using var dir = new TempDir();
            var (code, errors) = Run(dir, "--smoke");
            Assert.True(code == 0, $"start {i + 1}: exit {code}\n{errors}");
            Assert.Contains("smoke: title screen drawn", errors);
        }
    }

    [SkippableFact]
    public async Task WithoutADisplayTheProgramSaysSoAndExitsOne()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display variable is an X11 matter");
        using var dir = new TempDir();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Petalune.dll"), "--data-dir", Path.Combine(dir.Path, "save"), "--smoke" })
            info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(dir.Path, "cache");
        info.Environment["HOME"] = dir.Path;
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        Assert.Equal(1, process.ExitCode);
        Assert.Contains("No window could be opened: no display", await stderr + await stdout);
    }

    [SkippableFact]
    public void UnknownOptionPrintsTheUsageAndExitsTwo()
    {
        using var dir = new TempDir();

        var (code, errors) = Run(dir, "--frobnicate");

        Assert.Equal(2, code);
        Assert.Contains("Usage: Petalune", errors);
    }

    /// <summary>Runs a command; its exit code (-1 when it cannot be started).</summary>
    static int Command(string file, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception) { return -1; }
    }

    [SkippableFact]
    public void OnAFullDiskTheGameGoesOnAndItsSavesStayReadable()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a tiny file system is mounted with Linux's tmpfs");
        using var dir = new TempDir();
        var save = Path.Combine(dir.Path, "save");
        Directory.CreateDirectory(save);
        Skip.If(Command("mount", "-t", "tmpfs", "-o", "size=2m", "tmpfs", save) != 0, "a tiny file system cannot be mounted here (needs root)");
        try
        {
            var (first, firstErrors) = Run(dir, "--screen", "MyPage", "--screenshot", Path.Combine(dir.Path, "before.png"), "--after", "0.5");
            Assert.True(first == 0, firstErrors);
            // Fill what is left of the tiny file system; never more than its size, should the mount have gone.
            Assert.Contains(File.ReadAllLines("/proc/mounts"), line => line.Split(' ') is [_, var point, "tmpfs", ..] && point == save);
            try
            {
                using var filler = File.Create(Path.Combine(save, "filler"));
                var block = new byte[64 * 1024];
                for (int written = 0; written < 2 * 1024 * 1024; written += block.Length) { filler.Write(block); filler.Flush(); }
            }
            catch (IOException) { }

            var (code, errors) = Run(dir, "--screen", "MyPage", "--screenshot", Path.Combine(dir.Path, "after.png"), "--after", "0.5");

            Assert.True(code == 0, errors);
            Assert.Contains("could not be saved", errors);
            Assert.True(File.Exists(Path.Combine(dir.Path, "after.png")));
            foreach (var json in Directory.GetFiles(save, "*.json"))
                System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(json)).Dispose();
        }
        finally
        {
            Command("umount", "-l", save);
        }
    }

    static string? OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);

    [SkippableFact]
    public void AltEnterTogglesFullscreenAndTheStateIsStored()
    {
        var xvfb = XvfbRun();
        Skip.If(xvfb is null, "xvfb-run is not installed");
        Skip.If(OnPath("xdotool") is null, "xdotool is not installed");
        using var dir = new TempDir();
        var save = Path.Combine(dir.Path, "save");
        var shot = Path.Combine(dir.Path, "shot.png");
        // The game runs in a 540 x 960 window on a larger virtual screen; Alt+Enter goes to its window once it is up.
        var script = Path.Combine(dir.Path, "alt-enter.sh");
        File.WriteAllText(script, string.Join('\n',
            "\"$1\" \"$2\" --data-dir \"$3\" --screen Title --screenshot \"$4\" --after 6 &",
            "pid=$!",
            "w=$(timeout 60 xdotool search --sync --name Petalune | head -1)",
            "sleep 2",
            "xdotool windowfocus --sync \"$w\"",
            // Held a little, as a hand holds a key (a press and release within one frame can pass unseen).
            "xdotool keydown alt keydown Return sleep 0.15 keyup Return keyup alt",
            "wait $pid"));
        var info = new ProcessStartInfo(xvfb!) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        var serverNumber = Random.Shared.Next(200, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var a in new[] { "-a", "-n", serverNumber, "-s", "-screen 0 1280x1024x24", "bash", script, "dotnet", Path.Combine(AppContext.BaseDirectory, "Petalune.dll"), save, shot })
            info.ArgumentList.Add(a);
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(dir.Path, "cache");
        info.Environment["HOME"] = dir.Path;
        info.Environment.Remove("PETALUNE_WINDOW");
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not finish within two minutes");
        }
        var errors = stderr.Result + stdout.Result;
        Skip.If(process.ExitCode != 0 && errors.Contains("No window could be opened", StringComparison.Ordinal), "no X server could be had");
        Assert.True(process.ExitCode == 0, errors);

        // The stored display mode is fullscreen, and the picture fills the virtual screen, not the window.
        var prefs = File.ReadAllText(Path.Combine(save, "preferences.json"));
        Assert.True(prefs.Contains("\"fullscreen\": 1", StringComparison.Ordinal), prefs + errors);
        using var picture = SKBitmap.Decode(shot);
        Assert.Equal(1024, picture.Height);
    }
}
