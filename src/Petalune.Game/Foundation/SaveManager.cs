using Petalune.Engine.Platform;

namespace Petalune.Foundation;

/// <summary>
/// All saving of the game: records as JSON files and outfit maps as binary map files in the private data
/// directory, numbers, texts, flags and id lists in the preference store. Nothing is cached: every call goes
/// to the store or the disk. Writes are atomic and their failures reach the caller.
/// </summary>
public static class SaveManager
{
    /// <summary>The stored value of a set flag; any other value reads as clear.</summary>
    public const int FlagValue = 999;

    const char IdSeparator = ',';

    static HostServices Host => GameProcess.Host;

    /// <summary>Writes the record as compact JSON, replacing the whole file.</summary>
    public static void SaveJsonToDisk<T>(T record, string fileName) =>
        Host.Files.WritePrivate(fileName, JsonRecord.Serialize(record));

    /// <summary>The saved record, or the type's default when the file is missing, unreadable, too large or not JSON of that shape.</summary>
    public static T? LoadJsonFromDisk<T>(string fileName)
    {
        var bytes = Host.Files.ReadPrivate(fileName);
        return bytes is null ? default : JsonRecord.Deserialize<T>(bytes);
    }

    /// <summary>Writes the map as a binary map file (MS-NRBF), replacing the whole file.</summary>
    public static void SaveDictionary(IReadOnlyDictionary<string, string> map, string fileName)
    {
        ArgumentNullException.ThrowIfNull(map);
        Host.Files.WritePrivate(fileName, NrbfMap.Write(map));
    }

    /// <summary>The saved map, or nothing when the file is missing, unreadable or holds anything but a map of texts.</summary>
    public static Dictionary<string, string>? LoadDictionary(string fileName)
    {
        var bytes = Host.Files.ReadPrivate(fileName);
        return bytes is null ? null : NrbfMap.Read(bytes);
    }

    public static void SaveIdInt(string key, int value)
    {
        Host.Preferences.SetInt(key, value);
        Host.Preferences.Flush();
    }

    public static int LoadIdInt(string key, int defaultValue) => Host.Preferences.GetInt(key, defaultValue);

    public static void SaveIdString(string key, string value)
    {
        Host.Preferences.SetString(key, value);
        Host.Preferences.Flush();
    }

    public static string LoadIdString(string key, string defaultValue) => Host.Preferences.GetString(key, defaultValue);

    /// <summary>Stores the ids joined with ","; an id holding a comma cannot be stored and is refused.</summary>
    public static void SaveIds(string key, IEnumerable<string> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        var list = ids.ToList();
        foreach (var id in list)
        {
            if (id is null || id.Contains(IdSeparator))
                throw new ArgumentException($"The id '{id}' cannot be stored in an id list.", nameof(ids));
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
}
