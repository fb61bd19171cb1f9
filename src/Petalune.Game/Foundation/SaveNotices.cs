namespace Petalune.Foundation;

/// <summary>
/// The calm notices the saving layer has for the player — a damaged file restored or started afresh, a save that
/// failed — waiting to be shown by the screen on view. A notice already waiting is not queued twice, and a save that
/// keeps failing is announced once until a save succeeds again.
/// </summary>
public sealed class SaveNotices
{
    public const string Restored = "A save file was damaged; the last good copy was restored";
    public const string StartedAfresh = "A save file was damaged and could not be restored; it starts afresh";
    public const string DiskFull = "Could not save: the disk is full";
    public const string CouldNotSave = "Could not save the game";

    readonly object gate = new();
    readonly Queue<string> waiting = new();
    bool failing;

    public static SaveNotices Instance => ProcessInstance<SaveNotices>.Get(static () => new SaveNotices());

    /// <summary>Whether the last save failed (the next one retries).</summary>
    public bool IsFailing
    {
        get { lock (gate) return failing; }
    }

    internal void Post(string notice)
    {
        lock (gate)
        {
            if (!waiting.Contains(notice)) waiting.Enqueue(notice);
        }
    }

    internal void SaveFailed(string notice)
    {
        lock (gate)
        {
            if (failing) return;
            failing = true;
            if (!waiting.Contains(notice)) waiting.Enqueue(notice);
        }
    }

    internal void SaveSucceeded()
    {
        lock (gate) failing = false;
    }

    /// <summary>The next notice to show, or null when none waits.</summary>
    public string? Take()
    {
        lock (gate) return waiting.Count > 0 ? waiting.Dequeue() : null;
    }
}
