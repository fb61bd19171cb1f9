using System.Numerics;
using Petalune.Engine.Graphics;

namespace Petalune.Engine.Widgets;

/// <summary>Which sides of a label follow its text.</summary>
[Flags]
public enum AutoSize
{
    /// <summary>The label keeps the size it is given.</summary>
    None = 0,
    /// <summary>The width follows the text.</summary>
    Width = 1,
    /// <summary>The height follows the text.</summary>
    Height = 2,
    /// <summary>Both sides follow the text.</summary>
    Both = 3,
}

/// <summary>
/// Text on a node: font, size, colour, outline, alignment in its rectangle, wrapping at its width, and, where
/// <see cref="RichText"/> is on, the colour tag. Layout is cached and redone only when something it depends on changes.
/// </summary>
public class Label : Node
{
    readonly TextLayout layout = new();
    string text;
    bool dirty = true;
    Vector2 laidOutSize;
    IFontMetrics? laidOutWith;
    float laidOutScale = 1f;
    string? font;
    float fontSize = 40;
    float lineSpacing = 1f;
    bool wrap, rich, ellipsis;
    HorizontalAlign hAlign = HorizontalAlign.Left;
    VerticalAlign vAlign = VerticalAlign.Middle;
    AutoSize autoSize;
    float minFontSize;
    float maxGrowth = float.PositiveInfinity;
    float usedSize;
    // The sizes the text may take as it shrinks to fit, when the renderer is to make them all ready (else 0).
    float shrinksFrom, shrinksTo;
    bool prepareEverySize;

    /// <summary>A label of a name and a text, in black at size 40.</summary>
    public Label(string name = "", string text = "") : base(name) => this.text = text;

    /// <summary>The text shown (never null; setting null shows nothing).</summary>
    public string Text { get => text; set { value ??= ""; if (!ReferenceEquals(value, text) && value != text) { text = value; dirty = true; } } }
    /// <summary>Font key (null = the default font); the renderer maps keys to fonts.</summary>
    public string? Font { get => font; set { if (font != value) { font = value; dirty = true; } } }
    /// <summary>The size of the text, in canvas units.</summary>
    public float FontSize { get => fontSize; set { if (fontSize != value) { fontSize = value; dirty = true; } } }
    /// <summary>Line height as a multiple of the font's.</summary>
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; dirty = true; } } }
    /// <summary>Whether the text wraps onto more lines at the label's width.</summary>
    public bool Wrap { get => wrap; set { if (wrap != value) { wrap = value; dirty = true; } } }
    /// <summary>Reads the colour tag instead of printing it.</summary>
    public bool RichText { get => rich; set { if (rich != value) { rich = value; dirty = true; } } }
    /// <summary>Where the lines sit across the label.</summary>
    public HorizontalAlign HorizontalAlign { get => hAlign; set { if (hAlign != value) { hAlign = value; dirty = true; } } }
    /// <summary>Where the block of lines sits up and down the label.</summary>
    public VerticalAlign VerticalAlign { get => vAlign; set { if (vAlign != value) { vAlign = value; dirty = true; } } }
    /// <summary>Sides of the node sized to the text (a wrapping label can only follow in height).</summary>
    public AutoSize AutoSize { get => autoSize; set { if (autoSize != value) { autoSize = value; dirty = true; } } }
    /// <summary>Text that does not fit the rectangle (after any shrinking) is cut after the last line that fits and ends in "…".</summary>
    public bool Ellipsis { get => ellipsis; set { if (ellipsis != value) { ellipsis = value; dirty = true; } } }
    /// <summary>When above zero, the font shrinks down to this size until the text fits the rectangle.</summary>
    public float MinFontSize { get => minFontSize; set { if (minFontSize != value) { minFontSize = value; dirty = true; } } }

    /// <summary>
    /// Whether every size from <see cref="MinFontSize"/> up is made ready in the renderer when the label is drawn, for
    /// a label filled with one text after another while frames run (a chat bubble's): each new text may shrink to a
    /// size not drawn before, which would otherwise cost that frame its rasterising.
    /// </summary>
    public bool PrepareEverySize { get => prepareEverySize; set { if (prepareEverySize != value) { prepareEverySize = value; dirty = true; } } }

    /// <summary>
    /// The most the player's text size may multiply this label's size by (a row of tabs kept at one size sets it);
    /// unlimited by default. Below 1 it draws the label smaller than designed (never below <see cref="MinFontSize"/>
    /// when that is set), for a row whose tightest label has to shrink.
    /// </summary>
    public float MaxGrowth { get => maxGrowth; set { value = MathF.Max(0.1f, value); if (maxGrowth != value) { maxGrowth = value; dirty = true; } } }

    /// <summary>The text's colour.</summary>
    public Color Color { get; set; } = Color.Black;
    /// <summary>The outline's colour around each letter (none when transparent).</summary>
    public Color OutlineColor { get; set; } = Color.Transparent;
    /// <summary>The outline's thickness around each letter.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The text without tags, as the player reads it.</summary>
    public string PlainText { get { var h = Host; Relayout(h?.Fonts ?? ApproximateFontMetrics.Instance, h?.TextScale ?? 1f); return layout.Plain; } }
    /// <summary>The laid-out text (after the last layout).</summary>
    public TextLayout Layout => layout;
    /// <summary>The font size used after shrinking to fit.</summary>
    public float RenderedFontSize => usedSize == 0 ? fontSize : usedSize;

    /// <summary>
    /// The room this label needs to show its text at its own size times the player's text size (a row held to one
    /// size by <see cref="MaxGrowth"/> still asks for the whole): the text's width and height (wrapped at
    /// <paramref name="wrapWidth"/> when the label wraps), plus, once the text is grown, the em across and half an em
    /// down a grown label keeps free. A box that gives its label this much shows the text grown in full.
    /// </summary>
    public Vector2 RoomToGrow(Host host, float wrapWidth)
    {
        float size = fontSize * host.TextScale;
        var scratch = measureScratch ??= new TextLayout();
        scratch.Build(host.Fonts, text, font, size, lineSpacing, rich, wrap, new Vector2(wrapWidth, float.PositiveInfinity), hAlign, VerticalAlign.Top);
        var need = new Vector2(wrap ? wrapWidth : MathF.Ceiling(scratch.Width), MathF.Ceiling(scratch.Height));
        if (size > fontSize && autoSize == AutoSize.None) need += new Vector2(wrap ? 0 : fontSize, fontSize / 2);
        return need;
    }

    [ThreadStatic] static TextLayout? measureScratch;

    /// <summary>Sets text and colour together.</summary>
    public Label Set(string value, Color color) { Text = value; Color = color; return this; }

    /// <inheritdoc />
    protected override void OnMeasure(Host host, Vector2 parentSize)
    {
        if (autoSize == AutoSize.None) return;
        var fonts = host.Fonts;
        if (NeedsLayout(host)) Relayout(fonts, host.TextScale);
        var size = Size;
        if ((autoSize & AutoSize.Width) != 0 && !wrap) size.X = MathF.Ceiling(layout.Width);
        if ((autoSize & AutoSize.Height) != 0) size.Y = MathF.Ceiling(layout.Height);
        if (size != Size) { Size = size; }
    }

    /// <inheritdoc />
    protected override void OnLayout(Host host)
    {
        if (NeedsLayout(host)) Relayout(host.Fonts, host.TextScale);
    }

    bool NeedsLayout(Host host) => dirty || !ReferenceEquals(laidOutWith, host.Fonts) || Size != laidOutSize || laidOutScale != host.TextScale;

    void Relayout(IFontMetrics fonts, float hostScale)
    {
        float scale = MathF.Min(hostScale, maxGrowth);
        usedSize = Fit(fonts, scale, layout);
        float top = fontSize * scale;
        (shrinksFrom, shrinksTo) = prepareEverySize && minFontSize > 0 && minFontSize < top && autoSize == AutoSize.None ? (minFontSize, top) : (0, 0);
        laidOutSize = Size;
        laidOutWith = fonts;
        laidOutScale = hostScale;
        dirty = false;
    }

    /// <summary>
    /// How far this label would grow at the player's text size on its own, as a factor of its own size (below 1 when
    /// it has to shrink to fit even as designed): what a row kept at one size may take from it. Leaves the label as
    /// it is.
    /// </summary>
    public float GrowthAlone(Host host) => Fit(host.Fonts, host.TextScale, measureScratch ??= new TextLayout()) / fontSize;

    // Lays the text out into `into` at the largest size up to its own size × scale that fits the rectangle, and
    // returns that size.
    float Fit(IFontMetrics fonts, float scale, TextLayout into)
    {
        var box = Size;
        float size = fontSize * scale;
        // The floor of shrinking: the label's own smallest size; a larger text size shrinks back only as far as the
        // label's own size, so a text that fits as designed still fits (and is never smaller than designed).
        float floor = minFontSize > 0 ? minFontSize : scale > 1 ? fontSize : 0;
        bool shrink = floor > 0 && floor < size && autoSize == AutoSize.None;
        // Grown text keeps some of the room the designed text left free (up to an em across, half an em down), so
        // it never presses against the edges of a chip or a pill that framed it with space to spare.
        var room = box;
        if (shrink && size > fontSize)
        {
            into.Build(fonts, text, font, fontSize, lineSpacing, rich, wrap, box, hAlign, vAlign);
            // (A wrapping label already keeps within its width: only its height is held back.)
            room -= new Vector2(wrap ? 0 : Math.Clamp(box.X - into.Width, 0, fontSize), Math.Clamp(box.Y - into.Height, 0, fontSize / 2));
        }
        into.Build(fonts, text, font, size, lineSpacing, rich, wrap, box, hAlign, vAlign, ellipsis && !shrink);
        if (shrink && !Fits(into, size > fontSize ? room : box))
        {
            // The largest of size, size - 2, size - 4, … (ending at the floor) that fits, found by halving: a text
            // that changes every frame (a typing line) costs a few layouts, not one per step.
            int steps = (int)MathF.Ceiling((size - floor) / 2);
            float top = size;
            float At(int k) => MathF.Max(floor, top - 2 * k);
            int lo = 1, hi = steps; // At(lo - 1) does not fit; the answer is in lo..hi (hi = the floor, taken even if it does not fit)
            while (lo < hi)
            {
                int mid = (lo + hi) / 2;
                float at = At(mid);
                into.Build(fonts, text, font, at, lineSpacing, rich, wrap, box, hAlign, vAlign);
                if (Fits(into, at > fontSize ? room : box)) hi = mid; else lo = mid + 1;
            }
            size = At(lo);
            into.Build(fonts, text, font, size, lineSpacing, rich, wrap, box, hAlign, vAlign);
            if (ellipsis) into.Build(fonts, text, font, size, lineSpacing, rich, wrap, box, hAlign, vAlign, true);
        }
        return size;
    }

    static bool Fits(TextLayout l, Vector2 box) => l.Width <= box.X + 0.5f && l.Height <= box.Y + 0.5f;

    /// <inheritdoc />
    protected override void OnDraw(DrawContext c)
    {
        if (dirty || laidOutSize != Size || !ReferenceEquals(laidOutWith, c.Fonts) || laidOutScale != c.TextScale) return; // laid out next frame
        if (shrinksFrom > 0) c.PrepareText(font, shrinksFrom, shrinksTo);
        var runs = layout.Runs;
        var plain = layout.Display;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var color = run.HasColor ? run.Color : Color;
            if (color.A <= 0 || run.Length == 0) continue; // hidden text keeps its place but draws nothing
            var style = new TextStyle(font, usedSize, color, OutlineColor, OutlineWidth);
            // A piece of a line of several colours (or one being revealed) is drawn out of the whole line as it is set,
            // so kerning and ligatures across a change of colour hold, and revealed letters never change shape.
            if (run.IsWholeLine) c.Text(plain, run.Start, run.Length, style, run.Position);
            else c.TextPart(plain, run.LineStart, run.LineLength, run.Start, run.Length, style, new Vector2(run.LineX, run.Position.Y), run.Position);
        }
    }

    /// <inheritdoc />
    public override string Describe() => $"{base.Describe()} \"{Shorten(text)}\"";

    static string Shorten(string s) => s.Length <= 40 ? s.Replace("\n", "\\n") : s[..37].Replace("\n", "\\n") + "...";
}
