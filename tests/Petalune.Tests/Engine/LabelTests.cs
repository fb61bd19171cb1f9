using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Headless;
using Petalune.Engine.Widgets;

namespace Petalune.Tests.Engine;

public class LabelTests
{
    // The headless metrics: most letters 0.55 em, a space 0.28 em, line height 1.25 em. At size 20: 'a' = 11 units.

    static (HeadlessHost, Label) Stage(Label label)
    {
        var h = new HeadlessHost();
        h.Host.PersistentLayer.AddChild(label);
        h.Frames(1);
        return (h, label);
    }

    static List<(string text, Vector2 at, Color color)> Drawn(HeadlessHost h) =>
        h.Renderer.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => (c.DrawnText, c.Point, c.Style.Color)).ToList();

    [Fact]
    public void WrapsAtWordsAndBreaksAWordOnlyWhenItAloneIsTooWide()
    {
        var (h, label) = Stage(new Label("L", "aaa aaa aaaaaaaaaa") { FontSize = 20, Wrap = true, Size = new Vector2(80, 200), VerticalAlign = VerticalAlign.Top });
        using var _ = h;
        // 80 units hold 7 letters: "aaa aaa" (70.6) fits, the ten-letter word is broken 7 + 3.
        Assert.Equal(new[] { "aaa aaa", "aaaaaaa", "aaa" }, Drawn(h).Select(d => d.text.TrimEnd()).ToArray());
        Assert.Equal(new[] { 0f, 25f, 50f }, Drawn(h).Select(d => d.at.Y).ToArray());
    }

    [Theory]
    // text, wrap, box width, box height -> what is drawn, line by line
    // (the headless metrics give the ellipsis a full em, 20 units)
    [InlineData("aaaaaaaaaa", false, 80f, 30f, "aaaaa\u2026")]                   // 7 letters fit; 5 and the ellipsis do
    [InlineData("aaa aaa aaa aaa aaa", true, 90f, 50f, "aaa aaa|aaa aa\u2026")]  // two of three lines fit; the second is cut
    [InlineData("aaa", false, 80f, 30f, "aaa")]                            // fits: untouched
    public void EllipsisCutsWhatDoesNotFit(string text, bool wrap, float w, float hgt, string expected)
    {
        var (h, label) = Stage(new Label("L", text) { FontSize = 20, Wrap = wrap, Ellipsis = true, Size = new Vector2(w, hgt), VerticalAlign = VerticalAlign.Top });
        using var _ = h;
        Assert.Equal(expected, string.Join("|", Drawn(h).Select(d => d.text.TrimEnd())));
        Assert.Equal(text, label.PlainText);
        Assert.Equal(expected != text, label.Layout.Truncated);
    }

    [Fact]
    public void ANarrowLabelNeverSplitsAnEmoji()
    {
        var (h, _) = Stage(new Label("L", "😀😀") { FontSize = 20, Wrap = true, Size = new Vector2(12, 200), VerticalAlign = VerticalAlign.Top });
        using var __ = h;
        Assert.Equal(new[] { "😀", "😀" }, Drawn(h).Select(d => d.text).ToArray());
    }

    [Theory]
    // 80 units hold 7 letters (":" and "." are narrower): an address too long for a line breaks after a slash or
    // dot, a word with a space before it still moves whole, a word without any breaks between its letters.
    [InlineData("https://aa.aaa/aa", new[] { "https://", "aa.aaa/", "aa" })]
    [InlineData("aa well-known", new[] { "aa", "well-", "known" })]
    [InlineData("aaaaaaaaaa", new[] { "aaaaaaa", "aaa" })]
    public void AWordTooLongForALineBreaksAfterASlashOrHyphenWhereItHasOne(string text, string[] lines)
    {
        var (h, _) = Stage(new Label("L", text) { FontSize = 20, Wrap = true, Size = new Vector2(80, 200), VerticalAlign = VerticalAlign.Top });
        using var _h = h;
        Assert.Equal(lines, Drawn(h).Select(d => d.text.TrimEnd()).ToArray());
    }

    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, 0f, 0f)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, 39f, 37.5f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 78f, 75f)]
    public void AlignsTheTextInItsRectangle(HorizontalAlign ha, VerticalAlign va, float x, float y)
    {
        var (h, _) = Stage(new Label("L", "aa") { FontSize = 20, Size = new Vector2(100, 100), HorizontalAlign = ha, VerticalAlign = va });
        using var __ = h;
        var d = Assert.Single(Drawn(h));
        Assert.Equal(x, d.at.X, 2);
        Assert.Equal(y, d.at.Y, 2);
    }

    [Fact]
    public void ColourTagsColourTheirRunsAndHiddenTextKeepsItsPlace()
    {
        const string full = "Hello there friend";
        var label = new Label("L") { FontSize = 20, Wrap = true, RichText = true, Size = new Vector2(130, 200), VerticalAlign = VerticalAlign.Top };
        var (h, _) = Stage(label);
        using var __ = h;
        label.Text = full;
        h.Frames(1);
        var lineStarts = label.Layout.Runs.ToDictionary(r => r.Start, r => r.Position);
        Assert.True(lineStarts.Count > 1, "the sample must wrap");

        // The typewriter shows the first characters and hides the rest: each visible line begins exactly where
        // that line begins in the full text, so no word ever jumps.
        for (int shown = 1; shown < full.Length; shown++)
        {
            label.Text = full[..shown] + "<color=#00000000>" + full[shown..] + "</color>";
            h.Frames(1);
            var drawn = h.Renderer.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
            Assert.Equal(full[..shown].Replace(" ", ""), string.Concat(drawn.Select(d => d.DrawnText)).Replace(" ", ""));
            foreach (var d in drawn)
                Assert.True(lineStarts.TryGetValue(d.Start, out var at) && at == d.Point, $"\"{d.DrawnText}\" moved after {shown} characters");
        }

        label.Text = "a <color=#FF0000>red</color> b";
        h.Frames(1);
        var runs = Drawn(h);
        Assert.Equal(new[] { "a ", "red", " b" }, runs.Select(r => r.text).ToArray());
        Assert.Equal(Color.Hex("#FF0000"), runs[1].color);
        Assert.Equal(label.Color, runs[0].color);
        Assert.Equal("a red b", label.PlainText);
    }

    [Theory]
    [InlineData("<color=#12>x</color>", "<color=#12>x</color>")] // malformed colour stays literal
    [InlineData("a</color>b", "a</color>b")]                    // stray close tag stays literal
    [InlineData("<color=#00FF00>open", "open")]                   // an unclosed tag colours to the end
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>", "abc")]
    public void OddTagsAreReadSafely(string text, string plain) => Assert.Equal(plain, TextLayout.StripTags(text));

    [Fact]
    public void TagsArePrintedWhenTheLabelDoesNotOptIn()
    {
        var (h, label) = Stage(new Label("L", "<color=#FF0000>x</color>") { FontSize = 20, Size = new Vector2(1000, 100) });
        using var _ = h;
        Assert.Equal("<color=#FF0000>x</color>", Assert.Single(Drawn(h)).text);
        Assert.Equal(label.Text, label.PlainText);
    }

    [Fact]
    public void AutoSizeFollowsTheTextAndShrinkToFitStopsAtTheMinimum()
    {
        var (h, label) = Stage(new Label("L", "aaaa") { FontSize = 20, AutoSize = AutoSize.Both });
        using var _ = h;
        Assert.Equal(new Vector2(44, 25), label.Size);

        var fit = h.Host.PersistentLayer.AddChild(new Label("Fit", "aaaaaaaaaa") { FontSize = 40, MinFontSize = 16, Size = new Vector2(150, 60) });
        h.Frames(1);
        Assert.True(fit.RenderedFontSize < 40 && fit.RenderedFontSize >= 16);
        Assert.True(fit.Layout.Width <= 150.5f);
        fit.Text = new string('a', 200);
        h.Frames(1);
        Assert.Equal(16, fit.RenderedFontSize);
    }
    [Theory]
    // text, wrap, box, min font size -> the size drawn at text size 150 % (the label's own size is 20)
    [InlineData("aaa", false, 200f, 100f, 0f, 30f)]                     // room: the full 150 %
    [InlineData("aaaaaaaaaa", false, 150f, 40f, 0f, 22f)]               // 26 would touch the edges; 22 keeps an em free
    [InlineData("aaaaaaaaaa", false, 165f, 50f, 0f, 26f)]               // a larger box: 26 keeps the em
    [InlineData("aaaaaaaaaaaaaaaaaaaa", false, 150f, 40f, 0f, 20f)]     // too wide even as designed: never below its own size
    [InlineData("aaaaaaaaaaaaaaaaaaaa", false, 150f, 40f, 12f, 12f)]    // its own floor lets it shrink as it would at 100 %
    [InlineData("aaa aaa aaa", true, 100f, 60f, 0f, 20f)]              // two lines of 22 would fill the height it left free
    [InlineData("aaa aaa aaa", true, 100f, 120f, 0f, 28f)]             // re-wrapped: three lines of 28 leave the free half em
    public void ALargerTextSizeGrowsALabelAsFarAsItsBoxLetsIt(string text, bool wrap, float w, float hgt, float min, float expected)
    {
        var (h, label) = Stage(new Label("L", text) { FontSize = 20, Wrap = wrap, MinFontSize = min, Size = new Vector2(w, hgt) });
        using var _ = h;
        float designed = label.RenderedFontSize;
        h.Host.TextScale = 1.5f;
        h.Frames(1);
        Assert.Equal(expected, label.RenderedFontSize);
        Assert.True(label.RenderedFontSize >= designed, "smaller than at 100 %");
        Assert.All(Drawn(h), d => Assert.True(d.at.Y >= -0.01f, "text above its box"));
    }

    [Fact]
    public void ALabelSizedByItsTextGrowsWithTheTextSize()
    {
        var (h, label) = Stage(new Label("L", "aaa aaa aaa") { FontSize = 20, Wrap = true, AutoSize = AutoSize.Height, Size = new Vector2(100, 10) });
        using var _ = h;
        Assert.Equal(50, label.Size.Y); // "aaa aaa" | "aaa" at 20
        h.Host.TextScale = 1.5f;
        h.Frames(1);
        Assert.Equal((30f, 113f), (label.RenderedFontSize, label.Size.Y)); // three lines of 30
    }

    [Fact]
    public void ALabelFilledWithTextAfterTextAsksForEverySizeItMayShrinkToBeReady()
    {
        // A chat bubble's label: each new comment may shrink to any size from its floor up, so the renderer makes
        // them all ready when it is drawn; an ordinary shrinking label, or one that does not shrink, asks for nothing.
        var bubble = new Label("Bubble", "aaa") { Font = "body", FontSize = 36, MinFontSize = 28, PrepareEverySize = true, Size = new Vector2(400, 100) };
        var (h, _) = Stage(bubble);
        using var _h = h;
        Assert.Equal([("body", 28f, 36f)], h.Renderer.PreparedText);

        h.Host.TextScale = 1.5f; // a larger text size: from the same floor up to the grown size
        h.Frames(2);
        Assert.Equal([("body", 28f, 54f)], h.Renderer.PreparedText);

        bubble.PrepareEverySize = false;
        h.Host.PersistentLayer.AddChild(new Label("Fixed", "aaa") { FontSize = 36, PrepareEverySize = true, Size = new Vector2(400, 100) });
        h.Frames(2);
        Assert.Empty(h.Renderer.PreparedText);
    }
}

public class LabelStretchTests
{
    [Fact]
    public void AWrappingLabelStretchedAcrossItsParentFitsItsHeightOnTheFirstFrame()
    {
        using var h = new HeadlessHost();
        var panel = h.Host.PersistentLayer.AddChild(new Node("Panel") { Size = new Vector2(100, 400) });
        var label = panel.AddChild(new Label("L", "aaa aaa aaa") { FontSize = 20, Wrap = true, AutoSize = AutoSize.Height });
        label.AnchorMin = new Vector2(0, 0.5f);
        label.AnchorMax = new Vector2(1, 0.5f);
        h.Frames(1);
        // 100 units hold two words a line: two lines of 25.
        Assert.Equal(new Vector2(100, 50), label.Size);
        Assert.Equal(2, label.Layout.LineCount);
    }
}
