using Petalune.Engine.Platform;
using Petalune.Engine.Resources;
using Petalune.Engine.Widgets;

namespace Petalune.Audio;

/// <summary>
/// Plays the one looping background tune across all screens. The music setting lives in the preference store
/// under "soundOffKeyName": 1 (or absent) = on, 0 = off.
/// </summary>
public sealed class BGMControl
{
    public const string SoundOffKeyName = "soundOffKeyName";
    public const string BgmPath = "Sounds/Bgm";
    public const float Volume = 0.2f;

    readonly IAudioPlayer source;
    readonly AudioClip sound;

    BGMControl()
    {
        var host = GameSetup.Host;
        sound = host.Resources.LoadAudio(BgmPath);
        source = host.Devices.Audio;
        source.Volume = Settings.GameSettings.Instance.MusicGain;
    }

    /// <summary>The single instance; when first made it starts the tune if the setting is on.</summary>
    public static BGMControl Instance => ProcessInstance<BGMControl>.Get(static () => new BGMControl(), static c =>
    {
        if (!c.IsSoundOff) c.PlayBGM();
    });

    static IPreferenceStore Preferences => GameProcess.Host.Preferences;

    public bool IsSoundOff => Preferences.GetInt(SoundOffKeyName, 1) == 0;

    public bool IsPlaying => source.IsPlaying;

    /// <summary>Turns the setting on and starts the tune unless it is already playing.</summary>
    public void PlayBGM()
    {
        // Music switched on while its volume is at 0 comes back at the usual loudness.
        var settings = Settings.GameSettings.Instance;
        if (settings.MusicVolume == 0) settings.MusicVolume = Settings.GameSettings.DefaultMusicVolume;
        source.Volume = settings.MusicGain;
        Write(1);
        if (!source.IsPlaying) source.Play(sound, loop: true);
    }

    /// <summary>
    /// Sets the music's volume in percent: 0 turns the music switch off and stops the tune, anything above turns
    /// it on (so the switch and older preference files keep meaning the same).
    /// </summary>
    public void SetVolume(int percent)
    {
        var settings = Settings.GameSettings.Instance;
        settings.MusicVolume = percent;
        if (settings.MusicVolume == 0)
        {
            Stop();
            return;
        }
        source.Volume = settings.MusicGain;
        if (IsSoundOff || !source.IsPlaying) PlayBGM();
    }

    /// <summary>Turns the setting off and stops the tune.</summary>
    public void Stop()
    {
        Write(0);
        source.Stop();
    }

    static void Write(int value)
    {
        var prefs = Preferences;
        if (prefs.HasKey(SoundOffKeyName) && prefs.GetInt(SoundOffKeyName, 1) == value) return;
        prefs.SetInt(SoundOffKeyName, value);
        try { prefs.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameProcess.Host.Log.Warn("The music setting could not be saved: " + e.Message);
        }
    }
}

/// <summary>The music switch: shows "sound" or "noSound" from the UI atlas and toggles the music when tapped.</summary>
public sealed class SoundOnOffButton
{
    public const string OnSprite = "sound";
    public const string OffSprite = "noSound";

    readonly Image icon;

    SoundOnOffButton(Image icon) => this.icon = icon;

    /// <summary>Binds a button whose picture is <paramref name="icon"/>, showing the current setting.</summary>
    public static SoundOnOffButton Bind(Button button, Image icon)
    {
        var control = new SoundOnOffButton(icon);
        control.Show(!BGMControl.Instance.IsSoundOff);
        button.SetListener(control.Toggle);
        return control;
    }

    public void Toggle()
    {
        var music = BGMControl.Instance;
        if (!music.IsSoundOff)
        {
            music.Stop();
            Show(false);
        }
        else
        {
            music.PlayBGM();
            Show(true);
        }
    }

    void Show(bool on) => icon.Sprite = GameSetup.Host.Resources.GetSprite(GameSetup.UIAtlas, on ? OnSprite : OffSprite);
}
