using Petalune.Engine.Resources;

namespace Petalune.Engine.Graphics;

/// <summary>Where the trimmed pixels of a sprite land, for renderers.</summary>
public static class SpriteGeometry
{
    /// <summary>
    /// Maps a sprite draw (<paramref name="dest"/> = the full frame's rectangle, <paramref name="source"/> = the part of
    /// the frame to show, 0..1) to the rectangle its trimmed content covers and the part of the content image
    /// (0..1 of the trimmed picture) to sample. False when no content is visible.
    /// </summary>
    public static bool Map(Sprite sprite, RectF dest, RectF source, out RectF contentDest, out RectF contentUv)
    {
        contentDest = contentUv = default;
        var frame = sprite.Size;
        if (frame.X <= 0 || frame.Y <= 0 || source.Width <= 0 || source.Height <= 0) return false;
        // The content's place in frame fractions.
        var content = new RectF(sprite.ContentOffset.X / frame.X, sprite.ContentOffset.Y / frame.Y, sprite.ContentSize.X / frame.X, sprite.ContentSize.Y / frame.Y);
        var shown = content.Intersect(source);
        if (shown.Width <= 0 || shown.Height <= 0) return false;
        // dest shows the source part; scale frame fractions into dest.
        float sx = dest.Width / source.Width, sy = dest.Height / source.Height;
        contentDest = new RectF(dest.X + (shown.X - source.X) * sx, dest.Y + (shown.Y - source.Y) * sy, shown.Width * sx, shown.Height * sy);
        contentUv = new RectF((shown.X - content.X) / content.Width, (shown.Y - content.Y) / content.Height, shown.Width / content.Width, shown.Height / content.Height);
        return true;
    }
}
