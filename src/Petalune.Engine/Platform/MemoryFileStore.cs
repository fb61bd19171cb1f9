using System.Collections.Concurrent;
using System.Globalization;

namespace Petalune.Engine.Platform;

/// <summary>
/// A file store whose private files live in memory and vanish with it, over the real packaged data folder. It
/// keeps the same promises as <see cref="DirectoryFileStore"/> (a write keeps the file it replaces as the previous
/// generation, a damaged file moves aside, appends never rewrite earlier bytes, the same size limit) without
/// touching the disk: the balance simulator plays thousands of saves a career on it.
/// </summary>
public sealed class MemoryFileStore : IFileStore
{
    readonly Lock gate = new();
    readonly Dictionary<string, Contents> current = new(StringComparer.Ordinal);
    readonly Dictionary<string, Contents> previous = new(StringComparer.Ordinal);
    readonly Dictionary<string, Contents> damaged = new(StringComparer.Ordinal);
    readonly PackagedReads packaged;

    /// <summary>An empty store whose shipped files are read through <paramref name="packaged"/>.</summary>
    public MemoryFileStore(PackagedReads packaged)
    {
        ArgumentNullException.ThrowIfNull(packaged);
        this.packaged = packaged;
    }

    /// <summary>A store in memory has no folder of its own: asking for one is a mistake of the caller.</summary>
    public string PrivateDirectory => throw new NotSupportedException("The saves of a memory file store are in no folder.");

    /// <inheritdoc />
    public string PackagedDirectory => packaged.Directory;

    /// <summary>The names of the private files held now, in ordinal order.</summary>
    public IReadOnlyList<string> PrivateNames
    {
        get { lock (gate) return [.. current.Keys.Order(StringComparer.Ordinal)]; }
    }

    /// <inheritdoc />
    public bool PrivateExists(string fileName)
    {
        Check(fileName);
        lock (gate) return current.ContainsKey(fileName);
    }

    /// <inheritdoc />
    public byte[]? ReadPrivate(string fileName)
    {
        Check(fileName);
        lock (gate) return Copy(current, fileName);
    }

    /// <inheritdoc />
    public void WritePrivate(string fileName, ReadOnlySpan<byte> bytes)
    {
        Check(fileName);
        var made = new Contents(bytes.ToArray());
        lock (gate)
        {
            if (current.TryGetValue(fileName, out var old))
                previous[fileName] = old;
            current[fileName] = made;
        }
    }

    /// <inheritdoc />
    public byte[]? ReadPrivatePrevious(string fileName)
    {
        Check(fileName);
        lock (gate) return Copy(previous, fileName);
    }

    /// <inheritdoc />
    public bool MoveAsidePrivate(string fileName)
    {
        Check(fileName);
        lock (gate)
        {
            if (!current.Remove(fileName, out var bytes))
                return false;
            string aside = fileName + AtomicFile.DamagedInfix + damaged.Count.ToString(CultureInfo.InvariantCulture);
            damaged[aside] = bytes;
            return true;
        }
    }

    /// <inheritdoc />
    public void DeletePrivate(string fileName)
    {
        Check(fileName);
        lock (gate)
        {
            current.Remove(fileName);
            previous.Remove(fileName);
        }
    }

    /// <inheritdoc />
    public void AppendPrivate(string fileName, ReadOnlySpan<byte> bytes)
    {
        Check(fileName);
        lock (gate)
        {
            if (current.TryGetValue(fileName, out var file))
                file.Append(bytes);
            else
                current[fileName] = new Contents(bytes.ToArray());
        }
    }

    /// <inheritdoc />
    public void TruncatePrivate(string fileName, long length)
    {
        Check(fileName);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        lock (gate)
        {
            if (!current.TryGetValue(fileName, out var file))
                throw new FileNotFoundException($"No private file {fileName}.", fileName);
            file.Cut(length);
        }
    }

    /// <inheritdoc />
    public bool RenamePrivate(string fromName, string toName)
    {
        Check(fromName);
        Check(toName);
        lock (gate)
        {
            if (!current.Remove(fromName, out var bytes))
                return false;
            current[toName] = bytes;
            return true;
        }
    }

    /// <inheritdoc />
    public byte[]? ReadPackaged(string relativePath) => packaged.Read(relativePath);

    /// <summary>A copy, so what a reader does to its bytes never reaches the store (a real file read gives fresh bytes too).</summary>
    static byte[]? Copy(Dictionary<string, Contents> files, string fileName) =>
        files.TryGetValue(fileName, out var file) && file.Length <= DirectoryFileStore.MaxPrivateFileBytes ? file.ToArray() : null;

    /// <summary>The bytes of one file, with room to grow: a history appended to every day is not copied whole each time.</summary>
    sealed class Contents(byte[] bytes)
    {
        byte[] buffer = bytes;

        public int Length { get; private set; } = bytes.Length;

        public void Append(ReadOnlySpan<byte> more)
        {
            if (Length + more.Length > buffer.Length)
                Array.Resize(ref buffer, Math.Max(Length + more.Length, buffer.Length * 2));
            more.CopyTo(buffer.AsSpan(Length));
            Length += more.Length;
        }

        public void Cut(long length)
        {
            if (length < Length)
                Length = (int)length;
        }

        public byte[] ToArray() => buffer.AsSpan(0, Length).ToArray();
    }

    /// <summary>The same rule for names as the folder store: a bare file name.</summary>
    static void Check(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (fileName.Length == 0 || fileName is "." or ".." || fileName.IndexOfAny(['/', '\\', '\0']) >= 0 || Path.IsPathRooted(fileName))
            throw new ArgumentException($"'{fileName}' is not a bare file name.", nameof(fileName));
    }
}

/// <summary>
/// The shipped data folder read once per file and shared by every <see cref="MemoryFileStore"/> given it: a batch of
/// simulated careers reads the same master files thousands of times. Each reader gets its own copy of the bytes.
/// </summary>
public sealed class PackagedReads
{
    readonly ConcurrentDictionary<string, byte[]?> read = new(StringComparer.Ordinal);

    /// <summary>Reads of the shipped files under <paramref name="packagedDirectory"/>.</summary>
    public PackagedReads(string packagedDirectory) => Directory = Path.GetFullPath(packagedDirectory);

    /// <summary>The folder of the shipped data.</summary>
    public string Directory { get; }

    /// <summary>Bytes of a packaged file (path relative to the folder, '/' separated), or null when missing.</summary>
    public byte[]? Read(string relativePath)
    {
        var path = DirectoryFileStore.PackagedPath(Directory, relativePath);
        var bytes = read.GetOrAdd(path, static p => DirectoryFileStore.ReadLimited(p, int.MaxValue));
        return bytes is null ? null : (byte[])bytes.Clone();
    }
}
