/*
 * Checks how panels, toasts, sliding pages and scroll views behave over time, along with the
 * contrast of theme colours. The timed tests start an action on a KitStage, advance its headless
 * clock, then read position, opacity or callback counts, so the moment of each call relative to a
 * running clip matters. Toasts go through the shared Toast.Instance, which shows one text at a
 * time in a single view and keeps later texts waiting. Panels and pages use small local subclasses
 * that add nothing but a name and a size.
 */
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Headless;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Tests.Ui;

public class PanelAndToastTests
{
    sealed class Sheet : BasePanel
    {
        public Sheet() : base("Sheet") => Size = new Vector2(1080, 900);
    }

    [Fact]
    public void ACloseAskedDuringTheShowClipIsDroppedWithItsCallback()
    {
        using var k = new KitStage();
        var panel = k.Root.AddChild(new Sheet());
        // Init hides the panel and parks it at the start of the vertical slide, so ShowPanel has
        // somewhere to move it from.
        panel.Init(isVertical: true);
        Assert.False(panel.Active);
        Assert.Equal(BasePanel.initVerticalPositionForSlideAnimation, panel.Position);

        int shown = 0, closed = 0;
        panel.ShowPanel(() => shown++);
        k.H.Advance(0.1f);
        // Only 0.1 s has passed, so the show clip is still running. The request is not kept for
        // later: a second on, the panel rests at zero and closed is still 0.
        panel.ClosePanel(() => closed++);
        k.H.Advance(1f);
        Assert.Equal(1, shown);
        Assert.Equal(0, closed);
        Assert.False(panel.IsDestroyed);
        Assert.Equal(Vector2.Zero, panel.Position);

        // This variant plays the close clip and calls back but keeps the panel, which returns to
        // its start position and can be shown again below.
        panel.ClosePanelWithoutDestroyObject(() => closed++);
        k.H.Advance(1f);
        Assert.Equal(1, closed);
        Assert.False(panel.IsDestroyed);
        Assert.Equal(BasePanel.initVerticalPositionForSlideAnimation, panel.Position);

        // The clip names are swapped for a horizontal pair while the panel is hidden. ClosePanel
        // then destroys it, and the count is 2 because the dropped request never called back.
        panel.ChangeAnimation("RightToCenter", "FromCenterToRight");
        panel.ShowPanel();
        k.H.Advance(1f);
        panel.ClosePanel(() => closed++);
        k.H.Advance(1f);
        Assert.Equal(2, closed);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void ThreeToastsInOneFrameFollowEachOtherAboutTwoAndAHalfSecondsEach()
    {
        using var k = new KitStage();
        Toast.Instance.Show("Saved!");
        Toast.Instance.Show("New outfit");
        Toast.Instance.Show("Fans +120");
        var view = Toast.Instance.View!;
        // No frame has run yet, so the fade in has not begun.
        Assert.Equal(0, view.Opacity);

        var changes = new List<(string Text, double Time)> { ("Saved!", k.H.Host.Clock.Time) };
        float maxOpacity = 0;
        // The clock limit keeps a toast that never ends from hanging the test. Three notices of
        // about 2.4 s need some 7.2 s, well within 10.
        while (!view.IsDestroyed && k.H.Host.Clock.Time < 10)
        {
            k.H.Frames(1);
            // The view may be destroyed during the frame just run, so it is checked again before
            // it is read.
            if (view.IsDestroyed) break;
            maxOpacity = MathF.Max(maxOpacity, view.Opacity);
            if (view.message.Text != changes[^1].Text) changes.Add((view.message.Text, k.H.Host.Clock.Time));
        }
        Assert.Equal(new[] { "Saved!", "New outfit", "Fans +120" }, changes.Select(c => c.Text));
        double end = k.H.Host.Clock.Time;
        // The last text has no successor, so its length runs until the view is destroyed. The
        // range allows for three 0.8 s phases, 2.4 s, plus a few frames.
        var lengths = new[] { changes[1].Time - changes[0].Time, changes[2].Time - changes[1].Time, end - changes[2].Time };
        Assert.All(lengths, l => Assert.InRange(l, 2.38, 2.45));
        Assert.Equal(1f, maxOpacity);
        Assert.Null(Toast.Instance.View);

        // A later notice makes a new view that starts transparent; toasts never take taps.
        Toast.Instance.Show("Again");
        Assert.NotSame(view, Toast.Instance.View);
        Assert.Equal(0, Toast.Instance.View!.Opacity);
        k.H.Advance(1f);
        k.H.ClickAt(new Vector2(540, 1600));
        Assert.Equal(1, k.Screen.BelowTaps);
    }

    [Fact]
    public void EveryButtonStylesLabelIsReadableOnItsFill()
    {
        // The styles are listed by hand, so one added to Theme is checked only when it is added
        // here too.
        foreach (var (name, style) in new[] { ("Primary", Theme.Primary), ("Secondary", Theme.Secondary), ("Accent", Theme.Accent), ("Fresh", Theme.Fresh) })
        {
            Assert.True(Theme.ContrastRatio(style.Text, style.Fill) >= Theme.MinTextContrast, $"{name}: {style.Text} on {style.Fill}");
            // Pressed, for the blink of a tap, the large label still stands out.
            Assert.True(Theme.ContrastRatio(style.Text, style.Pressed) >= Theme.MinLargeTextContrast, $"{name} pressed: {style.Text} on {style.Pressed}");
        }
    }

    [Fact]
    public void TitleRibbonsEdgeTheirWhiteLettersInAColourThatStandsOutOnThePink()
    {
        using var k = new KitStage();
        var (ribbon, label) = KitViews.AddRibbon(k.Root, "Profile", new Vector2(520, 104), 48, Theme.ButtonShadow, Theme.HeadingSize, Insets.All(0));
        Assert.True(label.OutlineWidth >= 3);
        // The outline is measured against the ribbon, not the letters, because it is the outline
        // that separates white from pink.
        Assert.True(Theme.ContrastRatio(label.OutlineColor, ribbon.Fill) >= Theme.MinTextContrast, $"{label.OutlineColor} on {ribbon.Fill}");
    }

    [Fact]
    public void AToastStandsOnItsOwnOpaquePlateWhateverIsBehindIt()
    {
        using var k = new KitStage();
        Toast.Instance.Show("Energy is insufficient.");
        k.H.Advance(1f); // past the fade in
        var view = Toast.Instance.View!;
        Assert.Equal(1f, view.Opacity);
        // With the plate's alpha at 1, the contrast measured below holds over every background.
        Assert.Equal(1f, view.bg.Fill.A);
        Assert.True(Theme.ContrastRatio(view.message.Color, view.bg.Fill) >= 7, $"{view.message.Color} on {view.bg.Fill}");
    }

    [Fact]
    public void NothingOfAToastIsDrawnStrongerThanItsFade()
    {
        using var k = new KitStage();
        Toast.Instance.Show("Saved!");
        Toast.Instance.Show("Fans +120");
        var view = Toast.Instance.View!;
        int checkedFrames = 0;
        while (!view.IsDestroyed)
        {
            k.H.Frames(1);
            if (view.IsDestroyed) break;
            var a = view.LocalToWorld(Vector2.Zero);
            var b = view.LocalToWorld(view.Size);
            // The margin of 40 on each side takes in drawing that spills past the view. Commands
            // reaching outside this area, such as the button that fills the screen, are skipped
            // below.
            var bounds = new RectF(a.X - 40, a.Y - 40, b.X - a.X + 80, b.Y - a.Y + 80);
            foreach (var c in k.H.Renderer.Commands)
            {
                var r = c.CanvasRect;
                if (c.Kind is DrawKind.PushClip or DrawKind.PopClip || r.X < bounds.X || r.Y < bounds.Y || r.Right > bounds.Right || r.Bottom > bounds.Bottom) continue;
                // Text commands carry their colour in Style, the others in Color. The small
                // allowance in the assertion absorbs float rounding.
                float alpha = c.Kind == DrawKind.Text ? c.Style.Color.A : c.Color.A;
                Assert.True(alpha <= view.Opacity + 0.001f, $"{c} at opacity {view.Opacity}");
            }
            checkedFrames++;
        }
        // The expected count is 2 x 3 x 0.8 x 60 = 288. It also shows that the loop really went
        // through the whole life of the toast.
        Assert.InRange(checkedFrames, 280, 300); // two notices of three 0.8 s phases at 60 frames a second
    }

    [Fact]
    public void AScreenChangeDropsTheToastAndItsWaitingTexts()
    {
        using var k = new KitStage();
        Toast.Instance.Show("One");
        Toast.Instance.Show("Two");
        var view = Toast.Instance.View!;
        k.H.Advance(1f);
        k.H.Load("Other");
        // The view goes with the load itself, before another frame is advanced.
        Assert.True(view.IsDestroyed);
        Assert.Null(Toast.Instance.View);
        k.H.Advance(6f);
        Assert.Null(Toast.Instance.View);
    }
}

/// <summary>
/// Covers pages that slide in and out sideways and scroll views that reset themselves when they
/// start. Both tests read positions after advancing the stage's clock.
/// </summary>
public class SlideAndScrollTests
{
    sealed class Page : SlidePanel
    {
        public Page() : base("Page") => Size = new Vector2(1080, 600);
    }

    [Fact]
    public void PagesEnterFromTheirSideAndIgnoreButtonsWhileMoving()
    {
        using var k = new KitStage();
        var page = k.Root.AddChild(new Page { Position = new Vector2(0, 40) });
        int next = 0, back = 0;
        page.OnNextButtonAction = () => next++;
        page.OnBackButtonAction = () => back++;

        page.OnInit(didPosStartFromRight: false);
        // OnInit moves the page 2000 to the left and keeps its height of 40. The clip then ends at
        // zero on both axes.
        Assert.Equal(new Vector2(-2000, 40), page.Position);
        page.OnEnterToScreen();
        Assert.Equal("LeftToCenter", page.panelAnimation.CurrentName);
        page.OnNext(); // still sliding in: ignored
        Assert.Equal(0, next);
        k.H.Advance(0.5f);
        Assert.Equal(Vector2.Zero, page.Position);

        // OnNext calls back at once and starts the exit, so the OnBack right after it meets a
        // moving page and is ignored. Next leaves to the left, back to the right.
        page.OnNext();
        page.OnBack();
        Assert.Equal((1, 0), (next, back));
        k.H.Advance(0.5f);
        Assert.Equal(new Vector2(-2000, 0), page.Position);

        // The same page is placed again, now on the right, so a page can be used for several
        // visits.
        page.OnInit(didPosStartFromRight: true);
        page.OnEnterToScreen();
        Assert.Equal("RightToCenter", page.panelAnimation.CurrentName);
        k.H.Advance(0.5f);
        page.OnBack();
        Assert.Equal((1, 1), (next, back));
        Assert.Equal("FromCenterToRight", page.panelAnimation.CurrentName);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ScrollViewsStartAtTheirBeginningWhenTheScreenOpens(bool asGrid, bool toLeft)
    {
        using var k = new KitStage();
        var view = toLeft
            ? new ScrollView("List", new LayoutGroup("Content", LayoutDirection.Horizontal)) { Horizontal = true, Vertical = false }
            : new ScrollView("List");
        view.Size = new Vector2(600, 400);
        k.Root.AddChild(view);
        // Twelve rows overflow the view either way: 12 x 120 = 1440 against a height of 400, or 12
        // x 300 = 3600 against a width of 600.
        for (int i = 0; i < 12; i++) view.Content.AddChild(new Box("Row" + i) { Size = new Vector2(300, 120) });
        // The view is first scrolled to its far end, so a zero offset later can only come from the
        // behaviour, which acts within the next frame.
        if (toLeft) view.ScrollToLeft(isLeft: false); else view.ScrollToTop(isTop: false);
        Assert.True((toLeft ? view.ScrollOffset.X : view.ScrollOffset.Y) > 0);

        if (asGrid) view.AddBehaviour(new GridToTop { isToLeft = toLeft });
        else view.AddBehaviour(new ScrollToTop { isToLeft = toLeft });
        k.H.Frames(1);
        Assert.Equal(Vector2.Zero, view.ScrollOffset);
    }
}
