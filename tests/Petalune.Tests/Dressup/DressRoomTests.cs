/*
 * Drives the dressing room: its opening state, trying on owned items, colours, sides and the way
 * to the photo booth. Opening a category hides the room's own buttons; closing the panel brings
 * them back and recalculates the style from what the avatar wears. The avatar's outfit is separate
 * from the one held by DressupModel, and only the save button copies the first into the second and
 * into the save slot. Tests that leave the room or change category follow that order, because
 * memory of a choice depends on it.
 */
using Petalune.Dressup;
using Petalune.Engine.Input;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Ui;

namespace Petalune.Tests.Dressup;

public class DressRoomTests
{
    [Fact]
    public void OpensWithTheBoutiqueRowTheSavedLookAndItsStyleInTheProfile()
    {
        using var stage = new DressupStage();
        var room = stage.Enter<DressRoom>(Scenes.DressRoom);

        // The room's row is built from the same menu key as the shop's, so a change to that list
        // shows up in both screens.
        Assert.Equal(DressupCategory.getCategoriesByMenu(DressupCategory.Boutique), room.menu.Codes);
        Assert.True(room.saveButton.Active && room.exitButton.Active && room.photoBoothButton.Active && room.menu.Active);
        Assert.False(room.dressPanel.Active);
        // A fresh game wears InitialOutfit, so its style can be worked out from those ids without
        // asking the screen.
        var expected = stage.Model.CalculateStyle(DressupModel.InitialOutfit.Values);
        Assert.Equal(expected.StyleName, room.stylePanel.style.Text);
        Assert.Equal(expected.StyleName, stage.Game.User.CurrentStyle);
        // The bar's maximum is the sum of the four style scores, so its fill shows the share that
        // one style has in the whole outfit.
        Assert.Equal(expected.Pure + expected.Cool + expected.Sexy + expected.Elegant, room.stylePanel.pure.MaxValue);
        Assert.Equal(expected.Pure, room.stylePanel.pure.Value);
    }

    [Fact]
    public void ChoosingOwnedItemsDressesHerAndOnlySaveKeepsTheLook()
    {
        using var stage = new DressupStage();
        var room = stage.Enter<DressRoom>(Scenes.DressRoom);

        var panel = stage.OpenCategory(room.menu, room.dressPanel, DressupCategory.Dress);
        Assert.True(panel.Active);
        Assert.False(room.saveButton.Active || room.exitButton.Active || room.photoBoothButton.Active || room.menu.Active);
        // Only what she owns, without prices.
        Assert.Equal(["dr_f_sun_00"], panel.Buttons.Select(b => b.Name));
        Assert.All(panel.Buttons, b => Assert.False(b.priceObject.Active));

        stage.TapItem(panel, "dr_f_sun_00");
        Assert.Equal("dr_f_sun_00", room.avatar.CurrentEquippedItems["dr"]);
        Assert.True(panel.Buttons.Single().checkmark.Active);
        stage.TapItem(panel, "dr_f_sun_00");
        // Taking an item off leaves its key in place with an empty id. Code that reads the outfit
        // must treat an empty value as nothing worn.
        Assert.Equal("", room.avatar.CurrentEquippedItems["dr"]);
        Assert.False(panel.Buttons.Single().checkmark.Active);
        stage.TapItem(panel, "dr_f_sun_00");

        stage.Tap(panel.closeButton!);
        stage.Settle();
        Assert.False(panel.Active);
        Assert.True(room.saveButton.Active && room.menu.Active);
        var worn = stage.Model.CalculateStyle(room.avatar.GetActivedClothIdsWithoutDistinctPair());
        Assert.Equal(worn.StyleName, room.stylePanel.style.Text);
        // The current style on the user changes as soon as the panel closes, even though the
        // outfit itself has not been saved yet.
        Assert.Equal(worn.StyleName, stage.Game.User.CurrentStyle);
        // The model's outfit is still the old one here; the dress lives only on the room's avatar.
        Assert.False(stage.Model.CurrentEquippedItems.ContainsKey("dr"));

        // Leaving without saving drops the dress.
        stage.Tap(room.exitButton);
        stage.H.Frames(2);
        Assert.Equal(DressupStage.Home, stage.Current);
        room = stage.Enter<DressRoom>(Scenes.DressRoom);
        // The key may be absent or hold an empty id, and both count as not wearing a dress.
        Assert.Equal("", room.avatar.CurrentEquippedItems.GetValueOrDefault("dr", ""));

        stage.OpenCategory(room.menu, room.dressPanel, DressupCategory.Dress);
        // The same steps as before, but ending with the save button instead of the exit, so saving
        // is the only difference between keeping and losing the dress.
        stage.TapItem(room.dressPanel, "dr_f_sun_00");
        stage.Tap(room.dressPanel.closeButton!);
        stage.Settle();
        stage.Tap(room.saveButton);
        Assert.Equal(DressRoom.SavedText, Toast.Instance.View?.message.Text);
        Assert.Equal("dr_f_sun_00", stage.Model.CurrentEquippedItems["dr"]);
        // The slot is read back from storage rather than from the model, to make sure the save
        // reached the file of the avatar slot in use.
        var slot = SaveManager.LoadDictionary(DressupModel.GetSlotName(stage.Model.UsingAvatarSlot));
        Assert.Equal("dr_f_sun_00", slot!["dr"]);
    }

    [Fact]
    public void AnOwnedItemOffersEveryColourThroughThePalette()
    {
        using var stage = new DressupStage();
        // Owning the base id alone is enough to unlock the other colours; no variant is added to
        // the closet here.
        stage.Model.AddNewCloset("dr_lolita_00");
        var room = stage.Enter<DressRoom>(Scenes.DressRoom);
        var panel = stage.OpenCategory(room.menu, room.dressPanel, DressupCategory.Dress);
        // The strip stays hidden until an item with colour variants is worn.
        Assert.False(panel.palettePanel.Active);

        stage.TapItem(panel, "dr_lolita_00");
        Assert.True(panel.palettePanel.Active);
        // One swatch for each colour of the family, the base colour included.
        Assert.Equal(6, panel.palettePanel.container.ChildCount);
        stage.TapSwatch(panel, "dr_lolita_03");
        Assert.Equal("dr_lolita_03", room.avatar.CurrentEquippedItems["dr"]);
        // The chosen button keeps its check mark; pressing it again takes the dress off and hides the strip.
        Assert.True(panel.Buttons.First(b => b.Name == "dr_lolita_00").checkmark.Active);
        stage.TapItem(panel, "dr_lolita_00");
        Assert.Equal("", room.avatar.CurrentEquippedItems["dr"]);
        Assert.False(panel.palettePanel.Active);
    }

    [Fact]
    public void TheSideChosenForAPairCategoryIsRememberedWithinTheVisit()
    {
        using var stage = new DressupStage();
        var room = stage.Enter<DressRoom>(Scenes.DressRoom);
        var panel = stage.OpenCategory(room.menu, room.dressPanel, DressupCategory.Socks);
        Assert.True(panel.sideButtonsMenu.Active);
        Assert.Equal(DressupCategory.BothSide, panel.ShownSide);

        // The side is picked before the item, since it decides which keys the tap fills: left
        // writes "so-L" and leaves "so-R" absent.
        stage.Tap(panel.LRButtons[DressupCategory.LeftSide]);
        stage.TapItem(panel, "so_f_ankle_00");
        Assert.Equal("so_f_ankle_00", room.avatar.CurrentEquippedItems["so-L"]);
        Assert.False(room.avatar.CurrentEquippedItems.ContainsKey("so-R"));

        // Escape closes the panel as its close control does.
        stage.H.Press(Key.Escape);
        stage.Settle();
        Assert.False(panel.Active);
        Assert.True(room.menu.Active);
        stage.OpenCategory(room.menu, panel, DressupCategory.Socks);
        // The side is kept per category: socks reopen on the left, while shoes, not touched so
        // far, still start on both sides.
        Assert.Equal(DressupCategory.LeftSide, panel.ShownSide);
        stage.Tap(panel.closeButton!);
        stage.Settle();
        stage.OpenCategory(room.menu, panel, DressupCategory.Shoes);
        Assert.Equal(DressupCategory.BothSide, panel.ShownSide);
        stage.Tap(panel.closeButton!);
        stage.Settle();
        stage.OpenCategory(room.menu, panel, DressupCategory.Dress);
        // A dress is a single item, so the side buttons must disappear even though the same panel
        // showed them for shoes a moment ago.
        Assert.False(panel.sideButtonsMenu.Active);
    }

    [Fact]
    public void ThePhotoBoothWaitsForTheMap()
    {
        using var stage = new DressupStage();
        var room = stage.Enter<DressRoom>(Scenes.DressRoom);
        stage.Tap(room.photoBoothButton);
        Assert.Equal(DressRoom.MapLockedText, stage.Message);
        // The popup has to be answered first, otherwise the next tap on the booth button would
        // meet the message instead of the button.
        stage.Answer(CommonPopup.DefaultButtonLabel);

        stage.Game.UnlockedMap();
        stage.Tap(room.photoBoothButton);
        stage.H.Frames(2);
        // The outcome depends on whether the photo room is registered as a screen, so both
        // outcomes are accepted and each is checked on its own terms.
        if (stage.H.Host.Screens.IsRegistered(Scenes.PhotoRoom)) Assert.Equal(Scenes.PhotoRoom, stage.Current);
        else
        {
            // A build without the photo room stays put and says so in the log.
            Assert.Equal(Scenes.DressRoom, stage.Current);
            Assert.True(stage.H.Log.Contains(Scenes.PhotoRoom));
        }
    }
}
