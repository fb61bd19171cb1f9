using System.Globalization;
using System.Text;
using Petalune.Calendar;

namespace Petalune.History;

/// <summary>What a day held beyond the numbers; several may come together.</summary>
[Flags]
public enum Happening
{
    None = 0,
    RankUp = 1,
    Event = 2,
    Release = 4,
    Concert = 8,
    Job = 16,
    Ending = 32,
}

/// <summary>
/// One passed day of a career: where the numbers stood when the day ended and what happened on it. Its line in the
/// history file is <c>day|money|fans|rank|skills (6, comma separated)|affection (Eric,Yeon,Luka,Louis)|energy|happenings|event id</c>,
/// the happenings as letters (R rank up, E event, S release, C concert, J job, X ending); the date follows from the day.
/// </summary>
public struct HistoryRow
{
    /// <summary>How many skills a row holds, in the order of <see cref="Player.SkillType"/> (Stamina, Charm, Wit, Vocal, Dance, Act).</summary>
    public const int SkillCount = 6;
    /// <summary>How many romance targets a row holds: Eric, Yeon, Luka, Louis.</summary>
    public const int TargetCount = 4;
    /// <summary>The longest event id a row keeps.</summary>
    public const int MaxEventIdLength = 64;
    /// <summary>Days in the game's year (no leap years).</summary>
    public const int DaysInYear = 365;

    static readonly string[] TargetNames = ["Eric", "Yeon", "Luka", "Louis"];
    static readonly string[] SkillNames = ["Stamina", "Charm", "Wit", "Vocal", "Dance", "Act"];
    const string HappeningLetters = "RESCJX";

    /// <summary>Days since the career's first day (0 is day 1 of month 1 of year 1).</summary>
    public int Day;
    public int Money;
    public int Fans;
    public int Rank;
    public int Energy;
    public Happening Happenings;
    /// <summary>The story event finished that day (the last one, when there were several), or null.</summary>
    public string? EventId;
    Skills skills;
    Targets affection;

    [System.Runtime.CompilerServices.InlineArray(SkillCount)]
    struct Skills { int first; }

    [System.Runtime.CompilerServices.InlineArray(TargetCount)]
    struct Targets { int first; }

    /// <summary>The level of a skill, by its index in <see cref="Player.SkillType"/>.</summary>
    public int Skill(int index) => skills[index];
    public void SetSkill(int index, int level) => skills[index] = level;
    /// <summary>The affection of a target: 0 Eric, 1 Yeon, 2 Luka, 3 Louis.</summary>
    public int Affection(int target) => affection[target];
    public void SetAffection(int target, int value) => affection[target] = value;

    public static string TargetName(int target) => TargetNames[target];
    public static string SkillName(int index) => SkillNames[index];

    /// <summary>The calendar date of a day index.</summary>
    public static (int Year, int Month, int Date) DateOf(int day)
    {
        int year = day / DaysInYear + 1, rest = day % DaysInYear, month = 1;
        while (rest >= CalendarModel.DaysIn(month)) { rest -= CalendarModel.DaysIn(month); month++; }
        return (year, month, rest + 1);
    }

    /// <summary>The day index of a calendar date.</summary>
    public static int DayOf(int year, int month, int date)
    {
        int day = (year - 1) * DaysInYear;
        for (int m = 1; m < month; m++) day += CalendarModel.DaysIn(m);
        return day + date - 1;
    }

    public readonly (int Year, int Month, int Date) Date => DateOf(Day);

    /// <summary>The row's line, with its newline.</summary>
    public readonly void AppendLine(StringBuilder b)
    {
        var inv = CultureInfo.InvariantCulture;
        b.Append(Day.ToString(inv)).Append('|').Append(Money.ToString(inv)).Append('|').Append(Fans.ToString(inv)).Append('|')
            .Append(Rank.ToString(inv)).Append('|');
        for (int i = 0; i < SkillCount; i++) b.Append(i == 0 ? "" : ",").Append(skills[i].ToString(inv));
        b.Append('|');
        for (int i = 0; i < TargetCount; i++) b.Append(i == 0 ? "" : ",").Append(affection[i].ToString(inv));
        b.Append('|').Append(Energy.ToString(inv)).Append('|');
        for (int i = 0; i < HappeningLetters.Length; i++)
            if (((int)Happenings & (1 << i)) != 0) b.Append(HappeningLetters[i]);
        b.Append('|').Append(EventId ?? "").Append('\n');
    }

    /// <summary>Reads a line (without its newline); false when it is not a well-formed row.</summary>
    public static bool TryParse(ReadOnlySpan<char> line, out HistoryRow row)
    {
        row = default;
        Span<Range> parts = stackalloc Range[10];
        if (line.Split(parts, '|') != 9) return false;
        if (!Int(line[parts[0]], out row.Day) || row.Day < 0 || row.Day > 100 * DaysInYear) return false;
        if (!Int(line[parts[1]], out row.Money) || !Int(line[parts[2]], out row.Fans) || !Int(line[parts[3]], out row.Rank)
            || !Int(line[parts[6]], out row.Energy))
            return false;
        if (!Ints(line[parts[4]], row.skills) || !Ints(line[parts[5]], row.affection)) return false;
        foreach (char c in line[parts[7]])
        {
            int bit = HappeningLetters.IndexOf(c);
            if (bit < 0) return false;
            row.Happenings |= (Happening)(1 << bit);
        }
        var id = line[parts[8]];
        if (id.Length > MaxEventIdLength) return false;
        foreach (char c in id)
            if (char.IsControl(c) || c == ',') return false;
        row.EventId = id.Length == 0 ? null : id.ToString();
        return true;
    }

    static bool Int(ReadOnlySpan<char> s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    static bool Ints(ReadOnlySpan<char> s, Span<int> into)
    {
        Span<Range> parts = stackalloc Range[into.Length + 1];
        if (s.Split(parts, ',') != into.Length) return false;
        for (int i = 0; i < into.Length; i++)
            if (!Int(s[parts[i]], out into[i])) return false;
        return true;
    }
}
