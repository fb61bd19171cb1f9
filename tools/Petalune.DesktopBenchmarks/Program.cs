using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Petalune.Platform.Art;
using Petalune.Ui;

// Desktop benchmarks: vector-art rasterisation (cold and from the disk cache), start-up to the title screen (cold
// and warm sprite cache), the frame rate and CPU per frame of the title and the busiest screens under Xvfb, and the
// memory after a minute; and the release build's start beside a bare window of the same library.
//   dotnet run -c Release --project tools/Petalune.DesktopBenchmarks -- [art|start|frames|memory|all]
//   dotnet run -c Release --project tools/Petalune.DesktopBenchmarks -- release [--rounds N]
// Every run uses its own temporary cache and data folders; nothing of the user's is touched.

var what = args.Length > 0 ? args[0] : "all";
if (what == "release") return ReleaseStart.Run(args.Skip(1).ToArray());
var baseDir = AppContext.BaseDirectory;
var data = Path.Combine(baseDir, "data");
var scratch = Path.Combine(Path.GetTempPath(), "petalune-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(scratch);
try
{
    if (what is "art" or "all") Art();
    if (what is "start" or "all") Start();
    if (what is "frames" or "all") Frames();
    if (what is "memory" or "all") Memory();
    if (what is not ("art" or "start" or "frames" or "memory" or "all"))
    {
        Console.Error.WriteLine("usage: Petalune.DesktopBenchmarks [art|start|frames|memory|all]");
        return 2;
    }
    return 0;
}
finally
{
    try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
}

void Art()
{
    const int count = 100;
    const float scale = 0.5f; // the default 540 × 960 window
    var catalogue = new SvgCatalogue(Path.Combine(data, "art"));
    var entries = new List<SvgArtEntry>();
    foreach (var atlas in catalogue.AtlasPaths)
        entries.AddRange(catalogue.Atlas(atlas) ?? []);
    // Spread over every atlas so the sample holds icons, portraits, avatar parts and pictures alike.
    entries = entries.Where((_, i) => i % Math.Max(1, entries.Count / count) == 0).Take(count).ToList();
    foreach (var name in new[] { "title", "mypage", "sea" })
        if (catalogue.Picture("Background/" + name) is { } bg && entries.Count < count + 3) entries.Add(bg);
    var cache = new RasterCache(Path.Combine(scratch, "art-cache"));
    var log = new List<string>();

    // Warm the code paths (JIT, Skia) on one sprite outside the measurement.
    RasterQueue.Produce(entries[0], scale, null, log.Add);

    var cold = Stopwatch.StartNew();
    long pixels = 0;
    foreach (var e in entries) pixels += (RasterQueue.Produce(e, scale, cache, log.Add).Image?.Pixels.Length ?? 0) / 4;
    cold.Stop();
    var warm = Stopwatch.StartNew();
    int hits = 0;
    foreach (var e in entries) if (RasterQueue.Produce(e, scale, cache, log.Add).FromCache) hits++;
    warm.Stop();

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"art: {entries.Count} sprites at scale {scale}: rasterised {cold.Elapsed.TotalMilliseconds:0} ms ({cold.Elapsed.TotalMilliseconds / entries.Count:0.00} ms each, {pixels / 1e6:0.0} Mpx kept after trimming), " +
        $"from the disk cache {warm.Elapsed.TotalMilliseconds:0} ms ({hits} hits) = {cold.Elapsed.TotalMilliseconds / Math.Max(0.001, warm.Elapsed.TotalMilliseconds):0.0}x faster"));
    foreach (var line in log.Distinct()) Console.WriteLine("  " + line);
}

void Start()
{
    var cache = Path.Combine(scratch, "start-cache");
    var splashCache = Path.Combine(scratch, "splash-cache");
    foreach (var (label, screen, dir) in new[] { ("cold cache", "Title", cache), ("warm cache", "Title", cache), ("warm cache", "Title", cache),
                 ("through the splash, cold", "Splash", splashCache), ("through the splash, warm", "Splash", splashCache) })
    {
        var lines = RunGame(dir, screen, ["--screenshot", Path.Combine(scratch, "start.png"), "--after", screen == "Splash" ? "2.5" : "0.5"]);
        Console.WriteLine($"start ({label}, --screen {screen}): " + string.Join("; ", lines.Where(l => l.Contains("first title frame") || l.Contains("all its art")).Select(l => l.Replace("bench: ", ""))));
    }

    // With a sound server the tune is made (or read from its cache) while the title starts: the first title frame
    // must not wait for it. A private server with a null sink stands in for the user's.
    using var sound = SoundServer.Start(Path.Combine(scratch, "pulse"));
    if (sound is null)
    {
        Console.WriteLine("start with sound: skipped (pulseaudio or pactl is not installed)");
        return;
    }
    var soundCache = Path.Combine(scratch, "sound-cache");
    foreach (var (label, dropMusic) in new[] { ("cold caches", false), ("warm caches", false), ("warm sprites, no music cached", true), ("warm caches", false) })
    {
        var music = Path.Combine(soundCache, "petalune", "music");
        if (dropMusic && Directory.Exists(music)) Directory.Delete(music, recursive: true);
        // Long enough for the tune to be made and cached before the game ends.
        var lines = RunGame(soundCache, "Title", ["--screenshot", Path.Combine(scratch, "start.png"), "--after", "8"], sound.Address);
        Console.WriteLine($"start with sound ({label}, --screen Title): " + string.Join("; ", lines.Where(l => l.Contains("first title frame") || l.Contains("music ready") || l.Contains("window open") || l.Contains("audio device") || l.Contains("exited")).Select(l => l.Replace("bench: ", ""))));
    }
}

void Frames()
{
    // The title and the busiest screens, ten seconds each; a stream's first-time hint (which holds the stream) counts
    // as read. The dressing room is shown as it opens and with its panel open on the front hair, an item chosen.
    // Concert booking and the job animation are the screens with the most rounded cards and moving parts. The career
    // screen shows ten made-up years with its tooltip up (the history is there for that screen only).
    SeedPreferences();
    var history = Path.Combine(scratch, "save", Petalune.History.CareerHistory.FileName);
    foreach (var screen in new[] { "Title", "MyPage", "LiveTalk", "DressRoom", "DressRoom.Panel", "Concert", "DebugJobAnimation", "Career.Tooltip" })
    {
        if (screen.StartsWith("Career", StringComparison.Ordinal)) File.WriteAllText(history, Petalune.Benchmarks.SampleHistory.TenYears());
        var lines = RunGame(Path.Combine(scratch, "frame-cache"), screen, ["--screenshot", Path.Combine(scratch, "frames.png"), "--after", "10"]);
        File.Delete(history);
        foreach (var l in lines.Where(l => l.Contains(" fps") || l.Contains("exited")))
            Console.WriteLine("frames: " + l.Replace("bench: ", ""));
    }
}

void Memory()
{
    // A minute on the home screen, then the process's memory.
    SeedPreferences();
    var lines = RunGame(Path.Combine(scratch, "frame-cache"), "MyPage", ["--screenshot", Path.Combine(scratch, "memory.png"), "--after", "60"]);
    foreach (var l in lines.Where(l => l.Contains(" fps") || l.Contains("exited")))
        Console.WriteLine("memory after a minute: " + l.Replace("bench: ", ""));
}

void SeedPreferences()
{
    var save = Path.Combine(scratch, "save");
    Directory.CreateDirectory(save);
    var read = string.Join(",", new[] { TutorialModel.TrainingKey, TutorialModel.JobKey, TutorialModel.MusicKey, TutorialModel.ConcertKey, TutorialModel.LiveKey }.Select(k => $"\"{k}\":99"));
    File.WriteAllText(Path.Combine(save, "preferences.json"), "{" + read + "}");
}

List<string> RunGame(string cacheDir, string screen, string[] more, string? pulseServer = null)
{
    var info = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
    foreach (var a in new[] { "-a", "-s", "-screen 0 1280x2048x24", "dotnet", Path.Combine(baseDir, "Petalune.dll"), "--data-dir", Path.Combine(scratch, "save"), "--screen", screen })
        info.ArgumentList.Add(a);
    foreach (var a in more) info.ArgumentList.Add(a);
    info.Environment["XDG_CACHE_HOME"] = cacheDir;
    info.Environment["PETALUNE_BENCH"] = "1";
    if (pulseServer is not null) info.Environment["PULSE_SERVER"] = pulseServer;
    using var p = Process.Start(info) ?? throw new InvalidOperationException("xvfb-run did not start");
    var err = p.StandardError.ReadToEndAsync();
    p.StandardOutput.ReadToEnd();
    p.WaitForExit();
    var lines = Regex.Split(err.Result, "\r?\n").Where(l => l.StartsWith("bench:", StringComparison.Ordinal)).ToList();
    if (p.ExitCode != 0) lines.Add($"bench: the game exited with {p.ExitCode}");
    return lines;
}

/// <summary>A PulseAudio server of the benchmark's own, with one null sink, in a private runtime folder.</summary>
sealed class SoundServer : IDisposable
{
    readonly Process server;

    SoundServer(Process server, string address) { this.server = server; Address = address; }

    public string Address { get; }

    public static SoundServer? Start(string dir)
    {
        string? Tool(string name) => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
        if (Tool("pulseaudio") is not { } pulseaudio || Tool("pactl") is not { } pactl) return null;
        var runtime = Path.Combine(dir, "run");
        Directory.CreateDirectory(runtime);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var socket = Path.Combine(runtime, "native");
        var info = new ProcessStartInfo(pulseaudio) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--disable-shm=yes", "--use-pid-file=no",
                     $"--load=module-native-protocol-unix socket={socket} auth-anonymous=1", "--load=module-null-sink sink_name=bench" })
            info.ArgumentList.Add(a);
        info.Environment["HOME"] = dir;
        info.Environment["XDG_RUNTIME_DIR"] = runtime;
        var p = Process.Start(info)!;
        _ = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        var server = new SoundServer(p, "unix:" + socket);
        for (var i = 0; i < 100; i++)
        {
            var check = new ProcessStartInfo(pactl, "info") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            check.Environment["PULSE_SERVER"] = server.Address;
            using var c = Process.Start(check)!;
            c.StandardOutput.ReadToEnd();
            if (c.WaitForExit(5000) && c.ExitCode == 0) return server;
            if (p.HasExited) break;
            Thread.Sleep(100);
        }
        server.Dispose();
        return null;
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }
}
