using Petalune.Engine;
using Raylib_cs;

namespace Petalune.Desktop;

/// <summary>Tells the host when the window gains or loses the focus and when it is minimised or restored.</summary>
sealed class WindowLifecycle
{
    bool focused = true, minimised;

    /// <summary>Called once a frame: notifies the host of each change since the last frame.</summary>
    public void Poll(Host host)
    {
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            host.Notify(focused ? LifecycleNotice.FocusGained : LifecycleNotice.FocusLost);
        }
        bool nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            host.Notify(minimised ? LifecycleNotice.Paused : LifecycleNotice.Resumed);
        }
    }
}
