using Petalune.Engine;
using Petalune.Engine.Screens;

namespace Petalune.Ui;

/// <summary>
/// The engine host the UI kit works in. The game installs it once at start (tests install their headless host):
/// that lets the first-visit hints speak through the message service.
/// Popups, panels, messages and toasts always go to the screen shown now.
/// </summary>
public static class KitHost
{
    static Host? host;

    /// <summary>The installed host.</summary>
    public static Host Host => host ?? throw new InvalidOperationException("The UI kit has no host: call KitHost.Install(host) at start.");

    /// <summary>Whether a host is installed.</summary>
    public static bool IsInstalled => host is not null;

    /// <summary>The screen shown now; the kit's services and popups belong to it.</summary>
    public static Screen Screen => Host.Screens.Current ?? throw new InvalidOperationException("No screen is shown: popups and messages need one.");

    /// <summary>Makes <paramref name="engineHost"/> the kit's host (its templates are registered by <see cref="UiScreens"/>).</summary>
    public static void Install(Host engineHost)
    {
        ArgumentNullException.ThrowIfNull(engineHost);
        if (!dropRegistered)
        {
            // A new game process (a test's fresh start) forgets the host, so nothing reaches a host that is gone.
            GameProcess.RegisterDrop(Uninstall);
            dropRegistered = true;
        }
        host = engineHost;
        TutorialModel.ShowMessage = showHint;
    }

    static bool dropRegistered;
    static readonly Action<string> showHint = message => CommonPopup.Instance.Show(message);

    static void Uninstall()
    {
        host = null;
        if (TutorialModel.ShowMessage == showHint) TutorialModel.ShowMessage = null;
    }

    /// <summary>Builds a view template under a parent (the current screen's root when none is given).</summary>
    internal static T Instantiate<T>(string key, Node? parent = null) where T : Node
    {
        var node = Host.Templates.Instantiate<T>(key, parent ?? Screen.Root);
        return node;
    }

    /// <summary>
    /// Keeps the layers of the current screen in order: popups under the message boxes, toasts above everything.
    /// Called whenever one of them is added.
    /// </summary>
    internal static void RaiseOverlays()
    {
        if (Host.Screens.Current is not { } screen) return;
        if (screen.Services.TryGet<CommonPopup>(out var popup) && popup is not null && !popup.Node.IsDestroyed) popup.Node.BringToFront();
        if (screen.Services.TryGet<Toast>(out var toast) && toast is not null && !toast.Node.IsDestroyed) toast.Node.BringToFront();
    }
}
