using System.Collections;
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;
using Petalune.Engine.Screens;
using Petalune.Engine.Timing;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Player;
using Petalune.Settings;
using Petalune.Ui;

namespace Petalune.Story;

/// <summary>
/// The event screen: plays the current story event as a visual-novel stage (background, portrait, dialogue box
/// with the typewriter) and carries out the script's stage commands. When the script ends or the player skips,
/// the event is recorded and the screen follows the ending chain, opens the ending or goes back.
/// </summary>
public sealed class EventRoom : Screen
{
    public const string BackgroundPrefix = "Background/";
    public const string SpiritEffectPicture = "Background/fx_spirit";
    public const string FinalEffectPicture = "Background/fx_final";
    public const string YourTextColorHex = "#FFB8DB";
    public const string EndingType = "ending";

    public TextBox textBox = null!;
    public CharacterView npc = null!;
    public Image background = null!;
    public Box plainBackground = null!;
    public Box anim = null!;
    public Image spiritEffect = null!;
    public Image finalEffect = null!;
    public Button skipButton = null!;
    public ChoicePanel choicePanel = null!;
    public ReaderBar readerBar = null!;
    public Backlog backlog = null!;
    public StoryMenu menu = null!;
    Button unhide = null!;
    Node? settingsOverlay;
    public Color yourTextColor = Color.White;
    public Dialog endMessage = null!;
    Label titleLabel = null!;
    Box titleChip = null!;
    TextWriter writer = null!;
    Routine? faintRoutine;
    bool leaving;
    readonly int previewLines;

    public EventRoom() { }

    /// <summary>A stage that opens already <paramref name="previewLines"/> lines into its script (development previews).</summary>
    public EventRoom(int previewLines) => this.previewLines = Math.Max(0, previewLines);

    /// <summary>The reader's modes: fast-forward and auto.</summary>
    public StoryReader Reader { get; private set; } = null!;

    /// <summary>Whether the text box is hidden (H or a right click) to see the picture.</summary>
    public bool TextHidden { get; private set; }

    /// <summary>The settings over the story, while open.</summary>
    public SettingsPanel? SettingsOpen { get; private set; }

    /// <summary>The event being played (the chain can replace it within one visit).</summary>
    public EventInfo? Playing { get; private set; }

    protected override void Open()
    {
        writer = new TextWriter();
        BuildStage();
        Reader = new StoryReader(textBox, () => leaving || anim.Active || choicePanel.IsOpen || TextHidden || backlog.IsOpen || menu.IsOpen || SettingsOpen is not null,
            () => (Host.Input.HeldModifiers & KeyModifiers.Control) != 0);
        Reader.ModesChanged += () => readerBar.Light(Reader.Auto, Reader.Fast);
        textBox.TimePerCharacter = static () => GameSettings.Instance.SecondsPerCharacter;
        textBox.OnLineShown = d =>
        {
            Reader.LineShown(d);
            backlog.Add(textBox.currentSpeaker, d.Message);
        };
        textBox.nextMessageButton.SetListener(Advance);
        textBox.nextMessageButton.WheelTurned = up =>
        {
            if (up > 0) OpenBacklog();
            else Advance();
        };

        endMessage = new Dialog { Speaker = "end-dialogs", Emotion = "", Message = "", Background = null! };
        textBox.UserName = PerformerName();
        var e = EventModel.Instance.CurrentEvent;
        if (e is null)
        {
            Leave(SceneControl.Instance.Back);
            return;
        }
        StartConversation(e);
        for (int i = 0; i < previewLines && !leaving && textBox.QueuedCount > 1; i++)
        {
            if (!textBox.IsLineComplete) textBox.OnNext();
            textBox.OnNext();
        }
    }

    protected override void Close()
    {
        writer.Detach();
        SeenLines.Instance.Save();
    }

    protected override void Update(FrameClock clock)
    {
        Reader.Update(clock.Delta);
        readerBar.Light(Reader.Auto, Reader.Fast);
        writer.Update(clock.Delta);
    }

    /// <summary>
    /// The reader's keys: Space and Enter move the script on like a tap (waiting while a faint or awake clip plays),
    /// Tab toggles fast-forward, A auto, H hides the box, L and Page Up open the log, Escape (or a pad's Start) the menu. While the
    /// box is hidden any key only brings it back; an open log, menu, question or settings card takes the keys first.
    /// </summary>
    protected override bool OnKey(KeyEvent e)
    {
        if (SettingsOpen is { } settings)
        {
            settings.HandleKey(e);
            return true;
        }
        if (menu.HandleKey(e) || backlog.HandleKey(e) || choicePanel.HandleKey(e)) return true;
        if (leaving) return false;
        if (TextHidden)
        {
            ShowText();
            return true;
        }
        switch (e.Key)
        {
            case Key.Space or Key.Enter:
                // Alt+Enter is the window's fullscreen toggle, never a step of the story.
                if ((e.Modifiers & KeyModifiers.Alt) == 0) Advance();
                return true;
            case Key.Tab: Reader.ToggleFast(); return true;
            case Key.A when !e.Control: Reader.ToggleAuto(); return true;
            case Key.H: HideText(); return true;
            case Key.L or Key.PageUp: OpenBacklog(); return true;
            case Key.Escape or Key.Menu: OpenMenu(); return true;
            default: return false;
        }
    }

    // A right click hides the box (or brings it back), and shuts the log or the menu.
    protected override bool OnSecondaryClick(Vector2 position)
    {
        if (SettingsOpen is not null || leaving) return true;
        if (menu.IsOpen) menu.Close();
        else if (backlog.IsOpen) backlog.Close();
        else if (TextHidden) ShowText();
        else if (!choicePanel.IsOpen) HideText();
        return true;
    }

    /// <summary>A step by hand (click, Space, Enter, wheel down): completes the line or moves on; auto pauses.</summary>
    public void Advance()
    {
        if (leaving || anim.Active || backlog.IsOpen || menu.IsOpen || SettingsOpen is not null) return;
        if (TextHidden)
        {
            ShowText();
            return;
        }
        Reader.ManualAdvance();
        textBox.OnNext();
    }

    /// <summary>Hides the text box and the buttons to show the picture; any click or key brings them back.</summary>
    public void HideText()
    {
        if (TextHidden || leaving) return;
        TextHidden = true;
        textBox.panel.Visible = false;
        skipButton.Visible = false;
        titleChip.Visible = false;
        unhide.Active = true;
        unhide.BringToFront();
    }

    public void ShowText()
    {
        if (!TextHidden) return;
        TextHidden = false;
        textBox.panel.Visible = true;
        skipButton.Visible = true;
        titleChip.Visible = titleLabel.Text.Length > 0;
        unhide.Active = false;
    }

    /// <summary>Opens the log of this event's lines; auto pauses.</summary>
    public void OpenBacklog()
    {
        if (leaving || menu.IsOpen || SettingsOpen is not null || backlog.IsOpen) return;
        ShowText();
        Reader.SetAuto(false);
        Reader.SetFast(false);
        backlog.Open();
    }

    /// <summary>The small menu of Escape: Settings, Back to the story.</summary>
    public void OpenMenu()
    {
        if (leaving || SettingsOpen is not null) return;
        Reader.StopAll();
        menu.Open();
    }

    /// <summary>Opens the settings over the story (the story waits under them).</summary>
    public void OpenSettings()
    {
        if (leaving || SettingsOpen is not null) return;
        menu.Close();
        Reader.StopAll();
        // A layer of its own for the keyboard: Tab and the arrows move among the settings, not the story behind.
        settingsOverlay = Root.AddChild(new Node("SettingsOverlay") { FocusScope = true });
        settingsOverlay.StretchToParent();
        var scrim = settingsOverlay.AddChild(new Box("Scrim") { Fill = Color.Hex("#2A1830").WithAlpha(0.7f), AcceptsPointer = true });
        scrim.StretchToParent();
        SettingsOpen = settingsOverlay.AddChild(new SettingsPanel(CloseSettings));
    }

    public void CloseSettings()
    {
        settingsOverlay?.Destroy();
        settingsOverlay = null;
        SettingsOpen = null;
    }

    /// <summary>Plays an event on this stage from its first line.</summary>
    public void StartConversation(EventInfo e)
    {
        anim.Animator.Stop();
        faintRoutine?.Stop();
        faintRoutine = null;
        anim.Active = false;

        var dialog = EventModel.Instance.GetDialog(e.Name);
        if (dialog is null)
        {
            // Nothing to play: home, and nothing is recorded.
            Leave(() =>
            {
                if (Host.Screens.IsRegistered(Scenes.MyPage)) SceneControl.Instance.GotoScene(Scenes.MyPage);
                else SceneControl.Instance.Back();
            });
            return;
        }
        Playing = e;
        var lines = new List<Dialog>((dialog.Dialogs ?? []).Where(d => d is not null)) { endMessage };

        yourTextColor = Color.TryParseHex(YourTextColorHex, out var c) ? c : Color.White;
        npc.SetUp(CharacterView.InvisibleCharacter, lines[0].Emotion);
        textBox.ChangeColorText(Color.White);
        OnNext(lines[0]);

        titleLabel.Text = e.Name;
        titleChip.Visible = e.Name.Length > 0 && !TextHidden;
        backlog.Clear();
        Reader.EventId = e.Id;
        Reader.StopAll();

        textBox.UserName = PerformerName();
        textBox.Setup(lines);
        textBox.OnNextActionCallback = OnNext;
        textBox.OnCompleteCallback = () => FinishedEvent(e.Id, e);
        textBox.OnChoiceCallback = OfferChoice;
        skipButton.SetListener(() => FinishedEvent(e.Id, e));
    }

    /// <summary>The stage side of one script line: background, then the speaker's command or portrait.</summary>
    public void OnNext(Dialog d)
    {
        ChangeBackground(d);
        switch (d.Speaker)
        {
            case "end-dialogs":
                return;
            case "anim-Faint":
                PlayFaint("Faint");
                return;
            case "anim-Awake":
                PlayFaint("Awake");
                return;
            case "anim-Shake":
                textBox.PlayShake();
                return;
            case "show-spirit":
                spiritEffect.Active = true;
                return;
            case "off-spirit":
                spiritEffect.Active = false;
                return;
            case "final-effect":
                finalEffect.Active = true;
                return;
            case "???" or "hide-cha" or "Left Scene" or "Yygradrassill":
                npc.SetUp(CharacterView.InvisibleCharacter, d.Emotion);
                textBox.ChangeColorText(Color.White);
                return;
            default:
                ChangeCharacter(d.Speaker, d.Emotion, d.Pose);
                return;
        }
    }

    /// <summary>Portrait and text colour together.</summary>
    public void ChangeCharacter(string speaker, string emotion, string? pose = null)
    {
        npc.SetUp(speaker, emotion, pose);
        ChangeTextColor(speaker);
    }

    /// <summary>The performer's own lines are pink; everyone else speaks in white.</summary>
    public void ChangeTextColor(string speaker)
    {
        if (speaker == "end-dialogs") return;
        textBox.ChangeColorText(speaker == "You" ? yourTextColor : Color.White);
    }

    /// <summary>Empty keeps the background; "black" and "white" are plain colours; anything else is a picture.</summary>
    public void ChangeBackground(Dialog d)
    {
        var name = d.Background;
        if (string.IsNullOrEmpty(name)) return;
        switch (name)
        {
            case "black":
                plainBackground.Fill = new Color(0, 0, 0, 1);
                plainBackground.Active = true;
                break;
            case "white":
                plainBackground.Fill = new Color(1, 1, 1, 1);
                plainBackground.Active = true;
                break;
            default:
                plainBackground.Active = false;
                background.Sprite = Host.Resources.LoadPicture(BackgroundPrefix + name);
                break;
        }
    }

    /// <summary>Plays "Faint" or "Awake" on the animation layer; when it ends the layer hides and the script moves on.</summary>
    public void PlayFaint(string animName)
    {
        anim.Active = true;
        if (anim.Animator.IsPlaying) return;
        anim.Animator.Play(animName);
        faintRoutine = StartRoutine(WaitForFaint());
    }

    IEnumerator WaitForFaint()
    {
        yield return Wait.NextFrame;
        while (anim.Animator.IsPlaying) yield return Wait.NextFrame;
        anim.Active = false;
        faintRoutine = null;
        textBox.OnNext();
    }

    /// <summary>Offers the answers of the line shown; the picked answer is recorded (not in a replay) and its branch plays.</summary>
    public void OfferChoice(Dialog line)
    {
        if (leaving || choicePanel.IsOpen) return;
        var answers = (line.Choices ?? []).Select(c => c.Text ?? "").ToList();
        choicePanel.Show(answers, index =>
        {
            if (leaving) return;
            backlog.Add(PerformerName(), answers[index], answer: true);
            var events = EventModel.Instance;
            textBox.Choose(events.Choose(line, index, GameModel.Instance, events.IsSkipSavedId));
        });
    }

    /// <summary>Ends an event (by its last tap or the skip button): records it, then follows the chain or leaves.</summary>
    public void FinishedEvent(string id, EventInfo e)
    {
        if (leaving) return;
        // Skipping passes an open question by: no answer, no affection.
        choicePanel.Pick(-1);
        choicePanel.Active = false;
        Reader.StopAll();
        SeenLines.Instance.Save();
        var events = EventModel.Instance;
        var finish = events.Finish(e, GameModel.Instance, events.IsSkipSavedId);
        events.ResetCurrentEvent();

        if (finish.IsEnding)
        {
            var next = finish.HasEndingPicture ? Scenes.Ending : Scenes.Title;
            Leave(() => SceneControl.Instance.GotoScene(next));
            return;
        }
        if (finish.Next is { } chained)
        {
            events.SetCurrentEvent(chained, false);
            StartConversation(chained);
            return;
        }
        Leave(SceneControl.Instance.Back);
    }

    // Once the screen has asked to leave, taps and the skip button do nothing more.
    void Leave(Action go)
    {
        leaving = true;
        skipButton.Interactable = false;
        textBox.nextMessageButton.Interactable = false;
        go();
    }

    static string PerformerName()
    {
        var name = GameModel.Instance.User.Name;
        return string.IsNullOrWhiteSpace(name) ? "You" : name;
    }

    void BuildStage()
    {
        var backdrop = Root.AddChild(new Box("Backdrop") { Fill = Theme.Plum, GradientBottom = Color.Hex("#2A1830") });
        backdrop.StretchToParent();
        background = Root.AddChild(new Image("Background"));
        background.StretchToParent();
        plainBackground = Root.AddChild(new Box("PlainBackground") { Fill = Color.Black, Active = false });
        plainBackground.StretchToParent();

        spiritEffect = Root.AddChild(new Image("SpiritEffect", Host.Resources.LoadPicture(SpiritEffectPicture)) { Active = false });
        spiritEffect.StretchToParent();
        spiritEffect.Animator.AddClip(Glow("SpiritGlow", 0.7f, 3.2f));
        spiritEffect.Animator.Play("SpiritGlow");

        npc = Root.AddChild(new CharacterView("Character") { Size = new Vector2(880, 1100) });
        npc.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -385));

        finalEffect = Root.AddChild(new Image("FinalEffect", Host.Resources.LoadPicture(FinalEffectPicture)) { Active = false });
        finalEffect.StretchToParent();
        finalEffect.Animator.AddClip(Glow("FinalGlow", 0.8f, 2.4f));
        finalEffect.Animator.Play("FinalGlow");

        textBox = Root.AddChild(new TextBox("TextBox"));

        titleChip = Root.AddChild(Theme.Outlined("TitleChip", Theme.Cream.WithAlpha(0.94f), 46, new Vector2(640, 92), Theme.ButtonShadow));
        titleChip.AnchorAt(new Vector2(0, 0), new Vector2(36, 52));
        var star = titleChip.AddChild(new Image("Star", Host.Resources.GetSprite(GameSetup.UIAtlas, "little_star")) { PreserveAspect = true, Size = new Vector2(56, 56) });
        star.AnchorAt(new Vector2(0, 0.5f), new Vector2(22, 0));
        titleLabel = titleChip.AddChild(Theme.Text("Title", "", 38, Theme.TitleFont));
        titleLabel.HorizontalAlign = HorizontalAlign.Left;
        titleLabel.StretchToParent(new Insets(92, 0, 28, 4));
        titleLabel.MinFontSize = Theme.MinTextSize;
        titleLabel.Ellipsis = true;

        choicePanel = Root.AddChild(new ChoicePanel("ChoicePanel"));
        choicePanel.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -640));

        readerBar = textBox.panel.AddChild(new ReaderBar());
        readerBar.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -34));
        readerBar["AutoButton"].SetListener(() => Reader.ToggleAuto());
        readerBar["FastButton"].SetListener(() => Reader.ToggleFast());
        readerBar["LogButton"].SetListener(OpenBacklog);
        readerBar["HideButton"].SetListener(HideText);
        readerBar["SettingsButton"].SetListener(OpenSettings);

        skipButton = Root.AddChild(Theme.Pill("SkipButton", "Skip event", new Vector2(300, 100), Theme.Secondary));
        skipButton.AnchorAt(new Vector2(1, 0), new Vector2(-36, 48));
        ((Label)skipButton.Find("Label")!).FontSize = 40;

        backlog = Root.AddChild(new Backlog());
        menu = Root.AddChild(new StoryMenu(OpenSettings));
        // While the box is hidden, a click anywhere only brings it back.
        unhide = Root.AddChild(new Button("ShowText") { Transition = ButtonTransition.None, Fill = Color.Transparent, Active = false });
        unhide.StretchToParent();
        unhide.SetListener(ShowText);

        // Above everything, so that taps wait while the performer faints or wakes.
        anim = Root.AddChild(new Box("Anim") { Fill = Color.Black, Active = false, AcceptsPointer = true });
        anim.StretchToParent();
    }

    static Clip Glow(string name, float low, float period)
    {
        var clip = new Clip(name) { Loop = true };
        clip.Add(TrackProperty.Alpha).Key(0, 1f).Key(period / 2, low, Ease.InOutQuad).Key(period, 1f, Ease.InOutQuad);
        return clip;
    }
}
