using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Ui;

namespace Petalune.Dressup;

/// <summary>
/// The hair salon: new hair is tried on the performer herself and everything that differs from her saved hair is
/// charged; paying saves the new hair into her outfit. Hair is a service: it never joins the closet.
/// </summary>
public sealed class HairSalon : BaseDressShop
{
    public PurchaseButtonStyle purchaseButton = null!;
    public List<string> originalHairIds = [];

    protected override string BackgroundPath => "Background/backstage";
    protected override string Title => "Hair Salon";
    protected override (float Top, float Scale) AvatarPlace => (250, 0.8f);
    protected override bool ShrinkWithPanel => false;

    protected override void Open()
    {
        BuildShop(sideButtons: true, "OK", actionIsPurchase: false);
        purchaseButton = DressupShopControls.AddPurchaseButton(this, OnDecidePurchase);

        shopPanel.selectedCallback = (code, id, side) =>
        {
            // The front hair cannot be taken off.
            if (code == DressupCategory.FrontHair && id.Length == 0) return;
            avatar.ChangeOutfit(code, id, side, false);
            UpdatePriceBar();
        };
        menu.Create(DressupCategory.HairMenu, ShowChoicePanel);
        originalHairIds = [.. avatar.GetHairSetsFromSave().Select(s => s.Id)];
        avatar.BasicSetup();
        shopPanel.CloseCallback = () =>
        {
            SwitchButtonMenu(false);
            UpdatePriceBar();
        };
        shopPanel.ActionCallback = _ => OnSetHairs();
        purchaseButton.SetEnableButton(false);
        purchaseSuccessCallback = _ =>
        {
            var hair = avatar.GetCurrentHairSets();
            originalHairIds = [.. hair.Select(s => s.Id)];
            avatar.SaveCurrentDressPartSet(hair);
            UpdatePriceBar();
            SwitchButtonMenu(false);
        };
        Opened();
    }

    /// <summary>The total of the hair she did not have before; the purchase control follows it.</summary>
    public void UpdatePriceBar()
    {
        priceBar.SetPrice(DressupModel.Instance.TotalPrices(avatar.GetNewHairSetIds(originalHairIds)));
        purchaseButton.SetEnableButton(priceBar.CanPurchase);
    }

    /// <summary>Takes the hair tried as the look to pay for and closes the panel.</summary>
    public void OnSetHairs()
    {
        UpdatePriceBar();
        shopPanel.OnClosePanel();
        SwitchButtonMenu(false);
    }
}

/// <summary>
/// The make-up room: eyes, lips, blush, eye shadow and skin are tried on the performer and every part that differs
/// from her saved face is charged; paying saves the whole face and skin (with normal brows) into her outfit.
/// </summary>
public sealed class MakeupRoom : BaseDressShop
{
    public const string BasicMouth = "mo_basic_normal_00";
    public const string WhiteSkin = "sk_00";
    public const string TanSkin = "sk_01";

    public PurchaseButtonStyle purchaseButton = null!;
    public Box eyeShadowPriceObj = null!;
    public Label eyeShadowPrice = null!;
    public Label skinPrice = null!;
    public Button skinWhiteButton = null!, skinTanButton = null!, takeOffShadowButton = null!;
    public string originalEyeSpriteName = "";
    public string originalMouthSpriteName = "";
    public string originalCheekLeftSpriteName = "";
    public string originalCheekRightSpriteName = "";
    public string originalEyeShadowLeftSpriteName = "";
    public string originalEyeShadowRightSpriteName = "";
    public string originalSkinId = "";

    protected override string BackgroundPath => "Background/backstage";
    protected override string Title => "Make-up";
    // A close-up: her face fills the mirror.
    protected override (float Top, float Scale) AvatarPlace => (-110, 1.45f);
    protected override bool ShrinkWithPanel => false;

    protected override void Open()
    {
        BuildShop(sideButtons: true, "OK", actionIsPurchase: false);
        purchaseButton = DressupShopControls.AddPurchaseButton(this, OnDecidePurchase);

        var card = Root.AddChild(Theme.Panel("FaceToolsCard", new Vector2(206, 760), Theme.White.WithAlpha(0.9f)));
        card.AnchorAt(new Vector2(0, 0), new Vector2(22, 310));
        var tools = card.AddChild(new LayoutGroup("FaceTools", LayoutDirection.Vertical) { Spacing = new Vector2(0, 26), Padding = new Insets(18, 24, 18, 24) });
        tools.AnchorAt(new Vector2(0, 0));
        skinWhiteButton = DressupShopControls.AddSkinButton(tools, "SkinWhiteButton", "Fair", Color.Hex("#FFE6DA"), out skinPrice);
        skinWhiteButton.AddListener(OnSkinWhite);
        skinTanButton = DressupShopControls.AddSkinButton(tools, "SkinTanButton", "Tan", Color.Hex("#E0A982"), out var tanPrice);
        tanPrice.Text = Util.IntSeparateComma(DressupModel.Instance.GetPrice(TanSkin));
        skinTanButton.AddListener(OnSkinTan);
        takeOffShadowButton = DressupShopControls.AddSkinButton(tools, "TakeOffShadowButton", "No shadow", Theme.Lilac, out var shadowFree);
        shadowFree.Parent!.Active = false;
        takeOffShadowButton.AddListener(TakeOffShadow);
        buttons.Add(card);

        eyeShadowPriceObj = shopPanel.headerBand.AddChild(new Box("EyeShadowPrice") { Fill = Theme.Plum, CornerRadius = 26, Size = new Vector2(200, 56), Active = false });
        eyeShadowPriceObj.AnchorAt(new Vector2(0, 0.5f), new Vector2(330, 0));
        var coin = eyeShadowPriceObj.AddChild(new Image("Coin", DressupTemplates.Ui("money")) { PreserveAspect = true, Size = new Vector2(44, 44) });
        coin.AnchorAt(new Vector2(0, 0.5f), new Vector2(8, 0));
        eyeShadowPrice = eyeShadowPriceObj.AddChild(Theme.Text("Price", "", Theme.MinTextSize + 2, Theme.TitleFont, Theme.Butter));
        eyeShadowPrice.StretchToParent(new Insets(54, 0, 14, 2));

        shopPanel.selectedCallback = OnChoice;
        menu.Create(DressupCategory.FaceMenu, ShowChoices);
        avatar.BasicSetup();
        shopPanel.CloseCallback = () => SwitchButtonMenu(false);
        shopPanel.ActionCallback = _ =>
        {
            eyeShadowPriceObj.Active = false;
            UpdatePriceBar();
            SwitchButtonMenu(false);
            shopPanel.OnClosePanel();
        };
        purchaseButton.SetEnableButton(false);
        purchaseSuccessCallback = _ =>
        {
            avatar.SaveFaceSkinEquipped();
            purchaseButton.SetEnableButton(false);
            SetOriginalData();
            eyeShadowPriceObj.Active = false;
            SwitchButtonMenu(false);
            ShowSkinPrice();
            SetOriginalData();
        };
        ShowSkinPrice();
        SetOriginalData();
        Opened();
    }

    void ShowSkinPrice() => skinPrice.Text = Util.IntSeparateComma(DressupModel.Instance.GetPrice(WhiteSkin));

    /// <summary>Remembers the face and skin she has now, the base every charge is counted from.</summary>
    public void SetOriginalData()
    {
        originalEyeSpriteName = avatar.GetEyeId();
        originalMouthSpriteName = avatar.GetMouthId();
        originalCheekRightSpriteName = avatar.GetRightCheekId();
        originalCheekLeftSpriteName = avatar.GetLeftCheekId();
        originalEyeShadowRightSpriteName = avatar.GetRightEyeShadowId();
        originalEyeShadowLeftSpriteName = avatar.GetLeftEyeShadowId();
        originalSkinId = avatar.GetSkinId();
    }

    /// <summary>The total of the parts that changed (a part taken off costs nothing); the purchase control follows it.</summary>
    public void UpdatePriceBar()
    {
        var changed = new List<string>();
        var skin = avatar.GetSkinId();
        if (skin != originalSkinId) changed.Add(skin);
        void Add(string id, string original)
        {
            if (id.Length > 0 && id != original) changed.Add(id);
        }
        Add(avatar.GetEyeId(), originalEyeSpriteName);
        Add(avatar.GetMouthId(), originalMouthSpriteName);
        Add(avatar.GetLeftCheekId(), originalCheekLeftSpriteName);
        Add(avatar.GetRightCheekId(), originalCheekRightSpriteName);
        Add(avatar.GetLeftEyeShadowId(), originalEyeShadowLeftSpriteName);
        Add(avatar.GetRightEyeShadowId(), originalEyeShadowRightSpriteName);
        priceBar.SetPrice(DressupModel.Instance.TotalPrices(changed));
        purchaseButton.SetEnableButton(priceBar.CanPurchase);
    }

    public void OnSkinTan()
    {
        avatar.ChangeOutfit(DressupCategory.Skin, TanSkin, DressupCategory.NoSide, false);
        UpdatePriceBar();
    }

    public void OnSkinWhite()
    {
        avatar.ChangeOutfit(DressupCategory.Skin, WhiteSkin, DressupCategory.NoSide, false);
        UpdatePriceBar();
    }

    /// <summary>Removes the eye shadow on both sides.</summary>
    public void TakeOffShadow()
    {
        avatar.ChangeOutfit(DressupCategory.EyeShadow, "", DressupCategory.BothSide, false);
        UpdatePriceBar();
    }

    /// <summary>Opens a face category: the eye shadow of her current eyes in its colours, or the face items for sale.</summary>
    public void ShowChoices(string code)
    {
        SwitchButtonMenu(true);
        var model = DressupModel.Instance;
        if (code == DressupCategory.EyeShadow)
        {
            var eye = avatar.GetEyeId();
            var shadow = "es" + (eye.Length >= 2 ? eye[2..] : "");
            eyeShadowPriceObj.Active = true;
            eyeShadowPrice.Text = Util.IntSeparateComma(model.GetPrice(shadow));
            shopPanel.CreateEyeShadow(shadow);
            return;
        }
        var items = model.GetFaceItemByCategory(code);
        if (items.Count == 0)
        {
            CommonPopup.Instance.Show(NoItemText);
            SwitchButtonMenu(false);
            return;
        }
        if (code == DressupCategory.Mouth) items = [.. items.Where(i => !i.Id.Contains("mo_basic_", StringComparison.Ordinal))];
        eyeShadowPriceObj.Active = false;
        shopPanel.Create(code, items, "", showCheckMark: false, hidePrice: false);
    }

    /// <summary>A choice of the panel: the basic mouth for an empty mouth, eyes carry their shadow along.</summary>
    public void OnChoice(string code, string id, int side)
    {
        if (code == DressupCategory.Mouth && id.Length == 0) id = BasicMouth;
        if (id.Length == 0 && code != DressupCategory.Cheek) return;
        if (code == DressupCategory.Eye && id.Length >= 2)
        {
            var stem = id[..^2];
            var current = avatar.GetEyeId();
            var currentStem = current.Length >= 2 ? current[..^2] : current;
            if (stem != currentStem)
            {
                // Another shape or expression goes on both eyes, and the panel says so.
                side = DressupCategory.BothSide;
                shopPanel.OnPairEquipMode(DressupCategory.BothSide);
            }
            var leftShadow = avatar.GetLeftEyeShadowId();
            if (leftShadow.Length >= 2)
            {
                var shadow = stem.Replace("ey_", "es_", StringComparison.Ordinal) + leftShadow[^2..];
                avatar.ChangeOutfit(DressupCategory.EyeShadow, shadow, DressupCategory.BothSide, false);
            }
        }
        avatar.ChangeOutfit(code, id, side, false);
        UpdatePriceBar();
    }
}

/// <summary>Controls of the salon and the make-up room.</summary>
internal static class DressupShopControls
{
    /// <summary>The purchase control under the price bar, among the controls the open panel hides.</summary>
    public static PurchaseButtonStyle AddPurchaseButton(BaseDressShop shop, Action onPurchase)
    {
        var button = shop.Root.AddChild(new PurchaseButtonStyle("PurchaseButton", BaseDressShop.PurchaseLabel, new Vector2(300, 110)));
        button.AnchorAt(new Vector2(1, 0), new Vector2(-30, 300));
        button.AddListener(onPurchase);
        shop.buttons.Add(button);
        return button;
    }

    /// <summary>A round swatch control with a caption and a price chip.</summary>
    public static Button AddSkinButton(Node parent, string name, string caption, Color colour, out Label price)
    {
        var button = parent.AddChild(new Button(name) { Size = new Vector2(170, 214) });
        var disc = button.AddChild(Theme.OutlinedDisc("Disc", colour, 120, Theme.ButtonShadow, outline: Theme.OutlineWidth));
        disc.AnchorAt(new Vector2(0.5f, 0));
        var shine = disc.AddChild(new Box("Shine") { Round = true, Fill = Color.White.WithAlpha(0.5f), Size = new Vector2(40, 26) });
        shine.AnchorAt(new Vector2(0.32f, 0.26f));
        var label = button.AddChild(Theme.Text("Caption", caption, Theme.MinTextSize, Theme.TitleFont));
        label.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 124));
        label.Size = new Vector2(170, 40);
        label.OutlineColor = Theme.White;
        label.OutlineWidth = 4;
        var chip = button.AddChild(new Box("PriceChip") { Fill = Theme.Plum, CornerRadius = 20, Size = new Vector2(140, 42) });
        chip.AnchorAt(new Vector2(0.5f, 1));
        price = chip.AddChild(Theme.Text("Price", "", Theme.MinTextSize, Theme.TitleFont, Theme.Butter));
        price.StretchToParent(new Insets(6, 0, 6, 2));
        return button;
    }
}
