using System.Numerics;
using Petalune.Calendar;
using Petalune.Engine;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Player.Views;

namespace Petalune.Ui;

/// <summary>The chips of a screen's status rows; the fan chip and the coffee cup only where the rows show them.</summary>
public sealed record StatusRows(MoneyBar Money, FansBar? Fans, EnergyBar Energy, CoffeeCup? Coffee);

/// <summary>
/// The chrome the screens share, placed as the looks of <see cref="Theme.Chrome"/> say: the back button (named so
/// that Escape presses it), the pink title ribbon, the status rows (money, fans, energy, coffee), the small money
/// chip of the dress-up rooms and the month calendar strip. Each call adds its piece after the parent's children, so
/// a screen builds its chrome before its content, in the order it is drawn.
/// </summary>
public static class ScreenChrome
{
    /// <summary>The back button with its arrow; the caller gives it what a tap does.</summary>
    public static Button AddBackButton(Node parent, BackButtonLook look)
    {
        var back = parent.AddChild(look.Fill is { } fill
            ? Theme.RoundButton(GameSetup.BackButtonName, look.Diameter, fill)
            : new Button(GameSetup.BackButtonName) { Size = new Vector2(look.Diameter, look.Diameter), Round = true });
        back.AnchorAt(look.Anchor, look.Offset);
        var icon = back.AddChild(new Image("Icon", SpriteModel.Instance.GetUISpriteByName("back")) { PreserveAspect = true, Size = new Vector2(look.IconSize, look.IconSize) });
        icon.AnchorAt(new Vector2(0.5f, 0.5f));
        return back;
    }

    /// <summary>The title ribbon with <paramref name="title"/> (and the look's icon at its left).</summary>
    public static (Box Ribbon, Label Title) AddTitleRibbon(Node parent, string title, RibbonLook look)
    {
        var shine = look.Shine ?? new RibbonShine();
        var (ribbon, label) = KitViews.AddRibbon(parent, title, look.Size, look.CornerRadius, look.Shadow, look.FontSize, look.TextInsets,
            shine.Height, shine.Top, shine.Radius, shine.Trim, shine: look.Shine is not null);
        ribbon.AnchorAt(look.Anchor, look.Offset);
        if (look.Icon is { } iconName)
        {
            // Under the title, so that a long title is never hidden by it.
            var icon = ribbon.InsertChild(label.SiblingIndex, new Image("Icon", SpriteModel.Instance.GetUISpriteByName(iconName)) { PreserveAspect = true, Size = new Vector2(look.IconSize, look.IconSize) });
            icon.AnchorAt(new Vector2(0, 0.5f), new Vector2(look.IconLeft, 0));
        }
        return (ribbon, label);
    }

    /// <summary>The status rows: money (and fans) on the first row, energy (and the coffee cup) on the second.</summary>
    public static StatusRows AddStatusRows(Node root, StatusRowsLook look)
    {
        var money = root.AddChild(new MoneyBar("MoneyBar", look.ChipWidth));
        if (look.Fans) money.AnchorAt(new Vector2(0, 0), new Vector2(Theme.Chrome.ScreenMargin, look.Top));
        else money.AnchorAt(new Vector2(1, 0), new Vector2(-Theme.Chrome.ScreenMargin, look.Top));
        FansBar? fans = null;
        if (look.Fans)
        {
            fans = root.AddChild(new FansBar("FansBar", look.ChipWidth));
            fans.AnchorAt(new Vector2(1, 0), new Vector2(-Theme.Chrome.ScreenMargin, look.Top));
        }
        var energy = root.AddChild(new EnergyBar("EnergyBar", look.EnergyWidth));
        energy.AnchorAt(new Vector2(0, 0), new Vector2(Theme.Chrome.ScreenMargin, look.EnergyTop));
        CoffeeCup? coffee = null;
        if (look.Coffee)
        {
            coffee = root.AddChild(new CoffeeCup("CoffeeButton"));
            // Centred on the energy bar's row.
            coffee.AnchorAt(new Vector2(1, 0), new Vector2(-Theme.Chrome.CoffeeMargin, look.EnergyTop - (coffee.Height - energy.Height) / 2));
        }
        return new StatusRows(money, fans, energy, coffee);
    }

    /// <summary>The small money chip: a coin and the amount (empty until the screen sets it); returns the amount's label.</summary>
    public static Label AddMoneyChip(Node root, MoneyChipLook look)
    {
        var chip = root.AddChild(Theme.Outlined("MoneyChip", Theme.White, look.Size.Y / 2, look.Size, Theme.ButtonShadow));
        chip.AnchorAt(look.Anchor, look.Offset);
        var coin = chip.AddChild(new Image("Coin", SpriteModel.Instance.GetUISpriteByName("money")) { PreserveAspect = true, Size = new Vector2(64, 64) });
        coin.AnchorAt(new Vector2(0, 0.5f), new Vector2(8, 0));
        var amount = chip.AddChild(Theme.Text("Money", "", Theme.BodySize - 4, Theme.TitleFont));
        amount.AnchorAt(new Vector2(1, 0.5f), new Vector2(-20, 0));
        amount.Size = new Vector2(look.Size.X - 90, 56);
        amount.HorizontalAlign = HorizontalAlign.Right;
        amount.MinFontSize = Theme.MinTextSize;
        return amount;
    }

    /// <summary>The month calendar strip, centred across the canvas; the screen sets it to today when it opens.</summary>
    public static CalendarSystem AddCalendar(Node root, CalendarLook look, string name = "Calendar")
    {
        var calendar = root.AddChild(new CalendarSystem(name, look.Width, look.CellHeight));
        calendar.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, look.Top));
        return calendar;
    }
}
