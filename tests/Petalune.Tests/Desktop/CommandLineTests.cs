/*
 * Checks how the program's options are parsed and how its tall canvas is placed in a window. The
 * option tests call CommandLine.Parse, which returns null and a reason on bad input. The others
 * use CanvasFit for scaling, the default window size and the size override, with a 1080 by 1920
 * canvas where one is needed.
 */
using System.Numerics;
using Petalune.Desktop;

namespace Petalune.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void ReadsEveryOptionInBothSpellings()
    {
        var o = CommandLine.Parse(["--data-dir", "/tmp/a", "--screen=Title", "--screenshot", "shot.png", "--after=1.5", "--smoke"], out var error)!;

        Assert.Null(error);
        Assert.Equal(("/tmp/a", "Title", "shot.png", 1.5, true, false), (o.DataDir, o.Screen, o.Screenshot, o.After, o.Smoke, o.Help));
        // Without --after, a screenshot is taken at 3.
        Assert.Equal(3, CommandLine.Parse(["--screenshot", "x.png"], out _)!.After);
        Assert.True(CommandLine.Parse(["--help"], out _)!.Help);
        Assert.True(CommandLine.Parse(["--list-screens"], out _)!.ListScreens);
        Assert.True(CommandLine.Parse(["--version"], out _)!.Version);
        Assert.True(CommandLine.Parse(["--check-saves", "--data-dir", "/tmp/a"], out _)!.CheckSaves);
        // A repeated --tap adds to the list, in the order given.
        Assert.Equal(["ProfileButton", "Popup/NextRankButton"], CommandLine.Parse(["--tap", "ProfileButton", "--tap=Popup/NextRankButton"], out _)!.Taps);
    }

    /// <summary>
    /// "NaN" needs its own row because double parsing accepts it and a plain "less than zero" test
    /// would let it through. "--after" with "2" is a valid number but is refused without
    /// --screenshot.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("-x")]
    [InlineData("title")]
    [InlineData("--smoke=yes")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    [InlineData("--screen")]
    [InlineData("--screenshot", "a.png", "--after", "soon")]
    [InlineData("--screenshot", "a.png", "--after", "-1")]
    [InlineData("--screenshot", "a.png", "--after", "NaN")]
    [InlineData("--after", "2")]
    [InlineData("--tap")]
    [InlineData("--list-screens=all")]
    [InlineData("--version=2")]
    [InlineData("--check-saves=all")]
    public void BadCommandLinesAreRefusedWithAReason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Theory]
    // window, canvas scale, offset: bars left/right for a wide window, top/bottom for a tall one
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1920, 1080, 0.5625f, 656, 0)]
    [InlineData(540, 1200, 0.5f, 0, 120)]
    public void CanvasIsScaledToFitAndCentred(float w, float h, float scale, float ox, float oy)
    {
        // The scale is the smaller of the two ratios. For 1920 by 1080 that is 1080 / 1920 =
        // 0.5625, the canvas becomes 607.5 wide, and half of the remaining 1312.5 gives the
        // expected offset, 656 in whole pixels.
        var fit = CanvasFit.For(new Vector2(w, h), new Vector2(1080, 1920));

        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal(new Vector2(ox, oy), fit.Offset);
        // The canvas's far corner in the window must map back to 1080, 1920, within rounding.
        var corner = fit.ToCanvas(fit.Offset + new Vector2(1080, 1920) * fit.Scale);
        Assert.Equal(1080, corner.X, 1);
        Assert.Equal(1920, corner.Y, 1);
        Assert.Equal(new Vector2(540, 960), fit.ToCanvas(fit.ToWindow(new Vector2(540, 960))));
    }

    /// <summary>
    /// For a height of 1024, 90 % is 921.6 and the matching width 518.4, both cut to whole pixels.
    /// At 1440 the limit is 1296, so half the canvas, 960, fits.
    /// </summary>
    [Theory]
    [InlineData(0, 540, 960)]      // screen unknown
    [InlineData(1440, 540, 960)]
    [InlineData(1024, 518, 921)]   // 90 % of a short screen
    public void DefaultWindowIsHalfTheCanvasOrNinetyPercentOfAShortScreen(int screenHeight, int w, int h) =>
        Assert.Equal((w, h), CanvasFit.DefaultWindow(screenHeight, new Vector2(1080, 1920)));

    /// <summary>
    /// A row with width 0 stands for a refused text, where null is expected.
    /// </summary>
    [Theory]
    [InlineData("1080x1920", 1080, 1920)]
    [InlineData("720X1280", 720, 1280)]
    [InlineData("", 0, 0)]
    [InlineData("1080", 0, 0)]
    [InlineData("-5x100", 0, 0)]
    [InlineData("99999x100", 0, 0)]
    public void WindowSizeOverrideIsReadStrictly(string text, int w, int h) =>
        Assert.Equal(w == 0 ? null : (w, h), CanvasFit.ParseWindowSize(text));
}
