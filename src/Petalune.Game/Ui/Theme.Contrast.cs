using Petalune.Engine.Graphics;

namespace Petalune.Ui;

public static partial class Theme
{
    /// <summary>Labels of ordinary size need at least this contrast against what is behind them.</summary>
    public const float MinTextContrast = 4.5f;
    /// <summary>Large labels (bold 40 units and up) need at least this.</summary>
    public const float MinLargeTextContrast = 3f;

    /// <summary>
    /// The contrast ratio of two opaque colours, from 1 (the same) to 21 (black on white): the lighter one's
    /// relative luminance plus 0.05 over the darker one's plus 0.05.
    /// </summary>
    public static float ContrastRatio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>The relative luminance of a colour in sRGB, 0 for black to 1 for white.</summary>
    public static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }

    /// <summary>A colour laid over an opaque one at its own opacity.</summary>
    public static Color Over(Color top, Color under) =>
        new(top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A));
}
