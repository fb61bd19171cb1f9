using System.Numerics;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;

namespace Petalune.Engine.Widgets;

/// <summary>A horizontal value picker: a rounded track, its filled part and a round handle; tap or drag to set.</summary>
public class Slider : Node
{
    readonly List<Action<float>> listeners = new();
    float value;

    /// <summary>A slider from 0 to 1, its track, fill and handle drawn by the slider itself.</summary>
    public Slider(string name = "") : base(name)
    {
        AcceptsPointer = true;
        Size = new Vector2(400, 48);
        TabStop = true;
    }

    /// <inheritdoc />
    public override bool CanTakeKeyboardFocus => TabStop && Interactable;

    /// <summary>How far Left and Right move the value (a twentieth of the range when 0; whole numbers step by at least 1).</summary>
    public float KeyStep { get; set; }

    float Step(bool big)
    {
        float range = MathF.Abs(MaxValue - MinValue);
        float step = KeyStep > 0 ? KeyStep : range / 20f;
        if (big) step = MathF.Max(step * 5, range / 4f);
        return WholeNumbers ? MathF.Max(big ? 2 : 1, MathF.Round(step, MidpointRounding.AwayFromZero)) : step;
    }

    /// <inheritdoc />
    protected override bool OnKey(KeyEvent e)
    {
        if (!Interactable || e.Control) return false;
        float dir = MaxValue >= MinValue ? 1 : -1;
        switch (e.Key)
        {
            case Key.Left: Value -= dir * Step(false); return true;
            case Key.Right: Value += dir * Step(false); return true;
            case Key.PageDown: Value -= dir * Step(true); return true;
            case Key.PageUp: Value += dir * Step(true); return true;
            case Key.Home: Value = MinValue; return true;
            case Key.End: Value = MaxValue; return true;
            default: return false;
        }
    }

    /// <inheritdoc />
    protected override bool OnActivate() => true; // Enter and Space have nothing to press on a slider

    /// <summary>The value at the track's left end.</summary>
    public float MinValue { get; set; }
    /// <summary>The value at the track's right end.</summary>
    public float MaxValue { get; set; } = 1f;
    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }
    /// <summary>Whether pressing and dragging move the handle.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The colour of the empty track.</summary>
    public Color TrackColor { get; set; } = Color.Hex("#F3DCE6");
    /// <summary>The colour of the filled part of the track.</summary>
    public Color FillColor { get; set; } = Color.Hex("#FF8FB8");
    /// <summary>The handle's colour.</summary>
    public Color HandleColor { get; set; } = Color.White;
    /// <summary>The handle's outline colour.</summary>
    public Color HandleOutline { get; set; } = Color.Hex("#FF8FB8");
    /// <summary>The track's thickness.</summary>
    public float TrackHeight { get; set; } = 16f;

    /// <summary>The value, kept within the range; setting it calls the listeners when it changes.</summary>
    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>Sets the value without calling listeners.</summary>
    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);

    /// <summary>0..1 position of the value in the range.</summary>
    public float Normalized => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0;

    /// <summary>Calls a listener with the new value whenever it changes.</summary>
    public void AddListener(Action<float> listener) => listeners.Add(listener);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    void SetValue(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        if (notify) foreach (var l in listeners.ToArray()) l(v);
    }

    void SetFromPointer(Vector2 canvasPoint)
    {
        if (!Interactable) return;
        float handle = Size.Y;
        var local = WorldToLocal(canvasPoint);
        float usable = MathF.Max(1, Size.X - handle);
        float t = Math.Clamp((local.X - handle / 2) / usable, 0, 1);
        Value = MinValue + t * (MaxValue - MinValue);
    }

    /// <inheritdoc />
    protected override bool OnPointerDown(PointerEvent e) { SetFromPointer(e.Position); return true; }
    /// <inheritdoc />
    protected override bool OnPointerUp(PointerEvent e) => true;
    /// <inheritdoc />
    protected override bool OnClick(PointerEvent e) => true;
    /// <inheritdoc />
    protected override bool OnDragBegin(PointerEvent e) => true;
    /// <inheritdoc />
    protected override bool OnDrag(PointerEvent e) { SetFromPointer(e.Position); return true; }
    /// <inheritdoc />
    protected override bool OnDragEnd(PointerEvent e) => true;

    /// <inheritdoc />
    protected override void OnDraw(DrawContext c)
    {
        float h = Size.Y, handle = h;
        float trackY = (h - TrackHeight) / 2;
        var track = new RectF(handle / 2 - TrackHeight / 2, trackY, Size.X - handle + TrackHeight, TrackHeight);
        c.FillRect(track, TrackHeight / 2, TrackColor);
        float hx = handle / 2 + (Size.X - handle) * Normalized;
        c.FillRect(new RectF(track.X, trackY, hx - track.X + TrackHeight / 2, TrackHeight), TrackHeight / 2, Interactable ? FillColor : FillColor * new Color(0.8f, 0.8f, 0.8f, 0.6f));
        c.Shadow(new RectF(hx - handle / 2, 2, handle, handle), handle / 2, 6, new Color(0.4f, 0.2f, 0.3f, 0.25f));
        c.Circle(new Vector2(hx, h / 2), handle / 2 - 2, HandleColor);
        c.Circle(new Vector2(hx, h / 2), handle / 2 - 2, HandleOutline, 4);
    }

    /// <inheritdoc />
    public override string Describe() => FormattableString.Invariant($"{base.Describe()} value {value:0.###}");
}
