using System.Numerics;
using System.Text;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;
using Petalune.Engine.Platform;
using Petalune.Engine.Resources;

namespace Petalune.Engine.Headless;

/// <summary>
/// The engine without a window: a fixed-step clock, in-memory preferences, a temporary data directory (deleted on
/// dispose), a recording renderer and a memory log. Drives screens the way a player would, for tests and tools.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly bool ownsDirectory;

    /// <param name="images">Where pictures come from (an empty in-memory source when null).</param>
    /// <param name="packagedDirectory">The shipped data folder (the test output's data/ when null).</param>
    /// <param name="privateDirectory">The private data folder (a new temporary one, deleted on dispose, when null).</param>
    /// <param name="capture">The screen capture (none when null); <paramref name="pictures"/> the picture library (none when null).</param>
    public HeadlessHost(IImageSource? images = null, string? packagedDirectory = null, string? privateDirectory = null,
        IFontMetrics? fonts = null, IPreferenceStore? preferences = null, IScreenCapture? capture = null, IPictureLibrary? pictures = null,
        SaveQueue? writes = null)
    {
        ownsDirectory = privateDirectory is null;
        DataDirectory = privateDirectory ?? Path.Combine(Path.GetTempPath(), "petalune-headless-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Log = new MemoryLog();
        WallClock = new ManualWallClock();
        Quit = new QuitSignal();
        Preferences = preferences ?? new MemoryPreferenceStore();
        Images = images ?? new MemoryImageSource();
        Clipboard = new MemoryClipboard();
        Audio = new SilentAudioPlayer();
        Urls = new RecordingUrlOpener();
        Reports = new RecordingReportFiles { DataFolder = DataDirectory };
        var services = new HostServices
        {
            Preferences = Preferences,
            Files = new DirectoryFileStore(DataDirectory, packagedDirectory ?? Path.Combine(AppContext.BaseDirectory, "data")),
            Log = Log,
            Clock = WallClock,
            Quit = Quit,
            Writes = writes,
        };
        Host = new Host(services, Images, fonts ?? ApproximateFontMetrics.Instance,
            new DeviceServices { Clipboard = Clipboard, Audio = Audio, Urls = Urls, Capture = capture ?? new NoScreenCapture(), Pictures = pictures ?? new NoPictureLibrary(), Reports = Reports });
        Renderer = new RecordingRenderer();
    }

    /// <summary>The engine host, with the recording renderer and the in-memory services.</summary>
    public Host Host { get; }
    /// <summary>The renderer recording each frame's drawing.</summary>
    public RecordingRenderer Renderer { get; }
    /// <summary>The log, kept in memory.</summary>
    public MemoryLog Log { get; }
    /// <summary>The clock the host reads, moved only by the test.</summary>
    public ManualWallClock WallClock { get; }
    /// <summary>The quit signal (a screen's request to leave the game).</summary>
    public QuitSignal Quit { get; }
    /// <summary>The preferences (in memory unless given).</summary>
    public IPreferenceStore Preferences { get; }
    /// <summary>The picture source.</summary>
    public IImageSource Images { get; }
    /// <summary>The clipboard, held in memory.</summary>
    public MemoryClipboard Clipboard { get; }
    /// <summary>The audio player, silent.</summary>
    public SilentAudioPlayer Audio { get; }
    /// <summary>The link opener, recording the addresses.</summary>
    public RecordingUrlOpener Urls { get; }
    /// <summary>The report files: a data folder and a log in memory.</summary>
    public RecordingReportFiles Reports { get; }
    /// <summary>The private data directory of this host.</summary>
    public string DataDirectory { get; }
    /// <summary>Seconds per frame.</summary>
    public float Step { get; set; } = 1f / 60f;

    /// <summary>Loads a screen and runs the frame at whose end it opens.</summary>
    public void Load(string screen)
    {
        Host.Screens.Load(screen);
        Frames(1);
    }

    /// <summary>Runs whole frames of <see cref="Step"/> until at least this much time has passed.</summary>
    public void Advance(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / Step - 1e-4f);
        Frames(Math.Max(0, n));
    }

    /// <summary>Runs frames.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.Frame(Step, Renderer);
    }

    /// <summary>Taps the middle of the node at a path: press, a frame, release, a frame. Throws when the node is not shown.</summary>
    public void Click(string path) => ClickAt(CenterOf(path));

    /// <summary>
    /// Taps the middle of a node where it is laid out now, as a player would: press, a frame, release, a frame.
    /// A hidden or covered node is not hit; whatever is on top there gets the tap.
    /// </summary>
    public void Tap(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        Host.Layout();
        ClickAt(node.LocalToWorld(node.Size / 2));
    }

    /// <summary>Taps a canvas point.</summary>
    public void ClickAt(Vector2 point)
    {
        Host.Input.PointerMove(point);
        Host.Input.PointerDown(point);
        Frames(1);
        Host.Input.PointerUp(point);
        Frames(1);
    }

    /// <summary>Drags from the middle of a node by (dx, dy) in a few frames, with the given finger count, and releases.</summary>
    public void Drag(string path, float dx, float dy, int fingers = 1, int steps = 6) => DragAt(CenterOf(path), new Vector2(dx, dy), fingers, steps);

    /// <summary>Drags from a canvas point.</summary>
    public void DragAt(Vector2 from, Vector2 by, int fingers = 1, int steps = 6)
    {
        steps = Math.Max(1, steps);
        Host.Input.PointerMove(from);
        Host.Input.PointerDown(from, fingers);
        Frames(1);
        for (int i = 1; i <= steps; i++)
        {
            Host.Input.PointerMove(from + by * (i / (float)steps));
            Frames(1);
        }
        Host.Input.PointerUp(from + by);
        Frames(1);
    }

    /// <summary>Turns the wheel over a node (positive y scrolls content down, towards the top).</summary>
    public void Wheel(string path, float dy, float dx = 0)
    {
        var p = CenterOf(path);
        Host.Input.PointerMove(p);
        Host.Input.Wheel(p, new Vector2(dx, dy));
        Frames(1);
    }

    /// <summary>Types text into whatever has the focus, then runs a frame.</summary>
    public void Type(string text)
    {
        Host.Input.Text(text);
        Frames(1);
    }

    /// <summary>A click of the secondary (right) button alone at a canvas point, then one frame.</summary>
    public void RightClickAt(Vector2 point)
    {
        Host.Input.SecondaryClick(point);
        Frames(1);
    }

    /// <summary>Presses a key, then runs a frame.</summary>
    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Host.Input.KeyDown(key, modifiers);
        Frames(1);
    }

    /// <summary>
    /// The node at a path under the current screen's root (or, failing that, under the persistent layer).
    /// Throws naming the path and the names that exist where it broke.
    /// </summary>
    public T Find<T>(string path) where T : Node
    {
        var screen = Host.Screens.Current?.Root;
        if (screen?.Find(path) is T t) return t;
        if (Host.PersistentLayer.Find(path) is T p) return p;
        if (screen is null) throw new KeyNotFoundException($"no screen is loaded; cannot find \"{path}\"");
        try { return screen.Get<T>(path); }
        catch (KeyNotFoundException ex) { throw new KeyNotFoundException($"{ex.Message}\nscreen \"{screen.Name}\":\n{Dump()}"); }
    }

    /// <summary>Whether a shown node exists at the path.</summary>
    public bool Exists(string path)
    {
        var n = Host.Screens.Current?.Root.Find(path) ?? Host.PersistentLayer.Find(path);
        return n is not null && n.ShownInHierarchy;
    }

    Vector2 CenterOf(string path)
    {
        var node = Find<Node>(path);
        if (!node.ShownInHierarchy) throw new InvalidOperationException($"\"{path}\" is not shown; cannot reach it\n{Dump()}");
        Host.Layout();
        return node.LocalToWorld(node.Size / 2);
    }

    /// <summary>Writes the last drawn frame as an SVG picture; <paramref name="spriteFile"/> names the art file of a sprite (placeholders otherwise).</summary>
    public void SaveSnapshot(string svgPath, Func<Sprite, string?>? spriteFile = null) =>
        new SvgSnapshot { SpriteFile = spriteFile }.Save(Renderer, svgPath);

    /// <summary>The shown tree, one node per line, indented, with canvas boxes.</summary>
    public string Dump()
    {
        var sb = new StringBuilder();
        DumpNode(Host.Root, 0, sb);
        return sb.ToString();
    }

    static void DumpNode(Node n, int depth, StringBuilder sb)
    {
        if (!n.Active || !n.Visible) return;
        sb.Append(' ', depth * 2).Append(n.Describe()).Append(' ').Append(n.WorldBounds.ToString());
        if (n.Alpha < 1) sb.Append(" alpha ").Append(n.Alpha.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
        sb.AppendLine();
        foreach (var c in n.Children) DumpNode(c, depth + 1, sb);
    }

    /// <summary>Shuts the host down and deletes the private data folder it made (one it was given stays).</summary>
    public void Dispose()
    {
        Host.Shutdown();
        if (ownsDirectory)
            try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
