using System.Globalization;

namespace Petalune.Engine;

/// <summary>
/// Counting characters as the player sees them (grapheme clusters: a letter with its accents, an emoji with its
/// modifiers), so that a limit never splits one. Every length limit of the game counts with this.
/// </summary>
public static class Characters
{
    /// <summary>How many characters <paramref name="text"/> shows.</summary>
    public static int Count(string text) => text.Length == 0 ? 0 : new StringInfo(text).LengthInTextElements;

    /// <summary>
    /// Where the character that starts at <paramref name="index"/> ends (the next place a caret may stand); the end of
    /// the text from there on.
    /// </summary>
    public static int Next(string text, int index) =>
        index >= text.Length ? text.Length : index + Math.Max(1, StringInfo.GetNextTextElementLength(text, Math.Max(0, index)));

    /// <summary>
    /// The first <paramref name="max"/> characters of <paramref name="text"/> (the text itself when it is not longer).
    /// Reads no further than the cut, so a huge text costs only what is kept.
    /// </summary>
    public static string Cut(string text, int max)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (max <= 0) return "";
        if (text.Length <= max) return text; // never more characters than UTF-16 units
        int end = 0;
        for (int n = 0; n < max && end < text.Length; n++)
            end += StringInfo.GetNextTextElementLength(text, end);
        return end >= text.Length ? text : text[..end];
    }
}
