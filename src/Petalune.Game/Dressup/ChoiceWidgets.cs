using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Resources;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Ui;

namespace Petalune.Dressup;

/// <summary>The view templates of the dress-up widgets: category buttons, item buttons and colour swatches.</summary>
public static class DressupTemplates
{
    public const string DressMenuButton = "Dressup/DressMenuButton";
    public const string DressButton = "Dressup/DressButton";
    public const string PalleteButton = "Dressup/PalleteButton";

    /// <summary>A UI picture by name (null when the catalogue lacks it).</summary>
    internal static Sprite? Ui(string name) => SpriteModel.Instance.GetUISpriteByName(name);
}

/// <summary>
/// An image that shows only the trimmed content of its sprite, fitted into its rectangle: item pictures are drawn in
/// place in a large frame, and an icon of the whole frame would shrink small items to dots.
/// </summary>
public sealed class ContentImage : Image
{
    public ContentImage(string name = "") : base(name) { }

    /// <summary>The part of the frame (0..1) the content covers; the whole frame for a sprite without size.</summary>
    public static RectF ContentSource(Sprite sprite)
    {
        var frame = sprite.Size;
        var content = ItemIconBounds.Content(sprite);
        if (frame.X <= 0 || frame.Y <= 0 || content.Width <= 0 || content.Height <= 0) return new RectF(0, 0, 1, 1);
        return new RectF(content.X / frame.X, content.Y / frame.Y, content.Width / frame.X, content.Height / frame.Y);
    }

    /// <summary>
    /// Shows <paramref name="sprite"/> sized by the square-fitting rule on its content: a content wider or taller than
    /// <paramref name="max"/> is scaled down to <paramref name="max"/> on its longer side, keeping its aspect; a square
    /// content keeps its own size.
    /// </summary>
    public void Fit(Sprite? sprite, float max)
    {
        Sprite = sprite;
        if (sprite is null)
        {
            Active = false;
            return;
        }
        Active = true;
        var content = ItemIconBounds.Content(sprite);
        float w = content.Width, h = content.Height;
        if (h > w && h > max) { w = w / h * max; h = max; }
        else if (w > h && w > max) { h = h / w * max; w = max; }
        Size = new Vector2(w, h);
    }

    protected override void OnDraw(DrawContext c)
    {
        if (Sprite is not { } sprite) return;
        c.Sprite(sprite, LocalRect, ContentSource(sprite), Color);
    }
}

/// <summary>A button of the category row: a pink tile with the category's icon.</summary>
public sealed class DressMenuButton : Button
{
    public const float Side = 150;

    public readonly Image background;
    public readonly Image icon;

    public DressMenuButton() : base("DressMenuButton")
    {
        Size = new Vector2(Side, Side);
        Shadow = Theme.ButtonShadow;
        CornerRadius = 34;
        background = AddChild(new Image("Background", DressupTemplates.Ui("button_sq_00")) { PreserveAspect = false });
        background.StretchToParent();
        icon = AddChild(new Image("Icon") { PreserveAspect = true, Size = new Vector2(104, 104) });
        icon.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, -2));
    }
}

/// <summary>Draws one region of a sprite's frame over its rectangle (no trimming, no fitting of its own).</summary>
public sealed class FrameRegionImage : Image
{
    public FrameRegionImage(string name) : base(name) { }

    /// <summary>The part of the frame shown, 0…1 of its size.</summary>
    public RectF Source { get; set; } = new(0, 0, 1, 1);

    protected override void OnDraw(DrawContext c)
    {
        if (Sprite is { } sprite) c.Sprite(sprite, LocalRect, Source, Color);
    }
}

/// <summary>
/// The icon of a pair of side locks: both locks where they hang beside a faceless display head, cut to the head
/// and the locks. A lock alone is a long thin strand that reads as a line in an empty tile; beside a head it reads
/// as hair framing a face, and its length, its curl and its ends show against the head's size.
/// </summary>
public sealed class SideLocksIcon : Node
{
    /// <summary>The display head: the shop mannequin's (its head only is shown).</summary>
    public const string HeadSprite = "sk_manekin";

    // The head in the performer's frame: its top, the line under the chin where the icon cuts it, its half width.
    const float HeadTop = 232, ChinCut = 646, HeadHalf = 182, Margin = 14;

    readonly FrameRegionImage head, left, right;

    public SideLocksIcon() : base("SideLocks")
    {
        head = AddChild(new FrameRegionImage("Head"));
        left = AddChild(new FrameRegionImage("Left"));
        // mirrored about its own centre, which is the frame's centre line: the region is centred on x = 500
        right = AddChild(new FrameRegionImage("Right") { Scale = new Vector2(-1, 1) });
        Active = false;
    }

    /// <summary>
    /// Of the icon's square (<paramref name="max"/> a side), the height it may take from the top: the tile's price
    /// badge covers the rest, and the ends of the locks (their curls, their cut) must show above it.
    /// </summary>
    public const float ClearHeight = 0.86f;

    /// <summary>Shows a lock (the viewer's-left drawing) as a pair on the head, fitted into the top of a square of <paramref name="max"/>; hidden for no lock.</summary>
    public void Show(Sprite? lockSprite, Sprite? headSprite, float max)
    {
        Active = lockSprite is not null;
        if (lockSprite is null) return;
        var frame = lockSprite.Size;
        var content = ItemIconBounds.Content(lockSprite);
        // a region symmetric about the centre line, holding the head and the lock on either side of it
        var half = MathF.Max(HeadHalf, 500 - content.X) + Margin;
        var top = MathF.Min(HeadTop, content.Y) - Margin;
        var bottom = MathF.Max(ChinCut, content.Y + content.Height) + Margin;
        var region = new RectF(500 - half, top, 2 * half, bottom - top);
        var scale = MathF.Min(max / region.Width, max * ClearHeight / region.Height);
        Size = new Vector2(region.Width * scale, region.Height * scale);
        // the top of the square, clear of the badge below
        Position = new Vector2(0, (Size.Y - max) / 2);
        var source = new RectF(region.X / frame.X, region.Y / frame.Y, region.Width / frame.X, region.Height / frame.Y);
        foreach (var image in new[] { left, right })
        {
            image.Sprite = lockSprite;
            image.Source = source;
            image.Size = Size;
            image.AnchorAt(new Vector2(0.5f, 0.5f));
        }
        head.Active = headSprite is not null;
        if (headSprite is null) return;
        // the head down to the chin only: the mannequin's body is not part of the icon
        var headBottom = MathF.Min(ChinCut, bottom);
        var headSize = headSprite.Size;
        head.Sprite = headSprite;
        // a shade deeper than the mannequin's porcelain, so pale locks stand out against it
        head.Color = new Color(0.9f, 0.86f, 0.97f, 1f);
        head.Source = new RectF(region.X / headSize.X, region.Y / headSize.Y, region.Width / headSize.X, (headBottom - region.Y) / headSize.Y);
        head.Size = new Vector2(Size.X, (headBottom - region.Y) * scale);
        head.AnchorAt(new Vector2(0.5f, 0));
    }
}

/// <summary>An item button: the item's icon, a check mark when chosen, and the category and id it stands for.</summary>
public class ChoiceButton : Node
{
    public readonly Button button;
    public readonly Image checkmark;
    public readonly ContentImage dress;
    /// <summary>The icon of a pair of side locks (shown in place of <see cref="dress"/> for that category).</summary>
    public readonly SideLocksIcon sideLocks;
    public string SpriteName = "";
    public string CategoryName = "";
    public bool IsShowCheckMark = true;

    public ChoiceButton(string name) : base(name)
    {
        Size = new Vector2(184, 184);
        button = AddChild(new Button("Button")
        {
            Fill = Theme.White,
            CornerRadius = Theme.CardRadius,
            OutlineColor = Theme.PinkLight,
            OutlineWidth = Theme.OutlineWidth,
            Shadow = Theme.ButtonShadow,
        });
        button.StretchToParent(Insets.All(4));
        var well = button.AddChild(new Box("Well") { Fill = Theme.Cream, CornerRadius = 22 });
        well.StretchToParent(Insets.All(10));
        // The icon keeps the 100-unit limit of its own space; the holder shows it a little larger on the tile.
        var holder = button.AddChild(new Node("IconHolder") { Size = new Vector2(100, 100), Scale = new Vector2(1.36f, 1.36f) });
        holder.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, -4));
        dress = holder.AddChild(new ContentImage("Dress"));
        dress.AnchorAt(new Vector2(0.5f, 0.5f));
        sideLocks = holder.AddChild(new SideLocksIcon());
        sideLocks.AnchorAt(new Vector2(0.5f, 0.5f));
        checkmark = AddChild(new Image("CheckMark", DressupTemplates.Ui("checkMark")) { PreserveAspect = true, Size = new Vector2(64, 64), Active = false });
        checkmark.AnchorAt(new Vector2(1, 0), new Vector2(2, -2));
    }

    /// <summary>Shows or hides the check mark; never shown when <see cref="IsShowCheckMark"/> is off.</summary>
    public void Selected(bool on)
    {
        checkmark.Active = on && IsShowCheckMark;
        // The tile's rim shows the choice even where check marks are off (the shops).
        button.OutlineColor = on ? Theme.Pink : Theme.PinkLight;
    }
}

/// <summary>An item button of a shop or the dressing room, with the item's price badge.</summary>
public sealed class DressButton : ChoiceButton
{
    public readonly Box priceObject;
    public readonly Label price;
    public Cloth Item = new();

    public DressButton() : base("DressButton")
    {
        priceObject = AddChild(new Box("PriceBadge")
        {
            Fill = Theme.Plum,
            CornerRadius = 20,
            Size = new Vector2(150, 40),
            Shadow = Theme.ButtonShadow,
        });
        priceObject.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -6));
        var coin = priceObject.AddChild(new Image("Coin", DressupTemplates.Ui("money")) { PreserveAspect = true, Size = new Vector2(34, 34) });
        coin.AnchorAt(new Vector2(0, 0.5f), new Vector2(6, 0));
        price = priceObject.AddChild(Theme.Text("Price", "", Theme.MinTextSize, Theme.TitleFont, Theme.Butter));
        price.StretchToParent(new Insets(40, 0, 10, 2));
        price.MinFontSize = 20;
    }

    /// <summary>Shows an item: its icon fitted on its content, the check mark when chosen, its price when above 0.</summary>
    public void Setup(Cloth item, bool chosen)
    {
        var sprite = DressupModel.Instance.GetSprite(item.Id);
        if (item.Category == DressupCategory.MidHair && sprite is not null)
        {
            // a side lock alone is a thin strand: it shows as a pair beside a display head
            dress.Fit(null, 100);
            sideLocks.Show(sprite, DressupModel.Instance.GetSprite(SideLocksIcon.HeadSprite), 100);
        }
        else
        {
            sideLocks.Show(null, null, 100);
            dress.Fit(sprite, 100);
        }
        Selected(chosen);
        var iconName = sprite?.Name ?? item.Id;
        SpriteName = iconName.Replace("_trim", "", StringComparison.Ordinal).Replace("(Clone)", "", StringComparison.Ordinal).Trim();
        CategoryName = item.Category;
        Item = item;
        price.Text = Util.IntSeparateComma(item.Price);
        priceObject.Active = item.Price > 0;
    }
}

/// <summary>A colour swatch of the palette strip.</summary>
public sealed class PalleteButton : Button
{
    public readonly Box icon;

    public PalleteButton() : base("PalleteButton")
    {
        Theme.OutlinedDisc(this, Theme.White, 88, Theme.ButtonShadow);
        icon = AddChild(new Box("Icon") { Round = true, Size = new Vector2(64, 64), OutlineColor = Theme.White, OutlineWidth = 4 });
        icon.AnchorAt(new Vector2(0.5f, 0.5f));
        var shine = icon.AddChild(new Box("Shine") { Round = true, Fill = Color.White.WithAlpha(0.55f), Size = new Vector2(20, 14) });
        shine.AnchorAt(new Vector2(0.3f, 0.28f));
    }

    public void SetColour(Color colour)
    {
        Fill = colour;
        icon.Fill = colour;
    }
}

/// <summary>The palette strip: one swatch per colour variant of the chosen item.</summary>
public sealed class PallettePanel : Node
{
    public readonly Box background;
    public readonly ScrollView scroll;
    public readonly LayoutGroup container;

    public PallettePanel() : base("PallettePanel")
    {
        Size = new Vector2(1000, 116);
        background = AddChild(Theme.Outlined("Background", Theme.White.WithAlpha(0.94f), 58, shadow: Theme.PanelShadow));
        background.StretchToParent();
        scroll = AddChild(new ScrollView("Scroll", new LayoutGroup("Swatches", LayoutDirection.Horizontal)
        {
            Spacing = new Vector2(18, 0),
            Padding = new Insets(24, 14, 24, 14),
            FitCross = false,
        }) { Vertical = false, Horizontal = true });
        scroll.StretchToParent(new Insets(8, 0, 8, 0));
        container = (LayoutGroup)scroll.Content;
    }
}

/// <summary>
/// The category row: one button per category of a menu, left to right (or top to bottom); a click reports the
/// category's code.
/// </summary>
public sealed class MiniCategoryPanel : Node
{
    public const string ButtonColor = "#FFB4C8";

    public bool isScrollToLeft = true;
    public readonly ScrollView scroll;
    public readonly LayoutGroup container;
    readonly Box backdrop;

    public const float MaxWidth = 1040;

    public MiniCategoryPanel(string name = "MiniCategoryPanel") : base(name)
    {
        Size = new Vector2(MaxWidth, 196);
        backdrop = AddChild(Theme.Outlined("Backdrop", Theme.White.WithAlpha(0.9f), 48, shadow: Theme.PanelShadow, outline: Theme.OutlineWidth));
        backdrop.StretchToParent();
        scroll = AddChild(new ScrollView("Scroll", new LayoutGroup("Container", LayoutDirection.Horizontal)
        {
            Spacing = new Vector2(20, 0),
            Padding = new Insets(22, 23, 22, 23),
        }) { Vertical = false, Horizontal = true });
        scroll.StretchToParent(new Insets(6, 0, 6, 0));
        container = (LayoutGroup)scroll.Content;
    }

    Action<string>? opener;

    /// <summary>
    /// Opens the category before or after <paramref name="current"/> in the row (round the ends), as its button would;
    /// false when there is no other category to go to.
    /// </summary>
    public bool OpenNeighbour(string current, int step)
    {
        var codes = Codes.ToList();
        if (opener is null || step == 0 || codes.Count < 2) return false;
        int at = codes.IndexOf(current);
        int next = at < 0 ? (step > 0 ? 0 : codes.Count - 1) : ((at + step) % codes.Count + codes.Count) % codes.Count;
        opener(codes[next]);
        return true;
    }

    /// <summary>The codes of the buttons shown, in order.</summary>
    public IEnumerable<string> Codes => container.Children.Where(c => !c.IsDestroyed).Select(c => c.Name);

    /// <summary>Fills the row with the categories of <paramref name="menu"/>; a click calls <paramref name="callback"/> with the code.</summary>
    public void Create(string menu, Action<string> callback)
    {
        opener = callback;
        Active = true;
        container.ClearContainer();
        var colour = Color.Hex(ButtonColor);
        foreach (var code in DressupCategory.getCategoriesByMenu(menu))
        {
            var button = container.AddToParent<DressMenuButton>(DressupTemplates.DressMenuButton);
            button.background.Color = colour;
            button.icon.Sprite = DressupTemplates.Ui("icon_" + code);
            button.Name = code;
            button.AddListener(() => callback(code));
        }
        // A short menu gets a row just wide enough for it, centred where it stands.
        int count = container.ChildCount;
        float wanted = count * DressMenuButton.Side + Math.Max(0, count - 1) * container.Spacing.X + container.Padding.Left + container.Padding.Right + 12;
        Size = new Vector2(Math.Clamp(wanted, DressMenuButton.Side + 60, MaxWidth), Size.Y);
        if (isScrollToLeft) scroll.ScrollToLeft();
        else scroll.ScrollToTop();
    }
}
