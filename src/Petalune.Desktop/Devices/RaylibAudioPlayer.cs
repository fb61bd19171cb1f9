using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Petalune.Audio;
using Petalune.Engine.Platform;
using Petalune.Engine.Resources;
using Raylib_cs;

namespace Petalune.Desktop.Devices;

/// <summary>
/// Plays the background tune and the sound effects through one raylib audio stream whose samples come from an
/// <see cref="AudioMixer"/>, called on the sound device's own thread: the frame loop never waits for the device,
/// a slow frame never starves it, and an effect starts within the device's period of being asked for. The tune
/// is read from its cached render or synthesised off the main thread once the first frame is shown; a play request
/// made before it is ready starts it as soon as it is. Without an audio device it only keeps state. If the device goes away while the
/// game runs (the sound server stops), the game simply goes on without sound.
/// </summary>
sealed unsafe class RaylibAudioPlayer : IAudioPlayer, IDisposable
{
    /// <summary>The mixer the device thread renders from (one player per process).</summary>
    static volatile AudioMixer? deviceMixer;

    readonly AudioMixer mixer = new();
    readonly string musicCache;
    Task<BgmTune>? tune;
    int pumps;
    readonly ILog log;
    AudioStream stream;
    bool streamLoaded;
    bool musicSet;
    bool wanted;
    float volume = 1f;

    /// <param name="audioDeviceReady">Whether raylib's audio device opened.</param>
    /// <param name="musicCache">The folder of the tune's cached render.</param>
    public RaylibAudioPlayer(bool audioDeviceReady, string musicCache, ILog log)
    {
        this.log = log;
        this.musicCache = musicCache;
        if (!audioDeviceReady) return;
        // Small buffers: the device thread asks for its period's worth of frames directly from the mixer.
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        stream = Raylib.LoadAudioStream(BgmTune.SampleRate, 16, BgmTune.Channels);
        streamLoaded = Raylib.IsAudioStreamValid(stream);
        if (!streamLoaded)
        {
            log.Warn("The audio stream could not be opened: music is off");
            return;
        }
        // The effects are made ahead, so the first tap of each costs the frame nothing.
        _ = Task.Run(() => { foreach (var e in Enum.GetValues<SoundEffect>()) SoundEffects.Get(e); });
        deviceMixer = mixer;
        Interlocked.Exchange(ref lastFill, Environment.TickCount64);
        Raylib.SetAudioStreamCallback(stream, &FillFromMixer);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>True when sound really comes out of a device.</summary>
    public bool HasDevice => streamLoaded;

    /// <summary>The mixer behind the device (for checks of what it plays).</summary>
    public AudioMixer Mixer => mixer;

    public bool IsPlaying => wanted;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            mixer.MusicVolume = volume;
        }
    }

    public void Play(AudioClip clip, bool loop)
    {
        // The game has one tune; any other clip has no sound of its own.
        if (clip.Path != BgmTune.ResourcePath) return;
        wanted = true;
        mixer.PlayMusic(loop);
        Pump();
    }

    public void Stop()
    {
        wanted = false;
        mixer.StopMusic();
    }

    public void PlayEffect(AudioClip clip, float volume)
    {
        if (!streamLoaded) return;
        // The clip remembers which effect its path names, so a tap costs no parsing after the first.
        if (clip.PlayerData is not SoundEffect effect)
        {
            if (!SoundEffects.TryParsePath(clip.Path, out effect)) return;
            clip.PlayerData = effect;
        }
        mixer.Trigger(effect, volume);
    }

    /// <summary>Hands the tune to the mixer once it is ready; call once per frame on the main thread.</summary>
    public void Pump()
    {
        if (!lostReported && DeviceLost)
        {
            lostReported = true;
            log.Warn("The audio device was lost: the game goes on without sound");
        }
        if (musicSet || !streamLoaded) return;
        // The tune is read or made once the first frame is on screen, so its work never holds up the title.
        if (tune is null)
        {
            if (++pumps >= 2) tune = Task.Run(() => BgmTune.LoadOrSynthesize(musicCache, log.Warn));
            return;
        }
        if (!tune.IsCompleted) return;
        musicSet = true;
        if (tune.IsFaulted)
        {
            log.Warn("The music could not be made: " + tune.Exception?.GetBaseException().Message);
            return;
        }
        mixer.SetMusic(tune.Result.Samples);
        StartTrace.Mark("music ready");
    }

    /// <summary>When the device thread last asked for sound (milliseconds of <see cref="Environment.TickCount64"/>).</summary>
    static long lastFill;
    bool lostReported;

    /// <summary>True when the device has stopped asking for sound for over two seconds (its server went away).</summary>
    public bool DeviceLost => streamLoaded && Environment.TickCount64 - Interlocked.Read(ref lastFill) > 2000;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void FillFromMixer(void* buffer, uint frames)
    {
        Interlocked.Exchange(ref lastFill, Environment.TickCount64);
        var output = new Span<short>(buffer, (int)frames * BgmTune.Channels);
        try
        {
            if (deviceMixer is { } m) m.Render(output);
            else output.Clear();
        }
        catch (Exception)
        {
            // Never let an exception unwind into the device's thread: play silence instead.
            output.Clear();
        }
    }

    /// <summary>
    /// Lets go of the device: the device thread plays silence from now on. The stream goes with the device itself
    /// (<see cref="AudioDevice.Close"/>), which is the one step that may wait on a device that has gone away.
    /// </summary>
    public void Dispose()
    {
        deviceMixer = null;
        streamLoaded = false;
    }
}

/// <summary>Opens and closes raylib's audio device.</summary>
static class AudioDevice
{
    /// <summary>Closes the device, giving up after <paramref name="timeout"/>: a device whose sound server has stopped can
    /// keep its thread from ever finishing, and the game must still end.</summary>
    public static void Close(TimeSpan timeout)
    {
        if (!Raylib.IsAudioDeviceReady()) return;
        var closing = new Thread(Raylib.CloseAudioDevice) { IsBackground = true, Name = "audio close" };
        closing.Start();
        closing.Join(timeout);
    }
}

/// <summary>
/// Keeps the ALSA library quiet. While the sound library probes for a device, ALSA prints a few dozen lines of its
/// own on stderr when there is no sound card; its error handler is the only way to silence them. The game says
/// in one line of its own when there is no device.
/// </summary>
static unsafe class AlsaQuiet
{
    static bool installed;

    /// <summary>Installs a handler that drops ALSA's messages; does nothing where there is no ALSA.</summary>
    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var handle)) return;
        if (!NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out var setHandler)) return;
        // The handler is variadic in C; one that ignores every argument is safe to install for it.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
        // The library stays loaded for the process, so the sound library's own load of it finds this handler.
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
