/*
 * Puts the UI kit's widgets and popups on one screen so that their look and behaviour can be
 * checked without playing. Open builds the background, the widget board, the popup buttons and the
 * bottom sheet, then starts a repeating timer that calls NextTourStep. Each tour step closes what
 * is open and shows the next popup through the same Show methods that the buttons use. The buttons
 * call StopTour first, so the timer cannot close a popup the user has just opened. GallerySheet
 * holds the sliding pages and is driven by TogglePanel and by the pages' own Back and Next
 * buttons.
 */
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Ui;

namespace Petalune.Dev;

/// <summary>
/// A development screen (never reached in play) that shows every piece of the UI kit: the widgets on a board, a
/// slide-in panel with paged slides, and buttons for each popup, message and toast. On its own it tours the
/// popups one after another, so a screenshot at any moment shows one of them; a tap on any button ends the tour.
/// </summary>
public sealed class KitGalleryScreen : Screen
{
    public const string ScreenName = "KitGallery";

    const float TourStep = 3f;
    /// <summary>
    /// Null once StopTour has run; nothing starts the tour again while the screen is open.
    /// </summary>
    Petalune.Engine.Timing.Timer? tour;
    /// <summary>
    /// Counts the steps taken and keeps growing; NextTourStep reduces it to a case with the modulo.
    /// </summary>
    int tourIndex;
    GallerySheet? sheet;

    protected override void Open()
    {
        // The board asks SpriteModel for sprites by name, so it needs its resources before the
        // building below. Resources already set are kept.
        if (!SpriteModel.Instance.HasResources) SpriteModel.Instance.UseResources(Host.Resources);

        BuildBackground();
        var title = KitViewsForGallery.Ribbon(Root, "UI Kit Gallery", new Vector2(640, 120));
        title.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 100));
        BuildWidgetBoard();
        BuildPopupButtons();

        sheet = Root.AddChild(new GallerySheet());
        sheet.Init(isVertical: true);

        // The tour: the panel rises, a toast passes, then each popup in turn.
        After(0.3f, () => sheet.ShowPanel());
        // Only the repeating timer is kept in a field, so a tap on a button does not cancel this
        // toast or the panel's rise.
        After(1.5f, () => Toast.Instance.Show("Outfit saved to slot 2"));
        tour = Repeat(1.4f, TourStep, NextTourStep);
    }

    void BuildBackground()
    {
        var bg = Root.AddChild(new Box("Background") { Fill = Theme.Cream, GradientBottom = Color.Hex("#FFE1EC") });
        bg.StretchToParent();
        // The fixed seed gives the same bubbles on each run, which keeps screenshots comparable.
        // Every bubble draws its size, x and y in that order, so an extra draw in the loop would
        // move all the bubbles after it.
        var rnd = new Random(7);
        for (int i = 0; i < 14; i++)
        {
            // Next(70) gives 0 to 69, so a bubble is 30 to 99 wide.
            float s = 30 + rnd.Next(70);
            var dot = bg.AddChild(new Box("Bubble" + i) { Round = true, Fill = (i % 3 == 0 ? Theme.Lilac : i % 3 == 1 ? Theme.Pink : Theme.Sky).WithAlpha(0.18f), Size = new Vector2(s, s) });
            // Positions are spread over a layout of 1080 by 1920, measured from the top left
            // corner.
            dot.AnchorAt(Vector2.Zero, new Vector2(rnd.Next(1080), rnd.Next(1920)));
        }
    }

    void BuildWidgetBoard()
    {
        var card = Root.AddChild(Theme.Panel("Widgets", new Vector2(980, 840)));
        card.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 200));
        // With the pivot on its top edge the card covers y 200 to 1040, which leaves 30 before the
        // popup card at 1070. A taller board means moving that card too.
        card.Pivot = new Vector2(0.5f, 0);
        Caption(card, "Widgets", 34);

        var fans = card.AddChild(new NameTab("Fans"));
        fans.Setup("Fans", Util.IntSeparateComma(128400));
        fans.AnchorAt(new Vector2(0, 0), new Vector2(44, 96));
        // A zero pivot makes the anchor offset the widget's top left corner. The other widgets on
        // the board do the same, so their offsets can be read as plain positions on the card.
        fans.Pivot = Vector2.Zero;
        fans.Size = new Vector2(250, 150);
        var rank = card.AddChild(new NameTab("Rank"));
        rank.Setup("Rank", "Rising Star");
        rank.AnchorAt(new Vector2(0, 0), new Vector2(310, 96));
        rank.Pivot = Vector2.Zero;
        rank.Size = new Vector2(250, 150);
        var name = card.AddChild(new TextFieldColor("NameField"));
        name.SetText("Mia Rose");
        name.SetColor(Theme.PinkPressed);
        // Falls back to "heart" when the atlas has no "heart_white".
        name.images[0].Sprite = SpriteModel.Instance.GetUISpriteByName("heart_white") ?? SpriteModel.Instance.GetUISpriteByName("heart");
        name.images[0].Color = Color.White;
        name.AnchorAt(new Vector2(0, 0), new Vector2(576, 119));
        name.Pivot = Vector2.Zero;
        name.Size = new Vector2(364, 104);

        var vocal = card.AddChild(new IconBarProgressGauge("VocalGauge"));
        vocal.Setup("icst_vocal", 62, 100);
        vocal.AnchorAt(new Vector2(0, 0), new Vector2(44, 280));
        vocal.Pivot = Vector2.Zero;
        var dance = card.AddChild(new IconBarProgressGauge("DanceGauge"));
        dance.Setup("icst_dance", 30, 100);
        dance.ChangeBarColor("#C9A7F5");
        dance.AnchorAt(new Vector2(0, 0), new Vector2(44, 392));
        dance.Pivot = Vector2.Zero;
        var charm = card.AddChild(new IconBarProgressGauge("CharmGauge"));
        // A full gauge, beside the partly filled 62 and 30 above, shows how the bar looks at its
        // limit.
        charm.Setup("icst_charm", 100, 100);
        charm.AnchorAt(new Vector2(0, 0), new Vector2(44, 504));
        charm.Pivot = Vector2.Zero;

        var hearts = card.AddChild(new IconListControl("Hearts"));
        hearts.AnchorAt(new Vector2(0, 0), new Vector2(710, 290));
        hearts.Pivot = Vector2.Zero;
        hearts.Size = new Vector2(230, 60);
        var heart = SpriteModel.Instance.GetUISpriteByName("heart");
        // Five icons of 46 at steps of 46 take 5 × 46 = 230, exactly the width of the list.
        // Another count or icon size needs a new list width; the stars below follow the same sum.
        for (int i = 0; i < 5; i++)
        {
            var icon = hearts.AddChild(new Image("Heart" + i, heart) { PreserveAspect = true, Size = new Vector2(46, 46) });
            icon.AnchorAt(new Vector2(0, 0.5f), new Vector2(i * 46, 0));
        }
        hearts.UpdateDisplay(1f, 3);
        var stars = card.AddChild(new IconListControl("Stars"));
        stars.AnchorAt(new Vector2(0, 0), new Vector2(710, 360));
        stars.Pivot = Vector2.Zero;
        stars.Size = new Vector2(230, 60);
        var star = SpriteModel.Instance.GetUISpriteByName("star");
        for (int i = 0; i < 5; i++)
        {
            var icon = stars.AddChild(new Image("Star" + i, star) { PreserveAspect = true, Size = new Vector2(46, 46) });
            icon.AnchorAt(new Vector2(0, 0.5f), new Vector2(i * 46, 0));
        }
        stars.UpdateDisplay(1.5f, 3);

        var dancer = card.AddChild(new SwapSpriteAnimation("Dancer"));
        dancer.Size = new Vector2(200, 200);
        dancer.AnchorAt(new Vector2(0, 0), new Vector2(740, 430));
        dancer.Pivot = Vector2.Zero;
        dancer.InitAnim("cool_mini_0", 1, int.MaxValue, 0.35f);

        var genre = card.AddChild(new DropDownChoice("Genre"));
        genre.Setup("Genre", new[] { "Dance Pop", "Ballad", "City Jazz", "Rock" });
        genre.AnchorAt(new Vector2(0, 0), new Vector2(44, 600));
        genre.Pivot = Vector2.Zero;
        // The callback receives an index and looks the text up in the dropdown's options, so index
        // 2 gives "Genre: City Jazz".
        genre.SetOnChange(i => Toast.Instance.Show("Genre: " + genre.dropdown.Options[i]));

        var gauge = card.AddChild(new CommonGauge("Energy", new Vector2(250, 44)));
        // The label below repeats 7 and 10 as fixed text and does not follow the gauge, so change
        // both together.
        gauge.InitBar(7, 10);
        gauge.ChangeBarColor("#9FE3C8");
        gauge.AnchorAt(new Vector2(0, 0), new Vector2(690, 718));
        gauge.Pivot = Vector2.Zero;
        var energy = card.AddChild(Theme.Text("EnergyLabel", "Energy 7 / 10", Theme.MinTextSize, Theme.TitleFont));
        // The label covers y 662 to 706, which leaves 12 above the gauge at 718.
        energy.AnchorAt(new Vector2(0, 0), new Vector2(690, 662));
        energy.Pivot = Vector2.Zero;
        energy.Size = new Vector2(250, 44);
    }

    void BuildPopupButtons()
    {
        var card = Root.AddChild(Theme.Panel("Popups", new Vector2(980, 470)));
        card.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 1070));
        card.Pivot = new Vector2(0.5f, 0);
        Caption(card, "Popups, messages and toasts", 34);
        // Three columns take 3 × 284 + 2 × 22 = 896, the width set below. The eight actions and
        // the panel button fill three rows, 332 high, which end at 432 inside the 470 of the card;
        // a tenth button would start a fourth row that does not fit.
        var grid = card.AddChild(new LayoutGroup("Grid", LayoutDirection.Grid) { CellSize = new Vector2(284, 96), Spacing = new Vector2(22, 22), GridColumns = 3 });
        grid.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 100));
        grid.Pivot = new Vector2(0.5f, 0);
        grid.Size = new Vector2(896, 0);
        var actions = new (string Label, ButtonStyle Style, Action Act)[]
        {
            ("Message", Theme.Primary, ShowMessage),
            ("Two buttons", Theme.Accent, ShowQuestion),
            ("Queue of three", Theme.Fresh, ShowQueue),
            ("Text input", Theme.Primary, ShowInput),
            ("Choice list", Theme.Accent, ShowChoices),
            ("Options", Theme.Fresh, () => BasePopup.JustShow(OptionPopup.TemplateKey)),
            ("How to Play", Theme.Secondary, () => HowToPlayPopup.Show()),
            ("Toasts", Theme.Secondary, () => { Toast.Instance.Show("Fans +1,200"); Toast.Instance.Show("Rank up: Rookie!"); }),
        };
        foreach (var (label, style, act) in actions)
        {
            // The node name is the label without its spaces, so "Two buttons" becomes
            // "Twobuttons".
            var b = grid.AddChild(new SimpleButtonView(label.Replace(" ", ""), new Vector2(284, 96), style));
            b.label.FontSize = 34;
            // The tour stops before the action runs; otherwise its next step would close the popup
            // this button opens.
            b.Setup(label, () => { StopTour(); act(); });
        }
        var panelButton = grid.AddChild(new SimpleButtonView("PanelButton", new Vector2(284, 96), Theme.Secondary));
        panelButton.Setup("Panel", () => { StopTour(); TogglePanel(); });
        panelButton.label.FontSize = 34;
    }

    static void Caption(Box card, string text, float y)
    {
        var caption = card.AddChild(Theme.Text("Caption", text, Theme.CaptionSize, Theme.TitleFont, Theme.PlumSoft));
        caption.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, y));
        caption.Pivot = new Vector2(0.5f, 0);
        caption.Size = new Vector2(800, 44);
    }

    void TogglePanel()
    {
        // The sheet may not have been built yet or may already be destroyed; in both cases there
        // is nothing to toggle.
        if (sheet is null || sheet.IsDestroyed) return;
        // Zero is the sheet's resting place, so it counts as open only when active and exactly
        // there. A tap while it is still sliding therefore calls ShowPanel. Active is turned off
        // in the callback, because doing it at once would hide the sheet before it has sunk.
        if (sheet.Active && sheet.Position == Vector2.Zero) sheet.ClosePanelWithoutDestroyObject(() => sheet.Active = false);
        else sheet.ShowPanel();
    }

    /// <summary>
    /// Clearing the field makes a second call do nothing, so every button can call this without
    /// checking whether the tour still runs.
    /// </summary>
    void StopTour()
    {
        tour?.Stop();
        tour = null;
    }

    void NextTourStep()
    {
        // Closing comes first because messages queue: a new one would otherwise wait behind the
        // one still open, and the other popups would pile up.
        CloseOpenPopups();
        // The increment happens after the value is read, so the first step is case 0, and the
        // seventh, 6 % 6, is case 0 again. A new case needs the 6 raised as well.
        var step = tourIndex++ % 6;
        switch (step)
        {
            case 0: ShowQuestion(); break;
            case 1: ShowInput(); break;
            case 2: ShowChoices(); break;
            case 3: BasePopup.JustShow(OptionPopup.TemplateKey); break;
            case 4: HowToPlayPopup.Show(); break;
            case 5: ShowMessage(); break;
        }
    }

    void CloseOpenPopups()
    {
        // ToList takes a copy, since closing a popup can remove it from Root.Children, and
        // changing a list while it is enumerated throws. Only direct children of Root are looked
        // at.
        foreach (var popup in Root.Children.OfType<BasePopup>().ToList()) popup.OnClose();
        // Messages belong to the CommonPopup service and are closed through it. TryGet covers the
        // case where the service is not registered, and Close is called only when a message is
        // showing.
        if (Services.TryGet<CommonPopup>(out var messages) && messages?.CurrentPopup is not null) messages.Close();
    }

    static void ShowMessage() => CommonPopup.Instance.Show("Your budget is insufficient.");

    /// <summary>
    /// Buy passes its toast to Close as a callback, so the toast is tied to the popup's closing and
    /// not shown straight from the tap.
    /// </summary>
    static void ShowQuestion() => CommonPopup.Instance.ShowWithCancel(
        "Buy the Pastel Ribbon Dress for 12,000?\nIt suits the Pure style.",
        new ButtonElement("Buy", _ => CommonPopup.Instance.Close(() => Toast.Instance.Show("Bought!"))), "Cancel");

    static void ShowQueue()
    {
        // The first is closed by the service, the others by their own Close button: the queue moves on either way.
        var next = new ButtonElement("Next", _ => CommonPopup.Instance.Close());
        CommonPopup.Instance.Show("First of three messages.", next);
        CommonPopup.Instance.Show("The second waited for the first.");
        CommonPopup.Instance.Show("And the third came last.");
    }

    static void ShowInput() => InputPopup.Show("What is her name?", text => Toast.Instance.Show("Hello, " + text + "!"), "Mia Rose", 12);

    /// <summary>
    /// The choices only show a toast and do not close the popup themselves, which is why
    /// needClosePopup is passed as true.
    /// </summary>
    static void ShowChoices() => SimpleChoicePopup.Show(new List<ButtonElement>
    {
        new("Morning jog", _ => Toast.Instance.Show("Stamina up")),
        new("Vocal lesson", _ => Toast.Instance.Show("Vocal up")),
        new("Dance class", _ => Toast.Instance.Show("Dance up")),
        new("Acting workshop", _ => Toast.Instance.Show("Acting up")),
    }, needClosePopup: true);

    /// <summary>The gallery's bottom sheet: a panel that slides up, holding pages that slide sideways.</summary>
    sealed class GallerySheet : BasePanel
    {
        readonly List<GalleryPage> pages = new();

        public GallerySheet() : base("Sheet")
        {
            // Anchored to both bottom corners with its pivot on the bottom edge, the sheet spans
            // the screen less 30 on each side and stands 330 high when its position is zero.
            // TogglePanel relies on that zero.
            AnchorMin = new Vector2(0, 1);
            AnchorMax = new Vector2(1, 1);
            Pivot = new Vector2(0.5f, 1);
            Size = new Vector2(0, 330);
            Insets = new Insets(30, 0, 30, 0);
            var body = AddChild(Theme.Panel("Body", Vector2.Zero, Color.White));
            body.StretchToParent(new Insets(0, 0, 0, 30));
            var grip = body.AddChild(new Box("Grip") { Fill = Theme.PinkLight, CornerRadius = 6, Size = new Vector2(120, 12) });
            grip.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 22));
            // Clipping hides the pages outside this area, so a page sliding in or out does not
            // show beyond the sheet.
            var clip = body.AddChild(new Node("Pages") { ClipChildren = true });
            clip.StretchToParent(new Insets(24, 44, 24, 20));
            string[] titles = { "Slide panel", "Paged slides", "Back and next" };
            string[] texts = { "Panels rise from below and sink back.", "Each page enters from its own side.", "Next moves left, Back moves right." };
            for (int i = 0; i < titles.Length; i++)
            {
                var page = clip.AddChild(new GalleryPage(titles[i], texts[i]));
                page.StretchToParent();
                // A for loop has one variable shared by all its passes, so without this copy every
                // button would use the final value of i, which is 3.
                int index = i;
                page.OnNextButtonAction = () => Go(index + 1, fromRight: true);
                page.OnBackButtonAction = () => Go(index - 1, fromRight: false);
                // The first page stays in view; the others are set up on the right and switched
                // off until Go brings them in.
                if (i > 0) { page.OnInit(true); page.Active = false; }
                pages.Add(page);
            }
        }

        void Go(int index, bool fromRight)
        {
            // Adding the count before the modulo wraps both ways with three pages: Back on the
            // first gives (-1 + 3) % 3 = 2, and Next on the last gives 3 % 3 = 0 after the same
            // addition.
            index = (index + pages.Count) % pages.Count;
            var page = pages[index];
            // Go handles only the entering page, and the order matters: it is switched on, set up
            // on the side it comes from, then told to enter. Next brings a page from the right and
            // Back from the left.
            page.Active = true;
            page.OnInit(fromRight);
            page.OnEnterToScreen();
        }
    }

    sealed class GalleryPage : SlidePanel
    {
        public GalleryPage(string title, string text) : base("Page")
        {
            // Back and Next flank the heading; the text runs below, clear of both.
            var heading = AddChild(Theme.Text("Title", title, Theme.HeadingSize, Theme.TitleFont));
            heading.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 14));
            heading.Pivot = new Vector2(0.5f, 0);
            // On a 1080 wide screen the page is 1080 - 60 - 48 = 972 wide, so the heading covers
            // 206 to 766. Back ends at 204 and Next starts at 768, so a wider heading would run
            // into both.
            heading.Size = new Vector2(560, 84);
            var body = AddChild(Theme.Text("Text", text, Theme.BodySize, Theme.BodyFont, Theme.PlumSoft));
            // The buttons end at 8 + 96 = 104, so the text starts 12 below them. It ends at 220,
            // within the 236 that the sheet leaves for a page.
            body.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 116));
            body.Pivot = new Vector2(0.5f, 0);
            body.Size = new Vector2(820, 104);
            body.Wrap = true;
            var back = AddChild(Theme.Pill("Back", "Back", new Vector2(180, 96), Theme.Secondary));
            back.AnchorAt(new Vector2(0, 0), new Vector2(24, 8));
            back.Pivot = Vector2.Zero;
            back.AddListener(OnBack);
            var next = AddChild(Theme.Pill("Next", "Next", new Vector2(180, 96), Theme.Primary));
            next.AnchorAt(new Vector2(1, 0), new Vector2(-24, 8));
            next.Pivot = new Vector2(1, 0);
            next.AddListener(OnNext);
        }
    }
}

/// <summary>Small pieces the gallery draws in the kit's look.</summary>
internal static class KitViewsForGallery
{
    /// <summary>
    /// Half the height is passed along with the size, 60 for the gallery's 120 high title, so it
    /// follows the size; the shine measures are fixed and do not. Only the ribbon box of the result
    /// is returned, for the caller to place.
    /// </summary>
    public static Box Ribbon(Node parent, string text, Vector2 size) =>
        KitViews.AddRibbon(parent, text, size, size.Y / 2, Theme.PanelShadow, Theme.TitleSize, new Insets(30, 0, 30, 6),
            shineHeight: 20, shineTop: 24, shineRadius: 12, shineTrim: 120, name: "Ribbon").Ribbon;
}
