using System.Text.RegularExpressions;
using Petalune.Calendar;
using Petalune.Foundation;
using Petalune.Jobs;
using Petalune.Live;
using Petalune.Music;
using Petalune.Player;
using Petalune.Story;
using Petalune.Tests.TestSupport;
using Petalune.Ui;

namespace Petalune.Tests.Data;

/// <summary>The master files the game ships, read through the game's own loader.</summary>
internal sealed partial class ShippedData : IDisposable
{
    readonly TestGame game = TestGame.Fresh();

    public RankMaster Ranks => Util.LoadMaster<RankMaster>("rank_master.json");
    public LoveMaster Love => Util.LoadMaster<LoveMaster>("affection_master.json");
    public SkillCardMaster Cards => Util.LoadMaster<SkillCardMaster>("skillcard_master.json");
    public StatusMaster Levels => Util.LoadMaster<StatusMaster>("status_master.json");
    public CalendarMaster Calendar => Util.LoadMaster<CalendarMaster>("calendar_master.json");
    public JobMaster Jobs => Util.LoadMaster<JobMaster>("job_master.json");
    public EventMaster Events => Util.LoadMaster<EventMaster>("event_master.json");
    public DialogMaster Dialogs => Util.LoadMaster<DialogMaster>("dialog_master.json");
    public StudioMaster Studio => Util.LoadMaster<StudioMaster>("studio_master.json");
    public ConcertTourMaster Concerts => Util.LoadMaster<ConcertTourMaster>("concert_tour_master.json");
    public ChatCommentMaster Comments => Util.LoadMaster<ChatCommentMaster>("chat_comment_master.json");
    public TutorialMaster Tutorials => Util.LoadMaster<TutorialMaster>("tutorial_master.json");

    public TestGame Game => game;

    /// <summary>The text of a shipped file, for files no model reads yet and for the art list.</summary>
    public static string Text(string relativePath) =>
        File.ReadAllText(Path.Combine(TestGame.DefaultPackagedDirectory, relativePath));

    /// <summary>The story-art list the world artist draws from, found beside the repository's sources.</summary>
    public static string StoryArtDoc()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", "story-art.md");
            if (File.Exists(path))
                return File.ReadAllText(path);
        }
        throw new FileNotFoundException("docs/story-art.md was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Every name written in backticks in the art list.</summary>
    public static HashSet<string> ArtNames() =>
        [.. TickedName().Matches(StoryArtDoc()).Select(m => m.Groups[1].Value)];

    [GeneratedRegex("`([A-Za-z0-9_]+)`")]
    private static partial Regex TickedName();

    public void Dispose() => game.Dispose();
}
