using System.Globalization;

namespace Petalune.Foundation;

/// <summary>Small helpers on numbers, texts and dictionaries. Numbers always use "," for thousands and "." for decimals.</summary>
public static class ExtensionPrimitive
{
    static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    /// <summary>The short form: "123.5M", "1.23M", "123.5k", "12.3k", "1.5k"; below 1,000 (and for every negative number) the full form.</summary>
    public static string FormatNumber(this int num) => FormatShort(num);

    /// <summary>The short form of the magnitude with a "-" in front of negative numbers.</summary>
    public static string FormatNumberNegPos(this int num) =>
        num < 0 ? "-" + FormatShort(-(long)num) : FormatShort(num);

    static string FormatShort(long num) => num switch
    {
        >= 100_000_000 => (num / 1_000_000d).ToString("0.#", invariant) + "M",
        >= 1_000_000 => (num / 1_000_000d).ToString("0.##", invariant) + "M",
        >= 100_000 => (num / 1_000d).ToString("0.#", invariant) + "k",
        >= 10_000 => (num / 1_000d).ToString("0.##", invariant) + "k",
        >= 1_000 => (num / 1_000d).ToString("0.###", invariant) + "k",
        _ => num.ToString("#,0", invariant),
    };

    /// <summary>The 32-bit whole number the text denotes, or the default.</summary>
    public static int ToInt(this string? value, int defaultValue) =>
        int.TryParse(value, NumberStyles.Integer, invariant, out var result) ? result : defaultValue;

    /// <summary>The last n characters, or the whole text when it is not longer than n.</summary>
    public static string Last(this string source, int n)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Length <= n)
            return source;
        return n <= 0 ? "" : source[^n..];
    }

    /// <summary>The text without its last n characters, or the whole text when it is not longer than n.</summary>
    public static string RemoveLast(this string source, int n)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Length <= n || n <= 0)
            return source;
        return source[..^n];
    }

    /// <summary>The value under the key, or the default when the key is absent.</summary>
    public static TValue GetValueOrDefault<TKey, TValue>(this Dictionary<TKey, TValue> dictionary, TKey key, TValue defaultValue)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        return dictionary.TryGetValue(key, out var value) ? value : defaultValue;
    }
}
