/*
 * Builds the two popups that frame a studio production: one asks for confirmation before it
 * starts, the other shows what came of it. Each constructor lays out the window once with empty
 * labels, and a static Show creates the popup, fills it and only then starts its animation, so
 * callers go through Show. The confirmation copies its values from a StudioCreateSongItem and
 * reports back through a callback that runs at most once per Show. The result popup reads a
 * PerformanceScore and leaves by changing scene.
 */
using System.Globalization;
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Ui;

namespace Petalune.Music;

/// <summary>What the confirmation popup of a production shows.</summary>
public sealed class StudioCreateSongItem
{
    public int DanceCost;
    public int VocalCost;
    public int PromotionCost;
    public int MVCost;
    public int MusicCost;
    /// <summary>
    /// Displayed as given: the popup does not add up the five costs, so whoever fills the item must
    /// keep the total in step with them.
    /// </summary>
    public int TotalCost;
    public string Genre = "";
    public string MusicName = "";
    public int UserRank;
    public string UserFashionStyle = "";
}

/// <summary>The confirmation of a production: the five costs, the genre, the title and the total.</summary>
public sealed class StudioCreateSongPopup : BasePopup
{
    public const string TemplateKey = "Studio/StudioCreateSongPopup";

    public readonly Label danceCost, vocalCost, promotionCost, mvCost, musicCost, genre, title, total;
    public readonly Button produceButton;
    /// <summary>
    /// Set by Show and cleared by the first accepted press, so null means there is nothing left to
    /// run.
    /// </summary>
    Action? action;

    public StudioCreateSongPopup() : base("StudioCreateSongPopup", new Vector2(940, 1380))
    {
        KitViews.AddTitle(Window, "New Release");
        KitViews.AddCloseButton(Window, OnClose);

        var disc = Window.AddChild(new Image("Disc", SpriteModel.Instance.GetUISpriteByName("album")) { PreserveAspect = true, Size = new Vector2(130, 130) });
        disc.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 150));
        title = Window.AddChild(Theme.Text("Title", "", 60, Theme.TitleFont));
        title.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 260));
        title.Size = new Vector2(820, 84);
        title.OutlineColor = Theme.Plum;
        title.OutlineWidth = 3;
        // The title's length is not known here, so this sets how small its text may get within the
        // 820 width.
        title.MinFontSize = Theme.MinTextSize;
        genre = Window.AddChild(Theme.Text("Genre", "", Theme.BodySize, Theme.BodyFont, Theme.PlumSoft));
        genre.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 330));
        genre.Size = new Vector2(820, 60);

        var rows = Window.AddChild(new LayoutGroup("Rows") { Spacing = new Vector2(0, 14), StretchChildren = false });
        rows.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 420));
        // With the pivot at its top edge the group hangs from 420, and its height of 500 ends at
        // 920, just above the total band at 950.
        rows.Pivot = new Vector2(0.5f, 0);
        rows.Size = new Vector2(820, 500);
        danceCost = MusicViews.ValueRow(rows, "DanceCost", Words.DanceChore, 820);
        vocalCost = MusicViews.ValueRow(rows, "VocalCost", Words.ComposerArrange, 820);
        promotionCost = MusicViews.ValueRow(rows, "PromotionCost", Words.Promotions, 820);
        mvCost = MusicViews.ValueRow(rows, "MVCost", Words.MV, 820);
        musicCost = MusicViews.ValueRow(rows, "MusicCost", Words.ProductionCost, 820);
        // Receives only the group, so it has to follow the five ValueRow calls; add any new row
        // above it.
        MusicViews.EvenValueRows(rows);

        var totalBand = Window.AddChild(Theme.Outlined("TotalBand", Theme.Butter, 50, new Vector2(820, 110)));
        totalBand.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 950));
        var totalCaption = totalBand.AddChild(Theme.Text("Caption", "Total", Theme.BodySize + 4, Theme.TitleFont));
        totalCaption.HorizontalAlign = HorizontalAlign.Left;
        // The left inset of 120 keeps the caption clear of the coin, which starts at 30 and is 70
        // wide.
        totalCaption.StretchToParent(new Insets(120, 0, 400, 2));
        var coin = totalBand.AddChild(new Image("Coin", SpriteModel.Instance.GetUISpriteByName("money")) { PreserveAspect = true, Size = new Vector2(70, 70) });
        coin.AnchorAt(new Vector2(0, 0.5f), new Vector2(30, 0));
        total = totalBand.AddChild(Theme.Text("Total", "", 56, Theme.TitleFont));
        total.HorizontalAlign = HorizontalAlign.Right;
        // In the 820-wide band the number gets 300 to 780 and the caption 120 to 420. The areas
        // overlap, but the texts are aligned to opposite ends.
        total.StretchToParent(new Insets(300, 0, 40, 2));
        total.OutlineColor = Theme.Plum;
        total.OutlineWidth = 3;

        var cancel = Window.AddChild(Theme.Pill("CancelButton", "Cancel", new Vector2(340, Theme.ButtonHeight), Theme.Secondary));
        cancel.AnchorAt(new Vector2(0.5f, 1), new Vector2(-200, -100));
        cancel.AddListener(OnClose);
        produceButton = Window.AddChild(Theme.Pill("ProduceButton", "Produce", new Vector2(380, Theme.ButtonHeight), Theme.Primary));
        produceButton.AnchorAt(new Vector2(0.5f, 1), new Vector2(200, -100));
        produceButton.AddListener(OnProduce);
    }

    /// <summary>Shows the confirmation; its produce button runs <paramref name="action"/> and closes the popup.</summary>
    public static StudioCreateSongPopup Show(StudioCreateSongItem item, Action action)
    {
        var popup = Create<StudioCreateSongPopup>(TemplateKey);
        popup.Fill(item);
        // Stored before the popup is shown, so the first press already finds its callback.
        popup.action = action;
        popup.ShowWithAnimation(null);
        return popup;
    }

    void Fill(StudioCreateSongItem item)
    {
        danceCost.Text = Util.IntSeparateComma(item.DanceCost);
        vocalCost.Text = Util.IntSeparateComma(item.VocalCost);
        promotionCost.Text = Util.IntSeparateComma(item.PromotionCost);
        mvCost.Text = Util.IntSeparateComma(item.MVCost);
        musicCost.Text = Util.IntSeparateComma(item.MusicCost);
        genre.Text = item.Genre;
        title.Text = item.MusicName;
        // The invariant culture fixes the comma as separator whatever the system language: 12500
        // becomes "12,500".
        total.Text = item.TotalCost.ToString("n0", CultureInfo.InvariantCulture);
        // Her current style name's colour: light blue for "Cool", white (with its outline) for names such as "Simple".
        var colour = MusicViews.StyleColor(item.UserFashionStyle);
        title.Color = colour;
        total.Color = colour;
    }

    void OnProduce()
    {
        // Both the button and the submit key arrive here, so a press while the popup is already
        // closing must not start the production.
        if (isLockForClosing) return;
        var run = action;
        // Cleared before the call rather than after it, so a second press that arrives while the
        // callback is running finds null and cannot produce twice.
        action = null;
        run?.Invoke();
        // Comes after the callback, which therefore runs with the popup still open; with no
        // callback the press simply closes it.
        OnClose();
    }

    protected override bool OnSubmitKey()
    {
        OnProduce();
        return true;
    }

    /// <summary>
    /// Closes without touching the callback, so cancelling never starts the production.
    /// </summary>
    protected override bool OnCancelKey()
    {
        OnClose();
        return true;
    }
}

/// <summary>The result of a production: the cover, the grade, the income and the fans; its button goes home.</summary>
public sealed class StudioResultPopup : BasePopup
{
    public const string TemplateKey = "Studio/StudioResultPopup";

    public readonly Label level, income, fans, songTitle;
    public readonly Image cover;

    /// <summary>
    /// Unlike the confirmation, this window gets no close button; the home button and the submit
    /// key both lead to GotoMyPage.
    /// </summary>
    public StudioResultPopup() : base("StudioResultPopup", new Vector2(940, 1400))
    {
        KitViews.AddTitle(Window, "Released!");
        var glow = Window.AddChild(new Box("Glow") { Round = true, Fill = Theme.Butter.WithAlpha(0.7f), Size = new Vector2(640, 640) });
        glow.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 170));
        cover = Window.AddChild(new Image("Cover") { PreserveAspect = true, Size = new Vector2(580, 580) });
        // Shares its centre with the glow: 200 + 580 / 2 and 170 + 640 / 2 are both 490, which
        // leaves a 30-wide rim. Change size and offset together.
        cover.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 200));

        var medal = Window.AddChild(Theme.OutlinedDisc("Medal", Theme.Gold, 190, Theme.PanelShadow, outline: Theme.OutlineWidth));
        medal.AnchorAt(new Vector2(1, 0), new Vector2(-70, 140));
        level = medal.AddChild(Theme.Text("Level", "", 110, Theme.TitleFont, Theme.White));
        level.StretchToParent(new Insets(0, 0, 0, 8));
        level.OutlineColor = Theme.Plum;
        level.OutlineWidth = 5;

        songTitle = Window.AddChild(Theme.Text("SongTitle", "", 60, Theme.TitleFont));
        songTitle.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 810));
        songTitle.Size = new Vector2(820, 84);
        songTitle.MinFontSize = Theme.MinTextSize;
        var caption = Window.AddChild(Theme.Text("Caption", "is out now!", Theme.BodySize, Theme.BodyFont, Theme.PlumSoft));
        caption.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 890));
        caption.Size = new Vector2(820, 56);

        income = MusicViews.Chip(Window, "Income", "money", new Vector2(400, 100), Theme.BodySize);
        // Chip returns the label inside the chip, so the parent is what gets placed. Two 400-wide
        // chips centred at -210 and 210 leave a gap of 20.
        income.Parent!.AnchorAt(new Vector2(0.5f, 0), new Vector2(-210, 990));
        fans = MusicViews.Chip(Window, "Fans", "fans", new Vector2(400, 100), Theme.BodySize);
        fans.Parent!.AnchorAt(new Vector2(0.5f, 0), new Vector2(210, 990));

        var home = Window.AddChild(Theme.Pill("HomeButton", "Back home", new Vector2(460, Theme.ButtonHeight), Theme.Primary));
        home.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -100));
        home.AddListener(GotoMyPage);
    }

    public static StudioResultPopup Show(PerformanceScore score, string title = "")
    {
        var popup = Create<StudioResultPopup>(TemplateKey);
        // A null title is shown as an empty line, like the default.
        popup.songTitle.Text = title ?? "";
        popup.level.Text = score.Level;
        popup.income.Text = score.Income.ToString("n0", CultureInfo.InvariantCulture);
        popup.fans.Text = score.Fans.ToString("n0", CultureInfo.InvariantCulture);
        // The cover is looked up by name among the job sprites, not the UI sprites used for icons.
        popup.cover.Sprite = SpriteModel.Instance.GetJobSpriteByName(score.CDImage);
        popup.ShowWithAnimation(null);
        return popup;
    }

    public void GotoMyPage() => SceneControl.Instance.GotoScene(Scenes.MyPage);

    protected override bool OnSubmitKey()
    {
        GotoMyPage();
        return true;
    }
}
