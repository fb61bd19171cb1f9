using System.Globalization;
using Petalune.Benchmarks;

// Stopwatch harness: run in Release. Exits non-zero when the steady-state frame allocates.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
var r = FrameBenchmark.Run();
Console.WriteLine($"headless frame: {r.Nodes} nodes, {r.VisibleSprites} sprites and {r.DrawnLabels} labels ({r.DrawnTexts} text runs) drawn, {r.Frames} frames");
Console.WriteLine($"  median {r.MedianMs:0.000} ms   p95 {r.P95Ms:0.000} ms   mean {r.MeanMs:0.000} ms   (target < 1 ms: {(r.MedianMs < 1 ? "met" : "MISSED")})");
Console.WriteLine($"  allocated {r.BytesPerFrame:0.##} bytes per frame   (target 0: {(r.BytesPerFrame == 0 ? "met" : "MISSED")})");

var f = FloodBenchmark.Run();
Console.WriteLine($"chat flood: 42-layer performer, a bubble a second, up to {f.PeakNodes} nodes and {f.DrawCalls} draw calls, {f.Frames} frames");
Console.WriteLine($"  median {f.MedianMs:0.000} ms   p95 {f.P95Ms:0.000} ms   allocated {f.BytesPerSecond / 1024:0.#} KiB per second (bubbles made from their template)");
return r.BytesPerFrame == 0 ? 0 : 1;
