/*
 * Checks the record of dialogue lines already read, through the shared SeenLines.Instance of a
 * fresh game. The tests mark lines and, where persistence matters, call Save and then Restart,
 * after which they fetch the instance again to see what came back from disk. The cases cover what
 * identifies a line, which lines give way at capacity, and loading a file that was damaged on
 * purpose.
 */
using Petalune.Story;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Story;

public class SeenLinesTests
{
    static Dialog Line(string speaker, string message) => new() { Speaker = speaker, Message = message };

    [Fact]
    public void LinesAreKnownByEventSpeakerAndTextAndSurviveARestart()
    {
        using var game = TestGame.Fresh();
        var seen = SeenLines.Instance;
        Assert.True(seen.MarkSeen("ev1", Line("Dana", "Hello.")));
        Assert.False(seen.MarkSeen("ev1", Line("Dana", "Hello."))); // the same line twice in one event is one
        Assert.False(seen.IsSeen("ev2", Line("Dana", "Hello."))); // another event's line is its own
        Assert.False(seen.IsSeen("ev1", Line("Luka", "Hello.")));
        seen.Save();

        game.Restart();
        Assert.True(SeenLines.Instance.IsSeen("ev1", Line("Dana", "Hello.")));
        Assert.Equal(1, SeenLines.Instance.Count);
    }

    [Fact]
    public void TheSetNeverHoldsMoreThanItsCapacityAndDropsTheOldestFirst()
    {
        using var game = TestGame.Fresh();
        var seen = SeenLines.Instance;
        seen.Capacity = 3;
        for (int i = 0; i < 5; i++) seen.MarkSeen("ev1", Line("Dana", "Line " + i));
        Assert.Equal(3, seen.Count);
        Assert.False(seen.IsSeen("ev1", Line("Dana", "Line 1")));
        Assert.True(seen.IsSeen("ev1", Line("Dana", "Line 4")));
    }

    [Theory]
    [InlineData("torn")]
    [InlineData("not json")]
    [InlineData("wrong shape")]
    [InlineData("bad entries")]
    public void ADamagedFileNeverInventsSeenLinesAndTheGameGoesOn(string damage)
    {
        using var game = TestGame.Fresh();
        SeenLines.Instance.MarkSeen("ev1", Line("Dana", "Old."));
        SeenLines.Instance.Save();
        // New. exists only in the second save, so finding it after the damage would mean the
        // broken file had been believed.
        SeenLines.Instance.MarkSeen("ev1", Line("Dana", "New."));
        SeenLines.Instance.Save();
        var path = game.SavePath(SeenLines.FileName);
        var text = File.ReadAllText(path);
        File.WriteAllText(path, damage switch
        {
            "torn" => text[..(text.Length / 2)],
            "not json" => "\u0000\u0001garbage",
            "wrong shape" => "{\"Lines\": 42}",
            _ => "{\"Lines\": [null, \"\", \"no-colon\", \"" + new string('x', 400) + ":y\"]}",
        });

        game.Restart();
        var seen = SeenLines.Instance;
        // The damaged generation is never taken for read lines (an earlier good copy may be).
        Assert.False(seen.IsSeen("ev1", Line("Dana", "New.")));
        // One if an earlier copy holding just Old. was loaded, zero if nothing was recovered.
        Assert.True(seen.Count <= 1);
        // Marking and saving must still work after the bad load, and the next restart must read
        // the new file.
        Assert.True(seen.MarkSeen("ev2", Line("Luka", "Again.")));
        seen.Save();
        game.Restart();
        Assert.True(SeenLines.Instance.IsSeen("ev2", Line("Luka", "Again.")));
    }
}
