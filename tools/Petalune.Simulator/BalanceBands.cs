using Petalune.History;

namespace Petalune.Simulator;

/// <summary>One policy's spread of a quantity over the days: the median career and the band of the middle 80 %.</summary>
public sealed record Band(string Policy, int Careers, float[] Low, float[] Median, float[] High, int? MedianEndDay);

/// <summary>When one policy's careers first held a rank: the 10th, 50th and 90th percentile day, null where too few got there.</summary>
public sealed record RankReach(string Policy, int Careers, int Rank, int Reached, int? Early, int? Median, int? Late);

/// <summary>
/// The statistics the balance plots draw, read from the careers' day-by-day history (never from the career loop):
/// a career that ended before the last day keeps its last values, as the balance tables count it.
/// </summary>
public static class BalanceBands
{
    public const double LowShare = 0.1, HighShare = 0.9;

    /// <summary>Days the longest career of the batch covers (one row a day, the first day is 0).</summary>
    public static int Days(IEnumerable<CareerResult> results) =>
        results.Select(r => r.History.Count == 0 ? 0 : r.History[^1].Day + 1).DefaultIfEmpty(0).Max();

    /// <summary>The careers of each policy, in the order the batch first names the policy.</summary>
    public static IEnumerable<IGrouping<string, CareerResult>> ByPolicy(IEnumerable<CareerResult> results) =>
        results.Where(r => r.History.Count > 0).GroupBy(r => r.Policy);

    /// <summary>A career's value on every day of <paramref name="days"/>: the last row on or before the day (the first row before it).</summary>
    public static float[] Daily(IReadOnlyList<HistoryRow> rows, Func<HistoryRow, double> value, int days)
    {
        var daily = new float[days];
        if (rows.Count == 0) return daily;
        int next = 0;
        float current = (float)value(rows[0]);
        for (int d = 0; d < days; d++)
        {
            while (next < rows.Count && rows[next].Day <= d) current = (float)value(rows[next++]);
            daily[d] = current;
        }
        return daily;
    }

    /// <summary>The bands of <paramref name="value"/> for every policy over <paramref name="days"/> days.</summary>
    /// <summary>The bands of <paramref name="value"/> for every policy over <paramref name="days"/> days, each career's
    /// values first averaged over <paramref name="smoothing"/> days around each day.</summary>
    public static List<Band> Of(IEnumerable<CareerResult> results, Func<HistoryRow, double> value, int days, int smoothing = 1)
    {
        var bands = new List<Band>();
        foreach (var group in ByPolicy(results))
        {
            var careers = group.Select(r => Smooth(Daily(r.History, value, days), smoothing)).ToList();
            int n = careers.Count;
            var low = new float[days];
            var median = new float[days];
            var high = new float[days];
            var column = new float[n];
            for (int d = 0; d < days; d++)
            {
                for (int i = 0; i < n; i++) column[i] = careers[i][d];
                Array.Sort(column);
                low[d] = Quantile(column, LowShare);
                median[d] = Quantile(column, 0.5);
                high[d] = Quantile(column, HighShare);
            }
            bands.Add(new Band(group.Key, n, low, median, high, MedianEnding(group)));
        }
        return bands;
    }

    /// <summary>The day the median career reached its ending, or null when fewer than half of them did.</summary>
    static int? MedianEnding(IEnumerable<CareerResult> careers)
    {
        var days = careers.Select(r => (r.History[^1].Happenings & Happening.Ending) != 0 ? r.History[^1].Day : int.MaxValue).Order().ToArray();
        int median = days[(days.Length - 1) / 2];
        return median == int.MaxValue ? null : median;
    }

    /// <summary>The average over <paramref name="window"/> days centred on each day (kept inside the days at the ends).</summary>
    public static float[] Smooth(float[] daily, int window)
    {
        if (window <= 1 || daily.Length == 0) return daily;
        var sums = new double[daily.Length + 1];
        for (int i = 0; i < daily.Length; i++) sums[i + 1] = sums[i] + daily[i];
        var smooth = new float[daily.Length];
        for (int i = 0; i < daily.Length; i++)
        {
            int from = Math.Max(0, i - window / 2), to = Math.Min(daily.Length, from + window);
            from = Math.Max(0, to - window);
            smooth[i] = (float)((sums[to] - sums[from]) / (to - from));
        }
        return smooth;
    }

    /// <summary>The share <paramref name="p"/> of the sorted values, between the two nearest (0 for none).</summary>
    public static float Quantile(ReadOnlySpan<float> sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        double h = (sorted.Length - 1) * p;
        int lo = (int)Math.Floor(h);
        if (lo + 1 >= sorted.Length) return sorted[^1];
        return (float)(sorted[lo] + (h - lo) * (sorted[lo + 1] - sorted[lo]));
    }

    /// <summary>
    /// When each policy's careers first held each of <paramref name="ranks"/> (a positive rank: that rank or higher; a
    /// negative one: that rank or lower). A career that never got there counts as later than any day, so a percentile
    /// only the careers that never got there reach is null.
    /// </summary>
    public static List<RankReach> Ranks(IEnumerable<CareerResult> results, IReadOnlyList<int> ranks)
    {
        var reach = new List<RankReach>();
        foreach (var group in ByPolicy(results))
        {
            var careers = group.ToList();
            foreach (int rank in ranks)
            {
                var days = careers.Select(r => FirstDay(r.History, rank)).Select(d => d ?? int.MaxValue).Order().ToArray();
                int? At(double p)
                {
                    // The nearest rank: a day some career really reached it on.
                    int i = (int)Math.Ceiling(p * days.Length) - 1;
                    int day = days[Math.Clamp(i, 0, days.Length - 1)];
                    return day == int.MaxValue ? null : day;
                }
                reach.Add(new RankReach(group.Key, careers.Count, rank, days.Count(d => d != int.MaxValue), At(LowShare), At(0.5), At(HighShare)));
            }
        }
        return reach;
    }

    static int? FirstDay(IReadOnlyList<HistoryRow> rows, int rank)
    {
        foreach (var r in rows)
            if (rank > 0 ? r.Rank >= rank : r.Rank <= rank) return r.Day;
        return null;
    }
}
