using Petalune.Calendar;
using Petalune.Engine;
using Petalune.Engine.Screens;
using Petalune.Flow;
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
