using Petalune.Engine;

namespace Petalune.Flow;

/// <summary>Registers the splash and title screens and the title's link templates.</summary>
public static class FlowScreens
{
    public static void Register(Host host)
    {
        host.Screens.Register(Scenes.Splash, static () => new SplashScreen());
        host.Screens.Register(Scenes.Title, static () => new TitleScreen());
        host.Templates.Register(SNSPopup.TemplateKey, static _ => new SNSPopup());
        host.Templates.Register(MyAppButton.TemplateKey, static _ => new MyAppButton());
    }
}
