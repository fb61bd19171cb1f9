/*
 * Exercises the queue of message boxes behind CommonPopup: one message is current, later ones
 * count in WaitingCount, and closing a box brings the next. Each test builds its own KitStage,
 * calls the service as a screen would, then taps, presses keys and advances time, since boxes grow
 * and shrink over time and most results hold only after those clips. CommonPopup.Instance is read
 * after the stage exists and again after a screen load, because each screen has its own service.
 */
using Petalune.Engine.Input;
using Petalune.Ui;

namespace Petalune.Tests.Ui;

public class CommonPopupTests
{
    [Fact]
    public void SecondMessageWaitsUntilTheFirstClosesWhetherItsOwnButtonOrCommonPopupCloseClosesIt()
    {
        using var k = new KitStage();
        var service = CommonPopup.Instance;
        service.Show("First");
        service.ShowWithCancel("Second", new ButtonElement("Go", _ => { }), "Cancel");
        service.Show("Third");
        // Half a second outlasts the grow clip. Three messages were given, so one box stands and
        // two wait.
        k.H.Advance(0.5f);
        Assert.Single(k.Boxes());
        Assert.Equal(2, service.WaitingCount);

        // "First" has the one default button, which closes its own box; the next message comes with it.
        var first = service.CurrentPopup!;
        // The slots run left, middle, right; a lone button takes the middle.
        Assert.Equal(new[] { false, true, false }, first.buttons.Select(b => b.Active));
        Assert.Equal("Close", first.buttons[CommonPopupComponent.MIDDLE].Label.Text);
        k.Tap(first.buttons[CommonPopupComponent.MIDDLE]);
        k.H.Advance(0.5f);
        Assert.True(first.IsDestroyed);
        var second = service.CurrentPopup!;
        Assert.Same(second, Assert.Single(k.Boxes()));
        Assert.Equal(1, service.WaitingCount);
        Assert.Equal("Second", second.dialogMessage.Text);
        // The cancel button goes left and the caller's button right, leaving slot 1 out of the
        // comparison.
        Assert.Equal(new[] { "Cancel", "Go" }, new[] { second.buttons[0].Label.Text, second.buttons[2].Label.Text });

        // A queued message is the current one: its cancel button (CommonPopup.Close) closes it and brings the third.
        k.Tap(second.buttons[CommonPopupComponent.LEFT]);
        Assert.Equal(2, k.Boxes().Count); // the second is still shrinking while the third grows
        k.H.Advance(0.5f);
        Assert.True(second.IsDestroyed);
        Assert.Equal("Third", Assert.Single(k.Boxes()).dialogMessage.Text);
        Assert.Equal(0, service.WaitingCount);

        // Close with no box left still brings a waiting message (here one left behind by a box removed unclosed).
        var third = service.CurrentPopup!;
        // With both callbacks cleared, destroying the box tells the service nothing, so "Fourth"
        // stays queued until Close is called below.
        third.Closing = null;
        third.Gone = null;
        service.Show("Fourth");
        third.Destroy();
        Assert.Empty(k.Boxes());
        Assert.Equal(1, service.WaitingCount);
        service.Close();
        k.H.Advance(0.5f);
        Assert.Equal("Fourth", Assert.Single(k.Boxes()).dialogMessage.Text);
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("escape")]
    [InlineData("enter")]
    [InlineData("callback")]
    public void EveryWayOfClosingABoxShowsTheNextMessageOnce(string how)
    {
        using var k = new KitStage();
        var service = CommonPopup.Instance;
        // Only the callback case brings its own button, whose action must close the box itself.
        // The other cases pass null and get the default Close button.
        var buttons = how == "callback" ? new List<ButtonElement> { new("OK", _ => service.Close()) } : null;
        service.Show("Rank up!", buttons);
        service.Show("A present came.");
        service.Show("Today is a holiday.");
        k.H.Advance(0.5f);

        // Two closings use up two of the three messages. A closing that advanced the queue twice
        // would skip one and fail the single-box check or the final text.
        for (int i = 0; i < 2; i++)
        {
            // Held before closing, because CurrentPopup moves on to the next message.
            var box = service.CurrentPopup!;
            switch (how)
            {
                case "escape": k.H.Press(Key.Escape); break;
                case "enter": k.H.Press(Key.Enter); break;
                default: k.Tap(box.buttons[CommonPopupComponent.MIDDLE]); break;
            }
            k.H.Advance(0.5f);
            Assert.True(box.IsDestroyed);
            Assert.Single(k.Boxes());
        }
        Assert.Equal("Today is a holiday.", service.CurrentPopup!.dialogMessage.Text);
        Assert.Equal(0, service.WaitingCount);

        // A message given while the last box shrinks (a callback that closes, then reports) comes once it has gone.
        k.H.Press(Key.Escape);
        // No time passes after Escape, so the old box is still shrinking and the message has to
        // wait.
        service.Show("You won the award!");
        Assert.Equal(1, service.WaitingCount);
        k.H.Advance(0.5f);
        Assert.Equal("You won the award!", Assert.Single(k.Boxes()).dialogMessage.Text);
        Assert.Equal(0, service.WaitingCount);
    }

    [Theory]
    [InlineData(-1, "|Close|")]
    [InlineData(0, "|Close|")]
    [InlineData(1, "|A|")]
    [InlineData(2, "A||B")]
    [InlineData(3, "A|C|B")]
    public void ButtonsTakeTheirSlots(int count, string slots)
    {
        using var k = new KitStage();
        // -1 stands for a null list and 0 for an empty one; both fall back to Close. With three, A
        // goes left, B right and C middle, which reads "A|C|B".
        var list = count < 0 ? null : new[] { "A", "B", "C" }.Take(count).Select(l => new ButtonElement(l)).ToList();
        CommonPopup.Instance.Show("Pick", list);
        var box = CommonPopup.Instance.CurrentPopup!;
        Assert.Equal(slots, string.Join("|", box.buttons.Select(b => b.Active ? b.Label.Text : "")));

        // Enter presses the right button of a pair (the second one given), else the middle one.
        int pressed = -1;
        // At least one button is named even for -1 and 0, so that Enter has a callback to record;
        // pressed stays -1 if none runs.
        var named = new[] { "A", "B", "C" }.Select((l, i) => new ButtonElement(l, _ => pressed = i)).Take(Math.Max(count, 1)).ToList();
        CommonPopup.Instance.Close();
        k.H.Advance(0.5f);
        CommonPopup.Instance.Show("Pick", named);
        k.H.Advance(0.5f);
        k.H.Press(Petalune.Engine.Input.Key.Enter);
        Assert.Equal(count >= 2 ? 1 : 0, pressed);
    }

    [Fact]
    public void TextAppearsAfterTheGrowClipAndACallbackButtonLeavesTheBoxOpenUntilItCloses()
    {
        using var k = new KitStage();
        var got = new List<object?>();
        Action? closed = null;
        int closedCount = 0;
        closed = () => closedCount++;
        CommonPopup.Instance.Show("Buy the coat?", new List<ButtonElement>
        {
            new("No"),
            new("Yes", p => { got.Add(p); CommonPopup.Instance.Close(closed); }, 1200),
        });
        var box = CommonPopup.Instance.CurrentPopup!;
        Assert.Equal(0.01f, box.Window.Scale.X, 3);
        k.H.Advance(0.1f);
        // At 0.1 s the box is still growing: Message already holds the text, but the label stays
        // blank until the clip ends.
        Assert.Equal("", box.dialogMessage.Text);
        Assert.Equal("Buy the coat?", box.Message);
        k.H.Advance(0.4f);
        Assert.Equal("Buy the coat?", box.dialogMessage.Text);
        Assert.Equal(1f, box.Window.Scale.X, 3);

        k.Tap(box.buttons[CommonPopupComponent.RIGHT]);
        // The button's third argument, 1200, is handed to its callback.
        Assert.Equal(new object?[] { 1200 }, got);
        Assert.False(box.buttons[CommonPopupComponent.RIGHT].Interactable); // closing: no second press
        // The action given to Close runs only once the box has shrunk away, not at the press.
        Assert.Equal(0, closedCount);
        k.H.Advance(0.5f);
        Assert.Equal(1, closedCount);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void BackdropTakesTapsAndKeysGoToTheTopMessageNotTheScreen()
    {
        using var k = new KitStage();
        int yes = 0;
        CommonPopup.Instance.ShowWithCancel("Leave the studio?", new ButtonElement("Yes", _ => { yes++; CommonPopup.Instance.Close(); }), "Stay");
        k.H.Advance(0.5f);
        k.H.ClickAt(new System.Numerics.Vector2(60, 60)); // on the dimmed backdrop, over the screen's button
        Assert.Equal(0, k.Screen.BelowTaps);

        k.H.Press(Key.Enter);
        Assert.Equal(1, yes);
        k.H.Advance(0.5f);
        Assert.Empty(k.Boxes());

        // This Yes does not close the box, so the box going away with yes still at 1 shows that
        // Escape took the cancel button.
        CommonPopup.Instance.ShowWithCancel("Leave the studio?", new ButtonElement("Yes", _ => yes++), "Stay");
        k.H.Advance(0.5f);
        k.H.Press(Key.Escape);
        k.H.Advance(0.5f);
        Assert.Empty(k.Boxes());
        Assert.Equal(1, yes);
        // Neither the earlier Enter nor the Escape reached the screen while a box was up.
        Assert.Empty(k.Screen.Keys);

        k.H.Press(Key.Escape); // no popup: the screen has it again
        Assert.Equal(new[] { Key.Escape }, k.Screen.Keys);
    }

    [Fact]
    public void TheServiceBelongsToItsScreen()
    {
        using var k = new KitStage();
        var first = CommonPopup.Instance;
        first.Show("One");
        first.Show("Two");
        // Loading leaves "One" open and "Two" waiting on the old service; "Three" must then show
        // at once, alone, rather than queue behind them.
        k.H.Load("Other");
        var second = CommonPopup.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(0, second.WaitingCount);
        second.Show("Three");
        k.H.Advance(0.5f);
        Assert.Equal("Three", Assert.Single(k.Boxes()).dialogMessage.Text);
    }
}
