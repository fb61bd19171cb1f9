using System.Globalization;
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Ui;

namespace Petalune.Player.Views;

/// <summary>The white rounded chip of the status row: an icon on a tinted disc at the left and a value label.</summary>
public class StatusChip : Node
{
    public StatusChip(string name, string iconName, Color disc, float width) : base(name)
    {
        Icon = AddBody(this, width, iconName, disc);
        Value = AddChild(Theme.Text("Value", "", 38, Theme.TitleFont));
        Value.StretchToParent(new Insets(100, 8, 22, 10));
        Value.HorizontalAlign = HorizontalAlign.Right;
        Value.MinFontSize = Theme.MinTextSize;
    }

    public Image Icon { get; }
    public Label Value { get; }

    /// <summary>
    /// Sizes <paramref name="chip"/> to a status row chip and gives it the white rounded body and the tinted icon
    /// disc at its left (the energy bar wears the same); returns the icon.
    /// </summary>
    internal static Image AddBody(Node chip, float width, string iconName, Color disc)
    {
        chip.Size = new Vector2(width, 92);
        var bg = chip.AddChild(Theme.Outlined("Background", Theme.White.WithAlpha(0.94f), 46, shadow: Theme.ButtonShadow));
        bg.StretchToParent(new Insets(30, 8, 0, 8));
        var circle = chip.AddChild(Theme.OutlinedDisc("Disc", disc, 92, Theme.ButtonShadow));
        circle.AnchorAt(new Vector2(0, 0.5f));
        var icon = circle.AddChild(new Image("Icon", SpriteModel.Instance.GetUISpriteByName(iconName)) { PreserveAspect = true, Size = new Vector2(64, 64) });
        icon.AnchorAt(new Vector2(0.5f, 0.5f));
        return icon;
    }
}

/// <summary>The money counter: every frame, the money in full with thousands separators.</summary>
public sealed class MoneyBar : StatusChip
{
    int? shown;

    public MoneyBar(string name = "MoneyBar", float width = 330) : base(name, "money", Theme.Butter, width) => Refresh();

    // The text is formatted again only when the amount changes, so a still counter costs nothing per frame.
    void Refresh()
    {
        int money = GameModel.Instance.Money;
        if (shown == money) return;
        shown = money;
        Value.Text = Util.IntSeparateComma(money);
    }

    protected override void OnUpdate(FrameClock clock) => Refresh();
}

/// <summary>The fan counter: every frame, the profile's fans in full with thousands separators.</summary>
public sealed class FansBar : StatusChip
{
    int? shown;

    public FansBar(string name = "FansBar", float width = 330) : base(name, "fans", Theme.PinkLight, width) => Refresh();

    void Refresh()
    {
        int fans = GameModel.Instance.User.Fan;
        if (shown == fans) return;
        shown = fans;
        Value.Text = Util.IntSeparateComma(fans);
        Value.Color = fans < 0 ? Color.Hex("#D0455F") : Theme.Plum;
    }

    protected override void OnUpdate(FrameClock clock) => Refresh();
}

/// <summary>
/// The energy bar. While it is on screen it refills the performer's energy by the model's rate per second,
/// capped at the maximum, and shows it (never below 0).
/// </summary>
public sealed class EnergyBar : Node
{
    public EnergyBar(string name = "EnergyBar", float width = 520) : base(name)
    {
        StatusChip.AddBody(this, width, "energy", Theme.Mint);
        Gauge = AddChild(new CommonGauge("Gauge", new Vector2(width - 124, 40)));
        Gauge.AnchorAt(new Vector2(0, 0.5f), new Vector2(104, 0));
        Gauge.Pivot = new Vector2(0, 0.5f);
        Gauge.barImage.Fill = Color.Hex("#7FD1B1");
        Label = Gauge.AddChild(Theme.Text("Value", "", Theme.MinTextSize, Theme.TitleFont, Theme.Plum));
        Label.StretchToParent();
        Label.OutlineColor = Theme.White;
        Label.OutlineWidth = 4;
        var model = GameModel.Instance;
        Show(model.CurrentEnergy(), model.EnergyMax);
    }

    public CommonGauge Gauge { get; }
    public Label Label { get; }

    /// <summary>The value shown now.</summary>
    public float Value => Gauge.Value;
    public float MaxValue => Gauge.MaxValue;

    (int Now, int Max)? shownText;

    void Show(float e, float max)
    {
        Gauge.InitBar(e < 0 ? 0 : e, max);
        var text = ((int)MathF.Floor(MathF.Max(0, e)), (int)max);
        if (shownText == text) return;
        shownText = text;
        Label.Text = EnergyTexts.Of(text.Item1, text.Item2);
    }

    protected override void OnUpdate(FrameClock clock)
    {
        var model = GameModel.Instance;
        Show(model.RefillEnergy(clock.Delta), model.EnergyMax);
    }
}

/// <summary>
/// The energy's "now / max" texts, made once for every whole value from 0 to the maximum the first time that maximum
/// is shown (when a screen with an energy bar opens): a refilling bar's label then never formats while frames run.
/// </summary>
public static class EnergyTexts
{
    // Far above any maximum the stamina gives; a larger one is formatted each time rather than kept.
    const int MostKept = 5000;

    static string[] texts = [];
    static int madeFor = -1;

    /// <summary>The text of <paramref name="now"/> out of <paramref name="max"/>, "35 / 120".</summary>
    public static string Of(int now, int max)
    {
        if (max != madeFor && max >= 0 && max <= MostKept)
        {
            var made = new string[max + 1];
            for (int i = 0; i <= max; i++) made[i] = Format(i, max);
            texts = made;
            madeFor = max;
        }
        return max == madeFor && (uint)now < (uint)texts.Length ? texts[now] : Format(now, max);
    }

    static string Format(int now, int max) => string.Create(CultureInfo.InvariantCulture, $"{now} / {max}");
}

/// <summary>The coffee cup: tapping drinks a cup (energy to the maximum); its label shows the cups left.</summary>
public sealed class CoffeeCup : Button
{
    public CoffeeCup(string name = "CoffeeButton") : base(name)
    {
        Theme.OutlinedDisc(this, Theme.White, 112, Theme.ButtonShadow);
        var icon = AddChild(new Image("Icon", SpriteModel.Instance.GetUISpriteByName("coffee")) { PreserveAspect = true, Size = new Vector2(80, 80) });
        icon.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, -4));
        var badge = AddChild(Theme.Outlined("Badge", Theme.Pink, 22, new Vector2(76, 44)));
        badge.AnchorAt(new Vector2(1, 1), new Vector2(14, 10));
        Count = badge.AddChild(Theme.Text("Count", "", Theme.MinTextSize, Theme.TitleFont, Theme.Plum));
        Count.StretchToParent(new Insets(4, 0, 4, 2));
        Count.MinFontSize = Theme.MinTextSize;
        AddListener(OnDrink);
        Refresh();
    }

    public Label Count { get; }

    /// <summary>Drinks a cup; a refusal ("You don't have coffee.") is shown in the message popup.</summary>
    public void OnDrink()
    {
        var message = GameModel.Instance.DrinkCoffee();
        if (!string.IsNullOrEmpty(message)) CommonPopup.Instance.Show(message);
        Refresh();
    }

    /// <summary>The stock as plain digits, or in the short form from 1000 on.</summary>
    public static string CountText(int coffee) =>
        coffee >= 1000 ? coffee.FormatNumber() : coffee.ToString(CultureInfo.InvariantCulture);

    int? shown;

    void Refresh()
    {
        int coffee = GameModel.Instance.Coffee;
        if (shown == coffee) return;
        shown = coffee;
        Count.Text = CountText(coffee);
    }

    protected override void OnUpdate(FrameClock clock) => Refresh();
}

/// <summary>A skill's icon with its level ("Lv. 3") under it.</summary>
public sealed class StatusMiniIcon : Node
{
    public StatusMiniIcon(string name = "StatusMiniIcon") : base(name)
    {
        Size = new Vector2(230, 190);
        var card = AddChild(Theme.Outlined("Card", Theme.White, Theme.CardRadius, shadow: Theme.ButtonShadow));
        card.StretchToParent();
        Icon = AddChild(new Image("Icon") { PreserveAspect = true, Size = new Vector2(96, 96) });
        Icon.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 22));
        Level = AddChild(Theme.Text("Level", "", 36, Theme.TitleFont));
        Level.Size = new Vector2(210, 56);
        Level.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -14));
    }

    public Image Icon { get; }
    public Label Level { get; }

    public void Setup(string iconName, int lv)
    {
        Icon.Sprite = SpriteModel.Instance.GetUISpriteByName(iconName);
        Level.Text = "Lv. " + lv.ToString(CultureInfo.InvariantCulture);
    }
}
