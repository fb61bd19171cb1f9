/*
 * Builds the training room and runs its two ways to spend a day, training with a card and resting.
 * A skill button leads to OnSkill, which hides the buttons and slides in a card list for that
 * skill. A tapped card comes back through the callbacks handed down by the two Setup methods to
 * OnCard, which trains, moves the calendar on and sends the measured gains to the skill bars.
 * Closing the list runs its OnClosed callback, which shows the buttons again. OnSkill and OnKey
 * both decide from CardPanel whether a list is open.
 */
using System.Globalization;
using System.Numerics;
using Petalune.Calendar;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Ui;

namespace Petalune.Player.Views;

/// <summary>
/// The training room: the month calendar, the six skill bars, and seven skill buttons that open the cards of a
/// skill. A card trains at once (a day passes and the bars fill); resting restores half the energy for a day.
/// </summary>
public sealed class TrainingScreen : Engine.Screens.Screen
{
    public const string BackgroundPath = "Background/agency";
    public const string RestMessageFormat = "Your energy got recovery by {0}.";

    /// <summary>The skill buttons: type, caption.</summary>
    public static readonly (SkillType Type, string Caption)[] SkillButtons =
    [
        (SkillType.Stamina, "Stamina"), (SkillType.Wit, "Wit"), (SkillType.Charm, "Charm"), (SkillType.Act, "Act"),
        (SkillType.Vocal, "Vocal"), (SkillType.Dance, "Dance"), (SkillType.Medicine, "Medicine"),
    ];

    /// <summary>
    /// Open fills this and the other null! properties, so they must not be read before the screen
    /// has opened.
    /// </summary>
    public CalendarSystem Calendar { get; private set; } = null!;
    public StatusViewPanel StatusPanel { get; private set; } = null!;
    public Node MainPanel { get; private set; } = null!;
    /// <summary>
    /// Not set back to null when a list closes, so a reference to a destroyed panel can remain
    /// here. A list counts as open only when this is non-null and not destroyed.
    /// </summary>
    public SkillCardViewPanel? CardPanel { get; private set; }
    /// <summary>Where the card panel slides in.</summary>
    public Node CardArea { get; private set; } = null!;

    protected override void Open()
    {
        var bg = Root.AddChild(new Image("Background", Host.Resources.LoadPicture(BackgroundPath)));
        bg.StretchToParent();
        var veil = Root.AddChild(new Box("Veil") { Fill = Theme.Cream.WithAlpha(0.35f) });
        veil.StretchToParent();

        BackButton.Bind(ScreenChrome.AddBackButton(Root, Theme.Chrome.TrainingBack));
        ScreenChrome.AddTitleRibbon(Root, "Training", Theme.Chrome.TrainingRibbon);
        ScreenChrome.AddStatusRows(Root, Theme.Chrome.TrainingStatusRows);
        Calendar = ScreenChrome.AddCalendar(Root, Theme.Chrome.TrainingCalendar, "CalendarSystem");

        StatusPanel = Root.AddChild(new StatusViewPanel());
        StatusPanel.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, Theme.Chrome.TrainingCalendar.Bottom + 20));
        StatusPanel.Init();

        // The order matters: PanelTop reads the position and size of StatusPanel, so the bars must
        // be placed first, and CardArea copies the size of MainPanel. Both get the same anchor and
        // top, so the cards cover exactly the place of the buttons.
        MainPanel = BuildMainPanel();
        CardArea = Root.AddChild(new Node("CardArea") { Size = MainPanel.Size });
        CardArea.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, PanelTop));

        TutorialModel.Instance.Training();
        ShowMainPanel();
        Calendar.InitCalendar();
    }

    // The skill buttons (and the cards that replace them) fill the canvas under the skill bars.
    float PanelTop => StatusPanel.Position.Y + StatusPanel.Size.Y + 24;

    /// <summary>
    /// Sizes the panel to end 36 above the bottom of a 1920-high canvas, then splits it into two
    /// rows of four: the seven skills and Rest. The 40 leaves 20 above and below the centred grid,
    /// and 18 is the gap between the rows. With a top of 900 the panel is 984 high, each cell (984
    /// - 58) / 2 = 463 and the grid 944. A ninth button would need a third row, which this sum has
    /// no room for.
    /// </summary>
    Node BuildMainPanel()
    {
        float top = PanelTop;
        var panel = Root.AddChild(Theme.Panel("MainPanel", new Vector2(1010, 1920 - top - 36), Theme.White.WithAlpha(0.92f)));
        panel.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, top));
        var grid = panel.AddChild(new LayoutGroup("Buttons", LayoutDirection.Grid) { GridColumns = 4, CellSize = new Vector2(226, 0), Spacing = new Vector2(16, 18) });
        float cell = (panel.Size.Y - 40 - 18) / 2;
        grid.CellSize = new Vector2(226, cell);
        grid.AnchorAt(new Vector2(0.5f, 0.5f));
        grid.Size = new Vector2(4 * 226 + 3 * 16, 2 * cell + 18);
        foreach (var (type, caption) in SkillButtons)
        {
            var b = grid.AddChild(SkillButton(type.ToString() + "Button", SkillIcon(type), caption, Color.Hex(SkillColor(type)), new Vector2(226, cell)));
            var t = type;
            b.AddListener(() => OnSkill(t));
        }
        var rest = grid.AddChild(SkillButton("RestButton", "rest", "Rest", Theme.Lilac, new Vector2(226, cell)));
        rest.AddListener(OnRest);
        return panel;
    }

    /// <summary>
    /// Medicine has its icon and colour fixed here and in SkillColor; the other skills take theirs
    /// from SkillModel.
    /// </summary>
    static string SkillIcon(SkillType t) => t == SkillType.Medicine ? "icst_medicine" : SkillModel.GetIcon(t);
    static string SkillColor(SkillType t) => t == SkillType.Medicine ? "#7FD1B1" : SkillModel.GetColor(t);

    static Button SkillButton(string name, string sprite, string caption, Color tint, Vector2 size)
    {
        // The outer radius is 4 more than that of the body, which is inset by 4 at the sides, so
        // the two curves run parallel. Both colours come from the one tint: a quarter of the way
        // to plum for the rim, just over half way to white for the body.
        var b = Theme.Outlined(new Button(name), Color.Lerp(tint, Theme.Plum, 0.25f), Theme.CardRadius + 4, size, Theme.ButtonShadow, outline: Theme.OutlineWidth);
        var body = b.AddChild(new Box("Body") { Fill = Color.Lerp(tint, Theme.White, 0.55f), CornerRadius = Theme.CardRadius });
        body.StretchToParent(new Insets(4, 4, 4, 10));
        var halo = b.AddChild(new Box("Halo") { Round = true, Fill = Theme.White.WithAlpha(0.85f), Size = new Vector2(160, 160) });
        halo.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, -30));
        var icon = halo.AddChild(new Image("Icon", SpriteModel.Instance.GetUISpriteByName(sprite)) { PreserveAspect = true, Size = new Vector2(124, 124) });
        icon.AnchorAt(new Vector2(0.5f, 0.5f));
        var label = b.AddChild(Theme.Text("Caption", caption, 36, Theme.TitleFont, Theme.Plum));
        label.Size = new Vector2(size.X - 16, 50);
        label.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -24));
        label.MinFontSize = Theme.MinTextSize;
        return b;
    }

    void ShowMainPanel() => MainPanel.Active = true;

    // Escape shuts the open list of cards first, as its cross does; only then does it leave the screen.
    protected override bool OnKey(KeyEvent e)
    {
        // Returns true even when OnClose ignores the request because the panel is still sliding,
        // so an Escape pressed in mid-slide does not leave the screen.
        if (e.Key != Key.Escape || CardPanel is not { IsDestroyed: false } panel) return false;
        panel.OnClose();
        return true;
    }

    /// <summary>Hides the skill buttons and slides in the cards of <paramref name="type"/>.</summary>
    public void OnSkill(SkillType type)
    {
        // This method is public, so hiding the buttons is not enough to keep a second list from
        // being stacked on an open one.
        if (CardPanel is { IsDestroyed: false }) return;
        MainPanel.Active = false;
        var panel = BasePanel.Create<SkillCardViewPanel>(SkillCardViewPanel.TemplateKey);
        // The panel rests at position zero of its slot, where the skill buttons were.
        CardArea.AddChild(panel);
        panel.StretchToParent();
        panel.ChangeAnimation("RightToCenter", "FromCenterToRight");
        // Must be set before the panel can be closed: this callback is what makes the hidden skill
        // buttons active again.
        panel.OnClosed = ShowMainPanel;
        panel.Setup(type, OnCard);
        CardPanel = panel;
        panel.ShowPanel(() => panel.scrollRect!.ScrollToTop(true));
    }

    /// <summary>Trains with a card: a refusal is a toast; success passes a day and fills the bars.</summary>
    public void OnCard(SkillCard card)
    {
        var model = GameModel.Instance;
        var u = model.User;
        // ToArray takes the totals now. A lazy query would be evaluated after the training and
        // make each gain zero.
        var before = StatusViewPanel.SkillTypes.Select(t => Total(StatusViewPanel.Skill(u, t))).ToArray();
        var levelsBefore = StatusViewPanel.SkillTypes.Sum(t => StatusViewPanel.Skill(u, t).Lv);
        // An empty or null message means the training happened. On a refusal the method returns
        // before the calendar and the bars are touched; in neither case does it close the card
        // list.
        var message = TrainingDay.Train(CareerModels.Current, card);
        if (!string.IsNullOrEmpty(message))
        {
            Toast.Instance.Show(message);
            return;
        }
        Calendar.Follow();
        // The bars show what the skills really gained (a star's training counts double).
        var gained = new SkillCard();
        // The card made above only carries the gains to the bars, one amount per skill, and is
        // never trained with.
        var order = StatusViewPanel.SkillTypes;
        // Compares totals because Exp alone counts only within the current level and can drop when
        // a level is gained. It reads the same User object as before the training, so the gain
        // shows only what was written into that object. A loss counts as 0. Each type asked for
        // must be in SkillTypes, or the index is -1 and the lookup throws.
        int Gain(SkillType t) => (int)Math.Clamp(Total(StatusViewPanel.Skill(u, t)) - before[Array.IndexOf(order, t)], 0, int.MaxValue);
        gained.StaminaExp = Gain(SkillType.Stamina);
        gained.WitExp = Gain(SkillType.Wit);
        gained.CharmExp = Gain(SkillType.Charm);
        gained.VocalExp = Gain(SkillType.Vocal);
        gained.DanceExp = Gain(SkillType.Dance);
        gained.ActExp = Gain(SkillType.Act);
        StatusPanel.ReloadData(gained);
        // Comparing the sums of the levels plays the sound once, however many levels were gained.
        if (StatusViewPanel.SkillTypes.Sum(t => StatusViewPanel.Skill(u, t).Lv) > levelsBefore) Audio.Sfx.Play(Audio.SoundEffect.LevelUp);
    }

    /// <summary>All experience ever earned in a skill: the bars of the levels passed plus the current one.</summary>
    static long Total(Status s)
    {
        var model = GameModel.Instance;
        long sum = s.Exp;
        // Levels count from 0, so level 2 adds the bars of levels 0 and 1. If those hold 100 and
        // 150, level 2 with 20 experience totals 270; coming from level 1 with 90, a total of 190,
        // the gain is 80.
        for (int l = 0; l < s.Lv; l++) sum += model.GetLvMaxExp(l);
        return sum;
    }

    /// <summary>A day of rest: half the maximum energy back.</summary>
    public void OnRest()
    {
        // Rest returns the share of energy as a fraction and, unlike Train, has no refusal to
        // handle. A share of 0.5 becomes "50%", sign included, before it goes into the message.
        float share = TrainingDay.Rest(CareerModels.Current);
        Calendar.Follow();
        var percent = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)MathF.Round(share * 100));
        Toast.Instance.Show(string.Format(CultureInfo.InvariantCulture, RestMessageFormat, percent));
    }
}

/// <summary>The cards of one skill, sliding in over the skill buttons; closing it brings the buttons back.</summary>
public sealed class SkillCardViewPanel : BasePanel
{
    public const string TemplateKey = "Training/SkillCardViewPanel";
    public const string CardTemplateKey = "Training/SkillCardView";

    public readonly Label title;
    public Action? OnClosed;
    public SkillType Type { get; private set; }

    public SkillCardViewPanel() : base("SkillCardViewPanel")
    {
        // Only a starting size: OnSkill stretches the panel to its slot after adding it there.
        Size = new Vector2(1010, 700);
        var card = AddChild(Theme.Panel("Card", Size, Theme.Cream));
        card.StretchToParent();
        var band = AddChild(Theme.Outlined("Band", Theme.Pink, 34, new Vector2(560, 72)));
        band.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 18));
        title = band.AddChild(Theme.Text("Title", "", 40, Theme.TitleFont, Theme.White));
        title.StretchToParent(new Insets(10, 0, 10, 3));
        var close = AddChild(Theme.RoundButton(BasePopup.CloseButtonName, 84));
        close.AnchorAt(new Vector2(1, 0), new Vector2(-16, 12));
        var x = close.AddChild(new Image("Icon", SpriteModel.Instance.GetUISpriteByName("close")) { PreserveAspect = true, Size = new Vector2(56, 56) });
        x.AnchorAt(new Vector2(0.5f, 0.5f));
        close.AddListener(OnClose);
        // Setup fills the container, so it has to exist from construction on.
        scrollRect = KitViews.AddList(this, new Insets(20, 108, 20, 20), 0.25f, 10, 16, Insets.All(10));
        container = scrollRect.Content;
    }

    /// <summary>One card view per card of the skill; tapping one calls <paramref name="onCard"/>.</summary>
    public void Setup(SkillType type, Action<SkillCard> onCard)
    {
        Type = type;
        title.Text = type + " cards";
        // Each view gets a tap action bound to its own card, so onCard receives the card that was
        // tapped.
        container!.CreateScrollList<SkillCard, SkillCardView>(GameModel.Instance.GetSkillCards(type), CardTemplateKey,
            (c, view) => view.Setup(c, () => onCard(c)));
    }

    public void OnClose()
    {
        // Ignoring requests during a slide keeps a second tap on the cross from starting another
        // close, and running OnClosed again, while the panel is on its way out.
        if (panelAnimation.IsPlaying) return;
        ClosePanel(OnClosed);
    }
}

/// <summary>A training card: its name, energy, cost and the icons of the skills it trains.</summary>
public sealed class SkillCardView : Button
{
    public const string SkillIconTemplateKey = "Training/SkillIcon";
    /// <summary>
    /// Sets the order of the icons on a card. Medicine is absent, so it never gets an icon here.
    /// </summary>
    static readonly SkillType[] IconOrder = [SkillType.Stamina, SkillType.Wit, SkillType.Charm, SkillType.Act, SkillType.Vocal, SkillType.Dance];

    public readonly Label nameLabel, energyLabel, costLabel;
    public readonly LayoutGroup icons;
    public SkillCard? Card { get; private set; }
    Action? onTap;

    public SkillCardView() : base("SkillCardView")
    {
        Size = new Vector2(940, 170);
        Theme.Card(this, Color.Hex("#E8D5EC"));
        PressedScale = 0.97f;
        var body = AddChild(new Box("Body") { Fill = Theme.White, CornerRadius = Theme.CardRadius - 3 });
        body.StretchToParent(new Insets(3, 3, 3, 8));
        nameLabel = AddChild(Theme.Text("Name", "", 42, Theme.TitleFont));
        nameLabel.HorizontalAlign = HorizontalAlign.Left;
        nameLabel.AnchorAt(new Vector2(0, 0), new Vector2(36, 18));
        nameLabel.Size = new Vector2(520, 60);
        nameLabel.MinFontSize = Theme.MinTextSize;
        nameLabel.Ellipsis = true;
        icons = AddChild(new LayoutGroup("Icons", LayoutDirection.Horizontal) { Spacing = new Vector2(10, 0) });
        icons.AnchorAt(new Vector2(0, 1), new Vector2(36, -22));
        // Room for all six icons: 6 * 60 plus 5 gaps of 10 is 410 of the 520.
        icons.Size = new Vector2(520, 64);
        energyLabel = Pill("Energy", "energy", Theme.Mint, new Vector2(-36, 24));
        costLabel = Pill("Cost", "money", Theme.Butter, new Vector2(-36, 94));
        // Added once, and reads onTap at the moment of the tap, so calling Setup again swaps the
        // action without stacking listeners.
        AddListener(() => onTap?.Invoke());
    }

    /// <summary>
    /// Makes one label on a coloured pill at the right edge and returns it for Setup to fill. The
    /// pills are 56 high at 24 and 94, which leaves 14 between them and 20 under the second in the
    /// card's 170. The text starts at 64, clear of the icon that ends at 58.
    /// </summary>
    Label Pill(string name, string sprite, Color fill, Vector2 at)
    {
        var pill = AddChild(Theme.Outlined(name, fill, 28, new Vector2(300, 56)));
        pill.AnchorAt(new Vector2(1, 0), at);
        var ic = pill.AddChild(new Image("Icon", SpriteModel.Instance.GetUISpriteByName(sprite)) { PreserveAspect = true, Size = new Vector2(48, 48) });
        ic.AnchorAt(new Vector2(0, 0.5f), new Vector2(10, 0));
        var l = pill.AddChild(Theme.Text("Value", "", 34, Theme.TitleFont));
        l.HorizontalAlign = HorizontalAlign.Right;
        l.StretchToParent(new Insets(64, 0, 22, 2));
        return l;
    }

    public void Setup(SkillCard card, Action tap)
    {
        Card = card;
        onTap = tap;
        nameLabel.Text = card.Name;
        energyLabel.Text = card.Energy.ToString(CultureInfo.InvariantCulture);
        // Groups the thousands the same way in every system language: 12500 shows as "12,500".
        costLabel.Text = card.Cost.ToString("n0", CultureInfo.InvariantCulture);
        // Clears the icons of an earlier card, which would otherwise stay beside the new ones.
        icons.DestroyChildren();
        foreach (var t in IconOrder)
        {
            if (StatusViewPanel.Exp(card, t) <= 0) continue;
            // A view with no host yet, or a host without this template, gets an icon built in code
            // instead. Either way the icon ends up as a child of the icons row.
            var view = Host?.Templates.Contains(SkillIconTemplateKey) == true
                ? Host.Templates.Instantiate<Image>(SkillIconTemplateKey, icons)
                : icons.AddChild(NewSkillIcon());
            view.Name = t.ToString();
            view.Sprite = SpriteModel.Instance.GetUISpriteByName(SkillModel.GetIcon(t));
        }
    }

    public static Image NewSkillIcon() => new("SkillIcon") { PreserveAspect = true, Size = new Vector2(60, 60) };
}
