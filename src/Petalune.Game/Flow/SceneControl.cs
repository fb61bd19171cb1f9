using Petalune.Engine;
using Petalune.Engine.Widgets;

namespace Petalune.Flow;

/// <summary>
/// Switches screens and keeps the back stack of screen names, so "back" returns to where the player came from.
/// One per process; it outlives every screen.
/// </summary>
public sealed class SceneControl
{
    readonly Stack<string> sceneOrder = new();

    SceneControl() { }

    public static SceneControl Instance => ProcessInstance<SceneControl>.Get(static () => new SceneControl());

    /// <summary>The back stack, most recent first.</summary>
    public IReadOnlyCollection<string> BackStack => sceneOrder;

    static Host Host => GameSetup.Host;

    /// <summary>Leaves the current screen for <paramref name="name"/>, remembering the current one for <see cref="Back"/> (the splash is never remembered).</summary>
    public void GotoScene(string name)
    {
        if (!CanLoad(name)) return;
        var current = Host.Screens.CurrentName;
        if (current is not null && current != Scenes.Splash) sceneOrder.Push(current);
        Host.Screens.Load(name);
    }

    /// <summary>Goes to <paramref name="name"/> with <paramref name="backScene"/> (not the current screen) as where "back" leads.</summary>
    public void GotoScene(string name, string backScene)
    {
        if (!CanLoad(name)) return;
        sceneOrder.Push(backScene);
        Host.Screens.Load(name);
    }

    /// <summary>Returns to the last remembered screen; with nothing remembered, to the title screen.</summary>
    public void Back()
    {
        if (sceneOrder.Count > 0)
        {
            var name = sceneOrder.Pop();
            if (CanLoad(name)) Host.Screens.Load(name);
            return;
        }
        sceneOrder.Clear();
        if (CanLoad(Scenes.Title)) Host.Screens.Load(Scenes.Title);
    }

    // A screen the build does not have is refused with a log line rather than stopping the game.
    static bool CanLoad(string name)
    {
        if (Host.Screens.IsRegistered(name)) return true;
        GameProcess.Host.Log.Warn($"No screen \"{name}\" in this build");
        return false;
    }
}

/// <summary>The small control screens place to leave them: a tap goes back.</summary>
public static class BackButton
{
    /// <summary>Binds a button to <see cref="OnBack"/>.</summary>
    public static Button Bind(Button button)
    {
        button.SetListener(OnBack);
        return button;
    }

    public static void OnBack() => SceneControl.Instance.Back();
}
