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
    /// <summary>Most the sprite cache may keep on disk.</summary>
    const long CacheLimitBytes = 1024L * 1024 * 1024;

    public static int Run(CommandLine options, string[] args)
    {
        var started = Stopwatch.StartNew();
        var processStart = StartTrace.ProcessStart;
        bool bench = StartTrace.Printing;
        StartTrace.Mark("main");

        var packaged = Path.Combine(AppContext.BaseDirectory, "data");
        string dataDir;
        try { dataDir = DataDirectory.Resolve(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("Petalune: " + e.Message);
            return CommandLine.UsageExitCode;
        }
        // The data folder with its log, the font, the art catalogue and the window's icon are made on workers while
        // the display is looked for and the window opens (a third of a second before the first frame otherwise).
        var preparing = Task.Run(() =>
        {
            var made = DataDirectory.CreateHost(dataDir, packaged, writeBehind: true);
            return (Services: made, LogFile: StartLogFile(made.Files.PrivateDirectory, made.Log));
        });
        var fontsLoading = preparing.ContinueWith(t => new FontBook(Path.Combine(packaged, "fonts"), Theme.BodyFont, t.Result.Services.Log.Warn, systemFallback: true), TaskScheduler.Default);
        var imagesLoading = preparing.ContinueWith(t => GameSetup.CreateImageSource(t.Result.Services.Files, t.Result.Services.Log), TaskScheduler.Default);
        var icon = new WindowIcon();

        var probe = DisplayProbe.Open(out var problem);
        if (probe is null)
        {
            using var _ = preparing.GetAwaiter().GetResult().LogFile;
            preparing.Result.Services.Log.Error("No window could be opened: " + problem);
            return 1;
        }

        Raylib.SetTraceLogLevel(bench ? TraceLogLevel.Warning : TraceLogLevel.Error);
        // Hidden until it has its final size and place.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        var canvas = Host.DefaultCanvasSize;
        var (w, h) = CanvasFit.DefaultWindow(0, canvas);
        // The sound device opens on a worker too, beside the window (10 to 20 ms off the way to the first frame).
        var audioOpening = Task.Run(() =>
        {
            AlsaQuiet.Install();
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        });
        var askedSize = CanvasFit.ParseWindowSize(Environment.GetEnvironmentVariable("PETALUNE_WINDOW"));
        using (probe)
            Raylib.InitWindow(w, h, "Petalune");
        var (services, startedLog) = preparing.GetAwaiter().GetResult();
        var log = services.Log;
        using var logFile = startedLog;
        bool audioReady = audioOpening.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady())
        {
            log.Error("No window could be opened (is there a display?)");
            AudioDevice.Close(TimeSpan.FromSeconds(2));
            return 1;
        }
        StartTrace.Mark("window open");
        try
        {
            if (!WindowEvents.Listen(out var unheard)) log.Warn("Quick clicks and key taps may be missed: " + unheard);
            Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            WindowPlace.Apply(services.Files.PrivateDirectory, canvas, askedSize, log);
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);

            if (!audioReady) log.Info("No audio device: music is off");
            StartTrace.Mark("audio device");
            return Play(options, services, logFile, fontsLoading, imagesLoading, audioReady, icon, started, processStart, bench);
        }
        finally
        {
            // Saves still queued are written even when the game ends on a fault.
            services.Writes?.Dispose();
            AudioDevice.Close(TimeSpan.FromSeconds(2));
            WindowEvents.Stop();
            if (askedSize is null) WindowPlace.Remember(services.Files.PrivateDirectory, log);
            Raylib.CloseWindow();
        }
    }

    /// <summary>The game in the open window: its fonts, art, sound and host, the first screen, the frame loop, the exit code.</summary>
    static int Play(CommandLine options, HostServices services, LogFile? logFile, Task<FontBook> fontsLoading, Task<SvgImageSource> imagesLoading, bool audioReady, WindowIcon icon, Stopwatch started, DateTime processStart, bool bench)
    {
        var log = services.Log;
        FontBook fontBook;
        try { fontBook = fontsLoading.GetAwaiter().GetResult(); }
        catch (FileNotFoundException e)
        {
            log.Error("The game's font is missing: " + e.Message);
            return 1;
        }
        using var fonts = fontBook;
        StartTrace.Mark("font");
        var images = imagesLoading.GetAwaiter().GetResult();
        var rasterCache = new RasterCache(RasterCache.DefaultDirectory());
        // Old scales and old drawings pile up as art changes and windows resize; keep the cache within bounds.
        _ = Task.Run(() => rasterCache.Prune(CacheLimitBytes));
        using var queue = new RasterQueue(rasterCache, log.Warn);
        using var sprites = new SpriteTextures(images, queue, log);
        using var renderer = new RaylibRenderer(fonts, sprites, Theme.Letterbox);
        using var audio = new RaylibAudioPlayer(audioReady, MusicCacheDirectory(), log);
        var devices = new DeviceServices
        {
            Clipboard = new RaylibClipboard(),
            Urls = new SystemUrlOpener(log),
            Audio = audio,
            Capture = new RaylibScreenCapture(() => renderer.Fit),
            Pictures = new DesktopPictureLibrary(log),
            Reports = new DesktopReportFiles(services.Files.PrivateDirectory, logFile, log),
            Display = new RaylibDisplayMode(),
        };
        StartTrace.Mark("art catalogue, renderer, devices");
        var host = new Host(services, images, fonts, devices);
        Install(host, sprites);
        // PETALUNE_TEXT_SIZE (100, 125 or 150) sets the text size for this run without storing it (checks, screenshots).
        var textSize = Environment.GetEnvironmentVariable(Settings.GameSettings.TextSizeVariable);
        if (!string.IsNullOrEmpty(textSize))
        {
            if (Settings.GameSettings.ParseTextSize(textSize) is int percent) Settings.GameSettings.Instance.OverrideTextSize(percent);
            else log.Warn($"{Settings.GameSettings.TextSizeVariable}={textSize} is not a text size (100, 125 or 150): the stored one is used.");
        }
        StartTrace.Mark("game installed (models, screens, templates)");

        var first = options.Screen ?? GameSetup.EntryScreen;
        if (!host.Screens.IsRegistered(first))
        {
            log.Error($"No screen \"{first}\"; the screens are: {string.Join(", ", host.Screens.Names.Order(StringComparer.Ordinal))}");
            return CommandLine.UsageExitCode;
        }
        host.Screens.Load(first);
        StartTrace.Mark("first screen asked for");
        // The benchmark figures are of the screen asked for, or of the title screen the splash leads to (a smoke
        // run always waits for the title screen).
        string measured = options.Smoke || first == GameSetup.EntryScreen ? Scenes.Title : first;
        var stats = new FrameStats(bench, measured == Scenes.Title ? "title" : measured, processStart);
        var taps = new TapScript(options.Taps);
        var exits = new RunExits(options, taps, devices.Capture, log);

        var end = FrameLoop(host, renderer, sprites, audio, icon, stats, taps, exits, measured, started);

        host.Shutdown();
        // Every save asked for, the quit's included, is on disk before the process ends.
        services.Writes?.Dispose();
        stats.Report(started.Elapsed.TotalSeconds, renderer.DrawCalls, sprites.TextureCount, renderer.GlyphAtlasCount, renderer.Load);
        return end switch
        {
            LoopEnd.WindowClosed => 0,
            LoopEnd.DataBroken => services.Quit.ExitCode != 0 ? services.Quit.ExitCode : GameProcess.DataBrokenExitCode,
            LoopEnd.QuitAsked => services.Quit.ExitCode,
            _ => exits.ExitCode,
        };
    }

    enum LoopEnd { WindowClosed, QuitAsked, DataBroken, RunOver }

    /// <summary>The frame loop: input, update, draw, end of frame, then the exit checks; it returns why it ended.</summary>
    static LoopEnd FrameLoop(Host host, RaylibRenderer renderer, SpriteTextures sprites, RaylibAudioPlayer audio, WindowIcon icon,
        FrameStats stats, TapScript taps, RunExits exits, string measured, Stopwatch clock)
    {
        var window = new WindowLifecycle();
        var input = new InputMapping();
        var probe = new AllocationProbe(AllocationProbe.Asked);
        // A screenshot waits until the current screen has drawn a few frames (and put its art on order).
        int framesSinceLoad = 0;
        host.Screens.Loaded += _ => framesSinceLoad = 0;
        // The first screen opens before the first frame, so the first frame shown is of it rather than an empty one.
        try { host.EndFrame(); }
        catch (FatalDataException) { return LoopEnd.DataBroken; }
        StartTrace.Mark("first screen opened");

        while (true)
        {
            stats.BeginFrame();
            probe.BeginFrame();
            if (Raylib.WindowShouldClose()) return LoopEnd.WindowClosed;
            if (host.Services.Quit.QuitRequested) return LoopEnd.QuitAsked;

            // Input: the window's notices, the mouse and keys, the scripted taps; the art and sound that arrived.
            window.Poll(host);
            var fit = CanvasFit.For(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), host.CanvasSize);
            renderer.SetFit(fit);
            if (input.Feed(host.Input, fit)) host.Devices.Display.Fullscreen = !host.Devices.Display.Fullscreen;
            input.ShowPointer(host.Input);
            taps.Step(host, clock.Elapsed.TotalSeconds, framesSinceLoad);
            sprites.UploadFinished();
            audio.Pump();
            icon.SetWhenReady();
            probe.Mark();

            // Update, draw, end of frame (its routines run before the frame is shown, so a capture there sees it).
            bool drewMeasured;
            try
            {
                host.Update(Raylib.GetFrameTime());
                probe.Mark();
                Raylib.BeginDrawing();
                host.Draw(renderer);
                probe.Mark();
                drewMeasured = host.Screens.CurrentName == measured;
                host.EndFrame();
                probe.Mark();
            }
            catch (FatalDataException)
            {
                Raylib.EndDrawing();
                return LoopEnd.DataBroken;
            }
            framesSinceLoad++;
            double now = clock.Elapsed.TotalSeconds;
            stats.FrameDrawn(drewMeasured, sprites.Pending, now);

            // Exit checks: a smoke run or a screenshot that is done ends the loop once this frame is shown.
            bool over = exits.Check(now, stats.FirstDrawnAt, framesSinceLoad, sprites.Pending);
            Raylib.EndDrawing();
            StartTrace.FrameShown();
            probe.Mark();
            probe.EndFrame(now, host.Screens.CurrentName);
            if (over) return LoopEnd.RunOver;
        }
    }

    /// <summary>
    /// Copies all the program prints into this run's log file in the data folder's "logs" (the earlier runs' logs
    /// move down one place), with a first line telling the version and the system, and logs a crash there too.
    /// </summary>
    static LogFile? StartLogFile(string dataFolder, ILog log)
    {
        var file = LogFile.Open(Path.Combine(dataFolder, LogFile.FolderName), out var problem);
        if (file is null)
        {
            log.Warn("No log file: " + problem);
            return null;
        }
        file.WriteLine($"Petalune {Platform.AppRelease.Instance.Version} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}), .NET {Environment.Version}, data folder {dataFolder}");
        Console.SetOut(file.Tee(Console.Out));
        Console.SetError(file.Tee(Console.Error));
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Console.Error.WriteLine("[petalune error] The game stopped on a fault: " + e.ExceptionObject);
        return file;
    }

    /// <summary>The game and the desktop's own development screen on a host.</summary>
    public static void Install(Host host, IArtPreparation? art)
    {
        GameSetup.Install(host, art);
        host.Screens.Register(DevScreens.RendererGallery.ScreenName, static () => new DevScreens.RendererGallery());
    }

    /// <summary>The tune's cached render sits beside the sprite cache.</summary>
    static string MusicCacheDirectory() => Path.Combine(Path.GetDirectoryName(RasterCache.DefaultDirectory())!, "music");
}
