using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Graphics;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Dressup;

/// <summary>The total of what is tried on and unpaid, red when the player's money does not cover it.</summary>
public sealed class TotalPriceBar : Node
{
    public readonly Label price;
    public int totalPrice;
    public string okColor = "#C0C0C0";
    public string ngColor = "#FF6060";
    public bool IsOverBudget { get; private set; }
    Color ok, ng;

    public TotalPriceBar(string name = "TotalPriceBar") : base(name)
    {
        Size = new Vector2(420, 104);
        var pill = AddChild(new Box("Pill")
        {
            Fill = Theme.Plum,
            CornerRadius = 52,
            OutlineColor = Theme.White,
            OutlineWidth = Theme.OutlineWidth,
            Shadow = Theme.PanelShadow,
        });
        pill.StretchToParent();
        var caption = pill.AddChild(Theme.Text("Caption", "Total", Theme.MinTextSize, Theme.TitleFont, Theme.PinkLight));
        caption.AnchorAt(new Vector2(0, 0.5f), new Vector2(104, 0));
        caption.Size = new Vector2(90, 50);
        caption.HorizontalAlign = HorizontalAlign.Left;
        var coin = pill.AddChild(new Image("Coin", DressupTemplates.Ui("money")) { PreserveAspect = true, Size = new Vector2(80, 80) });
        coin.AnchorAt(new Vector2(0, 0.5f), new Vector2(14, 0));
        price = pill.AddChild(Theme.Text("Price", "0", Theme.HeadingSize - 6, Theme.TitleFont));
        price.AnchorAt(new Vector2(1, 0.5f), new Vector2(-30, 0));
        price.Size = new Vector2(200, 70);
        price.HorizontalAlign = HorizontalAlign.Right;
        price.MinFontSize = Theme.MinTextSize;
        Open();
    }

    /// <summary>When the screen opens: the two colours, total 0.</summary>
    public void Open()
    {
        ok = Util.GetColorHex(okColor);
        ng = Util.GetColorHex(ngColor);
        totalPrice = 0;
        price.Text = "0";
        price.Color = ok;
        IsOverBudget = false;
    }

    public void SetPrice(int p)
    {
        totalPrice = p;
        Display();
    }

    /// <summary>Shows the total; over the player's money it turns red and counts as over budget.</summary>
    public void Display()
    {
        price.Text = Util.IntSeparateComma(totalPrice);
        IsOverBudget = GameModel.Instance.Money < totalPrice;
        price.Color = IsOverBudget ? ng : ok;
    }

    /// <summary>Whether a purchase of the total may go ahead: something to pay and the money for it.</summary>
    public bool CanPurchase => totalPrice > 0 && !IsOverBudget;
}

/// <summary>A purchase control that shows whether it can be pressed (gold when it can, grey when not).</summary>
public sealed class PurchaseButtonStyle : Button
{
    public readonly Image background;
    public readonly Label label;
    public string disableColor = "#5C5C5C";
    public string enableColor = "#AC7C17";
    Color disable, enable;

    public PurchaseButtonStyle(string name, string text, Vector2 size) : base(name)
    {
        Size = size;
        Shadow = Theme.ButtonShadow;
        CornerRadius = 30;
        background = AddChild(new Image("Background", DressupTemplates.Ui("button_sq_04")));
        background.StretchToParent();
        label = AddChild(Theme.Text("Label", text, Theme.ButtonTextSize - 4, Theme.TitleFont));
        label.StretchToParent(new Insets(10, 0, 10, 8));
        label.MinFontSize = Theme.MinTextSize;
        // Its own look says whether it can be pressed; the engine's grey-out would hide the colours.
        Transition = ButtonTransition.None;
        Open();
        SetEnableButton(false);
    }

    public void Open()
    {
        disable = Util.GetColorHex(disableColor);
        enable = Util.GetColorHex(enableColor);
    }

    public bool IsEnabled => Interactable;

    public void SetEnableButton(bool on)
    {
        background.Sprite = DressupTemplates.Ui(on ? "button_sq_05" : "button_sq_04");
        label.Color = on ? enable : disable;
        Interactable = on;
    }
}

/// <summary>The style of the outfit shown: a bar per style score and the style's title.</summary>
public sealed class DressStylePanel : Node
{
    public readonly Slider pure, sexy, cool, elegant;
    public readonly Label style;
    readonly Label core;

    public DressStylePanel() : base("DressStylePanel")
    {
        Size = new Vector2(1000, 210);
        var card = AddChild(Theme.Panel("Card", Vector2.Zero, Theme.White.WithAlpha(0.93f)));
        card.StretchToParent();
        var ribbon = card.AddChild(Theme.Outlined("StyleRibbon", Theme.Pink, 34, new Vector2(360, 150)));
        ribbon.AnchorAt(new Vector2(0, 0.5f), new Vector2(26, 0));
        // The ribbon takes the style's colour, light or dark: the small caption sits on a pale tag of its own.
        var tag = ribbon.AddChild(new Box("CoreTag") { Fill = Theme.White.WithAlpha(0.88f), CornerRadius = 20, Size = new Vector2(300, 42) });
        tag.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 13));
        core = ribbon.AddChild(Theme.Text("Core", "", Theme.MinTextSize, Theme.TitleFont, Theme.Plum));
        core.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 14));
        core.Size = new Vector2(330, 40);
        style = ribbon.AddChild(Theme.Text("Style", "", Theme.HeadingSize, Theme.TitleFont, Theme.White));
        style.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -16));
        style.Size = new Vector2(330, 80);
        style.MinFontSize = Theme.MinTextSize;
        style.OutlineColor = Theme.Plum.WithAlpha(0.6f);
        style.OutlineWidth = 3;

        pure = AddBar(card, "Pure", FashionStyle.PureColor, 0);
        sexy = AddBar(card, "Sexy", FashionStyle.SexyColor, 1);
        cool = AddBar(card, "Cool", FashionStyle.CoolColor, 2);
        elegant = AddBar(card, "Elegant", FashionStyle.ElegantColor, 3);
    }

    static Slider AddBar(Box card, string name, string hex, int row)
    {
        var colour = Color.Hex(hex);
        var caption = card.AddChild(Theme.Text(name + "Caption", name, Theme.MinTextSize, Theme.TitleFont, Theme.Plum));
        caption.AnchorAt(new Vector2(0, 0), new Vector2(410, 22 + row * 43));
        caption.Size = new Vector2(140, 38);
        caption.HorizontalAlign = HorizontalAlign.Left;
        var bar = card.AddChild(new Slider(name.ToLowerInvariant())
        {
            Interactable = false,
            TrackColor = Color.Hex("#F3E4EC"),
            FillColor = colour,
            HandleColor = Color.White,
            HandleOutline = Color.Lerp(colour, Theme.Plum, 0.35f),
            TrackHeight = 20,
            Size = new Vector2(420, 34),
        });
        bar.AnchorAt(new Vector2(0, 0), new Vector2(548, 24 + row * 43));
        return bar;
    }

    /// <summary>Classifies the items, shows each score against the sum of the four, and takes the style into the profile.</summary>
    public void SetData(IEnumerable<Cloth> items)
    {
        var result = DressupModel.Instance.CalculateStyle(items);
        float max = result.Pure + result.Sexy + result.Cool + result.Elegant;
        foreach (var (bar, value) in new[] { (pure, result.Pure), (sexy, result.Sexy), (cool, result.Cool), (elegant, result.Elegant) })
        {
            bar.MinValue = 0;
            bar.MaxValue = max;
            bar.SetValueWithoutNotify(value);
        }
        style.Text = result.StyleName;
        core.Text = result.CoreStyle == FashionStyle.Balance ? "Balanced look" : result.CoreStyle + " style";
        var ribbon = (Box)style.Parent!;
        ribbon.Fill = result.CoreStyle == FashionStyle.Balance
            ? Theme.Lilac
            : Color.Lerp(Color.Hex(FashionStyle.GetStyleColor(result.CoreStyle)), Theme.Plum, 0.12f);
        GameModel.Instance.SetUserStyle(result);
    }
}

/// <summary>Pieces every dress-up screen shares: its backdrop, the back control, the title and the money chip.</summary>
public static class DressupScreenLook
{
    public const float AvatarScale = 0.62f;

    /// <summary>The background picture stretched over the screen, under a soft veil.</summary>
    public static void AddBackground(Screen screen, string picture)
    {
        var background = screen.Root.AddChild(new Image("Background", screen.Host.Resources.LoadPicture(picture)));
        background.StretchToParent();
        var veil = screen.Root.AddChild(new Box("Veil") { Fill = Theme.Cream.WithAlpha(0.12f) });
        veil.StretchToParent();
    }

    /// <summary>The performer standing on a soft floor light, built from her template, her head at <paramref name="top"/>.</summary>
    public static AvatarView AddAvatar(Screen screen, float top, float scale = AvatarScale)
    {
        var view = screen.Instantiate<AvatarView>(AvatarView.TemplateKey);
        view.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, top));
        view.Scale = new Vector2(scale, scale);
        // The floor light is drawn under every part, in the performer's own frame.
        var floor = view.InsertChild(0, new Box("FloorLight") { Round = true, Fill = Theme.Plum.WithAlpha(0.18f), Size = new Vector2(640, 96) });
        floor.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 1902));
        return view;
    }

    /// <summary>Scale of the performer while a choice panel is open: her whole look stays in sight above it.</summary>
    public const float FocusedScale = 0.42f;

    /// <summary>Shrinks the performer above an open panel, or brings her back to full size.</summary>
    public static void Focus(AvatarView view, bool panelOpen, float scale = AvatarScale)
    {
        var target = panelOpen ? FocusedScale : scale;
        var clip = new Clip("Focus");
        clip.Add(TrackProperty.Scale).Key(0, view.Scale).Key(0.25f, new Vector2(target, target), Ease.OutCubic);
        view.Animator.Play(clip);
    }

    /// <summary>The back control at the top left (named so that Escape presses it).</summary>
    public static Button AddBackButton(Node root, Action onBack)
    {
        var back = ScreenChrome.AddBackButton(root, Theme.Chrome.DressupBack);
        back.AddListener(onBack);
        return back;
    }

    /// <summary>The screen's title on a pink ribbon at the top.</summary>
    public static Label AddTitle(Node root, string text)
    {
        var (_, label) = ScreenChrome.AddTitleRibbon(root, text, Theme.Chrome.DressupRibbon);
        return label;
    }

    /// <summary>The player's money at the top right.</summary>
    public static Label AddMoneyChip(Node root)
    {
        var amount = ScreenChrome.AddMoneyChip(root, Theme.Chrome.DressupMoney);
        UpdateMoney(amount);
        return amount;
    }

    public static void UpdateMoney(Label amount) => amount.Text = Util.IntSeparateComma(GameModel.Instance.Money);

    /// <summary>A round side control with an icon over a caption chip.</summary>
    public static Button AddSideButton(Node root, string name, string sprite, string caption, ButtonStyle style)
    {
        var button = root.AddChild(new Button(name) { Size = new Vector2(150, 190) });
        var disc = button.AddChild(Theme.OutlinedDisc("Disc", style.Fill, 136, Theme.ButtonShadow, outline: Theme.OutlineWidth));
        disc.AnchorAt(new Vector2(0.5f, 0));
        var icon = disc.AddChild(new Image("Icon", DressupTemplates.Ui(sprite)) { PreserveAspect = true, Size = new Vector2(92, 92) });
        icon.AnchorAt(new Vector2(0.5f, 0.5f));
        var chip = button.AddChild(Theme.Outlined("Chip", Theme.White, 24, new Vector2(150, 50)));
        chip.AnchorAt(new Vector2(0.5f, 1));
        var label = chip.AddChild(Theme.Text("Caption", caption, Theme.MinTextSize, Theme.TitleFont));
        label.StretchToParent();
        return button;
    }

    /// <summary>Leaves a dress-up screen for the one before it.</summary>
    public static void Exit() => SceneControl.Instance.Back();
}
