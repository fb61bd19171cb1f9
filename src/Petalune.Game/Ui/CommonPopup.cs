using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Widgets;

namespace Petalune.Ui;

/// <summary>
/// The shared message service of the current screen: any code shows a message with one or two buttons. While a
/// message box exists (open or still closing), further messages wait in a first-in, first-out queue. The next one
/// comes as soon as the box begins to close, however it is closed (<see cref="Close"/>, its own button, Escape or
/// Enter), or, for a message that came while the box was already closing, once that box has gone. The service is
/// made on first use within a screen and discarded with it, together with its open and waiting messages.
/// </summary>
public sealed class CommonPopup
{
    public const string NodeName = "CommonPopup_Instance";
    public const string TemplateKey = "Share/CommonPopup";
    public const string DefaultButtonLabel = "Close";

    readonly Queue<PopupElement> popupQueue = new();
    CommonPopupComponent? currentPopup;

    CommonPopup(Node screenRoot)
    {
        Node = screenRoot.AddChild(new Node(NodeName));
        Node.StretchToParent();
    }

    /// <summary>The service of the screen shown now, made on first use.</summary>
    public static CommonPopup Instance
    {
        get
        {
            var screen = KitHost.Screen;
            return screen.Services.Get(() => new CommonPopup(screen.Root));
        }
    }

    /// <summary>The node the message boxes live under.</summary>
    public Node Node { get; }
    /// <summary>The box shown last, or null when it is gone.</summary>
    public CommonPopupComponent? CurrentPopup => currentPopup is { IsDestroyed: false } ? currentPopup : null;
    /// <summary>Messages waiting for their turn.</summary>
    public int WaitingCount => popupQueue.Count;

    /// <summary>Shows a message with the listed buttons (none: one "Close" button), or queues it while a box exists.</summary>
    public void Show(string message, List<ButtonElement>? buttonInfos = null)
    {
        if (HasBox())
        {
            popupQueue.Enqueue(new PopupElement(message, buttonInfos));
            return;
        }
        Open(message, buttonInfos);
    }

    /// <summary>Shows a message with one button.</summary>
    public void Show(string message, ButtonElement button) => Show(message, new List<ButtonElement> { button });

    /// <summary>
    /// Two buttons: a cancel button on the left that closes the message, and <paramref name="button"/> on the right.
    /// When that button is <see cref="ButtonElement.IsDestructive"/>, Enter alone answers Cancel.
    /// </summary>
    public void ShowWithCancel(string message, ButtonElement button, string cancelLabel)
    {
        var cancel = new ButtonElement(cancelLabel, _ => Close(null)) { IsCancel = true };
        Show(message, new List<ButtonElement> { cancel, button });
    }

    /// <summary>Closes the current message (<paramref name="closeCallback"/> runs when it has gone), then shows the next waiting one.</summary>
    public void Close(Action? closeCallback = null)
    {
        if (CurrentPopup is { isLockForClosing: false } box)
        {
            box.Close(closeCallback); // its closing brings the next message
            return;
        }
        CurrentPopup?.Close(closeCallback);
        ShowNext();
    }

    void ShowNext()
    {
        if (popupQueue.Count == 0 || Node.IsDestroyed) return;
        var next = popupQueue.Dequeue();
        Open(next.Message, next.ButtonElements);
    }

    // A message that came while the last box was shrinking waits for it to go, then comes.
    void OnBoxGone()
    {
        if (!HasBox()) ShowNext();
    }

    bool HasBox()
    {
        for (int i = 0; i < Node.ChildCount; i++)
            if (Node.GetChild(i) is CommonPopupComponent { IsDestroyed: false }) return true;
        return false;
    }

    void Open(string message, List<ButtonElement>? buttonInfos)
    {
        Node.BringToFront();
        KitHost.RaiseOverlays();
        var box = KitHost.Instantiate<CommonPopupComponent>(TemplateKey, Node);
        currentPopup = box;
        box.Closing = ShowNext;
        box.Gone = OnBoxGone;
        box.Open(message, buttonInfos);
    }
}

/// <summary>One message box: the message and up to three buttons (left, middle, right).</summary>
public sealed class CommonPopupComponent : BasePopup
{
    public const int LEFT = 0, MIDDLE = 1, RIGHT = 2;

    const float BoxWidth = 880, MinHeight = 560, TextWidth = 740, ButtonRow = 190, TopPad = 110;

    public readonly Label dialogMessage;
    public readonly List<PopupButton> buttons;
    string pendingMessage = "";

    /// <summary>Called once, when the box takes its first close request (the service shows the next message).</summary>
    internal Action? Closing;
    /// <summary>Called when the box has been destroyed.</summary>
    internal Action? Gone;

    public CommonPopupComponent() : base("CommonPopup", new Vector2(BoxWidth, MinHeight))
    {
        KitViews.AddTopTab(Window);

        dialogMessage = Window.AddChild(Theme.Text("Message", "", Theme.BodySize, Theme.BodyFont));
        dialogMessage.Wrap = true;
        dialogMessage.LineSpacing = 1.1f;
        dialogMessage.AnchorMin = new Vector2(0.5f, 0);
        dialogMessage.AnchorMax = new Vector2(0.5f, 1);
        dialogMessage.Pivot = new Vector2(0.5f, 0);
        dialogMessage.Size = new Vector2(TextWidth, 0);
        dialogMessage.Insets = new Insets(0, TopPad - 30, 0, ButtonRow);

        var size = new Vector2(340, Theme.ButtonHeight);
        buttons = new List<PopupButton>
        {
            Window.AddChild(new PopupButton("LeftButton", size, Theme.Secondary)),
            Window.AddChild(new PopupButton("MiddleButton", new Vector2(420, Theme.ButtonHeight), Theme.Primary)),
            Window.AddChild(new PopupButton("RightButton", size, Theme.Primary)),
        };
        buttons[LEFT].AnchorAt(new Vector2(0.5f, 1), new Vector2(-190, -56));
        buttons[LEFT].Pivot = new Vector2(0.5f, 1);
        buttons[MIDDLE].AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -56));
        buttons[MIDDLE].Pivot = new Vector2(0.5f, 1);
        buttons[RIGHT].AnchorAt(new Vector2(0.5f, 1), new Vector2(190, -56));
        buttons[RIGHT].Pivot = new Vector2(0.5f, 1);
        foreach (var b in buttons) b.Active = false;
    }

    /// <summary>The text the box will show once it has grown.</summary>
    public string Message => pendingMessage;

    /// <summary>Sets the buttons, grows the box, and only then writes the message.</summary>
    public void Open(string message, List<ButtonElement>? buttonInfos)
    {
        foreach (var b in buttons)
        {
            b.PopupCloseCallback = () => Close(null);
            b.Active = false;
        }
        dialogMessage.Text = "";
        pendingMessage = message ?? "";
        FitWindowTo(pendingMessage);

        // No list, or an empty one, would leave a box that cannot be closed: it gets the one "Close" button.
        if (buttonInfos is null || buttonInfos.Count == 0) buttonInfos = new List<ButtonElement> { new(CommonPopup.DefaultButtonLabel) };
        switch (buttonInfos.Count)
        {
            case 1: buttons[MIDDLE].SetItem(buttonInfos[0]); break;
            case 2: buttons[LEFT].SetItem(buttonInfos[0]); buttons[RIGHT].SetItem(buttonInfos[1]); break;
            default:
                // A third button joins the middle slot; the first two keep the sides they have in a pair.
                buttons[LEFT].SetItem(buttonInfos[0]); buttons[RIGHT].SetItem(buttonInfos[1]); buttons[MIDDLE].SetItem(buttonInfos[2]);
                foreach (var b in buttons) b.Size = new Vector2(250, b.Size.Y);
                buttons[LEFT].Position = new Vector2(-270, buttons[LEFT].Position.Y);
                buttons[RIGHT].Position = new Vector2(270, buttons[RIGHT].Position.Y);
                break;
        }
        ShowWithAnimation(() => dialogMessage.Text = pendingMessage);
    }

    /// <summary>Closes this box: <paramref name="closeCallback"/> runs when it has gone; its buttons stop taking presses at once.</summary>
    public void Close(Action? closeCallback)
    {
        // A box already closing keeps the callback it was given and adds this one: none is lost, each runs once.
        bool first = !isLockForClosing;
        CloseCallback = isLockForClosing ? CloseCallback + closeCallback : closeCallback;
        foreach (var b in buttons) if (b.Active) b.Interactable = false;
        OnClose();
        if (first) Closing?.Invoke();
    }

    protected override void OnDestroyed() => Gone?.Invoke();

    void FitWindowTo(string message)
    {
        var fonts = KitHost.IsInstalled ? KitHost.Host.Fonts : ApproximateMetrics;
        // The box grows with the player's text size, so the message keeps its full size.
        float scale = KitHost.IsInstalled ? KitHost.Host.TextScale : 1;
        var layout = new TextLayout();
        layout.Build(fonts, message, dialogMessage.Font, dialogMessage.FontSize * scale, dialogMessage.LineSpacing, false, true,
            new Vector2(TextWidth, 10000), HorizontalAlign.Center, VerticalAlign.Top);
        float height = MathF.Max(MinHeight, layout.Height + TopPad + ButtonRow + 40);
        Window.Size = new Vector2(BoxWidth, MathF.Min(height, 1700));
    }

    static readonly Petalune.Engine.Graphics.IFontMetrics ApproximateMetrics = Petalune.Engine.Graphics.ApproximateFontMetrics.Instance;

    /// <summary>
    /// Enter on the box itself presses the right button of two, or the middle one — except that a destructive answer
    /// is never Enter's default: then Enter presses the cancel button. A button the keyboard stands on (Tab, the
    /// arrows) is pressed by Enter itself, the destructive one too.
    /// </summary>
    protected override bool OnSubmitKey()
    {
        var target = buttons[RIGHT].Active ? buttons[RIGHT] : buttons[MIDDLE].Active ? buttons[MIDDLE] : null;
        if (target is { Item.IsDestructive: true })
            target = buttons.FirstOrDefault(b => b.Active && b.Item is { IsCancel: true });
        if (target is null || !target.Interactable) return false;
        target.Invoke();
        return true;
    }

    /// <summary>Escape presses the cancel button, or a button that only closes the box.</summary>
    protected override bool OnCancelKey()
    {
        foreach (var b in buttons)
            if (b.Active && b.Interactable && b.Item is { } item && (item.IsCancel || item.Callback is null))
            {
                b.Invoke();
                return true;
            }
        return false;
    }
}

/// <summary>A button of a message box.</summary>
public sealed class PopupButton : Button
{
    ButtonElement? _item;

    public PopupButton(string name, Vector2 size, ButtonStyle style) : base(name)
    {
        Theme.Pill(this, "", size, style);
        AddListener(OnClick);
    }

    /// <summary>Closes the box this button belongs to.</summary>
    public Action? PopupCloseCallback;

    public ButtonElement? Item => _item;

    public Label Label => Get<Label>("Label");

    /// <summary>Remembers the element, shows the button and writes its label.</summary>
    public void SetItem(ButtonElement item)
    {
        _item = item;
        Active = true;
        Interactable = true;
        Label.Text = item.Label;
    }

    /// <summary>A button with a callback calls it with its value (the box stays open); one without closes the box.</summary>
    public void OnClick()
    {
        if (_item?.Callback is { } callback)
        {
            callback(_item.Param);
            return;
        }
        PopupCloseCallback?.Invoke();
    }
}
