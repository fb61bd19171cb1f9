/*
 * Drives a headless game through its screens and checks where navigation, the Escape key, a lost
 * focus, the sound setting and damaged art leave it. Each test starts its own host through Game
 * and steps time by hand, because a requested scene change shows only after a frame has run.
 * SceneControl, GameModel and BGMControl are reached through static Instance properties, so the
 * tests touch them only once a host is up. The host is disposed when its test ends, and the sound
 * test uses that to start a second one over the same preferences file.
 */
using Petalune.Audio;
using Petalune.Engine;
using Petalune.Engine.Headless;
using Petalune.Engine.Input;
using Petalune.Engine.Platform;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Player;
using Petalune.Tests.TestSupport;
using Petalune.Tests.Desktop;

namespace Petalune.Tests.Flow;

public class ScreenFlowTests
{
    /// <summary>A screen with a back button, optionally covered by a popup's backdrop.</summary>
    sealed class ScreenWithBack(bool covered) : Screen
    {
        /// <summary>
        /// The backdrop is added after the button and stretched over the whole root, so both
        /// variants bind the same button and differ only in what lies on top of it.
        /// </summary>
        protected override void Open()
        {
            var back = Root.AddChild(new Button(GameSetup.BackButtonName) { Size = new(120, 120) });
            back.AnchorAt(new(0, 0), new(20, 20));
            BackButton.Bind(back);
            if (covered) Root.AddChild(new Backdrop()).StretchToParent();
        }
    }

    const string BackTestScreen = "BackTest", CoveredBackTestScreen = "CoveredBackTest";

    /// <summary>A headless game over the shipped data, with the two back-button test screens.</summary>
    static HeadlessHost Game(IPreferenceStore? preferences = null, string? packaged = null, MemoryLog? artLog = null)
    {
        // The art folder is derived from the data folder, so a test that passes its own directory
        // must put the pictures under "art" inside it.
        var dir = packaged ?? TestGame.DefaultPackagedDirectory;
        var game = GameHost.Start(dir, Path.Combine(dir, "art"), artLog, preferences);
        // The names have to be registered before a test goes to them, since an unknown name is
        // refused and the current screen stays.
        game.Host.Screens.Register(BackTestScreen, () => new ScreenWithBack(covered: false));
        game.Host.Screens.Register(CoveredBackTestScreen, () => new ScreenWithBack(covered: true));
        return game;
    }

    [Fact]
    public void SplashLeadsToTitleAndBackNeverReturnsToIt()
    {
        using var game = Game();
        game.Load(Scenes.Splash);
        game.Advance(SplashScreen.Duration / 2);
        Assert.Equal(Scenes.Splash, game.Host.Screens.CurrentName);

        // Half a duration has passed already, so this brings the total to one and a half, well
        // past the end of the splash.
        game.Advance(SplashScreen.Duration);
        Assert.Equal(Scenes.Title, game.Host.Screens.CurrentName);
        Assert.Empty(SceneControl.Instance.BackStack);

        SceneControl.Instance.GotoScene(Scenes.MyPage);
        game.Frames(1);
        SceneControl.Instance.Back();
        game.Frames(1);
        Assert.Equal(Scenes.Title, game.Host.Screens.CurrentName);
        SceneControl.Instance.Back(); // empty stack: still the title
        game.Frames(1);
        Assert.Equal(Scenes.Title, game.Host.Screens.CurrentName);
        Assert.Empty(SceneControl.Instance.BackStack);
    }

    [Fact]
    public void OpeningEventWithAnExplicitBackSceneReturnsHome()
    {
        using var game = Game();
        game.Load(Scenes.Title);

        // The second argument names the scene that Back leads to. Without it the event would
        // return to the title, which was current here.
        SceneControl.Instance.GotoScene(Scenes.EventScene, Scenes.MyPage);
        game.Frames(1);
        Assert.Equal(Scenes.EventScene, game.Host.Screens.CurrentName);
        game.Frames(1); // with no event to play, the event screen goes back at once

        Assert.Equal(Scenes.MyPage, game.Host.Screens.CurrentName);
    }

    [Fact]
    public void ScreenNotInTheBuildIsRefusedWithOneLogLine()
    {
        using var game = Game();
        game.Load(Scenes.Title);

        SceneControl.Instance.GotoScene("Nowhere");
        game.Frames(1);

        Assert.Equal(Scenes.Title, game.Host.Screens.CurrentName);
        Assert.Empty(SceneControl.Instance.BackStack);
        // Exactly one line is expected, so both a silent refusal and a repeated message fail.
        Assert.Equal(1, game.Log.Count("\"Nowhere\""));
    }

    [Theory]
    [InlineData(BackTestScreen, Scenes.Title)]               // Esc presses the back button
    [InlineData(CoveredBackTestScreen, CoveredBackTestScreen)] // a popup covers it: Esc does nothing
    [InlineData(Scenes.MyPage, Scenes.MyPage)]    // no back button: nothing either
    public void EscapeIsBackWhereTheScreenShowsABackButton(string screen, string after)
    {
        using var game = Game();
        // Loading the title first gives Back somewhere to go, so a screen that stays put shows
        // that Escape did nothing, not that the stack was empty.
        game.Load(Scenes.Title);
        SceneControl.Instance.GotoScene(screen);
        game.Frames(1);

        game.Press(Key.Escape);
        game.Frames(1);

        Assert.Equal(after, game.Host.Screens.CurrentName);
    }

    [Fact]
    public void EnergyIsSavedWhenTheWindowLosesTheFocusOnceTheCareerIsLoaded()
    {
        using var game = Game();
        var file = Path.Combine(game.DataDirectory, "saved_energy_time.json");
        game.Host.Notify(LifecycleNotice.FocusLost);
        Assert.False(File.Exists(file)); // no career was touched: nothing is made for the notice

        _ = GameModel.Instance;
        // Making the model may already have written the file. It is removed so that only the next
        // notice can account for it; Delete accepts a file that is not there.
        File.Delete(file);
        game.Host.Notify(LifecycleNotice.Paused);

        Assert.True(File.Exists(file));
    }

    [Fact]
    public void MusicPlaysOnAFreshInstallAndASwitchedOffSettingSurvivesARestart()
    {
        using var dir = new TempDir();
        var prefsFile = Path.Combine(dir.Path, "preferences.json");
        // The block disposes this game before the next one opens the same file, which is what
        // makes the second game a restart.
        using (var game = Game(new FilePreferenceStore(prefsFile, new MemoryLog())))
        {
            game.Load(Scenes.Title);
            Assert.True(game.Audio.IsPlaying);
            Assert.Equal(BGMControl.BgmPath, game.Audio.Clip!.Path);
            Assert.Equal(BGMControl.Volume, game.Audio.Volume);
            Assert.Equal(SoundOnOffButton.OnSprite, game.Find<Image>("SoundButton/Icon").Sprite!.Name);

            game.Click("SoundButton");

            Assert.False(game.Audio.IsPlaying);
            Assert.Equal(SoundOnOffButton.OffSprite, game.Find<Image>("SoundButton/Icon").Sprite!.Name);
        }

        using (var game = Game(new FilePreferenceStore(prefsFile, new MemoryLog())))
        {
            game.Load(Scenes.Title);
            Assert.False(game.Audio.IsPlaying);
            Assert.True(BGMControl.Instance.IsSoundOff);
            Assert.Equal(SoundOnOffButton.OffSprite, game.Find<Image>("SoundButton/Icon").Sprite!.Name);

            // Music that starts now was held back by the stored setting alone, not by a fault in
            // loading the clip.
            game.Click("SoundButton");
            Assert.True(game.Audio.IsPlaying);
        }
    }

    [Fact]
    public void TitleWithMissingArtShowsNoPictureAndLogsOneLine()
    {
        using var dir = new TempDir();
        var shipped = Path.Combine(AppContext.BaseDirectory, "data");
        // Only the ui pictures are copied, so the title's background has no file at all.
        // CreateDirectory returns the folder when it exists, so calling it for each file is
        // harmless.
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "art", "ui"), "*.svg"))
            File.Copy(file, Path.Combine(Directory.CreateDirectory(Path.Combine(dir.Path, "art", "ui")).FullName, Path.GetFileName(file)));
        // The logo exists but breaks off inside an attribute, so the test covers an unreadable
        // picture as well as a missing one.
        File.WriteAllText(Path.Combine(dir.Path, "art", "ui", "title_logo.svg"), "<svg viewBox='0 0");
        var artLog = new MemoryLog();
        using var game = Game(packaged: dir.Path, artLog: artLog);

        game.Load(Scenes.Title);
        game.Advance(1);

        Assert.Null(game.Find<Image>("Background").Sprite);
        Assert.Null(game.Find<Image>("Logo").Sprite);
        // A message may land in either log, so the two are joined before counting; Single then
        // fails on none as well as on two.
        var lines = game.Log.Lines.Concat(artLog.Lines).Select(l => l.Message).ToList();
        Assert.Single(lines, l => l.Contains(TitleScreen.BackgroundPath, StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("title_logo", StringComparison.Ordinal));
        Assert.NotNull(game.Find<Image>("Menu/HelpButton/Icon").Sprite);
    }
}
