using Petalune.Audio;
using Petalune.Engine.Platform;

namespace Petalune.Settings;

/// <summary>
/// The player's settings, kept in the preference store: music volume, text speed, the auto-forward delay, what
/// fast-forward passes, the display, the text size and reduced motion. Read once at start (a missing value takes its default; a mistyped or
/// out-of-range one takes its default and logs one line); each change is written at once and takes effect at once.
/// The effects volume and the typing sound are kept by <see cref="SoundSettings"/>.
/// </summary>
public sealed class GameSettings
{
    public const string MusicVolumeKey = "musicVolume";
    public const string TextSpeedKey = "textMsPerChar";
    public const string AutoDelayKey = "autoDelayMs";
    public const string FastForwardAllKey = "fastForwardAll";
    public const string FullscreenKey = "fullscreen";
    public const string TextSizeKey = "textSize";
    public const string ReduceMotionKey = "reduceMotion";

    /// <summary>The text sizes the player can choose, in percent of the designed size.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>The music's default volume in percent: the loudness the game has always played at.</summary>
    public const int DefaultMusicVolume = 50;
    /// <summary>Milliseconds a character types in by default (0 = each line shows whole).</summary>
    public const int DefaultTextMs = 80, SlowestTextMs = 160;
    public const int DefaultAutoDelayMs = 1500, MinAutoDelayMs = 500, MaxAutoDelayMs = 5000;

    int musicVolume = DefaultMusicVolume, textMs = DefaultTextMs, autoDelayMs = DefaultAutoDelayMs;
    bool fastForwardAll, fullscreen, reduceMotion;
    int textSize = 100;
    int? textSizeOverride;

    GameSettings() { }

    /// <summary>The settings of this run, read from the preference store the first time they are asked for.</summary>
    public static GameSettings Instance => ProcessInstance<GameSettings>.Get(static () => new GameSettings(), static s => s.Read());

    static HostServices Host => GameProcess.Host;

    /// <summary>Raised after any setting changed.</summary>
    public event Action? Changed;

    /// <summary>Reads every setting from the store; a bad stored value takes its default and logs one line.</summary>
    public void Read()
    {
        var prefs = Host.Preferences;
        musicVolume = ReadInt(prefs, MusicVolumeKey, DefaultMusicVolume, 0, 100);
        textMs = ReadInt(prefs, TextSpeedKey, DefaultTextMs, 0, SlowestTextMs);
        autoDelayMs = ReadInt(prefs, AutoDelayKey, DefaultAutoDelayMs, MinAutoDelayMs, MaxAutoDelayMs);
        fastForwardAll = ReadInt(prefs, FastForwardAllKey, 0, 0, 1) == 1;
        fullscreen = ReadInt(prefs, FullscreenKey, 0, 0, 1) == 1;
        textSize = ReadInt(prefs, TextSizeKey, 100, 100, 150);
        if (Array.IndexOf(TextSizes, textSize) < 0)
        {
            Host.Log.Warn($"The setting {TextSizeKey} = {textSize} is not one of 100, 125 and 150: it is back to 100.");
            textSize = 100;
        }
        reduceMotion = ReadInt(prefs, ReduceMotionKey, 0, 0, 1) == 1;
    }

    static int ReadInt(IPreferenceStore prefs, string key, int fallback, int min, int max)
    {
        if (!prefs.HasKey(key)) return fallback;
        // A number stored as text (or anything else) reads as the sentinel below, then falls back.
        const int Bad = int.MinValue;
        int value = prefs.GetInt(key, Bad);
        if (value != Bad && value >= min && value <= max) return value;
        var shown = value == Bad ? "\"" + prefs.GetString(key, "?") + "\"" : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Host.Log.Warn($"The setting {key} = {shown} is not a value from {min} to {max}: it is back to {fallback}.");
        return fallback;
    }

    /// <summary>The music's stored volume in percent (<see cref="BGMControl.SetVolume"/> also sets the music switch).</summary>
    public int MusicVolume
    {
        get => musicVolume;
        set
        {
            value = Math.Clamp(value, 0, 100);
            if (value == musicVolume) return;
            musicVolume = value;
            Write(MusicVolumeKey, value);
            Changed?.Invoke();
        }
    }

    /// <summary>The music's volume as a gain for the player (the default is the game's usual loudness).</summary>
    public float MusicGain => BGMControl.Volume * musicVolume / DefaultMusicVolume;

    /// <summary>Milliseconds each character takes to type in; 0 shows each line whole.</summary>
    public int TextMsPerChar
    {
        get => textMs;
        set => Set(ref textMs, Math.Clamp(value, 0, SlowestTextMs), TextSpeedKey);
    }

    /// <summary>Seconds a character takes to type in (0 = instant).</summary>
    public float SecondsPerCharacter => textMs / 1000f;

    /// <summary>How long auto mode waits after a line is complete, before the per-character part.</summary>
    public int AutoDelayMs
    {
        get => autoDelayMs;
        set => Set(ref autoDelayMs, Math.Clamp(value, MinAutoDelayMs, MaxAutoDelayMs), AutoDelayKey);
    }

    /// <summary>Whether fast-forward passes lines never seen before too (off: it stops at the first new line).</summary>
    public bool FastForwardAll
    {
        get => fastForwardAll;
        set
        {
            if (value == fastForwardAll) return;
            fastForwardAll = value;
            Write(FastForwardAllKey, value ? 1 : 0);
            Changed?.Invoke();
        }
    }

    /// <summary>The stored display mode (the window follows it; F11 and Alt+Enter change it through the window).</summary>
    public bool Fullscreen
    {
        get => fullscreen;
        set
        {
            if (value == fullscreen) return;
            fullscreen = value;
            Write(FullscreenKey, value ? 1 : 0);
            Changed?.Invoke();
        }
    }

    /// <summary>
    /// The text size in percent (100, 125 or 150): every label grows by it as far as its box lets it. A size given at
    /// start (<see cref="OverrideTextSize"/>) wins for this run; choosing one on the Settings screen ends the override.
    /// </summary>
    public int TextSize
    {
        get => textSizeOverride ?? textSize;
        set
        {
            int chosen = NearestTextSize(value);
            bool wasOverridden = textSizeOverride is { } o && o != chosen;
            textSizeOverride = null;
            if (chosen == textSize) { if (wasOverridden) Changed?.Invoke(); return; }
            textSize = chosen;
            Write(TextSizeKey, chosen);
            Changed?.Invoke();
        }
    }

    /// <summary>The text size as a factor (1, 1.25 or 1.5).</summary>
    public float TextScale => TextSize / 100f;

    /// <summary>Uses a text size for this run only, without storing it (the start-up override of the checks).</summary>
    public void OverrideTextSize(int percent)
    {
        textSizeOverride = NearestTextSize(percent);
        Changed?.Invoke();
    }

    /// <summary>The environment variable that sets the text size of one run (the screenshot checks use it).</summary>
    public const string TextSizeVariable = "PETALUNE_TEXT_SIZE";

    /// <summary>A text size written as a whole percentage ("150", "125%"), or null when it is not one of the offered sizes.</summary>
    public static int? ParseTextSize(string? text)
    {
        var t = (text ?? "").Trim().TrimEnd('%').Trim();
        return int.TryParse(t, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int v)
            && Array.IndexOf(TextSizes, v) >= 0 ? v : null;
    }

    /// <summary>The offered size closest to a percentage (halfway between two: the larger).</summary>
    public static int NearestTextSize(int percent)
    {
        int best = TextSizes[0];
        foreach (int size in TextSizes)
            if (Math.Abs(size - percent) <= Math.Abs(best - percent)) best = size;
        return best;
    }

    /// <summary>Whether motion and flashes are toned down: no shakes, no camera flash, no bursts, no fast blinking, fades for slides.</summary>
    public bool ReduceMotion
    {
        get => reduceMotion;
        set
        {
            if (value == reduceMotion) return;
            reduceMotion = value;
            Write(ReduceMotionKey, value ? 1 : 0);
            Changed?.Invoke();
        }
    }

    void Set(ref int field, int value, string key)
    {
        if (value == field) return;
        field = value;
        Write(key, value);
        Changed?.Invoke();
    }

    static void Write(string key, int value)
    {
        var prefs = Host.Preferences;
        prefs.SetInt(key, value);
        try { prefs.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Warn("The settings could not be saved: " + e.Message);
        }
    }
}
