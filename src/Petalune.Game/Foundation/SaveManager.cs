using Petalune.Engine.Platform;

namespace Petalune.Foundation;

/// <summary>
/// All saving of the game: records as JSON files and outfit maps as binary map files in the private data
/// directory, numbers, texts, flags and id lists in the preference store. Nothing is cached: every call goes
/// to the store or the disk. Writes are atomic and keep the previous good generation of each file beside it.
/// A record that is damaged on disk is moved aside and its previous generation used; a save that cannot be
/// written leaves the old file, tells the player once, and is retried by the next save.
/// </summary>
public static class SaveManager
{
    /// <summary>The stored value of a set flag; any other value reads as clear.</summary>
    public const int FlagValue = 999;

    const char IdSeparator = ',';
    /// <summary>The errno of a full file system, as .NET reports it in an IOException's HResult on Unix.</summary>
    const int ENOSPC = 28;
    /// <summary>ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.</summary>
    const int WindowsDiskFull = unchecked((int)0x80070070), WindowsHandleDiskFull = unchecked((int)0x80070027);

    static HostServices Host => GameProcess.Host;

    /// <summary>
    /// Writes the record as compact JSON, replacing the whole file; false (with a notice) when it could not be written.
    /// On a host that writes behind the frame the record is serialised now and written in order soon after (true).
    /// </summary>
    public static bool SaveJsonToDisk<T>(T record, string fileName)
    {
        var bytes = JsonRecord.Serialize(record);
        return Write(fileName, () => Host.Files.WritePrivate(fileName, bytes));
    }

    /// <summary>The saved record, or the type's default when the file is missing, unreadable, too large or not JSON of that shape.</summary>
    public static T? LoadJsonFromDisk<T>(string fileName) => LoadJsonFromDisk<T>(fileName, null);

    /// <summary>
    /// The saved record. A file that does not parse, or that <paramref name="isUsable"/> refuses, is damaged: it is
    /// moved aside and the previous generation is used if that one is good, with a notice either way. Only when
    /// neither is usable is the result the type's default. A missing file with no previous generation is a fresh
    /// start: the default, quietly.
    /// </summary>
    public static T? LoadJsonFromDisk<T>(string fileName, Func<T, bool>? isUsable) =>
        Load(fileName, bytes => JsonRecord.TryDeserialize<T>(bytes, out var record) ? (true, record) : (false, default), isUsable);

    /// <summary>Writes the map as a binary map file (MS-NRBF), replacing the whole file; false (with a notice) when it could not be written.</summary>
    public static bool SaveDictionary(IReadOnlyDictionary<string, string> map, string fileName)
    {
        ArgumentNullException.ThrowIfNull(map);
        var bytes = NrbfMap.Write(map);
        return Write(fileName, () => Host.Files.WritePrivate(fileName, bytes));
    }

    /// <summary>The saved map, or nothing when neither the file nor its previous generation holds a map of texts.</summary>
    public static Dictionary<string, string>? LoadDictionary(string fileName) =>
        Load<Dictionary<string, string>>(fileName, bytes => NrbfMap.Read(bytes) is { } map ? (true, map) : (false, null), null);

    /// <summary>Deletes a record and its previous generation, so that nothing can bring the old one back.</summary>
    public static void Forget(string fileName)
    {
        var host = Host;
        void Delete()
        {
            try { host.Files.DeletePrivate(fileName); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                host.Log.Warn($"{fileName} could not be deleted ({e.Message})");
            }
        }
        if (host.Writes is { } queue) queue.Enqueue(Delete);
        else Delete();
    }

    public static void SaveIdInt(string key, int value)
    {
        Host.Preferences.SetInt(key, value);
        Flush();
    }

    public static int LoadIdInt(string key, int defaultValue) => Host.Preferences.GetInt(key, defaultValue);

    public static void SaveIdString(string key, string value)
    {
        Host.Preferences.SetString(key, value);
        Flush();
    }

    public static string LoadIdString(string key, string defaultValue) => Host.Preferences.GetString(key, defaultValue);

    /// <summary>Whether an id can stand in an id list: not null and without the list's ","; anything else would split on reload.</summary>
    public static bool IsStorableId(string? id) => id is not null && !id.Contains(IdSeparator);

    /// <summary>
    /// Stores the ids joined with ",". An id that cannot be stored (null, or holding a comma) is left out with one
    /// log line, so that one bad id never stops the others from being saved.
    /// </summary>
    public static void SaveIds(string key, IEnumerable<string> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        var list = new List<string>();
        foreach (var id in ids)
        {
            if (IsStorableId(id)) list.Add(id);
            else Host.Log.Warn($"The id '{id}' cannot be stored in the id list {key}; it is left out.");
        }
        SaveIdString(key, string.Join(IdSeparator, list));
    }

    /// <summary>The stored ids split at every ","; an absent key or the empty text is the empty set.</summary>
    public static HashSet<string> LoadIds(string key)
    {
        var text = LoadIdString(key, "");
        return text.Length == 0 ? [] : [.. text.Split(IdSeparator)];
    }

    /// <summary>Whether the flag is set: only the exact value 999 counts.</summary>
    public static bool LoadFlag(string key) => LoadIdInt(key, 0) == FlagValue;

    /// <summary>Sets (999) or clears (0) a flag and flushes.</summary>
    public static void SaveFlag(string key, bool isSet) => SaveIdInt(key, isSet ? FlagValue : 0);

    /// <summary>Writes the preferences; a failure keeps the changes in memory for the next flush and tells the player once.</summary>
    public static bool Flush()
    {
        var host = Host;
        if (host.Writes is not null && host.Preferences is FilePreferenceStore file)
        {
            if (!file.HasUnflushedChanges) return true;
            var snapshot = file.TakeSnapshot();
            return Write(FilePreferenceStore.DefaultFileName, () =>
            {
                try { file.Write(snapshot); }
                catch { file.MarkUnwritten(); throw; }
            });
        }
        return Write(FilePreferenceStore.DefaultFileName, host.Preferences.Flush);
    }

    /// <summary>Runs a write now, or queues it on a host that writes behind the frame; its failure is told once.</summary>
    static bool Write(string what, Action write)
    {
        var host = Host;
        var notices = SaveNotices.Instance;
        bool Run()
        {
            try
            {
                write();
                notices.SaveSucceeded();
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                bool full = IsDiskFull(e);
                host.Log.Error($"{what} could not be saved ({e.Message}); the previous copy is kept and the next save tries again.");
                notices.SaveFailed(full ? SaveNotices.DiskFull : SaveNotices.CouldNotSave);
                return false;
            }
        }
        if (host.Writes is { } queue)
        {
            queue.Enqueue(() => Run());
            return true;
        }
        return Run();
    }

    /// <summary>Waits for the saves written behind the frame (before a file is read, or the game ends).</summary>
    public static void WaitForWrites() => Host.Writes?.Drain();

    /// <summary>Whether an I/O failure is a full disk (or an exhausted quota).</summary>
    public static bool IsDiskFull(Exception e) =>
        e is IOException io && ((io.HResult & 0xFFFF) == ENOSPC || io.HResult is WindowsDiskFull or WindowsHandleDiskFull
            || io.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)
            || io.Message.Contains("quota", StringComparison.OrdinalIgnoreCase));

    static T? Load<T>(string fileName, Func<byte[], (bool Ok, T? Record)> parse, Func<T, bool>? isUsable)
    {
        WaitForWrites();
        var files = Host.Files;
        var current = files.ReadPrivate(fileName);
        if (current is not null && Usable(parse(current), isUsable, out var record))
            return record;

        var previous = files.ReadPrivatePrevious(fileName);
        if (current is null && previous is null)
            return default; // a fresh start, or a record never saved
        if (current is not null)
        {
            // Out of the way before anything can be written over it; kept for the player (and for us).
            bool moved = files.MoveAsidePrivate(fileName);
            Host.Log.Warn($"{fileName} is damaged{(moved ? "; it was moved aside" : " and could not be moved aside")}.");
        }
        if (previous is not null && Usable(parse(previous), isUsable, out var restored))
        {
            Host.Log.Warn($"{fileName}: the last good copy was restored; it may be one save behind the other records.");
            SaveNotices.Instance.Post(SaveNotices.Restored);
            return restored;
        }
        Host.Log.Warn($"{fileName}: no good copy is left; the record starts afresh.");
        SaveNotices.Instance.Post(SaveNotices.StartedAfresh);
        return default;
    }

    static bool Usable<T>((bool Ok, T? Record) parsed, Func<T, bool>? isUsable, out T? record)
    {
        record = parsed.Record;
        return parsed.Ok && record is not null && (isUsable is null || isUsable(record));
    }
}
