namespace Petalune.Engine.Animation;

/// <summary>Easing curves: map linear progress 0..1 to eased progress.</summary>
public enum Ease
{
    /// <summary>Even speed throughout.</summary>
    Linear,
    /// <summary>Starts slowly, speeding up (square).</summary>
    InQuad,
    /// <summary>Starts fast, slowing down (square).</summary>
    OutQuad,
    /// <summary>Slow at both ends, fast in the middle (square).</summary>
    InOutQuad,
    /// <summary>Starts slowly, speeding up (cube).</summary>
    InCubic,
    /// <summary>Starts fast, slowing down (cube).</summary>
    OutCubic,
    /// <summary>Slow at both ends, fast in the middle (cube).</summary>
    InOutCubic,
    /// <summary>Draws back a little before going.</summary>
    InBack,
    /// <summary>Overshoots the end a little and settles back.</summary>
    OutBack,
    /// <summary>Overshoots and springs about the end before settling.</summary>
    OutElastic,
    /// <summary>Bounces against the end, like a dropped ball.</summary>
    OutBounce,
    /// <summary>Stays at the start, then jumps to the end at the last moment.</summary>
    Step,
}

/// <summary>The easing curves worked out.</summary>
public static class Easing
{
    /// <summary>Eased progress for linear progress <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float c1 = 1.70158f, c3 = c1 + 1f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case Ease.InBack: return c3 * t * t * t - c1 * t * t;
            case Ease.OutBack: return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
            case Ease.OutElastic:
                if (t is 0 or 1) return t;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            case Ease.OutBounce:
                const float n1 = 7.5625f, d1 = 2.75f;
                if (t < 1 / d1) return n1 * t * t;
                if (t < 2 / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
                if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
                t -= 2.625f / d1; return n1 * t * t + 0.984375f;
            case Ease.Step: return t >= 1 ? 1 : 0;
            default: return t;
        }
    }
}
