/*
 * Opens the affection popup over the memories gallery and checks its four rows, the heart colours
 * against the legend, and that the close button destroys it. Affection is awarded before the popup
 * opens, so its rows are built from those levels.
 */
using Petalune.Flow;
using Petalune.Player;
using Petalune.Story;

namespace Petalune.Tests.Story;

public class LoveInfoPopupTests
{
    [Fact]
    public void OverviewShowsTheFourBoysWithHeartsMatchingTheLegendOfTheirLevels()
    {
        using var stage = new StoryStage();
        var game = GameModel.Instance;
        game.AddLoveAward(new LoveAward { Luka = 2000, Eric = 350 });
        stage.Game.Load(Scenes.Memories);

        var popup = LoveInfoPopup.Show();
        stage.Game.Advance(0.5f);

        var rows = popup.scrollRect!.Content.Children.OfType<LoveInfoView>().ToArray();
        Assert.Equal(["Yeon", "Eric", "Luka", "Louis"], rows.Select(r => r.nameLabel.Text));
        Assert.Equal(["Sexy", "Pure", "Cool", "Elegant"], rows.Select(r => r.styleLabel.Text));
        Assert.Equal(["yeon_chat", "eric_chat", "luka_chat", "louis_chat"], rows.Select(r => r.icon.Sprite?.Name));
        Assert.Equal(game.GetLoveColors().Count, popup.hearts.Count);

        var love = game.GetUserLove();
        int[] levels = [love.Yeon.Level, love.Eric.Level, love.Luka.Level, love.Louis.Level];
        Assert.NotEqual(levels[1], levels[2]); // the fixture gives two different levels
        for (int i = 0; i < rows.Length; i++)
            Assert.Equal(popup.hearts[levels[i]].Color, rows[i].heart.Color);

        stage.Game.Click("LoveInfoPopup/Window/CloseButton");
        stage.Game.Advance(0.5f);
        Assert.True(popup.IsDestroyed);
    }
}
