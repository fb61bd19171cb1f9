using System.Diagnostics;
using System.Globalization;

/// <summary>
/// The release build's start held against a bare window of the same library, both published alike for linux-x64
/// (self-contained, ReadyToRun) and started in turn on one virtual display, round after round. Times run from the
/// launch of the process to the line it prints when the frame is shown; the figures are medians. Goals: the splash's
/// first frame within 1.5 × the bare window's first frame, the title fully drawn with its art within 2 × with a warm
/// art cache and within 3 × with an empty one. The build the SDK runs (JIT, no ReadyToRun) is shown beside it.
/// Exits 1 when a goal is missed.
/// </summary>
static class ReleaseStart
{
    const string FirstFrame = "bench: first frame";
    const string TitleWithArt = "bench: title frame with all its art";

    sealed record Case(string Label, string Program, string Marker, bool ColdCache, double? Goal, params string[] Args);

    public static int Run(string[] args)
    {
        int rounds = 7;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) rounds = n;
            else
            {
                Console.Error.WriteLine("usage: Petalune.DesktopBenchmarks release [--rounds N]");
                return 2;
            }
        }
        var root = RepositoryRoot();
        var scratch = Path.Combine(Path.GetTempPath(), "petalune-release-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        Process? xvfb = null;
        try
        {
            var stage = Path.Combine(root, "artifacts", "stage", "bench");
            var game = Publish(root, "src/Petalune.Desktop/Petalune.Desktop.csproj", Path.Combine(stage, "game"), "Petalune");
            var bare = Publish(root, "tools/Petalune.BareWindow/Petalune.BareWindow.csproj", Path.Combine(stage, "bare"), "Petalune.BareWindow");
            var jit = Path.Combine(AppContext.BaseDirectory, "Petalune.dll");

            (xvfb, var display) = StartDisplay();
            var warmCache = Path.Combine(scratch, "warm-cache");
            var cases = new[]
            {
                new Case("bare window, first frame", bare, FirstFrame, false, null),
                new Case("splash, first frame (warm cache)", game, FirstFrame, false, 1.5, "--screenshot", Path.Combine(scratch, "shot.png"), "--after", "0"),
                new Case("title with all its art (warm cache)", game, TitleWithArt, false, 2.0, "--screen", "Title", "--screenshot", Path.Combine(scratch, "shot.png"), "--after", "0"),
                new Case("title with all its art (empty cache)", game, TitleWithArt, true, 3.0, "--screen", "Title", "--screenshot", Path.Combine(scratch, "shot.png"), "--after", "0"),
                new Case("title with all its art (warm cache, SDK build)", jit, TitleWithArt, false, null, "--screen", "Title", "--screenshot", Path.Combine(scratch, "shot.png"), "--after", "0"),
            };
            // The art cache and the disk's page cache are filled before the rounds.
            Launch(cases[2], display, warmCache, scratch);
            Launch(cases[0], display, warmCache, scratch);
            var times = cases.Select(_ => new List<double>()).ToArray();
            for (int round = 0; round < rounds; round++)
                for (int c = 0; c < cases.Length; c++)
                {
                    var cache = cases[c].ColdCache ? Path.Combine(scratch, $"cold-{round}") : warmCache;
                    times[c].Add(Launch(cases[c], display, cache, scratch));
                }

            double bareMedian = Median(times[0]);
            bool met = true;
            Console.WriteLine($"start of the published linux-x64 build, median of {rounds} interleaved runs, from launch to the frame shown:");
            for (int c = 0; c < cases.Length; c++)
            {
                double median = Median(times[c]), ratio = median / bareMedian;
                string verdict = "";
                if (cases[c].Goal is { } goal)
                {
                    verdict = ratio <= goal ? $"goal {goal:0.0}x met" : $"goal {goal:0.0}x MISSED";
                    met &= ratio <= goal;
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {cases[c].Label,-48} {median,6:0} ms  {ratio,5:0.00}x  (min {times[c].Min():0}, max {times[c].Max():0})  {verdict}"));
            }
            return met ? 0 : 1;
        }
        finally
        {
            if (xvfb is { HasExited: false }) xvfb.Kill();
            xvfb?.Dispose();
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Petalune.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the benchmark runs from inside the repository (Petalune.slnx not found)");
    }

    /// <summary>Publishes a project as the release does and returns its executable.</summary>
    static string Publish(string root, string project, string output, string executable)
    {
        // Fresh ahead-of-time code, as tools/package makes it (a stale one of other settings may not run).
        var r2r = Path.Combine(root, Path.GetDirectoryName(project)!, "obj", "Release", "net10.0", "linux-x64", "R2R");
        if (Directory.Exists(r2r)) Directory.Delete(r2r, recursive: true);
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "-o", output, "-nologo", "-v", "q" })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var log = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"publishing {project} failed:\n{log}");
        return Path.Combine(output, executable);
    }

    /// <summary>One virtual display for every run, kept across its clients (no reset between them).</summary>
    static (Process Server, string Display) StartDisplay()
    {
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd 1: the server picks a free display and writes its number to its standard output.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
            info.ArgumentList.Add(a);
        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb gave no display number");
        return (server, ":" + number.Trim());
    }

    /// <summary>Milliseconds from the launch to the case's line; the program then finishes on its own.</summary>
    static double Launch(Case c, string display, string cache, string scratch)
    {
        var isDll = c.Program.EndsWith(".dll", StringComparison.Ordinal);
        var info = new ProcessStartInfo(isDll ? "dotnet" : c.Program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (isDll) info.ArgumentList.Add(c.Program);
        if (!c.Program.Contains("BareWindow", StringComparison.Ordinal))
            foreach (var a in new[] { "--data-dir", Path.Combine(scratch, "save") }) info.ArgumentList.Add(a);
        foreach (var a in c.Args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        info.Environment["XDG_CACHE_HOME"] = cache;
        info.Environment["PETALUNE_BENCH"] = "1";
        double at = -1;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info) ?? throw new InvalidOperationException(c.Program + " did not start");
        var output = new List<string>();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (at < 0 && e.Data.StartsWith(c.Marker, StringComparison.Ordinal)) at = clock.Elapsed.TotalMilliseconds;
            lock (output) output.Add(e.Data);
        };
        p.BeginErrorReadLine();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60))) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        if (at < 0 || p.ExitCode != 0)
            throw new InvalidOperationException($"{c.Label}: no \"{c.Marker}\" line (exit {p.ExitCode}):\n{string.Join("\n", output.Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal)))}");
        return at;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
