using System.Numerics;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;

namespace Petalune.Engine.Widgets;

/// <summary>Keeps at most one toggle of a set on (tabs, radio choices).</summary>
public sealed class ToggleGroup
{
    readonly List<Toggle> toggles = new();
    /// <summary>Whether tapping the toggle that is on may turn it off (leaving none on).</summary>
    public bool AllowSwitchOff { get; set; }
    /// <summary>The toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;
    /// <summary>The toggle that is on, or null when none is.</summary>
    public Toggle? ActiveToggle { get { foreach (var t in toggles) if (t.IsOn) return t; return null; } }

    internal void Add(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Remove(Toggle t) => toggles.Remove(t);
    internal void TurnedOn(Toggle on) { foreach (var t in toggles) if (!ReferenceEquals(t, on) && t.IsOn) t.IsOn = false; }
}

/// <summary>
/// An on/off switch. Its look: a rounded box with a check mark drawn when on, or, when <see cref="Checkmark"/> is
/// set, that node shown only while on.
/// </summary>
public class Toggle : Box
{
    readonly List<Action<bool>> listeners = new();
    bool isOn;
    ToggleGroup? group;

    /// <summary>A toggle that is off, drawn as a rounded check box.</summary>
    public Toggle(string name = "") : base(name)
    {
        AcceptsPointer = true;
        Size = new Vector2(64, 64);
        Fill = Color.White;
        CornerRadius = 16;
        OutlineColor = Color.Hex("#FF8FB8");
        OutlineWidth = 4;
        TabStop = true;
    }

    /// <inheritdoc />
    public override bool CanTakeKeyboardFocus => TabStop && Interactable;

    /// <summary>Whether a tap switches the toggle.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>A node shown only while on; when null, the toggle draws its own check mark.</summary>
    public Node? Checkmark { get; set; }
    /// <summary>The colour of the check mark.</summary>
    public Color CheckColor { get; set; } = Color.Hex("#F2709F");

    /// <summary>The group whose toggles exclude one another (setting it joins that group and leaves the old one).</summary>
    public ToggleGroup? Group
    {
        get => group;
        set { group?.Remove(this); group = value; group?.Add(this); if (isOn) group?.TurnedOn(this); }
    }

    /// <summary>Whether the toggle is on; setting it tells the listeners when it changes (and turns the group's others off).</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Switches the toggle without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);
    /// <summary>Calls a listener with the new state whenever it changes.</summary>
    public void AddListener(Action<bool> listener) => listeners.Add(listener);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    void Set(bool on, bool notify)
    {
        if (on == isOn) return;
        isOn = on;
        if (Checkmark is not null) Checkmark.Active = on;
        if (on) group?.TurnedOn(this);
        if (notify) foreach (var l in listeners.ToArray()) l(on);
    }

    /// <inheritdoc />
    protected override bool OnPointerDown(PointerEvent e) => true;
    /// <inheritdoc />
    protected override bool OnPointerUp(PointerEvent e) => true;
    /// <inheritdoc />
    protected override bool OnClick(PointerEvent e)
    {
        if (!Interactable) return true;
        if (isOn && group is { AllowSwitchOff: false }) return true;
        IsOn = !isOn;
        return true;
    }

    /// <inheritdoc />
    protected override void OnDraw(DrawContext c)
    {
        base.OnDraw(c);
        if (!isOn || Checkmark is not null) return;
        var r = LocalRect;
        float inset = MathF.Min(r.Width, r.Height) * 0.22f;
        c.FillRect(new RectF(inset, inset, r.Width - 2 * inset, r.Height - 2 * inset), MathF.Max(0, CornerRadius - inset / 2), CheckColor);
    }

    /// <inheritdoc />
    public override string Describe() => $"{GetType().Name} \"{Name}\" {(isOn ? "on" : "off")}";
}
