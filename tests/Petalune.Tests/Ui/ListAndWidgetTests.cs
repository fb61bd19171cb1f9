/*
 * Exercises the kit's list builder, icon row, sprite helpers, progress gauge, frame animation and
 * drop-down, mostly by reading widget state straight after a call. Tests that need a screen,
 * registered images or passing time create their own KitStage, add the widget under its Root and
 * dispose the stage at the end. The icon row and square-fitting tests work on detached widgets,
 * because their results depend only on the arguments and children. Only the animation test has to
 * step frames.
 */
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Resources;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Tests.Ui;

public class ListAndWidgetTests
{
    [Fact]
    public void ListBuilderRebuildsRowsInOrderAndEmptyDataLeavesTheContainerEmpty()
    {
        using var k = new KitStage();
        var container = k.Root.AddChild(new Node("List"));
        container.CreateScrollList<string, SimpleButtonView>(new[] { "a", "b", "c" }, KitTemplates.ChoiceRow, (s, row) => row.Setup(s.ToUpperInvariant(), null));
        // ToList takes a snapshot, since the next build replaces the children and the old rows
        // must still be reachable to check that they were destroyed.
        var first = container.Children.ToList();
        Assert.Equal(new[] { "A", "B", "C" }, first.Cast<SimpleButtonView>().Select(r => r.label.Text));

        container.CreateScrollList<string, SimpleButtonView>(new[] { "x", "y" }, KitTemplates.ChoiceRow);
        Assert.All(first, r => Assert.True(r.IsDestroyed));
        Assert.Equal(new[] { "", "" }, container.Children.Cast<SimpleButtonView>().Select(r => r.label.Text)); // bare rows

        // The setup callback throws, so the test passes only if empty data never calls it. The two
        // rows of the previous build must still be cleared.
        container.CreateScrollList<string, SimpleButtonView>(Array.Empty<string>(), KitTemplates.ChoiceRow, (_, _) => throw new InvalidOperationException());
        Assert.Equal(0, container.ChildCount);
        // An unknown template key fails with an exception once there is an item to build a row
        // for, rather than giving an empty list.
        Assert.Throws<KeyNotFoundException>(() => container.CreateScrollList<string, SimpleButtonView>(new[] { "a" }, "Nowhere/Row"));
    }

    /// <summary>
    /// A rate above 1 shows all five icons and a rate below 1 shows one. At exactly 1 the default
    /// count decides, kept within 0 and the number of children: 9 becomes 5 and -2 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 3, 5)]
    [InlineData(0.8f, 3, 1)]
    [InlineData(1f, 3, 3)]
    [InlineData(1f, 9, 5)]
    [InlineData(1f, -2, 0)]
    public void IconListShowsAllOneOrTheDefaultCount(float rate, int defaultCount, int shown)
    {
        var row = new IconListControl();
        for (int i = 0; i < 5; i++) row.AddChild(new Image("Star" + i));
        row.UpdateDisplay(rate, defaultCount);
        Assert.Equal(shown, row.ShownCount);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < shown), row.Images.Select(i => i.Active)); // the first ones in child order
    }

    /// <summary>
    /// The longer side is brought down to 300 and the other follows: 600 by 300 is halved to 300 by
    /// 150. A smaller picture is not enlarged, and a square one keeps its own size, even at 400.
    /// </summary>
    [Theory]
    [InlineData(600, 300, 300, 150)]
    [InlineData(300, 600, 150, 300)]
    [InlineData(200, 100, 200, 100)]
    [InlineData(400, 400, 400, 400)]
    public void ResizedSquareFitsTheLongerSide(float w, float h, float fitW, float fitH)
    {
        var icon = new Image("Icon");
        icon.ResizedSquare(new Sprite("Atlas/UIAtlas", "pic", new Vector2(w, h)), 300, isNeedTrimAlpha: false);
        Assert.Equal(new Vector2(fitW, fitH), icon.Size);
        Assert.True(icon.PreserveAspect);
    }

    [Fact]
    public void ResizedSquareWithTrimmingMeasuresTheContentOnly()
    {
        var icon = new Image("Icon");
        // The fit uses the 800 by 400 content, not the 1000 by 1000 picture: 300 / 800 = 0.375,
        // which gives 300 by 150.
        icon.ResizedSquare(new Sprite("Atlas/UIAtlas", "pic", new Vector2(1000, 1000), new Vector2(100, 300), new Vector2(800, 400)), 300, isNeedTrimAlpha: true);
        Assert.Equal(new Vector2(300, 150), icon.Size);
    }

    [Fact]
    public void PictureHelpers()
    {
        using var k = new KitStage();
        var own = k.Images.Add("Atlas/UIAtlas", "heart", 96, 96);
        var clone = new Sprite("Atlas/UIAtlas", "heart (Clone) ", new Vector2(96, 96));
        // The cleaned name finds the registered sprite itself, hence Same. No "star" is registered
        // here, so below only the cleaned name can be compared.
        Assert.Same(own, clone.CleanedSprite());
        Assert.Equal("star", new Sprite("Atlas/UIAtlas", " star(Clone)", new Vector2(10, 10)).CleanedSprite().Name);

        var image = k.Root.AddChild(new Image("Pic") { Size = new Vector2(5, 5) });
        // A null sprite hides the image. The next sprite shows it again and replaces the 5 by 5
        // size with its own.
        image.ChangeSprite(null);
        Assert.False(image.Active);
        image.ChangeSprite(own);
        Assert.True(image.Active);
        Assert.Equal(new Vector2(96, 96), image.Size);

        var label = new Label("L") { Color = Petalune.Engine.Graphics.Color.Hex("#4A2E4F") };
        Assert.Same(label, label.ChangeAlpha(0.25f));
        Assert.Equal(Petalune.Engine.Graphics.Color.Hex("#4A2E4F").WithAlpha(0.25f), label.Color);
    }

    [Fact]
    public void GaugeWithIconTurnsIntoACheckMarkWhenFull()
    {
        using var k = new KitStage();
        k.Images.Add("Atlas/UIAtlas", "icst_vocal", 96, 96);
        var gauge = k.Root.AddChild(new IconBarProgressGauge());
        gauge.Setup("icst_vocal", 30, 120);
        Assert.Equal("icst_vocal", gauge.icon!.Sprite!.Name);
        Assert.True(gauge.gauge.Active);
        Assert.False(gauge.check.Active);
        // 30 of 120 is a quarter. At 120 of 120 the bar gives way to the check mark.
        Assert.Equal(0.25f, gauge.gauge.Fraction);
        gauge.Setup("icst_vocal", 120, 120);
        Assert.False(gauge.gauge.Active);
        Assert.True(gauge.check.Active);

        gauge.ChangeBarColor("#9FE3C8");
        Assert.Equal(Petalune.Engine.Graphics.Color.Hex("#9FE3C8"), gauge.gauge.barImage.Fill);
        gauge.ChangeBarColor("mint"); // not a colour: unchanged
        Assert.Equal(Petalune.Engine.Graphics.Color.Hex("#9FE3C8"), gauge.gauge.barImage.Fill);
    }

    [Fact]
    public void FrameAnimationCountsStepsFromItsCreationAcrossRestarts()
    {
        using var k = new KitStage();
        k.Images.Add("Atlas/JobAtlas", "dance_0", 400, 400);
        k.Images.Add("Atlas/JobAtlas", "dance_1", 400, 400);
        var anim = k.Root.AddChild(new SwapSpriteAnimation());
        int ended = 0;
        anim.SetCallback(() => ended++);
        anim.InitAnim("dance_", 1, 4, 0.1f);
        Assert.Equal("dance_0", anim.im.Sprite!.Name);
        var seen = new List<string> { "dance_0" };
        // The limit of 60 frames ends the loop even if the animation never stops. A name is
        // recorded only when it changes, as one picture stays up for several frames.
        for (int i = 0; i < 60 && anim.isStart; i++)
        {
            k.H.Frames(1);
            var name = anim.im.Sprite!.Name;
            if (seen[^1] != name) seen.Add(name);
        }
        // Five swaps follow the picture set by InitAnim, so frameCount ends at 5, one past the 4
        // given as length.
        Assert.Equal(new[] { "dance_0", "dance_1", "dance_0", "dance_1", "dance_0", "dance_1" }, seen);
        Assert.Equal(1, ended);
        Assert.Equal(5, anim.frameCount);

        // Starting again keeps the count: already past the length, it ends at its next step.
        anim.InitAnim("dance_", 1, 4, 0.1f);
        k.H.Frames(1);
        Assert.False(anim.isStart);
        Assert.Equal(2, ended);
    }

    [Fact]
    public void DropDownChoiceReplacesOptionsAndItsListener()
    {
        using var k = new KitStage();
        var choice = k.Root.AddChild(new DropDownChoice());
        choice.Setup("Genre", new[] { "Pop", "Rock" });
        // This overload takes no title, so the one set before must survive while the options are
        // replaced.
        choice.Setup(new[] { "Ballad", "Dance", "Jazz" });
        Assert.Equal("Genre", choice.titleLabel.Text);
        Assert.Equal(new[] { "Ballad", "Dance", "Jazz" }, choice.dropdown.Options);
        var first = new List<int>();
        var second = new List<int>();
        choice.SetOnChange(first.Add);
        choice.SetOnChange(second.Add);
        // Setting Value from code notifies the listener too, and only the last one set.
        choice.dropdown.Value = 2;
        Assert.Empty(first);
        Assert.Equal(new[] { 2 }, second);
    }
}
