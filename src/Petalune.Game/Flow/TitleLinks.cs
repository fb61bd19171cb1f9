/*
 * Builds the title screen's social popup and the buttons for the makers' other games.
 * Util.GetMyApps reads AllApps from JSON and drops entries without an Android address; TitleScreen
 * then creates a MyAppButton for each remaining MyApp and fills it through SetContent. A tap opens
 * the address stored at that moment. SNSPopup is opened through its static Show, which fills in
 * the account line before the popup animates in.
 */
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Ui;

namespace Petalune.Flow;

/// <summary>One of the makers' other games, as listed in "moreApp.json".</summary>
public sealed class MyApp
{
    /// <summary>
    /// Decides whether the game is listed at all: Util.GetMyApps skips an entry where this is null
    /// or empty. It is also the address a tap opens.
    /// </summary>
    public string AndroidUrl = "";
    public string IosUrl = "";
    public string MacUrl = "";
    public string Name = "";
    /// <summary>
    /// Sprite name looked up in the UI atlas, both by the button and by TitleScreen.ArtToPrepare.
    /// </summary>
    public string IconName = "";
    public string Description = "";
    public int Id;
}

/// <summary>The whole of "moreApp.json".</summary>
public sealed class AllApps
{
    /// <summary>
    /// Stays an empty array when the JSON lacks the member, but an explicit JSON null replaces it,
    /// so GetMyApps still checks for null.
    /// </summary>
    public MyApp[] Apps = [];
}

/// <summary>The social box of the title screen: the makers' account, a follow button and their other games.</summary>
public sealed class SNSPopup : BasePopup
{
    public const string TemplateKey = "SNSPopup/SNSPopup";

    /// <summary>The account line shown, a setting of the build.</summary>
    public static string SocialAccountLine { get; set; } = "@petalune.official";

    public readonly Label snsName;

    public SNSPopup() : base("SNSPopup", new Vector2(860, 880))
    {
        KitViews.AddTitle(Window, "Social");

        var card = KitViews.AddCard(Window, "AccountCard", new Vector2(720, 300), 150);
        var icon = card.AddChild(new Image("Icon", GameSetup.Host.Resources.GetSprite(GameSetup.UIAtlas, "share")) { PreserveAspect = true, Size = new Vector2(150, 150) });
        icon.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 28));
        icon.Pivot = new Vector2(0.5f, 0);
        var hint = card.AddChild(Theme.Text("Hint", "News, outfits and behind the scenes", Theme.CaptionSize, Theme.BodyFont, Theme.PlumSoft));
        hint.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 186));
        hint.Pivot = new Vector2(0.5f, 0);
        hint.Size = new Vector2(680, 44);
        snsName = card.AddChild(Theme.Text("SnsName", "", Theme.BodySize, Theme.TitleFont, Theme.Plum));
        // The card's contents stack by hand: the icon ends at 28 + 150 = 178, the hint runs from
        // 186 to 230, and this line from 230 to 286 of the card's 300. Resizing one means moving
        // those below it.
        snsName.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 230));
        snsName.Pivot = new Vector2(0.5f, 0);
        snsName.Size = new Vector2(680, 56);

        var column = KitViews.AddButtonColumn(Window, 490, 620, 30);
        var size = new Vector2(620, Theme.ButtonHeight);
        column.AddChild(Theme.Pill("FollowButton", "Follow us", size, Theme.Primary)).AddListener(Util.OnFollowTwitter);
        column.AddChild(Theme.Pill("MoreAppsButton", "More games", size, Theme.Fresh)).AddListener(OnMoreApps);
        KitViews.AddCloseButton(Window, OnClose);
    }

    /// <summary>Opens the social box over the current screen.</summary>
    public static SNSPopup Show()
    {
        var popup = Create<SNSPopup>(TemplateKey);
        // Read at each opening, so a changed SocialAccountLine shows the next time the popup is
        // opened.
        popup.snsName.Text = SocialAccountLine;
        popup.ShowWithAnimation(null);
        return popup;
    }

    public void OnMoreApps() => Util.OnMoreApp();
}

/// <summary>One of the makers' other games in the title's row: its icon and line; a tap opens its store page.</summary>
public sealed class MyAppButton : Button
{
    public const string TemplateKey = "Prefabs/MyAppButton";
    public static readonly Vector2 RowSize = new(440, 156);
    /// <summary>
    /// TitleScreen.ArtToPrepare also derives the icons' preparation scale from this.
    /// </summary>
    public const float IconSize = 120;

    public readonly Image icon;
    public readonly Label label;
    public string url = "";

    public MyAppButton() : base("MyAppButton")
    {
        Size = RowSize;
        Theme.Card(this, Theme.White.WithAlpha(0.92f));
        icon = AddChild(new Image("Icon") { PreserveAspect = true, Size = new Vector2(IconSize, IconSize) });
        icon.AnchorAt(new Vector2(0, 0.5f), new Vector2(18, 0));
        icon.Pivot = new Vector2(0, 0.5f);
        label = AddChild(Theme.Text("Label", "", Theme.MinTextSize, Theme.BodyFont, Theme.Plum));
        // The left inset clears the icon: 18 offset + 120 width + 14 gap = 152.
        label.StretchToParent(new Insets(152, 14, 18, 14));
        label.HorizontalAlign = HorizontalAlign.Left;
        label.Wrap = true;
        label.MinFontSize = 22;
        // Attached once here; OnClick reads url when tapped, so SetContent may run again without
        // adding another listener.
        AddListener(OnClick);
    }

    public void SetContent(MyApp app)
    {
        icon.Sprite = GameSetup.Host.Resources.GetSprite(GameSetup.UIAtlas, app.IconName);
        label.Text = app.Description ?? "";
        // A JSON null overrides the field's default, and OnClick reads url.Length, so null becomes
        // empty here.
        url = app.AndroidUrl ?? "";
    }

    public void OnClick()
    {
        if (url.Length > 0) Util.OpenLink(url);
    }
}
