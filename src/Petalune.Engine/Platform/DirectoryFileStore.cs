namespace Petalune.Engine.Platform;

/// <summary>
/// The file store over two real directories: the private data directory (created if missing) and the packaged
/// data directory (read only). Private names are bare file names; packaged paths are relative, '/' separated.
/// </summary>
public sealed class DirectoryFileStore : IFileStore
{
    /// <summary>Private files larger than this are refused as unreadable: no save of the game comes near it.</summary>
    public const int MaxPrivateFileBytes = 16 * 1024 * 1024;

    /// <summary>A store over a private folder (created when missing) and the packaged data folder.</summary>
    public DirectoryFileStore(string privateDirectory, string packagedDirectory)
    {
        PrivateDirectory = Path.GetFullPath(privateDirectory);
        PackagedDirectory = Path.GetFullPath(packagedDirectory);
        AtomicFile.CreatePrivateDirectory(PrivateDirectory);
        AtomicFile.DeleteStaleTemporaries(PrivateDirectory);
    }

    /// <summary>The folder of the saves and preferences.</summary>
    public string PrivateDirectory { get; }
    /// <summary>The folder of the shipped data.</summary>
    public string PackagedDirectory { get; }

    /// <inheritdoc />
    public bool PrivateExists(string fileName) => File.Exists(PrivatePath(fileName));

    /// <inheritdoc />
    public byte[]? ReadPrivate(string fileName) => ReadLimited(PrivatePath(fileName), MaxPrivateFileBytes);

    /// <inheritdoc />
    public void WritePrivate(string fileName, ReadOnlySpan<byte> bytes) => AtomicFile.Write(PrivatePath(fileName), bytes, keepPrevious: true);

    /// <summary>Replaces a private file atomically with what <paramref name="writeContent"/> writes; the old one becomes its previous generation.</summary>
    public void WritePrivate(string fileName, Action<Stream> writeContent) => AtomicFile.Write(PrivatePath(fileName), writeContent, keepPrevious: true);

    /// <inheritdoc />
    public byte[]? ReadPrivatePrevious(string fileName) => ReadLimited(AtomicFile.PreviousPath(PrivatePath(fileName)), MaxPrivateFileBytes);

    /// <inheritdoc />
    public bool MoveAsidePrivate(string fileName) => AtomicFile.MoveAside(PrivatePath(fileName), DateTime.UtcNow) is not null;

    /// <inheritdoc />
    public void DeletePrivate(string fileName) => AtomicFile.DeleteWithPrevious(PrivatePath(fileName));

    /// <inheritdoc />
    public void AppendPrivate(string fileName, ReadOnlySpan<byte> bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = AtomicFile.PrivateFileMode;
        using var stream = new FileStream(PrivatePath(fileName), options);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <inheritdoc />
    public void TruncatePrivate(string fileName, long length)
    {
        using var stream = new FileStream(PrivatePath(fileName), FileMode.Open, FileAccess.Write, FileShare.Read);
        if (length < stream.Length) stream.SetLength(length);
        stream.Flush(flushToDisk: true);
    }

    /// <inheritdoc />
    public bool RenamePrivate(string fromName, string toName)
    {
        string from = PrivatePath(fromName), to = PrivatePath(toName);
        if (!File.Exists(from)) return false;
        File.Move(from, to, overwrite: true);
        return true;
    }

    /// <inheritdoc />
    public byte[]? ReadPackaged(string relativePath) => ReadLimited(PackagedPath(relativePath), int.MaxValue);

    /// <summary>Full path of a private file; refuses anything but a bare file name so no name can leave the directory.</summary>
    public string PrivatePath(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (fileName.Length == 0 || fileName is "." or ".." || fileName.IndexOfAny(['/', '\\', '\0']) >= 0 || Path.IsPathRooted(fileName))
            throw new ArgumentException($"'{fileName}' is not a bare file name.", nameof(fileName));
        return Path.Combine(PrivateDirectory, fileName);
    }

    /// <summary>Full path of a packaged file; refuses rooted paths and ".." segments.</summary>
    public string PackagedPath(string relativePath) => PackagedPath(PackagedDirectory, relativePath);

    /// <summary>Full path of a packaged file under <paramref name="packagedDirectory"/>; refuses rooted paths and ".." segments.</summary>
    internal static string PackagedPath(string packagedDirectory, string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var segments = relativePath.Split('/');
        if (relativePath.Length == 0 || Path.IsPathRooted(relativePath) || relativePath.IndexOfAny(['\\', '\0']) >= 0
            || segments.Any(s => s is "" or "." or ".."))
            throw new ArgumentException($"'{relativePath}' is not a relative path inside the packaged data.", nameof(relativePath));
        return Path.Combine([packagedDirectory, .. segments]);
    }

    internal static byte[]? ReadLimited(string path, int maxBytes)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > maxBytes)
                return null;
            var buffer = new byte[stream.Length];
            stream.ReadExactly(buffer);
            // The file may have grown between the length check and the read; what was read is what counts.
            return buffer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
