/*
 * Shows the career's releases and concerts as two tabs over a single scroll list, with a popup for
 * the details of one record. Open builds the widgets once; OnStudio and OnConcert then take a list
 * from StudioModel or ConcertTourModel and pass it to Fill, which rewrites the total, icon, rows
 * and empty notice. Each MusicRecordView keeps its record as a plain object together with a
 * callback, and a tap hands the record back to that callback. The callback casts it to its real
 * type and opens RecordDetailPopup, where both kinds of record share one layout.
 */
using System.Globalization;
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Ui;

namespace Petalune.Music;

/// <summary>
/// The records of the current career: a tab of the released singles and albums and a tab of the concerts, one row
/// per record in the order they were made, each opening a popup with all of the record's facts.
/// </summary>
public sealed class RecordsHistory : Screen
{
    public const string BackgroundPath = "Background/backstage";
    public const string TotalFormat = "Total: {0}";

    public ScrollView scrollRect = null!;
    public Label title = null!;
    public Image icon = null!;
    Button studioTab = null!, concertTab = null!;
    /// <summary>
    /// Written by OnStudio and OnConcert, and read by OnKey as the current tab index (1 for
    /// concerts, 0 for the studio).
    /// </summary>
    bool showingConcerts;

    protected override void Open()
    {
        MusicViews.Background(Root, BackgroundPath, 0.3f);
        MusicViews.Header(Root, "Records", () => SceneControl.Instance.GotoScene(Scenes.MyPage));

        studioTab = Tab("StudioTab", "Studio", "studio_icon", -250);
        studioTab.AddListener(OnStudio);
        concertTab = Tab("ConcertTab", "Concert", "concert_icon", 250);
        concertTab.AddListener(OnConcert);

        var card = Root.AddChild(Theme.Panel("Card", Vector2.Zero, Theme.White.WithAlpha(0.95f)));
        card.StretchToParent(new Insets(40, 400, 40, 200));
        var head = card.AddChild(Theme.Outlined("Head", Theme.Butter, 50, new Vector2(560, 100)));
        head.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 40));
        icon = head.AddChild(new Image("Icon") { PreserveAspect = true, Size = new Vector2(84, 84) });
        icon.AnchorAt(new Vector2(0, 0.5f), new Vector2(24, 0));
        title = head.AddChild(Theme.Text("Title", "", Theme.BodySize + 4, Theme.TitleFont));
        title.StretchToParent(new Insets(110, 0, 40, 2));

        scrollRect = KitViews.AddScreenList(card, new Insets(36, 170, 36, 40));
        // Fill finds the empty notice again through scrollRect.Parent and the name "Empty", so the
        // label must stay a direct child of this node under that name.
        var well = scrollRect.Parent!;
        var empty = well.AddChild(Theme.Text("Empty", "Nothing here yet.", Theme.BodySize, Theme.BodyFont, Theme.PlumSoft));
        empty.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 120));
        empty.Size = new Vector2(800, 80);

        var career = Root.AddChild(Theme.Pill("CareerButton", "Career", new Vector2(300, 100), Theme.Accent));
        career.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -70));
        career.AddListener(() => SceneControl.Instance.GotoScene(Scenes.Career, Scenes.Records));

        // Comes last because it fills the title, icon, list and empty notice and recolours both
        // tabs, all of which must exist by now.
        OnStudio();
    }

    /// <summary>Whether the concert tab is the one shown.</summary>
    public bool ShowsConcerts => showingConcerts;

    /// <summary>Q and E (a pad's shoulders) switch between the two tabs.</summary>
    protected override bool OnKey(KeyEvent e) =>
        TabKeys.Handle(e, 2, showingConcerts ? 1 : 0, i => { if (i == 1) OnConcert(); else OnStudio(); });

    /// <summary>
    /// Builds one tab pill; x is its offset from the top centre. With offsets of -250 and 250 and a
    /// width of 460, the two tabs stand 40 units apart.
    /// </summary>
    Button Tab(string name, string text, string sprite, float x)
    {
        var tab = Root.AddChild(Theme.Pill(name, text, new Vector2(460, 130), Theme.Secondary));
        tab.AnchorAt(new Vector2(0.5f, 0), new Vector2(x, 220));
        var image = tab.AddChild(new Image("Icon", SpriteModel.Instance.GetUISpriteByName(sprite)) { PreserveAspect = true, Size = new Vector2(86, 86) });
        image.AnchorAt(new Vector2(0, 0.5f), new Vector2(36, -2));
        tab.Get<Label>("Label").StretchToParent(new Insets(120, 0, 40, 6));
        return tab;
    }

    // The active tab is the pink one.
    void MarkTab(Button active)
    {
        // Both tabs are recoloured on each switch, so that the one being left loses its pink as
        // well.
        foreach (var tab in new[] { studioTab, concertTab })
        {
            bool on = tab == active;
            var style = on ? Theme.Primary : Theme.Secondary;
            // A pill's look is spread over its own fill, "Body", "Body/Shine" and "Label". All
            // four are set together, or a part would keep the colour of the previous state.
            tab.Fill = style.BottomEdge;
            tab.Get<Box>("Body").Fill = style.Fill;
            tab.Get<Box>("Body/Shine").Fill = style.TopEdge.WithAlpha(0.85f);
            tab.Get<Label>("Label").Color = style.Text;
        }
    }

    /// <summary>The studio tab: every release, in release order.</summary>
    public void OnStudio()
    {
        showingConcerts = false;
        MarkTab(studioTab);
        var albums = StudioModel.Instance.GetAlbums();
        // The cast holds because Fill gives each row a record from this same list, so the object
        // that comes back is an AlbumDetailItem.
        Fill(albums, "studio_icon", "music_note", a => (a.Name, a.Score), x => RecordDetailPopup.ShowAlbumRecord((AlbumDetailItem)x));
    }

    /// <summary>The concert tab: every concert, in the order they were held.</summary>
    public void OnConcert()
    {
        showingConcerts = true;
        MarkTab(concertTab);
        // The list is a copy, but its records are the model's own objects, so changing one here
        // would change the saved history.
        var concerts = ConcertTourModel.Instance.GetConcertRecords();
        Fill(concerts, "concert_icon", "star", c => (c.Name, c.Score), x => RecordDetailPopup.ShowConcertRecord((PerformanceRecord)x));
    }

    /// <summary>
    /// Puts one tab's records into the widgets that both tabs share, so whatever differs between
    /// the tabs must be set here on each call. The row function picks the title and grade out of a
    /// record; open is stored in each row and runs when it is tapped.
    /// </summary>
    void Fill<T>(List<T> records, string sprite, string rowSprite, Func<T, (string Title, string Level)> row, Action<object> open) where T : class
    {
        title.Text = string.Format(CultureInfo.InvariantCulture, TotalFormat, records.Count);
        icon.Sprite = SpriteModel.Instance.GetUISpriteByName(sprite);
        scrollRect.Content.CreateScrollList<T, MusicRecordView>(records, MusicRecordView.TemplateKey, (record, view) =>
        {
            var (t, s) = row(record);
            view.Setup(t, s, record, open);
            // The row's constructor starts with the music note. Setting the icon for releases too
            // keeps the result independent of what the view showed before.
            view.Get<Image>("Note").Sprite = SpriteModel.Instance.GetUISpriteByName(rowSprite);
        });
        scrollRect.Parent!.Get<Label>("Empty").Active = records.Count == 0;
        // The scroll position belongs to the shared list, so a tab would otherwise open at the
        // place where the other was left.
        scrollRect.ScrollToTop();
    }
}

/// <summary>One record row: its title and its grade; a tap opens its details.</summary>
public sealed class MusicRecordView : Button
{
    public const string TemplateKey = "Studio/MusicRecordView";

    public readonly Label title, level;
    /// <summary>
    /// The record behind the row, null until Setup has run. OnClick does nothing while it is null.
    /// </summary>
    public object? item;
    Action<object>? callback;
    readonly Box medal;

    public MusicRecordView() : base("MusicRecordView")
    {
        Theme.Outlined(this, Theme.White, 44, new Vector2(0, 136), Theme.ButtonShadow);
        var note = AddChild(new Image("Note", SpriteModel.Instance.GetUISpriteByName("music_note")) { PreserveAspect = true, Size = new Vector2(70, 70) });
        note.AnchorAt(new Vector2(0, 0.5f), new Vector2(34, 0));
        title = AddChild(Theme.Text("Title", "", Theme.BodySize + 2, Theme.TitleFont));
        title.HorizontalAlign = HorizontalAlign.Left;
        // The right inset of 170 keeps the title clear of the medal, which is 100 wide and 30 from
        // the edge, with 40 to spare.
        title.StretchToParent(new Insets(130, 0, 170, 2));
        title.Ellipsis = true;
        title.MinFontSize = Theme.MinTextSize;
        medal = AddChild(Theme.OutlinedDisc("Medal", Theme.Gold, 100));
        medal.AnchorAt(new Vector2(1, 0.5f), new Vector2(-30, 0));
        level = medal.AddChild(Theme.Text("Level", "", 56, Theme.TitleFont, Theme.White));
        level.StretchToParent(new Insets(0, 0, 0, 4));
        level.OutlineColor = Theme.Plum;
        level.OutlineWidth = 3;
        // Added once here and not in Setup: OnClick reads item and callback at the moment of the
        // tap, so a second Setup redirects the row without stacking listeners.
        AddListener(OnClick);
    }

    /// <summary>
    /// Binds the row to a record, replacing any earlier one. A null title or grade shows as empty
    /// text, and a null grade also falls through GradeColor to mint.
    /// </summary>
    public void Setup(string t, string s, object x, Action<object> c)
    {
        title.Text = t ?? "";
        level.Text = s ?? "";
        medal.Fill = GradeColor(s);
        item = x;
        callback = c;
    }

    /// <summary>Gold for S, pink for A, lilac for B, sky for C, mint for anything lower.</summary>
    public static Color GradeColor(string? grade) => grade switch
    {
        "S" => Theme.Gold,
        "A" => Theme.Pink,
        "B" => Theme.Lilac,
        "C" => Theme.Sky,
        _ => Theme.Mint,
    };

    public void OnClick()
    {
        if (item is not null) callback?.Invoke(item);
    }
}

/// <summary>All the facts of one release or concert.</summary>
public sealed class RecordDetailPopup : BasePopup
{
    public const string TemplateKey = "Studio/RecordDetailPopup";

    public readonly Label rank, fans, style, title, typeRecord, date, genre, sales;
    public readonly Image idolRankIcon;
    readonly Box medal;

    /// <summary>
    /// Builds the layout with empty values; Show fills them in for a particular record.
    /// </summary>
    public RecordDetailPopup() : base("RecordDetailPopup", new Vector2(920, 1320))
    {
        KitViews.AddTitle(Window, "Record");
        KitViews.AddCloseButton(Window, OnClose);
        title = Window.AddChild(Theme.Text("Title", "", 60, Theme.TitleFont));
        title.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 110));
        title.Size = new Vector2(820, 90);
        title.MinFontSize = Theme.MinTextSize;

        medal = Window.AddChild(Theme.OutlinedDisc("Medal", Theme.Gold, 180, Theme.PanelShadow, outline: Theme.OutlineWidth));
        medal.AnchorAt(new Vector2(0.5f, 0), new Vector2(-120, 220));
        rank = medal.AddChild(Theme.Text("Rank", "", 100, Theme.TitleFont, Theme.White));
        rank.StretchToParent(new Insets(0, 0, 0, 8));
        rank.OutlineColor = Theme.Plum;
        rank.OutlineWidth = 5;
        idolRankIcon = MusicViews.RankBadge(Window, "IdolRankIcon", 180);
        idolRankIcon.Parent!.AnchorAt(new Vector2(0.5f, 0), new Vector2(120, 220));

        var rows = Window.AddChild(new LayoutGroup("Rows") { Spacing = new Vector2(0, 14) });
        rows.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 450));
        // Six rows of 84 and five gaps of 14 take 574 of the 600 units, so a seventh row would not
        // fit without more height.
        rows.Size = new Vector2(800, 600);
        typeRecord = MusicViews.ValueRow(rows, "Type", "Type", 800);
        genre = MusicViews.ValueRow(rows, "Genre", "Genre", 800);
        style = MusicViews.ValueRow(rows, "Style", "Style", 800);
        date = MusicViews.ValueRow(rows, "Date", "Date", 800);
        fans = MusicViews.ValueRow(rows, "Fans", "Fans", 800);
        sales = MusicViews.ValueRow(rows, "Sales", "Sales", 800);
        MusicViews.EvenValueRows(rows);

        var ok = Window.AddChild(Theme.Pill("OkButton", "OK", new Vector2(400, Theme.ButtonHeight), Theme.Primary));
        ok.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -70));
        ok.AddListener(OnClose);
    }

    /// <summary>
    /// Show takes several strings and numbers in a row by position, so swapping two of the same
    /// type would compile and put values on the wrong lines.
    /// </summary>
    public static RecordDetailPopup ShowAlbumRecord(AlbumDetailItem x) =>
        Show(x.Name, x.Type, x.Fans, x.Sales, x.Genre, x.Date, x.Score, x.Style, x.UserRank);

    /// <summary>
    /// Category fills the Genre row. Sales holds the concert's income, not units sold: 1000 units
    /// at an income rate of 2 are recorded, and shown here, as 2000.
    /// </summary>
    public static RecordDetailPopup ShowConcertRecord(PerformanceRecord x) =>
        Show(x.Name, x.Type, x.Fans, x.Sales, x.Category, x.Date, x.Score, x.Style, x.UserRank);

    /// <summary>
    /// Creates the popup from its template and writes every field before the opening animation
    /// starts. The grade sets both the letter and the medal colour, using the same scale as the
    /// list rows.
    /// </summary>
    static RecordDetailPopup Show(string name, string type, int fanCount, int salesAmount, string genreText, string dateText, string grade, string styleText, int userRank)
    {
        var popup = Create<RecordDetailPopup>(TemplateKey);
        popup.title.Text = name;
        popup.typeRecord.Text = type;
        popup.fans.Text = Util.IntSeparateComma(fanCount);
        popup.sales.Text = Util.IntSeparateComma(salesAmount);
        popup.genre.Text = genreText;
        popup.date.Text = dateText;
        popup.rank.Text = grade;
        popup.medal.Fill = MusicRecordView.GradeColor(grade);
        popup.style.Text = styleText;
        popup.style.Color = string.IsNullOrEmpty(styleText) ? Theme.Plum : MusicViews.StyleColor(styleText);
        // StyleColor falls back to white for a style without a colour, so the plum outline keeps
        // the word readable on the pale row.
        popup.style.OutlineColor = Theme.Plum;
        popup.style.OutlineWidth = 2;
        // This is the rank stored in the record, which can be lower than the performer's present
        // one.
        MusicViews.ShowRank(popup.idolRankIcon, userRank);
        popup.ShowWithAnimation(null);
        return popup;
    }

    /// <summary>
    /// The submit key closes the popup just as the OK and close buttons do; returning true reports
    /// the key as handled.
    /// </summary>
    protected override bool OnSubmitKey()
    {
        OnClose();
        return true;
    }
}
