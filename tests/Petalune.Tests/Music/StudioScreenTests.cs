/*
 * Walks through the studio's three pages, the confirmation popup and the result in a headless
 * game, and checks the labels and the state of the shared models. The tests open the scene on a
 * MusicStage and use WalkToConfirmation to reach the last tap, which opens the confirmation or
 * shows a refusal. Nothing is spent or recorded until the produce button in the confirmation is
 * tapped. The walk keeps the first option of each list, so tests that work out a price must look
 * up the same entries. The style bonus is checked directly on Production.
 */
using Petalune.Calendar;
using Petalune.Engine;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Music;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Tests.Music;

public class StudioScreenTests
{
    const string MusicCard = "Pages/MusicPanel/Card";
    const string Confirm = "StudioCreateSongPopup/Window";

    /// <summary>
    /// Works from the music page alone, where the title button is. The text goes straight into the
    /// popup's input, and the title changes once it is confirmed.
    /// </summary>
    static void Rename(MusicStage s, string title)
    {
        s.Click(MusicCard + "/TitleField/TitleButton");
        var popup = s.H.Find<InputPopup>("InputPopup");
        popup.input.Text = title;
        s.Click("InputPopup/Window/ConfirmButton");
    }

    /// <summary>Through the three pages with the first option of each list and the first promotion ticked, then produce.</summary>
    /// <remarks>Energy refills while a screen shows its energy bar, so a given energy is set just before the last tap.</remarks>
    static void WalkToConfirmation(MusicStage s, bool tickPromotion = true, float? energy = null)
    {
        s.Click(MusicCard + "/Next");
        s.Click("Pages/ProductionPanel/Card/Next");
        if (tickPromotion) s.Click("Pages/PromotionPanel/Card/ListWell/Scroll/Content/PromotionChoice");
        if (energy is { } e) s.Game.UpdateEnergy(e);
        // This tap runs the checks on title, energy and money, so callers find either the
        // confirmation popup or a refusal message afterwards.
        s.Click("Pages/PromotionPanel/Card/Next");
    }

    [Fact]
    public void ProducingSpendsThenPaysRecordsTheReleaseAndRaisesEveryTargetsAffection()
    {
        using var s = new MusicStage(rank: (int)Rank.Rookie, style: (Pure: 60, Sexy: 10, Elegant: 20, Cool: 5));
        s.Open(Scenes.Studio);
        var master = StudioModel.Instance.GetStudio();
        // Must be the format that the walk leaves selected, the first one open to rank 2, or the
        // expected cost and energy would belong to another choice.
        var format = master.Musics.First(m => m.MinimumRank <= 2);
        // Must likewise be the promotion in the first row, which the walk ticks.
        var promotion = master.Promotions.First(p => p.PricePerRank > 0);
        var loves = s.Game.GetUserLove();
        // Copied as plain numbers, because loves is read again after the production and shows the
        // new values.
        var before = (Eric: loves.Eric.Exp, Yeon: loves.Yeon.Exp, Luka: loves.Luka.Exp, Louis: loves.Louis.Exp);
        var start = CalendarModel.Instance.GetCurrentDate();

        Rename(s, "Moonlight");
        Assert.Equal("Moonlight", s.H.Find<Label>(MusicCard + "/TitleField/AlbumName").Text);
        WalkToConfirmation(s, energy: format.Energy);

        // Each part costs its per-rank price times the rank, 2 here. The genre has no price in
        // this sum.
        var expectedTotal = 2 * (format.CostPerRank + master.Dances[0].PricePerRank + master.Vocals[0].PricePerRank + master.MVs[0].PricePerRank + promotion.PricePerRank);
        Assert.Equal((2 * promotion.PricePerRank).ToString("n0", System.Globalization.CultureInfo.InvariantCulture), s.H.Find<Label>(Confirm + "/Rows/PromotionCost/Value").Text);
        Assert.Equal(expectedTotal.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), s.H.Find<Label>(Confirm + "/TotalBand/Total").Text);
        Assert.Equal("Moonlight", s.H.Find<Label>(Confirm + "/Title").Text);
        // Set while the popup is open, so that the balance after producing is the income alone.
        s.SetMoney(expectedTotal); // exactly enough

        s.Click(Confirm + "/ProduceButton");

        var release = Assert.Single(StudioModel.Instance.GetAlbums());
        Assert.Equal("Moonlight", release.Name);
        Assert.Equal(CalendarModel.Instance.GetCurrentDateInString(), release.Date);
        Assert.NotEqual(start.Date, CalendarModel.Instance.GetCurrentDate().Date); // the date after the production's days
        Assert.Equal(release.Sales, s.Game.Money); // spent down to 0, then paid the income
        Assert.InRange(s.Game.CurrentEnergy(), 0f, 1f); // spent down to what refilled since the check
        Assert.Equal(1000 + release.Fans, s.Game.User.Fan);
        Assert.False(s.H.Find<Node>("Pages/MusicPanel").Active);

        Assert.Equal(release.Score, s.H.Find<Label>("StudioResultPopup/Window/Medal/Level").Text);
        Assert.Equal(release.Sales.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), s.H.Find<Label>("StudioResultPopup/Window/Income/Text").Text);
        Assert.NotNull(s.H.Find<Image>("StudioResultPopup/Window/Cover").Sprite);
        Assert.Equal("Moonlight", s.H.Find<Label>("StudioResultPopup/Window/SongTitle").Text);

        // Every target gains the score's affection; Eric (pure holds more than half) one point more than Yeon.
        var affection = 2 * StudioModel.Instance.GetStudio().ScoreMusics.First(r => r.Level == release.Score).Affection;
        // Pure holds 60 of 95 points, more than half, which earns Eric the extra point. The shared
        // part is the rank, 2, times the affection in the row of the release's grade.
        Assert.Equal((affection + 1, affection, affection, affection),
            (loves.Eric.Exp - before.Eric, loves.Yeon.Exp - before.Yeon, loves.Luka.Exp - before.Luka, loves.Louis.Exp - before.Louis));

        s.Click("StudioResultPopup/Window/HomeButton");
        Assert.Equal(Scenes.MyPage, s.H.Host.Screens.CurrentName);
    }

    /// <summary>
    /// "Cool" has its own colour, while the other two names give white.
    /// </summary>
    [Theory]
    [InlineData("Cool", "#A5EAFF")]
    [InlineData("Angel", "#FFFFFF")]
    [InlineData("Simple", "#FFFFFF")]
    public void TheConfirmationColoursTitleAndTotalByHerCurrentStyleName(string currentStyle, string colour)
    {
        // Most of her points are pure, which must not decide the colour.
        using var s = new MusicStage(rank: (int)Rank.Rookie, style: (Pure: 60, Sexy: 10, Elegant: 20, Cool: 5));
        s.Game.User.CurrentStyle = currentStyle;
        s.SetMoney(10_000_000);
        s.Open(Scenes.Studio);
        // Money and energy are plentiful, so no refusal can keep the confirmation from opening.
        WalkToConfirmation(s, energy: 100);

        // ToHex ends with the alpha value, so the added FF stands for an opaque colour.
        Assert.Equal(colour + "FF", s.H.Find<Label>(Confirm + "/Title").Color.ToHex());
        Assert.Equal(colour + "FF", s.H.Find<Label>(Confirm + "/TotalBand/Total").Color.ToHex());
    }

    /// <summary>
    /// A trainee has no format to tell a song from an album, so the question falls back to the song
    /// wording. The prefix alone is compared, as more text follows the line break.
    /// </summary>
    [Fact]
    public void TheTitleQuestionNamesASongWhileNoFormatIsOpen()
    {
        using var s = new MusicStage(rank: (int)Rank.Trainee);
        s.Open(Scenes.Studio);
        s.Click(MusicCard + "/TitleField/TitleButton");
        Assert.StartsWith("Song's name\n", s.H.Find<InputPopup>("InputPopup").questionLabel.Text);
    }

    public enum Refusal { TitleUsed, EnergyShort, MoneyShort }

    [Theory]
    [InlineData(Refusal.TitleUsed, ErrorMessage.AlbumNameInvalid)]
    [InlineData(Refusal.EnergyShort, ErrorMessage.EnergyNotEnough)]
    [InlineData(Refusal.MoneyShort, ErrorMessage.MoneyNotEnough)]
    public void RefusedProductionShowsItsMessageAndSpendsNothing(Refusal refusal, string message)
    {
        // Each of the energy and money cases lacks one thing only, so the message must name that
        // one.
        using var s = new MusicStage(rank: (int)Rank.Rookie);
        var master = StudioModel.Instance.GetStudio();
        var format = master.Musics.First(m => m.MinimumRank <= 2);
        if (refusal == Refusal.TitleUsed)
        {
            // An earlier "Untitled" release, and a performer short of energy and money too: the title is checked first.
            StudioModel.Instance.GetMusicScore(s.Game.User, new StudioInfo { Music = format, Genre = master.Genres[0], MusicName = Studio.DefaultTitle }, "01/01/01");
        }
        // One less than the format alone costs at rank 2, so the total cannot be covered.
        s.SetMoney(refusal == Refusal.EnergyShort ? 10_000_000 : 2 * format.CostPerRank - 1);
        var money = s.Game.Money;
        var date = CalendarModel.Instance.GetCurrentDateInString();
        // Counted after the seeding, so the earlier "Untitled" release is already included in the
        // title case.
        var releases = StudioModel.Instance.GetAlbums().Count;
        s.Open(Scenes.Studio);

        // Energy equal to the format's need passes the check, while half a point less is refused.
        WalkToConfirmation(s, tickPromotion: false, energy: refusal == Refusal.MoneyShort ? format.Energy : format.Energy - 0.5f);

        Assert.Equal(message, s.Message);
        // A refusal comes before the confirmation, so the popup must never have opened.
        Assert.False(s.H.Exists("StudioCreateSongPopup"));
        Assert.Equal(money, s.Game.Money);
        Assert.Equal(date, CalendarModel.Instance.GetCurrentDateInString());
        Assert.Equal(releases, StudioModel.Instance.GetAlbums().Count);
    }

    [Fact]
    public void CancellingTheConfirmationChangesNothingAndTheFirstVisitShowsTheHintOnce()
    {
        using var s = new MusicStage(rank: (int)Rank.Top, hintsSeen: false);
        s.SetMoney(10_000_000);
        s.Open(Scenes.Studio);
        Assert.NotNull(s.Message); // the studio's first-visit hint
        // Closed so that the null message at the end proves that no second hint was shown, rather
        // than finding this one still open.
        CommonPopup.Instance.Close();
        s.H.Advance(0.5f);

        var option = s.H.Find<DropDownChoice>("Pages/ProductionPanel/Card/Dance");
        var master = StudioModel.Instance.GetStudio();
        Assert.Equal(Words.DanceChore, option.titleLabel.Text);
        Assert.Equal($"{master.Dances[0].Level} ({4 * master.Dances[0].PricePerRank:n0})", option.dropdown.Options[0]); // rank 4 pays four times the per-rank price

        WalkToConfirmation(s);
        s.Click(Confirm + "/CancelButton");

        Assert.False(s.H.Exists("StudioCreateSongPopup"));
        Assert.Equal(10_000_000, s.Game.Money);
        Assert.Empty(StudioModel.Instance.GetAlbums());

        // The first visit has been remembered by now, so opening the scene again stays silent.
        s.Open(Scenes.Studio);
        Assert.Null(s.Message);
    }

    /// <summary>
    /// The points run Pure, Sexy, Elegant, Cool, but the bonuses run Eric, Yeon, Luka, Louis, so
    /// the third and fourth columns cross: Elegant belongs to Louis and Cool to Luka. In the fourth
    /// row Cool holds 7 of 10 points and Luka gets 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0)]     // no style points: no bonus
    [InlineData(60, 10, 20, 5, 1, 0, 0, 0)]  // pure holds more than half
    [InlineData(50, 50, 0, 0, 0, 0, 0, 0)]   // exactly half is not more than half
    [InlineData(0, 0, 3, 7, 0, 0, 1, 0)]     // cool goes to Luka
    [InlineData(0, 0, 9, 1, 0, 0, 0, 1)]     // elegant goes to Louis
    public void StyleBonusGoesToTheTargetWhoseStyleHoldsMoreThanHalf(int p, int sx, int e, int c, int eric, int yeon, int luka, int louis)
    {
        var u = new UserInfo { PurePoint = p, SexyPoint = sx, ElegantPoint = e, CoolPoint = c };
        // All four targets are returned in this fixed order, those without a bonus with 0.
        Assert.Equal(
            new[] { (LoveTarget.Eric, eric), (LoveTarget.Yeon, yeon), (LoveTarget.Luka, luka), (LoveTarget.Louis, louis) },
            Production.AffectionBonuses(u).ToArray());
    }
}

/// <summary>
/// Covers the studio for a rank that no format is open to: a note takes the place of the choice and
/// the disabled Next button keeps her on the first page, so production cannot be reached without a
/// format.
/// </summary>
public class StudioBelowRookieTests
{
    [Fact]
    public void WithNoFormatOpenToHerRankThePagesCannotGoOn()
    {
        using var s = new MusicStage(rank: (int)Rank.Trainee);
        s.Open(Scenes.Studio);
        Assert.True(s.H.Exists("Pages/MusicPanel/Card/EmptyNote"));
        Assert.False(s.H.Find<Button>("Pages/MusicPanel/Card/Next").Interactable);
    }
}
