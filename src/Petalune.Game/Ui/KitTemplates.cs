using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;

namespace Petalune.Ui;

/// <summary>The keys of the kit's list-row templates (<see cref="UiScreens"/> registers them).</summary>
public static class KitTemplates
{
    public const string ChoiceRow = SimpleChoicePopup.RowTemplateKey;
    public const string TutorialRow = HowToPlayPopup.RowTemplateKey;
}

/// <summary>
/// Pieces of the popups' look, for every popup of the game to use so that all match: the title ribbon, the message tab,
/// the list well and the close button that Escape presses.
/// </summary>
public static class KitViews
{
    /// <summary>A pink ribbon with the popup's title across the window's top edge.</summary>
    public static Label AddTitle(Box window, string text)
    {
        var (ribbon, label) = AddRibbon(window, text, new Vector2(520, 104), 48, Theme.ButtonShadow, Theme.HeadingSize,
            new Insets(30, 0, 30, 4), shineRadius: 12);
        ribbon.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 8));
        ribbon.Pivot = new Vector2(0.5f, 0.5f);
        label.MinFontSize = Theme.MinTextSize;
        return label;
    }

    /// <summary>
    /// The pink title ribbon every screen header and popup title is made of: a white title edged in plum over a shine
    /// along the top (unless <paramref name="shine"/> is false), <paramref name="shineTrim"/> shorter than the ribbon.
    /// The caller places the ribbon.
    /// </summary>
    public static (Box Ribbon, Label Label) AddRibbon(Node parent, string text, Vector2 size, float cornerRadius, Shadow shadow,
        float fontSize, Insets textInsets, float shineHeight = 18, float shineTop = 20, float shineRadius = 10, float shineTrim = 140,
        string name = "TitleRibbon", bool shine = true)
    {
        var ribbon = parent.AddChild(Theme.Outlined(name, Theme.Pink, cornerRadius, size, shadow, Theme.OutlineWidth));
        if (shine)
        {
            var band = ribbon.AddChild(new Box("Shine") { Fill = Color.White.WithAlpha(0.35f), CornerRadius = shineRadius, Size = new Vector2(size.X - shineTrim, shineHeight) });
            band.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, shineTop));
        }
        var label = ribbon.AddChild(Theme.Text("Title", text, fontSize, Theme.TitleFont, Theme.White));
        label.StretchToParent(textInsets);
        // A plum edge round the white letters, as on the logo: pink on pink would leave white on pink at 2:1.
        label.OutlineColor = Theme.Plum;
        label.OutlineWidth = 4;
        return (ribbon, label);
    }

    /// <summary>A white card with a soft pink outline, centred across the window from <paramref name="top"/> down.</summary>
    public static Box AddCard(Box window, string name, Vector2 size, float top)
    {
        var card = window.AddChild(new Box(name)
        {
            Fill = Theme.White,
            CornerRadius = Theme.CardRadius,
            OutlineColor = Theme.PinkLight,
            OutlineWidth = Theme.SmallOutlineWidth,
            Size = size,
        });
        card.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, top));
        card.Pivot = new Vector2(0.5f, 0);
        return card;
    }

    /// <summary>A centred column for a popup's buttons, <paramref name="width"/> wide, from <paramref name="top"/> down.</summary>
    public static LayoutGroup AddButtonColumn(Box window, float top, float width, float spacing)
    {
        var column = window.AddChild(new LayoutGroup("Buttons") { Spacing = new Vector2(0, spacing), CrossAlign = 0.5f });
        column.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, top));
        column.Pivot = new Vector2(0.5f, 0);
        column.Size = new Vector2(width, 0);
        return column;
    }

    /// <summary>The little pink tab with a dot at the top edge of a message window.</summary>
    public static Box AddTopTab(Box window)
    {
        var tab = window.AddChild(Theme.Outlined("TopTab", Theme.PinkLight, 20, new Vector2(240, 40), outline: 3));
        tab.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, -4));
        var dot = tab.AddChild(new Box("Dot") { Fill = Theme.Pink, Round = true, Size = new Vector2(18, 18) });
        dot.AnchorAt(new Vector2(0.5f, 0.5f));
        return tab;
    }

    /// <summary>A vertical scrolling list inside the window, on a soft inset card.</summary>
    public static ScrollView AddList(Box window, Insets insets) =>
        AddList(window, insets, 0.28f, 12, 22, new Insets(14, 18, 14, 18));

    /// <summary>The records' and the studio's list card: a little denser than a popup's.</summary>
    public static ScrollView AddScreenList(Node parent, Insets insets) =>
        AddList(parent, insets, 0.25f, 10, 18, new Insets(12, 16, 12, 16));

    /// <summary>A vertical scrolling list on a soft pink card stretched over the parent, minus the insets.</summary>
    public static ScrollView AddList(Node parent, Insets insets, float wellAlpha, float border, float spacing, Insets padding)
    {
        var well = parent.AddChild(new Box("ListWell") { Fill = Theme.PinkLight.WithAlpha(wellAlpha), CornerRadius = Theme.CardRadius });
        well.StretchToParent(insets);
        var scroll = well.AddChild(new ScrollView("Scroll"));
        scroll.StretchToParent(Insets.All(border));
        if (scroll.Content is LayoutGroup g)
        {
            g.Spacing = new Vector2(0, spacing);
            g.Padding = padding;
        }
        return scroll;
    }

    /// <summary>The round close button at the window's top-right corner (Escape presses it).</summary>
    public static Button AddCloseButton(Box window, Action onClose)
    {
        var close = AddCloseCross(window, BasePopup.CloseButtonName);
        close.AnchorAt(new Vector2(1, 0), new Vector2(-4, 4));
        close.Pivot = new Vector2(0.5f, 0.5f);
        close.AddListener(onClose);
        return close;
    }

    /// <summary>A round white button with a white cross on a pink disc: the look of every close control.</summary>
    public static Button AddCloseCross(Node parent, string name)
    {
        var close = parent.AddChild(Theme.RoundButton(name, 96));
        var inner = close.AddChild(new Box("Inner") { Fill = Theme.Pink, Round = true, Size = new Vector2(74, 74) });
        inner.AnchorAt(new Vector2(0.5f, 0.5f));
        foreach (var angle in new[] { 45f, -45f })
        {
            var bar = inner.AddChild(new Box("Bar") { Fill = Theme.White, CornerRadius = 5, Size = new Vector2(40, 10), Rotation = angle });
            bar.AnchorAt(new Vector2(0.5f, 0.5f));
        }
        return close;
    }
}
