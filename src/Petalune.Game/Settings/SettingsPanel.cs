using System.Numerics;
using Petalune.Audio;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Settings;

/// <summary>
/// The settings card: a "Settings" page (music and effects volume, the typing sound, text speed with a line that
/// types out at that speed, the auto-forward delay, what fast-forward passes, the display, and the report helpers)
/// and a "Controls" page listing every shortcut. Every change is stored and takes effect at once. Used by the
/// Settings screen and, over the story, by the event screen.
/// </summary>
public sealed class SettingsPanel : Node
{
    public const string SampleText = "The spotlight finds you, and the crowd holds its breath.";
    const float CardWidth = 980, RowHeight = 112, LabelWidth = 370, ControlWidth = 510;

    /// <summary>Every shortcut of the game, as the Controls page lists them.</summary>
    public static readonly (string Keys, string Does)[] Shortcuts =
    [
        ("Click, Space, Enter", "Next line (the first press shows a typing line whole)"),
        ("Wheel down", "Next line"),
        ("Ctrl (hold)", "Fast-forward while held"),
        ("Tab", "Fast-forward on / off"),
        ("A", "Auto mode on / off"),
        ("H, right click", "Hide the text box / show it again"),
        ("L, Page Up, wheel up", "Open the log of this event"),
        ("Esc", "Back; on a story: the menu (Settings, Back to the story)"),
        ("F11, Alt+Enter", "Fullscreen / windowed"),
        ("Ctrl+Q", "Quit the game (on the title screen)"),
        ("Right button held", "A second finger (two-finger gestures)"),
        ("Up, Down, Tab, Enter", "Pick an answer of a question"),
        ("Tab, Shift+Tab, arrows", "Move between the controls of a screen"),
        ("Enter, Space", "Press the control the keyboard stands on"),
        ("Q, E", "Previous / next tab or category"),
        ("1 to 5", "Make a face on the live stream"),
        ("Pad: D-pad, left stick", "Move between the controls"),
        ("Pad: A, B", "Press; back (Esc)"),
        ("Pad: shoulders", "Previous / next tab or category"),
        ("Pad: Start", "Settings; on a story: the menu"),
        ("Pad: X, Y, Select", "Story: auto, the log, hide the text box"),
        ("Pad: right trigger", "Story: fast-forward while held"),
    ];

    readonly Box card;
    readonly Node settingsPage, controlsPage;
    readonly ScrollView settingsList, controlsList;
    readonly Button settingsTab, controlsTab;
    readonly Label sample;
    float sampleTime;
    readonly Dictionary<string, Slider> sliders = new();
    readonly Dictionary<string, Label> values = new();
    readonly List<(Button Button, Func<bool> IsOn)> choices = [];
    readonly List<Label> captions = [];
    // The page's rows in order, placed again when the text size changes: a caption and its controls (a slider and
    // its value, or the choices), or a node of its own height (the sample line, the rule, the report buttons).
    readonly List<(Label? Caption, Node[] Controls, float Height)> rows = [];
    Box sampleBack = null!;
    float placedScale = -1;

    public SettingsPanel(Action onClose, string name = "SettingsPanel") : base(name)
    {
        StretchToParent();
        Closed = onClose;
        card = AddChild(Theme.Card(new Box("Card"), Theme.Cream));
        card.Size = new Vector2(CardWidth, 1640);
        card.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, 30));
        KitViews.AddTitle(card, "Settings");
        KitViews.AddCloseButton(card, Close);

        var tabSize = new Vector2(300, 92);
        settingsTab = card.AddChild(Theme.Pill("SettingsTab", "Settings", tabSize, Theme.Primary));
        settingsTab.AnchorAt(new Vector2(0.5f, 0), new Vector2(-160, 136));
        settingsTab.AddListener(() => ShowPage(false));
        controlsTab = card.AddChild(Theme.Pill("ControlsTab", "Controls", tabSize, Theme.Secondary));
        controlsTab.AnchorAt(new Vector2(0.5f, 0), new Vector2(160, 136));
        controlsTab.AddListener(() => ShowPage(true));

        // At a larger text size each caption stands over its controls and the page may outgrow the card: it scrolls.
        settingsPage = new Node("SettingsPage") { Size = new Vector2(CardWidth - 100, 1340) };
        settingsList = card.AddChild(new ScrollView("SettingsScroll", settingsPage) { Size = new Vector2(CardWidth - 100, 1340) });
        settingsList.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 260));
        // The shortcuts outnumber the card's height: their list scrolls.
        controlsList = card.AddChild(new ScrollView("ControlsPage", new LayoutGroup("Rows") { StretchChildren = true, Spacing = new Vector2(0, 12) })
        {
            Size = new Vector2(CardWidth - 100, 1340), Active = false,
        });
        controlsList.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 260));
        controlsPage = controlsList;

        var s = GameSettings.Instance;
        var music = BGMControl.Instance;
        AddSlider("Music", "Music volume", 0, 100, music.IsSoundOff ? 0 : s.MusicVolume, v => music.SetVolume((int)v), v => Percent(v));
        AddSlider("Effects", "Effects volume", 0, 100, SoundSettings.EffectsVolume, v => SoundSettings.EffectsVolume = (int)v, v => Percent(v));
        AddChoice("TypingSound", "Typing sound", ("On", () => SoundSettings.TypingSound, () => SoundSettings.TypingSound = true),
            ("Off", () => !SoundSettings.TypingSound, () => SoundSettings.TypingSound = false));
        // Text speed runs from slow (left) to instant (right).
        AddSlider("TextSpeed", "Text speed", 0, GameSettings.SlowestTextMs, GameSettings.SlowestTextMs - s.TextMsPerChar,
            v => { s.TextMsPerChar = GameSettings.SlowestTextMs - (int)v; sampleTime = 0; }, v => SpeedWord(GameSettings.SlowestTextMs - (int)v));
        sample = settingsPage.AddChild(new Label("Sample")
        {
            Font = Theme.BodyFont, FontSize = 34, Color = Color.White, Wrap = true, RichText = true,
            HorizontalAlign = HorizontalAlign.Left, VerticalAlign = VerticalAlign.Middle,
        });
        sampleBack = settingsPage.AddChild(new Box("SampleBox") { Fill = Color.Hex("#3A2340").WithAlpha(0.92f), CornerRadius = 30, OutlineColor = Theme.PinkLight, OutlineWidth = 3, Size = new Vector2(CardWidth - 100, 120) });
        sample.Size = new Vector2(CardWidth - 160, 110);
        sample.BringToFront();
        rows.Add((null, [sampleBack], 140));
        AddSlider("AutoDelay", "Auto-forward delay", GameSettings.MinAutoDelayMs, GameSettings.MaxAutoDelayMs, s.AutoDelayMs,
            v => s.AutoDelayMs = (int)(MathF.Round(v / 100) * 100), v => (MathF.Round(v / 100) / 10).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s");
        AddChoice("FastForward", "Fast-forward", ("Seen lines only", () => !s.FastForwardAll, () => s.FastForwardAll = false),
            ("All lines", () => s.FastForwardAll, () => s.FastForwardAll = true));
        AddChoice("Display", "Display", ("Windowed", () => !Display.Fullscreen, () => Display.Fullscreen = false),
            ("Fullscreen", () => Display.Fullscreen, () => Display.Fullscreen = true));
        AddChoice("TextSize", "Text size", GameSettings.TextSizes.Select(size =>
            (size.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %", (Func<bool>)(() => s.TextSize == size), (Action)(() => s.TextSize = size))).ToArray());
        AddChoice("ReduceMotion", "Reduce motion and flashes", ("Off", () => !s.ReduceMotion, () => s.ReduceMotion = false),
            ("On", () => s.ReduceMotion, () => s.ReduceMotion = true));

        var rule = settingsPage.AddChild(new Box("Rule") { Fill = Theme.PinkLight, CornerRadius = 3, Size = new Vector2(CardWidth - 100, 6) });
        rows.Add((null, [rule], 56));
        var half = new Vector2((CardWidth - 130) / 2, 104);
        var folder = settingsPage.AddChild(Theme.Pill("DataFolderButton", "Open data folder", half, Theme.Secondary));
        folder.AddListener(OptionPopup.ShowDataFolder);
        var copy = settingsPage.AddChild(Theme.Pill("CopyLogButton", "Copy log", half, Theme.Secondary));
        copy.AddListener(OptionPopup.CopyLogToClipboard);
        rows.Add((null, [folder, copy], 104));
        foreach (var pill in new[] { folder, copy }) pill.Get<Label>("Label").FontSize = 36;
        AddBehaviour(new EvenTextSize(folder.Get<Label>("Label"), copy.Get<Label>("Label")));
        // The captions down the page and the values beside the sliders grow as one too: a short caption must not
        // stand at half again the size of a long one that wraps and cannot grow.
        AddBehaviour(new EvenTextSize([.. captions]));
        AddBehaviour(new EvenTextSize([.. values.Values]));

        BuildControls();
        Place(KitHost.IsInstalled ? KitHost.Host.TextScale : 1);
        Display.Changed += OnDisplayChanged;
        Refresh();
        ShowSample(0);
    }

    /// <summary>Called when the panel shuts (its close button or Escape).</summary>
    public Action Closed { get; }

    static Engine.Platform.IDisplayMode Display => GameSetup.Host.Devices.Display;

    public bool ShowsControls => controlsPage.Active;

    /// <summary>Whether a choice button (by name, as "DisplayFullscreen") is the one lit.</summary>
    public bool IsLit(string name) => choices.Any(c => c.Button.Name == name && c.IsOn());

    /// <summary>How many characters of the sample line show now (it types at the chosen speed).</summary>
    public int SampleShown { get; private set; }

    public Slider SliderOf(string name) => sliders[name];

    public void Close() => Closed();

    /// <summary>
    /// Escape (or a pad's Start) shuts the panel; Q and E (a pad's shoulders) switch the pages, and so do Left and
    /// Right until the keyboard stands on a control (then the arrows move among the controls).
    /// </summary>
    public bool HandleKey(KeyEvent e)
    {
        bool onControl = Host?.Input.Focus is { IsDestroyed: false } f && IsAncestorOf(f);
        switch (e.Key)
        {
            case Key.Escape or Key.Menu: Close(); return true;
            case Key.Q: ShowPage(false); return true;
            case Key.E: ShowPage(true); return true;
            case Key.Left when !onControl: ShowPage(false); return true;
            case Key.Right when !onControl: ShowPage(true); return true;
            default: return false;
        }
    }

    void ShowPage(bool controls)
    {
        settingsList.Active = !controls;
        controlsPage.Active = controls;
        Restyle(settingsTab, !controls);
        Restyle(controlsTab, controls);
    }

    static void Restyle(Button tab, bool on)
    {
        var style = on ? Theme.Primary : Theme.Secondary;
        tab.Fill = style.BottomEdge;
        if (tab.Find("Body") is Box body) body.Fill = style.Fill;
        if (tab.Find("Body/Shine") is Box shine) shine.Fill = style.TopEdge.WithAlpha(0.85f);
        if (tab.Find("Label") is Label l) l.Color = style.Text;
    }

    void OnDisplayChanged(bool _) => Refresh();

    protected override void OnDestroyed() => Display.Changed -= OnDisplayChanged;

    protected override void OnUpdate(FrameClock clock)
    {
        if (Host is { } host && host.TextScale != placedScale) Place(host.TextScale);
        ShowSample(clock.Delta);
    }

    // Lays the page's rows out for a text size: as designed, the caption on the left of its controls; at a larger
    // size (where "Reduce motion and flashes" would wrap into three lines) the caption across the page over them.
    void Place(float scale)
    {
        // The text size row (just tapped, most likely) stays where it stood on the screen.
        bool again = placedScale > 0;
        var anchor = settingsPage.Find("TextSize100%");
        float before = anchor is null ? 0 : anchor.Position.Y - settingsList.ScrollOffset.Y;
        placedScale = scale;
        bool stacked = scale > 1;
        float width = CardWidth - 100, captionHeight = 78, y = 0;
        foreach (var (caption, controls, height) in rows)
        {
            float x0 = 0, across = width;
            if (caption is not null)
            {
                caption.AnchorAt(Vector2.Zero, new Vector2(0, y));
                caption.Size = stacked ? new Vector2(width, captionHeight) : new Vector2(LabelWidth - 20, RowHeight);
                if (stacked) y += captionHeight;
                else { x0 = LabelWidth; across = ControlWidth; }
            }
            if (controls[0] is Slider slider)
            {
                float valueWidth = stacked ? 220 : 130;
                slider.Size = new Vector2(across - valueWidth, 64);
                slider.AnchorAt(Vector2.Zero, new Vector2(x0, y + (RowHeight - 64) / 2));
                controls[1].Size = new Vector2(valueWidth, RowHeight);
                controls[1].AnchorAt(Vector2.Zero, new Vector2(x0 + across - valueWidth, y));
            }
            else if (caption is not null)
            {
                int n = controls.Length;
                float w = (across - 16 * (n - 1)) / n;
                for (int i = 0; i < n; i++)
                {
                    controls[i].Size = new Vector2(w, 92);
                    controls[i].AnchorAt(Vector2.Zero, new Vector2(x0 + i * (w + 16), y + (RowHeight - 92) / 2));
                }
            }
            else if (controls[0] == sampleBack)
            {
                // Two lines of the sample at the larger size.
                float grow = stacked ? 50 : 0;
                sampleBack.Size = new Vector2(width, 120 + grow);
                sampleBack.AnchorAt(Vector2.Zero, new Vector2(0, y));
                sample.Size = new Vector2(width - 60, 110 + grow);
                sample.AnchorAt(Vector2.Zero, new Vector2(30, y + 5));
                y += grow;
            }
            else if (controls.Length == 2)
            {
                controls[0].AnchorAt(Vector2.Zero, new Vector2(0, y));
                controls[1].AnchorAt(new Vector2(1, 0), new Vector2(0, y));
            }
            else controls[0].AnchorAt(Vector2.Zero, new Vector2(0, y + 20));
            y += caption is not null ? RowHeight : height;
        }
        settingsPage.Size = new Vector2(width, y);
        if (again && anchor is not null) settingsList.ScrollOffset = new Vector2(0, anchor.Position.Y - before);
    }

    // The sample types out at the chosen speed, rests a moment when whole, then starts again.
    void ShowSample(float delta)
    {
        sampleTime += delta;
        float spc = GameSettings.Instance.SecondsPerCharacter;
        int shown = spc <= 0 ? SampleText.Length : Math.Min(SampleText.Length, (int)(sampleTime / spc) + 1);
        if (shown >= SampleText.Length && sampleTime > (spc * SampleText.Length) + 1.6f) sampleTime = 0;
        SampleShown = shown;
        sample.Text = shown >= SampleText.Length ? SampleText : SampleText[..shown] + "<color=#00000000>" + SampleText[shown..] + "</color>";
    }

    void AddSlider(string key, string caption, float min, float max, float value, Action<float> set, Func<float, string> show)
    {
        var captionLabel = AddCaption(key, caption);
        var slider = settingsPage.AddChild(new Slider(key + "Slider") { MinValue = min, MaxValue = max, WholeNumbers = true, Size = new Vector2(ControlWidth - 130, 64), TrackHeight = 18 });
        slider.SetValueWithoutNotify(value);
        var label = settingsPage.AddChild(Theme.Text(key + "Value", show(value), 34, Theme.TitleFont, Theme.Plum));
        label.Size = new Vector2(130, RowHeight);
        label.HorizontalAlign = HorizontalAlign.Right;
        slider.AddListener(v =>
        {
            set(v);
            label.Text = show(v);
        });
        sliders[key] = slider;
        values[key] = label;
        rows.Add((captionLabel, [slider, label], RowHeight));
    }

    void AddChoice(string key, string caption, params (string Text, Func<bool> IsOn, Action Pick)[] options)
    {
        var captionLabel = AddCaption(key, caption);
        float w = (ControlWidth - 16 * (options.Length - 1)) / options.Length;
        var labels = new Label[options.Length];
        var buttons = new Node[options.Length];
        for (int i = 0; i < options.Length; i++)
        {
            var (text, isOn, pick) = options[i];
            var b = settingsPage.AddChild(Theme.Pill(key + options[i].Text.Replace(" ", ""), text, new Vector2(w, 92), Theme.Secondary));
            buttons[i] = b;
            labels[i] = b.Get<Label>("Label");
            labels[i].FontSize = 32;
            labels[i].MinFontSize = Theme.MinTextSize;
            b.AddListener(() => { pick(); Refresh(); });
            choices.Add((b, isOn));
        }
        AddBehaviour(new EvenTextSize(labels)); // the choices of a row at one size
        rows.Add((captionLabel, buttons, RowHeight));
    }

    Label AddCaption(string key, string caption)
    {
        var label = settingsPage.AddChild(Theme.Text(key + "Caption", caption, 38, Theme.TitleFont, Theme.Plum));
        label.Size = new Vector2(LabelWidth - 20, RowHeight);
        label.HorizontalAlign = HorizontalAlign.Left;
        label.Wrap = true;
        label.LineSpacing = 0.95f;
        label.MinFontSize = Theme.MinTextSize;
        captions.Add(label);
        return label;
    }

    void Refresh()
    {
        foreach (var (b, isOn) in choices) Restyle(b, isOn());
    }

    void BuildControls()
    {
        int i = 0;
        foreach (var (keys, does) in Shortcuts)
        {
            var row = controlsList.Content.AddChild(Theme.Outlined("Row", i++ % 2 == 0 ? Theme.White : Theme.PinkLight.WithAlpha(0.25f), 28, new Vector2(CardWidth - 100, 100)));
            var k = row.AddChild(Theme.Text("Keys", keys, 32, Theme.TitleFont, Theme.PinkText));
            k.HorizontalAlign = HorizontalAlign.Left;
            k.Wrap = true;
            k.MinFontSize = Theme.MinTextSize;
            k.StretchToParent(new Insets(28, 0, 560, 2));
            var d = row.AddChild(Theme.Text("Does", does, 30, Theme.BodyFont, Theme.Plum));
            d.HorizontalAlign = HorizontalAlign.Left;
            d.Wrap = true;
            d.MinFontSize = Theme.MinTextSize;
            d.StretchToParent(new Insets(340, 0, 24, 2));
        }
    }

    static string Percent(float v) => ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";

    static string SpeedWord(int ms) => ms switch
    {
        0 => "Instant",
        <= 40 => "Fast",
        <= 100 => "Normal",
        _ => "Slow",
    };
}
