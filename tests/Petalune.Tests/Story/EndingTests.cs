/*
 * Opens the ending screen with an EndingId already set on the shared EventModel and checks that
 * the picture of that name is shown, or hidden for an empty id. Either way the title button must
 * then lead to the title scene.
 */
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Story;

namespace Petalune.Tests.Story;

public class EndingTests
{
    [Theory]
    [InlineData("luka_edm", true)]
    [InlineData("", false)]
    public void EndingShowsItsPictureAndLeadsToTheTitle(string endingId, bool shown)
    {
        using var stage = new StoryStage();
        stage.Game.Load(Scenes.MyPage);
        EventModel.Instance.EndingId = endingId;
        SceneControl.Instance.GotoScene(Scenes.Ending);
        stage.Game.Frames(1);

        var picture = stage.Game.Find<Image>("Ed");
        Assert.Equal(shown, picture.ShownInHierarchy);
        if (shown) Assert.Equal(endingId, picture.Sprite?.Name);

        stage.Game.Advance(2);
        stage.Game.Click("TitleButton");
        stage.Game.Frames(1);
        Assert.Equal(Scenes.Title, stage.Current);
    }
}
