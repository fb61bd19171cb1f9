/*
 * Holds the balance goals as data: each Goal pairs an id and a sentence with a function that takes
 * the Batch and returns a verdict and the figure behind it. Select turns a comma-separated list
 * into goals, and Report then evaluates them in order against one Batch and prints a line for
 * each. The goals draw on two sources: the careers, reduced to medians by the helpers at the end,
 * and the JSON catalogues in the batch's data directory, which are read afresh whenever a goal
 * asks for them. A goal that throws stops the report, because nothing here catches it.
 */
using System.Globalization;
using System.Text.Json;

namespace Petalune.Simulator;

/// <summary>
/// The balance goals a batch of careers can be held to: each is met or missed with the figure that decides it.
/// <c>--check</c> evaluates them all (or only those named by <c>--goals</c>) and fails when one is missed.
/// </summary>
public static class BalanceCheck
{
    /// <summary>
    /// Evaluate receives the whole batch and picks its own careers; Policies only names the
    /// policies concerned, so the two must be changed together. The list is empty for a goal that
    /// reads the catalogues alone, such as fallen-day1.
    /// </summary>
    public sealed record Goal(string Id, string Text, string[] Policies, Func<Batch, (bool Met, string Figure)> Evaluate);

    /// <summary>The careers of a batch by policy, and the catalogues the goals compare them with.</summary>
    public sealed class Batch(List<CareerResult> results, string data)
    {
        /// <summary>
        /// Matches the policy name exactly, case included, and builds a new list in batch order on
        /// each call. A policy that is not in the batch gives an empty list.
        /// </summary>
        public List<CareerResult> Of(string policy) => [.. results.Where(r => r.Policy == policy)];
        public IEnumerable<CareerResult> All => results;
        public string Data { get; } = data;
    }

    /// <summary>
    /// Days count from 0, so year n covers days (n − 1) × 365 to n × 365 − 1.
    /// </summary>
    const int Year = 365;
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    /// <summary>
    /// Must stay above Goals: static initialisers run in textual order, and endings-spread copies
    /// these names into its policies while the list is built. Offers can stand below, since it is
    /// read only when a goal is evaluated.
    /// </summary>
    static readonly string[] Romances = ["romance Yeon", "romance Eric", "romance Luka", "romance Louis"];

    public static IReadOnlyList<Goal> Goals { get; } =
    [
        new("money-month1", "the balanced player can afford an average boutique item at the end of the first month", ["balanced"], b =>
        {
            // Average throws on an empty sequence, so the catalogue needs at least one item with a
            // price above zero.
            double mean = PaidPrices(b.Data).Average();
            int money = MedianMonth(b.Of("balanced"), 1);
            return (money >= mean, $"median money {money.ToString(Inv)} after month 1, average paid item {mean.ToString("0", Inv)}");
        }),
        new("money-fortnight", "from the first month on, the balanced player can afford an average boutique item every two weeks: what she puts aside for the boutique pays for one bought every fortnight through year 1", ["balanced"], b =>
        {
            // Her boutique savings (what she started with and a quarter of her pay), not all her money: the rest is
            // working money that training, records and concerts spend, and a month in which she buys a rank's first
            // records is a purchase, not a lean month. A player who buys an item every fortnight has bought 2 m by the
            // end of month m; the purse must never run dry.
            double mean = PaidPrices(b.Data).Average();
            var careers = b.Of("balanced");
            // Takes the tightest month, not the last one: with a mean price of 1,000, month 3 must
            // cover 6 items, so median savings of 7,500 leave 1,500. One month below zero is
            // enough to miss the goal, even if later months recover.
            var (month, left) = Enumerable.Range(1, 12).Select(m => (m, MedianSaved(careers, m) - 2 * m * mean)).MinBy(x => x.Item2);
            // Months 1 to 12 are 11 months apart, which is 22 fortnights at two a month.
            // Subtracting month 1 takes out what she started with, so the figure shows the pay
            // alone.
            double fromPay = (MedianSaved(careers, 12) - MedianSaved(careers, 1)) / 22.0;
            return (left >= 0, $"thinnest at month {month}: savings {Short(MedianSaved(careers, month))} for {2 * month} items of {mean.ToString("0", Inv)} ({Short((long)(2 * month * mean))}); "
                + $"her pay alone puts aside {fromPay.ToString("0", Inv)} a fortnight over months 2–12");
        }),
        new("money-year5", "the whole boutique is still a goal in year 5 (median money below its total)", ["balanced"], b =>
        {
            long shop = PaidPrices(b.Data).Sum();
            int money = MedianYear(b.Of("balanced"), 5);
            return (money < shop, $"median money {Short(money)} at the end of year 5, boutique {Short(shop)}");
        }),
        new("money-year10", "money at the end of year 10 is about 1–2 × the boutique's total (0.8 to 2.5 ×)", ["balanced"], b =>
        {
            long shop = PaidPrices(b.Data).Sum();
            // The cast avoids an integer division, which would cut 1.5 down to 1 and blur both
            // limits.
            double ratio = MedianYear(b.Of("balanced"), 10) / (double)shop;
            return (ratio is >= 0.8 and <= 2.5, $"{ratio.ToString("0.0", Inv)} × the boutique's {Short(shop)}");
        }),
        new("idler-poorer", "the idler is never richer than the balanced player after the first month", ["balanced", "idler"], b =>
        {
            var bal = b.Of("balanced");
            var idl = b.Of("idler");
            // The last month any career of either policy recorded; careers that ended sooner keep
            // their last figure in MedianMonth, so the comparison can run that far.
            int months = bal.Concat(idl).Max(r => r.Monthly.Count == 0 ? 0 : r.Monthly.Keys.Max());
            var richer = Enumerable.Range(2, Math.Max(0, months - 1)).Where(m => MedianMonth(idl, m) > MedianMonth(bal, m)).ToList();
            if (richer.Count == 0) return (true, "never richer from month 2 on");
            // The worst month is the one with the highest ratio, not the widest gap: 30 against 10
            // outranks 500 against 400. The floor of 1 keeps a median of zero from being a
            // divisor.
            int worst = richer.MaxBy(m => MedianMonth(idl, m) / (double)Math.Max(1, MedianMonth(bal, m)));
            return (false, $"richer in {richer.Count} months (last month {richer[^1]}); most in month {worst}: {Short(MedianMonth(idl, worst))} against {Short(MedianMonth(bal, worst))}");
        }),
        new("fallen-day1", "the first Fallen state needs more than one bad job on day 1: no first-rank job costs fans, and one fan-costing job cannot take a performer at a rank's threshold below zero", [], b =>
        {
            var risks = FanRisks(b.Data).Where(r => r.Worst < 0).ToList();
            if (risks.Count == 0) return (true, "no job of any rank costs fans");
            // Fans + 1.5 × Worst is what is left after the costliest job at its worst: 1,000 fans
            // and a job of −400 leave 400. The smallest remainder is the case the figure shows.
            var (rank, fans, id, worst) = risks.MinBy(r => r.Fans + 1.5 * r.Worst);
            // Rank 0 starts from 0 fans, so a job that costs any fans there misses the goal.
            bool met = risks.All(r => r.Rank > 0 && r.Fans + 1.5 * r.Worst >= 0);
            return (met, $"closest: {id} ({worst.ToString(Inv)} fans, 1.5 × at worst) offered at rank {rank} from its {fans.ToString(Inv)} fans");
        }),
        new("top-rank-year7-8", "a balanced career first holds the top rank in year 7 or 8 (median)", ["balanced"], b =>
        {
            // Only careers with an entry for rank 6 are counted, so the median is taken among
            // those that got there; the figure gives their number beside the size of the batch.
            var days = b.Of("balanced").Where(r => r.RankDay.ContainsKey(6)).Select(r => r.RankDay[6]).Order().ToList();
            if (days.Count == 0) return (false, "no balanced career reached the top rank");
            int day = days[days.Count / 2];
            // With days counted from 0, years 7 and 8 are days 2190 to 2919.
            return (day is >= 6 * Year and < 8 * Year, $"median {Day(day)} ({days.Count} of {b.Of("balanced").Count} careers)");
        }),
        new("final-late-year10", "a balanced career ends near the end of year 10 (median end in its last quarter)", ["balanced"], b =>
        {
            var ends = b.Of("balanced").Select(r => r.EndDay).Order().ToList();
            int day = ends[ends.Count / 2];
            // 9 × 365 + 270 is day 3555, shown by Day as y10 d271.
            return (day >= 9 * Year + 270, $"median end {Day(day)}");
        }),
        new("endings-spread", "the romance, balanced and reformed policies each reach at least two endings", ["balanced", "reformed", .. Romances], b =>
        {
            // Lists each policy's endings as name×count, sorted by ending so that the order of the
            // careers does not show in the figure. A policy missing from the batch has no groups
            // and makes the goal fail.
            var counts = new[] { "balanced", "reformed" }.Concat(Romances)
                .Select(p => (p, Endings: b.Of(p).GroupBy(r => r.Ending == "" ? "none" : r.Ending).OrderBy(g => g.Key).Select(g => $"{g.Key}×{g.Count()}").ToList())).ToList();
            return (counts.All(c => c.Endings.Count >= 2), string.Join(", ", counts.Select(c => $"{c.p} {string.Join(" ", c.Endings)}")));
        }),
        new("endings-casual", "a casual player (a little of everything, forgetting days) spreads over at least three endings", ["casual"], b =>
        {
            var endings = b.Of("casual").GroupBy(r => r.Ending == "" ? "none" : r.Ending).OrderBy(g => g.Key).Select(g => $"{g.Key}×{g.Count()}").ToList();
            return (endings.Count >= 3, string.Join(" ", endings));
        }),
        new("jobs-variety", "at least 40 jobs are taken by some policy", [.. Policy.All.Select(p => p.Name)], b =>
        {
            // A job counts once, however many careers or policies took it.
            int taken = b.All.SelectMany(r => r.JobsTaken.Keys).Distinct().Count();
            return (taken >= 40, $"{taken} of {JobCount(b.Data)} jobs taken");
        }),
        new("jobs-top-share", "no job is more than 10 % of a balanced career's jobs", ["balanced"], b =>
        {
            // Finds the highest share in any single career, not an average: one career with 12 of
            // its 100 jobs the same gives 12 % and misses. The two Where filters must stay
            // identical, because Zip pairs careers by position; they also keep a zero job count
            // from being a divisor.
            var (share, id) = b.Of("balanced").Where(r => r.Jobs > 0)
                .Select(r => r.JobsTaken.MaxBy(kv => kv.Value)).Zip(b.Of("balanced").Where(r => r.Jobs > 0))
                .Select(x => (x.First.Value / (double)x.Second.Jobs, x.First.Key)).DefaultIfEmpty((0, "—")).MaxBy(x => x.Item1);
            return (share <= 0.10, $"at most {(100 * share).ToString("0.0", Inv)} % ({id})");
        }),
    ];

    /// <summary>The goals named in <paramref name="list"/> (comma-separated ids), or all of them; null when a name is unknown.</summary>
    public static List<Goal>? Select(string? list)
    {
        // No list means every goal, handed out as a copy. Named goals keep the order given, and a
        // repeated id is picked twice.
        if (list is null) return [.. Goals];
        var picked = new List<Goal>();
        foreach (var id in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var g = Goals.FirstOrDefault(x => x.Id == id);
            // One unknown id rejects the whole list, so a misspelt goal cannot drop out unnoticed;
            // the message lists the valid ids.
            if (g is null) { Console.Error.WriteLine($"unknown goal {id}; goals: {string.Join(", ", Goals.Select(x => x.Id))}"); return null; }
            picked.Add(g);
        }
        return picked;
    }

    /// <summary>Prints every goal as met or MISSED with its figure; true when all were met.</summary>
    public static bool Report(IEnumerable<Goal> goals, Batch batch, TextWriter output)
    {
        bool all = true;
        foreach (var g in goals)
        {
            var (met, figure) = g.Evaluate(batch);
            // Uses &= rather than leaving the loop, so the goals after a miss are still evaluated
            // and printed.
            all &= met;
            output.WriteLine($"{(met ? "met   " : "MISSED")}  {g.Id}: {g.Text}: {figure}");
        }
        return all;
    }

    /// <summary>
    /// Each career gives its last recorded money up to the month, so one that ended early keeps
    /// counting: entries for months 1 and 2 answer for month 5 with month 2's value. A career with
    /// no entry by then counts as 0.
    /// </summary>
    static int MedianMonth(List<CareerResult> careers, int month) =>
        Median(careers.Select(r => r.Monthly.Where(kv => kv.Key <= month).OrderBy(kv => kv.Key).Select(kv => kv.Value).LastOrDefault()));

    /// <summary>
    /// Carries values forward as MedianMonth does, but reads the boutique savings instead of all
    /// the money.
    /// </summary>
    static int MedianSaved(List<CareerResult> careers, int month) =>
        Median(careers.Select(r => r.MonthlySaved.Where(kv => kv.Key <= month).OrderBy(kv => kv.Key).Select(kv => kv.Value).LastOrDefault()));

    static int MedianYear(List<CareerResult> careers, int year) =>
        Median(careers.Select(r => r.Yearly.Where(kv => kv.Key <= year).OrderBy(kv => kv.Key).Select(kv => kv.Value.Money).LastOrDefault()));

    /// <summary>
    /// Takes the upper of the two middle values when the count is even, so 10, 20, 30, 40 gives 30:
    /// a value some career really had, not an average. No values give 0.
    /// </summary>
    static int Median(IEnumerable<int> values)
    {
        var v = values.Order().ToList();
        return v.Count == 0 ? 0 : v[v.Count / 2];
    }

    /// <summary>
    /// Items priced at zero or less are dropped, so they do not pull down the mean that the money
    /// goals use.
    /// </summary>
    static List<int> PaidPrices(string data)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "cloth_master.json")));
        return [.. doc.RootElement.GetProperty("Paid").EnumerateArray().Select(c => c.GetProperty("Price").GetInt32()).Where(p => p > 0)];
    }

    /// <summary>
    /// Adds up the lengths of the top-level arrays and passes over other properties. An id that
    /// stands in two arrays is counted twice.
    /// </summary>
    static int JobCount(string data)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "job_master.json")));
        return doc.RootElement.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Array).Sum(p => p.Value.GetArrayLength());
    }

    /// <summary>The climbing ranks' job arrays as the job station offers them (Fallen's array is shown from Rising on).</summary>
    static readonly (int Rank, string[] Arrays)[] Offers =
    [
        (0, ["Trainee"]), (1, ["Trainee", "Underground"]), (2, ["Trainee", "Underground", "Rookie"]), (3, ["Rookie", "Rising", "Fallen"]),
        (4, ["Rising", "Top", "Fallen"]), (5, ["Queen", "Top", "Fallen"]), (6, ["Queen", "Top", "Fallen"]),
    ];

    /// <summary>
    /// For each climbing rank, the fans at which it begins (a new career starts at 0) and the job offered there that
    /// costs the most fans.
    /// </summary>
    static List<(int Rank, int Fans, string Id, int Worst)> FanRisks(string data)
    {
        using var ranks = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "rank_master.json")));
        // A negative Fan in the catalogue is raised to 0 here, so no rank begins below zero fans.
        var threshold = ranks.RootElement.GetProperty("Ranks").EnumerateArray()
            .ToDictionary(r => r.GetProperty("Id").GetInt32(), r => Math.Max(0, r.GetProperty("Fan").GetInt32()));
        using var jobs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "job_master.json")));
        var arrays = jobs.RootElement.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Array)
            .ToDictionary(p => p.Name, p => p.Value.EnumerateArray().Select(j => (Id: j.GetProperty("Id").GetString() ?? "", Fan: j.GetProperty("Fan").GetInt32())).ToList());
        // Ranks that the rank catalogue lacks are left out, and so are array names that the job
        // catalogue lacks.
        return [.. Offers.Where(o => threshold.ContainsKey(o.Rank)).Select(o =>
        {
            // The lowest Fan is the costliest job. Where no job costs fans this is the smallest
            // gain, so the caller filters on Worst < 0.
            var worst = o.Arrays.Where(arrays.ContainsKey).SelectMany(a => arrays[a]).MinBy(j => j.Fan);
            return (o.Rank, o.Rank == 0 ? 0 : threshold[o.Rank], worst.Id, worst.Fan);
        })];
    }

    /// <summary>
    /// Both parts are shown counting from 1: day 0 is y1 d1 and day 400 is y2 d36.
    /// </summary>
    static string Day(int day) => $"y{day / Year + 1} d{day % Year + 1}";

    /// <summary>
    /// 1,540,000 becomes 1.5M and 2,000 becomes 2k. Negative values fail both tests and are written
    /// out in full.
    /// </summary>
    static string Short(long v) => v >= 1_000_000 ? (v / 1e6).ToString("0.#", Inv) + "M" : v >= 1000 ? (v / 1e3).ToString("0.#", Inv) + "k" : v.ToString(Inv);
}
