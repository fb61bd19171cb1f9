using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Widgets;

namespace Petalune.Ui;

/// <summary>A list of choices, one text button per <see cref="ButtonElement"/>.</summary>
public sealed class SimpleChoicePopup : BasePopup
{
    public const string TemplateKey = "Prefabs/SimpleChoicePopup";
    public const string RowTemplateKey = "Prefabs/ChoiceButtonView";

    public SimpleChoicePopup() : base("SimpleChoicePopup", new Vector2(880, 1180))
    {
        KitViews.AddTitle(Window, "Choose");
        scrollRect = KitViews.AddList(Window, new Insets(60, 150, 60, 60));
        KitViews.AddCloseButton(Window, OnClose);
    }

    protected override Node FocusTarget => FirstRowOrSelf;

    /// <summary>Opens a list of <paramref name="list"/>; a pressed row calls its callback (with no value) and, when <paramref name="needClosePopup"/>, closes the list.</summary>
    public static SimpleChoicePopup Show(List<ButtonElement> list, bool needClosePopup)
    {
        var popup = Create<SimpleChoicePopup>(TemplateKey);
        // The window fits its rows, up to a height past which the list scrolls.
        int rows = list?.Count ?? 0;
        popup.Window.Size = new Vector2(popup.Window.Size.X, Math.Clamp(260 + rows * 142, 520, 1400));
        popup.scrollRect!.Content.CreateScrollList<ButtonElement, SimpleButtonView>(list, RowTemplateKey, (element, row) =>
            row.Setup(element.Label, () =>
            {
                if (popup.isLockForClosing) return;
                element.Callback?.Invoke(null);
                if (needClosePopup) popup.OnClose();
            }));
        popup.ShowWithAnimation(() => popup.scrollRect!.ScrollToTop(true));
        return popup;
    }
}

/// <summary>
/// The options box: rate the game, follow the makers, the terms of use, the makers' other games; and, for a player
/// reporting a fault, the folder of the saves and logs and a copy of this run's log.
/// </summary>
public sealed class OptionPopup : BasePopup
{
    public const string TemplateKey = "Share/OptionPopup";
    public const string LogCopiedMessage = "The log is copied: paste it into your report.";
    public const string NoLogMessage = "There is no log to copy.";

    public OptionPopup() : base("OptionPopup", new Vector2(860, 1310))
    {
        KitViews.AddTitle(Window, "Options");
        var column = KitViews.AddButtonColumn(Window, 170, 640, 34);
        var size = new Vector2(640, Theme.ButtonHeight);
        column.AddChild(Theme.Pill("SettingsButton", "Settings", size, Theme.Primary)).AddListener(OpenSettings);
        column.AddChild(Theme.Pill("RateButton", "Rate this game", size, Theme.Primary)).AddListener(Rate);
        column.AddChild(Theme.Pill("FollowButton", "Follow us", size, Theme.Accent)).AddListener(FollowMeTwitter);
        column.AddChild(Theme.Pill("TermsButton", "Terms of use", size, Theme.Secondary)).AddListener(Terms);
        column.AddChild(Theme.Pill("MoreAppsButton", "More games", size, Theme.Fresh)).AddListener(MoreApps);

        var report = Window.AddChild(new Node("Report") { Size = new Vector2(640, 360) });
        report.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 990));
        var rule = report.AddChild(new Box("Rule") { Fill = Theme.PinkLight, CornerRadius = 3, Size = new Vector2(640, 6) });
        rule.AnchorAt(new Vector2(0.5f, 0));
        var caption = report.AddChild(Theme.Text("Caption", "Reporting a problem?", Theme.MinTextSize, Theme.BodyFont, Theme.PlumSoft));
        caption.Size = new Vector2(640, 60);
        caption.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 22));
        var half = new Vector2(312, Theme.ButtonHeight);
        var folder = report.AddChild(Theme.Pill("DataFolderButton", "Open data folder", half, Theme.Secondary));
        folder.AnchorAt(new Vector2(0, 0), new Vector2(0, 100));
        folder.AddListener(OpenDataFolder);
        var copy = report.AddChild(Theme.Pill("CopyLogButton", "Copy log", half, Theme.Secondary));
        copy.AnchorAt(new Vector2(1, 0), new Vector2(0, 100));
        copy.AddListener(CopyLog);
        // The two side by side are half as wide as the links above: their words are set smaller.
        foreach (var pill in new[] { folder, copy }) ((Label)pill.Find("Label")!).FontSize = 32;
        KitViews.AddCloseButton(Window, OnClose);
    }

    /// <summary>The addresses opened, settings of the build.</summary>
    public static LinkSettings Links { get; set; } = LinkSettings.Default;

    /// <summary>Opens the game's settings (the Settings screen sets it when it is registered).</summary>
    public static Action? SettingsOpener { get; set; }

    /// <summary>Closes the options and opens the settings.</summary>
    public void OpenSettings()
    {
        OnClose();
        SettingsOpener?.Invoke();
    }

    public void Rate() => Foundation.Util.WriteReview();
    public void FollowMeTwitter() => Foundation.Util.OnFollowTwitter();
    public void Terms() => Foundation.Util.OnTermsAndCondition();
    public void MoreApps() => Foundation.Util.OnMoreApp();

    /// <summary>Shows the saves and logs in the file manager; where that cannot be done, tells where they are.</summary>
    public void OpenDataFolder() => ShowDataFolder();

    /// <summary>Shows the saves and logs in the file manager; where that cannot be done, tells where they are.</summary>
    public static void ShowDataFolder()
    {
        var reports = KitHost.Host.Devices.Reports;
        if (!reports.OpenDataFolder())
            CommonPopup.Instance.Show("Your saves and logs are in\n" + reports.DataFolder);
    }

    /// <summary>Puts this run's log on the clipboard for a report.</summary>
    public void CopyLog() => CopyLogToClipboard();

    /// <summary>Puts this run's log on the clipboard for a report.</summary>
    public static void CopyLogToClipboard()
    {
        var devices = KitHost.Host.Devices;
        var text = devices.Reports.LogText();
        if (string.IsNullOrEmpty(text))
        {
            Toast.Instance.Show(NoLogMessage);
            return;
        }
        devices.Clipboard.SetText(text);
        Toast.Instance.Show(LogCopiedMessage);
    }

    public const string NoOpenerMessage = "This link cannot be opened here. Copy it into your browser:";
    public const string CopyLinkLabel = "Copy";
    public const string CloseLinkLabel = "Close";
    public const string LinkCopiedMessage = "Link copied";

    /// <summary>
    /// Opens an address through the host's opener; anything but an absolute https address is refused. When the
    /// system has nothing to open it with, the player gets the address in a message with a Copy button.
    /// </summary>
    internal static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps) return false;
        var devices = KitHost.Host.Devices;
        if (devices.Urls.Open(uri.AbsoluteUri)) return true;
        var address = uri.AbsoluteUri;
        CommonPopup.Instance.ShowWithCancel(NoOpenerMessage + "\n" + address, new ButtonElement(CopyLinkLabel, _ =>
        {
            devices.Clipboard.SetText(address);
            CommonPopup.Instance.Close();
            Toast.Instance.Show(LinkCopiedMessage);
        }), CloseLinkLabel);
        return false;
    }
}

/// <summary>The web addresses the game links to.</summary>
public sealed record LinkSettings(string StorePage, string PackageIdentifier, string DeveloperPage, string SocialPage, string TermsPage)
{
    public static readonly LinkSettings Default = new(
        StorePage: "https://store.petalune.example/app/",
        PackageIdentifier: "com.petalune.game",
        DeveloperPage: "https://store.petalune.example/developer/petalune-studio",
        SocialPage: "https://social.petalune.example/petalune",
        TermsPage: "https://petalune.example/terms");
}

/// <summary>The help list: every tutorial by title; a title shows its message over the list.</summary>
public sealed class HowToPlayPopup : BasePopup
{
    public const string TemplateKey = "Tutorial/HowToPlayPopup";
    public const string RowTemplateKey = "Tutorial/TutorialButton";

    public HowToPlayPopup() : base("HowToPlayPopup", new Vector2(900, 1400))
    {
        KitViews.AddTitle(Window, "How to Play");
        scrollRect = KitViews.AddList(Window, new Insets(60, 150, 60, 60));
        KitViews.AddCloseButton(Window, OnClose);
    }

    protected override Node FocusTarget => FirstRowOrSelf;

    /// <summary>Opens the help list.</summary>
    public static HowToPlayPopup Show()
    {
        var popup = Create<HowToPlayPopup>(TemplateKey);
        popup.Setup(TutorialModel.Instance.GetAll());
        popup.ShowWithAnimation(null);
        return popup;
    }

    /// <summary>One row per tutorial; pressing it shows the tutorial's message.</summary>
    public void Setup(List<Tutorial> list)
    {
        scrollRect!.Content.CreateScrollList<Tutorial, SimpleButtonView>(list, RowTemplateKey, (tutorial, row) =>
            row.Setup(tutorial.Title, () => CommonPopup.Instance.Show(tutorial.Message)));
        scrollRect.ScrollToTop(true);
    }
}
