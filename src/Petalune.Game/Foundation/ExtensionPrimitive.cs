using System.Globalization;

namespace Petalune.Foundation;

/// <summary>Small helpers on numbers, texts, lists and dictionaries. Numbers always use "," for thousands and "." for decimals.</summary>
public static class ExtensionPrimitive
{
    static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    /// <summary>The short form: "123.5M", "1.23M", "123.5k", "12.3k", "1.5k"; below 1,000 (and for every negative number) the full form.</summary>
    public static string FormatNumber(this int num) => FormatShort(num);

    /// <summary>The short form of a number that may pass the 32-bit range (a chart's rounded-up axis).</summary>
    public static string FormatNumber(this long num) => FormatShort(num);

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

    /// <summary>Appends <paramref name="item"/>, then keeps only the first occurrence of each value, in order. Changes the caller's list.</summary>
    public static void AddUnique<T>(this List<T> list, T item)
    {
        list.Add(item);
        var seen = new HashSet<T>(EqualityComparer<T>.Default);
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var v = list[read];
            if (seen.Add(v)) list[write++] = v;
        }
        if (write < list.Count) list.RemoveRange(write, list.Count - write);
    }

    /// <summary>Sets <c>d[key]</c>, adding the key when it is missing.</summary>
    public static void AddOrUpdate<TKey, TValue>(this Dictionary<TKey, TValue> d, TKey key, TValue value) where TKey : notnull => d[key] = value;

    /// <summary>True when <paramref name="d"/> has <paramref name="key"/> with a non-empty value.</summary>
    public static bool IsKeyExistValueNotNullEmpty(this Dictionary<string, string> d, string key) =>
        d.TryGetValue(key, out var value) && !string.IsNullOrEmpty(value);
}
