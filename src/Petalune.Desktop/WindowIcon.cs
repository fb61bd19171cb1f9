using Petalune.Platform.Art;
using Raylib_cs;

namespace Petalune.Desktop;

/// <summary>
/// The window's icon: the logo's moon and blossom, rasterised from the SVG shipped inside the program. Drawing it
/// loads the vector library, which took a sixth of a second on the way to the first frame; so it is drawn on a
/// worker while the window opens and handed to the window by the frame loop once it is ready.
/// </summary>
sealed class WindowIcon
{
    const int Side = 128;
    readonly Task<byte[]?> pixels = Task.Run(Rasterise);
    bool set;

    /// <summary>Gives the window its icon once the picture is ready (call on the window's thread, every frame).</summary>
    public unsafe void SetWhenReady()
    {
        if (set || !pixels.IsCompleted) return;
        set = true;
        if (!pixels.IsCompletedSuccessfully || pixels.Result is not { } rgba) return;
        fixed (byte* p = rgba)
            Raylib.SetWindowIcon(new Image { Data = p, Width = Side, Height = Side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>The full square in straight (not premultiplied) RGBA, as the window system expects; null without a picture.</summary>
    static byte[]? Rasterise()
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream("Petalune.Desktop.icon.svg");
        if (stream is null) return null;
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        var image = SvgRasteriser.Rasterise(memory.ToArray(), new SvgFrame(0, 0, 256, 256), Side / 256f);
        if (image is null || image.IsEmpty) return null;
        var rgba = new byte[Side * Side * 4];
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                int s = (y * image.Width + x) * 4, d = ((image.TrimY + y) * Side + image.TrimX + x) * 4;
                int a = image.Pixels[s + 3];
                for (int c = 0; c < 3; c++) rgba[d + c] = a == 0 ? (byte)0 : (byte)Math.Min(255, image.Pixels[s + c] * 255 / a);
                rgba[d + 3] = (byte)a;
            }
        return rgba;
    }
}
