using Petalune.Player;

namespace Petalune.Story;

public sealed partial class EventModel
{
    /// <summary>The next event of the ending chain: the pre-ending after the final event, then the ending.</summary>
    public EventInfo? GetNextEvent(string currentId, UserInfo u, UserLove boy)
    {
        if (string.IsNullOrEmpty(currentId))
            return null;
        if (currentId == finalEventId)
            return GetEventById(preEndingEventId);
        if (currentId == preEndingEventId)
            return GetBoyEnding(u, boy) ?? GetEventById(IdolEndingId);
        return null;
    }

    /// <summary>
    /// The valid boy ending with the highest affection level, then experience. A full tie keeps the earlier
    /// candidate: Luka, Eric, Yeon, Louis.
    /// </summary>
    public EventInfo? GetBoyEnding(UserInfo u, UserLove l)
    {
        BoyEndingInfo? best = null;
        foreach (var (id, love) in new[] { (LukaEndingId, l.Luka), (EricEndingId, l.Eric), (YeonEndingId, l.Yeon), (LouisEndingId, l.Louis) })
        {
            var ending = GetEventById(id);
            if (ending is null || !IsValidEvent(ending, u, l))
                continue;
            var candidate = new BoyEndingInfo(ending, love);
            if (best is not { } b
                || candidate.Love.Level > b.Love.Level
                || (candidate.Love.Level == b.Love.Level && candidate.Love.Exp > b.Love.Exp))
                best = candidate;
        }
        return best?.EventId;
    }

    /// <summary>The ending of a career whose time is up: meeting Mr Ghost, else the black idol, else game over.</summary>
    public EventInfo? GetEndingWithoutFinalEvent(UserInfo u, UserLove l) =>
        ValidEnding(MeetMrGhostId, u, l) ?? ValidEnding(BlackIdolId, u, l) ?? GetEventById(GameOverId);

    /// <summary>The ending of a career that collapses early: the black idol, else game over.</summary>
    public EventInfo? GetEndingBeforeMaxYear(UserInfo u, UserLove l) =>
        ValidEnding(BlackIdolId, u, l) ?? GetEventById(GameOverId);

    /// <summary>Sets <see cref="EndingId"/> to the picture of a finished ending; true when there is one.</summary>
    public bool GetEnding(string dialogId)
    {
        EndingId = dialogId switch
        {
            MeetMrGhostId or IdolEndingId => "idol_edm",
            BlackIdolId => "blackidol_edm",
            YeonEndingId => "yeon_edm",
            EricEndingId => "eric_edm",
            LukaEndingId => "luka_edm",
            LouisEndingId => "louis_edm",
            _ => "",
        };
        return EndingId.Length > 0;
    }

    EventInfo? ValidEnding(string id, UserInfo u, UserLove l)
    {
        var ending = GetEventById(id);
        return ending is not null && IsValidEvent(ending, u, l) ? ending : null;
    }
}
