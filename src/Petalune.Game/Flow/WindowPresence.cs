using Petalune.Audio;
using Petalune.Engine;
using Petalune.Engine.Platform;
using Petalune.Engine.Screens;
using Petalune.Ui;

namespace Petalune.Flow;

/// <summary>
/// Whether the player is with the game: the window has the focus and is not minimised. While she is away the
/// timed screens (the live stream's clock, the work animation) hold still, and with "Mute when in the background"
/// on (the default; preference "muteInBackground", 1 = on, 0 = off) the music and the effects fall silent until
/// she is back.
/// </summary>
public sealed class WindowPresence
{
    public const string MuteInBackgroundKey = "muteInBackground";
    public const string MuteInBackgroundLabel = "Mute when in the background";

    bool unfocused, minimised, muted;
    float volumeBefore = BGMControl.Volume;
    Host? host;

    public static WindowPresence Instance => ProcessInstance<WindowPresence>.Get(static () => new WindowPresence());

    WindowPresence()
    {
    }

    /// <summary>Whether the window has lost the focus or is minimised.</summary>
    public bool IsAway => unfocused || minimised;

    /// <summary>Whether the sound is off now because the player is away.</summary>
    public bool IsMuted => muted;

    static IPreferenceStore Preferences => GameProcess.Host.Preferences;

    /// <summary>"Mute when in the background": on unless the preference holds 0.</summary>
    public static bool MuteInBackground
    {
        get => Preferences.GetInt(MuteInBackgroundKey, 1) != 0;
        set
        {
            Preferences.SetInt(MuteInBackgroundKey, value ? 1 : 0);
            try { Preferences.Flush(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GameProcess.Host.Log.Warn("The sound setting could not be saved: " + e.Message);
            }
            if (ProcessInstance<WindowPresence>.IsCreated) Instance.ApplyMute();
        }
    }

    /// <summary>Follows the notices of the window of <paramref name="game"/>.</summary>
    public void On(LifecycleNotice notice, Host game)
    {
        host = game;
        switch (notice)
        {
            case LifecycleNotice.FocusLost: unfocused = true; break;
            case LifecycleNotice.FocusGained: unfocused = false; break;
            case LifecycleNotice.Paused: minimised = true; break;
            case LifecycleNotice.Resumed: minimised = false; break;
            default: return;
        }
        ApplyMute();
    }

    void ApplyMute()
    {
        bool mute = IsAway && MuteInBackground;
        if (mute == muted) return;
        muted = mute;
        if (host is null) return;
        var audio = host.Devices.Audio;
        if (mute) volumeBefore = audio.Volume;
        audio.Volume = mute ? 0 : volumeBefore;
    }

    /// <summary>
    /// Whether a timed screen holds its clock now: the player is away, or a popup (a menu opened with Escape, a
    /// question) stands over the screen.
    /// </summary>
    public static bool HoldsTime(Screen screen) =>
        (ProcessInstance<WindowPresence>.IsCreated && Instance.IsAway) || BasePopup.TopPopup(screen.Root) is not null;
}
