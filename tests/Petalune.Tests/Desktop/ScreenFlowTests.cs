/*
 * Drives the game without a window and checks which scene is current, where Back leads, whether
 * music plays and what is logged. Tests build a host through one helper, load a scene, then act by
 * clicking widgets or through the SceneControl singleton. After GotoScene or Back they run a frame
 * before reading the current scene. The restart test runs two hosts in turn over one preference
 * file.
 */
using Petalune.Calendar;
using Petalune.Engine.Headless;
using Petalune.Engine.Platform;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Platform.Art;

namespace Petalune.Tests.Desktop;

public class ScreenFlowTests
{
    sealed class PlainScreen : Screen { }

    /// <summary>A headless game over the shipped data, with stand-ins for screens other issues build.</summary>
    static HeadlessHost Game(IPreferenceStore? preferences = null, string? packaged = null, MemoryLog? artLog = null)
    {
        var dir = packaged ?? Path.Combine(AppContext.BaseDirectory, "data");
        // Art warnings go to their own log, apart from the host's. A test that wants to read them
        // must pass artLog in, since otherwise they land in a log nobody holds.
        var images = new SvgImageSource(new SvgCatalogue(Path.Combine(dir, "art"), log: (artLog ?? new MemoryLog()).Warn));
        var game = new HeadlessHost(images, dir, preferences: preferences);
        GameSetup.Install(game.Host);
        // Only these two names get a plain screen on top of what GameSetup installs. Adding
        // "Memories" here would defeat the test that expects that scene to be refused.
        foreach (var name in new[] { Scenes.MyPage, Scenes.EventScene })
            game.Host.Screens.Register(name, () => new PlainScreen());
        return game;
    }

    [Fact]
    public void SplashLeadsToTitleAndBackNeverReturnsToIt()
    {
        using var game = Game();
        game.Load(Scenes.Splash);
        game.Advance(SplashScreen.Duration / 2);
        Assert.Equal(Scenes.Splash, game.Host.Screens.CurrentName);

        // Together with the half before it this makes one and a half durations, well past the end
        // of the splash. The empty back stack then shows that the splash was not recorded as a
        // place to return to.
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

    /// <summary>
    /// The second argument of GotoScene names the scene Back must lead to. The move starts from the
    /// title, so landing on MyPage proves that the explicit choice wins over the scene just left.
    /// </summary>
    [Fact]
    public void OpeningEventWithAnExplicitBackSceneReturnsHome()
    {
        using var game = Game();
        game.Load(Scenes.Title);

        SceneControl.Instance.GotoScene(Scenes.EventScene, Scenes.MyPage);
        game.Frames(1);
        Assert.Equal(Scenes.EventScene, game.Host.Screens.CurrentName);
        SceneControl.Instance.Back();
        game.Frames(1);

        Assert.Equal(Scenes.MyPage, game.Host.Screens.CurrentName);
    }

    [Fact]
    public void ScreenNotInTheBuildIsRefusedWithOneLogLine()
    {
        using var game = Game();
        game.Load(Scenes.Title);

        game.Click("Menu/MemoriesButton");

        Assert.Equal(Scenes.Title, game.Host.Screens.CurrentName);
        // A refused move must leave no entry behind, or a later Back would act on a visit that did
        // not happen.
        Assert.Empty(SceneControl.Instance.BackStack);
        Assert.Equal(1, game.Log.Count("\"Memories\""));
    }

    [Fact]
    public void MusicPlaysOnAFreshInstallAndASwitchedOffSettingSurvivesARestart()
    {
        using var dir = new TempDir();
        var prefsFile = Path.Combine(dir.Path, "preferences.json");
        // This host is disposed before the next one starts, and the second store is a new object
        // on the same path, so the setting can reach the second session only through the file.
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

            game.Click("SoundButton");
            Assert.True(game.Audio.IsPlaying);
        }
    }

    [Fact]
    public void TitleWithMissingArtShowsNoPictureAndLogsOneLine()
    {
        using var dir = new TempDir();
        var shipped = Path.Combine(AppContext.BaseDirectory, "data");
        // Only the drawings directly in art/ui are copied, so the title's background is absent
        // while the menu icons are present.
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "art", "ui"), "*.svg"))
            File.Copy(file, Path.Combine(Directory.CreateDirectory(Path.Combine(dir.Path, "art", "ui")).FullName, Path.GetFileName(file)));
        // The cut-off logo must be written after the copying: File.Copy refuses to overwrite, so
        // the shipped logo would otherwise throw on a file already there.
        File.WriteAllText(Path.Combine(dir.Path, "art", "ui", "title_logo.svg"), "<svg viewBox='0 0");
        var artLog = new MemoryLog();
        using var game = Game(packaged: dir.Path, artLog: artLog);

        game.Load(Scenes.Title);
        // Running on for a while gives a warning repeated on later frames the chance to show up
        // and break the single-line checks below.
        game.Advance(1);

        Assert.Null(game.Find<Image>("Background").Sprite);
        Assert.Null(game.Find<Image>("Logo").Sprite);
        // Both logs are joined, so a picture reported once by the host and again by the image
        // source would count as two lines.
        var lines = game.Log.Lines.Concat(artLog.Lines).Select(l => l.Message).ToList();
        Assert.Single(lines, l => l.Contains(TitleScreen.BackgroundPath, StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("title_logo", StringComparison.Ordinal));
        // An intact icon still loads, which shows that the two failures stay with their own
        // pictures.
        Assert.NotNull(game.Find<Image>("Menu/HelpButton/Icon").Sprite);
    }
}
