using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The yardstick of the desktop benchmarks: the game's window library alone.
//
// Without arguments it does the least a program of the library does before the player sees something: open a window
// of the game's default size with the game's settings, clear it to the game's cream, present it. It prints
// "bench: first frame" once that frame is shown and closes after a few more frames, so the start-up benchmark can hold
// the game's first frames against it.
//
// With --load it draws a screen's load, as the game's frame benchmark reports it, with the library's own calls for
// --seconds (default 5) in a window of PETALUNE_WINDOW's size (default 540x960), and prints its CPU time per frame the
// way the game measures its own (from the frame's start to the batch drawn, before the buffers swap):
//   --load "shapes=88:16866 pictures=27:24296 textures=30 glyphs=147:312"
// Each kind is a count and the mean window pixels of one; rounded rectangles, textured quads over that many textures
// and letters are interleaved as a screen's widgets are (a box, its picture, its text), spread over the window.

var inv = CultureInfo.InvariantCulture;
string? loadText = null;
double seconds = 5;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--load" && i + 1 < args.Length) loadText = args[++i];
    else if (args[i] == "--seconds" && i + 1 < args.Length) seconds = double.Parse(args[++i], inv);
    else
    {
        Console.Error.WriteLine("usage: Petalune.BareWindow [--load \"shapes=N:PX pictures=N:PX textures=N glyphs=N:PX\" [--seconds S]]");
        return 2;
    }
}

int width = 540, height = 960;
if (loadText is not null && Environment.GetEnvironmentVariable("PETALUNE_WINDOW") is { } asked)
{
    var parts = asked.Split('x');
    if (parts.Length == 2 && int.TryParse(parts[0], inv, out var w) && int.TryParse(parts[1], inv, out var h)) (width, height) = (w, h);
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "Petalune");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("No window could be opened");
    return 1;
}
Raylib.SetTargetFPS(60);
var cream = new Color(255, 246, 249, 255);
if (loadText is null)
{
    for (int frame = 0; frame < 5 && !Raylib.WindowShouldClose(); frame++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(cream);
        Raylib.EndDrawing();
        if (frame == 0) Console.Error.WriteLine("bench: first frame");
    }
    Raylib.CloseWindow();
    return 0;
}

var load = Load.Parse(loadText);
var textures = new Texture2D[Math.Max(1, load.Textures)];
for (int t = 0; t < textures.Length; t++)
{
    var image = Raylib.GenImageGradientLinear(256, 256, t * 37 % 360, new Color(255, 180 + t % 60, 200, 255), new Color(120, 90, 200 - t % 80, 255));
    textures[t] = Raylib.LoadTextureFromImage(image);
    Raylib.SetTextureFilter(textures[t], TextureFilter.Bilinear);
    Raylib.UnloadImage(image);
}
var font = Raylib.GetFontDefault();
var layout = Layout.Make(load, width, height);
var busy = new List<double>(4096);
var own = new List<double>(4096);
var timer = new Stopwatch();
var clock = Stopwatch.StartNew();
int frames = 0;
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds + 1)
{
    timer.Restart();
    double threadStart = ThreadCpu.Seconds();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(cream);
    foreach (var item in layout)
    {
        switch (item.Kind)
        {
            case 0:
                Raylib.DrawRectangleRounded(item.Rect, 0.35f, 12, item.Colour);
                break;
            case 1:
                var tex = textures[item.Texture];
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), item.Rect, System.Numerics.Vector2.Zero, 0, Color.White);
                break;
            default:
                Raylib.DrawTextCodepoint(font, 'A' + item.Texture % 26, new System.Numerics.Vector2(item.Rect.X, item.Rect.Y), item.Rect.Height, item.Colour);
                break;
        }
    }
    Rlgl.DrawRenderBatchActive();
    double took = timer.Elapsed.TotalMilliseconds, tookThread = (ThreadCpu.Seconds() - threadStart) * 1000;
    Raylib.EndDrawing();
    // A second of warming up (the driver's first frames), as the game's steady state starts after its first second.
    if (clock.Elapsed.TotalSeconds >= 1)
    {
        busy.Add(took);
        own.Add(tookThread);
    }
    frames++;
}
Raylib.CloseWindow();
busy.Sort();
own.Sort();
if (busy.Count == 0)
{
    Console.Error.WriteLine("bench: bare window measured no frame");
    return 1;
}
Console.Error.WriteLine(string.Create(inv,
    $"bench: bare {width}x{height} {load.Shapes} shapes, {load.Pictures} pictures over {textures.Length} textures, {load.Glyphs} glyphs: {busy.Count} frames, steady cpu median {busy[busy.Count / 2]:0.00} ms p95 {busy[(int)(busy.Count * 0.95)]:0.00} ms, steady thread cpu median {own[own.Count / 2]:0.00} ms p95 {own[(int)(own.Count * 0.95)]:0.00} ms"));
return 0;

/// <summary>A screen's load: how many of each kind and the mean window pixels of one.</summary>
sealed record Load(int Shapes, float ShapePixels, int Pictures, float PicturePixels, int Textures, int Glyphs, float GlyphPixels)
{
    public static Load Parse(string text)
    {
        var inv = CultureInfo.InvariantCulture;
        var fields = text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(f => f.Split('=', 2)).Where(f => f.Length == 2)
            .ToDictionary(f => f[0], f => f[1]);
        (int Count, float Pixels) Pair(string key)
        {
            if (!fields.TryGetValue(key, out var v)) return (0, 0);
            var p = v.Split(':');
            return (int.Parse(p[0], inv), p.Length > 1 ? float.Parse(p[1], inv) : 0);
        }
        var (shapes, shapePx) = Pair("shapes");
        var (pictures, picturePx) = Pair("pictures");
        var (glyphs, glyphPx) = Pair("glyphs");
        return new Load(shapes, shapePx, pictures, picturePx, Pair("textures").Count, glyphs, glyphPx);
    }
}

/// <summary>One thing drawn: 0 a rounded rectangle, 1 a textured quad, 2 a letter.</summary>
readonly record struct Item(int Kind, Rectangle Rect, int Texture, Color Colour);

static class Layout
{
    /// <summary>The load laid out once, in the order a screen draws its widgets, at places spread over the window.</summary>
    public static List<Item> Make(Load load, int width, int height)
    {
        var items = new List<Item>();
        var random = new Random(25);
        int widgets = Math.Max(1, Math.Max(load.Shapes, Math.Max(load.Pictures, 1)));
        int shapes = 0, pictures = 0, glyphs = 0;
        for (int w = 0; w < widgets; w++)
        {
            int shapesTo = (int)((long)load.Shapes * (w + 1) / widgets), picturesTo = (int)((long)load.Pictures * (w + 1) / widgets);
            int glyphsTo = (int)((long)load.Glyphs * (w + 1) / widgets);
            for (; shapes < shapesTo; shapes++)
                items.Add(new Item(0, Place(random, load.ShapePixels, 3f, width, height), 0, new Color(250, 200, 220, 255)));
            for (; pictures < picturesTo; pictures++)
                items.Add(new Item(1, Place(random, load.PicturePixels, 1f, width, height), pictures % Math.Max(1, load.Textures), Color.White));
            // A widget's letters sit in a row.
            if (glyphs < glyphsTo)
            {
                float side = MathF.Sqrt(MathF.Max(1, load.GlyphPixels));
                int perRow = Math.Max(1, (int)(width / side) - 1);
                var row = Place(random, side * side * Math.Min(perRow, glyphsTo - glyphs), Math.Min(perRow, glyphsTo - glyphs), width, height);
                for (int k = 0; glyphs < glyphsTo; glyphs++, k++)
                    items.Add(new Item(2, new Rectangle(row.X + k % perRow * side, (row.Y + k / perRow * side) % (height - side), side, side), glyphs, new Color(80, 50, 90, 255)));
            }
        }
        return items;
    }

    /// <summary>A rectangle of about <paramref name="pixels"/> pixels and the aspect (width over height), inside the window.</summary>
    static Rectangle Place(Random random, float pixels, float aspect, int width, int height)
    {
        float h = MathF.Sqrt(MathF.Max(1, pixels) / aspect), w = h * aspect;
        w = MathF.Min(w, width);
        h = MathF.Min(h, height);
        return new Rectangle(random.NextSingle() * (width - w), random.NextSingle() * (height - h), w, h);
    }
}

/// <summary>The calling thread's CPU time, as the game's frame benchmark reads it (Linux; elsewhere the wall clock).</summary>
static class ThreadCpu
{
    public static double Seconds()
    {
        if (OperatingSystem.IsLinux() && clock_gettime(3, out var t) == 0) return t.Seconds + t.Nanoseconds * 1e-9;
        return Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int clock_gettime(int clock, out TimeSpec time);
}
