using System.Collections.Concurrent;

namespace Petalune.Platform.Art;

/// <summary>A finished rasterisation: the image (null when the drawing could not be made) and whether the disk cache had it.</summary>
public readonly record struct RasterResult(SvgArtEntry Entry, float Scale, RasterImage? Image, bool FromCache);

/// <summary>
/// Makes sprite pixels off the main thread: requests go to a few worker threads, which read the disk cache or
/// rasterise (and fill the cache); the main thread collects finished images with <see cref="TryTake"/> and uploads
/// them. Each (sprite, scale) is made once however often it is asked for.
/// </summary>
public sealed class RasterQueue : IDisposable
{
    readonly RasterCache? cache;
    readonly Action<string> log;
    readonly BlockingCollection<(SvgArtEntry Entry, float Scale)> requests = new(new ConcurrentQueue<(SvgArtEntry, float)>());
    readonly ConcurrentQueue<RasterResult> done = new();
    readonly HashSet<(SvgArtEntry, float)> asked = new();
    readonly Thread[] workers;
    int pending;

    public RasterQueue(RasterCache? cache, Action<string>? log = null, int workerCount = 0)
    {
        this.cache = cache;
        this.log = log ?? (_ => { });
        if (workerCount <= 0) workerCount = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        workers = new Thread[workerCount];
        for (int i = 0; i < workerCount; i++)
        {
            workers[i] = new Thread(Work) { IsBackground = true, Name = "sprite raster " + i, Priority = ThreadPriority.BelowNormal };
            workers[i].Start();
        }
    }

    /// <summary>Requests not finished yet (including finished ones not taken).</summary>
    public int Pending => Volatile.Read(ref pending);

    /// <summary>Asks for a sprite at a scale; a repeat of an earlier request is ignored. Main thread.</summary>
    public bool Request(SvgArtEntry entry, float scale)
    {
        if (!asked.Add((entry, scale))) return false;
        Interlocked.Increment(ref pending);
        requests.Add((entry, scale));
        return true;
    }

    /// <summary>Forgets that a sprite was asked for at a scale, so it can be asked again (after its texture was dropped).</summary>
    public void Forget(SvgArtEntry entry, float scale) => asked.Remove((entry, scale));

    /// <summary>One finished request, if any. Main thread.</summary>
    public bool TryTake(out RasterResult result)
    {
        if (!done.TryDequeue(out result)) return false;
        Interlocked.Decrement(ref pending);
        return true;
    }

    /// <summary>Reads the disk cache or rasterises (then stores) one sprite; the work of a worker, callable directly by tools.</summary>
    public static RasterResult Produce(SvgArtEntry entry, float scale, RasterCache? cache, Action<string> log)
    {
        var source = entry.ReadSource();
        if (source is null)
        {
            log($"Cannot read art file {entry.FilePath}");
            return new RasterResult(entry, scale, null, false);
        }
        string? key = null;
        if (cache is not null)
        {
            key = RasterCache.Key(source, scale);
            var hit = cache.TryLoad(key);
            if (hit is not null) return new RasterResult(entry, scale, hit, true);
        }
        var image = SvgRasteriser.Rasterise(source, entry.Frame, scale);
        if (image is null)
        {
            log($"Broken art file {entry.FilePath}: cannot be drawn");
            return new RasterResult(entry, scale, null, false);
        }
        if (cache is not null && key is not null) cache.TryStore(key, image);
        return new RasterResult(entry, scale, image, false);
    }

    void Work()
    {
        try
        {
            foreach (var (entry, scale) in requests.GetConsumingEnumerable())
            {
                RasterResult result;
                try { result = Produce(entry, scale, cache, log); }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    log($"Broken art file {entry.FilePath}: {e.GetType().Name}");
                    result = new RasterResult(entry, scale, null, false);
                }
                done.Enqueue(result);
            }
        }
        catch (ObjectDisposedException) { }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        requests.CompleteAdding();
        foreach (var t in workers) t.Join(TimeSpan.FromSeconds(2));
        requests.Dispose();
    }
}
