using Petalune.Engine.Widgets;

namespace Petalune.Ui;

/// <summary>Binds a plain button to the options box.</summary>
public static class OptionButton
{
    public static Button Bind(Button button)
    {
        button.SetListener(OnOption);
        return button;
    }

    public static void OnOption() => BasePopup.JustShow(OptionPopup.TemplateKey);
}
