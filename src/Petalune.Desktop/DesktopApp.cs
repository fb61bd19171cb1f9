using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Petalune.Desktop.Devices;
using Petalune.Desktop.Rendering;
using Petalune.Desktop.Text;
using Petalune.Engine;
using Petalune.Engine.Platform;
using Petalune.Flow;
using Petalune.Platform.Art;
using Petalune.Ui;
using Raylib_cs;

namespace Petalune.Desktop;

/// <summary>
/// The desktop program: a resizable window showing the 1080 × 1920 canvas letterboxed, the game installed on an
/// engine host with the real services, and the frame loop (input, update, draw, end of frame, present).
/// </summary>
static class DesktopApp
{
    /// <summary>Longest a smoke run may take to reach the title screen.</summary>
    const double SmokeTimeout = 60;
    /// <summary>How long a screenshot waits, past its time, for art still being rasterised.</summary>
    const double ScreenshotArtGrace = 15;
    /// <summary>Most the sprite cache may keep on disk.</summary>
    const long CacheLimitBytes = 1024L * 1024 * 1024;

    public static int Run(CommandLine options, string[] args)
    {
        var started = Stopwatch.StartNew();
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        bool bench = Environment.GetEnvironmentVariable("PETALUNE_BENCH") == "1";

        var packaged = Path.Combine(AppContext.BaseDirectory, "data");
        string dataDir;
        try { dataDir = DataDirectory.Resolve(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("Petalune: " + e.Message);
            return CommandLine.UsageExitCode;
        }
        var services = DataDirectory.CreateHost(dataDir, packaged);
        var log = services.Log;

        var probe = DisplayProbe.Open(out var problem);
        if (probe is null)
        {
            log.Error("No window could be opened: " + problem);
            return 1;
        }

        Raylib.SetTraceLogLevel(bench ? TraceLogLevel.Warning : TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var canvas = Host.DefaultCanvasSize;
        var (w, h) = CanvasFit.DefaultWindow(0, canvas);
        using (probe)
        {
            Raylib.InitWindow(w, h, "Petalune");
            if (!Raylib.IsWindowReady())
            {
                log.Error("No window could be opened (is there a display?)");
                return 1;
            }
        }
        try
        {
            int monitorHeight = Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());
            var (dw, dh) = CanvasFit.ParseWindowSize(Environment.GetEnvironmentVariable("PETALUNE_WINDOW")) ?? CanvasFit.DefaultWindow(monitorHeight, canvas);
            if (dw != w || dh != h) Raylib.SetWindowSize(dw, dh);
            Raylib.SetWindowMinSize(270, 480);
            SetWindowIcon();
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);

            Raylib.InitAudioDevice();
            bool audioReady = Raylib.IsAudioDeviceReady();
            if (!audioReady) log.Info("No audio device: music is off");
            return Loop(options, services, packaged, audioReady, started, processStart, bench);
        }
        finally
        {
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
    }

    static int Loop(CommandLine options, HostServices services, string packaged, bool audioReady, Stopwatch started, DateTime processStart, bool bench)
    {
        var log = services.Log;
        FontBook fontBook;
        try { fontBook = new FontBook(Path.Combine(packaged, "fonts"), Theme.BodyFont, log.Warn); }
        catch (FileNotFoundException e)
        {
            log.Error("The game's font is missing: " + e.Message);
            return 1;
        }
        using var fonts = fontBook;
        var images = GameSetup.CreateImageSource(services.Files, log);
        var rasterCache = new RasterCache(RasterCache.DefaultDirectory());
        // Old scales and old drawings pile up as art changes and windows resize; keep the cache within bounds.
        _ = Task.Run(() => rasterCache.Prune(CacheLimitBytes));
        using var queue = new RasterQueue(rasterCache, log.Warn);
        using var sprites = new SpriteTextures(images, queue, log);
        using var renderer = new RaylibRenderer(fonts, sprites, Theme.Letterbox);
        using var audio = new RaylibAudioPlayer(audioReady);
        var input = new InputMapping();
        var devices = new DeviceServices
        {
            Clipboard = new RaylibClipboard(),
            Urls = new SystemUrlOpener(log),
            Audio = audio,
            Capture = new RaylibScreenCapture(() => renderer.Fit),
            Pictures = new DesktopPictureLibrary(log),
        };
        var host = new Host(services, images, fonts, devices);
        Install(host, sprites);

        var first = options.Screen ?? GameSetup.EntryScreen;
        if (!host.Screens.IsRegistered(first))
        {
            log.Error($"No screen \"{first}\"; the screens are: {string.Join(", ", host.Screens.Names.Order(StringComparer.Ordinal))}");
            return CommandLine.UsageExitCode;
        }
        host.Screens.Load(first);
        // The benchmark figures are of the screen asked for, or of the title screen the splash leads to (a smoke
        // run always waits for the title screen).
        string measured = options.Smoke || first == GameSetup.EntryScreen ? Scenes.Title : first;
        string measuredLabel = measured == Scenes.Title ? "title" : measured;
        // A screenshot waits until the current screen has drawn a few frames (and put its art on order).
        int framesSinceLoad = 0;
        host.Screens.Loaded += _ => framesSinceLoad = 0;
        var taps = new TapScript(options.Taps);

        bool focused = true, minimised = false;
        double titleDrawnAt = -1;
        bool titleComplete = false;
        long frames = 0, measuredFrames = 0;
        double busySeconds = 0, measureStart = 0;
        long allocatedAtMeasureStart = 0, allocatedAtMeasureEnd = 0;
        // Steady state: from a second after the title's art has all arrived (uploads of new textures allocate before that).
        const int SteadyWarmUpFrames = 60;
        long steadyFrames = 0, allocatedAtSteadyStart = 0;
        // CPU time of each steady-state frame, for the median and the 95th percentile (ten minutes at most).
        var steadyBusy = bench ? new double[36000] : [];
        var frameTimer = new Stopwatch();
        int exitCode = 0;

        while (true)
        {
            frameTimer.Restart();
            if (Raylib.WindowShouldClose())
            {
                host.Shutdown();
                break;
            }
            if (services.Quit.QuitRequested)
            {
                host.Shutdown();
                exitCode = services.Quit.ExitCode;
                break;
            }

            // Lifecycle notices.
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                host.Notify(focused ? LifecycleNotice.FocusGained : LifecycleNotice.FocusLost);
            }
            bool nowMinimised = Raylib.IsWindowMinimized();
            if (nowMinimised != minimised)
            {
                minimised = nowMinimised;
                host.Notify(minimised ? LifecycleNotice.Paused : LifecycleNotice.Resumed);
            }

            var fit = CanvasFit.For(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), host.CanvasSize);
            renderer.SetFit(fit);
            if (input.Feed(host.Input, fit)) Raylib.ToggleBorderlessWindowed();
            taps.Step(host, started.Elapsed.TotalSeconds, framesSinceLoad);
            sprites.UploadFinished();
            audio.Pump();

            bool drewTitle;
            try
            {
                host.Update(Raylib.GetFrameTime());
                Raylib.BeginDrawing();
                host.Draw(renderer);
                drewTitle = host.Screens.CurrentName == measured;
                // End-of-frame routines run before the frame is shown, so a capture there sees this frame.
                host.EndFrame();
            }
            catch (FatalDataException)
            {
                Raylib.EndDrawing();
                host.Shutdown();
                exitCode = services.Quit.ExitCode != 0 ? services.Quit.ExitCode : GameProcess.DataBrokenExitCode;
                break;
            }
            frames++;
            framesSinceLoad++;
            double now = started.Elapsed.TotalSeconds;
            if (drewTitle && titleDrawnAt < 0)
            {
                titleDrawnAt = now;
                if (bench)
                {
                    var sinceProcess = (DateTime.UtcNow - processStart).TotalMilliseconds;
                    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: first {measuredLabel} frame {sinceProcess:0} ms after process start, {sprites.Pending} sprites pending"));
                }
                measureStart = now;
                allocatedAtMeasureStart = GC.GetAllocatedBytesForCurrentThread();
            }
            if (bench && drewTitle && !titleComplete && sprites.Pending == 0)
            {
                titleComplete = true;
                var sinceProcess = (DateTime.UtcNow - processStart).TotalMilliseconds;
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: {measuredLabel} frame with all its art {sinceProcess:0} ms after process start"));
            }

            // Measured before the smoke and screenshot steps, whose one-off work (a PNG capture) is not a frame's.
            if (titleDrawnAt >= 0 && drewTitle)
            {
                measuredFrames++;
                double busy = frameTimer.Elapsed.TotalSeconds;
                busySeconds += busy;
                allocatedAtMeasureEnd = GC.GetAllocatedBytesForCurrentThread();
                if (titleComplete && ++steadyFrames == SteadyWarmUpFrames) allocatedAtSteadyStart = allocatedAtMeasureEnd;
                long steadyIndex = steadyFrames - SteadyWarmUpFrames - 1;
                if (steadyIndex >= 0 && steadyIndex < steadyBusy.Length) steadyBusy[steadyIndex] = busy;
            }
            bool done = false;
            if (options.Smoke && titleDrawnAt >= 0 && frames > 0)
            {
                log.Info(string.Create(CultureInfo.InvariantCulture, $"smoke: title screen drawn after {titleDrawnAt:0.00} s"));
                done = true;
            }
            else if (options.Smoke && now > SmokeTimeout)
            {
                log.Error("smoke: the title screen was not reached");
                exitCode = 1;
                done = true;
            }
            if (taps.Failure is { } failure)
            {
                log.Error(failure);
                exitCode = 1;
                done = true;
            }
            else if (options.Screenshot is { } file && taps.Done && now >= Math.Max(options.After, taps.SettledAt) && framesSinceLoad >= 3
                && (sprites.Pending == 0 || now >= options.After + ScreenshotArtGrace))
            {
                exitCode = SaveScreenshot(file, devices.Capture, log) ? 0 : 1;
                done = true;
            }
            Raylib.EndDrawing();

            if (done)
            {
                host.Shutdown();
                break;
            }
        }

        if (bench && measuredFrames > 1)
        {
            double span = started.Elapsed.TotalSeconds - measureStart;
            string steady = steadyFrames > SteadyWarmUpFrames
                ? ((allocatedAtMeasureEnd - allocatedAtSteadyStart) / (double)(steadyFrames - SteadyWarmUpFrames)).ToString("0", CultureInfo.InvariantCulture) + " in steady state"
                : "too few frames for a steady state";
            int timed = (int)Math.Clamp(steadyFrames - SteadyWarmUpFrames, 0, steadyBusy.Length);
            if (timed > 0)
            {
                var sorted = steadyBusy.AsSpan(0, timed);
                sorted.Sort();
                steady += string.Create(CultureInfo.InvariantCulture, $", steady cpu median {sorted[timed / 2] * 1000:0.00} ms p95 {sorted[(int)(timed * 0.95)] * 1000:0.00} ms");
            }
            using var self = Process.GetCurrentProcess();
            steady += string.Create(CultureInfo.InvariantCulture, $", working set {self.WorkingSet64 / 1048576.0:0} MiB, managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB");
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bench: {measuredLabel} {measuredFrames} frames in {span:0.00} s = {measuredFrames / span:0.0} fps, cpu {busySeconds / measuredFrames * 1000:0.00} ms per frame, {renderer.DrawCalls} draw calls, {sprites.TextureCount} textures, {renderer.GlyphAtlasCount} glyph atlases, {(allocatedAtMeasureEnd - allocatedAtMeasureStart) / (double)measuredFrames:0} bytes allocated per frame on average, {steady}"));
        }
        return exitCode;
    }

    /// <summary>The game and the desktop's own development screen on a host.</summary>
    public static void Install(Host host, IArtPreparation? art)
    {
        GameSetup.Install(host, art);
        host.Screens.Register(DevScreens.RendererGallery.ScreenName, static () => new DevScreens.RendererGallery());
    }

    /// <summary>The window's icon: the logo's moon and blossom, rasterised from the SVG shipped inside the program.</summary>
    static unsafe void SetWindowIcon()
    {
        using var stream = typeof(DesktopApp).Assembly.GetManifestResourceStream("Petalune.Desktop.icon.svg");
        if (stream is null) return;
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        const int side = 128;
        var image = SvgRasteriser.Rasterise(memory.ToArray(), new SvgFrame(0, 0, 256, 256), side / 256f);
        if (image is null || image.IsEmpty) return;
        // Back to the full square, with straight (not premultiplied) alpha as the window system expects.
        var rgba = new byte[side * side * 4];
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                int s = (y * image.Width + x) * 4, d = ((image.TrimY + y) * side + image.TrimX + x) * 4;
                int a = image.Pixels[s + 3];
                for (int c = 0; c < 3; c++) rgba[d + c] = a == 0 ? (byte)0 : (byte)Math.Min(255, image.Pixels[s + c] * 255 / a);
                rgba[d + 3] = (byte)a;
            }
        fixed (byte* p = rgba)
            Raylib.SetWindowIcon(new Image { Data = p, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    static bool SaveScreenshot(string file, IScreenCapture capture, ILog log)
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
