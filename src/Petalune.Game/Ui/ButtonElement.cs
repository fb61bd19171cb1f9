namespace Petalune.Ui;

/// <summary>A button's callback: one untyped parameter, nothing returned.</summary>
public delegate void CallBackFunctionDelegate(object? param);

/// <summary>One button of a message: its label, what it calls and with which value.</summary>
public sealed class ButtonElement
{
    public ButtonElement(string buttonLabel, CallBackFunctionDelegate? callbackFunction = null, object? param = null)
    {
        Label = buttonLabel ?? "";
        Callback = callbackFunction;
        Param = param;
    }

    public string Label { get; }
    /// <summary>Called with <see cref="Param"/> when the button is pressed; without one the button closes its box.</summary>
    public CallBackFunctionDelegate? Callback { get; }
    public object? Param { get; set; }

    /// <summary>The cancel button that <see cref="CommonPopup.ShowWithCancel"/> adds: Escape presses it.</summary>
    internal bool IsCancel { get; init; }

    /// <summary>
    /// Whether the button does something that cannot be undone (a reset, a deletion): Enter does not press it
    /// unless it holds the box's keyboard choice; Enter alone chooses the safe answer.
    /// </summary>
    public bool IsDestructive { get; init; }
}

/// <summary>A message waiting for its turn.</summary>
public sealed class PopupElement
{
    public PopupElement(string message, List<ButtonElement>? buttonElements)
    {
        Message = message;
        ButtonElements = buttonElements;
    }

    public string Message { get; }
    public List<ButtonElement>? ButtonElements { get; }
}
