/*
 * Checks that the player's settings take effect at once, survive a restart and fall back to
 * defaults when the stored value is unusable. The tests start a headless game over a preference
 * store: a file when a restart or bad contents matter, memory when only the written keys do.
 * Changes go through the settings panel, the title's sound switch or GameSettings itself, and are
 * then read back from the host, the audio, the store or the panel. The later tests cover the ways
 * into and out of the settings screen by mouse, keyboard and pad.
 */
using Petalune.Audio;
using Petalune.Engine.Input;
using Petalune.Engine.Platform;
using Petalune.Flow;
using Petalune.Settings;
using Petalune.Story;
using Petalune.Tests.Desktop;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Settings;

public class SettingsTests
{
    /// <summary>
    /// The store is the part that outlives a game, so starting a second game over the same file
    /// stands for a restart. The tests read GameSettings.Instance only after this call.
    /// </summary>
    static Petalune.Engine.Headless.HeadlessHost Game(IPreferenceStore prefs) => GameHost.Start(preferences: prefs);

    [Fact]
    public void EverySettingIsStoredAndReadBackAfterARestart()
    {
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, "preferences.json");
        // The block ends the first game before the second opens the same file, and the folder is
        // removed after both.
        using (var game = Game(new FilePreferenceStore(file, new MemoryLog())))
        {
            game.Load(Scenes.Settings);
            var panel = ((SettingsScreen)game.Host.Screens.Current!).Panel;
            panel.SliderOf("Music").Value = 80;
            panel.SliderOf("Effects").Value = 10;
            // The slider runs against the stored value: its far right, the slowest time, stores 0
            // ms per character, and its 0 stores the slowest.
            panel.SliderOf("TextSpeed").Value = GameSettings.SlowestTextMs; // instant
            panel.SliderOf("AutoDelay").Value = 3000;
            game.Click("SettingsPanel/Card/SettingsScroll/SettingsPage/FastForwardAlllines");
            game.Click("SettingsPanel/Card/SettingsScroll/SettingsPage/DisplayFullscreen");
            game.Click("SettingsPanel/Card/SettingsScroll/SettingsPage/TypingSoundOff");
            game.Click("SettingsPanel/Card/SettingsScroll/SettingsPage/TextSize150%");
            game.Click("SettingsPanel/Card/SettingsScroll/SettingsPage/ReduceMotionOn");
            Assert.True(game.Host.Devices.Display.Fullscreen); // at once
            Assert.Equal(1.5f, game.Host.TextScale);
            Assert.True(panel.IsLit("DisplayFullscreen"));
            // The audio must already play at the gain that belongs to 80, without leaving the
            // screen.
            Assert.Equal(GameSettings.Instance.MusicGain, game.Audio.Volume);
        }
        // A new store object has to read the file from disk, so nothing here can come from the
        // first game's memory.
        using (var game = Game(new FilePreferenceStore(file, new MemoryLog())))
        {
            var s = GameSettings.Instance;
            Assert.Equal((80, 0, 3000, true, true), (s.MusicVolume, s.TextMsPerChar, s.AutoDelayMs, s.FastForwardAll, s.Fullscreen));
            Assert.Equal((10, false), (SoundSettings.EffectsVolume, SoundSettings.TypingSound));
            Assert.True(game.Host.Devices.Display.Fullscreen); // the window starts in the stored mode
            Assert.Equal((150, true, 1.5f, true), (s.TextSize, s.ReduceMotion, game.Host.TextScale, game.Host.ReduceMotion));
            // Values that were stored properly must load without a warning.
            Assert.Empty(game.Log.Lines);
        }
    }

    /// <summary>
    /// Each row spoils one key in its own way: out of range, negative, text for a number, a number
    /// that is neither 0 nor 1 for a switch, or a text size that is not offered. The other keys are
    /// missing, so they give their defaults too.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.MusicVolumeKey, "{\"musicVolume\": 400}")]
    [InlineData(GameSettings.TextSpeedKey, "{\"textMsPerChar\": -5}")]
    [InlineData(GameSettings.AutoDelayKey, "{\"autoDelayMs\": \"slow\"}")]
    [InlineData(GameSettings.FastForwardAllKey, "{\"fastForwardAll\": 7}")]
    [InlineData(GameSettings.FullscreenKey, "{\"fullscreen\": \"yes\"}")]
    [InlineData(GameSettings.TextSizeKey, "{\"textSize\": 130}")]
    [InlineData(GameSettings.ReduceMotionKey, "{\"reduceMotion\": 2}")]
    public void ABadStoredValueFallsBackToItsDefaultWithOneLogLine(string key, string json)
    {
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, "preferences.json");
        File.WriteAllText(file, json);
        using var game = Game(new FilePreferenceStore(file, new MemoryLog()));
        game.Load(Scenes.Settings);

        var s = GameSettings.Instance;
        Assert.Equal((GameSettings.DefaultMusicVolume, GameSettings.DefaultTextMs, GameSettings.DefaultAutoDelayMs, false, false),
            (s.MusicVolume, s.TextMsPerChar, s.AutoDelayMs, s.FastForwardAll, s.Fullscreen));
        Assert.Equal((100, false), (s.TextSize, s.ReduceMotion));
        // Exactly one line may name the key: none would hide the problem, and a line for each read
        // would flood the log.
        Assert.Single(game.Log.Lines, e => e.Message.Contains(key, StringComparison.Ordinal));
    }

    /// <summary>
    /// Spaces and a percent sign around the number are accepted, so " 125% " gives 125. A size that
    /// is not offered gives null, just as text does, and is not rounded to the nearest one.
    /// </summary>
    [Theory]
    [InlineData("150", 150)]
    [InlineData(" 125% ", 125)]
    [InlineData("100", 100)]
    [InlineData("140", null)]
    [InlineData("big", null)]
    [InlineData("-150", null)]
    public void TheStartUpTextSizeIsOneOfTheOfferedSizes(string text, int? expected) =>
        Assert.Equal(expected, GameSettings.ParseTextSize(text));

    [Fact]
    public void AStartUpTextSizeHoldsForTheRunWithoutBeingStoredUntilThePlayerChooses()
    {
        var prefs = new MemoryPreferenceStore();
        using var game = Game(prefs);
        var s = GameSettings.Instance;
        // The override scales the text at once, 150 becoming 1.5, but the store stays untouched so
        // the next start is not affected.
        s.OverrideTextSize(150);
        Assert.Equal(1.5f, game.Host.TextScale);
        Assert.False(prefs.HasKey(GameSettings.TextSizeKey));
        game.Load(Scenes.Settings);
        var panel = ((SettingsScreen)game.Host.Screens.Current!).Panel;
        // The panel lights the size in use, not the stored one.
        Assert.True(panel.IsLit("TextSize150%"));
        // At 150 % the page is taller than the card: the player scrolls down to the row.
        var page = game.Host.Screens.Current!.Root.FindDeep("SettingsScroll") as Petalune.Engine.Widgets.ScrollView;
        page!.ScrollIntoView(page.Content.Find("TextSize100%")!);
        game.Click("SettingsPanel/Card/SettingsScroll/SettingsPage/TextSize100%"); // the stored size, chosen: the override ends
        Assert.Equal((100, 1f), (s.TextSize, game.Host.TextScale));
        Assert.True(panel.IsLit("TextSize100%"));
        game.Click("SettingsPanel/Card/SettingsScroll/SettingsPage/TextSize125%");
        // A size picked by the player is stored, unlike the override.
        Assert.Equal(125, prefs.GetInt(GameSettings.TextSizeKey, 0));
    }

    // At every text size the page reads as one form: the captions share a size, the values share one, and the
    // options of a row share one (a long "Seen lines only" beside a short "All lines", "On" beside "Off"), each
    // inside its box.
    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void TheLabelsOfASettingsRowAndTheCaptionsDownThePageShareTheirSize(int textSize)
    {
        using var game = Game(new MemoryPreferenceStore());
        // Set before the screen loads, so the page is laid out at this size from the start.
        GameSettings.Instance.OverrideTextSize(textSize);
        game.Load(Scenes.Settings);
        game.Advance(0.5f);
        var page = game.Host.Screens.Current!.Root.FindDeep("SettingsPage")!;
        // Takes the labels lying directly on the page and those one step down inside a control,
        // and drops the hidden ones.
        var labels = page.Children.SelectMany(c => c is Petalune.Engine.Widgets.Label l ? [l] : c.Children.OfType<Petalune.Engine.Widgets.Label>())
            .Where(l => l.Active).ToList();
        // A control must hold exactly one label of its own; Single throws when there is none or a
        // second one.
        Petalune.Engine.Widgets.Label Own(Petalune.Engine.Node n) => n as Petalune.Engine.Widgets.Label ?? n.Children.OfType<Petalune.Engine.Widgets.Label>().Single();
        void OneSize(string what, IEnumerable<Petalune.Engine.Node> nodes)
        {
            var sizes = nodes.Select(n => (n.Name, Own(n).RenderedFontSize)).ToList();
            // Rows are found by name, so a renamed node would drop out. Asking for more than one
            // keeps an empty group from passing.
            Assert.True(sizes.Count > 1, what);
            // The sizes must be equal, not merely close, so labels that are shrunk to fit have to
            // be shrunk together.
            Assert.True(sizes.Select(x => x.RenderedFontSize).Distinct().Count() == 1, $"{what}: {string.Join(", ", sizes)}");
        }
        OneSize("captions", page.Children.Where(c => c.Name.EndsWith("Caption")));
        OneSize("values", page.Children.Where(c => c.Name.EndsWith("Value")));
        foreach (var row in new[] { "TypingSound", "FastForward", "Display", "TextSize", "ReduceMotion" })
            OneSize(row, page.Children.Where(c => c is Petalune.Engine.Widgets.Button && c.Name.StartsWith(row)));
        OneSize("the buttons under the rule", page.Children.Where(c => c.Name is "DataFolderButton" or "CopyLogButton"));
        // Half a unit of slack allows for rounding in the text measurement.
        Assert.All(labels, l => Assert.True(l.Layout.Width <= l.Size.X + 0.5f && l.Layout.Height <= l.Size.Y + 0.5f,
            $"{l.Parent!.Name}/{l.Name} \"{l.Text}\" overflows its box"));
        // Sharing one size could be met by shrinking everything, so the captions also have a lower
        // limit when the text is enlarged.
        if (textSize > 100)
            Assert.True(Own(page.Find("MusicCaption")!).RenderedFontSize >= 38, "the captions shrank below their 100 % size");
    }

    [Fact]
    public void MusicVolumeZeroIsTheMusicSwitchOffAndTheSwitchBringsBackTheDefault()
    {
        var prefs = new MemoryPreferenceStore();
        using var game = Game(prefs);
        game.Load(Scenes.Title);
        Assert.Equal(BGMControl.Volume, game.Audio.Volume); // the default is the usual loudness

        BGMControl.Instance.SetVolume(0);
        // Despite its name, the key holds 0 when the music is off and 1 when it is on. The
        // fallback passed to GetInt is the opposite of the expected value, so a missing key fails
        // the test too.
        Assert.Equal(0, prefs.GetInt(BGMControl.SoundOffKeyName, 1));
        Assert.False(game.Audio.IsPlaying);

        game.Click("SoundButton"); // the switch on again: the default volume, not silence
        Assert.True(game.Audio.IsPlaying);
        // The volume was 0, so switching on cannot simply restore the last one; it goes back to
        // the default.
        Assert.Equal(GameSettings.DefaultMusicVolume, GameSettings.Instance.MusicVolume);
        Assert.Equal(1, prefs.GetInt(BGMControl.SoundOffKeyName, 0));

        BGMControl.Instance.SetVolume(30);
        // Loudness follows the setting in proportion, with the default setting giving
        // BGMControl.Volume. The comparison allows for rounding after four decimals.
        Assert.Equal(BGMControl.Volume * 30 / GameSettings.DefaultMusicVolume, game.Audio.Volume, 4);
        Assert.Equal(30, prefs.GetInt(GameSettings.MusicVolumeKey, 0));
    }

    [Fact]
    public void TheTextSpeedTypesTheStoryAndTheSampleAtOnce()
    {
        using var stage = new Petalune.Tests.Story.StoryStage();
        // Set before the event plays, so its first line is already typed at this speed.
        GameSettings.Instance.TextMsPerChar = 0;
        stage.Play("ev1");
        Assert.True(stage.Room.textBox.IsLineComplete); // instant: the line shows whole

        stage.Game.Load(Scenes.Settings);
        var panel = ((SettingsScreen)stage.Game.Host.Screens.Current!).Panel;
        // The sample on the panel obeys the same setting, so at 0 ms its whole text is there
        // without any time passing.
        Assert.Equal(SettingsPanel.SampleText.Length, panel.SampleShown);
        panel.SliderOf("TextSpeed").Value = 0; // the slowest
        stage.Game.Advance(0.5f);
        // Moving the slider must start the sample afresh. After half a second at least one
        // character shows that it types, and at most six that it is slow.
        Assert.InRange(panel.SampleShown, 1, 6);
    }

    [Fact]
    public void SettingsOpenFromTheTitleAndTheOptionsAndEscapeGoesBack()
    {
        using var game = Game(new MemoryPreferenceStore());
        game.Load(Scenes.Title);
        game.Click("SettingsButton");
        Assert.Equal(Scenes.Settings, game.Host.Screens.CurrentName);
        game.Press(Key.Right);
        Assert.True(((SettingsScreen)game.Host.Screens.Current!).Panel.ShowsControls);
        game.Press(Key.Escape);
        game.Frames(1);
        // Escape goes back to the screen the settings were opened from, here the title.
        Assert.Equal(Scenes.Title, game.Host.Screens.CurrentName);

        game.Load(Scenes.MyPage);
        game.Tap(FindDeep(game, "OptionButton"));
        // The options popup needs time to open before its button can be found and tapped.
        game.Advance(1);
        game.Tap(FindDeep(game, "SettingsButton"));
        game.Frames(2);
        Assert.Equal(Scenes.Settings, game.Host.Screens.CurrentName);
    }

    [Fact]
    public void ThePadsStartOpensTheSettingsAndClosesThemButWaitsOverAPopup()
    {
        using var game = Game(new MemoryPreferenceStore());
        game.Load(Scenes.MyPage);
        game.Frames(2);
        game.Press(Key.Menu);
        game.Frames(2);
        Assert.Equal(Scenes.Settings, game.Host.Screens.CurrentName);
        game.Press(Key.E); // the shoulders switch the pages
        Assert.True(((SettingsScreen)game.Host.Screens.Current!).Panel.ShowsControls);
        game.Press(Key.Menu);
        game.Frames(2);
        // The same button closes the settings and returns to where they were opened, even from the
        // controls page.
        Assert.Equal(Scenes.MyPage, game.Host.Screens.CurrentName);

        game.Tap(FindDeep(game, "OptionButton"));
        game.Advance(1);
        game.Press(Key.Menu); // the options popup is open: nothing happens
        game.Frames(2);
        Assert.Equal(Scenes.MyPage, game.Host.Screens.CurrentName);
    }

    static Petalune.Engine.Node FindDeep(Petalune.Engine.Headless.HeadlessHost game, string name)
    {
        // Hidden buttons are passed over, because one name can occur in several places. A miss
        // throws with a dump of the screen, which tells more than a failed tap would.
        foreach (var n in Walk(game.Host.Root))
            if (n.Name == name && n is Petalune.Engine.Widgets.Button && n.ShownInHierarchy) return n;
        throw new InvalidOperationException("no " + name + " on screen:\n" + game.Dump());
    }

    /// <summary>
    /// Yields a node before its children and does so lazily, so the search stops at the first
    /// match. The tree must not change while it is being walked.
    /// </summary>
    static IEnumerable<Petalune.Engine.Node> Walk(Petalune.Engine.Node n)
    {
        yield return n;
        foreach (var c in n.Children)
            foreach (var d in Walk(c)) yield return d;
    }
}
