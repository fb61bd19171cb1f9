using System.Globalization;
using Petalune.Calendar;

namespace Petalune.Story;

/// <summary>
/// A date bound of the event catalogue: "Y-MM-DD" names one day of the career (year 1 to 10), "MM-DD" the same day
/// of every year. A window whose earliest yearly day falls after its latest wraps over the new year.
/// </summary>
public readonly record struct StoryDate(int Year, int Month, int Day)
{
    /// <summary>Whether the bound is a day of every year rather than one day of the career.</summary>
    public bool Yearly => Year == 0;

    /// <summary>The bound a text names; false for a text that is not a date of the 365-day calendar.</summary>
    public static bool TryParse(string? text, out StoryDate date)
    {
        date = default;
        if (string.IsNullOrEmpty(text)) return false;
        var parts = text.Split('-');
        int[] n = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i])) return false;
        date = parts.Length switch
        {
            2 => new StoryDate(0, n[0], n[1]),
            3 => new StoryDate(n[0], n[1], n[2]),
            _ => default,
        };
        if (parts.Length == 3 && date.Year < 1) return false;
        return date.Month is >= 1 and <= 12 && date.Day >= 1 && date.Day <= CalendarModel.DaysIn(date.Month);
    }

    /// <summary>Day of the year, 1 to 365.</summary>
    public int DayOfYear
    {
        get
        {
            int d = Day;
            for (int m = 1; m < Month; m++) d += CalendarModel.DaysIn(m);
            return d;
        }
    }

    /// <summary>Days since the career's first day, for a bound of one day of the career.</summary>
    public int CareerDay => (Year - 1) * 365 + DayOfYear - 1;

    public static StoryDate Of(CalendarDateInfo d) => new(d.Year, d.Month, d.Date);

    /// <summary>
    /// Whether <paramref name="today"/> lies inside the window from <paramref name="earliest"/> to
    /// <paramref name="latest"/>, both included; an empty bound is open. Yearly and career bounds can be mixed:
    /// each is compared on its own terms.
    /// </summary>
    public static bool InWindow(string? earliest, string? latest, StoryDate today)
    {
        bool hasFrom = TryParse(earliest, out var from), hasTo = TryParse(latest, out var to);
        if (hasFrom && hasTo && from.Yearly && to.Yearly && from.DayOfYear > to.DayOfYear)
            return today.DayOfYear >= from.DayOfYear || today.DayOfYear <= to.DayOfYear; // over the new year
        if (hasFrom && (from.Yearly ? today.DayOfYear < from.DayOfYear : today.CareerDay < from.CareerDay)) return false;
        if (hasTo && (to.Yearly ? today.DayOfYear > to.DayOfYear : today.CareerDay > to.CareerDay)) return false;
        return true;
    }
}
