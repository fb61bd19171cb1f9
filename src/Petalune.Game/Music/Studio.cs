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

        var rank = GameModel.Instance.User.Rank;
        var options = Production.Options(CareerModels.Current);
        musicPanel.Setup(rank, options.Musics, options.Genres, DefaultTitle);
        productionPanel.Setup(rank, options.Dances, options.Vocals, options.MVs);
        promotionPanel.Setup(rank, options.Promotions);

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

    /// <summary>The produce button: with every choice made, the title, the energy and the money are checked in this order, then the confirmation shows.</summary>
    public void Produce()
    {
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
        studio.MusicName = musicPanel.GetAlbumName();

        if (Production.Refusal(CareerModels.Current, studio) is { } refusal)
        {
            CommonPopup.Instance.Show(refusal);
            return;
        }
        var item = CostsOf(studio, GameModel.Instance.User);
        StudioCreateSongPopup.Show(item, () => Confirm(studio));
    }

    /// <summary>What the confirmation shows: the costs at the performer's rank, the genre, the title and her style.</summary>
    public static StudioCreateSongItem CostsOf(StudioInfo studio, UserInfo u)
    {
        var costs = Production.Costs(studio, u.Rank);
        return new StudioCreateSongItem
        {
            DanceCost = costs.Dance,
            VocalCost = costs.Vocal,
            MVCost = costs.Mv,
            MusicCost = costs.Music,
            PromotionCost = costs.Promotion,
            TotalCost = costs.Total,
            Genre = studio.Genre.Style,
            MusicName = studio.MusicName,
            UserRank = u.Rank,
            UserFashionStyle = u.CurrentStyle ?? "",
        };
    }

    void Confirm(StudioInfo studio)
    {
        musicPanel.Active = productionPanel.Active = promotionPanel.Active = false;
        var score = Production.Release(CareerModels.Current, studio);
        Audio.Sfx.Play(Audio.SoundEffect.SongRecorded);
        StudioResultPopup.Show(score, studio.MusicName);
    }
}
