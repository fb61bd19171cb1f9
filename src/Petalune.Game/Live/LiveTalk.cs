using System.Globalization;
using System.Numerics;
using Petalune.Calendar;
using Petalune.Dressup;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Live;

/// <summary>
/// The live talk screen: a thirty-second stream. A fan comment floats up every second; the player picks the
/// performer's face with five buttons and taps comments to answer them with it. When time is up the points, times
/// the career rank, become fans (an event's live concert also pays a special income), and "Exit" applies them.
/// </summary>
public sealed class LiveTalk : Engine.Screens.Screen
{
    public const string ConcertPlace = LiveChatModel.ConcertPlace;
    public const string BackgroundFolder = "Background/";
    public const string DefaultBackground = "Background/live_default";
    public const string ConcertEffectPicture = "Background/fx_concert";
    public const string FanMessage = "You got {0} fans.";
    public const string EventMessage = "You got {0} fans and special income {1}.";
    public const string ExitLabel = "Exit";

    /// <summary>The face buttons, left to right: node name, icon, expression.</summary>
    public static readonly (string Name, string Sprite, Emotion Emotion)[] FaceButtons =
    [
        ("NormalFace", "face_normal", Emotion.Normal),
        ("SmileFace", "face_smile", Emotion.Smile),
        ("SurpriseFace", "face_surprise", Emotion.Surprise),
        ("SadFace", "face_sad", Emotion.Sad),
        ("AngryFace", "face_angry", Emotion.Angry),
    ];

    // Seconds left as text, made once so the countdown label never allocates.
    static readonly string[] secondsText = Enumerable.Range(0, 100).Select(s => s.ToString(CultureInfo.InvariantCulture)).ToArray();

    public readonly float startTime = 30f;

    AvatarView avatar = null!;
    Node container = null!;
    ParticleBurst effectAngry = null!, effectLove = null!, effectCry = null!, effectSurprise = null!;
    Node concertEffect = null!;
    Image background = null!;
    Image clock = null!;
    Label clockText = null!;
    Label pointsText = null!;
    readonly Dictionary<Emotion, Button> faceButtons = new();
    LiveStream stream = null!;
    readonly Stack<FanChatComment> idleBubbles = new(BubblesMadeAhead);
    readonly List<FanChatComment> shownBubbles = new(BubblesMadeAhead);
    Action<ChatInfo> answer = null!;
    Action<FanChatComment> recycle = null!;
    int shownSeconds = -1;
    float currentTime;
    bool exited;
    CommonPopupComponent? hint;
    int bubbleLane;

    /// <summary>Seconds left in the stream.</summary>
    public float CurrentTime => currentTime;
    /// <summary>Points earned so far.</summary>
    public int GotFans => stream.Points;
    /// <summary>The fans the stream gives, known once the time is up.</summary>
    public int Fans => stream.Outcome?.Fans ?? 0;
    public AvatarController Avatar => avatar.Controller;
    public Image Clock => clock;
    public Image Background => background;
    public Node ConcertEffect => concertEffect;
    /// <summary>The bubbles floating now, oldest first.</summary>
    public IReadOnlyList<FanChatComment> Bubbles => shownBubbles;
    public int QueueCount => stream.Waiting;
    public ParticleBurst EffectAngry => effectAngry;
    public ParticleBurst EffectLove => effectLove;
    public ParticleBurst EffectCry => effectCry;
    public ParticleBurst EffectSurprise => effectSurprise;

    protected override void Open()
    {
        answer = AnswerComment;
        recycle = Recycle;
        BuildView();

        hint = TutorialModel.Instance.CheckTutorial(TutorialModel.LiveKey) is not null ? CommonPopup.Instance.CurrentPopup : null;
        currentTime = startTime;
        avatar.Controller.BasicSetup();
        // Opening the stream takes the day and queues the first comments.
        stream = new LiveStream(CareerModels.Current);
        MakeBubblesAhead();
        Repeat(1f, 1f, FloodComment);
        clock.FillAmount = 1f;
        ShowClock();

        var model = LiveChatModel.Instance;
        concertEffect.Active = model.Place == ConcertPlace;
        if (model.Place.Length > 0 && Host.Resources.LoadPicture(BackgroundFolder + model.Place) is { } picture)
            background.Sprite = picture;
    }

    void BuildView()
    {
        var resources = Host.Resources;
        background = Root.AddChild(new Image("Background", resources.LoadPicture(DefaultBackground)));
        background.StretchToParent();
        concertEffect = Root.AddChild(new Image("ConcertEffect", resources.LoadPicture(ConcertEffectPicture)) { Alpha = 0.9f });
        concertEffect.StretchToParent();
        concertEffect.Animator.Play(Glow());

        // A soft glow on the floor behind her, then the performer.
        var floor = Root.AddChild(new Box("Floor") { Round = true, Fill = Theme.Plum.WithAlpha(0.14f), Size = new Vector2(460, 60) });
        floor.AnchorAt(new Vector2(0.5f, 1), new Vector2(90, -258));
        avatar = Instantiate<AvatarView>(AvatarView.TemplateKey);
        avatar.Scale = new Vector2(0.78f);
        avatar.AnchorAt(new Vector2(0.5f, 1), new Vector2(90, -270));
        avatar.Pivot = new Vector2(0.5f, 0.975f);

        effectLove = AddEffect("EffectLove", "heart", [Theme.Pink, Theme.PinkLight, Color.Hex("#FF6F9C")], 5);
        effectSurprise = AddEffect("EffectSurprise", "little_star", [Theme.Butter, Theme.Gold, Theme.White], 2);
        effectCry = AddEffect("EffectCry", null, [Theme.Sky, Color.Hex("#7FC3F5"), Theme.White], 3);
        effectAngry = AddEffect("EffectAngry", null, [Color.Hex("#FF6B6B"), Color.Hex("#FF9966"), Color.Hex("#C8475A")], 5);

        // The comments float up over the left two thirds, under the top bar, above the face buttons.
        container = Root.AddChild(new Node("Container") { Size = new Vector2(1000, 60) });
        container.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -330));

        BuildTopBar(resources);
        BuildFaceBar(resources);
    }

    ParticleBurst AddEffect(string name, string? sprite, Color[] colours, int seed)
    {
        var burst = Root.AddChild(new ParticleBurst(name, seed)
        {
            Size = new Vector2(120, 120),
            Sprite = sprite is null ? null : SpriteModel.Instance.GetUISpriteByName(sprite),
            Colors = colours,
            MinSize = sprite is null ? 22 : 56,
            MaxSize = sprite is null ? 40 : 92,
            MinSpeed = 420,
            MaxSpeed = 900,
            Spread = 70,
            Gravity = sprite is null ? 1500 : 500,
            MinLife = 0.8f,
            MaxLife = 1.4f,
        });
        // Around her face.
        burst.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(90, -390));
        return burst;
    }

    void BuildTopBar(Engine.Resources.ResourceStore resources)
    {
        var live = Root.AddChild(Theme.Outlined("LiveBadge", Color.Hex("#FF5A7A"), 36, new Vector2(230, 84), Theme.ButtonShadow, outline: Theme.OutlineWidth));
        live.AnchorAt(new Vector2(0, 0), new Vector2(40, 56));
        var dot = live.AddChild(new Box("Dot") { Round = true, Fill = Theme.White, Size = new Vector2(26, 26) });
        dot.AnchorAt(new Vector2(0, 0.5f), new Vector2(30, 0));
        dot.Animator.Play(Blink());
        var liveText = live.AddChild(Theme.Text("Label", "LIVE", 44, Theme.TitleFont, Theme.White));
        liveText.StretchToParent(new Insets(60, 0, 10, 4));

        var score = Root.AddChild(Theme.Panel("PointsPanel", new Vector2(420, 96)));
        score.CornerRadius = 48;
        score.AnchorAt(new Vector2(0, 0), new Vector2(40, 160));
        var heart = score.AddChild(new Image("Icon", resources.GetSprite(GameSetup.UIAtlas, "heart")) { PreserveAspect = true, Size = new Vector2(70, 70) });
        heart.AnchorAt(new Vector2(0, 0.5f), new Vector2(18, 0));
        pointsText = score.AddChild(Theme.Text("Points", "0", 46, Theme.TitleFont));
        pointsText.HorizontalAlign = HorizontalAlign.Left;
        pointsText.StretchToParent(new Insets(104, 0, 20, 4));

        var clockPanel = Root.AddChild(Theme.Panel("ClockPanel", new Vector2(190, 190)));
        clockPanel.Round = true;
        clockPanel.AnchorAt(new Vector2(1, 0), new Vector2(-40, 44));
        var clockSprite = resources.GetSprite(GameSetup.UIAtlas, "clock");
        var ghost = clockPanel.AddChild(new Image("ClockGhost", clockSprite) { PreserveAspect = true, Size = new Vector2(150, 150), Alpha = 0.25f });
        ghost.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, -4));
        clock = clockPanel.AddChild(new Image("Clock", clockSprite) { PreserveAspect = true, Size = new Vector2(150, 150), FillMethod = FillMethod.Radial });
        clock.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, -4));
        var secondsChip = clockPanel.AddChild(Theme.Outlined("SecondsChip", Theme.Pink, 28, new Vector2(110, 60)));
        secondsChip.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, 26));
        clockText = secondsChip.AddChild(Theme.Text("Seconds", "", 38, Theme.TitleFont, Theme.Plum));
        clockText.StretchToParent(new Insets(0, 0, 0, 4));
    }

    void BuildFaceBar(Engine.Resources.ResourceStore resources)
    {
        var bar = Root.AddChild(Theme.Panel("FacePanel", new Vector2(1000, 230)));
        bar.CornerRadius = 60;
        bar.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -40));
        var hint = bar.AddChild(Theme.Text("Hint", "Pick a face (keys 1–5), then tap a comment", Theme.MinTextSize + 2, Theme.BodyFont, Theme.PlumSoft));
        hint.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, -52));
        hint.Size = new Vector2(900, 44);
        hint.OutlineColor = Theme.White;
        hint.OutlineWidth = 6;
        float step = 184;
        for (int i = 0; i < FaceButtons.Length; i++)
        {
            var (name, sprite, emotion) = FaceButtons[i];
            var button = bar.AddChild(new Button(name) { Round = true, Fill = Theme.Cream, OutlineColor = Theme.PinkLight, OutlineWidth = 6, Size = new Vector2(164, 164) });
            button.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2((i - 2) * step, 0));
            var icon = button.AddChild(new Image("Icon", resources.GetSprite(GameSetup.UIAtlas, sprite)) { PreserveAspect = true, Size = new Vector2(136, 136) });
            icon.AnchorAt(new Vector2(0.5f, 0.5f));
            faceButtons[emotion] = button;
        }
        faceButtons[Emotion.Normal].SetListener(OnNormalFace);
        faceButtons[Emotion.Angry].SetListener(OnAngryFace);
        faceButtons[Emotion.Smile].SetListener(OnSmileFace);
        faceButtons[Emotion.Sad].SetListener(OnSadFace);
        faceButtons[Emotion.Surprise].SetListener(OnSurpriseFace);
    }

    public void OnNormalFace() => SetFace(Emotion.Normal);
    public void OnAngryFace() => SetFace(Emotion.Angry);
    public void OnSmileFace() => SetFace(Emotion.Smile);
    public void OnSadFace() => SetFace(Emotion.Sad);
    public void OnSurpriseFace() => SetFace(Emotion.Surprise);

    void SetFace(Emotion emotion)
    {
        avatar.Controller.ChangeEmotion(emotion);
        foreach (var (e, button) in faceButtons)
        {
            bool chosen = e == emotion;
            button.Fill = chosen ? Theme.Butter : Theme.Cream;
            button.OutlineColor = chosen ? Theme.PinkPressed : Theme.PinkLight;
            button.Scale = chosen ? new Vector2(1.1f) : Vector2.One;
        }
    }

    /// <summary>Sends the next comment up the stream.</summary>
    void FloodComment()
    {
        if (HintShown || WindowPresence.HoldsTime(this)) return;
        if (stream.NextComment() is not { } comment) return; // a rank no comment is unlocked for: nobody writes
        var bubble = idleBubbles.Count > 0 ? idleBubbles.Pop() : Instantiate<FanChatComment>(FanChatComment.TemplateKey, container);
        bubble.Active = true;
        bubble.BringToFront();
        // Three lanes, so neighbouring bubbles do not sit exactly on top of one another.
        bubbleLane = (bubbleLane + 1) % 3;
        bubble.AnchorAt(new Vector2(0, 1), new Vector2(bubbleLane * 40f, 0));
        bubble.SetData(comment, answer, recycle);
        shownBubbles.Add(bubble);
        Audio.Sfx.Play(Audio.SoundEffect.CommentArrival);
    }

    // About five bubbles float at a time (one a second): they are made with the screen, so the stream's frames
    // make none while it runs (a busier flood still gets more).
    const int BubblesMadeAhead = 6;

    void MakeBubblesAhead()
    {
        for (int i = 0; i < BubblesMadeAhead; i++)
        {
            var bubble = Instantiate<FanChatComment>(FanChatComment.TemplateKey, container);
            bubble.Animator.Prepare(FanChatComment.MoveClip);
            bubble.Active = false;
            idleBubbles.Push(bubble);
        }
    }

    // A bubble whose float has ended leaves the stream; it waits hidden for the next comment.
    void Recycle(FanChatComment bubble)
    {
        bubble.Clear();
        bubble.Active = false;
        // By reference, by hand: the list's own search makes the type's default comparer on its first use.
        for (int i = 0; i < shownBubbles.Count; i++)
        {
            if (!ReferenceEquals(shownBubbles[i], bubble)) continue;
            shownBubbles.RemoveAt(i);
            break;
        }
        idleBubbles.Push(bubble);
    }

    // The first stream's hint holds the stream until it is read: no time passes and nobody writes.
    bool HintShown => hint is { IsDestroyed: false };

    // The number keys 1 to 5 make the faces of the bar, left to right, as a tap on them would; not while a message
    // box (the first stream's hint, the result) covers the bar, as a tap could not reach it either.
    protected override bool OnKey(KeyEvent e)
    {
        int index = e.Key - Key.Digit1;
        if (e.Control || index < 0 || index >= FaceButtons.Length) return false;
        if (HintShown || Ui.CommonPopup.Instance.CurrentPopup is not null) return false;
        var button = faceButtons[FaceButtons[index].Emotion];
        if (!button.Interactable || !button.ShownInHierarchy) return false;
        button.Invoke();
        return true;
    }

    protected override void Update(FrameClock frame)
    {
        if (currentTime <= 0 || HintShown || WindowPresence.HoldsTime(this)) return;
        currentTime -= frame.Delta;
        if (currentTime <= 0)
        {
            currentTime = 0;
            EndStream();
        }
        clock.FillAmount = Math.Clamp(currentTime / startTime, 0f, 1f);
        ShowClock();
    }

    void ShowClock()
    {
        int seconds = (int)MathF.Ceiling(currentTime);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        clockText.Text = secondsText[Math.Clamp(seconds, 0, secondsText.Length - 1)];
    }

    void EndStream()
    {
        var outcome = stream.End();
        var message = LiveChatModel.Instance.EventLive is not null
            ? string.Format(CultureInfo.InvariantCulture, EventMessage, Util.IntSeparateComma(outcome.Fans), Util.IntSeparateComma(outcome.Income))
            : string.Format(CultureInfo.InvariantCulture, FanMessage, Util.IntSeparateComma(outcome.Fans));
        CommonPopup.Instance.Show(message, new ButtonElement(ExitLabel, _ => OnExit()));
    }

    /// <summary>Judges a tapped comment with the face she shows now, bursts the matching effect and counts the points.</summary>
    public void AnswerComment(ChatInfo c)
    {
        var reaction = stream.Answer(c, avatar.Controller.CurrentEmotion);
        var type = (CommentType)c.Type;
        switch (reaction.ReactId)
        {
            case LiveChatModel.BestReactId when type == CommentType.NoIdea:
                effectSurprise.Burst(3);
                break;
            case LiveChatModel.BestReactId when type == CommentType.SadNews:
                effectCry.Burst(3);
                break;
            case LiveChatModel.BestReactId:
                effectLove.Burst(5);
                break;
            case LiveChatModel.BadReactId:
                effectAngry.Burst(5);
                break;
            default:
                effectSurprise.Burst(2);
                break;
        }
        // A best answer sparkles, a bad one buzzes; an ordinary one has only the tap.
        if (reaction.ReactId == LiveChatModel.BestReactId) Audio.Sfx.Play(Audio.SoundEffect.AnswerGood);
        else if (reaction.ReactId == LiveChatModel.BadReactId) Audio.Sfx.Play(Audio.SoundEffect.AnswerBad);
        ShowPoints(reaction.AnswerPoint);
        pointsText.Text = Util.IntSeparateComma(stream.Points);
        pointsText.Color = stream.Points < 0 ? Color.Hex("#C8475A") : Theme.Plum;
    }

    // The points of an answer rise from the counter and fade.
    void ShowPoints(int points)
    {
        var text = (points > 0 ? "+" : "") + Util.IntSeparateComma(points);
        var colour = points > 0 ? Color.Hex("#FF5A8A") : points < 0 ? Color.Hex("#8A6FA8") : Theme.PlumSoft;
        var label = Root.AddChild(Theme.Text("PointsPop", text, 52, Theme.TitleFont, colour));
        label.OutlineColor = Theme.White;
        label.OutlineWidth = 8;
        label.Size = new Vector2(360, 80);
        label.HorizontalAlign = HorizontalAlign.Left;
        label.AnchorAt(new Vector2(0, 0), new Vector2(480, 168));
        var clip = new Clip("PointsRise");
        clip.Add(TrackProperty.Position, relative: true).Key(0, Vector2.Zero).Key(0.9f, new Vector2(0, -70), Ease.OutQuad);
        clip.Add(TrackProperty.Alpha).Key(0, 1f).Key(0.55f, 1f).Key(0.9f, 0f);
        label.Animator.Play(clip, label.Destroy);
    }

    /// <summary>The end message's button: the fans and the affection are kept, the stream is forgotten, back to where she came from.</summary>
    public void OnExit()
    {
        if (exited) return;
        exited = true;
        stream.Leave();
        SceneControl.Instance.Back();
    }

    static Clip Blink()
    {
        var clip = new Clip("LiveBlink") { Loop = true };
        clip.Add(TrackProperty.Alpha).Key(0, 1f).Key(0.5f, 1f).Key(0.6f, 0.2f).Key(1f, 0.2f).Key(1.1f, 1f);
        // Calm: a slow, soft pulse instead of the on-off blink.
        clip.Calm = new Clip("LiveBlink") { Loop = true };
        clip.Calm.Add(TrackProperty.Alpha).Key(0, 1f).Key(1.2f, 0.6f, Ease.InOutQuad).Key(2.4f, 1f, Ease.InOutQuad);
        return clip;
    }

    static Clip Glow()
    {
        var clip = new Clip("ConcertGlow") { Loop = true };
        clip.Add(TrackProperty.Alpha).Key(0, 0.9f).Key(1.2f, 0.55f, Ease.InOutQuad).Key(2.4f, 0.9f, Ease.InOutQuad);
        return clip;
    }
}
