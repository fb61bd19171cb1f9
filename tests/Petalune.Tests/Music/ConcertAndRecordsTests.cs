/*
 * Drives the concert scene and the records scene in a headless game and checks what the player
 * sees against what the models hold. The scene tests build a MusicStage, put money, energy or
 * earlier records in place, open a scene and tap widgets by path, then compare labels and nodes
 * with ConcertTourModel, StudioModel and GameModel. The models are reached through shared
 * instances, so records scored directly on them show up in the scene opened afterwards. Expected
 * prices are computed from ConcertShow.Price and the shipped data, so they follow a change of that
 * data.
 */
using System.Globalization;
using Petalune.Calendar;
using Petalune.Engine;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Music;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Tests.Music;

public class ConcertStageTests
{
    const string Card = "MainPanel/Card";

    /// <summary>
    /// Follows one successful concert from the card to the way home. Sales and fans are not fixed
    /// here, so the expected payment and fan gain are read from the record that the tap creates.
    /// </summary>
    [Fact]
    public void HoldingAConcertSpendsRecordsPaysDancesWithBackingDancersAndPleasesTheStylesFan()
    {
        using var s = new MusicStage(rank: (int)Rank.Rising, style: (Pure: 0, Sexy: 40, Elegant: 0, Cool: 0));
        var concert = ConcertTourModel.Instance.GetConcertInfos(3)[0];
        var genre = ConcertTourModel.Instance.GetConcertGenre()[0];
        var price = ConcertShow.Price(concert, genre, 3);
        // The balance equals the price, so having nothing to spare must still be accepted, and the
        // money left at the end is the income alone.
        s.SetMoney(price);
        var loves = s.Game.GetUserLove();
        // The numbers are copied out now because the same loves object is read again after the
        // concert, when its values have moved.
        var before = (loves.Eric.Exp, loves.Yeon.Exp, loves.Luka.Exp, loves.Louis.Exp);
        s.Open(Scenes.Concert);
        Assert.Equal("Untitled", s.H.Find<Label>(Card + "/TitleField/Title").Text);
        Assert.Equal(N(price), s.H.Find<Label>(Card + "/Costs/Cost/Text").Text);

        s.H.Find<DropDownChoice>(Card + "/FashionStyle").dropdown.Value = 2; // Pure, Cool, Sexy, Elegant
        s.Game.UpdateEnergy(concert.Energy); // just before the tap: energy refills while the bar shows
        s.Click(Card + "/ProduceButton");

        var record = Assert.Single(ConcertTourModel.Instance.GetConcertRecords());
        Assert.Equal(("Untitled", "Sexy", concert.Level, genre.Level), (record.Name, record.Style, record.Type, record.Category));
        Assert.Equal(CalendarModel.Instance.GetCurrentDateInString(), record.Date);
        Assert.Equal(record.Sales, s.Game.Money); // spent to 0, then paid
        // MusicStage saves the performer with 1000 fans, so the record's fans come on top of that.
        Assert.Equal(1000 + record.Fans, s.Game.User.Fan);
        Assert.InRange(s.Game.CurrentEnergy(), 0f, 1f);
        // The grade in the record picks the row of the score table. At rank 3 the product below is
        // 27 times the row's affection, so a row worth 2 would give 54; Yeon alone gains it, as
        // Sexy was the chosen style.
        var row = Petalune.Foundation.Util.LoadMaster<ConcertTourMaster>(ConcertTourModel.MasterFileName).ScoreConcerts.First(r => r.Level == record.Score);
        var affection = 3 * (3 * row.Affection) * 3; // three times the concert's affection (rank times the row's) times the rank
        Assert.Equal((before.Item1, before.Item2 + affection, before.Item3, before.Item4), (loves.Eric.Exp, loves.Yeon.Exp, loves.Luka.Exp, loves.Louis.Exp));

        var dance = s.H.Find<ConcertDance>("Performance");
        Assert.False(s.H.Find<Node>("MainPanel").Active);
        Assert.Equal("sexy_top_0", dance.main.prefix);
        Assert.Equal("sexy_mini_0", dance.left.prefix);
        Assert.True(dance.left.Active && dance.right.Active);
        Assert.False(dance.endButton.Active);

        // Click has already let 0.6 s pass, so the end button is still hidden 3.0 s after the tap
        // and is there by 3.5 s, together with the rewards.
        s.H.Advance(2.4f); // 25 steps of a tenth of a second have not all passed
        Assert.False(dance.endButton.Active);
        s.H.Advance(0.5f);
        Assert.True(dance.endButton.Active && dance.rewardsView.Active);
        Assert.Equal(record.Score, dance.levelLabel.Text);
        Assert.Equal(N(record.Sales), dance.money.Text);

        s.Click("Performance/EndButton");
        Assert.Equal(Scenes.MyPage, s.H.Host.Screens.CurrentName);
    }

    /// <summary>
    /// The invariant culture keeps the expected text independent of the machine's settings: 12000
    /// becomes "12,000".
    /// </summary>
    static string N(int n) => n.ToString("n0", CultureInfo.InvariantCulture);

    public enum Refusal { TitleUsed, MoneyShort, EnergyShort }

    [Theory]
    [InlineData(Refusal.TitleUsed, ErrorMessage.NameExist)]
    [InlineData(Refusal.MoneyShort, ErrorMessage.MoneyNotEnough)]
    [InlineData(Refusal.EnergyShort, ErrorMessage.EnergyNotEnough)]
    public void RefusedConcertShowsItsMessageAndSpendsNothing(Refusal refusal, string message)
    {
        using var s = new MusicStage(rank: (int)Rank.Rising);
        var concert = ConcertTourModel.Instance.GetConcertInfos(3)[0];
        var genre = ConcertTourModel.Instance.GetConcertGenre()[0];
        // The card starts with the title "Untitled", so a record of that name turns the untouched
        // title into a repeat.
        if (refusal == Refusal.TitleUsed)
            ConcertTourModel.Instance.GetConcertScore(s.Game.User, concert, genre, "Untitled", [], "Pure", "01/01/01");
        // Short of money (and energy) unless the refusal is about energy alone: the checks run title, money, energy.
        s.SetMoney(refusal == Refusal.EnergyShort ? 10_000_000 : ConcertShow.Price(concert, genre, 3) - 1);
        // Taken after the setup, so in the title case the count already includes the seeded record
        // and must not grow.
        var (money, date, count) = (s.Game.Money, CalendarModel.Instance.GetCurrentDateInString(), ConcertTourModel.Instance.GetConcertRecords().Count);
        s.Open(Scenes.Concert);
        s.Game.UpdateEnergy(concert.Energy - 0.5f);

        s.Click(Card + "/ProduceButton");

        Assert.Equal(message, s.Message);
        Assert.Equal((money, date, count), (s.Game.Money, CalendarModel.Instance.GetCurrentDateInString(), ConcertTourModel.Instance.GetConcertRecords().Count));
        // The card stays up, as a refused concert must not go on to the performance.
        Assert.True(s.H.Find<Node>("MainPanel").Active);
    }

    /// <summary>
    /// The order of the two choices matters: picking the format second must leave the genre in
    /// place. If the genre fell back to the first entry, the label would show a price worked out
    /// with genres[0].
    /// </summary>
    [Fact]
    public void ChangingTheFormatAfterTheGenreKeepsTheGenresCostRate()
    {
        using var s = new MusicStage(rank: (int)Rank.Top);
        s.Open(Scenes.Concert);
        var stage = (ConcertStage)s.H.Host.Screens.Current!;
        s.H.Find<DropDownChoice>(Card + "/Genre").dropdown.Value = 3;
        s.H.Find<DropDownChoice>(Card + "/ContentType").dropdown.Value = 1;

        Assert.Equal(N(ConcertShow.Price(stage.concerts[1], stage.genres[3], 4)), s.H.Find<Label>(Card + "/Costs/Cost/Text").Text);
        Assert.Equal($"{stage.concerts[1].Days} days", s.H.Find<Label>(Card + "/Costs/Days/Text").Text);
    }

    /// <summary>
    /// The style is lowercased into the prefix, so "pure" and "Cool" both work. Backing dancers
    /// start at Rising and are one size below the main dancer (top with mini, grand with top),
    /// except at Legendary, where both are grand. Fallen looks like the lowest ranks, with mini and
    /// no backing.
    /// </summary>
    [Theory]
    [InlineData(Rank.Trainee, "pure", "pure_mini_0", null)]
    [InlineData(Rank.Rookie, "Cool", "cool_mini_0", null)]
    [InlineData(Rank.Rising, "Sexy", "sexy_top_0", "sexy_mini_0")]
    [InlineData(Rank.Top, "Elegant", "elegant_top_0", "elegant_mini_0")]
    [InlineData(Rank.Queen, "Pure", "pure_grand_0", "pure_top_0")]
    [InlineData(Rank.Legendary, "Cool", "cool_grand_0", "cool_grand_0")]
    [InlineData(Rank.Fallen, "Pure", "pure_mini_0", null)]
    public void DancersTakeTheirSizeFromTheRank(Rank rank, string style, string main, string? backing)
    {
        Assert.Equal(main, ConcertDance.MainPrefix(rank, style));
        Assert.Equal(backing, ConcertDance.BackingPrefix(rank, style));
    }
}

public class RecordsHistoryTests
{
    [Fact]
    public void WithNoRecordsBothTabsCountZero()
    {
        using var s = new MusicStage(rank: (int)Rank.Rookie);
        s.Open(Scenes.Records);
        var records = (RecordsHistory)s.H.Host.Screens.Current!;
        Assert.Equal("Total: 0", records.title.Text);
        Assert.Empty(records.scrollRect.Content.Children);
        // Both totals are 0, so the icon is what shows that the tab really changed.
        s.Click("ConcertTab");
        Assert.Equal("Total: 0", records.title.Text);
        Assert.Equal("concert_icon", records.icon.Sprite?.Name);
    }

    [Fact]
    public void RowsKeepTheirOrderAndATapShowsEveryFactOfTheRecord()
    {
        using var s = new MusicStage(rank: (int)Rank.Rising);
        var master = StudioModel.Instance.GetStudio();
        // Just format, genre and title are chosen; the resulting grade and sales are read back
        // from the album below, so their values do not matter here.
        foreach (var name in new[] { "First Light", "Second Wind" })
            StudioModel.Instance.GetMusicScore(s.Game.User, new StudioInfo { Music = master.Musics[0], Genre = master.Genres[1], MusicName = name }, "03/02/01");
        var concert = ConcertTourModel.Instance.GetConcertInfos(3)[0];
        var genre = ConcertTourModel.Instance.GetConcertGenre()[2];
        ConcertTourModel.Instance.GetConcertScore(s.Game.User, concert, genre, "Moon Hall", [], "Cool", "09/04/01");
        s.Open(Scenes.Records);
        var records = (RecordsHistory)s.H.Host.Screens.Current!;

        Assert.Equal("Total: 2", records.title.Text);
        Assert.Equal(new[] { "First Light", "Second Wind" }, records.scrollRect.Content.Children.OfType<MusicRecordView>().Select(r => r.title.Text));
        // Tapping the second row proves that the popup is filled from the tapped row and not from
        // the first. OnClick bypasses the stage's Click, so the time for the popup to settle has
        // to be advanced by hand.
        records.scrollRect.Content.Children.OfType<MusicRecordView>().Last().OnClick();
        s.H.Advance(0.5f);
        var release = StudioModel.Instance.GetAlbums()[1];
        var popup = s.H.Find<RecordDetailPopup>("RecordDetailPopup");
        // A release has no chosen fashion style, so the popup shows the dominated style of its
        // genre; the concert popup further down shows the style picked for the show.
        Assert.Equal(("Second Wind", release.Type, master.Genres[1].Style, "03/02/01", release.Score, master.Genres[1].DominatedFashionStyle),
            (popup.title.Text, popup.typeRecord.Text, popup.genre.Text, popup.date.Text, popup.rank.Text, popup.style.Text));
        Assert.Equal(release.Sales.ToString("n0", CultureInfo.InvariantCulture), popup.sales.Text);
        Assert.Equal("ic_rank_rising", popup.idolRankIcon.Sprite?.Name);
        s.Click("RecordDetailPopup/Window/OkButton");

        s.Click("ConcertTab");
        Assert.Equal("Total: 1", records.title.Text);
        s.Click("Card/ListWell/Scroll/Content/MusicRecordView");
        // The popup is looked up afresh because the first one was closed. For a concert the type
        // label holds the format's level and the genre label the genre's level.
        popup = s.H.Find<RecordDetailPopup>("RecordDetailPopup");
        Assert.Equal(("Moon Hall", concert.Level, genre.Level, "Cool"), (popup.title.Text, popup.typeRecord.Text, popup.genre.Text, popup.style.Text));
    }
}
