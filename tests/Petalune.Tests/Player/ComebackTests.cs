/*
 * Checks the comeback, a period of reduced job fans that begins when a fallen idol climbs back to
 * trainee. HomeDay.Check drives it: it moves the rank, sets User.ComebackUntil, saves the profile,
 * and clears the value once the period is over. FansDrawn fixes the random generators so that job
 * results before, during and after the period can be compared. The second test covers how a
 * missing or out-of-range value is read from the profile.
 */
using Petalune.Calendar;
using Petalune.Foundation;
using Petalune.Home;
using Petalune.Jobs;
using Petalune.Player;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Player;

public class ComebackTests
{
    static readonly Job Gig = new() { Id = "gig", Name = "Gig", Rank = 0, WorkDays = 1, Money = 1000, Fan = 400, Energy = 1 };

    /// <summary>The fans a job draws with the same chance as <paramref name="seed"/> gives.</summary>
    static int FansDrawn(int seed)
    {
        // Both generators are replaced on each call, so the same seed repeats the same draw.
        // Without this, a difference in fans could be chance instead of the comeback rate.
        CustomRandom.UseGenerators(new Random(seed), new Random(seed + 1));
        return GameModel.Instance.GetJobResult(Gig).Fan;
    }

    [Fact]
    public void ClimbingBackFromAFallHalvesTheJobsFansForAYearAndTheProfileKeepsIt()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        int full = FansDrawn(3);

        // An ordinary rank-up starts nothing.
        model.User.Fan = 100000;
        Assert.False(HomeDay.Check(CareerModels.Current).ComebackBegan);
        Assert.Equal(0, model.User.ComebackUntil);

        model.User.Rank = (int)Rank.Fallen;
        model.User.Fan = 0;
        // Moving ten days on shows that ComebackUntil is an absolute day, 10 + ComebackDays, and
        // not a length.
        CalendarModel.Instance.Forward(10);
        var check = HomeDay.Check(CareerModels.Current);
        Assert.Equal((int)Rank.Trainee, model.User.Rank);
        Assert.True(check.ComebackBegan);
        Assert.Equal(10 + GameModel.ComebackDays, model.User.ComebackUntil);
        Assert.Equal(CustomRandom.RoundProduct(full, GameModel.ComebackFanRate), FansDrawn(3));
        Assert.Contains("\"ComebackUntil\":" + (10 + GameModel.ComebackDays), File.ReadAllText(game.SavePath(GameModel.AvatarFileName)));

        game.Restart();
        Assert.True(GameModel.Instance.InComeback);
        Assert.False(HomeDay.Check(CareerModels.Current).ComebackBegan); // the next look at the day begins nothing new

        // The day count now equals ComebackUntil exactly, and the comeback is already over: the
        // end day is not part of it.
        CalendarModel.Instance.Forward(GameModel.ComebackDays);
        HomeDay.Check(CareerModels.Current);
        Assert.False(GameModel.Instance.InComeback);
        Assert.Equal(full, FansDrawn(3));
        game.Restart();
        // The cleared value was saved as well, since the restarted model reads 0.
        Assert.Equal(0, GameModel.Instance.User.ComebackUntil);
    }

    [Theory]
    [InlineData("", 0)]                          // a save from before comebacks: none running
    [InlineData(",\"ComebackUntil\":-5", 0)]
    [InlineData(",\"ComebackUntil\":999999", 11 * 365)]
    public void ASavedComebackIsReadWithinTheTenYears(string field, int until)
    {
        using var game = CareerGame.Fresh();
        GameModel.Instance.SetAvatarName("Ann");
        // Each field text brings its own leading comma, so the empty case still forms valid JSON.
        // Values are clamped on loading: -5 becomes 0 and 999999 becomes 11 × 365 = 4015.
        game.WriteSave(GameModel.AvatarFileName, "{\"Name\":\"Ann\",\"Skill\":{\"Stamina\":{\"Lv\":0,\"Exp\":0}}" + field + "}");
        game.Restart();
        Assert.Equal(until, GameModel.Instance.User.ComebackUntil);
    }
}
