using System.Numerics;
using Petalune.Engine.Input;
using Petalune.Flow;
using Petalune.Settings;
using Petalune.Story;

namespace Petalune.Tests.Story;

/// <summary>The event screen's reader played through the headless host: keys, clicks, the wheel and held Control.</summary>
public class ReaderTests
{
    /// <summary>What the stage shows after a case: the line, whether it is whole, the mode, whether the event ended.</summary>
    public sealed record Outcome(string Line, bool Whole, string Mode, bool Finished);

    static string Mode(EventRoom room) =>
        room.TextHidden ? "hidden" : room.backlog.IsOpen ? "log" : room.Reader.Fast ? "fast" : room.Reader.Auto ? "auto" : "none";

    static Outcome Observe(StoryStage stage)
    {
        if (stage.Current != Scenes.EventScene) return new Outcome("", true, "none", true);
        var room = stage.Room;
        return new Outcome(stage.Line, room.textBox.IsLineComplete, Mode(room), false);
    }

    /// <summary>How the player stands before "ev1" opens on its first line (typing).</summary>
    public enum Start { Fresh, ReadBefore, AllLines }

    // Plays a sequence of inputs: key names, "Alt+Enter", "wheel-up" / "wheel-down", "click", "right-click",
    // "ctrl-down" / "ctrl-up" (Control held or let go) and "wait:SECONDS".
    static void Play(StoryStage s, string inputs)
    {
        foreach (var step in inputs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "Alt+Enter": s.Game.Press(Key.Enter, KeyModifiers.Alt); break;
                case "wheel-up": s.Game.Wheel("TextBox/NextMessageButton", 1); break;
                case "wheel-down": s.Game.Wheel("TextBox/NextMessageButton", -1); break;
                case "click": s.Game.ClickAt(new Vector2(540, 300)); break;
                case "right-click": s.Game.RightClickAt(new Vector2(540, 900)); break;
                case "ctrl-down": s.Game.Host.Input.HeldModifiers = KeyModifiers.Control; break;
                case "ctrl-up": s.Game.Host.Input.HeldModifiers = KeyModifiers.None; break;
                default:
                    if (step.StartsWith("wait:", StringComparison.Ordinal)) s.Game.Advance(float.Parse(step[5..], System.Globalization.CultureInfo.InvariantCulture));
                    else s.Game.Press(Enum.Parse<Key>(step));
                    break;
            }
        }
    }

    // (starting state, inputs) -> (line shown, whole?, mode, event finished?)
    [Theory]
    [InlineData(Start.Fresh, "Space", "Hello there.", true, "none", false)] // a press completes the typing line
    [InlineData(Start.Fresh, "Enter Enter", "Hi, Dana!", false, "none", false)] // the next shows the next line typing
    [InlineData(Start.Fresh, "wheel-down wheel-down", "Hi, Dana!", false, "none", false)] // the wheel down steps like a click
    [InlineData(Start.Fresh, "click click", "Hi, Dana!", false, "none", false)]
    [InlineData(Start.Fresh, "Alt+Enter", "Hello there.", false, "none", false)] // the fullscreen chord never steps
    [InlineData(Start.Fresh, "Tab wait:0.3", "Hi, Dana!", false, "none", false)] // seen only: stops at the first unread line
    [InlineData(Start.ReadBefore, "Tab wait:2", "Who is there?", true, "none", false)] // read before: to the last line
    [InlineData(Start.ReadBefore, "Tab wait:0.1", "Hi, Dana!", true, "fast", false)] // about 20 lines a second
    [InlineData(Start.AllLines, "Tab wait:2", "Who is there?", true, "none", false)] // all lines: to the last line
    [InlineData(Start.AllLines, "Tab wait:0.1 Tab wait:1", "Hi, Dana!", true, "none", false)] // Tab again stops
    [InlineData(Start.AllLines, "ctrl-down wait:0.1 ctrl-up wait:1", "Hi, Dana!", true, "none", false)] // only while held
    [InlineData(Start.Fresh, "ctrl-down wait:0.3", "Hi, Dana!", false, "none", false)] // held, seen only: stops at the unread line
    [InlineData(Start.Fresh, "A wait:0.9", "Hello there.", true, "auto", false)] // auto waits for the delay
    [InlineData(Start.Fresh, "A wait:30", "Who is there?", true, "none", false)] // auto reads to the last line and stops
    [InlineData(Start.Fresh, "A Space wait:10", "Hello there.", true, "none", false)] // a manual step pauses auto
    [InlineData(Start.Fresh, "H", "Hello there.", false, "hidden", false)]
    [InlineData(Start.Fresh, "H wait:2 Space", "Hello there.", true, "none", false)] // a key only brings the box back
    [InlineData(Start.Fresh, "right-click click", "Hello there.", false, "none", false)] // a click only brings it back
    [InlineData(Start.Fresh, "wheel-up", "Hello there.", false, "log", false)]
    [InlineData(Start.Fresh, "L wait:2 click Space", "Hello there.", true, "log", false)] // no step under the log
    [InlineData(Start.Fresh, "PageUp Escape L wheel-down", "Hello there.", false, "none", false)] // Esc, wheel down at the end shut it
    [InlineData(Start.AllLines, "A Tab wait:2 Space Space", "", true, "none", true)] // two steps from the last line end it
    public void ReaderInputGivesTheExpectedStage(Start start, string inputs, string line, bool whole, string mode, bool finished)
    {
        using var stage = new StoryStage();
        if (start == Start.ReadBefore)
        {
            stage.Play("ev1", replay: true);
            stage.TapToTheEnd();
        }
        if (start == Start.AllLines) GameSettings.Instance.FastForwardAll = true;
        stage.Play("ev1");
        Play(stage, inputs);
        Assert.Equal(new Outcome(line, whole, mode, finished), Observe(stage));
    }

    [Fact]
    public void TheArrowsReachTheReadersButtonsAndEnterOrSpacePressesTheOneFocused()
    {
        using var stage = new StoryStage();
        stage.Play("ev1");
        var input = stage.Game.Host.Input;
        for (int i = 0; i < 12 && input.Focus?.Name != "AutoButton"; i++)
            stage.Game.Press(input.Focus?.Parent is ReaderBar ? Key.Left : Key.Down);
        Assert.Equal("AutoButton", input.Focus?.Name);
        Assert.True(input.KeyboardMode); // the ring shows where it stands
        stage.Game.Press(Key.Enter);
        Assert.Equal(("Hello there.", "auto"), (stage.Line, Mode(stage.Room))); // the button, not a step of the story
        stage.Game.Press(Key.Right);
        Assert.Equal("FastButton", input.Focus?.Name);
        stage.Game.Press(Key.Space);
        Assert.True(stage.Room.Reader.Fast);
    }

    [Fact]
    public void TheStorysMenuAndSettingsAreWorkedWithTheKeyboardAndGiveTheStoryBack()
    {
        using var stage = new StoryStage();
        stage.Play("ev1");
        var room = stage.Room;
        var input = stage.Game.Host.Input;
        stage.Game.Press(Key.Escape);
        Assert.True(room.menu.IsOpen);
        stage.Game.Press(Key.Down); // the arrows stay on the menu's buttons
        stage.Game.Press(Key.Down);
        Assert.True(room.menu.IsAncestorOf(input.Focus!));
        while (input.Focus!.Name != "SettingsButton") stage.Game.Press(Key.Up);
        stage.Game.Press(Key.Enter);
        var settings = Assert.IsType<SettingsPanel>(room.SettingsOpen);
        for (int i = 0; i < 40 && input.Focus?.Name != "TextSize125%"; i++) stage.Game.Press(Key.Tab);
        Assert.True(settings.IsAncestorOf(input.Focus!)); // Tab went round the card, never the story behind it
        stage.Game.Press(Key.Enter);
        Assert.Equal(125, GameSettings.Instance.TextSize);
        stage.Game.Press(Key.Escape);
        Assert.Null(room.SettingsOpen);
        stage.Game.Press(Key.Space);
        Assert.Equal("Hello there.", stage.Line); // the story goes on
    }

    [Fact]
    public void FastForwardAndAutoStopAtAQuestionAndTheLogShowsTheAnswer()
    {
        using var stage = new StoryStage();
        GameSettings.Instance.FastForwardAll = true;
        stage.Play("ask");
        stage.Game.Press(Key.Tab);
        stage.Game.Advance(1);
        var room = stage.Room;
        Assert.Equal(("Coffee or tea?", false, false), (stage.Line, room.Reader.Fast, room.Reader.Auto));

        stage.Tap(); // the answers
        Assert.True(room.choicePanel.IsOpen);
        room.choicePanel.Pick(1);
        stage.Game.Press(Key.A);
        stage.Game.Advance(30);
        Assert.Equal("Anyway. Waves are good.", stage.Line);
        Assert.False(room.Reader.Auto);

        Assert.Equal(["Coffee or tea?", "Tea", "Hm. Tea.", "Milk, no sugar.", "Anyway. Waves are good."], room.backlog.Entries.Select(e => e.Line));
        Assert.True(room.backlog.Entries[1].Answer);
    }

    [Fact]
    public void FastForwardWaitsOutAFaintClipAndEndsOnTheSameStage()
    {
        using var stage = new StoryStage();
        GameSettings.Instance.FastForwardAll = true;
        stage.Play("faint");
        stage.Game.Press(Key.Tab);
        var room = stage.Room;
        stage.Game.Advance(0.5f);
        Assert.True(room.anim.Active); // nothing passes under the clip
        Assert.Equal("", stage.Line);
        stage.Game.Advance(2.5f);
        Assert.False(room.anim.Active);
        Assert.Equal(("...", Scenes.EventScene), (stage.Line, stage.Current));
        Assert.Equal(new Petalune.Engine.Graphics.Color(1, 1, 1, 1), room.plainBackground.Fill);
    }

    // Each word of the row sits clear of its pill's rim on the right as on the left, at every text size, and the
    // row stays inside the text box.
    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void TheButtonRowsWordsKeepClearOfTheirPillsRims(int textSize)
    {
        using var stage = new StoryStage();
        GameSettings.Instance.OverrideTextSize(textSize);
        stage.Play("ev1");
        stage.Game.Frames(2);
        var bar = stage.Room.readerBar;
        foreach (var (name, _, caption, _) in ReaderBar.Buttons)
        {
            var label = bar[name].Get<Petalune.Engine.Widgets.Label>("Label");
            var button = bar[name].WorldBounds;
            float textRight = label.WorldBounds.X + label.Layout.Width;
            Assert.True(button.Right - textRight >= 16, $"{caption}: {button.Right - textRight:0.#} units between the word and the rim");
        }
        var box = stage.Room.Root.FindDeep("TextBox")!.Find("Panel")!.WorldBounds;
        Assert.True(bar.WorldBounds.X >= box.X + 16 && bar.WorldBounds.Right <= box.Right - 16, $"the row {bar.WorldBounds} leaves the box {box}");
    }

    [Fact]
    public void TheButtonRowDrivesTheModesAndLightsThem()
    {
        using var stage = new StoryStage();
        GameSettings.Instance.FastForwardAll = true;
        stage.Play("ev1");
        var room = stage.Room;
        const string Bar = "TextBox/Panel/ReaderBar/";

        stage.Game.Click(Bar + "AutoButton");
        Assert.True(room.Reader.Auto);
        Assert.True(room.readerBar.IsLit("AutoButton"));
        Assert.Equal("Hello there.", stage.Line); // the click was the button's, not a step

        stage.Game.Click(Bar + "LogButton");
        Assert.True(room.backlog.IsOpen);
        Assert.False(room.Reader.Auto); // the log pauses auto
        stage.Game.RightClickAt(new Vector2(540, 900));
        Assert.False(room.backlog.IsOpen);

        stage.Game.Click(Bar + "HideButton");
        Assert.True(room.TextHidden);
        stage.Game.Press(Key.H);
        Assert.False(room.TextHidden);

        stage.Game.Click(Bar + "SettingsButton");
        Assert.NotNull(room.SettingsOpen);
        stage.Game.Press(Key.Space); // the settings take the keys
        Assert.False(room.textBox.IsLineComplete && stage.Line != "Hello there.");
        stage.Game.Press(Key.Escape);
        Assert.Null(room.SettingsOpen);

        stage.Game.Press(Key.Escape); // the small menu
        Assert.True(room.menu.IsOpen);
        stage.Game.Click("StoryMenu/Card/BackButton");
        Assert.False(room.menu.IsOpen);
        stage.Game.Press(Key.Escape);
        stage.Game.Click("StoryMenu/Card/SettingsButton");
        Assert.NotNull(room.SettingsOpen);

        Assert.Equal("Skip event", stage.Game.Find<Petalune.Engine.Widgets.Label>("SkipButton/Label").Text);
    }

    [Fact]
    public void ReplaysUseTheReaderAndCountTowardsSeenLines()
    {
        using var stage = new StoryStage();
        stage.Play("ev1", replay: true);
        stage.Game.Press(Key.A);
        stage.Game.Advance(30);
        Assert.Equal("Who is there?", stage.Line);
        stage.Tap();
        stage.Tap();
        stage.Game.Frames(1);

        stage.Play("ev1");
        stage.Game.Press(Key.Tab);
        stage.Game.Advance(2);
        Assert.Equal("Who is there?", stage.Line); // every line was read in the replay
    }
}
