using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Flow;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Ui;

public class ScreenChromeTests
{
    // Each screen stacks its content under its chrome: header, status rows, calendar strip, then the screen's own
    // content. A taller calendar or a moved row must push what follows down rather than slide under it.
    [Theory]
    [InlineData(Scenes.Jobs, "Calendar", "Sort")]
    [InlineData(Scenes.Studio, "Calendar", "Pages")]
    [InlineData(Scenes.Concert, "Calendar", "MainPanel")]
    [InlineData(Scenes.Training, "CalendarSystem", "StatusViewPanel")]
    public void TheChromeRowsStackWithoutOverlapAndStayOnTheCanvas(string scene, string calendarName, string contentName)
    {
        using var game = FlowGame.Start();
        game.Load(Scenes.Title);
        SceneControl.Instance.GotoScene(scene);
        game.Advance(1f);
        var root = game.Host.Screens.Current!.Root;
        RectF Bounds(string name) => (root.FindDeep(name) ?? throw new KeyNotFoundException(name)).WorldBounds;

        var back = Bounds(GameSetup.BackButtonName);
        var ribbon = Bounds("TitleRibbon");
        var money = Bounds("MoneyBar");
        var energy = Bounds("EnergyBar");
        var calendar = Bounds(calendarName);
        var content = Bounds(contentName);

        Assert.True(MathF.Max(back.Bottom, ribbon.Bottom) <= energy.Y, "the header reaches into the energy row");
        Assert.True(money.Bottom <= energy.Y, "the money row reaches into the energy row");
        Assert.True(energy.Bottom <= calendar.Y, "the energy row reaches into the calendar");
        Assert.True(calendar.Bottom <= content.Y, $"the calendar (to {calendar.Bottom}) reaches into the content (from {content.Y})");
        Assert.All(new[] { back, ribbon, money, energy, calendar }, r => Assert.True(r.X >= 0 && r.Right <= 1080, $"{r} leaves the canvas"));
    }
}
