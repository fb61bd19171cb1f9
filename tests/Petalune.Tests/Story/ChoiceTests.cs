/*
 * Plays a short event with one question on a story stage and checks what reaches the player's
 * career. The tests tap until the choice panel opens, answer by keyboard or mouse, and then follow
 * the branch to its end. Answers are stored under a key such as "ask.drink" and counted from 1,
 * which the last test relies on when an event requires an earlier answer.
 */
using Petalune.Engine.Input;
using Petalune.Player;
using Petalune.Story;

namespace Petalune.Tests.Story;

/// <summary>Dialogue choices on the event stage: the panel, the branch that joins again, and what the career keeps.</summary>
public class ChoiceTests
{
    static void TapUntilAsked(StoryStage stage)
    {
        // Six taps are the limit, so a script that does not reach its question fails the check
        // below instead of looping forever.
        for (int i = 0; i < 6 && !stage.Room.choicePanel.IsOpen; i++) stage.Tap();
        Assert.True(stage.Room.choicePanel.IsOpen);
    }

    [Fact]
    public void TheKeyboardPicksAnAnswerWhoseBranchPlaysAndJoinsTheScriptAndTheCareerKeepsIt()
    {
        using var stage = new StoryStage();
        var game = GameModel.Instance;
        stage.Play("ask");
        TapUntilAsked(stage);
        Assert.Equal(["Coffee", "Tea"], stage.Room.choicePanel.Answers);
        stage.Room.textBox.OnNext(); // the box waits for an answer
        Assert.Equal("Coffee or tea?", stage.Line);
        Assert.True(stage.Room.choicePanel.IsOpen);

        // The first answer is selected when the panel opens, so one step down reaches Tea, stored
        // as 2.
        stage.Game.Press(Key.Down);
        stage.Game.Press(Key.Enter);
        Assert.False(stage.Room.choicePanel.IsOpen);
        Assert.Equal("Hm. Tea.", stage.Line);
        var lines = new List<string>();
        // Notes a line only when it differs from the last one noted, since several taps can meet
        // the same line.
        stage.TapToTheEnd(() => { if (lines.LastOrDefault() != stage.Line) lines.Add(stage.Line); });

        Assert.Equal(["Hm. Tea.", "Milk, no sugar.", "Anyway. Waves are good."], lines.Where(l => l != "").Distinct());
        Assert.Equal(2, game.User.Choices["ask.drink"]);
        // Tea earns no affection; the other answer is worth 300, as the next test shows.
        Assert.Equal(0, game.GetUserLove().Luka.Exp);
        Assert.Contains("ask", game.User.FinishedEventIds);
    }

    [Fact]
    public void AClickGivesTheAnswersAffectionButAReplayOrASkipChangesNothing()
    {
        using var stage = new StoryStage();
        var game = GameModel.Instance;
        stage.Play("ask");
        TapUntilAsked(stage);
        stage.Game.Click("ChoicePanel/Answer1");
        Assert.Equal("Good choice.", stage.Line);
        Assert.Equal(1, game.User.Choices["ask.drink"]);
        Assert.Equal(300, game.GetUserLove().Luka.Exp);
        stage.TapToTheEnd();

        // From the memories gallery she may answer otherwise; the career keeps its first answer and affection.
        stage.Play("ask", replay: true);
        TapUntilAsked(stage);
        stage.Game.Click("ChoicePanel/Answer2");
        Assert.Equal("Hm. Tea.", stage.Line);
        stage.TapToTheEnd();
        // Answering 2 in the replay must neither overwrite the stored 1 nor change the 300
        // affection.
        Assert.Equal(1, game.User.Choices["ask.drink"]);
        Assert.Equal(300, game.GetUserLove().Luka.Exp);

        // Skipping with the question open passes it by.
        game.User.Choices.Clear();
        stage.Play("ask");
        TapUntilAsked(stage);
        stage.Game.Click("SkipButton");
        Assert.Empty(game.User.Choices);
        Assert.Equal(300, game.GetUserLove().Luka.Exp);
    }

    /// <summary>
    /// A requirement reads as key=answer. It fails when the player gave another answer or none
    /// (given is 0), and also when the answer or the key is left out.
    /// </summary>
    [Theory]
    [InlineData("ask.drink=1", 1, true)]
    [InlineData("ask.drink=1", 2, false)]
    [InlineData("ask.drink=2", 0, false)]
    [InlineData("ask.drink", 1, false)]
    [InlineData("=1", 1, false)]
    public void AnEventCanAskForAnAnswerGivenEarlier(string required, int given, bool holds)
    {
        var u = new UserInfo();
        if (given > 0) u.Choices["ask.drink"] = given;
        Assert.Equal(holds, EventModel.HasChosen(u, required));
    }
}
