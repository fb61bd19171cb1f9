namespace Petalune.Engine.Platform;

/// <summary>A preference store held in memory; <see cref="Flush"/> only counts, so tests can check that writes are flushed.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>Stored values: each key holds either an int or a string, as the last write made it.</summary>
    protected readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Flush"/> has run.</summary>
    public int FlushCount { get; private set; }

    /// <summary>Whether a change was made since the last flush.</summary>
    public bool HasUnflushedChanges { get; protected set; }

    /// <inheritdoc />
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        HasUnflushedChanges = true;
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
        HasUnflushedChanges = true;
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        if (values.Remove(key))
            HasUnflushedChanges = true;
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        if (values.Count > 0)
            HasUnflushedChanges = true;
        values.Clear();
    }

    /// <inheritdoc />
    public void Flush()
    {
        FlushCount++;
        if (HasUnflushedChanges)
            Persist();
        HasUnflushedChanges = false;
    }

    /// <summary>Writes the values somewhere lasting; the in-memory store keeps them only in memory.</summary>
    protected virtual void Persist() { }
}
