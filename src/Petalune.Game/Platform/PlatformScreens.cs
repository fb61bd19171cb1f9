/*
 * Ties RatePopup.TemplateKey to a factory for new popups; RatePopup.Show creates by that key.
 */
using Petalune.Engine;
using Petalune.Ui;

namespace Petalune.Platform;

/// <summary>Registers the store-rating popup's template.</summary>
public static class PlatformScreens
{
    public static void Register(Host host)
    {
        host.Templates.Register(RatePopup.TemplateKey, static _ => new RatePopup());
    }
}
