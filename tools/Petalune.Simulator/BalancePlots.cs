/*
 * Turns a batch of careers into PNG charts of one size. Write is the way in: it works out the days
 * covered and one look per policy, then passes a drawing callback to Save for each chart, which
 * supplies a fresh canvas and encodes the result. DrawBands draws a quantity from the bands of
 * BalanceBands.Of, and DrawRanks draws the timeline from BalanceBands.Ranks. Both paint the card
 * first, because it covers what lies beneath, and then place everything by the shared layout
 * constants. Days become x positions through DayX, and values become heights through an Axis
 * fitted to the chart's own range.
 */
using System.Globalization;
using Petalune.Foundation;
using Petalune.History;
using SkiaSharp;

namespace Petalune.Simulator;

/// <summary>
/// The balance report's charts: for a batch of careers, one PNG per quantity with every policy's median over the
/// years and the band its middle 80 % of careers covers, and a timeline of the day each rank was reached. Drawn with
/// the game's palette and font, the same for the same batch (the simulator's seed fixes it).
/// </summary>
public static class BalancePlots
{
    /// <summary>How values are laid along the vertical axis.</summary>
    public enum Scale
    {
        /// <summary>
        /// Even steps of a round size; the range takes in zero even when all the values lie above
        /// it.
        /// </summary>
        Linear,
        /// <summary>Decades of equal height, both signs (values within a thousand of zero linear).</summary>
        Log,
    }

    /// <summary>One chart: its file name, title, what the values are, and how they are read from a day's row.</summary>
    public sealed record Quantity(string File, string Title, string What, Func<HistoryRow, double> Value, Scale Scale)
    {
        /// <summary>Each career's values averaged over this many days around each day before the percentiles (1: as they are).</summary>
        public int Smoothing { get; init; } = 1;
    }

    /// <summary>Every chart drawn over the days, fans and money first.</summary>
    public static IReadOnlyList<Quantity> Quantities { get; } =
    [
        new("fans", "Fans", "Fans", r => r.Fans, Scale.Log),
        // Money goes up and down every day (paid, then spent at once); a month's average shows where it is heading.
        new("money", "Money", "Money, averaged over 30 days", r => r.Money, Scale.Log) { Smoothing = 30 },
        .. Enumerable.Range(0, HistoryRow.SkillCount).Select(i =>
            new Quantity("skill-" + HistoryRow.SkillName(i).ToLowerInvariant(), HistoryRow.SkillName(i), HistoryRow.SkillName(i) + " level", r => r.Skill(i), Scale.Linear)),
        .. Enumerable.Range(0, HistoryRow.TargetCount).Select(i =>
            new Quantity("affection-" + HistoryRow.TargetName(i).ToLowerInvariant(), "Affection of " + HistoryRow.TargetName(i), "His affection (experience points)", r => r.Affection(i), Scale.Linear)),
    ];

    /// <summary>The file of the rank timeline.</summary>
    public const string RankFile = "rank";

    /// <summary>
    /// Pixels. The other layout constants are measured on this canvas, so a change here moves or
    /// stretches the plot but leaves text sizes as they are.
    /// </summary>
    const int Width = 1600, Height = 960;
    const float Outer = 28, PanelRadius = 36;
    /// <summary>
    /// The rank timeline starts further right than the other charts because the policy names stand
    /// to the left of its rows.
    /// </summary>
    const float PlotLeft = 190, RankPlotLeft = 304, PlotTop = 196, LegendWidth = 330;
    /// <summary>
    /// Comes to 1206 and 828, which leaves the band charts a plot 1016 wide and 632 high. The space
    /// to the right holds the legend, and the space below holds the year labels and the axis name.
    /// </summary>
    const float PlotRight = Width - Outer - LegendWidth - 36, PlotBottom = Height - Outer - 104;
    /// <summary>
    /// Where the log axis changes from a straight line to decades, and also its first tick on
    /// either side of zero.
    /// </summary>
    const float LogLinearBelow = 1000;

    /// <summary>
    /// These must stay above PolicyLooks, which reads PlumSoft while the static fields are
    /// initialised in textual order.
    /// </summary>
    static readonly SKColor Plum = SKColor.Parse("#4A2E4F"), PlumSoft = SKColor.Parse("#7A5A80"), Cream = SKColor.Parse("#FFF6F9");
    static readonly SKColor PanelEdge = SKColor.Parse("#F0DDE8");

    // The game's palette, one colour a policy: a romancer takes her man's colour of the Career screen's affection chart.
    static readonly Dictionary<string, (SKColor Colour, bool Dashed)> PolicyLooks = new(StringComparer.Ordinal)
    {
        ["balanced"] = (SKColor.Parse("#FF8FB8"), false),
        ["romance Eric"] = (SKColor.Parse("#A5D8FF"), true),
        ["romance Yeon"] = (SKColor.Parse("#C85EF5"), true),
        ["romance Luka"] = (SKColor.Parse("#9FE3C8"), true),
        ["romance Louis"] = (SKColor.Parse("#FFC95C"), true),
        ["reformed"] = (SKColor.Parse("#C9A7F5"), false),
        ["job grinder"] = (SKColor.Parse("#6CB78A"), false),
        ["idler"] = (PlumSoft, false),
        ["careless"] = (SKColor.Parse("#C22F68"), false),
    };
    /// <summary>
    /// For policies without an entry in PolicyLooks, handed out in turn by Looks.
    /// </summary>
    static readonly SKColor[] Spare = [SKColor.Parse("#FFE7A0"), SKColor.Parse("#FFAACE"), SKColor.Parse("#F2709F")];

    /// <summary>
    /// Serves three purposes: Write asks BalanceBands for exactly these ranks, DrawRanks looks up
    /// each returned rank here with First, and the key lists them in this order. Later entries are
    /// also drawn over earlier ones where their marks meet.
    /// </summary>
    static readonly (int Rank, string Name, SKColor Colour)[] RankLooks =
    [
        (1, "Underground", SKColor.Parse("#A5D8FF")),
        (2, "Rookie", SKColor.Parse("#9FE3C8")),
        (3, "Rising", SKColor.Parse("#FFE7A0")),
        (4, "Top", SKColor.Parse("#FFC2D8")),
        (5, "Queen", SKColor.Parse("#C9A7F5")),
        (6, "Legendary", SKColor.Parse("#FFC95C")),
        (-1, "Fallen", SKColor.Parse("#7A5A80")),
        (-2, "Black", SKColor.Parse("#4A2E4F")),
    ];

    /// <summary>
    /// Writes every chart of <paramref name="results"/> into <paramref name="directory"/> as PNG, with the house font
    /// from <paramref name="fontDirectory"/>; gives the files written, in the report's order.
    /// </summary>
    public static List<string> Write(IReadOnlyList<CareerResult> results, string directory, string fontDirectory, string batch)
    {
        Directory.CreateDirectory(directory);
        using var fonts = new Fonts(fontDirectory);
        int days = BalanceBands.Days(results);
        var written = new List<string>();
        // No career has any history, so there is nothing to scale: DrawBands takes the minimum and
        // maximum over the bands and would throw on an empty list. The directory has already been
        // created by then.
        if (days == 0) return written;
        // Worked out once for the whole batch, so a policy has the same colour on every chart.
        var looks = Looks(results);
        // Take(2) and the later Skip(2) rely on fans and money standing first in Quantities; the
        // rank timeline is written between them and the rest. Inserting a quantity at the front
        // changes which charts come before it.
        foreach (var q in Quantities.Take(2))
            written.Add(Save(directory, q.File, canvas => DrawBands(canvas, fonts, q, BalanceBands.Of(results, q.Value, days, q.Smoothing), days, looks, batch)));
        written.Add(Save(directory, RankFile, canvas => DrawRanks(canvas, fonts, BalanceBands.Ranks(results, [.. RankLooks.Select(r => r.Rank)]), days, looks, batch)));
        foreach (var q in Quantities.Skip(2))
            written.Add(Save(directory, q.File, canvas => DrawBands(canvas, fonts, q, BalanceBands.Of(results, q.Value, days, q.Smoothing), days, looks, batch)));
        return written;
    }

    /// <summary>
    /// Covers every policy in the results, including those whose careers have no history, so the
    /// lookups by policy while drawing find their entry. The spare index moves on only for policies
    /// without a fixed look; the fourth of those gets the first spare colour again.
    /// </summary>
    static Dictionary<string, (SKColor Colour, bool Dashed)> Looks(IEnumerable<CareerResult> results)
    {
        var looks = new Dictionary<string, (SKColor, bool)>(StringComparer.Ordinal);
        int spare = 0;
        foreach (var p in results.Select(r => r.Policy).Distinct())
            looks[p] = PolicyLooks.TryGetValue(p, out var look) ? look : (Spare[spare++ % Spare.Length], false);
        return looks;
    }

    /// <summary>
    /// Runs the callback at once, on a canvas already cleared to the background colour, and returns
    /// the path written. A file already at that path is replaced.
    /// </summary>
    static string Save(string directory, string name, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(Cream);
        draw(canvas);
        var path = Path.Combine(directory, name + ".png");
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // The braces close the file before the path is returned, so the caller can open it
        // straight away.
        using (var stream = File.Create(path)) png.SaveTo(stream);
        return path;
    }

    /// <summary>The house font, bold for titles and medium for the rest (the system's when the files are missing).</summary>
    sealed class Fonts : IDisposable
    {
        public readonly SKTypeface Bold, Medium;

        public Fonts(string directory)
        {
            Bold = Load(Path.Combine(directory, "Quicksand-Bold.ttf"));
            Medium = Load(Path.Combine(directory, "Quicksand-Medium.ttf"));
        }

        /// <summary>
        /// FromFile gives null for a file it cannot read as a font, so a damaged file falls back to
        /// the system font just as a missing one does.
        /// </summary>
        static SKTypeface Load(string file) => (File.Exists(file) ? SKTypeface.FromFile(file) : null) ?? SKTypeface.Default;

        public void Dispose()
        {
            Bold.Dispose();
            Medium.Dispose();
        }
    }

    // The rounded white card every chart sits on, with its title and the line saying what it shows.
    static void DrawCard(SKCanvas canvas, Fonts fonts, string title, string subtitle, string batch)
    {
        var card = new SKRoundRect(new SKRect(Outer, Outer, Width - Outer, Height - Outer), PanelRadius);
        // The shadow goes down first, blurred and moved 8 pixels lower, so that the white card
        // drawn next hides all but its soft rim. Save and Restore keep the shift from reaching the
        // card.
        using (var shadow = new SKPaint { Color = Plum.WithAlpha(64), IsAntialias = true, ImageFilter = SKImageFilter.CreateBlur(18, 18) })
        {
            canvas.Save();
            canvas.Translate(0, 8);
            canvas.DrawRoundRect(card, shadow);
            canvas.Restore();
        }
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawRoundRect(card, white);
        using var edge = new SKPaint { Color = PanelEdge, IsAntialias = true, IsStroke = true, StrokeWidth = 3 };
        canvas.DrawRoundRect(card, edge);
        Text(canvas, title, Outer + 56, Outer + 86, fonts.Bold, 54, Plum);
        Text(canvas, subtitle, Outer + 58, Outer + 130, fonts.Medium, 25, PlumSoft);
        Text(canvas, batch, Width - Outer - 48, Outer + 80, fonts.Medium, 24, PlumSoft, SKTextAlign.Right);
    }

    /// <summary>
    /// Here y is the baseline, not the middle of the text. Callers that centre text on a line add
    /// about a third of the size, such as y + 8 for size 22.
    /// </summary>
    static void Text(SKCanvas canvas, string text, float x, float y, SKTypeface face, float size, SKColor colour, SKTextAlign align = SKTextAlign.Left)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawText(text, x, y, align, font, paint);
    }

    /// <summary>
    /// The width is right only for the face and size given, so they must match those the text is
    /// later drawn with.
    /// </summary>
    static float Measure(string text, SKTypeface face, float size)
    {
        using var font = new SKFont(face, size);
        return font.MeasureText(text);
    }

    /// <summary>
    /// Day 0 lies on the left edge and the last day, days − 1, on PlotRight: with 3650 days, day
    /// 1825 falls near x = 698 on a band chart. The floor of 1 keeps a one-day batch from dividing
    /// by zero.
    /// </summary>
    static float DayX(double day, int days, float left = PlotLeft) => left + (float)(day / Math.Max(1, days - 1)) * (PlotRight - left);

    // Year lines and their labels under the plot, and the axis's name.
    static void DrawYears(SKCanvas canvas, Fonts fonts, int days, float left, float top, float bottom)
    {
        // Hides the outer DayX so that this chart's own left edge applies to each call below.
        float DayX(double day, int days) => BalancePlots.DayX(day, days, left);
        using var grid = new SKPaint { Color = Plum.WithAlpha(26), IsAntialias = true, StrokeWidth = 2 };
        // Rounds up, so a batch that runs one day into a new year gets a slice for that year too.
        int years = (days + HistoryRow.DaysInYear - 1) / HistoryRow.DaysInYear;
        float yearWidth = DayX(HistoryRow.DaysInYear, days) - DayX(0, days);
        // Runs one step past the last year to draw the closing line; the break then leaves before
        // a label is made for a year that does not exist.
        for (int y = 0; y <= years; y++)
        {
            // Held to the last day, so the closing line falls on the right edge even when the last
            // year is incomplete.
            int day = Math.Min(y * HistoryRow.DaysInYear, days - 1);
            float x = DayX(day, days);
            canvas.DrawLine(x, top, x, bottom, grid);
            if (y == years) break;
            int end = Math.Min((y + 1) * HistoryRow.DaysInYear, days - 1);
            // The word is left out when a full year is 90 pixels wide or less, so a long batch
            // shows bare numbers.
            string label = (yearWidth > 90 ? "Year " : "") + (y + 1).ToString(CultureInfo.InvariantCulture);
            // Skips the label of a slice narrower than its text, as when the batch ends a few days
            // into a year; otherwise it would run into its neighbour.
            if (DayX(end, days) - x < Measure(label, fonts.Medium, 22)) continue;
            Text(canvas, label, (x + DayX(end, days)) / 2, bottom + 36, fonts.Medium, 22, PlumSoft, SKTextAlign.Center);
        }
        Text(canvas, "Year of the career", (left + PlotRight) / 2, bottom + 78, fonts.Bold, 24, Plum, SKTextAlign.Center);
    }

    // A policy's swatch and name at the right, one row each.
    static float DrawLegend(SKCanvas canvas, Fonts fonts, IEnumerable<(string Policy, int Careers)> entries, Dictionary<string, (SKColor Colour, bool Dashed)> looks, bool lines)
    {
        float x = Width - Outer - LegendWidth, y = PlotTop + 8;
        Text(canvas, "Policy", x, y + 4, fonts.Bold, 26, Plum);
        y += 46;
        foreach (var (policy, careers) in entries)
        {
            var (colour, dashed) = looks[policy];
            if (lines)
            {
                // The swatch copies the chart in small: a pale band with the policy's median line,
                // dashed or solid, drawn through it by the same DrawSeries.
                using var band = new SKPaint { Color = colour.WithAlpha(70), IsAntialias = true };
                canvas.DrawRoundRect(new SKRoundRect(new SKRect(x, y - 22, x + 52, y + 6), 8), band);
                DrawSeries(canvas, [new SKPoint(x + 4, y - 8), new SKPoint(x + 48, y - 8)], colour, dashed);
            }
            else
            {
                using var dot = new SKPaint { Color = colour, IsAntialias = true };
                using var ring = new SKPaint { Color = Plum, IsAntialias = true, IsStroke = true, StrokeWidth = 2.5f };
                canvas.DrawCircle(x + 26, y - 8, 11, dot);
                canvas.DrawCircle(x + 26, y - 8, 11, ring);
            }
            Text(canvas, policy, x + 68, y, fonts.Medium, 24, Plum);
            y += 44;
        }
        // The baseline of the row after the last one, where DrawBands puts its key for the ending
        // marker.
        return y;
    }

    // A median line: a white halo for the crossings, then the colour (darkened a little so pastels read on white).
    static void DrawSeries(SKCanvas canvas, ReadOnlySpan<SKPoint> points, SKColor colour, bool dashed)
    {
        // Needs at least one point. The path is built once and stroked twice, first with the halo
        // and then with the line, which would be hidden in the other order.
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0]);
        for (int i = 1; i < points.Length; i++) builder.LineTo(points[i]);
        using var path = builder.Detach();
        using var halo = new SKPaint { Color = SKColors.White.WithAlpha(220), IsAntialias = true, IsStroke = true, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPath(path, halo);
        // Null for a solid line, which both using and PathEffect accept. The halo is never dashed,
        // so the gaps of 10 between dashes of 18 show white instead of the lines underneath.
        using var effect = dashed ? SKPathEffect.CreateDash([18, 10], 0) : null;
        using var line = new SKPaint { Color = Deepen(colour), IsAntialias = true, IsStroke = true, StrokeWidth = 4.5f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, PathEffect = effect };
        canvas.DrawPath(path, line);
    }

    /// <summary>
    /// Mixes 78 % of the colour with 22 % of Plum: a red of 255 becomes 255 × 0.78 + 74 × 0.22, cut
    /// to 215. The shares add up to 1, so a channel cannot leave the byte range. The result is
    /// opaque, whatever alpha the input had.
    /// </summary>
    static SKColor Deepen(SKColor c)
    {
        const float keep = 0.78f;
        return new SKColor((byte)(c.Red * keep + Plum.Red * (1 - keep)), (byte)(c.Green * keep + Plum.Green * (1 - keep)), (byte)(c.Blue * keep + Plum.Blue * (1 - keep)));
    }

    /// <summary>Where the axis puts a value, as a fraction of the height: 0 at the bottom, 1 at the top.</summary>
    public sealed class Axis
    {
        readonly Scale scale;
        /// <summary>
        /// The limits are in mapped units: bent values on a log axis, plain ones on a linear axis.
        /// The step is set for linear axes only.
        /// </summary>
        readonly double low, high, step;

        public Axis(Scale scale, double min, double max)
        {
            this.scale = scale;
            if (scale == Scale.Log)
            {
                // Zero is kept in range even when every value is positive, and losses get 4 % of
                // room below them.
                low = Math.Min(0, Bend(min) * 1.04);
                // Reaches at least 10,000, so a batch of small values still shows the ticks at
                // 1,000 and 10,000. A maximum of 1,000,000 bends to 4 and puts the top at 4.16.
                high = Math.Max(Bend(LogLinearBelow * 10), Bend(max) * 1.04);
            }
            else
            {
                // Aims at about five steps over a range widened to include zero: values from 0 to
                // 87 give a rough 17.4, a step of 20 and a top of 100.
                step = NiceStep((Math.Max(max, 0) - Math.Min(min, 0)) / 5);
                // A little below zero gets half a step, unlabelled, rather than a whole empty step.
                low = min < 0 && -min <= step / 2 ? -step / 2 : Math.Floor(Math.Min(min, 0) / step) * step;
                // The floor of one step keeps the axis from having no height when all the values
                // are zero or below.
                high = Math.Max(step, Math.Ceiling(max / step) * step);
            }
            // Comes last because the ticks are worked out from low, high and step.
            Ticks = MakeTicks();
        }

        /// <summary>
        /// In the values' own units and in ascending order; Fraction does the mapping.
        /// </summary>
        public IReadOnlyList<double> Ticks { get; }

        /// <summary>
        /// The limits lie on either side of zero, with high strictly above it, so the divisor is
        /// positive. A value beyond them gives a fraction outside 0 to 1 and is not clamped here.
        /// </summary>
        public float Fraction(double value) => (float)((Map(value) - low) / (high - low));

        double Map(double v) => scale == Scale.Log ? Bend(v) : v;

        // 1, 2, 2.5 or 5 times a power of ten, at least the rough step.
        static double NiceStep(double rough)
        {
            // All values are zero, and the logarithm below has no use for that; any positive step
            // will do.
            if (rough <= 0) return 1;
            // The power of ten at or just below the rough step. For 0.3 it is 0.1, and the first
            // multiple that is large enough is 5, giving 0.5.
            double ten = Math.Pow(10, Math.Floor(Math.Log10(rough)));
            foreach (double m in (double[])[1, 2, 2.5, 5, 10])
                if (m * ten >= rough) return m * ten;
            // A fallback for rounding in the logarithm or the power; 10 × ten normally covers the
            // rough step already.
            return 10 * ten;
        }

        // Decades of the size, and below the first one a straight line down to zero as tall as a decade, so that zero
        // and losses have a place.
        static double Bend(double v)
        {
            // Examples: 500 gives 0.5, 1,000 gives 1, 100,000 gives 3 and −10,000 gives −2. Both
            // branches give 1 at the limit, so the curve has no jump there.
            double a = Math.Abs(v) / LogLinearBelow;
            return Math.Sign(v) * (a <= 1 ? a : 1 + Math.Log10(a));
        }

        List<double> MakeTicks()
        {
            var ticks = new List<double>();
            if (scale == Scale.Linear)
            {
                // Starts at the first whole step at or above low, which is why the half step below
                // zero gets no tick. The extra half step in the limit keeps rounding from losing
                // the top tick. Rounding to whole steps removes the drift of repeated addition,
                // and DrawBands needs that because it finds the zero line by comparing with
                // exactly 0.
                for (double t = Math.Ceiling(low / step) * step; t <= high + step / 2; t += step) ticks.Add(Math.Round(t / step) * step);
                return ticks;
            }
            ticks.Add(0);
            // The small margin lets a decade that lies right on the limit keep its tick despite
            // rounding.
            for (double t = LogLinearBelow; Bend(t) <= high * 1.001; t *= 10) ticks.Add(t);
            // Each larger loss is put in front, so the list stays in ascending order.
            for (double t = -LogLinearBelow; Bend(t) >= low * 1.001; t *= 10) ticks.Insert(0, t);
            return ticks;
        }
    }

    /// <summary>
    /// Clamped before the cast because a tick on the log axis can lie beyond the int range.
    /// </summary>
    static string Label(double value) => ((int)Math.Clamp(Math.Round(value), int.MinValue, int.MaxValue)).FormatNumberNegPos();

    static void DrawBands(SKCanvas canvas, Fonts fonts, Quantity q, List<Band> bands, int days, Dictionary<string, (SKColor Colour, bool Dashed)> looks, string batch)
    {
        // The axis is fitted to the outer edges of the bands; the medians lie between those edges
        // and so fit as well. Needs at least one band and one day.
        double min = bands.Min(b => b.Low.Min()), max = bands.Max(b => b.High.Max());
        var axis = new Axis(q.Scale, min, max);
        string scale = q.Scale == Scale.Log ? " (log scale)" : "";
        DrawCard(canvas, fonts, q.Title, $"{q.What}: each policy's median career and the band of its middle 80 %{scale}", batch);
        // Turns the fraction over, because y grows downwards on the canvas: 0 is at 828, 0.5 at
        // 512 and 1 at 196.
        float Y(double v) => PlotBottom - axis.Fraction(v) * (PlotBottom - PlotTop);

        using var grid = new SKPaint { Color = Plum.WithAlpha(26), IsAntialias = true, StrokeWidth = 2 };
        using var zero = new SKPaint { Color = Plum.WithAlpha(90), IsAntialias = true, StrokeWidth = 2.5f };
        foreach (var t in axis.Ticks)
        {
            float y = Y(t);
            canvas.DrawLine(PlotLeft, y, PlotRight, y, t == 0 ? zero : grid);
            Text(canvas, Label(t), PlotLeft - 18, y + 8, fonts.Medium, 22, PlumSoft, SKTextAlign.Right);
        }
        DrawYears(canvas, fonts, days, PlotLeft, PlotTop, PlotBottom);

        // One point a column is all the width can show; the band keeps each column's extremes.
        int columns = (int)(PlotRight - PlotLeft);
        canvas.Save();
        // The margin of 6 leaves room for the thick strokes at the plot's edges. The clip must be
        // lifted before the legend is drawn, since that lies outside it.
        canvas.ClipRect(new SKRect(PlotLeft - 6, PlotTop - 6, PlotRight + 6, PlotBottom + 6));
        foreach (var b in bands)
        {
            using var builder = new SKPathBuilder();
            var (lows, highs) = (Columns(b.Low, columns, Math.Min), Columns(b.High, columns, Math.Max));
            // Traces the upper edge from left to right, then the lower edge back from right to
            // left, so that closing the path gives one filled shape.
            builder.MoveTo(ColumnX(0, columns), Y(highs[0]));
            for (int c = 1; c < columns; c++) builder.LineTo(ColumnX(c, columns), Y(highs[c]));
            for (int c = columns - 1; c >= 0; c--) builder.LineTo(ColumnX(c, columns), Y(lows[c]));
            builder.Close();
            using var area = builder.Detach();
            using var fill = new SKPaint { Color = looks[b.Policy].Colour.WithAlpha(46), IsAntialias = true };
            // The bands are all filled in this loop, before the first median is drawn in the next,
            // so no fill lies over a line.
            canvas.DrawPath(area, fill);
        }
        // The careful policies drawn last, so the ones that fall behind do not hide them.
        foreach (var b in bands.AsEnumerable().Reverse())
        {
            // Takes the first day of each column as it stands. A minimum or maximum would push the
            // median line to one side of its true course.
            var medians = Columns(b.Median, columns, (a, _) => a);
            var points = new SKPoint[columns];
            for (int c = 0; c < columns; c++) points[c] = new SKPoint(ColumnX(c, columns), Y(medians[c]));
            var (colour, dashed) = looks[b.Policy];
            DrawSeries(canvas, points, colour, dashed);
            if (EndsEarly(b, days) is int end)
            {
                // Where the median career ended; its value stays flat from there.
                float x = DayX(end, days), y = Y(b.Median[end]);
                using var dot = new SKPaint { Color = SKColors.White, IsAntialias = true };
                using var ring = new SKPaint { Color = Deepen(colour), IsAntialias = true, IsStroke = true, StrokeWidth = 4 };
                canvas.DrawCircle(x, y, 9, dot);
                canvas.DrawCircle(x, y, 9, ring);
            }
        }
        canvas.Restore();

        float after = DrawLegend(canvas, fonts, bands.Select(b => (b.Policy, b.Careers)), looks, lines: true);
        // The key for the ending marker appears only when at least one policy carries the marker,
        // by the same test that draws it.
        if (bands.Any(b => EndsEarly(b, days) is not null))
        {
            float x = Width - Outer - LegendWidth;
            using var dot = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var ring = new SKPaint { Color = PlumSoft, IsAntialias = true, IsStroke = true, StrokeWidth = 4 };
            canvas.DrawCircle(x + 26, after + 6, 9, dot);
            canvas.DrawCircle(x + 26, after + 6, 9, ring);
            Text(canvas, "the median career ends", x + 68, after + 14, fonts.Medium, 22, PlumSoft);
        }
    }

    // The median career's ending, unless it came in the last three months (then little stays flat after it).
    static int? EndsEarly(Band b, int days) => b.MedianEndDay is int end && end < days - 90 ? end : null;

    /// <summary>
    /// Spreads the columns between the same two edges that DayX uses, so a marker placed by day
    /// falls on a line placed by column.
    /// </summary>
    static float ColumnX(int column, int columns) => PlotLeft + (PlotRight - PlotLeft) * column / Math.Max(1, columns - 1);

    // The days reduced to one value a column, combining the days that share it.
    static float[] Columns(float[] daily, int columns, Func<float, float, float> combine)
    {
        var result = new float[columns];
        for (int c = 0; c < columns; c++)
        {
            // Columns share out the days evenly: with 3650 days and 1016 columns, column 0 takes
            // days 0 to 2, column 1 days 3 to 6, and the last column only day 3649. The product is
            // made in long so that a long history cannot overflow it.
            int from = (int)((long)c * (daily.Length - 1) / Math.Max(1, columns - 1));
            int to = c + 1 < columns ? (int)((long)(c + 1) * (daily.Length - 1) / Math.Max(1, columns - 1)) : from + 1;
            float v = daily[from];
            // With fewer days than columns, to can equal from; the loop then does nothing and
            // neighbouring columns repeat the same day. The array must hold at least one day.
            for (int d = from + 1; d < Math.Min(to, daily.Length); d++) v = combine(v, daily[d]);
            result[c] = v;
        }
        return result;
    }

    static void DrawRanks(SKCanvas canvas, Fonts fonts, List<RankReach> reach, int days, Dictionary<string, (SKColor Colour, bool Dashed)> looks, string batch)
    {
        DrawCard(canvas, fonts, "Rank reached", "The median career's first day at each rank, and the days the middle 80 % of careers got there", batch);
        // Reach holds one entry per policy and rank; the distinct pairs reduce that to one row per
        // policy, in the order the batch names them.
        var policies = reach.Select(r => (r.Policy, r.Careers)).Distinct().ToList();
        // Rows are 84 high until they no longer fit: seven policies still do, while eight share
        // the 632 pixels at 79 each.
        float rowHeight = Math.Min(84, (PlotBottom - PlotTop) / Math.Max(1, policies.Count));
        // The year lines stop under the last row instead of at the bottom of the plot, so a batch
        // with few policies has no empty grid below it.
        DrawYears(canvas, fonts, days, RankPlotLeft, PlotTop, PlotTop + rowHeight * policies.Count);
        float DayX(double day, int days) => BalancePlots.DayX(day, days, RankPlotLeft);

        using var track = new SKPaint { Color = Plum.WithAlpha(14), IsAntialias = true };
        using var ring = new SKPaint { Color = Plum, IsAntialias = true, IsStroke = true, StrokeWidth = 2.5f };
        for (int i = 0; i < policies.Count; i++)
        {
            var (policy, careers) = policies[i];
            float cy = PlotTop + rowHeight * (i + 0.5f);
            if (i % 2 == 0) canvas.DrawRoundRect(new SKRoundRect(new SKRect(Outer + 24, cy - rowHeight / 2 + 4, PlotRight + 12, cy + rowHeight / 2 - 4), 18), track);
            using (var dot = new SKPaint { Color = looks[policy].Colour, IsAntialias = true })
                canvas.DrawCircle(Outer + 56, cy, 10, dot);
            canvas.DrawCircle(Outer + 56, cy, 10, ring);
            Text(canvas, policy, Outer + 78, cy + 8, fonts.Medium, 24, Plum);

            var rows = reach.Where(r => r.Policy == policy).ToList();
            foreach (var r in rows.Where(r => r.Early is not null))
            {
                var colour = RankLooks.First(l => l.Rank == r.Rank).Colour;
                // Late is null when too few careers got there for a 90th percentile, and the bar
                // then runs to the right edge. If 6 of 10 careers reached the rank, there is an
                // early day and a median but no late day.
                float x0 = DayX(r.Early!.Value, days), x1 = r.Late is { } late ? DayX(late, days) : PlotRight;
                using var span = new SKPaint { Color = colour.WithAlpha(150), IsAntialias = true };
                // The bar reaches 6 pixels past each end, so a rank that all the careers reached
                // on the same day is still visible.
                canvas.DrawRoundRect(new SKRoundRect(new SKRect(x0 - 6, cy - 7, Math.Max(x0 + 6, x1 + 6), cy + 7), 7), span);
            }
            foreach (var r in rows.Where(r => r.Median is not null))
            {
                // A second loop over the same rows, so the median marks lie on top of the bars of
                // all the ranks and not only their own.
                var look = RankLooks.First(l => l.Rank == r.Rank);
                float x = DayX(r.Median!.Value, days);
                using var fill = new SKPaint { Color = look.Colour, IsAntialias = true };
                canvas.DrawCircle(x, cy, 16, fill);
                canvas.DrawCircle(x, cy, 16, ring);
                // Ranks below zero show the first letter of their name instead of a signed number,
                // in white because their colours are dark. The key below repeats this rule and
                // must be changed with it.
                string mark = r.Rank > 0 ? r.Rank.ToString(CultureInfo.InvariantCulture) : look.Name[..1];
                Text(canvas, mark, x, cy + 7.5f, fonts.Bold, 20, r.Rank <= -1 ? SKColors.White : Plum, SKTextAlign.Center);
            }
        }

        // The ranks' key.
        float lx = Width - Outer - LegendWidth, ly = PlotTop + 12;
        // Stands where the band charts have their policy legend; here the rows name the policies
        // themselves.
        Text(canvas, "Rank", lx, ly, fonts.Bold, 26, Plum);
        ly += 46;
        foreach (var (rank, name, colour) in RankLooks)
        {
            using var fill = new SKPaint { Color = colour, IsAntialias = true };
            canvas.DrawCircle(lx + 22, ly - 8, 16, fill);
            canvas.DrawCircle(lx + 22, ly - 8, 16, ring);
            string mark = rank > 0 ? rank.ToString(CultureInfo.InvariantCulture) : name[..1];
            Text(canvas, mark, lx + 22, ly - 0.5f, fonts.Bold, 20, rank <= -1 ? SKColors.White : Plum, SKTextAlign.Center);
            Text(canvas, name, lx + 56, ly, fonts.Medium, 24, Plum);
            ly += 46;
        }
        // Explains a null Median: with 10 careers, the mark needs at least 5 that reached the
        // rank. A bar can still appear without a mark, since Early needs only a tenth of them.
        Text(canvas, "No mark: fewer than half", lx, ly + 10, fonts.Medium, 20, PlumSoft);
        Text(canvas, "of the careers got there.", lx, ly + 36, fonts.Medium, 20, PlumSoft);
    }
}
