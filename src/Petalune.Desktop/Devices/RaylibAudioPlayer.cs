using Petalune.Audio;
using Petalune.Engine.Platform;
using Petalune.Engine.Resources;
using Raylib_cs;

namespace Petalune.Desktop.Devices;

/// <summary>
/// Plays the background tune through raylib's audio stream, fed from the synthesised PCM each frame and looped
/// by hand (the buffer is made to loop without a seam). The tune is synthesised off the main thread at start; a
/// play request made before it is ready starts it as soon as it is. Without an audio device it only keeps state.
/// </summary>
sealed unsafe class RaylibAudioPlayer : IAudioPlayer, IDisposable
{
    const int ChunkFrames = 4096;

    readonly bool device;
    readonly Task<BgmTune>? tune;
    readonly short[] chunk = new short[ChunkFrames * BgmTune.Channels];
    AudioStream stream;
    bool streamLoaded;
    bool wanted;
    bool looping;
    int cursor; // next sample frame of the tune to queue
    float volume = 1f;

    public RaylibAudioPlayer(bool audioDeviceReady)
    {
        device = audioDeviceReady;
        if (device) tune = Task.Run(() => BgmTune.Shared);
    }

    /// <summary>True when music really comes out of a device.</summary>
    public bool HasDevice => device;

    public bool IsPlaying => wanted;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (streamLoaded) Raylib.SetAudioStreamVolume(stream, volume);
        }
    }

    public void Play(AudioClip clip, bool loop)
    {
        // The game has one clip; anything else has no sound of its own.
        if (clip.Path != BgmTune.ResourcePath) return;
        wanted = true;
        looping = loop;
        cursor = 0;
        if (streamLoaded) Raylib.StopAudioStream(stream);
        Pump();
    }

    public void Stop()
    {
        wanted = false;
        if (streamLoaded) Raylib.StopAudioStream(stream);
    }

    /// <summary>Keeps the stream's buffers full; call once per frame on the main thread.</summary>
    public void Pump()
    {
        if (!device || !wanted || tune is null || !tune.IsCompleted) return;
        if (tune.IsFaulted) { wanted = false; return; }
        var samples = tune.Result.Samples;
        if (!streamLoaded)
        {
            Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
            stream = Raylib.LoadAudioStream(BgmTune.SampleRate, 16, BgmTune.Channels);
            streamLoaded = Raylib.IsAudioStreamValid(stream);
            if (!streamLoaded) { wanted = false; return; }
            Raylib.SetAudioStreamVolume(stream, volume);
        }
        if (!Raylib.IsAudioStreamPlaying(stream))
        {
            Fill(samples);
            Fill(samples);
            Raylib.PlayAudioStream(stream);
        }
        while (Raylib.IsAudioStreamProcessed(stream)) Fill(samples);
    }

    void Fill(short[] samples)
    {
        int frames = samples.Length / BgmTune.Channels;
        int written = 0;
        while (written < ChunkFrames)
        {
            if (cursor >= frames)
            {
                if (!looping) break;
                cursor = 0;
            }
            int n = Math.Min(ChunkFrames - written, frames - cursor);
            Array.Copy(samples, cursor * BgmTune.Channels, chunk, written * BgmTune.Channels, n * BgmTune.Channels);
            cursor += n;
            written += n;
        }
        if (written < ChunkFrames) Array.Clear(chunk, written * BgmTune.Channels, (ChunkFrames - written) * BgmTune.Channels);
        fixed (short* p = chunk) Raylib.UpdateAudioStream(stream, p, ChunkFrames);
    }

    public void Dispose()
    {
        if (streamLoaded) Raylib.UnloadAudioStream(stream);
        streamLoaded = false;
    }
}
