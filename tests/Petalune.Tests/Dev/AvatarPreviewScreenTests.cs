/*
 * Runs the avatar preview on simulated time and checks that it steps through expressions, then
 * outfits, without writing a save. The image source holds a sprite for every catalogue id, and
 * SpriteModel must use the host's resources before the screen loads.
 */
using Petalune.Dev;
using Petalune.Dressup;
using Petalune.Engine.Headless;
using Petalune.Engine.Input;
using Petalune.Engine.Resources;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Tests.Dressup;

namespace Petalune.Tests.Dev;

public class AvatarPreviewScreenTests
{
    [Fact]
    public void CyclesExpressionsThenOutfitsOneStyleEachAndSavesNothing()
    {
        using var fixture = new AvatarFixture();
        var images = new MemoryImageSource();
        foreach (var id in AvatarFixture.CatalogueIds()) images.Add(DressupModel.AtlasPath, id, 1000, 2000);
        using var headless = new HeadlessHost(images, privateDirectory: fixture.Game.DataDirectory);
        SpriteModel.Instance.UseResources(headless.Host.Resources);
        DressupScreens.Register(headless.Host);
        DevScreens.Register(headless.Host);

        headless.Load(AvatarPreviewScreen.ScreenName);
        var screen = (AvatarPreviewScreen)headless.Host.Screens.Current!;
        Assert.Equal((0, Emotion.Normal), (screen.OutfitIndex, screen.Expression));
        Assert.Equal("ey_pure_normal_00", screen.Avatar.GetEyeId());

        // The extra 0.1 s carries the clock just past the first change and stays as a margin for
        // the later one.
        headless.Advance(AvatarPreviewScreen.ExpressionSeconds + 0.1f);
        Assert.Equal(Emotion.Smile, screen.Expression);
        Assert.Equal("ey_pure_smile", screen.Avatar.GetEyeId());

        // Four more periods make five in all, which is one full round of expressions: the next
        // outfit starts, back at Normal.
        headless.Advance(AvatarPreviewScreen.ExpressionSeconds * 4);
        Assert.Equal((1, Emotion.Normal), (screen.OutfitIndex, screen.Expression));
        Assert.Equal("ey_pure_normal_02", screen.Avatar.GetEyeId());

        // Outfit 0 is already behind, so Count - 1 presses lead from index 1 round to 0.
        for (int i = 1; i < AvatarPreviewScreen.Outfits.Count; i++)
        {
            var (name, style, _) = AvatarPreviewScreen.Outfits[i];
            Assert.StartsWith($"{name} · {style} style · ", headless.Find<Label>("TitleCard/Caption").Text);
            headless.Press(Key.Right);
            headless.Frames(1);
        }
        Assert.Equal(0, screen.OutfitIndex);
        Assert.False(File.Exists(fixture.Game.SavePath(DressupModel.GetSlotName(0))));
    }
}
