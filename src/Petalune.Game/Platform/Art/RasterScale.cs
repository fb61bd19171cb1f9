namespace Petalune.Platform.Art;

/// <summary>Scales are rounded up to steps of 1/32 so a small resize does not re-rasterise everything.</summary>
public static class RasterScale
{
    public const float Min = 1 / 32f;
    public const float Max = 4f;

    /// <summary>The rasterising scale for a window scale (pixels per layout unit): the next step up, clamped.</summary>
    public static float Bucket(float scale)
    {
        if (!float.IsFinite(scale) || scale <= Min) return Min;
        return Math.Min(Max, MathF.Ceiling(scale * 32f - 0.0001f) / 32f);
    }
}
