using Petalune.Calendar;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Story;

namespace Petalune.Home;

/// <summary>What the home screen found when it looked at the current day.</summary>
public sealed record DayCheck
{
    /// <summary>The new rank's title when the rank moved, else the empty text.</summary>
    public string RankTitle { get; init; } = "";
    /// <summary>She climbed back from a fall today: for a year the jobs bring her half the fans.</summary>
    public bool ComebackBegan { get; init; }
    /// <summary>Reaching Rising opened the whole calendar (its invitations and the affection board).</summary>
    public bool UnlockedCalendar { get; init; }
    /// <summary>Reaching Rookie opened the city map.</summary>
    public bool UnlockedMap { get; init; }
    /// <summary>Whether the whole calendar is open (after any unlock of this check).</summary>
    public bool FullCalendar { get; init; }
    /// <summary>Today's special day, if any.</summary>
    public EventDate? Today { get; init; }
    /// <summary>Today is a live or award show she is invited to.</summary>
    public bool InvitationOpen { get; init; }
    /// <summary>Today is a birthday or a gift day on which she may send a present.</summary>
    public bool PresentOpen { get; init; }
    /// <summary>The fans are below zero: the warning of the early ending shows.</summary>
    public bool FansWarning { get; init; }
    /// <summary>The ten years are over.</summary>
    public bool OverTimeLimit { get; init; }
    /// <summary>The story event due at home, offered while the years last.</summary>
    public EventInfo? DueEvent { get; init; }
    /// <summary>The ending to play now (the years are over, or the fans fell below the limit), if one exists.</summary>
    public EventInfo? Ending { get; init; }
}

/// <summary>
/// How a present went: the game's note on it (empty when nobody was chosen), his own words, and the face he says
/// them with.
/// </summary>
public readonly record struct PresentOutcome(string Reaction, string Words = "", string Face = "");

/// <summary>How an award show went: whether she won, and the fans it was worth.</summary>
public readonly record struct AwardOutcome(bool Won, int Fans);

/// <summary>
/// The rules of the home screen's day: the rank change and what it unlocks, the day's invitations and presents, the
/// warning and the two endings, and the days that the home screen's own actions pass.
/// </summary>
public static class HomeDay
{
    /// <summary>Below this many fans the career ends early.</summary>
    public const int GameOverFans = -500000;

    /// <summary>
    /// Looks at the current day: moves the rank by a step when it may (Rookie opens the map, Rising the whole
    /// calendar), then finds today's invitation or present, the fans warning, the due home event and the ending.
    /// </summary>
    public static DayCheck Check(CareerModels c)
    {
        var game = c.Game;
        var calendar = c.Calendar;
        var u = game.User;

        int rankBefore = u.Rank;
        var title = game.DidRankChange(c.Studio.UserAlbumCount, c.Studio.UserSingleCount);
        var date = calendar.GetCurrentDate();
        bool comeback = game.UpdateComeback(rankBefore, History.HistoryRow.DayOf(date.Year, date.Month, date.Date));
        bool unlockedCalendar = false, unlockedMap = false;
        if (!string.IsNullOrEmpty(title))
        {
            if (u.Rank == (int)Rank.Rising) { calendar.SetUnlockedAllCalendar(); unlockedCalendar = true; }
            if (u.Rank == (int)Rank.Rookie) { game.UnlockedMap(); unlockedMap = true; }
        }

        bool full = calendar.IsFullCalendarUnlocked();
        bool invitation = false, present = false;
        var today = calendar.GetTodayEvent();
        if (today is { } day)
        {
            invitation = IsInvited(day, u.Rank, full);
            present = MaySendPresent(day, u.Rank, full);
        }

        bool over = calendar.IsOverTimeLimit();
        var story = c.Story;
        var loves = game.GetUserLove();
        EventInfo? ending = over ? story.GetEndingWithoutFinalEvent(u, loves)
            : u.Fan < GameOverFans ? story.GetEndingBeforeMaxYear(u, loves)
            : null;
        return new DayCheck
        {
            RankTitle = title ?? "",
            ComebackBegan = comeback,
            UnlockedCalendar = unlockedCalendar,
            UnlockedMap = unlockedMap,
            FullCalendar = full,
            Today = today,
            InvitationOpen = invitation,
            PresentOpen = present,
            FansWarning = u.Fan < 0,
            OverTimeLimit = over,
            DueEvent = over ? null : story.GetEventExcludeEnding("", u, loves),
            Ending = ending,
        };
    }

    /// <summary>A live show or an award show, to which the calendar invites.</summary>
    public static bool IsShow(EventDate day) => day.Type is (int)CalendarEventType.Live or (int)CalendarEventType.Award;

    /// <summary>A birthday or a gift day, on which she may send a present.</summary>
    public static bool IsPresentDay(EventDate day) =>
        day.Id.Contains("birthday", StringComparison.Ordinal) || day.Type == (int)CalendarEventType.Give;

    /// <summary>A live or award show invites her once the whole calendar is open and her rank is the show's.</summary>
    public static bool IsInvited(EventDate day, int rank, bool fullCalendar) => IsShow(day) && fullCalendar && rank >= day.RequiredRank;

    /// <summary>A birthday or a gift day takes a present once the whole calendar is open or her rank is the day's.</summary>
    public static bool MaySendPresent(EventDate day, int rank, bool fullCalendar) =>
        !IsShow(day) && IsPresentDay(day) && (fullCalendar || rank >= day.RequiredRank);

    /// <summary>Whose birthday a day is; nobody for a gift day (she chooses) and other days.</summary>
    public static LoveTarget BirthdayOf(EventDate day) => (CalendarEventType)day.Type switch
    {
        CalendarEventType.Birthday_Yeon => LoveTarget.Yeon,
        CalendarEventType.Birthday_Eric => LoveTarget.Eric,
        CalendarEventType.Birthday_Luka => LoveTarget.Luka,
        CalendarEventType.Birthday_Louis => LoveTarget.Louis,
        _ => LoveTarget.None,
    };

    /// <summary>The affection a present is worth to one of them.</summary>
    public static int PointsFor(Gift gift, LoveTarget target) => target switch
    {
        LoveTarget.Yeon => gift.Yeon,
        LoveTarget.Eric => gift.Eric,
        LoveTarget.Luka => gift.Luka,
        LoveTarget.Louis => gift.Louis,
        _ => 0,
    };

    /// <summary>
    /// Sends a present on a present day: it is paid (without a check), he gets its points plus the day's bonus, and
    /// a day passes. The reaction is empty when nobody was chosen.
    /// </summary>
    public static PresentOutcome GivePresent(CareerModels c, EventDate? day, LoveTarget target, Gift gift)
    {
        var game = c.Game;
        game.DeductMoney(gift.Price);
        var reaction = target == LoveTarget.None ? "" : game.GiveGift(target, PointsFor(gift, target), day?.AwardPerRank ?? 0);
        bool hisBirthday = day is not null && target != LoveTarget.None && BirthdayOf(day) == target;
        var words = target == LoveTarget.None ? "" : game.GetGiftWords(target, gift.Name, hisBirthday);
        c.Calendar.Forward(1);
        return new PresentOutcome(reaction, words, FaceFor(PointsFor(gift, target), hisBirthday));
    }

    /// <summary>
    /// The face he thanks her with, by the bands of the game's note on the present: a blush for one he loves, a smile
    /// for one he likes (and for any present on his birthday), his plain face for one he is fine with, and surprise
    /// for one he did not expect to like.
    /// </summary>
    public static string FaceFor(int points, bool onHisBirthday) => points switch
    {
        > 300 => "blush",
        >= 150 => "smile",
        _ when onHisBirthday => "smile",
        >= 60 => "normal",
        _ => "surprise",
    };

    /// <summary>
    /// Goes to an award show: the fans at stake are drawn from a fifth to nine tenths of hers, counted up to the
    /// show's <see cref="EventDate.MaxFansAtStake"/> when it has one, and won when the show's result is positive; a
    /// day passes.
    /// </summary>
    public static AwardOutcome JoinAward(CareerModels c, EventDate day)
    {
        var game = c.Game;
        int fans = day.MaxFansAtStake > 0 ? Math.Min(game.User.Fan, day.MaxFansAtStake) : game.User.Fan;
        int earned = CustomRandom.Generate(fans, 0.2f, 0.9f);
        bool won = c.Calendar.CalculateEventResult(day, game.User, earned) > 0;
        if (won) game.AddFan(earned);
        c.Calendar.Forward(1);
        return new AwardOutcome(won, earned);
    }

    /// <summary>Goes into a due story event, at home or at a place of the map: it takes the day.</summary>
    public static void EnterEvent(CareerModels c) => c.Calendar.Forward(1);
}
