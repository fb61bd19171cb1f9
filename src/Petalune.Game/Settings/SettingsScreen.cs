using Petalune.Engine.Graphics;
using Petalune.Engine.Input;
using Petalune.Engine.Screens;
using Petalune.Flow;
using Petalune.Ui;

namespace Petalune.Settings;

/// <summary>The Settings screen: the settings card over the title's soft backdrop; Escape or the close button go back.</summary>
public sealed class SettingsScreen : Screen
{
    public SettingsPanel Panel { get; private set; } = null!;

    protected override void Open()
    {
        var backdrop = Root.AddChild(new Engine.Widgets.Box("Backdrop") { Fill = Theme.PinkLight, GradientBottom = Color.Hex("#E8D5EC") });
        backdrop.StretchToParent();
        var picture = Root.AddChild(new Engine.Widgets.Image("Background", Host.Resources.LoadPicture(TitleScreen.BackgroundPath)) { Alpha = 0.55f });
        picture.StretchToParent();
        Panel = Root.AddChild(new SettingsPanel(SceneControl.Instance.Back));
    }

    protected override bool OnKey(KeyEvent e) => Panel.HandleKey(e);
}

/// <summary>Registers the Settings screen and reads the settings at start.</summary>
public static class SettingsScreens
{
    public static void Register(Engine.Host host)
    {
        host.Screens.Register(Scenes.Settings, static () => new SettingsScreen());
        OptionPopup.SettingsOpener = static () => SceneControl.Instance.GotoScene(Scenes.Settings);
        var settings = GameSettings.Instance;
        // The window starts in the stored mode; F11 and Alt+Enter change the same state, which is stored too.
        var display = host.Devices.Display;
        if (settings.Fullscreen) display.Fullscreen = true;
        display.Changed += on => GameSettings.Instance.Fullscreen = on;
        // Every label of every screen grows with the chosen text size, at once.
        host.TextScale = settings.TextScale;
        host.ReduceMotion = settings.ReduceMotion;
        settings.Changed += () =>
        {
            host.TextScale = GameSettings.Instance.TextScale;
            host.ReduceMotion = GameSettings.Instance.ReduceMotion;
        };
    }
}
