using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Headless;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Tests.Ui;

public class GrowWithTextTests
{
    // Headless "a"s are 0.55 em and a line 1.25 em: ten at 20 units are 110 wide and 25 high.
    static (Box Chip, Label Label) Chip(HeadlessHost h, string text, Vector2 most, bool stretched = true)
    {
        var chip = h.Host.PersistentLayer.AddChild(new Box("Chip") { Size = new Vector2(130, 40) });
        chip.AnchorAt(new Vector2(0.5f, 1));
        var label = chip.AddChild(new Label("Caption", text) { FontSize = 20, HorizontalAlign = HorizontalAlign.Center });
        if (stretched) label.StretchToParent(new Insets(5, 0, 5, 0));
        else { label.Size = new Vector2(120, 40); label.AnchorAt(new Vector2(0.5f, 0.5f)); }
        chip.AddBehaviour(new GrowWithText(most, label));
        return (chip, label);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChipGrowsSoItsCaptionTakesTheWholeTextSize(bool stretched)
    {
        using var h = new HeadlessHost();
        var (chip, label) = Chip(h, "aaaaaaaaaa", new Vector2(400, 200), stretched);
        h.Frames(2);
        Assert.Equal(new Vector2(130, 40), chip.Size);
        Assert.Equal(20, label.RenderedFontSize);

        h.Host.TextScale = 1.5f;
        h.Frames(2);
        // 165 wide and 37.5 high at 30, with the em across and half em down a grown label keeps free.
        Assert.Equal(30, label.RenderedFontSize, 0.5f);
        Assert.InRange(chip.Size.X, 165 + 20 + 10, 165 + 20 + 10 + 2);
        Assert.InRange(chip.Size.Y, 47.5f, 49f);

        h.Host.TextScale = 1f;
        h.Frames(2);
        Assert.Equal(new Vector2(130, 40), chip.Size);
        Assert.Equal(20, label.RenderedFontSize);
    }

    [Fact]
    public void AChipStopsAtItsLargestSizeAndTheCaptionShrinksToFitIt()
    {
        using var h = new HeadlessHost();
        var (chip, label) = Chip(h, "aaaaaaaaaa", new Vector2(160, 40));
        h.Host.TextScale = 1.5f;
        h.Frames(2);
        Assert.Equal(new Vector2(160, 40), chip.Size); // grown across as far as allowed, and not down at all
        Assert.InRange(label.RenderedFontSize, 20.5f, 29.5f);
        Assert.True(label.Layout.Width <= 150);

        // A new caption is measured again: short enough across, it is held back only by the height.
        label.Text = "aaa";
        h.Frames(2);
        Assert.True(chip.Size.X < 160);
        Assert.Equal(24, label.RenderedFontSize, 0.5f);
    }
}
