using Petalune.History;
using Petalune.Player;

namespace Petalune.Story;

/// <summary>What finishing a story event led to: an ending (and whether it has an ending picture), or the next event of the chain.</summary>
public readonly record struct EventFinish(bool IsEnding, bool HasEndingPicture, EventInfo? Next);

public sealed partial class EventModel
{
    /// <summary>
    /// Finishes an event: it is recorded for the career (with its day) and the memories and grants its affection; an ending ends the
    /// career, otherwise the ending chain may go on. A replay from the memories records nothing and goes nowhere.
    /// </summary>
    public EventFinish Finish(EventInfo e, GameModel game, bool replay)
    {
        if (!replay)
        {
            SaveEvent(e.Id);
            if (GetLoveAwardById(e.Id) is { } award) game.AddLoveAward(award);
            game.User.LastEventDay = StoryDate.Of(Today()).CareerDay; // saved with the event just below
            game.SaveEvent(e.Id);
            CareerHistory.Instance.Note(e.Type == EndingType ? Happening.Event | Happening.Ending : Happening.Event, e.Id);
        }
        if (e.Type == EndingType)
        {
            if (!replay)
            {
                game.SetGameEndFlag(true);
                CareerHistory.Instance.EndCareer(Calendar.CalendarModel.Instance.GetCurrentDate(), game);
            }
            return new EventFinish(true, GetEnding(e.Id), null);
        }
        return new EventFinish(false, false, replay ? null : GetNextEvent(e.Id, game.User, game.GetUserLove()));
    }
}
