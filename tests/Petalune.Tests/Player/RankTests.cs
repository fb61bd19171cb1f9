/*
 * Checks how GameModel.DidRankChange moves the player between ranks. It compares fans, skills and
 * the given album and single counts with the rank table, changes User.Rank by at most one
 * promotion per call, and returns the new title, or an empty string when nothing changed. Tests
 * set the rank and fans directly in memory, which saves nothing, so a restart or a deleted profile
 * file reveals whether the call itself saved.
 */
using Petalune.Player;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Player;

public class RankTests
{
    // Fixture thresholds: Black −100000, Fallen −1, Underground 100, Rookie 1000, Rising 5000 with vocal 1,
    // Top 20000 with 1 album and 2 singles.
    [Theory]
    [InlineData(Rank.Top, -1, 0, 0, 0, "Fallen Idol", Rank.Fallen)]
    [InlineData(Rank.Queen, -500, 0, 0, 0, "Fallen Idol", Rank.Fallen)]
    [InlineData(Rank.Fallen, -50000, 0, 0, 0, "", Rank.Fallen)]
    [InlineData(Rank.Fallen, -100000, 0, 0, 0, "Black Idol", Rank.Black)]
    [InlineData(Rank.Fallen, 0, 0, 0, 0, "Trainee", Rank.Trainee)]
    [InlineData(Rank.Black, 0, 0, 0, 0, "Fallen Idol", Rank.Fallen)]
    [InlineData(Rank.Trainee, 99, 0, 0, 0, "", Rank.Trainee)]
    [InlineData(Rank.Trainee, 100000, 0, 0, 0, "Underground Idol", Rank.Underground)]
    [InlineData(Rank.Rookie, 5000, 0, 0, 0, "", Rank.Rookie)]
    [InlineData(Rank.Rookie, 5000, 0, 0, 1, "Rising Star", Rank.Rising)]
    [InlineData(Rank.Rising, 20000, 1, 1, 1, "", Rank.Rising)]
    [InlineData(Rank.Rising, 20000, 1, 2, 1, "Top Idol", Rank.Top)]
    [InlineData(Rank.Legendary, 9000000, 9, 9, 3, "", Rank.Legendary)]
    public void RankMovesOneStepWhenFansAndRequirementsAllow(Rank from, int fans, int albums, int singles, int vocal, string title, Rank to)
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        model.User.Rank = (int)from;
        model.User.Fan = fans;
        model.User.Skill.Vocal.Lv = vocal;

        // Rising needs 5000 fans and vocal 1, so a Rookie with vocal 0 stays. A Trainee with
        // 100000 fans still becomes just Underground. Negative fans drop Top or Queen straight to
        // Fallen, and Fallen turns Black at -100000.
        Assert.Equal(title, model.DidRankChange(albums, singles));
        Assert.Equal((int)to, model.User.Rank);

        game.Restart();
        // Without a change nothing was saved, so the restart brings back the Trainee of the fresh
        // profile and not the rank set above.
        Assert.Equal(title == "" ? (int)Rank.Trainee : (int)to, GameModel.Instance.User.Rank);
    }

    // Each skill minimum of a row guards that skill and no other.
    [Theory]
    [InlineData("Stamina")]
    [InlineData("Wit")]
    [InlineData("Charm")]
    [InlineData("Vocal")]
    [InlineData("Dance")]
    [InlineData("Act")]
    public void EachSkillMinimumChecksItsOwnSkill(string skill)
    {
        using var game = CareerGame.Fresh();
        var dir = CareerGame.FixturesWithout(game, "rank_master.json");
        // The table has two ranks, and the upper one demands level 2 in the skill under test and
        // nothing else. With the $$ prefix, double braces insert the name and single ones stay
        // part of the JSON.
        File.WriteAllText(Path.Combine(dir, "rank_master.json"),
            $$"""{"Ranks":[{"Id":0,"Title":"Trainee"},{"Id":1,"Title":"Underground Idol","{{skill}}Lv":2}]}""");
        game.UsePackagedDirectory(dir);
        var model = GameModel.Instance;
        var s = model.User.Skill;
        var skills = new Dictionary<string, Status>
        {
            ["Stamina"] = s.Stamina, ["Wit"] = s.Wit, ["Charm"] = s.Charm,
            ["Vocal"] = s.Vocal, ["Dance"] = s.Dance, ["Act"] = s.Act,
        };
        // The tested skill is one short of the minimum and the others are above it. A check that
        // read the wrong skill would find 3 and promote.
        foreach (var (name, status) in skills)
            status.Lv = name == skill ? 1 : 3;

        Assert.Equal("", model.DidRankChange(0, 0));
        // Exactly the minimum is enough.
        skills[skill].Lv = 2;
        Assert.Equal("Underground Idol", model.DidRankChange(0, 0));
    }

    [Fact]
    public void BlackWithNegativeFansChangesNothingAndSavesNothing()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        model.User.Rank = (int)Rank.Black;
        // One fan short of 0, where Black would rise to Fallen.
        model.User.Fan = -1;
        // With the file gone, any save made by the call would create it again.
        File.Delete(game.SavePath("avatar.json"));

        Assert.Equal("", model.DidRankChange(0, 0));
        Assert.Equal((int)Rank.Black, model.User.Rank);
        Assert.False(File.Exists(game.SavePath("avatar.json")));
    }

    [Fact]
    public void NextRankAndRankNames()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        Assert.Equal("Underground Idol", model.GetNextRankInfo()?.Title);
        Assert.Equal("Black Idol", model.GetRankName(-2));
        // A number that the table does not hold gives an empty name.
        Assert.Equal("", model.GetRankName(42));
        model.User.Rank = (int)Rank.Legendary;
        // Legendary is the top rank, so there is no next row to return.
        Assert.Null(model.GetNextRankInfo());
    }
}
