using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Animation;

namespace Petalune.Ui;

/// <summary>
/// A part of a screen that slides in and out (a shop's choice panel, the job result, the skill cards). Its
/// resting place is position zero; it starts off the canvas, below it or to its left.
/// </summary>
public abstract class BasePanel : Node
{
    /// <summary>Start of a vertical slide: one slide distance below the canvas (y grows downwards on the canvas).</summary>
    public static readonly Vector2 initVerticalPositionForSlideAnimation = new(0, ClipLibrary.SlideDistance);
    /// <summary>Start of a horizontal slide: one slide distance to the left.</summary>
    public static readonly Vector2 initHorizontalPositionForSlideAnimation = new(-ClipLibrary.SlideDistance, 0);

    protected BasePanel(string name = "") : base(name) { }

    /// <summary>The panel's animation player.</summary>
    public AnimationPlayer panelAnimation => Animator;
    /// <summary>The panel's list container, for subclasses.</summary>
    public Node? container;
    /// <summary>The panel's scroll view, for subclasses.</summary>
    public Petalune.Engine.Widgets.ScrollView? scrollRect;
    public string closeAnimationName = "SlideDown";
    public string showAnimationName = "SlideUp";

    /// <summary>Makes a panel from the view template at <paramref name="resourcePath"/> on the current screen.</summary>
    public static T Create<T>(string resourcePath) where T : BasePanel
    {
        var panel = KitHost.Instantiate<T>(resourcePath);
        KitHost.RaiseOverlays();
        return panel;
    }

    /// <summary>Moves the panel to its vertical or horizontal start position and hides it.</summary>
    public void Init(bool isVertical)
    {
        Position = isVertical ? initVerticalPositionForSlideAnimation : initHorizontalPositionForSlideAnimation;
        Active = false;
    }

    /// <summary>Shows the panel and plays the show clip; <paramref name="action"/> runs when it has ended.</summary>
    public void ShowPanel(Action? action = null)
    {
        Active = true;
        AnimationTransition(showAnimationName, action);
    }

    /// <summary>
    /// Plays a clip unless one is playing: a request made while a clip plays is dropped, and its callback never runs.
    /// </summary>
    public void AnimationTransition(string animationName, Action? completeCallback)
    {
        if (panelAnimation.IsPlaying) return;
        if (!panelAnimation.Play(animationName)) return;
        if (completeCallback is not null) this.StartWaitForAnimation(panelAnimation, completeCallback);
    }

    /// <summary>Replaces both clip names.</summary>
    public void ChangeAnimation(string show, string close)
    {
        showAnimationName = show;
        closeAnimationName = close;
    }

    /// <summary>Plays the close clip; when it has ended runs <paramref name="action"/> and destroys the panel.</summary>
    public void ClosePanel(Action? action = null) => AnimationTransition(closeAnimationName, () =>
    {
        action?.Invoke();
        Destroy();
    });

    /// <summary>Plays the close clip; when it has ended runs <paramref name="action"/>. The panel stays, for reuse.</summary>
    public void ClosePanelWithoutDestroyObject(Action? action = null) => AnimationTransition(closeAnimationName, action);

    /// <summary>Closes and destroys the panel.</summary>
    public void Close() => ClosePanel();
}

/// <summary>A page of a horizontally paged panel (the studio's steps): it enters from a side and leaves to the other.</summary>
public abstract class SlidePanel : Node
{
    protected SlidePanel(string name = "") : base(name) { }

    public AnimationPlayer panelAnimation => Animator;
    public Action? OnNextButtonAction;
    public Action? OnBackButtonAction;

    /// <summary>Places the page off the canvas to the right or to the left, keeping its height.</summary>
    public void OnInit(bool didPosStartFromRight) =>
        Position = new Vector2(didPosStartFromRight ? ClipLibrary.SlideDistance : -ClipLibrary.SlideDistance, Position.Y);

    /// <summary>Slides the page in from the side it waits on.</summary>
    public void OnEnterToScreen()
    {
        if (panelAnimation.IsPlaying) return;
        Active = true;
        panelAnimation.Play(Position.X < 0 ? "LeftToCenter" : "RightToCenter");
    }

    /// <summary>Sends the page out to the left and moves on.</summary>
    public void OnNext()
    {
        if (panelAnimation.IsPlaying) return;
        panelAnimation.Play("FromCenterToLeft");
        OnNextButtonAction?.Invoke();
    }

    /// <summary>Sends the page out to the right and goes back.</summary>
    public void OnBack()
    {
        if (panelAnimation.IsPlaying) return;
        panelAnimation.Play("FromCenterToRight");
        OnBackButtonAction?.Invoke();
    }
}
