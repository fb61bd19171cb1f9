/*
 * Pins down the text and collection helpers: short and grouped number formats, whole-number
 * parsing, cutting tails, adding without duplicates, dictionary reads and hex colours. The number
 * tests run under German or French culture, whose separators differ from the expected text, so a
 * helper that used the current culture would fail. Most cases sit on either side of a boundary
 * where the format or the outcome changes.
 */
using Petalune.Foundation;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Foundation;

public class FormattingTests
{
    /// <summary>
    /// The unit and the number of decimals follow from the size before rounding, so 999,999 becomes
    /// 1000k and not 1M. Decimals shrink as numbers grow within a unit: 1.234k, 12.3k, 1.23M,
    /// 123.5M. Negative numbers are not shortened here but only grouped.
    /// </summary>
    [Theory]
    [InlineData(123_456_789, "123.5M")]
    [InlineData(100_000_000, "100M")]
    [InlineData(1_234_567, "1.23M")]
    [InlineData(1_000_000, "1M")]
    [InlineData(999_999, "1000k")]
    [InlineData(123_456, "123.5k")]
    [InlineData(100_000, "100k")]
    [InlineData(99_999, "100k")]
    [InlineData(12_300, "12.3k")]
    [InlineData(10_000, "10k")]
    [InlineData(1_500, "1.5k")]
    [InlineData(1_234, "1.234k")]
    [InlineData(1_000, "1k")]
    [InlineData(999, "999")]
    [InlineData(0, "0")]
    [InlineData(-5_000, "-5,000")]
    [InlineData(-12_300, "-12,300")]
    [InlineData(int.MaxValue, "2147.5M")]
    [InlineData(int.MinValue, "-2,147,483,648")]
    public void FormatNumberUsesTheShortFormTable(int num, string expected)
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal(expected, num.FormatNumber());
    }

    /// <summary>
    /// The sign is kept and the magnitude shortened. int.MinValue is the hard case, because its
    /// magnitude of 2,147,483,648 does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(-12_300, "-12.3k")]
    [InlineData(-999, "-999")]
    [InlineData(-1_234_567, "-1.23M")]
    [InlineData(12_300, "12.3k")]
    [InlineData(int.MinValue, "-2147.5M")]
    public void FormatNumberNegPosKeepsTheShortFormForNegatives(int num, string expected)
    {
        using var culture = new CultureScope("fr-FR");
        Assert.Equal(expected, num.FormatNumberNegPos());
    }

    [Theory]
    [InlineData(1_234_567, "1,234,567")]
    [InlineData(-500_000, "-500,000")]
    [InlineData(999, "999")]
    [InlineData(0, "0")]
    public void IntSeparateCommaGroupsThousands(int num, string expected)
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal(expected, Util.IntSeparateComma(num));
    }

    /// <summary>
    /// Surrounding spaces and a sign are accepted; group separators and decimals are not.
    /// 2147483648 is one above int.MaxValue and gives the default instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData(" -7 ", -7)]
    [InlineData("+3", 3)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("2147483648", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    [InlineData("1,000", -1)]
    [InlineData("1.5", -1)]
    [InlineData("abc", -1)]
    public void ToIntParsesWholeNumbersOrGivesTheDefault(string? text, int expected)
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal(expected, text.ToInt(-1));
    }

    /// <summary>
    /// Asking for more than there is gives the whole text. RemoveLast leaves the text unchanged
    /// when n reaches its length, so cutting 3 from abc gives abc and not an empty string.
    /// </summary>
    [Theory]
    [InlineData("performer", 3, "mer", "perfor")]
    [InlineData("abc", 3, "abc", "abc")]
    [InlineData("ab", 5, "ab", "ab")]
    [InlineData("abc", 0, "", "abc")]
    [InlineData("", 2, "", "")]
    public void LastAndRemoveLastCutTheTail(string source, int n, string last, string withoutLast)
    {
        Assert.Equal(last, source.Last(n));
        Assert.Equal(withoutLast, source.RemoveLast(n));
    }

    [Fact]
    public void AddUniqueKeepsTheFirstOfEachValueAndDictionaryHelpersSetAndRead()
    {
        var list = new List<string> { "pure", "cool" };
        list.AddUnique("cool");
        Assert.Equal(new[] { "pure", "cool" }, list);
        list.AddUnique("sexy");
        Assert.Equal(new[] { "pure", "cool", "sexy" }, list);
        // Adding a value already present still cleans the list: the second 3 goes, and the first
        // of each value keeps its place.
        var dupes = new List<int> { 3, 1, 3 };
        dupes.AddUnique(1);
        Assert.Equal(new[] { 3, 1 }, dupes);

        var d = new Dictionary<string, string> { ["name"] = "Mia", ["club"] = "" };
        d.AddOrUpdate("name", "Rose");
        d.AddOrUpdate("title", "Star");
        Assert.Equal("Rose", d["name"]);
        Assert.True(d.IsKeyExistValueNotNullEmpty("title"));
        // A key with an empty value and a missing key both give false, and the missing one does
        // not throw.
        Assert.False(d.IsKeyExistValueNotNullEmpty("club"));
        Assert.False(d.IsKeyExistValueNotNullEmpty("missing"));
    }

    [Fact]
    public void GetValueOrDefaultReadsWithAFallback()
    {
        var map = new Dictionary<string, int> { ["in"] = 3 };
        Assert.Equal(3, map.GetValueOrDefault("in", 9));
        Assert.Equal(9, map.GetValueOrDefault("bo", 9));
    }
}

public class ColorHexTests
{
    /// <summary>
    /// Eight digits are accepted too, the last two being alpha: 80 in hex is 128. Six digits give
    /// full alpha. Bad input gives zero in all four channels, so it differs from black, whose alpha
    /// is 255. The cases with a space or a plus sign have the right length, so each position must
    /// be checked as a hex digit.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("#000000", 0, 0, 0, 255)]
    [InlineData("#FF800080", 255, 128, 0, 128)]
    [InlineData("FF8000", 0, 0, 0, 0)]
    [InlineData("#GG8000", 0, 0, 0, 0)]
    [InlineData("#FF80", 0, 0, 0, 0)]
    [InlineData("# FF800", 0, 0, 0, 0)]
    [InlineData("#+F8000", 0, 0, 0, 0)]
    [InlineData("", 0, 0, 0, 0)]
    [InlineData(null, 0, 0, 0, 0)]
    public void GetColorHexReadsHashAndSixDigits(string? text, int r, int g, int b, int a)
    {
        Assert.Equal(Petalune.Engine.Graphics.Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), Util.GetColorHex(text));
    }
}
