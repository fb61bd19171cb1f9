using System.Formats.Nrbf;
using System.Text;

namespace Petalune.Foundation;

/// <summary>
/// Binary map files: a map of texts to texts in the MS-NRBF record layout of a serialized generic
/// <c>Dictionary&lt;string,string&gt;</c>. The writer is ours; reading goes through the safe
/// <see cref="NrbfDecoder"/>, and anything that is not such a map reads as nothing.
/// </summary>
public static class NrbfMap
{
    const string StringType = "[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]";
    const string DictionaryType = "System.Collections.Generic.Dictionary`2[" + StringType + "," + StringType + "]";
    const string ComparerType = "System.Collections.Generic.GenericEqualityComparer`1[" + StringType + "]";
    const string PairType = "System.Collections.Generic.KeyValuePair`2[" + StringType + "," + StringType + "]";

    /// <summary>Maps with more pairs than this are refused on reading (the outfit map has a few dozen).</summary>
    public const int MaxPairs = 100_000;

    enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        BinaryObjectString = 6,
        BinaryArray = 7,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
    }

    const byte BinaryTypePrimitive = 0;
    const byte BinaryTypeString = 1;
    const byte BinaryTypeSystemClass = 3;
    const byte PrimitiveInt32 = 8;

    /// <summary>The map as an MS-NRBF payload, pairs in the map's enumeration order.</summary>
    public static byte[] Write(IEnumerable<KeyValuePair<string, string>> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var pairs = map.ToList();
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, new UTF8Encoding(false), leaveOpen: true))
        {
            w.Write((byte)RecordType.SerializedStreamHeader);
            w.Write(1);  // root id
            w.Write(-1); // header id
            w.Write(1);  // major version
            w.Write(0);  // minor version

            var hasPairs = pairs.Count > 0;
            w.Write((byte)RecordType.SystemClassWithMembersAndTypes);
            w.Write(1);
            w.Write(DictionaryType);
            if (hasPairs)
            {
                w.Write(4);
                w.Write("Version"); w.Write("Comparer"); w.Write("HashSize"); w.Write("KeyValuePairs");
                w.Write(BinaryTypePrimitive); w.Write(BinaryTypeSystemClass); w.Write(BinaryTypePrimitive); w.Write(BinaryTypeSystemClass);
                w.Write(PrimitiveInt32); w.Write(ComparerType); w.Write(PrimitiveInt32); w.Write(PairType + "[]");
                w.Write(pairs.Count); // a dictionary filled by adding counts one change per pair
                WriteReference(w, 2);
                w.Write(HashSizeFor(pairs.Count));
                WriteReference(w, 3);
            }
            else
            {
                // A dictionary that never held a pair serializes without the pair array.
                w.Write(3);
                w.Write("Version"); w.Write("Comparer"); w.Write("HashSize");
                w.Write(BinaryTypePrimitive); w.Write(BinaryTypeSystemClass); w.Write(BinaryTypePrimitive);
                w.Write(PrimitiveInt32); w.Write(ComparerType); w.Write(PrimitiveInt32);
                w.Write(0);
                WriteReference(w, 2);
                w.Write(0);
            }

            w.Write((byte)RecordType.SystemClassWithMembersAndTypes);
            w.Write(2);
            w.Write(ComparerType);
            w.Write(0);

            if (hasPairs)
            {
                w.Write((byte)RecordType.BinaryArray);
                w.Write(3);
                w.Write((byte)0); // single-dimensional
                w.Write(1);       // rank
                w.Write(pairs.Count);
                w.Write(BinaryTypeSystemClass);
                w.Write(PairType);

                var nextId = 4;
                var pairClassId = 0;
                var written = new Dictionary<string, int>(StringComparer.Ordinal);
                foreach (var (key, value) in pairs)
                {
                    ArgumentNullException.ThrowIfNull(key, "key");
                    var pairId = -nextId++;
                    if (pairClassId == 0)
                    {
                        pairClassId = pairId;
                        w.Write((byte)RecordType.SystemClassWithMembersAndTypes);
                        w.Write(pairId);
                        w.Write(PairType);
                        w.Write(2);
                        w.Write("key"); w.Write("value");
                        w.Write(BinaryTypeString); w.Write(BinaryTypeString);
                    }
                    else
                    {
                        w.Write((byte)RecordType.ClassWithId);
                        w.Write(pairId);
                        w.Write(pairClassId);
                    }
                    WriteString(w, key, written, ref nextId);
                    WriteString(w, value, written, ref nextId);
                }
            }

            w.Write((byte)RecordType.MessageEnd);
        }
        return buffer.ToArray();
    }

    static void WriteReference(BinaryWriter w, int id)
    {
        w.Write((byte)RecordType.MemberReference);
        w.Write(id);
    }

    static void WriteString(BinaryWriter w, string? text, Dictionary<string, int> written, ref int nextId)
    {
        if (text is null)
        {
            w.Write((byte)RecordType.ObjectNull);
            return;
        }
        if (written.TryGetValue(text, out var id))
        {
            WriteReference(w, id);
            return;
        }
        id = nextId++;
        written.Add(text, id);
        w.Write((byte)RecordType.BinaryObjectString);
        w.Write(id);
        w.Write(text);
    }

    /// <summary>
    /// The bucket count a dictionary has after <paramref name="count"/> pairs were added one by one: it starts at 3
    /// and grows to the table prime at or above twice its size whenever it is full.
    /// </summary>
    internal static int HashSizeFor(int count)
    {
        if (count == 0)
            return 0;
        var size = 3;
        while (size < count)
            size = PrimeAtLeast(2 * size);
        return size;
    }

    static readonly int[] primes =
    [
        3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919,
        1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591,
        17519, 21023, 25229, 30293, 36353, 43627, 52361, 62851, 75431, 90523, 108631, 130363, 156437,
        187751, 225307, 270371, 324449, 389357, 467237, 560689, 672827, 807403, 968897, 1162687, 1395263,
        1674319, 2009191, 2411033, 2893249, 3471899, 4166287, 4999559, 5999471, 7199369,
    ];

    static int PrimeAtLeast(int min)
    {
        foreach (var p in primes)
            if (p >= min)
                return p;
        for (var candidate = min | 1; candidate < int.MaxValue; candidate += 2)
            if (IsPrime(candidate) && (candidate - 1) % 101 != 0)
                return candidate;
        return min;
    }

    static bool IsPrime(int n)
    {
        for (var d = 3; (long)d * d <= n; d += 2)
            if (n % d == 0)
                return false;
        return true;
    }

    /// <summary>
    /// The map an MS-NRBF payload holds, or null when it is not a serialized dictionary of texts: garbage, a
    /// truncated stream, another type, a pair whose key or value is not a text, a missing or repeated key.
    /// A null value reads as the empty text (the part is not worn).
    /// </summary>
    public static Dictionary<string, string>? Read(ReadOnlySpan<byte> payload)
    {
        try
        {
            using var stream = new MemoryStream(payload.ToArray(), writable: false);
            var root = NrbfDecoder.Decode(stream, options: null, leaveOpen: true);
            if (root is not ClassRecord dictionary || !dictionary.TypeNameMatches(typeof(Dictionary<string, string>)))
                return null;
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            if (!dictionary.HasMember("KeyValuePairs"))
                return map;
            var array = dictionary.GetArrayRecord("KeyValuePairs");
            if (array is null)
                return map;
            if (array is not SZArrayRecord<SerializationRecord> pairs || pairs.Length > MaxPairs)
                return null;
            foreach (var element in pairs.GetArray())
            {
                if (element is not ClassRecord pair || !pair.TypeNameMatches(typeof(KeyValuePair<string, string>)))
                    return null;
                var key = pair.GetString("key");
                if (key is null || !map.TryAdd(key, pair.GetString("value") ?? ""))
                    return null;
            }
            return map;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }
}
