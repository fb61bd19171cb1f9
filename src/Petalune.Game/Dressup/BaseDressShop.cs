using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Input;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Dressup;

/// <summary>
/// What the boutique, the hair salon and the make-up room share: the performer (or the mannequin), the sale
/// panel, the price bar, the category row, and the purchase with its confirmation.
/// </summary>
public abstract class BaseDressShop : Screen
{
    public const string ConfirmText = "Do you want to purchase this item, {0}?";
    public const string PurchaseLabel = "Purchase";
    public const string CancelLabel = "Cancel";
    public const string NoItemText = "No Item available";

    public AvatarController avatar = null!;
    public BoutiquePanel shopPanel = null!;
    public TotalPriceBar priceBar = null!;
    public MiniCategoryPanel menu = null!;
    /// <summary>The screen's other controls, hidden while the panel is open.</summary>
    public readonly List<Node> buttons = [];
    public Action<Cloth?>? purchaseSuccessCallback;
    public Button exitButton = null!;
    protected AvatarView avatarView = null!;
    Label money = null!;
    bool panelOpen;

    /// <summary>Run a moment after the screen has opened (previews for screenshots).</summary>
    public Action<BaseDressShop>? AfterOpen;

    protected abstract string BackgroundPath { get; }
    protected abstract string Title { get; }
    /// <summary>Where the performer's frame starts and how large she is while the panel is closed.</summary>
    protected virtual (float Top, float Scale) AvatarPlace => (330, DressupScreenLook.AvatarScale);
    /// <summary>Whether she shrinks above an open panel (the clothes shops) or stays close (hair and face).</summary>
    protected virtual bool ShrinkWithPanel => true;

    /// <summary>Builds the shared look; the shop then binds its handlers.</summary>
    protected void BuildShop(bool sideButtons, string actionLabel, bool actionIsPurchase)
    {
        DressupScreenLook.AddBackground(this, BackgroundPath);
        var (top, scale) = AvatarPlace;
        avatarView = DressupScreenLook.AddAvatar(this, top, scale);
        avatar = avatarView.Controller;

        exitButton = DressupScreenLook.AddBackButton(Root, DressupScreenLook.Exit);
        buttons.Add(exitButton);
        DressupScreenLook.AddTitle(Root, Title);
        money = DressupScreenLook.AddMoneyChip(Root);

        priceBar = Root.AddChild(new TotalPriceBar());
        priceBar.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 176));

        menu = Root.AddChild(new MiniCategoryPanel());
        menu.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -34));

        shopPanel = Root.AddChild(new BoutiquePanel(sideButtons, actionLabel, actionIsPurchase));
        shopPanel.InitPanel();
    }

    /// <summary>Runs the preview hook, if any; shops call it last in their opening step.</summary>
    protected void Opened()
    {
        if (AfterOpen is { } then) After(0.2f, () => then(this));
    }

    /// <summary>The category row and the other controls show exactly while the panel is closed.</summary>
    public void SwitchButtonMenu(bool open)
    {
        menu.Active = !open;
        foreach (var control in buttons) control.Active = !open;
        if (ShrinkWithPanel && open != panelOpen) DressupScreenLook.Focus(avatarView, open, AvatarPlace.Scale);
        panelOpen = open;
    }

    /// <summary>While the panel is open, Q and E (a pad's shoulders) go to the previous or next category.</summary>
    protected override bool OnKey(KeyEvent e) =>
        panelOpen && TabKeys.Step(e) is var step and not 0 && menu.OpenNeighbour(shopPanel.currentCategory, step);

    /// <summary>Opens the sale list of a category (what the player does not own yet).</summary>
    public void ShowChoicePanel(string code)
    {
        SwitchButtonMenu(true);
        var items = DressupModel.Instance.GetClothItemsByCategory(code);
        if (items.Count == 0)
        {
            CommonPopup.Instance.Show(NoItemText);
            SwitchButtonMenu(false);
            return;
        }
        shopPanel.Create(code, items, "", showCheckMark: false, hidePrice: false);
    }

    /// <summary>The purchase control of the salon and the make-up room: the total of everything changed.</summary>
    public void OnDecidePurchase() => OnPurchase(null);

    /// <summary>Asks for confirmation of the price bar's total, then pays.</summary>
    public void OnPurchase(Cloth? item)
    {
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, ConfirmText, Util.IntSeparateComma(priceBar.totalPrice));
        CommonPopup.Instance.ShowWithCancel(text, new ButtonElement(PurchaseLabel, _ => Purchase(item)), CancelLabel);
    }

    void Purchase(Cloth? item)
    {
        // A second press while the box closes, or a total the money no longer covers, pays nothing.
        priceBar.Display();
        if (!priceBar.CanPurchase)
        {
            CommonPopup.Instance.Close();
            return;
        }
        GameModel.Instance.DeductMoney(priceBar.totalPrice);
        Audio.Sfx.Play(Audio.SoundEffect.Purchase);
        DressupScreenLook.UpdateMoney(money);
        priceBar.SetPrice(0);
        SwitchButtonMenu(false);
        shopPanel.OnClosePanel();
        CommonPopup.Instance.Close();
        purchaseSuccessCallback?.Invoke(item);
    }
}

/// <summary>
/// The boutique: clothes are tried on a mannequin one at a time and bought one at a time; what is bought joins
/// the closet with all its colours.
/// </summary>
public sealed class Boutique : BaseDressShop
{
    public const string BuyLabel = "Buy";

    protected override string BackgroundPath => "Background/mall";
    protected override string Title => "Boutique";

    protected override void Open()
    {
        BuildShop(sideButtons: false, BuyLabel, actionIsPurchase: true);
        avatar.ManekinMode();
        shopPanel.selectedCallback = (code, id, side) =>
        {
            avatar.ChangeOutfit(code, id, side, true);
            priceBar.SetPrice(DressupModel.Instance.GetPrice(id));
            shopPanel.ValidatePurchaseButton(priceBar.CanPurchase);
        };
        menu.Create(DressupCategory.Boutique, ShowChoicePanel);
        shopPanel.CloseCallback = () =>
        {
            avatar.TakeOffAll();
            SwitchButtonMenu(false);
            priceBar.SetPrice(DressupModel.Instance.TotalPrices(avatar.GetActivedClothIdsWithoutDistinctPair()));
        };
        shopPanel.ActionCallback = OnPurchase;
        purchaseSuccessCallback = item =>
        {
            if (item is not null) DressupModel.Instance.AddNewCloset(item.Id);
            SwitchButtonMenu(false);
        };
        Opened();
    }
}
