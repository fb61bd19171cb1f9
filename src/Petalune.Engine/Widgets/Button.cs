using System.Numerics;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;

namespace Petalune.Engine.Widgets;

/// <summary>How a button shows that it is pressed or disabled.</summary>
public enum ButtonTransition
{
    /// <summary>Shrinks and darkens a little while pressed; greys out while not interactable.</summary>
    Press,
    /// <summary>No visual change at all.</summary>
    None,
}

/// <summary>
/// A tappable control: a shape (it is a <see cref="Box"/>) with click listeners. A button that is not
/// interactable ignores taps but still takes them, so nothing under it is pressed.
/// </summary>
public class Button : Box
{
    readonly List<Action> listeners = new();
    bool interactable = true;
    bool pressed;

    /// <summary>An interactable button of a name, taking pointer events.</summary>
    public Button(string name = "") : base(name)
    {
        AcceptsPointer = true;
        TabStop = true;
    }

    /// <inheritdoc />
    public override bool CanTakeKeyboardFocus => TabStop && interactable;

    /// <summary>How the button shows being pressed.</summary>
    public ButtonTransition Transition { get; set; } = ButtonTransition.Press;
    /// <summary>Scale while pressed (with <see cref="ButtonTransition.Press"/>).</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Whether taps call the listeners (a button that is not still takes them, so nothing under it is pressed).</summary>
    public bool Interactable
    {
        get => interactable;
        set { interactable = value; if (!value) pressed = false; UpdateLook(); }
    }

    /// <summary>Whether the button is held down now.</summary>
    public bool IsPressed => pressed;
    /// <summary>How many listeners are added.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a click listener; listeners run in the order added.</summary>
    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    /// <summary>Removes a listener.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();
    /// <summary>Makes <paramref name="listener"/> the only listener.</summary>
    public void SetListener(Action listener) { listeners.Clear(); AddListener(listener); }

    /// <summary>Runs the listeners as a tap would (when interactable and shown).</summary>
    public void Invoke()
    {
        if (!interactable || !ShownInHierarchy) return;
        if (listeners.Count == 1) { listeners[0](); return; }
        foreach (var l in listeners.ToArray()) l();
    }

    /// <inheritdoc />
    protected override bool OnPointerDown(PointerEvent e)
    {
        if (interactable) { pressed = true; UpdateLook(); }
        return true;
    }

    /// <inheritdoc />
    protected override bool OnPointerUp(PointerEvent e)
    {
        pressed = false;
        UpdateLook();
        return true;
    }

    /// <summary>A button whose tap has a sound of its own (or none) asks the host not to announce its taps.</summary>
    public bool Silent { get; set; }

    /// <inheritdoc />
    protected override bool OnClick(PointerEvent e)
    {
        if (interactable && ShownInHierarchy && !Silent) Host?.NotifyButtonTapped(this);
        Invoke();
        return true;
    }

    bool hovered;

    /// <summary>Scale while the mouse rests on the button (with <see cref="ButtonTransition.Press"/>): a gentle lift.</summary>
    public float HoverScale { get; set; } = 1.03f;

    /// <inheritdoc />
    protected override void OnHoverChanged(bool on) { hovered = on; UpdateLook(); }

    void UpdateLook()
    {
        if (Transition == ButtonTransition.None) { LookScale = Vector2.One; LookTint = Color.White; return; }
        LookScale = pressed ? new Vector2(PressedScale) : hovered && interactable ? new Vector2(HoverScale) : Vector2.One;
        LookTint = !interactable ? new Color(0.78f, 0.78f, 0.78f, 0.6f) : pressed ? new Color(0.9f, 0.9f, 0.9f, 1f) : Color.White;
    }

    /// <inheritdoc />
    public override string Describe() => $"{GetType().Name} \"{Name}\"{(interactable ? "" : " disabled")}";
}
