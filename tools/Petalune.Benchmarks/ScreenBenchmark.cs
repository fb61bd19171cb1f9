using System.Diagnostics;
using Petalune.Dressup;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Headless;
using Petalune.Engine.Platform;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Live;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Benchmarks;

/// <summary>
/// The game's busiest screens on the headless host over the shipped data and art: the home screen, a live stream in
/// full flood, and the dressing room with every layer of the performer dressed and the choice panel open on the
/// longest list. Each is warmed up (twice, with a pause, so tiered recompilation is done), then timed frame by
/// frame in steady state: no input, the screen's own clips, routines and floods running.
/// </summary>
public static class ScreenBenchmark
{
    public sealed record Result(string Screen, string Detail, int Nodes, int DrawCommands, int Frames, double MedianMs, double P95Ms, double MeanMs, double BytesPerFrame);

    /// <summary>When set, the last measured frame of each screen is written there as an SVG picture.</summary>
    public static string? SnapshotDirectory { get; set; }

    public sealed record Memory(double Seconds, long WorkingSetBytes, long ManagedHeapBytes, long AllocatedBytes);

    /// <summary>The text size the screens are measured at, in per cent (100 unless --text-size says otherwise).</summary>
    public static int TextSize { get; set; } = 100;

    /// <summary>A fresh game over the shipped data and fonts (text is measured as in the window), every tutorial read.</summary>
    public static HeadlessHost NewGame()
    {
        var packaged = Path.Combine(AppContext.BaseDirectory, "data");
        var private_ = Path.Combine(Path.GetTempPath(), "petalune-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(private_);
        var images = GameSetup.CreateImageSource(new DirectoryFileStore(private_, packaged), new MemoryLog());
        var fonts = new Desktop.Text.FontBook(Path.Combine(packaged, "fonts"), Theme.BodyFont, _ => { });
        var h = new HeadlessHost(images, packaged, private_, fonts);
        GameSetup.Install(h.Host);
        foreach (var key in new[] { TutorialModel.TrainingKey, TutorialModel.JobKey, TutorialModel.MusicKey, TutorialModel.ConcertKey, TutorialModel.LiveKey })
            SaveManager.SaveIdInt(key, 99);
        if (TextSize != 100) Petalune.Settings.GameSettings.Instance.OverrideTextSize(TextSize);
        return h;
    }

    /// <summary>The home screen of a Rookie with the map open.</summary>
    public static Result MyPage(HeadlessHost h)
    {
        OpenMyPage(h);
        return Measure(h, Scenes.MyPage, "home screen, Rookie", 1200);
    }

    static void OpenMyPage(HeadlessHost h)
    {
        GameModel.Instance.User.Rank = (int)Rank.Rookie;
        h.Load(Scenes.MyPage);
        h.Advance(1);
        // A rank message or a day's notice may be up: close it, as the player would.
        while (CommonPopup.Instance.CurrentPopup is { } popup)
        {
            popup.Close(null);
            h.Advance(0.6f);
        }
        h.Advance(1);
    }

    /// <summary>
    /// A live stream by the sea with the shipped comments for a Top performer: a new bubble every second, up to a
    /// screen full floating. Timed from its eighth second (the pool of bubbles is full) to its twenty-ninth;
    /// the warm-up streams run first.
    /// </summary>
    public static Result LiveTalk(HeadlessHost h)
    {
        GameModel.Instance.User.Rank = (int)Rank.Top;
        for (int warm = 0; warm < 2; warm++)
        {
            StartStream(h);
            h.Advance(29);
            if (warm == 0) Thread.Sleep(500);
        }
        StartStream(h);
        h.Advance(8);
        var live = (LiveTalk)h.Host.Screens.Current!;
        var result = Measure(h, Scenes.LiveTalk, $"stream in flood, {live.Bubbles.Count} bubbles floating, {WornLayers(live.Root)} of the performer's layers worn", 20 * 60, warm: false);
        return result;
    }

    /// <summary>
    /// The career screen over ten years of history (3650 days, a release every ten days, a rank a year), on its fans
    /// tab with the keyboard's cursor and tooltip up. Also times reading the history file, as a start does.
    /// </summary>
    public static (Result Frame, double LoadMs, long FileBytes) Career(HeadlessHost h)
    {
        var file = Path.Combine(h.DataDirectory, History.CareerHistory.FileName);
        SaveManager.WaitForWrites();
        File.WriteAllText(file, SampleHistory.TenYears());
        var loads = new double[21];
        var sw = new Stopwatch();
        for (int i = 0; i < loads.Length; i++)
        {
            sw.Restart();
            History.CareerHistory.Instance.Reload();
            loads[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(loads);
        SceneControl.Instance.GotoScene(Scenes.Career, Scenes.MyPage);
        h.Frames(2);
        h.Press(Engine.Input.Key.Right, Engine.Input.KeyModifiers.None);
        for (int i = 0; i < 40; i++) h.Press(Engine.Input.Key.Right, Engine.Input.KeyModifiers.Shift);
        var frame = Measure(h, Scenes.Career, $"ten years, {History.CareerHistory.Instance.Rows.Count} days, tooltip up", 1200);
        return (frame, loads[loads.Length / 2], new FileInfo(file).Length);
    }

    static void StartStream(HeadlessHost h)
    {
        LiveChatModel.Instance.SetLivePlace("sea");
        h.Load(Scenes.Map);
        SceneControl.Instance.GotoScene(Scenes.LiveTalk);
        h.Frames(2);
    }

    /// <summary>
    /// The dressing room with everything owned, an item worn in every category (both sides of the pairs), and the
    /// choice panel open on the category with the most items, its first item chosen (so its colours show).
    /// </summary>
    public static Result DressRoom(HeadlessHost h)
    {
        OpenMyPage(h);
        var model = DressupModel.Instance;
        var codes = DressupCategory.getCategoriesByMenu(DressupCategory.Boutique);
        // Hair and face parts too (the salon's and the make-up room's), so every layer she has shows.
        var worn = DressupCategory.getAllBaseCategories();
        foreach (var code in worn)
            foreach (var c in model.GetClothItemsByCategory(code))
                model.AddNewCloset(c.Id);
        SceneControl.Instance.GotoScene(Scenes.DressRoom);
        h.Frames(2);
        var room = (DressRoom)h.Host.Screens.Current!;
        string longest = codes[0];
        int most = -1;
        foreach (var code in worn)
        {
            var items = model.GetAvailableItemsByCategory(code);
            if (items.Count == 0) continue;
            if (DressupCategory.IsPairCategory(code))
            {
                room.avatar.ChangeOutfit(code, items[0].Id, DressupCategory.LeftSide, false);
                room.avatar.ChangeOutfit(code, items[0].Id, DressupCategory.RightSide, false);
            }
            else room.avatar.ChangeOutfit(code, items[0].Id, DressupCategory.NoSide, false);
        }
        foreach (var code in codes)
            if (model.GetAvailableItemsByCategory(code).Count is var count && count > most) (most, longest) = (count, code);
        room.OpenCategory(longest);
        h.Advance(1);
        // Her first item of the list chosen, as a tap does: its colours show in the palette strip.
        var button = room.dressPanel.Buttons.First().button;
        h.Tap(button);
        h.Advance(1);
        return Measure(h, Scenes.DressRoom, $"{WornLayers(room.Root)} of the performer's {AvatarView.DrawingOrder.Count} layers worn, the panel open on \"{longest}\" ({most} items, {room.dressPanel.palettePanel.container.Children.Count} colours)", 1200);
    }

    /// <summary>
    /// A minute of play, then the process's memory: the home screen, a stream, the dressing room and back, again
    /// and again.
    /// </summary>
    public static Memory MinuteOfPlay(HeadlessHost h)
    {
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        float played = 0;
        while (played < 60)
        {
            OpenMyPage(h); played += 3.2f;
            GameModel.Instance.User.Rank = (int)Rank.Top;
            StartStream(h); h.Advance(12); played += 12;
            OpenMyPage(h); played += 3.2f;
            SceneControl.Instance.GotoScene(Scenes.DressRoom);
            h.Advance(5); played += 5;
        }
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return new Memory(played, self.WorkingSet64, GC.GetTotalMemory(false), allocated);
    }

    static Result Measure(HeadlessHost h, string screen, string detail, int frames, bool warm = true)
    {
        var host = h.Host;
        if (host.Screens.CurrentName != screen) throw new InvalidOperationException($"expected the screen {screen}, but {host.Screens.CurrentName} is open");
        if (warm)
        {
            h.Frames(600);
            Thread.Sleep(500);
            h.Frames(600);
        }
        var renderer = h.Renderer;
        float step = h.Step;
        var times = new double[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Frame(step, renderer);
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (host.Screens.CurrentName != screen) throw new InvalidOperationException($"{screen} left for {host.Screens.CurrentName} while it was measured");
        if (SnapshotDirectory is { } dir)
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, screen + ".svg"), new SvgSnapshot().Render(renderer));
        }
        double mean = times.Average();
        Array.Sort(times);
        return new Result(screen, detail, CountNodes(host.Screens.Current!.Root), renderer.Commands.Count, frames,
            times[frames / 2], times[(int)(frames * 0.95)], mean, bytes / (double)frames);
    }

    /// <summary>How many of the performer's part images show a picture.</summary>
    static int WornLayers(Node root)
    {
        var view = root.FindDeep<AvatarView>() ?? throw new InvalidOperationException("the screen shows no performer");
        int worn = 0;
        foreach (var part in view.Children)
            if (part is Engine.Widgets.Image { Visible: true, Sprite: not null }) worn++;
        return worn;
    }

    static int CountNodes(Node n)
    {
        int c = 1;
        foreach (var child in n.Children) c += CountNodes(child);
        return c;
    }
}
