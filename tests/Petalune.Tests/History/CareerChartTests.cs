/*
 * Tests the career chart from its arithmetic up to the running screen. The ChartMath tests call
 * the mapping, reducing and simplifying functions directly, and the summary test hands
 * CareerScreen.Summary rows built in memory. The screen tests start a GameHost, write a history
 * file into its data directory (or leave it out for the empty case) and only then load
 * Scenes.Career. They drive it by keys, clicks and pointer moves, and read back the chart's state
 * and the renderer's commands, which hold the latest frame's draws.
 */
using System.Numerics;
using System.Text;
using Petalune.Engine.Headless;
using Petalune.Engine.Input;
using Petalune.Flow;
using Petalune.History;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.History;

public class CareerChartTests
{
    /// <summary>
    /// Y grows downward, so a value's share of the range is taken off the bottom: 25 of 100 gives
    /// 500 - 0.25 * 400 = 400. The log cases take log10 of one more than the value, which keeps
    /// zero finite: 99 of 9999 is 2 / 4 of the height, at 300.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, false, 500)]
    [InlineData(100, 0, 100, false, 100)]
    [InlineData(25, 0, 100, false, 400)]
    [InlineData(250, 0, 100, false, 100)]      // above the top: on the top line
    [InlineData(-5, 0, 100, false, 500)]       // below: on the axis
    [InlineData(99, 0, 9999, true, 300)]       // log10(100) is half of log10(10000)
    [InlineData(-40, 0, 9999, true, 500)]
    public void ValuesMapOntoTheAxis(double value, double low, double high, bool log, float y) =>
        Assert.Equal(y, ChartMath.ToY(value, low, high, top: 100, bottom: 500, log), 3);

    [Fact]
    public void DaysMapOntoTheTimeAxisAndBack()
    {
        Assert.Equal(100f, ChartMath.ToX(0, 3650, 100, 1000));
        Assert.Equal(1000f, ChartMath.ToX(3649, 3650, 100, 1000));
        // The first and last day sit on the two edges, so 3650 days make 3649 steps over 900
        // units. About four days share a unit, and the round trip holds only while ToX keeps its
        // fractions.
        foreach (int day in new[] { 0, 1, 365, 1824, 3649 })
            Assert.Equal(day, ChartMath.DayAt(ChartMath.ToX(day, 3650, 100, 1000), 3650, 100, 1000));
        Assert.Equal(0, ChartMath.DayAt(-50, 3650, 100, 1000));
        Assert.Equal(3649, ChartMath.DayAt(5000, 3650, 100, 1000));
        // The top is rounded up to an even-looking number and held at 4 or more: 1.1 gives 4, 4.2
        // gives 6 and 47 gives 60. A series of zeros thus still has a range to divide by.
        Assert.Equal([4, 4, 6, 10, 3000, 60], new[] { 0.0, 1.1, 4.2, 9.5, 2500, 47 }.Select(ChartMath.NiceTop));
    }

    [Fact]
    public void TheReductionKeepsEveryPeakAndDipInOrder()
    {
        var values = new float[3650];
        for (int i = 0; i < values.Length; i++) values[i] = i;      // a steady climb
        values[1234] = 99_999;                                        // one day's spike
        values[2345] = -500;                                          // one day's dip
        // Room for two points in each of 200 columns, the most Reduce may return. A column covers
        // about 18 of the 3650 days, so averaging or skipping days would lose the spike.
        var into = new (int Index, float Value)[400];
        int n = ChartMath.Reduce(values, 200, into);
        var kept = into.AsSpan(0, n).ToArray();

        Assert.InRange(n, 200, 400);
        Assert.Contains((1234, 99_999f), kept);
        Assert.Contains((2345, -500f), kept);
        Assert.Equal((0, 0f), kept[0]);
        Assert.Equal((3649, 3649f), kept[^1]);
        // Within a column the peak can fall before or after the dip, so the points must come out
        // by day, or the line would double back on itself.
        Assert.Equal(kept.Select(k => k.Index).Order(), kept.Select(k => k.Index));

        // A short series is kept whole.
        Assert.Equal(3, ChartMath.Reduce([5, 1, 7], 200, into));
        Assert.Equal(0, ChartMath.Reduce([], 200, into));
    }

    [Fact]
    public void SimplifyingALineDropsOnlyWhatCannotBeSeen()
    {
        // A straight rise, a flat stretch, one spike and a gentle curve, a point a unit.
        var line = new Vector2[400];
        for (int i = 0; i < line.Length; i++)
        {
            float y = i < 100 ? i * 2 : i < 200 ? 200 : i == 250 ? 260 : 200 + (i - 200) * (i - 200) / 400f;
            line[i] = new Vector2(i, y);
        }
        // Simplify writes the kept points over the front of the array it is given, so the full
        // line is copied first to compare against.
        var original = line.ToArray();

        int n = ChartMath.Simplify(line, 0.4f);
        var kept = line[..n];

        Assert.InRange(n, 5, 60);
        Assert.Equal(original[0], kept[0]);
        Assert.Equal(original[^1], kept[^1]);
        Assert.Contains(new Vector2(250, 260), kept);                   // the spike
        Assert.Contains(new Vector2(100, 200), kept);                   // the corner where the rise stops
        Assert.Equal(kept.Select(p => p.X).Order(), kept.Select(p => p.X));
        // No dropped point lies farther than the tolerance from the line drawn in its place.
        foreach (var p in original)
        {
            // Finds the first kept point at or to the right of this one. A left neighbour exists
            // past the next check, because the line's first point is itself kept.
            int j = Array.FindIndex(kept, k => k.X >= p.X);
            if (kept[j].X == p.X) continue;
            var (a, b) = (kept[j - 1], kept[j]);
            float y = a.Y + (b.Y - a.Y) * (p.X - a.X) / (b.X - a.X);
            // The gap is measured straight up and down, and the extra 0.01 over the tolerance
            // leaves room for float rounding.
            Assert.InRange(MathF.Abs(y - p.Y), 0, 0.41f);
        }
        Assert.Equal(2, ChartMath.Simplify(new Vector2[] { new(0, 0), new(1, 0), new(2, 0) }, 0.4f));
        Assert.Equal(1, ChartMath.Simplify(new Vector2[] { new(3, 3) }, 0.4f));
    }

    /// <summary>
    /// Writes a history whose values follow from the day number, and the numbers expected below
    /// rest on these formulas. Day 100, for example, has 2000 money, 10,000 fans, rank 1, skills
    /// from 10 to 15 and affections of 0, 100, 200 and 300. Only days 40 and 100 carry happenings,
    /// though the rank number also goes up at 200 and 300.
    /// </summary>
    static void WriteHistory(string dataDirectory, int days)
    {
        var b = new StringBuilder();
        for (int d = 0; d < days; d++)
        {
            var row = new HistoryRow { Day = d, Money = 1000 + d * 10, Fans = d * d, Rank = d / 100, Energy = 50 };
            for (int k = 0; k < HistoryRow.SkillCount; k++) row.SetSkill(k, d / 10 + k);
            for (int k = 0; k < HistoryRow.TargetCount; k++) row.SetAffection(k, d * k);
            if (d == 40) { row.Happenings = Happening.Release; }
            if (d == 100) { row.Happenings = Happening.RankUp | Happening.Event; row.EventId = "st04"; }
            row.AppendLine(b);
        }
        File.WriteAllText(Path.Combine(dataDirectory, CareerHistory.FileName), b.ToString());
    }

    // The summary under the chart counts in words a player reads: one day, one release, one concert.
    [Theory]
    [InlineData(1, 1, 0, "1 day, to January 1 of year 1", "1 release · 0 concerts")]
    [InlineData(52, 0, 1, "52 days, to February 21 of year 1", "0 releases · 1 concert")]
    [InlineData(3, 2, 3, "3 days, to January 3 of year 1", "2 releases · 3 concerts")]
    public void TheSummaryCountsDaysReleasesAndConcertsInGoodEnglish(int days, int releases, int concerts, string first, string last)
    {
        var rows = new List<HistoryRow>();
        for (int d = 0; d < days; d++)
        {
            // Releases and concerts both fill the days from the first on, so they can share a day:
            // with 2 and 3, days 0 and 1 carry both flags and must count in both totals.
            var happenings = (d < releases ? Happening.Release : 0) | (d < concerts ? Happening.Concert : 0);
            rows.Add(new HistoryRow { Day = d, Fans = d, Happenings = happenings });
        }
        // Days count from 0, so 52 days end on day 51, which is January's 31 days and 20 more:
        // February 21.
        var lines = CareerScreen.Summary(rows).Split('\n');
        Assert.Equal((first, last), (lines[0], lines[^1]));
    }

    [Fact]
    public void TheKeyboardReachesEveryTabAndTheLogButtonBesideTheChartsCursor()
    {
        using var h = GameHost.Start();
        WriteHistory(h.DataDirectory, 400);
        h.Load(Scenes.Career);
        h.Frames(2);
        var chart = Assert.IsType<CareerScreen>(h.Host.Screens.Current).Chart;
        Petalune.Engine.Node? Focus() => h.Host.Input.Focus;

        // On a tab the arrows walk the row of tabs, and the cursor stays where it was.
        for (int i = 0; i < 20 && Focus()?.Name != "FansTab"; i++) h.Press(Key.Tab);
        Assert.Equal("FansTab", Focus()?.Name);
        h.Press(Key.Right);
        h.Press(Key.Right);
        h.Press(Key.Right);
        Assert.Equal(("AffectionTab", -1), (Focus()?.Name, chart.Cursor));
        h.Press(Key.Enter);
        Assert.Equal(ChartTab.Affection, chart.Tab);
        h.Press(Key.Left);
        Assert.Equal("SkillsTab", Focus()?.Name);

        // Q and E step the tabs wherever the focus is; from the Log scale button the arrows move the cursor.
        h.Press(Key.E);
        // The step goes on from the chosen tab, Affection, not from the focused SkillsTab, which
        // would have led to Affection again.
        Assert.Equal(ChartTab.Fans, chart.Tab); // round from the last
        h.Press(Key.Q);
        Assert.Equal(ChartTab.Affection, chart.Tab);
        h.Press(Key.E);
        Assert.Equal(ChartTab.Fans, chart.Tab);
        for (int i = 0; i < 20 && Focus()?.Name != "LogButton"; i++) h.Press(Key.Tab);
        Assert.Equal("LogButton", Focus()?.Name);
        h.Press(Key.Right);
        h.Press(Key.Right);
        // The cursor starts at -1, meaning none, so the first press puts it on day 0 and the
        // second on day 1.
        Assert.Equal(1, chart.Cursor);
        h.Press(Key.Enter);
        Assert.True(chart.LogScale);
    }

    [Fact]
    public void TheScreenShowsTabsAndATooltipDrivenByTheKeyboard()
    {
        using var h = GameHost.Start();
        WriteHistory(h.DataDirectory, 400);
        h.Load(Scenes.Career);
        h.Frames(2);
        var screen = Assert.IsType<CareerScreen>(h.Host.Screens.Current);
        var chart = screen.Chart;
        Assert.Equal((400, -1, ChartTab.Fans), (chart.Days, chart.Cursor, chart.Tab));
        Assert.Empty(chart.Tooltip);

        h.Press(Key.Right);
        h.Press(Key.Right);
        Assert.Equal(1, chart.Cursor);
        Assert.Equal(["January 2, year 1", "Fans  1", "Rank 0"], chart.Tooltip);
        h.Press(Key.Right, KeyModifiers.Shift);
        // Shift makes the step 30 days: 1 + 30 = 31, and January holds days 0 to 30.
        Assert.Equal(31, chart.Cursor);
        Assert.Equal("February 1, year 1", chart.Tooltip[0]);
        h.Press(Key.End);
        Assert.Equal(399, chart.Cursor);
        h.Press(Key.Right);
        Assert.Equal(399, chart.Cursor);                                    // kept on the chart

        h.Click("SkillsTab");
        Assert.Equal(ChartTab.Skills, chart.Tab);
        // Home goes to day 0, six long steps reach 180, one back gives 150 and ten single steps
        // end on 160. Skill 0 is then 160 / 10 + 0 = 16.
        h.Press(Key.Home);
        h.Press(Key.Right, KeyModifiers.Shift);
        h.Press(Key.Right, KeyModifiers.Shift);
        h.Press(Key.Right, KeyModifiers.Shift);
        h.Press(Key.Right, KeyModifiers.Shift);
        h.Press(Key.Right, KeyModifiers.Shift);
        h.Press(Key.Right, KeyModifiers.Shift);
        h.Press(Key.Left, KeyModifiers.Shift);
        h.Press(Key.Right);
        h.Press(Key.Right);
        h.Press(Key.Right);
        h.Press(Key.Right);
        h.Press(Key.Right);
        h.Press(Key.Right);
        h.Press(Key.Right);
        h.Press(Key.Right);
        h.Press(Key.Right);
        h.Press(Key.Right);
        Assert.Equal(160, chart.Cursor);
        Assert.Equal(8, chart.Tooltip.Count);                             // the date, six skills, the rank
        Assert.Equal("Stamina  16", chart.Tooltip[1]);

        h.Click("AffectionTab");
        h.Press(Key.Home);
        h.Press(Key.Left);
        Assert.Equal(0, chart.Cursor);
        h.Press(Key.End);
        Assert.Equal("Luka  798", chart.Tooltip[3]);

        // One line per series, no more points than two per column, the rank ribbon and the markers drawn.
        var lines = h.Renderer.Commands.Where(c => c.Kind == DrawKind.Polyline).ToList();
        Assert.Equal(8, lines.Count);                                      // four series, each over a white edge
        Assert.All(lines, l => Assert.True(l.Length <= 2 * (int)chart.PlotArea.Width));
    }

    [Fact]
    public void ThePointerOverThePlotMovesTheCursorAndItsTooltip()
    {
        using var h = GameHost.Start();
        WriteHistory(h.DataDirectory, 400);
        h.Load(Scenes.Career);
        h.Frames(2);
        var chart = Assert.IsType<CareerScreen>(h.Host.Screens.Current).Chart;
        var plot = chart.PlotArea;
        // Turns a day into a canvas point halfway down the plot by the chart's own ToX. The 400
        // must match the number of days written above.
        Vector2 Over(int day) => chart.LocalToWorld(new Vector2(ChartMath.ToX(day, 400, plot.X, plot.Right), plot.Y + plot.Height / 2));
        void Hover(Vector2 at)
        {
            h.Host.Input.PointerMove(at);
            h.Frames(1);
        }
        // Where the tooltip's date is drawn, in canvas units.
        Vector2 TipAt() => h.Renderer.Commands.Where(c => c.Kind == DrawKind.Text && c.DrawnText == chart.Tooltip[0])
            .Select(c => Vector2.Transform(c.Point, c.Transform)).Single();

        Hover(Over(100));
        Assert.Equal(100, chart.Cursor);
        // Day 100 is April 11, with 31 + 28 + 31 = 90 days before April. Its 100 * 100 fans are
        // shortened to 10k, and its event is shown as Story.
        Assert.Equal(["April 11, year 1", "Fans  10k", "Rank 1 · Rank up!, Story"], chart.Tooltip);
        Assert.True(TipAt().X > Over(100).X, "the tooltip opens to the right of the cursor");

        // Near the right end the tooltip opens to the left, so it stays on the chart.
        Hover(Over(399));
        Assert.Equal(399, chart.Cursor);
        Assert.Equal("February 4, year 2", chart.Tooltip[0]);
        Assert.True(TipAt().X < Over(399).X, "the tooltip opens to the left of the cursor");
        Assert.True(TipAt().X > chart.LocalToWorld(plot.Position).X);

        // Off the plot the cursor stays where the pointer left it, and the keys go on from there.
        Hover(chart.LocalToWorld(new Vector2(plot.X + 40, plot.Y - 40)));
        Assert.Equal(399, chart.Cursor);
        h.Press(Key.Left);
        Assert.Equal(398, chart.Cursor);
        // A pointer resting where it was does not take the cursor back from the keys; one that moves does.
        h.Frames(3);
        Assert.Equal(398, chart.Cursor);
        Hover(Over(40));
        Assert.Equal(40, chart.Cursor);
        Assert.Equal("Rank 0 · Release", chart.Tooltip[^1]);

        // On another tab the same day shows that tab's values.
        h.Click("MoneyTab");
        Hover(Over(40));
        Assert.Equal(["February 10, year 1", "Money  1.4k", "Rank 0 · Release"], chart.Tooltip);
    }

    /// <summary>
    /// int.MaxValue is 2,147,483,647, so the rounded-up top of 2400M does not fit an int, and the
    /// axis must be worked out in a wider type.
    /// </summary>
    [Fact]
    public void FansAtTheLargestNumberASaveHoldsGetAnAxisAboveThem()
    {
        using var h = GameHost.Start();
        var b = new StringBuilder();
        new HistoryRow { Day = 0, Fans = 1000 }.AppendLine(b);
        new HistoryRow { Day = 1, Fans = int.MaxValue }.AppendLine(b);
        File.WriteAllText(Path.Combine(h.DataDirectory, CareerHistory.FileName), b.ToString());
        h.Load(Scenes.Career);
        h.Frames(2);
        h.Press(Key.End);
        var texts = h.Renderer.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.DrawnText).ToList();
        Assert.Contains("2400M", texts);                                   // the rounded-up top, not cut at the limit
        Assert.Contains("Fans  2147.5M", texts);

        // On the log scale the lines sit on whole decades.
        h.Click("Summary/LogButton");
        texts = h.Renderer.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.DrawnText).ToList();
        // Assert.Subset takes the larger set first, so the labels named here must be drawn and
        // other texts may be. The top one, 10000M, is the first power of ten above 2147.5M.
        Assert.Subset(texts.ToHashSet(), new HashSet<string> { "0", "1k", "100k", "100M", "10000M" });
    }

    [Fact]
    public void TheRibbonNamesEachRankAsTheProfileDoes()
    {
        using var h = GameHost.Start();
        WriteHistory(h.DataDirectory, 400);                                // Trainee, Underground Idol, Rookie, Rising Star
        h.Load(Scenes.Career);
        h.Frames(2);
        var texts = h.Renderer.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.DrawnText).ToList();
        Assert.Subset(texts.ToHashSet(), new HashSet<string> { "Trainee", "Rookie", "Rising Star" });
        // The tooltip's rank line also starts with "Rank ", so this check holds only while no
        // cursor is on the chart; press no key before it.
        Assert.DoesNotContain(texts, t => t.StartsWith("Rank ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheChartIsKeptAsAPictureWhileOnlyItsCursorMoves()
    {
        using var h = GameHost.Start();
        // Lets the renderer reuse a drawn layer in later frames. The tooltip test leaves this off
        // and so still finds the chart's lines after key presses.
        h.Renderer.KeepsLayers = true;
        WriteHistory(h.DataDirectory, 400);
        h.Load(Scenes.Career);
        h.Frames(2);
        int Lines() => h.Renderer.Commands.Count(c => c.Kind == DrawKind.Polyline);
        bool Shows(string text) => h.Renderer.Commands.Any(c => c.Kind == DrawKind.Text && c.DrawnText == text);

        // Moving the cursor draws only the cursor and its tooltip over the kept picture.
        h.Press(Key.Right);
        Assert.Equal(0, Lines());
        Assert.True(Shows("January 1, year 1"));
        Assert.False(Shows("Y1"));
        h.Press(Key.Right);
        Assert.True(Shows("January 2, year 1"));
        int drawn = h.Renderer.LayersDrawn;

        // Another tab, the log scale or a new day draws it again, once.
        h.Click("SkillsTab");
        Assert.Equal(drawn + 1, h.Renderer.LayersDrawn);
        Assert.Equal(12, Lines());
        h.Frames(1);
        Assert.Equal(0, Lines());
        h.Click("FansTab");
        h.Click("Summary/LogButton");
        // The Skills tab, the Fans tab and the log scale cost one drawing each, which makes three
        // since the count was taken.
        Assert.Equal(drawn + 3, h.Renderer.LayersDrawn);
        Assert.True(Shows("Y1"));
        h.Frames(1);
        Assert.False(Shows("Y1"));
    }

    /// <summary>
    /// Without a history file the chart has 0 days, so an arrow key has no day to land on and the
    /// cursor must stay at -1.
    /// </summary>
    [Fact]
    public void AnEmptyHistoryOpensWithItsMessageAndNoCursor()
    {
        using var h = GameHost.Start();
        h.Load(Scenes.Career);
        h.Frames(2);
        var chart = Assert.IsType<CareerScreen>(h.Host.Screens.Current).Chart;
        h.Press(Key.Right);
        Assert.Equal((0, -1), (chart.Days, chart.Cursor));
        Assert.Contains(h.Renderer.Commands, c => c.Kind == DrawKind.Text && c.DrawnText.StartsWith("The story of her career"));
    }

    [Fact]
    public void ASteadyFrameOfTheChartAllocatesNothing()
    {
        using var h = GameHost.Start();
        WriteHistory(h.DataDirectory, 3650);
        h.Load(Scenes.Career);
        // Puts the cursor on the chart, so that its tooltip is part of the measured frames. The 30
        // frames after it let one-time allocations happen before the counting starts.
        h.Press(Key.Right);
        h.Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Frames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
