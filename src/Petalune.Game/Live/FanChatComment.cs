using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Ui;

namespace Petalune.Live;

/// <summary>
/// One fan comment floating up the stream: the commenter's round icon, a speech bubble with the message, and the
/// tap that answers it. A bubble can be tapped for as long as it exists; its owner recycles it when its float ends.
/// </summary>
public sealed class FanChatComment : Button
{
    public const string TemplateKey = "Prefabs/FanChatComment";
    public const string MoveClip = "ChatBoxMove";
    public static readonly Vector2 BubbleSize = new(780, 150);

    // Lines the longest comments wrap to before the text is shrunk or shortened to fit the bubble: four at the
    // designed size, and as many more as the largest text size grows them (the fitting lays a comment out at the
    // grown size first).
    const int MostLinesAtDesignedSize = 4;
    static readonly int MostLines = (int)MathF.Ceiling(MostLinesAtDesignedSize * Settings.GameSettings.TextSizes.Max() / 100f);

    static readonly Color LoveFill = Color.Hex("#FFE6F0");
    static readonly Color HostileFill = Color.Hex("#F1ECF4");

    readonly Image icon;
    readonly Box ring;
    readonly Box balloon;
    readonly Label message;
    readonly Action onFinished;
    Action<ChatInfo>? action;
    Action<FanChatComment>? finished;

    /// <summary>The comment shown; null before <see cref="SetData"/>.</summary>
    public ChatInfo? item { get; private set; }

    public Image Icon => icon;
    public Label Message => message;

    public FanChatComment() : base("FanChatComment")
    {
        Size = BubbleSize;
        Transition = Engine.Widgets.ButtonTransition.Press;
        PressedScale = 0.96f;
        balloon = AddChild(Theme.Outlined("Balloon", Theme.White, 44, shadow: Theme.ButtonShadow));
        balloon.StretchToParent(new Insets(96, 14, 0, 14));
        ring = AddChild(Theme.OutlinedDisc("IconRing", Theme.White, 124, Theme.ButtonShadow));
        ring.AnchorAt(new Vector2(0, 0.5f), new Vector2(0, 0));
        icon = ring.AddChild(new Image("Icon") { PreserveAspect = true, Size = new Vector2(112, 112) });
        icon.AnchorAt(new Vector2(0.5f, 0.5f));
        message = balloon.AddChild(new Label("Message")
        {
            Font = Theme.BodyFont,
            FontSize = 36,
            MinFontSize = Theme.MinTextSize,
            PrepareEverySize = true,
            Color = Theme.Plum,
            Wrap = true,
            Ellipsis = true,
            HorizontalAlign = HorizontalAlign.Left,
            VerticalAlign = VerticalAlign.Middle,
        });
        message.StretchToParent(new Insets(46, 8, 28, 8));
        // A bubble is filled with one comment after another while the stream runs: room for the most lines it shows.
        message.Layout.Reserve(MostLines);
        onFinished = () => finished?.Invoke(this);
        AddListener(OnClick);
    }

    /// <summary>Fills the bubble with a comment and starts its float (unless it is floating already).</summary>
    public void SetData(ChatInfo c, Action<ChatInfo> action) => SetData(c, action, null);

    /// <summary>As <see cref="SetData(ChatInfo, Action{ChatInfo})"/>; <paramref name="whenDone"/> is called when the float ends.</summary>
    public void SetData(ChatInfo c, Action<ChatInfo> action, Action<FanChatComment>? whenDone)
    {
        item = c;
        this.action = action;
        finished = whenDone;
        icon.Sprite = SpriteModel.Instance.GetUISpriteByName(c.ImageName);
        message.Text = c.Message;
        bool love = c.Type == (int)CommentType.Love;
        bool hostile = c.AnswerPoint <= 0;
        balloon.Fill = love ? LoveFill : hostile ? HostileFill : Theme.White;
        ring.OutlineColor = love ? Theme.PinkPressed : Theme.Plum;
        if (!Animator.IsPlaying) Animator.Play(MoveClip, onFinished);
    }

    /// <summary>The bubble's tap: answers its comment (nothing when it has none).</summary>
    public void OnClick()
    {
        if (item is null) return;
        action?.Invoke(item);
    }

    /// <summary>Forgets the comment, so a recycled bubble does nothing until it is filled again.</summary>
    public void Clear()
    {
        item = null;
        action = null;
        finished = null;
    }
}
