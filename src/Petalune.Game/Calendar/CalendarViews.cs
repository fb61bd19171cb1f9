using System.Globalization;
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Calendar;

/// <summary>
/// The month calendar of the training room, job station, studio and concert stage: 42 day cells with today and the
/// special days coloured. Its <see cref="Forward"/> is how those screens pass days: today's mark walks day by day,
/// the grid is rebuilt at a month change, and the new date is saved through the calendar model.
/// </summary>
public sealed class CalendarSystem : Node
{
    public const string BlockTemplateKey = "Calendar/CalendarBlock";
    public const int CellCount = 42;
    static readonly string[] WeekDays = ["Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat"];

    public readonly LayoutGroup daysContainer;
    public readonly Label monthName;
    public CalendarDateInfo item;
    public int daysInMonth = 30;
    public readonly List<CalendarBlock> blocks = [];

    public CalendarSystem(string name = "CalendarSystem", float width = 1000, float cellHeight = 62) : base(name)
    {
        float cellWidth = (width - 40 - 6 * 6) / 7;
        Size = new Vector2(width, HeightFor(cellHeight));
        var card = AddChild(Theme.Panel("Card", Size, Theme.White.WithAlpha(0.95f)));
        card.StretchToParent();
        var band = AddChild(new Box("Band") { Fill = Theme.Pink, CornerRadius = 28, Size = new Vector2(width - 40, 62) });
        band.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 20));
        // The calendar button: the month's special days.
        var button = band.AddChild(Theme.OutlinedDisc(new Button("CalendarButton"), Theme.White, 88, Theme.ButtonShadow));
        button.AnchorAt(new Vector2(0, 0.5f), new Vector2(-6, 0));
        var icon = button.AddChild(new Image("Icon", SpriteModel.Instance.GetUISpriteByName("calendar")) { PreserveAspect = true, Size = new Vector2(64, 64) });
        icon.AnchorAt(new Vector2(0.5f, 0.5f));
        button.AddListener(OnCalendar);
        monthName = band.AddChild(Theme.Text("MonthName", "", 36, Theme.TitleFont, Theme.Plum));
        monthName.StretchToParent(new Insets(90, 0, 90, 2));
        var heads = AddChild(new LayoutGroup("WeekDays", LayoutDirection.Horizontal) { Spacing = new Vector2(6, 0) });
        heads.AnchorAt(new Vector2(0, 0), new Vector2(20, 90));
        heads.Pivot = new Vector2(0, 0);
        foreach (var w in WeekDays)
        {
            var head = heads.AddChild(Theme.Text(w, w, Theme.MinTextSize, Theme.TitleFont, w == "Sun" ? Theme.PinkText : Theme.PlumSoft));
            head.Size = new Vector2(cellWidth, 44);
        }
        daysContainer = AddChild(new LayoutGroup("Days", LayoutDirection.Grid)
        {
            GridColumns = 7,
            CellSize = new Vector2(cellWidth, cellHeight),
            Spacing = new Vector2(6, 6),
        });
        daysContainer.AnchorAt(new Vector2(0, 0), new Vector2(20, 140));
        daysContainer.Pivot = new Vector2(0, 0);
    }

    /// <summary>The height of a calendar whose day cells are <paramref name="cellHeight"/> tall: the month band and the
    /// week days, six rows of days, and the card's margins.</summary>
    public static float HeightFor(float cellHeight) => 140 + 6 * cellHeight + 5 * 6 + 22;

    /// <summary>Sets the calendar up with the model's current date; every screen that shows one calls it when it opens.</summary>
    public void InitCalendar() => Setup(CalendarModel.Instance.GetCurrentDate());

    /// <summary>Builds the month of <paramref name="date"/>.</summary>
    public void Setup(CalendarDateInfo date)
    {
        var model = CalendarModel.Instance;
        monthName.Text = CalendarModel.GetMonthName(date.Month) + string.Format(CultureInfo.InvariantCulture, " - Year {0}", date.Year);
        daysInMonth = CalendarModel.DaysIn(date.Month);
        item = date;
        blocks.Clear();
        daysContainer.DestroyChildren();
        var events = model.EventDatesOf(date.Month);
        int placed = 0;
        for (int i = 0; i < CellCount; i++)
        {
            var cell = Host?.Templates.Contains(BlockTemplateKey) == true
                ? Host.Templates.Instantiate<CalendarBlock>(BlockTemplateKey, daysContainer)
                : daysContainer.AddChild(new CalendarBlock());
            cell.Size = daysContainer.CellSize;
            if (i < date.StartWeekDay || placed >= daysInMonth)
            {
                cell.Setup(CalendarModel.BlackBlockId, false, "");
                continue;
            }
            int d = ++placed;
            blocks.Add(cell);
            string ev = events.FirstOrDefault(e => e.Day == d)?.Id ?? "";
            cell.Setup(d, d == date.Date, ev);
        }
    }

    /// <summary>Passes <paramref name="days"/> days, then saves the date (which also makes it the model's current date).</summary>
    public void Forward(int days)
    {
        for (int i = 0; i < days; i++) DoForward();
        CalendarModel.Instance.SaveCalendar(item);
    }

    /// <summary>
    /// Catches up with days a rule passed on the calendar model: today's mark walks to the model's date (the grid is
    /// rebuilt at a month change). Nothing moves when the model is not ahead.
    /// </summary>
    public void Follow()
    {
        var now = CalendarModel.Instance.GetCurrentDate();
        for (int guard = 0; guard < 4000 && Before(item, now); guard++) DoForward();
        if (Before(item, now) || Before(now, item)) Setup(now);
    }

    static bool Before(CalendarDateInfo a, CalendarDateInfo b) =>
        a.Year != b.Year ? a.Year < b.Year : a.Month != b.Month ? a.Month < b.Month : a.Date < b.Date;

    void DoForward()
    {
        if (item.Date >= daysInMonth)
        {
            item = CalendarModel.Instance.GetNewMonth(item);
            Setup(item);
            return;
        }
        int index = item.Date - 1;
        if (index >= 0 && index < blocks.Count) blocks[index].ResetCurrentDay();
        if (index + 1 >= 0 && index + 1 < blocks.Count) blocks[index + 1].BeCurrentDay();
        item.Date += 1;
    }

    /// <summary>Opens the list of this month's special days.</summary>
    public void ShowDetail() => CalendarDetailViewPopup.Show(item);

    /// <summary>The calendar button: the special days of the model's current date.</summary>
    public void OnCalendar() => CalendarDetailViewPopup.Show(CalendarModel.Instance.GetCurrentDate());
}

/// <summary>One day cell of the month grid.</summary>
public sealed class CalendarBlock : Node
{
    public static readonly Color OrdinaryText = Color.White, OrdinaryBack = Color.Hex("#303030");
    public static readonly Color SpecialText = Color.Hex("#303030");
    public static readonly Color BirthdayBack = Color.Hex("#99C6FF");
    public static readonly Color AwardBack = Color.Hex("#FFBFDF");
    public static readonly Color OtherBack = Color.Hex("#FFFAB6");
    public static readonly Color TodayBack = Color.Hex("#99FFA2");

    public readonly Box background;
    public readonly Label dayLabel;
    public CalendarEventType dayEvent;
    public int Day { get; private set; }
    public bool IsCurrentDay { get; private set; }

    public CalendarBlock(string name = "CalendarBlock") : base(name)
    {
        Size = new Vector2(130, 62);
        background = AddChild(new Box("Background") { CornerRadius = 14 });
        background.StretchToParent();
        dayLabel = AddChild(Theme.Text("Day", "", 32, Theme.TitleFont));
        dayLabel.StretchToParent(new Insets(0, 0, 0, 2));
    }

    public void Setup(int day, bool isCurrentDay, string ev)
    {
        Day = day;
        ResetCurrentDay();
        dayLabel.Text = day == CalendarModel.BlackBlockId ? "" : day.ToString(CultureInfo.InvariantCulture);
        ev ??= "";
        if (ev.Length == 0)
        {
            dayEvent = CalendarEventType.None;
        }
        else if (ev.Contains("birthday", StringComparison.Ordinal))
        {
            dayEvent = CalendarEventType.Birthday;
        }
        else if (ev.Contains("award", StringComparison.Ordinal))
        {
            dayEvent = CalendarEventType.Award;
        }
        else
        {
            dayEvent = ev.Contains("give", StringComparison.Ordinal) ? CalendarEventType.Give : CalendarEventType.Live;
        }
        ResetCurrentDay();
        if (isCurrentDay) BeCurrentDay();
    }

    /// <summary>Today's colours; a blank cell is never today.</summary>
    public void BeCurrentDay()
    {
        if (dayLabel.Text.Length == 0) return;
        IsCurrentDay = true;
        Paint(SpecialText, TodayBack);
        background.OutlineColor = Theme.Plum;
        background.OutlineWidth = Theme.SmallOutlineWidth;
    }

    /// <summary>Back to the colours of the cell's own kind.</summary>
    public void ResetCurrentDay()
    {
        IsCurrentDay = false;
        background.OutlineWidth = 0;
        switch (dayEvent)
        {
            case CalendarEventType.Live or CalendarEventType.Give: Paint(SpecialText, OtherBack); break;
            case CalendarEventType.Award: Paint(SpecialText, AwardBack); break;
            case CalendarEventType.Birthday: Paint(SpecialText, BirthdayBack); break;
            default: Paint(OrdinaryText, OrdinaryBack); break;
        }
    }

    void Paint(Color text, Color back)
    {
        dayLabel.Color = text;
        // Blank cells are a softer shade of the ordinary one so the month stands out.
        background.Fill = Day == CalendarModel.BlackBlockId ? back.WithAlpha(0.18f) : back;
    }

    public Color TextColor => dayLabel.Color;
    public Color BackColor => Day == CalendarModel.BlackBlockId ? OrdinaryBack : background.Fill;
}

/// <summary>The list of a month's special days, opened from a calendar button.</summary>
public sealed class CalendarDetailViewPopup : BasePopup
{
    public const string TemplateKey = "Calendar/CalendarDetailViewPopup";
    public const string RowTemplateKey = "Calendar/CalendarDateView";

    public readonly Label monthLabel, todayLabel;

    public CalendarDetailViewPopup() : base("CalendarDetailViewPopup", new Vector2(900, 1400))
    {
        KitViews.AddTitle(Window, "Calendar");
        KitViews.AddCloseButton(Window, OnClose);
        monthLabel = Window.AddChild(Theme.Text("Month", "", 44, Theme.TitleFont));
        monthLabel.Size = new Vector2(800, 64);
        monthLabel.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 150));
        todayLabel = Window.AddChild(Theme.Text("Today", "", 36, Theme.BodyFont, Theme.PinkText));
        todayLabel.Size = new Vector2(800, 56);
        todayLabel.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 214));
        scrollRect = KitViews.AddList(Window, new Insets(50, 260, 50, 50));
        if (scrollRect.Content is LayoutGroup g) g.Spacing = new Vector2(0, 14);
    }

    public static CalendarDetailViewPopup Show(CalendarDateInfo date)
    {
        var popup = Create<CalendarDetailViewPopup>(TemplateKey);
        popup.Setup(date);
        popup.ShowWithAnimation(null);
        return popup;
    }

    public void Setup(CalendarDateInfo date)
    {
        monthLabel.Text = CalendarModel.GetMonthName(date.Month) + string.Format(CultureInfo.InvariantCulture, "  ( Year {0} )", date.Year);
        todayLabel.Text = string.Format(CultureInfo.InvariantCulture, "Today is {0}", date.Date);
        bool full = CalendarModel.Instance.IsFullCalendarUnlocked();
        var days = CalendarModel.Instance.EventDatesOf(date.Month);
        // The window fits the month's list, up to a height past which it scrolls.
        Window.Size = new Vector2(Window.Size.X, Math.Clamp(360 + days.Count * 124, 720, 1400));
        scrollRect!.Content.CreateScrollList<EventDate, CalendarDateView>(CalendarModel.Instance.EventDatesOf(date.Month), RowTemplateKey,
            (d, row) => row.Setup(d, full));
        scrollRect.ScrollToTop(true);
    }
}

/// <summary>One special day in the detail list: its icon and "day: name", or "???" while it is still hidden.</summary>
public sealed class CalendarDateView : Node
{
    public const string Hidden = "???";

    public readonly Image icon;
    public readonly Label label;

    public CalendarDateView(string name = "CalendarDateView") : base(name)
    {
        Size = new Vector2(740, 110);
        var bg = AddChild(Theme.Outlined("Background", Theme.White, 55, shadow: Theme.ButtonShadow));
        bg.StretchToParent();
        var disc = AddChild(new Box("Disc") { Fill = Theme.PinkLight, Round = true, Size = new Vector2(86, 86) });
        disc.AnchorAt(new Vector2(0, 0.5f), new Vector2(14, 0));
        icon = disc.AddChild(new Image("Icon") { PreserveAspect = true, Size = new Vector2(64, 64) });
        icon.AnchorAt(new Vector2(0.5f, 0.5f));
        label = AddChild(Theme.Text("Label", "", 38, Theme.TitleFont));
        label.HorizontalAlign = HorizontalAlign.Left;
        label.StretchToParent(new Insets(124, 0, 30, 2));
        label.MinFontSize = Theme.MinTextSize;
        label.Ellipsis = true;
    }

    public void Setup(EventDate d, bool isFullUnlocked)
    {
        bool hidden = !isFullUnlocked && GameModel.Instance.User.Rank < d.RequiredRank;
        label.Text = hidden ? Hidden : string.Format(CultureInfo.InvariantCulture, "{0}: {1}", d.Day, d.Name);
        icon.Sprite = SpriteModel.Instance.GetUISpriteByName(IconName(d.Id));
    }

    public static string IconName(string id) =>
        id.Contains("birthday", StringComparison.Ordinal) ? "gift"
        : id.Contains("award", StringComparison.Ordinal) ? "crown_icon"
        : id.Contains("today", StringComparison.Ordinal) ? "checkMark"
        : "little_star";
}
