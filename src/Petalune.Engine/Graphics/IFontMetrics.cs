namespace Petalune.Engine.Graphics;

/// <summary>Measurements of text, so layout (wrapping, alignment) is the same wherever it is computed.</summary>
public interface IFontMetrics
{
    /// <summary>Advance width of characters [start, start+length) at the size. <paramref name="font"/> null = the default font.</summary>
    float Measure(string? font, float size, string text, int start, int length);

    /// <summary>Distance between baselines of two lines at the size.</summary>
    float LineHeight(string? font, float size);

    /// <summary>Whether a character can be drawn (by the font or a stand-in for it); measurements alone draw everything.</summary>
    bool CanDraw(string? font, int codepoint) => true;

    /// <summary>
    /// Where a caret before <paramref name="index"/> stands when characters [start, start+length) are set together as
    /// one run, from the run's left edge (so it follows the kerning and ligatures of the run as drawn; in text read
    /// right to left it stands at the letter's right side).
    /// </summary>
    float CaretX(string? font, float size, string text, int start, int length, int index) =>
        Measure(font, size, text, start, Math.Clamp(index - start, 0, length));

    /// <summary>
    /// Where a caret after the character at <paramref name="index"/> stands when [start, start+length) is set as one run:
    /// its far side as it reads (the right of a letter read left to right, the left of one read right to left), so the
    /// character covers the span between <see cref="CaretX"/> and this.
    /// </summary>
    float TrailingX(string? font, float size, string text, int start, int length, int index) =>
        Measure(font, size, text, start, Math.Clamp(index + 1 - start, 0, length));

    /// <summary>
    /// The advance of each UTF-16 unit of [start, start+length) set together as one run, into <paramref name="into"/>:
    /// their running sum is where a caret before each one stands. A unit inside a letter (the rest of a surrogate pair,
    /// a mark set on the letter) gets 0.
    /// </summary>
    void Advances(string? font, float size, string text, int start, int length, Span<float> into)
    {
        for (int i = 0; i < length && i < into.Length; i++) into[i] = Measure(font, size, text, start + i, 1);
    }
}

/// <summary>
/// A deterministic stand-in for a real font: fixed advances by character class. Used by the headless host so
/// that wrapping in tests does not depend on font files.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    /// <summary>The one instance.</summary>
    public static readonly ApproximateFontMetrics Instance = new();

    /// <inheritdoc />
    public float Measure(string? font, float size, string text, int start, int length)
    {
        float units = 0;
        for (int i = start; i < start + length; i++) units += Advance(text[i]);
        return units * size;
    }

    /// <inheritdoc />
    public float LineHeight(string? font, float size) => size * 1.25f;

    static float Advance(char c) => c switch
    {
        ' ' => 0.28f,
        'i' or 'l' or 'j' or 't' or 'f' or 'I' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.8f,
        >= 'A' and <= 'Z' => 0.65f,
        >= '\u1100' => 1f, // CJK and other wide scripts
        _ => 0.55f,
    };
}
