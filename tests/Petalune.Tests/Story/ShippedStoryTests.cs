/*
 * Plays the packaged scripts on a headless StoryStage and checks where they lead. One test
 * prepares the shared GameModel so that an ending is open, then follows the chain of events from
 * the final one. The other replays each id of event_master.json from the memories screen and
 * inspects the stage after the taps. The stage is built first in both, because the model
 * singletons are used only once its game has started.
 */
using Petalune.Flow;
using Petalune.Player;
using Petalune.Story;

namespace Petalune.Tests.Story;

/// <summary>The game's own story played through the event stage, tap by tap.</summary>
public class ShippedStoryTests
{
    [Fact]
    public void TappingThroughTheFinalEventReachesHisEndingOnTheSameStage()
    {
        using var stage = new StoryStage(shippedStory: true);
        var game = GameModel.Instance;
        game.SetAvatarName("Mia");
        game.AddLoveAward(new LoveAward { Luka = 60000 });
        game.User.Rank = (int)Rank.Legendary;
        game.SaveEvent("luka13"); // the last date of his route
        game.User.Choices["luka10.quiet"] = 1; // she left him his quiet: his ending asks for that answer
        // Asked before playing, from the love, rank, event and choice set above, so the expected
        // chain needs no fixed ending id.
        var ending = EventModel.Instance.GetBoyEnding(game.User, game.GetUserLove());
        Assert.NotNull(ending);

        var played = new List<string>();
        stage.Play(EventModel.finalEventId);
        // Many taps fall within one event, so an id is noted only when it differs from the last
        // one noted.
        stage.TapToTheEnd(() => { if (played.LastOrDefault() != stage.Room.Playing?.Id) played.Add(stage.Room.Playing!.Id); });

        Assert.Equal([EventModel.finalEventId, EventModel.preEndingEventId, ending.Id], played);
        Assert.Equal(Scenes.Ending, stage.Current);
        Assert.True(game.IsGameEnded);
        Assert.Equal(["luka13", .. played], game.User.FinishedEventIds);
    }

    [Fact]
    public void EveryScriptPlaysToItsEndWithItsPicturesOnStage()
    {
        using var stage = new StoryStage(shippedStory: true);
        var events = EventModel.Instance;
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "data", "event_master.json")));
        // Ids come from the file itself, so the list does not depend on what the model chose to
        // load.
        var ids = json.RootElement.GetProperty("Events").EnumerateArray().Select(e => e.GetProperty("Id").GetString()!).ToArray();
        Assert.NotEmpty(ids);

        foreach (var id in ids)
        {
            stage.Play(id, replay: true, from: Scenes.Memories);
            Assert.Equal(Scenes.EventScene, stage.Current);
            stage.TapToTheEnd(() =>
            {
                var room = stage.Room;
                if (room.npc.PictureName is { } portrait)
                    Assert.True(room.npc.bodyImage.Sprite is not null, $"{id}: no portrait {portrait}");
                Assert.True(room.plainBackground.Active || room.background.Sprite is not null, $"{id}: no background");
                var message = room.textBox.uiText;
                // Half a unit of slack: in a box 100 high, text of 100.5 passes and anything
                // taller fails.
                if (message.Layout.Height > message.Size.Y + 0.5f)
                    Assert.Fail($"{id}: \"{message.Layout.Plain[..Math.Min(40, message.Layout.Plain.Length)]}\" runs below the text box");
            });
            // TapToTheEnd also returns when it runs out of taps, so this catches a script that
            // never leaves the scene.
            Assert.NotEqual(Scenes.EventScene, stage.Current);
        }
        Assert.Empty(events.GetUnlockedEvent());
        Assert.False(GameModel.Instance.IsGameEnded);
    }
}
