using System.Numerics;

namespace Petalune.History;

/// <summary>The arithmetic of the career charts: value to pixel, round axis tops, and series cut to one column each.</summary>
public static class ChartMath
{
    /// <summary>
    /// The y of a value on an axis from <paramref name="low"/> (at <paramref name="bottom"/>) to <paramref name="high"/>
    /// (at <paramref name="top"/>); on a log axis the values are spaced by log10(1 + v), negatives at the bottom.
    /// </summary>
    public static float ToY(double value, double low, double high, float top, float bottom, bool log)
    {
        if (log)
        {
            value = Math.Log10(1 + Math.Max(0, value));
            low = Math.Log10(1 + Math.Max(0, low));
            high = Math.Log10(1 + Math.Max(0, high));
        }
        double span = high - low;
        double t = span <= 0 ? 0 : (value - low) / span;
        return (float)(bottom - Math.Clamp(t, 0, 1) * (bottom - top));
    }

    /// <summary>The x of a day on a time axis of <paramref name="days"/> days over [left, right].</summary>
    public static float ToX(int day, int days, float left, float right) =>
        days <= 1 ? left : left + (right - left) * Math.Clamp(day, 0, days - 1) / (days - 1);

    /// <summary>The day under an x of the time axis (the nearest one).</summary>
    public static int DayAt(float x, int days, float left, float right) =>
        days <= 1 || right <= left ? 0 : (int)MathF.Round(Math.Clamp((x - left) / (right - left), 0, 1) * (days - 1));

    /// <summary>A round top for an axis at or above <paramref name="max"/>: 1, 1.2, 1.6, 2, 2.4, 3, 4, 6 or 8 times a power of ten, so that its four quarters are round too (4 at least).</summary>
    public static double NiceTop(double max)
    {
        if (max <= 4) return 4;
        double p = Math.Pow(10, Math.Floor(Math.Log10(max)));
        foreach (double m in (ReadOnlySpan<double>)[1, 1.2, 1.6, 2, 2.4, 3, 4, 6, 8, 10])
            if (m * p >= max) return m * p;
        return 10 * p;
    }

    /// <summary>
    /// Cuts a series to at most <paramref name="columns"/> columns, each keeping the lowest and the highest value
    /// of its stretch, in the order they came, so no peak or dip is lost; writes (index, value) pairs into
    /// <paramref name="into"/> (room for 2 × columns) and returns how many it wrote.
    /// </summary>
    public static int Reduce(ReadOnlySpan<float> values, int columns, Span<(int Index, float Value)> into)
    {
        int n = values.Length;
        if (n == 0 || columns <= 0) return 0;
        if (n <= columns * 2 && n <= into.Length)
        {
            for (int i = 0; i < n; i++) into[i] = (i, values[i]);
            return n;
        }
        int count = 0;
        for (int c = 0; c < columns; c++)
        {
            int from = (int)((long)c * n / columns), to = (int)((long)(c + 1) * n / columns);
            if (to <= from) continue;
            int lo = from, hi = from;
            for (int i = from + 1; i < to; i++)
            {
                if (values[i] < values[lo]) lo = i;
                if (values[i] > values[hi]) hi = i;
            }
            if (lo == hi) into[count++] = (lo, values[lo]);
            else if (lo < hi) { into[count++] = (lo, values[lo]); into[count++] = (hi, values[hi]); }
            else { into[count++] = (hi, values[hi]); into[count++] = (lo, values[lo]); }
        }
        return count;
    }

    /// <summary>
    /// Drops the points of a line that lie within <paramref name="tolerance"/> of the straight line between the points
    /// kept around them (the farthest point of a stretch is kept first, then each side is looked at again), so straight
    /// runs and flat stretches cost two points however many days they span and nothing visible is lost. The first and
    /// last points stay; the kept ones move to the front in order. Returns how many were kept.
    /// </summary>
    public static int Simplify(Span<Vector2> points, float tolerance)
    {
        int n = points.Length;
        if (n <= 2) return n;
        var keep = new bool[n];
        keep[0] = keep[n - 1] = true;
        var stretches = new Stack<(int From, int To)>();
        stretches.Push((0, n - 1));
        float limit = tolerance * tolerance;
        while (stretches.Count > 0)
        {
            var (from, to) = stretches.Pop();
            if (to - from < 2) continue;
            var a = points[from];
            var ab = points[to] - a;
            float length = ab.LengthSquared();
            int farthest = -1;
            float most = limit;
            for (int i = from + 1; i < to; i++)
            {
                var ap = points[i] - a;
                // The squared distance from the segment (from the end point where the foot falls outside it).
                float t = length > 0 ? Math.Clamp(Vector2.Dot(ap, ab) / length, 0, 1) : 0;
                float d = (ap - ab * t).LengthSquared();
                if (d > most) { most = d; farthest = i; }
            }
            if (farthest < 0) continue;
            keep[farthest] = true;
            stretches.Push((from, farthest));
            stretches.Push((farthest, to));
        }
        int count = 0;
        for (int i = 0; i < n; i++)
            if (keep[i]) points[count++] = points[i];
        return count;
    }
}
