/*
 * Drives the art gallery screen in a headless host over the real art folder. The first test walks
 * forward through the pages, comparing the names on screen with the catalogue or the background
 * folder, then steps back once. The second loads a page directly by screen name.
 * DevScreens.Register has to run before Load, because the screens are loaded by name.
 */
using Petalune.Dev;
using Petalune.Engine.Headless;
using Petalune.Engine.Input;
using Petalune.Engine.Widgets;
using Petalune.Platform.Art;

namespace Petalune.Tests.Dev;

public class ArtGalleryScreenTests
{
    static readonly string dataDir = Path.Combine(AppContext.BaseDirectory, "data");

    [Fact]
    public void EveryPageShowsEveryPictureOfItsAtlasAndTheArrowsWrapAround()
    {
        var catalogue = new SvgCatalogue(Path.Combine(dataDir, "art"));
        using var headless = new HeadlessHost(new SvgImageSource(catalogue), packagedDirectory: dataDir);
        DevScreens.Register(headless.Host);
        headless.Load(ArtGalleryScreen.ScreenName);
        var screen = (ArtGalleryScreen)headless.Host.Screens.Current!;

        for (int i = 0; i < ArtGalleryScreen.Pages.Count; i++)
        {
            var page = ArtGalleryScreen.Pages[i];
            Assert.Equal(i, screen.PageIndex);
            // A page without an AtlasPath shows the svg files of the background folder, so its
            // expected names come from disk. Both sources are sorted ordinally below, the order
            // the screen lists them in.
            var expected = page.AtlasPath is { } atlas
                ? catalogue.Atlas(atlas)!.Select(e => e.Name)
                : Directory.GetFiles(Path.Combine(dataDir, "art", "background"), "*.svg").Select(f => Path.GetFileNameWithoutExtension(f)!);
            Assert.Equal(expected.OrderBy(n => n, StringComparer.Ordinal), screen.Shown);
            Assert.NotEmpty(screen.Shown);
            Assert.StartsWith($"{screen.Shown.Count} pictures", headless.Find<Label>("Header/Caption").Text);
            var first = headless.Find<Image>($"Scroll/Grid/{screen.Shown[0]}/Well/Picture");
            Assert.Equal(screen.Shown[0], first.Sprite?.Name);
            headless.Click("Header/Next");
            headless.Frames(1);
        }
        // One click per page has been made, so the last one must have wrapped from Count - 1 to 0.
        Assert.Equal(0, screen.PageIndex);

        headless.Press(Key.Left);
        headless.Frames(1);
        Assert.Equal(ArtGalleryScreen.Pages.Count - 1, screen.PageIndex);
    }

    [Fact]
    public void EachPageHasAScreenOfItsOwnForScreenshots()
    {
        using var headless = new HeadlessHost(packagedDirectory: dataDir);
        DevScreens.Register(headless.Host);
        headless.Load(ArtGalleryScreen.ScreenName + "Job");
        // The suffix alone picks the page: index 2 is open without a click.
        Assert.Equal(2, ((ArtGalleryScreen)headless.Host.Screens.Current!).PageIndex);
        Assert.Equal("Work & stage", headless.Find<Label>("Header/Title").Text);
    }
}
