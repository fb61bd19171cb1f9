using System.Diagnostics;
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Graphics;
using Petalune.Engine.Headless;
using Petalune.Engine.Resources;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;

namespace Petalune.Benchmarks;

/// <summary>
/// One headless frame (update, layout, draw-list recording) of a busy screen: 500 nodes, drawing 60 sprites and
/// 30 labels, with clips looping, a scrolling list gliding, confetti bursting and a caret blinking.
/// </summary>
public static class FrameBenchmark
{
    public const int NodeCount = 500, Sprites = 60, Labels = 30;

    public sealed record Result(int Nodes, int VisibleSprites, int DrawnLabels, int DrawnTexts, int Frames, double MedianMs, double P95Ms, double MeanMs, double BytesPerFrame);

    public static Result Run(int warmupFrames = 600, int measuredFrames = 3000)
    {
        var images = new MemoryImageSource();
        for (int i = 0; i < Sprites; i++) images.Add("Atlas/UIAtlas", $"icon_{i:00}", 96, 96);
        using var h = new HeadlessHost(images);
        h.Host.Screens.Register("Bench", () => new ViewScreen(Build));
        h.Load("Bench");

        int nodes = CountNodes(h.Host.Screens.Current!.Root);
        if (nodes != NodeCount) throw new InvalidOperationException($"the bench screen has {nodes} nodes, not {NodeCount}");

        // Warm up twice with a pause between, so the runtime's tiered recompilation has finished before measuring.
        h.Frames(warmupFrames);
        Thread.Sleep(500);
        h.Frames(warmupFrames);
        var times = new double[measuredFrames];
        var renderer = h.Renderer;
        var host = h.Host;
        float step = h.Step;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var sw = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measuredFrames; i++)
        {
            sw.Restart();
            host.Frame(step, renderer);
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int spritesDrawn = 0, texts = 0;
        foreach (var c in renderer.Commands)
        {
            if (c.Kind == DrawKind.Sprite) spritesDrawn++;
            else if (c.Kind == DrawKind.Text) texts++;
        }
        // A label counts as drawn when one of the frame's text runs comes from its laid-out text.
        var drawnStrings = new HashSet<string>(ReferenceEqualityComparer.Instance);
        foreach (var c in renderer.Commands) if (c.Kind == DrawKind.Text && c.Text is not null) drawnStrings.Add(c.Text);
        int labels = 0;
        CountLabels(host.Screens.Current!.Root);
        void CountLabels(Node n)
        {
            if (n is Label l && drawnStrings.Contains(l.Layout.Plain)) labels++;
            foreach (var child in n.Children) CountLabels(child);
        }

        Array.Sort(times);
        return new Result(nodes, spritesDrawn, labels, texts, measuredFrames, times[measuredFrames / 2], times[(int)(measuredFrames * 0.95)], times.Average(), bytes / (double)measuredFrames);
    }

    static int CountNodes(Node n)
    {
        int c = 1;
        foreach (var child in n.Children) c += CountNodes(child);
        return c;
    }

    // Root 1 + header 8 (box, label, 6 icons) + grid 1 + 48 cards of 4 (card, image, label, badge) 192
    // + list 2 (scroll view, content) + 12 rows of 3 (row, image, label) 36 + settings 9 (input, drop-down of 5,
    // slider, toggle, confetti) + hidden pages 251 (holder and 250 nodes) = 500. The list draws the rows in sight.
    static void Build(Screen s)
    {
        var host = s.Host;
        var root = s.Root;
        var header = root.AddChild(new Box("Header") { Fill = Color.Hex("#FFB4C8"), GradientBottom = Color.Hex("#FFD9E4"), CornerRadius = 0, Size = new Vector2(0, 180) });
        header.AnchorMin = new Vector2(0, 0); header.AnchorMax = new Vector2(1, 0); header.Pivot = new Vector2(0.5f, 0);
        var title = header.AddChild(new Label("Title", "Job Station") { FontSize = 64, Color = Color.White, OutlineColor = Color.Hex("#E0698F"), OutlineWidth = 4, HorizontalAlign = HorizontalAlign.Center });
        title.StretchToParent();
        for (int i = 0; i < 6; i++)
        {
            var badge = header.AddChild(new Image("Stat" + i, host.Resources.GetSprite("Atlas/UIAtlas", $"icon_{i:00}")) { Size = new Vector2(64, 64) });
            badge.AnchorAt(new Vector2(0, 1), new Vector2(40 + i * 84, -12));
        }

        var grid = root.AddChild(new LayoutGroup("Grid", LayoutDirection.Grid) { CellSize = new Vector2(240, 240), Spacing = new Vector2(16, 16), GridColumns = 4, Padding = Insets.All(24) });
        grid.AnchorAt(new Vector2(0, 0), new Vector2(0, 200));
        grid.Size = new Vector2(1080, 0);
        int sprite = 0;
        for (int i = 0; i < 48; i++)
        {
            var card = grid.AddChild(new Box("Card" + i) { Fill = Color.White, CornerRadius = 28, Shadow = new Shadow(new Color(0.4f, 0.2f, 0.3f, 0.18f), new Vector2(0, 6), 16) });
            var icon = card.AddChild(new Image("Icon", host.Resources.GetSprite("Atlas/UIAtlas", $"icon_{sprite++ % Sprites:00}")) { PreserveAspect = true, Size = new Vector2(120, 120) });
            icon.AnchorAt(new Vector2(0.5f, 0.4f));
            // 30 labels are drawn: the title, 22 card names, the 6 list rows in sight and the drop-down caption.
            var name = card.AddChild(new Label("Name", "Card " + i) { FontSize = 30, Color = Color.Hex("#5A4660"), HorizontalAlign = HorizontalAlign.Center, Active = i < 22 });
            name.StretchToParent(new Insets(8, 170, 8, 8));
            var badge = card.AddChild(new Box("Badge") { Fill = Color.Hex("#FF8FB1"), Round = true, Size = new Vector2(36, 36) });
            badge.AnchorAt(new Vector2(1, 0), new Vector2(-12, 12));
            if (i % 12 == 0)
            {
                var pulse = new Clip("Pulse") { Loop = true };
                pulse.Add(TrackProperty.Scale).Key(0, Vector2.One).Key(0.5f, new Vector2(1.08f), Ease.InOutQuad).Key(1f, Vector2.One, Ease.InOutQuad);
                badge.Animator.AddClip(pulse);
                badge.Animator.Play("Pulse");
            }
        }

        var list = root.AddChild(new ScrollView("List") { Size = new Vector2(1000, 560) });
        list.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -40));
        ((LayoutGroup)list.Content).Spacing = new Vector2(0, 12);
        for (int i = 0; i < 12; i++)
        {
            var row = list.Content.AddChild(new Button("Row" + i) { Fill = Color.Hex("#FFF4F8"), CornerRadius = 24, Size = new Vector2(0, 110) });
            var icon = row.AddChild(new Image("Icon", host.Resources.GetSprite("Atlas/UIAtlas", $"icon_{sprite++ % Sprites:00}")) { Size = new Vector2(80, 80) });
            icon.AnchorAt(new Vector2(0, 0.5f), new Vector2(20, 0));
            var label = row.AddChild(new Label("Text", $"Row {i}: <color=#E0698FFF>+{i * 120} fans</color>") { RichText = true, FontSize = 34, Color = Color.Hex("#5A4660") });
            label.StretchToParent(new Insets(120, 0, 20, 0));
        }

        // A settings strip: text field (focused, so its caret blinks), drop-down, slider, toggle, and confetti.
        var input = root.AddChild(new TextInput("Name") { Text = "Mia", CharacterLimit = 12 });
        input.AnchorAt(new Vector2(0, 0), new Vector2(40, 1350));
        var sort = root.AddChild(new Dropdown("Sort"));
        sort.SetOptions(new[] { "Pay", "Fans", "Days" });
        sort.AnchorAt(new Vector2(1, 0), new Vector2(-40, 1350));
        var volume = root.AddChild(new Slider("Volume") { Value = 0.6f });
        volume.AnchorAt(new Vector2(0, 0), new Vector2(40, 1260));
        root.AddChild(new Toggle("Music") { IsOn = true }).AnchorAt(new Vector2(1, 0), new Vector2(-40, 1250));
        var confetti = root.AddChild(new ParticleBurst("Confetti") { Size = new Vector2(200, 200) });
        s.Repeat(0, 0.5f, () => confetti.Burst(12));
        host.Input.SetFocus(input);

        // Pages the screen holds but is not showing.
        var hidden = root.AddChild(new Node("Hidden") { Active = false });
        for (int i = 0; i < 250; i++) hidden.AddChild(new Node("N" + i));

        // Keep the list gliding back and forth so scrolling is measured too.
        s.Repeat(0, 1f, () => list.ScrollOffset = list.ScrollOffset.Y > 10 ? Vector2.Zero : new Vector2(0, 300));
    }
}
