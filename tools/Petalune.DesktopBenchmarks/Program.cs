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
//   dotnet run -c Release --project tools/Petalune.DesktopBenchmarks -- ratios [--rounds N]   (the game beside a bare window)
// Every run uses its own temporary cache and data folders; nothing of the user's is touched.

var what = args.Length > 0 ? args[0] : "all";
if (what == "release") return ReleaseStart.Run(args.Skip(1).ToArray());
int ratioRounds = 3;
if (what == "ratios" && args.Length > 2 && args[1] == "--rounds" && int.TryParse(args[2], out var askedRounds) && askedRounds > 0) ratioRounds = askedRounds;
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
    if (what == "ratios") Ratios(ratioRounds);
    if (what is not ("art" or "start" or "frames" or "memory" or "all" or "ratios"))
    {
        Console.Error.WriteLine("usage: Petalune.DesktopBenchmarks [art|start|frames|memory|all] | ratios [--rounds N] | release [--rounds N]");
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

// The frame benchmark's screens at both window sizes, each run beside the bare window of the same library drawing
// that screen's load (its shapes, pictures over its textures and letters, with their sizes, as the game reports them),
// round after round, game and bare in turn. Prints the medians: the game's steady CPU per frame at 540 × 960 and
// 1080 × 1920 and their ratio, the bare window's at each and the game's ratio to it, and the batch's draws and flushes.
void Ratios(int rounds)
{
    SeedPreferences();
    var bare = BuildBareWindow();
    string[] screens = ["Title", "MyPage", "LiveTalk", "DressRoom", "DressRoom.Panel", "Concert", "DebugJobAnimation"];
    string[] sizes = ["540x960", "1080x1920"];
    var game = new Dictionary<(string, string), List<double>>();
    var gameWall = new Dictionary<(string, string), List<double>>();
    var yardstick = new Dictionary<(string, string), List<double>>();
    var loads = new Dictionary<(string, string), string>();
    var calls = new Dictionary<(string, string), string>();
    for (int round = 0; round < rounds; round++)
        foreach (var screen in screens)
            foreach (var size in sizes)
            {
                var lines = RunGame(Path.Combine(scratch, "frame-cache"), screen, ["--screenshot", Path.Combine(scratch, "frames.png"), "--after", "7"], window: size);
                var frame = lines.FirstOrDefault(l => l.Contains(" fps"));
                var loadLine = lines.FirstOrDefault(l => l.Contains(" load shapes="));
                if (frame is null || loadLine is null || Figure(frame, "steady thread cpu median ") is not { } ms || Figure(frame, "steady cpu median ") is not { } wallMs)
                {
                    Console.WriteLine($"ratios: {screen} at {size} gave no figures: " + string.Join(" | ", lines));
                    continue;
                }
                var load = loadLine[(loadLine.IndexOf("shapes=", StringComparison.Ordinal))..];
                (game.TryGetValue((screen, size), out var g) ? g : game[(screen, size)] = []).Add(ms);
                (gameWall.TryGetValue((screen, size), out var gw) ? gw : gameWall[(screen, size)] = []).Add(wallMs);
                loads[(screen, size)] = load;
                calls[(screen, size)] = Regex.Match(frame, @"(\d+) draw calls").Groups[1].Value;
                var bareLines = RunBare(bare, load, size);
                if (bareLines.FirstOrDefault(l => l.StartsWith("bench: bare", StringComparison.Ordinal)) is { } b && Figure(b, "steady thread cpu median ") is { } bareMs)
                    (yardstick.TryGetValue((screen, size), out var y) ? y : yardstick[(screen, size)] = []).Add(bareMs);
                else Console.WriteLine($"ratios: the bare window gave no figures for {screen} at {size}: " + string.Join(" | ", bareLines));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratios: round {round + 1} {screen} {size}: game {ms:0.00} ms (wall {wallMs:0.00} ms), bare {(yardstick.TryGetValue((screen, size), out var yy) ? yy[^1] : double.NaN):0.00} ms; {load}"));
            }

    double Med(Dictionary<(string, string), List<double>> d, string screen, string size) =>
        d.TryGetValue((screen, size), out var v) && v.Count > 0 ? v.Order().ElementAt(v.Count / 2) : double.NaN;
    string Field(string load, string key) => Regex.Match(load, key + @"=(\d+)").Groups[1].Value;
    Console.WriteLine();
    Console.WriteLine($"Steady CPU time of the frame's thread per frame, up to the batch drawn (before the buffers swap), median of {rounds} interleaved runs");
    Console.WriteLine("(game, then the bare window with the screen's load); the last column is the game's wall time from the frame's start to the same point, 1080 ÷ 540:");
    Console.WriteLine();
    Console.WriteLine("| screen | draw calls | batch draws | flushes | game 540 | bare 540 | game ÷ bare 540 | game 1080 | bare 1080 | game ÷ bare 1080 | game 1080 ÷ 540 | wall 1080 ÷ 540 |");
    Console.WriteLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |");
    foreach (var screen in screens)
    {
        double g540 = Med(game, screen, sizes[0]), b540 = Med(yardstick, screen, sizes[0]);
        double g1080 = Med(game, screen, sizes[1]), b1080 = Med(yardstick, screen, sizes[1]);
        var load = loads.GetValueOrDefault((screen, sizes[1]), "");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {screen} | {calls.GetValueOrDefault((screen, sizes[1]), "?")} | {Field(load, "draws")} | {Field(load, "flushes")} | {g540:0.00} ms | {b540:0.00} ms | {g540 / b540:0.00} | {g1080:0.00} ms | {b1080:0.00} ms | {g1080 / b1080:0.00} | {g1080 / g540:0.00} | {Med(gameWall, screen, sizes[1]) / Med(gameWall, screen, sizes[0]):0.00} |"));
    }
}

static double? Figure(string line, string after)
{
    int at = line.IndexOf(after, StringComparison.Ordinal);
    if (at < 0) return null;
    var m = Regex.Match(line[(at + after.Length)..], @"^[0-9.]+");
    return m.Success ? double.Parse(m.Value, CultureInfo.InvariantCulture) : null;
}

string BuildBareWindow()
{
    var root = AppContext.BaseDirectory;
    while (!File.Exists(Path.Combine(root, "Petalune.slnx"))) root = Path.GetDirectoryName(root.TrimEnd('/')) ?? throw new InvalidOperationException("run from inside the repository");
    var output = Path.Combine(scratch, "bare");
    var info = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, UseShellExecute = false };
    foreach (var a in new[] { "build", "tools/Petalune.BareWindow/Petalune.BareWindow.csproj", "-c", "Release", "-o", output, "-nologo", "-v", "q" })
        info.ArgumentList.Add(a);
    using var p = Process.Start(info)!;
    var log = p.StandardOutput.ReadToEnd();
    p.WaitForExit();
    if (p.ExitCode != 0) throw new InvalidOperationException("building the bare window failed:\n" + log);
    return Path.Combine(output, "Petalune.BareWindow.dll");
}

List<string> RunBare(string program, string load, string window)
{
    var info = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
    foreach (var a in new[] { "-a", "-s", "-screen 0 1280x2048x24", "dotnet", program, "--load", load, "--seconds", "5" })
        info.ArgumentList.Add(a);
    info.Environment["PETALUNE_WINDOW"] = window;
    using var p = Process.Start(info) ?? throw new InvalidOperationException("xvfb-run did not start");
    var err = p.StandardError.ReadToEndAsync();
    p.StandardOutput.ReadToEnd();
    p.WaitForExit();
    return Regex.Split(err.Result, "\r?\n").Where(l => l.StartsWith("bench:", StringComparison.Ordinal)).ToList();
}

void SeedPreferences()
{
    var save = Path.Combine(scratch, "save");
    Directory.CreateDirectory(save);
    var read = string.Join(",", new[] { TutorialModel.TrainingKey, TutorialModel.JobKey, TutorialModel.MusicKey, TutorialModel.ConcertKey, TutorialModel.LiveKey }.Select(k => $"\"{k}\":99"));
    File.WriteAllText(Path.Combine(save, "preferences.json"), "{" + read + "}");
}

List<string> RunGame(string cacheDir, string screen, string[] more, string? pulseServer = null, string? window = null)
{
    var info = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
    foreach (var a in new[] { "-a", "-s", "-screen 0 1280x2048x24", "dotnet", Path.Combine(baseDir, "Petalune.dll"), "--data-dir", Path.Combine(scratch, "save"), "--screen", screen })
        info.ArgumentList.Add(a);
    foreach (var a in more) info.ArgumentList.Add(a);
    info.Environment["XDG_CACHE_HOME"] = cacheDir;
    info.Environment["PETALUNE_BENCH"] = "1";
    if (window is not null) info.Environment["PETALUNE_WINDOW"] = window;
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
