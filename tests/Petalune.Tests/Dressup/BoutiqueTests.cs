/*
 * Drives the shop screen through a DressupStage: enter with a set balance, open a category from
 * the menu row, tap items, then buy or close. One state is watched from several sides: what the
 * mannequin wears decides the total on the price bar, and total and balance together decide
 * whether the purchase button is enabled. A purchase goes through a confirmation popup before it
 * touches the money and the closet. Both a purchase and the close control end with a bare
 * mannequin, a total of "0" and the menu row back.
 */
using Petalune.Dressup;
using Petalune.Flow;
using Petalune.Player;

namespace Petalune.Tests.Dressup;

public class BoutiqueTests
{
    /// <summary>
    /// Brings the balance down to the given sum before entering the shop, so the screen opens with
    /// that money already in place. The caller owns the returned stage and has to dispose it.
    /// </summary>
    static (DressupStage Stage, Boutique Shop) Open(int money)
    {
        var stage = new DressupStage();
        stage.Game.DeductMoney(stage.Game.Money - money);
        return (stage, stage.Enter<Boutique>(Scenes.Boutique));
    }

    /// <summary>
    /// The two rows sit on either side of the price: with exactly 12,000 the purchase is allowed,
    /// with 11,999 it is one short, so the button is disabled and the total turns to the
    /// over-budget colour.
    /// </summary>
    [Theory]
    [InlineData(12000, true, "#C0C0C0")]
    [InlineData(11999, false, "#FF6060")]
    public void TheTotalIsTheItemTriedAndBuyingNeedsTheMoneyForIt(int money, bool allowed, string colour)
    {
        var (stage, shop) = Open(money);
        // Open hands the stage back in a tuple, so this local exists only to dispose it when the
        // method ends.
        using var _ = stage;
        Assert.Equal("sk_manekin", shop.avatar.GetSkinId());
        Assert.Empty(shop.avatar.GetActivedClothIdsWithoutDistinctPair());

        var panel = stage.OpenCategory(shop.menu, shop.shopPanel, DressupCategory.Dress);
        Assert.DoesNotContain(panel.Buttons, b => b.Name == "dr_f_sun_00");
        // The price badge follows the price item by item: shown above zero, hidden at zero.
        Assert.All(panel.Buttons, b => Assert.Equal(b.Item.Price > 0, b.priceObject.Active));
        // With nothing tried on there is nothing to buy, so the button starts disabled whatever
        // the balance.
        Assert.False(shop.shopPanel.purchaseButton!.IsEnabled);

        stage.TapItem(panel, "dr_lolita_00");
        Assert.Equal("dr_lolita_00", shop.avatar.CurrentEquippedItems["dr"]);
        Assert.Equal("12,000", shop.priceBar.price.Text);
        Assert.Equal(allowed, shop.shopPanel.purchaseButton.IsEnabled);
        Assert.Equal(!allowed, shop.priceBar.IsOverBudget);
        Assert.Equal(Petalune.Engine.Graphics.Color.Hex(colour), shop.priceBar.price.Color);

        // Pressing it again takes it off: nothing to pay.
        stage.TapItem(panel, "dr_lolita_00");
        Assert.Equal("0", shop.priceBar.price.Text);
        Assert.False(shop.shopPanel.purchaseButton.IsEnabled);
    }

    [Fact]
    public void BuyingTheChosenItemInTheColourTriedLastPaysThatPriceAndOwnsTheItem()
    {
        var (stage, shop) = Open(50000);
        using var _ = stage;
        var panel = stage.OpenCategory(shop.menu, shop.shopPanel, DressupCategory.Dress);
        stage.TapItem(panel, "dr_lolita_00");
        stage.TapSwatch(panel, "dr_lolita_02");
        Assert.Equal("dr_lolita_02", shop.avatar.CurrentEquippedItems["dr"]);
        // The colour variant has its own price lookup; it comes to 12,000, the sum the popup must
        // quote and the purchase must deduct.
        var price = stage.Model.GetPrice("dr_lolita_02");
        Assert.Equal(12000, price);

        stage.Tap(panel.purchaseButton!);
        Assert.Equal("Do you want to purchase this item, 12,000?", stage.Message);
        // Cancelling must leave both the balance and the open panel as they were, because the
        // second attempt below carries on from the same choice.
        stage.Answer(BaseDressShop.CancelLabel);
        Assert.Equal(50000, stage.Game.Money);
        Assert.True(panel.Active);

        stage.Tap(panel.purchaseButton!);
        stage.Answer(BaseDressShop.PurchaseLabel);
        Assert.Equal(50000 - price, stage.Game.Money);
        // Ownership is recorded under the base id ending in _00 even though the variant _02 was
        // worn and paid for; the variant's own id stays out of the closet.
        Assert.Contains("dr_lolita_00", stage.Model.AvailableIds);
        Assert.DoesNotContain("dr_lolita_02", stage.Model.AvailableIds);
        // The panel has closed and undressed the mannequin.
        Assert.False(panel.Active);
        Assert.True(shop.menu.Active && shop.exitButton.Active);
        Assert.Empty(shop.avatar.GetActivedClothIdsWithoutDistinctPair());
        Assert.Equal("0", shop.priceBar.price.Text);

        // Bought items are no longer on sale.
        stage.OpenCategory(shop.menu, panel, DressupCategory.Dress);
        Assert.DoesNotContain(panel.Buttons, b => b.Name == "dr_lolita_00");
    }

    [Fact]
    public void ClosingThePanelUndressesTheMannequin()
    {
        var (stage, shop) = Open(50000);
        using var _ = stage;
        var panel = stage.OpenCategory(shop.menu, shop.shopPanel, DressupCategory.Hat);
        Assert.False(shop.menu.Active || shop.exitButton.Active);
        // Any hat will do as long as it costs something, since the next check needs a total other
        // than "0" for the reset to be visible.
        stage.TapItem(panel, panel.Buttons.First().Name);
        Assert.NotEqual("0", shop.priceBar.price.Text);
        stage.Tap(panel.closeButton!);
        stage.Settle();
        Assert.Empty(shop.avatar.GetActivedClothIdsWithoutDistinctPair());
        Assert.Equal("0", shop.priceBar.price.Text);
        Assert.True(shop.menu.Active && shop.exitButton.Active);
    }

    [Fact]
    public void ACategoryWithNothingLeftToSellSaysSoAndStaysOnTheRow()
    {
        var (stage, shop) = Open(50000);
        using var _ = stage;
        // Owned items drop out of the sale list, so adding each tail on offer to the closet leaves
        // the category empty before it is opened.
        foreach (var item in stage.Model.GetClothItemsByCategory(DressupCategory.Tail)) stage.Model.AddNewCloset(item.Id);
        stage.OpenCategory(shop.menu, shop.shopPanel, DressupCategory.Tail);
        Assert.Equal(BaseDressShop.NoItemText, stage.Message);
        Assert.False(shop.shopPanel.Active);
        Assert.True(shop.menu.Active && shop.exitButton.Active);
    }
}
