using System.Security.Cryptography;
using Petalune.History;
using Petalune.Simulator;
using Petalune.Tests.TestSupport;
using SkiaSharp;

namespace Petalune.Tests.Data;

/// <summary>
/// The balance report's charts: the percentiles they draw, read from the careers' day-by-day history, and the PNG
/// files the simulator's <c>--plot DIR</c> writes from them.
/// </summary>
public class BalancePlotsTests
{
    // A career of a policy whose fans and rank stand at the given values from the given days on.
    static CareerResult Career(string policy, params (int Day, int Fans, int Rank)[] days)
    {
        var rows = days.Select(d => new HistoryRow { Day = d.Day, Fans = d.Fans, Rank = d.Rank, Money = d.Fans * 10 }).ToList();
        return new CareerResult { Policy = policy, History = rows };
    }

    static CareerResult Ended(CareerResult career)
    {
        var rows = career.History.ToList();
        var last = rows[^1];
        last.Happenings |= Happening.Ending;
        rows[^1] = last;
        return new CareerResult { Policy = career.Policy, History = rows };
    }

    [Theory]
    [InlineData(new float[] { 5 }, 0.5, 5)]
    [InlineData(new float[] { 1, 2, 3 }, 0.5, 2)]
    [InlineData(new float[] { 1, 2, 3, 4 }, 0.5, 2.5)]
    [InlineData(new float[] { 0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 }, 0.1, 10)]
    [InlineData(new float[] { 0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 }, 0.9, 90)]
    [InlineData(new float[] { 0, 100 }, 0.9, 90)]
    [InlineData(new float[0], 0.5, 0)]
    public void QuantilesInterpolateBetweenTheNearestCareers(float[] sorted, double share, float expected) =>
        Assert.Equal(expected, BalanceBands.Quantile(sorted, share), 3);

    [Fact]
    public void ACareerHoldsItsValueOverMissingDaysAndAfterItEnded()
    {
        var career = Career("p", (0, 10, 0), (2, 30, 1), (3, 40, 1));
        Assert.Equal([10f, 10, 30, 40, 40, 40], BalanceBands.Daily(career.History, r => r.Fans, 6));
        // A month's average never reaches past the days there are, and keeps its width at the ends.
        Assert.Equal([2f, 2, 3, 4, 5, 5], BalanceBands.Smooth([1, 2, 3, 4, 5, 6], 3));
        Assert.Equal([1f, 2], BalanceBands.Smooth([1, 2], 1));
    }

    [Fact]
    public void BandsSpanTheMiddleOfEachPolicysCareersDayByDay()
    {
        // Eleven careers 0, 10 … 100 fans from day 0, one of them (100) ending on day 1; two of another policy.
        var batch = Enumerable.Range(0, 11).Select(i => Career("steady", (0, i * 10, 0), (3, i * 20, 1))).ToList();
        batch[10] = Ended(Career("steady", (0, 100, 0), (1, 100, 0)));
        batch.Add(Career("short", (0, 5, 0)));
        batch.Add(Ended(Career("short", (0, 7, 0))));
        int days = BalanceBands.Days(batch);
        Assert.Equal(4, days);

        var bands = BalanceBands.Of(batch, r => r.Fans, days);
        Assert.Equal(["steady", "short"], bands.Select(b => b.Policy));
        var steady = bands[0];
        Assert.Equal(11, steady.Careers);
        Assert.Equal([10f, 10, 10, 20], steady.Low);
        Assert.Equal([50f, 50, 50, 100], steady.Median);
        // On day 3 the ten careers that go on doubled; the one that ended still counts with its last 100.
        Assert.Equal([90f, 90, 90, 160], steady.High);
        Assert.Null(steady.MedianEndDay);
        // Half of "short" ended (on day 0): its median career ended then.
        Assert.Equal(0, bands[1].MedianEndDay);
        Assert.Equal(6f, bands[1].Median[2]);
    }

    [Fact]
    public void RankDaysAreDaysACareerReallyReachedAndNeverWhenTooFewDid()
    {
        var batch = new[]
        {
            Career("p", (0, 0, 0), (10, 0, 1), (40, 0, 2)),
            Career("p", (0, 0, 0), (20, 0, 1), (30, 0, -1)),
            Career("p", (0, 0, 0), (30, 0, 1)),
            Career("p", (0, 0, 0), (5, 0, -1), (6, 0, -2)),
        };
        var reach = BalanceBands.Ranks(batch, [1, 2, -1, -2]).ToDictionary(r => r.Rank);
        Assert.Equal((3, 10, (int?)20, (int?)null), (reach[1].Reached, reach[1].Early, reach[1].Median, reach[1].Late));
        Assert.Equal((1, 40, (int?)null, (int?)null), (reach[2].Reached, reach[2].Early, reach[2].Median, reach[2].Late));
        // Fallen counts a career that went on down to Black; Black only that one.
        Assert.Equal((2, 5, (int?)30), (reach[-1].Reached, reach[-1].Early, reach[-1].Median));
        Assert.Equal((1, (int?)6, (int?)null), (reach[-2].Reached, reach[-2].Early, reach[-2].Median));
    }

    [Fact]
    public void TheLogAxisGivesEveryDecadeTheSameHeightAndLossesAPlace()
    {
        var axis = new BalancePlots.Axis(BalancePlots.Scale.Log, -50_000, 2_000_000);
        Assert.Equal([-10_000d, -1_000, 0, 1_000, 10_000, 100_000, 1_000_000], axis.Ticks);
        float decade = axis.Fraction(100_000) - axis.Fraction(10_000);
        Assert.Equal(decade, axis.Fraction(1_000_000) - axis.Fraction(100_000), 4);
        Assert.Equal(decade, axis.Fraction(1_000) - axis.Fraction(0), 4);
        Assert.Equal(decade, axis.Fraction(0) - axis.Fraction(-1_000), 4);
        Assert.InRange(axis.Fraction(-50_000), 0, 0.05f);
        Assert.InRange(axis.Fraction(2_000_000), 0.95f, 1);

        // Round steps; a little below zero gets half a step, more gets whole steps.
        var linear = new BalancePlots.Axis(BalancePlots.Scale.Linear, -400, 68_000);
        Assert.Equal([0d, 20_000, 40_000, 60_000, 80_000], linear.Ticks);
        Assert.Equal(0, linear.Fraction(-10_000));
        Assert.Equal(1, linear.Fraction(80_000));
        Assert.Equal([-20_000d, 0, 20_000, 40_000, 60_000, 80_000], new BalancePlots.Axis(BalancePlots.Scale.Linear, -15_000, 68_000).Ticks);
        Assert.Equal([0d, 10, 20, 30, 40, 50], new BalancePlots.Axis(BalancePlots.Scale.Linear, 0, 47).Ticks);
    }

    [Fact]
    public void PlotsAreOnePngPerQuantityAndTheSameForTheSameBatch()
    {
        var batch = new List<CareerResult>();
        foreach (var policy in new[] { "balanced", "careless", "a new policy" })
            for (int n = 0; n < 3; n++)
                batch.Add(Career(policy, (0, 0, 0), (100 + n, policy == "careless" ? -5000 : 4000, policy == "careless" ? -1 : 1), (700, 90_000 * (n + 1), 2)));
        var dir = Path.Combine(Path.GetTempPath(), "petalune-tests", "plots-" + Guid.NewGuid().ToString("N"));
        string fonts = Path.Combine(TestGame.DefaultPackagedDirectory, "fonts");
        try
        {
            var first = BalancePlots.Write(batch, Path.Combine(dir, "a"), fonts, "3 careers a policy, seed 1");
            var second = BalancePlots.Write(batch, Path.Combine(dir, "b"), fonts, "3 careers a policy, seed 1");

            var names = BalancePlots.Quantities.Select(q => q.File).Append(BalancePlots.RankFile).Order();
            Assert.Equal(names, first.Select(f => Path.GetFileNameWithoutExtension(f)).Order());
            foreach (var (a, b) in first.Zip(second))
            {
                using (var image = SKBitmap.Decode(a))
                    Assert.Equal((1600, 960), (image.Width, image.Height));
                Assert.Equal(SHA256.HashData(File.ReadAllBytes(a)), SHA256.HashData(File.ReadAllBytes(b)));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
