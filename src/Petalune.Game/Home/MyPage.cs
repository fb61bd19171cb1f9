/*
 * Builds the home screen's widgets in code, fills them from the game and calendar models, and
 * routes their taps. Open lays everything out, then CheckCurrentDay asks HomeDay.Check about the
 * day, sets which buttons show and keeps the answer in eventDate and eventStory, which the tap
 * handlers read later. Handlers that pass a day without leaving the screen (an award, a present)
 * lead back to CheckCurrentDay, after refreshing the date label themselves. Trips made through
 * Depart are counted in SaveManager, and the next Open compares that count with the threshold for
 * the review prompt.
 */
using System.Globalization;
using System.Numerics;
using Petalune.Calendar;
using Petalune.Dressup;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Graphics;
using Petalune.Engine.Resources;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Live;
using Petalune.Music;
using Petalune.Platform;
using Petalune.Player;
using Petalune.Player.Views;
using Petalune.Story;
using Petalune.Ui;

namespace Petalune.Home;

/// <summary>
/// The home screen. Every time it opens, and after each day it passes itself, it looks at the current day: a rank
/// change, presents on birthdays and gift days, invitations to live and award shows, the negative-fans warning, a
/// due story event, and the endings when the career is over. From here the player leaves for training, jobs, the
/// records, the dressing room and the city map; those departures time the review prompt.
/// </summary>
public sealed class MyPage : Engine.Screens.Screen
{
    public const string BackgroundPath = "Background/mypage";
    /// <summary>
    /// Save key of the departure count. The count lives in the save because leaving and coming back
    /// must not reset it; the field of nearly the same name is a copy of it.
    /// </summary>
    public const string kCurrentCountToReviewPrompt = "kCurrentCountToReviewPrompt";
    public const string kDidGotoWriteReview = RatePopup.kDidGotoWriteReview;
    public const string kCountPromReview = Util.kCountPromtReview;

    public const string RankChangedFormat = "You rank has changed with new title: {0}";
    /// <summary>Shown under the rank message when she has climbed back from a fall.</summary>
    public const string ComebackMessage = "People remember the fall. For a year, every job brings you half the fans it would.";
    public const string FinalEventQuestion = "This is final event. After the game ended, your user data will be reset (except money, cloths, and memories). Do you still want to see this event?";
    public const string EventQuestion = "Do you want to see this event?";
    public const string NegativeFansFormat = "If the number of fans is less than {0}, the game will be over.";
    public const string JoinFormat = "Do you want to join {0}?";
    public const string AwardLost = "Too bad! It's not your turn, yet.";
    public const string AwardWonFormat = "Congratulation! You win! +{0} fans";
    public const string GiftDayFormat = "Today is {0}. Should I send a present?";
    /// <summary>His words to a present: his name, then what he says.</summary>

    /// <summary>The menu: node name, UI sprite, caption.</summary>
    public static readonly (string Name, string Sprite, string Caption)[] MenuButtons =
    [
        ("TrainingButton", "menu_training", "Training"),
        ("JobButton", "menu_job", "Jobs"),
        ("MapButton", "menu_map", "Map"),
        ("RecordsButton", "menu_records", "Records"),
        ("DressupButton", "menu_dressup", "Dress-up"),
        ("TitleButton", "menu_title", "Title"),
    ];

    /// <summary>
    /// Today's calendar entry as of the last CheckCurrentDay, or null. The invitation and present
    /// handlers test it again on a tap instead of relying on the buttons being hidden.
    /// </summary>
    public EventDate? eventDate;
    public EventInfo? eventStory;
    /// <summary>
    /// The saved count must exceed this, not just reach it: at 10 nothing happens, at 11 the next
    /// opening prompts.
    /// </summary>
    public readonly int countDownToReviewPrompt = 10;
    public int currentCountToReviewPrompt;
    /// <summary>
    /// Set by CheckCurrentDay and read by CheckReviewPrompt, so the day check has to run first.
    /// </summary>
    public bool isFinishedPromptReview;
    public readonly int negativeFans = HomeDay.GameOverFans;

    /// <summary>
    /// These widgets are null until BuildLayout has run; RefreshProfile, RefreshDate and
    /// CheckCurrentDay write to them unchecked.
    /// </summary>
    Label nameLabel = null!, rankLabel = null!, dateLabel = null!, dayLabel = null!;
    Image rankIcon = null!;
    ScrollView menu = null!;
    /// <summary>
    /// Stays null when the avatar template isn't registered, so test it before use.
    /// </summary>
    AvatarController? avatar;

    public Button PresentButton { get; private set; } = null!;
    public Button InvitationButton { get; private set; } = null!;
    public Button LoveStatusButton { get; private set; } = null!;
    public Button RecordsButton { get; private set; } = null!;
    public Button NegativeFansButton { get; private set; } = null!;
    public Button EventAlertButton { get; private set; } = null!;

    /// <summary>The app version that a written review counts for.</summary>
    public static string AppVersion => AppRelease.Instance.Version;

    static Sprite? Ui(string name) => SpriteModel.Instance.GetUISpriteByName(name);

    protected override void Open()
    {
        // The layout comes first because each later step writes to widgets it creates. The review
        // check follows the day check, which works out whether this app version has already been
        // reviewed.
        BuildLayout();
        if (avatar is not null) avatar.BasicSetup();
        RefreshProfile();
        CheckCurrentDay();
        CheckReviewPrompt();
        menu.ScrollToTop(true);
    }

    // ---- layout ----

    void BuildLayout()
    {
        var background = Root.AddChild(new Image("Background", Host.Resources.LoadPicture(BackgroundPath)));
        background.StretchToParent();

        // Without the template the screen opens with neither avatar nor floor; the rest of the
        // layout doesn't depend on them.
        if (Host.Templates.Contains(AvatarView.TemplateKey))
        {
            var stage = Root.AddChild(new Box("AvatarFloor") { Round = true, Fill = Theme.Plum.WithAlpha(0.14f), Size = new Vector2(440, 70) });
            stage.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 1470));
            var view = Instantiate<AvatarView>(AvatarView.TemplateKey);
            view.Scale = new Vector2(0.56f, 0.56f);
            view.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 430));
            avatar = view.Controller;
            view.Animator.Play(Sway());
        }

        BuildHeader();
        BuildSideButtons();
        BuildMenu();
    }

    void BuildHeader()
    {
        // The whole card is one button, so a tap on the name, rank or icon opens the user info.
        // Its texts and icon start empty and are filled by RefreshProfile.
        var profile = Root.AddChild(Theme.Outlined(new Button("ProfileButton") { PressedScale = 0.97f }, Theme.White.WithAlpha(0.95f), Theme.PanelRadius, new Vector2(600, 180), Theme.PanelShadow, outline: Theme.OutlineWidth));
        profile.AnchorAt(new Vector2(0, 0), new Vector2(36, 64));
        var halo = profile.AddChild(Theme.OutlinedDisc("Halo", Theme.PinkLight, 150));
        halo.AnchorAt(new Vector2(0, 0.5f), new Vector2(15, 0));
        rankIcon = halo.AddChild(new Image("RankIcon") { PreserveAspect = true, Size = new Vector2(130, 130) });
        rankIcon.AnchorAt(new Vector2(0.5f, 0.5f));
        nameLabel = profile.AddChild(LeftText("Name", 52, Theme.TitleFont, Theme.Plum));
        nameLabel.AnchorAt(new Vector2(0, 0), new Vector2(184, 26));
        nameLabel.Pivot = new Vector2(0, 0);
        nameLabel.Size = new Vector2(390, 70);
        rankLabel = profile.AddChild(LeftText("Rank", 34, Theme.BodyFont, Theme.PinkText));
        rankLabel.AnchorAt(new Vector2(0, 0), new Vector2(184, 100));
        rankLabel.Pivot = new Vector2(0, 0);
        rankLabel.Size = new Vector2(390, 50);
        profile.AddListener(OnUserInfo);

        // Also a single button, for the calendar popup. RefreshDate fills the month band and the
        // day below it.
        var date = Root.AddChild(Theme.Outlined(new Button("CalendarButton") { PressedScale = 0.97f }, Theme.White.WithAlpha(0.95f), Theme.PanelRadius, new Vector2(400, 180), Theme.PanelShadow, outline: Theme.OutlineWidth));
        date.AnchorAt(new Vector2(1, 0), new Vector2(-36, 64));
        var band = date.AddChild(new Box("Band") { Fill = Theme.Pink, CornerRadius = 26, Size = new Vector2(360, 56) });
        band.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 20));
        dateLabel = band.AddChild(Theme.Text("Month", "", 32, Theme.TitleFont, Theme.Plum));
        dateLabel.StretchToParent(new Insets(60, 0, 12, 2));
        dateLabel.MinFontSize = Theme.MinTextSize;
        var calIcon = band.AddChild(new Image("Icon", Ui("calendar")) { PreserveAspect = true, Size = new Vector2(64, 64) });
        calIcon.AnchorAt(new Vector2(0, 0.5f), new Vector2(4, -4));
        dayLabel = date.AddChild(Theme.Text("Day", "", 56, Theme.TitleFont));
        dayLabel.Size = new Vector2(360, 90);
        dayLabel.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 80));
        date.AddListener(OnCalendar);

        ScreenChrome.AddStatusRows(Root, Theme.Chrome.HomeStatusRows);
    }

    static Label LeftText(string name, float size, string font, Color color)
    {
        // The text starts empty and the caller sets the box size. A player's name can be any
        // length, so a long one may shrink to the minimum text size and then ends in an ellipsis
        // instead of running out of the card.
        var l = Theme.Text(name, "", size, font, color);
        l.HorizontalAlign = HorizontalAlign.Left;
        l.MinFontSize = Theme.MinTextSize;
        l.Ellipsis = true;
        return l;
    }

    void BuildSideButtons()
    {
        // All four notices are created here whatever the day is; CheckCurrentDay then switches
        // each one on or off through Active. Their order here is their order down the column.
        var left = Root.AddChild(new LayoutGroup("Notices") { Spacing = new Vector2(0, 26), CrossAlign = 0.5f, Size = new Vector2(190, 0) });
        left.AnchorAt(new Vector2(0, 0), new Vector2(120, 530));
        left.Pivot = new Vector2(0.5f, 0);
        EventAlertButton = left.AddChild(SideButton("EventAlertButton", "event_alert", "Event", Theme.Butter));
        EventAlertButton.AddListener(OnEnterEvent);
        EventAlertButton.Animator.Play(Bounce());
        PresentButton = left.AddChild(SideButton("PresentButton", "gift", "Present", Theme.PinkLight));
        PresentButton.AddListener(ShowGiftPopup);
        PresentButton.Animator.Play(Bounce());
        InvitationButton = left.AddChild(SideButton("InvitationButton", "letter", "Invitation", Theme.Sky));
        InvitationButton.AddListener(OnInvitedLetter);
        InvitationButton.Animator.Play(Bounce());
        NegativeFansButton = left.AddChild(SideButton("NegativeFansButton", "warning", "Warning", Color.Hex("#FFB3B3")));
        NegativeFansButton.AddListener(ShowGameOverBeforeMaxYearCondition);

        var right = Root.AddChild(new LayoutGroup("Extras") { Spacing = new Vector2(0, 26), CrossAlign = 0.5f, Size = new Vector2(190, 0) });
        right.AnchorAt(new Vector2(1, 0), new Vector2(-120, 530));
        right.Pivot = new Vector2(0.5f, 0);
        // In this column the day check switches just the Hearts button; Career, Rate and Options
        // stay as built.
        LoveStatusButton = right.AddChild(SideButton("LoveStatusButton", "menu_love", "Hearts", Theme.PinkLight));
        LoveStatusButton.AddListener(ShowBoyStatus);
        right.AddChild(SideButton("CareerButton", "crown_icon", "Career", Theme.Lilac)).AddListener(OnShowCareer);
        right.AddChild(SideButton("RateButton", "star", "Rate", Theme.Butter)).AddListener(OnReview);
        OptionButton.Bind(right.AddChild(SideButton("OptionButton", "share", "Options", Theme.Sky)));
        // Every side caption at one size, the longest word ("Invitation") setting it.
        Root.AddBehaviour(new EvenTextSize([.. left.Children.Concat(right.Children).Select(b => b.Get<Label>("Chip/Caption"))]));
    }

    static Button SideButton(string name, string sprite, string caption, Color disc)
    {
        var button = new Button(name) { Size = new Vector2(180, 200) };
        // The name "Disc" is the target of the Bounce clip and "Chip/Caption" is the path by which
        // BuildSideButtons collects the captions, so renaming these nodes means changing those
        // places too.
        var circle = button.AddChild(Theme.OutlinedDisc("Disc", disc, 150, Theme.ButtonShadow, outline: Theme.OutlineWidth));
        circle.AnchorAt(new Vector2(0.5f, 0));
        var icon = circle.AddChild(new Image("Icon", Ui(sprite)) { PreserveAspect = true, Size = new Vector2(104, 104) });
        icon.AnchorAt(new Vector2(0.5f, 0.5f));
        var chip = button.AddChild(Theme.Outlined("Chip", Theme.White, 22, new Vector2(180, 46)));
        chip.AnchorAt(new Vector2(0.5f, 1));
        var label = chip.AddChild(Theme.Text("Caption", caption, Theme.MinTextSize, Theme.TitleFont));
        label.StretchToParent(new Insets(6, 0, 6, 2));
        label.MinFontSize = Theme.MinTextSize;
        // The column stands 120 from the canvas's edge: the chip grows to 232 at most, over the disc's foot.
        chip.AddBehaviour(new GrowWithText(new Vector2(232, 66), label));
        return button;
    }

    void BuildMenu()
    {
        var dock = Root.AddChild(Theme.Panel("MenuDock", new Vector2(1020, 370), Theme.White.WithAlpha(0.93f)));
        dock.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -30));
        var tab = dock.AddChild(Theme.Outlined("Tab", Theme.PinkLight, 20, new Vector2(200, 34)));
        tab.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, -17));
        menu = dock.AddChild(new ScrollView("Menu"));
        menu.StretchToParent(new Insets(20, 30, 20, 20));
        // A larger text size takes the menu to two wide columns of three rows (the dock grows to hold them): a
        // caption beside its icon in a third of the dock has room only for the designed size.
        bool wide = Host.TextScale > 1;
        // Six buttons make two rows of three at the designed size: 2 × 150 + 12 spacing + 8
        // padding = 320, which with the menu's 50 of top and bottom insets fills the dock's 370
        // exactly.
        var cell = wide ? new Vector2(470, 118) : new Vector2(310, 150);
        if (wide)
        {
            // Three rows of 118 are 354, two gaps add 24, the grid's top and bottom padding 8 and
            // the menu's insets 50, so the dock becomes 436 high. Change this sum along with the
            // spacing, padding or insets.
            dock.Size = new Vector2(1020, 3 * cell.Y + 2 * 12 + 8 + 50);
            menu.Insets = new Insets(20, 30, 20, 20);
        }
        var grid = new LayoutGroup("Grid", LayoutDirection.Grid) { GridColumns = wide ? 2 : 3, CellSize = cell, Spacing = new Vector2(12, 12), Padding = new Insets(6, 4, 6, 4) };
        menu.Content.AddChild(grid);
        var captions = new Label[MenuButtons.Length];
        // Keyed by the node names in MenuButtons. A button added there without an entry here makes
        // the lookup in the loop throw while the screen opens.
        var actions = new Dictionary<string, Action>
        {
            ["TrainingButton"] = OnTraining,
            ["JobButton"] = OnJob,
            ["MapButton"] = OnMap,
            ["RecordsButton"] = OnShowRecords,
            ["DressupButton"] = OnDressup,
            ["TitleButton"] = OnTitle,
        };
        // Matched to MenuButtons by position, so it needs at least as many entries, and reordering
        // the menu moves the colours to other buttons.
        var styles = new[] { Theme.Primary, Theme.Accent, Theme.Fresh, Theme.Secondary, Theme.Primary, Theme.Secondary };
        for (int i = 0; i < MenuButtons.Length; i++)
        {
            var (name, sprite, caption) = MenuButtons[i];
            var style = styles[i];
            var button = grid.AddChild(Theme.Outlined(new Button(name), style.BottomEdge, Theme.CardRadius + 6, cell, Theme.ButtonShadow, outline: Theme.OutlineWidth));
            var body = button.AddChild(new Box("Body") { Fill = style.Fill, CornerRadius = Theme.CardRadius + 2 });
            // The body leaves 4 on three sides but 10 at the bottom, so more of the darker button
            // colour behind it shows there and reads as a raised edge.
            body.StretchToParent(new Insets(4, 4, 4, 10));
            var shine = body.AddChild(new Box("Shine") { Fill = style.TopEdge.WithAlpha(0.8f), CornerRadius = 12, Size = new Vector2(cell.X - 60, 22) });
            shine.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 10));
            var icon = button.AddChild(new Image("Icon", Ui(sprite)) { PreserveAspect = true, Size = wide ? new Vector2(84, 84) : new Vector2(96, 96) });
            // Dark captions on the light pastel bodies: white on pink or lilac reads at about 2:1.
            var label = button.AddChild(Theme.Text("Caption", caption, 36, Theme.TitleFont, Theme.Plum));
            if (wide)
            {
                icon.AnchorAt(new Vector2(0, 0.5f), new Vector2(34, -3));
                label.Size = new Vector2(cell.X - 150, cell.Y - 20);
                label.AnchorAt(new Vector2(0, 0.5f), new Vector2(130, -3));
            }
            else
            {
                icon.AnchorAt(new Vector2(0.5f, 0), new Vector2(-78, 28));
                label.Size = new Vector2(172, 50);
                label.AnchorAt(new Vector2(0.5f, 0), new Vector2(58, 46));
            }
            captions[i] = label;
            button.AddListener(actions[name]);
            // Kept because CheckCurrentDay hides this button at the lowest rank. If the name no
            // longer matched, the property would stay null and the day check would throw.
            if (name == "RecordsButton") RecordsButton = button;
        }
        // Makes the six captions share one size, so a long word such as "Training" doesn't end up
        // smaller than its neighbours.
        grid.AddBehaviour(new EvenTextSize(captions));
    }

    static Clip Bounce()
    {
        var clip = new Clip("NoticeBounce") { Loop = true };
        // The disc swells by 8% in 0.35 s, is back at 0.7 s and rests until 1.6 s, when the loop
        // starts over. Only the disc is scaled, so the caption chip holds still.
        clip.Add(TrackProperty.Scale, "Disc").Key(0, Vector2.One).Key(0.35f, new Vector2(1.08f), Ease.OutQuad).Key(0.7f, Vector2.One, Ease.InQuad).Key(1.6f, Vector2.One);
        return clip.CalmStill();
    }

    static Clip Sway()
    {
        var clip = new Clip("AvatarSway") { Loop = true };
        // The keys are offsets from where the avatar was placed, so moving its anchor needs no
        // change here. It rises 10 units over 1.8 s and sinks back by 3.6 s; first and last key
        // match, so the loop has no jump.
        clip.Add(TrackProperty.Position, relative: true).Key(0, Vector2.Zero).Key(1.8f, new Vector2(0, -10), Ease.InOutQuad).Key(3.6f, Vector2.Zero, Ease.InOutQuad);
        return clip.CalmStill();
    }

    void RefreshProfile()
    {
        // Reads the model afresh, so it can be called after any change. It runs on opening, after
        // a rank change and as the callback of the user info popup.
        var model = GameModel.Instance;
        nameLabel.Text = model.User.Name;
        rankLabel.Text = model.GetRankName(model.User.Rank);
        rankIcon.Sprite = Ui(UserUtil.GetRankIcon(model.User.Rank));
        RefreshDate();
    }

    void RefreshDate()
    {
        var d = CalendarModel.Instance.GetCurrentDate();
        dateLabel.Text = CalendarModel.GetMonthName(d.Month) + " · Year " + d.Year.ToString(CultureInfo.InvariantCulture);
        dayLabel.Text = "Day " + d.Date.ToString(CultureInfo.InvariantCulture);
    }

    // ---- the day check ----

    /// <summary>Looks at today: rank, the buttons of the day, the warning, the story event and the endings.</summary>
    public void CheckCurrentDay()
    {
        // Read before HomeDay.Check, which can change the rank. Afterwards the old value would be
        // gone and a rise couldn't be told from a fall.
        var rankBefore = GameModel.Instance.User.Rank;
        var check = HomeDay.Check(CareerModels.Current);
        if (check.RankTitle.Length > 0)
        {
            // A fall also brings a title and a message, but the sound is for a rise: from rank 2
            // to 3 it plays, from 3 to 2 the message appears without it.
            if (GameModel.Instance.User.Rank > rankBefore) Audio.Sfx.Play(Audio.SoundEffect.RankUp);
            var said = string.Format(CultureInfo.InvariantCulture, RankChangedFormat, check.RankTitle);
            CommonPopup.Instance.Show(check.ComebackBegan ? said + "\n\n" + ComebackMessage : said);
            RefreshProfile();
        }

        // Stored for the handlers, which run later on a tap. Both are replaced on each check, so a
        // day without an entry or a due event clears what the day before left.
        eventDate = check.Today;
        eventStory = check.DueEvent;
        PresentButton.Active = check.PresentOpen;
        InvitationButton.Active = check.InvitationOpen;
        LoveStatusButton.Active = check.FullCalendar;
        // Strictly above Underground, so the records open up with the first promotion and close
        // again if she falls back to that rank.
        RecordsButton.Active = GameModel.Instance.User.Rank > (int)Rank.Underground;
        NegativeFansButton.Active = check.FansWarning;
        EventAlertButton.Active = check.DueEvent is not null;
        // An ending needs no tap or question: the event scene is requested at once, and the rest
        // of this method still runs.
        if (check.Ending is { } ending) OpenEvent(ending);

        // Compares the version saved with the review to the running one, so a review written for
        // an earlier version no longer counts after an update and prompting starts again.
        isFinishedPromptReview = SaveManager.LoadIdString(kDidGotoWriteReview, "") == AppVersion;
    }

    static void OpenEvent(EventInfo e)
    {
        // The event is set before the scene change, so it is already in place when the event scene
        // starts.
        EventModel.Instance.SetCurrentEvent(e, false);
        SceneControl.Instance.GotoScene(Scenes.EventScene);
    }

    /// <summary>Shows the day that one of the home screen's actions passed, and looks at it.</summary>
    public void ShowNewDay()
    {
        // CheckCurrentDay renews the date label only when the rank changed, so the label is
        // refreshed here first.
        RefreshDate();
        CheckCurrentDay();
    }

    // ---- review prompt ----

    void CountDeparture()
    {
        // Goes by the saved number, not the field, which is 0 on a newly created screen until a
        // check or departure loads it.
        currentCountToReviewPrompt = SaveManager.LoadIdInt(kCurrentCountToReviewPrompt, 0) + 1;
        SaveManager.SaveIdInt(kCurrentCountToReviewPrompt, currentCountToReviewPrompt);
    }

    void CheckReviewPrompt()
    {
        // Departures go on being counted while this returns early, so after an app update a count
        // already above the threshold prompts on the first opening.
        if (isFinishedPromptReview) return;
        currentCountToReviewPrompt = SaveManager.LoadIdInt(kCurrentCountToReviewPrompt, 0);
        if (currentCountToReviewPrompt > countDownToReviewPrompt)
        {
            Util.PromptReview();
            currentCountToReviewPrompt = 0;
            // The reset is saved too; otherwise the next opening would load the old count and
            // prompt again.
            SaveManager.SaveIdInt(kCurrentCountToReviewPrompt, 0);
        }
    }

    // ---- menu ----

    void Depart(string scene)
    {
        // Counts before leaving. Going to the title, the career charts, a live show or a story
        // event calls GotoScene directly and doesn't add to the count.
        CountDeparture();
        SceneControl.Instance.GotoScene(scene);
    }

    public void OnTraining() => Depart(Scenes.Training);
    public void OnJob() => Depart(Scenes.Jobs);
    public void OnShowRecords() => Depart(Scenes.Records);

    /// <summary>The career's charts; back comes here.</summary>
    public void OnShowCareer() => SceneControl.Instance.GotoScene(Scenes.Career, Scenes.MyPage);
    public void OnDressup() => Depart(Scenes.DressRoom);

    public void OnMap()
    {
        // Checked before Depart, so a refused tap isn't counted as a departure.
        if (!GameModel.Instance.IsMapUnlocked)
        {
            CommonPopup.Instance.Show(ErrorMessage.DeniedAccessMap);
            return;
        }
        Depart(Scenes.Map);
    }

    public void OnTitle() => SceneControl.Instance.GotoScene(Scenes.Title);

    /// <summary>
    /// RefreshProfile is handed over as a callback so that changes made in the popup show on the
    /// card behind it.
    /// </summary>
    public void OnUserInfo() => UserInfoPopup.Show(RefreshProfile);

    public void OnCalendar() => CalendarDetailViewPopup.Show(CalendarModel.Instance.GetCurrentDate());

    public void ShowBoyStatus() => LoveInfoPopup.Show();

    public void OnReview() => RateButton.OnRate();

    // ---- story event, warning ----

    public void OnEnterEvent()
    {
        // Copies the event into a local that the OK action captures, so the event entered is the
        // one asked about even if the field changes while the popup is open.
        if (eventStory is not { } e) return;
        var text = EventModel.Instance.IsFinalEvent(e.Id) ? FinalEventQuestion : EventQuestion;
        CommonPopup.Instance.ShowWithCancel(text, new ButtonElement("OK", _ =>
        {
            CommonPopup.Instance.Close();
            // Runs on OK and before the scene change, so the career has taken note of the event by
            // the time its scene starts. Cancelling leaves it untouched.
            HomeDay.EnterEvent(CareerModels.Current);
            OpenEvent(e);
        }), "Cancel");
    }

    /// <summary>
    /// The "n0" format groups thousands, so a limit of -1000 would read "-1,000". The number comes
    /// from HomeDay, which keeps the text in step with the limit defined there.
    /// </summary>
    public void ShowGameOverBeforeMaxYearCondition() =>
        CommonPopup.Instance.Show(string.Format(CultureInfo.InvariantCulture, NegativeFansFormat, negativeFans.ToString("n0", CultureInfo.InvariantCulture)));

    // ---- invitations ----

    public void OnInvitedLetter()
    {
        // With no entry for today there is nothing to join, so the button is hidden to prevent
        // another useless tap.
        if (eventDate is not { } day)
        {
            Toast.Instance.Show(ErrorMessage.SomethingWrong);
            InvitationButton.Active = false;
            return;
        }
        CommonPopup.Instance.ShowWithCancel(string.Format(CultureInfo.InvariantCulture, JoinFormat, day.Name), new ButtonElement("Join", _ =>
        {
            // A live show leaves for its own scene. Every other type that gets here is treated as
            // an award, which is settled on this screen.
            if (day.Type == (int)CalendarEventType.Live)
            {
                CommonPopup.Instance.Close();
                // The show is joined before the scene changes, so the talk scene opens on a career
                // that already includes it.
                LiveStream.JoinShow(CareerModels.Current, day);
                SceneControl.Instance.GotoScene(Scenes.LiveTalk);
                return;
            }
            CommonPopup.Instance.Close();
            AwardFans(day);
        }), "Cancel");
    }

    void AwardFans(EventDate day)
    {
        // HomeDay decides the outcome and the fans won; this method reports it. The player stays
        // on the screen, so the new day has to be shown from here.
        var award = HomeDay.JoinAward(CareerModels.Current, day);
        Toast.Instance.Show(award.Won ? string.Format(CultureInfo.InvariantCulture, AwardWonFormat, award.Fans.FormatNumber()) : AwardLost);
        ShowNewDay();
    }

    // ---- presents ----

    public void ShowGiftPopup()
    {
        if (eventDate is not { } day)
        {
            Toast.Instance.Show(ErrorMessage.SomethingWrong);
            PresentButton.Active = false;
            return;
        }
        // A gift day belongs to no one in particular, so the player first picks one of four boys
        // and then the gift. On a birthday the recipient follows from the calendar entry and the
        // first list is skipped.
        if (day.Type == (int)CalendarEventType.Give)
        {
            var boys = new List<ButtonElement>();
            foreach (var target in new[] { LoveTarget.Yeon, LoveTarget.Eric, LoveTarget.Luka, LoveTarget.Louis })
                boys.Add(new ButtonElement(target.ToString(), _ => ShowGiftList(target)));
            SimpleChoicePopup.Show(boys, true);
        }
        else
        {
            ShowGiftList(HomeDay.BirthdayOf(day));
        }
        // Shown after the popup on both paths, naming the day that is the reason for the present.
        Toast.Instance.Show(string.Format(CultureInfo.InvariantCulture, GiftDayFormat, day.Name));
    }

    void ShowGiftList(LoveTarget target)
    {
        var gifts = new List<ButtonElement>();
        // Each action captures its own gift together with the chosen boy, so GiveGift gets the
        // pair that was tapped. The price is part of the caption.
        foreach (var gift in GameModel.Instance.GetGifts())
            gifts.Add(new ButtonElement(string.Format(CultureInfo.InvariantCulture, "{0} ({1})", gift.Name, gift.Price.FormatNumber()), _ => GiveGift(target, gift)));
        SimpleChoicePopup.Show(gifts, true);
    }

    void GiveGift(LoveTarget target, Gift gift)
    {
        var present = HomeDay.GivePresent(CareerModels.Current, eventDate, target, gift);
        if (present.Reaction.Length > 0) Toast.Instance.Show(present.Reaction);
        // Hidden at once, because with a words popup the day check that would update this button
        // waits until the popup is done.
        PresentButton.Active = false;
        // After the game's own note on the present, his own words beside his portrait; the new day's news waits
        // until she has read them.
        if (present.Words.Length > 0)
        {
            // These are the two halves of ShowNewDay pulled apart: the date changes now, while
            // CheckCurrentDay is passed to the popup as its callback. Calling ShowNewDay here
            // would put rank messages or an ending on top of his words.
            RefreshDate();
            var game = GameModel.Instance;
            WordsPopup.Show(game.GetBoyName(target), present.Face, present.Words, game.GetBoyCurrentLoveColor(target), CheckCurrentDay);
            return;
        }
        ShowNewDay();
    }
}
