using Petalune.Settings;

namespace Petalune.Story;

/// <summary>
/// The reader's modes over the event stage's text box: fast-forward (held Control, or toggled) shows each line
/// whole and moves on about 20 lines a second; auto waits after each complete line (the auto delay plus a little
/// per character) and moves on. Both stop by themselves at the end of the event and at a question, never move on
/// while a clip plays, and fast-forward on "seen lines only" stops at the first line this player has never read.
/// </summary>
public sealed class StoryReader
{
    /// <summary>Seconds between two fast-forwarded lines.</summary>
    public const float FastStep = 0.05f;
    /// <summary>What auto mode adds per character of the line.</summary>
    public const float AutoPerCharacter = 0.03f;

    readonly TextBox box;
    readonly Func<bool> blocked;
    readonly Func<bool> controlHeld;
    float fastTimer, autoTimer;
    bool heldStopped;
    bool lastShownWasNew;

    /// <param name="blocked">Whether the stage cannot move on now (a clip, a question, the log, a menu, a hidden box).</param>
    /// <param name="controlHeld">Whether Control is held down now.</param>
    public StoryReader(TextBox box, Func<bool> blocked, Func<bool> controlHeld)
    {
        this.box = box;
        this.blocked = blocked;
        this.controlHeld = controlHeld;
    }

    /// <summary>Auto mode on.</summary>
    public bool Auto { get; private set; }
    /// <summary>Fast-forward switched on (Tab or its button); holding Control fast-forwards too.</summary>
    public bool FastToggled { get; private set; }
    /// <summary>Whether fast-forward runs now (toggled, or Control held since it last stopped).</summary>
    public bool Fast => FastToggled || (controlHeld() && !heldStopped);
    /// <summary>The event whose lines are being read (for the seen set), or empty.</summary>
    public string EventId { get; set; } = "";

    /// <summary>Raised when a mode turns on or off (the button row lights up).</summary>
    public event Action? ModesChanged;

    public void ToggleAuto() => SetAuto(!Auto);
    public void ToggleFast() => SetFast(!FastToggled);

    public void SetAuto(bool on)
    {
        if (on == Auto) return;
        Auto = on;
        autoTimer = 0;
        ModesChanged?.Invoke();
    }

    public void SetFast(bool on)
    {
        if (on == FastToggled) return;
        FastToggled = on;
        fastTimer = 0;
        if (on) heldStopped = false;
        ModesChanged?.Invoke();
    }

    /// <summary>Both modes off (a question, the end of the event, a manual step).</summary>
    public void StopAll()
    {
        if (controlHeld()) heldStopped = true;
        SetAuto(false);
        SetFast(false);
    }

    /// <summary>The player moved the story on by hand: auto pauses.</summary>
    public void ManualAdvance() => SetAuto(false);

    /// <summary>A line with text went on screen: it is marked seen, and fast-forward remembers whether it was new.</summary>
    public void LineShown(Dialog line)
    {
        lastShownWasNew = EventId.Length > 0 && SeenLines.Instance.MarkSeen(EventId, line);
    }

    /// <summary>One frame of the reader.</summary>
    public void Update(float delta)
    {
        if (!controlHeld()) heldStopped = false;
        if (box.PendingChoice is not null)
        {
            // A question stops both modes (fast-forward shows it whole first); the player answers it.
            if (Fast) box.CompleteLine();
            if (Auto || Fast) StopAll();
            return;
        }
        if (blocked()) return;
        if (Fast) StepFast(delta);
        else if (Auto) StepAuto(delta);
    }

    void StepFast(float delta)
    {
        fastTimer += delta;
        while (fastTimer >= FastStep && Fast && !blocked() && box.PendingChoice is null)
        {
            fastTimer -= FastStep;
            if (!box.IsLineComplete)
            {
                box.CompleteLine();
                continue;
            }
            if (box.AtEnd)
            {
                StopAll();
                return;
            }
            lastShownWasNew = false;
            box.OnNext();
            if (lastShownWasNew && !GameSettings.Instance.FastForwardAll)
            {
                // A line never read before: it types out as usual, and fast-forward stops on it.
                StopAll();
                return;
            }
            box.CompleteLine();
        }
        if (!Fast) fastTimer = 0;
    }

    void StepAuto(float delta)
    {
        if (!box.IsLineComplete)
        {
            autoTimer = 0;
            return;
        }
        if (box.AtEnd)
        {
            SetAuto(false);
            return;
        }
        autoTimer += delta;
        float wait = GameSettings.Instance.AutoDelayMs / 1000f + AutoPerCharacter * box.ShownLength;
        if (autoTimer < wait) return;
        autoTimer = 0;
        box.OnNext();
    }
}
