using System.Text;
using Petalune.Foundation;

namespace Petalune.Story;

/// <summary>
/// The story lines this player has read, across careers and replays, for fast-forward's "seen lines only". A line
/// is known by its event and a hash of its speaker and text, so lines added to an event later stay unseen and two
/// identical lines of one event are one. Kept in the data folder ("seen_lines.json") with the game's other
/// records; never more entries than the story has lines (the oldest go first).
/// </summary>
public sealed class SeenLines
{
    public const string FileName = "seen_lines.json";

    /// <summary>The file's shape: the keys in the order they were first seen.</summary>
    public sealed class Record
    {
        public List<string> Lines { get; set; } = [];
    }

    readonly LinkedList<string> order = new();
    readonly Dictionary<string, LinkedListNode<string>> index = new(StringComparer.Ordinal);
    bool dirty;

    SeenLines() { }

    /// <summary>This run's set, read from the data folder the first time it is asked for.</summary>
    public static SeenLines Instance => ProcessInstance<SeenLines>.Get(static () => new SeenLines(), static s => s.Load());

    /// <summary>How many lines may be kept: every line of every event (read from the story once).</summary>
    public int Capacity { get; set; } = StoryLineCount();

    public int Count => index.Count;

    /// <summary>The key of a line: event id, then a hash of speaker and text.</summary>
    public static string Key(string eventId, Dialog line) => eventId + ":" + Hash((line.Speaker ?? "") + "\u001f" + (line.Message ?? ""));

    public bool IsSeen(string eventId, Dialog line) => index.ContainsKey(Key(eventId, line));

    /// <summary>Marks a line as read; true when it had not been seen before.</summary>
    public bool MarkSeen(string eventId, Dialog line)
    {
        var key = Key(eventId, line);
        if (index.ContainsKey(key)) return false;
        index[key] = order.AddLast(key);
        while (index.Count > Math.Max(1, Capacity))
        {
            index.Remove(order.First!.Value);
            order.RemoveFirst();
        }
        dirty = true;
        return true;
    }

    /// <summary>Writes the set if it changed since the last good write.</summary>
    public void Save()
    {
        if (!dirty) return;
        // A write that fails is told by the save manager and tried again at the next save.
        dirty = !SaveManager.SaveJsonToDisk(new Record { Lines = [.. order] }, FileName);
    }

    /// <summary>Reads the set; a missing, torn or mistyped file (or entries of the wrong form) leaves those lines unseen.</summary>
    public void Load()
    {
        order.Clear();
        index.Clear();
        var record = SaveManager.LoadJsonFromDisk<Record>(FileName);
        foreach (var key in record?.Lines ?? [])
        {
            if (key is null || key.Length > 256 || key.IndexOf(':') <= 0 || index.ContainsKey(key)) continue;
            index[key] = order.AddLast(key);
        }
        while (index.Count > Math.Max(1, Capacity))
        {
            index.Remove(order.First!.Value);
            order.RemoveFirst();
        }
        dirty = false;
    }

    static int StoryLineCount()
    {
        var events = EventModel.Instance;
        int total = 0;
        foreach (var e in events.Events)
        {
            var dialog = events.GetDialog(e.Name);
            if (dialog is not null) total += CountLines(dialog.Dialogs);
        }
        return Math.Max(total, 1);
    }

    static int CountLines(IEnumerable<Dialog>? lines)
    {
        int n = 0;
        foreach (var d in lines ?? [])
        {
            if (d is null) continue;
            if (!string.IsNullOrEmpty(d.Message)) n++;
            foreach (var c in d.Choices ?? []) n += CountLines(c?.Dialogs);
        }
        return n;
    }

    // FNV-1a over the UTF-8 bytes: the same on every machine and every run, unlike string.GetHashCode.
    static string Hash(string text)
    {
        ulong h = 14695981039346656037;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            h ^= b;
            h *= 1099511628211;
        }
        return h.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }
}
