/*
 * Checks how SvgCatalogue turns a folder of SVG files into named sprites and background pictures,
 * and how ColourVariants swaps the marker colours in a template for those of a swatch. The
 * catalogue tests each write small files into their own TempDir, build a catalogue over it and
 * look entries up by atlas or picture path. The last theory works on plain text alone, without
 * files.
 */
using Petalune.Platform.Art;

namespace Petalune.Tests.Desktop;

public class SvgCatalogueTests
{
    /// <summary>
    /// The fill #FF00FF is the mark a swatch replaces, so finding it in a variant's source means
    /// the recolouring did not happen.
    /// </summary>
    const string Rect = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 1000 2000'><rect x='100' y='200' width='50' height='50' fill='#FF00FF'/></svg>";

    /// <summary>
    /// The key is the template's file name up to xx, and a swatch's place in the list gives the
    /// variant's number: #A5D8FF, at index 2, becomes to_blazer_02. The second entry shows that the
    /// leading # may be left out.
    /// </summary>
    static readonly Dictionary<string, IReadOnlyList<string>> Palette = new()
    {
        ["to_blazer_"] = ["#FF8FB8", "9FE3C8", "#A5D8FF"],
    };

    [Fact]
    public void AtlasListsFilesByNameWithTheirViewBoxSize()
    {
        using var dir = new TempDir();
        dir.Write("ui/sound.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 96 96'/>");
        // The size comes from width and height here, as there is no viewBox, and the root element
        // has to be found behind an XML declaration and a comment.
        dir.Write("ui/icons/noSound.svg", "<?xml version='1.0'?><!-- icon --><svg xmlns='http://www.w3.org/2000/svg' width='96' height='80'/>");
        var catalogue = new SvgCatalogue(dir.Path);

        var atlas = catalogue.Atlas("Atlas/UIAtlas")!;

        // The subfolder is not part of the name: ui/icons/noSound.svg is listed as noSound, and
        // sorts ahead of sound.
        Assert.Equal(["noSound", "sound"], atlas.Select(e => e.Name));
        Assert.Equal(new SvgFrame(0, 0, 96, 80), catalogue.Find("Atlas/UIAtlas", "noSound")!.Frame);
        Assert.Equal(96, catalogue.Find("Atlas/UIAtlas", "sound")!.Frame.Height);
        Assert.Null(catalogue.Find("Atlas/UIAtlas", "missing"));
        Assert.Null(catalogue.Atlas("Atlas/NoSuchAtlas"));
    }

    [Fact]
    public void TemplateYieldsOneVariantPerSwatchAndAnExplicitFileWins()
    {
        using var dir = new TempDir();
        dir.Write("dressup/to_blazer_xx.svg", Rect);
        dir.Write("dressup/to_blazer_01.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 1000 2000'><circle r='9'/></svg>");
        dir.Write("dressup/sk_xx.svg", Rect); // no palette lists "sk_": an ordinary sprite of that name
        var catalogue = new SvgCatalogue(dir.Path, Palette);

        var names = catalogue.Atlas("Atlas/DressupAtlas")!.Select(e => e.Name);

        // Three swatches give 00 to 02, and the template itself is not listed under to_blazer_xx.
        Assert.Equal(["sk_xx", "to_blazer_00", "to_blazer_01", "to_blazer_02"], names);
        var variant = catalogue.Find("Atlas/DressupAtlas", "to_blazer_02")!;
        Assert.Equal(((byte)0xA5, (byte)0xD8, (byte)0xFF), variant.Swatch);
        Assert.Equal(new SvgFrame(0, 0, 1000, 2000), variant.Frame);
        // A null swatch shows that 01 came from its own file and not from the template, which
        // would have given it the palette's second colour.
        Assert.Null(catalogue.Find("Atlas/DressupAtlas", "to_blazer_01")!.Swatch);
        var text = System.Text.Encoding.UTF8.GetString(catalogue.Find("Atlas/DressupAtlas", "to_blazer_00")!.ReadSource()!);
        Assert.Contains("#FF8FB8", text);
        Assert.DoesNotContain("#FF00FF", text);
    }

    [Fact]
    public void BrokenAndMissingFilesAreLeftOutWithOneLogLineEach()
    {
        using var dir = new TempDir();
        dir.Write("ui/ok.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'/>");
        dir.Write("ui/truncated.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewB");
        dir.Write("ui/html.svg", "<html><body/></html>");
        dir.Write("ui/zero.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 0 10'/>");
        var lines = new List<string>();
        var catalogue = new SvgCatalogue(dir.Path, log: lines.Add);

        Assert.Equal(["ok"], catalogue.Atlas("Atlas/UIAtlas")!.Select(e => e.Name));
        // Asking again must not log the three broken files a second time.
        catalogue.Atlas("Atlas/UIAtlas");
        Assert.Equal(3, lines.Count);
        Assert.All(lines, l => Assert.StartsWith("Broken art file", l));

        // A picture that does not exist yields null and adds no line to the log.
        Assert.Null(catalogue.Picture("Background/sea"));
        Assert.Equal(3, lines.Count);
    }

    [Theory]
    [InlineData("Background/../ui/ok")]
    [InlineData("Background/..")]
    [InlineData("Background/")]
    [InlineData("Elsewhere/ok")]
    public void PictureNamesCannotLeaveTheBackgroundFolder(string path)
    {
        using var dir = new TempDir();
        // This file really exists, so a null for Background/../ui/ok means the path was refused,
        // not that nothing was there.
        dir.Write("ui/ok.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'/>");
        dir.Write("background/ok.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 1080 1920'/>");
        var catalogue = new SvgCatalogue(dir.Path);

        Assert.Null(catalogue.Picture(path));
        Assert.Equal(1920, catalogue.Picture("Background/ok")!.Frame.Height);
    }

    /// <summary>
    /// Three marks are known: #FF00FF takes the swatch, #FE00FE its shadow and #FD00FD its
    /// highlight, in either letter case. Only runs of exactly six hex digits count, so the
    /// eight-digit and five-digit values stay as they are, while two marks back to back are both
    /// replaced.
    /// </summary>
    [Theory]
    [InlineData("fill='#FF00FF'", "fill='#FF8FB8'")]
    [InlineData("fill='#ff00ff'", "fill='#FF8FB8'")]
    [InlineData("stop-color:#FE00FE;", "stop-color:#D97A9C;")]   // 255*.85=216.75→217, 143*.85=121.55→122, 184*.85=156.4→156
    [InlineData("fill=\"#FD00FD\"", "fill=\"#FFBCD4\"")]          // c + (255-c)*.4: 255, 187.8→188, 212.4→212
    [InlineData("fill='#FF00FF80'", "fill='#FF00FF80'")]           // a longer hex run is not a mark
    [InlineData("fill='#FF00F'", "fill='#FF00F'")]
    [InlineData("#FF00FF#FE00FE", "#FF8FB8#D97A9C")]
    public void MarksAreReplacedBySwatchShadowAndHighlight(string template, string expected)
    {
        Assert.True(ColourVariants.TryParseSwatch("#FF8FB8", out var swatch));
        Assert.Equal(expected, ColourVariants.Apply(template, swatch));
    }
}
