/*
 * Exercises CustomRandom's rounding, success rolls and ranged amounts, and Shuffle's list order.
 * Tests that draw first open a fresh TestGame, and several then swap generators through
 * UseGenerators, whose first argument feeds the ranged amounts and whose second feeds the shuffle.
 * A ScriptedRandom returns chosen values and records the bounds it was asked for, so a test can
 * check the request as well as the result. The statistical tests use real generators and compare
 * counts or the set of values seen.
 */
using Petalune.Foundation;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Foundation;

public class ChanceTests
{
    /// <summary>
    /// Ties go to the even neighbour: 101 × 1.5 is 151.5 and gives 152, while 2.5 gives 2. A
    /// product too large for an int stops at int.MaxValue, and NaN becomes 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1f, 2)]
    [InlineData(3.5f, 1f, 4)]
    [InlineData(-2.5f, 1f, -2)]
    [InlineData(0.15f, 10f, 2)]  // 1.5 in single precision
    [InlineData(0.35f, 10f, 4)]  // 3.4999999 in double, 3.5 in single
    [InlineData(0.45f, 10f, 4)]
    [InlineData(101f, 1.5f, 152)]
    [InlineData(1f, 0.65f, 1)]
    [InlineData(3e9f, 1f, int.MaxValue)]
    [InlineData(float.NaN, 1f, 0)]
    public void RoundsTheSinglePrecisionProductHalfToEven(float value, float factor, int expected)
    {
        Assert.Equal(expected, CustomRandom.RoundProduct(value, factor));
    }

    /// <summary>
    /// The rate times ten is rounded half to even, so 0.25 gives 2 tenths and 0.35 gives 4. A rate
    /// of zero or slightly above still wins one time in ten, a large rate stops at ten tenths, and
    /// a negative rate never wins.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.04f, 1)]
    [InlineData(0.05f, 1)]
    [InlineData(0.15f, 2)]
    [InlineData(0.25f, 2)]
    [InlineData(0.35f, 4)]
    [InlineData(0.45f, 4)]
    [InlineData(0.7f, 7)]
    [InlineData(0.95f, 10)]
    [InlineData(3f, 10)]
    [InlineData(-0.1f, 0)]
    public void IsSuccessWinsTheTableChanceInTenths(float rate, int tenths)
    {
        // The fixed seed makes the share repeatable. At a rate of one half the standard deviation
        // is about 0.0035, so the band of 0.015 is some four deviations wide, while a chance one
        // tenth off lies far outside it.
        using var game = TestGame.Fresh(seed: 1234);
        const int draws = 20_000;
        var wins = 0;
        for (var i = 0; i < draws; i++)
            if (CustomRandom.IsSuccess(rate))
                wins++;
        // Expected share ± 1.5 points: 20,000 draws keep a fair generator well inside, a wrong k is far out.
        Assert.InRange(wins / (double)draws, tenths / 10.0 - 0.015, tenths / 10.0 + 0.015);
    }

    /// <summary>
    /// Success draws from 1 to 1.5 times the base and failure from 0.3 to 0.65 times. The upper
    /// bound is exclusive, so the largest result for 100 on success is 149.
    /// </summary>
    [Theory]
    [InlineData(100, true, 100, 150)]
    [InlineData(100, false, 30, 65)]
    [InlineData(101, true, 101, 152)]
    [InlineData(1000, false, 300, 650)]
    public void GenerateByRateDrawsBetweenTheRoundedBounds(int baseAmount, bool success, int lo, int hi)
    {
        // German writes decimals with a comma, so bounds that passed through culture-dependent
        // text would show up here.
        using var culture = new CultureScope("de-DE");
        using var game = TestGame.Fresh();
        var low = new ScriptedRandom(int.MinValue);
        CustomRandom.UseGenerators(low, null);
        Assert.Equal(lo, CustomRandom.GenerateByRate(baseAmount, success));
        Assert.Equal([(lo, hi)], low.Requests);

        CustomRandom.UseGenerators(new ScriptedRandom(int.MaxValue), null);
        Assert.Equal(hi - 1, CustomRandom.GenerateByRate(baseAmount, success));
    }

    /// <summary>
    /// The failure bounds 0.3 and 0.65 round to 0 and 1. With 1 excluded only 0 is left, whichever
    /// end the script picks.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void BaseOfOneOnFailureAlwaysGivesZero(int scripted)
    {
        using var game = TestGame.Fresh();
        CustomRandom.UseGenerators(new ScriptedRandom(scripted), null);
        Assert.Equal(0, CustomRandom.GenerateByRate(1, false));
    }

    /// <summary>
    /// Both bounds are 0, so the result is known without a draw. An empty request list shows that
    /// the generator's sequence is not advanced.
    /// </summary>
    [Fact]
    public void BaseOfZeroGivesZeroWithoutDrawing()
    {
        using var game = TestGame.Fresh();
        var random = new ScriptedRandom(5);
        CustomRandom.UseGenerators(random, null);
        Assert.Equal(0, CustomRandom.GenerateByRate(0, true));
        Assert.Equal(0, CustomRandom.GenerateByRate(0, false));
        Assert.Equal(0, CustomRandom.Generate(0, 0.1f, 2f));
        Assert.Empty(random.Requests);
    }

    [Fact]
    public void NegativeBaseDrawsBetweenTheTwoBounds()
    {
        using var game = TestGame.Fresh(seed: 7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
            seen.Add(CustomRandom.GenerateByRate(-100, true));
        // From −100 down to, not including, −150: all fifty values and nothing else.
        Assert.Equal(Enumerable.Range(-149, 50).ToHashSet(), seen);
    }

    /// <summary>
    /// 200 × 0.1 is 20 and 200 × 0.15 is 30, so 20 to 29 may appear. With 500 draws over ten
    /// values, each is practically certain to be seen.
    /// </summary>
    [Fact]
    public void GenerateStaysInsideItsRange()
    {
        using var game = TestGame.Fresh(seed: 3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 500; i++)
            seen.Add(CustomRandom.Generate(200, 0.1f, 0.15f));
        Assert.Equal(Enumerable.Range(20, 10).ToHashSet(), seen);
    }

    [Fact]
    public void ShortListsAreLeftAloneAndDrawNothing()
    {
        using var game = TestGame.Fresh();
        var random = new ScriptedRandom();
        CustomRandom.UseGenerators(null, random);
        var one = new List<string> { "only" };
        Shuffle.ShuffleList(one);
        Shuffle.ShuffleList(new List<int>());
        Assert.Equal(["only"], one);
        Assert.Empty(random.Requests);
    }

    [Fact]
    public void ShuffleVisitsEveryIndexDownToZeroAndIsUniform()
    {
        using var game = TestGame.Fresh();
        // Always drawing 0 swaps the last open position with the first: abc becomes cba, then bca,
        // and the final draw swaps index 0 with itself.
        var scripted = new ScriptedRandom(0);
        CustomRandom.UseGenerators(null, scripted);
        var list = new[] { 'a', 'b', 'c' };
        Shuffle.ShuffleList(list);
        Assert.Equal([(0, 3), (0, 2), (0, 1)], scripted.Requests);
        Assert.Equal("bca", new string(list));

        game.Restart();
        CustomRandom.UseGenerators(null, new Random(99));
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 6000; i++)
        {
            var order = new List<char> { 'a', 'b', 'c' };
            Shuffle.ShuffleList(order);
            var key = new string([.. order]);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Each of the six orders is expected 1,000 times with a deviation of about 29, so a margin
        // of 150 is roughly five deviations.
        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
    }

    /// <summary>
    /// Restart plays the part of a new process. Eight equal draws out of a million values each
    /// would be a chance of one in 10^48, so a match means that the sequence was repeated.
    /// </summary>
    [Fact]
    public void UnseededGeneratorsDifferAcrossProcesses()
    {
        using var game = TestGame.Fresh();
        var first = Enumerable.Range(0, 8).Select(_ => CustomRandom.Generate(1_000_000, 0f, 1f)).ToList();
        game.Restart();
        var second = Enumerable.Range(0, 8).Select(_ => CustomRandom.Generate(1_000_000, 0f, 1f)).ToList();
        Assert.NotEqual(first, second);
    }
}
