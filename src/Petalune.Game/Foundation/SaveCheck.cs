using System.Globalization;
using System.Text;
using Petalune.Engine.Platform;
using Petalune.Calendar;
using Petalune.Dressup;
using Petalune.History;
using Petalune.Music;
using Petalune.Player;

namespace Petalune.Foundation;

/// <summary>
/// Reads every save of the data directory the way the game does and tells what came out of each: the record as the
/// game sees it (written back as JSON), the entries of each outfit slot, the span of the career's history, or that
/// the file could not be read and why (the game would start that record afresh). A player can check a save this way,
/// and a release build is checked with it.
/// </summary>
public static class SaveCheck
{
    /// <summary>One save file: its name, whether it was read, and what it holds (empty when missing or unreadable), with what is wrong with it when that is known.</summary>
    public sealed record Entry(string FileName, bool Readable, string Content, string? Problem = null);

    /// <summary>The record files and how each is read; the outfit slots follow, found by their names.</summary>
    static readonly (string FileName, Func<string, string?> Read)[] Records =
    [
        (GameModel.AvatarFileName, Json<UserInfo>),
        (GameModel.LoveFileName, Json<UserLove>),
        (GameModel.EnergyFileName, Json<EnergyInfo>),
        (GameModel.LoginTimeFileName, Json<LoginTime>),
        (CalendarModel.CalendarFileName, Json<CalendarDateInfo?>),
        (StudioModel.AlbumFileName, Json<UserAlbum>),
        (ConcertTourModel.RecordFileName, Json<UserConcertTour>),
        (DressupModel.ClosetFileName, Json<UserCloset>),
    ];

    /// <summary>
    /// Every save present in the data directory of <paramref name="services"/>, records first, then the slots in
    /// number order, then the career's history and its archives. It starts a fresh game process over those services and writes nothing.
    /// </summary>
    public static List<Entry> Run(HostServices services)
    {
        // Read as the game reads (a damaged file gives way to its last good copy), but never move or write anything.
        var files = new ReadOnlyFiles(services.Files);
        GameProcess.Reset(new HostServices { Files = files, Preferences = services.Preferences, Log = services.Log, Clock = services.Clock, Quit = services.Quit });
        var entries = new List<Entry>();
        foreach (var (name, read) in Records)
        {
            if (!files.PrivateExists(name)) continue;
            var content = read(name);
            entries.Add(new Entry(name, content is not null, content ?? ""));
        }
        var slots = Directory.EnumerateFiles(files.PrivateDirectory, "avatar_slot_id_*.bin")
            .Select(Path.GetFileName)
            .OfType<string>()
            .OrderBy(n => n.Length).ThenBy(n => n, StringComparer.Ordinal);
        foreach (var name in slots)
        {
            var map = SaveManager.LoadDictionary(name);
            var content = map is null ? "" : string.Join("\n", map.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"  {p.Key} = {p.Value}"));
            entries.Add(new Entry(name, map is not null, content));
        }
        for (int n = 0; n <= CareerHistory.ArchivesKept; n++)
        {
            var name = n == 0 ? CareerHistory.FileName : CareerHistory.ArchiveName(n);
            if (files.PrivateExists(name)) entries.Add(History(files, name, archived: n > 0));
        }
        return entries;
    }

    // A history is read whole: every line a day, the days running forward; a cut-off last line is only noted, since
    // the game drops it and goes on.
    static Entry History(IFileStore files, string name, bool archived)
    {
        string afterwards = archived ? "the game reads that career as empty" : "the game moves it aside and starts the history afresh";
        byte[]? bytes;
        try { bytes = files.ReadPrivate(name); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { bytes = null; }
        if (bytes is null) return new Entry(name, false, "", $"it could not be read; {afterwards}");
        var contents = CareerHistory.Parse(bytes);
        if (contents.Damage is { } why) return new Entry(name, false, "", $"{why}; {afterwards}");
        var text = new StringBuilder("  ");
        if (contents.Rows.Count == 0) text.Append("no days yet");
        else
        {
            var last = contents.Rows[^1];
            var (y, m, d) = last.Date;
            text.Append(string.Create(CultureInfo.InvariantCulture, $"{contents.Rows.Count:#,0} days, to {CalendarModel.GetMonthName(m)} {d}, year {y}: "))
                .Append(string.Create(CultureInfo.InvariantCulture, $"rank {last.Rank}, {last.Fans.FormatNumberNegPos()} fans, {last.Money.FormatNumberNegPos()} money"));
            if (CareerHistory.EndingOf(contents.Rows) is { } ending) text.Append(", ended with ").Append(ending);
        }
        if (contents.Torn) text.Append("\n  its last line was cut off (the game stopped while writing it); the game drops it");
        return new Entry(name, true, text.ToString());
    }

    /// <summary>The report printed for a player: one heading line per file, then what it holds.</summary>
    public static string Format(IEnumerable<Entry> entries)
    {
        var text = new StringBuilder();
        int count = 0, broken = 0;
        foreach (var e in entries)
        {
            count++;
            if (!e.Readable) broken++;
            text.Append(e.FileName).Append(": ").AppendLine(e.Readable ? "read" : $"UNREADABLE ({e.Problem ?? "the game starts this record afresh"})");
            if (e.Content.Length > 0) text.AppendLine(e.Content.StartsWith(' ') ? e.Content : "  " + e.Content);
        }
        text.Append(string.Create(CultureInfo.InvariantCulture, $"{count} save files, {broken} unreadable"));
        return text.ToString();
    }

    static string? Json<T>(string fileName)
    {
        var record = SaveManager.LoadJsonFromDisk<T>(fileName);
        return record is null ? null : JsonRecord.SerializeToString(record);
    }

    /// <summary>The data folder as it is: reads pass through, nothing is moved, written or deleted.</summary>
    sealed class ReadOnlyFiles(IFileStore files) : IFileStore
    {
        public string PrivateDirectory => files.PrivateDirectory;
        public string PackagedDirectory => files.PackagedDirectory;
        public bool PrivateExists(string fileName) => files.PrivateExists(fileName);
        public byte[]? ReadPrivate(string fileName) => files.ReadPrivate(fileName);
        public byte[]? ReadPrivatePrevious(string fileName) => files.ReadPrivatePrevious(fileName);
        public byte[]? ReadPackaged(string relativePath) => files.ReadPackaged(relativePath);
        public bool MoveAsidePrivate(string fileName) => false;
        public void WritePrivate(string fileName, ReadOnlySpan<byte> bytes) => throw new UnauthorizedAccessException("the save check writes nothing");
        public void DeletePrivate(string fileName) => throw new UnauthorizedAccessException("the save check deletes nothing");
        public void AppendPrivate(string fileName, ReadOnlySpan<byte> bytes) => throw new UnauthorizedAccessException("the save check writes nothing");
        public void TruncatePrivate(string fileName, long length) => throw new UnauthorizedAccessException("the save check writes nothing");
        public bool RenamePrivate(string fromName, string toName) => false;
    }
}
