/*
 * Checks that a first-visit hint appears once and that this is remembered in preferences, where 99
 * under the hint's key means shown. Each test starts its own game fixture, and those that show
 * hints send messages to a list through the static ShowMessage hook. They reset that hook in a
 * finally block, because it outlives the test.
 */
using Petalune.Ui;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Ui;

public class TutorialModelTests
{
    [Fact]
    public void HintIsShownOnceAcrossRestarts()
    {
        using var game = ModelFixture.Start();
        var shown = new List<string>();
        TutorialModel.ShowMessage = shown.Add;
        try
        {
            TutorialModel.Instance.Job();
            TutorialModel.Instance.Job();
            Assert.Equal(["Pick a job card to work."], shown);
            Assert.Equal(99, game.Preferences.GetInt("tutorial_job"));

            // The restart keeps the preferences, so the job hint stays silent. Training has its
            // own key and still shows.
            game.Restart();
            Assert.Null(TutorialModel.Instance.CheckTutorial("tutorial_job"));
            TutorialModel.Instance.Training();
            Assert.Equal(["Pick a job card to work.", "Train a skill with a card."], shown);
        }
        finally
        {
            TutorialModel.ShowMessage = null;
        }
    }

    [Fact]
    public void HintWithoutATutorialShowsNothingAndIsMarkedShown()
    {
        using var game = ModelFixture.Start();
        var shown = new List<string>();
        TutorialModel.ShowMessage = shown.Add;
        try
        {
            // The hint is marked although there was nothing to show.
            TutorialModel.Instance.Concert();   // the fixture master has no concert tutorial
            Assert.Empty(shown);
            game.Restart();
            Assert.Equal(99, game.Preferences.GetInt("tutorial_concert"));
        }
        finally
        {
            TutorialModel.ShowMessage = null;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(98)]
    [InlineData(999)]
    public void OnlyNinetyNineMarksAHintShown(int stored)
    {
        using var game = ModelFixture.Start();
        game.Preferences.SetInt("tutorial_live", stored);
        // Any other stored number still returns the tutorial. That same call marks it, so the next
        // one returns null.
        Assert.Equal("Answer each comment with a face.", TutorialModel.Instance.CheckTutorial("tutorial_live")?.Message);
        Assert.Null(TutorialModel.Instance.CheckTutorial("tutorial_live"));
    }

    [Fact]
    public void HelpListHoldsEveryTutorialInFileOrder()
    {
        using var game = ModelFixture.Start();
        Assert.Equal(["Welcome", "Training", "Jobs", "Studio", "Live talk"], TutorialModel.Instance.GetAll().Select(t => t.Title));
    }
}
