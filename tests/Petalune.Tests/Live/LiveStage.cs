using Petalune.Engine;
using Petalune.Engine.Headless;
using Petalune.Engine.Platform;
using Petalune.Engine.Screens;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Tests.TestSupport;
using Petalune.Ui;

namespace Petalune.Tests.Live;

/// <summary>
/// A headless game over the shipped master files with a small comment table of its own. Draws and shuffles are scripted (the lowest value of every range, the
/// file order for shuffles), so points can be read off the table. The first-stream hint counts as seen unless asked;
/// <c>editData</c> may change the copied master files first.
/// </summary>
internal sealed class LiveStage : IDisposable
{
    readonly string packaged;

    public LiveStage(string comments, bool hintSeen = true, Action<string>? editData = null, IScreenCapture? capture = null, IPictureLibrary? pictures = null)
    {
        packaged = GameHost.CopyShippedMasters("live-");
        File.WriteAllText(Path.Combine(packaged, "chat_comment_master.json"), "{\"Comments\":[" + comments + "]}");
        editData?.Invoke(packaged);
        H = GameHost.Start(packaged, capture: capture, pictures: pictures);
        CustomRandom.UseGenerators(new ScriptedRandom(), new ScriptedRandom(int.MaxValue));
        if (hintSeen) SaveManager.SaveIdInt(TutorialModel.LiveKey, TutorialModel.finished);
    }

    public HeadlessHost H { get; }
    public GameModel Game => GameModel.Instance;
    public Screen Current => H.Host.Screens.Current!;
    public string CurrentName => H.Host.Screens.CurrentName!;

    /// <summary>Opens a screen as if the player came from <paramref name="from"/>.</summary>
    public void Open(string name, string from = Scenes.MyPage)
    {
        H.Load(from);
        SceneControl.Instance.GotoScene(name);
        H.Frames(1);
    }

    /// <summary>Taps the middle of a node where it is drawn now.</summary>
    public void Tap(Node node) => H.Tap(node);

    public CommonPopupComponent? Popup => CommonPopup.Instance.CurrentPopup;

    /// <summary>Taps a button of the message shown now by its label.</summary>
    public void TapPopupButton(string label)
    {
        H.Advance(0.5f); // the box grows in first
        var button = Popup!.buttons.Single(b => b.Active && b.Label.Text == label);
        Tap(button);
    }

    public void Dispose()
    {
        H.Dispose();
        try { Directory.Delete(packaged, recursive: true); }
        catch (IOException) { }
    }
}
