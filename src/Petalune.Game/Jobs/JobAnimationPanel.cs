using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Jobs;

/// <summary>
/// The sheet that slides up while the performer works: the work animation steps once a second, and after its
/// eleventh step the result stamp, the money and fans earned and the close button appear. Closing it runs the
/// close action (the pay) once.
/// </summary>
public sealed class JobAnimationPanel : BasePanel
{
    public const string TemplateKey = "Job/JobAnimationPanel";
    public const int duration = 10;
    public const string WorkingTitle = "Working...", SuccessTitle = "Great job!", FailedTitle = "Not this time...";

    public readonly Node closeSign;
    public readonly Label money, fans;
    public readonly Button closeButton;
    public readonly Node animContainer;
    public readonly Label title;
    public readonly Box sheet;
    readonly Box[] dots = new Box[duration + 1];

    public Action? callback;
    public bool isStart;
    public bool isSuccess;
    public float timer;
    public int frameCount;
    public JobBase? job;
    public JobResult item;
    public float waitTime = 1;
    bool closed;
    string moneyText = "0", fansText = "0";

    public JobAnimationPanel() : base("JobAnimationPanel")
    {
        StretchToParent();
        // A layer of its own for the keyboard: the focus stays on the sheet while it is up and goes back to the
        // card that was worked when it has gone, so the next job is one Enter away again.
        FocusScope = true;
        var backdrop = AddChild(new Backdrop("Backdrop") { Fill = Theme.Scrim });
        backdrop.StretchToParent(new Insets(0, -ClipLibrary.SlideDistance, 0, 0));

        sheet = AddChild(Theme.Panel("Sheet", new Vector2(1000, 1520), Theme.Cream));
        sheet.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -60));
        sheet.Pivot = new Vector2(0.5f, 1);
        title = KitViews.AddTitle(sheet, WorkingTitle);

        var frame = sheet.AddChild(Theme.Outlined("Frame", Theme.White, Theme.CardRadius, new Vector2(840, 840), Theme.PanelShadow, outline: Theme.OutlineWidth));
        frame.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 110));
        frame.Pivot = new Vector2(0.5f, 0);
        animContainer = frame.AddChild(new Node("AnimContainer") { ClipChildren = true });
        animContainer.StretchToParent(Insets.All(16));

        var progress = sheet.AddChild(new LayoutGroup("Progress", LayoutDirection.Horizontal) { Spacing = new Vector2(18, 0), CrossAlign = 0.5f });
        progress.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 990));
        progress.Pivot = new Vector2(0.5f, 0);
        progress.Size = new Vector2(dots.Length * 40 + (dots.Length - 1) * 18, 40);
        for (int i = 0; i < dots.Length; i++)
            dots[i] = progress.AddChild(new Box("Dot" + i) { Round = true, Fill = Theme.PinkLight.WithAlpha(0.5f), OutlineColor = Theme.Plum.WithAlpha(0.35f), OutlineWidth = 2, Size = new Vector2(40, 40) });

        var rewards = sheet.AddChild(new Node("Rewards") { Size = new Vector2(880, 130) });
        rewards.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 1070));
        rewards.Pivot = new Vector2(0.5f, 0);
        money = RewardChip(rewards, "Money", "money", Theme.Butter, 0);
        fans = RewardChip(rewards, "Fans", "fans", Theme.PinkLight, 1);

        var sign = sheet.AddChild(Theme.Outlined("CloseSign", Theme.Mint, 30, new Vector2(300, 60)));
        sign.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 1226));
        sign.Pivot = new Vector2(0.5f, 0);
        sign.AddChild(Theme.Text("Label", "Work done!", Theme.CaptionSize, Theme.TitleFont, Theme.Plum)).StretchToParent();
        closeSign = sign;

        closeButton = sheet.AddChild(Theme.Pill("CloseButton", "Collect", new Vector2(520, Theme.ButtonHeight), Theme.Primary));
        closeButton.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -50));
        closeButton.Pivot = new Vector2(0.5f, 1);
        closeButton.AddListener(OnClose);
    }

    static Label RewardChip(Node parent, string name, string icon, Engine.Graphics.Color disc, int column)
    {
        var chip = parent.AddChild(Theme.Outlined(name, Theme.White, 60, new Vector2(420, 120), Theme.ButtonShadow));
        chip.AnchorAt(new Vector2(column, 0.5f), Vector2.Zero);
        chip.Pivot = new Vector2(column, 0.5f);
        var round = chip.AddChild(Theme.OutlinedDisc("Disc", disc, 96));
        round.AnchorAt(new Vector2(0, 0.5f), new Vector2(14, 0));
        round.Pivot = new Vector2(0, 0.5f);
        var image = round.AddChild(new Image("Icon", SpriteModel.Instance.GetUISpriteByName(icon)) { PreserveAspect = true });
        image.StretchToParent(Insets.All(12));
        var label = chip.AddChild(Theme.Text("Value", "0", Theme.HeadingSize, Theme.TitleFont, Theme.Plum));
        label.StretchToParent(new Insets(124, 8, 24, 8));
        label.MinFontSize = Theme.MinTextSize;
        return label;
    }

    /// <summary>Slides the panel up playing the work animation of <paramref name="result"/>; <paramref name="closeAction"/> runs when it is closed.</summary>
    public static JobAnimationPanel Show(JobResult result, Action? closeAction)
    {
        var panel = Create<JobAnimationPanel>(TemplateKey);
        panel.Setup(result, closeAction);
        panel.Init(true);
        panel.ShowPanel();
        return panel;
    }

    /// <summary>Installs the work animation of the outcome, dressed for its rank, and starts it.</summary>
    public void Setup(JobResult result, Action? closeAction)
    {
        var key = JobAnimations.TemplatePrefix + result.AnimationFileName;
        var templates = KitHost.Host.Templates;
        JobBase animation;
        if (templates.Contains(key)) animation = templates.Instantiate<JobBase>(key, animContainer);
        else
        {
            // A job naming an animation the build does not have still works, with the simplest picture.
            KitHost.Host.Services.Log.Warn("No work animation \"" + result.AnimationFileName + "\"");
            animation = animContainer.AddChild(new JobRadioTalk());
        }
        Begin(animation, result.IsSuccess, result.JobRank, result, closeAction);
    }

    /// <summary>Plays any animation for a rank and outcome, without pay (the developer screen).</summary>
    public void DebugAnimation(JobBase j, bool s, Rank r)
    {
        if (j.Parent != animContainer) animContainer.AddChild(j);
        Begin(j, s, r, new JobResult { IsSuccess = s, JobRank = r, AnimationFileName = j.Name }, null);
    }

    void Begin(JobBase animation, bool success, Rank rank, JobResult result, Action? closeAction)
    {
        job?.Destroy();
        animation.StretchToParent();
        job = animation;
        animation.Setup(rank);
        animation.PrepareSteps();
        animation.HideResult();
        closeSign.Active = false;
        closeButton.Active = false;
        frameCount = 0;
        timer = 0;
        money.Text = "0";
        fans.Text = "0";
        title.Text = WorkingTitle;
        // The result's texts are made now, so the frame the work ends on shows them without making any.
        moneyText = Util.IntSeparateComma(result.Money);
        fansText = Util.IntSeparateComma(result.Fan);
        item = result;
        isSuccess = success;
        callback = closeAction;
        closed = false;
        isStart = true;
        RefreshDots();
    }

    protected override void OnUpdate(FrameClock clock)
    {
        if (!isStart) return;
        // The work holds still while the player is away from the window.
        if (ProcessInstance<Flow.WindowPresence>.IsCreated && Flow.WindowPresence.Instance.IsAway) return;
        timer += clock.Delta;
        if (timer > waitTime)
        {
            frameCount++;
            job?.Doing();
            timer = 0;
            RefreshDots();
        }
        if (frameCount > duration)
        {
            isStart = false;
            if (isSuccess) job?.Success();
            else job?.Failed();
            End();
        }
    }

    void End()
    {
        closeSign.Active = true;
        closeButton.Active = true;
        // The result's one answer takes the keyboard, so Enter (or the pad's A) collects the work as a tap would.
        closeButton.Host?.Input.SetFocus(closeButton);
        money.Text = moneyText;
        fans.Text = fansText;
        title.Text = isSuccess ? SuccessTitle : FailedTitle;
        Audio.Sfx.Play(isSuccess ? Audio.SoundEffect.JobFinished : Audio.SoundEffect.AnswerBad);
    }

    void RefreshDots()
    {
        for (int i = 0; i < dots.Length; i++)
            dots[i].Fill = i < frameCount ? Theme.Pink : Theme.PinkLight.WithAlpha(0.5f);
    }

    /// <summary>Does nothing until the work is done; then runs the close action once and slides the panel away.</summary>
    public void OnClose()
    {
        if (!closeSign.Active || closed) return;
        closed = true;
        callback?.Invoke();
        ClosePanel();
    }
}
