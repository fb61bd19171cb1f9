using System.Text;
using Petalune.Calendar;
using Petalune.Foundation;
using Petalune.Player;

namespace Petalune.History;

/// <summary>
/// The career's history: one row for every day that passes, appended to <see cref="FileName"/> as the calendar moves
/// (<see cref="CalendarModel.Forward"/> ends each day here), so the game and the balance simulator keep the same record.
/// Rules note the day's happenings (a job, a release, a concert, a finished event) and they go into the row of the
/// day that ends next; a rank up is seen from the rows themselves. A new career moves the file to the archive
/// (<c>career_history.1.txt</c> the latest, up to <see cref="ArchivesKept"/>).
/// </summary>
public sealed class CareerHistory
{
    public const string FileName = "career_history.txt";
    public const int ArchivesKept = 5;

    readonly List<HistoryRow> rows = [];
    readonly StringBuilder line = new(128);
    Happening pending;
    string? pendingEvent;

    public static CareerHistory Instance => ProcessInstance<CareerHistory>.Get(static () => new CareerHistory(), static h => h.Load());

    CareerHistory()
    {
    }

    /// <summary>The rows, oldest first.</summary>
    public IReadOnlyList<HistoryRow> Rows => rows;

    /// <summary>Counts up whenever a row is added or the history is cleared, so a view knows when to rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>The name of the archived history <paramref name="n"/> careers back (1 is the latest).</summary>
    public static string ArchiveName(int n) => $"career_history.{n}.txt";

    /// <summary>Notes a happening of today; it goes into the row of the day that ends next.</summary>
    public void Note(Happening what, string? eventId = null)
    {
        pending |= what;
        if (eventId is not null) pendingEvent = eventId;
    }

    /// <summary>
    /// Ends the day <paramref name="today"/>: its row takes the career's numbers as they stand and the happenings
    /// noted, and is appended to the file.
    /// </summary>
    public void EndDay(CalendarDateInfo today, GameModel game)
    {
        var u = game.User;
        var row = new HistoryRow
        {
            Day = HistoryRow.DayOf(Math.Clamp(today.Year, 1, 100), Math.Clamp(today.Month, 1, 12), Math.Clamp(today.Date, 1, 31)),
            Money = game.Money,
            Fans = u.Fan,
            Rank = u.Rank,
            Energy = (int)MathF.Round(game.CurrentEnergy()),
            Happenings = pending,
            EventId = pendingEvent is { } id && IsStorableEventId(id) ? id : null,
        };
        var s = u.Skill;
        Status?[] skills = [s.Stamina, s.Charm, s.Wit, s.Vocal, s.Dance, s.Act];
        for (int i = 0; i < HistoryRow.SkillCount; i++) row.SetSkill(i, skills[i]?.Lv ?? 0);
        var love = game.GetUserLove();
        LoveStatus?[] targets = [love?.Eric, love?.Yeon, love?.Luka, love?.Louis];
        for (int i = 0; i < HistoryRow.TargetCount; i++) row.SetAffection(i, targets[i]?.Exp ?? 0);
        // A day already recorded (the day an ending closed) gets no second row; what was noted waits for the next.
        if (rows.Count > 0 && row.Day <= rows[^1].Day) return;
        if (rows.Count > 0 && row.Rank > rows[^1].Rank) row.Happenings |= Happening.RankUp;
        pending = Happening.None;
        pendingEvent = null;
        rows.Add(row);
        Version++;

        line.Clear();
        row.AppendLine(line);
        var bytes = Encoding.UTF8.GetBytes(line.ToString());
        var host = GameProcess.Host;
        void Append()
        {
            try { host.Files.AppendPrivate(FileName, bytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                host.Log.Error($"{FileName}: a day could not be recorded ({e.Message}).");
            }
        }
        if (host.Writes is { } queue) queue.Enqueue(Append);
        else Append();
    }

    /// <summary>Closes a finished career: today, the day of its ending, is recorded at once, since no day passes after it.</summary>
    public void EndCareer(CalendarDateInfo today, GameModel game)
    {
        pending |= Happening.Ending;
        EndDay(today, game);
    }

    /// <summary>The ending the history closed with, or null while the career goes on.</summary>
    public static string? EndingOf(IReadOnlyList<HistoryRow> rows) =>
        rows.Count > 0 && (rows[^1].Happenings & Happening.Ending) != 0 ? rows[^1].EventId : null;

    static bool IsStorableEventId(string id) =>
        id.Length <= HistoryRow.MaxEventIdLength && !id.Any(c => char.IsControl(c) || c is '|' or ',');

    /// <summary>
    /// A new career: the history so far is archived as the latest (the oldest beyond <see cref="ArchivesKept"/> goes)
    /// and the record starts empty.
    /// </summary>
    public void Archive()
    {
        var host = GameProcess.Host;
        rows.Clear();
        pending = Happening.None;
        pendingEvent = null;
        Version++;
        void Move()
        {
            try
            {
                var files = host.Files;
                if (!files.PrivateExists(FileName)) return;
                files.DeletePrivate(ArchiveName(ArchivesKept));
                for (int n = ArchivesKept - 1; n >= 1; n--) files.RenamePrivate(ArchiveName(n), ArchiveName(n + 1));
                files.RenamePrivate(FileName, ArchiveName(1));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                host.Log.Error($"{FileName} could not be archived ({e.Message}).");
            }
        }
        if (host.Writes is { } queue) queue.Enqueue(Move);
        else Move();
    }

    /// <summary>The rows of an archived career (1 is the latest), read as the current file is; empty when there is none.</summary>
    public static List<HistoryRow> ReadArchive(int n) => Read(ArchiveName(n), repair: false);

    /// <summary>Reads the file again, as a new start would (tools and benchmarks).</summary>
    public void Reload() => Load();

    void Load()
    {
        rows.Clear();
        rows.AddRange(Read(FileName, repair: true));
        Version++;
    }

    /// <summary>What a history file holds: its rows (empty when damaged), why it is damaged, and whether its last line was cut off.</summary>
    public sealed record Contents(List<HistoryRow> Rows, string? Damage, bool Torn);

    /// <summary>
    /// Reads the bytes of a history file as a start does. A torn last line (no newline: the game ended while it was
    /// being appended) is dropped. Any other line that is not a row, or days that do not run forward, make the file
    /// damaged: no rows, and the reason.
    /// </summary>
    public static Contents Parse(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var result = new List<HistoryRow>();
        int end = Array.LastIndexOf(bytes, (byte)'\n') + 1;
        string text;
        try { text = new UTF8Encoding(false, true).GetString(bytes, 0, end); }
        catch (DecoderFallbackException) { return new Contents([], "it is not text", false); }
        int previousDay = -1, lineNumber = 0;
        foreach (var range in text.AsSpan().Split('\n'))
        {
            var span = text.AsSpan()[range];
            lineNumber++;
            if (span.IsEmpty) continue;
            if (!HistoryRow.TryParse(span, out var row) || row.Day <= previousDay)
                return new Contents([], $"line {lineNumber} is not a day of the career", false);
            previousDay = row.Day;
            result.Add(row);
        }
        return new Contents(result, null, end < bytes.Length);
    }

    /// <summary>
    /// Reads a history file (<see cref="Parse"/>). A torn last line is cut off the file when <paramref name="repair"/>;
    /// a damaged file is moved aside then and the history starts empty. Either is logged once.
    /// </summary>
    static List<HistoryRow> Read(string fileName, bool repair)
    {
        var host = GameProcess.Host;
        SaveManager.WaitForWrites();
        byte[]? bytes;
        try { bytes = host.Files.ReadPrivate(fileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { bytes = null; }
        if (bytes is null)
        {
            if (host.Files.PrivateExists(fileName)) Corrupt(fileName, "it could not be read", repair);
            return [];
        }
        var contents = Parse(bytes);
        if (contents.Damage is { } why)
        {
            Corrupt(fileName, why, repair);
            return [];
        }
        if (contents.Torn)
        {
            host.Log.Warn($"{fileName}: the last line was cut off (the game stopped while writing it); it was dropped.");
            if (repair)
            {
                try { host.Files.TruncatePrivate(fileName, Array.LastIndexOf(bytes, (byte)'\n') + 1); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    host.Log.Error($"{fileName}: the cut-off line could not be removed ({e.Message}).");
                }
            }
        }
        return contents.Rows;
    }

    static void Corrupt(string fileName, string why, bool moveAside)
    {
        var host = GameProcess.Host;
        bool moved = moveAside && host.Files.MoveAsidePrivate(fileName);
        host.Log.Warn($"{fileName} is damaged ({why}){(moved ? "; it was moved aside and the history starts afresh" : "")}.");
    }
}
