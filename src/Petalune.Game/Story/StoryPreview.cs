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
    public const string RomanceScreenName = "RomancePreview";
    public const string Variable = "PETALUNE_PREVIEW";

    internal static void Register(ScreenHost screens)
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
        // "YEON,ERIC,LUKA,LOUIS" affection points to add first, then the overview over the home backdrop.
        screens.Register(RomanceScreenName, static () => new ViewScreen(screen =>
        {
            var points = (Environment.GetEnvironmentVariable(Variable) ?? "").Split(',')
                .Select(p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0).ToArray();
            int At(int i) => i < points.Length ? points[i] : 0;
            if (points.Any(p => p != 0))
                GameModel.Instance.AddLoveAward(new LoveAward { Yeon = At(0), Eric = At(1), Luka = At(2), Louis = At(3) });
            var backdrop = screen.Root.AddChild(new Engine.Widgets.Image("Background", screen.Host.Resources.LoadPicture("Background/mypage")));
            backdrop.StretchToParent();
            LoveInfoPopup.Show();
        }));
    }
}
