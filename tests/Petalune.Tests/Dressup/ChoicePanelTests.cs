/*
 * Checks the parts that the choosing screens share: the item button with its icon, the measuring
 * of drawn content, the category row and the panel's handling of pair items. The icon tests build
 * sprites in memory with known frames and hand them to SpriteModel, so sizes and source regions
 * can be worked out by hand. The remaining tests run on a DressupStage, where taps travel through
 * the real screen. SpriteModel is a shared instance, so its resources have to be set before a
 * button is set up.
 */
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
        // The vectors are the whole frame, the offset of the drawn part and its size. This stud
        // fills 60 by 50 at (400, 300) in a frame of 1000 by 2000.
        images.Add(new Sprite(DressupModel.AtlasPath, "ea_f_stud_00", new Vector2(1000, 2000), new Vector2(400, 300), new Vector2(60, 50)));
        images.Add(new Sprite(DressupModel.AtlasPath, "dr_gown_00", new Vector2(1000, 2000), new Vector2(250, 600), new Vector2(500, 1250)));
        using var headless = new HeadlessHost(images, privateDirectory: game.DataDirectory);
        SpriteModel.Instance.UseResources(headless.Host.Resources);

        var stud = new DressButton();
        stud.Setup(new Cloth { Id = "ea_f_stud_00", Category = "ea", Price = 0 }, chosen: false);
        // The drawn part is smaller than the icon area, so it keeps its own size instead of being
        // enlarged.
        Assert.Equal(new Vector2(60, 50), stud.dress.Size);
        // The source region is a fraction of the frame: 400/1000 = 0.4, 300/2000 = 0.15, 60/1000 =
        // 0.06 and 50/2000 = 0.025.
        Assert.Equal(new RectF(0.4f, 0.15f, 0.06f, 0.025f), ContentImage.ContentSource(stud.dress.Sprite!));
        Assert.False(stud.priceObject.Active);
        Assert.False(stud.checkmark.Active);

        var gown = new DressButton();
        gown.Setup(new Cloth { Id = "dr_gown_00", Category = "dr", Price = 18000 }, chosen: true);
        // A drawn part of 500 by 1250 is too large and is scaled evenly until its height is 100:
        // the factor is 100/1250 = 0.08, which makes the width 40.
        Assert.Equal(new Vector2(40, 100), gown.dress.Size);
        Assert.Equal(("dr_gown_00", "dr", "18,000"), (gown.SpriteName, gown.CategoryName, gown.price.Text));
        Assert.True(gown.priceObject.Active && gown.checkmark.Active);
        // Turning IsShowCheckMark off outranks selection: the button is selected again, yet the
        // mark stays hidden.
        gown.IsShowCheckMark = false;
        gown.Selected(true);
        Assert.False(gown.checkmark.Active);
    }

    [Fact]
    public void ASideLockShowsAsAPairBesideTheDisplayHeadAboveThePriceBadge()
    {
        using var game = TestGame.Fresh();
        var images = new MemoryImageSource();
        // a long thin lock by the viewer's left temple, down to the chest
        images.Add(new Sprite(DressupModel.AtlasPath, "mh_long_00", new Vector2(1000, 2000), new Vector2(330, 380), new Vector2(50, 720)));
        // The head sprite's drawn part runs from y 200 to 1970, far below the chin, so the icon
        // has to crop it rather than show all of it.
        images.Add(new Sprite(DressupModel.AtlasPath, SideLocksIcon.HeadSprite, new Vector2(1000, 2000), new Vector2(250, 200), new Vector2(500, 1770)));
        using var headless = new HeadlessHost(images, privateDirectory: game.DataDirectory);
        SpriteModel.Instance.UseResources(headless.Host.Resources);

        var button = new DressButton();
        button.Setup(new Cloth { Id = "mh_long_00", Category = DressupCategory.MidHair, Price = 2500 }, chosen: false);
        var icon = button.sideLocks;
        Assert.True(icon.Active);
        Assert.False(button.dress.Active);
        var (head, left, right) = (icon.Get<FrameRegionImage>("Head"), icon.Get<FrameRegionImage>("Left"), icon.Get<FrameRegionImage>("Right"));
        Assert.Equal(("mh_long_00", "mh_long_00", SideLocksIcon.HeadSprite), (left.Sprite!.Name, right.Sprite!.Name, head.Sprite!.Name));
        // Both sides use the same picture; the right one is flipped by a negative horizontal
        // scale.
        Assert.Equal((1f, -1f), (left.Scale.X, right.Scale.X));
        // the region is centred on the frame's centre line, so the mirrored lock hangs by the other temple
        Assert.Equal(0.5f, left.Source.X + left.Source.Width / 2, 3);
        // it holds the whole lock and the head down to the chin, not the mannequin's body
        Assert.True(left.Source.Y * 2000 <= 232 && (left.Source.Y + left.Source.Height) * 2000 >= 1100);
        // The crop must end a little below y 600, although the sprite itself goes on to 1970.
        Assert.InRange((head.Source.Y + head.Source.Height) * 2000, 600, 660);
        // it keeps to the top of its square, clear of the badge
        Assert.True(icon.Size.Y <= 100 * SideLocksIcon.ClearHeight + 0.01f && icon.Position.Y + icon.Size.Y / 2 <= 50 * (2 * SideLocksIcon.ClearHeight - 1) + 0.01f);
        Assert.Equal("mh_long_00", button.SpriteName);

        // any other item shows its own picture again
        button.Setup(new Cloth { Id = SideLocksIcon.HeadSprite, Category = "sk", Price = 0 }, chosen: false);
        Assert.False(icon.Active);
        Assert.True(button.dress.Active);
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

    /// <summary>
    /// An unknown menu name gives an empty row: no codes, no buttons, and so no presses in the loop
    /// below.
    /// </summary>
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
        // Each button reports its own category code, so tapping them in child order must reproduce
        // the menu's order.
        Assert.Equal(codes, pressed);
    }

    [Fact]
    public void WithoutSideButtonsPairItemsGoToBothSides()
    {
        using var stage = new DressupStage();
        var shop = stage.Enter<Boutique>(Scenes.Boutique);
        var panel = stage.OpenCategory(shop.menu, shop.shopPanel, DressupCategory.Socks);
        // The shop panel hides the side buttons even for a pair category. With no side to choose,
        // one tap has to fill the left and the right key with the same id.
        Assert.False(panel.sideButtonsMenu.Active);
        var socks = panel.Buttons.First().Name;
        stage.TapItem(panel, socks);
        Assert.Equal((socks, socks), (shop.avatar.CurrentEquippedItems["so-L"], shop.avatar.CurrentEquippedItems["so-R"]));
    }
}
