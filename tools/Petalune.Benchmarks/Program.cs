/*
 * Runs the benchmark groups picked on the command line, prints their figures, and turns the
 * allocation results into the exit code. Options are handed over through ScreenBenchmark's static
 * properties, so they must be set before NewGame, which reads the text size. The groups run in a
 * fixed order and share only allocationFree. Time and file-size targets are printed as met or
 * MISSED without touching the exit code.
 */
using System.Globalization;
using Petalune.Benchmarks;

// Stopwatch harness: run in Release. Exits non-zero when a steady-state frame allocates.
//   dotnet run -c Release --project tools/Petalune.Benchmarks -- [engine|screens|saves|text|all] [--snapshots DIR] [--text-size PERCENT]
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
// The group counts only as the first argument: "text --text-size 125" runs one group, while
// "--text-size 125 text" runs them all.
var what = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "all";
// The match is case-sensitive, and code 2 keeps a mistyped group apart from the 1 of an allocating
// run.
if (what is not ("engine" or "screens" or "saves" or "text" or "all"))
{
    Console.Error.WriteLine("usage: Petalune.Benchmarks [engine|screens|saves|text|all]");
    return 2;
}
// IndexOf gives -1 for an absent option, and the bounds check ignores one that comes last with no
// value after it.
if (Array.IndexOf(args, "--snapshots") is int at and >= 0 && at + 1 < args.Length) ScreenBenchmark.SnapshotDirectory = args[at + 1];
// --text-size PERCENT: the game's screens at the player's larger text size (100, 125 or 150).
if (Array.IndexOf(args, "--text-size") is int ts and >= 0 && ts + 1 < args.Length && int.TryParse(args[ts + 1], out int percent)) ScreenBenchmark.TextSize = percent;
// Only ever combined with &=, so one failing result sticks; a group that is not run leaves it
// true.
bool allocationFree = true;

if (what is "engine" or "all")
{
    var r = FrameBenchmark.Run();
    Console.WriteLine($"headless frame: {r.Nodes} nodes, {r.VisibleSprites} sprites and {r.DrawnLabels} labels ({r.DrawnTexts} text runs) drawn, {r.Frames} frames");
    Console.WriteLine($"  median {r.MedianMs:0.000} ms   p95 {r.P95Ms:0.000} ms   mean {r.MeanMs:0.000} ms   (target < 1 ms: {(r.MedianMs < 1 ? "met" : "MISSED")})");
    // The test is exact and uses the unrounded mean: 24 bytes in 3000 frames is 0.008 a frame,
    // printed as 0.01, and fails.
    Console.WriteLine($"  allocated {r.BytesPerFrame:0.##} bytes per frame   (target 0: {(r.BytesPerFrame == 0 ? "met" : "MISSED")})");
    allocationFree &= r.BytesPerFrame == 0;

    // Making bubbles allocates, so this figure is reported but kept out of allocationFree.
    var f = FloodBenchmark.Run();
    Console.WriteLine($"chat flood: 42-layer performer, a bubble a second, up to {f.PeakNodes} nodes and {f.DrawCalls} draw calls, {f.Frames} frames");
    Console.WriteLine($"  median {f.MedianMs:0.000} ms   p95 {f.P95Ms:0.000} ms   allocated {f.BytesPerSecond / 1024:0.#} KiB per second (bubbles made from their template)");
}

if (what is "screens" or "all")
{
    // One game serves the whole block, so order matters: each run starts from the rank, closet and
    // files the earlier ones left.
    using var h = ScreenBenchmark.NewGame();
    foreach (var run in new Func<Petalune.Engine.Headless.HeadlessHost, ScreenBenchmark.Result>[] { ScreenBenchmark.MyPage, ScreenBenchmark.LiveTalk, ScreenBenchmark.DressRoom })
    {
        var s = run(h);
        Console.WriteLine($"{s.Screen}: {s.Detail}; {s.Nodes} nodes, {s.DrawCommands} draw commands, {s.Frames} frames");
        Console.WriteLine($"  median {s.MedianMs:0.000} ms   p95 {s.P95Ms:0.000} ms   mean {s.MeanMs:0.000} ms   allocated {s.BytesPerFrame:0.##} bytes per frame   (target 0: {(s.BytesPerFrame == 0 ? "met" : "MISSED")})");
        allocationFree &= s.BytesPerFrame == 0;
    }
    // Career overwrites this game's history file with the ten-year sample, so it follows the
    // screens measured on a fresh history.
    var (career, loadMs, fileBytes) = ScreenBenchmark.Career(h);
    Console.WriteLine($"career history: ten years in {fileBytes / 1024.0:0.#} KiB (goal 256 KiB: {(fileBytes <= 256 * 1024 ? "met" : "MISSED")}), read in {loadMs:0.00} ms (median of 21)");
    Console.WriteLine($"{career.Screen}: {career.Detail}; {career.Nodes} nodes, {career.DrawCommands} draw commands, {career.Frames} frames");
    Console.WriteLine($"  median {career.MedianMs:0.000} ms   p95 {career.P95Ms:0.000} ms   mean {career.MeanMs:0.000} ms   allocated {career.BytesPerFrame:0.##} bytes per frame   (target 0: {(career.BytesPerFrame == 0 ? "met" : "MISSED")})");
    allocationFree &= career.BytesPerFrame == 0;
    // Whole rounds of 23.4 s are played until 60 is passed, so three rounds make 70.2 and the line
    // says 70 s.
    var m = ScreenBenchmark.MinuteOfPlay(h);
    Console.WriteLine($"after {m.Seconds:0} s of play (home, stream, dressing room, again): working set {m.WorkingSetBytes / 1048576.0:0.0} MiB, managed heap {m.ManagedHeapBytes / 1048576.0:0.0} MiB, {m.AllocatedBytes / 1048576.0:0.0} MiB allocated during the minute");
}
if (what is "saves" or "all")
{
    Console.WriteLine("home-screen frames that save a day's records (profile, money, energy, calendar; rotated, synced, folder synced)");
    foreach (var behind in new[] { false, true })
    {
        var s = SaveBenchmark.SavingFrames(behind);
        // The target is judged on the longest frame, so a single slow save misses it whatever the
        // median.
        Console.WriteLine($"  {(behind ? "written behind the frame (the desktop game)" : "written in the frame"),-44} median {s.MedianMs:0.00} ms   p95 {s.P95Ms:0.00} ms   longest {s.MaxMs:0.00} ms{(behind ? $"   (target < 8 ms: {(s.MaxMs < 8 ? "met" : "MISSED")})" : "")}");
    }
    Console.WriteLine("text layout by length (wrapped at 600 units; shortened to one line with an ellipsis):");
    // Null on the first row, which has nothing to compare with. The lengths must keep doubling for
    // the ratio to mean anything: about 2.0x is linear growth, about 4.0x quadratic.
    double? previous = null;
    foreach (var (length, wrap, cut) in SaveBenchmark.TextLengths(12_500, 25_000, 50_000, 100_000))
    {
        Console.WriteLine($"  {length,7} characters: wrap {wrap:0.000} ms, shorten {cut:0.000} ms{(previous is double p ? $"   ({wrap / p:0.0}x the half length)" : "")}");
        previous = wrap;
    }
}
if (what is "text" or "all")
{
    Console.WriteLine("text set by the shaper at 40 units (installed fonts standing in): set afresh, and taken from the store as a steady frame does");
    TextBenchmark.Run(); // once to bring the timing loops themselves to their final code
    foreach (var t in TextBenchmark.Run())
    {
        Console.WriteLine($"  {t.Name,-16} {t.Text.Length,3} units {t.Glyphs,3} glyphs   set {t.SetUs,7:0.00} us ({t.SetBytes:0.##} B)   kept {t.KeptUs,6:0.000} us ({t.KeptBytes:0.##} B)   (target 0 B: {(t.KeptBytes == 0 && t.SetBytes == 0 ? "met" : "MISSED")})");
        // Both byte figures are the worst of seven rounds, so one allocating round is enough to
        // fail the run.
        allocationFree &= t.KeptBytes == 0 && t.SetBytes == 0;
    }
}
return allocationFree ? 0 : 1;
