using Petalune.Calendar;
using Petalune.Foundation;
using Petalune.Player;

namespace Petalune.Story;

/// <summary>
/// The story: the event catalogue and dialogue scripts, the event due at a place, the ending chain and the
/// endings, and the memories set of every event ever seen (kept over all careers).
/// </summary>
public sealed partial class EventModel
{
    public const string kUnlockedEvents = "kUnlockedEvents";
    public const string finalEventId = "alt20";
    public const string preEndingEventId = "fin00";
    public const string MeetMrGhostId = "ed01";
    public const string BlackIdolId = "ed02";
    public const string IdolEndingId = "ed03";
    public const string YeonEndingId = "ed04";
    public const string EricEndingId = "ed05";
    public const string LukaEndingId = "ed06";
    public const string LouisEndingId = "ed07";

    const string GameOverId = "ed00";
    const string EndingType = "ending";
    const string EventMasterFileName = "event_master.json";
    const string DialogMasterFileName = "dialog_master.json";

    DialogMaster dialogMaster = new();
    EventMaster eventMaster = new();
    HashSet<string> unlockedEventIds = [];

    public static EventModel Instance => ProcessInstance<EventModel>.Get(static () => new EventModel(), static m => m.Setup());

    EventModel()
    {
    }

    /// <summary>The event the event screen is to play; set before switching to it, cleared when it ends.</summary>
    public EventInfo? CurrentEvent { get; set; }

    /// <summary>True while the current event is a replay: nothing is recorded and no chain follows.</summary>
    public bool IsSkipSavedId { get; set; }

    /// <summary>The ending picture for the ending screen; empty for none.</summary>
    public string EndingId { get; set; } = "";

    void Setup()
    {
        dialogMaster = Util.LoadMaster<DialogMaster>(DialogMasterFileName);
        eventMaster = Util.LoadMaster<EventMaster>(EventMasterFileName);
        dialogMaster.DialogEvents = [.. (dialogMaster.DialogEvents ?? []).Where(d => d is not null)];
        eventMaster.Events = [.. (eventMaster.Events ?? []).Where(e => e is not null)];
        eventMaster.LoveAwards = [.. (eventMaster.LoveAwards ?? []).Where(a => a is not null)];
        foreach (var e in eventMaster.Events)
        {
            e.RequiredEventIds ??= [];
            e.Place ??= "";
            e.Id ??= "";
            e.ExcludedEventIds ??= [];
            e.RequiredChoices ??= [];
        }
        // The memories set stores ids joined with commas: an event whose id holds one could never be remembered.
        var unstorable = eventMaster.Events.Where(e => !SaveManager.IsStorableId(e.Id)).Select(e => e.Id).ToList();
        if (unstorable.Count > 0)
        {
            GameProcess.Host.Log.Error("Events skipped, their ids hold a comma: " + string.Join(" ", unstorable.Select(id => "\"" + id + "\"")));
            eventMaster.Events = [.. eventMaster.Events.Where(e => SaveManager.IsStorableId(e.Id))];
        }
        unlockedEventIds = SaveManager.LoadIds(kUnlockedEvents);
    }

    public void SetCurrentEvent(EventInfo? e, bool isSkipSaved)
    {
        CurrentEvent = e;
        IsSkipSavedId = isSkipSaved;
    }

    public void ResetCurrentEvent() => CurrentEvent = null;

    /// <summary>Today's date for the events' date windows; the calendar's by default.</summary>
    public Func<CalendarDateInfo> Today { get; set; } = static () => CalendarModel.Instance.GetCurrentDate();

    /// <summary>The career counts the events' counter conditions read; <see cref="StoryCounters"/> by default.</summary>
    public Func<string, UserInfo, int> Count { get; set; } = StoryCounters.Of;

    /// <summary>
    /// Whether the event is open to this career: its rank, its prerequisites and the affection it asks for, then
    /// the optional conditions (not closed by an excluding event, today inside its date window, its rest days since
    /// the last event she finished over, its counter reached).
    /// </summary>
    public bool IsValidEvent(EventInfo x, UserInfo u, UserLove l)
    {
        bool rankOk = x.Rank >= 0 ? u.Rank >= x.Rank : u.Rank <= x.Rank;
        if (!rankOk)
            return false;
        var required = x.RequiredEventIds ?? [];
        var finished = u.FinishedEventIds ?? [];
        // Counting distinct common ids against the list's length: a list naming one id twice is never met.
        int common = required.Distinct(StringComparer.Ordinal).Count(id => finished.Contains(id, StringComparer.Ordinal));
        if (common != required.Length)
            return false;
        if (!(l.Eric.Level >= x.EricLoveLv && l.Yeon.Level >= x.YeonLoveLv
            && l.Luka.Level >= x.LukaLoveLv && l.Louis.Level >= x.LouisLoveLv))
            return false;
        if ((x.ExcludedEventIds ?? []).Any(id => finished.Contains(id, StringComparer.Ordinal)))
            return false;
        if (!string.IsNullOrEmpty(x.EarliestDate) || !string.IsNullOrEmpty(x.LatestDate))
        {
            if (!StoryDate.InWindow(x.EarliestDate, x.LatestDate, StoryDate.Of(Today())))
                return false;
        }
        if (x.RestDays > 0 && u.LastEventDay >= 0 && StoryDate.Of(Today()).CareerDay - u.LastEventDay < x.RestDays)
            return false;
        if (!(x.RequiredChoices ?? []).All(c => HasChosen(u, c)))
            return false;
        return string.IsNullOrEmpty(x.Counter) || Count(x.Counter, u) >= Math.Max(1, x.CounterAtLeast);
    }

    /// <summary>Whether the career answered "choice id=answer number" that way; a text of another shape never holds.</summary>
    public static bool HasChosen(UserInfo u, string required)
    {
        int cut = required.LastIndexOf('=');
        if (cut <= 0 || !int.TryParse(required.AsSpan(cut + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int answer))
            return false;
        return u.Choices is { } made && made.TryGetValue(required[..cut], out int picked) && picked == answer;
    }

    /// <summary>
    /// The player picked answer <paramref name="answer"/> (0-based) of <paramref name="line"/>'s choice: outside a
    /// replay its affection is given and the answer is kept in the career (saved at once); a replay changes nothing.
    /// Returns the branch to play.
    /// </summary>
    public Dialog[] Choose(Dialog line, int answer, GameModel game, bool replay)
    {
        var choices = line.Choices ?? [];
        if (answer < 0 || answer >= choices.Length) return [];
        var picked = choices[answer];
        if (!replay)
        {
            if (picked.Yeon != 0 || picked.Eric != 0 || picked.Luka != 0 || picked.Louis != 0)
                game.AddLoveAward(new LoveAward { Yeon = picked.Yeon, Eric = picked.Eric, Luka = picked.Luka, Louis = picked.Louis });
            if (!string.IsNullOrEmpty(line.ChoiceId))
            {
                game.User.Choices ??= [];
                game.User.Choices[line.ChoiceId] = answer + 1;
                game.SaveUser();
            }
        }
        return [.. (picked.Dialogs ?? []).Where(d => d is not null)];
    }

    public bool IsValidEventWithPlace(string place, EventInfo x, UserInfo u, UserLove l) =>
        x.Place == place && IsValidEvent(x, u, l);

    /// <summary>The first event due at <paramref name="place"/>, never an ending nor one finished in this career.</summary>
    public EventInfo? GetEventExcludeEnding(string place, UserInfo u, UserLove l)
    {
        var finished = u.FinishedEventIds ?? [];
        foreach (var x in eventMaster.Events)
        {
            // The place first: it rules out most events at the cost of one comparison.
            if (x.Type == EndingType || x.Place != place || finished.Contains(x.Id, StringComparer.Ordinal))
                continue;
            if (IsValidEvent(x, u, l))
                return x;
        }
        return null;
    }

    public EventInfo? GetEventById(string n) => eventMaster.Events.FirstOrDefault(e => e.Id == n);

    /// <summary>The first script whose id is <paramref name="id"/> (callers pass the event's name).</summary>
    /// <summary>Every dialogue of the story.</summary>
    public IReadOnlyList<DialogEvent> Dialogs => dialogMaster.DialogEvents;

    /// <summary>Every event of the story.</summary>
    public IReadOnlyList<EventInfo> Events => eventMaster.Events;

    public DialogEvent? GetDialog(string id) => dialogMaster.DialogEvents.FirstOrDefault(d => d.Id == id);

    public LoveAward? GetLoveAwardById(string eventId) => eventMaster.LoveAwards.FirstOrDefault(a => a.Id == eventId);

    public bool IsFinalEvent(string id) => id == finalEventId;

    /// <summary>
    /// Adds an event to the memories set and saves the set at once. An id the set cannot store is logged and left
    /// out, so it never stands in the way of the memories after it.
    /// </summary>
    public void SaveEvent(string id)
    {
        if (!SaveManager.IsStorableId(id))
        {
            GameProcess.Host.Log.Error("Memory not kept, its id holds a comma: \"" + id + "\"");
            return;
        }
        if (unlockedEventIds.Add(id))
            SaveManager.SaveIds(kUnlockedEvents, unlockedEventIds);
    }

    /// <summary>The events ever seen, in catalogue order.</summary>
    public List<EventInfo> GetUnlockedEvent() => [.. eventMaster.Events.Where(e => unlockedEventIds.Contains(e.Id))];
}
