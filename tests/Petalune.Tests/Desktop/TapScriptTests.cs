/*
 * Plays a TapScript against a headless game to check that it taps controls by name and in order,
 * and that it reports a name it cannot find. Run advances script and game together, and the
 * buttons write their names into a list that the test compares afterwards.
 */
using System.Numerics;
using Petalune.Desktop;
using Petalune.Engine;
using Petalune.Engine.Headless;
using Petalune.Engine.Widgets;

namespace Petalune.Tests.Desktop;

public class TapScriptTests
{
    // Runs the script a frame at a time, as the desktop loop does, for up to a number of seconds.
    static void Run(HeadlessHost game, TapScript taps, double seconds)
    {
        double now = 0;
        // Time is simulated: it grows by the game's step per frame, so the seconds are a limit on
        // frames and not a real wait.
        for (int frame = 0; now < seconds && !(taps.Done || taps.Failure is not null); frame++, now += game.Step)
        {
            taps.Step(game.Host, now, frame);
            game.Frames(1);
        }
    }

    static Button AddButton(Node parent, string name, Vector2 at, List<string> taps)
    {
        var button = parent.AddChild(new Button(name) { Size = new Vector2(200, 100) });
        button.AnchorAt(Vector2.Zero, at);
        // With a zero pivot, the given position is the button's corner, not its centre.
        button.Pivot = Vector2.Zero;
        button.AddListener(() => taps.Add(name));
        return button;
    }

    [Fact]
    public void TapsTheNamedControlsInOrderAndOnlyOnesAPlayerCouldReach()
    {
        using var game = new HeadlessHost();
        var tapped = new List<string>();
        var layer = game.Host.PersistentLayer;
        AddButton(layer, "Open", new Vector2(100, 100), tapped);
        // Two controls of one name: the one under a cover cannot be tapped, so the shown one is.
        AddButton(layer, "Close", new Vector2(100, 400), tapped).AddListener(() => tapped.Add("covered"));
        layer.AddChild(new Box("Cover") { Size = new Vector2(300, 200), AcceptsPointer = true }).AnchorAt(Vector2.Zero, new Vector2(50, 350));
        AddButton(layer, "Close", new Vector2(100, 700), tapped);
        var taps = new TapScript(["Open", "Close"]);

        Run(game, taps, 10);

        Assert.True(taps.Done);
        Assert.Null(taps.Failure);
        // A tap on the covered button would add both Close and covered, so this exact list shows
        // that only the second Close was hit.
        Assert.Equal(["Open", "Close"], tapped);
        Assert.True(taps.SettledAt > 1);
    }

    [Fact]
    public void AControlThatNeverAppearsFailsTheRunByName()
    {
        using var game = new HeadlessHost();
        var taps = new TapScript(["Nowhere"]);

        // The limit must outlast the script's own patience, or Failure would still be null.
        Run(game, taps, 30);

        Assert.False(taps.Done);
        Assert.Contains("--tap Nowhere", taps.Failure);
        Assert.True(new TapScript([]).Done);
    }
}
