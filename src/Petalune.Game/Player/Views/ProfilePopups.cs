/*
 * Builds the player's profile popup and the list of what the next rank asks for. Each is opened
 * through its static Show, which creates the popup from its template key, fills it and only then
 * starts the opening animation. The profile takes its values from GameModel on each Refresh, and
 * its rename callbacks write to the model before refreshing. OnNextRank gathers the album, single
 * and concert counts, opens the requirements and closes the profile. The requirements popup works
 * only from the values handed to it and rebuilds its rows on each Setup.
 */
using System.Globalization;
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Music;
using Petalune.Ui;

namespace Petalune.Player.Views;

/// <summary>
/// The profile: rank badge and title, name, fan club and fans, style, the six skill levels; the name and the fan
/// club can be renamed, and the next rank's requirements opened.
/// </summary>
public sealed class UserInfoPopup : BasePopup
{
    /// <summary>
    /// PlayerScreens registers the constructor under this key and Show creates by it, so the key
    /// must be registered before the first Show.
    /// </summary>
    public const string TemplateKey = "User/UserInfoPopup";
    public const string RankMaxMessage = "The rank is max.";
    /// <summary>
    /// One limit serves both the idol's name and the fan club's name; it is handed to the input
    /// popup.
    /// </summary>
    public const int MaxNameLength = 12;

    /// <summary>The order of the mini icons.</summary>
    public static readonly SkillType[] IconOrder = [SkillType.Stamina, SkillType.Wit, SkillType.Charm, SkillType.Vocal, SkillType.Dance, SkillType.Act];

    public readonly Image rankBadge;
    public readonly Label rankLabel, fansLabel, styleLabel, nameLabel;
    /// <summary>
    /// Runs parallel to IconOrder: Refresh fills icon i with the skill at IconOrder[i].
    /// </summary>
    public readonly List<StatusMiniIcon> miniIcons = [];

    /// <summary>
    /// Builds the fixed layout with empty texts; the values arrive with the first Refresh.
    /// </summary>
    public UserInfoPopup() : base("UserInfoPopup", new Vector2(920, 1290))
    {
        KitViews.AddTitle(Window, "Profile");
        KitViews.AddCloseButton(Window, OnClose);

        // The blocks are stacked by hand: the header runs from 130 to 430, the name row from 460
        // to 596, the fan club row from 620 to 756, and the skill grid is placed at 796. A change
        // to one height means moving what comes after it.
        var header = Window.AddChild(Theme.Outlined("Header", Theme.White, Theme.CardRadius, new Vector2(820, 300)));
        header.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 130));
        header.Pivot = new Vector2(0.5f, 0);
        var halo = header.AddChild(new Box("Halo") { Fill = Theme.PinkLight.WithAlpha(0.5f), Round = true, Size = new Vector2(230, 230) });
        halo.AnchorAt(new Vector2(0, 0.5f), new Vector2(30, 0));
        rankBadge = halo.AddChild(new Image("RankBadge") { PreserveAspect = true, Size = new Vector2(200, 200) });
        rankBadge.AnchorAt(new Vector2(0.5f, 0.5f));
        rankLabel = header.AddChild(Left(Theme.Text("Rank", "", 50, Theme.TitleFont, Theme.PinkText)));
        rankLabel.AnchorAt(new Vector2(0, 0), new Vector2(280, 34));
        rankLabel.Pivot = new Vector2(0, 0);
        rankLabel.Size = new Vector2(510, 70);
        styleLabel = header.AddChild(Left(Theme.Text("Style", "", 36, Theme.BodyFont, Theme.PlumSoft)));
        styleLabel.AnchorAt(new Vector2(0, 0), new Vector2(280, 110));
        styleLabel.Pivot = new Vector2(0, 0);
        styleLabel.Size = new Vector2(510, 56);
        var next = header.AddChild(Theme.Pill("NextRankButton", "Next rank", new Vector2(330, 96), Theme.Accent));
        next.AnchorAt(new Vector2(0, 0), new Vector2(280, 180));
        next.Pivot = new Vector2(0, 0);
        next.Get<Label>("Label").FontSize = 38;
        next.AddListener(OnNextRank);
        // The pill is pinned by its top left corner at 280, 180, so at 500 by 112 it would reach
        // 780, 292 and still lie inside the 820 by 300 header.
        next.AddBehaviour(new GrowWithText(new Vector2(500, 112), next.Get<Label>("Label")));

        // Both rows must exist before the EvenTextSize behaviour is added at the end, because it
        // looks up their button labels by path.
        nameLabel = AddField("NameRow", "Idol name", 460, OnChangeName, "ChangeNameButton");
        fansLabel = AddField("FansRow", "Fan club", 620, OnChangeFandom, "ChangeFandomButton");

        var skills = Window.AddChild(new LayoutGroup("Skills", LayoutDirection.Grid) { GridColumns = 3, CellSize = new Vector2(250, 200), Spacing = new Vector2(20, 24) });
        skills.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 796));
        // Three columns of 250 with two gaps of 20 make 790, and two rows of 200 with one gap of
        // 24 make 424: room for exactly the six icons.
        skills.Size = new Vector2(3 * 250 + 2 * 20, 2 * 200 + 24);
        foreach (var t in IconOrder)
            miniIcons.Add(skills.AddChild(new StatusMiniIcon(t.ToString())));
        // The three buttons' words at one size, grown as far as the Edit pills let them.
        AddBehaviour(new EvenTextSize(next.Get<Label>("Label"), Window.Get<Label>("NameRow/ChangeNameButton/Label"), Window.Get<Label>("FansRow/ChangeFandomButton/Label")));
    }

    /// <summary>
    /// Prepares a label whose text may be too long for its box, and returns the same label so the
    /// call can be wrapped inside AddChild.
    /// </summary>
    static Label Left(Label l)
    {
        l.HorizontalAlign = HorizontalAlign.Left;
        l.MinFontSize = Theme.MinTextSize;
        l.Ellipsis = true;
        return l;
    }

    /// <summary>
    /// Builds one editable row and returns only its value label, which Refresh writes to. The row
    /// name and the button name form the path by which the constructor finds the Edit label, so
    /// they must match there.
    /// </summary>
    Label AddField(string name, string caption, float y, Action onEdit, string buttonName)
    {
        var row = Window.AddChild(Theme.Outlined(name, Theme.White, 70, new Vector2(820, 136), Theme.ButtonShadow));
        row.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, y));
        row.Pivot = new Vector2(0.5f, 0);
        var cap = row.AddChild(Left(Theme.Text("Caption", caption, Theme.MinTextSize, Theme.BodyFont, Theme.PlumSoft)));
        cap.AnchorAt(new Vector2(0, 0), new Vector2(54, 14));
        cap.Pivot = new Vector2(0, 0);
        cap.Size = new Vector2(560, 40);
        var value = row.AddChild(Left(Theme.Text("Value", "", 44, Theme.TitleFont)));
        value.AnchorAt(new Vector2(0, 0), new Vector2(54, 56));
        value.Pivot = new Vector2(0, 0);
        value.Size = new Vector2(600, 64);
        var edit = row.AddChild(Theme.Pill(buttonName, "Edit", new Vector2(150, 88), Theme.Primary));
        edit.AnchorAt(new Vector2(1, 0.5f), new Vector2(-24, 0));
        edit.Pivot = new Vector2(1, 0.5f);
        edit.Get<Label>("Label").FontSize = 34;
        edit.AddListener(onEdit);
        // The pill grows leftwards for a larger text over room the value rarely fills; the value keeps clear of it.
        edit.AddBehaviour(new GrowWithText(new Vector2(230, 110), edit.Get<Label>("Label")));
        // The value's box runs from 54 to 654, while the pill's left edge is at 646 at its normal
        // width and at 566 when 230 wide. Without this a long name would run under the pill.
        value.AddBehaviour(new KeepLeftOf(edit, 16));
        return value;
    }

    /// <summary>Opens the profile; <paramref name="callback"/> runs when it has closed.</summary>
    public static UserInfoPopup Show(Action? callback)
    {
        var popup = Create<UserInfoPopup>(TemplateKey);
        popup.CloseCallback = callback;
        // Filled before the animation starts, so the popup never opens with the constructor's
        // empty texts.
        popup.Refresh();
        popup.ShowWithAnimation(null);
        return popup;
    }

    /// <summary>
    /// Overwrites every label and icon from the model, so it can be repeated; Show calls it once
    /// and each rename calls it again.
    /// </summary>
    public void Refresh()
    {
        var model = GameModel.Instance;
        var u = model.User;
        rankLabel.Text = model.GetRankName(u.Rank);
        rankBadge.Sprite = SpriteModel.Instance.GetUISpriteByName(UserUtil.GetRankIcon(u.Rank));
        styleLabel.Text = "Style: " + u.CurrentStyle;
        nameLabel.Text = u.Name;
        fansLabel.Text = UserUtil.FandomDetail(u.FandomName, u.Fan);
        for (int i = 0; i < IconOrder.Length; i++)
            miniIcons[i].Setup(SkillModel.GetIcon(IconOrder[i]), SkillLevel(u, IconOrder[i]));
    }

    /// <summary>
    /// A skill record that is null, as in a damaged profile, counts as level 0, and so does a type
    /// that is no skill. The requirements list reads its current levels here too.
    /// </summary>
    public static int SkillLevel(UserInfo u, SkillType t) => t switch
    {
        SkillType.Stamina => u.Skill.Stamina?.Lv ?? 0,
        SkillType.Wit => u.Skill.Wit?.Lv ?? 0,
        SkillType.Charm => u.Skill.Charm?.Lv ?? 0,
        SkillType.Vocal => u.Skill.Vocal?.Lv ?? 0,
        SkillType.Dance => u.Skill.Dance?.Lv ?? 0,
        SkillType.Act => u.Skill.Act?.Lv ?? 0,
        _ => 0,
    };

    /// <summary>
    /// The profile stays open under the input. The callback stores the name first and then
    /// refreshes, since Refresh reads it back from the model.
    /// </summary>
    public void OnChangeName()
    {
        if (isLockForClosing) return;
        InputPopup.Show("Idol name", text =>
        {
            GameModel.Instance.SetAvatarName(text);
            Refresh();
        }, GameModel.Instance.User.Name, MaxNameLength);
    }

    /// <summary>
    /// The input starts from the bare FandomName, not from the label's text, which also carries the
    /// fan count.
    /// </summary>
    public void OnChangeFandom()
    {
        if (isLockForClosing) return;
        InputPopup.Show("Fandom name", text =>
        {
            GameModel.Instance.SetFandomName(text);
            Refresh();
        }, GameModel.Instance.User.FandomName, MaxNameLength);
    }

    /// <summary>At the top rank the message "The rank is max."; otherwise the next rank's requirements, closing the profile.</summary>
    public void OnNextRank()
    {
        // A tap that arrives while the popup is closing is ignored, or it could open the
        // requirements a second time.
        if (isLockForClosing) return;
        var model = GameModel.Instance;
        var next = model.GetNextRankInfo();
        // Null means there is no higher rank; the profile then stays open behind the message.
        if (next is null)
        {
            CommonPopup.Instance.Show(RankMaxMessage);
            return;
        }
        var studio = StudioModel.Instance;
        // The counts are taken at this moment and do not follow later changes. The caller's close
        // callback belongs to the profile, so it does not wait for this second popup.
        NextRankPopup.Show(next, model.User, studio.UserAlbumCount, studio.UserSingleCount, ConcertTourModel.Instance.GetConcertRecords().Count);
        OnClose();
    }
}

/// <summary>What the next rank asks for: one row per requirement, a gauge until it is met and a check mark after.</summary>
public sealed class NextRankPopup : BasePopup
{
    public const string TemplateKey = "User/NextRankPopup";

    public readonly Image badge;
    public readonly Label rankTitle;
    /// <summary>
    /// The scroll list's content node; Setup empties and refills it.
    /// </summary>
    public readonly Node rows;

    public NextRankPopup() : base("NextRankPopup", new Vector2(940, 1620))
    {
        KitViews.AddTitle(Window, "Next Rank");
        KitViews.AddCloseButton(Window, OnClose);
        var halo = Window.AddChild(new Box("Halo") { Fill = Theme.Butter.WithAlpha(0.6f), Round = true, Size = new Vector2(190, 190) });
        halo.AnchorAt(new Vector2(0.5f, 0), new Vector2(-200, 140));
        badge = halo.AddChild(new Image("Badge") { PreserveAspect = true, Size = new Vector2(170, 170) });
        badge.AnchorAt(new Vector2(0.5f, 0.5f));
        rankTitle = Window.AddChild(Theme.Text("RankTitle", "", 52, Theme.TitleFont, Theme.PinkText));
        rankTitle.HorizontalAlign = HorizontalAlign.Left;
        // The height of 235 is the halo's middle, 140 + 190 / 2, and the left centre pivot puts
        // the title on one line with the badge.
        rankTitle.AnchorAt(new Vector2(0.5f, 0), new Vector2(-80, 235));
        rankTitle.Pivot = new Vector2(0, 0.5f);
        rankTitle.Size = new Vector2(420, 80);
        rankTitle.MinFontSize = Theme.MinTextSize;
        var list = KitViews.AddList(Window, new Insets(40, 350, 40, 50));
        // Setup scrolls through this field without a null check, so it has to be set here.
        scrollRect = list;
        rows = list.Content;
        if (rows is LayoutGroup g) g.Spacing = new Vector2(0, 12);
    }

    /// <summary>One requirement: its key, icon, colour, caption, current value and goal.</summary>
    public readonly record struct Requirement(string Key, string Icon, string Color, string Caption, int Current, int Goal);

    /// <summary>The rows in order: wit, stamina, act, charm, dance, vocal, fans, albums, singles, concerts.</summary>
    public static List<Requirement> Requirements(RankInfo r, UserInfo u, int albumCount, int singleCount, int concertCount)
    {
        // The enum member's name serves as node name and as the caption on screen, so renaming a
        // SkillType member changes what the player reads.
        Requirement Skill(SkillType t, int goal) =>
            new(t.ToString(), SkillModel.GetIcon(t), SkillModel.GetColor(t), t.ToString(), UserInfoPopup.SkillLevel(u, t), goal);
        return
        [
            Skill(SkillType.Wit, r.WitLv),
            Skill(SkillType.Stamina, r.StaminaLv),
            Skill(SkillType.Act, r.ActLv),
            Skill(SkillType.Charm, r.CharmLv),
            Skill(SkillType.Dance, r.DanceLv),
            Skill(SkillType.Vocal, r.VocalLv),
            new("Fans", "fans", "#FF8FB8", "Fans", u.Fan, r.Fan),
            new("Albums", "album", "#C9A7F5", "Albums", albumCount, r.AlbumCount),
            new("Singles", "music_note", "#A5D8FF", "Singles", singleCount, r.SingleCount),
            new("Concerts", "concert_icon", "#FFC95C", "Concerts", concertCount, r.ConcertCount),
        ];
    }

    public static NextRankPopup Show(RankInfo r, UserInfo u, int albumCount, int singleCount, int concertCount)
    {
        var popup = Create<NextRankPopup>(TemplateKey);
        popup.Setup(r, u, albumCount, singleCount, concertCount);
        popup.ShowWithAnimation(null);
        return popup;
    }

    /// <summary>
    /// The rank's Id selects the badge; an Id that is no rank gives an empty sprite name.
    /// </summary>
    public void Setup(RankInfo r, UserInfo u, int albumCount, int singleCount, int concertCount)
    {
        badge.Sprite = SpriteModel.Instance.GetUISpriteByName(UserUtil.GetRankIcon(r.Id));
        rankTitle.Text = r.Title;
        // Without this a second Setup would add its ten rows below the old ones.
        rows.DestroyChildren();
        foreach (var req in Requirements(r, u, albumCount, singleCount, concertCount))
        {
            var row = rows.AddChild(new Node(req.Key) { Size = new Vector2(800, 118) });
            var caption = row.AddChild(Theme.Text("Caption", req.Caption, 32, Theme.TitleFont));
            caption.HorizontalAlign = HorizontalAlign.Left;
            caption.AnchorAt(new Vector2(0, 0), new Vector2(120, 4));
            caption.Pivot = new Vector2(0, 0);
            caption.Size = new Vector2(330, 44);
            // The current value is not capped at the goal: 12 albums against a goal of 10 read "12
            // / 10".
            var amount = row.AddChild(Theme.Text("Amount", string.Format(CultureInfo.InvariantCulture, "{0} / {1}",
                Util.IntSeparateComma(req.Current), Util.IntSeparateComma(req.Goal)), 32, Theme.BodyFont, Theme.PlumSoft));
            amount.HorizontalAlign = HorizontalAlign.Right;
            amount.AnchorAt(new Vector2(1, 0), new Vector2(-14, 4));
            amount.Pivot = new Vector2(1, 0);
            // The caption ends at 120 + 330 = 450 and this box starts at 800 - 14 - 330 = 456, so
            // widening either makes them overlap.
            amount.Size = new Vector2(330, 44);
            var gauge = row.AddChild(new IconBarProgressGauge("Gauge"));
            gauge.Size = new Vector2(800, 96);
            gauge.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -4));
            gauge.Pivot = new Vector2(0.5f, 1);
            gauge.Setup(req.Icon, req.Current, req.Goal);
            gauge.ChangeBarColor(req.Color);
            // The bar and the check mark's node get the same width and position because one takes
            // the other's place once the goal is met.
            gauge.gauge.Size = new Vector2(660, 40);
            gauge.check.Size = new Vector2(660, 52);
            gauge.gauge.Position = new Vector2(-10, 14);
            gauge.check.Position = new Vector2(-10, 14);
        }
        // Comes after the rows are rebuilt, so a list scrolled down earlier starts again at the
        // first requirement.
        scrollRect!.ScrollToTop(true);
    }
}
