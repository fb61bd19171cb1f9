using System.Numerics;
using Petalune.Dressup;
using Petalune.Engine.Graphics;
using Petalune.Engine.Headless;
using Petalune.Engine.Resources;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Dressup;

public class ChoicePanelTests
{
    [Fact]
    public void AnItemIconFitsTheDrawnPartOfItsPictureNotTheWholeFrame()
    {
        using var game = TestGame.Fresh();
        var images = new MemoryImageSource();
        images.Add(new Sprite(DressupModel.AtlasPath, "ea_f_stud_00", new Vector2(1000, 2000), new Vector2(400, 300), new Vector2(60, 50)));
        images.Add(new Sprite(DressupModel.AtlasPath, "dr_gown_00", new Vector2(1000, 2000), new Vector2(250, 600), new Vector2(500, 1250)));
        using var headless = new HeadlessHost(images, privateDirectory: game.DataDirectory);
        SpriteModel.Instance.UseResources(headless.Host.Resources);

        var stud = new DressButton();
        stud.Setup(new Cloth { Id = "ea_f_stud_00", Category = "ea", Price = 0 }, chosen: false);
        Assert.Equal(new Vector2(60, 50), stud.dress.Size);
        Assert.Equal(new RectF(0.4f, 0.15f, 0.06f, 0.025f), ContentImage.ContentSource(stud.dress.Sprite!));
        Assert.False(stud.priceObject.Active);
        Assert.False(stud.checkmark.Active);

        var gown = new DressButton();
        gown.Setup(new Cloth { Id = "dr_gown_00", Category = "dr", Price = 18000 }, chosen: true);
        Assert.Equal(new Vector2(40, 100), gown.dress.Size);
        Assert.Equal(("dr_gown_00", "dr", "18,000"), (gown.SpriteName, gown.CategoryName, gown.price.Text));
        Assert.True(gown.priceObject.Active && gown.checkmark.Active);
        gown.IsShowCheckMark = false;
        gown.Selected(true);
        Assert.False(gown.checkmark.Active);
    }

    [Fact]
    public void TheVectorArtIsMeasuredOnWhatItDraws()
    {
        using var stage = new DressupStage();
        var stud = stage.Model.GetSprite("ea_f_stud_00")!;
        var content = ItemIconBounds.Content(stud);
        // The stud sits by the ear: a small patch in the upper half of the frame.
        Assert.InRange(content.Width, 10, 150);
        Assert.InRange(content.Y + content.Height, 300, 1000);
    }

    [Theory]
    [InlineData(DressupCategory.FootMenu, new[] { "so", "sh" })]
    [InlineData("NoSuchMenu", new string[0])]
    public void TheCategoryRowHasAButtonPerCategoryOfItsMenu(string menuName, string[] codes)
    {
        using var stage = new DressupStage();
        var menu = stage.Root.AddChild(new MiniCategoryPanel());
        var pressed = new List<string>();
        menu.Create(menuName, pressed.Add);
        stage.H.Frames(1);
        Assert.Equal(codes, menu.Codes);
        foreach (var button in menu.container.Children.OfType<DressMenuButton>())
        {
            Assert.Equal("icon_" + button.Name, button.icon.Sprite?.Name);
            stage.Tap(button);
        }
        Assert.Equal(codes, pressed);
    }

    [Fact]
    public void WithoutSideButtonsPairItemsGoToBothSides()
    {
        using var stage = new DressupStage();
        var shop = stage.Enter<Boutique>(Scenes.Boutique);
        var panel = stage.OpenCategory(shop.menu, shop.shopPanel, DressupCategory.Socks);
        Assert.False(panel.sideButtonsMenu.Active);
        var socks = panel.Buttons.First().Name;
        stage.TapItem(panel, socks);
        Assert.Equal((socks, socks), (shop.avatar.CurrentEquippedItems["so-L"], shop.avatar.CurrentEquippedItems["so-R"]));
    }
}
