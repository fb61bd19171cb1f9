namespace Petalune.Foundation;

/// <summary>All chance of the game: success draws in tenths and reward amounts between fractions of a base.</summary>
public static class CustomRandom
{
    /// <summary>
    /// Success with a chance of round(rate × 10) tenths, at least one in ten: a ten-slot list holding that many
    /// winning slots is shuffled six times and the first slot decides. A negative count never succeeds.
    /// </summary>
    public static bool IsSuccess(float rate)
    {
        var k = RoundProduct(rate, 10f);
        if (k == 0)
            k = 1;
        var slots = new List<int>(10);
        for (var i = 0; i < 10; i++)
            slots.Add(i < k ? 1 : 0);
        for (var n = 0; n < 6; n++)
            Shuffle.ShuffleList(slots);
        return slots[0] == 1;
    }

    /// <summary>An amount for a job outcome: base … 1.5 × base on success, 0.3 × base … 0.65 × base on failure.</summary>
    public static int GenerateByRate(int baseAmount, bool isSuccess) => isSuccess
        ? Range(baseAmount, RoundProduct(baseAmount, 1.5f))
        : Range(RoundProduct(baseAmount, 0.3f), RoundProduct(baseAmount, 0.65f));

    /// <summary>An amount from round(base × minRate) up to, not including, round(base × maxRate).</summary>
    public static int Generate(int baseAmount, float minRate, float maxRate) =>
        Range(RoundProduct(baseAmount, minRate), RoundProduct(baseAmount, maxRate));

    /// <summary>
    /// The game's rounding of a fraction of a whole number: the product formed in single precision, then rounded
    /// to the nearest whole number with halves to the even neighbour (2.5 → 2, 3.5 → 4, −2.5 → −2).
    /// </summary>
    public static int RoundProduct(float value, float factor)
    {
        var product = (double)(float)(value * factor);
        var rounded = Math.Round(product, MidpointRounding.ToEven);
        if (double.IsNaN(rounded))
            return 0;
        return rounded >= int.MaxValue ? int.MaxValue : rounded <= int.MinValue ? int.MinValue : (int)rounded;
    }

    /// <inheritdoc cref="RoundProduct(float, float)"/>
    public static int RoundProduct(int baseAmount, float factor) => RoundProduct((float)baseAmount, factor);

    /// <summary>
    /// A uniform whole number from lo up to, not including, hi; lo when they are equal. When lo is greater than
    /// hi (negative bases) the draw mirrors that: from lo down to, not including, hi.
    /// </summary>
    public static int Range(int lo, int hi)
    {
        var random = ChanceSources.Current.Range;
        if (lo < hi)
            return random.Next(lo, hi);
        if (lo == hi)
            return lo;
        return (int)(lo - random.NextInt64(0, (long)lo - hi));
    }

    /// <summary>
    /// Replaces the generators for this process (until the next reset): <paramref name="range"/> for amounts,
    /// <paramref name="shuffle"/> for every shuffle. Tests install seeded or scripted ones; null keeps the current.
    /// </summary>
    internal static void UseGenerators(Random? range, Random? shuffle)
    {
        var sources = ChanceSources.Current;
        if (range is not null)
            sources.Range = range;
        if (shuffle is not null)
            sources.Shuffle = shuffle;
    }
}

/// <summary>Lays out a list in a random order.</summary>
public static class Shuffle
{
    /// <summary>
    /// Shuffles the list in place: from the last index down to the first, swaps each element with one drawn
    /// uniformly from index 0 up to it. Lists of fewer than two elements are left alone and draw nothing.
    /// </summary>
    public static void ShuffleList<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count < 2)
            return;
        var random = ChanceSources.Current.Shuffle;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var j = random.Next(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}

/// <summary>The two generators of the process: one for range draws, one owned by the shuffle; each seeded once.</summary>
internal sealed class ChanceSources
{
    public Random Range = new();
    public Random Shuffle = new();

    public static ChanceSources Current => ProcessInstance<ChanceSources>.Get(static () => new ChanceSources());
}
