using System.Globalization;
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Foundation;
using Petalune.Ui;

namespace Petalune.History;

/// <summary>Which story a career chart tells.</summary>
public enum ChartTab
{
    Fans,
    Money,
    Skills,
    Affection,
}

/// <summary>
/// A chart of the career's history: the tab's series over the days (reduced to one column each, peaks kept), value
/// and year labels, markers of events, releases and concerts on the time axis, a ribbon of the ranks under it, and
/// a cursor (mouse or Left/Right) whose tooltip gives the day's date and values. Everything it draws is made when
/// the history, the tab or the size changes, so a steady frame allocates nothing.
/// </summary>
public sealed class CareerChart : Node
{
    const float AxisLabels = 58, RibbonHeight = 44, BottomMargin = AxisLabels + RibbonHeight + 20;
    float LeftMargin => Compact ? 120 : 150;
    float RightMargin => Compact ? 24 : 34;
    const float LegendRow = 64;
    float TopMargin => Compact ? 24 : 46 + legendRows * LegendRow;
    int legendRows = 1;

    /// <summary>A small chart (the ending's summary): no legend and no cursor.</summary>
    public bool Compact { get; init; }

    /// <summary>
    /// The player's name of a rank ("Legend") for the ribbon of ranks, which reads as the profile does; without it,
    /// or where it has none, the ribbon shows the rank's number.
    /// </summary>
    public Func<int, string>? RankName { get; init; }
    const int YTicks = 4;
    const float HoverMargin = 12;
    /// <summary>How far past its bounds the kept picture of the chart reaches (soft edges, markers on the axis).</summary>
    const float LayerMargin = 8;
    readonly DrawLayer layer = new();
    int builds;
    /// <summary>How far (canvas units) a dropped point may lie from the line drawn instead: under half a pixel at full size.</summary>
    const float SimplifyTolerance = 0.4f;

    static readonly Color[] SkillColours = [Theme.Pink, Theme.Gold, Theme.Mint, Theme.Lilac, Theme.Sky, Theme.StyleElegant];
    static readonly Color[] TargetColours = [Theme.Sky, Theme.StyleSexy, Theme.Mint, Theme.Gold];
    static readonly Color[] RankColours = [Theme.Sky, Theme.Mint, Theme.Butter, Theme.PinkLight, Theme.Lilac, Theme.Gold];
    static readonly Color Grid = Theme.Plum.WithAlpha(0.10f);
    static readonly TextStyle AxisText = new(Theme.BodyFont, Theme.MinTextSize, Theme.PlumSoft);
    static readonly TextStyle LegendText = new(Theme.BodyFont, Theme.CaptionSize, Theme.Plum);
    static readonly TextStyle TipTitle = new(Theme.TitleFont, Theme.CaptionSize, Theme.Plum);
    static readonly TextStyle TipText = new(Theme.BodyFont, Theme.MinTextSize + 2, Theme.Plum);
    static readonly TextStyle EmptyText = new(Theme.BodyFont, Theme.BodySize, Theme.PlumSoft);
    const string EmptyMessage = "The story of her career starts tomorrow.";

    readonly Func<IReadOnlyList<HistoryRow>> source;
    IReadOnlyList<HistoryRow> rows = [];
    ChartTab tab;
    bool log;
    int builtVersion = -1;
    Vector2 builtSize;
    ChartTab builtTab;
    bool builtLog;
    Vector2 lastPointer = new(float.NaN);

    // Made by Build: the series as values, their reduced points, and every label.
    float[][] values = [];
    Vector2[][] points = [];
    int[] pointCounts = [];
    (int Index, float Value)[] reduced = [];
    string[] seriesNames = [];
    Color[] seriesColours = [];
    double top = 1;
    readonly string[] yLabels = new string[YTicks + 1];
    readonly float[] yTicks = new float[YTicks + 1];
    readonly List<(float X, string Text)> xLabels = [];
    readonly List<(float X0, float X1, string Text, Color Colour)> ribbon = [];
    readonly List<(float X, Color Colour)> markers = [];
    readonly List<(float X, float Y, float Width, string Text, Color Colour)> legend = [];
    string[] tipLines = [];
    int tipFor = -1;
    RectF plot;

    /// <summary>A chart of the rows <paramref name="source"/> gives (read again whenever <paramref name="version"/> moves).</summary>
    public CareerChart(string name, Func<IReadOnlyList<HistoryRow>> source, Func<int> version) : base(name)
    {
        this.source = source;
        this.version = version;
    }

    readonly Func<int> version;

    /// <summary>The tab shown.</summary>
    public ChartTab Tab
    {
        get => tab;
        set { tab = value; }
    }

    /// <summary>Whether fans and money are on a log scale.</summary>
    public bool LogScale
    {
        get => log;
        set => log = value;
    }

    /// <summary>The day under the cursor, or -1 when there is no cursor.</summary>
    public int Cursor { get; private set; } = -1;

    /// <summary>The lines of the tooltip under the cursor (the date first), empty without a cursor.</summary>
    public IReadOnlyList<string> Tooltip => Cursor < 0 ? [] : tipLines;

    /// <summary>How many days the chart holds.</summary>
    public int Days => rows.Count;

    /// <summary>The area of the series, in the chart's units.</summary>
    public RectF PlotArea => plot;

    /// <summary>Moves the cursor by days (from the last day when there was none), kept on the chart.</summary>
    public void MoveCursor(int days)
    {
        Refresh();
        if (rows.Count == 0) { Cursor = -1; return; }
        int from = Cursor < 0 ? (days < 0 ? rows.Count : -1) : Cursor;
        Cursor = Math.Clamp(from + days, 0, rows.Count - 1);
    }

    /// <summary>Takes the cursor away.</summary>
    public void HideCursor() => Cursor = -1;

    protected override void OnUpdate(FrameClock clock)
    {
        if (Compact || Host is not { } host) return;
        var p = host.Input.PointerPosition;
        if (p == lastPointer) return;
        lastPointer = p;
        var local = WorldToLocal(p);
        // The first and last days sit on the plot's edges: the pointer finds them a little outside it too.
        if (rows.Count > 0 && plot.Inflate(HoverMargin).Contains(local))
            Cursor = ChartMath.DayAt(local.X, rows.Count, plot.X, plot.X + plot.Width);
    }

    void Refresh()
    {
        int v = version();
        if (v == builtVersion && Size == builtSize && tab == builtTab && log == builtLog) return;
        rows = source();
        if (Cursor >= rows.Count) Cursor = rows.Count - 1;
        Build();
        builds++;
        builtVersion = v;
        builtSize = Size;
        builtTab = tab;
        builtLog = log;
        tipFor = -1;
    }

    void Build()
    {
        BuildLegend();
        plot = new RectF(LeftMargin, TopMargin, MathF.Max(10, Size.X - LeftMargin - RightMargin), MathF.Max(10, Size.Y - TopMargin - BottomMargin));
        int n = rows.Count;
        (seriesNames, seriesColours) = tab switch
        {
            ChartTab.Fans => (["Fans"], [Theme.Pink]),
            ChartTab.Money => (["Money"], [Theme.Gold]),
            ChartTab.Skills => (Enumerable.Range(0, HistoryRow.SkillCount).Select(HistoryRow.SkillName).ToArray(), SkillColours),
            _ => (Enumerable.Range(0, HistoryRow.TargetCount).Select(HistoryRow.TargetName).ToArray(), TargetColours),
        };
        int s = seriesNames.Length;
        values = new float[s][];
        double max = 0;
        for (int k = 0; k < s; k++)
        {
            var v = values[k] = new float[n];
            for (int i = 0; i < n; i++)
            {
                var r = rows[i];
                v[i] = tab switch
                {
                    ChartTab.Fans => r.Fans,
                    ChartTab.Money => r.Money,
                    ChartTab.Skills => r.Skill(k),
                    _ => r.Affection(k),
                };
                max = Math.Max(max, v[i]);
            }
        }
        bool logAxis = log && tab is ChartTab.Fans or ChartTab.Money;
        // A log axis spans at least four decades, so each of its lines can sit on a whole one.
        int decades = (int)Math.Max(YTicks, Math.Ceiling(Math.Log10(Math.Max(10, max))));
        top = logAxis ? Math.Pow(10, decades) : ChartMath.NiceTop(max);
        for (int t = 0; t <= YTicks; t++)
        {
            // Lines of a log axis on the nearest whole decade (1k, 1M, not 31.62M), the values a player reads.
            double value = !logAxis ? top * t / YTicks
                : t == 0 ? 0 : Math.Pow(10, Math.Round(decades * t / (double)YTicks, MidpointRounding.AwayFromZero));
            yLabels[t] = Format(value);
            yTicks[t] = logAxis ? Y(value, logAxis) : plot.Bottom - plot.Height * t / YTicks;
        }

        int columns = Math.Max(1, (int)plot.Width);
        if (reduced.Length < columns * 2 + 2) reduced = new (int, float)[columns * 2 + 2];
        points = new Vector2[s][];
        pointCounts = new int[s];
        for (int k = 0; k < s; k++)
        {
            int count = ChartMath.Reduce(values[k], columns, reduced);
            var pts = points[k] = new Vector2[Math.Max(count, 1)];
            for (int i = 0; i < count; i++)
                pts[i] = new Vector2(ChartMath.ToX(reduced[i].Index, n, plot.X, plot.Right), Y(reduced[i].Value, logAxis));
            // Every point costs the renderer a few quads each frame: the straight and flat runs go.
            pointCounts[k] = ChartMath.Simplify(pts.AsSpan(0, count), SimplifyTolerance);
        }

        xLabels.Clear();
        int years = (n + HistoryRow.DaysInYear - 1) / HistoryRow.DaysInYear;
        if (n > 0 && n <= 120)
        {
            // A short career is labelled by its months.
            for (int day = 0; day < n; day++)
                if (HistoryRow.DateOf(day) is { Date: 1 } d)
                    xLabels.Add((ChartMath.ToX(day, n, plot.X, plot.Right), ShortMonth(d.Month)));
        }
        else
        {
            for (int y = 0; y < years; y++)
                xLabels.Add((ChartMath.ToX(y * HistoryRow.DaysInYear, n, plot.X, plot.Right), "Y" + (y + 1).ToString(CultureInfo.InvariantCulture)));
        }

        ribbon.Clear();
        markers.Clear();
        int start = 0;
        float lastMarker = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            if (i == n - 1 || rows[i + 1].Rank != rows[start].Rank)
            {
                float x0 = ChartMath.ToX(start, n, plot.X, plot.Right), x1 = ChartMath.ToX(i + 1 == n ? i : i + 1, n, plot.X, plot.Right);
                if (n == 1) x1 = plot.Right;
                ribbon.Add((x0, x1, RankLabel(rows[start].Rank), RankColours[Math.Abs(rows[start].Rank) % RankColours.Length]));
                start = i + 1;
            }
            var h = rows[i].Happenings;
            if ((h & (Happening.Event | Happening.Release | Happening.Concert)) == 0) continue;
            float x = ChartMath.ToX(i, n, plot.X, plot.Right);
            if (x - lastMarker < 22) continue;
            lastMarker = x;
            markers.Add((x, (h & Happening.Event) != 0 ? Theme.Lilac : (h & Happening.Release) != 0 ? Theme.Pink : Theme.Gold));
        }

    }

    // The series' names in rows across the top, as many rows as they need.
    void BuildLegend()
    {
        string[] names = tab switch
        {
            ChartTab.Fans => ["Fans"],
            ChartTab.Money => ["Money"],
            ChartTab.Skills => [.. Enumerable.Range(0, HistoryRow.SkillCount).Select(HistoryRow.SkillName)],
            _ => [.. Enumerable.Range(0, HistoryRow.TargetCount).Select(HistoryRow.TargetName)],
        };
        var colours = tab switch { ChartTab.Fans => [Theme.Pink], ChartTab.Money => [Theme.Gold], ChartTab.Skills => SkillColours, _ => TargetColours };
        legend.Clear();
        float left = 40, lx = left, ly = 22;
        legendRows = 1;
        for (int k = 0; k < names.Length; k++)
        {
            float w = 44 + Fonts().Measure(LegendText.Font, LegendText.Size, names[k], 0, names[k].Length) + 30;
            if (lx + w > Size.X - 20 && lx > left)
            {
                lx = left;
                ly += LegendRow;
                legendRows++;
            }
            legend.Add((lx, ly, w, names[k], colours[k]));
            lx += w;
        }
    }

    IFontMetrics Fonts() => Host?.Fonts ?? GameSetup.Host.Fonts;

    float Y(double value, bool logAxis) => ChartMath.ToY(value, 0, top, plot.Y, plot.Bottom, logAxis);

    // An axis may reach past the largest whole number a save holds (its top is rounded up), so labels are longs.
    string Format(double value) => tab is ChartTab.Fans or ChartTab.Money
        ? ((long)Math.Round(value)).FormatNumber()
        : ((long)Math.Round(value)).ToString(CultureInfo.InvariantCulture);

    static string ShortMonth(int month) => Calendar.CalendarModel.GetMonthName(month)[..3];

    void BuildTip()
    {
        if (tipFor == Cursor) return;
        tipFor = Cursor;
        var r = rows[Cursor];
        var (y, m, d) = r.Date;
        var lines = new string[seriesNames.Length + 2];
        lines[0] = string.Format(CultureInfo.InvariantCulture, "{0} {1}, year {2}", Calendar.CalendarModel.GetMonthName(m), d, y);
        for (int k = 0; k < seriesNames.Length; k++)
            lines[k + 1] = seriesNames[k] + "  " + Format(values[k][Cursor]);
        lines[^1] = Happenings(r);
        tipLines = lines;
    }

    string RankLabel(int rank) =>
        RankName?.Invoke(rank) is { Length: > 0 } name ? name : "Rank " + rank.ToString(CultureInfo.InvariantCulture);

    static string Happenings(in HistoryRow r)
    {
        var parts = new List<string>(4);
        if ((r.Happenings & Happening.RankUp) != 0) parts.Add("Rank up!");
        if ((r.Happenings & Happening.Ending) != 0) parts.Add("The ending");
        else if ((r.Happenings & Happening.Event) != 0) parts.Add("Story");
        if ((r.Happenings & Happening.Release) != 0) parts.Add("Release");
        if ((r.Happenings & Happening.Concert) != 0) parts.Add("Concert");
        if ((r.Happenings & Happening.Job) != 0) parts.Add("Job");
        return parts.Count == 0 ? "Rank " + r.Rank.ToString(CultureInfo.InvariantCulture) : "Rank " + r.Rank.ToString(CultureInfo.InvariantCulture) + " · " + string.Join(", ", parts);
    }

    protected override void OnDraw(DrawContext c)
    {
        Refresh();
        // All but the cursor is kept as a picture while the chart stays as it is: its lines are thousands of points.
        var area = new RectF(-LayerMargin, -LayerMargin, Size.X + 2 * LayerMargin, Size.Y + 2 * LayerMargin);
        if (c.BeginLayer(layer, area, HashCode.Combine(builds, c.TextScale)))
            DrawChart(c);
        c.EndLayer(layer);
        if (Cursor >= 0 && Cursor < rows.Count) DrawTip(c);
    }

    void DrawChart(DrawContext c)
    {
        float lineH = AxisText.Size * 1.25f;

        // Legend, grid and value labels.
        foreach (var (x, ly, w, text, colour) in legend)
        {
            if (Compact) break;
            c.FillRect(new RectF(x, ly, w - 14, 56), 28, Theme.Cream);
            c.Circle(new Vector2(x + 28, ly + 28), 12, colour);
            c.Circle(new Vector2(x + 28, ly + 28), 12, Theme.Plum.WithAlpha(0.5f), 2);
            c.Text(text, 0, text.Length, LegendText, new Vector2(x + 48, ly + 28 - LegendText.Size * 0.62f));
        }
        for (int t = 0; t <= YTicks; t++)
        {
            float y = yTicks[t];
            c.FillRect(new RectF(plot.X, y - 1, plot.Width, 2), 1, t == 0 ? Theme.Plum.WithAlpha(0.35f) : Grid);
            if (rows.Count == 0) continue;
            var label = yLabels[t];
            float w = c.Fonts.Measure(AxisText.Font, AxisText.Size, label, 0, label.Length);
            c.Text(label, 0, label.Length, AxisText, new Vector2(plot.X - 18 - w, y - lineH * 0.5f));
        }
        foreach (var (x, text) in xLabels)
        {
            c.FillRect(new RectF(x - 1, plot.Y, 2, plot.Height), 1, Grid);
            c.Text(text, 0, text.Length, AxisText, new Vector2(x + 8, plot.Bottom + 10));
        }

        if (rows.Count == 0)
        {
            // The note grows with the player's text size as far as the plot is wide.
            float w = c.Fonts.Measure(EmptyText.Font, EmptyText.Size, EmptyMessage, 0, EmptyMessage.Length);
            float grow = Math.Clamp(plot.Width * 0.94f / MathF.Max(1, w), 1, MathF.Max(1, c.TextScale));
            var empty = EmptyText with { Size = EmptyText.Size * grow };
            w *= grow;
            c.Text(EmptyMessage, 0, EmptyMessage.Length, empty, new Vector2(plot.X + (plot.Width - w) / 2, plot.Y + plot.Height / 2 - empty.Size));
            return;
        }

        // Series: the only one over a soft fill. Every white edge goes under every line, so a line running close
        // beside another (skills often do) is not hidden by the other's edge.
        for (int k = 0; k < points.Length; k++)
        {
            var pts = points[k].AsSpan(0, pointCounts[k]);
            if (pts.Length == 1) continue;
            if (points.Length == 1)
                c.Area(pts, plot.Bottom, seriesColours[k].WithAlpha(0.45f), seriesColours[k].WithAlpha(0.05f));
            c.Polyline(pts, 10, Theme.White.WithAlpha(0.9f));
        }
        for (int k = 0; k < points.Length; k++)
        {
            var pts = points[k].AsSpan(0, pointCounts[k]);
            if (pts.Length == 1) c.Circle(pts[0], 8, seriesColours[k]);
            else c.Polyline(pts, 6, seriesColours[k]);
        }

        // Markers on the time axis, and the rank ribbon under the labels.
        foreach (var (x, colour) in markers)
        {
            c.Circle(new Vector2(x, plot.Bottom), 9, colour);
            c.Circle(new Vector2(x, plot.Bottom), 9, Theme.Plum, 2);
        }
        float ry = plot.Bottom + AxisLabels;
        foreach (var (x0, x1, text, colour) in ribbon)
        {
            c.FillRect(new RectF(x0, ry, MathF.Max(4, x1 - x0), RibbonHeight), 12, colour);
            float w = c.Fonts.Measure(AxisText.Font, AxisText.Size, text, 0, text.Length);
            if (w + 16 < x1 - x0)
                c.Text(text, 0, text.Length, AxisText with { Color = Theme.Plum }, new Vector2(x0 + (x1 - x0 - w) / 2, ry + (RibbonHeight - lineH) / 2));
        }
        c.StrokeRect(new RectF(plot.X, ry, plot.Width, RibbonHeight), 12, 2, Theme.Plum.WithAlpha(0.3f));
    }

    void DrawTip(DrawContext c)
    {
        BuildTip();
        bool logAxis = log && tab is ChartTab.Fans or ChartTab.Money;
        float x = ChartMath.ToX(Cursor, rows.Count, plot.X, plot.Right);
        c.FillRect(new RectF(x - 1.5f, plot.Y, 3, plot.Height), 1.5f, Theme.Plum.WithAlpha(0.45f));
        for (int k = 0; k < values.Length; k++)
        {
            var p = new Vector2(x, Y(values[k][Cursor], logAxis));
            c.Circle(p, 13, Theme.White);
            c.Circle(p, 9, seriesColours[k]);
        }
        // The tooltip's box is measured from its text, so it grows with the player's text size.
        var tipTitle = TipTitle with { Size = TipTitle.Size * c.TextScale };
        var tipText = TipText with { Size = TipText.Size * c.TextScale };
        float lineH = tipText.Size * 1.3f;
        float width = 0;
        for (int i = 0; i < tipLines.Length; i++)
        {
            var st = i == 0 ? tipTitle : tipText;
            width = MathF.Max(width, c.Fonts.Measure(st.Font, st.Size, tipLines[i], 0, tipLines[i].Length));
        }
        width += 56;
        float height = lineH * tipLines.Length + 36;
        float bx = x + 24 + width > plot.Right ? x - 24 - width : x + 24;
        var box = new RectF(bx, plot.Y + 8, width, height);
        c.Shadow(box, 28, 18, Theme.Plum.WithAlpha(0.25f));
        c.FillRect(box, 28, Theme.White);
        c.StrokeRect(box, 28, 3, Theme.Plum.WithAlpha(0.8f));
        for (int i = 0; i < tipLines.Length; i++)
        {
            var st = i == 0 ? tipTitle : tipText;
            float ty = box.Y + 18 + i * lineH;
            if (i > 0 && i <= values.Length)
            {
                c.Circle(new Vector2(box.X + 34, ty + lineH * 0.45f), 9, seriesColours[i - 1]);
                c.Text(tipLines[i], 0, tipLines[i].Length, st, new Vector2(box.X + 52, ty));
            }
            else
                c.Text(tipLines[i], 0, tipLines[i].Length, st, new Vector2(box.X + 24, ty));
        }
    }
}
