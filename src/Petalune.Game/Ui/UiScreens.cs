/*
 * Ties template keys to factories on the host, so that code such as Toast.Show can ask for a view
 * by its key alone, which needs Register to have run before the first such request.
 */
using System.Numerics;
using Petalune.Engine;

namespace Petalune.Ui;

/// <summary>Registers the UI kit's view templates: the message, input, choice, option and how-to-play popups, their rows, the toast.</summary>
public static class UiScreens
{
    public static void Register(Host host)
    {
        var templates = host.Templates;
        templates.Register(CommonPopup.TemplateKey, static _ => new CommonPopupComponent());
        templates.Register(InputPopup.TemplateKey, static _ => new InputPopup());
        templates.Register(SimpleChoicePopup.TemplateKey, static _ => new SimpleChoicePopup());
        templates.Register(KitTemplates.ChoiceRow, static _ => new SimpleButtonView("ChoiceButtonView", new Vector2(720, 120), Theme.Secondary));
        templates.Register(OptionPopup.TemplateKey, static _ => new OptionPopup());
        templates.Register(HowToPlayPopup.TemplateKey, static _ => new HowToPlayPopup());
        templates.Register(KitTemplates.TutorialRow, static _ => new SimpleButtonView("TutorialButton", new Vector2(740, 124), Theme.Secondary));
        // Once its queue is empty a toast destroys itself, so the next notice needs a new one from
        // here.
        templates.Register(Toast.TemplateKey, static _ => new ToastComponent());
    }
}
