using System.Collections;
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Widgets;

namespace Petalune.Ui;

/// <summary>
/// Short notices of the current screen: each fades in, stays a moment and fades out, without buttons and without
/// blocking input. Notices asked for while one shows follow one after another in call order. The service is made
/// on first use within a screen and discarded with it, its view and its waiting texts.
/// </summary>
public sealed class Toast
{
    public const string NodeName = "Toast";
    public const string TemplateKey = "Toast/Toast";

    ToastComponent? toast;

    Toast(Node screenRoot)
    {
        Node = screenRoot.AddChild(new Node(NodeName));
        Node.StretchToParent();
    }

    /// <summary>The service of the screen shown now, made on first use.</summary>
    public static Toast Instance
    {
        get
        {
            var screen = KitHost.Screen;
            return screen.Services.Get(() => new Toast(screen.Root));
        }
    }

    public Node Node { get; }
    /// <summary>The live view, or null when none shows.</summary>
    public ToastComponent? View => toast is { IsDestroyed: false } ? toast : null;

    /// <summary>Shows <paramref name="msg"/> now, or after the notices before it.</summary>
    public void Show(string msg)
    {
        if (View is null)
        {
            toast = KitHost.Instantiate<ToastComponent>(TemplateKey, Node);
            KitHost.RaiseOverlays();
        }
        toast!.Show(msg);
    }
}

/// <summary>
/// The toast view: a light label on its own opaque dark pill near the bottom of the screen, readable over any card.
/// </summary>
public sealed class ToastComponent : Node
{
    public readonly Label message;
    public readonly Box bg;
    public readonly Queue<string> queue = new();
    public bool isPlaying;
    /// <summary>Seconds of each phase: fade in, hold, fade out.</summary>
    public float duration = 0.8f;

    public ToastComponent() : base("Toast")
    {
        AnchorAt(new Vector2(0.5f, 1f), new Vector2(0, -300));
        Pivot = new Vector2(0.5f, 1f);
        Size = new Vector2(760, 132);
        bg = AddChild(new Box("Background")
        {
            Fill = Theme.Plum,
            CornerRadius = 66,
            OutlineColor = Theme.PinkLight,
            OutlineWidth = Theme.SmallOutlineWidth,
            Shadow = Theme.PanelShadow,
        });
        bg.StretchToParent();
        spark = bg.AddChild(new Box("Spark") { Fill = Theme.Pink, Round = true, Size = new Vector2(26, 26) });
        spark.AnchorAt(new Vector2(0, 0.5f), new Vector2(48, 0));
        message = AddChild(Theme.Text("Message", "", Theme.BodySize, Theme.TitleFont, Theme.Cream));
        message.StretchToParent(new Insets(84, 0, 56, 0));
        message.MinFontSize = Theme.MinTextSize;
        Apply(0);
    }

    readonly Box spark;

    /// <summary>Shows the text now, or queues it while a notice is showing.</summary>
    public void Show(string msg)
    {
        if (isPlaying)
        {
            queue.Enqueue(msg);
            return;
        }
        isPlaying = true;
        Audio.Sfx.Play(Audio.SoundEffect.Toast);
        message.Text = msg ?? "";
        FitWidth();
        (Host ?? KitHost.Host).StartRoutine(Do(), this);
    }

    /// <summary>One notice: fade in, hold, fade out; then the next waiting text, or the view goes away.</summary>
    public IEnumerator Do()
    {
        yield return Fade(true);
        yield return Petalune.Engine.Timing.Wait.Seconds(duration);
        yield return Fade(false);
        if (queue.Count > 0)
        {
            var next = queue.Dequeue();
            isPlaying = false;
            Show(next);
        }
        else Destroy();
    }

    /// <summary>One fade of the label and the background, from 0 to 1 (in) or 1 to 0 (out) over <see cref="duration"/>; the last frame applies the end value exactly.</summary>
    public IEnumerator Fade(bool isIn)
    {
        float first = isIn ? 0 : 1, last = isIn ? 1 : 0;
        Apply(first);
        float elapsed = 0;
        var clock = (Host ?? KitHost.Host).Clock;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += clock.Delta;
            float t = duration > 0 ? Math.Clamp(elapsed / duration, 0, 1) : 1;
            Apply(first + (last - first) * t);
        }
        Apply(last);
    }

    /// <summary>The opacity shown now.</summary>
    public float Opacity => message.Color.A;

    void Apply(float alpha)
    {
        message.ChangeAlpha(alpha);
        bg.ChangeAlpha(alpha);
        // The pill's dot and shadow fade with it, so nothing of a faded toast lingers on the screen.
        spark.ChangeAlpha(alpha);
        bg.Shadow = Theme.PanelShadow with { Color = Theme.PanelShadow.Color.WithAlpha(Theme.PanelShadow.Color.A * alpha) };
    }

    void FitWidth()
    {
        var fonts = (Host ?? KitHost.Host).Fonts;
        float text = fonts.Measure(message.Font, message.FontSize, message.Text, 0, message.Text.Length);
        Size = new Vector2(Math.Clamp(text + 170, 420, 980), Size.Y);
    }
}
