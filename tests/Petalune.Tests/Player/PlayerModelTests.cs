/*
 * Checks the player's profile and purse over a career's life: first start, restart, reset, and the
 * changes made by outfits and music. Tests change the shared GameModel instance and call
 * game.Restart, which replaces it, so later reads show what was stored. ResetData works on the
 * existing instance instead, and its test reads the same reference before restarting. The
 * remaining tests check texts and icon names that UserUtil builds from plain numbers.
 */
using Petalune.Calendar;
using Petalune.Dressup;
using Petalune.Music;
using Petalune.Player;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Player;

public class PlayerModelTests
{
    [Fact]
    public void FreshInstallStartsANewCareer()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;

        Assert.Equal(50000, model.Money);
        Assert.Equal(30, model.Coffee);
        Assert.True(model.IsNewGame());
        Assert.False(model.IsGameEnded);
        Assert.False(model.IsMapUnlocked);
        Assert.Equal((int)Rank.Trainee, model.User.Rank);
        Assert.Equal(0, model.User.Fan);
        var s = model.User.Skill;
        Assert.All(new[] { s.Stamina, s.Wit, s.Charm, s.Vocal, s.Dance, s.Act }, st => Assert.Equal((0, 0), (st.Lv, st.Exp)));
        // The first start writes both files at once, before the player has changed anything.
        Assert.True(File.Exists(game.SavePath("avatar.json")));
        Assert.True(File.Exists(game.SavePath("user_love_saved.json")));
    }

    [Fact]
    public void ProfileMoneyCoffeeAndFlagsSurviveARestart()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        model.SetAvatarName("Mia");
        model.SetFandomName("Moonlets");
        model.AddFan(1234);
        model.DeductMoney(40000);
        model.DrinkCoffee();
        model.SaveEvent("op00");
        // Saving the same event again must not add a second entry; the list read after the restart
        // holds it once.
        model.SaveEvent("op00");
        model.SetGameEndFlag(true);
        model.UnlockedMap();

        game.Restart();
        var again = GameModel.Instance;
        // A new instance proves that the values below come from storage and not from the object
        // changed above.
        Assert.NotSame(model, again);
        Assert.False(again.IsNewGame());
        Assert.Equal(("Mia", "Moonlets", 1234), (again.User.Name, again.User.FandomName, again.User.Fan));
        // The starting 50000 less 40000.
        Assert.Equal(10000, again.Money);
        Assert.Equal(29, again.Coffee);
        Assert.Equal(["op00"], again.User.FinishedEventIds);
        Assert.True(again.IsGameEnded);
        Assert.True(again.IsMapUnlocked);
    }

    [Fact]
    public void ResetDataStartsANewCareerAndKeepsMoneyAndCoffee()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        model.SetAvatarName("Mia");
        model.AddFan(5000);
        model.AddMoney(100);
        model.AddLovePoint(LoveTarget.Eric, 400, true);
        model.SaveEvent("op00");
        model.SetGameEndFlag(true);
        model.UnlockedMap();
        CalendarModel.Instance.Forward(40);
        CalendarModel.Instance.SetUnlockedAllCalendar();

        UserUtil.ResetData();

        Assert.True(model.IsNewGame());
        Assert.Equal(("", 0, (int)Rank.Trainee), (model.User.Name, model.User.Fan, model.User.Rank));
        Assert.Empty(model.User.FinishedEventIds);
        Assert.Equal((0, 0), (model.GetUserLove().Eric.Level, model.GetUserLove().Eric.Exp));
        Assert.False(model.IsGameEnded);
        Assert.False(model.IsMapUnlocked);
        // Money outlives the career: 50000 at the start plus the 100 added before the reset.
        Assert.Equal(50100, model.Money);
        var date = CalendarModel.Instance.GetCurrentDate();
        Assert.Equal((1, 1, 1), (date.Date, date.Month, date.Year));
        Assert.False(CalendarModel.Instance.IsFullCalendarUnlocked());

        // Repeats the checks on newly loaded models, so flags or affection left in storage would
        // show up here.
        game.Restart();
        Assert.True(GameModel.Instance.IsNewGame());
        Assert.False(GameModel.Instance.IsMapUnlocked);
        Assert.False(GameModel.Instance.IsGameEnded);
        Assert.Equal(0, GameModel.Instance.GetUserLove().Eric.Exp);
        Assert.False(CalendarModel.Instance.IsFullCalendarUnlocked());
    }

    /// <summary>
    /// Ranks run from -2 to 6. The rows 7 and -3 lie just outside and give an empty name instead of
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData(-2, "ic_rank_blackidol")]
    [InlineData(-1, "ic_rank_fallen")]
    [InlineData(0, "ic_rank_trainee")]
    [InlineData(4, "ic_rank_topidol")]
    [InlineData(6, "ic_rank_legendary")]
    [InlineData(7, "")]
    [InlineData(-3, "")]
    public void RankIcons(int rank, string icon) => Assert.Equal(icon, UserUtil.GetRankIcon(rank));

    /// <summary>
    /// 12300 is shortened to 12.3k and 999 stays as it is. The negative -5000 is not shortened but
    /// written out with a thousands separator.
    /// </summary>
    [Theory]
    [InlineData(12300, "Moonlets 12.3k+")]
    [InlineData(999, "Moonlets 999+")]
    [InlineData(-5000, "Moonlets -5,000+")]
    public void FandomDetailUsesTheShortNumberForm(int fans, string text) =>
        Assert.Equal(text, UserUtil.FandomDetail("Moonlets", fans));

    [Fact]
    public void OutfitStyleRoundsHalvesToEvenAndIsSaved()
    {
        using var game = CareerGame.Fresh();
        // The halves show rounding to the even neighbour: 2.5 gives 2, 3.5 gives 4 and -2.5 gives
        // -2. The 1e12 does not fit an int and is held at int.MaxValue.
        GameModel.Instance.SetUserStyle(new FashionStyleItem { StyleName = "Angel", Pure = 2.5f, Sexy = 3.5f, Elegant = -2.5f, Cool = 1e12f });
        var u = GameModel.Instance.User;
        Assert.Equal(("Angel", 2, 4, -2, int.MaxValue), (u.CurrentStyle, u.PurePoint, u.SexyPoint, u.ElegantPoint, u.CoolPoint));
        game.Restart();
        u = GameModel.Instance.User;
        // No item has negative style points, so a negative total can only come from a damaged file: it loads as 0.
        Assert.Equal(("Angel", 2, 4, 0, int.MaxValue), (u.CurrentStyle, u.PurePoint, u.SexyPoint, u.ElegantPoint, u.CoolPoint));
    }

    [Fact]
    public void ProducedMusicPaysIncomeAndFans()
    {
        using var game = CareerGame.Fresh();
        GameModel.Instance.ProduceMusic(new PerformanceScore { Income = 7000, Fans = -300 });
        game.Restart();
        // Income is added to the starting 50000. A fan loss may take the total below zero, and
        // unlike style points it is loaded back as negative.
        Assert.Equal((57000, -300), (GameModel.Instance.Money, GameModel.Instance.User.Fan));
    }
}
