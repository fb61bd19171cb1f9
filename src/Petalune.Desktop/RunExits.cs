using System.Globalization;
using Petalune.Engine.Platform;
using Petalune.Desktop.Devices;

namespace Petalune.Desktop;

/// <summary>
/// The runs that end by themselves: <c>--smoke</c> ends once the title screen is drawn (and fails when it is not
/// within a minute); <c>--screenshot</c> saves the window once its time has come, the screen has drawn a few frames,
/// whatever the taps opened has come in and its art has arrived (or has had long enough); a <c>--tap</c> that cannot
/// be made fails the run.
/// </summary>
sealed class RunExits
{
    /// <summary>Longest a smoke run may take to reach the title screen.</summary>
    const double SmokeTimeout = 60;
    /// <summary>How long a screenshot waits, past its time, for art still being rasterised.</summary>
    const double ScreenshotArtGrace = 15;
    /// <summary>Frames the current screen draws before a screenshot (it puts its art on order in them).</summary>
    const int ScreenshotFrames = 3;

    readonly CommandLine options;
    readonly TapScript taps;
    readonly IScreenCapture capture;
    readonly ILog log;

    public RunExits(CommandLine options, TapScript taps, IScreenCapture capture, ILog log)
    {
        this.options = options;
        this.taps = taps;
        this.capture = capture;
        this.log = log;
    }

    /// <summary>The run's exit code, once <see cref="Check"/> has said that it is over.</summary>
    public int ExitCode { get; private set; }

    /// <summary>
    /// Called once a frame after it is drawn and before it is shown (a capture sees this frame): whether the run is
    /// over (its exit code is then in <see cref="ExitCode"/>). <paramref name="titleDrawnAt"/> is when the title
    /// screen was first drawn (negative until then).
    /// </summary>
    public bool Check(double now, double titleDrawnAt, int framesSinceLoad, int pendingSprites)
    {
        int? exit = null;
        if (options.Smoke && titleDrawnAt >= 0)
        {
            log.Info(string.Create(CultureInfo.InvariantCulture, $"smoke: title screen drawn after {titleDrawnAt:0.00} s"));
            exit = 0;
        }
        else if (options.Smoke && now > SmokeTimeout)
        {
            log.Error("smoke: the title screen was not reached");
            exit = 1;
        }
        if (taps.Failure is { } failure)
        {
            log.Error(failure);
            exit = 1;
        }
        else if (options.Screenshot is { } file && taps.Done && now >= Math.Max(options.After, taps.SettledAt) && framesSinceLoad >= ScreenshotFrames
            && (pendingSprites == 0 || now >= options.After + ScreenshotArtGrace))
            exit = SaveScreenshot(file) ? 0 : 1;
        ExitCode = exit ?? 0;
        return exit is not null;
    }

    bool SaveScreenshot(string file)
    {
        var picture = capture.Capture();
        if (picture is null)
        {
            log.Error("The window could not be captured");
            return false;
        }
        try
        {
            var full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!Png.Write(full, picture)) { log.Error("The screenshot could not be encoded"); return false; }
            log.Info($"screenshot: {full} ({picture.Width}x{picture.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("The screenshot could not be saved: " + e.Message);
            return false;
        }
    }
}
