/*
 * Checks the way from an SVG file on disk to a trimmed RGBA image at three levels: the rasteriser
 * called directly, RasterQueue.Produce with a disk cache, and the queue with its worker threads.
 * Tests that need a drawing write one into their own temporary folder and read it back as a
 * catalogue entry, so they share no art or cache files. Pixel checks use full-frame coordinates,
 * which a helper maps into the trimmed buffer. The last test covers the rounding of scales alone.
 */
using Petalune.Platform.Art;

namespace Petalune.Tests.Desktop;

public class RasterPipelineTests
{
    // A 200 × 400 frame with one square drawn away from the corner: trimming must keep where it was.
    const string Square = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 200 400'><rect x='40' y='100' width='20' height='20' fill='#FF00FF'/></svg>";

    /// <summary>
    /// The drawing is written before the catalogue is built over the folder, and the first atlas
    /// entry is returned. That entry is the wanted one because the test's folder holds a single
    /// drawing; a second file would make the index ambiguous.
    /// </summary>
    static SvgArtEntry Entry(TempDir dir, string svg, Dictionary<string, IReadOnlyList<string>>? palette = null, string name = "piece")
    {
        dir.Write($"art/dressup/{name}.svg", svg);
        var catalogue = new SvgCatalogue(Path.Combine(dir.Path, "art"), palette);
        return catalogue.Atlas("Atlas/DressupAtlas")![0];
    }

    /// <summary>
    /// Subtracts the trim offset to turn a full-frame position into an index of the row-major
    /// buffer, four bytes to a pixel. The position must lie inside the trimmed rectangle: one past
    /// its right edge would silently read from the next row.
    /// </summary>
    static (byte R, byte G, byte B, byte A) Pixel(RasterImage image, int fullX, int fullY)
    {
        int i = ((fullY - image.TrimY) * image.Width + (fullX - image.TrimX)) * 4;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]);
    }

    /// <summary>
    /// The expected numbers include one clear pixel on each side of the square. At scale 1 it
    /// covers x 40 to 60, so the trim starts at 39 and is 20 + 2 = 22 wide; at 0.5 it covers 20 to
    /// 30, giving 19 and 12.
    /// </summary>
    [Theory]
    [InlineData(1f, 200, 400, 39, 99, 22)]
    [InlineData(0.5f, 100, 200, 19, 49, 12)]
    public void TrimmedImageKeepsItsOffsetInTheFrame(float scale, int fullW, int fullH, int trimX, int trimY, int side)
    {
        using var dir = new TempDir();
        var entry = Entry(dir, Square);

        var image = SvgRasteriser.Rasterise(entry.ReadSource()!, entry.Frame, scale)!;

        Assert.Equal((fullW, fullH), (image.FullWidth, image.FullHeight));
        Assert.Equal((trimX, trimY, side, side), (image.TrimX, image.TrimY, image.Width, image.Height));
        Assert.Equal(((byte)255, (byte)0, (byte)255, (byte)255), Pixel(image, trimX + side / 2, trimY + side / 2));
        Assert.Equal(0, Pixel(image, trimX, trimY).A); // the clear margin
    }

    /// <summary>
    /// The single swatch under the "to_" prefix turns the drawing "to_xx" into an entry named
    /// "to_00". The sample at (50, 110) is the middle of the square, where the swatch must have
    /// replaced the magenta of the source.
    /// </summary>
    [Fact]
    public void VariantIsRasterisedInItsSwatch()
    {
        using var dir = new TempDir();
        var palette = new Dictionary<string, IReadOnlyList<string>> { ["to_"] = ["#9FE3C8"] };
        var entry = Entry(dir, Square, palette, "to_xx");

        var image = SvgRasteriser.Rasterise(entry.ReadSource()!, entry.Frame, 1f)!;

        Assert.Equal("to_00", entry.Name);
        Assert.Equal(((byte)0x9F, (byte)0xE3, (byte)0xC8, (byte)255), Pixel(image, 50, 110));
    }

    /// <summary>
    /// The first drawing lacks its closing tag, the second has stray text after a complete root
    /// element. Both must end as a null image with a single message, not as an exception out of
    /// Produce.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><rect width='4' height='4' fill='#000'/>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><rect width='4' height='4' fill='#000'/></svg>garbage<")]
    public void BrokenDrawingGivesNothingAndOneLogLine(string svg)
    {
        using var dir = new TempDir();
        var entry = Entry(dir, svg);
        var lines = new List<string>();

        var result = RasterQueue.Produce(entry, 1f, new RasterCache(Path.Combine(dir.Path, "cache")), lines.Add);

        Assert.Null(result.Image);
        Assert.Single(lines);
    }

    /// <summary>
    /// A valid drawing with nothing in it gives a non-null image that still knows its frame size,
    /// which sets it apart from the null of a broken drawing.
    /// </summary>
    [Fact]
    public void EmptyDrawingIsAnEmptyImageNotAFailure()
    {
        using var dir = new TempDir();
        var entry = Entry(dir, "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 50 50'/>");

        var image = SvgRasteriser.Rasterise(entry.ReadSource()!, entry.Frame, 1f)!;

        Assert.True(image.IsEmpty);
        Assert.Equal(50, image.FullWidth);
    }

    [Fact]
    public void SecondProduceComesFromTheDiskCacheWithTheSamePixels()
    {
        using var dir = new TempDir();
        var entry = Entry(dir, Square);
        var cache = new RasterCache(Path.Combine(dir.Path, "cache"));

        var first = RasterQueue.Produce(entry, 0.5f, cache, _ => { });
        var second = RasterQueue.Produce(entry, 0.5f, cache, _ => { });
        // A different scale of the same entry must miss, which shows that the scale is part of
        // what identifies a cached image.
        var otherScale = RasterQueue.Produce(entry, 1f, cache, _ => { });

        Assert.False(first.FromCache);
        Assert.True(second.FromCache);
        Assert.False(otherScale.FromCache);
        Assert.Equal(first.Image!.Pixels, second.Image!.Pixels);
        Assert.Equal((first.Image.TrimX, first.Image.TrimY, first.Image.FullWidth), (second.Image.TrimX, second.Image.TrimY, second.Image.FullWidth));
    }

    [Theory]
    [InlineData(0)]      // emptied
    [InlineData(20)]     // cut inside the header
    [InlineData(-7)]     // cut inside the pixels
    [InlineData(-1000)]  // header claims more than the file has
    public void DamagedCacheFileIsAMissAndIsRepaired(int keepBytes)
    {
        using var dir = new TempDir();
        var entry = Entry(dir, Square);
        var cache = new RasterCache(Path.Combine(dir.Path, "cache"));
        RasterQueue.Produce(entry, 1f, cache, _ => { });
        var file = Directory.GetFiles(cache.Directory, "*.px", SearchOption.AllDirectories).Single();
        var bytes = File.ReadAllBytes(file);
        // Zero or more is the number of bytes kept from the start; a negative value is the number
        // cut off the end, clamped so that a short file becomes empty and the slice stays valid.
        int keep = keepBytes >= 0 ? keepBytes : Math.Max(0, bytes.Length + keepBytes);
        File.WriteAllBytes(file, bytes[..keep]);

        var again = RasterQueue.Produce(entry, 1f, cache, _ => { });

        Assert.False(again.FromCache);
        Assert.NotNull(again.Image);
        // A third call must hit, which proves that the miss before it wrote a usable file over the
        // damaged one.
        Assert.True(RasterQueue.Produce(entry, 1f, cache, _ => { }).FromCache);
    }

    [Fact]
    public void PruneDropsTheLeastRecentlyUsedFilesFirst()
    {
        using var dir = new TempDir();
        var cache = new RasterCache(Path.Combine(dir.Path, "cache"));
        // A 4 × 4 image holds 4 * 4 * 4 = 64 bytes of pixels, the figure the prune budget below is
        // built on.
        var image = new RasterImage(4, 4, 0, 0, 4, 4, new byte[64]);
        string[] keys = ["aa-1", "bb-1", "cc-1"];
        var now = DateTime.UtcNow;
        for (int i = 0; i < keys.Length; i++)
        {
            Assert.True(cache.TryStore(keys[i], image));
            var file = Directory.GetFiles(cache.Directory, keys[i] + ".px", SearchOption.AllDirectories).Single();
            // Times are set by hand because three quick writes would be too close to order. They
            // fall 10, 7 and 4 days back, so the later hit on aa is newer than them all.
            File.SetLastWriteTimeUtc(file, now.AddDays(-10 + i * 3)); // aa oldest, cc newest
        }
        Assert.NotNull(cache.TryLoad("aa-1")); // a hit makes aa the most recently used

        // The budget is 192 bytes, room for two files of 96, while three take 288. One must go,
        // and after the hit on aa the oldest is bb.
        Assert.Equal(1, cache.Prune(2 * (32 + 64)));

        Assert.NotNull(cache.TryLoad("aa-1"));
        Assert.Null(cache.TryLoad("bb-1"));
        Assert.NotNull(cache.TryLoad("cc-1"));
    }

    [Fact]
    public void QueueMakesEachRequestOnceOffTheCallingThread()
    {
        using var dir = new TempDir();
        var entry = Entry(dir, Square);
        using var queue = new RasterQueue(new RasterCache(Path.Combine(dir.Path, "cache")), workerCount: 2);

        Assert.True(queue.Request(entry, 1f));
        Assert.False(queue.Request(entry, 1f));
        Assert.True(queue.Request(entry, 0.5f));

        var results = new List<RasterResult>();
        // The deadline makes a stuck worker fail the assertions below instead of hanging the test
        // run.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (results.Count < 2 && DateTime.UtcNow < deadline)
        {
            if (queue.TryTake(out var r)) results.Add(r);
            else Thread.Yield();
        }
        // Two workers may finish in either order, so the scales are sorted before they are
        // compared.
        Assert.Equal([0.5f, 1f], results.Select(r => r.Scale).Order());
        Assert.All(results, r => Assert.NotNull(r.Image));
        Assert.Equal(0, queue.Pending);
    }

    /// <summary>
    /// Buckets are steps of 1/32: 0.51 * 32 = 16.32 rounds up to 17, and 17 / 32 = 0.53125, while
    /// 0.5 is already 16 / 32 and stays. Zero and NaN give the smallest step, and 9 is capped at 4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.51f, 0.53125f)]
    [InlineData(0f, 1 / 32f)]
    [InlineData(float.NaN, 1 / 32f)]
    [InlineData(9f, 4f)]
    public void ScalesAreBucketedUpwards(float scale, float bucket) => Assert.Equal(bucket, RasterScale.Bucket(scale));
}
