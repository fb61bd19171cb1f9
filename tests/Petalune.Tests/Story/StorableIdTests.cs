using System.Text.Json;
using Petalune.Foundation;
using Petalune.Story;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Story;

/// <summary>The memories set is stored as one comma-joined text, so an id holding a comma can never enter it.</summary>
public class StorableIdTests
{
    [Fact]
    public void AnEventIdWithACommaIsSkippedAndNeverStopsLaterMemories()
    {
        using var game = TestGame.Fresh(ModelFixture.Directory);
        var dir = ModelFixture.CopyWith(game, "event_master.json", JsonSerializer.Serialize(new
        {
            Events = new[] { new { Id = "ev1", Name = "One" }, new { Id = "ev,2", Name = "Broken" }, new { Id = "ev3", Name = "Three" } },
        }));
        File.WriteAllText(Path.Combine(dir, "dialog_master.json"), """{"DialogEvents":[]}""");
        game.UsePackagedDirectory(dir);
        var story = EventModel.Instance;

        Assert.Null(story.GetEventById("ev,2"));
        Assert.NotNull(story.GetEventById("ev3"));
        Assert.Equal(1, game.Log.Count("ev,2"));

        story.SaveEvent("ev1");
        story.SaveEvent("late,id"); // one bad id from elsewhere is refused, not kept
        story.SaveEvent("ev3");
        Assert.Equal(1, game.Log.Count("late,id"));
        Assert.Equal(["ev1", "ev3"], SaveManager.LoadIds(EventModel.kUnlockedEvents).Order());
        Assert.Equal(["One", "Three"], story.GetUnlockedEvent().Select(e => e.Name));
    }
}
