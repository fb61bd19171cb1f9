/*
 * Checks the gallery of seen events: what it lists, what a replay started from it may change, and
 * where it stands when the player returns. Events enter the list through EventModel.SaveEvent or
 * by being played, and the gallery is loaded again to show them. The first two tests run on
 * StoryStage, the last on GameHost, whose catalogue gives a list long enough to scroll.
 */
using System.Numerics;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Player;
using Petalune.Story;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Story;

public class MemoriesTests
{
    /// <summary>
    /// Looks up the current screen on each call, so rows are never kept from a gallery loaded
    /// earlier. The cast throws if another screen is showing.
    /// </summary>
    static MemoryView[] Rows(StoryStage stage) =>
        [.. ((MemoriesGallery)stage.Game.Host.Screens.Current!).scroll.Content.Children.OfType<MemoryView>()];

    [Fact]
    public void GalleryStartsEmptyAndListsSeenEventsInStoryOrderWithTheirMarks()
    {
        using var stage = new StoryStage();
        stage.Game.Load(Scenes.Memories);
        Assert.Empty(Rows(stage));
        Assert.True(stage.Game.Exists("Window/Empty"));

        // Saved from last to first, so the order expected below cannot come from the order of
        // saving.
        foreach (var id in new[] { "ed03", "love1", "ev1" }) EventModel.Instance.SaveEvent(id);
        stage.Game.Load(Scenes.Memories);

        var rows = Rows(stage);
        Assert.Equal(["First Day", "Dawn Walk", "Idol Forever"], rows.Select(r => r.title.Text));
        // The heart marks only love1 and the star only the ending ed03; an ordinary event has
        // neither.
        Assert.Equal([(false, false), (true, false), (false, true)], rows.Select(r => (r.heart.Active, r.star.Active)));
    }

    [Fact]
    public void ReplayingAMemoryLeavesTheCareerAsItWasAndComesBackToTheGallery()
    {
        using var stage = new StoryStage();
        stage.Play("ev1");
        stage.Game.Click("SkipButton");
        stage.Game.Frames(1);
        // Taken after the first play, which has already paid its award, so a second payment by the
        // replay would show.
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

        // The limit of 20 taps keeps an event that never ends from hanging the test; the scene
        // check below would fail instead.
        for (int i = 0; i < 20 && stage.Current == Scenes.EventScene; i++) stage.Tap();
        stage.Game.Frames(1);

        Assert.Equal(Scenes.Memories, stage.Current);
        Assert.Equal(love, GameModel.Instance.GetUserLove().Luka.Exp);
        Assert.Equal(finished, GameModel.Instance.User.FinishedEventIds);
        Assert.Single(EventModel.Instance.GetUnlockedEvent());
        Assert.False(GameModel.Instance.IsGameEnded);
    }

    [Fact]
    public void AfterAReplayTheAlbumOpensWhereThePlayerLeftIt()
    {
        using var h = GameHost.Start();
        foreach (var e in EventModel.Instance.Events.Where(e => e.Type != "ending").Take(80)) EventModel.Instance.SaveEvent(e.Id);
        h.Load(Scenes.Memories);
        h.Frames(1);
        var scroll = ((MemoriesGallery)h.Host.Screens.Current!).scroll;
        // A Y of 1 is the far end of the list and 0 its first page.
        scroll.NormalizedPosition = new(0, 1);
        h.Frames(1);
        var top = scroll.LocalToWorld(Vector2.Zero).Y;
        // Picks the last row that begins below the list's upper edge, so the tap lands near the
        // end of the album.
        var row = scroll.Content.Children.OfType<MemoryView>().Last(r => r.LocalToWorld(Vector2.Zero).Y > top);
        h.Tap(row);
        Assert.Equal(Scenes.EventScene, h.Host.Screens.CurrentName);
        h.Click("SkipButton");
        h.Frames(30);

        Assert.Equal(Scenes.Memories, h.Host.Screens.CurrentName);
        Assert.Equal(1f, ((MemoriesGallery)h.Host.Screens.Current!).scroll.NormalizedPosition.Y, 0.01f);

        // Opened again from the title, it starts at its first page.
        h.Load(Scenes.Memories);
        h.Frames(1);
        Assert.Equal(0f, ((MemoriesGallery)h.Host.Screens.Current!).scroll.NormalizedPosition.Y);
    }
}
