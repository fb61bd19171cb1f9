using Petalune.Engine.Headless;
using Petalune.Engine.Platform;
using Petalune.Engine.Screens;
using Petalune.Platform.Art;

namespace Petalune.Tests.TestSupport;

/// <summary>A blank screen standing in for one the tests do not go into.</summary>
public sealed class StandInScreen : Screen { }

/// <summary>
/// Headless games for the screen tests: every screen of the build registered, the shipped art drawn, blank
/// stand-ins for screens the build does not have yet, and private copies of the shipped master files.
/// </summary>
internal static class GameHost
{
    /// <summary>
    /// A headless game over <paramref name="packaged"/> (the shipped data/ folder by default) with every screen of
    /// the build; pictures come from <paramref name="art"/> (the shipped art by default) and their warnings go to
    /// <paramref name="artLog"/>, or nowhere.
    /// </summary>
    public static HeadlessHost Start(string? packaged = null, string? art = null, MemoryLog? artLog = null,
        IPreferenceStore? preferences = null, IScreenCapture? capture = null, IPictureLibrary? pictures = null)
    {
        art ??= Path.Combine(TestGame.DefaultPackagedDirectory, "art");
        var images = new SvgImageSource(new SvgCatalogue(art, log: (artLog ?? new MemoryLog()).Warn));
        var game = new HeadlessHost(images, packaged ?? TestGame.DefaultPackagedDirectory, preferences: preferences, capture: capture, pictures: pictures);
        GameSetup.Install(game.Host);
        return game;
    }

    /// <summary>A new temporary folder holding copies of the shipped master files (not the art), for a test to edit.</summary>
    public static string CopyShippedMasters(string prefix)
    {
        var dir = Path.Combine(Path.GetTempPath(), "petalune-tests", prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(TestGame.DefaultPackagedDirectory, "*.json"))
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        return dir;
    }
}

/// <summary>Engine tests' hosts: a bare headless host showing one screen that the test builds.</summary>
internal static class ViewHost
{
    /// <summary>A headless host (no game installed) with a screen built by <paramref name="build"/> loaded.</summary>
    public static HeadlessHost WithScreen(Action<Screen> build)
    {
        var h = new HeadlessHost();
        h.Host.Screens.Register("Test", () => new ViewScreen(build));
        h.Load("Test");
        return h;
    }
}
