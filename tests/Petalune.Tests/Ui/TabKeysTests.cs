using Petalune.Dressup;
using Petalune.Engine.Input;
using Petalune.Flow;
using Petalune.History;
using Petalune.Music;
using Petalune.Tests.Home;

namespace Petalune.Tests.Ui;

/// <summary>Q and E (a pad's shoulders, through the same keys) step through tabs and categories, round the ends.</summary>
public class TabKeysTests
{
    [Fact]
    public void QAndEStepThroughTheCareersTabsAndTheRecordsTabs()
    {
        using var s = new HubStage();
        s.Open(Scenes.Career);
        var career = (CareerScreen)s.H.Host.Screens.Current!;
        s.H.Press(Key.E);
        Assert.Equal(ChartTab.Money, career.Chart.Tab);
        s.H.Press(Key.Q);
        s.H.Press(Key.Q); // round the front: the last tab
        Assert.Equal(ChartTab.Affection, career.Chart.Tab);
        s.H.Press(Key.Q, KeyModifiers.Control); // Ctrl+Q is the quit chord, never a tab step
        Assert.Equal(ChartTab.Affection, career.Chart.Tab);

        s.Open(Scenes.Records);
        var records = (RecordsHistory)s.H.Host.Screens.Current!;
        s.H.Press(Key.E);
        Assert.True(records.ShowsConcerts);
        s.H.Press(Key.E);
        Assert.False(records.ShowsConcerts);
    }

    [Fact]
    public void WithTheDressingRoomsPanelOpenQAndEGoToTheNeighbouringCategories()
    {
        using var s = new HubStage();
        s.Open(Scenes.DressRoom);
        var room = (DressRoom)s.H.Host.Screens.Current!;
        var codes = room.menu.Codes.ToList();
        s.H.Press(Key.E); // the row is showing: nothing to step
        Assert.Equal("", room.dressPanel.currentCategory);
        room.OpenCategory(codes[0]);
        s.H.Advance(0.5f);
        s.H.Press(Key.E);
        Assert.Equal(codes[1], room.dressPanel.currentCategory);
        s.H.Press(Key.Q);
        s.H.Press(Key.Q);
        Assert.Equal(codes[^1], room.dressPanel.currentCategory);
    }
}
