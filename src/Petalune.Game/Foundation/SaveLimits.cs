using Petalune.Engine;
using Petalune.Engine.Platform;
using Petalune.Calendar;
using Petalune.Music;
using Petalune.Player;

namespace Petalune.Foundation;

/// <summary>
/// What a saved record may hold, in one table per record, applied as it is loaded. A value outside its bounds is
/// brought inside them and the correction is logged once per field: a damaged or hand-edited file must never bring
/// negative money, a ten-megabyte name or a year beyond the career into the running game. Ids of the shipped
/// catalogues that no longer exist are kept (a later content update may bring them back); only malformed ones go.
/// </summary>
public static class SaveLimits
{
    /// <summary>The longest performer, fandom, song and concert name, in characters.</summary>
    public const int NameLength = 12;
    /// <summary>The longest of the other saved texts (genres, styles, dates, types), in characters; none comes near it.</summary>
    public const int TextLength = 64;
    /// <summary>The coffee stock: never more cups than a full one.</summary>
    public const int CoffeeStock = 30;
    /// <summary>The saved energy may exceed the maximum after a rest, until the bar caps it; never by more than this many times.</summary>
    public const int EnergyOverMax = 3;
    /// <summary>The affection total stops far above the top level's threshold, well beyond what ten years of play give.</summary>
    public const int AffectionOverTop = 10;
    /// <summary>The last day the calendar can hold: the day the time-limit ending is due.</summary>
    public const int LastYear = 11;

    /// <summary>One bounded number of a record.</summary>
    sealed record Bound<T>(string Field, Func<T, long> Get, Action<T, int> Set, Func<T, long> Min, Func<T, long> Max);

    /// <summary>One bounded text of a record.</summary>
    sealed record TextBound<T>(string Field, Func<T, string?> Get, Action<T, string> Set, int Max);

    static Bound<T> Range<T>(string field, Func<T, long> get, Action<T, int> set, long min, long max) => new(field, get, set, _ => min, _ => max);

    // ---- the tables ----

    static readonly Bound<UserInfo>[] ProfileNumbers =
    [
        // Fans go negative by the rules (Fallen, Black), but never sit at the integer limits.
        Range<UserInfo>("Fan", u => u.Fan, (u, v) => u.Fan = v, int.MinValue + 1, int.MaxValue - 1),
        Range<UserInfo>("Rank", u => u.Rank, (u, v) => u.Rank = v, (int)Rank.Black, (int)Rank.Legendary),
        Range<UserInfo>("PurePoint", u => u.PurePoint, (u, v) => u.PurePoint = v, 0, int.MaxValue),
        Range<UserInfo>("SexyPoint", u => u.SexyPoint, (u, v) => u.SexyPoint = v, 0, int.MaxValue),
        Range<UserInfo>("ElegantPoint", u => u.ElegantPoint, (u, v) => u.ElegantPoint = v, 0, int.MaxValue),
        Range<UserInfo>("CoolPoint", u => u.CoolPoint, (u, v) => u.CoolPoint = v, 0, int.MaxValue),
        // A comeback lasts a year from a day of the ten years.
        Range<UserInfo>("ComebackUntil", u => u.ComebackUntil, (u, v) => u.ComebackUntil = v, 0, 11 * 365),
        // The day of the last story event, one of the ten years (−1: none yet).
        Range<UserInfo>("LastEventDay", u => u.LastEventDay, (u, v) => u.LastEventDay = v, -1, 11 * 365),
    ];

    static readonly TextBound<UserInfo>[] ProfileTexts =
    [
        new("Name", u => u.Name, (u, v) => u.Name = v, NameLength),
        new("FandomName", u => u.FandomName, (u, v) => u.FandomName = v, NameLength),
        new("CurrentStyle", u => u.CurrentStyle, (u, v) => u.CurrentStyle = v, TextLength),
    ];

    /// <summary>A skill with its level table: a level from 0 to the top, experience inside the level's bar (full at the top).</summary>
    static readonly Bound<(Status S, SkillModel Table)>[] SkillNumbers =
    [
        new("Lv", x => x.S.Lv, (x, v) => x.S.Lv = v, _ => 0, x => x.Table.MaxLevel),
        new("Exp", x => x.S.Exp, (x, v) => x.S.Exp = v,
            x => x.S.Lv >= x.Table.MaxLevel ? x.Table.GetLvMaxExp(x.Table.MaxLevel - 1) : 0,
            x => x.S.Lv >= x.Table.MaxLevel ? x.Table.GetLvMaxExp(x.Table.MaxLevel - 1) : Math.Max(0, x.Table.GetLvMaxExp(x.S.Lv) - 1)),
    ];

    static readonly Bound<(LoveStatus S, int TopExp)>[] AffectionNumbers =
    [
        // The rules lower affection below zero too (a falling total is kept as it is), so the bound is symmetric.
        new("Exp", x => x.S.Exp, (x, v) => x.S.Exp = v, x => -(long)Math.Max(1, x.TopExp) * AffectionOverTop, x => (long)Math.Max(1, x.TopExp) * AffectionOverTop),
    ];

    static readonly TextBound<AlbumDetailItem>[] ReleaseTexts =
    [
        new("Name", a => a.Name, (a, v) => a.Name = v, NameLength),
        new("Genre", a => a.Genre, (a, v) => a.Genre = v, TextLength),
        new("Type", a => a.Type, (a, v) => a.Type = v, TextLength),
        new("TypeFull", a => a.TypeFull, (a, v) => a.TypeFull = v, TextLength),
        new("Score", a => a.Score, (a, v) => a.Score = v, TextLength),
        new("Date", a => a.Date, (a, v) => a.Date = v, TextLength),
        new("Style", a => a.Style, (a, v) => a.Style = v, TextLength),
    ];

    static readonly TextBound<PerformanceRecord>[] ConcertTexts =
    [
        new("Name", c => c.Name, (c, v) => c.Name = v, NameLength),
        new("Type", c => c.Type, (c, v) => c.Type = v, TextLength),
        new("Category", c => c.Category, (c, v) => c.Category = v, TextLength),
        new("Score", c => c.Score, (c, v) => c.Score = v, TextLength),
        new("Date", c => c.Date, (c, v) => c.Date = v, TextLength),
        new("Style", c => c.Style, (c, v) => c.Style = v, TextLength),
    ];

    // ---- applying them ----

    /// <summary>The profile's numbers, texts and id lists; the skills with <paramref name="skills"/>' level table.</summary>
    public static void Profile(UserInfo u, SkillModel? skills, ILog log)
    {
        const string file = GameModel.AvatarFileName;
        Apply(u, ProfileNumbers, file, log);
        Apply(u, ProfileTexts, file, log);
        var ids = u.FinishedEventIds ?? [];
        var kept = ids.Where(SaveManager.IsStorableId).Distinct(StringComparer.Ordinal).ToArray();
        if (kept.Length != ids.Length)
            log.Warn($"{file}: FinishedEventIds had {ids.Length - kept.Length} malformed or repeated ids; they were removed.");
        u.FinishedEventIds = kept;
        if (skills is null || skills.MaxLevel == 0) return;
        var s = u.Skill;
        foreach (var (name, status) in new[] { ("Stamina", s.Stamina), ("Wit", s.Wit), ("Charm", s.Charm), ("Vocal", s.Vocal), ("Dance", s.Dance), ("Act", s.Act) })
        {
            if (status is null) continue;
            Apply((status, skills), SkillNumbers, file, log, "Skill." + name + ".");
        }
    }

    /// <summary>Each target's affection total within bounds (its level follows from the total).</summary>
    public static void Affection(UserLove loves, int topExp, ILog log)
    {
        foreach (var (name, status) in new[] { ("Eric", loves.Eric), ("Yeon", loves.Yeon), ("Luka", loves.Luka), ("Louis", loves.Louis) })
            if (status is not null) Apply((status, topExp), AffectionNumbers, GameModel.LoveFileName, log, name + ".");
    }

    /// <summary>The saved energy: a number from 0 to <see cref="EnergyOverMax"/> times the maximum.</summary>
    public static float Energy(float remain, float max, ILog log)
    {
        if (!float.IsFinite(remain)) return remain; // read as no saved energy by the energy rule
        float top = max * EnergyOverMax;
        if (remain >= 0 && remain <= top) return remain;
        float fixedValue = Math.Clamp(remain, 0, top);
        log.Warn($"{GameModel.EnergyFileName}: Remain {remain} is outside 0…{top}; set to {fixedValue}.");
        return fixedValue;
    }

    /// <summary>
    /// Money from the preferences: never below what the rules can owe. Money is paid out only after a check, except
    /// for presents, which are given even when they cost more than she has; a debt is at most a present a day, at the
    /// dearest price, for the whole career.
    /// </summary>
    public static int Money(int money, int dearestPresent, ILog log) =>
        Clamp(money, (int)Math.Max(int.MinValue + 1L, -(long)Math.Max(0, dearestPresent) * 365 * (LastYear - 1)), int.MaxValue, "money", log);

    /// <summary>Coffee from the preferences: from 0 to a full stock.</summary>
    public static int Coffee(int coffee, ILog log) => Clamp(coffee, 0, CoffeeStock, "coffee", log);

    /// <summary>The releases' texts cut to their limits.</summary>
    public static void Release(AlbumDetailItem a, ILog log) => Apply(a, ReleaseTexts, StudioModel.AlbumFileName, log);

    /// <summary>The concerts' texts cut to their limits.</summary>
    public static void Concert(PerformanceRecord c, ILog log) => Apply(c, ConcertTexts, ConcertTourModel.RecordFileName, log);

    /// <summary>
    /// The saved date brought within the career, from year 1 day 1 to day 1 of year <see cref="LastYear"/> (the day the
    /// time-limit ending is due), with the week-day fields recomputed from it (year 1 starts on a Monday, a year has 365 days).
    /// </summary>
    public static CalendarDateInfo Date(CalendarDateInfo d, ILog log)
    {
        var original = d;
        if (d.Year < 1) d = d with { Year = 1, Month = 1, Date = 1 };
        if (d.Year > LastYear || (d.Year == LastYear && (d.Month > 1 || d.Date > 1))) d = d with { Year = LastYear, Month = 1, Date = 1 };
        d.Month = Math.Clamp(d.Month, 1, 12);
        d.Date = Math.Clamp(d.Date, 1, CalendarModel.DaysIn(d.Month));
        long days = 365L * (d.Year - 1);
        for (int m = 1; m < d.Month; m++) days += CalendarModel.DaysIn(m);
        d.StartWeekDay = CalendarModel.StepWeekDay((int)WeekDay.Mon, (int)(days % 7));
        d.NextMonthWeekDay = CalendarModel.StepWeekDay(d.StartWeekDay, CalendarModel.DaysIn(d.Month));
        if (!d.Equals(original))
            log.Warn($"{CalendarModel.CalendarFileName}: the date {original.Date}/{original.Month}/{original.Year} (week days {original.StartWeekDay}, {original.NextMonthWeekDay}) was set to {d.Date}/{d.Month}/{d.Year} (week days {d.StartWeekDay}, {d.NextMonthWeekDay}).");
        return d;
    }

    /// <summary>Owned wardrobe ids: malformed ones (empty, with the list separator) and repeats removed, unknown ones kept.</summary>
    public static List<string> WardrobeIds(IEnumerable<string?> ids, string file, ILog log)
    {
        var all = ids.ToList();
        var kept = all.Where(SaveManager.IsStorableId).Select(id => id!).Distinct(StringComparer.Ordinal).ToList();
        if (kept.Count != all.Count)
            log.Warn($"{file}: {all.Count - kept.Count} malformed or repeated ids were removed.");
        return kept;
    }

    static int Clamp(int value, int min, int max, string field, ILog log)
    {
        if (value >= min && value <= max) return value;
        int fixedValue = Math.Clamp(value, min, max);
        log.Warn($"preferences: {field} {value} is outside {min}…{max}; set to {fixedValue}.");
        return fixedValue;
    }

    static void Apply<T>(T record, Bound<T>[] table, string file, ILog log, string prefix = "")
    {
        foreach (var b in table)
        {
            long value = b.Get(record), min = b.Min(record), max = Math.Max(min, b.Max(record));
            if (value >= min && value <= max) continue;
            int fixedValue = (int)Math.Clamp(value, min, max);
            b.Set(record, fixedValue);
            log.Warn($"{file}: {prefix}{b.Field} {value} is outside {min}…{max}; set to {fixedValue}.");
        }
    }

    static void Apply<T>(T record, TextBound<T>[] table, string file, ILog log, string prefix = "")
    {
        foreach (var b in table)
        {
            var text = b.Get(record) ?? "";
            var cut = Characters.Cut(text, b.Max);
            if (ReferenceEquals(cut, text) && b.Get(record) is not null) continue;
            b.Set(record, cut);
            if (cut.Length != text.Length)
                log.Warn($"{file}: {prefix}{b.Field} was {text.Length} characters long; cut to {b.Max}.");
        }
    }
}
