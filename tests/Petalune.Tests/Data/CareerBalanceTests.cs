using Petalune.Player;
using Petalune.Simulator;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Data;

/// <summary>
/// One simulated career of each kind of player over the shipped content, held to the balance the game promises:
/// a good player climbs from Trainee to Legendary within the ten years, every ending can be reached, a careless
/// career collapses into an unhappy ending, and nobody is left with nothing to do.
/// </summary>
public class CareerBalanceTests
{
    static readonly Lazy<IReadOnlyDictionary<string, CareerResult>> careers = new(() =>
    {
        var played = CareerHost.PlayAll([.. Policy.All.Select(p => (p, 7))], TestGame.DefaultPackagedDirectory, Environment.ProcessorCount);
        return played.ToDictionary(r => r.Policy);
    });

    static int Year(int day) => day / 365 + 1;

    [Fact]
    public void ABalancedCareerClimbsToLegendaryWithinTheTenYears()
    {
        var balanced = careers.Value["balanced"];
        int YearOf(Rank r) => balanced.RankDay.TryGetValue((int)r, out var day) ? Year(day) : int.MaxValue;

        Assert.Equal(1, YearOf(Rank.Rookie));
        Assert.True(YearOf(Rank.Rising) <= 3, $"Rising in year {YearOf(Rank.Rising)}");
        Assert.True(YearOf(Rank.Top) <= 5, $"Top in year {YearOf(Rank.Top)}");
        Assert.True(YearOf(Rank.Legendary) <= 10, "Legendary never reached");
    }

    [Fact]
    public void EveryEndingIsReachedAndCarelessnessEndsBadly()
    {
        var endings = careers.Value.Values.Select(c => c.Ending).ToHashSet();
        foreach (var id in new[] { "ed01", "ed02", "ed03", "ed04", "ed05", "ed06", "ed07" })
            Assert.Contains(id, endings);
        Assert.Contains(careers.Value["careless"].Ending, new[] { "ed00", "ed02" });
        Assert.All(careers.Value.Values, c => Assert.Empty(c.Problems));
        Assert.All(careers.Value.Values, c => Assert.False(c.Stuck, $"{c.Policy} got stuck"));
    }

    [Fact]
    public void ACareersHistoryHasADayForEveryDayItPlayedAndAgreesWithItsResult()
    {
        foreach (var career in careers.Value.Values)
        {
            var history = career.History;
            Assert.Equal(Enumerable.Range(0, history.Count), history.Select(r => r.Day));
            Assert.InRange(career.EndDay - history[^1].Day, 0, 1);
            foreach (var (rank, day) in career.RankDay.Where(kv => kv.Key > 0))
                Assert.Equal(day, BalanceBands.Ranks([career], [rank])[0].Median);
            Assert.Equal(career.Ending != "", (history[^1].Happenings & Petalune.History.Happening.Ending) != 0);
        }
    }
}
