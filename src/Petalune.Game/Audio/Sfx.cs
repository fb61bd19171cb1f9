using Petalune.Engine;
using Petalune.Engine.Platform;
using Petalune.Engine.Resources;

namespace Petalune.Audio;

/// <summary>
/// The sound settings, kept in the preference store: the effects volume ("sfxVolume", a percentage, 40 when absent)
/// and the dialogue's typing sound ("typingSoundOn", 1 = on when absent, 0 = off). The music switch keeps its own key.
/// </summary>
public static class SoundSettings
{
    public const string EffectsVolumeKey = "sfxVolume";
    public const string TypingSoundKey = "typingSoundOn";
    public const int DefaultEffectsVolume = 40;

    static IPreferenceStore Preferences => GameProcess.Host.Preferences;

    /// <summary>The effects volume, 0…100 (0 = no effects).</summary>
    public static int EffectsVolume
    {
        get => Math.Clamp(Preferences.GetInt(EffectsVolumeKey, DefaultEffectsVolume), 0, 100);
        set => Write(EffectsVolumeKey, Math.Clamp(value, 0, 100));
    }

    /// <summary>Whether the dialogue's letters click as they are typed out.</summary>
    public static bool TypingSound
    {
        get => Preferences.GetInt(TypingSoundKey, 1) != 0;
        set => Write(TypingSoundKey, value ? 1 : 0);
    }

    static void Write(string key, int value)
    {
        var prefs = Preferences;
        if (prefs.HasKey(key) && prefs.GetInt(key, -1) == value) return;
        prefs.SetInt(key, value);
        try { prefs.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameProcess.Host.Log.Warn("The sound setting could not be saved: " + e.Message);
        }
    }
}

/// <summary>Plays the game's sound effects at the effects volume of the settings.</summary>
public static class Sfx
{
    static Host? host;
    static readonly AudioClip[] clips = Enum.GetValues<SoundEffect>().Select(e => new AudioClip(SoundEffects.ResourcePath(e))).ToArray();

    /// <summary>Binds the effects to a host's audio and gives every tapped button its tap.</summary>
    public static void Install(Host target)
    {
        host = target;
        target.ButtonTapped += _ => Play(SoundEffect.Tap);
        Player.GameModel.MoneyChanged -= OnMoney;
        Player.GameModel.MoneyChanged += OnMoney;
    }

    static void OnMoney(int change) => Play(change > 0 ? SoundEffect.CoinsGained : SoundEffect.CoinsSpent);

    /// <summary>Plays an effect unless effects are off (or, for the typing blip, the typing sound is).</summary>
    public static void Play(SoundEffect effect)
    {
        // A career played inside a context of its own (the balance simulator's, side by side on other threads) has
        // no window to be heard in: its coins must not sound in the process's host, nor grow its records.
        if (host is null || GameContext.Installed is not null) return;
        if (ProcessInstance<Flow.WindowPresence>.IsCreated && Flow.WindowPresence.Instance.IsMuted) return;
        var volume = SoundSettings.EffectsVolume;
        if (volume <= 0) return;
        if (effect == SoundEffect.TypingBlip && !SoundSettings.TypingSound) return;
        host.Devices.Audio.PlayEffect(clips[(int)effect], volume / 100f);
    }
}
