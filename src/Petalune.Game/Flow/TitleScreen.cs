using System.Numerics;
using Petalune.Audio;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Input;
using Petalune.Engine.Resources;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Story;
using Petalune.Ui;

namespace Petalune.Flow;

/// <summary>
/// The title screen: the logo over the city at dawn, the start button, the row of memories / help / reset / social
/// buttons, the music switch and Quit (also Ctrl+Q). Opening it makes sure the music runs when the setting is on.
/// </summary>
public sealed class TitleScreen : Screen
{
    public const string BackgroundPath = "Background/title";
    public const string LogoSprite = "title_logo";

    public const string NamePrompt = "Please enter idol name";
    public const int NameLimit = 12;
    public const string SettingsSprite = "settings";
    public const string ResetMessage = "Do you want to reset user? (Money, Cloths, Memories won't be reset.)";

    /// <summary>The row under the start button: node name, UI sprite, caption.</summary>
    public static readonly (string Name, string Sprite, string Caption)[] MenuButtons =
    [
        ("MemoriesButton", "menu_memories", "Memories"),
        ("HelpButton", "help", "Help"),
        ("ResetButton", "refresh", "Reset"),
        ("SocialButton", "share", "Social"),
    ];

    /// <summary>The pictures the title shows and how much larger than their native size, for the splash to prepare.</summary>
    public static IEnumerable<(Sprite? Sprite, float Scale)> ArtToPrepare(ResourceStore resources)
    {
        yield return (resources.LoadPicture(BackgroundPath), 1f);
        yield return (resources.GetSprite(GameSetup.UIAtlas, LogoSprite), LogoWidth / 1000f);
        yield return (resources.GetSprite(GameSetup.UIAtlas, SoundOnOffButton.OnSprite), SoundSize / Theme.IconSize);
        yield return (resources.GetSprite(GameSetup.UIAtlas, SoundOnOffButton.OffSprite), SoundSize / Theme.IconSize);
        yield return (resources.GetSprite(GameSetup.UIAtlas, SettingsSprite), SoundSize / Theme.IconSize);
        foreach (var (_, sprite, _) in MenuButtons) yield return (resources.GetSprite(GameSetup.UIAtlas, sprite), MenuIconSize / Theme.IconSize);
        foreach (var app in Util.GetMyApps()) yield return (resources.GetSprite(GameSetup.UIAtlas, app.IconName), MyAppButton.IconSize / Theme.IconSize);
    }

    const float LogoWidth = 940, SoundSize = 128, MenuIconSize = 150;

    public SoundOnOffButton SoundSwitch { get; private set; } = null!;

    protected override void Open()
    {
        var resources = Host.Resources;
        var background = Root.AddChild(new Image("Background", resources.LoadPicture(BackgroundPath)));
        background.StretchToParent();

        var logo = Root.AddChild(new Image("Logo", resources.GetSprite(GameSetup.UIAtlas, LogoSprite)) { PreserveAspect = true, Size = new Vector2(LogoWidth, LogoWidth * 0.6f) });
        logo.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 170));

        var start = Root.AddChild(Theme.Pill("StartButton", "Start", new Vector2(620, 150), Theme.Primary));
        start.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 1150));
        ((Label)start.Find("Label")!).FontSize = 60;

        var menu = Root.AddChild(new Node("Menu") { Size = new Vector2(920, 230) });
        menu.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 1360));
        float step = menu.Size.X / MenuButtons.Length;
        for (int i = 0; i < MenuButtons.Length; i++)
        {
            var (name, sprite, caption) = MenuButtons[i];
            var button = menu.AddChild(new Button(name) { Size = new Vector2(200, 230) });
            button.AnchorAt(new Vector2(0, 0), new Vector2(step * i + (step - 200) / 2, 0));
            var icon = button.AddChild(new Image("Icon", resources.GetSprite(GameSetup.UIAtlas, sprite)) { PreserveAspect = true, Size = new Vector2(MenuIconSize, MenuIconSize) });
            icon.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 0));
            var chip = button.AddChild(Theme.Outlined("Chip", Theme.White, 26, new Vector2(196, 56), Theme.ButtonShadow));
            chip.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 166));
            var label = chip.AddChild(Theme.Text("Caption", caption, 30, Theme.TitleFont));
            label.StretchToParent();
            chip.AddBehaviour(new GrowWithText(new Vector2(step - 8, 76), label));
        }
        menu.AddBehaviour(EvenTextSize.OfRows(menu, "Chip/Caption"));

        var sound = Root.AddChild(new Button("SoundButton") { Size = new Vector2(SoundSize, SoundSize) });
        sound.AnchorAt(new Vector2(1, 0), new Vector2(-40, 48));
        var soundIcon = sound.AddChild(new Image("Icon") { PreserveAspect = true });
        soundIcon.StretchToParent();
        var settings = Root.AddChild(new Button("SettingsButton") { Size = new Vector2(SoundSize, SoundSize) });
        settings.AnchorAt(new Vector2(1, 0), new Vector2(-40 - SoundSize - 24, 48));
        var settingsIcon = settings.AddChild(new Image("Icon", resources.GetSprite(GameSetup.UIAtlas, SettingsSprite)) { PreserveAspect = true });
        settingsIcon.StretchToParent();
        settings.SetListener(() => SceneControl.Instance.GotoScene(Scenes.Settings));

        // Quitting from here ends the game as closing the window does: the host shuts down and the game saves.
        var quit = Root.AddChild(Theme.Pill("QuitButton", "Quit", new Vector2(200, 96), Theme.Secondary));
        quit.AnchorAt(new Vector2(0, 0), new Vector2(40, 64));
        ((Label)quit.Find("Label")!).FontSize = Theme.CaptionSize + 4;
        quit.SetListener(OnQuit);

        var footer = Root.AddChild(Theme.Text("Footer", "© 2026 Petalune", Theme.MinTextSize, Theme.BodyFont, Theme.PlumSoft));
        footer.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -36));
        footer.Size = new Vector2(800, 44);
        // The build's version, small in the corner, for a player's fault report.
        var version = Root.AddChild(Theme.Text("Version", "v" + Platform.AppRelease.Instance.Version, Theme.MinTextSize, Theme.BodyFont, Theme.PlumSoft));
        version.HorizontalAlign = HorizontalAlign.Right;
        version.Size = new Vector2(240, 44);
        version.AnchorAt(new Vector2(1, 1), new Vector2(-36, -36));

        start.SetListener(OnStart);
        ((Button)menu.Find("MemoriesButton")!).SetListener(() => SceneControl.Instance.GotoScene(Scenes.Memories));
        ((Button)menu.Find("HelpButton")!).SetListener(() => HowToPlayPopup.Show());
        ((Button)menu.Find("ResetButton")!).SetListener(OnReset);
        ((Button)menu.Find("SocialButton")!).SetListener(() => SNSPopup.Show());

        BuildMoreApps();

        // The music: make sure its control exists (it starts the tune when the setting is on), then show the switch.
        var music = BGMControl.Instance;
        if (!music.IsSoundOff) music.PlayBGM();
        SoundSwitch = SoundOnOffButton.Bind(sound, soundIcon);

        start.Animator.Play(Breathing());
        logo.Animator.Play(Floating());
    }

    /// <summary>The row of the makers' other games, scrolled to its left end.</summary>
    public ScrollView MoreApps { get; private set; } = null!;

    void BuildMoreApps()
    {
        var apps = Util.GetMyApps();
        var strip = Root.AddChild(new Box("MoreApps")
        {
            Fill = Theme.White.WithAlpha(0.55f),
            CornerRadius = Theme.PanelRadius,
            Size = new Vector2(1000, 196),
            Active = apps.Count > 0,
        });
        strip.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 1630));
        var scroll = strip.AddChild(new ScrollView("Scroll", new LayoutGroup("Content", LayoutDirection.Horizontal) { Spacing = new Vector2(20, 0), Padding = new Insets(20, 20, 20, 20) })
        {
            Vertical = false,
            Horizontal = true,
            FitContentAcross = false,
        });
        scroll.StretchToParent();
        scroll.Content.CreateScrollList<MyApp, MyAppButton>(apps, MyAppButton.TemplateKey, (app, row) => row.SetContent(app));
        scroll.Content.AddBehaviour(EvenTextSize.OfRows(scroll.Content, "Label"));
        scroll.ScrollToLeft(true);
        MoreApps = scroll;
    }

    /// <summary>
    /// Start: a finished career is refused until it is reset; a running one continues on the home screen; a new one
    /// asks for the performer's name and opens her first due story event, from which "back" leads home.
    /// </summary>
    public void OnStart()
    {
        var game = GameModel.Instance;
        if (game.IsGameEnded)
        {
            CommonPopup.Instance.Show(ErrorMessage.GameIsOver);
            return;
        }
        if (!game.IsNewGame())
        {
            SceneControl.Instance.GotoScene(Scenes.MyPage);
            return;
        }
        InputPopup.Show(NamePrompt, BeginCareer, game.User.Name, NameLimit);
    }

    /// <summary>Quit: ends the game, saving as closing the window does.</summary>
    public void OnQuit() => Host.Services.Quit.Quit(0);

    protected override bool OnKey(KeyEvent e)
    {
        if (e.Key == Key.Q && e.Control)
        {
            OnQuit();
            return true;
        }
        // Enter with no control chosen is the title's one big answer, Start (Alt+Enter stays the window's fullscreen).
        if (e.Key == Key.Enter && (e.Modifiers & (KeyModifiers.Alt | KeyModifiers.Control)) == 0)
        {
            OnStart();
            return true;
        }
        return false;
    }

    static void BeginCareer(string name)
    {
        var events = EventModel.Instance;
        var first = GameModel.Instance.BeginCareer(name, events);
        events.SetCurrentEvent(first, false);
        SceneControl.Instance.GotoScene(Scenes.EventScene, Scenes.MyPage);
    }

    /// <summary>Reset: asks first; "Reset" starts a new career (money, clothes and memories stay).</summary>
    public void OnReset() =>
        CommonPopup.Instance.ShowWithCancel(ResetMessage, new ButtonElement("Reset", _ =>
        {
            UserUtil.ResetData();
            CommonPopup.Instance.Close();
        }) { IsDestructive = true }, "Cancel");

    static Clip Breathing()
    {
        var clip = new Clip("StartBreathing") { Loop = true };
        clip.Add(TrackProperty.Scale).Key(0, Vector2.One).Key(0.8f, new Vector2(1.045f), Ease.InOutQuad).Key(1.6f, Vector2.One, Ease.InOutQuad);
        return clip.CalmStill();
    }

    static Clip Floating()
    {
        var clip = new Clip("LogoFloat") { Loop = true };
        clip.Add(TrackProperty.Position, relative: true).Key(0, Vector2.Zero).Key(1.5f, new Vector2(0, -12), Ease.InOutQuad).Key(3f, Vector2.Zero, Ease.InOutQuad);
        return clip.CalmStill();
    }
}
