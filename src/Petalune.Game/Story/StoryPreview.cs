using System.Globalization;
using Petalune.Engine.Screens;
using Petalune.Player;

namespace Petalune.Story;

/// <summary>
/// Development screens that open the story's screens in a chosen state, for looking at them by hand and for
/// screenshots. PETALUNE_PREVIEW chooses: "EVENT_ID:LINES" for the stage (a replay, so nothing is recorded), the
/// picture name for the ending, a list of event ids for the memories.
/// </summary>
public static class StoryPreview
{
    public const string EventScreenName = "StoryPreview";
    public const string EndingScreenName = "EndingPreview";
    public const string MemoriesScreenName = "MemoriesPreview";
    public const string Variable = "PETALUNE_PREVIEW";

    public static void Register(ScreenHost screens)
    {
        screens.Register(EventScreenName, static () =>
        {
            var parts = (Environment.GetEnvironmentVariable(Variable) ?? "st01:0").Split(':');
            int lines = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
            if (GameModel.Instance.User.Name.Length == 0) GameModel.Instance.SetAvatarName("Mia");
            EventModel.Instance.SetCurrentEvent(EventModel.Instance.GetEventById(parts[0]), true);
            return new EventRoom(lines);
        });
        screens.Register(EndingScreenName, static () =>
        {
            EventModel.Instance.EndingId = Environment.GetEnvironmentVariable(Variable) ?? "idol_edm";
            return new Ending();
        });
        screens.Register(MemoriesScreenName, static () =>
        {
            foreach (var id in (Environment.GetEnvironmentVariable(Variable) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (EventModel.Instance.GetEventById(id) is not null) EventModel.Instance.SaveEvent(id);
            return new MemoriesGallery();
        });
    }
}
