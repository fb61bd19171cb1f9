/*
 * Checks the synthesised sound effects as plain sample arrays, then the mixer that plays them over
 * the music. The effect tests read SoundEffects directly. The mixer tests set up an AudioMixer,
 * trigger effects or start music, and pull output through the Render helper. Time in a mixer moves
 * only by the frames rendered, so the order and length of the Render calls decide where the tune
 * stands and whether a debounce has run out. Each test builds mixers of its own, while the music
 * samples come from the shared BgmTune.
 */
using Petalune.Audio;

namespace Petalune.Tests.Audio;

public class SoundEffectTests
{
    [Fact]
    public void EveryEffectIsShortClearOfFullScaleAndEndsWithoutAClick()
    {
        foreach (var effect in Enum.GetValues<SoundEffect>())
        {
            var s = SoundEffects.Get(effect);
            // Dividing the length by the rate alone gives seconds because an effect holds one
            // sample per frame; the music holds several.
            var seconds = s.Length / (double)SoundEffects.SampleRate;
            Assert.True(seconds is > 0.01 and < 3, $"{effect} lasts {seconds:F2} s");
            var peak = s.Max(Math.Abs);
            // The small margin above Peak allows for float rounding when the samples are scaled.
            Assert.True(peak is > 0.05f and <= SoundEffects.Peak + 1e-6f, $"{effect} peaks at {peak}");
            // A jump from or to a value far from zero is heard as a click, so both ends must lie
            // near silence; the end is held tighter than the start.
            Assert.True(Math.Abs(s[^1]) < 1e-3 && Math.Abs(s[0]) < 0.05, $"{effect} starts at {s[0]} and ends at {s[^1]}");
            // A fresh synthesis must equal what Get returned, so an effect may not depend on
            // unseeded randomness.
            Assert.Equal(s, SoundEffects.Synthesize(effect));
        }
        // The typing blip sounds with every letter: it is the quietest of all.
        var blip = SoundEffects.Get(SoundEffect.TypingBlip).Max(Math.Abs);
        Assert.All(Enum.GetValues<SoundEffect>().Where(e => e != SoundEffect.TypingBlip),
            e => Assert.True(SoundEffects.Get(e).Max(Math.Abs) > blip, $"{e} is quieter than the typing blip"));
    }

    [Theory]
    [InlineData("Sounds/Sfx/Tap", true, SoundEffect.Tap)]
    [InlineData("Sounds/Sfx/Applause", true, SoundEffect.Applause)]
    [InlineData("Sounds/Bgm", false, SoundEffect.Tap)]
    [InlineData("Sounds/Sfx/tap", false, SoundEffect.Tap)]
    [InlineData("Sounds/Sfx/99", false, SoundEffect.Tap)]
    [InlineData("Sounds/Sfx/", false, SoundEffect.Tap)]
    public void EffectPathsNameTheirEffects(string path, bool names, SoundEffect effect)
    {
        // Names match by exact case, and a number is refused even though Enum.TryParse alone would
        // accept "99".
        Assert.Equal(names, SoundEffects.TryParsePath(path, out var parsed));
        if (names)
        {
            Assert.Equal(effect, parsed);
            Assert.Equal(path, SoundEffects.ResourcePath(parsed));
        }
    }

    /// <summary>
    /// Advances the mixer by the given frames and returns the interleaved samples, Channels shorts
    /// to a frame. Zero frames give an empty array and leave the time where it was.
    /// </summary>
    static short[] Render(AudioMixer mixer, int frames)
    {
        var output = new short[frames * BgmTune.Channels];
        mixer.Render(output);
        return output;
    }

    [Fact]
    public void TheSameEffectRetriggeredWithinAFewFramesPlaysOnce()
    {
        var once = new AudioMixer();
        Assert.True(once.Trigger(SoundEffect.Tap, 0.5f));
        var single = Render(once, 4000);

        var burst = new AudioMixer();
        Assert.True(burst.Trigger(SoundEffect.Tap, 0.5f));
        Assert.False(burst.Trigger(SoundEffect.Tap, 0.5f));
        Render(burst, 0).AsSpan(); // no time passes
        var first = Render(burst, AudioMixer.DebounceFrames / 2);
        Assert.False(burst.Trigger(SoundEffect.Tap, 0.5f)); // a couple of frames later: still the same tap
        // Matching the lone tap sample for sample shows that the refused triggers neither added a
        // louder copy nor restarted the sound.
        Assert.Equal(single.AsSpan(0, first.Length).ToArray(), first);
        Assert.Equal(1, burst.ActiveEffects);

        // A different effect at the same moment is heard beside it, and after the debounce the tap plays again.
        Assert.True(burst.Trigger(SoundEffect.PopupOpen, 0.5f));
        Assert.Equal(2, burst.ActiveEffects);
        // About one and a half debounce spans have now passed since the accepted tap, and a whole
        // one since the last refusal.
        Render(burst, AudioMixer.DebounceFrames);
        Assert.True(burst.Trigger(SoundEffect.Tap, 0.5f));
        Assert.False(burst.Trigger(SoundEffect.Tap, 0f)); // a silent request is no request
    }

    [Fact]
    public void EffectsAreMixedOverTheMusicWithoutClipping()
    {
        var music = BgmTune.Shared.Samples;
        var mixer = new AudioMixer { MusicVolume = 0.2f };
        mixer.SetMusic(music);
        mixer.PlayMusic(loop: true);

        // Quiet music alone comes through as it is, scaled by the volume.
        var plain = Render(mixer, 8000);
        // The tolerance of 1 covers rounding to whole sample values.
        for (var i = 0; i < plain.Length; i++) Assert.InRange(plain[i], music[i] * 0.2 - 1, music[i] * 0.2 + 1);

        // An effect adds onto the music sample by sample while the sum is below the limiter's knee.
        var alone = new AudioMixer();
        alone.Trigger(SoundEffect.CoinsGained, 0.5f);
        var coins = Render(alone, 4000);
        mixer.Trigger(SoundEffect.CoinsGained, 0.5f);
        var mixed = Render(mixer, 4000);
        // The tune has already moved on by plain.Length samples, hence the offset. The tolerance
        // is 2 because the coins were rounded once by themselves and the mix is rounded again.
        for (var i = 0; i < mixed.Length; i++) Assert.InRange(mixed[i], music[plain.Length + i] * 0.2 + coins[i] - 2, music[plain.Length + i] * 0.2 + coins[i] + 2);

        // Full music with every effect at full volume at once is bent under full scale, not clipped.
        var loud = new AudioMixer { MusicVolume = 1f };
        loud.SetMusic(music);
        loud.PlayMusic(loop: true);
        // Rendered only to move the tune to the chorus: the section start in seconds times the
        // rate gives frames.
        Render(loud, (int)(BgmScore.SectionStart("chorus") * BgmTune.SampleRate));
        foreach (var effect in Enum.GetValues<SoundEffect>()) loud.Trigger(effect, 1f);
        Assert.Equal(AudioMixer.MaxVoices, loud.ActiveEffects);
        var storm = Render(loud, BgmTune.SampleRate);
        // Widened to int first, because Math.Abs throws on short.MinValue, which has no positive
        // short.
        var peak = storm.Max(x => Math.Abs((int)x));
        Assert.True(peak < short.MaxValue * 0.975, $"peak {peak}");
        Assert.True(peak > short.MaxValue * 0.7, $"peak {peak}: the storm was not loud at all");
    }

    [Fact]
    public void TheMusicLoopsWithoutAGapAndStopsWhenAsked()
    {
        var music = BgmTune.Shared.Samples;
        var frames = music.Length / BgmTune.Channels;
        var mixer = new AudioMixer();
        mixer.PlayMusic(loop: true);
        Assert.All(Render(mixer, 1000), x => Assert.Equal(0, x)); // not ready yet: silence, and the tune waits

        mixer.SetMusic(music);
        // Stops 500 frames before the end. With two channels the next 1000 frames are then the
        // last 1000 samples followed by the first 1000. This also fails if the silent wait above
        // had moved the tune.
        Render(mixer, frames - 500);
        var across = Render(mixer, 1000);
        Assert.Equal(music[^1000..], across[..1000]);
        Assert.Equal(music[..1000], across[1000..]);

        mixer.StopMusic();
        Assert.All(Render(mixer, 1000), x => Assert.Equal(0, x));

        var once = new AudioMixer();
        once.SetMusic(music);
        once.PlayMusic(loop: false);
        Render(once, frames);
        Assert.All(Render(once, 1000), x => Assert.Equal(0, x));
    }
}
