/*
 * Feeds hand-made pad states to GamepadMapping.Map and checks the key presses and modifiers that
 * come out. Pad builds a state, Map takes it with the seconds passed since the last call, and the
 * Keys feed lists what arrived in order. The mapping remembers between calls what was held, so the
 * tests about holding and repeating pass several states to one instance.
 */
using System.Numerics;
using Petalune.Desktop;
using Petalune.Engine.Input;

namespace Petalune.Tests.Desktop;

public class GamepadMappingTests
{
    sealed class Keys : IInputFeed
    {
        public readonly List<string> Seen = [];
        public void PointerMove(Vector2 position) => Seen.Add("move");
        public void PointerDown(Vector2 position, int fingerCount) => Seen.Add("down");
        public void PointerUp(Vector2 position) => Seen.Add("up");
        public void FingerCount(int count) => Seen.Add("fingers");
        public void Wheel(Vector2 position, Vector2 delta) => Seen.Add("wheel");
        /// <summary>
        /// A modifier is added to the name only when there is one, so an expected "Enter" also
        /// proves that the key came without modifiers.
        /// </summary>
        public void KeyDown(Key key, KeyModifiers modifiers) => Seen.Add(key + (modifiers == KeyModifiers.None ? "" : " " + modifiers));
        public void Text(string text) => Seen.Add("text " + text);
    }

    static PadState Pad(PadButtons held = PadButtons.None, float x = 0, float y = 0, float trigger = 0) => new(held, new Vector2(x, y), trigger);

    [Theory]
    [InlineData(PadButtons.A, "Enter")]
    [InlineData(PadButtons.B, "Escape")]
    [InlineData(PadButtons.X, "A")]            // the story's auto
    [InlineData(PadButtons.Y, "L")]            // the story's log
    [InlineData(PadButtons.LeftShoulder, "Q")] // the previous tab or category
    [InlineData(PadButtons.RightShoulder, "E")]
    [InlineData(PadButtons.Start, "Menu")]
    [InlineData(PadButtons.Select, "H")]       // hide the text box
    [InlineData(PadButtons.Up, "Up")]
    [InlineData(PadButtons.Left, "Left")]
    public void AButtonIsOneKeyPressWhenItGoesDownAndNothingWhileHeldOrLetGo(PadButtons button, string key)
    {
        var pad = new GamepadMapping();
        var keys = new Keys();
        pad.Map(keys, Pad(button), 1 / 60f);
        pad.Map(keys, Pad(button), 0.2f);  // held, not yet repeating
        pad.Map(keys, Pad(), 1 / 60f);     // let go
        Assert.Equal([key], keys.Seen);
    }

    [Theory]
    // stick x, y -> the arrow (down is positive y)
    [InlineData(0.9f, 0.1f, "Right")]
    [InlineData(-0.6f, 0.5f, "Left")]   // the stronger axis wins
    [InlineData(0.2f, -0.8f, "Up")]
    [InlineData(0f, 0.7f, "Down")]
    [InlineData(0.3f, 0.4f, "")]        // inside the dead zone
    [InlineData(float.NaN, 1f, "")]     // a broken reading is no lean at all
    public void TheLeftStickLeansLikeTheArrows(float x, float y, string key)
    {
        var keys = new Keys();
        // Joining an empty list gives "", so the rows with an empty key assert that nothing was
        // sent, and two keys at once would fail every row.
        new GamepadMapping().Map(keys, Pad(x: x, y: y), 1 / 60f);
        Assert.Equal(key, string.Join(" ", keys.Seen));
    }

    [Fact]
    public void AnArrowHeldRepeatsAfterAPauseAndAChangeOfDirectionStartsAfresh()
    {
        var pad = new GamepadMapping();
        var keys = new Keys();
        pad.Map(keys, Pad(PadButtons.Down), 0);
        for (int i = 0; i < 42; i++) pad.Map(keys, Pad(PadButtons.Down), 0.01f); // 0.42 s: past the pause
        Assert.Equal(["Down", "Down"], keys.Seen);
        for (int i = 0; i < 20; i++) pad.Map(keys, Pad(PadButtons.Down), 0.01f); // 0.62 s: two more repeats
        Assert.Equal(4, keys.Seen.Count);
        keys.Seen.Clear();
        pad.Map(keys, Pad(x: 1), 0.01f); // the stick to the right: at once, the pause again
        // No repeat after 0.3 s here, but one within 0.42 s above: the pause before the first
        // repeat lies between the two.
        pad.Map(keys, Pad(x: 1), 0.3f);
        Assert.Equal(["Right"], keys.Seen);
    }

    [Fact]
    public void TheRightTriggerHeldIsControlHeldForFastForward()
    {
        var pad = new GamepadMapping();
        var keys = new Keys();
        // Fast-forward travels in the return value of Map, not as a key press, which is why the
        // feed must stay empty. The trigger counts as held at 0.8 and not at 0.2.
        Assert.Equal(KeyModifiers.Control, pad.Map(keys, Pad(trigger: 0.8f), 1 / 60f));
        Assert.Equal(KeyModifiers.None, pad.Map(keys, Pad(trigger: 0.2f), 1 / 60f));
        Assert.Empty(keys.Seen);
    }
}
