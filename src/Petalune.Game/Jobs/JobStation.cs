using System.Numerics;
using Petalune.Calendar;
using Petalune.Engine;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Jobs;

/// <summary>
/// The job station: the offer of jobs for the performer's rank as cards, a sort drop-down and a new-offer button.
/// Tapping a card checks the energy, draws the outcome, passes the work days and plays the work animation; closing
/// the animation pays.
/// </summary>
public sealed class JobStation : Screen
{
    public const string BackgroundPath = "Background/agency";
    public const string NewOfferCaption = "New offer";

    public List<Job> availableJobs = [];
    public DropDownChoice sort = null!;
    public ScrollView scrollRect = null!;
    public CalendarSystem calendar = null!;
    float controlsBottom;

    protected override void Open()
    {
        var resources = Host.Resources;
        var background = Root.AddChild(new Image("Background", resources.LoadPicture(BackgroundPath)));
        background.StretchToParent();
        var veil = Root.AddChild(new Box("Veil") { Fill = Theme.Cream.WithAlpha(0.35f), GradientBottom = Theme.Cream.WithAlpha(0.9f) });
        veil.StretchToParent();

        BuildHeader();
        BuildControls();

        var well = Root.AddChild(new Box("ListWell") { Fill = Theme.White.WithAlpha(0.6f), CornerRadius = Theme.PanelRadius, OutlineColor = Theme.Plum.WithAlpha(0.25f), OutlineWidth = 2 });
        well.StretchToParent(new Insets(30, controlsBottom + 18, 30, 36));
        scrollRect = well.AddChild(new ScrollView("Scroll", new LayoutGroup("Content", LayoutDirection.Grid)
        {
            GridColumns = 2,
            CellSize = JobCardView.CardSize,
            Spacing = new Vector2(24, 24),
            Padding = new Insets(20, 22, 20, 22),
        }));
        scrollRect.StretchToParent(Insets.All(6));

        TutorialModel.Instance.Job();
        availableJobs = JobModel.Instance.GetJobs(CurrentRank);
        sort.Setup("Sort by", JobModel.Instance.SortType);
        sort.SetOnChange(i => ShowSorted(JobModel.Instance.SortType[i]));
        ShowSorted(JobModel.Instance.SortType[0]);
        calendar.InitCalendar();
    }

    static Rank CurrentRank => (Rank)GameModel.Instance.User.Rank;

    void BuildHeader()
    {
        BackButton.Bind(ScreenChrome.AddBackButton(Root, Theme.Chrome.JobBack));
        ScreenChrome.AddTitleRibbon(Root, "Jobs", Theme.Chrome.JobRibbon);
        ScreenChrome.AddStatusRows(Root, Theme.Chrome.WorkStatusRows);
        calendar = ScreenChrome.AddCalendar(Root, Theme.Chrome.WorkCalendar);
    }

    // Under the calendar: the sort choice and the reload pill on one row with their bottoms level; the list under them.
    void BuildControls()
    {
        float top = Theme.Chrome.WorkCalendar.Bottom + 28;
        sort = Root.AddChild(new DropDownChoice("Sort"));
        sort.Size = new Vector2(560, DropDownChoice.MinHeight);
        sort.AnchorAt(new Vector2(0, 0), new Vector2(Theme.Chrome.ScreenMargin, top));
        controlsBottom = top + sort.Height;

        var reload = Root.AddChild(Theme.Pill("ReloadButton", NewOfferCaption, new Vector2(400, 112), Theme.Accent));
        reload.AnchorAt(new Vector2(1, 0), new Vector2(-Theme.Chrome.ScreenMargin, controlsBottom - reload.Height));
        var label = reload.Get<Label>("Label");
        label.StretchToParent(new Insets(108, 0, 24, 4));
        var icon = reload.AddChild(new Image("Icon", SpriteModel.Instance.GetUISpriteByName("refresh")) { PreserveAspect = true, Size = new Vector2(76, 76) });
        icon.AnchorAt(new Vector2(0, 0.5f), new Vector2(22, 0));
        icon.Pivot = new Vector2(0, 0.5f);
        reload.AddListener(ReloadList);
    }

    /// <summary>Shows the offer in the order of <paramref name="mode"/>, from the top.</summary>
    public void ShowSorted(string mode)
    {
        var jobs = JobModel.Instance.SortJob(mode, availableJobs);
        scrollRect.Content.CreateScrollList<Job, JobCardView>(jobs, JobCardView.TemplateKey, (job, card) => card.Setup(job, OnSelectJob));
        scrollRect.ScrollToTop(true);
    }

    /// <summary>Draws a new offer and shows it by pay.</summary>
    public void ReloadList()
    {
        availableJobs = JobModel.Instance.GetJobs(CurrentRank);
        sort.dropdown.SetValueWithoutNotify(0);
        ShowSorted(JobModel.Instance.SortType[0]);
    }

    public const string FanRiskMessage =
        "This job can cost more fans than you have, and below zero fans you fall to Fallen Star.\nTake it anyway?";
    public const string FanRiskAccept = "Take the job";
    public const string FanRiskCancel = "Cancel";

    /// <summary>
    /// Works a job: the first job of a career that could take the fans below zero asks first; refused without the
    /// energy; otherwise the outcome is drawn, the days pass, the work plays and closing it pays.
    /// </summary>
    public void OnSelectJob(Job job)
    {
        if (GameModel.Instance.AsksFanRisk(job))
        {
            bool taken = false; // a second press while the box closes works nothing more
            CommonPopup.Instance.ShowWithCancel(FanRiskMessage, new ButtonElement(FanRiskAccept, _ =>
            {
                if (taken) return;
                taken = true;
                GameModel.Instance.ConfirmFanRisk();
                CommonPopup.Instance.Close(() => Work(job));
            }) { IsDestructive = true }, FanRiskCancel);
            return;
        }
        Work(job);
    }

    void Work(Job job)
    {
        var career = CareerModels.Current;
        if (JobWork.Start(career, job) is not { } result)
        {
            CommonPopup.Instance.Show(ErrorMessage.EnergyNotEnough);
            return;
        }
        calendar.Follow();
        JobAnimationPanel.Show(result, () => JobWork.Pay(career, result));
    }
}

/// <summary>
/// One job of the offer: its scene across the top, its title, energy, pay, fans and work days; a tap works it.
/// A job without a picture of its own shows a soft panel with the work icon in the scene's place.
/// </summary>
public sealed class JobCardView : Button
{
    public const string TemplateKey = "Job/JobCardView";
    public static readonly Vector2 CardSize = new(474, 436);
    /// <summary>The scene's place: the card's width inside a 10-unit margin, in the scene's own 908 x 340 proportion.</summary>
    public static readonly Vector2 PictureSize = new(454, 170);

    public readonly Label energyLabel, coinLabel, roleLabel, fanLabel, daysLabel;
    public readonly Image picture;
    public Job? job;
    Action<Job>? onSelect;
    readonly Box stripe, pictureWell;
    readonly Image placeholder;

    public JobCardView() : base("JobCardView")
    {
        Size = CardSize;
        Theme.Card(this);

        pictureWell = AddChild(new Box("PictureWell") { Fill = Theme.PinkLight.WithAlpha(0.6f), CornerRadius = 22 });
        pictureWell.Size = PictureSize;
        pictureWell.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 10));
        placeholder = pictureWell.AddChild(new Image("Placeholder", SpriteModel.Instance.GetUISpriteByName("menu_job")) { PreserveAspect = true, Size = new Vector2(96, 96), Color = Theme.White.WithAlpha(0.8f) });
        placeholder.AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero);
        picture = pictureWell.AddChild(new Image("Picture") { PreserveAspect = true });
        picture.StretchToParent();

        stripe = AddChild(new Box("Stripe") { Fill = Theme.PinkLight, CornerRadius = 20 });
        stripe.StretchAcrossTop(98, new Insets(10, 0, 10, 0), 10 + PictureSize.Y + 8);
        roleLabel = stripe.AddChild(Theme.Text("Role", "", 32, Theme.TitleFont, Theme.Plum));
        roleLabel.StretchToParent(new Insets(16, 2, 16, 2));
        roleLabel.Wrap = true;
        roleLabel.MinFontSize = 24;
        roleLabel.Ellipsis = true;
        // A title that takes two lines has no room to grow with the text size; were the short ones to grow, the
        // cards of the grid would wear titles of two sizes. They all keep the size they were designed at.
        roleLabel.MaxGrowth = 1;

        energyLabel = Stat("Energy", "energy", 0, 0);
        coinLabel = Stat("Coin", "money", 1, 0);
        fanLabel = Stat("Fan", "fans", 0, 1);
        daysLabel = Stat("Days", "calendar", 1, 1);
        AddListener(OnSelect);
    }

    Label Stat(string name, string icon, int column, int row)
    {
        var cell = AddChild(new Node(name) { Size = new Vector2(214, 66) });
        cell.AnchorAt(new Vector2(0, 0), new Vector2(18 + column * 228, 10 + PictureSize.Y + 8 + 98 + 8 + row * 70));
        cell.Pivot = Vector2.Zero;
        var image = cell.AddChild(new Image("Icon", SpriteModel.Instance.GetUISpriteByName(icon)) { PreserveAspect = true, Size = new Vector2(56, 56) });
        image.AnchorAt(new Vector2(0, 0.5f), Vector2.Zero);
        image.Pivot = new Vector2(0, 0.5f);
        var label = cell.AddChild(Theme.Text("Value", "", 38, Theme.TitleFont, Theme.Plum));
        label.StretchToParent(new Insets(66, 0, 0, 0));
        label.HorizontalAlign = HorizontalAlign.Left;
        label.MinFontSize = Theme.MinTextSize;
        return label;
    }

    /// <summary>Shows a job; a tap calls <paramref name="action"/> with it.</summary>
    public void Setup(Job j, Action<Job> action)
    {
        job = j;
        onSelect = action;
        energyLabel.Text = j.Energy.ToString(System.Globalization.CultureInfo.InvariantCulture);
        coinLabel.Text = j.Money.FormatNumber();
        roleLabel.Text = j.Name ?? "";
        fanLabel.Text = SignedFans(j.Fan);
        fanLabel.Color = j.Fan < 0 ? Engine.Graphics.Color.Hex("#8A4FD6") : Theme.Plum;
        daysLabel.Text = j.WorkDays.ToString(System.Globalization.CultureInfo.InvariantCulture);
        stripe.Fill = j.Fan < 0 ? Theme.Lilac.WithAlpha(0.55f) : Theme.PinkLight;
        picture.Sprite = string.IsNullOrEmpty(j.CardImage) ? null : SpriteModel.Instance.GetJobCardSpriteByName(j.CardImage);
        picture.Active = picture.Sprite is not null;
        placeholder.Active = !picture.Active;
        pictureWell.Fill = (j.Fan < 0 ? Theme.Lilac : Theme.PinkLight).WithAlpha(picture.Active ? 0f : 0.6f);
    }

    /// <summary>Fans with an explicit sign: "+1.5k", "-300", "+0".</summary>
    public static string SignedFans(int fan) => fan < 0 ? fan.FormatNumberNegPos() : "+" + fan.FormatNumberNegPos();

    public void OnSelect()
    {
        if (job is not null) onSelect?.Invoke(job);
    }
}
