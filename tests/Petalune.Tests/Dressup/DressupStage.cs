using Petalune.Dressup;
using Petalune.Engine;
using Petalune.Engine.Headless;
using Petalune.Engine.Platform;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Player;
using Petalune.Tests.TestSupport;
using Petalune.Ui;

namespace Petalune.Tests.Dressup;

/// <summary>
/// The game installed on a headless host over the shipped data and art; <see cref="Home"/> names the home screen
/// the dress-up screens are entered from and return to.
/// </summary>
internal sealed class DressupStage : IDisposable
{
    public const string Home = Scenes.MyPage;

    readonly string dir = Path.Combine(Path.GetTempPath(), "petalune-tests", Guid.NewGuid().ToString("N"));

    public DressupStage()
    {
        var packaged = TestGame.DefaultPackagedDirectory;
        var log = new MemoryLog();
        var images = GameSetup.CreateImageSource(new DirectoryFileStore(dir, packaged), log);
        H = new HeadlessHost(images, packaged, dir);
        GameSetup.Install(H.Host);
        H.Load(Home);
    }

    public HeadlessHost H { get; }
    public Node Root => H.Host.Screens.Current!.Root;
    public string Current => H.Host.Screens.CurrentName!;
    public DressupModel Model => DressupModel.Instance;
    public GameModel Game => GameModel.Instance;

    /// <summary>Enters a screen from the home screen, as the player does.</summary>
    public T Enter<T>(string name) where T : Screen
    {
        SceneControl.Instance.GotoScene(name);
        H.Frames(2);
        return (T)H.Host.Screens.Current!;
    }

    /// <summary>Taps the middle of a node, as the player would (hidden or covered nodes are not hit).</summary>
    public void Tap(Node node) => H.Tap(node);

    /// <summary>Lets slides and fades finish.</summary>
    public void Settle() => H.Advance(1f);

    /// <summary>Opens a category from the row and lets the panel slide in.</summary>
    public BoutiquePanel OpenCategory(MiniCategoryPanel menu, BoutiquePanel panel, string code)
    {
        var button = menu.container.Children.First(c => c.Name == code);
        ScrollIntoView(menu.scroll, button);
        Tap(button);
        Settle();
        return panel;
    }

    /// <summary>Taps the item button of an id in the open panel.</summary>
    public void TapItem(BoutiquePanel panel, string id)
    {
        var button = panel.Buttons.First(b => b.Name == id);
        ScrollIntoView(panel.scroll, button);
        Tap(button.button);
    }

    public void TapSwatch(BoutiquePanel panel, string variantId)
    {
        var swatch = panel.palettePanel.container.Children.First(c => c.Name == variantId);
        ScrollIntoView(panel.palettePanel.scroll, swatch);
        Tap(swatch);
    }

    void ScrollIntoView(ScrollView scroll, Node child)
    {
        H.Host.Layout();
        scroll.ScrollOffset = new(Math.Max(0, child.Position.X - 20), Math.Max(0, child.Position.Y - 20));
    }

    /// <summary>The message shown in the message box now, or null.</summary>
    public string? Message => CommonPopup.Instance.CurrentPopup?.Message;

    /// <summary>Presses a button of the message box by its label.</summary>
    public void Answer(string label)
    {
        Settle();
        var box = CommonPopup.Instance.CurrentPopup ?? throw new InvalidOperationException("no message box");
        Tap(box.buttons.First(b => b.Active && b.Label.Text == label));
        Settle();
    }

    public void Dispose()
    {
        H.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
