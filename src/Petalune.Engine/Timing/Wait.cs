using System.Collections;
using Petalune.Engine.Animation;

namespace Petalune.Engine.Timing;

/// <summary>
/// What a routine can yield. <c>yield return null</c> (or <see cref="Wait.NextFrame"/>) resumes on the next frame; a
/// nested <see cref="IEnumerator"/> or a <see cref="Routine"/> is waited for until it ends.
/// </summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

/// <summary>Ready-made waits for routines.</summary>
public static class Wait
{
    /// <summary>Resume on the next frame (the same as yielding null).</summary>
    public static readonly WaitInstruction? NextFrame = null;

    /// <summary>Resume later in this frame, after drawing (screen captures).</summary>
    public static readonly WaitInstruction EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume on the first frame at least this many seconds of frame time later.</summary>
    public static WaitInstruction Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Resume after this many frames (1 = the next frame).</summary>
    public static WaitInstruction Frames(int frames) => new FramesWait(Math.Max(1, frames));

    /// <summary>Resume on the first later frame on which the condition holds (checked once per frame).</summary>
    public static WaitInstruction Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Resume once the player has stopped playing; checked once per frame from the next frame on.</summary>
    public static WaitInstruction ForClip(AnimationPlayer player) => new UntilWait(() => !player.IsPlaying);

    internal sealed class EndOfFrameWait : WaitInstruction { }
    internal sealed class SecondsWait(float seconds) : WaitInstruction { public readonly float Seconds = seconds; }
    internal sealed class FramesWait(int frames) : WaitInstruction { public readonly int Frames = frames; }
    internal sealed class UntilWait(Func<bool> condition) : WaitInstruction { public readonly Func<bool> Condition = condition; }
}
