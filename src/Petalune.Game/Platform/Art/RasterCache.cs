using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;

namespace Petalune.Platform.Art;

/// <summary>
/// Rasterised sprites on disk, keyed by the SVG's content hash and the scale, so a second start (or the same
/// drawing under another name) skips rasterising. Files are written atomically; a damaged or foreign file is a miss.
/// </summary>
public sealed class RasterCache
{
    // Bump when the rasteriser's output changes, so old files are no longer hits.
    const int FormatVersion = 1;
    static ReadOnlySpan<byte> Magic => "PLPX"u8;
    const int HeaderSize = 32;

    public RasterCache(string directory) => Directory = directory;

    public string Directory { get; }

    /// <summary>The user's cache folder for sprites: $XDG_CACHE_HOME/petalune/sprites (else ~/.cache/…), the local app data on Windows, ~/Library/Caches on macOS.</summary>
    public static string DefaultDirectory()
    {
        string root;
        if (OperatingSystem.IsWindows())
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Petalune", "Cache");
        else if (OperatingSystem.IsMacOS())
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Caches", "Petalune");
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? Path.Combine(xdg, "petalune")
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "petalune");
        }
        return Path.Combine(root, "sprites");
    }

    /// <summary>The cache key of a drawing at a scale: hex SHA-256 of the SVG bytes and the scale in thousandths.</summary>
    public static string Key(ReadOnlySpan<byte> svg, float scale)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(svg, hash);
        return string.Create(CultureInfo.InvariantCulture, $"{Convert.ToHexStringLower(hash)}-{(int)MathF.Round(scale * 1000)}");
    }

    string PathOf(string key) => Path.Combine(Directory, key[..2], key + ".px");

    /// <summary>The cached image of a key, or null on a miss (absent, truncated, damaged or of another format version).</summary>
    public RasterImage? TryLoad(string key)
    {
        var path = PathOf(key);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderSize];
            if (file.Length < HeaderSize) return null;
            file.ReadExactly(header);
            if (!header[..4].SequenceEqual(Magic) || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion) return null;
            int fw = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            int fh = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            int tx = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            int ty = BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
            int w = BinaryPrimitives.ReadInt32LittleEndian(header[24..]);
            int h = BinaryPrimitives.ReadInt32LittleEndian(header[28..]);
            if (fw <= 0 || fh <= 0 || fw > SvgRasteriser.MaxSide || fh > SvgRasteriser.MaxSide) return null;
            if (w < 0 || h < 0 || tx < 0 || ty < 0 || tx + w > fw || ty + h > fh) return null;
            long size = (long)w * h * 4;
            if (file.Length != HeaderSize + size) return null;
            var pixels = new byte[size];
            file.ReadExactly(pixels);
            file.Dispose();
            Touch(path);
            return new RasterImage(fw, fh, tx, ty, w, h, pixels);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    // A hit marks the file as recently used (at most once a day), so pruning keeps what the game still draws.
    static void Touch(string path)
    {
        try
        {
            var now = DateTime.UtcNow;
            if (now - File.GetLastWriteTimeUtc(path) > TimeSpan.FromDays(1)) File.SetLastWriteTimeUtc(path, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Deletes the least recently used files until the cache holds at most <paramref name="maxBytes"/>; returns how many went.</summary>
    public int Prune(long maxBytes)
    {
        List<FileInfo> files;
        try
        {
            if (!System.IO.Directory.Exists(Directory)) return 0;
            files = new DirectoryInfo(Directory).EnumerateFiles("*.px", SearchOption.AllDirectories).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        long total = files.Sum(f => f.Length);
        int deleted = 0;
        foreach (var f in files.OrderBy(f => f.LastWriteTimeUtc))
        {
            if (total <= maxBytes) break;
            try
            {
                long length = f.Length;
                f.Delete();
                total -= length;
                deleted++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return deleted;
    }

    /// <summary>Stores an image under a key (temporary file, then rename). Failures are swallowed: the cache is only an optimisation.</summary>
    public bool TryStore(string key, RasterImage image)
    {
        var path = PathOf(key);
        var temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "." + Environment.CurrentManagedThreadId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.FullWidth);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], image.FullHeight);
                BinaryPrimitives.WriteInt32LittleEndian(header[16..], image.TrimX);
                BinaryPrimitives.WriteInt32LittleEndian(header[20..], image.TrimY);
                BinaryPrimitives.WriteInt32LittleEndian(header[24..], image.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[28..], image.Height);
                file.Write(header);
                file.Write(image.Pixels);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
