using System.Numerics;
using Petalune.Dressup;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Story;

/// <summary>One row of the romance overview: the heart colour of his affection level, his name and his style.</summary>
public sealed record LoveInfo(string HeartColor, string Name, string Style);

/// <summary>One boy's row: his icon, name, fashion style and a heart in the colour of his affection level.</summary>
public sealed class LoveInfoView : Box
{
    public const string TemplateKey = "Love/LoveInfoView";
    public const string HeartSprite = "heart_white";

    public readonly Image icon;
    public readonly Image heart;
    public readonly Label nameLabel;
    public readonly Label styleLabel;

    public LoveInfoView() : base("LoveInfoView")
    {
        Size = new Vector2(820, 200);
        Theme.Card(this);

        var frame = AddChild(Theme.OutlinedDisc("IconFrame", Theme.PinkLight.WithAlpha(0.5f), 156));
        frame.AnchorAt(new Vector2(0, 0.5f), new Vector2(22, 0));
        icon = frame.AddChild(new Image("Icon") { PreserveAspect = true, Size = new Vector2(132, 132) });
        icon.AnchorAt(new Vector2(0.5f, 0.5f));

        nameLabel = AddChild(Theme.Text("Name", "", 52, Theme.TitleFont));
        nameLabel.HorizontalAlign = HorizontalAlign.Left;
        nameLabel.Size = new Vector2(420, 70);
        nameLabel.AnchorAt(new Vector2(0, 0), new Vector2(206, 30));

        var chip = AddChild(new Box("StyleChip") { Fill = Theme.Plum, CornerRadius = 28, Size = new Vector2(230, 58) });
        chip.AnchorAt(new Vector2(0, 0), new Vector2(206, 112));
        styleLabel = chip.AddChild(Theme.Text("Style", "", 34, Theme.TitleFont));
        styleLabel.StretchToParent(new Insets(12, 0, 12, 3));

        heart = AddChild(new Image("Heart", SpriteModel.Instance.GetUISpriteByName(HeartSprite)) { PreserveAspect = true, Size = new Vector2(124, 124) });
        heart.AnchorAt(new Vector2(1, 0.5f), new Vector2(-34, 0));
    }

    /// <summary>Fills the row from one <see cref="LoveInfo"/>.</summary>
    public void Setup(LoveInfo x)
    {
        styleLabel.Text = x.Style;
        styleLabel.Color = ParseOr(FashionStyle.GetStyleColor(x.Style), Theme.White);
        nameLabel.Text = x.Name;
        heart.Color = ParseOr(x.HeartColor, Theme.White);
        icon.Sprite = SpriteModel.Instance.GetUISpriteByName(string.Format("{0}_chat", x.Name.ToLowerInvariant()));
    }

    internal static Color ParseOr(string? hex, Color fallback) => hex is not null && Color.TryParseHex(hex, out var c) ? c : fallback;
}

/// <summary>
/// The romance overview: a row for each of the four boys, above a legend of the heart colours of every
/// affection level. It reads the affection once, when it is made.
/// </summary>
public sealed class LoveInfoPopup : BasePopup
{
    public const string TemplateKey = "Love/LoveInfoPopup";

    /// <summary>The four rows: who, his name, his fixed style.</summary>
    public static readonly (LoveTarget Target, string Name, string Style)[] Boys =
    [
        (LoveTarget.Yeon, "Yeon", "Sexy"),
        (LoveTarget.Eric, "Eric", "Pure"),
        (LoveTarget.Luka, "Luka", "Cool"),
        (LoveTarget.Louis, "Louis", "Elegant"),
    ];

    /// <summary>The legend's hearts, one per affection level, in table order.</summary>
    public readonly List<Image> hearts = [];

    public LoveInfoPopup() : base("LoveInfoPopup", new Vector2(940, 1400))
    {
        KitViews.AddTitle(Window, "Romance");
        KitViews.AddCloseButton(Window, OnClose);
        scrollRect = KitViews.AddList(Window, new Insets(30, 150, 30, 330));
        if (scrollRect.Content is LayoutGroup g) g.CrossAlign = 0.5f;

        var game = GameModel.Instance;
        var colours = game.GetLoveColors();
        var legend = Window.AddChild(Theme.Outlined("Legend", Theme.White, Theme.CardRadius, new Vector2(860, 270)));
        legend.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -36));
        var caption = legend.AddChild(Theme.Text("Caption", "Affection levels", Theme.CaptionSize, Theme.TitleFont, Theme.PlumSoft));
        caption.Size = new Vector2(700, 50);
        caption.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 22));
        float step = colours.Count > 0 ? MathF.Min(118, 800f / colours.Count) : 0;
        float left = (860 - step * colours.Count) / 2;
        var heartSprite = SpriteModel.Instance.GetUISpriteByName(LoveInfoView.HeartSprite);
        for (int i = 0; i < colours.Count; i++)
        {
            var h = legend.AddChild(new Image("Heart" + i, heartSprite) { PreserveAspect = true, Size = new Vector2(step - 18, step - 18) });
            h.AnchorAt(new Vector2(0, 0), new Vector2(left + i * step + 9, 88));
            h.Color = LoveInfoView.ParseOr(colours[i], Theme.White);
            hearts.Add(h);
            var level = legend.AddChild(Theme.Text("Level" + i, "Lv " + i, Theme.MinTextSize, Theme.TitleFont, Theme.PlumSoft));
            level.Size = new Vector2(step, 40);
            level.AnchorAt(new Vector2(0, 0), new Vector2(left + i * step, 88 + step - 6));
        }

        Setup([.. Boys.Select(b => new LoveInfo(game.GetBoyCurrentLoveColor(b.Target) ?? "", b.Name, b.Style))]);
    }

    /// <summary>Builds the overview and opens it.</summary>
    public static LoveInfoPopup Show()
    {
        var popup = Create<LoveInfoPopup>(TemplateKey);
        popup.ShowWithAnimation(null);
        return popup;
    }

    /// <summary>One row per <see cref="LoveInfo"/> in the popup's list.</summary>
    public void Setup(List<LoveInfo> list) =>
        scrollRect!.Content.CreateScrollList<LoveInfo, LoveInfoView>(list, LoveInfoView.TemplateKey, (x, row) => row.Setup(x));
}
