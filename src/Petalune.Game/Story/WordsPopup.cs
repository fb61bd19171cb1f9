using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Ui;

namespace Petalune.Story;

/// <summary>
/// A man's words outside the story, drawn as the story draws them: his portrait over the dimmed screen, standing
/// behind the dialogue box with his name tag and the heart of his affection. The home screen shows it for his
/// reaction to a present. A tap anywhere, Enter, Space or Escape closes it.
/// </summary>
public sealed class WordsPopup : BasePopup
{
    public const string TemplateKey = "Story/WordsPopup";
    const string OpenClipName = "WordsOpen", CloseClipName = "WordsClose";
    // The box stands clear of the notices' line at the foot of the screen (the game's note on a present shows
    // there as his words open), so neither hides the other.
    const float BoxWidth = 1010, MinBoxHeight = 380, MaxBoxHeight = 700, BoxBottom = 470, TextWidth = 870;
    const float TextTop = 84, TextBottom = 70, PortraitOverlap = 190, PortraitRise = 70;

    public readonly Image portrait;
    readonly Node stand;
    public readonly Label speakerName;
    public readonly Label message;
    public readonly Image heart;
    string pendingMessage = "";

    public WordsPopup() : base("WordsPopup", new Vector2(BoxWidth, MinBoxHeight))
    {
        // His portrait stands on the box, behind it, as on the event stage, in a soft round light that keeps
        // the room behind from showing through him.
        stand = new Node("Portrait") { Size = new Vector2(860, 1080) };
        InsertChild(Window.SiblingIndex, stand);
        stand.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -(BoxBottom + MinBoxHeight - PortraitOverlap)));
        stand.Pivot = new Vector2(0.5f, 1);
        var halo = stand.AddChild(new Box("Halo")
        {
            Round = true,
            Size = new Vector2(780, 780),
            Fill = Theme.Cream.WithAlpha(0.94f),
            GradientBottom = Theme.PinkLight.WithAlpha(0.94f),
            OutlineColor = Color.White.WithAlpha(0.75f),
            OutlineWidth = 6,
        });
        halo.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 70));
        halo.Pivot = new Vector2(0.5f, 0);
        portrait = stand.AddChild(new Image("Picture") { PreserveAspect = true });
        portrait.StretchToParent();

        // The window is the story's dialogue box, a little more opaque over the room than over a scene.
        DialogueLook.Dress(Window, 0.94f);
        Window.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -BoxBottom));
        (_, speakerName) = DialogueLook.AddNameTag(Window);

        // His heart, in the colour of his affection level, pinned to the box's far corner.
        var heartDisc = Window.AddChild(Theme.OutlinedDisc("HeartDisc", Color.Hex("#6B4470"), 108, Theme.ButtonShadow, Theme.OutlineWidth));
        heartDisc.OutlineColor = Theme.Pink;
        heartDisc.AnchorAt(new Vector2(1, 0), new Vector2(-150, -54));
        heart = heartDisc.AddChild(new Image("Heart", SpriteModel.Instance.GetUISpriteByName(LoveInfoView.HeartSprite)) { PreserveAspect = true, Size = new Vector2(66, 66) });
        heart.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, 2));

        message = Window.AddChild(new Label("Message")
        {
            Font = Theme.BodyFont,
            FontSize = 44,
            LineSpacing = 1.18f,
            Color = Color.White,
            Wrap = true,
            HorizontalAlign = HorizontalAlign.Left,
            VerticalAlign = VerticalAlign.Top,
            MinFontSize = 34,
        });
        message.StretchToParent(new Insets((BoxWidth - TextWidth) / 2, TextTop, (BoxWidth - TextWidth) / 2, TextBottom));

        DialogueLook.AddNextMark(Window, 40);

        // A tap anywhere closes it, on the box as on the dimmed screen around it (the keys do the same, so it is
        // no stop for Tab).
        var tap = AddChild(new Button(CloseButtonName) { Transition = ButtonTransition.None, TabStop = false });
        tap.StretchToParent();
        tap.AddListener(OnClose);

        panelAnimation.AddClip(MakeOpen());
        panelAnimation.AddClip(MakeClose());
        showAnimationName = OpenClipName;
        closeAnimationName = CloseClipName;
    }

    /// <summary>The words the box shows once it has grown.</summary>
    public string Message => pendingMessage;

    /// <summary>The portrait shown ("Eric_smile"), for the screen's tests and previews.</summary>
    public string PortraitName { get; private set; } = "";

    /// <summary>
    /// Opens his words: <paramref name="speaker"/> names him (and his pictures), <paramref name="face"/> picks the
    /// portrait ("" is the plain face), <paramref name="heartColor"/> tints the heart (none: white);
    /// <paramref name="closed"/> runs once it has gone.
    /// </summary>
    public static WordsPopup Show(string speaker, string face, string words, string? heartColor, Action? closed = null)
    {
        var popup = Create<WordsPopup>(TemplateKey);
        popup.Open(speaker, face, words, heartColor, closed);
        return popup;
    }

    void Open(string speaker, string face, string words, string? heartColor, Action? closed)
    {
        CloseCallback = closed;
        speakerName.Text = speaker;
        PortraitName = CharacterView.PictureFor(speaker, face);
        portrait.Sprite = SpriteModel.Instance.GetNPCSpriteByName(PortraitName);
        heart.Color = LoveInfoView.ParseOr(heartColor, Theme.White);
        pendingMessage = words ?? "";
        FitTo(pendingMessage);
        message.Text = "";
        ShowWithAnimation(() => message.Text = pendingMessage);
    }

    // The box grows with the words (and the player's text size); the portrait stays standing on its top edge.
    void FitTo(string words)
    {
        var fonts = KitHost.IsInstalled ? KitHost.Host.Fonts : Engine.Graphics.ApproximateFontMetrics.Instance;
        float scale = KitHost.IsInstalled ? KitHost.Host.TextScale : 1;
        var layout = new TextLayout();
        layout.Build(fonts, words, message.Font, message.FontSize * scale, message.LineSpacing, false, true,
            new Vector2(TextWidth, 10000), HorizontalAlign.Left, VerticalAlign.Top);
        float height = Math.Clamp(layout.Height + TextTop + TextBottom + 20, MinBoxHeight, MaxBoxHeight);
        Window.Size = new Vector2(BoxWidth, height);
        stand.Position = new Vector2(0, -(BoxBottom + height - PortraitOverlap));
    }

    protected override bool OnSubmitKey()
    {
        OnClose();
        return true;
    }

    protected override bool OnCancelKey()
    {
        OnClose();
        return true;
    }

    protected override bool OnKey(KeyEvent e)
    {
        if (e.Key == Key.Space)
        {
            if (!isLockForClosing) OnClose();
            return true;
        }
        return base.OnKey(e);
    }

    // ---- clips ----

    const float OpenTime = 0.32f, CloseTime = 0.2f;

    // The box grows from its bottom edge while his portrait rises into place and fades in behind it.
    static Clip MakeOpen()
    {
        var c = new Clip(OpenClipName);
        c.Add(TrackProperty.Scale, "Window").Key(0, new Vector2(0.01f)).Key(OpenTime * 0.85f, Vector2.One, Ease.OutBack);
        c.Add(TrackProperty.Alpha, "Window").Key(0, 0f).Key(OpenTime * 0.4f, 1f, Ease.OutQuad);
        c.Add(TrackProperty.Alpha, "Backdrop").Key(0, 0f).Key(OpenTime * 0.6f, 1f, Ease.OutQuad);
        c.Add(TrackProperty.Alpha, "Portrait").Key(0, 0f).Key(OpenTime * 0.3f, 0f).Key(OpenTime, 1f, Ease.OutQuad);
        c.Add(TrackProperty.Position, "Portrait", relative: true).Key(0, new Vector2(0, PortraitRise)).Key(OpenTime * 0.3f, new Vector2(0, PortraitRise)).Key(OpenTime, Vector2.Zero, Ease.OutCubic);
        c.Calm = new Clip(OpenClipName);
        c.Calm.Add(TrackProperty.Scale, "Window").Key(0, Vector2.One).Key(OpenTime, Vector2.One);
        c.Calm.Add(TrackProperty.Alpha, "Window").Key(0, 0f).Key(OpenTime, 1f, Ease.OutQuad);
        c.Calm.Add(TrackProperty.Alpha, "Backdrop").Key(0, 0f).Key(OpenTime * 0.7f, 1f, Ease.OutQuad);
        c.Calm.Add(TrackProperty.Alpha, "Portrait").Key(0, 0f).Key(OpenTime, 1f, Ease.OutQuad);
        return c;
    }

    static Clip MakeClose()
    {
        var c = new Clip(CloseClipName);
        c.Add(TrackProperty.Scale, "Window").Key(0, Vector2.One).Key(CloseTime, new Vector2(0.01f), Ease.InBack);
        c.Add(TrackProperty.Alpha, "Window").Key(0, 1f).Key(CloseTime, 0f, Ease.InQuad);
        c.Add(TrackProperty.Alpha, "Backdrop").Key(0, 1f).Key(CloseTime, 0f, Ease.InQuad);
        c.Add(TrackProperty.Alpha, "Portrait").Key(0, 1f).Key(CloseTime, 0f, Ease.InQuad);
        c.Calm = new Clip(CloseClipName);
        c.Calm.Add(TrackProperty.Scale, "Window").Key(0, Vector2.One).Key(CloseTime, Vector2.One);
        c.Calm.Add(TrackProperty.Alpha, "Window").Key(0, 1f).Key(CloseTime, 0f, Ease.InQuad);
        c.Calm.Add(TrackProperty.Alpha, "Backdrop").Key(0, 1f).Key(CloseTime, 0f, Ease.InQuad);
        c.Calm.Add(TrackProperty.Alpha, "Portrait").Key(0, 1f).Key(CloseTime, 0f, Ease.InQuad);
        return c;
    }
}
