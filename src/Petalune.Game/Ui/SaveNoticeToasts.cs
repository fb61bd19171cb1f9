using Petalune.Engine;
using Petalune.Engine.Platform;
using Petalune.Flow;
using Petalune.Foundation;

namespace Petalune.Ui;

/// <summary>
/// Shows the saving layer's notices (a damaged save restored, a save that failed) as toasts on the screen in view, a
/// few times a second. The splash waits: it is replaced at once, and its toasts would go with it.
/// </summary>
public static class SaveNoticeToasts
{
    const float Interval = 0.25f;

    /// <summary>Starts showing notices on <paramref name="host"/>, and posts one for a preference file restored or lost at start.</summary>
    public static void Install(Host host)
    {
        switch ((host.Services.Preferences as FilePreferenceStore)?.Outcome)
        {
            case LoadOutcome.Restored: SaveNotices.Instance.Post(SaveNotices.Restored); break;
            case LoadOutcome.Lost: SaveNotices.Instance.Post(SaveNotices.StartedAfresh); break;
        }
        host.Scheduler.Repeat(Interval, Interval, () => ShowWaiting(host), null);
    }

    static void ShowWaiting(Host host)
    {
        if (host.Screens.Current is not { } screen || screen.Name == Scenes.Splash || !KitHost.IsInstalled) return;
        if (SaveNotices.Instance.Take() is { } notice)
            Toast.Instance.Show(notice);
    }
}
