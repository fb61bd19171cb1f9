/*
 * Plays lists of window events through InputMapping.Map and compares the calls that reach an
 * IInputFeed with an expected list. One array of events stands for one frame, and the mapping
 * carries the pointer position and the held buttons over from frame to frame. Recorder writes down
 * pointer, wheel, key and text calls, while ReaderRecorder leaves out moves and text and adds
 * right clicks and held modifiers. One further test searches an invented memory record for
 * raylib's block of window callbacks.
 */
using System.Numerics;
using Petalune.Desktop;
using Petalune.Engine.Input;
using Raylib_cs;
using Key = Petalune.Engine.Input.Key;

namespace Petalune.Tests.Desktop;

/// <summary>Recorded window events through the desktop's input mapping: everything reaches the engine, in order.</summary>
public class InputMappingTests
{
    /// <summary>
    /// SecondaryClick and Held are not implemented here, so the interface's own versions run and a
    /// lone right click leaves no trace in Seen.
    /// </summary>
    sealed class Recorder : IInputFeed
    {
        public readonly List<string> Seen = new();
        static string P(Vector2 p) => FormattableString.Invariant($"{p.X:0},{p.Y:0}");
        public void PointerMove(Vector2 position) => Seen.Add("move " + P(position));
        public void PointerDown(Vector2 position, int fingerCount) => Seen.Add($"down {P(position)} x{fingerCount}");
        public void PointerUp(Vector2 position) => Seen.Add("up " + P(position));
        public void FingerCount(int count) => Seen.Add($"fingers {count}");
        public void Wheel(Vector2 position, Vector2 delta) => Seen.Add(FormattableString.Invariant($"wheel {P(position)} {delta.Y:0.#}"));
        public void KeyDown(Key key, KeyModifiers modifiers) => Seen.Add($"key {key}" + (modifiers == KeyModifiers.None ? "" : " " + modifiers));
        public void Text(string text) => Seen.Add("text " + text);
    }

    // A 540 x 960 window shows the canvas at half size: window pixel (x, y) is canvas point (2x, 2y).
    static readonly CanvasFit HalfSize = CanvasFit.For(new Vector2(540, 960), new Vector2(1080, 1920));
    const int Press = WindowEvent.Press, Release = WindowEvent.Release, Repeat = WindowEvent.Repeat;

    /// <summary>
    /// Plays all frames through one fresh mapping, so a button pressed in one frame is still down
    /// in the next. Tests that need the return value of Map or a different fit call Map themselves.
    /// </summary>
    static List<string> Play(params WindowEvent[][] frames)
    {
        var mapping = new InputMapping();
        var recorder = new Recorder();
        foreach (var frame in frames) mapping.Map(recorder, HalfSize, frame);
        return recorder.Seen;
    }

    [Fact]
    public void APressAndReleaseInOneFrameIsAClickAndMovesBetweenThemKeepTheirPlace()
    {
        var seen = Play(
            [WindowEvent.Move(270, 611), WindowEvent.Button(0, Press), WindowEvent.Button(0, Release),
             WindowEvent.Move(100, 100), WindowEvent.Button(0, Press), WindowEvent.Move(110, 100), WindowEvent.Button(0, Release)]);

        // Positions are doubled by the half-size fit: window (270, 611) arrives as 540,1222. Each
        // press must carry the position of the move just before it, not the last position of the
        // frame, or the first click would land at 220,200.
        Assert.Equal(["move 540,1222", "down 540,1222 x1", "up 540,1222", "move 200,200", "down 200,200 x1", "move 220,200", "up 220,200"], seen);
    }

    [Fact]
    public void SeveralCharactersAndKeysInOneFrameArriveInTheirOrder()
    {
        var seen = Play(
            [WindowEvent.Char('a'), WindowEvent.Char('b'), WindowEvent.KeyEvent(KeyboardKey.Backspace, Press), WindowEvent.KeyEvent(KeyboardKey.Backspace, Release),
             WindowEvent.Char('c'), WindowEvent.Char(0x65E5), WindowEvent.Char(0x1F338),
             WindowEvent.KeyEvent(KeyboardKey.Backspace, Press), WindowEvent.KeyEvent(KeyboardKey.Backspace, Repeat), WindowEvent.KeyEvent(KeyboardKey.Backspace, Release)],
            // Five quick taps in one frame are five presses; control characters and lone surrogates are not text.
            [.. Enumerable.Repeat(new[] { WindowEvent.KeyEvent(KeyboardKey.Backspace, Press), WindowEvent.KeyEvent(KeyboardKey.Backspace, Release) }, 5).SelectMany(e => e),
             WindowEvent.Char(0x08), WindowEvent.Char(0xD800)]);

        // Neighbouring characters are joined into one text call, and a key closes the run, so "ab"
        // arrives before the Backspace that follows it. A press and a repeat each give a key, a
        // release gives none. The code point 0x1F338 arrives as one whole emoji although it takes
        // two UTF-16 units.
        Assert.Equal(["text ab", "key Backspace", "text c日🌸", "key Backspace", "key Backspace", .. Enumerable.Repeat("key Backspace", 5)], seen);
    }

    [Fact]
    public void ModifiersAreThoseHeldWithTheKeyAndF11StaysWithTheWindow()
    {
        var mapping = new InputMapping();
        var recorder = new Recorder();
        bool fullScreen = mapping.Map(recorder, HalfSize,
        [
            WindowEvent.KeyEvent(KeyboardKey.LeftControl, Press), WindowEvent.KeyEvent(KeyboardKey.V, Press, WindowEvent.ModControl),
            WindowEvent.KeyEvent(KeyboardKey.V, Release, WindowEvent.ModControl), WindowEvent.KeyEvent(KeyboardKey.LeftControl, Release, WindowEvent.ModControl),
            WindowEvent.KeyEvent(KeyboardKey.A, Press, WindowEvent.ModSuper), WindowEvent.KeyEvent(KeyboardKey.Tab, Press, WindowEvent.ModShift),
            WindowEvent.KeyEvent(KeyboardKey.End, Press), WindowEvent.KeyEvent(KeyboardKey.F11, Press), WindowEvent.KeyEvent(KeyboardKey.Escape, Press),
            WindowEvent.KeyEvent(KeyboardKey.Enter, Press),
        ]);

        Assert.True(fullScreen);
        // The Control key alone gives no entry, and Super is reported as Control, so shortcuts
        // work with either. F11 is missing from the list because it shows only in the return
        // value.
        Assert.Equal(["key V Control", "key A Control", "key Tab Shift", "key End", "key Escape", "key Enter"], recorder.Seen);
        // A repeat of F11 does not ask again, otherwise holding the key would flip the window back
        // and forth.
        Assert.False(mapping.Map(recorder, HalfSize, [WindowEvent.KeyEvent(KeyboardKey.F11, Repeat)]));
    }

    [Fact]
    public void EveryWheelStepOfABurstArrivesAtThePointer()
    {
        var seen = Play([WindowEvent.Move(270, 480), WindowEvent.Scroll(0, -1), WindowEvent.Scroll(0, -1), WindowEvent.Scroll(0, -1)], [WindowEvent.Scroll(0, 2)]);

        // Steps are passed on one by one and not summed to -3. The second frame has no move, so
        // its step uses the position remembered from the first.
        Assert.Equal(["move 540,960", "wheel 540,960 -1", "wheel 540,960 -1", "wheel 540,960 -1", "wheel 540,960 2"], seen);
    }

    [Fact]
    public void TheRightButtonIsASecondFingerOnlyDuringAPress()
    {
        var seen = Play(
            [WindowEvent.Move(10, 10), WindowEvent.Button(1, Press), WindowEvent.Button(1, Release)],
            [WindowEvent.Button(0, Press), WindowEvent.Button(1, Press), WindowEvent.Button(1, Release), WindowEvent.Button(0, Release)],
            [WindowEvent.Button(1, Press), WindowEvent.Button(0, Press), WindowEvent.Button(0, Release), WindowEvent.Button(1, Release)]);

        // In the first frame the right button alone gives nothing but the move. In the second it
        // joins a press, giving "fingers 2" and then "fingers 1". In the third it is already down
        // when the left button is pressed, so the press itself reports two fingers, and letting it
        // go after the "up" sends nothing.
        Assert.Equal(["move 20,20", "down 20,20 x1", "fingers 2", "fingers 1", "up 20,20", "down 20,20 x2", "up 20,20"], seen);
    }

    [Fact]
    public void AResizedWindowMovesTheStillPointerOnTheCanvas()
    {
        var mapping = new InputMapping();
        var recorder = new Recorder();
        mapping.Map(recorder, HalfSize, [WindowEvent.Move(270, 480)]);
        // An empty frame with the same fit must send nothing, so the second move in the expected
        // list can only come from the changed fit.
        mapping.Map(recorder, HalfSize, []);
        mapping.Map(recorder, CanvasFit.For(new Vector2(1080, 1920), new Vector2(1080, 1920)), [WindowEvent.Button(0, Press)]);

        // Window pixel (270, 480) is canvas point (540, 960) at half size and (270, 480) at full
        // size. The new position is sent before the press, so the click lands where the pointer
        // now is.
        Assert.Equal(["move 540,960", "move 270,480", "down 270,480 x1"], recorder.Seen);
    }

    [Fact]
    public void TheCallbackBlockIsFoundByWhatRaylibFillsAndNothingElse()
    {
        // An invented code address. Nothing is dereferenced: the search only compares the values
        // it is given with this anchor.
        var anchor = new IntPtr(0x7f00_0010_0000L);
        // Invented function addresses 0x40 bytes apart, so all of them lie close to the anchor, as
        // functions of one library would.
        IntPtr Code(int n) => anchor + n * 0x40;
        // Slots raylib fills in the window library's block of seventeen; the others stay empty.
        int[] filled = [0, 1, 4, 5, 6, 9, 10, 11, 12, 13, 14, 16];
        // Builds a record of 200 slots with the callback block starting at the given index. The
        // options fill slot 8, which may be either empty or filled, or one more slot that has to
        // be empty for a match.
        IntPtr[] Record(int at, bool scale = false, int extraFilled = -1)
        {
            var record = new IntPtr[200];
            // Context functions near raylib's code come first: they must not be taken for the block.
            for (int i = 10; i < 16; i++) record[i] = Code(i);
            record[20] = new IntPtr(0x5555_0000_1000L); // a heap pointer
            foreach (int i in filled) record[at + i] = Code(i);
            if (scale) record[at + 8] = Code(8);
            if (extraFilled >= 0) record[at + extraFilled] = Code(99);
            return record;
        }
        // The search reads slots through a delegate, so an array can take the place of real
        // memory, and an index past its end throws and fails the test.
        int Find(IntPtr[] record) => WindowEvents.FindCallbackBlock(i => record[i], record.Length, anchor);

        Assert.Equal(90, Find(Record(90)));
        Assert.Equal(40, Find(Record(40, scale: true)));
        Assert.Equal(-1, Find(Record(90, extraFilled: 15))); // a filled slot raylib leaves empty: not the block
        var far = Record(90);
        far[90 + 9] = (IntPtr)0x1000; // a button callback outside raylib's code
        Assert.Equal(-1, Find(far));
        // The block at 90 needs slots 90 to 106, and the slice ends at 105, so it is one slot
        // short.
        Assert.Equal(-1, Find(Record(90)[..106])); // a block cut short by the record's end is not read past it
    }

    // The reader's part of the mapping: the fullscreen chord, a right click alone, Control held.
    sealed class ReaderRecorder : IInputFeed
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// Keeps only the latest report, so the tests do not depend on how often the mapping calls
        /// Held.
        /// </summary>
        public KeyModifiers HeldNow;
        public void PointerMove(Vector2 position) { }
        public void PointerDown(Vector2 position, int fingerCount) => Seen.Add("down");
        public void PointerUp(Vector2 position) => Seen.Add("up");
        public void FingerCount(int count) => Seen.Add($"fingers {count}");
        public void Wheel(Vector2 position, Vector2 delta) { }
        public void KeyDown(Key key, KeyModifiers modifiers) => Seen.Add($"key {key}" + (modifiers == KeyModifiers.None ? "" : " " + modifiers));
        public void Text(string text) { }
        public void SecondaryClick(Vector2 position) => Seen.Add(FormattableString.Invariant($"right-click {position.X:0},{position.Y:0}"));
        public void Held(KeyModifiers modifiers) => HeldNow = modifiers;
    }

    [Theory]
    [InlineData(Key.Enter, KeyModifiers.Alt, true)]
    [InlineData(Key.Enter, KeyModifiers.Alt | KeyModifiers.Shift, true)]
    [InlineData(Key.Enter, KeyModifiers.None, false)]
    [InlineData(Key.Enter, KeyModifiers.Control, false)]
    [InlineData(Key.Space, KeyModifiers.Alt, false)]
    public void OnlyAltEnterIsTheFullscreenChord(Key key, KeyModifiers modifiers, bool chord) =>
        Assert.Equal(chord, InputMapping.IsFullscreenChord(key, modifiers));

    [Fact]
    public void AltEnterTogglesFullscreenWithoutAnEnterAndARightClickAloneIsPassedOn()
    {
        var mapping = new InputMapping();
        var recorder = new ReaderRecorder();
        bool full = mapping.Map(recorder, HalfSize,
        [
            WindowEvent.KeyEvent(KeyboardKey.LeftAlt, Press), WindowEvent.KeyEvent(KeyboardKey.Enter, Press, WindowEvent.ModAlt),
            WindowEvent.KeyEvent(KeyboardKey.KpEnter, Press, WindowEvent.ModAlt), WindowEvent.KeyEvent(KeyboardKey.H, Press),
            WindowEvent.Move(100, 100), WindowEvent.Button(1, Press), WindowEvent.Button(1, Release),
            // Moved while held: not a click; held with the left button: the second finger, not a click.
            WindowEvent.Button(1, Press), WindowEvent.Move(150, 100), WindowEvent.Button(1, Release),
            WindowEvent.Button(0, Press), WindowEvent.Button(1, Press), WindowEvent.Button(1, Release), WindowEvent.Button(0, Release),
        ]);

        // Two Enter presses with Alt in one frame still give true; they do not cancel each other
        // out.
        Assert.True(full);
        // Neither Enter appears as a key, so a toggle cannot also confirm something in the game.
        // Only the first right click counts: window (100, 100) is canvas 200,200. The second moved
        // 50 pixels while held, and the third fell within a left press and became a finger count.
        Assert.Equal(["key H", "right-click 200,200", "down", "fingers 2", "fingers 1", "up"], recorder.Seen);
    }

    [Fact]
    public void ControlIsReportedHeldUntilItsRelease()
    {
        var mapping = new InputMapping();
        var recorder = new ReaderRecorder();
        mapping.Map(recorder, HalfSize, [WindowEvent.KeyEvent(KeyboardKey.LeftControl, Press)]);
        Assert.Equal(KeyModifiers.Control, recorder.HeldNow);
        mapping.Map(recorder, HalfSize, []);
        // A frame without events keeps Control held; the state lasts until a release arrives.
        Assert.Equal(KeyModifiers.Control, recorder.HeldNow);
        // The release event still carries the Control flag, so the mapping must go by the released
        // key and not by the event's modifiers, or Control would stay held.
        mapping.Map(recorder, HalfSize, [WindowEvent.KeyEvent(KeyboardKey.LeftControl, Release, WindowEvent.ModControl)]);
        Assert.Equal(KeyModifiers.None, recorder.HeldNow);
    }
}
