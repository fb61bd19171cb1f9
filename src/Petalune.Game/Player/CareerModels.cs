using Petalune.Calendar;
using Petalune.Live;
using Petalune.Music;
using Petalune.Story;

namespace Petalune.Player;

/// <summary>
/// The models one career is played on: the profile and its money, energy and affection, the calendar, the
/// releases, the concerts, the story and the live stream. The game's rules (the day check, a job, a training day, a
/// release, a concert, a stream, a present, a story event) act on the set they are given, so that the screens and
/// the balance simulator run the same rule.
/// </summary>
public sealed class CareerModels
{
    readonly Func<GameModel> game;
    readonly Func<CalendarModel> calendar;
    readonly Func<StudioModel> studio;
    readonly Func<ConcertTourModel> tour;
    readonly Func<EventModel> story;
    readonly Func<LiveChatModel> chat;

    /// <summary>A career on these model instances.</summary>
    public CareerModels(GameModel game, CalendarModel calendar, StudioModel studio, ConcertTourModel tour, EventModel story, LiveChatModel chat)
        : this(() => game, () => calendar, () => studio, () => tour, () => story, () => chat)
    {
    }

    CareerModels(Func<GameModel> game, Func<CalendarModel> calendar, Func<StudioModel> studio, Func<ConcertTourModel> tour,
        Func<EventModel> story, Func<LiveChatModel> chat)
    {
        this.game = game;
        this.calendar = calendar;
        this.studio = studio;
        this.tour = tour;
        this.story = story;
        this.chat = chat;
    }

    /// <summary>This process's career. Each model is looked up when a rule first needs it, so a rule loads no more than it uses.</summary>
    public static CareerModels Current { get; } = new(() => GameModel.Instance, () => CalendarModel.Instance, () => StudioModel.Instance,
        () => ConcertTourModel.Instance, () => EventModel.Instance, () => LiveChatModel.Instance);

    public GameModel Game => game();
    public CalendarModel Calendar => calendar();
    public StudioModel Studio => studio();
    public ConcertTourModel Tour => tour();
    public EventModel Story => story();
    public LiveChatModel Chat => chat();

    /// <summary>The performer's profile.</summary>
    public UserInfo User => Game.User;
}
