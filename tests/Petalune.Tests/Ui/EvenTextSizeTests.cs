using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Headless;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Tests.Ui;

public class EvenTextSizeTests
{
    [Fact]
    public void ARowOfTabsGrowsToTheSizeItsTightestLabelReaches()
    {
        // Headless "a"s are 0.55 em: at 20 units three are 33 wide, nine 99, in boxes 150 wide.
        using var h = new HeadlessHost();
        var row = h.Host.PersistentLayer.AddChild(new Node("Row"));
        Label Tab(string text) => row.AddChild(new Label(text, text) { FontSize = 20, Size = new Vector2(150, 60), HorizontalAlign = HorizontalAlign.Center });
        var tabs = new[] { Tab("aaa"), Tab("aaaa"), Tab("aaaaaaaaa") };
        row.AddBehaviour(new EvenTextSize(tabs));
        h.Frames(2);
        Assert.All(tabs, t => Assert.Equal(20, t.RenderedFontSize));

        h.Host.TextScale = 1.5f;
        h.Frames(2);
        // Alone, the short ones would take the whole 30; the long one keeps an em free at about 26 (130 / 99 × 20), and all follow it.
        var sizes = tabs.Select(t => t.RenderedFontSize).Distinct().ToList();
        var size = Assert.Single(sizes);
        Assert.InRange(size, 25f, 27f);
        Assert.True(tabs[2].Layout.Width <= 150 - 20 + 0.5f);

        // A new text in the row (a slider's value) evens it again: with the long one gone, all take the whole 30.
        tabs[2].Text = "aa";
        h.Frames(2);
        Assert.All(tabs, t => Assert.Equal(30, t.RenderedFontSize, 0.5f));

        // A label not shown (a notice not given today) holds no one back, and counts again once shown.
        tabs[2].Text = "aaaaaaaaa";
        tabs[2].Active = false;
        h.Frames(2);
        Assert.Equal(30, tabs[0].RenderedFontSize, 0.5f);
        tabs[2].Active = true;
        h.Frames(2);
        Assert.InRange(tabs[0].RenderedFontSize, 25f, 27f);
    }
}
