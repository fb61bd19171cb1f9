using Petalune.Calendar;
using Petalune.Dev;
using Petalune.Dressup;
using Petalune.Engine.Input;
using Petalune.Engine.Platform;
using Petalune.Engine.Widgets;
using Petalune.Engine;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Home;
using Petalune.Jobs;
using Petalune.Live;
using Petalune.Music;
using Petalune.Platform.Art;
using Petalune.Platform;
using Petalune.Player.Views;
using Petalune.Player;
using Petalune.Story;
using Petalune.Ui;

namespace Petalune;

/// <summary>
/// The one bootstrap of the game on any host, desktop or headless: it starts a fresh game process over the host's
/// services, and registers the screens, view templates and resources. The host then loads <see cref="EntryScreen"/>.
/// </summary>
public static class GameSetup
{
    public const string EntryScreen = Scenes.Splash;

    public const string UIAtlas = "Atlas/UIAtlas";
    public const string CharacterAtlas = "Atlas/CharacterAtlas";
    public const string JobAtlas = "Atlas/JobAtlas";
    public const string JobCardAtlas = "Atlas/JobCardAtlas";
    public const string DressupAtlas = "Atlas/DressupAtlas";
    public const string EndingAtlas = "Atlas/EndingAtlas";

    /// <summary>The palette file whose families name the colour-variant templates.</summary>
    public const string PaletteFile = "cloth_pallete_master.json";

    static Host? host;

    /// <summary>The engine host the game was installed on last (screens, resources, devices).</summary>
    public static Host Host => host ?? throw new InvalidOperationException("The game is not installed on a host: call GameSetup.Install first.");

    /// <summary>How sprites are got ready ahead of use on this host.</summary>
    public static IArtPreparation Art { get; private set; } = NoArtPreparation.Instance;

    /// <summary>
    /// The image source over the shipped vector art (data/art), with the colour-variant templates of the palette
    /// file. Hosts build it before the engine host, since the host takes it.
    /// </summary>
    public static SvgImageSource CreateImageSource(IFileStore files, ILog log)
    {
        var artRoot = Path.Combine(files.PackagedDirectory, "art");
        var source = new SvgImageSource(new SvgCatalogue(artRoot, ReadVariantColours(files, log), log.Warn));
        ItemIconBounds.Use(source);
        return source;
    }

    /// <summary>Template key → swatches, from the palette file; empty (no variants) when it is missing or unreadable.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyList<string>> ReadVariantColours(IFileStore files, ILog log)
    {
        var table = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        var bytes = files.ReadPackaged(PaletteFile);
        if (bytes is null) return table;
        var master = JsonRecord.Deserialize<PaletteMaster>(bytes);
        if (master is null)
        {
            log.Warn("Cannot load json = " + PaletteFile);
            return table;
        }
        foreach (var palette in master.Palettes ?? [])
        {
            if (palette?.SpriteKeyNameList is null || palette.HexColorList is null) continue;
            foreach (var family in palette.SpriteKeyNameList)
                if (!string.IsNullOrEmpty(family?.Key)) table.TryAdd(family.Key, palette.HexColorList);
        }
        return table;
    }

    /// <summary>
    /// Starts the game on a host: a fresh game process over its services, the canvas colour, the screens and the
    /// view templates. <paramref name="art"/> is the host's way of preparing sprites (none for headless hosts).
    /// </summary>
    public static void Install(Host target, IArtPreparation? art = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        GameProcess.Reset(target.Services);
        host = target;
        Art = art ?? NoArtPreparation.Instance;
        target.ClearColor = Theme.Cream;
        SpriteModel.Instance.UseResources(target.Resources);
        KitHost.Install(target);
        Audio.Sfx.Install(target);

        // Every screen and view template of the game, one entry per folder; a name registered twice throws.
        FlowScreens.Register(target);
        HomeScreens.Register(target);
        CalendarScreens.Register(target);
        PlayerScreens.Register(target);
        JobsScreens.Register(target);
        MusicScreens.Register(target);
        History.HistoryScreens.Register(target);
        LiveScreens.Register(target);
        StoryScreens.Register(target);
        Settings.SettingsScreens.Register(target);
        DressupScreens.Register(target);
        PlatformScreens.Register(target);
        UiScreens.Register(target);
        DevScreens.Register(target);

        SaveNoticeToasts.Install(target);
        target.Lifecycle += OnLifecycle;
        target.Lifecycle += notice => WindowPresence.Instance.On(notice, target);
        target.Input.UnhandledKey += key => OnUnhandledKey(target, key);
        target.Input.FocusRing = new FocusRingStyle(Ui.Theme.White, Ui.Theme.Plum, Gap: 6, InnerWidth: 5, OuterWidth: 5);
    }

    /// <summary>The name screens give the control that leaves them; Esc presses it.</summary>
    public const string BackButtonName = "BackButton";

    // Energy is saved when the app is paused, loses the focus or quits (only if the career has been loaded).
    static void OnLifecycle(LifecycleNotice notice)
    {
        if (notice is LifecycleNotice.FocusLost or LifecycleNotice.Paused or LifecycleNotice.Quitting
            && ProcessInstance<GameModel>.IsCreated)
            GameModel.Instance.SaveEnergyToDisk();
    }

    // Esc is "back" on a screen that shows a back button the player could tap now (not one under a popup). The menu
    // key (a pad's Start) opens the Settings screen from any screen past the splash, and closes it again.
    static void OnUnhandledKey(Host target, KeyEvent key)
    {
        if (key.Key == Key.Menu)
        {
            OpenSettingsFromMenuKey(target);
            return;
        }
        if (key.Key != Key.Escape || target.Screens.Current is not { } screen) return;
        var button = TopBackButton(screen.Root);
        if (button is null) return;
        target.Layout();
        var hit = target.Input.HitTest(button.LocalToWorld(button.Size / 2));
        if (hit is not null && (hit == button || button.IsAncestorOf(hit))) button.Invoke();
    }

    static void OpenSettingsFromMenuKey(Host target)
    {
        var current = target.Screens.CurrentName;
        if (current is null || current == Scenes.Splash || target.Screens.PendingName is not null) return;
        // Over a popup the key waits: leaving the screen would throw the popup's question away.
        if (!ReferenceEquals(target.Input.TopScope(), target.Root)) return;
        if (current == Scenes.Settings) SceneControl.Instance.Back();
        else SceneControl.Instance.GotoScene(Scenes.Settings);
    }

    static Button? TopBackButton(Node node)
    {
        if (!node.Active || !node.Visible) return null;
        for (int i = node.ChildCount - 1; i >= 0; i--)
            if (TopBackButton(node.GetChild(i)) is { } found) return found;
        return node is Button { Interactable: true, Name: BackButtonName } b ? b : null;
    }
}
