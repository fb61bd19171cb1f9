using System.Collections.Concurrent;
using System.Numerics;
using Petalune.Engine.Graphics;
using Petalune.Engine.Resources;
using Petalune.Platform.Art;

namespace Petalune.Dressup;

/// <summary>
/// Where the drawn part of an item picture lies in its frame. Item pictures are drawn in place in the performer's
/// large frame, so an icon must show only that part. A sprite that knows its trimmed content says so itself; for
/// the vector art the part is measured once per drawing from a small rasterisation and kept.
/// </summary>
public static class ItemIconBounds
{
    /// <summary>Pixels per frame unit of the measuring rasterisation: a tenth of a unit's precision is plenty for icons.</summary>
    const float MeasureScale = 0.1f;

    static readonly ConcurrentDictionary<string, RectF> measured = new(StringComparer.Ordinal);
    static WeakReference<SvgImageSource>? source;

    /// <summary>The vector-art source whose sprites are measured (the game's image source).</summary>
    public static void Use(SvgImageSource svg) => source = new WeakReference<SvgImageSource>(svg);

    /// <summary>The content of a sprite in frame units; the whole frame when nothing better is known.</summary>
    public static RectF Content(Sprite sprite)
    {
        var frame = new RectF(0, 0, sprite.Size.X, sprite.Size.Y);
        if (sprite.ContentSize != sprite.Size || sprite.ContentOffset != Vector2.Zero)
            return new RectF(sprite.ContentOffset.X, sprite.ContentOffset.Y, sprite.ContentSize.X, sprite.ContentSize.Y);
        if (source is null || !source.TryGetTarget(out var svg) || svg.EntryOf(sprite) is not { } entry) return frame;
        // Colour variants share their template's shape, so one measure serves the whole family. Icons ask every
        // frame, so the look-up captures nothing (a closure would be allocated on every call).
        return measured.GetOrAdd(entry.FilePath, static (_, known) => Measure(known.entry) ?? known.frame, (entry, frame));
    }

    static RectF? Measure(SvgArtEntry entry)
    {
        var bytes = entry.ReadSource();
        if (bytes is null) return null;
        var raster = SvgRasteriser.Rasterise(bytes, entry.Frame, MeasureScale);
        if (raster is null || raster.IsEmpty) return null;
        float ux = entry.Frame.Width / raster.FullWidth, uy = entry.Frame.Height / raster.FullHeight;
        return new RectF(raster.TrimX * ux, raster.TrimY * uy, raster.Width * ux, raster.Height * uy);
    }
}
