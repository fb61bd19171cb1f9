using System.Numerics;

namespace Petalune.Engine.Animation;

/// <summary>What a tween moves.</summary>
public enum TweenProperty
{
    /// <summary>The node's position.</summary>
    Position,
    /// <summary>The node's scale.</summary>
    Scale,
    /// <summary>The node's rotation (the value's x, in degrees).</summary>
    Rotation,
    /// <summary>The node's alpha (the value's x).</summary>
    Alpha,
}

/// <summary>A value moving over time from where it stood when the tween started to a target, with easing.</summary>
public sealed class Tween
{
    internal Node Target = null!;
    internal TweenProperty Property;
    internal Vector2 From, To;
    internal float Duration, Delay, Elapsed;
    internal Ease Ease;
    internal bool Started;

    /// <summary>Whether the tween is still moving (false once it has reached its target or been stopped).</summary>
    public bool IsRunning { get; internal set; } = true;
    /// <summary>Called once when the tween reaches its target (not when stopped or replaced).</summary>
    public Action? Completed { get; set; }
    /// <summary>Stops where it is; <see cref="Completed"/> does not run.</summary>
    public void Stop() => IsRunning = false;
}

/// <summary>
/// The host's tweens, stepped with the clips at the start of each frame. A new tween of a node's property replaces
/// the one running on that property; a destroyed node's tweens end.
/// </summary>
public sealed class TweenRunner
{
    readonly List<Tween> tweens = new();

    /// <summary>How many tweens are moving.</summary>
    public int Running => tweens.Count;

    /// <summary>Moves a property of a node to a value over some seconds, after an optional delay.</summary>
    public Tween To(Node target, TweenProperty property, Vector2 value, float seconds, Ease ease = Ease.OutCubic, float delay = 0)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var t in tweens)
            if (t.IsRunning && ReferenceEquals(t.Target, target) && t.Property == property) t.IsRunning = false;
        var tween = new Tween { Target = target, Property = property, To = value, Duration = MathF.Max(0, seconds), Delay = MathF.Max(0, delay), Ease = ease };
        tweens.Add(tween);
        if (tween.Delay == 0) Begin(tween);
        return tween;
    }

    /// <summary>Fades a node's alpha.</summary>
    public Tween Fade(Node target, float alpha, float seconds, Ease ease = Ease.Linear, float delay = 0) =>
        To(target, TweenProperty.Alpha, new Vector2(alpha, 0), seconds, ease, delay);

    /// <summary>Stops every tween of a node.</summary>
    public void StopAll(Node target)
    {
        foreach (var t in tweens) if (ReferenceEquals(t.Target, target)) t.IsRunning = false;
    }

    static void Begin(Tween t)
    {
        t.Started = true;
        t.From = Read(t.Target, t.Property);
    }

    internal void Step(float delta)
    {
        int count = tweens.Count;
        for (int i = 0; i < count && i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsRunning) continue;
            if (t.Target.IsDestroyed) { t.IsRunning = false; continue; }
            if (!t.Started)
            {
                t.Delay -= delta;
                if (t.Delay > 0) continue;
                delta = -t.Delay; // what is left of this frame after the delay
                Begin(t);
            }
            t.Elapsed += delta;
            // Frame steps sum with rounding error: within a microsecond of the end counts as the end.
            float k = t.Elapsed >= t.Duration - 1e-6f ? 1 : Math.Clamp(t.Elapsed / t.Duration, 0, 1);
            Write(t.Target, t.Property, k >= 1 ? t.To : t.From + (t.To - t.From) * Easing.Apply(t.Ease, k));
            if (k >= 1)
            {
                t.IsRunning = false;
                t.Completed?.Invoke();
            }
        }
        int w = 0;
        for (int i = 0; i < tweens.Count; i++) if (tweens[i].IsRunning) tweens[w++] = tweens[i];
        if (w < tweens.Count) tweens.RemoveRange(w, tweens.Count - w);
    }

    static Vector2 Read(Node n, TweenProperty p) => p switch
    {
        TweenProperty.Position => n.Position,
        TweenProperty.Scale => n.Scale,
        TweenProperty.Rotation => new Vector2(n.Rotation, 0),
        _ => new Vector2(n.Alpha, 0),
    };

    static void Write(Node n, TweenProperty p, Vector2 v)
    {
        switch (p)
        {
            case TweenProperty.Position: n.Position = v; break;
            case TweenProperty.Scale: n.Scale = v; break;
            case TweenProperty.Rotation: n.Rotation = v.X; break;
            default: n.Alpha = v.X; break;
        }
    }
}
