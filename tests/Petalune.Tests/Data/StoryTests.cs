/*
 * Checks the shipped story data: events, dialogue scripts, gift words and the conditions that lead
 * to endings. Tests on the real data load it through ShippedData, then walk its tables or ask
 * EventModel which event or ending a made-up career gets. RouteTo, Hearts and Of build and adjust
 * such careers. StoryReach works out which events can be reached by rank, affection and
 * prerequisites; it runs on the shipped events and, to prove the check itself, on a small list
 * with known dead ends.
 */
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Story;

namespace Petalune.Tests.Data;

/// <summary>The story catalogue and its scripts: named ids, dialogue, pictures, and every event reachable.</summary>
public class StoryTests
{
    /// <summary>
    /// Speakers that have no portrait: their lines skip the portrait check and must leave the pose
    /// empty.
    /// </summary>
    static readonly HashSet<string> Commands =
    [
        "You", "???", "hide-cha", "Left Scene", "Yygradrassill", "anim-Faint", "anim-Awake", "anim-Shake",
        "show-spirit", "off-spirit", "final-effect",
    ];

    /// <summary>
    /// Speakers with a portrait: each of their lines needs a listed picture for its emotion. A name
    /// belongs either here or in Commands, since any other speaker fails the script test.
    /// </summary>
    static readonly HashSet<string> Cast = ["Dana", "Yeon", "Eric", "Luka", "Louis", "Doctor"];
    static readonly HashSet<string> Places = ["", "sea", "garden", "home", "concert", "studio", "hospital", "mall"];
    static readonly string[] Endings = ["ed00", "ed01", "ed02", "ed03", "ed04", "ed05", "ed06", "ed07"];

    [Fact]
    public void TheNamedEventsExistAndEveryReferenceResolves()
    {
        using var data = new ShippedData();
        var events = data.Events.Events;
        // ToDictionary throws on a repeated id, so a duplicate stops the test here, before the
        // lookups below rely on it.
        var byId = events.ToDictionary(e => e.Id);
        Assert.Equal(events.Length, byId.Count);
        Assert.Equal(events.Length, events.Select(e => e.Name).Distinct().Count());

        Assert.All(Endings, id => Assert.Equal("ending", byId[id].Type));
        // Both are prerequisites or followers of other events, and an event of type "ending"
        // closes the career, so neither may have that type.
        Assert.NotEqual("ending", byId[EventModel.finalEventId].Type);
        Assert.NotEqual("ending", byId[EventModel.preEndingEventId].Type);
        // The epilogue must never be due on its own before the final event has played.
        Assert.Contains(EventModel.finalEventId, byId[EventModel.preEndingEventId].RequiredEventIds);

        foreach (var e in events)
        {
            Assert.True(SaveManager.IsStorableId(e.Id), $"the event id \"{e.Id}\" holds a comma: it could never be remembered");
            // The script is looked up by the event's name, not its id, which is why names have to
            // be unique as well.
            Assert.NotNull(EventModel.Instance.GetDialog(e.Name));
            Assert.Contains(e.Place, Places);
            Assert.Contains(e.Type, new[] { "story", "love_event", "ending" });
            Assert.All(e.RequiredEventIds, id => Assert.True(byId.ContainsKey(id), $"{e.Id} requires the unknown {id}"));
            Assert.Equal(e.RequiredEventIds.Length, e.RequiredEventIds.Distinct().Count());
        }
        var jobs = data.Jobs;
        // Builds every counter name an event may use: a prefix with a job's image name, a prefix
        // with a concert genre's level, or one of three bare words. A new job or genre is picked
        // up from the tables; a new bare word has to be added here.
        var counters = new[] { jobs.Trainee, jobs.Underground, jobs.Rookie, jobs.Rising, jobs.Top, jobs.Queen, jobs.Fallen }
            .SelectMany(j => j).Select(j => StoryCounters.JobPrefix + j.ImageName)
            .Concat(data.Concerts.EventGenres.Select(g => StoryCounters.ConcertPrefix + g.Level))
            .Concat(["album", "single", "concert"]).ToHashSet();
        foreach (var e in events)
        {
            Assert.All(e.ExcludedEventIds, id => Assert.True(byId.ContainsKey(id) && id != e.Id, $"{e.Id} is closed by the unknown {id}"));
            // An empty bound means the window is open on that side, so it is left out rather than
            // parsed.
            foreach (var bound in new[] { e.EarliestDate, e.LatestDate }.Where(b => b != ""))
                Assert.True(StoryDate.TryParse(bound, out var d) && d.Year <= 10, $"{e.Id}: no date {bound}");
            // The order is compared just when both bounds parse and neither is yearly; a yearly
            // date comes round again, so its career day cannot tell which bound is first.
            if (StoryDate.TryParse(e.EarliestDate, out var from) && StoryDate.TryParse(e.LatestDate, out var to) && !from.Yearly && !to.Yearly)
                Assert.True(from.CareerDay <= to.CareerDay, $"{e.Id}: its window closes before it opens");
            Assert.True(e.Counter == "" || counters.Contains(e.Counter), $"{e.Id} counts the unknown {e.Counter}");
            // && binds tighter than ||, so this reads: either not an ending, or no counter, no
            // dates and no rest days.
            Assert.True(e.Type != "ending" || e.Counter == "" && e.EarliestDate == "" && e.LatestDate == "" && e.RestDays == 0, $"ending {e.Id} has a trigger it never meets");
            // Rest days hold a scene back by weeks, not seasons, and never one with a last day it could miss resting.
            Assert.True(e.RestDays is >= 0 and <= 60, $"{e.Id}: {e.RestDays} rest days");
            Assert.True(e.RestDays == 0 || e.LatestDate == "", $"{e.Id} could rest past its last day");
        }
        // Every choice: a unique id, two or three answers with their text, a branch of its own that plays and joins
        // the script again (a branch holds no further question), and every answer an ending asks for exists.
        var answers = new Dictionary<string, int>();
        // This loop has to finish before the required answers are checked below, because it fills
        // the table of answer counts by choice id.
        foreach (var script in data.Dialogs.DialogEvents)
        {
            foreach (var line in script.Dialogs.Where(l => l.Choices.Length > 0))
            {
                // TryAdd does two jobs: it fails on a repeated id and stores how many answers the
                // choice has.
                Assert.True(line.ChoiceId != "" && answers.TryAdd(line.ChoiceId, line.Choices.Length), $"\"{script.Id}\": a choice without a unique id ({line.ChoiceId})");
                Assert.InRange(line.Choices.Length, 2, 3);
                Assert.False(string.IsNullOrWhiteSpace(line.Message), $"{line.ChoiceId} asks with no line shown");
                Assert.All(line.Choices, c => Assert.False(string.IsNullOrWhiteSpace(c.Text), line.ChoiceId));
                Assert.All(line.Choices, c => Assert.All(c.Dialogs, b => Assert.Empty(b.Choices)));
            }
            // A line that asks nothing must carry no choice id, or that id would look like a
            // question while missing from the answers table.
            Assert.All(script.Dialogs.Where(l => l.Choices.Length == 0), l => Assert.Equal("", l.ChoiceId));
        }
        foreach (var e in events)
            foreach (var asked in e.RequiredChoices)
            {
                // The form is id=number, counted from 1. For a choice "x" with 3 answers, "x=1" to
                // "x=3" pass, while "x", "x=0", "x=4" and "x=1=2" fail.
                var part = asked.Split('=');
                Assert.True(part.Length == 2 && answers.TryGetValue(part[0], out int n) && int.TryParse(part[1], out int a) && a >= 1 && a <= n,
                    $"{e.Id} asks for the answer {asked}, which no choice has");
            }
        Assert.All(data.Events.LoveAwards, a => Assert.True(byId.ContainsKey(a.Id), $"award for the unknown {a.Id}"));
        Assert.Equal(data.Events.LoveAwards.Length, data.Events.LoveAwards.Select(a => a.Id).Distinct().Count());
        Assert.Equal(data.Dialogs.DialogEvents.Length, data.Dialogs.DialogEvents.Select(d => d.Id).Distinct().Count());
    }

    [Fact]
    public void ScriptsSpeakWithTheCastAndNameOnlyListedPictures()
    {
        using var data = new ShippedData();
        var art = ShippedData.ArtNames();
        Assert.All(new[] { "sea", "garden", "home", "mall", "concert" }, place => Assert.Contains(place, art));
        foreach (var script in data.Dialogs.DialogEvents)
        {
            Assert.NotEmpty(script.Dialogs);
            // Later lines may leave the background empty, but the first has no earlier picture to
            // fall back on.
            Assert.False(string.IsNullOrEmpty(script.Dialogs[0].Background), $"\"{script.Id}\" opens on no background");
            // The lines of every answer's branch are script lines like the others.
            foreach (var line in script.Dialogs.SelectMany(l => (Dialog[])[l, .. l.Choices.SelectMany(c => c.Dialogs)]))
            {
                // The loop takes each line followed by its answers' lines, one level deep. That
                // covers whole scripts because the reference test forbids choices inside a branch.
                Assert.True(Commands.Contains(line.Speaker) || Cast.Contains(line.Speaker), $"\"{script.Id}\": unknown speaker {line.Speaker}");
                if (line.Background is not ("" or "black" or "white"))
                    Assert.Contains(line.Background, art);
                if (Cast.Contains(line.Speaker))
                {
                    // The picture name is body, underscore, emotion, with an empty emotion read as
                    // normal. A Dana line without emotion needs Dana_normal; a Doctor line without
                    // one needs Carat_normal.
                    string body = line.Speaker == "Doctor" ? "Carat" : line.Speaker;
                    Assert.Contains(body + "_" + (line.Emotion == "" ? "normal" : line.Emotion), art);
                    // A second pose is drawn beside every face of the plain bust.
                    Assert.True(line.Pose is "" or "gesture", $"\"{script.Id}\": no pose {line.Pose}");
                }
                else
                    Assert.True(line.Pose == "", $"\"{script.Id}\": a pose for {line.Speaker}, who has no portrait");
                // These five may have an empty message. Other commands, such as hide-cha or
                // anim-Shake, still need text.
                bool passesByItself = line.Speaker is "anim-Faint" or "anim-Awake" or "show-spirit" or "off-spirit" or "final-effect";
                Assert.True(passesByItself || line.Message.Trim().Length > 0, $"\"{script.Id}\": a {line.Speaker} line says nothing");
                Assert.DoesNotMatch("(?i)todo|lorem|placeholder|tbd|xxx", line.Message);
            }
        }
    }

    [Fact]
    public void EveryManHasWordsForEveryPresentAndForHisBirthday()
    {
        using var data = new ShippedData();
        var words = Util.LoadMaster<GiftReactionMaster>("gift_reaction_master.json");
        string[] men = ["Yeon", "Eric", "Luka", "Louis"];
        var gifts = data.Love.Gifts.Select(g => g.Name).ToHashSet();
        // The highest level in the love table; a reaction with a greater minimum could not be
        // earned.
        int top = data.Love.Loves.Max(l => l.Level);
        foreach (var r in words.GiftReactions.Concat(words.BirthdayReactions))
        {
            Assert.Contains(r.Target, men);
            Assert.InRange(r.MinLevel, 0, top);
            Assert.False(string.IsNullOrWhiteSpace(r.Message), $"{r.Target}: {r.Gift}");
        }
        Assert.All(words.GiftReactions, r => Assert.Contains(r.Gift, gifts));
        // Birthday words belong to no present, so a filled gift field here means the row sits in
        // the wrong list.
        Assert.All(words.BirthdayReactions, r => Assert.Equal("", r.Gift));
        foreach (var man in men)
        {
            // Words at every level: each list starts from level 0.
            Assert.All(gifts, g => Assert.Contains(words.GiftReactions, r => r.Target == man && r.Gift == g && r.MinLevel == 0));
            Assert.Contains(words.BirthdayReactions, r => r.Target == man && r.MinLevel == 0);
        }
        // Two rows for the same man, present and level would leave it unclear which one applies,
        // so the triple must be unique.
        Assert.Equal(words.GiftReactions.Length, words.GiftReactions.Select(r => (r.Target, r.Gift, r.MinLevel)).Distinct().Count());
    }

    [Fact]
    public void ANewCareerOpensOnAStoryEvent()
    {
        using var data = new ShippedData();
        var first = EventModel.Instance.GetEventExcludeEnding("", GameModel.Instance.User, GameModel.Instance.GetUserLove());
        Assert.NotNull(first);
        // A new career has finished nothing yet, so its opening event must not ask for an earlier
        // one.
        Assert.Empty(first.RequiredEventIds);
    }

    [Fact]
    public void EveryEventCanBeReachedBySomeCareer()
    {
        using var data = new ShippedData();
        int maxLove = data.Love.Loves.Max(l => l.Level);
        var ranks = data.Ranks.Ranks.Select(r => r.Id).ToHashSet();

        var unreachable = StoryReach.Unreachable(data.Events.Events, ranks, maxLove);

        // Comparing the list itself, not its count, makes a failure show the ids that are stuck.
        Assert.Empty(unreachable);
    }

    [Fact]
    public void TheReachCheckFindsEventsNoCareerCanMeet()
    {
        int[] ranks = [-2, -1, 0, 1, 2];
        // The defaults, rank 0 and no affection, meet the limits used below, so each event fails
        // just for what its call sets.
        EventInfo Event(string id, int rank = 0, int yeon = 0, params string[] required) =>
            new() { Id = id, Name = id, Rank = rank, YeonLoveLv = yeon, RequiredEventIds = required, Type = "story" };
        var events = new[]
        {
            Event("open"),
            Event("needs_ghost", required: "ghost"),
            Event("loop_a", required: "loop_b"), Event("loop_b", required: "loop_a"),
            Event("too_fond", yeon: 9),
            Event("no_such_rank", rank: 5),
            Event("after_open", 2, 3, "open"),
            new() { Id = "the_end", Name = "the_end", Type = "ending", RequiredEventIds = ["open"] },
            Event("epilogue", required: "the_end"),
        };

        var unreachable = StoryReach.Unreachable(events, ranks.ToHashSet(), maxLove: 6);

        // Results keep the input order. With maxLove 6 the 9 of too_fond is too much; rank 5 is
        // not in the set; the loop's two events wait for each other. the_end is reachable and so
        // not listed, yet epilogue is, because it asks for an ending.
        Assert.Equal(["needs_ghost", "loop_a", "loop_b", "too_fond", "no_such_rank", "epilogue"], unreachable);
    }

    /// <summary>
    /// Each row holds the man, the last event of his route, and the ending that route must lead to.
    /// </summary>
    public static TheoryData<LoveTarget, string, string> Routes() => new()
    {
        { LoveTarget.Yeon, "yeon13", EventModel.YeonEndingId },
        { LoveTarget.Eric, "eric13", EventModel.EricEndingId },
        { LoveTarget.Luka, "luka13", EventModel.LukaEndingId },
        { LoveTarget.Louis, "louis13", EventModel.LouisEndingId },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void ARouteEndsWithHimOnceHisHeartIsFull(LoveTarget him, string lastDate, string ending)
    {
        using var data = new ShippedData();
        int top = data.Love.Loves.Max(l => l.Level);
        // She played his route and answered its questions the way his ending asks.
        var asked = data.Events.Events.Single(e => e.Id == ending).RequiredChoices.Select(c => c.Split('='));
        // A required answer "x=2" becomes Choices["x"] = 2. The finished events come from the last
        // date's prerequisites, so the career meets the story conditions and the hearts alone
        // decide.
        var user = new UserInfo
        {
            Rank = (int)Rank.Legendary, FinishedEventIds = RouteTo(data, lastDate),
            Choices = asked.ToDictionary(c => c[0], c => int.Parse(c[1], System.Globalization.CultureInfo.InvariantCulture)),
        };
        // All four men start one level short of the top, so no ending may come yet; raising one
        // man then shows that his own level opens it.
        var love = Hearts(top - 1);

        Assert.Null(EventModel.Instance.GetBoyEnding(user, love));
        // Of returns the object held by love, so this assignment changes love itself before the
        // second call.
        Of(love, him).Level = top;
        Assert.Equal(ending, EventModel.Instance.GetBoyEnding(user, love)?.Id);
    }

    /// <summary>
    /// Rows are rank, last event played and expected ending. The same gh04 gives ed01 at Rookie but
    /// ed00 at Trainee, so rank counts as well as the events played.
    /// </summary>
    public static TheoryData<int, string, string> TimeOver() => new()
    {
        { (int)Rank.Rookie, "gh04", "ed01" },
        { (int)Rank.Legendary, "gh04", "ed01" },
        { (int)Rank.Rookie, "st03", "ed00" },
        { (int)Rank.Trainee, "gh04", "ed00" },
        { (int)Rank.Black, "bk01", "ed02" },
        { (int)Rank.Fallen, "fa01", "ed00" },
    };

    [Theory]
    [MemberData(nameof(TimeOver))]
    public void TheTenYearsEndWithTheGhostTheBlackIdolOrLightsOut(int rank, string lastEvent, string ending)
    {
        using var data = new ShippedData();
        var user = new UserInfo { Rank = rank, FinishedEventIds = RouteTo(data, lastEvent) };

        // Hearts are at 0 and no answers are set, so the result rests on rank and finished events.
        Assert.Equal(ending, EventModel.Instance.GetEndingWithoutFinalEvent(user, Hearts(0))?.Id);
    }

    /// <summary>The event and everything it needs, as a career that played them would have finished them.</summary>
    static string[] RouteTo(ShippedData data, string id)
    {
        var byId = data.Events.Events.ToDictionary(e => e.Id);
        var done = new HashSet<string>();
        void Visit(string x)
        {
            // Marking the event before visiting its prerequisites takes shared ones once and stops
            // a loop from recursing forever. If c needs b and b needs a, the visit goes c, b, a,
            // so the result is not in playing order. An unknown id throws in the lookup below.
            if (!done.Add(x)) return;
            foreach (var r in byId[x].RequiredEventIds) Visit(r);
        }
        Visit(id);
        return [.. done];
    }

    /// <summary>
    /// Each man gets his own LoveStatus, so a test can raise one without touching the others.
    /// </summary>
    static UserLove Hearts(int level) => new()
    {
        Yeon = new() { Level = level }, Eric = new() { Level = level }, Luka = new() { Level = level }, Louis = new() { Level = level },
    };

    /// <summary>
    /// Louis is the default arm, so a target added later would silently be treated as him until it
    /// gets its own case.
    /// </summary>
    static LoveStatus Of(UserLove love, LoveTarget t) => t switch
    {
        LoveTarget.Yeon => love.Yeon,
        LoveTarget.Eric => love.Eric,
        LoveTarget.Luka => love.Luka,
        _ => love.Louis,
    };
}

/// <summary>
/// Which events no career can ever meet: a rank the table lacks, more affection than the table holds, or a
/// prerequisite that is missing, unreachable, part of a loop or an ending. Ranks move both ways (a fallen career can climb
/// back), so a rank on either side of zero can follow any other.
/// </summary>
internal static class StoryReach
{
    /// <summary>
    /// Grows the set of reachable events until a pass adds nothing, and returns the rest in input
    /// order. Just rank, affection and prerequisites are weighed; dates, counters, choices and
    /// exclusions are not.
    /// </summary>
    public static List<string> Unreachable(IReadOnlyList<EventInfo> events, ISet<int> ranks, int maxLove)
    {
        var reached = new HashSet<string>();
        // An ending closes the career, so nothing can follow it.
        var endings = events.Where(e => e.Type == "ending").Select(e => e.Id).ToHashSet();
        // Passes repeat because an event may be listed before its prerequisite. For b (needs a)
        // followed by a, the first pass adds a, the second adds b, and the third adds nothing and
        // ends the loop. Each extra pass needs a new event, so it must end.
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach (var e in events)
            {
                // Rank is tested for membership in the table, not as a minimum, so a value between
                // two listed ranks does not pass.
                if (reached.Contains(e.Id) || !ranks.Contains(e.Rank)) continue;
                if (new[] { e.YeonLoveLv, e.EricLoveLv, e.LukaLoveLv, e.LouisLoveLv }.Any(l => l > maxLove)) continue;
                // An event that names the same prerequisite twice is reported as unreachable.
                if (e.RequiredEventIds.Length != e.RequiredEventIds.Distinct().Count()) continue;
                // An ending can itself be reached, but it never satisfies another event's
                // prerequisite. Events in a loop stay out because none of them can be added first.
                if (!e.RequiredEventIds.All(id => reached.Contains(id) && !endings.Contains(id))) continue;
                reached.Add(e.Id);
                grew = true;
            }
        }
        return [.. events.Where(e => !reached.Contains(e.Id)).Select(e => e.Id)];
    }
}
