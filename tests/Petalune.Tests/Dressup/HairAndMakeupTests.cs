/*
 * Drives the hair salon and the make-up room by taps on a headless game and checks what the avatar
 * wears, what the price bar asks and what a purchase leaves behind. A DressupStage is built for
 * each test and enters one room from the home screen; items and colours are then picked in the
 * room's category panel or on its own buttons. The total compares the avatar with the look last
 * saved, so going back to that look brings it to 0. Paying is checked in the money, the model and
 * save slot 0. The room's purchase button is hidden while a panel is open, so the panel has to be
 * finished with before paying.
 */
using Petalune.Dressup;
using Petalune.Flow;
using Petalune.Foundation;

namespace Petalune.Tests.Dressup;

public class HairSalonTests
{
    /// <summary>
    /// Goes through one purchase: try a style on, return to the saved one, choose again, close the
    /// panel and pay. The total falls to 0 twice, first because the saved hair is back on and then
    /// because the bought hair has become the saved one.
    /// </summary>
    [Fact]
    public void NewHairIsChargedPerSideUntilTheSavedHairIsBackAndPayingSavesItWithoutOwningIt()
    {
        using var stage = new DressupStage();
        var salon = stage.Enter<HairSalon>(Scenes.HairSalon);
        // The tail style takes two entries, one for each side, and the front hair one; an empty
        // string is a slot with nothing in it.
        Assert.Equal(["fh_s_str_03", "", "", "th_s_str_03", "th_s_str_03", "", ""], salon.originalHairIds);
        Assert.Equal(DressupCategory.getCategoriesByMenu(DressupCategory.HairMenu), salon.menu.Codes);
        Assert.False(salon.purchaseButton.IsEnabled);

        var panel = stage.OpenCategory(salon.menu, salon.shopPanel, DressupCategory.TailHair);
        Assert.False(salon.purchaseButton.Active || salon.exitButton.Active || salon.menu.Active);
        // The saved colour has no button of its own: the style is offered as th_s_str_00 and its
        // colours are reached through the swatches, as done further down.
        Assert.DoesNotContain(panel.Buttons, b => b.Name == "th_s_str_03");
        var price = stage.Model.GetPrice("th_long_00");
        stage.TapItem(panel, "th_long_00");
        // One tap dresses both sides and each side is charged, hence twice the price.
        Assert.Equal(2 * price, salon.priceBar.totalPrice);
        Assert.True(salon.purchaseButton.IsEnabled);

        // The saved colour of the saved style costs nothing.
        stage.TapItem(panel, "th_s_str_00");
        stage.TapSwatch(panel, "th_s_str_03");
        Assert.Equal(0, salon.priceBar.totalPrice);
        Assert.False(salon.purchaseButton.IsEnabled);

        stage.TapItem(panel, "th_long_00");
        // The action button keeps the choice and closes the panel, which brings back the purchase
        // button that the next step taps.
        stage.Tap(panel.actionButton!);
        stage.Settle();
        Assert.False(panel.Active);
        Assert.True(salon.purchaseButton.Active && salon.purchaseButton.IsEnabled);

        stage.Tap(salon.purchaseButton);
        Assert.Equal($"Do you want to purchase this item, {Util.IntSeparateComma(2 * price)}?", stage.Message);
        stage.Answer(BaseDressShop.PurchaseLabel);
        Assert.Equal(50000 - 2 * price, stage.Game.Money);
        Assert.Equal(("th_long_00", "th_long_00"), (stage.Model.CurrentEquippedItems["th-L"], stage.Model.CurrentEquippedItems["th-R"]));
        Assert.Equal("th_long_00", SaveManager.LoadDictionary(DressupModel.GetSlotName(0))!["th-L"]);
        // Hair is worn and saved without joining the owned ids, which is why the panel still
        // offers it afterwards.
        Assert.DoesNotContain("th_long_00", stage.Model.AvailableIds);
        Assert.Equal(0, salon.priceBar.totalPrice);
        Assert.False(salon.purchaseButton.IsEnabled);
        Assert.Contains("th_long_00", salon.originalHairIds);

        // Still on sale next time.
        stage.OpenCategory(salon.menu, panel, DressupCategory.TailHair);
        Assert.Contains(panel.Buttons, b => b.Name == "th_long_00");
    }

    /// <summary>
    /// The spare is what remains beyond the price. For a price of 300 the test leaves 300 with a
    /// spare of 0, which is just enough, and 299 with a spare of -1, which locks the purchase
    /// button and marks the bar as over budget.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void TheFrontHairCannotBeTakenOffAndItsPriceMustBeCovered(int spare, bool allowed)
    {
        using var stage = new DressupStage();
        var price = stage.Model.GetPrice("fh_hime_00");
        stage.Game.DeductMoney(stage.Game.Money - price - spare);
        var salon = stage.Enter<HairSalon>(Scenes.HairSalon);
        var panel = stage.OpenCategory(salon.menu, salon.shopPanel, DressupCategory.FrontHair);
        stage.TapItem(panel, "fh_hime_00");
        // A second tap on the front hair being worn leaves it on, and the total below still counts
        // it once.
        stage.TapItem(panel, "fh_hime_00");
        Assert.Equal("fh_hime_00", salon.avatar.CurrentEquippedItems["fh"]);
        stage.Tap(panel.actionButton!);
        stage.Settle();
        Assert.Equal(price, salon.priceBar.totalPrice);
        Assert.Equal(allowed, salon.purchaseButton.IsEnabled);
        Assert.Equal(!allowed, salon.priceBar.IsOverBudget);
    }
}

public class MakeupRoomTests
{
    /// <summary>
    /// The avatar starts with sk_00, so tan costs the price of sk_01 and going back to white costs
    /// nothing. After tan is paid for, the comparison turns round and white is the one charged.
    /// </summary>
    [Fact]
    public void SkinIsChargedOnlyWhenItDiffersAndPayingSavesTheWholeFace()
    {
        using var stage = new DressupStage();
        var room = stage.Enter<MakeupRoom>(Scenes.FacialMakeup);
        Assert.Equal(DressupCategory.getCategoriesByMenu(DressupCategory.FaceMenu), room.menu.Codes);
        Assert.Equal(Util.IntSeparateComma(stage.Model.GetPrice("sk_00")), room.skinPrice.Text);

        stage.Tap(room.skinTanButton);
        Assert.Equal(stage.Model.GetPrice("sk_01"), room.priceBar.totalPrice);
        stage.Tap(room.skinWhiteButton);
        Assert.Equal(0, room.priceBar.totalPrice);
        Assert.False(room.purchaseButton.IsEnabled);

        stage.Tap(room.skinTanButton);
        stage.Tap(room.purchaseButton);
        stage.Answer(BaseDressShop.PurchaseLabel);
        Assert.Equal(50000 - stage.Model.GetPrice("sk_01"), stage.Game.Money);
        var slot = SaveManager.LoadDictionary(DressupModel.GetSlotName(0))!;
        // Only the skin was changed, yet the slot also holds the eyebrows and eyes, because paying
        // stores the face as a whole.
        Assert.Equal(("sk_01", "eb_normal", "ey_pure_normal_00"), (slot["sk"], slot["eb-L"], slot["ey-R"]));
        Assert.Equal(0, room.priceBar.totalPrice);
        // Her saved skin is tan now: fair is the change that costs.
        stage.Tap(room.skinWhiteButton);
        Assert.Equal(stage.Model.GetPrice("sk_00"), room.priceBar.totalPrice);
    }

    [Fact]
    public void ANewEyeShapeGoesOnBothEyesAndTakesTheShadowAlongInItsColour()
    {
        using var stage = new DressupStage();
        // Both shadows are set before the room is entered, so that its avatar starts with colour
        // 03 and there is a colour to carry over.
        stage.Model.UpdateEquippedItems("es-L", "es_pure_normal_03");
        stage.Model.UpdateEquippedItems("es-R", "es_pure_normal_03");
        var room = stage.Enter<MakeupRoom>(Scenes.FacialMakeup);
        Assert.Equal("es_pure_normal_03", room.avatar.GetLeftEyeShadowId());

        var panel = stage.OpenCategory(room.menu, room.shopPanel, DressupCategory.Eye);
        stage.Tap(panel.LRButtons[DressupCategory.LeftSide]);
        var other = panel.Buttons.First(b => !b.Name.StartsWith("ey_pure_", StringComparison.Ordinal)).Name;
        // Drops the two-digit colour number, as ey_pure_normal_00 would become ey_pure_normal_, so
        // other colours and the matching shadow can be named from it.
        var stem = other[..^2];
        stage.TapItem(panel, other);
        Assert.Equal((other, other), (room.avatar.CurrentEquippedItems["ey-L"], room.avatar.CurrentEquippedItems["ey-R"]));
        // The left side was chosen before the tap, but a new shape resets the panel to both sides.
        Assert.Equal(DressupCategory.BothSide, panel.ShownSide);
        var shadow = stem.Replace("ey_", "es_") + "03";
        Assert.Equal((shadow, shadow), (room.avatar.GetLeftEyeShadowId(), room.avatar.GetRightEyeShadowId()));
        // The eye is listed once for the pair, while the shadow is listed once for each side.
        Assert.Equal(stage.Model.TotalPrices([other, shadow, shadow]), room.priceBar.totalPrice);

        // A colour of the same eye keeps the side chosen.
        stage.Tap(panel.LRButtons[DressupCategory.LeftSide]);
        var colour = stem + "02";
        stage.TapSwatch(panel, colour);
        Assert.Equal((colour, other), (room.avatar.CurrentEquippedItems["ey-L"], room.avatar.CurrentEquippedItems["ey-R"]));
    }

    [Fact]
    public void TheMouthFallsBackToTheBasicOneAndTheShadowComesInTheColoursOfHerEyes()
    {
        using var stage = new DressupStage();
        var room = stage.Enter<MakeupRoom>(Scenes.FacialMakeup);
        var panel = stage.OpenCategory(room.menu, room.shopPanel, DressupCategory.Mouth);
        Assert.DoesNotContain(panel.Buttons, b => b.Name.Contains("mo_basic_"));
        var mouth = panel.Buttons.First().Name;
        stage.TapItem(panel, mouth);
        Assert.Equal(mouth, room.avatar.GetMouthId());
        stage.TapItem(panel, mouth);
        // Tapping the worn mouth again puts the basic one back instead of leaving the face without
        // a mouth; the basic mouth is not among the buttons, so this is the way to reach it here.
        Assert.Equal(MakeupRoom.BasicMouth, room.avatar.GetMouthId());
        Assert.Equal(0, room.priceBar.totalPrice);
        stage.Tap(panel.closeButton!);
        stage.Settle();

        stage.OpenCategory(room.menu, panel, DressupCategory.EyeShadow);
        // The same panel object showed mouths a moment ago. For shadows it has no item buttons and
        // no side choice, only swatches, and the price is shown by the room itself.
        Assert.Empty(panel.Buttons);
        Assert.False(panel.sideButtonsMenu.Active);
        Assert.True(room.eyeShadowPriceObj.Active);
        Assert.Equal(Util.IntSeparateComma(stage.Model.GetPrice("es_pure_normal_00")), room.eyeShadowPrice.Text);
        stage.TapSwatch(panel, "es_pure_normal_02");
        Assert.Equal(("es_pure_normal_02", "es_pure_normal_02"), (room.avatar.GetLeftEyeShadowId(), room.avatar.GetRightEyeShadowId()));
        Assert.Equal(2 * stage.Model.GetPrice("es_pure_normal_02"), room.priceBar.totalPrice);
        stage.Tap(panel.actionButton!);
        stage.Settle();
        Assert.False(room.eyeShadowPriceObj.Active);

        stage.Tap(room.takeOffShadowButton);
        // An empty id means no shadow is worn, and that is free.
        Assert.Equal("", room.avatar.GetLeftEyeShadowId());
        Assert.Equal(0, room.priceBar.totalPrice);
    }
}
