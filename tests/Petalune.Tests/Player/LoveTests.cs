/*
 * Checks affection for the four love targets: how points turn into levels, how gifts are judged
 * and multiplied, and how the record is saved and loaded. Exp is a running total and Level follows
 * from it, so tests add points through AddLovePoint, GiveGift or AddLoveAward and read both from
 * GetUserLove. Restarts show what reached user_love_saved.json. Names, colours and gifts are
 * compared with the fixture table.
 */
using Petalune.Player;
using Petalune.Story;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Player;

public class LoveTests
{
    [Fact]
    public void AffectionRisesAndFallsThroughTheLevels()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        var yeon = model.GetUserLove().Yeon;

        model.AddLovePoint(LoveTarget.Yeon, 150, true);
        Assert.Equal((1, 150), (yeon.Level, yeon.Exp));
        model.AddLovePoint(LoveTarget.Yeon, 450, true);
        Assert.Equal((3, 600), (yeon.Level, yeon.Exp));
        // 150 + 450 - 650 = -50. The points may go below zero and stay so after a restart, but the
        // level stops at 0.
        model.AddLovePoint(LoveTarget.Yeon, -650, true);
        Assert.Equal((0, -50), (yeon.Level, yeon.Exp));
        Assert.Equal(0, model.GetUserLove().Eric.Exp);

        game.Restart();
        Assert.Equal((0, -50), (GameModel.Instance.GetUserLove().Yeon.Level, GameModel.Instance.GetUserLove().Yeon.Exp));
    }

    [Fact]
    public void ZeroPointsWriteNothingAndNoTargetStillSaves()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        // A fresh career has already written this file; deleting it makes any later save visible.
        File.Delete(game.SavePath("user_love_saved.json"));
        model.AddLovePoint(LoveTarget.Eric, 0, true);
        Assert.False(File.Exists(game.SavePath("user_love_saved.json")));
        // No target changes no points, yet the call still writes the file, unlike the call with
        // zero points.
        model.AddLovePoint(LoveTarget.None, 10, true);
        Assert.True(File.Exists(game.SavePath("user_love_saved.json")));
        Assert.Equal(0, model.GetUserLove().Eric.Exp);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: above 300 is love, 150 to 300 is like, 60 to 149
    /// is ok, and below 60 is unhappy.
    /// </summary>
    [Theory]
    [InlineData(301, "He seems love this gift")]
    [InlineData(300, "He seems like this gift.")]
    [InlineData(150, "He seems like this gift.")]
    [InlineData(149, "He seems ok with this gift.")]
    [InlineData(60, "He seems ok with this gift.")]
    [InlineData(59, "He seems unhappy with this gift")]
    public void GiftReactionDependsOnTheBasePoints(int pt, string message)
    {
        using var game = CareerGame.Fresh();
        Assert.Equal(message, GameModel.Instance.GiveGift(LoveTarget.Louis, pt, 0));
    }

    [Theory]
    [InlineData(Rank.Queen, 600)]
    [InlineData(Rank.Rookie, 240)]
    [InlineData(Rank.Underground, 120)]
    [InlineData(Rank.Black, 120)]
    public void PresentsAreMultipliedByTheRankFromRookieOn(Rank rank, int expected)
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        model.User.Rank = (int)rank;
        // The two amounts are added and then multiplied by the rank number from Rookie (2) on:
        // (100 + 20) × 2 = 240 for Rookie and × 5 = 600 for Queen. Underground and Black keep the
        // plain 120.
        model.GiveGift(LoveTarget.Luka, 100, 20);
        Assert.Equal(expected, model.GetUserLove().Luka.Exp);
    }

    [Fact]
    public void LoveAwardAddsToEveryTargetAndSaves()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        model.AddLoveAward(new LoveAward { Id = "x", Eric = 50, Luka = -20, Louis = 150 });
        var l = model.GetUserLove();
        // Louis reaches level 1 with 150 points, while 50 and -20 leave level 0; Yeon, not named
        // in the award, gets nothing.
        Assert.Equal(((0, 50), (0, 0), (0, -20), (1, 150)),
            ((l.Eric.Level, l.Eric.Exp), (l.Yeon.Level, l.Yeon.Exp), (l.Luka.Level, l.Luka.Exp), (l.Louis.Level, l.Louis.Exp)));
        game.Restart();
        Assert.Equal(150, GameModel.Instance.GetUserLove().Louis.Exp);
    }

    [Fact]
    public void ColoursNamesAndGiftsComeFromTheTable()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        // 300 points make level 2, which picks the third colour of the list; untouched Yeon shows
        // the first.
        model.AddLovePoint(LoveTarget.Eric, 300, false);
        Assert.Equal("#F38BB0", model.GetBoyCurrentLoveColor(LoveTarget.Eric));
        Assert.Equal("#BBBBBB", model.GetBoyCurrentLoveColor(LoveTarget.Yeon));
        Assert.Equal("", model.GetBoyCurrentLoveColor(LoveTarget.None));
        Assert.Equal(["#BBBBBB", "#F6C1D1", "#F38BB0", "#E0457B"], model.GetLoveColors());
        Assert.Equal(["Flowers", "Watch"], model.GetGifts().Select(g => g.Name));
        Assert.Equal(("Yeon", "Louis", ""), (model.GetBoyName(LoveTarget.Yeon), model.GetBoyName(LoveTarget.Louis), model.GetBoyName(LoveTarget.None)));
    }

    /// <summary>
    /// In the first row Eric is missing and the whole save is dropped, so Yeon loses her 700 points
    /// too. In the last row the stored levels 99 and -4 are ignored and worked out again from Exp:
    /// 150 gives 1 and 700 gives 3. A null Luka becomes an empty record.
    /// </summary>
    [Theory]
    [InlineData("{\"Yeon\":{\"Level\":3,\"Exp\":700}}", 0, 0)]
    [InlineData("[1,2,3]", 0, 0)]
    [InlineData("{\"Eric\":{\"Level\":99,\"Exp\":150},\"Yeon\":{\"Level\":-4,\"Exp\":700},\"Luka\":null}", 1, 3)]
    public void DamagedAffectionSaves(string json, int ericLevel, int yeonLevel)
    {
        using var game = CareerGame.Fresh();
        game.WriteSave("user_love_saved.json", json);
        game.Restart();
        var l = GameModel.Instance.GetUserLove();
        Assert.Equal((ericLevel, yeonLevel), (l.Eric.Level, l.Yeon.Level));
        Assert.Equal((0, 0), (l.Luka.Level, l.Luka.Exp));
        Assert.NotNull(l.Louis);
    }
}
