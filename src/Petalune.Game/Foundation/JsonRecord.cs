using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Petalune.Foundation;

/// <summary>
/// How every record file and master file is read and written: compact JSON objects of the public fields by
/// name; missing members keep their defaults and unknown members are ignored.
/// </summary>
public static class JsonRecord
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // Master files are written by hand: comments and trailing commas do no harm.
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A NaN or infinite float must not make a save fail.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Serialize<T>(T record) => JsonSerializer.SerializeToUtf8Bytes(record, Options);

    public static string SerializeToString<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The record the bytes hold, or the type's default when they are not JSON of that shape.</summary>
    public static T? Deserialize<T>(ReadOnlySpan<byte> utf8) => TryDeserialize<T>(utf8, out var record) ? record : default;

    /// <summary>Whether the bytes hold JSON of the record's shape (a JSON null counts as not), and the record.</summary>
    public static bool TryDeserialize<T>(ReadOnlySpan<byte> utf8, out T? record)
    {
        if (utf8.StartsWith(Encoding.UTF8.Preamble))
            utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        try
        {
            record = JsonSerializer.Deserialize<T>(utf8, Options);
            return record is not null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            record = default;
            return false;
        }
    }
}
