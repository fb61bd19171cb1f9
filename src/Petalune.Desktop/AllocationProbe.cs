using System.Globalization;

namespace Petalune.Desktop;

/// <summary>
/// Finds what a steady frame allocates, for the developer chasing a benchmark's "bytes allocated per frame". With
/// <c>PETALUNE_ALLOC_PROBE=1</c> each frame of the frame loop is cut into its steps (input, update, draw, end of frame,
/// the buffers shown) and every frame that allocates on the game's thread after <see cref="QuietAfterSeconds"/> prints
/// a "bench: alloc" line with the frame's number and time, the screen and the bytes of each step, so a one-off
/// allocation shows when and where it happens (then a debugger's breakpoint or a finer mark finds the line). Off, it
/// costs one test of a field per step.
/// </summary>
sealed class AllocationProbe
{
    /// <summary>Allocations before this (screen loads, art arriving, first layouts) are expected and not printed.</summary>
    public const double QuietAfterSeconds = 2;

    public static readonly string[] Steps = ["input", "update", "draw", "end of frame", "shown"];

    readonly bool on;
    readonly long[] marks = new long[6];
    readonly long[] bytes = new long[5];
    int step;
    long frame;

    public AllocationProbe(bool on)
    {
        this.on = on;
    }

    /// <summary>Whether the probe was asked for in this process's environment.</summary>
    public static bool Asked => Environment.GetEnvironmentVariable("PETALUNE_ALLOC_PROBE") == "1";

    /// <summary>Starts a frame: the bytes from here to the first <see cref="Mark"/> are its first step's.</summary>
    public void BeginFrame()
    {
        if (!on) return;
        step = 0;
        marks[0] = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends the current step.</summary>
    public void Mark()
    {
        if (!on || step >= bytes.Length) return;
        marks[step + 1] = GC.GetAllocatedBytesForCurrentThread();
        bytes[step] = marks[step + 1] - marks[step];
        step++;
    }

    /// <summary>Ends the frame, printing it when it allocated after the quiet time.</summary>
    public void EndFrame(double now, string? screen)
    {
        if (!on) return;
        frame++;
        long total = 0;
        for (int i = 0; i < step; i++) total += bytes[i];
        if (total == 0 || now < QuietAfterSeconds) return;
        var parts = new List<string>();
        for (int i = 0; i < step; i++)
            if (bytes[i] != 0) parts.Add($"{Steps[i]} {bytes[i]} B");
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: alloc frame {frame} at {now:0.000} s on {screen}: {total} B ({string.Join(", ", parts)})"));
    }
}
