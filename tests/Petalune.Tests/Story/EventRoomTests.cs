/*
 * Plays whole events through the event screen and checks both what the room shows and what the
 * career keeps afterwards. StoryStage opens an event by id, then taps, the skip button or elapsed
 * time drive the script, and the assertions read the room together with the shared GameModel and
 * EventModel. Each staged test makes its own stage and disposes of it at the end. The last test
 * needs no stage: it feeds time straight to a TextWriterSingle and reads the label.
 */
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Player;
using Petalune.Story;
using TextWriter = Petalune.Story.TextWriter;

namespace Petalune.Tests.Story;

public class EventRoomTests
{
    /// <summary>
    /// Built from the room's own constant, so the tests follow a change of the avatar's text
    /// colour.
    /// </summary>
    static readonly Color Pink = Color.Hex(EventRoom.YourTextColorHex);

    [Fact]
    public void ScriptPlaysLineByLineWithNamesPortraitsAndColoursThenRecordsTheEvent()
    {
        using var stage = new StoryStage();
        GameModel.Instance.SetAvatarName("Mia");
        stage.Play("ev1");
        var room = stage.Room;
        stage.Game.Frames(1);

        // The first character shows on the first frame; the rest is laid out but transparent.
        Assert.Equal("Dana", stage.Speaker);
        Assert.Equal("Dana_smile", stage.Portrait);
        Assert.Equal("agency", room.background.Sprite?.Name);
        Assert.StartsWith("H<color=#00000000>", room.textBox.uiText.Text);
        // Line gives the plain sentence even while the label holds it split by the transparent
        // colour tag. It therefore cannot tell whether typing is over; checks for that read
        // uiText.Text.
        Assert.Equal("Hello there.", stage.Line);

        stage.Game.Press(Key.Space); // the keyboard taps too; a tap completes the line being typed
        Assert.Equal("Hello there.", room.textBox.uiText.Text);
        Assert.Empty(TextWriter.Instance!.Writers);

        stage.Tap();
        Assert.Equal(("Mia", Pink), (stage.Speaker, room.textBox.uiText.Color));
        Assert.Equal("Dana_smile", stage.Portrait); // the performer keeps the portrait on stage
        // Two seconds let the nine characters finish on their own. Without the wait the next tap
        // would only complete this line instead of moving on.
        stage.Game.Advance(2);
        Assert.Equal("Hi, Dana!", room.textBox.uiText.Text);

        stage.Tap(); // an empty speaker keeps the name but speaks in white
        Assert.Equal(("Mia", Color.White), (stage.Speaker, room.textBox.uiText.Color));
        stage.Game.Advance(2);

        stage.Tap(); // a command without a message: the text stays, the name is blanked
        Assert.True(room.spiritEffect.Active);
        Assert.Equal(("", "A quiet moment."), (stage.Speaker, room.textBox.uiText.Text));

        stage.Tap();
        Assert.Equal(("Doctor", "Carat_normal"), (stage.Speaker, stage.Portrait));
        stage.Game.Advance(2);

        stage.Tap();
        Assert.Equal(("???", CharacterView.InvisibleCharacter), (stage.Speaker, stage.Portrait));
        stage.Game.Advance(2);

        stage.Tap(); // the last line: plain black, the character leaves, the text stays
        Assert.True(room.plainBackground.Active);
        Assert.Equal(new Color(0, 0, 0, 1), room.plainBackground.Fill);
        Assert.Equal("Who is there?", stage.Line);

        stage.Tap(); // the end line changes nothing on screen
        Assert.Equal(Scenes.EventScene, stage.Current);
        Assert.Equal("Who is there?", stage.Line);
        Assert.DoesNotContain("ev1", GameModel.Instance.User.FinishedEventIds);

        // The event is recorded only by this tap past the end line, not on reaching it. The same
        // step unlocks the memory, gives Luka his affection and clears the current event.
        stage.Tap();
        stage.Game.Frames(1);
        Assert.Equal(Scenes.MyPage, stage.Current);
        Assert.Contains("ev1", GameModel.Instance.User.FinishedEventIds);
        Assert.Contains(EventModel.Instance.GetUnlockedEvent(), e => e.Id == "ev1");
        // Accepts either value, so the check does not depend on how the award divides into levels
        // and leftover experience.
        Assert.True(GameModel.Instance.GetUserLove().Luka.Exp > 0 || GameModel.Instance.GetUserLove().Luka.Level > 0);
        Assert.Null(EventModel.Instance.CurrentEvent);
        Assert.False(GameModel.Instance.IsGameEnded);
    }

    [Fact]
    public void ScriptOpeningWithAFaintClearsTheBoxAndMovesOnWhenTheClipEnds()
    {
        using var stage = new StoryStage();
        stage.Play("faint");
        var room = stage.Room;

        Assert.True(room.anim.Active);
        Assert.Equal(("", ""), (stage.Speaker, stage.Line));
        stage.Game.ClickAt(new(540, 960)); // the dark layer holds taps while the clip plays
        Assert.Equal("", stage.Line);

        // The clip ends within this time and the script goes on without a tap, to the next line on
        // a white background.
        stage.Game.Advance(2.2f);
        Assert.False(room.anim.Active);
        Assert.Equal("...", stage.Line);
        Assert.Equal(new Color(1, 1, 1, 1), room.plainBackground.Fill);
        Assert.Equal(1, room.textBox.QueuedCount); // only the end line is left
    }

    [Fact]
    public void SkippingTheFinalEventFollowsTheChainToTheEndingAndEndsTheCareer()
    {
        using var stage = new StoryStage();
        stage.Play("alt20");

        // Skipping a final event does not leave the scene: the next event of the chain starts in
        // the same room with its own background and first line. Only skipping the last link, ed03,
        // changes the scene.
        stage.Game.Click("SkipButton");
        Assert.Equal(Scenes.EventScene, stage.Current);
        Assert.Equal("fin00", stage.Room.Playing?.Id);
        Assert.Equal("You did it.", stage.Line);
        Assert.Equal("backstage", stage.Room.background.Sprite?.Name);

        stage.Game.Click("SkipButton"); // no boy ending is valid: the idol ending
        Assert.Equal("ed03", stage.Room.Playing?.Id);
        stage.Game.Click("SkipButton");
        stage.Game.Frames(1);

        Assert.Equal(Scenes.Ending, stage.Current);
        Assert.Equal("idol_edm", EventModel.Instance.EndingId);
        Assert.True(GameModel.Instance.IsGameEnded);
        // Skipped events count as finished, and the list keeps them in the order they were played.
        Assert.Equal(["alt20", "fin00", "ed03"], GameModel.Instance.User.FinishedEventIds);
    }

    [Theory]
    [InlineData("ed03", Scenes.Ending)]
    [InlineData("ed00", Scenes.Title)]
    public void ReplayedEndingRecordsNothingAndStillShowsWhereItLeads(string id, string expected)
    {
        // The replay flag is what keeps both rows from touching the career, the finished list and
        // the unlocked memories. The destination still depends on the ending: ed03 goes to the
        // ending screen, ed00 straight to the title.
        using var stage = new StoryStage();
        stage.Play(id, replay: true);
        stage.Game.Click("SkipButton");
        stage.Game.Frames(1);

        Assert.Equal(expected, stage.Current);
        Assert.False(GameModel.Instance.IsGameEnded);
        Assert.Empty(GameModel.Instance.User.FinishedEventIds);
        Assert.Empty(EventModel.Instance.GetUnlockedEvent());
    }

    [Fact]
    public void MissingScriptGoesHomeAndNoEventGoesBack()
    {
        using var stage = new StoryStage();
        // Started from the title but expected at MyPage, which shows that a missing script leads
        // to a fixed place and not to the scene the player came from.
        stage.Play("gone", from: Scenes.Title);
        stage.Game.Frames(1);
        Assert.Equal(Scenes.MyPage, stage.Current);
        Assert.Empty(GameModel.Instance.User.FinishedEventIds);

        SceneControl.Instance.GotoScene(Scenes.EventScene); // nothing set to play
        stage.Game.Frames(2);
        Assert.Equal(Scenes.MyPage, stage.Current);
    }

    /// <summary>
    /// At 0.08 seconds a character the first one shows at once, so 0.01 s gives "a" and 0.09 s, one
    /// full interval, gives "ab". In 0.5 s six intervals pass, more than the text needs, and the
    /// result stops at its four characters.
    /// </summary>
    [Theory]
    [InlineData(0.01f, "a")]
    [InlineData(0.09f, "ab")] // a long frame shows several characters at once
    [InlineData(0.5f, "abcd")]
    public void WriterShowsCharactersAsTimePasses(float seconds, string shown)
    {
        var label = new Label { RichText = true };
        var writer = new TextWriterSingle(label, "abcd", 0.08f, true);
        bool done = writer.Update(seconds);
        // Update returns true only once the whole text is showing; from then on the label holds
        // the bare text without the colour tag.
        Assert.Equal(shown.Length == 4, done);
        Assert.Equal(shown.Length == 4 ? "abcd" : shown + "<color=#00000000>" + "abcd"[shown.Length..] + "</color>", label.Text);
    }
}
