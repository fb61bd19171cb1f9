using System.Globalization;
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Input;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Music;
using Petalune.Ui;

namespace Petalune.History;

/// <summary>
/// The career at a glance: tabs of fans, money, skills and affection over the days played, drawn from the career's
/// history, with the ranks reached under the time axis. The mouse or Left/Right moves a cursor whose tooltip tells
/// the day; Home and End go to the first and the last day.
/// </summary>
public sealed class CareerScreen : Screen
{
    public const string BackgroundPath = "Background/backstage";
    static readonly (string Name, string Text, ChartTab Tab)[] Tabs =
    [
        ("FansTab", "Fans", ChartTab.Fans), ("MoneyTab", "Money", ChartTab.Money),
        ("SkillsTab", "Skills", ChartTab.Skills), ("AffectionTab", "Affection", ChartTab.Affection),
    ];

    readonly Button[] tabs = new Button[Tabs.Length];
    Button logButton = null!;
    Label summary = null!;
    /// <summary>The chart.</summary>
    public CareerChart Chart { get; private set; } = null!;

    /// <summary>Run once the screen is built (previews for screenshots and benchmarks).</summary>
    public Action<CareerScreen>? AfterOpen { get; init; }

    protected override void Open()
    {
        MusicViews.Background(Root, BackgroundPath, 0.45f);
        MusicViews.Header(Root, "Career", () => SceneControl.Instance.Back());

        for (int i = 0; i < Tabs.Length; i++)
        {
            var (name, text, tab) = Tabs[i];
            var button = tabs[i] = Root.AddChild(Theme.Pill(name, text, new Vector2(236, 110), Theme.Secondary));
            button.AnchorAt(new Vector2(0.5f, 0), new Vector2(-378 + i * 252, 230));
            button.AddListener(() => Show(tab));
        }
        Root.AddBehaviour(new EvenTextSize([.. tabs.Select(t => t.Get<Label>("Label"))]));

        var card = Root.AddChild(Theme.Panel("Card", Vector2.Zero, Theme.White.WithAlpha(0.96f)));
        card.StretchToParent(new Insets(36, 370, 36, 300));
        var history = CareerHistory.Instance;
        Chart = card.AddChild(new CareerChart("Chart", () => history.Rows, () => history.Version) { RankName = Player.GameModel.Instance.GetRankName });
        Chart.StretchToParent(new Insets(10, 20, 10, 20));

        var foot = Root.AddChild(Theme.Panel("Summary", new Vector2(1008, 230), Theme.Cream.WithAlpha(0.97f)));
        foot.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -40));
        summary = foot.AddChild(Theme.Text("Text", "", Theme.BodySize, Theme.BodyFont));
        summary.StretchToParent(new Insets(40, 20, 300, 20));
        summary.HorizontalAlign = HorizontalAlign.Left;
        logButton = foot.AddChild(Theme.Pill("LogButton", "Log scale", new Vector2(250, 100), Theme.Secondary));
        logButton.AnchorAt(new Vector2(1, 0.5f), new Vector2(-36, 0));
        logButton.AddListener(ToggleLog);

        summary.Text = Summary(history.Rows);
        Show(ChartTab.Fans);
        AfterOpen?.Invoke(this);
    }

    internal static string Summary(IReadOnlyList<HistoryRow> rows)
    {
        if (rows.Count == 0) return "No day has passed yet.\nEach day will be drawn here.";
        var last = rows[^1];
        int peakFans = rows.Max(r => r.Fans), best = rows.Max(r => r.Rank);
        int releases = rows.Count(r => (r.Happenings & Happening.Release) != 0), concerts = rows.Count(r => (r.Happenings & Happening.Concert) != 0);
        var (y, m, d) = last.Date;
        return string.Format(CultureInfo.InvariantCulture, "{0}, to {1} {2} of year {3}\nFans at most {4} · best rank {5}\n{6} · {7}",
            Count(rows.Count, "day"), Calendar.CalendarModel.GetMonthName(m), d, y, peakFans.FormatNumber(), best,
            Count(releases, "release"), Count(concerts, "concert"));
    }

    // "1 release", "2 releases", "0 concerts".
    static string Count(int n, string noun) => n.ToString(CultureInfo.InvariantCulture) + " " + (n == 1 ? noun : noun + "s");

    /// <summary>Shows a tab; the log scale stays for fans and money only.</summary>
    public void Show(ChartTab tab)
    {
        Chart.Tab = tab;
        for (int i = 0; i < tabs.Length; i++) Mark(tabs[i], Tabs[i].Tab == tab);
        logButton.Interactable = tab is ChartTab.Fans or ChartTab.Money;
        Mark(logButton, Chart.LogScale && logButton.Interactable);
    }

    /// <summary>Turns the log scale of fans and money on or off.</summary>
    public void ToggleLog()
    {
        if (Chart.Tab is not (ChartTab.Fans or ChartTab.Money)) return;
        Chart.LogScale = !Chart.LogScale;
        Mark(logButton, Chart.LogScale);
    }

    static void Mark(Button tab, bool on)
    {
        var style = on ? Theme.Primary : Theme.Secondary;
        tab.Fill = style.BottomEdge;
        tab.Get<Box>("Body").Fill = style.Fill;
        tab.Get<Box>("Body/Shine").Fill = style.TopEdge.WithAlpha(0.85f);
        tab.Get<Label>("Label").Color = style.Text;
    }

    /// <summary>
    /// Q and E step the tabs; Left and Right move the chart's cursor (Shift: a month), Home and End take it to the
    /// first and last day. While the keyboard stands on a tab, Left and Right move along the tabs instead, as
    /// everywhere else; from the Log scale button (or after a tap) they move the cursor again.
    /// </summary>
    protected override bool OnKey(KeyEvent e)
    {
        if (TabKeys.Handle(e, Tabs.Length, Array.FindIndex(Tabs, t => t.Tab == Chart.Tab), i => Show(Tabs[i].Tab))) return true;
        var input = Host.Input;
        if (e.Key is Key.Left or Key.Right && input.KeyboardMode && Array.IndexOf(tabs, input.Focus) >= 0) return false;
        switch (e.Key)
        {
            case Key.Left: Chart.MoveCursor(e.Shift ? -30 : -1); return true;
            case Key.Right: Chart.MoveCursor(e.Shift ? 30 : 1); return true;
            case Key.Home: Chart.MoveCursor(-Chart.Days); return true;
            case Key.End: Chart.MoveCursor(Chart.Days); return true;
            default: return false;
        }
    }
}
