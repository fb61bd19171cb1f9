/*
 * Checks that string maps are written and read in the binary layout .NET's old formatter used for
 * a Dictionary of strings. Output is compared with recorded fixture files byte for byte and also
 * decoded with the platform's own NRBF decoder, so the writer is not judged by its own reader
 * alone. The reader must accept the recorded files and give null for anything else. To test that,
 * helpers at the end patch valid payloads into ones that are wrong in a single respect.
 */
using System.Formats.Nrbf;
using System.Text;
using Petalune.Foundation;

namespace Petalune.Tests.Foundation;

public class NrbfMapTests
{
    static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fixtures", "nrbf", name));

    static Dictionary<string, string> Many40() => Enumerable.Range(0, 40).ToDictionary(i => "k" + i, i => "v" + i);

    /// <summary>
    /// The non-ASCII row has characters of two, three and four UTF-8 bytes, so a length prefix
    /// counted in characters instead of bytes would not match.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>> WrittenFixtures => new()
    {
        { "example.bin", new() { ["in"] = "in_f_00__p", ["ey-L"] = "ey_pure_normal_00" } },
        { "empty.bin", new() },
        { "nonascii.bin", new() { ["ключ"] = "値🙂", ["é"] = "ü\u00A0ñ", ["𝄞"] = "\u200B" } },
        { "many40.bin", Many40() },
    };

    [Theory]
    [MemberData(nameof(WrittenFixtures))]
    public void WriterMatchesTheRecordsOfTheOldFormatterByteForByte(string fixture, Dictionary<string, string> map)
    {
        // Equal bytes also fix the order of the entries and the stored hash size, not just the
        // contents.
        Assert.Equal(Fixture(fixture), NrbfMap.Write(map));
    }

    [Fact]
    public void NullValueIsWrittenAsANullRecord()
    {
        Assert.Equal(Fixture("nullvalue.bin"), NrbfMap.Write(new Dictionary<string, string> { ["a"] = null!, ["b"] = "x" }));
    }

    /// <summary>
    /// The "same" row uses one text as two values and a key, so repeated strings must come back in
    /// each place.
    /// </summary>
    public static TheoryData<Dictionary<string, string>> Maps => new()
    {
        new Dictionary<string, string>(),
        new Dictionary<string, string> { ["in"] = "", ["bo"] = "" },
        new Dictionary<string, string> { ["ключ"] = "値🙂", ["é"] = "ü\u00A0ñ", ["𝄞"] = "\u200B" },
        new Dictionary<string, string> { ["a"] = "same", ["b"] = "same", ["same"] = "a" },
        Many40(),
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void WrittenMapDecodesWithTheStandardDecoderIntoTheSameEntries(Dictionary<string, string> map)
    {
        var bytes = NrbfMap.Write(map);

        using var stream = new MemoryStream(bytes);
        var root = (ClassRecord)NrbfDecoder.Decode(stream);
        Assert.True(root.TypeNameMatches(typeof(Dictionary<string, string>)));
        var decoded = new Dictionary<string, string>();
        // A dictionary that never held an entry is serialised without this member, so an empty map
        // skips the loop and is compared as empty.
        if (root.HasMember("KeyValuePairs"))
        {
            foreach (var element in ((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("KeyValuePairs")!).GetArray())
            {
                var pair = (ClassRecord)element!;
                decoded.Add(pair.GetString("key")!, pair.GetString("value")!);
            }
        }
        Assert.Equal(map, decoded);
        Assert.Equal(map, NrbfMap.Read(bytes));
    }

    /// <summary>
    /// Adds files that are only read here, not reproduced. A null value loads as "", so that
    /// difference does not survive reading.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>> ReadFixtures => new()
    {
        { "example.bin", new() { ["in"] = "in_f_00__p", ["ey-L"] = "ey_pure_normal_00" } },
        { "empty.bin", new() },
        { "cleared.bin", new() },
        { "nullvalue.bin", new() { ["a"] = "", ["b"] = "x" } },
        { "nonascii.bin", new() { ["ключ"] = "値🙂", ["é"] = "ü\u00A0ñ", ["𝄞"] = "\u200B" } },
        { "many40.bin", Many40() },
        { "ordinal.bin", new() { ["A"] = "1" } },
    };

    [Theory]
    [MemberData(nameof(ReadFixtures))]
    public void ReaderLoadsFilesOfTheOldFormatter(string fixture, Dictionary<string, string> expected)
    {
        Assert.Equal(expected, NrbfMap.Read(Fixture(fixture)));
    }

    /// <summary>
    /// The invalid UTF-8 row puts ten bytes in place of ten, which keeps the length prefix true and
    /// leaves the encoding as the only fault. The repeated-key row turns "ey-L" into a second "in".
    /// </summary>
    public static TheoryData<string, byte[]> Foreign()
    {
        var example = Fixture("example.bin");
        var data = new TheoryData<string, byte[]>
        {
            { "nothing", [] },
            { "garbage", Encoding.ASCII.GetBytes("this is not a map file at all, just some text") },
            { "json", Encoding.UTF8.GetBytes("{\"in\":\"in_f_00__p\"}") },
            { "truncated header", example[..10] },
            { "truncated pairs", example[..^20] },
            { "no message end", example[..^1] },
            { "another type", Retype(example, "System.Collections.Generic.Dictionary`2", "System.Collections.Generic.SortedList`2") },
            { "pair of another type", Retype(example, "System.Collections.Generic.KeyValuePair`2", "System.Collections.Generic.KeyValueThing") },
            { "invalid utf-8", Replace(example, "in_f_00__p"u8.ToArray(), [0xC3, 0x28, 0xFF, 0xFE, 0x41, 0x41, 0x41, 0x41, 0x41, 0x41]) },
            { "repeated key", Replace(example, "ey-L"u8.ToArray(), "in\0\0"u8.ToArray(), lengthFix: ("ey-L", "in")) },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(Foreign))]
    public void ForeignOrBrokenContentReadsAsNothing(string what, byte[] payload)
    {
        Assert.True(NrbfMap.Read(payload) is null, what);
    }

    [Fact]
    public void NonTextValueReadsAsNothing()
    {
        // A pair whose value member is declared as an Int32 primitive instead of a string.
        var bytes = NrbfMap.Write(new Dictionary<string, string> { ["in"] = "in_f_00__p" }).ToList();
        // Finds the end of the member name "value" and the two type bytes after it, one for the
        // key and one for the value. The value's type is thus at offset 6.
        var types = IndexOf([.. bytes], [(byte)'v', (byte)'a', (byte)'l', (byte)'u', (byte)'e', 0x01, 0x01]);
        bytes[types + 6] = 0x00;                 // value: Primitive
        bytes.Insert(types + 7, 0x08);           // PrimitiveType Int32
        var valueRecord = types + 8 + 8;         // after the key's string record (0x06, id, length, "in")
        // Removes the whole string record: one type byte, four id bytes, one length byte and the
        // ten characters of "in_f_00__p".
        bytes.RemoveRange(valueRecord, 1 + 4 + 1 + 10);
        // A primitive member is stored inline without a record header, so four raw bytes take the
        // place of those sixteen.
        bytes.InsertRange(valueRecord, BitConverter.GetBytes(42));
        Assert.Null(NrbfMap.Read([.. bytes]));
    }

    /// <summary>
    /// A dictionary starts at 3 buckets and grows to a prime at least twice as large when full: 3,
    /// 7, 17, 37, 89 and so on. So 3 entries still fit in 3, a fourth needs 7, and 40 entries have
    /// outgrown 37 and need 89.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 7)]
    [InlineData(8, 17)]
    [InlineData(18, 37)]
    [InlineData(40, 89)]
    [InlineData(1000, 1931)]
    public void HashSizeFollowsTheGrowthOfADictionaryFilledByAdding(int count, int hashSize)
    {
        Assert.Equal(hashSize, NrbfMap.HashSizeFor(count));
    }

    static byte[] Retype(byte[] payload, string from, string to)
    {
        // Rewrites every length-prefixed class name that starts with `from`, keeping the prefix consistent.
        var result = new List<byte>();
        var text = Encoding.UTF8.GetBytes(from);
        var i = 0;
        while (i < payload.Length)
        {
            // Searching from i + 2 leaves room for a two-byte prefix before the match. The bound
            // check keeps the slice from starting beyond the end.
            var at = i + 2 <= payload.Length ? IndexOf(payload, text, i + 2) : -1;
            if (at < 0)
            {
                result.AddRange(payload[i..]);
                break;
            }
            // Lengths are stored seven bits per byte, low bits first, with the high bit meaning
            // that another byte follows. Names of 128 bytes or more therefore have a two-byte
            // prefix.
            var prefixLength = payload[at - 1] >= 0x80 || (at >= 2 && payload[at - 2] >= 0x80) ? 2 : 1;
            var prefixStart = at - prefixLength;
            // For example, 0xE1 0x01 gives 0x61 + (1 << 7) = 97 + 128 = 225.
            var length = prefixLength == 2 ? (payload[prefixStart] & 0x7F) | (payload[prefixStart + 1] << 7) : payload[prefixStart];
            var name = Encoding.UTF8.GetString(payload, at, length).Replace(from, to);
            result.AddRange(payload[i..prefixStart]);
            using var ms = new MemoryStream();
            // BinaryWriter puts the same kind of length prefix before a string, so a name that
            // changes its length gets a matching one. The inner using flushes the writer before
            // the bytes are taken.
            using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
                w.Write(name);
            result.AddRange(ms.ToArray());
            i = at + length;
        }
        return [.. result];
    }

    static byte[] Replace(byte[] payload, byte[] from, byte[] to, (string From, string To)? lengthFix = null)
    {
        var at = IndexOf(payload, from);
        // Without this check a changed fixture would yield an unpatched payload or a confusing
        // index error.
        Assert.True(at >= 0);
        if (lengthFix is { } fix)
        {
            var shorter = Encoding.UTF8.GetBytes(fix.To);
            // Drops the single length byte before the match and writes the new length, so 4 and
            // "ey-L" become 2 and "in". This holds only for texts under 128 bytes.
            var result = payload[..(at - 1)].Concat(new[] { (byte)shorter.Length }).Concat(shorter).Concat(payload[(at + from.Length)..]);
            return [.. result];
        }
        var copy = (byte[])payload.Clone();
        to.CopyTo(copy, at);
        return copy;
    }

    /// <summary>
    /// The span's index counts from start, so start is added back. A miss stays -1 and does not
    /// turn into start - 1.
    /// </summary>
    static int IndexOf(byte[] haystack, byte[] needle, int start = 0) => haystack.AsSpan(start).IndexOf(needle) is var i and >= 0 ? i + start : -1;
}
