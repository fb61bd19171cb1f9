using System.Globalization;
using Petalune.Foundation;
using Petalune.History;
using Petalune.Player;

namespace Petalune.Calendar;

/// <summary>
/// The in-game calendar: 12 months a year, no leap years, from day 1 of month 1 of year 1 for at most
/// ten years. Holds the special days of the year, the full-calendar unlock and the invitation outcomes.
/// </summary>
public sealed class CalendarModel
{
    const string CalendarMasterFileName = "calendar_master.json";
    internal const string CalendarFileName = "my_calendar.json";
    const string kUnlockedFullCalendar = "kUnlockedFullCalendar";

    /// <summary>The day number of a blank cell of a month grid.</summary>
    public const int BlackBlockId = 12345;

    const int maxYear = 10;
    const int unLockFullCalendarCode = 999;

    static readonly string[] MonthNames =
    [
        "January", "February", "March", "April", "May", "June",
        "July", "August", "September", "October", "November", "December",
    ];

    CalendarDateInfo currentDate;
    int daysInMonth;
    readonly List<EventDate>[] eventDates = new List<EventDate>[12];
    int currentUnlockStatus;

    public static CalendarModel Instance => ProcessInstance<CalendarModel>.Get(static () => new CalendarModel(), static m => m.Setup());

    CalendarModel()
    {
    }

    void Setup()
    {
        var master = Util.LoadMaster<CalendarMaster>(CalendarMasterFileName);
        for (int m = 0; m < 12; m++)
        {
            // A stable sort: days of the same date keep the file's order.
            eventDates[m] = [.. (master.Dates ?? [])
                .Where(d => d is not null && d.Month == m + 1)
                .OrderBy(d => d.Day)];
        }

        var saved = SaveManager.LoadJsonFromDisk<CalendarDateInfo>(CalendarFileName,
            static d => d.Date > 0 && d.Month is >= 1 and <= 12 && d.Year >= 1);
        if (saved.Date <= 0)
        {
            // No usable date (a fresh start, or a damaged file with no good copy): the first day. Only the date is
            // written; the unlocks in the preferences are not this file's to reset.
            currentDate = FirstDay();
            SaveManager.SaveJsonToDisk(currentDate, CalendarFileName);
        }
        else
        {
            // A date beyond the career or week days that contradict it can only come from a damaged file; they are
            // brought back inside rather than carried forward.
            currentDate = SaveLimits.Date(saved, GameProcess.Host.Log);
        }
        daysInMonth = DaysIn(currentDate.Month);
        currentUnlockStatus = SaveManager.LoadIdInt(kUnlockedFullCalendar, 0);
    }

    /// <summary>The length of a month: 28 for February, 30 for April, June, September and November, else 31.</summary>
    public static int DaysIn(int month) => month switch
    {
        2 => 28,
        4 or 6 or 9 or 11 => 30,
        _ => 31,
    };

    /// <summary>A weekday moved by <paramref name="days"/> days (always 0 to 6).</summary>
    public static int StepWeekDay(int weekDay, int days) => (int)((((long)weekDay + days) % 7 + 7) % 7);

    public static string GetMonthName(int month) => month is >= 1 and <= 12 ? MonthNames[month - 1] : "";

    public CalendarDateInfo GetCurrentDate() => currentDate;

    /// <summary>Today as dd/mm/yy, each part with at least two digits (05/03/01).</summary>
    public string GetCurrentDateInString() => string.Format(CultureInfo.InvariantCulture,
        "{0:00}/{1:00}/{2:00}", currentDate.Date, currentDate.Month, currentDate.Year);

    /// <summary>The first special day of this month that falls on today, or nothing.</summary>
    public EventDate? GetTodayEvent()
    {
        foreach (var d in EventDatesOf(currentDate.Month))
        {
            if (d.Day == currentDate.Date)
                return d;
        }
        return null;
    }

    /// <summary>The special days of a month, ordered by day; empty for a value that is no month.</summary>
    public IReadOnlyList<EventDate> EventDatesOf(int month) => month is >= 1 and <= 12 ? eventDates[month - 1] : [];

    public int DaysInMonth => daysInMonth;

    /// <summary>
    /// Advances the date by <paramref name="days"/> days and saves it (also when nothing moved). Each day that passes
    /// ends in the career's history.
    /// </summary>
    public void Forward(int days)
    {
        for (int i = 0; i < days; i++)
        {
            CareerHistory.Instance.EndDay(currentDate, GameModel.Instance);
            if (currentDate.Date < daysInMonth)
                currentDate.Date += 1;
            else
                currentDate = GetNewMonth(currentDate);
        }
        SaveCalendar(currentDate);
    }

    /// <summary>Day 1 of the month after <paramref name="current"/>; also takes that month's length as the current one.</summary>
    public CalendarDateInfo GetNewMonth(CalendarDateInfo current)
    {
        int month = current.Month + 1;
        int year = current.Year;
        if (month > 12)
        {
            month = 1;
            year = current.Year == int.MaxValue ? int.MaxValue : current.Year + 1;
        }
        daysInMonth = DaysIn(month);
        return new CalendarDateInfo
        {
            Date = 1,
            StartWeekDay = current.NextMonthWeekDay,
            Month = month,
            Year = year,
            NextMonthWeekDay = StepWeekDay(current.NextMonthWeekDay, daysInMonth),
        };
    }

    public void SaveCalendar(CalendarDateInfo current)
    {
        currentDate = current;
        daysInMonth = DaysIn(current.Month);
        SaveManager.SaveJsonToDisk(currentDate, CalendarFileName);
    }

    /// <summary>Back to Monday, day 1 of month 1 of year 1; the full calendar is locked again.</summary>
    public void ResetCalendar()
    {
        daysInMonth = 31;
        currentDate = FirstDay();
        SaveManager.SaveJsonToDisk(currentDate, CalendarFileName);
        SaveManager.SaveIdInt(kUnlockedFullCalendar, 0);
        currentUnlockStatus = 0;
    }

    /// <summary>Monday, day 1 of month 1 of year 1.</summary>
    static CalendarDateInfo FirstDay() => new()
    {
        Date = 1,
        StartWeekDay = (int)WeekDay.Mon,
        Month = 1,
        Year = 1,
        NextMonthWeekDay = StepWeekDay((int)WeekDay.Mon, 31),
    };

    public bool IsOverTimeLimit() => currentDate.Year > maxYear;

    public bool IsFullCalendarUnlocked() => currentUnlockStatus == unLockFullCalendarCode;

    public void SetUnlockedAllCalendar()
    {
        SaveManager.SaveIdInt(kUnlockedFullCalendar, unLockFullCalendarCode);
        currentUnlockStatus = unLockFullCalendarCode;
    }

    /// <summary>
    /// The reward of an award or live-show invitation; 0 or less means the player did not win. Style points of
    /// the day's style count double toward the score.
    /// </summary>
    public int CalculateEventResult(EventDate x, UserInfo u, int earnedFans)
    {
        int r = u.Rank;
        int s = x.StyleToWin switch
        {
            "Pure" => u.PurePoint,
            "Sexy" => u.SexyPoint,
            "Cool" => u.CoolPoint,
            "Elegant" => u.ElegantPoint,
            _ => 0,
        };
        double score = (double)earnedFans + Math.Floor(u.Fan * 0.5f) + 2.0 * s;
        int rewardBase = (int)Math.Clamp((long)r * x.AwardPerRank, int.MinValue, int.MaxValue);
        if (score >= (double)r * x.FanToWinPerRank)
            return CustomRandom.Generate(rewardBase, 1.0f, 2.0f);
        if (x.Type == (int)CalendarEventType.Award)
            return 0;
        return CustomRandom.Generate(rewardBase, 0.1f, 0.4f);
    }
}
