using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Graphics;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Story;

/// <summary>
/// The dialogue box of the event stage: the queue of script lines, the speaker's name tag, the typed line and
/// the tap area that moves the script on. Each taken line goes to the stage first (<see cref="OnNextActionCallback"/>);
/// a tap with nothing left calls <see cref="OnCompleteCallback"/>.
/// </summary>
public sealed class TextBox : Node
{
    public const float SecondsPerCharacter = 0.08f;
    const string ShakeClip = "Shake";

    public readonly Box panel;
    public readonly AnimationPlayer anim;
    public readonly Label speakerName;
    public readonly Label uiText;
    public readonly StageTapArea nextMessageButton;
    readonly Box nameTag;
    readonly Box nextMark;

    readonly Queue<Dialog> messages = new();
    public Action<Dialog>? OnNextActionCallback;
    public Action? OnCompleteCallback;
    /// <summary>Called on a tap after a line with a choice has been shown in full: the stage offers the answers.</summary>
    public Action<Dialog>? OnChoiceCallback;
    /// <summary>Called with each line that puts text on screen, as it starts (the reader marks it seen and logs it).</summary>
    public Action<Dialog>? OnLineShown;
    /// <summary>Seconds a character takes to type in; 0 shows each line whole.</summary>
    public Func<float> TimePerCharacter = static () => SecondsPerCharacter;
    /// <summary>The shown line whose choice waits for an answer, or none.</summary>
    public Dialog? PendingChoice { get; private set; }
    public TextWriterSingle? currentText;
    public string currentSpeaker = "";
    public Color currentColor = Color.White;
    /// <summary>The performer's name, shown for the speaker "You".</summary>
    public string UserName = "You";

    public TextBox(string name = "TextBox") : base(name)
    {
        StretchToParent();

        // The whole stage is the tap area; the box sits at the bottom over it.
        nextMessageButton = AddChild(new StageTapArea("NextMessageButton") { Transition = ButtonTransition.None });
        nextMessageButton.StretchToParent();

        panel = AddChild(new Box("Panel") { Size = new Vector2(1010, 520) });
        panel.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -44));
        DialogueLook.Dress(panel);
        (nameTag, speakerName) = DialogueLook.AddNameTag(panel);

        uiText = panel.AddChild(new Label("Message")
        {
            Font = Theme.BodyFont,
            FontSize = 44,
            LineSpacing = 1.18f,
            Color = Color.White,
            Wrap = true,
            RichText = true,
            HorizontalAlign = HorizontalAlign.Left,
            VerticalAlign = VerticalAlign.Top,
            // The longest lines of the story run to six lines at full size: they shrink to fit above the buttons.
            MinFontSize = 34,
        });
        // The bottom of the box holds the reader's row of buttons.
        uiText.StretchToParent(new Insets(64, 76, 64, 136));

        nextMark = DialogueLook.AddNextMark(panel, 128);

        anim = panel.Animator;
        anim.DefaultClip = ShakeClip;
        nextMessageButton.SetListener(OnNext);
        anim.Stop();
        ClearDisplay();
    }

    /// <summary>Lines still waiting in the queue.</summary>
    public int QueuedCount => messages.Count;

    /// <summary>Clears the box, queues the script and shows its first line at once.</summary>
    public void Setup(IEnumerable<Dialog> dialogs)
    {
        ClearDisplay();
        // A line still being typed belongs to the script being replaced: it must not be completed by the first line.
        TextWriter.RemoveTextWriter(uiText);
        currentText = null;
        messages.Clear();
        PendingChoice = null;
        foreach (var d in dialogs) messages.Enqueue(d);
        OnNext();
    }

    /// <summary>The waiting choice is answered: <paramref name="branch"/> plays next, then the script goes on.</summary>
    public void Choose(IEnumerable<Dialog> branch)
    {
        if (PendingChoice is null) return;
        PendingChoice = null;
        var rest = messages.ToArray();
        messages.Clear();
        foreach (var d in branch) messages.Enqueue(d);
        foreach (var d in rest) messages.Enqueue(d);
        OnNext();
    }

    /// <summary>One tap: completes a line still being typed, otherwise moves on to the next line (or ends).</summary>
    public void OnNext()
    {
        if (messages.Count == 0 && PendingChoice is null)
        {
            OnCompleteCallback?.Invoke();
            return;
        }
        if (currentText is not null && currentText.IsActive())
        {
            currentText.WriteAllAndDestroy();
            currentText = null;
            return;
        }
        // A line with a choice waits for its answer: each further tap offers the answers again.
        if (PendingChoice is { } waiting)
        {
            OnChoiceCallback?.Invoke(waiting);
            return;
        }

        var d = messages.Dequeue();
        if (d.Choices is { Length: > 0 }) PendingChoice = d;
        OnNextActionCallback?.Invoke(d);
        var speaker = d.Speaker ?? "";
        if (speaker is "anim-Faint" or "anim-Awake")
        {
            ClearDisplay();
            return;
        }
        if (speaker.Length > 0)
        {
            currentSpeaker = speaker switch
            {
                "You" => UserName,
                "hide-cha" or "anim-Shake" or "Left Scene" or "show-spirit" or "off-spirit" or "final-effect" => "",
                "end-dialogs" => currentSpeaker,
                _ => speaker,
            };
            ShowSpeaker();
        }
        if (string.IsNullOrEmpty(d.Message)) return;
        OnLineShown?.Invoke(d);
        float step = TimePerCharacter();
        currentText = step > 0 ? TextWriter.AddWriter(uiText, d.Message, step, true, true) : null;
        if (currentText is null)
        {
            // Instant text (or no typewriter service): the line shows whole.
            TextWriter.RemoveTextWriter(uiText);
            uiText.Text = d.Message;
        }
    }

    /// <summary>Shows the line being typed whole, without moving on.</summary>
    public void CompleteLine()
    {
        if (currentText is null || !currentText.IsActive()) return;
        currentText.WriteAllAndDestroy();
        currentText = null;
    }

    /// <summary>Whether the next tap ends the event (nothing but the end line is left, and no question waits).</summary>
    public bool AtEnd => PendingChoice is null && (messages.Count == 0 || (messages.Count == 1 && messages.Peek().Speaker == "end-dialogs"));

    /// <summary>Characters of the line on show (auto mode waits a little longer for long lines).</summary>
    public int ShownLength => currentText?.TextToWrite.Length ?? uiText.Text.Length;

    /// <summary>Shakes the box unless it is shaking already.</summary>
    public void PlayShake()
    {
        if (!anim.IsPlaying) anim.Play();
    }

    /// <summary>Empties the name and the line.</summary>
    public void ClearDisplay()
    {
        currentSpeaker = "";
        speakerName.Text = "";
        uiText.Text = "";
        ShowSpeaker();
    }

    /// <summary>Colours both labels, unless they have that colour already.</summary>
    public void ChangeColorText(Color c)
    {
        if (c == currentColor) return;
        currentColor = c;
        speakerName.Color = c;
        uiText.Color = c;
    }

    /// <summary>Whether the line on show is complete (the little mark invites the next tap).</summary>
    public bool IsLineComplete => currentText is null || !currentText.IsActive();

    protected override void OnUpdate(FrameClock clock) => nextMark.Visible = IsLineComplete && uiText.Text.Length > 0;

    void ShowSpeaker()
    {
        speakerName.Text = currentSpeaker;
        nameTag.Visible = currentSpeaker.Length > 0;
    }
}

/// <summary>The stage's tap area: a click moves the story on, and the wheel turned over it reports which way.</summary>
public sealed class StageTapArea : Button
{
    // The whole box is the area: Space and Enter already step the story, and as a stop for the arrows it would
    // sit around the reader's buttons and catch every move among them.
    public StageTapArea(string name) : base(name) => TabStop = false;

    /// <summary>Called with the wheel's turn (positive = up, away from the player).</summary>
    public Action<float>? WheelTurned;

    protected override bool OnScroll(Engine.Input.PointerEvent e)
    {
        if (e.Wheel.Y == 0 || WheelTurned is null) return false;
        WheelTurned(e.Wheel.Y);
        return true;
    }
}
