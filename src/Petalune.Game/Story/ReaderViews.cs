using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Story;

/// <summary>
/// The reader's row of buttons along the bottom of the text box: Auto, Fast-forward, Log, Hide and Settings, each
/// an icon and its word on a small dark pill; the modes that are on are lit pink with a gold rim.
/// </summary>
public sealed class ReaderBar : Node
{
    public static readonly (string Name, string Icon, string Caption, float Width)[] Buttons =
    [
        ("AutoButton", "reader_auto", "Auto", 156),
        ("FastButton", "reader_fast", "Fast-forward", 280),
        ("LogButton", "reader_log", "Log", 146),
        ("HideButton", "reader_hide", "Hide", 156),
        ("SettingsButton", "settings", "Settings", 200),
    ];
    const float RowHeight = 76, Gap = 6;
    static readonly Color Idle = Color.Hex("#583A5E"), IdleBottom = Color.Hex("#4A3050");

    readonly Dictionary<string, Button> buttons = new();

    public ReaderBar(string name = "ReaderBar") : base(name)
    {
        float width = Buttons.Sum(b => b.Width) + Gap * (Buttons.Length - 1);
        Size = new Vector2(width, RowHeight);
        float x = 0;
        foreach (var (buttonName, icon, caption, w) in Buttons)
        {
            var button = AddChild(new Button(buttonName)
            {
                Size = new Vector2(w, RowHeight),
                Fill = Idle,
                GradientBottom = IdleBottom,
                CornerRadius = RowHeight / 2,
                OutlineColor = Theme.PinkLight.WithAlpha(0.7f),
                OutlineWidth = 3,
            });
            button.AnchorAt(new Vector2(0, 0.5f), new Vector2(x, 0));
            var picture = button.AddChild(new Image("Icon", GameSetup.Host.Resources.GetSprite(GameSetup.UIAtlas, icon)) { PreserveAspect = true, Size = new Vector2(56, 56) });
            picture.AnchorAt(new Vector2(0, 0.5f), new Vector2(12, 0));
            var label = button.AddChild(Theme.Text("Label", caption, Theme.MinTextSize, Theme.TitleFont, Color.White));
            label.HorizontalAlign = HorizontalAlign.Left;
            label.StretchToParent(new Insets(76, 0, 12, 3));
            buttons[buttonName] = button;
            x += w + Gap;
        }
    }

    public Button this[string name] => buttons[name];

    /// <summary>Lights the buttons of the modes that are on.</summary>
    public void Light(bool auto, bool fast)
    {
        Set("AutoButton", auto);
        Set("FastButton", fast);
    }

    /// <summary>Whether a button is lit now.</summary>
    public bool IsLit(string name) => buttons[name].Fill == Theme.Pink;

    void Set(string name, bool on)
    {
        var b = buttons[name];
        b.Fill = on ? Theme.Pink : Idle;
        b.GradientBottom = on ? Theme.PinkPressed : IdleBottom;
        b.OutlineColor = on ? Theme.Gold : Theme.PinkLight.WithAlpha(0.7f);
        b.OutlineWidth = on ? 5 : 3;
    }
}

/// <summary>
/// The log of this event's lines so far: speaker and line, newest at the bottom, on a card over the dimmed stage.
/// The wheel scrolls it; turning the wheel down past the newest line, Escape, a right click or its close button
/// shuts it. While it is open a click never moves the story on.
/// </summary>
public sealed class Backlog : Node
{
    public const string TitleText = "Log";
    readonly LogScroll scroll;
    readonly Box card;
    readonly List<(string Speaker, string Line, bool Answer)> entries = [];

    public Backlog(string name = "Backlog") : base(name)
    {
        StretchToParent();
        var scrim = AddChild(new Box("Scrim") { Fill = Color.Hex("#2A1830").WithAlpha(0.72f), AcceptsPointer = true });
        scrim.StretchToParent();
        card = AddChild(Theme.Card(new Box("Card"), Theme.Cream));
        card.Size = new Vector2(960, 1480);
        card.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, 20));
        KitViews.AddTitle(card, TitleText);
        var well = card.AddChild(new Box("ListWell") { Fill = Theme.PinkLight.WithAlpha(0.28f), CornerRadius = Theme.CardRadius });
        well.StretchToParent(new Insets(44, 140, 44, 44));
        scroll = well.AddChild(new LogScroll("Scroll", Close));
        scroll.StretchToParent(Insets.All(12));
        if (scroll.Content is LayoutGroup g)
        {
            g.Spacing = new Vector2(0, 18);
            g.Padding = new Insets(24, 24, 24, 24);
        }
        KitViews.AddCloseButton(card, Close);
        Active = false;
    }

    public bool IsOpen => Active;

    /// <summary>The lines as the log lists them, oldest first.</summary>
    public IReadOnlyList<(string Speaker, string Line, bool Answer)> Entries => entries;

    /// <summary>Called when the log shuts.</summary>
    public Action? Closed;

    /// <summary>Forgets the lines (a new event starts).</summary>
    public void Clear()
    {
        entries.Clear();
        foreach (var c in scroll.Content.Children.ToList()) c.Destroy();
    }

    /// <summary>Adds a line (or, with <paramref name="answer"/>, the answer picked at a question).</summary>
    public void Add(string speaker, string line, bool answer = false)
    {
        entries.Add((speaker, line, answer));
        var row = scroll.Content.AddChild(new Label("Entry" + entries.Count)
        {
            Font = Theme.BodyFont,
            FontSize = 38,
            LineSpacing = 1.15f,
            Color = Theme.Plum,
            Wrap = true,
            RichText = true,
            AutoSize = AutoSize.Height,
            HorizontalAlign = HorizontalAlign.Left,
            Size = new Vector2(820, 50),
        });
        var who = speaker.Length > 0 ? $"<color=#D9608C>{Escape(speaker)}</color>\n" : "";
        row.Text = answer ? $"<color=#9E78D6>\u25B8 {Escape(line)}</color>" : who + Escape(line);
    }

    static string Escape(string s) => s.Replace("<", "\u2039");

    public void Open()
    {
        Active = true;
        BringToFront();
        scroll.ScrollToBottom();
    }

    public void Close()
    {
        if (!Active) return;
        Active = false;
        Closed?.Invoke();
    }

    /// <summary>The keys while the log is open: Escape and L shut it, Page Up/Down and the arrows scroll it.</summary>
    public bool HandleKey(KeyEvent e)
    {
        if (!Active) return false;
        switch (e.Key)
        {
            case Key.Escape or Key.L: Close(); break;
            case Key.PageUp or Key.Up: scroll.ScrollBy(e.Key == Key.Up ? -120 : -600); break;
            case Key.PageDown or Key.Down:
                if (scroll.AtBottom) Close();
                else scroll.ScrollBy(e.Key == Key.Down ? 120 : 600);
                break;
        }
        return true;
    }

    sealed class LogScroll : ScrollView
    {
        readonly Action close;

        public LogScroll(string name, Action close) : base(name) => this.close = close;

        public bool AtBottom => ScrollOffset.Y >= MaxOffset.Y - 1;

        public void ScrollBy(float dy) => ScrollOffset = new Vector2(ScrollOffset.X, Math.Clamp(ScrollOffset.Y + dy, 0, MaxOffset.Y));

        // The wheel turned down at the newest line goes back to the story.
        protected override bool OnScroll(Engine.Input.PointerEvent e)
        {
            if (e.Wheel.Y < 0 && AtBottom)
            {
                close();
                return true;
            }
            return base.OnScroll(e);
        }
    }
}

/// <summary>The small menu Escape opens on the event screen: Settings, or back to the story.</summary>
public sealed class StoryMenu : Node
{
    public StoryMenu(Action settings, string name = "StoryMenu") : base(name)
    {
        StretchToParent();
        var scrim = AddChild(new Box("Scrim") { Fill = Color.Hex("#2A1830").WithAlpha(0.6f), AcceptsPointer = true });
        scrim.StretchToParent();
        var card = AddChild(Theme.Card(new Box("Card"), Theme.Cream));
        card.Size = new Vector2(720, 500);
        card.AnchorAt(new Vector2(0.5f, 0.5f));
        KitViews.AddTitle(card, "Menu");
        var size = new Vector2(560, Theme.ButtonHeight);
        var open = card.AddChild(Theme.Pill("SettingsButton", "Settings", size, Theme.Primary));
        open.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 170));
        open.AddListener(() => { Close(); settings(); });
        var back = card.AddChild(Theme.Pill("BackButton", "Back to the story", size, Theme.Secondary));
        back.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 170 + Theme.ButtonHeight + 30));
        back.AddListener(Close);
        Active = false;
        FocusScope = true; // Tab and the arrows move between its two buttons, not the story's behind it
    }

    public bool IsOpen => Active;

    public void Open()
    {
        Active = true;
        BringToFront();
    }

    public void Close() => Active = false;

    /// <summary>Escape goes back to the story; Enter opens the settings.</summary>
    public bool HandleKey(KeyEvent e)
    {
        if (!Active) return false;
        if (e.Key is Key.Escape or Key.Menu) Close();
        else if (e.Key == Key.Enter) ((Button)Find("Card/SettingsButton")!).Invoke();
        return true;
    }
}
