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
    public IReadOnlyList<Toggle> Toggles => toggles;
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

    public Toggle(string name = "") : base(name)
    {
        AcceptsPointer = true;
        Size = new Vector2(64, 64);
        Fill = Color.White;
        CornerRadius = 16;
        OutlineColor = Color.Hex("#FF8FB8");
        OutlineWidth = 4;
    }

    public bool Interactable { get; set; } = true;
    /// <summary>A node shown only while on; when null, the toggle draws its own check mark.</summary>
    public Node? Checkmark { get; set; }
    public Color CheckColor { get; set; } = Color.Hex("#F2709F");

    public ToggleGroup? Group
    {
        get => group;
        set { group?.Remove(this); group = value; group?.Add(this); if (isOn) group?.TurnedOn(this); }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);
    public void AddListener(Action<bool> listener) => listeners.Add(listener);
    public void RemoveAllListeners() => listeners.Clear();

    void Set(bool on, bool notify)
    {
        if (on == isOn) return;
        isOn = on;
        if (Checkmark is not null) Checkmark.Active = on;
        if (on) group?.TurnedOn(this);
        if (notify) foreach (var l in listeners.ToArray()) l(on);
    }

    protected override bool OnPointerDown(PointerEvent e) => true;
    protected override bool OnPointerUp(PointerEvent e) => true;
    protected override bool OnClick(PointerEvent e)
    {
        if (!Interactable) return true;
        if (isOn && group is { AllowSwitchOff: false }) return true;
        IsOn = !isOn;
        return true;
    }

    protected override void OnDraw(DrawContext c)
    {
        base.OnDraw(c);
        if (!isOn || Checkmark is not null) return;
        var r = LocalRect;
        float inset = MathF.Min(r.Width, r.Height) * 0.22f;
        c.FillRect(new RectF(inset, inset, r.Width - 2 * inset, r.Height - 2 * inset), MathF.Max(0, CornerRadius - inset / 2), CheckColor);
    }

    public override string Describe() => $"{GetType().Name} \"{Name}\" {(isOn ? "on" : "off")}";
}
