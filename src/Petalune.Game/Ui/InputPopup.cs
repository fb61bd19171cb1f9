using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Widgets;

namespace Petalune.Ui;

/// <summary>A question with a one-line text field and a confirm button; an empty field is refused and the popup stays.</summary>
public sealed class InputPopup : BasePopup
{
    public const string TemplateKey = "Prefabs/InputPopup";
    public const string QuestionFormat = "{0}\n(Max {1} Characters)";
    public const string EmptyMessage = "Please fill the blank.";

    public readonly Label questionLabel;
    public readonly TextInput input;
    public Action<string>? confirmCallback;

    public InputPopup() : base("InputPopup", new Vector2(900, 700))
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
        var ok = Window.AddChild(Theme.Pill("ConfirmButton", "OK", new Vector2(420, Theme.ButtonHeight), Theme.Primary));
        ok.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -56));
        ok.Pivot = new Vector2(0.5f, 1);
        ok.AddListener(OnConfirm);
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
        popup.ShowWithAnimation(null);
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
