using Petalune.Calendar;
using Petalune.Home;
using Petalune.Player;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Home;

public class AwardShowTests
{
    static EventDate Show(int maxFansAtStake) => new()
    {
        Id = "award_test", Month = 1, Day = 25, Name = "Test Awards", Type = (int)CalendarEventType.Award,
        RequiredRank = (int)Rank.Rising, FanToWinPerRank = 1000, AwardPerRank = 1000, MaxFansAtStake = maxFansAtStake,
    };

    /// <summary>
    /// A won show's fans are a fifth to nine tenths of hers, counted up to the show's audience when it has one; near
    /// the integer limit the sum stays a whole count (held at the limit, never wrapped below zero).
    /// </summary>
    [Theory]
    [InlineData(1_000_000, 0, 200_000, 900_000)]
    [InlineData(1_000_000, 150_000_000, 200_000, 900_000)]           // below the audience: all her fans count
    [InlineData(1_000_000_000, 150_000_000, 30_000_000, 135_000_000)]
    [InlineData(1_000_000_000, 0, 200_000_000, 900_000_000)]         // no audience given: the stake grows with her
    [InlineData(2_000_000_000, 0, 400_000_000, 1_800_000_000)]
    public void AWonShowBringsAShareOfHerFansUpToItsAudience(int fans, int audience, int least, int most)
    {
        using var game = CareerGame.Fresh(seed: 7);
        var model = GameModel.Instance;
        model.User.Rank = (int)Rank.Legendary;
        model.User.Fan = fans;

        var outcome = HomeDay.JoinAward(CareerModels.Current, Show(audience));

        Assert.True(outcome.Won);
        Assert.InRange(outcome.Fans, least, most - 1);
        Assert.Equal(Math.Min(int.MaxValue, (long)fans + outcome.Fans), model.User.Fan);
    }
}
