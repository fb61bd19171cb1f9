using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Petalune.Desktop;

/// <summary>
/// Where the start's time goes, for the benchmarks (<c>PETALUNE_BENCH=1</c>): each step of the start prints how long
/// after the process's start it was done and how much the JIT had compiled by then, and the first frame shown prints
/// "bench: first frame", the line the start-up benchmark waits for.
/// </summary>
static class StartTrace
{
    static readonly bool printing = Environment.GetEnvironmentVariable("PETALUNE_BENCH") == "1";
    static readonly DateTime processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    static bool shown;

    /// <summary>When the process started (UTC), for every start-up time the benchmarks print.</summary>
    public static DateTime ProcessStart => processStart;

    public static bool Printing => printing;

    /// <summary>Prints a step of the start.</summary>
    public static void Mark(string step)
    {
        if (!printing) return;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: start: {step} at {(DateTime.UtcNow - processStart).TotalMilliseconds:0} ms, {JitInfo.GetCompiledMethodCount()} methods jitted in {JitInfo.GetCompilationTime().TotalMilliseconds:0} ms, {GC.GetTotalAllocatedBytes() / 1048576.0:0.0} MiB allocated"));
    }

    /// <summary>After a frame was presented: the first one is announced.</summary>
    public static void FrameShown()
    {
        if (shown || !printing) return;
        shown = true;
        Console.Error.WriteLine("bench: first frame");
        Mark("first frame shown");
    }
}
