using System.Collections;

namespace Petalune.Engine.Timing;

/// <summary>A running routine; stop it, or yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Node? Owner;
    internal bool HasOwner;
    internal int Mode; // 0 next frame, 1 seconds, 2 frames, 3 until, 4 end of frame, 5 another routine
    internal double ResumeTime;
    internal long ResumeFrame;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    /// <summary>Whether the routine is still running (false once it ended or was stopped).</summary>
    public bool IsRunning { get; internal set; } = true;
    /// <summary>Ends the routine; it never resumes.</summary>
    public void Stop() => IsRunning = false;

    internal bool OwnerGone => HasOwner && (Owner is null || Owner.IsDestroyed);
}

/// <summary>A repeating or one-shot timer; stop it with <see cref="Stop"/>.</summary>
public sealed class Timer
{
    internal Action Action = null!;
    internal double Due;
    internal float Interval;
    internal Node? Owner;
    internal bool HasOwner;

    /// <summary>Whether the timer will still fire (false once a one-shot fired or the timer was stopped).</summary>
    public bool IsRunning { get; internal set; } = true;
    /// <summary>Stops the timer; it never fires again.</summary>
    public void Stop() => IsRunning = false;
    internal bool OwnerGone => HasOwner && (Owner is null || Owner.IsDestroyed);
}

/// <summary>
/// Routines (iterators yielding waits) and timers of one host, all stepped on the main thread by the frame loop.
/// Each may belong to a node: when the node is destroyed (with its screen, for instance) they end without running again.
/// </summary>
public sealed class Scheduler
{
    const double Epsilon = 1e-6;
    readonly FrameClock clock;
    readonly List<Routine> routines = new();
    readonly List<Timer> timers = new();
    bool inEndOfFrame;

    /// <summary>A scheduler stepped by a frame clock.</summary>
    public Scheduler(FrameClock clock) => this.clock = clock;

    /// <summary>How many routines are running.</summary>
    public int RunningRoutines => routines.Count;
    /// <summary>How many timers are waiting to fire.</summary>
    public int RunningTimers => timers.Count;

    /// <summary>Starts a routine owned by a node (null = lives as long as the host). It runs up to its first wait at once.</summary>
    public Routine Start(IEnumerator routine, Node? owner)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner is { IsDestroyed: true }) return new Routine { IsRunning = false };
        var r = new Routine { Owner = owner, HasOwner = owner is not null };
        r.Stack.Push(routine);
        routines.Add(r);
        Resume(r);
        return r;
    }

    /// <summary>Calls <paramref name="action"/> every <paramref name="interval"/> seconds, the first time after <paramref name="delay"/>.</summary>
    public Timer Repeat(float delay, float interval, Action action, Node? owner)
    {
        if (!(interval > 0)) throw new ArgumentOutOfRangeException(nameof(interval), "a repeating timer needs a positive interval");
        return AddTimer(delay, interval, action, owner);
    }

    /// <summary>Calls <paramref name="action"/> once, after <paramref name="delay"/> seconds.</summary>
    public Timer After(float delay, Action action, Node? owner) => AddTimer(delay, 0, action, owner);

    Timer AddTimer(float delay, float interval, Action action, Node? owner)
    {
        ArgumentNullException.ThrowIfNull(action);
        var t = new Timer { Action = action, Due = clock.Time + Math.Max(0, delay), Interval = interval, Owner = owner, HasOwner = owner is not null };
        timers.Add(t);
        return t;
    }

    /// <summary>Stops every routine and timer a node (or anything under it) owns.</summary>
    public void StopOwnedBy(Node node)
    {
        foreach (var r in routines) if (r.Owner is not null && node.IsAncestorOf(r.Owner)) r.IsRunning = false;
        foreach (var t in timers) if (t.Owner is not null && node.IsAncestorOf(t.Owner)) t.IsRunning = false;
    }

    /// <summary>Stops everything.</summary>
    public void StopAll()
    {
        foreach (var r in routines) r.IsRunning = false;
        foreach (var t in timers) t.IsRunning = false;
        routines.Clear();
        timers.Clear();
    }

    /// <summary>The frame's routine and timer step.</summary>
    internal void Step()
    {
        // Timers first, then routines; anything started during the step waits for its own first wait to pass.
        int count = timers.Count;
        for (int i = 0; i < count && i < timers.Count; i++)
        {
            var t = timers[i];
            int fired = 0;
            while (t.IsRunning && !t.OwnerGone && clock.Time + Epsilon >= t.Due && fired < 8)
            {
                fired++;
                if (t.Interval > 0) t.Due += t.Interval; else t.IsRunning = false;
                t.Action();
            }
            // A long stall does not make a repeating timer fire a burst later.
            if (t.IsRunning && t.Interval > 0 && clock.Time + Epsilon >= t.Due) t.Due = clock.Time + t.Interval;
        }
        timers.RemoveAll(static t => !t.IsRunning || t.OwnerGone);

        count = routines.Count;
        for (int i = 0; i < count && i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.OwnerGone) continue;
            if (Ready(r)) Resume(r);
        }
        Compact();
    }

    /// <summary>Resumes the routines waiting for the end of the frame.</summary>
    internal void StepEndOfFrame()
    {
        inEndOfFrame = true;
        int count = routines.Count;
        for (int i = 0; i < count && i < routines.Count; i++)
        {
            var r = routines[i];
            if ((r.Mode == 4 || r.Mode == 6 && clock.FrameCount >= r.ResumeFrame) && r.IsRunning && !r.OwnerGone) Resume(r);
        }
        inEndOfFrame = false;
        Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && !r.OwnerGone) routines[w++] = r;
            else r.IsRunning = false;
        }
        if (w < routines.Count) routines.RemoveRange(w, routines.Count - w);
    }

    bool Ready(Routine r) => r.Mode switch
    {
        0 => clock.FrameCount >= r.ResumeFrame,
        1 => clock.Time + Epsilon >= r.ResumeTime,
        2 => clock.FrameCount >= r.ResumeFrame,
        3 => clock.FrameCount >= r.ResumeFrame && r.Condition!(),
        5 => !r.Awaited!.IsRunning,
        _ => false,
    };

    void Resume(Routine r)
    {
        while (r.IsRunning && !r.OwnerGone)
        {
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch { r.IsRunning = false; throw; }
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsRunning = false; return; }
                continue; // the caller routine carries on in this same frame
            }
            switch (top.Current)
            {
                case null:
                    r.Mode = 0; r.ResumeFrame = clock.FrameCount + 1; return;
                case Wait.SecondsWait s:
                    r.Mode = 1; r.ResumeTime = clock.Time + s.Seconds; r.ResumeFrame = clock.FrameCount + 1;
                    if (s.Seconds <= 0) r.Mode = 0;
                    return;
                case Wait.FramesWait f:
                    r.Mode = 2; r.ResumeFrame = clock.FrameCount + f.Frames; return;
                case Wait.UntilWait u:
                    r.Mode = 3; r.Condition = u.Condition; r.ResumeFrame = clock.FrameCount + 1; return;
                case Wait.EndOfFrameWait:
                    // Already at the end of this frame: the wait carries over to the next one's end.
                    r.Mode = 4;
                    if (inEndOfFrame) { r.Mode = 6; r.ResumeFrame = clock.FrameCount + 1; }
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.Mode = 5; r.Awaited = other; return;
                case IEnumerator nested:
                    r.Stack.Push(nested); continue;
                default:
                    r.Mode = 0; r.ResumeFrame = clock.FrameCount + 1; return; // unknown values wait a frame
            }
        }
    }
}
