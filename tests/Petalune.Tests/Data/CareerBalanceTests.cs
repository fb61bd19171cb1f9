using Petalune.Player;
using Petalune.Simulator;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Data;

/// <summary>
/// A small batch of simulated careers of each kind of player over the shipped content, held to the balance the game
/// promises: a good player climbs from Trainee to Legendary within the ten years, every ending can be reached, a
/// careless career collapses into an unhappy ending, nobody is left with nothing to do, and the balance goals that
/// a small batch already decides hold. Endings depend on chance, so they are asked of the batch, not of one career.
/// </summary>
public class CareerBalanceTests
{
    const int PerPolicy = 2, Balanced = 4;

    static readonly Lazy<List<CareerResult>> careers = new(() =>
    {
        var games = Policy.All.SelectMany(p => Enumerable.Range(0, p.Name == "balanced" ? Balanced : PerPolicy).Select(n => (p, 7000 + n)));
        return [.. CareerHost.PlayAll([.. games], TestGame.DefaultPackagedDirectory, Environment.ProcessorCount)];
    });

    static List<CareerResult> Of(string policy) => [.. careers.Value.Where(c => c.Policy == policy)];

    static int Year(int day) => day / 365 + 1;

    static int MedianYear(List<CareerResult> batch, Rank r)
    {
        var years = batch.Select(c => c.RankDay.TryGetValue((int)r, out var day) ? Year(day) : int.MaxValue).Order().ToList();
        return years[years.Count / 2];
    }

    [Fact]
    public void BalancedCareersClimbToLegendaryWithinTheTenYears()
    {
        var balanced = Of("balanced");
        Assert.All(balanced, c => Assert.Equal(1, Year(c.RankDay.GetValueOrDefault((int)Rank.Rookie, int.MaxValue))));
        Assert.True(MedianYear(balanced, Rank.Rising) <= 3, $"Rising in year {MedianYear(balanced, Rank.Rising)}");
        Assert.True(MedianYear(balanced, Rank.Top) <= 5, $"Top in year {MedianYear(balanced, Rank.Top)}");
        Assert.True(MedianYear(balanced, Rank.Legendary) <= 10, "Legendary never reached by most balanced careers");
    }

    [Fact]
    public void EveryEndingIsReachedAndCarelessnessEndsBadly()
    {
        var endings = careers.Value.Select(c => c.Ending).ToHashSet();
        foreach (var id in new[] { "ed00", "ed01", "ed02", "ed03", "ed04", "ed05", "ed06", "ed07" })
            Assert.Contains(id, endings);
        Assert.All(Of("careless"), c => Assert.Contains(c.Ending, new[] { "ed00", "ed02" }));
        Assert.All(careers.Value, c => Assert.Empty(c.Problems));
        Assert.All(careers.Value, c => Assert.False(c.Stuck, $"{c.Policy} got stuck"));
    }

    [Theory]
    [InlineData("fallen-day1")]
    [InlineData("money-month1")]
    [InlineData("money-fortnight")]
    [InlineData("final-late-year10")]
    [InlineData("jobs-variety")]
    public void TheBatchMeetsTheGoalsASmallBatchDecides(string goal)
    {
        var g = BalanceCheck.Goals.Single(x => x.Id == goal);
        var (met, figure) = g.Evaluate(new BalanceCheck.Batch(careers.Value, TestGame.DefaultPackagedDirectory));
        Assert.True(met, $"{goal}: {figure}");
    }

    [Fact]
    public void ACareersHistoryHasADayForEveryDayItPlayedAndAgreesWithItsResult()
    {
        foreach (var career in careers.Value)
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
