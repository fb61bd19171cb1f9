/*
 * Drives widgets through a headless host with simulated keys and pointer moves, then checks where
 * the focus or hover lands and what was pressed, changed or drawn. Tests of plain movement, the
 * focus ring, the slider and hover share one grid of widgets; those for popups, dropdowns and
 * lists build their own screen. Button listeners write into lists or variables the test holds, so
 * a press can be told from a mere move of the focus. Where a test moves, closes or destroys
 * something, it runs a frame before reading the focus, the hover or the drawing that should
 * follow.
 */
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Headless;
using Petalune.Engine.Input;
using Petalune.Engine.Widgets;
using static Petalune.Tests.TestSupport.ViewHost;

namespace Petalune.Tests.Engine;

public class FocusNavigationTests
{
    // A 3 × 2 grid of buttons (A B C over D E F), a disabled one and a hidden one among them, and a slider below.
    static HeadlessHost Grid(List<string> pressed)
    {
        return WithScreen(s =>
        {
            string[] names = ["A", "B", "C", "D", "E", "F"];
            for (int i = 0; i < names.Length; i++)
            {
                // A local of its own for each turn, because the listener runs long after the loop:
                // capturing i instead would index names at 6, past its end.
                string name = names[i];
                var b = s.Root.AddChild(new Button(name) { Size = new Vector2(200, 120), CornerRadius = 24 });
                // Column is i % 3 and row is i / 3: E, at i = 4, is in column 1 and row 1, so it
                // goes to (500, 550).
                b.AnchorAt(new Vector2(0, 0), new Vector2(200 + 300 * (i % 3), 300 + 250 * (i / 3)));
                b.AddListener(() => pressed.Add(name));
            }
            ((Button)s.Root.Find("E")!).Interactable = false;
            // Placed at y = 800, between the lower row at 550 and the slider at 1000, so a move
            // that ignored visibility would stop here on its way down.
            var hidden = s.Root.AddChild(new Button("Hidden") { Size = new Vector2(200, 120), Visible = false });
            hidden.AnchorAt(Vector2.Zero, new Vector2(500, 800));
            var slider = s.Root.AddChild(new Slider("Volume") { MaxValue = 10, WholeNumbers = true });
            slider.AnchorAt(Vector2.Zero, new Vector2(500, 1000));
        });
    }

    /// <summary>
    /// Gives a readable name even with nothing focused, so a failed comparison shows "(none)"
    /// instead of null.
    /// </summary>
    static string FocusName(HeadlessHost h) => h.Host.Input.Focus?.Name ?? "(none)";

    [Theory]
    // keys pressed in turn, then where the focus ends up
    [InlineData("Tab", "A")]
    [InlineData("Tab Tab Tab Tab", "D")]
    [InlineData("Tab Tab Tab Tab Tab", "F")] // E is disabled, the hidden button is skipped
    [InlineData("Tab Tab Tab Tab Tab Tab", "Volume")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab", "A")] // wraps round
    [InlineData("ShiftTab", "Volume")]
    [InlineData("Down", "A")] // the first arrow with nothing focused lands on the first widget
    [InlineData("Down Right Right", "C")]
    [InlineData("Down Down", "D")]
    [InlineData("Down Down Right", "F")] // right of D is disabled E: the move goes on to F
    [InlineData("Down Right Right Down Down", "Volume")]
    [InlineData("Down Right Right Down Left", "D")] // C, down to F, left skips disabled E to D
    [InlineData("Down Left", "A")] // nothing further left: the focus stays
    [InlineData("Tab Tab Tab Tab Tab Tab Up", "F")] // up from the slider: the widget of the row above that overlaps it
    public void TabAndArrowsMoveInReadingOrderAndSpatially(string keys, string expected)
    {
        var pressed = new List<string>();
        using var h = Grid(pressed);
        // "Down Right Right Down Down" goes A, B, C, F, Volume: the first key only brings the
        // focus in, the others move it.
        foreach (var k in keys.Split(' '))
        {
            if (k == "ShiftTab") h.Press(Key.Tab, KeyModifiers.Shift);
            else h.Press(Enum.Parse<Key>(k));
        }
        Assert.Equal(expected, FocusName(h));
        // Moving the focus across a button must not press it.
        Assert.Empty(pressed);
    }

    [Fact]
    public void EnterAndSpacePressTheFocusedWidgetAndTheRingShowsOnlyAfterTheKeyboard()
    {
        var pressed = new List<string>();
        using var h = Grid(pressed);
        // The ring is recognised only by its stroke thickness of 5, so another outline of that
        // thickness in the scene would be counted too.
        static int Rings(HeadlessHost h) => h.Renderer.Commands.Count(c => c.Kind == DrawKind.StrokeRect && c.Thickness == 5);

        // Draws the screen once before any key, so the zero below is counted on a real frame.
        h.Frames(1);
        Assert.Equal(0, Rings(h));
        h.Press(Key.Tab);
        h.Press(Key.Enter);
        h.Press(Key.Tab);
        h.Press(Key.Space);
        Assert.Equal(["A", "B"], pressed);
        Assert.Equal(2, Rings(h)); // a light band and a dark band round B
        var b = h.Find<Button>("B").WorldBounds;
        // Assert.All passes on an empty sequence, so it is the count of 2 above that ensures there
        // are bands to compare with B.
        Assert.All(h.Renderer.Commands.Where(c => c.Kind == DrawKind.StrokeRect && c.Thickness == 5),
            c => Assert.True(c.CanvasRect.X < b.X && c.CanvasRect.Right > b.Right && c.CanvasRect.Bottom > b.Bottom));

        // A layer opened over the screen hides the ring round B under it until the keyboard moves into the layer.
        var layer = h.Host.Screens.Current!.Root.AddChild(new Node("Sheet") { FocusScope = true });
        layer.StretchToParent();
        layer.AddChild(new Backdrop());
        layer.AddChild(new Button("Ok") { Size = new Vector2(200, 100) }).AnchorAt(new Vector2(0.5f, 0.5f));
        h.Frames(1);
        // The focus itself stays on B; only its ring goes, since B lies outside the new focus
        // scope.
        Assert.Equal("B", FocusName(h));
        Assert.Equal(0, Rings(h));
        h.Press(Key.Tab);
        Assert.Equal("Ok", FocusName(h));
        Assert.Equal(2, Rings(h));
        layer.Destroy();
        h.Frames(1);

        // A mouse press hides it again; the mouse's tap works as before.
        h.Click("C");
        // The third entry comes from the click, so the mouse still presses a button after keyboard
        // use.
        Assert.Equal(["A", "B", "C"], pressed);
        Assert.Equal(0, Rings(h));
    }

    [Fact]
    public void AFocusedButtonThatSlidOffTheCanvasNoLongerTakesEnter()
    {
        var pressed = new List<string>();
        using var h = Grid(pressed);
        h.Press(Key.Tab); // A
        h.Host.Screens.Current!.Root.Find("A")!.Position = new Vector2(-3000, 0); // its page slid away
        // Lets the host see the new position before Enter arrives.
        h.Frames(1);
        h.Press(Key.Enter);
        Assert.Empty(pressed);
        h.Press(Key.Tab); // the keyboard goes on among what is there
        // Any other result passes: the point is that A can't be reached again, not which widget
        // comes next.
        Assert.NotEqual("A", FocusName(h));
    }

    [Fact]
    public void SliderMovesWithLeftRightAndThePageKeys()
    {
        using var h = Grid(new List<string>());
        var slider = h.Find<Slider>("Volume");
        // With nothing focused, Shift+Tab enters at the end of the order, which is the slider.
        h.Press(Key.Tab, KeyModifiers.Shift);
        Assert.Equal("Volume", FocusName(h));
        h.Press(Key.Right);
        h.Press(Key.Right);
        Assert.Equal(2, slider.Value);
        // Two single steps gave 2, and a page adds three more to reach 5; Left then takes one off.
        h.Press(Key.PageUp);
        Assert.Equal(5, slider.Value);
        h.Press(Key.Left);
        Assert.Equal(4, slider.Value);
        h.Press(Key.End);
        Assert.Equal(10, slider.Value);
        h.Press(Key.Up); // up leaves the slider
        Assert.NotEqual("Volume", FocusName(h));
    }

    [Fact]
    public void APopupKeepsTheFocusInsideAndGivesItBackToItsOpenerWhenItCloses()
    {
        // Stays null until the Open listener runs, so the NotNull check below proves that Enter
        // reached the button.
        Node? popup = null;
        using var h = WithScreen(s =>
        {
            var open = s.Root.AddChild(new Button("Open") { Size = new Vector2(300, 100) });
            open.AnchorAt(new Vector2(0.5f, 0.2f));
            var other = s.Root.AddChild(new Button("Other") { Size = new Vector2(300, 100) });
            other.AnchorAt(new Vector2(0.5f, 0.8f));
            open.AddListener(() =>
            {
                popup = s.Root.AddChild(new Node("Popup") { FocusScope = true });
                popup.StretchToParent();
                popup.AddChild(new Backdrop());
                var yes = popup.AddChild(new Button("Yes") { Size = new Vector2(200, 100), Position = new Vector2(-150, 0) });
                var no = popup.AddChild(new Button("No") { Size = new Vector2(200, 100), Position = new Vector2(150, 0) });
                no.AddListener(() => popup.Destroy());
            });
        });
        h.Press(Key.Tab);
        h.Press(Key.Enter);
        Assert.NotNull(popup);
        var seen = new HashSet<string>();
        // Five Tabs over two buttons force the focus to wrap; if it escaped, the set would gain
        // "Open", "Other" or "(none)".
        for (int i = 0; i < 5; i++) { h.Press(Key.Tab); seen.Add(FocusName(h)); }
        Assert.Equal(new HashSet<string> { "Yes", "No" }, seen); // the screen's buttons under the backdrop are out of reach
        // Yes and No stand side by side with nothing of the popup below them, while Other lies
        // lower on the screen and would be the target if the scope leaked.
        h.Press(Key.Down);
        Assert.True(popup!.IsAncestorOf(h.Host.Input.Focus!));

        while (FocusName(h) != "No") h.Press(Key.Right);
        h.Press(Key.Space);
        h.Frames(1);
        Assert.True(popup!.IsDestroyed);
        Assert.Equal("Open", FocusName(h));
        // Other was out of reach while the popup was open, so this shows that the limit ended with
        // it.
        h.Press(Key.Down);
        Assert.Equal("Other", FocusName(h));
    }

    [Fact]
    public void DropdownOpensOnEnterMovesWithArrowsChoosesWithEnterAndClosesOnEscape()
    {
        using var h = WithScreen(s =>
        {
            var d = s.Root.AddChild(new Dropdown("Size"));
            d.SetOptions(["Small", "Medium", "Large"]);
            d.AnchorAt(new Vector2(0.5f, 0.3f));
        });
        var dropdown = h.Find<Dropdown>("Size");
        h.Press(Key.Tab);
        h.Press(Key.Enter);
        Assert.True(dropdown.IsOpen);
        Assert.Equal("Option0", FocusName(h));
        h.Press(Key.Down);
        h.Press(Key.Down);
        Assert.Equal("Option2", FocusName(h));
        // Option2 is the last entry, so Tab wraps to the first one and doesn't go on to the
        // screen.
        h.Press(Key.Tab); // stays in the list
        Assert.Equal("Option0", FocusName(h));
        h.Press(Key.Down);
        h.Press(Key.Enter);
        Assert.False(dropdown.IsOpen);
        // Down from Option0 reached Option1, and Enter stored its index.
        Assert.Equal(1, dropdown.Value);
        h.Frames(1);
        Assert.Equal("Size", FocusName(h));

        h.Press(Key.Space);
        // Reopening starts at the chosen value, 1, not at the top of the list.
        Assert.Equal("Option1", FocusName(h));
        h.Press(Key.Down);
        // The focus is on Option2 by now, but Escape drops that move, so the value stays 1.
        h.Press(Key.Escape);
        Assert.False(dropdown.IsOpen);
        Assert.Equal(1, dropdown.Value);
        h.Frames(1);
        Assert.Equal("Size", FocusName(h));
    }

    [Fact]
    public void ListsScrollToKeepTheFocusedRowInSight()
    {
        ScrollView? list = null;
        using var h = WithScreen(s =>
        {
            list = s.Root.AddChild(new ScrollView("List") { Size = new Vector2(600, 500) });
            // Twenty rows of 120 need 2400 units in a view of 500, so Row12 can't be seen without
            // scrolling.
            for (int i = 0; i < 20; i++) list.Content.AddChild(new Button("Row" + i) { Size = new Vector2(600, 120) });
        });
        h.Press(Key.Tab);
        for (int i = 0; i < 12; i++) h.Press(Key.Down);
        Assert.Equal("Row12", FocusName(h));
        var view = list!.WorldBounds;
        var row = h.Find<Button>("List/Content/Row12").WorldBounds;
        Assert.True(row.Y >= view.Y && row.Bottom <= view.Bottom, $"row {row} outside {view}");
        h.Press(Key.Tab, KeyModifiers.Shift);
        // Shift+Tab has already gone back from Row12 to Row11, which leaves eleven steps to Row0.
        for (int i = 0; i < 11; i++) h.Press(Key.Up);
        Assert.Equal("Row0", FocusName(h));
        Assert.Equal(0, list.ScrollOffset.Y);
    }

    [Fact]
    public void TheRestingPointerHoversTheControlUnderItAndAPressEndsTheHover()
    {
        using var h = Grid(new List<string>());
        var input = h.Host.Input;
        var a = h.Find<Button>("A");
        input.PointerMove(a.WorldBounds.Center + new Vector2(0, 10)); // on the button, not on its centre
        h.Frames(1);
        Assert.Same(a, input.Hover);
        // The button is 200 wide at rest, so a larger width shows the hover effect in its world
        // bounds.
        Assert.True(a.WorldBounds.Width > 200); // lifted a little

        input.PointerDown(a.WorldBounds.Center);
        h.Frames(1);
        Assert.Null(input.Hover);
        input.PointerUp(a.WorldBounds.Center);
        h.Frames(1);
        // The pointer hasn't moved since the press, so the release alone must bring the hover
        // back.
        Assert.Same(a, input.Hover);

        input.PointerMove(h.Find<Button>("E").WorldBounds.Center); // disabled: no hover
        h.Frames(1);
        Assert.Null(input.Hover);
        // Losing the hover must also undo the lift; the width is compared to three decimals
        // because it is a scaled float.
        Assert.Equal(200, a.WorldBounds.Width, 3);
    }
}
