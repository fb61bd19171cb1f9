/*
 * Drives the widgets as a player would and checks their state, their callbacks and the draw
 * commands they produce. Most tests build a small screen in the WithScreen callback, look widgets
 * up by name or path, send clicks, keys, drags or wheel turns through the headless host, and then
 * compare. A frame has to be stepped before anything that depends on layout or drawing is read.
 * The sprite geometry tests call the mapping directly without a host, and the last class swaps in
 * fonts that lack certain characters.
 */
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Headless;
using Petalune.Engine.Input;
using Petalune.Engine.Resources;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using static Petalune.Tests.TestSupport.ViewHost;

namespace Petalune.Tests.Engine;

public class WidgetTests
{
    // ---- text input ----

    [Fact]
    public void TextInputEnforcesItsLimitInVisibleCharactersAndRefusesControlCharacters()
    {
        var changes = new List<string>();
        string? submitted = null;
        using var h = WithScreen(s =>
        {
            var input = s.Root.AddChild(new TextInput("Name") { CharacterLimit = 5 });
            input.AddValueChangedListener(changes.Add);
            input.AddSubmitListener(t => submitted = t);
        });
        var input = h.Find<TextInput>("Name");
        h.Click("Name");
        Assert.True(input.IsFocused);

        h.Type("Mi\u0007a\r\n");          // bell and line breaks refused
        Assert.Equal("Mia", input.Text);
        // The limit counts what the reader sees, not chars: "Mia" is 3, the e with its accent is 1
        // and the emoji is 1, which makes 5. In UTF-16 the same text has 7 chars, so Text.Length
        // must not be compared with CharacterLimit.
        h.Type("e\u0301😀xyz");           // é as letter + combining accent, one emoji: 2 characters, then the limit
        Assert.Equal("Miae\u0301😀", input.Text);
        Assert.Equal(5, input.CharacterCount);
        h.Type("q");
        Assert.Equal("Miae\u0301😀", input.Text);

        h.Press(Key.Backspace);           // removes the whole emoji, not half of it
        Assert.Equal("Miae\u0301", input.Text);
        h.Press(Key.Backspace);           // and the accented letter as one
        Assert.Equal("Mia", input.Text);
        h.Press(Key.Home);
        h.Type("A");
        h.Press(Key.End);
        // The field holds "AMia", so one place is left. The tab is dropped without using it up,
        // "b" takes it and the rest is cut off.
        h.Clipboard.Text = "\tbcdefgh\n";
        h.Press(Key.V, KeyModifiers.Control);
        Assert.Equal("AMiab", input.Text);
        Assert.Equal("AMiab", changes[^1]);

        h.Press(Key.Enter);
        Assert.Equal("AMiab", submitted);
        Assert.False(input.IsFocused);
        h.Type("zz");                      // nothing has the focus now
        Assert.Equal("AMiab", input.Text);
    }

    /// <summary>
    /// In each row start and end are in text order even when the selection was made backwards: two
    /// Shift+Left from caret 5 give 3..5. Equal numbers mean that nothing is selected and give the
    /// caret's place.
    /// </summary>
    [Theory]
    // keys pressed in a field holding "Petal|une" (the caret after "Petal") -> text, selection start..end, clipboard
    [InlineData("S+Left S+Left", "Petalune", 3, 5, "")]          // Shift+arrows select back from the caret
    [InlineData("S+Left S+Left Right", "Petalune", 5, 5, "")]    // an arrow without Shift ends the selection at its edge
    [InlineData("S+Home x", "xune", 1, 1, "")]                     // typing replaces the selection
    [InlineData("S+End Backspace", "Petal", 5, 5, "")]
    [InlineData("S+Left S+Left C+C", "Petalune", 3, 5, "al")]     // Ctrl+C copies the selection
    [InlineData("S+Left S+Left C+X", "Petune", 3, 3, "al")]       // Ctrl+X cuts it
    [InlineData("C+A Delete", "", 0, 0, "")]                       // Ctrl+A selects all
    [InlineData("C+A C+C", "Petalune", 0, 8, "Petalune")]
    [InlineData("C+X", "Petalune", 5, 5, "")]                      // nothing selected: nothing cut
    [InlineData("S+Home C+V", "Moonune", 4, 4, "")]                 // a paste replaces the selection with its first line
    public void TextInputSelectsWithShiftAndCtrlAAndEditsTheSelection(string keys, string text, int start, int end, string clipboard)
    {
        using var h = WithScreen(s => s.Root.AddChild(new TextInput("Name") { CharacterLimit = 12 }));
        var input = h.Find<TextInput>("Name");
        h.Click("Name");
        h.Type("Petalune");
        // Typing leaves the caret at 8, and three steps left bring it to 5, after "Petal".
        for (int i = 0; i < 3; i++) h.Press(Key.Left);
        // Only the paste row starts with text on the clipboard. The others start with an empty
        // one, so whatever is there afterwards was put there by the copy or cut.
        h.Clipboard.Text = keys.Contains("C+V") ? "Moon\nand stars" : "";
        foreach (var k in keys.Split(' '))
        {
            // A single character is typed as text, and anything longer is a key press. For example
            // "x" goes to Type, while "C+A" becomes Key.A with Control once its two-character
            // prefix is cut off. A name that is not in Key makes Enum.Parse throw.
            if (k.Length == 1) { h.Type(k); continue; }
            var mods = k.StartsWith("S+") ? KeyModifiers.Shift : k.StartsWith("C+") ? KeyModifiers.Control : KeyModifiers.None;
            var name = mods == KeyModifiers.None ? k : k[2..];
            h.Press(Enum.Parse<Key>(name), mods);
        }
        Assert.Equal((text, start, end), (input.Text, input.SelectionStart, input.SelectionEnd));
        // The paste row is left out because its clipboard still holds the two lines set above, not
        // the value in its column.
        if (!keys.Contains("C+V")) Assert.Equal(clipboard, h.Clipboard.Text ?? "");
    }

    [Fact]
    public void ASelectionLeavesItsCharactersAsRoomUnderTheLimit()
    {
        using var h = WithScreen(s => s.Root.AddChild(new TextInput("Name") { CharacterLimit = 5 }));
        var input = h.Find<TextInput>("Name");
        h.Click("Name");
        h.Type("Lunar");
        h.Press(Key.Left, KeyModifiers.Shift);
        h.Press(Key.Left, KeyModifiers.Shift);
        h.Clipboard.Text = "ella\r\nsecond line";
        // The field is already full at 5, so a check against the whole text would refuse the paste
        // outright. The count has to be 5 - 2 selected = 3, which leaves room for "el", and the
        // second line is not pasted at all.
        h.Press(Key.V, KeyModifiers.Control); // "ar" goes: room for two of "ella"
        Assert.Equal("Lunel", input.Text);
    }

    [Fact]
    public void DraggingAcrossTheTextSelectsIt()
    {
        using var h = WithScreen(s => s.Root.AddChild(new TextInput("Name") { FontSize = 20, Padding = 10, Size = new Vector2(600, 80) }));
        var input = h.Find<TextInput>("Name");
        h.Click("Name");
        h.Type("aaaaaaaaaa"); // 11 units a letter in the headless metrics
        // Both points are the padding of 10 plus whole letters: 2 × 11 = 22 and 7 × 11 = 77.
        // LocalToWorld turns them into canvas positions, so the test does not depend on where the
        // screen places the field.
        var left = input.LocalToWorld(new Vector2(10 + 22, 40));   // between the 2nd and 3rd letter
        var right = input.LocalToWorld(new Vector2(10 + 77, 40));  // between the 7th and 8th
        h.DragAt(left, right - left);
        Assert.Equal((2, 7), (input.SelectionStart, input.SelectionEnd));
        // Typing replaces letters 2 to 7, five of the ten: two stay in front and three behind.
        h.Type("b");
        Assert.Equal("aabaaa", input.Text);
    }

    [Theory]
    [InlineData("ab\u0000c", "abc")]
    [InlineData("ok 😀", "ok 😀")]
    public void CleanDropsWhatIsNotAVisibleCharacter(string raw, string clean) => Assert.Equal(clean, TextInput.Clean(raw));

    /// <summary>
    /// The halves are built with casts because attribute strings are stored as UTF-8, which cannot
    /// carry a lone surrogate unchanged. The three cases are a high half before an ordinary letter,
    /// a low half with no high one before it, and a high half at the very end, where there is no
    /// next char to look at.
    /// </summary>
    [Fact]
    public void CleanDropsLoneSurrogateHalves()
    {
        Assert.Equal("xy", TextInput.Clean("x" + (char)0xD800 + "y"));
        Assert.Equal("xy", TextInput.Clean("x" + (char)0xDC00 + "y"));
        Assert.Equal("x", TextInput.Clean("x" + (char)0xD800));
    }

    [Fact]
    public void SettingTextAppliesTheSameRules()
    {
        // Initialisers run in the order written, so the limit is in force before Text is set. The
        // line break is dropped and the text after it is kept, unlike a paste, which stops at the
        // first line.
        var input = new TextInput { CharacterLimit = 3, Text = "a\nbcdef" };
        Assert.Equal("abc", input.Text);
    }

    // ---- scroll view ----

    static HeadlessHost List(out ScrollView view, int rows = 20)
    {
        // A lambda cannot capture an out parameter, so the view is kept in a local and handed over
        // at the end. The caller owns the returned host and has to dispose of it.
        ScrollView? v = null;
        var h = WithScreen(s =>
        {
            v = s.Root.AddChild(new ScrollView("List") { Size = new Vector2(600, 500) });
            var content = (LayoutGroup)v.Content;
            content.Spacing = new Vector2(0, 20);
            for (int i = 0; i < rows; i++)
                content.AddChild(new Box("Row" + i) { Size = new Vector2(0, 80), Fill = Color.Hex("#FFE3EC") });
        });
        // One frame is needed for the layout to run; the sizes and scroll range read by the tests
        // come from it.
        h.Frames(1);
        view = v!;
        return h;
    }

    [Fact]
    public void AScrollViewClipsItsContentAndScrollsByWheelAndDrag()
    {
        using var h = List(out var view);
        // 20 rows of 80 and 19 gaps of 20 make 1980. Less the viewport of 500, that leaves 1480 as
        // the furthest offset.
        Assert.Equal(new Vector2(600, 20 * 80 + 19 * 20), view.Content.Size); // rows stretched to the width
        Assert.Equal(1480f, view.MaxOffset.Y);

        var dump = h.Renderer.Commands.ToList();
        // The rows must be drawn between a clip push with the viewport's rectangle and a closing
        // pop. FindIndex gives -1 when there is no push, so that is checked before the index is
        // used.
        int push = dump.FindIndex(c => c.Kind == DrawKind.PushClip);
        Assert.True(push >= 0);
        Assert.Equal(view.WorldBounds, dump[push].Rect);
        Assert.Equal(DrawKind.PopClip, dump.Last().Kind);

        // Rows well below the viewport are not drawn: 5 of them fit in 500 units, plus those within the margin.
        Assert.InRange(h.Renderer.Commands.Count(c => c.Kind == DrawKind.FillRect), 5, 6);

        // One wheel step moves 90 units, so two give 180. Ten steps back would go to -720 and stop
        // at 0.
        h.Wheel("List", -2);              // wheel towards the user: content moves up
        Assert.Equal(180f, view.ScrollOffset.Y);
        h.Wheel("List", 10);
        Assert.Equal(0f, view.ScrollOffset.Y);   // clamped at the top

        h.Drag("List", 0, -300, steps: 10);
        float afterDrag = view.ScrollOffset.Y;
        // The list may lose up to the drag threshold before it starts to follow the pointer, and
        // 0.01 allows for float rounding.
        Assert.True(afterDrag >= 300 - h.Host.Input.DragThreshold - 0.01f, $"dragged to {afterDrag}");
        h.Advance(0.5f);                  // a flick glides on, slowing down
        Assert.True(view.ScrollOffset.Y > afterDrag);
        float glided = view.ScrollOffset.Y;
        h.Advance(3);
        Assert.Equal(Vector2.Zero, view.Velocity);
        // The glide over the last 3 s has to be shorter than that of the first 0.5 s, which proves
        // the slowing without fixing the exact curve. The velocity must also reach exactly zero
        // rather than shrink for ever.
        Assert.True(view.ScrollOffset.Y - glided < glided - afterDrag);

        // A drag that pauses before letting go does not glide.
        var p = view.LocalToWorld(view.Size / 2);
        h.Host.Input.PointerDown(p);
        for (int i = 1; i <= 5; i++) { h.Host.Input.PointerMove(p - new Vector2(0, 40 * i)); h.Frames(1); }
        // The pointer rests for 20 frames before it is released at the same place, so the speed of
        // the earlier moves must no longer count. The offset is then compared across a further
        // second.
        h.Frames(20);
        h.Host.Input.PointerUp(p - new Vector2(0, 200));
        h.Frames(1);
        float released = view.ScrollOffset.Y;
        h.Advance(1);
        Assert.Equal(released, view.ScrollOffset.Y, 1);

        view.ScrollToBottom();
        Assert.Equal(1480f, view.ScrollOffset.Y);
        view.ScrollToTop();
        Assert.Equal(0f, view.ScrollOffset.Y);
    }

    [Fact]
    public void RowsOfAScrollViewStillTakeTapsAndADragOverThemScrolls()
    {
        int tapped = -1;
        ScrollView? v = null;
        using var h = WithScreen(s =>
        {
            v = s.Root.AddChild(new ScrollView("List") { Size = new Vector2(600, 500) });
            for (int i = 0; i < 10; i++)
            {
                // The copy is needed because all the lambdas would otherwise share the one loop
                // variable and report 10, its value after the loop.
                int n = i;
                var b = v.Content.AddChild(new Button("Row" + i) { Size = new Vector2(0, 100) });
                b.AddListener(() => tapped = n);
            }
        });
        h.Frames(1);
        h.Click("List/Content/Row1");
        Assert.Equal(1, tapped);
        // Back to -1, which is no row's number, so that the last check can tell that the release
        // after the drag tapped nothing.
        tapped = -1;
        var row2 = h.Find<Button>("List/Content/Row2");
        var at = row2.LocalToWorld(row2.Size / 2);
        h.Host.Input.PointerDown(at);
        h.Frames(1);
        Assert.True(row2.IsPressed);
        // A move of 100 is enough to pass the drag threshold. From then on the gesture belongs to
        // the list, so the row loses its pressed look and the release over it does not count as a
        // tap.
        h.Host.Input.PointerMove(at - new Vector2(0, 100));
        h.Frames(1);
        Assert.False(row2.IsPressed); // the list took the drag: the row no longer looks pressed
        h.Host.Input.PointerMove(at - new Vector2(0, 200));
        h.Host.Input.PointerUp(at - new Vector2(0, 200));
        h.Frames(1);
        Assert.Equal(-1, tapped);
        Assert.True(v!.ScrollOffset.Y > 150);
    }

    [Fact]
    public void GridAndHorizontalContentScrollSideways()
    {
        ScrollView? v = null;
        using var h = WithScreen(s =>
        {
            // With two rows the cells fill column by column, so 9 cells need 5 columns: 5 × 160 -
            // 10 = 790 wide and 2 × 160 - 10 = 310 high. Cell3 is in column 3 / 2 = 1 and row 3 %
            // 2 = 1.
            v = s.Root.AddChild(new ScrollView("Row", new LayoutGroup("Content", LayoutDirection.Grid) { GridRows = 2, CellSize = new Vector2(150, 150), Spacing = new Vector2(10, 10) })
            { Size = new Vector2(500, 310), Vertical = false, Horizontal = true });
            for (int i = 0; i < 9; i++) v.Content.AddChild(new Box("Cell" + i));
        });
        h.Frames(1);
        Assert.Equal(new Vector2(5 * 160 - 10, 310), v!.Content.Size);
        Assert.Equal(new Vector2(160, 160), h.Find<Node>("Row/Content/Cell3").Position); // column 1, row 1
        // With vertical scrolling off, the ordinary wheel moves the content sideways by the same
        // 90 units a step. The far end is 790 - 500 = 290.
        h.Wheel("Row", -1);
        Assert.Equal(90f, v.ScrollOffset.X);
        v.ScrollToRight();
        Assert.Equal(290f, v.ScrollOffset.X);
        v.ScrollToLeft();
        Assert.Equal(0f, v.ScrollOffset.X);
    }

    // ---- dropdown, toggle, slider ----

    [Fact]
    public void ADropdownOpensOverEverythingAndReportsChanges()
    {
        var chosen = new List<int>();
        using var h = WithScreen(s =>
        {
            var d = s.Root.AddChild(new Dropdown("Sort"));
            d.SetOptions(new[] { "Pay", "Fans", "Days" });
            d.AddListener(i => chosen.Add(-1));
            d.SetListener(chosen.Add);     // replaces the earlier listener
            // This button covers the canvas and would add 99 if a tap got through to it. Its call
            // to BringToFront comes first, so the dropdown ends up above it and can still be
            // clicked.
            s.Root.AddChild(new Button("Under") { Size = new Vector2(1080, 1920) }).AddListener(() => chosen.Add(99));
            s.Root.Get<Button>("Under").BringToFront();
            s.Root.Get<Dropdown>("Sort").BringToFront();
        });
        var drop = h.Find<Dropdown>("Sort");
        Assert.Equal("Pay", drop.Caption.Text);
        h.Click("Sort");
        Assert.True(drop.IsOpen);
        // The open list is found under its own name at the top of the path, not below the
        // dropdown. Options count from zero, so Option2 is "Days".
        h.Click("SortList/Panel/Scroll/Content/Option2");
        Assert.False(drop.IsOpen);
        Assert.Equal(2, drop.Value);
        Assert.Equal("Days", drop.Caption.Text);

        h.Click("Sort");
        h.ClickAt(new Vector2(20, 1900)); // outside the list: closes, and the button under it is not pressed
        Assert.False(drop.IsOpen);
        h.Click("Sort");
        h.Click("SortList/Panel/Scroll/Content/Option2"); // the same option again: no change reported
        // A single 2 rules out three things at once: the replaced listener's -1, the covered
        // button's 99 and a second report for the option already chosen.
        Assert.Equal(new[] { 2 }, chosen);
    }

    [Fact]
    public void TogglesOfAGroupKeepOneOn()
    {
        var group = new ToggleGroup();
        var seen = new List<string>();
        using var h = WithScreen(s =>
        {
            for (int i = 0; i < 3; i++)
            {
                var t = s.Root.AddChild(new Toggle("T" + i) { Position = new Vector2(i * 100, 0), Group = group });
                int n = i;
                t.AddListener(on => seen.Add($"{n}{(on ? "+" : "-")}"));
            }
        });
        h.Click("T0");
        h.Click("T2");
        h.Click("T2"); // switching off the one that is on is refused in a group
        // The toggle that loses its place reports off before the new one reports on. There is no
        // entry for the third click, so a refused change calls no listener.
        Assert.Equal(new[] { "0+", "0-", "2+" }, seen);
        Assert.Same(h.Find<Toggle>("T2"), group.ActiveToggle);
    }

    [Fact]
    public void ASliderFollowsTapsAndDragsWithinItsRange()
    {
        var values = new List<float>();
        using var h = WithScreen(s =>
        {
            var sl = s.Root.AddChild(new Slider("Volume") { MinValue = 0, MaxValue = 10, WholeNumbers = true, Size = new Vector2(548, 48) });
            sl.AddListener(values.Add);
        });
        var slider = h.Find<Slider>("Volume");
        // The click lands in the middle of the track, which is half of 0 to 10. The drag then goes
        // well past the right end, so the value has to stop at 10.
        h.Click("Volume");
        Assert.Equal(5f, slider.Value);
        h.Drag("Volume", 1000, 0);
        Assert.Equal(10f, slider.Value);
        slider.Value = -4;
        Assert.Equal(0f, slider.Value);
        Assert.Equal(5f, values[0]);
        // Setting Value in code calls the listener too, with the clamped 0 and not with -4. All
        // the values before it must be in rising order, so the drag never stepped back.
        Assert.Equal(new[] { 10f, 0f }, values.TakeLast(2));
        Assert.Equal(values.SkipLast(1).Order(), values.SkipLast(1));
    }

    // ---- images and particles ----

    [Fact]
    public void AnImageShowsNothingWithoutASpriteAndFitsItsAspect()
    {
        var images = new MemoryImageSource();
        images.Add("Atlas/UIAtlas", "icon_star", 200, 100);
        using var h = new HeadlessHost(images);
        var sprite = h.Host.Resources.GetSprite("Atlas/UIAtlas", "icon_star");
        Assert.NotNull(sprite);
        // An unknown icon and an unknown atlas both give null instead of throwing, and an image
        // without a sprite simply draws nothing.
        Assert.Null(h.Host.Resources.GetSprite("Atlas/UIAtlas", "no_such_icon"));
        Assert.Null(h.Host.Resources.GetSprite("Atlas/Missing", "icon_star"));

        var img = h.Host.PersistentLayer.AddChild(new Image("Icon") { Size = new Vector2(100, 100) });
        img.AnchorAt(Vector2.Zero);
        h.Frames(1);
        Assert.DoesNotContain(h.Renderer.Commands, c => c.Kind == DrawKind.Sprite);

        img.Sprite = sprite;
        img.PreserveAspect = true;
        h.Frames(1);
        // The 200 × 100 picture is halved to 100 × 50 to fit the square, and the 50 units left
        // over are split above and below, hence y = 25. Assert.Single works after several frames
        // because the command list holds only the latest one.
        Assert.Equal(new RectF(0, 25, 100, 50), Assert.Single(h.Renderer.Commands, c => c.Kind == DrawKind.Sprite).CanvasRect);

        img.PreserveAspect = false;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0.25f;
        h.Frames(1);
        var fill = Assert.Single(h.Renderer.Commands, c => c.Kind == DrawKind.Sprite);
        // The drawn rectangle and the source shrink together to a quarter, so the picture is
        // cropped and not squeezed. The radial fill below uses a draw command of its own that
        // carries the amount.
        Assert.Equal(new RectF(0, 0, 25, 100), fill.CanvasRect);
        Assert.Equal(new RectF(0, 0, 0.25f, 1), fill.Source);

        img.FillMethod = FillMethod.Radial;
        img.FillAmount = 0.6f;
        h.Frames(1);
        Assert.Equal(0.6f, Assert.Single(h.Renderer.Commands, c => c.Kind == DrawKind.SpriteRadial).Amount);

        img.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), img.Size);
    }

    [Fact]
    public void ABurstThrowsItsCountAndTheParticlesDieOut()
    {
        using var h = new HeadlessHost();
        // MaxLife bounds how long a particle lives, so 1.1 s after the first frame the burst must
        // have stopped by itself.
        var burst = h.Host.PersistentLayer.AddChild(new ParticleBurst("Confetti") { MaxLife = 1f });
        burst.Burst(40);
        h.Frames(1);
        Assert.Equal(40, burst.Alive);
        Assert.Equal(40, h.Renderer.Commands.Count(c => c.Kind == DrawKind.Circle));
        h.Advance(1.1f);
        Assert.False(burst.IsPlaying);
    }
}

public class SpriteGeometryTests
{
    // A 100 × 200 frame whose content is trimmed to the 50 × 100 box at (25, 50).
    static readonly Sprite Trimmed = new("Atlas/DressupAtlas", "hat", new Vector2(100, 200), new Vector2(25, 50), new Vector2(50, 100));

    /// <summary>
    /// The source part is stretched over the whole dest, and the trimmed box moves with it. In the
    /// left half, 50 frame units become 200, a scale of 4, so the content from x = 25 to 50 lands
    /// at 100 to 200. In the bottom half, frame y from 100 to 200 becomes 0 to 400, and the content
    /// there, 100 to 150, lands at 0 to 200. The uv result is in fractions of the content box, not
    /// of the frame.
    /// </summary>
    [Theory]
    // source rect (frame fractions) -> content rectangle on a 200 × 400 dest at the origin, and content uv
    [InlineData(0f, 0f, 1f, 1f, 50f, 100f, 100f, 200f, 0f, 0f, 1f, 1f)]             // whole frame
    [InlineData(0f, 0f, 0.5f, 1f, 100f, 100f, 100f, 200f, 0f, 0f, 0.5f, 1f)]        // left half fill: half the content, drawn over the double-width dest
    [InlineData(0f, 0.5f, 1f, 0.5f, 50f, 0f, 100f, 200f, 0f, 0.5f, 1f, 0.5f)]       // bottom half
    public void TheTrimmedContentLandsWhereTheFrameSaysItIs(float sx, float sy, float sw, float sh, float dx, float dy, float dw, float dh, float ux, float uy, float uw, float uh)
    {
        Assert.True(SpriteGeometry.Map(Trimmed, new RectF(0, 0, 200, 400), new RectF(sx, sy, sw, sh), out var dest, out var uv));
        Assert.Equal(new RectF(dx, dy, dw, dh), dest);
        Assert.Equal(new RectF(ux, uy, uw, uh), uv);
    }

    /// <summary>
    /// The left fifth of the frame ends at x = 20 and the content begins at 25, so they do not
    /// meet. Map then returns false, and callers have to test that before they use the out values.
    /// </summary>
    [Fact]
    public void ASourceOutsideTheContentShowsNothing() =>
        Assert.False(SpriteGeometry.Map(Trimmed, new RectF(0, 0, 200, 400), new RectF(0, 0, 0.2f, 1), out _, out _));
}

public class UndrawableCharacterTests
{
    /// <summary>Fonts that draw everything but the characters given.</summary>
    sealed class FontsWithout(string missing) : IFontMetrics
    {
        /// <summary>
        /// Measuring is passed on to the approximate metrics, so the text is laid out as usual and
        /// only the answer of CanDraw differs.
        /// </summary>
        public float Measure(string? font, float size, string text, int start, int length) =>
            ApproximateFontMetrics.Instance.Measure(font, size, text, start, length);
        public float LineHeight(string? font, float size) => ApproximateFontMetrics.Instance.LineHeight(font, size);
        /// <summary>
        /// The code point is turned into a string because one such as U+1F319 takes two chars and
        /// could not be found as a single one. ConvertFromUtf32 throws for surrogate values, so
        /// whole code points have to be passed in.
        /// </summary>
        public bool CanDraw(string? font, int codepoint) => !missing.Contains(char.ConvertFromUtf32(codepoint), StringComparison.Ordinal);
    }

    [Fact]
    public void ACharacterNoFontCanDrawIsRefusedAndSaidSoTheRestIsTyped()
    {
        int refused = 0;
        using var h = new HeadlessHost(fonts: new FontsWithout("日\U0001F319"));
        // The screen is registered and loaded by hand, since the fonts have to be given to the
        // host when it is made.
        h.Host.Screens.Register("Test", () => new ViewScreen(s =>
        {
            var field = s.Root.AddChild(new TextInput("Name") { CharacterLimit = 12 });
            field.AddUndrawableListener(() => refused++);
        }));
        h.Load("Test");
        var input = h.Find<TextInput>("Name");
        h.Click("Name");

        h.Type("Mia");
        Assert.Equal(0, refused);
        h.Type("日e\u0301\U0001F319!");   // the kanji and the moon go; the accented e keeps its mark
        Assert.Equal("Miae\u0301!", input.Text);
        // Two characters are refused but the listener runs once, so the notice goes with the piece
        // of text typed and not with each character.
        Assert.Equal(1, refused);
    }
}
