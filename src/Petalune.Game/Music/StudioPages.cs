/*
 * Builds the three step pages of the studio and keeps what the player picks on them. StudioPage
 * lays out the common frame, and each page adds its own controls in its constructor. Setup then
 * supplies the rank and the options, and has to run before the choices mean anything. A drop-down
 * reports an index into the list its page holds, so labels and list must keep the same order. The
 * studio screen links the pages through their next and back actions, and reads the choices through
 * the getters when the produce button is pressed.
 */
using System.Globalization;
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Ui;

namespace Petalune.Music;

/// <summary>The look every studio page shares: a card filling the page with a step ribbon, the rank badge and its buttons.</summary>
public abstract class StudioPage : SlidePanel
{
    protected readonly Box card;
    public readonly Image rankIcon;
    public readonly Button backButton, nextButton;

    /// <summary>
    /// Runs before the constructor of the concrete page, which can therefore rearrange the finished
    /// buttons, as the first page does with Back and Next.
    /// </summary>
    protected StudioPage(string name, int step, string heading, string nextText) : base(name)
    {
        card = AddChild(Theme.Panel("Card", Vector2.Zero, Theme.White.WithAlpha(0.96f)));
        card.StretchToParent();

        var stepChip = card.AddChild(Theme.Outlined("Step", Theme.Lilac, 34, new Vector2(170, 68)));
        stepChip.AnchorAt(new Vector2(0, 0), new Vector2(56, 40));
        stepChip.AddChild(Theme.Text("Text", $"Step {step}/3", Theme.CaptionSize, Theme.TitleFont, Theme.Plum)).StretchToParent();
        var title = MusicViews.Heading(card, "Heading", heading, Theme.HeadingSize);
        title.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 28));
        title.Size = new Vector2(520, 90);
        rankIcon = MusicViews.RankBadge(card, "RankIcon", 108);
        // The icon sits inside a badge, so its parent is anchored to move the whole badge.
        rankIcon.Parent!.AnchorAt(new Vector2(1, 0), new Vector2(-44, 20));

        var divider = card.AddChild(new Box("Divider") { Fill = Theme.PinkLight, CornerRadius = 3, Size = new Vector2(860, 6) });
        divider.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 136));

        backButton = card.AddChild(Theme.Pill("BackStep", "Back", new Vector2(330, Theme.ButtonHeight), Theme.Secondary));
        backButton.AnchorAt(new Vector2(0, 1), new Vector2(56, -36));
        // Back is wired here for all pages, but Next is not: the first two pages add OnNext
        // themselves, while the last one uses the button to produce.
        backButton.AddListener(OnBack);
        nextButton = card.AddChild(Theme.Pill("Next", nextText, new Vector2(460, Theme.ButtonHeight), Theme.Primary));
        nextButton.AnchorAt(new Vector2(1, 1), new Vector2(-56, -36));
    }

    /// <summary>
    /// A level "Pro" at price 500 reads "Pro (500)". The caller multiplies the price by the rank
    /// beforehand.
    /// </summary>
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
    /// <summary>
    /// Label of the chosen format, used in the title question; empty until a format has been
    /// chosen.
    /// </summary>
    public string musicType = "";
    /// <summary>
    /// Kept from Setup because ChooseMusic needs it again at each change of format to work out the
    /// cost.
    /// </summary>
    int rank;

    public StudioMusicDetailPanel() : base("MusicPanel", 1, "New Song", "Next")
    {
        // The first step has no page before it, so Back is hidden and Next moves to the middle.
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

        (cost, days, energy) = MusicViews.CostChips(card, 500);
        // The two titles form one text-size group and the two captions another.
        card.AddBehaviour(new EvenTextSize(music.titleLabel, genre.titleLabel));
        card.AddBehaviour(new EvenTextSize(music.dropdown.Caption, genre.dropdown.Caption));

        styleChip = card.AddChild(Theme.Outlined("StyleChip", Theme.StylePure, 48, new Vector2(420, 96), Theme.ButtonShadow));
        styleChip.AnchorAt(new Vector2(0, 0), new Vector2(56, 626));
        style = styleChip.AddChild(Theme.Text("Style", "", Theme.CaptionSize + 4, Theme.TitleFont));
        style.StretchToParent(new Insets(20, 0, 20, 2));
        var styleHint = card.AddChild(Theme.Text("StyleHint", "The look this genre loves", Theme.MinTextSize, Theme.BodyFont, Theme.PlumSoft));
        styleHint.AnchorAt(new Vector2(0, 0), new Vector2(56, 726));
        styleHint.Size = new Vector2(440, 50);
        // Its font size is set through the pill's child named "Label"; without a child of that
        // name the constructor would throw.
        dressButton = card.AddChild(Theme.Pill("DressButton", "Change look", new Vector2(390, 108), Theme.Fresh));
        dressButton.AnchorAt(new Vector2(1, 0), new Vector2(-56, 620));
        ((Label)dressButton.Find("Label")!).FontSize = 40;
        dressButton.AddListener(OnChangeDress);

        // Hidden until Setup finds that there is nothing to produce.
        emptyNote = card.AddChild(Theme.Text("EmptyNote", "No release format is open to your rank yet.", Theme.CaptionSize, Theme.BodyFont, Theme.PinkText));
        emptyNote.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -176));
        emptyNote.Size = new Vector2(860, 60);
        emptyNote.Active = false;
    }

    public void Setup(int rank, List<MusicInfo> musics, List<GenreInfo> genres, string defaultAlbumName)
    {
        // Stored before ChooseMusic(0) below, which multiplies by it.
        this.rank = rank;
        musicInfos = musics ?? [];
        this.genres = genres ?? [];
        MusicViews.ShowRank(rankIcon, rank);
        albumName.Text = defaultAlbumName ?? "";

        music.Setup("Format", musicInfos.Select(m => m.Level));
        music.SetOnChange(ChooseMusic);
        genre.Setup("Genre", this.genres.Select(g => g.Style));
        genre.SetOnChange(ChooseGenre);
        // The first entries are chosen by hand, so the texts and the selection are filled before
        // the player touches a drop-down. With an empty list, index 0 is already out of range and
        // the selection becomes null.
        ChooseMusic(0);
        ChooseGenre(0);

        // With nothing to produce the pages cannot go on.
        bool usable = musicInfos.Count > 0 && this.genres.Count > 0;
        // Both lists are needed: three formats with no genre still show the note and disable Next.
        emptyNote.Active = !usable;
        nextButton.Interactable = usable;
    }

    void ChooseMusic(int i)
    {
        // Without a valid format the figures show dashes and the selection is null, which makes
        // the studio's Produce show an error instead of going on.
        if (i < 0 || i >= musicInfos.Count)
        {
            selectedMusic = null;
            cost.Text = days.Text = energy.Text = "-";
            return;
        }
        var m = musicInfos[i];
        // Only the cost grows with the rank: at rank 3, a CostPerRank of 2000 shows 6,000. Days
        // and energy are shown as they are in the format.
        cost.Text = Util.IntSeparateComma(rank * m.CostPerRank);
        days.Text = string.Format(CultureInfo.InvariantCulture, "{0} days", m.Days);
        energy.Text = m.Energy.ToString(CultureInfo.InvariantCulture);
        musicType = m.Level;
        selectedMusic = m;
    }

    void ChooseGenre(int i)
    {
        // An index outside the list clears the genre, which also stops Produce.
        if (i < 0 || i >= genres.Count)
        {
            selectedGenre = null;
            style.Text = "";
            return;
        }
        selectedGenre = genres[i];
        // The text and the chip's colour come from the same style, so they have to be set
        // together.
        style.Text = selectedGenre.DominatedFashionStyle;
        styleChip.Fill = MusicViews.StyleColor(selectedGenre.DominatedFashionStyle);
    }

    public MusicInfo? GetMusicInfo() => selectedMusic;
    public GenreInfo? GetGenre() => selectedGenre;
    /// <summary>
    /// The label is the only place the title is kept: Setup writes the default there, and the
    /// answer to the title question replaces it.
    /// </summary>
    public string GetAlbumName() => albumName.Text;
    public string MusicName() => albumName.Text;

    /// <summary>
    /// Asks for the title: the format's label followed by "'s name", at most 12 characters; "Song's name" while no
    /// format is open to her rank (the question would begin with "'s").
    /// </summary>
    public void OnChangeName() =>
        InputPopup.Show((musicType.Length > 0 ? musicType : NoFormatLabel) + "'s name", answer => albumName.Text = answer, albumName.Text, 12);

    const string NoFormatLabel = "Song";

    public void OnChangeDress() => SceneControl.Instance.GotoScene(Scenes.DressRoom);
}

/// <summary>Step two: the choreographer, the composer and the music video, each with its price at the performer's rank.</summary>
public sealed class StudioProductionPanel : StudioPage
{
    public readonly DropDownChoice dance, vocal, mv;
    public List<DanceInfo> danceInfos = [];
    public List<VocalInfo> vocalInfos = [];
    public List<MusicVideo> musicVideos = [];
    /// <summary>
    /// Working copy that the drop-down handlers write into. GetSelectedInfo hands out a new object,
    /// so the music, genre and title that the screen adds do not end up here.
    /// </summary>
    public StudioInfo item = new();
    /// <summary>
    /// True when all three lists have an option; until then GetSelectedInfo returns null.
    /// </summary>
    bool complete;

    public StudioProductionPanel() : base("ProductionPanel", 2, "Production", "Next")
    {
        nextButton.AddListener(OnNext);
        dance = AddChoice("Dance", 160);
        vocal = AddChoice("Vocal", 380);
        mv = AddChoice("Mv", 600);
    }

    /// <summary>
    /// The rows are 190 high and start 220 apart, which leaves a gap of 30: the first ends at 350
    /// and the second begins at 380.
    /// </summary>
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
        // Prices in the labels are for the given rank: 300 per rank at rank 2 shows (600). The
        // stored options keep their price per rank.
        dance.Setup(Words.DanceChore, danceInfos.Select(d => Priced(d.Level, rank * d.PricePerRank)));
        vocal.Setup(Words.ComposerArrange, vocalInfos.Select(v => Priced(v.Level, rank * v.PricePerRank)));
        mv.Setup(Words.MV, musicVideos.Select(m => Priced(m.Level, rank * m.PricePerRank)));
        // An index outside the list is ignored, so the last valid choice stays.
        dance.SetOnChange(i => { if (i >= 0 && i < danceInfos.Count) item.Dance = danceInfos[i]; });
        vocal.SetOnChange(i => { if (i >= 0 && i < vocalInfos.Count) item.Vocal = vocalInfos[i]; });
        mv.SetOnChange(i => { if (i >= 0 && i < musicVideos.Count) item.Mv = musicVideos[i]; });
        complete = danceInfos.Count > 0 && vocalInfos.Count > 0 && musicVideos.Count > 0;
        // The first option of each list is chosen in advance, matching a player who goes on
        // without opening a drop-down.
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
    /// <summary>
    /// The Next button under another name. This page adds no OnNext listener to it; the studio
    /// screen sets Produce as its action.
    /// </summary>
    public Button produceButton => nextButton;

    public PromotionPanel() : base("PromotionPanel", 3, Words.Promotions, "Produce")
    {
        // The margins of 164 and 190 keep the list clear of the heading above and the buttons
        // below.
        scrollRect = KitViews.AddScreenList(card, new Insets(50, 164, 50, 190));
        scrollRect.Content.AddBehaviour(EvenTextSize.OfRows(scrollRect.Content, "Title"));
    }

    public void Setup(int rank, List<Promotion> promotions)
    {
        MusicViews.ShowRank(rankIcon, rank);
        // Emptied before the rows are built again; otherwise GetPromotions would also read rows
        // from an earlier Setup.
        items.Clear();
        scrollRect.Content.CreateScrollList<Promotion, PromotionChoice>(promotions, RowTemplateKey, (p, row) =>
        {
            row.Setup(p, rank);
            // Rows are collected as they are built, which gives GetPromotions its order.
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
    /// <summary>
    /// Null until Setup; GetPromotions drops null results, so a row without a promotion adds
    /// nothing.
    /// </summary>
    Promotion? promotion;

    public PromotionChoice() : base("PromotionChoice")
    {
        Theme.Outlined(this, Theme.White, 40, new Vector2(0, 132), Theme.ButtonShadow);
        Transition = ButtonTransition.None;
        checkMark = AddChild(new Toggle("CheckMark") { Size = new Vector2(76, 76), CornerRadius = 22, OutlineColor = Theme.Plum, CheckColor = Theme.PinkPressed });
        checkMark.AnchorAt(new Vector2(0, 0.5f), new Vector2(32, 0));
        // The row's tint follows the check mark, whichever way it was switched.
        checkMark.AddListener(on => Fill = on ? Theme.PinkLight.WithAlpha(0.55f) : Theme.White);
        title = AddChild(Theme.Text("Title", "", Theme.BodySize, Theme.TitleFont));
        title.HorizontalAlign = HorizontalAlign.Left;
        // Leaves room on both sides: the check mark ends at 108 from the left, and from the right
        // the price takes 40 to 240 and the coin 250 to 310.
        title.StretchToParent(new Insets(132, 0, 320, 2));
        title.Ellipsis = true;
        title.MinFontSize = Theme.MinTextSize;
        var coin = AddChild(new Image("Coin", SpriteModel.Instance.GetUISpriteByName("money")) { PreserveAspect = true, Size = new Vector2(60, 60) });
        coin.AnchorAt(new Vector2(1, 0.5f), new Vector2(-250, 0));
        money = AddChild(Theme.Text("Money", "", Theme.BodySize, Theme.TitleFont, Theme.PinkText));
        money.HorizontalAlign = HorizontalAlign.Right;
        money.AnchorAt(new Vector2(1, 0.5f), new Vector2(-40, 0));
        money.Size = new Vector2(200, 80);
        // A press anywhere on the row flips the check mark, whose own listener then repaints the
        // row.
        AddListener(() => checkMark.IsOn = !checkMark.IsOn);
    }

    public void Setup(Promotion promotion, int rank)
    {
        this.promotion = promotion;
        title.Text = promotion.Level;
        // At rank 4, a price of 2500 per rank shows "10,000", with the same separators in every
        // system language.
        money.Text = (rank * promotion.PricePerRank).ToString("n0", CultureInfo.InvariantCulture);
        // The row starts unticked, and the check mark's listener does not run for this change.
        checkMark.SetIsOnWithoutNotify(false);
    }

    /// <summary>Its promotion when ticked, else nothing.</summary>
    public Promotion? GetItem() => checkMark.IsOn ? promotion : null;
}
