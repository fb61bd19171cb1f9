using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Resources;
using Petalune.Engine.Widgets;
using Petalune.Foundation;

namespace Petalune.Ui;

/// <summary>A level gauge: a rounded track and its fill, with a glossy band on the fill.</summary>
public sealed class CommonGauge : Node
{
    float value, max = 1;

    public CommonGauge(string name = "Gauge", Vector2? size = null) : base(name)
    {
        Size = size ?? new Vector2(520, 44);
        float r = Size.Y / 2;
        track = AddChild(Theme.Outlined("Track", Theme.PinkLight.WithAlpha(0.45f), r));
        track.StretchToParent();
        barImage = AddChild(new Box("Fill") { Fill = Theme.Pink, CornerRadius = r - 5 });
        barImage.AnchorMin = new Vector2(0, 0);
        barImage.AnchorMax = new Vector2(0, 1);
        barImage.Pivot = new Vector2(0, 0.5f);
        barImage.Insets = new Insets(0, 5, 0, 5);
        barImage.Position = new Vector2(5, 0);
        var shine = barImage.AddChild(new Box("Shine") { Fill = Color.White.WithAlpha(0.38f), CornerRadius = 6 });
        shine.StretchAcrossTop(MathF.Max(4, Size.Y * 0.2f), new Insets(r * 0.5f, 0, r * 0.5f, 0), 5);
    }

    readonly Box track;
    /// <summary>The gauge's fill.</summary>
    public readonly Box barImage;

    public float MaxValue => max;
    public float Value => value;
    /// <summary>Filled fraction, 0..1.</summary>
    public float Fraction => max > 0 ? Math.Clamp(value / max, 0, 1) : 0;

    /// <summary>Gauge maximum <paramref name="maxValue"/>, value <paramref name="current"/> (kept within 0..max).</summary>
    public void InitBar(float current, float maxValue)
    {
        max = float.IsFinite(maxValue) ? MathF.Max(0, maxValue) : 0;
        value = float.IsFinite(current) ? Math.Clamp(current, 0, max) : 0;
    }

    /// <summary>Fill colour from an HTML colour text; a text that is not a colour leaves it as it is.</summary>
    public void ChangeBarColor(string hex)
    {
        if (ExtensionMethods.ParseHtmlColor(hex) is { } c) barImage.Fill = c;
    }

    protected override void OnLayout(Host host)
    {
        float inner = MathF.Max(0, Size.X - 10);
        float w = inner * Fraction;
        // A sliver narrower than its own rounding would look like a dot: show nothing until it can be a bar.
        barImage.Active = w >= barImage.CornerRadius;
        barImage.Size = new Vector2(MathF.Max(w, barImage.CornerRadius * 2), barImage.Size.Y);
    }
}

/// <summary>A gauge with an icon; when full, the gauge gives way to a check mark.</summary>
public sealed class IconBarProgressGauge : Node
{
    public IconBarProgressGauge(string name = "IconGauge", bool withIcon = true) : base(name)
    {
        Size = new Vector2(640, 96);
        if (withIcon)
        {
            icon = AddChild(new Image("Icon") { PreserveAspect = true, Size = new Vector2(88, 88) });
            icon.AnchorAt(new Vector2(0, 0.5f));
        }
        gauge = AddChild(new CommonGauge("Gauge", new Vector2(withIcon ? 520 : 620, 44)));
        gauge.AnchorAt(new Vector2(1, 0.5f), new Vector2(-10, 0));
        check = AddChild(Theme.Outlined("Check", Theme.Mint, 28, new Vector2(withIcon ? 520 : 620, 56)));
        check.AnchorAt(new Vector2(1, 0.5f), new Vector2(-10, 0));
        checkMark = check.AddChild(new Image("Mark") { PreserveAspect = true, Size = new Vector2(44, 44) });
        checkMark.AnchorAt(new Vector2(0, 0.5f), new Vector2(40, 0));
        var done = check.AddChild(Theme.Text("Done", "Complete!", Theme.MinTextSize + 4, Theme.TitleFont, Theme.Plum));
        done.StretchToParent(new Insets(70, 0, 20, 2));
        check.Active = false;
    }

    public readonly CommonGauge gauge;
    public readonly Image? icon;
    public readonly Box check;
    readonly Image checkMark;

    /// <summary>Icon = the interface picture <paramref name="iconName"/>; below the maximum the gauge shows, at it the check mark.</summary>
    public void Setup(string iconName, float current, float max)
    {
        if (icon is not null) icon.Sprite = SpriteModel.Instance.GetUISpriteByName(iconName);
        if (current < max)
        {
            gauge.Active = true;
            gauge.InitBar(current, max);
            check.Active = false;
        }
        else
        {
            gauge.Active = false;
            check.Active = true;
            checkMark.Sprite ??= SpriteModel.Instance.GetUISpriteByName("checkMark");
        }
    }

    public void ChangeBarColor(string hex) => gauge.ChangeBarColor(hex);
}

/// <summary>A row of icons that shows one, some or all of them (stars of a grade, hearts of a level).</summary>
public sealed class IconListControl : Node
{
    List<Image>? images;

    public IconListControl(string name = "Icons") : base(name) { }

    /// <summary>The rate above which every icon shows and below which one does.</summary>
    public float DefaultRate = 1;

    /// <summary>The row's pictures in child order, collected the first time they are needed.</summary>
    public IReadOnlyList<Image> Images => images ??= Children.OfType<Image>().ToList();

    /// <summary>All icons when <paramref name="rate"/> is above <see cref="DefaultRate"/>, one below it, <paramref name="defaultCount"/> at it; never more than there are.</summary>
    public void UpdateDisplay(float rate, int defaultCount)
    {
        var list = Images;
        int shown = rate > DefaultRate ? list.Count : rate < DefaultRate ? 1 : defaultCount;
        shown = Math.Clamp(shown, 0, list.Count);
        for (int i = 0; i < list.Count; i++) list[i].Active = i < shown;
    }

    /// <summary>How many icons show now.</summary>
    public int ShownCount => Images.Count(i => i.Active);
}

/// <summary>A two-line tab: a title over its content.</summary>
public sealed class NameTab : Node
{
    public NameTab(string name = "NameTab") : base(name)
    {
        Size = new Vector2(420, 150);
        var bg = AddChild(Theme.Outlined("Background", Color.White, Theme.CardRadius, shadow: Theme.ButtonShadow));
        bg.StretchToParent();
        var band = AddChild(new Box("Band") { Fill = Theme.Lilac, CornerRadius = 20 });
        band.StretchAcrossTop(56, new Insets(14, 0, 14, 0), 12);
        title = band.AddChild(Theme.Text("Title", "", Theme.CaptionSize, Theme.TitleFont, Color.White));
        title.StretchToParent();
        title.MinFontSize = Theme.MinTextSize;
        content = AddChild(Theme.Text("Content", "", Theme.BodySize, Theme.TitleFont));
        content.StretchToParent(new Insets(14, 72, 14, 8));
        content.MinFontSize = Theme.MinTextSize;
    }

    public readonly Label title;
    public readonly Label content;

    public void Setup(string t, string c)
    {
        title.Text = t ?? "";
        content.Text = c ?? "";
    }
}

/// <summary>A text button: the rows of choice lists and of the help list.</summary>
public sealed class SimpleButtonView : Button
{
    public SimpleButtonView(string name = "ChoiceButtonView", Vector2? size = null, ButtonStyle? style = null) : base(name)
    {
        Theme.Pill(this, "", size ?? new Vector2(720, 120), style ?? Theme.Secondary);
        label = Get<Label>("Label");
        label.MinFontSize = Theme.MinTextSize;
        AddListener(OnClick);
    }

    public readonly Label label;
    public Action? callback;

    public void Setup(string l, Action? a)
    {
        label.Text = l ?? "";
        callback = a;
    }

    public void OnClick() => callback?.Invoke();
}

/// <summary>A name field: a label whose colour the pictures beside it take on.</summary>
public sealed class TextFieldColor : Node
{
    public TextFieldColor(string name = "NameField") : base(name)
    {
        Size = new Vector2(560, 104);
        var bg = AddChild(Theme.Outlined("Background", Color.White, 52, shadow: Theme.ButtonShadow));
        bg.StretchToParent();
        label = AddChild(Theme.Text("Label", "", Theme.BodySize, Theme.TitleFont, Theme.Plum));
        label.StretchToParent(new Insets(96, 0, 40, 0));
        label.MinFontSize = Theme.MinTextSize;
        var dot = AddChild(new Image("Mark") { Size = new Vector2(56, 56), PreserveAspect = true });
        dot.AnchorAt(new Vector2(0, 0.5f), new Vector2(56, 0));
        images.Add(dot);
    }

    public readonly Label label;
    /// <summary>Pictures drawn in the label's colour.</summary>
    public readonly List<Image> images = new();

    public void SetText(string t) => label.Text = t ?? "";

    /// <summary>The label's colour, shared by its pictures.</summary>
    public void SetColor(Color color)
    {
        label.Color = color;
        foreach (var i in images) i.Color = color;
    }
}

/// <summary>
/// A frame-by-frame animation from the job atlas: the pictures prefix+"0" … prefix+maxId in turn, one step each
/// time <see cref="waitTime"/> has passed, until <see cref="duration"/> steps have been counted.
/// The step count runs from the creation of the widget: starting again does not reset it.
/// </summary>
public sealed class SwapSpriteAnimation : Node
{
    public SwapSpriteAnimation(string name = "SwapSprite", Image? image = null) : base(name)
    {
        im = image ?? new Image("Image") { PreserveAspect = true };
        if (im.Parent is null) AddChild(im).StretchToParent();
    }

    public readonly Image im;
    public int frameCount;
    public float waitTime = 1;
    public string prefix = "";
    public int duration = 10;
    public int maxId = 1;
    public int currentId;
    public float timer;
    public bool isStart;
    public Action? callback;

    /// <summary>Starts at picture 0 with these settings.</summary>
    public void InitAnim(string prefixAnim, int maxId, int duration, float wait)
    {
        currentId = 0;
        prefix = prefixAnim ?? "";
        this.maxId = maxId;
        this.duration = duration;
        waitTime = wait;
        im.Sprite = SpriteModel.Instance.GetJobSprite(prefix, 0);
        // Every frame is looked up once now, so the swaps while it plays find their pictures without allocating.
        for (int id = 1; id <= maxId; id++) SpriteModel.Instance.GetJobSprite(prefix, id);
        isStart = true;
    }

    public void SetCallback(Action? c) => callback = c;

    protected override void OnUpdate(FrameClock clock)
    {
        if (!isStart) return;
        timer += clock.Delta;
        if (timer > waitTime)
        {
            frameCount++;
            currentId = currentId + 1 > maxId ? 0 : currentId + 1;
            im.Sprite = SpriteModel.Instance.GetJobSprite(prefix, currentId);
            timer = 0;
        }
        if (frameCount > duration)
        {
            isStart = false;
            callback?.Invoke();
        }
    }
}
