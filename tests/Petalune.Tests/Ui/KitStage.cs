using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Headless;
using Petalune.Engine.Input;
using Petalune.Engine.Resources;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Tests.TestSupport;
using Petalune.Ui;

namespace Petalune.Tests.Ui;

/// <summary>
/// A headless host with the kit installed and an empty screen "Stage" loaded: a button "Below" fills the screen
/// (to see whether taps get through a popup) and the screen counts the keys that reach it.
/// </summary>
internal sealed class KitStage : IDisposable
{
    public sealed class StageScreen : Screen
    {
        public int BelowTaps;
        public readonly List<Key> Keys = new();

        protected override void Open()
        {
            var below = Root.AddChild(new Button("Below"));
            below.StretchToParent();
            below.AddListener(() => BelowTaps++);
        }

        protected override bool OnKey(KeyEvent e)
        {
            Keys.Add(e.Key);
            return true;
        }
    }

    public KitStage(string? packagedDirectory = null)
    {
        Game = TestGame.Fresh(packagedDirectory ?? Path.Combine(AppContext.BaseDirectory, "fixtures", "models"));
        Images = new MemoryImageSource();
        H = new HeadlessHost(Images);
        H.Host.Screens.Register("Stage", () => new StageScreen());
        H.Host.Screens.Register("Other", () => new StageScreen());
        KitHost.Install(H.Host);
        UiScreens.Register(H.Host);
        SpriteModel.Instance.UseResources(H.Host.Resources);
        H.Load("Stage");
    }

    public TestGame Game { get; }
    public HeadlessHost H { get; }
    public MemoryImageSource Images { get; }
    public StageScreen Screen => (StageScreen)H.Host.Screens.Current!;
    public Node Root => H.Host.Screens.Current!.Root;

    /// <summary>Taps the middle of a node.</summary>
    public void Tap(Node node) => H.Tap(node);

    /// <summary>The message boxes that exist now (open or closing), oldest first.</summary>
    public List<CommonPopupComponent> Boxes() =>
        Root.Find(CommonPopup.NodeName)?.Children.OfType<CommonPopupComponent>().Where(b => !b.IsDestroyed).ToList() ?? new();

    public void Dispose()
    {
        TutorialModel.ShowMessage = null;
        H.Dispose();
        Game.Dispose();
    }
}
