using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Widgets;

namespace Petalune.Ui;

/// <summary>How a button looks: fill with its pressed shade, a lighter top edge, a darker bottom edge, and its label.</summary>
public sealed record ButtonStyle(Color Fill, Color Pressed, Color TopEdge, Color BottomEdge, Color Text, string Font, float FontSize, Color Outline);

/// <summary>
/// The one look of every screen: palette, type, corner radii, shadows and button styles, with small builders for
/// the shapes every screen uses (panels, outlined boxes, pills, labels) so that screens drawn at different times
/// match. Where each screen's header, status rows and calendar sit is in Theme.Chrome.cs.
/// </summary>
public static partial class Theme
{
    // ---- palette ----
    public static readonly Color Plum = Color.Hex("#4A2E4F");
    public static readonly Color PlumSoft = Color.Hex("#7A5A80");
    public static readonly Color Cream = Color.Hex("#FFF6F9");
    public static readonly Color White = Color.White;
    public static readonly Color Pink = Color.Hex("#FF8FB8");
    public static readonly Color PinkPressed = Color.Hex("#F2709F");
    public static readonly Color PinkLight = Color.Hex("#FFC2D8");
    /// <summary>Pink for words on white or cream: the light pinks read at under 3:1 there.</summary>
    public static readonly Color PinkText = Color.Hex("#C22F68");
    public static readonly Color Lilac = Color.Hex("#C9A7F5");
    public static readonly Color LilacPressed = Color.Hex("#B48DE8");
    public static readonly Color Mint = Color.Hex("#9FE3C8");
    public static readonly Color MintPressed = Color.Hex("#7FD1B1");
    public static readonly Color Sky = Color.Hex("#A5D8FF");
    public static readonly Color Butter = Color.Hex("#FFE7A0");
    public static readonly Color Gold = Color.Hex("#FFC95C");
    /// <summary>Around the canvas when the window's shape differs from it.</summary>
    public static readonly Color Letterbox = Color.Hex("#2E1D33");
    /// <summary>Dims the screen behind a popup.</summary>
    public static readonly Color Scrim = Color.Hex("#4A2E4F99");

    // The fashion styles' colours are fixed by the game's rules.
    public static readonly Color StylePure = Color.Hex("#FFAACE");
    public static readonly Color StyleElegant = Color.Hex("#6CB78A");
    public static readonly Color StyleCool = Color.Hex("#A5EAFF");
    public static readonly Color StyleSexy = Color.Hex("#C85EF5");

    // ---- type ----
    public const string TitleFont = "Quicksand-Bold";
    public const string BodyFont = "Quicksand-Medium";
    public const float TitleSize = 64;
    public const float HeadingSize = 56;
    public const float BodySize = 40;
    public const float ButtonTextSize = 46;
    public const float CaptionSize = 32;
    /// <summary>No text is drawn smaller than this.</summary>
    public const float MinTextSize = 28;

    // ---- shapes ----
    public const float PanelRadius = 36;
    public const float CardRadius = 28;
    public const float OutlineWidth = 4;
    public const float SmallOutlineWidth = 3;
    public const float IconSize = 96;
    public const float ButtonHeight = 128;

    /// <summary>The soft plum shadow under panels and buttons.</summary>
    public static readonly Shadow PanelShadow = new(Plum.WithAlpha(0.25f), new Vector2(0, 8), 18);
    public static readonly Shadow ButtonShadow = new(Plum.WithAlpha(0.22f), new Vector2(0, 6), 12);

    // ---- button styles ----
    // Every style's label is plum: white on the pastel fills reads at about 2:1.
    public static readonly ButtonStyle Primary = new(Pink, PinkPressed, Color.Hex("#FFB8D2"), Color.Hex("#D9608C"), Plum, TitleFont, ButtonTextSize, Plum);
    public static readonly ButtonStyle Secondary = new(White, Cream, White, Color.Hex("#E8D5EC"), Plum, TitleFont, ButtonTextSize, Plum);
    public static readonly ButtonStyle Accent = new(Lilac, LilacPressed, Color.Hex("#DCC6FA"), Color.Hex("#9E78D6"), Plum, TitleFont, ButtonTextSize, Plum);
    public static readonly ButtonStyle Fresh = new(Mint, MintPressed, Color.Hex("#C4F0DD"), Color.Hex("#6CBF9F"), Plum, TitleFont, ButtonTextSize, Plum);

    // ---- builders ----

    /// <summary>A rounded white panel with the plum outline and the soft shadow.</summary>
    public static Box Panel(string name, Vector2 size, Color? fill = null) =>
        Outlined(name, fill ?? White, PanelRadius, size, PanelShadow, OutlineWidth);

    /// <summary>
    /// A box with the plum outline (the thin one unless <paramref name="outline"/> says otherwise): the chips, bands,
    /// fields, badges and frames of every screen. Without a size it is left for the caller to stretch.
    /// </summary>
    public static Box Outlined(string name, Color fill, float cornerRadius, Vector2 size = default, Shadow? shadow = null, float outline = SmallOutlineWidth) =>
        Outlined(new Box(name), fill, cornerRadius, size, shadow, outline);

    /// <summary>Gives a box of any box type (a button, a toggle) the outlined look of <see cref="Outlined(string, Color, float, Vector2, Shadow?, float)"/>.</summary>
    public static T Outlined<T>(T box, Color fill, float cornerRadius, Vector2 size = default, Shadow? shadow = null, float outline = SmallOutlineWidth) where T : Box
    {
        box.Fill = fill;
        box.CornerRadius = cornerRadius;
        box.OutlineColor = Plum;
        box.OutlineWidth = outline;
        if (shadow is not null) box.Shadow = shadow;
        if (size != default) box.Size = size;
        return box;
    }

    /// <summary>A round box <paramref name="diameter"/> across with the plum outline: the discs behind icons, medals and rings.</summary>
    public static Box OutlinedDisc(string name, Color fill, float diameter, Shadow? shadow = null, float outline = SmallOutlineWidth) =>
        OutlinedDisc(new Box(name), fill, diameter, shadow, outline);

    /// <summary>Gives a box of any box type the round outlined look of <see cref="OutlinedDisc(string, Color, float, Shadow?, float)"/>.</summary>
    public static T OutlinedDisc<T>(T box, Color fill, float diameter, Shadow? shadow = null, float outline = SmallOutlineWidth) where T : Box
    {
        Outlined(box, fill, 0, new Vector2(diameter, diameter), shadow, outline);
        box.Round = true;
        return box;
    }

    /// <summary>Gives a list row or card (a box, or a button made from one) the card look: card corners, the thin plum
    /// outline and the button shadow, filled with <paramref name="fill"/> (white by default).</summary>
    public static T Card<T>(T card, Color? fill = null) where T : Box => Outlined(card, fill ?? White, CardRadius, shadow: ButtonShadow);

    /// <summary>A round button in white (or <paramref name="fill"/>) with the plum outline and the button shadow.</summary>
    public static Button RoundButton(string name, float diameter, Color? fill = null) =>
        OutlinedDisc(new Button(name), fill ?? White, diameter, ButtonShadow, OutlineWidth);

    /// <summary>A label in the theme's type: plum, centred, never below the minimum size.</summary>
    public static Label Text(string name, string text, float size = BodySize, string font = BodyFont, Color? color = null) => new(name, text)
    {
        Font = font,
        FontSize = MathF.Max(size, MinTextSize),
        Color = color ?? Plum,
        HorizontalAlign = HorizontalAlign.Center,
        VerticalAlign = VerticalAlign.Middle,
    };

    /// <summary>
    /// A pill button: the style's fill with a lighter band along the top and a darker lip along the bottom, a plum
    /// outline, the soft shadow and a centred label named "Label".
    /// </summary>
    public static Button Pill(string name, string text, Vector2 size, ButtonStyle style) => Pill(new Button(name), text, size, style);

    /// <summary>Gives a button of any button type the pill look of <see cref="Pill(string, string, Vector2, ButtonStyle)"/>.</summary>
    public static T Pill<T>(T button, string text, Vector2 size, ButtonStyle style) where T : Button
    {
        float radius = size.Y / 2;
        button.Size = size;
        button.Fill = style.BottomEdge;
        button.CornerRadius = radius;
        button.OutlineColor = style.Outline;
        button.OutlineWidth = OutlineWidth;
        button.Shadow = ButtonShadow;
        // Body sits 6 units above the darker lip; a light band on its upper half gives the candy look.
        var body = button.AddChild(new Box("Body") { Fill = style.Fill, CornerRadius = radius - OutlineWidth });
        body.StretchToParent(new Insets(OutlineWidth, OutlineWidth, OutlineWidth, OutlineWidth + 6));
        var shine = body.AddChild(new Box("Shine") { Fill = style.TopEdge.WithAlpha(0.85f), CornerRadius = (size.Y - 20) / 4 });
        shine.StretchAcrossTop((size.Y - 20) * 0.32f, new Insets(radius * 0.55f, 8, radius * 0.55f, 0));
        var label = button.AddChild(Text("Label", text, style.FontSize, style.Font, style.Text));
        label.StretchToParent(new Insets(radius * 0.5f, 0, radius * 0.5f, 6));
        return button;
    }
}
