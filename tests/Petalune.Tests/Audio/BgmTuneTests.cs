/*
 * Tests the looping music at three levels: the rendered samples, the score behind them and the
 * cache file that keeps a render. The sample tests measure one shared tune as interleaved 16-bit
 * frames, so neighbours within a channel lie BgmTune.Channels apart. The cache test works in a
 * temporary folder of its own, with the shared tune as the expected result. The score tests go
 * through BgmScore's parsers, where a malformed bar ends in a FormatException.
 */
using Petalune.Audio;

namespace Petalune.Tests.Audio;

public class BgmTuneTests
{
    static readonly BgmTune tune = BgmTune.Shared;

    [Fact]
    public void LoopLastsOverAMinuteAndRepeatsWithoutASeam()
    {
        Assert.True(tune.LengthSeconds >= 60, $"the loop lasts {tune.LengthSeconds:F1} s");
        Assert.Equal(0, tune.Samples.Length % BgmTune.Channels);

        // The jump from the last frame back to the first is no bigger than the jumps inside the tune.
        var s = tune.Samples;
        long steps = 0;
        // Each sample is compared with the one a frame earlier in its own channel; the total is a
        // long because so many 16-bit steps can pass the int range.
        for (var i = BgmTune.Channels; i < s.Length; i++) steps += Math.Abs(s[i] - s[i - BgmTune.Channels]);
        var meanStep = steps / (double)(s.Length - BgmTune.Channels);
        for (var c = 0; c < BgmTune.Channels; c++)
        {
            var seam = Math.Abs(s[c] - s[s.Length - BgmTune.Channels + c]);
            Assert.True(seam < meanStep * 4, $"channel {c}: seam step {seam}, mean step {meanStep:F0}");
        }
    }

    [Fact]
    public void MasteredLoudEnoughForAFifthOfFullVolumeWithoutClipping()
    {
        double sum = 0;
        var peak = 0;
        foreach (var x in tune.Samples)
        {
            sum += (double)x * x;
            // Widened to int first, because Math.Abs throws on short.MinValue, -32768, which has
            // no positive short.
            peak = Math.Max(peak, Math.Abs((int)x));
        }
        var rms = Math.Sqrt(sum / tune.Samples.Length) / short.MaxValue;
        Assert.InRange(rms, 0.12, 0.3);
        Assert.True(peak < short.MaxValue * 0.99, $"peak {peak} touches full scale");

        // No bar drops out: even the quiet intro plays.
        var bar = BgmTune.SampleRate * BgmTune.Channels * 2;
        // Steps through whole windows only; a shorter rest at the end is not measured. The floor
        // of 0.03 is a root mean square of about 983 out of 32767.
        for (var start = 0; start + bar <= tune.Samples.Length; start += bar)
        {
            double barSum = 0;
            for (var i = start; i < start + bar; i++) barSum += (double)tune.Samples[i] * tune.Samples[i];
            Assert.True(Math.Sqrt(barSum / bar) / short.MaxValue > 0.03, $"bar at {start / (double)(BgmTune.SampleRate * 2):F0} s is silent");
        }
    }

    [Fact]
    public void TheSongLastsOverThreeMinutesInDistinctSections()
    {
        Assert.True(tune.LengthSeconds >= 180, $"the loop lasts {tune.LengthSeconds:F1} s");
        Assert.Equal(BgmScore.LengthSeconds, tune.LengthSeconds, 2);

        var sections = BgmScore.Bars.Select(b => b.Section).Distinct().ToList();
        foreach (var part in new[] { "intro", "verse", "chorus", "bridge" }) Assert.Contains(part, sections);
        // The arrangement changes: more than one voice leads, the bells and the drums change their ways.
        Assert.True(BgmScore.Bars.Select(b => b.Lead).Distinct().Count() >= 3);
        Assert.True(BgmScore.Bars.Select(b => b.Bells).Distinct().Count() >= 2);
        Assert.Contains(BgmScore.Bars, b => b.HalfTime);
        Assert.Contains(BgmScore.Bars, b => b.Counter is not null);
        foreach (var withCounter in BgmScore.Bars.Where(b => b.Counter is not null)) Assert.NotEmpty(BgmScore.ParseBar(withCounter.Counter!));

        // Sections of the same song sound different: the chorus is louder than the breakdown.
        double Rms(double from, double seconds)
        {
            // Cut to a whole frame before multiplying by the channel count, so the window begins
            // on the first channel.
            var first = (int)(from * BgmTune.SampleRate) * BgmTune.Channels;
            var count = (int)(seconds * BgmTune.SampleRate) * BgmTune.Channels;
            double sum = 0;
            for (var i = first; i < first + count; i++) sum += (double)tune.Samples[i] * tune.Samples[i];
            return Math.Sqrt(sum / count);
        }
        var bar = BgmScore.EighthsPerBar * BgmScore.EighthSeconds;
        Assert.True(Rms(BgmScore.SectionStart("chorus"), 4 * bar) > 1.5 * Rms(BgmScore.SectionStart("breakdown"), 3 * bar));
    }

    [Fact]
    public void TheRenderIsCachedByTheScoresFingerprintAndReadBack()
    {
        var dir = Path.Combine(Path.GetTempPath(), "petalune-tests", "bgm-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, "bgm-0000000000000000.pcm"), [1, 2, 3, 4]); // an older score's render
            var warnings = new List<string>();

            var made = BgmTune.LoadOrSynthesize(dir, warnings.Add);
            var file = Path.Combine(dir, BgmTune.CacheFileName);
            Assert.Equal(tune.Samples, made.Samples);
            // The new file is alone in the folder, so the stale render planted above must have
            // been deleted.
            Assert.Equal([file], Directory.GetFiles(dir));
            Assert.Equal(tune.Samples.Length * 2L, new FileInfo(file).Length);

            // Read back, not made again: a marked sample shows where the samples came from.
            using (var f = File.OpenWrite(file)) f.Write([0x34, 0x12]);
            // OpenWrite does not truncate, so only the first two bytes changed and the file keeps
            // its full length; 34 12 read low byte first is 0x1234.
            Assert.Equal(0x1234, BgmTune.LoadOrSynthesize(dir, warnings.Add).Samples[0]);

            // A cut-off file is made again and replaced.
            File.WriteAllBytes(file, new byte[1000]);
            Assert.Equal(tune.Samples, BgmTune.LoadOrSynthesize(dir, warnings.Add).Samples);
            Assert.Empty(warnings);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void SynthesisIsTheSameEveryTime() => Assert.Equal(tune.Samples, BgmTune.Synthesize().Samples);

    [Fact]
    public void EveryBarOfTheScoreFillsFourBeatsWithKnownChords()
    {
        foreach (var bar in BgmScore.Bars)
        {
            // ParseBar throws when the note lengths do not add up to a bar, so calling it already
            // checks the four beats.
            Assert.NotEmpty(BgmScore.ParseBar(bar.Melody));
            Assert.Equal(3, BgmScore.ChordNotes(bar.Chord).Length);
        }
    }

    /// <summary>
    /// Lengths after the slash count eighths and must total 8: 4 + 2 gives 6, 4 + 6 gives 10. In
    /// C5/0 D5/8 the total is right, so the zero length is refused for itself.
    /// </summary>
    [Theory]
    [InlineData("C5/4 D5/2", "lasts 6")]
    [InlineData("C5/4 D5/6", "lasts 10")]
    [InlineData("H5/8", "bad pitch")]
    [InlineData("C5/x", "bad note")]
    [InlineData("C5/0 D5/8", "bad note")]
    [InlineData("C/8", "bad pitch")]
    public void MalformedBarsAreRefused(string melody, string message)
    {
        var e = Assert.Throws<FormatException>(() => BgmScore.ParseBar(melody));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// C4 is 60, an octave is 12 and a sharp or flat moves by one: F#5 is 60 + 12 + 5 + 1 = 78, and
    /// Bb3 is 48 + 11 - 1 = 58.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("C6", 84)]
    public void PitchNamesMapToMidiNumbers(string pitch, int midi) => Assert.Equal(midi, BgmScore.Midi(pitch));
}
