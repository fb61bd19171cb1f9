using Petalune.Engine.Resources;

namespace Petalune.Engine.Platform;

/// <summary>Text exchange with other programs.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetText();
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
    void Play(AudioClip clip, bool loop);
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

/// <summary>
/// The host services beyond the basic ones: clipboard, links, audio, capture, picture library and report files.
/// Each has a harmless default, so a host without a device (tests, CI) still runs everything.
/// </summary>
public sealed class DeviceServices
{
    public IClipboard Clipboard { get; init; } = new MemoryClipboard();
    public IUrlOpener Urls { get; init; } = new RecordingUrlOpener();
    public IAudioPlayer Audio { get; init; } = new SilentAudioPlayer();
    public IScreenCapture Capture { get; init; } = new NoScreenCapture();
    public IPictureLibrary Pictures { get; init; } = new NoPictureLibrary();
    public IReportFiles Reports { get; init; } = new RecordingReportFiles();
}

/// <summary>A data folder and a log that exist only in memory: counts the folder's openings, hands out <see cref="Log"/>.</summary>
public sealed class RecordingReportFiles : IReportFiles
{
    public string DataFolder { get; init; } = "";
    /// <summary>What <see cref="LogText"/> returns.</summary>
    public string? Log { get; set; }
    /// <summary>Whether opening the folder works.</summary>
    public bool CanOpen { get; set; } = true;
    public int Openings { get; private set; }

    public bool OpenDataFolder()
    {
        if (!CanOpen) return false;
        Openings++;
        return true;
    }

    public string? LogText() => Log;
}

/// <summary>A clipboard held in memory.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; set; }
    public string? GetText() => Text;
    public void SetText(string text) => Text = text;
}

/// <summary>Records the addresses asked for and opens nothing.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || u.Scheme != Uri.UriSchemeHttps) return false;
        Opened.Add(url);
        return true;
    }
}

/// <summary>Audio without a device: remembers its state and the effects asked for, makes no sound.</summary>
public sealed class SilentAudioPlayer : IAudioPlayer
{
    public bool IsPlaying { get; private set; }
    public float Volume { get; set; } = 1f;
    public AudioClip? Clip { get; private set; }
    /// <summary>The effects started, oldest first, by resource path, with their volume.</summary>
    public List<(string Path, float Volume)> Effects { get; } = new();
    public void Play(AudioClip clip, bool loop) { Clip = clip; IsPlaying = true; }
    public void Stop() => IsPlaying = false;
    public void PlayEffect(AudioClip clip, float volume) => Effects.Add((clip.Path, volume));
}

public sealed class NoScreenCapture : IScreenCapture
{
    public RawTexture? Capture() => null;
}

public sealed class NoPictureLibrary : IPictureLibrary
{
    public string? SavePng(string fileName, RawTexture picture) => null;
}
