using Petalune.Engine.Resources;

namespace Petalune.Engine.Platform;

/// <summary>Text exchange with other programs.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetText();
    /// <summary>Puts text on the clipboard.</summary>
    void SetText(string text);
}

/// <summary>Opens web addresses in the user's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an address; returns false when it was refused (only https addresses are opened) or failed.</summary>
    bool Open(string url);
}

/// <summary>Plays the one looping music clip, and short sound effects over it.</summary>
public interface IAudioPlayer
{
    /// <summary>Whether the music is meant to be playing (a player without a device still keeps this).</summary>
    bool IsPlaying { get; }
    /// <summary>The music's volume, 0…1.</summary>
    float Volume { get; set; }
    /// <summary>Plays a music clip, from its start, once or looping (it replaces the music playing).</summary>
    void Play(AudioClip clip, bool loop);
    /// <summary>Stops the music.</summary>
    void Stop();
    /// <summary>Starts a short effect over the music at a volume (0…1); an effect the player has no sound for is ignored.</summary>
    void PlayEffect(AudioClip clip, float volume);
}

/// <summary>Takes a picture of the canvas: call it from a routine waiting for the end of the frame, after drawing and before the frame is shown.</summary>
public interface IScreenCapture
{
    /// <summary>The last drawn frame as pixels, or null when the host cannot capture.</summary>
    RawTexture? Capture();
}

/// <summary>Saves pictures where the user keeps them (the pictures folder).</summary>
public interface IPictureLibrary
{
    /// <summary>Saves a PNG under a file name; returns the full path, or null when it could not be saved.</summary>
    string? SavePng(string fileName, RawTexture picture);
}

/// <summary>What a player sends with a fault report: the folder of the saves and logs, and the log of this run.</summary>
public interface IReportFiles
{
    /// <summary>The folder holding the saves and the logs ("" when the host has none).</summary>
    string DataFolder { get; }
    /// <summary>Shows the data folder in the system's file manager; false when it could not be opened.</summary>
    bool OpenDataFolder();
    /// <summary>The log of this run so far (its last part when long), or null when there is none.</summary>
    string? LogText();
}

/// <summary>The window's display mode: windowed or fullscreen. F11, Alt+Enter and the settings all change this one state.</summary>
public interface IDisplayMode
{
    /// <summary>Whether the game fills the screen.</summary>
    bool Fullscreen { get; set; }
    /// <summary>Raised after the mode changed, whoever changed it.</summary>
    event Action<bool>? Changed;
}

/// <summary>A display mode held in memory (tests, hosts without a window): it only records the state.</summary>
public sealed class MemoryDisplayMode : IDisplayMode
{
    bool fullscreen;

    /// <inheritdoc/>
    public bool Fullscreen
    {
        get => fullscreen;
        set
        {
            if (value == fullscreen) return;
            fullscreen = value;
            Changed?.Invoke(value);
        }
    }

    /// <inheritdoc/>
    public event Action<bool>? Changed;
}

/// <summary>
/// The host services beyond the basic ones: clipboard, links, audio, capture, picture library and report files.
/// Each has a harmless default, so a host without a device (tests, CI) still runs everything.
/// </summary>
public sealed class DeviceServices
{
    /// <summary>The clipboard (an in-memory one by default).</summary>
    public IClipboard Clipboard { get; init; } = new MemoryClipboard();
    /// <summary>Opens web addresses (by default only records them).</summary>
    public IUrlOpener Urls { get; init; } = new RecordingUrlOpener();
    /// <summary>Plays the music and the effects (silent by default).</summary>
    public IAudioPlayer Audio { get; init; } = new SilentAudioPlayer();
    /// <summary>Takes pictures of the canvas (none by default).</summary>
    public IScreenCapture Capture { get; init; } = new NoScreenCapture();
    /// <summary>Saves pictures for the user (nowhere by default).</summary>
    public IPictureLibrary Pictures { get; init; } = new NoPictureLibrary();
    /// <summary>The data folder and the log, for a player's report (in memory by default).</summary>
    public IReportFiles Reports { get; init; } = new RecordingReportFiles();
    /// <summary>Windowed or fullscreen (held in memory by default).</summary>
    public IDisplayMode Display { get; init; } = new MemoryDisplayMode();
}

/// <summary>A data folder and a log that exist only in memory: counts the folder's openings, hands out <see cref="Log"/>.</summary>
public sealed class RecordingReportFiles : IReportFiles
{
    /// <inheritdoc />
    public string DataFolder { get; init; } = "";
    /// <summary>What <see cref="LogText"/> returns.</summary>
    public string? Log { get; set; }
    /// <summary>Whether opening the folder works.</summary>
    public bool CanOpen { get; set; } = true;
    /// <summary>How many times the folder was opened.</summary>
    public int Openings { get; private set; }

    /// <inheritdoc />
    public bool OpenDataFolder()
    {
        if (!CanOpen) return false;
        Openings++;
        return true;
    }

    /// <inheritdoc />
    public string? LogText() => Log;
}

/// <summary>A clipboard held in memory.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>The text held.</summary>
    public string? Text { get; set; }
    /// <inheritdoc />
    public string? GetText() => Text;
    /// <inheritdoc />
    public void SetText(string text) => Text = text;
}

/// <summary>Records the addresses asked for and opens nothing.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    /// <summary>The addresses asked for, in order.</summary>
    public List<string> Opened { get; } = new();
    /// <summary>Whether the system has no opener: every address is then refused (and not recorded).</summary>
    public bool NoOpener { get; set; }
    /// <inheritdoc />
    public bool Open(string url)
    {
        if (NoOpener || !Uri.TryCreate(url, UriKind.Absolute, out var u) || u.Scheme != Uri.UriSchemeHttps) return false;
        Opened.Add(url);
        return true;
    }
}

/// <summary>Audio without a device: remembers its state and the effects asked for, makes no sound.</summary>
public sealed class SilentAudioPlayer : IAudioPlayer
{
    /// <inheritdoc />
    public bool IsPlaying { get; private set; }
    /// <inheritdoc />
    public float Volume { get; set; } = 1f;
    /// <summary>The clip last played.</summary>
    public AudioClip? Clip { get; private set; }
    /// <summary>The effects started, oldest first, by resource path, with their volume.</summary>
    public List<(string Path, float Volume)> Effects { get; } = new();
    /// <inheritdoc />
    public void Play(AudioClip clip, bool loop) { Clip = clip; IsPlaying = true; }
    /// <inheritdoc />
    public void Stop() => IsPlaying = false;
    /// <inheritdoc />
    /// <remarks>Careers simulated on other threads reach the effects too (a coin's sound): the list takes one at a time.</remarks>
    public void PlayEffect(AudioClip clip, float volume)
    {
        lock (Effects) Effects.Add((clip.Path, volume));
    }
}

/// <summary>A host that cannot take pictures of its canvas.</summary>
public sealed class NoScreenCapture : IScreenCapture
{
    /// <inheritdoc />
    public RawTexture? Capture() => null;
}

/// <summary>A host with nowhere to keep pictures.</summary>
public sealed class NoPictureLibrary : IPictureLibrary
{
    /// <inheritdoc />
    public string? SavePng(string fileName, RawTexture picture) => null;
}
