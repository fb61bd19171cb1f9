using System.Text.Json;

namespace Petalune.Engine.Platform;

/// <summary>
/// The preference store kept in one JSON file (an object of ints and strings), with its previous good generation
/// beside it. The file is read once when the store is made. A damaged file is moved aside (never written over) and the
/// previous generation is used; only when both are unusable does the store start empty. Flush replaces the file
/// atomically.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>The file name used inside the data directory.</summary>
    public const string DefaultFileName = "preferences.json";
    const int MaxFileBytes = 4 * 1024 * 1024;

    readonly string path;

    /// <summary>The preferences kept in a JSON file, read now when it exists (an unreadable one is reported and the store starts empty).</summary>
    public FilePreferenceStore(string path, ILog log)
    {
        this.path = Path.GetFullPath(path);
        Outcome = Load(log);
    }

    /// <summary>The file the preferences are kept in.</summary>
    public string FilePath => path;

    /// <summary>How the file was found at start: fine (or absent), restored from its previous generation, or lost.</summary>
    public LoadOutcome Outcome { get; }

    LoadOutcome Load(ILog log)
    {
        bool hasCurrent = File.Exists(path), hasPrevious = File.Exists(AtomicFile.PreviousPath(path));
        if (!hasCurrent && !hasPrevious)
            return LoadOutcome.Fine;
        string problem = "the file is missing";
        if (hasCurrent)
        {
            if (TryRead(path, out problem))
                return LoadOutcome.Fine;
            bool moved = AtomicFile.MoveAside(path, DateTime.UtcNow) is not null;
            problem += moved ? "; it was moved aside" : "; it could not be moved aside";
        }
        if (hasPrevious && TryRead(AtomicFile.PreviousPath(path), out _))
        {
            log.Warn($"Preferences could not be read from {path} ({problem}); the last good copy was restored.");
            // The restored values are what the next flush must write, even if nothing changes before it.
            HasUnflushedChanges = true;
            return LoadOutcome.Restored;
        }
        log.Warn($"Preferences could not be read from {path} ({problem}); no good copy is left, starting with none.");
        return LoadOutcome.Lost;
    }

    bool TryRead(string file, out string problem)
    {
        values.Clear();
        problem = "";
        try
        {
            var info = new FileInfo(file);
            if (info.Length > MaxFileBytes)
                throw new InvalidDataException($"the file is {info.Length} bytes long");
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("the file does not hold a JSON object");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var value = property.Value;
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
                    values[property.Name] = number;
                else if (value.ValueKind == JsonValueKind.String)
                    values[property.Name] = value.GetString()!;
            }
            return true;
        }
        // A text or key that is not valid UTF-8 is only found when it is read out (InvalidOperationException).
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException
            or InvalidOperationException)
        {
            values.Clear();
            problem = e.Message;
            return false;
        }
    }

    /// <inheritdoc />
    protected override void Persist() => Write(Snapshot());

    /// <summary>
    /// The values as the file would hold them, taken now, and marked as written: a writer behind the frame writes
    /// them with <see cref="Write"/>, and calls <see cref="MarkUnwritten"/> when that fails so the next flush retries.
    /// </summary>
    public byte[] TakeSnapshot()
    {
        var bytes = Snapshot();
        HasUnflushedChanges = false;
        return bytes;
    }

    /// <summary>Marks the values as not yet on disk (a write behind the frame failed).</summary>
    public void MarkUnwritten() => HasUnflushedChanges = true;

    /// <summary>Replaces the file with a snapshot, keeping the previous generation.</summary>
    public void Write(byte[] snapshot)
    {
        AtomicFile.CreatePrivateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.Write(path, snapshot, keepPrevious: true);
    }

    byte[] Snapshot()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                switch (values[key])
                {
                    case int i: writer.WriteNumber(key, i); break;
                    case string s: writer.WriteString(key, s); break;
                }
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}

/// <summary>How a saved file was found when it was read.</summary>
public enum LoadOutcome
{
    /// <summary>Read as it was, or absent (a fresh start).</summary>
    Fine,
    /// <summary>Damaged: moved aside, and its previous generation was used.</summary>
    Restored,
    /// <summary>Damaged, with no usable previous generation: started from the default.</summary>
    Lost,
}
