using System.Globalization;
using System.Runtime.InteropServices;

namespace Petalune.Engine.Platform;

/// <summary>
/// Replaces files so that a crash or a failed write leaves the old file or the new one, never a torn one, and keeps
/// the previous good generation of a save beside it (<c>name.bak</c>) so that a file damaged later can be restored.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary files a write makes beside its target; stale ones are safe to delete.</summary>
    public const string TempSuffix = ".petalune-tmp";
    /// <summary>Suffix of the previous generation kept beside a file written with <c>keepPrevious</c>.</summary>
    public const string PreviousSuffix = ".bak";
    /// <summary>Infix of the copies of damaged files moved aside: <c>name.damaged-yyyyMMdd-HHmmss</c>.</summary>
    public const string DamagedInfix = ".damaged-";
    /// <summary>How many damaged copies of one file are kept; older ones are deleted.</summary>
    public const int DamagedCopiesKept = 3;

    /// <summary>Mode of the files the game writes on Unix: the player's alone.</summary>
    public const UnixFileMode PrivateFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>Mode of the folders the game creates on Unix: the player's alone.</summary>
    public const UnixFileMode PrivateFolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The path of the previous generation of <paramref name="path"/>.</summary>
    public static string PreviousPath(string path) => path + PreviousSuffix;

    /// <summary>Writes the bytes to a file so that it holds either its old content or the new, never a part: through a temporary file in the same folder, replaced at once.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool keepPrevious = false)
    {
        // A span cannot be captured by the writer callback, so copy it once; saves are small.
        var copy = bytes.ToArray();
        Write(path, stream => stream.Write(copy), keepPrevious);
    }

    /// <summary>
    /// Writes the content through <paramref name="writeContent"/> into a temporary file in the target's directory,
    /// flushes it to disk and renames it over the target, then syncs the directory so the rename survives a power
    /// cut. With <paramref name="keepPrevious"/> the file being replaced becomes the previous generation
    /// (<see cref="PreviousPath"/>) in the same step: the target is never missing while that happens. Any failure
    /// deletes the temporary file and propagates; the target is then untouched.
    /// </summary>
    public static void Write(string path, Action<Stream> writeContent, bool keepPrevious = false)
    {
        var fullPath = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(fullPath) ?? throw new ArgumentException($"'{path}' has no directory.", nameof(path));
        var tempPath = Path.Combine(directory, "." + Path.GetFileName(fullPath) + "." + Guid.NewGuid().ToString("N") + TempSuffix);
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFileMode;
            using (var stream = new FileStream(tempPath, options))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }
            if (keepPrevious && File.Exists(fullPath))
                // Links the old file as the previous generation, then renames the new one over it.
                File.Replace(tempPath, fullPath, PreviousPath(fullPath), ignoreMetadataErrors: true);
            else
                File.Move(tempPath, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
        SyncDirectory(directory);
    }

    /// <summary>
    /// Moves a damaged file out of the way as <c>name.damaged-timestamp</c>, keeping the newest
    /// <see cref="DamagedCopiesKept"/> such copies, so nothing is ever written over it. Returns the new path, or null
    /// when the file was not there or could not be moved.
    /// </summary>
    public static string? MoveAside(string path, DateTime utcNow)
    {
        var fullPath = Path.GetFullPath(path);
        if (!File.Exists(fullPath)) return null;
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = fullPath + DamagedInfix + stamp;
        for (int n = 2; File.Exists(target); n++)
            target = fullPath + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(fullPath, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var directory = Path.GetDirectoryName(fullPath)!;
        var copies = Directory.EnumerateFiles(directory, Path.GetFileName(fullPath) + DamagedInfix + "*")
            .OrderByDescending(p => File.GetLastWriteTimeUtc(p)).ThenByDescending(p => p, StringComparer.Ordinal)
            .Skip(DamagedCopiesKept);
        foreach (var old in copies)
            TryDelete(old);
        SyncDirectory(directory);
        return target;
    }

    /// <summary>Deletes a file and its previous generation (a reset must not be undone by a restore).</summary>
    public static void DeleteWithPrevious(string path)
    {
        var fullPath = Path.GetFullPath(path);
        File.Delete(PreviousPath(fullPath));
        File.Delete(fullPath);
        SyncDirectory(Path.GetDirectoryName(fullPath)!);
    }

    /// <summary>Creates a folder (and its parents) the player's alone on Unix; an existing folder keeps its mode.</summary>
    public static void CreatePrivateDirectory(string directory)
    {
        if (Directory.Exists(directory)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(directory);
        else Directory.CreateDirectory(directory, PrivateFolderMode);
    }

    /// <summary>Deletes temporary files that an interrupted write left in <paramref name="directory"/>.</summary>
    public static void DeleteStaleTemporaries(string directory)
    {
        if (!Directory.Exists(directory))
            return;
        foreach (var file in Directory.EnumerateFiles(directory, "." + "*" + TempSuffix))
            TryDelete(file);
    }

    /// <summary>Flushes a directory's entries to disk where the platform allows it (not on Windows).</summary>
    static void SyncDirectory(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Open(directory, 0 /* O_RDONLY */);
            if (fd < 0) return;
            _ = FSync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the rename is as durable as the platform makes it.
        }
    }

    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
