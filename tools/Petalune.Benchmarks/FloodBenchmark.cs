/*
 * Measures frame time and allocation of a busy screen on the headless host, with no window. Run
 * fills an in-memory image source, registers the bubble template and the screen, loads the screen,
 * warms it up, then steps the host one frame at a time under a stopwatch. The screen's own
 * repeating timers make the load, so it depends on simulated time rather than on the measuring
 * loop.
 */
using System.Diagnostics;
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Headless;
using Petalune.Engine.Resources;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;

namespace Petalune.Benchmarks;

/// <summary>
/// A stream-like screen: a 42-layer performer, a new chat bubble from a template every second floating up with its
/// clip and removing itself, and bursts of hearts. Bubbles are made while it runs, so this one does allocate: the
/// figure says how much a second of flood costs, not a steady state.
/// </summary>
public static class FloodBenchmark
{
    /// <summary>
    /// PeakNodes is a sampled peak, DrawCalls is read once after the last frame, and BytesPerSecond
    /// is per simulated second.
    /// </summary>
    public sealed record Result(int Frames, int PeakNodes, int DrawCalls, double MedianMs, double P95Ms, double BytesPerSecond);

    /// <summary>
    /// measuredFrames must be at least 1, as the percentiles index into the array of times.
    /// </summary>
    public static Result Run(int warmupFrames = 600, int measuredFrames = 3600)
    {
        var images = new MemoryImageSource();
        for (int i = 0; i < 42; i++) images.Add(new Sprite("Atlas/DressupAtlas", $"part_{i:00}", new Vector2(1000, 2000), new Vector2(300, 200 + i * 30), new Vector2(400, 600)));
        images.Add("Atlas/UIAtlas", "fan_chat", 96, 96);
        using var h = new HeadlessHost(images);
        var host = h.Host;
        host.Templates.Register("Prefabs/FanChatComment", hh =>
        {
            var bubble = new Button("FanChatComment") { Size = new Vector2(760, 120), Fill = Color.White, CornerRadius = 60, Shadow = new Shadow(new Color(0.3f, 0.2f, 0.3f, 0.2f), new Vector2(0, 6), 14) };
            var icon = bubble.AddChild(new Image("Icon", hh.Resources.GetSprite("Atlas/UIAtlas", "fan_chat")) { Size = new Vector2(88, 88) });
            icon.AnchorAt(new Vector2(0, 0.5f), new Vector2(16, 0));
            var text = bubble.AddChild(new Label("Message", "So cute today!! <color=#FF6F9CFF>♥</color>") { RichText = true, FontSize = 36, Color = Color.Hex("#4A2E4F") });
            text.StretchToParent(new Insets(120, 0, 30, 0));
            return bubble;
        });
        int peak = 0;
        host.Screens.Register("Flood", () => new ViewScreen(s =>
        {
            var avatar = s.Root.AddChild(new Node("Avatar") { Size = new Vector2(1000, 2000), Scale = new Vector2(0.8f) });
            for (int i = 0; i < 42; i++) avatar.AddChild(new Image("Part" + i, host.Resources.GetSprite("Atlas/DressupAtlas", $"part_{i:00}")) { Size = new Vector2(1000, 2000) });
            var container = s.Root.AddChild(new Node("Container") { Size = new Vector2(800, 1200) });
            container.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -200));
            var hearts = s.Root.AddChild(new ParticleBurst("Hearts") { Size = new Vector2(100, 100) });
            var clock = s.Root.AddChild(new Image("Clock", host.Resources.GetSprite("Atlas/UIAtlas", "fan_chat")) { FillMethod = FillMethod.Radial, Size = new Vector2(160, 160) });
            s.Repeat(1, 1, () =>
            {
                var bubble = host.Templates.Instantiate("Prefabs/FanChatComment", container);
                bubble.AnchorAt(new Vector2(0.5f, 1));
                // Destroy is passed as the clip's completion callback. Without it bubbles would
                // pile up for the whole run and the node count would keep growing.
                bubble.Animator.Play("ChatBoxMove", bubble.Destroy);
                hearts.Burst(5);
            });
            // Changes the radial fill ten times a second, wrapping below 1, so a full turn takes
            // about 100 ticks or ten seconds.
            s.Repeat(0, 0.1f, () => clock.FillAmount = (clock.FillAmount + 0.01f) % 1f);
        }));
        h.Load("Flood");
        h.Frames(warmupFrames);
        // The pause gives the runtime's background compiler time to finish optimised code, which
        // the second warm-up then runs before anything is measured.
        Thread.Sleep(500);
        h.Frames(warmupFrames);

        var times = new double[measuredFrames];
        var sw = new Stopwatch();
        // Clears the warm-up's garbage so that it is less likely to be collected inside a timed
        // frame. The times array is allocated earlier, so it stays out of the byte count.
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measuredFrames; i++)
        {
            sw.Restart();
            host.Frame(h.Step, h.Renderer);
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
            // Walks the tree once in 60 frames, after the stopwatch has stopped, so counting does
            // not add to the frame times.
            if (i % 60 == 0) peak = Math.Max(peak, Count(host.Screens.Current!.Root));
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // With 3600 sorted times the median is entry 1800 and the 95th percentile entry 3420.
        // Bytes are divided by frames times Step, so a faster machine does not change the rate.
        return new Result(measuredFrames, peak, h.Renderer.Commands.Count, times[measuredFrames / 2], times[(int)(measuredFrames * 0.95)], bytes / (measuredFrames * h.Step));
    }

    /// <summary>
    /// Counts the node itself and all its descendants, so a lone node gives 1.
    /// </summary>
    static int Count(Node n)
    {
        int c = 1;
        foreach (var child in n.Children) c += Count(child);
        return c;
    }
}
