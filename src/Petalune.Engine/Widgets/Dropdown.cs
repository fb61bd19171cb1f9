using System.Numerics;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;

namespace Petalune.Engine.Widgets;

/// <summary>
/// A choice among texts: shows the chosen option; a tap opens the list of options over everything (a tap outside
/// closes it); picking one sets <see cref="Value"/> and tells the listeners when it changed.
/// </summary>
public class Dropdown : Box
{
    readonly List<string> options = new();
    readonly List<Action<int>> listeners = new();
    int value;
    Node? list;

    /// <summary>A dropdown with no options, 420 × 96, showing a pink arrow at its right.</summary>
    public Dropdown(string name = "") : base(name)
    {
        AcceptsPointer = true;
        Size = new Vector2(420, 96);
        Fill = Color.White;
        CornerRadius = 48;
        OutlineColor = Color.Hex("#F7B7CB");
        OutlineWidth = 4;
        TabStop = true;
        Caption = AddChild(new Label("Label") { FontSize = 38, Color = Color.Hex("#4A2E4F"), VerticalAlign = VerticalAlign.Middle });
        Caption.StretchToParent(new Insets(36, 0, 84, 0));
        var arrow = AddChild(new Node("Arrow") { Size = new Vector2(36, 36) });
        arrow.AnchorAt(new Vector2(1, 0.5f), new Vector2(-36, 0));
        arrow.AddChild(new Box("L") { Size = new Vector2(22, 6), Fill = Color.Hex("#FF8FB8"), CornerRadius = 3, Rotation = 40, Position = new Vector2(-7, 0) });
        arrow.AddChild(new Box("R") { Size = new Vector2(22, 6), Fill = Color.Hex("#FF8FB8"), CornerRadius = 3, Rotation = -40, Position = new Vector2(7, 0) });
    }

    /// <summary>The label showing the chosen option.</summary>
    public Label Caption { get; }
    /// <summary>The texts to choose among, in order.</summary>
    public IReadOnlyList<string> Options => options;
    /// <summary>Whether a tap opens the list.</summary>
    public bool Interactable { get; set; } = true;

    /// <inheritdoc />
    public override bool CanTakeKeyboardFocus => TabStop && Interactable && options.Count > 0;
    /// <summary>Whether the list of options is showing.</summary>
    public bool IsOpen => list is { IsDestroyed: false };
    /// <summary>The height of one option in the open list.</summary>
    public float OptionHeight { get; set; } = 96;
    /// <summary>The open list's background colour.</summary>
    public Color ListFill { get; set; } = Color.White;
    /// <summary>The colour under the chosen option in the open list.</summary>
    public Color HighlightFill { get; set; } = Color.Hex("#FFE3EC");

    /// <summary>Index of the chosen option (0 when there are none); setting it calls the listeners when it changes.</summary>
    public int Value
    {
        get => value;
        set => Choose(value, notify: true);
    }

    /// <summary>The chosen option's text, or null when there are no options.</summary>
    public string? SelectedText => value >= 0 && value < options.Count ? options[value] : null;

    /// <summary>Chooses an option without telling the listeners.</summary>
    public void SetValueWithoutNotify(int index) => Choose(index, notify: false);

    /// <summary>Replaces the options; the chosen index is kept when still valid.</summary>
    public void SetOptions(IEnumerable<string> texts)
    {
        options.Clear();
        options.AddRange(texts);
        if (value >= options.Count) value = Math.Max(0, options.Count - 1);
        RefreshCaption();
    }

    /// <summary>Adds options at the end.</summary>
    public void AddOptions(IEnumerable<string> texts) { options.AddRange(texts); RefreshCaption(); }
    /// <summary>Removes every option (the choice goes back to 0).</summary>
    public void ClearOptions() { options.Clear(); value = 0; RefreshCaption(); }

    /// <summary>Calls a listener with the new index whenever the choice changes.</summary>
    public void AddListener(Action<int> listener) => listeners.Add(listener);
    /// <summary>Makes <paramref name="listener"/> the only listener.</summary>
    public void SetListener(Action<int> listener) { listeners.Clear(); listeners.Add(listener); }
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();
    /// <summary>How many listeners are added.</summary>
    public int ListenerCount => listeners.Count;

    void Choose(int index, bool notify)
    {
        if (options.Count == 0) { value = 0; RefreshCaption(); return; }
        index = Math.Clamp(index, 0, options.Count - 1);
        bool changedValue = index != value;
        value = index;
        RefreshCaption();
        if (changedValue && notify) foreach (var l in listeners.ToArray()) l(index);
    }

    void RefreshCaption() => Caption.Text = SelectedText ?? "";

    /// <inheritdoc />
    protected override bool OnPointerDown(PointerEvent e) => true;
    /// <inheritdoc />
    protected override bool OnPointerUp(PointerEvent e) => true;
    /// <inheritdoc />
    protected override bool OnClick(PointerEvent e)
    {
        if (Interactable && options.Count > 0) { if (IsOpen) Close(); else Open(); }
        return true;
    }

    /// <summary>Opens the option list over everything.</summary>
    public void Open()
    {
        if (IsOpen) return;
        var host = Host;
        if (host is null) return;
        var layer = host.Screens.Current?.Root ?? host.PersistentLayer;
        var overlay = layer.AddChild(new ListLayer(Name + "List", this));
        overlay.StretchToParent();
        var backdrop = overlay.AddChild(new Backdrop("Blocker") { Fill = Color.Transparent });
        backdrop.Clicked = Close;

        host.Layout();
        var box = WorldBounds;
        float listH = MathF.Min(options.Count * OptionHeight + 16, 6.5f * OptionHeight);
        // Drop below the field, or above it when there is no room below.
        float top = box.Bottom + 8 + listH <= host.CanvasSize.Y ? box.Bottom + 8 : box.Y - 8 - listH;
        var panel = overlay.AddChild(new Box("Panel") { Fill = ListFill, CornerRadius = 28, Shadow = new Shadow(Color.Hex("#4A2E4F").WithAlpha(0.25f), new Vector2(0, 8), 18), Size = new Vector2(box.Width, listH) });
        panel.AnchorAt(Vector2.Zero, new Vector2(box.X, top));
        var scroll = panel.AddChild(new ScrollView("Scroll"));
        scroll.StretchToParent(Insets.All(8));
        for (int i = 0; i < options.Count; i++)
        {
            int index = i;
            var row = scroll.Content.AddChild(new Button("Option" + i) { Size = new Vector2(box.Width - 16, OptionHeight), CornerRadius = 20, Fill = i == value ? HighlightFill : Color.Transparent });
            var label = row.AddChild(new Label("Label", options[i]) { FontSize = Caption.FontSize, Color = Caption.Color, Font = Caption.Font });
            label.StretchToParent(new Insets(28, 0, 28, 0));
            row.AddListener(() => { Close(); Value = index; });
        }
        list = overlay;
        // The keyboard goes into the list, onto the chosen option; it comes back here when the list closes.
        host.Layout();
        if (scroll.Content.Find("Option" + value) is { } chosen)
        {
            scroll.ScrollIntoView(chosen);
            host.Input.SetFocus(chosen);
        }
    }

    // The open list: a layer of its own for the keyboard, closed by Escape.
    sealed class ListLayer : Node
    {
        readonly Dropdown owner;
        public ListLayer(string name, Dropdown owner) : base(name) { this.owner = owner; FocusScope = true; }
        protected override bool OnKey(KeyEvent e)
        {
            if (e.Key != Key.Escape) return false;
            owner.Close();
            return true;
        }
    }

    /// <summary>Closes the open list (nothing changes when it is closed).</summary>
    public void Close()
    {
        list?.Destroy();
        list = null;
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => Close();

    /// <inheritdoc />
    public override string Describe() => $"{GetType().Name} \"{Name}\" [{value}] \"{SelectedText}\" of {options.Count}";
}
