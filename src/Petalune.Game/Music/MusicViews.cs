using System.Numerics;
using Petalune.Calendar;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Music;

/// <summary>
/// The look pieces the studio, the concert stage and the records share: the header with its back button and title
/// ribbon, the day/money/energy strip, icon chips, labelled value rows and the rank badge.
/// </summary>
internal static class MusicViews
{
    /// <summary>A full-canvas background picture with a soft cream veil so that the cards stay readable.</summary>
    public static void Background(Node root, string picture, float veil = 0.25f)
    {
        var bg = root.AddChild(new Image("Background", GameSetup.Host.Resources.LoadPicture(picture)));
        bg.StretchToParent();
        var tint = root.AddChild(new Box("Veil") { Fill = Theme.Cream.WithAlpha(veil) });
        tint.StretchToParent();
    }

    /// <summary>The back button (top left, named so that Esc presses it) and the pink title ribbon.</summary>
    public static Button Header(Node root, string title, Action onBack)
    {
        var back = ScreenChrome.AddBackButton(root, Theme.Chrome.MusicBack);
        back.SetListener(onBack);
        ScreenChrome.AddTitleRibbon(root, title, Theme.Chrome.MusicRibbon);
        return back;
    }

    /// <summary>Under the header: the money, fans and energy bars and the month calendar, set to today.</summary>
    public static CalendarSystem StatusAndCalendar(Node root)
    {
        ScreenChrome.AddStatusRows(root, Theme.Chrome.WorkStatusRows);
        var calendar = ScreenChrome.AddCalendar(root, Theme.Chrome.WorkCalendar);
        calendar.InitCalendar();
        return calendar;
    }

    /// <summary>Where a screen's own content goes, under the calendar.</summary>
    public static readonly Insets ContentArea = new(Theme.Chrome.ScreenMargin, Theme.Chrome.WorkCalendar.Bottom + 20, Theme.Chrome.ScreenMargin, 36);

    /// <summary>
    /// The cream name field across a card, 164 units from its top: an interface icon, the name (left-aligned, cut
    /// with an ellipsis) and a Rename pill on the right.
    /// </summary>
    public static (Label Name, Button Rename) TitleField(Node card, string icon, float iconSize, string labelName, Action onRename)
    {
        var titleBox = card.AddChild(Theme.Outlined("TitleField", Theme.Cream, 60, new Vector2(880, 110)));
        titleBox.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 164));
        var note = titleBox.AddChild(new Image("Note", SpriteModel.Instance.GetUISpriteByName(icon)) { PreserveAspect = true, Size = new Vector2(iconSize, iconSize) });
        note.AnchorAt(new Vector2(0, 0.5f), new Vector2(30, 0));
        var name = titleBox.AddChild(Theme.Text(labelName, "", 50, Theme.TitleFont));
        name.HorizontalAlign = HorizontalAlign.Left;
        name.StretchToParent(new Insets(130, 0, 250, 4));
        name.Ellipsis = true;
        var rename = titleBox.AddChild(Theme.Pill("TitleButton", "Rename", new Vector2(210, 92), Theme.Accent));
        rename.AnchorAt(new Vector2(1, 0.5f), new Vector2(-14, 0));
        ((Label)rename.Find("Label")!).FontSize = 36;
        rename.AddListener(onRename);
        return (name, rename);
    }

    /// <summary>
    /// The row of what a song or a concert costs across a card <paramref name="y"/> from its top: money, days and
    /// energy in white chips, their figures at one size. At a larger text size the chips share the row by what their
    /// figures need ("12 days" wants more than "35"), not by the widths designed for 100 %.
    /// </summary>
    public static (Label Cost, Label Days, Label Energy) CostChips(Node card, float y)
    {
        var chips = card.AddChild(new Node("Costs") { Size = new Vector2(880, 100) });
        chips.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, y));
        var cost = Chip(chips, "Cost", "money", new Vector2(330, 96));
        var days = Chip(chips, "Days", "clock", new Vector2(270, 96));
        var energy = Chip(chips, "Energy", "energy", new Vector2(240, 96));
        chips.AddBehaviour(new CostRow());
        chips.AddBehaviour(new EvenTextSize(cost, days, energy));
        return (cost, days, energy);
    }

    // Shares the cost row among its three chips for the text size in use.
    sealed class CostRow : Behaviour
    {
        float shownScale = -1;

        protected override void OnUpdate(FrameClock clock)
        {
            var host = Node.Host;
            if (host is null || host.TextScale == shownScale) return;
            shownScale = host.TextScale;
            bool large = shownScale > 1;
            float cost = large ? 335 : 330, days = large ? 315 : 270, energy = large ? 220 : 240;
            Place(Node.GetChild(0), cost, new Vector2(0, 0.5f), 0);
            Place(Node.GetChild(1), days, new Vector2(0, 0.5f), cost + (Node.Size.X - cost - days - energy) / 2);
            Place(Node.GetChild(2), energy, new Vector2(1, 0.5f), 0);
        }

        static void Place(Node chip, float width, Vector2 anchor, float x)
        {
            chip.Size = new Vector2(width, chip.Size.Y);
            chip.AnchorAt(anchor, new Vector2(x, 0));
        }
    }

    /// <summary>A white pill with an interface icon on its left and a text.</summary>
    public static Label Chip(Node parent, string name, string icon, Vector2 size, float fontSize = Theme.CaptionSize + 4)
    {
        var chip = parent.AddChild(Theme.Outlined(name, Theme.White, size.Y / 2, size, Theme.ButtonShadow));
        var image = chip.AddChild(new Image("Icon", SpriteModel.Instance.GetUISpriteByName(icon)) { PreserveAspect = true, Size = new Vector2(size.Y - 14, size.Y - 14) });
        image.AnchorAt(new Vector2(0, 0.5f), new Vector2(10, 0));
        var text = chip.AddChild(Theme.Text("Text", "", fontSize, Theme.TitleFont));
        text.StretchToParent(new Insets(size.Y + 2, 0, 22, 2));
        text.MinFontSize = Theme.MinTextSize;
        text.Ellipsis = true;
        return text;
    }

    /// <summary>A row "caption ........ value" on a soft band, as in the cost and detail lists.</summary>
    public static Label ValueRow(Node parent, string name, string caption, float width, float height = 84)
    {
        var row = parent.AddChild(new Box(name) { Fill = Theme.PinkLight.WithAlpha(0.3f), CornerRadius = height / 2, Size = new Vector2(width, height) });
        var left = row.AddChild(Theme.Text("Caption", caption, Theme.CaptionSize + 2, Theme.BodyFont, Theme.PlumSoft));
        left.HorizontalAlign = HorizontalAlign.Left;
        // The caption may take three fifths of the row: the values are short figures and words.
        left.StretchToParent(new Insets(36, 0, width * 0.38f, 0));
        left.MinFontSize = Theme.MinTextSize;
        left.Ellipsis = true;
        var value = row.AddChild(Theme.Text("Value", "", Theme.CaptionSize + 6, Theme.TitleFont));
        value.HorizontalAlign = HorizontalAlign.Right;
        value.StretchToParent(new Insets(width * 0.4f, 0, 36, 0));
        value.MinFontSize = Theme.MinTextSize;
        value.Ellipsis = true;
        return value;
    }

    /// <summary>Keeps the captions of a list of <see cref="ValueRow"/>s at one size, and their values at another.</summary>
    public static void EvenValueRows(Node rows)
    {
        rows.AddBehaviour(EvenTextSize.OfRows(rows, "Caption"));
        rows.AddBehaviour(EvenTextSize.OfRows(rows, "Value"));
    }

    /// <summary>The rank badge: the icon of a rank in a round white frame.</summary>
    public static Image RankBadge(Node parent, string name, float size)
    {
        var frame = parent.AddChild(Theme.OutlinedDisc(name + "Frame", Theme.White, size, Theme.ButtonShadow));
        var icon = frame.AddChild(new Image(name) { PreserveAspect = true, Size = new Vector2(size * 0.8f, size * 0.8f) });
        icon.AnchorAt(new Vector2(0.5f, 0.5f));
        return icon;
    }

    /// <summary>Shows the icon of a career rank (nothing for a value that is no rank).</summary>
    public static void ShowRank(Image icon, int rank) => icon.Sprite = SpriteModel.Instance.GetUISpriteByName(UserUtil.GetRankIcon(rank));

    /// <summary>A heading in plum on a card.</summary>
    public static Label Heading(Node parent, string name, string text, float size = Theme.HeadingSize)
    {
        var label = parent.AddChild(Theme.Text(name, text, size, Theme.TitleFont));
        label.MinFontSize = Theme.MinTextSize;
        return label;
    }

    /// <summary>The colour of a fashion style (white for none), from the game's style colours.</summary>
    public static Color StyleColor(string? style) =>
        ExtensionMethods.ParseHtmlColor(Dressup.FashionStyle.GetStyleColor(style)) ?? Theme.White;
}
