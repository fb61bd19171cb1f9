namespace Petalune.Engine.Platform;

/// <summary>Replaces files so that a crash or a failed write leaves the old file or the new one, never a torn one.</summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary files a write makes beside its target; stale ones are safe to delete.</summary>
    public const string TempSuffix = ".petalune-tmp";

    /// <summary>Writes the bytes to a file so that it holds either its old content or the new, never a part: through a temporary file in the same folder, replaced at once.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        // A span cannot be captured by the writer callback, so copy it once; saves are small.
        var copy = bytes.ToArray();
        Write(path, stream => stream.Write(copy));
    }

    /// <summary>
    /// Writes the content through <paramref name="writeContent"/> into a temporary file in the target's directory,
    /// flushes it to disk and renames it over the target. Any failure deletes the temporary file and propagates;
    /// the target is then untouched.
    /// </summary>
    public static void Write(string path, Action<Stream> writeContent)
    {
        var fullPath = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(fullPath) ?? throw new ArgumentException($"'{path}' has no directory.", nameof(path));
        var tempPath = Path.Combine(directory, "." + Path.GetFileName(fullPath) + "." + Guid.NewGuid().ToString("N") + TempSuffix);
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    /// <summary>Deletes temporary files that an interrupted write left in <paramref name="directory"/>.</summary>
    public static void DeleteStaleTemporaries(string directory)
    {
        if (!Directory.Exists(directory))
            return;
        foreach (var file in Directory.EnumerateFiles(directory, "." + "*" + TempSuffix))
            TryDelete(file);
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
