using System.Diagnostics;
using System.Globalization;

namespace Petalune.Desktop;

/// <summary>
/// The frame statistics of one screen, the measured one, for the benchmarks: when it was first drawn and first drawn
/// with all its art (printed at once), and at the end its frame rate, CPU time per frame (mean, and median and 95th
/// percentile in steady state) and bytes allocated per frame. Lines start with "bench:" on stderr, and are printed only
/// when <c>PETALUNE_BENCH=1</c>; when the screen was first drawn is kept in any case (a smoke run waits for it).
/// </summary>
sealed class FrameStats
{
    /// <summary>Frames from the screen's art having all arrived to the steady state (uploads of new textures allocate before).</summary>
    const int SteadyWarmUpFrames = 60;

    readonly bool printing;
    readonly string label;
    readonly DateTime processStart;
    readonly Stopwatch frameTimer = new();
    // CPU time of each steady-state frame, for the median and the 95th percentile (ten minutes at most).
    readonly double[] steadyBusy;
    // The same frames' CPU time of the game's own thread alone: what the frame costs the processor, without the time
    // the thread waits (for the driver's rasterising threads, or for a core on a busy machine).
    readonly double[] steadyThread;
    double frameThreadStart;

    bool complete;
    long measuredFrames, steadyFrames;
    double busySeconds, measureStart;
    long allocatedAtMeasureStart, allocatedAtMeasureEnd, allocatedAtSteadyStart;

    /// <param name="printing">Whether the figures are printed (the benchmarks ask for them).</param>
    /// <param name="label">The measured screen's name in the printed lines.</param>
    /// <param name="processStart">When the process started, for the start-up times.</param>
    public FrameStats(bool printing, string label, DateTime processStart)
    {
        this.printing = printing;
        this.label = label;
        this.processStart = processStart;
        steadyBusy = printing ? new double[36000] : [];
        steadyThread = printing ? new double[36000] : [];
    }

    /// <summary>Seconds of CPU the calling thread has used (Linux; elsewhere the wall clock stands in).</summary>
    static double ThreadSeconds()
    {
        if (OperatingSystem.IsLinux() && clock_gettime(ThreadCpuClock, out var t) == 0) return t.Seconds + t.Nanoseconds * 1e-9;
        return Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    }

    const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int clock_gettime(int clock, out TimeSpec time);

    /// <summary>Seconds of the run at which the measured screen was first drawn; negative until then.</summary>
    public double FirstDrawnAt { get; private set; } = -1;

    /// <summary>Starts timing a frame's CPU work.</summary>
    public void BeginFrame()
    {
        frameTimer.Restart();
        if (printing) frameThreadStart = ThreadSeconds();
    }

    /// <summary>
    /// Counts a drawn frame, before the run's one-off steps (a screenshot's capture is not a frame's work).
    /// <paramref name="measuredShown"/> tells whether the measured screen was the one drawn.
    /// </summary>
    public void FrameDrawn(bool measuredShown, int pendingSprites, double now)
    {
        if (!measuredShown) return;
        if (FirstDrawnAt < 0)
        {
            FirstDrawnAt = now;
            Print($"first {label} frame {SinceProcessStart():0} ms after process start, {pendingSprites} sprites pending");
            measureStart = now;
            allocatedAtMeasureStart = GC.GetAllocatedBytesForCurrentThread();
        }
        if (printing && !complete && pendingSprites == 0)
        {
            complete = true;
            Print($"{label} frame with all its art {SinceProcessStart():0} ms after process start");
        }

        measuredFrames++;
        double busy = frameTimer.Elapsed.TotalSeconds;
        double thread = printing ? ThreadSeconds() - frameThreadStart : 0;
        busySeconds += busy;
        allocatedAtMeasureEnd = GC.GetAllocatedBytesForCurrentThread();
        if (complete && ++steadyFrames == SteadyWarmUpFrames) allocatedAtSteadyStart = allocatedAtMeasureEnd;
        long steadyIndex = steadyFrames - SteadyWarmUpFrames - 1;
        if (steadyIndex >= 0 && steadyIndex < steadyBusy.Length)
        {
            steadyBusy[steadyIndex] = busy;
            steadyThread[steadyIndex] = thread;
        }
    }

    /// <summary>Prints the figures of the whole run (when printing, and when more than one frame was measured).</summary>
    public void Report(double now, int drawCalls, int textures, int glyphAtlases, Rendering.FrameLoad load)
    {
        if (!printing || measuredFrames <= 1) return;
        double span = now - measureStart;
        string steady = steadyFrames > SteadyWarmUpFrames
            ? ((allocatedAtMeasureEnd - allocatedAtSteadyStart) / (double)(steadyFrames - SteadyWarmUpFrames)).ToString("0", CultureInfo.InvariantCulture) + " in steady state"
            : "too few frames for a steady state";
        int timed = (int)Math.Clamp(steadyFrames - SteadyWarmUpFrames, 0, steadyBusy.Length);
        if (timed > 0)
        {
            var sorted = steadyBusy.AsSpan(0, timed);
            sorted.Sort();
            steady += string.Create(CultureInfo.InvariantCulture, $", steady cpu median {sorted[timed / 2] * 1000:0.00} ms p95 {sorted[(int)(timed * 0.95)] * 1000:0.00} ms");
            var own = steadyThread.AsSpan(0, timed);
            own.Sort();
            steady += string.Create(CultureInfo.InvariantCulture, $", steady thread cpu median {own[timed / 2] * 1000:0.00} ms p95 {own[(int)(timed * 0.95)] * 1000:0.00} ms");
        }
        using var self = Process.GetCurrentProcess();
        steady += string.Create(CultureInfo.InvariantCulture, $", working set {self.WorkingSet64 / 1048576.0:0} MiB, managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB");
        Print($"{label} {measuredFrames} frames in {span:0.00} s = {measuredFrames / span:0.0} fps, cpu {busySeconds / measuredFrames * 1000:0.00} ms per frame, {drawCalls} draw calls, {textures} textures, {glyphAtlases} glyph atlases, {(allocatedAtMeasureEnd - allocatedAtMeasureStart) / (double)measuredFrames:0} bytes allocated per frame on average, {steady}");
        Print($"{label} load {load.Describe()}");
    }

    double SinceProcessStart() => (DateTime.UtcNow - processStart).TotalMilliseconds;

    void Print(FormattableString line)
    {
        if (printing) Console.Error.WriteLine("bench: " + line.ToString(CultureInfo.InvariantCulture));
    }
}
