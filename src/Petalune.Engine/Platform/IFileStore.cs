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
    /// <summary>Replaces a private file atomically (temporary file, flush, rename). Throws on failure; the old file stays whole.</summary>
    void WritePrivate(string fileName, ReadOnlySpan<byte> bytes);
    /// <summary>Deletes a private file (nothing happens when there is none).</summary>
    void DeletePrivate(string fileName);
    /// <summary>Bytes of a packaged file (path relative to the packaged directory, '/' separated), or null when missing.</summary>
    byte[]? ReadPackaged(string relativePath);
}
