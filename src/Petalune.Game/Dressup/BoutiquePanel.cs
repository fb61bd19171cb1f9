using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Ui;

namespace Petalune.Dressup;

/// <summary>
/// The slide-in choice panel of the dress-up screens: the item buttons of one category, the palette strip of the
/// chosen item and, for pair categories, the left / right / both side buttons. It never dresses the avatar itself:
/// every choice goes to <see cref="selectedCallback"/> and the screen decides.
/// </summary>
public abstract class BaseDressupChoicePanel : BasePanel
{
    public const float SheetHeight = 620;
    public const float PaletteHeight = 116;
    static readonly string[] sideLabels = ["Left", "Right", "Both"];

    /// <summary>The side buttons in the order left, right, both: their index is the side value.</summary>
    public readonly List<Button> LRButtons = [];
    public readonly LayoutGroup sideButtonsMenu;
    public ChoiceButton? currentSelectedButton;
    public readonly PallettePanel palettePanel;
    public Color selectedColor;
    public Color idleColor;
    public int currentPairEquipedMode = DressupCategory.BothSide;
    public string currentCategory = "";
    public Action? CloseCallback;
    public Action<string, string, int>? selectedCallback;

    protected readonly Box sheet;
    /// <summary>The band across the top of the sheet: heading or side buttons on the left, controls on the right.</summary>
    public readonly Box headerBand;
    protected readonly Label heading;
    protected readonly Node headerRight;
    public readonly ScrollView scroll;
    public readonly LayoutGroup list;

    protected BaseDressupChoicePanel(string name) : base(name)
    {
        AnchorMin = new Vector2(0, 1);
        AnchorMax = new Vector2(1, 1);
        Pivot = new Vector2(0.5f, 1);
        Size = new Vector2(0, SheetHeight + PaletteHeight + 20);
        // Taps on the panel never reach what lies under it.
        AcceptsPointer = true;

        palettePanel = AddChild(new PallettePanel());
        palettePanel.AnchorAt(new Vector2(0.5f, 0));

        sheet = AddChild(Theme.Outlined(new Box("Sheet") { GradientBottom = Theme.Cream, AcceptsPointer = true }, Theme.White, 56, shadow: Theme.PanelShadow, outline: Theme.OutlineWidth));
        sheet.AnchorMin = new Vector2(0, 1);
        sheet.AnchorMax = new Vector2(1, 1);
        sheet.Pivot = new Vector2(0.5f, 1);
        sheet.Insets = new Insets(-4, 0, -4, 0);
        sheet.Size = new Vector2(0, SheetHeight + 40);
        sheet.Position = new Vector2(0, 40);

        var band = headerBand = sheet.AddChild(new Box("HeaderBand") { Fill = Theme.PinkLight.WithAlpha(0.55f), CornerRadius = 44 });
        band.StretchAcrossTop(112, new Insets(18, 0, 18, 0), 16);

        heading = band.AddChild(Theme.Text("Heading", "", Theme.HeadingSize - 8, Theme.TitleFont));
        heading.AnchorAt(new Vector2(0, 0.5f), new Vector2(34, 0));
        heading.Size = new Vector2(360, 80);
        heading.HorizontalAlign = HorizontalAlign.Left;
        heading.MinFontSize = Theme.MinTextSize;

        sideButtonsMenu = band.AddChild(new LayoutGroup("SideButtons", LayoutDirection.Horizontal) { Spacing = new Vector2(10, 0) });
        sideButtonsMenu.AnchorAt(new Vector2(0, 0.5f), new Vector2(34, 0));
        sideButtonsMenu.Size = new Vector2(0, 84);
        for (int i = 0; i < sideLabels.Length; i++)
        {
            var side = sideButtonsMenu.AddChild(new Button(sideLabels[i] + "Button") { Size = new Vector2(142, 84) });
            var background = side.AddChild(new Image("Background", DressupTemplates.Ui("button_sq_00")));
            background.StretchToParent();
            var label = side.AddChild(Theme.Text("Label", sideLabels[i], 34, Theme.TitleFont));
            label.StretchToParent(new Insets(0, 0, 0, 6));
            side.AddBehaviour(new GrowWithText(new Vector2(196, 96), label));
            int index = i;
            side.AddListener(() => OnChangePairEquipment(index));
            LRButtons.Add(side);
        }
        sideButtonsMenu.AddBehaviour(EvenTextSize.OfRows(sideButtonsMenu, "Label"));

        headerRight = band.AddChild(new LayoutGroup("Controls", LayoutDirection.Horizontal) { Spacing = new Vector2(16, 0), CrossAlign = 0.5f });
        headerRight.AnchorAt(new Vector2(1, 0.5f), new Vector2(-20, 0));
        headerRight.Size = new Vector2(0, 100);

        var well = sheet.AddChild(new Box("ListWell") { Fill = Theme.PinkLight.WithAlpha(0.22f), CornerRadius = 36 });
        well.StretchToParent(new Insets(22, 142, 22, 62));
        scroll = well.AddChild(new ScrollView("Scroll", new LayoutGroup("Items", LayoutDirection.Grid)
        {
            CellSize = new Vector2(184, 184),
            Spacing = new Vector2(14, 16),
            GridColumns = 5,
            Padding = new Insets(14, 16, 14, 16),
        }));
        scroll.StretchToParent(Insets.All(6));
        list = (LayoutGroup)scroll.Content;
        container = list;
        scrollRect = scroll;
    }

    /// <summary>The close control, built by <see cref="AddCloseControl"/>.</summary>
    public Button? closeButton;

    /// <summary>The round close control at the right end of the header.</summary>
    protected Button AddCloseControl()
    {
        var close = KitViews.AddCloseCross(headerRight, GameSetup.BackButtonName);
        close.AddListener(OnClosePanel);
        closeButton = close;
        return close;
    }

    /// <summary>When the panel's screen opens: the slide-in start place, no palette, the side-button colours.</summary>
    public void InitPanel()
    {
        Init(true);
        palettePanel.Active = false;
        selectedColor = Color.Hex("#488737");
        idleColor = Color.Hex("#765A41");
    }

    /// <summary>Whether the panel is out (shown or sliding).</summary>
    public bool IsOpen => Active;

    /// <summary>The close control: slides the panel out, keeps it for reuse, then runs <see cref="CloseCallback"/>.</summary>
    public void OnClosePanel()
    {
        if (!Active) return;
        ClosePanelWithoutDestroyObject(() =>
        {
            Active = false;
            CloseCallback?.Invoke();
        });
    }

    public void OnChangePairEquipment(int side) => OnPairEquipMode(side);

    /// <summary>Applies a side: highlights its button and records it for the current category.</summary>
    public void OnPairEquipMode(int side)
    {
        currentPairEquipedMode = side;
        ChangeLRButton(side);
        if (currentCategory.Length > 0) DressupModel.Instance.SetPairMode(currentCategory, side);
    }

    /// <summary>The side button at <paramref name="side"/> shows as chosen, the others as idle.</summary>
    public void ChangeLRButton(int side)
    {
        for (int i = 0; i < LRButtons.Count; i++)
        {
            bool on = i == side;
            LRButtons[i].Get<Image>("Background").Sprite = DressupTemplates.Ui(on ? "button_sq_03" : "button_sq_00");
            LRButtons[i].Get<Label>("Label").Color = on ? selectedColor : idleColor;
        }
    }

    /// <summary>The side the panel shows as chosen now (-1 when none is).</summary>
    public int ShownSide
    {
        get
        {
            for (int i = 0; i < LRButtons.Count; i++)
                if (LRButtons[i].Get<Label>("Label").Color == selectedColor) return i;
            return -1;
        }
    }

    /// <summary>Shows the palette of <paramref name="id"/>, or hides the strip when it has none.</summary>
    public void SetPallete(string id, string code)
    {
        var palette = DressupModel.Instance.GetPallete(id, code);
        if (palette is null || palette.Count == 0)
        {
            palettePanel.Active = false;
            return;
        }
        palettePanel.Active = true;
        palettePanel.container.CreateScrollList<PaletteInfo, PalleteButton>(palette, DressupTemplates.PalleteButton, (entry, swatch) =>
        {
            swatch.SetColour(Util.GetColorHex(entry.HexColor).WithAlpha(1));
            swatch.Name = entry.SpriteName;
            swatch.AddListener(() => OnSelectPallete(entry.SpriteName, entry.Category));
        });
        palettePanel.scroll.ScrollToLeft();
    }

    /// <summary>A swatch: the variant goes to the screen; the chosen item button stays as it is.</summary>
    public void OnSelectPallete(string spriteName, string code)
    {
        int side = DressupCategory.IsPairCategory(code) ? currentPairEquipedMode : DressupCategory.NoSide;
        selectedCallback?.Invoke(code, spriteName, side);
    }

    /// <summary>An item button: chooses it (or, when already chosen, takes it off) and reports the choice.</summary>
    public void OnSelectDress(ChoiceButton button)
    {
        currentSelectedButton?.Selected(false);
        string id;
        if (!ReferenceEquals(button, currentSelectedButton))
        {
            currentSelectedButton = button;
            button.Selected(true);
            id = button.SpriteName;
        }
        else
        {
            currentSelectedButton = null;
            id = "";
        }
        var code = button.CategoryName;
        int side = DressupCategory.IsPairCategory(code) ? currentPairEquipedMode : DressupCategory.NoSide;
        selectedCallback?.Invoke(code, id, side);
        SetPallete(id, code);
    }
}

/// <summary>The choice panel of the dressing room and the shops, with an optional action control (buy, apply).</summary>
public sealed class BoutiquePanel : BaseDressupChoicePanel
{
    /// <summary>Whether this screen's panel offers the side buttons.</summary>
    public bool didNeedSideButtons;
    /// <summary>The panel's purchase control, when its screen sells from the panel.</summary>
    public PurchaseButtonStyle? purchaseButton;
    /// <summary>The panel's action control (buy or apply), when it has one.</summary>
    public Button? actionButton;
    public Action<Cloth?>? ActionCallback;

    /// <param name="sideButtons">whether pair items can go to one side</param>
    /// <param name="actionLabel">the label of the action control; null for none</param>
    /// <param name="actionIsPurchase">whether the action control is a purchase control (enabled by the price rule)</param>
    public BoutiquePanel(bool sideButtons, string? actionLabel = null, bool actionIsPurchase = false) : base("BoutiquePanel")
    {
        didNeedSideButtons = sideButtons;
        if (actionLabel is not null)
        {
            if (actionIsPurchase)
            {
                purchaseButton = headerRight.AddChild(new PurchaseButtonStyle("ActionButton", actionLabel, new Vector2(220, 96)));
                actionButton = purchaseButton;
            }
            else
            {
                actionButton = headerRight.AddChild(Theme.Pill("ActionButton", actionLabel, new Vector2(200, 96), Theme.Fresh));
            }
            actionButton.AddListener(OnActionButton);
        }
        AddCloseControl();
    }

    /// <summary>The item buttons shown now.</summary>
    public IEnumerable<DressButton> Buttons => list.Children.OfType<DressButton>().Where(b => !b.IsDestroyed);

    /// <summary>Fills the panel with the items of a category and slides it in.</summary>
    public void Create(string code, IReadOnlyList<Cloth> items, string chosenId, bool showCheckMark, bool hidePrice)
    {
        palettePanel.Active = false;
        ValidatePurchaseButton(false);
        list.ClearContainer();
        currentSelectedButton = null;
        currentCategory = code ?? "";
        heading.Text = CategoryTitle(currentCategory);
        foreach (var item in items)
        {
            var button = list.AddToParent<DressButton>(DressupTemplates.DressButton);
            bool chosen = item.Id == chosenId;
            button.IsShowCheckMark = showCheckMark;
            button.Setup(item, chosen);
            button.button.AddListener(() => OnSelectDress(button));
            if (hidePrice) button.priceObject.Active = false;
            button.Name = item.Id;
            if (chosen) currentSelectedButton = button;
        }
        if (DressupModel.Instance.PairedCategories.Contains(currentCategory))
        {
            if (didNeedSideButtons)
            {
                ShowSideButtons(true);
                var mode = DressupModel.Instance.CurrentPairMode.TryGetValue(currentCategory, out var m) ? m : DressupCategory.BothSide;
                OnPairEquipMode(mode);
            }
            else
            {
                ShowSideButtons(false);
                OnPairEquipMode(DressupCategory.BothSide);
            }
        }
        else ShowSideButtons(false);
        scroll.ScrollToTop();
        ShowPanel();
    }

    /// <summary>The eye-shadow panel: no item buttons, the colours of one shadow on both sides.</summary>
    public void CreateEyeShadow(string id)
    {
        list.ClearContainer();
        currentSelectedButton = null;
        currentCategory = DressupCategory.EyeShadow;
        heading.Text = CategoryTitle(currentCategory);
        ShowSideButtons(false);
        OnPairEquipMode(DressupCategory.BothSide);
        SetPallete(id, DressupCategory.EyeShadow);
        ShowPanel();
    }

    public void ValidatePurchaseButton(bool on) => purchaseButton?.SetEnableButton(on);

    /// <summary>The action control: the chosen button's item, or none.</summary>
    public void OnActionButton() => ActionCallback?.Invoke((currentSelectedButton as DressButton)?.Item);

    void ShowSideButtons(bool on)
    {
        sideButtonsMenu.Active = on;
        // The heading names the category where the side buttons are not needed.
        heading.Active = !on;
    }

    /// <summary>The name the panel's header gives a category.</summary>
    public static string CategoryTitle(string code) => code switch
    {
        DressupCategory.Hat => "Hats",
        DressupCategory.FrontHair => "Bangs",
        DressupCategory.Eye => "Eyes",
        DressupCategory.Mouth => "Lips",
        DressupCategory.Glasses => "Glasses",
        DressupCategory.Earring => "Earrings",
        DressupCategory.Cheek => "Blush",
        DressupCategory.Inner => "Tops",
        DressupCategory.Bottom => "Bottoms",
        DressupCategory.Dress => "Dresses",
        DressupCategory.Top => "Jackets",
        DressupCategory.Socks => "Socks",
        DressupCategory.Shoes => "Shoes",
        DressupCategory.Neck => "Necklaces",
        DressupCategory.Hand => "Gloves",
        DressupCategory.Wing => "Wings",
        DressupCategory.TailHair => "Long hair",
        DressupCategory.MidHair => "Side locks",
        DressupCategory.BodyAcc => "Accessories",
        DressupCategory.HairRibbon => "Hair bows",
        DressupCategory.Tail => "Tails",
        DressupCategory.RibbonBack => "Back bows",
        DressupCategory.ObjHand => "Props",
        DressupCategory.PointHair => "Buns",
        DressupCategory.EyeShadow => "Eye shadow",
        _ => "",
    };
}
