namespace Petalune.Engine;

/// <summary>The host's frame clock: the length of the current frame and the time since the host started.</summary>
public sealed class FrameClock
{
    /// <summary>Seconds the current frame covers.</summary>
    public float Delta { get; private set; }
    /// <summary>Seconds since the host started, up to the current frame.</summary>
    public double Time { get; private set; }
    /// <summary>Number of the current frame (1 for the first).</summary>
    public long FrameCount { get; private set; }

    /// <summary>Longest step a single frame may take, so a stall (a breakpoint, a slow disk) does not jump animations.</summary>
    public float MaxDelta { get; set; } = 0.25f;

    internal void Advance(float seconds)
    {
        if (!(seconds >= 0)) seconds = 0; // NaN and negatives count as no time
        Delta = MathF.Min(seconds, MaxDelta);
        Time += Delta;
        FrameCount++;
    }
}
