using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Player;
using Petalune.Story;

namespace Petalune.Tests.Story;

public class MemoriesTests
{
    static MemoryView[] Rows(StoryStage stage) =>
        [.. ((MemoriesGallery)stage.Game.Host.Screens.Current!).scroll.Content.Children.OfType<MemoryView>()];

    [Fact]
    public void GalleryStartsEmptyAndListsSeenEventsInStoryOrderWithTheirMarks()
    {
        using var stage = new StoryStage();
        stage.Game.Load(Scenes.Memories);
        Assert.Empty(Rows(stage));
        Assert.True(stage.Game.Exists("Window/Empty"));

        foreach (var id in new[] { "ed03", "love1", "ev1" }) EventModel.Instance.SaveEvent(id);
        stage.Game.Load(Scenes.Memories);

        var rows = Rows(stage);
        Assert.Equal(["First Day", "Dawn Walk", "Idol Forever"], rows.Select(r => r.title.Text));
        Assert.Equal([(false, false), (true, false), (false, true)], rows.Select(r => (r.heart.Active, r.star.Active)));
    }

    [Fact]
    public void ReplayingAMemoryLeavesTheCareerAsItWasAndComesBackToTheGallery()
    {
        using var stage = new StoryStage();
        stage.Play("ev1");
        stage.Game.Click("SkipButton");
        stage.Game.Frames(1);
        var love = GameModel.Instance.GetUserLove().Luka.Exp;
        var finished = GameModel.Instance.User.FinishedEventIds;

        stage.Game.Load(Scenes.Title);
        stage.Game.Click("Menu/MemoriesButton");
        stage.Game.Frames(1);
        Assert.Equal(Scenes.Memories, stage.Current);
        stage.Game.Click("Window/ListWell/Scroll/" + string.Join("/", "Content", "MemoryView"));
        stage.Game.Frames(1);
        Assert.Equal(Scenes.EventScene, stage.Current);
        Assert.True(EventModel.Instance.IsSkipSavedId);

        for (int i = 0; i < 20 && stage.Current == Scenes.EventScene; i++) stage.Tap();
        stage.Game.Frames(1);

        Assert.Equal(Scenes.Memories, stage.Current);
        Assert.Equal(love, GameModel.Instance.GetUserLove().Luka.Exp);
        Assert.Equal(finished, GameModel.Instance.User.FinishedEventIds);
        Assert.Single(EventModel.Instance.GetUnlockedEvent());
        Assert.False(GameModel.Instance.IsGameEnded);
    }
}
