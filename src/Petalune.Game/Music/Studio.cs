using System.Globalization;
using System.Numerics;
using Petalune.Calendar;
using Petalune.Dressup;
using Petalune.Engine;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Music;

/// <summary>Label texts of the studio.</summary>
public static class Words
{
    public const string DanceChore = "Dance Choreography";
    public const string ComposerArrange = "Music Composer";
    public const string MV = "Music Video";
    public const string Promotions = "Promotions";
    public const string ProductionCost = "Production Cost";
}

/// <summary>What the confirmation popup of a production shows.</summary>
public sealed class StudioCreateSongItem
{
    public int DanceCost;
    public int VocalCost;
    public int PromotionCost;
    public int MVCost;
    public int MusicCost;
    public int TotalCost;
    public string Genre = "";
    public string MusicName = "";
    public int UserRank;
    public string UserFashionStyle = "";
}

/// <summary>
/// The studio: three pages collect a production's choices (format, genre and title; choreographer, composer and
/// video; promotions), a confirmation lists the costs, and the confirmed production spends days, energy and money,
/// is scored and recorded, pays its income and fans and raises the affection of all four romance targets.
/// </summary>
public sealed class Studio : Screen
{
    public const string DefaultTitle = "Untitled";
    public const string BackgroundPath = "Background/studio";

    public StudioMusicDetailPanel musicPanel = null!;
    public StudioProductionPanel productionPanel = null!;
    public PromotionPanel promotionPanel = null!;
    public CalendarSystem calendar = null!;

    protected override void Open()
    {
        MusicViews.Background(Root, BackgroundPath);
        MusicViews.Header(Root, "Studio", () => SceneControl.Instance.GotoScene(Scenes.MyPage));
        calendar = MusicViews.StatusAndCalendar(Root);

        var pages = Root.AddChild(new Node("Pages"));
        pages.StretchToParent(MusicViews.ContentArea);
        musicPanel = pages.AddChild(new StudioMusicDetailPanel());
        productionPanel = pages.AddChild(new StudioProductionPanel());
        promotionPanel = pages.AddChild(new PromotionPanel());
        foreach (var page in new Node[] { musicPanel, productionPanel, promotionPanel }) page.StretchToParent();

        // Off screen to the right before anything else, so nothing shows them for a frame.
        productionPanel.OnInit(true);
        promotionPanel.OnInit(true);

        TutorialModel.Instance.Music();
        musicPanel.Active = productionPanel.Active = promotionPanel.Active = true;

        var u = GameModel.Instance.User;
        var rank = u.Rank;
        var master = StudioModel.Instance.GetStudio();
        var dance = StudioModel.Lv(u.Skill.Dance);
        var vocal = StudioModel.Lv(u.Skill.Vocal);
        musicPanel.Setup(rank, [.. master.Musics.Where(m => rank >= m.MinimumRank)], [.. master.Genres], DefaultTitle);
        productionPanel.Setup(rank, [.. master.Dances.Where(d => dance >= d.RequiredDanceLv)],
            [.. master.Vocals.Where(v => vocal >= v.RequiredVocalLv)], [.. master.MVs.Where(m => rank >= m.UnlockedAtRank)]);
        promotionPanel.Setup(rank, [.. master.Promotions.Where(p => p.PricePerRank > 0)]);

        musicPanel.OnNextButtonAction = () => Enter(productionPanel, fromRight: true);
        productionPanel.OnNextButtonAction = () => Enter(promotionPanel, fromRight: true);
        productionPanel.OnBackButtonAction = () => Enter(musicPanel, fromRight: false);
        promotionPanel.OnBackButtonAction = () => Enter(productionPanel, fromRight: false);
        promotionPanel.produceButton.SetListener(Produce);
    }

    static void Enter(SlidePanel panel, bool fromRight)
    {
        panel.OnInit(fromRight);
        panel.OnEnterToScreen();
    }

    /// <summary>The produce button: the title, the energy and the money are checked in this order, then the confirmation shows.</summary>
    public void Produce()
    {
        var title = musicPanel.GetAlbumName();
        if (StudioModel.Instance.IsNameExist(title))
        {
            CommonPopup.Instance.Show(ErrorMessage.AlbumNameInvalid);
            return;
        }

        var studio = productionPanel.GetSelectedInfo();
        var music = musicPanel.GetMusicInfo();
        var genre = musicPanel.GetGenre();
        if (music is null || genre is null || studio is null)
        {
            CommonPopup.Instance.Show(ErrorMessage.SomethingWrong);
            return;
        }
        studio.Music = music;
        studio.Genre = genre;
        studio.PromotionBudget = promotionPanel.GetPromotions();
        studio.MusicName = title;

        var game = GameModel.Instance;
        if (!game.IsEnergyEnough(music.Energy))
        {
            CommonPopup.Instance.Show(ErrorMessage.EnergyNotEnough);
            return;
        }

        var item = CostsOf(studio, game.User);
        if (!game.IsEnoughMoney(item.TotalCost))
        {
            CommonPopup.Instance.Show(ErrorMessage.MoneyNotEnough);
            return;
        }
        StudioCreateSongPopup.Show(item, () => Confirm(studio, item));
    }

    /// <summary>The costs of a production at the performer's unadjusted rank (a rank of 0 or below pays nothing or less).</summary>
    public static StudioCreateSongItem CostsOf(StudioInfo studio, UserInfo u)
    {
        var rank = u.Rank;
        var item = new StudioCreateSongItem
        {
            DanceCost = rank * studio.Dance.PricePerRank,
            VocalCost = rank * studio.Vocal.PricePerRank,
            MVCost = rank * studio.Mv.PricePerRank,
            MusicCost = rank * studio.Music.CostPerRank,
            PromotionCost = studio.PromotionBudget.Sum(p => rank * p.PricePerRank),
            Genre = studio.Genre.Style,
            MusicName = studio.MusicName,
            UserRank = rank,
            UserFashionStyle = MusicViews.DominantStyle(u),
        };
        item.TotalCost = item.DanceCost + item.VocalCost + item.PromotionCost + item.MVCost + item.MusicCost;
        return item;
    }

    void Confirm(StudioInfo studio, StudioCreateSongItem item)
    {
        musicPanel.Active = productionPanel.Active = promotionPanel.Active = false;

        var game = GameModel.Instance;
        CalendarModel.Instance.Forward(studio.Music.Days);
        game.ConsumeEnergy(studio.Music.Energy);
        game.DeductMoney(item.TotalCost);
        var date = CalendarModel.Instance.GetCurrentDateInString();

        var score = StudioModel.Instance.GetMusicScore(game.User, studio, date);
        game.ProduceMusic(score);
        StudioResultPopup.Show(score, studio.MusicName);

        var u = game.User;
        foreach (var (target, bonus) in AffectionBonuses(u))
            game.AddLovePoint(target, score.Affection + bonus, true);
    }

    /// <summary>
    /// The style bonus of each romance target, in the order they are raised: 1 for the target whose style holds more
    /// than half of the performer's style points, else 0 (also 0 when she has none).
    /// </summary>
    public static IEnumerable<(LoveTarget Target, int Bonus)> AffectionBonuses(UserInfo u)
    {
        float total = (float)u.PurePoint + u.SexyPoint + u.ElegantPoint + u.CoolPoint;
        int Share(int points) => total == 0 ? 0 : (int)Math.Round((double)(points / total), MidpointRounding.ToEven);
        yield return (LoveTarget.Eric, Share(u.PurePoint));
        yield return (LoveTarget.Yeon, Share(u.SexyPoint));
        yield return (LoveTarget.Luka, Share(u.CoolPoint));
        yield return (LoveTarget.Louis, Share(u.ElegantPoint));
    }
}

/// <summary>The look every studio page shares: a card filling the page with a step ribbon, the rank badge and its buttons.</summary>
public abstract class StudioPage : SlidePanel
{
    protected readonly Box card;
    public readonly Image rankIcon;
    public readonly Button backButton, nextButton;

    protected StudioPage(string name, int step, string heading, string nextText) : base(name)
    {
        card = AddChild(Theme.Panel("Card", Vector2.Zero, Theme.White.WithAlpha(0.96f)));
        card.StretchToParent();

        var stepChip = card.AddChild(new Box("Step") { Fill = Theme.Lilac, CornerRadius = 34, OutlineColor = Theme.Plum, OutlineWidth = Theme.SmallOutlineWidth, Size = new Vector2(170, 68) });
        stepChip.AnchorAt(new Vector2(0, 0), new Vector2(56, 40));
        stepChip.AddChild(Theme.Text("Text", $"Step {step}/3", Theme.CaptionSize, Theme.TitleFont, Theme.White)).StretchToParent();
        var title = MusicViews.Heading(card, "Heading", heading, Theme.HeadingSize);
        title.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 28));
        title.Size = new Vector2(520, 90);
        rankIcon = MusicViews.RankBadge(card, "RankIcon", 108);
        rankIcon.Parent!.AnchorAt(new Vector2(1, 0), new Vector2(-44, 20));

        var divider = card.AddChild(new Box("Divider") { Fill = Theme.PinkLight, CornerRadius = 3, Size = new Vector2(860, 6) });
        divider.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 136));

        backButton = card.AddChild(Theme.Pill("BackStep", "Back", new Vector2(330, Theme.ButtonHeight), Theme.Secondary));
        backButton.AnchorAt(new Vector2(0, 1), new Vector2(56, -36));
        backButton.AddListener(OnBack);
        nextButton = card.AddChild(Theme.Pill("Next", nextText, new Vector2(460, Theme.ButtonHeight), Theme.Primary));
        nextButton.AnchorAt(new Vector2(1, 1), new Vector2(-56, -36));
    }

    protected static string Priced(string level, int price) =>
        string.Format(CultureInfo.InvariantCulture, "{0} ({1})", level, Util.IntSeparateComma(price));
}

/// <summary>Step one: the release format, the genre and the title; the dress button leads to the dressing room.</summary>
public sealed class StudioMusicDetailPanel : StudioPage
{
    public readonly DropDownChoice music, genre;
    public readonly Label cost, days, energy, style, albumName;
    public readonly Button titleButton, dressButton;
    readonly Label emptyNote;
    readonly Box styleChip;

    public List<MusicInfo> musicInfos = [];
    public List<GenreInfo> genres = [];
    public MusicInfo? selectedMusic;
    public GenreInfo? selectedGenre;
    public string musicType = "";
    int rank;

    public StudioMusicDetailPanel() : base("MusicPanel", 1, "New Song", "Next")
    {
        backButton.Active = false;
        nextButton.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -36));
        nextButton.AddListener(OnNext);

        (albumName, titleButton) = MusicViews.TitleField(card, "music_note", 80, "AlbumName", OnChangeName);

        music = card.AddChild(new DropDownChoice("Music"));
        music.Size = new Vector2(430, 180);
        music.AnchorAt(new Vector2(0, 0), new Vector2(56, 290));
        genre = card.AddChild(new DropDownChoice("Genre"));
        genre.Size = new Vector2(430, 180);
        genre.AnchorAt(new Vector2(1, 0), new Vector2(-56, 290));

        var chips = card.AddChild(new Node("Costs") { Size = new Vector2(880, 100) });
        chips.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 500));
        cost = MusicViews.Chip(chips, "Cost", "money", new Vector2(330, 96));
        cost.Parent!.AnchorAt(new Vector2(0, 0.5f), new Vector2(0, 0));
        days = MusicViews.Chip(chips, "Days", "clock", new Vector2(270, 96));
        days.Parent!.AnchorAt(new Vector2(0, 0.5f), new Vector2(350, 0));
        energy = MusicViews.Chip(chips, "Energy", "energy", new Vector2(240, 96));
        energy.Parent!.AnchorAt(new Vector2(1, 0.5f), new Vector2(0, 0));

        styleChip = card.AddChild(new Box("StyleChip") { Fill = Theme.StylePure, CornerRadius = 48, OutlineColor = Theme.Plum, OutlineWidth = Theme.SmallOutlineWidth, Shadow = Theme.ButtonShadow, Size = new Vector2(420, 96) });
        styleChip.AnchorAt(new Vector2(0, 0), new Vector2(56, 626));
        style = styleChip.AddChild(Theme.Text("Style", "", Theme.CaptionSize + 4, Theme.TitleFont));
        style.StretchToParent(new Insets(20, 0, 20, 2));
        var styleHint = card.AddChild(Theme.Text("StyleHint", "The look this genre loves", Theme.MinTextSize, Theme.BodyFont, Theme.PlumSoft));
        styleHint.AnchorAt(new Vector2(0, 0), new Vector2(56, 726));
        styleHint.Size = new Vector2(440, 50);
        dressButton = card.AddChild(Theme.Pill("DressButton", "Change look", new Vector2(390, 108), Theme.Fresh));
        dressButton.AnchorAt(new Vector2(1, 0), new Vector2(-56, 620));
        ((Label)dressButton.Find("Label")!).FontSize = 40;
        dressButton.AddListener(OnChangeDress);

        emptyNote = card.AddChild(Theme.Text("EmptyNote", "No release format is open to your rank yet.", Theme.CaptionSize, Theme.BodyFont, Theme.PinkPressed));
        emptyNote.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -176));
        emptyNote.Size = new Vector2(860, 60);
        emptyNote.Active = false;
    }

    public void Setup(int rank, List<MusicInfo> musics, List<GenreInfo> genres, string defaultAlbumName)
    {
        this.rank = rank;
        musicInfos = musics ?? [];
        this.genres = genres ?? [];
        MusicViews.ShowRank(rankIcon, rank);
        albumName.Text = defaultAlbumName ?? "";

        music.Setup("Format", musicInfos.Select(m => m.Level));
        music.SetOnChange(ChooseMusic);
        genre.Setup("Genre", this.genres.Select(g => g.Style));
        genre.SetOnChange(ChooseGenre);
        ChooseMusic(0);
        ChooseGenre(0);

        // With nothing to produce the pages cannot go on.
        bool usable = musicInfos.Count > 0 && this.genres.Count > 0;
        emptyNote.Active = !usable;
        nextButton.Interactable = usable;
    }

    void ChooseMusic(int i)
    {
        if (i < 0 || i >= musicInfos.Count)
        {
            selectedMusic = null;
            cost.Text = days.Text = energy.Text = "-";
            return;
        }
        var m = musicInfos[i];
        cost.Text = Util.IntSeparateComma(rank * m.CostPerRank);
        days.Text = string.Format(CultureInfo.InvariantCulture, "{0} days", m.Days);
        energy.Text = m.Energy.ToString(CultureInfo.InvariantCulture);
        musicType = m.Level;
        selectedMusic = m;
    }

    void ChooseGenre(int i)
    {
        if (i < 0 || i >= genres.Count)
        {
            selectedGenre = null;
            style.Text = "";
            return;
        }
        selectedGenre = genres[i];
        style.Text = selectedGenre.DominatedFashionStyle;
        styleChip.Fill = MusicViews.StyleColor(selectedGenre.DominatedFashionStyle);
    }

    public MusicInfo? GetMusicInfo() => selectedMusic;
    public GenreInfo? GetGenre() => selectedGenre;
    public string GetAlbumName() => albumName.Text;
    public string MusicName() => albumName.Text;

    /// <summary>Asks for the title: the format's label followed by "'s name", at most 12 characters.</summary>
    public void OnChangeName() =>
        InputPopup.Show(musicType + "'s name", answer => albumName.Text = answer, albumName.Text, 12);

    public void OnChangeDress() => SceneControl.Instance.GotoScene(Scenes.DressRoom);
}

/// <summary>Step two: the choreographer, the composer and the music video, each with its price at the performer's rank.</summary>
public sealed class StudioProductionPanel : StudioPage
{
    public readonly DropDownChoice dance, vocal, mv;
    public List<DanceInfo> danceInfos = [];
    public List<VocalInfo> vocalInfos = [];
    public List<MusicVideo> musicVideos = [];
    public StudioInfo item = new();
    bool complete;

    public StudioProductionPanel() : base("ProductionPanel", 2, "Production", "Next")
    {
        nextButton.AddListener(OnNext);
        dance = AddChoice("Dance", 160);
        vocal = AddChoice("Vocal", 380);
        mv = AddChoice("Mv", 600);
    }

    DropDownChoice AddChoice(string name, float y)
    {
        var choice = card.AddChild(new DropDownChoice(name));
        choice.Size = new Vector2(880, 190);
        choice.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, y));
        return choice;
    }

    public void Setup(int rank, List<DanceInfo> dances, List<VocalInfo> vocals, List<MusicVideo> mvs)
    {
        danceInfos = dances ?? [];
        vocalInfos = vocals ?? [];
        musicVideos = mvs ?? [];
        MusicViews.ShowRank(rankIcon, rank);
        dance.Setup(Words.DanceChore, danceInfos.Select(d => Priced(d.Level, rank * d.PricePerRank)));
        vocal.Setup(Words.ComposerArrange, vocalInfos.Select(v => Priced(v.Level, rank * v.PricePerRank)));
        mv.Setup(Words.MV, musicVideos.Select(m => Priced(m.Level, rank * m.PricePerRank)));
        dance.SetOnChange(i => { if (i >= 0 && i < danceInfos.Count) item.Dance = danceInfos[i]; });
        vocal.SetOnChange(i => { if (i >= 0 && i < vocalInfos.Count) item.Vocal = vocalInfos[i]; });
        mv.SetOnChange(i => { if (i >= 0 && i < musicVideos.Count) item.Mv = musicVideos[i]; });
        complete = danceInfos.Count > 0 && vocalInfos.Count > 0 && musicVideos.Count > 0;
        if (danceInfos.Count > 0) item.Dance = danceInfos[0];
        if (vocalInfos.Count > 0) item.Vocal = vocalInfos[0];
        if (musicVideos.Count > 0) item.Mv = musicVideos[0];
        nextButton.Interactable = complete;
    }

    /// <summary>The chosen team (dance, vocal, video), or nothing when a list had no option to choose.</summary>
    public StudioInfo? GetSelectedInfo() => complete ? new StudioInfo { Dance = item.Dance, Vocal = item.Vocal, Mv = item.Mv } : null;
}

/// <summary>Step three: the promotion channels to tick, and the produce button.</summary>
public sealed class PromotionPanel : StudioPage
{
    public const string RowTemplateKey = "Studio/PromotionChoice";

    public readonly ScrollView scrollRect;
    public readonly List<PromotionChoice> items = [];
    public Button produceButton => nextButton;

    public PromotionPanel() : base("PromotionPanel", 3, Words.Promotions, "Produce")
    {
        scrollRect = KitViews.AddScreenList(card, new Insets(50, 164, 50, 190));
    }

    public void Setup(int rank, List<Promotion> promotions)
    {
        MusicViews.ShowRank(rankIcon, rank);
        items.Clear();
        scrollRect.Content.CreateScrollList<Promotion, PromotionChoice>(promotions, RowTemplateKey, (p, row) =>
        {
            row.Setup(p, rank);
            items.Add(row);
        });
        scrollRect.ScrollToTop();
    }

    /// <summary>The ticked promotions, in row order.</summary>
    public List<Promotion> GetPromotions() => [.. items.Select(i => i.GetItem()).OfType<Promotion>()];
}

/// <summary>One promotion channel with its price and a check mark (off when built).</summary>
public sealed class PromotionChoice : Button
{
    public readonly Label money, title;
    public readonly Toggle checkMark;
    Promotion? promotion;

    public PromotionChoice() : base("PromotionChoice")
    {
        Size = new Vector2(0, 132);
        Fill = Theme.White;
        CornerRadius = 40;
        OutlineColor = Theme.Plum;
        OutlineWidth = Theme.SmallOutlineWidth;
        Shadow = Theme.ButtonShadow;
        Transition = ButtonTransition.None;
        checkMark = AddChild(new Toggle("CheckMark") { Size = new Vector2(76, 76), CornerRadius = 22, OutlineColor = Theme.Plum, CheckColor = Theme.PinkPressed });
        checkMark.AnchorAt(new Vector2(0, 0.5f), new Vector2(32, 0));
        checkMark.AddListener(on => Fill = on ? Theme.PinkLight.WithAlpha(0.55f) : Theme.White);
        title = AddChild(Theme.Text("Title", "", Theme.BodySize, Theme.TitleFont));
        title.HorizontalAlign = HorizontalAlign.Left;
        title.StretchToParent(new Insets(132, 0, 320, 2));
        title.Ellipsis = true;
        title.MinFontSize = Theme.MinTextSize;
        var coin = AddChild(new Image("Coin", SpriteModel.Instance.GetUISpriteByName("money")) { PreserveAspect = true, Size = new Vector2(60, 60) });
        coin.AnchorAt(new Vector2(1, 0.5f), new Vector2(-250, 0));
        money = AddChild(Theme.Text("Money", "", Theme.BodySize, Theme.TitleFont, Theme.PinkPressed));
        money.HorizontalAlign = HorizontalAlign.Right;
        money.AnchorAt(new Vector2(1, 0.5f), new Vector2(-40, 0));
        money.Size = new Vector2(200, 80);
        AddListener(() => checkMark.IsOn = !checkMark.IsOn);
    }

    public void Setup(Promotion promotion, int rank)
    {
        this.promotion = promotion;
        title.Text = promotion.Level;
        money.Text = (rank * promotion.PricePerRank).ToString("n0", CultureInfo.InvariantCulture);
        checkMark.SetIsOnWithoutNotify(false);
    }

    /// <summary>Its promotion when ticked, else nothing.</summary>
    public Promotion? GetItem() => checkMark.IsOn ? promotion : null;
}

/// <summary>The confirmation of a production: the five costs, the genre, the title and the total.</summary>
public sealed class StudioCreateSongPopup : BasePopup
{
    public const string TemplateKey = "Studio/StudioCreateSongPopup";

    public readonly Label danceCost, vocalCost, promotionCost, mvCost, musicCost, genre, title, total;
    public readonly Button produceButton;
    Action? action;

    public StudioCreateSongPopup() : base("StudioCreateSongPopup", new Vector2(940, 1380))
    {
        KitViews.AddTitle(Window, "New Release");
        KitViews.AddCloseButton(Window, OnClose);

        var disc = Window.AddChild(new Image("Disc", SpriteModel.Instance.GetUISpriteByName("album")) { PreserveAspect = true, Size = new Vector2(130, 130) });
        disc.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 150));
        title = Window.AddChild(Theme.Text("Title", "", 60, Theme.TitleFont));
        title.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 260));
        title.Size = new Vector2(820, 84);
        title.OutlineColor = Theme.Plum;
        title.OutlineWidth = 3;
        title.MinFontSize = Theme.MinTextSize;
        genre = Window.AddChild(Theme.Text("Genre", "", Theme.BodySize, Theme.BodyFont, Theme.PlumSoft));
        genre.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 330));
        genre.Size = new Vector2(820, 60);

        var rows = Window.AddChild(new LayoutGroup("Rows") { Spacing = new Vector2(0, 14), StretchChildren = false });
        rows.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 420));
        rows.Pivot = new Vector2(0.5f, 0);
        rows.Size = new Vector2(820, 500);
        danceCost = MusicViews.ValueRow(rows, "DanceCost", Words.DanceChore, 820);
        vocalCost = MusicViews.ValueRow(rows, "VocalCost", Words.ComposerArrange, 820);
        promotionCost = MusicViews.ValueRow(rows, "PromotionCost", Words.Promotions, 820);
        mvCost = MusicViews.ValueRow(rows, "MVCost", Words.MV, 820);
        musicCost = MusicViews.ValueRow(rows, "MusicCost", Words.ProductionCost, 820);

        var totalBand = Window.AddChild(new Box("TotalBand") { Fill = Theme.Butter, CornerRadius = 50, OutlineColor = Theme.Plum, OutlineWidth = Theme.SmallOutlineWidth, Size = new Vector2(820, 110) });
        totalBand.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 950));
        var totalCaption = totalBand.AddChild(Theme.Text("Caption", "Total", Theme.BodySize + 4, Theme.TitleFont));
        totalCaption.HorizontalAlign = HorizontalAlign.Left;
        totalCaption.StretchToParent(new Insets(120, 0, 400, 2));
        var coin = totalBand.AddChild(new Image("Coin", SpriteModel.Instance.GetUISpriteByName("money")) { PreserveAspect = true, Size = new Vector2(70, 70) });
        coin.AnchorAt(new Vector2(0, 0.5f), new Vector2(30, 0));
        total = totalBand.AddChild(Theme.Text("Total", "", 56, Theme.TitleFont));
        total.HorizontalAlign = HorizontalAlign.Right;
        total.StretchToParent(new Insets(300, 0, 40, 2));
        total.OutlineColor = Theme.Plum;
        total.OutlineWidth = 3;

        var cancel = Window.AddChild(Theme.Pill("CancelButton", "Cancel", new Vector2(340, Theme.ButtonHeight), Theme.Secondary));
        cancel.AnchorAt(new Vector2(0.5f, 1), new Vector2(-200, -100));
        cancel.AddListener(OnClose);
        produceButton = Window.AddChild(Theme.Pill("ProduceButton", "Produce", new Vector2(380, Theme.ButtonHeight), Theme.Primary));
        produceButton.AnchorAt(new Vector2(0.5f, 1), new Vector2(200, -100));
        produceButton.AddListener(OnProduce);
    }

    /// <summary>Shows the confirmation; its produce button runs <paramref name="action"/> and closes the popup.</summary>
    public static StudioCreateSongPopup Show(StudioCreateSongItem item, Action action)
    {
        var popup = Create<StudioCreateSongPopup>(TemplateKey);
        popup.Fill(item);
        popup.action = action;
        popup.ShowWithAnimation(null);
        return popup;
    }

    void Fill(StudioCreateSongItem item)
    {
        danceCost.Text = Util.IntSeparateComma(item.DanceCost);
        vocalCost.Text = Util.IntSeparateComma(item.VocalCost);
        promotionCost.Text = Util.IntSeparateComma(item.PromotionCost);
        mvCost.Text = Util.IntSeparateComma(item.MVCost);
        musicCost.Text = Util.IntSeparateComma(item.MusicCost);
        genre.Text = item.Genre;
        title.Text = item.MusicName;
        total.Text = item.TotalCost.ToString("n0", CultureInfo.InvariantCulture);
        var colour = string.IsNullOrEmpty(item.UserFashionStyle) ? Theme.Pink : MusicViews.StyleColor(item.UserFashionStyle);
        title.Color = colour;
        total.Color = colour;
    }

    void OnProduce()
    {
        if (isLockForClosing) return;
        var run = action;
        action = null;
        run?.Invoke();
        OnClose();
    }

    protected override bool OnSubmitKey()
    {
        OnProduce();
        return true;
    }

    protected override bool OnCancelKey()
    {
        OnClose();
        return true;
    }
}

/// <summary>The result of a production: the cover, the grade, the income and the fans; its button goes home.</summary>
public sealed class StudioResultPopup : BasePopup
{
    public const string TemplateKey = "Studio/StudioResultPopup";

    public readonly Label level, income, fans, songTitle;
    public readonly Image cover;

    public StudioResultPopup() : base("StudioResultPopup", new Vector2(940, 1400))
    {
        KitViews.AddTitle(Window, "Released!");
        var glow = Window.AddChild(new Box("Glow") { Round = true, Fill = Theme.Butter.WithAlpha(0.7f), Size = new Vector2(640, 640) });
        glow.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 170));
        cover = Window.AddChild(new Image("Cover") { PreserveAspect = true, Size = new Vector2(580, 580) });
        cover.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 200));

        var medal = Window.AddChild(new Box("Medal") { Round = true, Fill = Theme.Gold, OutlineColor = Theme.Plum, OutlineWidth = Theme.OutlineWidth, Shadow = Theme.PanelShadow, Size = new Vector2(190, 190) });
        medal.AnchorAt(new Vector2(1, 0), new Vector2(-70, 140));
        level = medal.AddChild(Theme.Text("Level", "", 110, Theme.TitleFont, Theme.White));
        level.StretchToParent(new Insets(0, 0, 0, 8));
        level.OutlineColor = Theme.Plum;
        level.OutlineWidth = 5;

        songTitle = Window.AddChild(Theme.Text("SongTitle", "", 60, Theme.TitleFont));
        songTitle.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 810));
        songTitle.Size = new Vector2(820, 84);
        songTitle.MinFontSize = Theme.MinTextSize;
        var caption = Window.AddChild(Theme.Text("Caption", "is out now!", Theme.BodySize, Theme.BodyFont, Theme.PlumSoft));
        caption.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 890));
        caption.Size = new Vector2(820, 56);

        income = MusicViews.Chip(Window, "Income", "money", new Vector2(400, 100), Theme.BodySize);
        income.Parent!.AnchorAt(new Vector2(0.5f, 0), new Vector2(-210, 990));
        fans = MusicViews.Chip(Window, "Fans", "fans", new Vector2(400, 100), Theme.BodySize);
        fans.Parent!.AnchorAt(new Vector2(0.5f, 0), new Vector2(210, 990));

        var home = Window.AddChild(Theme.Pill("HomeButton", "Back home", new Vector2(460, Theme.ButtonHeight), Theme.Primary));
        home.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -100));
        home.AddListener(GotoMyPage);
    }

    public static StudioResultPopup Show(PerformanceScore score, string title = "")
    {
        var popup = Create<StudioResultPopup>(TemplateKey);
        popup.songTitle.Text = title ?? "";
        popup.level.Text = score.Level;
        popup.income.Text = score.Income.ToString("n0", CultureInfo.InvariantCulture);
        popup.fans.Text = score.Fans.ToString("n0", CultureInfo.InvariantCulture);
        popup.cover.Sprite = SpriteModel.Instance.GetJobSpriteByName(score.CDImage);
        popup.ShowWithAnimation(null);
        return popup;
    }

    public void GotoMyPage() => SceneControl.Instance.GotoScene(Scenes.MyPage);

    protected override bool OnSubmitKey()
    {
        GotoMyPage();
        return true;
    }
}

/// <summary>Registers the studio, concert and records screens and their view templates.</summary>
public static class MusicScreens
{
    public static void Register(Host host)
    {
        host.Screens.Register(Scenes.Studio, static () => new Studio());
        host.Templates.Register(PromotionPanel.RowTemplateKey, static _ => new PromotionChoice());
        host.Templates.Register(StudioCreateSongPopup.TemplateKey, static _ => new StudioCreateSongPopup());
        host.Templates.Register(StudioResultPopup.TemplateKey, static _ => new StudioResultPopup());
        host.Screens.Register(Scenes.Concert, static () => new ConcertStage());
        host.Screens.Register(Scenes.Records, static () => new RecordsHistory());
        host.Templates.Register(MusicRecordView.TemplateKey, static _ => new MusicRecordView());
        host.Templates.Register(RecordDetailPopup.TemplateKey, static _ => new RecordDetailPopup());
        MusicTour.Register(host);
    }
}
