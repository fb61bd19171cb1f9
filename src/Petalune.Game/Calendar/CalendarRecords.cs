namespace Petalune.Calendar;

/// <summary>Weekdays as the calendar numbers them.</summary>
public enum WeekDay
{
    Sun = 0,
    Mon = 1,
    Tue = 2,
    Wed = 3,
    Thu = 4,
    Fri = 5,
    Sat = 6,
}

/// <summary>What a special day of the year offers.</summary>
public enum CalendarEventType
{
    None = 0,
    Live = 1,
    Award = 2,
    Give = 3,
    Birthday_Yeon = 4,
    Birthday_Eric = 5,
    Birthday_Luka = 6,
    Birthday_Louis = 7,
    /// <summary>Only for colouring calendar cells.</summary>
    Birthday = 8,
}

/// <summary>The current in-game date, file "my_calendar.json". <see cref="Date"/> is 0 only when no date was ever saved.</summary>
public struct CalendarDateInfo
{
    public int Date;
    public int StartWeekDay;
    public int Month;
    public int Year;
    public int NextMonthWeekDay;
}

/// <summary>One special day of the year.</summary>
public class EventDate
{
    public string Id = "";
    public int Day;
    public int Month;
    public string Name = "";
    public int RequiredRank;
    public int Type;
    public int FanToWinPerRank;
    public int AwardPerRank;
    public string StyleToWin = "";
    /// <summary>
    /// An award show's audience: the fans at stake are drawn from her fans counted up to this many (optional; 0, the
    /// default, counts all of them). Without it a winner's fans grow by half again at every show, without end.
    /// </summary>
    public int MaxFansAtStake;
}

/// <summary>Root of "calendar_master.json".</summary>
public class CalendarMaster
{
    public EventDate[] Dates = [];
}
