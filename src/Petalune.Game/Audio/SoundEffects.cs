namespace Petalune.Audio;

/// <summary>The short sounds of the game's moments of feedback.</summary>
public enum SoundEffect
{
    Tap,
    PopupOpen,
    PopupClose,
    CoinsGained,
    CoinsSpent,
    Purchase,
    LevelUp,
    RankUp,
    JobFinished,
    SongRecorded,
    Applause,
    CommentArrival,
    AnswerGood,
    AnswerBad,
    Toast,
    Shutter,
    PageTurn,
    TypingBlip,
}

/// <summary>
/// The game's sound effects, synthesised (each a few milliseconds of work) as mono samples at the music's sample
/// rate, peaking at <see cref="Peak"/> so that several of them over the music stay clear of full scale.
/// </summary>
public static class SoundEffects
{
    public const int SampleRate = BgmTune.SampleRate;

    /// <summary>The loudest sample of an effect at full effect volume.</summary>
    public const float Peak = 0.5f;

    /// <summary>The resource path of an effect ("Sounds/Sfx/Tap").</summary>
    public static string ResourcePath(SoundEffect effect) => "Sounds/Sfx/" + effect;

    /// <summary>The effect a resource path names, if it names one.</summary>
    public static bool TryParsePath(string path, out SoundEffect effect)
    {
        effect = default;
        const string prefix = "Sounds/Sfx/";
        return path.StartsWith(prefix, StringComparison.Ordinal)
            && Enum.TryParse(path.AsSpan(prefix.Length), ignoreCase: false, out effect)
            && Enum.IsDefined(effect);
    }

    static readonly Lazy<float[]>[] cache = Enum.GetValues<SoundEffect>()
        .Select(e => new Lazy<float[]>(() => Synthesize(e), LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();

    /// <summary>An effect's samples, synthesised on first use and kept.</summary>
    public static float[] Get(SoundEffect effect) => cache[(int)effect].Value;

    /// <summary>Renders one effect. Deterministic.</summary>
    public static float[] Synthesize(SoundEffect effect)
    {
        var s = effect switch
        {
            SoundEffect.Tap => Tap(),
            SoundEffect.PopupOpen => Sweep(0.16, 520, 1180, 0.9) + Chime(0.05, [88], 0.35, 0.5),
            SoundEffect.PopupClose => Sweep(0.13, 1050, 460, 0.85),
            SoundEffect.CoinsGained => Chime(0, [83], 0.08, 0.8, square: true) + Chime(0.07, [88], 0.45, 1.0, square: true),
            SoundEffect.CoinsSpent => Chime(0, [79], 0.07, 0.7, square: true) + Chime(0.07, [74], 0.25, 0.7, square: true),
            SoundEffect.Purchase => Noise(0.05, 0.5, 9100, 7, bright: true) + Chime(0.03, [84, 88, 91], 0.7, 0.75) + Chime(0.12, [96], 0.6, 0.45),
            SoundEffect.LevelUp => Arpeggio([72, 76, 79, 84], 0.07, 0.5, 0.8),
            SoundEffect.RankUp => Arpeggio([67, 72, 76, 79], 0.1, 0.3, 0.7, square: true) + Chime(0.4, [72, 76, 79, 84], 1.2, 0.8, square: true) + Sparkle(0.45, 0.8),
            SoundEffect.JobFinished => Chime(0, [79], 0.6, 0.9) + Chime(0.16, [84], 0.9, 0.9),
            SoundEffect.SongRecorded => Arpeggio([72, 79, 76, 84], 0.11, 0.6, 0.75, pluck: true) + Chime(0.44, [88], 0.6, 0.5),
            SoundEffect.Applause => Applause(),
            SoundEffect.CommentArrival => Sweep(0.06, 1100, 1700, 0.6),
            SoundEffect.AnswerGood => Chime(0, [84], 0.12, 0.8) + Chime(0.08, [91], 0.4, 0.9) + Sparkle(0.1, 0.35),
            SoundEffect.AnswerBad => Buzz(0.32, 230, 150),
            SoundEffect.Toast => Chime(0, [81], 0.35, 0.7) + Sweep(0.05, 600, 900, 0.4),
            SoundEffect.Shutter => Noise(0, 0.03, 4000, 120, bright: true) + Noise(0.055, 0.05, 4400, 80, bright: true) + Sweep(0.05, 180, 90, 0.5),
            SoundEffect.PageTurn => Swish(0.28),
            SoundEffect.TypingBlip => Blip(0.018, 1750, 0.35),
            _ => throw new ArgumentOutOfRangeException(nameof(effect)),
        };
        return s.Normalised(Peak * Loudness(effect));
    }

    /// <summary>How loud each effect is beside the others: the typing blip is a whisper, the applause a crowd.</summary>
    static float Loudness(SoundEffect effect) => effect switch
    {
        SoundEffect.TypingBlip => 0.25f,
        SoundEffect.Tap => 0.6f,
        SoundEffect.CommentArrival => 0.5f,
        SoundEffect.PageTurn => 0.6f,
        SoundEffect.PopupOpen or SoundEffect.PopupClose or SoundEffect.Toast => 0.65f,
        _ => 1f,
    };

    static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    // ---------------------------------------------------------------- building blocks

    /// <summary>A growing mono buffer; adding two lays the second over the first.</summary>
    sealed class Wave(float[] data)
    {
        public float[] Data = data;

        public static Wave operator +(Wave a, Wave b)
        {
            var d = new float[Math.Max(a.Data.Length, b.Data.Length)];
            for (var i = 0; i < a.Data.Length; i++) d[i] += a.Data[i];
            for (var i = 0; i < b.Data.Length; i++) d[i] += b.Data[i];
            return new Wave(d);
        }

        public float[] Normalised(float peak)
        {
            var max = 0f;
            foreach (var x in Data) max = Math.Max(max, Math.Abs(x));
            if (max <= 0) return Data;
            var g = peak / max;
            var o = new float[Data.Length];
            for (var i = 0; i < o.Length; i++) o[i] = Data[i] * g;
            // a few milliseconds of fade at the end, so no effect stops with a click
            var fade = Math.Min(o.Length, SampleRate / 250);
            for (var i = 0; i < fade; i++) o[o.Length - 1 - i] *= i / (float)fade;
            return o;
        }
    }

    static Wave Render(double delay, double seconds, Func<double, double> f)
    {
        var offset = (int)(delay * SampleRate);
        var d = new float[offset + (int)(seconds * SampleRate)];
        for (var i = offset; i < d.Length; i++) d[i] = (float)f((i - offset) / (double)SampleRate);
        return new Wave(d);
    }

    static double Attack(double t, double seconds) => Math.Min(1, t / seconds);

    static Wave Tap() =>
        // a rounded wooden pop: a falling sine with a click of its octave on top
        Render(0, 0.06, t =>
        {
            var phase = 2 * Math.PI * (620 * t + 500 * (1 - Math.Exp(-t * 90)) / 90);
            return (Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) * Math.Exp(-t * 200)) * Math.Exp(-t * 70) * Attack(t, 0.001);
        });

    static Wave Sweep(double seconds, double from, double to, double level) =>
        Render(0, seconds, t =>
        {
            // exponential glide: the phase is the integral of from·(to/from)^(t/seconds)
            var k = Math.Log(to / from) / seconds;
            var phase = 2 * Math.PI * from * (Math.Exp(k * t) - 1) / k;
            var env = Math.Sin(Math.PI * Math.Min(1, t / seconds)) * Math.Exp(-t * 6);
            return level * env * (Math.Sin(phase) + 0.15 * Math.Sin(2 * phase));
        });

    static Wave Chime(double delay, int[] notes, double ring, double level, bool square = false) =>
        Render(delay, ring + 0.05, t =>
        {
            double v = 0;
            foreach (var n in notes)
            {
                var p = 2 * Math.PI * Hz(n) * t;
                v += square
                    ? Math.Sin(p) + Math.Sin(3 * p) / 3 * 0.6 + Math.Sin(5 * p) / 5 * 0.4
                    : Math.Sin(p) + 0.3 * Math.Sin(2.76 * p) * Math.Exp(-t * 12) + 0.15 * Math.Sin(2 * p);
            }
            var env = Math.Exp(-t * 4.5 / ring) * Attack(t, 0.002) * Math.Max(0, Math.Min(1, (ring + 0.05 - t) / 0.05));
            return level * env * v / notes.Length;
        });

    static Wave Arpeggio(int[] notes, double step, double ring, double level, bool square = false, bool pluck = false)
    {
        var w = new Wave([]);
        for (var i = 0; i < notes.Length; i++)
            w += pluck ? Pluck(i * step, Hz(notes[i]), ring, level) : Chime(i * step, [notes[i]], ring, level * (0.8 + 0.2 * i / notes.Length), square);
        return w;
    }

    static Wave Pluck(double delay, double hz, double ring, double level) =>
        Render(delay, ring, t =>
        {
            var p = 2 * Math.PI * hz * t;
            double v = 0;
            for (var k = 1; k <= 5; k++) v += Math.Sin(k * p) / k * Math.Exp(-t * (3 + 4 * k));
            return level * v * Attack(t, 0.002) * Math.Max(0, Math.Min(1, (ring - t) / 0.05));
        });

    static Wave Sparkle(double delay, double seconds)
    {
        // quick high bell taps scattered over the tail, quieter as they go
        var rng = new Rng(0xC0FFEE);
        var w = new Wave([]);
        for (var i = 0; i < 7; i++)
        {
            var at = delay + seconds * i / 7 + rng.Next() * 0.04;
            int[] tones = [96, 100, 103, 108];
            w += Chime(at, [tones[rng.Int(tones.Length)]], 0.18, 0.25 * (1 - i / 9.0));
        }
        return w;
    }

    static Wave Buzz(double seconds, double from, double to) =>
        Render(0, seconds, t =>
        {
            var hz = from + (to - from) * t / seconds;
            var p = 2 * Math.PI * hz * t;
            // a soft, nasal square falling in pitch: unmistakably "no" without being harsh
            var v = Math.Sin(p) + Math.Sin(3 * p) / 3 + Math.Sin(5 * p) / 6 + 0.3 * Math.Sin(2 * p);
            return v * Attack(t, 0.008) * Math.Max(0, 1 - t / seconds) * (0.75 + 0.25 * Math.Sin(2 * Math.PI * 18 * t));
        });

    static Wave Blip(double seconds, double hz, double level) =>
        Render(0, seconds, t => level * Math.Sin(2 * Math.PI * hz * t) * Math.Sin(Math.PI * t / seconds));

    /// <summary>Noise through a one-pole filter at <paramref name="cutoff"/> Hz, fading at <paramref name="decay"/> per second.</summary>
    static Wave Noise(double delay, double seconds, double cutoff, double decay, bool bright)
    {
        var rng = new Rng((uint)(cutoff * 7 + decay));
        var a = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate);
        double low = 0;
        return Render(delay, seconds, t =>
        {
            var x = rng.Next() * 2 - 1;
            low += a * (x - low);
            var v = bright ? x - low : low;
            return v * Math.Exp(-t * decay) * Attack(t, 0.0005);
        });
    }

    static Wave Swish(double seconds)
    {
        // paper sliding: noise whose brightness rises and falls with the page's sweep
        var rng = new Rng(0x9A6E);
        double low = 0, lower = 0;
        return Render(0, seconds, t =>
        {
            var u = t / seconds;
            var cutoff = 900 + 3800 * Math.Sin(Math.PI * u);
            var a = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate);
            var x = rng.Next() * 2 - 1;
            low += a * (x - low);
            lower += 0.02 * (low - lower);
            return (low - lower) * Math.Pow(Math.Sin(Math.PI * u), 1.5);
        });
    }

    static Wave Applause()
    {
        // a crowd: hundreds of short claps, each a burst of band-limited noise, thickening then thinning out,
        // over a cheer of filtered noise and a couple of whistles
        const double seconds = 2.6;
        var rng = new Rng(0xA99A05E);
        var d = new float[(int)(seconds * SampleRate)];
        for (var c = 0; c < 420; c++)
        {
            var at = Math.Pow(rng.Next(), 1.6) * (seconds - 0.3);
            var start = (int)(at * SampleRate);
            var len = (int)(0.018 * SampleRate);
            var level = (0.5 + 0.5 * rng.Next()) * (1 - at / seconds);
            var colour = 0.25 + 0.5 * rng.Next();
            double low = 0;
            for (var i = 0; i < len && start + i < d.Length; i++)
            {
                var x = rng.Next() * 2 - 1;
                low += colour * (x - low);
                d[start + i] += (float)(low * level * Math.Exp(-i / (0.004 * SampleRate)));
            }
        }
        double cheerLow = 0, cheerLower = 0;
        for (var i = 0; i < d.Length; i++)
        {
            var t = i / (double)SampleRate;
            var x = rng.Next() * 2 - 1;
            cheerLow += 0.12 * (x - cheerLow);
            cheerLower += 0.015 * (cheerLow - cheerLower);
            var swell = Math.Sin(Math.PI * Math.Min(1, t / seconds)) * Math.Min(1, t / 0.3);
            d[i] += (float)((cheerLow - cheerLower) * 0.9 * swell);
        }
        var w = new Wave(d);
        foreach (var (at, from, to) in new[] { (0.35, 1500.0, 2300.0), (1.05, 1700.0, 2500.0) })
            w += Render(at, 0.35, t =>
            {
                var k = Math.Log(to / from) / 0.35;
                var phase = 2 * Math.PI * from * (Math.Exp(k * t) - 1) / k;
                return 0.12 * Math.Sin(phase) * Math.Sin(Math.PI * t / 0.35);
            });
        return w;
    }

    /// <summary>A small xorshift generator: the same noise on every run.</summary>
    sealed class Rng(uint seed)
    {
        uint state = seed == 0 ? 1 : seed;

        public double Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (double)uint.MaxValue;
        }

        public int Int(int below) => Math.Min(below - 1, (int)(Next() * below));
    }
}
