using System.Text.Json;

namespace Petalune.Engine.Platform;

/// <summary>
/// The preference store kept in one JSON file (an object of ints and strings). The file is read once when the
/// store is made; an unreadable file leaves the store empty and is reported once. Flush replaces it atomically.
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
        Load(log);
    }

    /// <summary>The file the preferences are kept in.</summary>
    public string FilePath => path;

    void Load(ILog log)
    {
        if (!File.Exists(path))
            return;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes)
                throw new InvalidDataException($"the file is {info.Length} bytes long");
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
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
        }
        // A text or key that is not valid UTF-8 is only found when it is read out (InvalidOperationException).
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException
            or InvalidOperationException)
        {
            values.Clear();
            log.Warn($"Preferences could not be read from {path} ({e.Message}); starting with none.");
        }
    }

    /// <inheritdoc />
    protected override void Persist()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.Write(path, stream =>
        {
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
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
        });
    }
}
