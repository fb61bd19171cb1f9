using System.Buffers.Binary;
using Petalune.Platform.Art;
using SkiaSharp;

// Renders the game's icon drawing into what the release packages carry:
//   icons SVG DIR NAME   DIR/hicolor/NxN/apps/NAME.png (16 to 512), DIR/NAME.ico (Windows), DIR/NAME.icns (macOS)
// NAME names the files (the desktop entry and the icon theme look the icon up by it).
//   dotnet run --project tools/Petalune.Packaging -- icons src/Petalune.Desktop/icon.svg artifacts/icons petalune

if (args is not ["icons", var svgPath, var outDir, var name])
{
    Console.Error.WriteLine("usage: Petalune.Packaging icons SVG DIR NAME");
    return 2;
}
var svg = File.ReadAllBytes(svgPath);
var frame = Icons.FrameOf(svg);
var pngs = new Dictionary<int, byte[]>();
byte[] Png(int side) => pngs.TryGetValue(side, out var png) ? png : pngs[side] = Icons.RenderPng(svg, frame, side);

foreach (var side in Icons.HicolorSizes)
{
    var dir = Path.Combine(outDir, "hicolor", $"{side}x{side}", "apps");
    Directory.CreateDirectory(dir);
    File.WriteAllBytes(Path.Combine(dir, name + ".png"), Png(side));
}
File.WriteAllBytes(Path.Combine(outDir, name + ".ico"), Icons.Ico(Icons.IcoSizes.Select(s => (s, Png(s)))));
File.WriteAllBytes(Path.Combine(outDir, name + ".icns"), Icons.Icns(Icons.IcnsEntries.Select(e => (e.Type, Png(e.Side)))));
Console.WriteLine($"icons: {Icons.HicolorSizes.Length} hicolor sizes, {name}.ico, {name}.icns in {outDir}");
return 0;

static class Icons
{
    public static readonly int[] HicolorSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];
    /// <summary>The icon set's PNG entries by type: 16 to 512 points, and each again at twice the pixels.</summary>
    public static readonly (string Type, int Side)[] IcnsEntries =
        [("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("ic07", 128), ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024)];

    /// <summary>The drawing's own square, from its view box (256 units when it has none).</summary>
    public static SvgFrame FrameOf(byte[] svg)
    {
        var text = System.Text.Encoding.UTF8.GetString(svg);
        var m = System.Text.RegularExpressions.Regex.Match(text, "viewBox=\"([-0-9. ]+)\"");
        if (m.Success && m.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [var x, var y, var w, var h])
        {
            var c = System.Globalization.CultureInfo.InvariantCulture;
            return new SvgFrame(float.Parse(x, c), float.Parse(y, c), float.Parse(w, c), float.Parse(h, c));
        }
        return new SvgFrame(0, 0, 256, 256);
    }

    /// <summary>The whole square at side × side pixels as a PNG with straight alpha.</summary>
    public static byte[] RenderPng(byte[] svg, SvgFrame frame, int side)
    {
        var image = SvgRasteriser.Rasterise(svg, frame, side / frame.Width) ?? throw new InvalidDataException("the icon drawing cannot be drawn");
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
        var full = new byte[side * side * 4];
        for (int y = 0; y < image.Height; y++)
            image.Pixels.AsSpan(y * image.Width * 4, image.Width * 4).CopyTo(full.AsSpan(((image.TrimY + y) * side + image.TrimX) * 4));
        System.Runtime.InteropServices.Marshal.Copy(full, 0, bitmap.GetPixels(), full.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A Windows icon file whose images are PNGs (read by every Windows since Vista).</summary>
    public static byte[] Ico(IEnumerable<(int Side, byte[] Png)> images)
    {
        var list = images.ToList();
        using var output = new MemoryStream();
        using var w = new BinaryWriter(output);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon
        w.Write((ushort)list.Count);
        int offset = 6 + 16 * list.Count;
        foreach (var (side, png) in list)
        {
            w.Write((byte)(side >= 256 ? 0 : side));
            w.Write((byte)(side >= 256 ? 0 : side));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) w.Write(png);
        w.Flush();
        return output.ToArray();
    }

    /// <summary>A macOS icon set: big-endian lengths, each entry a four-letter type and its PNG.</summary>
    public static byte[] Icns(IEnumerable<(string Type, byte[] Png)> entries)
    {
        var list = entries.ToList();
        int total = 8 + list.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        int at = 8;
        foreach (var (type, png) in list)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }
}
