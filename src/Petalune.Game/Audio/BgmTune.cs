namespace Petalune.Audio;

/// <summary>
/// The background tune as 16-bit stereo PCM, synthesised from <see cref="BgmScore"/>: a lead that changes voice
/// with the sections (a soft square, a breathy flute, a pluck, bells), a second line in some sections, a bell
/// arpeggio, a warm pad, a round bass and light drums with fills and crashes between sections. The buffer loops
/// seamlessly: every sound that rings past the end is folded back onto the start, so playing it end to end in a
/// loop has no seam. Mastered for the game's music volume of 0.2 (peaks near full scale, gently limited).
/// </summary>
public sealed class BgmTune
{
    /// <summary>The resource path the game loads the tune by.</summary>
    public const string ResourcePath = "Sounds/Bgm";

    /// <summary>Samples per second per channel.</summary>
    public const int SampleRate = 32000;

    /// <summary>Interleaved channels: left, right.</summary>
    public const int Channels = 2;

    /// <summary>Raised whenever a voice, the mix or the mastering changes, so cached renders of older code are not used.</summary>
    const int SynthVersion = 3;

    static readonly Lazy<BgmTune> shared = new(() => Synthesize(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The tune, synthesised on first use and kept for the process.</summary>
    public static BgmTune Shared => shared.Value;

    BgmTune(short[] samples) => Samples = samples;

    /// <summary>Interleaved 16-bit samples (left, right, left, …).</summary>
    public short[] Samples { get; }

    /// <summary>Sample frames (one per channel pair).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length of one pass of the loop.</summary>
    public double LengthSeconds => (double)FrameCount / SampleRate;

    /// <summary>The name of the cached render of the current score and synthesiser.</summary>
    public static string CacheFileName => "bgm-" + BgmScore.Hash(SynthVersion, SampleRate) + ".pcm";

    /// <summary>Frames of one pass of the score.</summary>
    static int LoopFrames => (int)Math.Round(BgmScore.LengthSeconds * SampleRate);

    /// <summary>
    /// The tune from the render cached in <paramref name="directory"/> under the score's fingerprint, or synthesised
    /// and then cached there (older renders are removed). A cache that cannot be read or written only costs the
    /// synthesis; <paramref name="warn"/> hears why.
    /// </summary>
    public static BgmTune LoadOrSynthesize(string directory, Action<string>? warn = null)
    {
        var path = Path.Combine(directory, CacheFileName);
        var expectedBytes = (long)LoopFrames * Channels * sizeof(short);
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length == expectedBytes)
            {
                var samples = new short[expectedBytes / sizeof(short)];
                using (var file = File.OpenRead(path))
                    file.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
                if (!BitConverter.IsLittleEndian) for (var i = 0; i < samples.Length; i++) samples[i] = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(samples[i]);
                return new BgmTune(samples);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn?.Invoke("The cached music could not be read: " + e.Message);
        }

        var tune = Synthesize();
        try
        {
            Directory.CreateDirectory(directory);
            var temp = path + "." + Environment.ProcessId + ".tmp";
            var bytes = new byte[expectedBytes];
            for (var i = 0; i < tune.Samples.Length; i++)
                System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), tune.Samples[i]);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            foreach (var old in Directory.EnumerateFiles(directory, "bgm-*.pcm"))
                if (!string.Equals(Path.GetFileName(old), CacheFileName, StringComparison.Ordinal)) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn?.Invoke("The music could not be cached: " + e.Message);
        }
        return tune;
    }

    /// <summary>Renders the whole score. Deterministic: the same samples every time.</summary>
    public static BgmTune Synthesize()
    {
        var eighth = BgmScore.EighthSeconds;
        var bars = BgmScore.Bars;
        var frames = LoopFrames;
        var mix = new Mix(frames, frames);

        // Bars render side by side into their own buffers (a bar plus its ringing tail) and are summed in bar
        // order, so the result is the same on every machine and every run. A batch at a time keeps the memory low.
        var barFrames = (int)Math.Ceiling(BgmScore.EighthsPerBar * eighth * SampleRate);
        var tailFrames = SampleRate * 2;
        const int Batch = 12;
        for (var first = 0; first < bars.Length; first += Batch)
        {
            var count = Math.Min(Batch, bars.Length - first);
            var parts = new Mix[count];
            // Half the cores at most: the rest are the start-up's (the art is rasterised at the same time).
            Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
                k => parts[k] = RenderBar(first + k, barFrames + tailFrames, frames, eighth));
            foreach (var part in parts) mix.Add(part);
        }

        mix.Echo(delaySeconds: eighth * 3, taps: [0.32f, 0.16f, 0.08f]);
        return new BgmTune(mix.Master());
    }

    static Mix RenderBar(int b, int capacity, int loopFrames, double eighth)
    {
        var bars = BgmScore.Bars;
        var bar = bars[b];
        var barStart = b * BgmScore.EighthsPerBar * eighth;
        var part = new Mix(capacity, loopFrames, (int)Math.Round(barStart * SampleRate));
        var noise = new Noise(0x5EED1234u + (uint)b * 7919u);
        var chord = BgmScore.ChordNotes(bar.Chord);

        foreach (var n in BgmScore.ParseBar(bar.Melody))
            if (n.Midi >= 0)
                Melody(part, noise, bar.Lead, barStart + n.Start * eighth, n.Length * eighth, Hz(n.Midi), 1f, pan: 0f);
        if (bar.Counter is { } counter)
            foreach (var n in BgmScore.ParseBar(counter))
                if (n.Midi >= 0)
                    Melody(part, noise, bar.CounterVoice, barStart + n.Start * eighth, n.Length * eighth, Hz(n.Midi), 0.55f, pan: -0.3f);

        Pad(part, barStart, BgmScore.EighthsPerBar * eighth, chord);
        Arpeggio(part, barStart, eighth, chord, b, bar.Bells);
        if (bar.Drive >= BgmScore.Drive.Light) Bass(part, barStart, eighth, chord[0] - 24, bar.Drive, bar.HalfTime);
        var crash = b > 0 && bars[b - 1].Fill && bar.Drive == BgmScore.Drive.Full;
        Drums(part, noise, barStart, eighth, bar, crash);
        // The band swells with the song: the choruses ring out over the verses, the quiet parts stay back.
        part.Scale(bar.Drive switch { BgmScore.Drive.Full => 1.25f, BgmScore.Drive.Groove => 1f, _ => 0.85f });
        return part;
    }

    static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    // ---------------------------------------------------------------- voices

    static void Melody(Mix mix, Noise noise, BgmScore.Voice voice, double start, double length, double hz, float level, float pan)
    {
        switch (voice)
        {
            case BgmScore.Voice.Soft: SoftLead(mix, start, length, hz, level, pan); break;
            case BgmScore.Voice.Flute: Flute(mix, noise, start, length, hz, level, pan); break;
            case BgmScore.Voice.Pluck: Pluck(mix, start, length, hz, level, pan); break;
            default: Bell(mix, start, length, hz, level, pan); break;
        }
    }

    static void SoftLead(Mix mix, double start, double length, double hz, float level, float pan)
    {
        var release = 0.18;
        mix.Voice(start, length + release, 0.11f * level, 0.11f * level, t =>
        {
            var env = Adsr(t, length, 0.012, 0.12, 0.72, release);
            var vib = 1 + 0.004 * Sin(2 * Math.PI * 5.2 * t) * Math.Min(1, t / 0.25);
            var p = 2 * Math.PI * hz * vib * t;
            // soft square from a few odd harmonics, blended with a sine body
            var tone = 0.62 * Sin(p) + 0.22 * Sin(3 * p) / 1.5 + 0.09 * Sin(5 * p) / 2 + 0.07 * Sin(2 * p);
            return (float)(env * tone);
        }, pan, toEcho: 0.5f);
    }

    static void Flute(Mix mix, Noise noise, double start, double length, double hz, float level, float pan)
    {
        var release = 0.22;
        // a breath of darkened noise at the start of each note
        var breath = LowPass(noise.Block(0.12), 0.2f);
        mix.Voice(start, length + release, 0.12f * level, 0.12f * level, t =>
        {
            var env = Adsr(t, length, 0.06, 0.2, 0.85, release);
            // the vibrato comes in late and slow, as a player leans on a long note
            var vib = 1 + 0.006 * Sin(2 * Math.PI * 4.6 * t) * Math.Clamp((t - 0.2) / 0.4, 0, 1);
            var p = 2 * Math.PI * hz * vib * t;
            var tone = Sin(p) + 0.18 * Sin(2 * p) + 0.06 * Sin(3 * p);
            var i = (int)(t * SampleRate);
            var air = i < breath.Length ? breath[i] * 1.4 * Math.Max(0, 1 - t / 0.12) : 0;
            return (float)(env * (0.8 * tone + air));
        }, pan, toEcho: 0.6f);
    }

    static void Pluck(Mix mix, double start, double length, double hz, float level, float pan)
    {
        var ring = Math.Min(1.2, length + 0.5);
        mix.Voice(start, ring, 0.12f * level, 0.12f * level, t =>
        {
            var p = 2 * Math.PI * hz * t;
            // higher harmonics die away faster, as on a plucked string
            double tone = 0;
            for (var k = 1; k <= 5; k++) tone += Sin(k * p) / k * Exp(-t * (2.5 + 3.5 * k));
            var damp = t > length ? Math.Max(0, 1 - (t - length) / 0.5) : 1;
            return (float)(tone * Math.Min(1, t / 0.002) * damp);
        }, pan, toEcho: 0.45f);
    }

    static void Bell(Mix mix, double start, double length, double hz, float level, float pan)
    {
        var ring = Math.Min(2.0, length + 0.9);
        mix.Voice(start, ring, 0.1f * level, 0.1f * level, t =>
        {
            var p = 2 * Math.PI * hz * t;
            var env = Exp(-t * 2.4) * Math.Min(1, t / 0.003) * (t > ring - 0.1 ? (ring - t) / 0.1 : 1);
            var tone = Sin(p) + 0.4 * Sin(2.76 * p) * Exp(-t * 9) + 0.22 * Sin(2 * p) + 0.12 * Sin(5.4 * p) * Exp(-t * 20);
            return (float)(env * tone);
        }, pan, toEcho: 0.5f);
    }

    static void Pad(Mix mix, double start, double length, int[] chord)
    {
        var release = 0.6;
        foreach (var (note, i) in chord.Select((n, i) => (n, i)))
        {
            var hz = Hz(note - 12 + (i == 0 ? 12 : 0));
            mix.Voice(start, length + release, 0.03f, 0.03f, t =>
            {
                var env = Adsr(t, length, 0.35, 0.4, 0.8, release);
                var a = Sin(2 * Math.PI * hz * 1.003 * t) + Sin(2 * Math.PI * hz * 0.997 * t);
                var shimmer = 0.25 * Sin(2 * Math.PI * hz * 2 * t) * (0.6 + 0.4 * Sin(2 * Math.PI * 0.5 * t));
                return (float)(env * (0.5 * a + shimmer));
            }, pan: i == 1 ? -0.45f : i == 2 ? 0.45f : 0f, toEcho: 0f);
        }
    }

    static void Arpeggio(Mix mix, double barStart, double eighth, int[] chord, int bar, BgmScore.Bells bells)
    {
        if (bells == BgmScore.Bells.None) return;
        int[] order = bar % 2 == 0 ? [0, 1, 2, 3, 2, 1, 2, 3] : [0, 2, 1, 3, 2, 3, 1, 2];
        for (var k = 0; k < BgmScore.EighthsPerBar; k++)
        {
            if (bells == BgmScore.Bells.Beats && k % 2 == 1) continue;
            var step = bells == BgmScore.Bells.Beats ? k / 2 : order[k];
            var midi = step == 3 ? chord[0] + 12 : chord[step];
            var hz = Hz(midi + 12);
            var pan = (k % 2 == 0 ? -0.35f : 0.35f);
            var ring = bells == BgmScore.Bells.Beats ? 1.1 : 0.75;
            mix.Voice(barStart + k * eighth, ring, 0.04f, 0.04f, t =>
            {
                var env = Exp(-t * 5.5) * Math.Min(1, t / 0.003);
                var p = 2 * Math.PI * hz * t;
                // bell: fundamental with a quickly fading inharmonic partial
                var tone = Sin(p) + 0.35 * Sin(2.76 * p) * Exp(-t * 14) + 0.2 * Sin(2 * p);
                return (float)(env * tone);
            }, pan, toEcho: 0.35f);
        }
    }

    static void Bass(Mix mix, double barStart, double eighth, int root, BgmScore.Drive drive, bool halfTime)
    {
        // -1 = no note; otherwise semitones above the root
        int[] octaves = drive == BgmScore.Drive.Light || halfTime ? [0, -1, -1, -1, 0, -1, -1, 7]
            : drive == BgmScore.Drive.Groove ? [0, 0, 12, 0, 0, 0, 12, 7]
            : [0, 12, 0, 12, 0, 12, 7, 12];
        for (var k = 0; k < BgmScore.EighthsPerBar; k++)
        {
            if (octaves[k] < 0) continue;
            var hz = Hz(root + octaves[k]);
            var len = (drive == BgmScore.Drive.Light || halfTime) && k != 7 ? eighth * 3.6 : eighth * 0.85;
            mix.Voice(barStart + k * eighth, len + 0.08, 0.14f, 0.14f, t =>
            {
                var env = Adsr(t, len, 0.006, 0.2, 0.6, 0.08);
                var p = 2 * Math.PI * hz * t;
                // rounded triangle-ish body with a touch of second harmonic for small speakers
                var tone = Sin(p) + 0.3 * Sin(2 * p) + 0.1 * Sin(3 * p);
                return (float)(env * tone);
            }, 0f, 0f);
        }
    }

    static void Drums(Mix mix, Noise noise, double barStart, double eighth, BgmScore.Bar bar, bool crash)
    {
        var drive = bar.Drive;
        if (crash)
        {
            var wash = HighPass(noise.Block(1.6), 0.85f);
            mix.Voice(barStart, 1.6, 0.05f, 0.06f, t =>
            {
                var i = Math.Min(wash.Length - 1, (int)(t * SampleRate));
                return (float)(wash[i] * Exp(-t * 2.6) * Math.Min(1, t / 0.002));
            }, 0f, 0f);
        }
        if (drive == BgmScore.Drive.Still) return;
        for (var k = 0; k < BgmScore.EighthsPerBar; k++)
        {
            var at = barStart + k * eighth;
            var fillBeat = bar.Fill && k >= 5;
            bool kick, clap;
            if (bar.HalfTime) { kick = k == 0 || (drive >= BgmScore.Drive.Groove && k == 3); clap = drive >= BgmScore.Drive.Groove && k == 4; }
            else
            {
                kick = drive >= BgmScore.Drive.Groove ? k % 4 == 0 || (drive == BgmScore.Drive.Full && k == 5) : k == 0;
                clap = drive >= BgmScore.Drive.Groove && k % 4 == 2;
            }
            if (fillBeat) { kick = k == 7 && drive == BgmScore.Drive.Full; clap = false; }
            if (kick)
                mix.Voice(at, 0.3, 0.2f, 0.2f, t =>
                {
                    // pitch falls from 138 Hz to 48 Hz: phase is the integral of that sweep
                    var phase = 2 * Math.PI * (48 * t + 90 * (1 - Exp(-t * 30)) / 30);
                    return (float)(Sin(phase) * Exp(-t * 11));
                }, 0f, 0f);
            if (clap)
            {
                // a soft clap: the noise is darkened so it pats rather than hisses
                var n = LowPass(noise.Block(0.22), 0.35f);
                mix.Voice(at, 0.22, 0.09f, 0.09f, t =>
                {
                    var i = Math.Min(n.Length - 1, (int)(t * SampleRate));
                    var body = Sin(2 * Math.PI * 190 * t) * Exp(-t * 30);
                    return (float)((n[i] * 0.8 + body * 0.5) * Exp(-t * 18));
                }, 0.05f, 0.15f);
            }
            if (fillBeat)
            {
                // three toms falling across the last beats, panned from right to left
                var from = 210.0 - (k - 5) * 40;
                var tomPan = 0.4f - (k - 5) * 0.4f;
                for (var half = 0; half < 2; half++)
                {
                    var start = at + half * eighth / 2;
                    var level = half == 0 ? 0.13f : 0.09f;
                    mix.Voice(start, 0.25, level, level, t =>
                    {
                        var phase = 2 * Math.PI * (from * 0.7 * t + from * 0.3 * (1 - Exp(-t * 20)) / 20);
                        return (float)(Sin(phase) * Exp(-t * 12));
                    }, tomPan, 0f);
                }
            }
            var hatLevel = drive == BgmScore.Drive.Light ? 0.018f : k % 2 == 0 ? 0.028f : 0.04f;
            if (bar.HalfTime && k % 2 == 1) hatLevel *= 0.6f;
            var hat = noise.Block(0.06);
            var hp = HighPass(hat, 0.93f);
            mix.Voice(at, 0.06, hatLevel * 0.8f, hatLevel * 1.2f, t =>
            {
                var i = Math.Min(hp.Length - 1, (int)(t * SampleRate));
                return (float)(hp[i] * Exp(-t * 60));
            }, 0f, 0f);
        }
    }

    const int TableSize = 8192;
    static readonly float[] sineTable = MakeSineTable();

    static float[] MakeSineTable()
    {
        var t = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return t;
    }

    /// <summary>Table sine with linear interpolation: far cheaper than Math.Sin and inaudibly different.</summary>
    static double Sin(double phase)
    {
        var x = phase * (TableSize / (2 * Math.PI));
        x -= Math.Floor(x / TableSize) * TableSize;
        var i = (int)x;
        if (i >= TableSize) i = 0;
        var f = x - i;
        return sineTable[i] + (sineTable[i + 1] - sineTable[i]) * f;
    }

    /// <summary>e^-x for the envelopes (x ≥ 0), cut off where it no longer matters.</summary>
    static double Exp(double x) => x < -30 ? 0 : Math.Exp(x);

    static double Adsr(double t, double held, double attack, double decay, double sustain, double release)
    {
        double level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1 - (1 - sustain) * (t - attack) / decay;
        else level = sustain;
        if (t > held)
        {
            var atRelease = t - held;
            level *= Math.Max(0, 1 - atRelease / release);
        }
        return level;
    }

    static float[] LowPass(float[] x, float a)
    {
        var y = new float[x.Length];
        float prev = 0;
        for (var i = 0; i < x.Length; i++) y[i] = prev += a * (x[i] - prev);
        return y;
    }

    static float[] HighPass(float[] x, float a)
    {
        var y = new float[x.Length];
        float prevX = 0, prevY = 0;
        for (var i = 0; i < x.Length; i++)
        {
            prevY = a * (prevY + x[i] - prevX);
            prevX = x[i];
            y[i] = prevY;
        }
        return y;
    }

    // ---------------------------------------------------------------- mixing

    sealed class Noise(uint seed)
    {
        uint state = seed;

        public float[] Block(double seconds)
        {
            var b = new float[(int)(seconds * SampleRate) + 1];
            for (var i = 0; i < b.Length; i++)
            {
                state ^= state << 13;
                state ^= state >> 17;
                state ^= state << 5;
                b[i] = (state / (float)uint.MaxValue) * 2 - 1;
            }
            return b;
        }
    }

    /// <summary>
    /// A stereo float buffer starting at frame <c>origin</c> of a loop of <c>loopFrames</c>. The loop's own bus
    /// has origin 0 and the loop's length; a bar's buffer is short and is added onto the bus, wrapping at the end.
    /// </summary>
    sealed class Mix(int capacity, int loopFrames, int origin = 0)
    {
        readonly float[] left = new float[capacity];
        readonly float[] right = new float[capacity];
        readonly float[] echoSend = new float[capacity];
        readonly int frames = capacity;
        readonly int first = origin;

        public void Voice(double start, double length, float gainL, float gainR, Func<double, float> sample, float pan, float toEcho)
        {
            var from = (int)Math.Round(start * SampleRate) - first;
            var count = (int)(length * SampleRate);
            var l = gainL * (1 - Math.Max(0, pan));
            var r = gainR * (1 + Math.Min(0, pan));
            for (var i = 0; i < count; i++)
            {
                var at = from + i;
                if (at < 0 || at >= frames) continue;
                var s = sample((double)i / SampleRate);
                left[at] += s * l;
                right[at] += s * r;
                if (toEcho > 0) echoSend[at] += s * toEcho * (l + r) * 0.5f;
            }
        }

        public void Scale(float gain)
        {
            for (var i = 0; i < frames; i++)
            {
                left[i] *= gain;
                right[i] *= gain;
                echoSend[i] *= gain;
            }
        }

        public void Add(Mix part)
        {
            for (var i = 0; i < part.frames; i++)
            {
                var at = (part.first + i) % loopFrames;
                left[at] += part.left[i];
                right[at] += part.right[i];
                echoSend[at] += part.echoSend[i];
            }
        }

        public void Echo(double delaySeconds, float[] taps)
        {
            var d = (int)(delaySeconds * SampleRate);
            for (var tap = 0; tap < taps.Length; tap++)
            {
                var offset = d * (tap + 1);
                var toLeft = tap % 2 == 0;
                for (var i = 0; i < frames; i++)
                {
                    var v = echoSend[i] * taps[tap];
                    var at = (i + offset) % frames;
                    if (toLeft) left[at] += v * 0.8f; else right[at] += v * 0.8f;
                    if (toLeft) right[at] += v * 0.3f; else left[at] += v * 0.3f;
                }
            }
        }

        /// <summary>Normalises to a fixed loudness and soft-limits the peaks, then quantises to 16 bits.</summary>
        public short[] Master()
        {
            double sum = 0;
            for (var i = 0; i < frames; i++) sum += left[i] * left[i] + right[i] * right[i];
            var rms = Math.Sqrt(sum / (2.0 * frames));
            var gain = rms > 0 ? 0.2 / rms : 1; // about -14 dBFS average before the limiter
            var output = new short[frames * Channels];
            for (var i = 0; i < frames; i++)
            {
                output[2 * i] = Quantise(Limit(left[i] * gain));
                output[2 * i + 1] = Quantise(Limit(right[i] * gain));
            }
            return output;
        }

        static double Limit(double x)
        {
            // linear up to 0.6, then a smooth knee that never passes 0.98
            const double knee = 0.6, ceiling = 0.98;
            var a = Math.Abs(x);
            if (a <= knee) return x;
            var over = (a - knee) / (ceiling - knee);
            return Math.Sign(x) * (knee + (ceiling - knee) * Math.Tanh(over));
        }

        static short Quantise(double x) => (short)Math.Round(Math.Clamp(x, -1, 1) * short.MaxValue);
    }
}
