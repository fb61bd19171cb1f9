using SkiaSharp;
using Svg.Skia;

namespace Petalune.Platform.Art;

/// <summary>
/// Pixels of one sprite at one scale, trimmed to its content. Premultiplied RGBA, 4 bytes per pixel, rows top to
/// bottom. (TrimX, TrimY) is where the content sits inside the full FullWidth × FullHeight frame, so trimmed parts
/// still stack where they were drawn.
/// </summary>
public sealed class RasterImage
{
    public RasterImage(int fullWidth, int fullHeight, int trimX, int trimY, int width, int height, byte[] pixels)
    {
        if (fullWidth <= 0 || fullHeight <= 0) throw new ArgumentOutOfRangeException(nameof(fullWidth));
        if (width < 0 || height < 0 || trimX < 0 || trimY < 0 || trimX + width > fullWidth || trimY + height > fullHeight)
            throw new ArgumentOutOfRangeException(nameof(width), "content lies outside the frame");
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
        FullWidth = fullWidth;
        FullHeight = fullHeight;
        TrimX = trimX;
        TrimY = trimY;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int FullWidth { get; }
    public int FullHeight { get; }
    public int TrimX { get; }
    public int TrimY { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>True when the drawing has no visible pixel at all.</summary>
    public bool IsEmpty => Width == 0 || Height == 0;
}

/// <summary>Rasterises SVG drawings with Skia. Safe to call from several threads at once (nothing is shared).</summary>
public static class SvgRasteriser
{
    /// <summary>The largest side of a texture we make; bigger frames are rasterised at a smaller scale.</summary>
    public const int MaxSide = 4096;

    /// <summary>Frame size in pixels of a frame at a scale (pixels per layout unit).</summary>
    public static (int Width, int Height) PixelSize(SvgFrame frame, float scale)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(frame.Width * scale - 0.001f));
        int h = Math.Max(1, (int)MathF.Ceiling(frame.Height * scale - 0.001f));
        if (w > MaxSide || h > MaxSide)
        {
            float f = MaxSide / (float)Math.Max(w, h);
            w = Math.Max(1, (int)(w * f));
            h = Math.Max(1, (int)(h * f));
        }
        return (w, h);
    }

    /// <summary>The drawing rasterised so that its frame fills the pixel size of <see cref="PixelSize"/>, then trimmed; null when the SVG cannot be drawn.</summary>
    public static RasterImage? Rasterise(byte[] svg, SvgFrame frame, float scale)
    {
        using var document = new SKSvg();
        SKPicture? picture;
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            picture = document.Load(stream);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
        if (picture is null) return null;
        var cull = picture.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0) return null;

        var (w, h) = PixelSize(frame, scale);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // The picture is laid out at the document's own size; map it onto the frame's pixel grid.
            canvas.Scale(w / cull.Width, h / cull.Height);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        return Trim(bitmap.GetPixelSpan(), w, h);
    }

    /// <summary>Cuts a premultiplied RGBA frame down to its visible pixels plus a one-pixel clear margin (for smooth filtering).</summary>
    public static RasterImage Trim(ReadOnlySpan<byte> rgba, int w, int h)
    {
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (int y = 0; y < h; y++)
        {
            int row = y * w * 4;
            int first = -1, last = -1;
            for (int x = 0; x < w; x++)
                if (rgba[row + x * 4 + 3] != 0) { first = x; break; }
            if (first < 0) continue;
            for (int x = w - 1; x >= first; x--)
                if (rgba[row + x * 4 + 3] != 0) { last = x; break; }
            if (first < minX) minX = first;
            if (last > maxX) maxX = last;
            if (minY == h) minY = y;
            maxY = y;
        }
        if (maxX < 0) return new RasterImage(w, h, 0, 0, 0, 0, []);
        minX = Math.Max(0, minX - 1);
        minY = Math.Max(0, minY - 1);
        maxX = Math.Min(w - 1, maxX + 1);
        maxY = Math.Min(h - 1, maxY + 1);
        int tw = maxX - minX + 1, th = maxY - minY + 1;
        var trimmed = new byte[tw * th * 4];
        for (int y = 0; y < th; y++)
            rgba.Slice(((minY + y) * w + minX) * 4, tw * 4).CopyTo(trimmed.AsSpan(y * tw * 4));
        return new RasterImage(w, h, minX, minY, tw, th, trimmed);
    }
}
