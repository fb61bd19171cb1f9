namespace Petalune.Audio;

/// <summary>
/// Mixes the looping tune and the sound effects into 16-bit stereo at <see cref="BgmTune.SampleRate"/>. The game's
/// thread sets the music and triggers effects; the sound device's thread calls <see cref="Render"/>. The same effect
/// started again within <see cref="DebounceFrames"/> of its last start is not started again, so a burst of triggers
/// (a tap that also opens a popup, a counter that ticks every frame) plays once. Anything louder than the knee
/// is bent smoothly under full scale instead of clipping.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>About five frames of the game at 60 per second.</summary>
    public const int DebounceFrames = BgmTune.SampleRate * 80 / 1000;

    /// <summary>Most effects sounding at once; a new one beyond that replaces the oldest.</summary>
    public const int MaxVoices = 12;

    const float Knee = 0.7f, Ceiling = 0.97f;

    readonly Lock gate = new();
    readonly Voice[] voices = new Voice[MaxVoices];
    readonly long[] lastStart = new long[Enum.GetValues<SoundEffect>().Length];
    short[]? music;
    bool musicPlaying, musicLoop;
    int musicCursor;
    float musicVolume = 1f;
    long position;

    struct Voice
    {
        public float[]? Samples;
        public int Cursor;
        public float Gain;
        public long Started;
    }

    public AudioMixer() => Array.Fill(lastStart, long.MinValue / 2);

    /// <summary>Frames rendered so far: the mixer's clock.</summary>
    public long Position { get { lock (gate) return position; } }

    /// <summary>The tune's interleaved stereo samples; null while it is not ready (music then waits silently).</summary>
    public void SetMusic(short[]? samples)
    {
        lock (gate)
        {
            music = samples;
            musicCursor = 0;
        }
    }

    public bool HasMusic { get { lock (gate) return music is not null; } }

    /// <summary>Starts the tune from its beginning.</summary>
    public void PlayMusic(bool loop)
    {
        lock (gate)
        {
            musicPlaying = true;
            musicLoop = loop;
            musicCursor = 0;
        }
    }

    public void StopMusic()
    {
        lock (gate) musicPlaying = false;
    }

    public float MusicVolume
    {
        get { lock (gate) return musicVolume; }
        set { lock (gate) musicVolume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Effects sounding now.</summary>
    public int ActiveEffects
    {
        get
        {
            lock (gate)
            {
                var n = 0;
                foreach (var v in voices) if (v.Samples is not null) n++;
                return n;
            }
        }
    }

    /// <summary>Starts an effect at a volume (0…1); false when it was left out because it had just started.</summary>
    public bool Trigger(SoundEffect effect, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (volume <= 0) return false;
        var samples = SoundEffects.Get(effect);
        lock (gate)
        {
            if (position - lastStart[(int)effect] < DebounceFrames) return false;
            lastStart[(int)effect] = position;
            var slot = 0;
            for (var i = 0; i < voices.Length; i++)
            {
                if (voices[i].Samples is null) { slot = i; break; }
                if (voices[i].Started < voices[slot].Started) slot = i;
            }
            voices[slot] = new Voice { Samples = samples, Cursor = 0, Gain = volume, Started = position };
            return true;
        }
    }

    /// <summary>Fills interleaved stereo frames with the mix (silence where nothing plays) and advances the clock.</summary>
    public void Render(Span<short> output)
    {
        var frames = output.Length / BgmTune.Channels;
        lock (gate)
        {
            const float Scale = 1f / short.MaxValue;
            var tune = musicPlaying ? music : null;
            var tuneFrames = tune is null ? 0 : tune.Length / BgmTune.Channels;
            for (var i = 0; i < frames; i++)
            {
                float l = 0, r = 0;
                if (tune is not null && musicPlaying)
                {
                    if (musicCursor >= tuneFrames)
                    {
                        if (musicLoop) musicCursor = 0;
                        else musicPlaying = false;
                    }
                    if (musicPlaying)
                    {
                        l = tune[2 * musicCursor] * Scale * musicVolume;
                        r = tune[2 * musicCursor + 1] * Scale * musicVolume;
                        musicCursor++;
                    }
                }
                for (var v = 0; v < voices.Length; v++)
                {
                    ref var voice = ref voices[v];
                    if (voice.Samples is null) continue;
                    var s = voice.Samples[voice.Cursor++] * voice.Gain;
                    l += s;
                    r += s;
                    if (voice.Cursor >= voice.Samples.Length) voice.Samples = null;
                }
                output[2 * i] = Quantise(Limit(l));
                output[2 * i + 1] = Quantise(Limit(r));
            }
            position += frames;
        }
        if (output.Length % BgmTune.Channels != 0) output[^1] = 0;
    }

    /// <summary>Linear up to the knee, then a smooth bend that never reaches the ceiling.</summary>
    public static float Limit(float x)
    {
        var a = Math.Abs(x);
        if (a <= Knee) return x;
        var over = (a - Knee) / (Ceiling - Knee);
        return Math.Sign(x) * (Knee + (Ceiling - Knee) * MathF.Tanh(over));
    }

    static short Quantise(float x) => (short)MathF.Round(Math.Clamp(x, -1f, 1f) * short.MaxValue);
}
