using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Input;
using Petalune.Engine.Widgets;

namespace Petalune.Ui;

/// <summary>
/// A dialog box made from a view template: a dimmed backdrop over the whole screen that takes every tap under it,
/// and a window that grows from a small scale when shown and shrinks away when closed, after which the popup is
/// destroyed. A popup takes one close request; later ones are ignored.
/// While it is the top popup it holds the keyboard: Escape presses its close button (when it has one), Enter its
/// default action; neither reaches the screen below.
/// </summary>
public abstract class BasePopup : Node
{
    /// <summary>Name of the button that Escape presses.</summary>
    public const string CloseButtonName = "CloseButton";

    protected BasePopup(string name, Vector2 windowSize) : base(name)
    {
        StretchToParent();
        FocusScope = true; // Tab and the arrows stay inside; the focus goes back to the opener when it closes
        Backdrop = AddChild(new Backdrop("Backdrop") { Fill = Theme.Scrim });
        Window = AddChild(Theme.Panel("Window", windowSize, Theme.Cream));
        Window.SetMinimumLocalScale();
        Backdrop.Alpha = 0;
        panelAnimation.AddClip(GrowClip);
        panelAnimation.AddClip(ShrinkClip);
    }

    /// <summary>The dimmed layer under the window.</summary>
    public Backdrop Backdrop { get; }
    /// <summary>The box that grows and shrinks; the popup's content goes under it.</summary>
    public Box Window { get; }

    /// <summary>The popup's animation player.</summary>
    public AnimationPlayer panelAnimation => Animator;
    /// <summary>Called after the close clip, just before the popup is destroyed.</summary>
    public Action? CloseCallback;
    public string closeAnimationName = "ScaleIn";
    public string showAnimationName = "ScaleOut";
    /// <summary>Set by the first close request.</summary>
    public bool isLockForClosing;
    /// <summary>The popup's scroll view, for subclasses with a list.</summary>
    public ScrollView? scrollRect;

    /// <summary>Makes a popup from the view template at <paramref name="resourcePath"/> on top of the current screen.</summary>
    public static T Create<T>(string resourcePath) where T : BasePopup
    {
        var popup = KitHost.Instantiate<T>(resourcePath);
        KitHost.RaiseOverlays();
        return popup;
    }

    /// <summary>Makes the popup of a view template and shows it.</summary>
    public static BasePopup JustShow(string resourcePath)
    {
        var popup = Create<BasePopup>(resourcePath);
        popup.ShowWithAnimation(null);
        return popup;
    }

    /// <summary>Plays the show clip (stopping any playing clip); <paramref name="afterAnimationAction"/> runs when it has ended.</summary>
    public void ShowWithAnimation(Action? afterAnimationAction)
    {
        panelAnimation.Stop();
        panelAnimation.Play(showAnimationName);
        Audio.Sfx.Play(Audio.SoundEffect.PopupOpen);
        TakeKeyboard();
        if (afterAnimationAction is not null) this.StartWaitForAnimation(panelAnimation, afterAnimationAction);
    }

    /// <summary>Closes the popup: the close clip, then <see cref="CloseCallback"/>, then destruction. Only the first request counts.</summary>
    public void OnClose()
    {
        if (isLockForClosing) return;
        isLockForClosing = true;
        panelAnimation.Stop();
        panelAnimation.Play(closeAnimationName);
        Audio.Sfx.Play(Audio.SoundEffect.PopupClose);
        this.StartWaitForAnimation(panelAnimation, () =>
        {
            CloseCallback?.Invoke();
            Destroy();
        });
    }

    // ---- keyboard ----

    public override bool Focusable => !IsDestroyed;

    /// <summary>What gets the keyboard focus while this is the top popup (a text field, or the popup itself).</summary>
    protected virtual Node FocusTarget => this;

    /// <summary>The first row of the popup's list when it can take the focus, else the popup: a list of choices opens
    /// with the keyboard on its first choice, not on the close button that stands first in reading order.</summary>
    protected Node FirstRowOrSelf => scrollRect?.Content is { ChildCount: > 0 } rows && rows.GetChild(0) is { CanTakeKeyboardFocus: true } first ? first : this;

    /// <summary>Enter: the popup's default action. Returns whether it did something.</summary>
    protected virtual bool OnSubmitKey() => false;

    /// <summary>Escape: presses the close button when the popup has one that can be pressed.</summary>
    protected virtual bool OnCancelKey()
    {
        if (Window.FindDeep(CloseButtonName) is Button { Interactable: true } close && close.ShownInHierarchy)
        {
            close.Invoke();
            return true;
        }
        return false;
    }

    protected override bool OnKey(KeyEvent e)
    {
        switch (e.Key)
        {
            case Key.Enter:
                if (!isLockForClosing) OnSubmitKey();
                return true; // a popup never lets Enter or Escape through to the screen under it
            case Key.Escape:
                if (!isLockForClosing) OnCancelKey();
                return true;
            default:
                return false;
        }
    }

    void TakeKeyboard()
    {
        var input = Host?.Input;
        if (input is null) return;
        var focus = input.Focus;
        if (focus is null || focus.IsDestroyed || !IsAncestorOf(focus)) input.SetFocus(FocusTarget);
    }

    protected override void OnUpdate(FrameClock clock)
    {
        // When the popup above closes (or a field lets go of the focus), the top popup takes the keyboard back.
        var input = Host?.Input;
        if (input is null || isLockForClosing) return;
        if (input.Focus is { IsDestroyed: false }) return;
        if (Parent is null || !ReferenceEquals(TopPopup(KitHost.IsInstalled ? KitHost.Host.Screens.Current?.Root : null), this)) return;
        input.SetFocus(FocusTarget);
    }

    /// <summary>The top-most popup of a screen that is not closing, or null.</summary>
    internal static BasePopup? TopPopup(Node? screenRoot)
    {
        if (screenRoot is null) return null;
        var children = screenRoot.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.Active || child.IsDestroyed) continue;
            if (child is BasePopup { isLockForClosing: false } popup) return popup;
            if (child.Name == CommonPopup.NodeName)
                for (int j = child.ChildCount - 1; j >= 0; j--)
                    if (child.GetChild(j) is BasePopup { isLockForClosing: false, IsDestroyed: false } box) return box;
        }
        return null;
    }

    // ---- clips ----

    const float GrowTime = 0.28f, ShrinkTime = 0.2f;

    /// <summary>The window grows from 0.01 with a little overshoot while the backdrop dims the screen.</summary>
    static readonly Clip GrowClip = MakeGrow();
    /// <summary>The window shrinks back to 0.01 while the backdrop clears.</summary>
    static readonly Clip ShrinkClip = MakeShrink();

    static Clip MakeGrow()
    {
        var c = new Clip("ScaleOut");
        c.Add(TrackProperty.Scale, "Window").Key(0, new Vector2(0.01f)).Key(GrowTime, Vector2.One, Ease.OutBack);
        c.Add(TrackProperty.Alpha, "Window").Key(0, 0f).Key(GrowTime * 0.5f, 1f, Ease.OutQuad);
        c.Add(TrackProperty.Alpha, "Backdrop").Key(0, 0f).Key(GrowTime * 0.7f, 1f, Ease.OutQuad);
        // Calm: the window fades in at its full size.
        c.Calm = new Clip("ScaleOut");
        c.Calm.Add(TrackProperty.Scale, "Window").Key(0, Vector2.One).Key(GrowTime, Vector2.One);
        c.Calm.Add(TrackProperty.Alpha, "Window").Key(0, 0f).Key(GrowTime, 1f, Ease.OutQuad);
        c.Calm.Add(TrackProperty.Alpha, "Backdrop").Key(0, 0f).Key(GrowTime * 0.7f, 1f, Ease.OutQuad);
        return c;
    }

    static Clip MakeShrink()
    {
        var c = new Clip("ScaleIn");
        c.Add(TrackProperty.Scale, "Window").Key(0, Vector2.One).Key(ShrinkTime, new Vector2(0.01f), Ease.InBack);
        c.Add(TrackProperty.Alpha, "Window").Key(0, 1f).Key(ShrinkTime, 0f, Ease.InQuad);
        c.Add(TrackProperty.Alpha, "Backdrop").Key(0, 1f).Key(ShrinkTime, 0f, Ease.InQuad);
        // Calm: the window fades out at its full size.
        c.Calm = new Clip("ScaleIn");
        c.Calm.Add(TrackProperty.Scale, "Window").Key(0, Vector2.One).Key(ShrinkTime, Vector2.One);
        c.Calm.Add(TrackProperty.Alpha, "Window").Key(0, 1f).Key(ShrinkTime, 0f, Ease.InQuad);
        c.Calm.Add(TrackProperty.Alpha, "Backdrop").Key(0, 1f).Key(ShrinkTime, 0f, Ease.InQuad);
        return c;
    }
}
