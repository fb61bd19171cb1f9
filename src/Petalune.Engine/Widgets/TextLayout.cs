using System.Numerics;
using Petalune.Engine.Graphics;

namespace Petalune.Engine.Widgets;

/// <summary>Where lines of text sit across their box.</summary>
public enum HorizontalAlign
{
    /// <summary>Against the left edge.</summary>
    Left,
    /// <summary>In the middle.</summary>
    Center,
    /// <summary>Against the right edge.</summary>
    Right,
}

/// <summary>Where a block of text sits up and down its box.</summary>
public enum VerticalAlign
{
    /// <summary>Against the top edge.</summary>
    Top,
    /// <summary>In the middle.</summary>
    Middle,
    /// <summary>Against the bottom edge.</summary>
    Bottom,
}

/// <summary>
/// A piece of laid-out text: characters of the plain text, where they go and in which colour, and the line it is part
/// of (<see cref="LineStart"/>, <see cref="LineLength"/>, its left at <see cref="LineX"/>, its top the piece's), so it
/// can be drawn out of the line set as a whole.
/// </summary>
public readonly record struct TextRun(int Start, int Length, Vector2 Position, Color Color, bool HasColor, int LineStart = 0, int LineLength = 0, float LineX = 0)
{
    /// <summary>Whether the piece is its whole line.</summary>
    public bool IsWholeLine => Start == LineStart && Length == LineLength;
}

/// <summary>
/// Lays text out: the one rich-text tag <c>&lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt;</c> (when enabled), explicit line
/// breaks, word wrapping at a width (breaking inside a word only when it alone is too wide), and alignment.
/// Hidden (fully transparent) text takes its place in the layout, so revealing it never moves visible words.
/// Buffers are reused: laying out the same text again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    readonly List<(int Start, int Length, Color Color)> spans = new(); // coloured spans of the plain text
    // Room for one line from the start: a label first shown while frames run (a button that appears when a work is
    // done) lays out its line without allocating. Longer texts grow these once, or reserve ahead (Reserve).
    readonly List<(int Start, int Length, float Width)> lines = new(1);
    readonly List<TextRun> runs = new(1);
    readonly List<Color> colorStack = new();
    // The advances of the paragraph being wrapped, one buffer for every layout of the thread (a text laid out
    // for the first time allocates nothing for them once the longest paragraph has been seen).
    [ThreadStatic] static float[]? paragraphAdvances;

    /// <summary>The text without tags.</summary>
    public string Plain { get; private set; } = "";
    /// <summary>What the runs index into: the plain text, or its shortened form ending in "…".</summary>
    public string Display { get; private set; } = "";
    /// <summary>Whether the text was shortened to fit.</summary>
    public bool Truncated { get; private set; }
    /// <summary>The laid-out runs of text, each with its style and place.</summary>
    public IReadOnlyList<TextRun> Runs => runs;
    /// <summary>How many lines the text takes.</summary>
    public int LineCount => lines.Count;
    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }
    /// <summary>Height of all lines.</summary>
    public float Height { get; private set; }

    /// <summary>
    /// Makes room for a text of up to <paramref name="lineCount"/> lines of one colour each, so that laying out the
    /// first such text allocates nothing either (a label made ahead, filled with new texts while frames run).
    /// </summary>
    public void Reserve(int lineCount)
    {
        lines.EnsureCapacity(lineCount);
        runs.EnsureCapacity(lineCount);
    }

    /// <summary>Strips the colour tags from a text, keeping what they enclose; malformed tags stay as written.</summary>
    public static string StripTags(string text)
    {
        var layout = new TextLayout();
        layout.Parse(text, true);
        return layout.Plain;
    }

    /// <summary>Lays out <paramref name="text"/> in a box of <paramref name="boxSize"/>; <paramref name="wrap"/> breaks lines at the box width.</summary>
    /// <param name="ellipsis">Cut text that does not fit the box after the last line that does, ending it with "…".</param>
    public void Build(IFontMetrics fonts, string text, string? font, float size, float lineSpacing, bool rich, bool wrap,
        Vector2 boxSize, HorizontalAlign h, VerticalAlign v, bool ellipsis = false)
    {
        Parse(text, rich);
        lines.Clear();
        runs.Clear();
        string plain = Plain;
        float maxWidth = wrap ? MathF.Max(boxSize.X, 1) : float.PositiveInfinity;
        float lineHeight = fonts.LineHeight(font, size) * lineSpacing;

        int i = 0;
        while (i <= plain.Length)
        {
            int nl = plain.IndexOf('\n', i);
            int paragraphEnd = nl < 0 ? plain.Length : nl;
            WrapParagraph(fonts, font, size, plain, i, paragraphEnd, maxWidth);
            if (nl < 0) break;
            i = nl + 1;
        }

        Display = plain;
        Truncated = false;
        if (ellipsis && lines.Count > 0) Shorten(fonts, font, size, plain, boxSize, lineHeight);
        plain = Display;

        Width = 0;
        foreach (var l in lines) Width = MathF.Max(Width, l.Width);
        Height = lines.Count * lineHeight;
        float y = v switch
        {
            VerticalAlign.Middle => (boxSize.Y - Height) / 2,
            VerticalAlign.Bottom => boxSize.Y - Height,
            _ => 0,
        };
        foreach (var line in lines)
        {
            float x = h switch
            {
                HorizontalAlign.Center => (boxSize.X - line.Width) / 2,
                HorizontalAlign.Right => boxSize.X - line.Width,
                _ => 0,
            };
            EmitRuns(fonts, font, size, plain, line.Start, line.Length, x, y);
            y += lineHeight;
        }
    }

    void WrapParagraph(IFontMetrics fonts, string? font, float size, string s, int start, int end, float maxWidth)
    {
        if (start == end) { lines.Add((start, 0, 0)); return; }
        // The paragraph is set once as a whole (kerning, ligatures, marks on their letters), and the walk below sums
        // the advances of that setting.
        var advances = paragraphAdvances;
        if (advances is null || advances.Length < end - start)
            paragraphAdvances = advances = new float[Math.Max(Math.Max(end - start, 1024), (advances?.Length ?? 0) * 2)];
        fonts.Advances(font, size, s, start, end - start, advances);
        int lineStart = start;
        while (lineStart < end)
        {
            // Walk the line once, to the first character that does not fit, noting the last break opportunity. The
            // rest of the paragraph is never measured ahead, so a long text costs time in proportion to its length.
            int fit = lineStart, lastBreak = -1, lastSoftBreak = -1;
            float w = 0;
            bool overflow = false;
            for (int k = lineStart; k < end; k++)
            {
                float adv = advances[k - start];
                if (w + adv > maxWidth && !(s[k] == ' ')) { overflow = true; break; }
                w += adv;
                fit = k + 1;
                if (s[k] == ' ') lastBreak = k + 1;
                else if (IsWide(s[k]) && k + 1 < end) lastBreak = k + 1;
                else if (IsSoftBreakAfter(s[k]) && k + 1 < end && s[k + 1] != ' ') lastSoftBreak = k + 1;
            }
            if (!overflow) { lines.Add((lineStart, end - lineStart, TrimmedWidth(fonts, font, size, s, lineStart, end))); return; }
            // A word too long for the line (an address, a path) breaks after a slash, hyphen or dot where it has one,
            // and only where it has none in the middle of a letter run.
            int breakAt = lastBreak > lineStart ? lastBreak : lastSoftBreak > lineStart ? lastSoftBreak : Math.Max(fit, lineStart + 1);
            // Never split a surrogate pair (an emoji) between two lines.
            if (breakAt < end && char.IsLowSurrogate(s[breakAt]) && char.IsHighSurrogate(s[breakAt - 1]))
                breakAt = breakAt - 1 > lineStart ? breakAt - 1 : breakAt + 1;
            lines.Add((lineStart, breakAt - lineStart, TrimmedWidth(fonts, font, size, s, lineStart, breakAt)));
            lineStart = breakAt;
            while (lineStart < end && s[lineStart] == ' ') lineStart++;
        }
    }

    const string EllipsisText = "\u2026";

    void Shorten(IFontMetrics fonts, string? font, float size, string plain, Vector2 box, float lineHeight)
    {
        int keep = Math.Clamp((int)((box.Y + 0.5f) / lineHeight), 1, lines.Count);
        var last = lines[keep - 1];
        if (keep == lines.Count && last.Width <= box.X + 0.5f) return;
        float ell = fonts.Measure(font, size, EllipsisText, 0, 1);
        float room = box.X + 0.5f;
        // The widest start of the line that leaves room for the ellipsis: the width grows with the end, so a binary
        // search finds it in a few measures however long the line is.
        int lo = last.Start, hi = last.Start + last.Length;
        while (lo < hi)
        {
            int mid = lo + (hi - lo + 1) / 2;
            if (TrimmedWidth(fonts, font, size, plain, last.Start, mid) + ell <= room) lo = mid;
            else hi = mid - 1;
        }
        int end = lo;
        // Never end between the halves of a surrogate pair, nor on spaces.
        if (end > last.Start && end < plain.Length && char.IsLowSurrogate(plain[end]) && char.IsHighSurrogate(plain[end - 1])) end--;
        while (end > last.Start && plain[end - 1] == ' ') end--;
        Display = string.Concat(plain.AsSpan(0, end), EllipsisText);
        Truncated = true;
        lines.RemoveRange(keep, lines.Count - keep);
        lines[keep - 1] = (last.Start, end - last.Start + 1, TrimmedWidth(fonts, font, size, Display, last.Start, end + 1));
    }

    static bool IsWide(char c) => c >= '\u1100';

    static bool IsSoftBreakAfter(char c) => c is '/' or '-' or '.' or '_' or '?' or '&' or '=' or '\\' or '\u2010';

    static float TrimmedWidth(IFontMetrics fonts, string? font, float size, string s, int start, int end)
    {
        while (end > start && s[end - 1] == ' ') end--;
        return fonts.Measure(font, size, s, start, end - start);
    }

    void EmitRuns(IFontMetrics fonts, string? font, float size, string s, int start, int length, float x, float y)
    {
        int end = start + length;
        int pos = start;
        while (pos < end)
        {
            // The colour in force at pos and how far it reaches.
            int runEnd = end;
            Color color = default;
            bool has = false;
            foreach (var span in spans)
            {
                int sEnd = span.Start + span.Length;
                if (span.Start <= pos && pos < sEnd) { color = span.Color; has = true; runEnd = Math.Min(runEnd, sEnd); }
                else if (span.Start > pos) runEnd = Math.Min(runEnd, span.Start);
            }
            float rx = x + fonts.Measure(font, size, s, start, pos - start);
            runs.Add(new TextRun(pos, runEnd - pos, new Vector2(rx, y), color, has, start, length, x));
            pos = runEnd;
        }
    }

    string? lastSource;
    bool lastRich;

    void Parse(string text, bool rich)
    {
        if (ReferenceEquals(text, lastSource) && rich == lastRich) return;
        lastSource = text;
        lastRich = rich;
        spans.Clear();
        if (!rich || !text.Contains("<color=", StringComparison.Ordinal)) { Plain = text; return; }

        var sb = new System.Text.StringBuilder(text.Length);
        colorStack.Clear();
        var open = new List<int>();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (string.CompareOrdinal(text, i, "<color=", 0, 7) == 0)
                {
                    int close = text.IndexOf('>', i);
                    if (close > 0 && Color.TryParseHex(text.AsSpan(i + 7, close - i - 7), out var c))
                    {
                        colorStack.Add(c);
                        open.Add(sb.Length);
                        i = close + 1;
                        continue;
                    }
                }
                else if (string.CompareOrdinal(text, i, "</color>", 0, 8) == 0 && colorStack.Count > 0)
                {
                    int from = open[^1];
                    var c = colorStack[^1];
                    open.RemoveAt(open.Count - 1);
                    colorStack.RemoveAt(colorStack.Count - 1);
                    AddSpan(from, sb.Length - from, c);
                    i += 8;
                    continue;
                }
            }
            sb.Append(text[i]);
            i++;
        }
        // An unclosed tag colours to the end.
        for (int k = open.Count - 1; k >= 0; k--) AddSpan(open[k], sb.Length - open[k], colorStack[k]);
        Plain = sb.ToString();
    }

    // Tags close inner-first, so an outer span only colours what its inner spans left uncovered.
    void AddSpan(int start, int length, Color c)
    {
        int end = start + length;
        int pos = start;
        while (pos < end)
        {
            int coveredUntil = -1, nextCovered = end;
            foreach (var s in spans)
            {
                int sEnd = s.Start + s.Length;
                if (s.Start <= pos && pos < sEnd) coveredUntil = Math.Max(coveredUntil, sEnd);
                else if (s.Start > pos) nextCovered = Math.Min(nextCovered, s.Start);
            }
            if (coveredUntil > pos) { pos = coveredUntil; continue; }
            spans.Add((pos, nextCovered - pos, c));
            pos = nextCovered;
        }
    }
}
