using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Widgets;

namespace Petalune.Ui;

/// <summary>
/// A question with a one-line text field, a cancel and a confirm button; an empty field is refused and the popup
/// stays. The prefilled text opens selected, so typing replaces it; a counter under the field shows the characters
/// against the limit and flashes, with a shake of the field, when typing runs past it. Cancel (or Escape) closes
/// the popup and answers nothing.
/// </summary>
public sealed class InputPopup : BasePopup
{
    public const string TemplateKey = "Prefabs/InputPopup";
    public const string QuestionFormat = "{0}\n(Max {1} Characters)";
    public const string EmptyMessage = "Please fill the blank.";

    public readonly Label questionLabel;
    public readonly TextInput input;
    public readonly Label counter;
    public Action<string>? confirmCallback;
    /// <summary>Called when the popup is closed without an answer.</summary>
    public Action? cancelCallback;

    const string ShakeClip = "LimitShake";
    static readonly Engine.Graphics.Color CounterColor = Theme.PlumSoft, CounterFullColor = Theme.PinkText;

    public InputPopup() : base("InputPopup", new Vector2(900, 760))
    {
        KitViews.AddTopTab(Window);
        questionLabel = Window.AddChild(Theme.Text("Question", "", Theme.BodySize, Theme.TitleFont));
        questionLabel.Wrap = true;
        questionLabel.LineSpacing = 1.1f;
        questionLabel.StretchAcrossTop(170, new Insets(70, 0, 70, 0), 90);
        input = Window.AddChild(new TextInput("Input")
        {
            Font = Theme.BodyFont,
            FontSize = 46,
            TextColor = Theme.Plum,
            PlaceholderColor = Theme.PlumSoft.WithAlpha(0.6f),
            CaretColor = Theme.PinkPressed,
            OutlineColor = Theme.Plum,
            OutlineWidth = Theme.SmallOutlineWidth,
            Fill = Theme.White,
            CornerRadius = 40,
            Size = new Vector2(740, 116),
        });
        input.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 300));
        input.Pivot = new Vector2(0.5f, 0);
        input.AddSubmitListener(_ => OnConfirm());
        input.AddCancelListener(OnCancel);
        input.AddValueChangedListener(_ => ShowCount(false));
        input.AddLimitListener(OnLimit);
        input.AddUndrawableListener(OnUndrawable);
        input.Animator.AddClip(Shake());

        counter = Window.AddChild(Theme.Text("Counter", "", Theme.CaptionSize, Theme.TitleFont, CounterColor));
        counter.HorizontalAlign = HorizontalAlign.Right;
        counter.Size = new Vector2(300, 48);
        counter.AnchorAt(new Vector2(0.5f, 0), new Vector2(370 - 150 - 20, 300 + 116 + 14 + 24));

        var cancel = Window.AddChild(Theme.Pill(CloseButtonName, "Cancel", new Vector2(340, Theme.ButtonHeight), Theme.Secondary));
        cancel.AnchorAt(new Vector2(0.5f, 1), new Vector2(-190, -56));
        cancel.Pivot = new Vector2(0.5f, 1);
        cancel.AddListener(OnCancel);
        var ok = Window.AddChild(Theme.Pill("ConfirmButton", "OK", new Vector2(340, Theme.ButtonHeight), Theme.Primary));
        ok.AnchorAt(new Vector2(0.5f, 1), new Vector2(190, -56));
        ok.Pivot = new Vector2(0.5f, 1);
        ok.AddListener(OnConfirm);
    }

    /// <summary>How many characters are in the field out of the limit, e.g. "8/12".</summary>
    public string CountText => input.CharacterLimit > 0 ? input.CharacterCount + "/" + input.CharacterLimit : "";

    /// <summary>Whether the counter shows the limit was just run into.</summary>
    public bool ShowsLimitHit { get; private set; }

    void ShowCount(bool limitHit)
    {
        ShowsLimitHit = limitHit;
        counter.Text = CountText;
        counter.Color = limitHit ? CounterFullColor : CounterColor;
    }

    void OnLimit()
    {
        ShowCount(true);
        input.Animator.Stop();
        input.Animator.Play(ShakeClip);
    }

    /// <summary>The hint under the field when a typed character cannot be shown by any font.</summary>
    public const string UndrawableHint = "That character can't be shown";

    void OnUndrawable()
    {
        ShowsLimitHit = true;
        counter.Text = UndrawableHint;
        counter.Color = CounterFullColor;
        input.Animator.Stop();
        input.Animator.Play(ShakeClip);
    }

    static Clip Shake()
    {
        var clip = new Clip(ShakeClip);
        clip.Add(TrackProperty.Position, relative: true).Key(0, Vector2.Zero).Key(0.05f, new Vector2(-14, 0)).Key(0.1f, new Vector2(14, 0))
            .Key(0.15f, new Vector2(-10, 0)).Key(0.2f, new Vector2(8, 0)).Key(0.26f, Vector2.Zero);
        clip.Calm = ClipLibrary.Still(ShakeClip, 0.26f); // the counter's colour still says it
        return clip;
    }

    /// <summary>Closes the popup without an answer (Cancel, Escape).</summary>
    public void OnCancel()
    {
        if (isLockForClosing) return;
        cancelCallback?.Invoke();
        OnClose();
    }

    /// <summary>
    /// Asks <paramref name="question"/> with a field of at most <paramref name="maxCha"/> characters prefilled with
    /// <paramref name="defaultValue"/>; <paramref name="c"/> gets the entered text.
    /// </summary>
    public static InputPopup Show(string question, Action<string> c, string defaultValue, int maxCha)
    {
        var popup = Create<InputPopup>(TemplateKey);
        popup.confirmCallback = c;
        popup.input.CharacterLimit = Math.Max(0, maxCha);
        popup.questionLabel.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, QuestionFormat, question, maxCha);
        popup.input.Text = defaultValue ?? "";
        popup.ShowCount(false);
        popup.ShowWithAnimation(null);
        popup.input.SelectAll(); // typing replaces the prefilled text; the caret keys keep it
        return popup;
    }

    /// <summary>An empty field shows "Please fill the blank." and keeps the popup; otherwise the text goes to the callback and the popup closes.</summary>
    public void OnConfirm()
    {
        if (isLockForClosing) return; // a second press while closing must not confirm twice
        var text = input.Text;
        if (string.IsNullOrEmpty(text))
        {
            CommonPopup.Instance.Show(EmptyMessage);
            return;
        }
        confirmCallback?.Invoke(text);
        OnClose();
    }

    protected override Node FocusTarget => input;

    protected override bool OnSubmitKey()
    {
        OnConfirm();
        return true;
    }

    protected override bool OnText(string text)
    {
        // Typing while the popup itself holds the keyboard goes into the field.
        if (isLockForClosing) return true;
        input.Insert(text);
        Host?.Input.SetFocus(input);
        return true;
    }
}
