namespace Petalune.Engine.Platform;

/// <summary>Files of the game: the private data directory (saves) and the packaged data directory (shipped content).</summary>
public interface IFileStore
{
    /// <summary>Absolute path of the private data directory; exists.</summary>
    string PrivateDirectory { get; }
    /// <summary>Absolute path of the packaged data directory (the shipped data/ folder).</summary>
    string PackagedDirectory { get; }

    /// <summary>Whether a private file of that name exists.</summary>
    bool PrivateExists(string fileName);
    /// <summary>Bytes of a private file, or null when it is missing, unreadable or larger than the store accepts.</summary>
    byte[]? ReadPrivate(string fileName);
    /// <summary>
    /// Replaces a private file atomically (temporary file, flush, rename, directory sync); the file it replaces becomes
    /// its previous generation. Throws on failure; the old file stays whole.
    /// </summary>
    void WritePrivate(string fileName, ReadOnlySpan<byte> bytes);
    /// <summary>Bytes of the previous generation of a private file (the one its last write replaced), or null.</summary>
    byte[]? ReadPrivatePrevious(string fileName);
    /// <summary>Moves a damaged private file aside (kept as <c>name.damaged-timestamp</c>); false when there was none to move.</summary>
    bool MoveAsidePrivate(string fileName);
    /// <summary>Deletes a private file and its previous generation.</summary>
    void DeletePrivate(string fileName);
    /// <summary>
    /// Appends bytes to the end of a private file (created when missing) and flushes them to disk before returning.
    /// Earlier bytes are never rewritten; a crash can at worst leave the last append torn. Throws on failure.
    /// </summary>
    void AppendPrivate(string fileName, ReadOnlySpan<byte> bytes);
    /// <summary>Cuts a private file to its first <paramref name="length"/> bytes (a torn tail off an append-only file).</summary>
    void TruncatePrivate(string fileName, long length);
    /// <summary>Renames a private file over another (replacing it); false when there was none to rename.</summary>
    bool RenamePrivate(string fromName, string toName);
    /// <summary>Bytes of a packaged file (path relative to the packaged directory, '/' separated), or null when missing.</summary>
    byte[]? ReadPackaged(string relativePath);
}
