/*
 * Turns the command line into a batch of policy and seed pairs, has CareerHost play them, and
 * reduces the results to text tables, goal verdicts, event lists or charts. Results come back in
 * the order of the pairs, and the event files rely on that to match a result with its seed by
 * index. With goals chosen, the verdicts replace the tables. Tables and verdicts go to standard
 * output, while timings and errors go to standard error, so the output can be redirected on its
 * own.
 */
using System.Globalization;
using System.Text;
using Petalune.Engine.Platform;
using Petalune.Story;

namespace Petalune.Simulator;

/// <summary>
/// Plays many careers of each policy over the shipped master files and prints the balance table:
/// <c>dotnet run --project tools/Petalune.Simulator -c Release -- [--careers N] [--seed S] [--data DIR] [--policy NAME] [--markdown] [--unpaid-concerts] [--history DIR]</c>
/// <c>--check [--goals ID,ID]</c> plays only the policies the goals need and prints each goal as met or MISSED (exit 1 when one is missed).
/// <c>--history DIR</c> keeps each career's history file there as <c>policy-seed.txt</c>.
/// <c>--events DIR</c> writes the events each career played, one "year day id" a line, as <c>policy-seed.events.txt</c>.
/// <c>--plot DIR</c> draws the batch's charts there as PNG (<see cref="BalancePlots"/>).
/// Careers run side by side on <c>--threads N</c> threads (default: one a core), each in a game context of its own
/// with its saves in memory; <c>--files</c> gives each career a scratch folder of real files instead.
/// </summary>
public static class Program
{
    /// <summary>
    /// Returns 0 for a good run or for help. Returns 1 for broken data, a missed goal or a problem
    /// noted by a career, and 2 when the arguments or the data folder can't be used, before a
    /// career is played.
    /// </summary>
    public static int Main(string[] args)
    {
        int careers = 20, seed = 1;
        string data = Path.Combine(AppContext.BaseDirectory, "data");
        string? only = null;
        bool markdown = false, check = false, realFiles = false;
        int threads = Environment.ProcessorCount;
        string? goalList = null, eventsDir = null, plotDirectory = null;
        // A switch that takes a value reads it with ++i, so the loop doesn't meet the value again
        // as a switch. The guard on i + 1 sends a switch that stands last without its value to the
        // default case, which ends with 2.
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--careers" when i + 1 < args.Length: careers = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--data" when i + 1 < args.Length: data = Path.GetFullPath(args[++i]); break;
                case "--policy" when i + 1 < args.Length: only = args[++i]; break;
                case "--markdown": markdown = true; break;
                case "--check": check = true; break;
                case "--goals" when i + 1 < args.Length: goalList = args[++i]; break;
                // This and the history folder are static settings rather than arguments of
                // PlayAll, so they have to be set before the batch starts.
                case "--unpaid-concerts": Career.ConcertsPay = false; break;
                case "--history" when i + 1 < args.Length: CareerHost.HistoryDirectory = Path.GetFullPath(args[++i]); break;
                case "--events" when i + 1 < args.Length: eventsDir = Path.GetFullPath(args[++i]); break;
                case "--plot" when i + 1 < args.Length: plotDirectory = Path.GetFullPath(args[++i]); break;
                // The guard itself parses into threads. A failed parse leaves 0 there, but the
                // case then doesn't match and the default case ends the run, so that 0 is never
                // used. NumberStyles.None turns down signs and spaces; i++ steps over the value
                // already read.
                case "--threads" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out threads) && threads >= 1: i++; break;
                case "--files": realFiles = true; break;
                case "--help" or "-h":
                    Console.WriteLine("usage: Petalune.Simulator [--careers N] [--seed S] [--data DIR] [--policy NAME] [--markdown] [--unpaid-concerts] [--check [--goals ID,ID]] [--history DIR] [--events DIR] [--plot DIR] [--threads N] [--files]");
                    Console.WriteLine("goals: " + string.Join(", ", BalanceCheck.Goals.Select(g => g.Id)));
                    return 0;
                default:
                    Console.Error.WriteLine($"unknown argument {args[i]}; try --help");
                    return 2;
            }
        }
        // The event master stands for the whole data folder here: without it the run ends with a
        // plain message before a career starts.
        if (!File.Exists(Path.Combine(data, "event_master.json")))
        {
            Console.Error.WriteLine($"no master files in {data}");
            return 2;
        }

        // Null goals mean a plain run with tables. Under --check, null means that Select gave no
        // goals for the list, and the run ends with 2.
        var goals = check ? BalanceCheck.Select(goalList) : null;
        if (check && goals is null)
            return 2;
        var needed = goals?.SelectMany(g => g.Policies).ToHashSet();
        // Both filters apply together, so --policy also narrows a check. Seeds are seed * 1000 +
        // n: seed 1 with 20 careers plays 1000 to 1019, and seed 2 starts at 2000, so batches of
        // neighbouring seeds don't overlap up to 1000 careers. Every policy gets the same seeds.
        var plays = Policy.All.Where(p => (only is null || p.Name == only) && (needed is null || needed.Contains(p.Name)))
            .SelectMany(policy => Enumerable.Range(0, careers).Select(n => (policy, seed * 1000 + n))).ToList();
        List<CareerResult> results;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Allocation and pause totals cover the whole process, which is needed because careers run
        // on many threads; the figures printed are differences from these starting values.
        long allocatedBefore = GC.GetTotalAllocatedBytes();
        var pauseBefore = GC.GetTotalPauseDuration();
        try
        {
            // PlayAll rethrows a career's own exception with its type kept, so broken data reaches
            // the catch below. Other exceptions pass through and end the program.
            results = [.. CareerHost.PlayAll(plays, data, threads, realFiles)];
            double seconds = clock.Elapsed.TotalSeconds;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{plays.Count} careers in {seconds:0.0} s ({plays.Count / seconds:0.0} a second) on {threads} threads, saves {(realFiles ? "in files" : "in memory")}; "
                + $"{(GC.GetTotalAllocatedBytes() - allocatedBefore) / plays.Count / 1e6:0} MB allocated a career, {(GC.GetTotalPauseDuration() - pauseBefore).TotalSeconds:0.0} s of collector pauses"));
        }
        catch (FatalDataException e)
        {
            Console.Error.WriteLine($"Data is broken: {e.Message}");
            return 1;
        }
        // plays[i] and results[i] are the same career, whatever order the threads finished in. The
        // seed is taken from plays because a result doesn't carry it.
        if (eventsDir is not null)
            for (int i = 0; i < plays.Count; i++)
                WriteEvents(eventsDir, results[i], plays[i].Item2);

        if (plotDirectory is not null)
        {
            // Fonts inside the chosen data folder win; a folder without them falls back to those
            // beside the program.
            var fonts = Directory.Exists(Path.Combine(data, "fonts")) ? Path.Combine(data, "fonts") : Path.Combine(AppContext.BaseDirectory, "data", "fonts");
            var files = BalancePlots.Write(results, plotDirectory, fonts, $"{careers} careers a policy, seed {seed}");
            Console.Error.WriteLine($"{files.Count} charts written to {plotDirectory}.");
        }

        // A check passes only when the goals are met and no career noted a problem. Distinct keeps
        // a problem that many careers share to one line.
        if (goals is not null)
        {
            Console.WriteLine($"{careers} careers per policy played ({string.Join(", ", results.Select(r => r.Policy).Distinct())}).");
            bool met = BalanceCheck.Report(goals, new BalanceCheck.Batch(results, data), Console.Out);
            var broken = results.SelectMany(r => r.Problems).Distinct().ToList();
            foreach (var p in broken)
                Console.WriteLine("problem: " + p);
            return met && broken.Count == 0 ? 0 : 1;
        }

        Console.Write(Summary(results, careers, markdown, data));
        return results.Any(r => r.Problems.Count > 0) ? 1 : 0;
    }

    /// <summary>What a batch prints: the balance tables, the events no career saw and every problem met.</summary>
    public static string Summary(IReadOnlyList<CareerResult> results, int careers, bool markdown, string data)
    {
        var sb = new StringBuilder(Report([.. results], careers, markdown));
        // The ids are read only when the story, loaded the way a career loads it, knows "st01";
        // otherwise the catalogue stays empty.
        var catalogue = HasEvent(data, "st01") ? AllEventIds(data) : [];
        // CareerActs adds an id to Events only after the event's dialogue has been played and
        // finished, so an event that lacks its dialogue counts as unseen and is listed as a
        // problem too.
        var unseen = catalogue.Where(id => !results.Any(r => r.Events.Contains(id))).ToList();
        sb.AppendLine(unseen.Count == 0 ? "Every event was seen by some career." : "Events no career saw: " + string.Join(", ", unseen));
        foreach (var p in results.SelectMany(r => r.Problems).Distinct())
            sb.AppendLine("problem: " + p);
        return sb.ToString();
    }

    /// <summary>Whether the game's story, loaded from <paramref name="data"/> as a career loads it, holds the event.</summary>
    static bool HasEvent(string data, string id) => GameContext.Run(new GameContext(), () =>
    {
        // The host must be installed before EventModel.Instance is asked for, since the lookup
        // reads through the host's files. Running in a context of its own keeps this host out of
        // the caller's context.
        CareerHost.Start(new MemoryFileStore(new PackagedReads(data)), seed: 0);
        return EventModel.Instance.GetEventById(id) is not null;
    });

    /// <summary>
    /// Reads the raw JSON without the game's models, in file order. The list is filled before the
    /// document is disposed, which matters because the elements can't be read afterwards. A null Id
    /// becomes an empty string.
    /// </summary>
    static List<string> AllEventIds(string data)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "event_master.json")));
        return [.. doc.RootElement.GetProperty("Events").EnumerateArray().Select(e => e.GetProperty("Id").GetString() ?? "")];
    }

    /// <summary>
    /// Rank holds the key used in CareerResult.RankDay, below zero for the last two. Headings and
    /// cells both walk this array, so a column is added or moved here alone.
    /// </summary>
    static readonly (int Rank, string Label)[] RankColumns =
        [(1, "Underground"), (2, "Rookie"), (3, "Rising"), (4, "Top"), (5, "Queen"), (6, "Legendary"), (-1, "Fallen"), (-2, "Black")];

    /// <summary>
    /// Each table groups by policy, and GroupBy keeps the order of first appearance, so rows follow
    /// the order of the plays. A median is the element at Count / 2 of the sorted values: with 20
    /// careers that is index 10, the upper of the two middle ones.
    /// </summary>
    static string Report(List<CareerResult> results, int careers, bool markdown)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        // Plain cells are padded to 13 characters, which "romance Louis" fills exactly. Longer
        // cells aren't cut and push the rest of their row to the right.
        string Cell(IEnumerable<string> cells) => markdown ? "| " + string.Join(" | ", cells) + " |" : string.Join("  ", cells.Select(c => c.PadRight(13)));

        sb.AppendLine($"{careers} careers per policy. Rank columns: median day the rank was first held (year y, day d of 365), and how many careers got there.");
        sb.AppendLine();
        sb.AppendLine(Cell(["policy", .. RankColumns.Select(c => c.Label)]));
        if (markdown) sb.AppendLine(Cell(Enumerable.Repeat("---", RankColumns.Length + 1)));
        foreach (var group in results.GroupBy(r => r.Policy))
        {
            var cells = new List<string> { group.Key };
            foreach (var (rank, _) in RankColumns)
            {
                // Careers that never held the rank are left out, so the median covers only those
                // that did, and their number stands in brackets. Days count from 0: day 400 gives
                // 400 / 365 + 1 = 2 and 400 % 365 + 1 = 36, shown as "y2 d36".
                var days = group.Where(r => r.RankDay.ContainsKey(rank)).Select(r => r.RankDay[rank]).Order().ToList();
                cells.Add(days.Count == 0 ? "—" : $"y{days[days.Count / 2] / 365 + 1} d{days[days.Count / 2] % 365 + 1} ({days.Count})");
            }
            sb.AppendLine(Cell(cells));
        }

        sb.AppendLine();
        sb.AppendLine("Median money / fans at the end of a year (last value of careers that ended before it).");
        sb.AppendLine();
        int[] years = [1, 2, 3, 5, 7, 10];
        sb.AppendLine(Cell(["policy", .. years.Select(y => "year " + y)]));
        if (markdown) sb.AppendLine(Cell(Enumerable.Repeat("---", years.Length + 1)));
        foreach (var group in results.GroupBy(r => r.Policy))
        {
            var cells = new List<string> { group.Key };
            foreach (int y in years)
            {
                // Takes each career's latest year not after y, so one whose last entry is year 2
                // repeats it in the columns for 3, 5, 7 and 10. A career with no entry yet counts
                // as 0 money and 0 fans.
                var at = group.Select(r => r.Yearly.Where(kv => kv.Key <= y).OrderBy(kv => kv.Key).Select(kv => kv.Value).LastOrDefault()).ToList();
                // Money and fans are sorted apart, so the two medians in a cell can come from
                // different careers.
                var money = at.Select(v => v.Money).Order().ToList();
                var fans = at.Select(v => v.Fans).Order().ToList();
                cells.Add($"{Short(money[money.Count / 2])} / {Short(fans[fans.Count / 2])}");
            }
            sb.AppendLine(Cell(cells));
        }

        sb.AppendLine();
        sb.AppendLine("Where the money came from and went over a career (averages; spending below zero).");
        sb.AppendLine();
        // These must match the kinds CareerActs passes to Tally, letter for letter, because an
        // unknown kind silently reads as 0. Money from "events" is tallied but has no column here.
        string[] kinds = ["jobs", "releases", "concerts", "streams", "awards", "training", "medicine", "presents"];
        sb.AppendLine(Cell(["policy", .. kinds]));
        if (markdown) sb.AppendLine(Cell(Enumerable.Repeat("---", kinds.Length + 1)));
        // The average is a double; clamping it to the int range first keeps the cast defined, so a
        // huge total shows as 2.1B.
        foreach (var group in results.GroupBy(r => r.Policy))
            sb.AppendLine(Cell([group.Key, .. kinds.Select(k => Short((int)Math.Clamp(group.Average(r => r.MoneyBy.GetValueOrDefault(k)), int.MinValue, int.MaxValue)))]));
        sb.AppendLine();
        sb.AppendLine("Where the fans came from over a career (averages; losses below zero).");
        sb.AppendLine();
        string[] fanKinds = ["jobs", "releases", "concerts", "streams", "awards", "events"];
        sb.AppendLine(Cell(["policy", .. fanKinds]));
        if (markdown) sb.AppendLine(Cell(Enumerable.Repeat("---", fanKinds.Length + 1)));
        foreach (var group in results.GroupBy(r => r.Policy))
            sb.AppendLine(Cell([group.Key, .. fanKinds.Select(k => Short((long)group.Average(r => r.FansBy.GetValueOrDefault(k))))]));
        sb.AppendLine();
        sb.AppendLine("Endings (how many careers), median end day, and what a career did on average.");
        sb.AppendLine();
        sb.AppendLine(Cell(["policy", "endings", "ends", "releases", "concerts", "streams", "jobs", "trainings", "gifts", "awards won", "longest idle", "stuck"]));
        if (markdown) sb.AppendLine(Cell(Enumerable.Repeat("---", 12)));
        foreach (var group in results.GroupBy(r => r.Policy))
        {
            // Counts careers by ending id, sorted by id, with an empty ending shown as "none": two
            // such careers give "none×2".
            var endings = string.Join(" ", group.GroupBy(r => r.Ending == "" ? "none" : r.Ending).OrderBy(g => g.Key).Select(g => $"{g.Key}×{g.Count()}"));
            var ends = group.Select(r => r.EndDay).Order().ToList();
            double Avg(Func<CareerResult, int> f) => group.Average(f);
            // Most cells are averages, but the longest idle stretch is the worst of the group and
            // stuck is a number of careers. Awards keep one decimal.
            sb.AppendLine(Cell([
                group.Key, endings, $"y{ends[ends.Count / 2] / 365 + 1} d{ends[ends.Count / 2] % 365 + 1}",
                Avg(r => r.Releases).ToString("0", inv), Avg(r => r.Concerts).ToString("0", inv), Avg(r => r.Streams).ToString("0", inv),
                Avg(r => r.Jobs).ToString("0", inv), Avg(r => r.Trainings).ToString("0", inv), Avg(r => r.Gifts).ToString("0", inv),
                Avg(r => r.AwardsWon).ToString("0.0", inv), group.Max(r => r.LongestIdle).ToString(inv), group.Count(r => r.Stuck).ToString(inv),
            ]));
        }
        sb.AppendLine();
        sb.AppendLine("The story and the variety: events played, spoken lines read and minutes of reading (averages), the longest stretch of days without an event (and the day it began), the most events within any fourteen days, the comment shown most often in one career, and the share of the jobs taken by the most-taken job (at most over the careers).");
        sb.AppendLine();
        sb.AppendLine(Cell(["policy", "events", "lines", "reading min", "longest silence", "busiest 14 days", "top comment", "top job"]));
        if (markdown) sb.AppendLine(Cell(Enumerable.Repeat("---", 8)));
        foreach (var group in results.GroupBy(r => r.Policy))
        {
            double Mean(Func<CareerResult, double> f) => group.Average(f);
            // The share is the highest found in one career: 60 shifts of one job out of 80 give
            // 0.75, shown as 75 %. A career without jobs counts as 0, which avoids dividing by
            // zero.
            double topJob = group.Max(r => r.Jobs == 0 ? 0 : r.JobsTaken.Values.DefaultIfEmpty(0).Max() / (double)r.Jobs);
            // The id is chosen separately from the share: it is the job with the most shifts
            // summed over the whole group.
            string topJobId = group.SelectMany(r => r.JobsTaken).GroupBy(kv => kv.Key).OrderByDescending(g => g.Sum(kv => kv.Value)).Select(g => g.Key).FirstOrDefault() ?? "—";
            sb.AppendLine(Cell([
                group.Key, Mean(r => r.EventsSeen).ToString("0", inv), Mean(r => r.LinesRead).ToString("0", inv), Mean(r => r.ReadingMinutes).ToString("0", inv),
                Silence(group.MaxBy(r => r.LongestSilence)!), group.Max(r => r.Busiest(14)).ToString(inv), group.Max(r => r.CommentsShown.Values.DefaultIfEmpty(0).Max()).ToString(inv),
                $"{(100 * topJob).ToString("0", inv)} % ({topJobId})",
            ]));
        }
        sb.AppendLine();
        sb.AppendLine("Median affection at the end.");
        sb.AppendLine();
        sb.AppendLine(Cell(["policy", "Yeon / Eric / Luka / Louis"]));
        if (markdown) sb.AppendLine(Cell(["---", "---"]));
        foreach (var group in results.GroupBy(r => r.Policy))
        {
            // Takes the median for each man by his position in Love. A career whose array is too
            // short counts as 0 instead of failing.
            var med = Enumerable.Range(0, 4).Select(i => group.Select(r => r.Love.Length > i ? r.Love[i] : 0).Order().ElementAt(group.Count() / 2));
            sb.AppendLine(Cell([group.Key, string.Join(" / ", med.Select(v => Short(v)))]));
        }
        sb.AppendLine();
        return sb.ToString();
    }

    /// <summary>The events a career played, one "y1 d107 st02" a line, for reading a career's story in order.</summary>
    static void WriteEvents(string dir, CareerResult r, int seed)
    {
        Directory.CreateDirectory(dir);
        // Spaces in the policy name become hyphens, as in "romance-Yeon-1000.events.txt", while
        // history files keep the space. A rerun with the same policy and seed overwrites the file.
        File.WriteAllLines(Path.Combine(dir, $"{r.Policy.Replace(' ', '-')}-{seed}.events.txt"),
            r.EventDays.Select(e => $"y{e.Day / 365 + 1} d{e.Day % 365 + 1} {e.Id}"));
    }

    /// <summary>A career's longest silence: its days, and the year and day it began.</summary>
    static string Silence(CareerResult r) =>
        r.LongestSilence.ToString(CultureInfo.InvariantCulture) + $" (y{r.SilenceFrom / 365 + 1} d{r.SilenceFrom % 365 + 1})";

    /// <summary>
    /// The unit is chosen by size without sign, so losses shorten too: -12340 becomes "-12.3k", and
    /// 999 stays whole. Going through double lets even the lowest long have an absolute value.
    /// Rounding comes after the choice of unit, so 999960 shows as "1000k".
    /// </summary>
    static string Short(long v)
    {
        var inv = CultureInfo.InvariantCulture;
        double a = Math.Abs((double)v);
        string s = a >= 1e9 ? (v / 1e9).ToString("0.#", inv) + "B" : a >= 1e6 ? (v / 1e6).ToString("0.#", inv) + "M" : a >= 1e3 ? (v / 1e3).ToString("0.#", inv) + "k" : v.ToString(inv);
        return s;
    }
}
