/*
 * Lets the player book a concert and then plays its dance. Opening the screen builds the booking
 * card, reads the formats open to the player's rank and the genres, and hides a full-screen dance
 * node on top. Each drop-down change updates the chosen format, genre or style, and a new format
 * or genre also redraws price, days, energy and rates. The button runs the checks and holds the
 * concert through ConcertShow, so money, energy, days and rewards are settled before the first
 * dance frame. The dance then only displays that finished score, and its main dancer's end brings
 * up the grade, the rewards and the way home.
 */
using System.Globalization;
using System.Numerics;
using Petalune.Calendar;
using Petalune.Dressup;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Music;

/// <summary>
/// The concert stage: the player books a format, an event genre and the show's fashion style and names the concert;
/// holding it spends money, energy and days, is scored and recorded, pays its income and fans, raises the affection
/// of the romance target who likes the style, and plays the dance before the grade and rewards show.
/// </summary>
public sealed class ConcertStage : Screen
{
    /// <summary>
    /// Also a real concert name: a booking the player leaves unnamed goes through the name check
    /// and into the record with this text.
    /// </summary>
    public const string DefaultTitle = "Untitled";
    /// <summary>
    /// Used twice: behind the booking card here, and as the backdrop of the dance in ConcertDance.
    /// </summary>
    public const string BackgroundPath = "Background/concert";
    public const string EffectPath = "Background/fx_concert";

    /// <summary>
    /// The widgets below are null until Open has built them, so Refresh and the choice handlers may
    /// only run after BuildMainPanel.
    /// </summary>
    public DropDownChoice contentType = null!, genre = null!, fashionStyle = null!;
    public Label cost = null!, days = null!, energy = null!, title = null!;
    public Image effect = null!;
    public Image rankImage = null!;
    public IconListControl fanRate = null!, incomeRate = null!;
    /// <summary>
    /// Null when the list is empty or the drop-down reports an index outside it; Refresh then shows
    /// dashes and Produce refuses to go on.
    /// </summary>
    public ConcertInfo? selectedConcert;
    public List<ConcertInfo> concerts = [];
    public EventGenre? concertGenre;
    public List<EventGenre> genres = [];
    /// <summary>
    /// The user's rank as read when the screen opened. It filters the formats and feeds the
    /// displayed price, while Refusal and Hold read the rank from the game again.
    /// </summary>
    public int rank;
    public string eventName = "";
    public ConcertDance performance = null!;
    /// <summary>
    /// Picks the dancers' frames and, through ConcertShow.FanOf, whose affection rises. An empty
    /// string matches no romance target, so nobody's affection is raised.
    /// </summary>
    public string selecteFashionStyle = FashionStyle.Pure;
    public Node mainPanel = null!;
    public Button produceButton = null!;
    public CalendarSystem calendar = null!;
    /// <summary>
    /// Only the figure on display. The amount checked and deducted is worked out anew by
    /// ConcertShow.Price, so changing this field does not change what the player pays.
    /// </summary>
    int price;

    protected override void Open()
    {
        MusicViews.Background(Root, BackgroundPath, 0.12f);
        BuildMainPanel();
        // The dance covers the whole screen: the stage, its light effect, then the dancers.
        performance = Root.AddChild(new ConcertDance());
        performance.StretchToParent();
        performance.Active = false;
        // The same node as the dance's own light effect, not a second image. It is switched off
        // separately from its parent, so ShowResult has to turn on both.
        effect = performance.effect;
        effect.Active = false;
        TutorialModel.Instance.Concert();

        rank = GameModel.Instance.User.Rank;
        concerts = ConcertTourModel.Instance.GetConcertInfos(rank);
        genres = ConcertTourModel.Instance.GetConcertGenre();
        // Only fills the heading of the naming popup; the concert's own name is held in the title
        // label.
        eventName = ConcertTourModel.Concert;
        contentType.Setup("Show", concerts.Select(c => c.Level));
        contentType.SetOnChange(ChooseConcert);
        genre.Setup("Event", genres.Select(g => g.Level));
        genre.SetOnChange(ChooseGenre);
        fashionStyle.Setup("Stage style", FashionStyle.MainStyles);
        // The index is checked against MainStyles because a drop-down may report no choice;
        // anything out of range leaves the style empty. The price does not depend on the style, so
        // no Refresh is needed.
        fashionStyle.SetOnChange(i => selecteFashionStyle = i >= 0 && i < FashionStyle.MainStyles.Count ? FashionStyle.MainStyles[i] : "");
        selecteFashionStyle = FashionStyle.Pure;
        // The first format and genre are chosen by hand before Refresh, so the card opens with
        // real figures. With an empty list the choice stays null.
        selectedConcert = concerts.FirstOrDefault();
        concertGenre = genres.FirstOrDefault();
        Refresh();
        MusicViews.ShowRank(rankImage, rank);
        title.Text = DefaultTitle;

        // A booking needs both a format and a genre, so one empty list is enough to block the
        // button and show the note.
        bool usable = concerts.Count > 0 && genres.Count > 0;
        produceButton.Interactable = usable;
        // Found by node names: "Card" and "EmptyNote" must match the names given in
        // BuildMainPanel.
        mainPanel.Get<Label>("Card/EmptyNote").Active = !usable;
    }

    void BuildMainPanel()
    {
        MusicViews.Header(Root, "Concert", () => SceneControl.Instance.GotoScene(Scenes.MyPage));
        calendar = MusicViews.StatusAndCalendar(Root);
        mainPanel = Root.AddChild(new Node("MainPanel"));
        mainPanel.StretchToParent(MusicViews.ContentArea);
        var card = mainPanel.AddChild(Theme.Panel("Card", Vector2.Zero, Theme.White.WithAlpha(0.96f)));
        card.StretchToParent();

        var heading = MusicViews.Heading(card, "Heading", "Book a Concert");
        heading.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 28));
        heading.Size = new Vector2(560, 90);
        rankImage = MusicViews.RankBadge(card, "RankIcon", 108);
        // The badge image sits inside a holder node, so the holder is placed, not the image. The
        // money and fans chips in ConcertDance are placed the same way.
        rankImage.Parent!.AnchorAt(new Vector2(1, 0), new Vector2(-44, 20));
        var star = card.AddChild(new Image("Star", SpriteModel.Instance.GetUISpriteByName("concert_icon")) { PreserveAspect = true, Size = new Vector2(100, 100) });
        star.AnchorAt(new Vector2(0, 0), new Vector2(56, 24));
        var divider = card.AddChild(new Box("Divider") { Fill = Theme.PinkLight, CornerRadius = 3, Size = new Vector2(860, 6) });
        divider.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 136));

        (title, _) = MusicViews.TitleField(card, "star", 76, "Title", OnChangeName);

        contentType = Choice(card, "ContentType", new Vector2(0, 0), new Vector2(56, 290));
        genre = Choice(card, "Genre", new Vector2(1, 0), new Vector2(-56, 290));
        fashionStyle = Choice(card, "FashionStyle", new Vector2(0, 0), new Vector2(56, 486));

        (cost, days, energy) = MusicViews.CostChips(card, 700);
        // The three choices' captions and values each at one size, and the two rates' captions.
        card.AddBehaviour(new EvenTextSize(contentType.titleLabel, genre.titleLabel, fashionStyle.titleLabel));
        card.AddBehaviour(new EvenTextSize(contentType.dropdown.Caption, genre.dropdown.Caption, fashionStyle.dropdown.Caption));

        fanRate = Rates(card, "FanRate", "Fans", "fans", 520);
        incomeRate = Rates(card, "IncomeRate", "Income", "money", 600);
        // These paths rely on Rates naming its box after the row plus "Band" and its label
        // "Caption"; renaming either there breaks the lookup here.
        card.AddBehaviour(new EvenTextSize(card.Get<Label>("FanRateBand/Caption"), card.Get<Label>("IncomeRateBand/Caption")));

        var empty = card.AddChild(Theme.Text("EmptyNote", "No concert is open to your rank yet.", Theme.CaptionSize, Theme.BodyFont, Theme.PinkText));
        empty.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -172));
        empty.Size = new Vector2(860, 52);
        empty.Active = false;

        produceButton = card.AddChild(Theme.Pill("ProduceButton", "Hold Concert", new Vector2(560, Theme.ButtonHeight), Theme.Primary));
        produceButton.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -36));
        produceButton.AddListener(Produce);
    }

    /// <summary>
    /// The anchor picks the card's column: x 0 with offset 56 keeps to the left edge, x 1 with
    /// offset -56 to the right edge.
    /// </summary>
    static DropDownChoice Choice(Node card, string name, Vector2 anchor, Vector2 at)
    {
        var choice = card.AddChild(new DropDownChoice(name));
        choice.Size = new Vector2(430, 180);
        choice.AnchorAt(anchor, at);
        return choice;
    }

    /// <summary>
    /// Builds a right-hand band with a caption and a row of three icons, which Refresh later sets
    /// from the genre's rate. Bands are 72 high, so the one at 520 ends at 592, just above the next
    /// at 600.
    /// </summary>
    static IconListControl Rates(Node card, string name, string caption, string icon, float y)
    {
        var band = card.AddChild(new Box(name + "Band") { Fill = Theme.PinkLight.WithAlpha(0.3f), CornerRadius = 36, Size = new Vector2(430, 72) });
        band.AnchorAt(new Vector2(1, 0), new Vector2(-56, y));
        var label = band.AddChild(Theme.Text("Caption", caption, Theme.CaptionSize, Theme.TitleFont, Theme.PlumSoft));
        label.HorizontalAlign = HorizontalAlign.Left;
        // The right inset of 250 keeps the caption clear of the icon row, which takes 220 plus its
        // 20 margin, or 240, from the band's right edge.
        label.StretchToParent(new Insets(30, 0, 250, 0));
        var row = band.AddChild(new IconListControl(name) { Size = new Vector2(220, 64) });
        row.AnchorAt(new Vector2(1, 0.5f), new Vector2(-20, 0));
        for (int i = 0; i < 3; i++)
        {
            var image = row.AddChild(new Image(icon + i, SpriteModel.Instance.GetUISpriteByName(icon)) { PreserveAspect = true, Size = new Vector2(64, 64) });
            // Icons start at 0, 76 and 152; the last is 64 wide and ends at 216, inside the row's
            // 220. A fourth icon would not fit.
            image.AnchorAt(new Vector2(0, 0.5f), new Vector2(i * 76, 0));
        }
        return row;
    }

    /// <summary>
    /// Any index outside the list clears the choice instead of throwing, and Refresh then falls
    /// back to dashes.
    /// </summary>
    void ChooseConcert(int i)
    {
        selectedConcert = i >= 0 && i < concerts.Count ? concerts[i] : null;
        Refresh();
    }

    void ChooseGenre(int i)
    {
        concertGenre = i >= 0 && i < genres.Count ? genres[i] : null;
        Refresh();
    }

    /// <summary>The price, days and energy of the booking, and the genre's rates as icons.</summary>
    void Refresh()
    {
        // For example, a cost rate of 1.5, rank 2 and 1000 per rank give 1.5 × 2000 = 3000. With
        // either choice missing the price is 0, but the label shows a dash so it does not read as
        // free.
        price = selectedConcert is null || concertGenre is null ? 0 : ConcertShow.Price(selectedConcert, concertGenre, rank);
        cost.Text = selectedConcert is null || concertGenre is null ? "-" : Util.IntSeparateComma(price);
        days.Text = selectedConcert is null ? "-" : string.Format(CultureInfo.InvariantCulture, "{0} days", selectedConcert.Days);
        energy.Text = selectedConcert is null ? "-" : selectedConcert.Energy.ToString(CultureInfo.InvariantCulture);
        // Without a genre both rates are shown as 1.
        fanRate.UpdateDisplay(concertGenre?.FanRate ?? 1, 2);
        incomeRate.UpdateDisplay(concertGenre?.IncomeRate ?? 1, 2);
    }

    /// <summary>Asks for the concert's name, at most 12 characters.</summary>
    public void OnChangeName() => InputPopup.Show(eventName + "'s name", answer => title.Text = answer, title.Text, 12);

    /// <summary>The hold-concert button: with a show and a genre chosen, title, money and energy are checked in this order; then the concert is held.</summary>
    public void Produce()
    {
        if (selectedConcert is not { } concert || concertGenre is not { } eventGenre)
        {
            CommonPopup.Instance.Show(ErrorMessage.SomethingWrong);
            return;
        }
        var career = CareerModels.Current;
        // The refusal is itself the message to show. Hold makes no checks of its own, so this must
        // come before it; on a refusal nothing has been spent and the booking stays as it was.
        if (ConcertShow.Refusal(career, concert, eventGenre, title.Text) is { } refusal)
        {
            CommonPopup.Instance.Show(refusal);
            return;
        }
        // From here the concert is paid for, recorded and rewarded. Leaving during the dance does
        // not undo it.
        var score = ConcertShow.Hold(career, concert, eventGenre, title.Text, selecteFashionStyle);
        // The rank is read after Hold, so the dance uses the rank as it stands once the rewards
        // are in.
        ShowResult(score, career.User.Rank);
    }

    /// <summary>
    /// Swaps the booking card for the dance. The node is activated before SetPerformance, which
    /// resets its labels and creates the dancers.
    /// </summary>
    void ShowResult(PerformanceScore score, int performerRank)
    {
        effect.Active = true;
        mainPanel.Active = false;
        performance.Active = true;
        performance.SetPerformance((Rank)performerRank, selecteFashionStyle, score.Income, score.Fans, score.Level);
    }
}

/// <summary>The dance: the performer in the middle, backing dancers from the rank Rising on, then the grade and rewards.</summary>
public sealed class ConcertDance : Node
{
    public const float FramePause = 0.1f;
    /// <summary>
    /// The main dancer and the backing dancers get different lengths; only the main dancer's end
    /// brings up the results.
    /// </summary>
    public const int MainLength = 25, BackingLength = 20;

    public SwapSpriteAnimation main = null!, left = null!, right = null!;
    public readonly Label money, fans, levelLabel;
    public readonly Button endButton;
    public readonly Node levelObj, rewardsView;
    /// <summary>
    /// Holds nothing but the dancers. It is added before the grade and the rewards, so dancers
    /// created later for a new show still sit beneath those panels.
    /// </summary>
    readonly Node stage;

    public readonly Image effect;

    /// <summary>
    /// Children are added from back to front: backdrop, light effect, dancers, then grade, rewards
    /// and button. The last three start out active and are hidden by SetPerformance, so that must
    /// run whenever the node is shown.
    /// </summary>
    public ConcertDance() : base("Performance")
    {
        var resources = GameSetup.Host.Resources;
        AddChild(new Image("StageBackground", resources.LoadPicture(ConcertStage.BackgroundPath))).StretchToParent();
        effect = AddChild(new Image("Effect", resources.LoadPicture(ConcertStage.EffectPath)));
        effect.StretchToParent();
        stage = AddChild(new Node("Stage"));
        stage.StretchToParent();

        levelObj = AddChild(Theme.OutlinedDisc("Level", Theme.Gold, 240, Theme.PanelShadow, outline: Theme.OutlineWidth));
        levelObj.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 150));
        levelLabel = levelObj.AddChild(Theme.Text("LevelLabel", "", 140, Theme.TitleFont, Theme.White));
        levelLabel.StretchToParent(new Insets(0, 0, 0, 10));
        levelLabel.OutlineColor = Theme.Plum;
        levelLabel.OutlineWidth = 6;

        rewardsView = AddChild(Theme.Panel("Rewards", new Vector2(900, 200), Theme.White.WithAlpha(0.95f)));
        rewardsView.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 1450));
        money = MusicViews.Chip(rewardsView, "Money", "money", new Vector2(400, 110), Theme.BodySize);
        money.Parent!.AnchorAt(new Vector2(0, 0.5f), new Vector2(35, 0));
        fans = MusicViews.Chip(rewardsView, "Fans", "fans", new Vector2(400, 110), Theme.BodySize);
        fans.Parent!.AnchorAt(new Vector2(1, 0.5f), new Vector2(-35, 0));

        endButton = AddChild(Theme.Pill("EndButton", "Back home", new Vector2(520, Theme.ButtonHeight), Theme.Primary));
        endButton.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -90));
        endButton.AddListener(BackToMyPage);
    }

    /// <summary>The main dancer's frame prefix: the style in lower case and the size her rank gives.</summary>
    public static string MainPrefix(Rank r, string style) => Prefix(style, r switch
    {
        Rank.Rising or Rank.Top => "top",
        Rank.Queen or Rank.Legendary => "grand",
        _ => "mini",
    });

    /// <summary>The backing dancers' frame prefix, or null below the rank Rising (she dances alone).</summary>
    public static string? BackingPrefix(Rank r, string style) => r switch
    {
        Rank.Rising or Rank.Top => Prefix(style, "mini"),
        Rank.Queen => Prefix(style, "top"),
        Rank.Legendary => Prefix(style, "grand"),
        _ => null,
    };

    static string Prefix(string style, string size) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}_0", (style ?? "").ToLowerInvariant(), size);

    /// <summary>Starts the dance; when the main dancer stops the grade, the rewards and the end button show.</summary>
    public void SetPerformance(Rank r, string genre, int income, int fan, string level)
    {
        levelLabel.Text = level;
        // Hidden until ShowRewards turns the same three back on, so the grade is not given away
        // during the dance.
        endButton.Active = levelObj.Active = rewardsView.Active = false;
        money.Text = Util.IntSeparateComma(income);
        fans.Text = Util.IntSeparateComma(fan);

        // Fresh animations each time: their step count runs from their creation.
        foreach (var old in new Node?[] { main, left, right }) old?.Destroy();
        // The parameter called genre carries the fashion style here, not the event genre; it goes
        // straight into the frame prefixes.
        var backing = BackingPrefix(r, genre);
        left = Dancer("Left", new Vector2(-300, 1000), 380);
        right = Dancer("Right", new Vector2(300, 1000), 380);
        // Created after the backing dancers so that she stands in front: she spans -310 to 310
        // across, while the right dancer spans 110 to 490 and overlaps her.
        main = Dancer("Main", new Vector2(0, 860), 620);
        main.InitAnim(MainPrefix(r, genre), 1, MainLength, FramePause);
        // Only the main dancer reports her end, so the results appear once, whatever the backing
        // dancers are doing.
        main.SetCallback(ShowRewards);
        if (backing is null)
        {
            // Below Rising the two backing dancers still exist but get no frames and stay hidden,
            // which lets the next call destroy all three alike.
            left.Active = right.Active = false;
        }
        else
        {
            left.InitAnim(backing, 1, BackingLength, FramePause);
            right.InitAnim(backing, 1, BackingLength, FramePause);
        }
    }

    /// <summary>
    /// The position is the dancer's centre, measured from the top middle of the stage, because the
    /// pivot is set to the middle.
    /// </summary>
    SwapSpriteAnimation Dancer(string name, Vector2 at, float size)
    {
        var dancer = stage.AddChild(new SwapSpriteAnimation(name) { Size = new Vector2(size, size) });
        dancer.AnchorAt(new Vector2(0.5f, 0), at);
        dancer.Pivot = new Vector2(0.5f, 0.5f);
        return dancer;
    }

    void ShowRewards()
    {
        endButton.Active = levelObj.Active = rewardsView.Active = true;
        // The result's one answer takes the keyboard, so Enter (or the pad's A) goes home as a tap would.
        endButton.Host?.Input.SetFocus(endButton);
        // The crowd applauds and cheers as the grade and the rewards come up.
        Audio.Sfx.Play(Audio.SoundEffect.Applause);
    }

    public void BackToMyPage() => SceneControl.Instance.GotoScene(Scenes.MyPage);
}
