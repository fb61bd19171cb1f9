/*
 * Turns the place list into a two-column grid of tappable postcards and routes each tap to a
 * scene, a popup or a stream. Open builds the nodes once from the rank and events of that moment;
 * afterwards Update refreshes just the energy label. Taps enter through OnPlace, which reads the
 * game state afresh and tries PlayDueEvent before the place's own offer. Both ways to a stream,
 * the offer box and the mall menu, end in StartLive. State lives in the shared models, so the
 * screen itself keeps only its cards and the energy last shown.
 */
using System.Globalization;
using System.Numerics;
using Petalune.Calendar;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Graphics;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Live;
using Petalune.Player;
using Petalune.Story;
using Petalune.Ui;

namespace Petalune.Home;

/// <summary>
/// The city map: a postcard for each place. A tap first plays the story event due there (a day passes); otherwise
/// the place does its own thing — a stream offer by the sea, in the garden and at home, the concert hall and the
/// studio open their screens, the mall offers its shops and a stream, and the hospital has nothing to do.
/// </summary>
public sealed class MapScreen : Screen
{
    /// <summary>
    /// The values matter beyond this class: the same string keys the cards, selects the due event,
    /// feeds the rank rules of CityMap and completes the path of the card's photo. Changing one
    /// changes all of these together.
    /// </summary>
    public const string Sea = CityMap.Sea, Garden = CityMap.Garden, Home = CityMap.Home, Concert = CityMap.Concert, Studio = CityMap.Studio,
        Hospital = CityMap.Hospital, Mall = CityMap.Mall;
    /// <summary>
    /// Shown in two cases: a streaming place visited below the rank that offers a stream, and a
    /// place with no action of its own, such as the hospital.
    /// </summary>
    public const string IdleMessage = "I have no business here today.";
    public const string LiveOffer = "Do you want to Go Live Video here?";
    public const string GoLiveLabel = "Go Live";
    public const string CancelLabel = "Cancel";
    public const string EventBadgeSprite = "event_alert";

    /// <summary>The places in the order they are laid out: place name, node name, caption, badge icon.</summary>
    public static readonly (string Place, string Node, string Caption, string Icon)[] Places =
    [
        (Sea, "Sea", "Seaside", "menu_live"),
        (Garden, "Garden", "Garden", "menu_live"),
        (Home, "Home", "Home", "menu_live"),
        (Mall, "Mall", "Mall", "menu_dressup"),
        (Studio, "Studio", "Studio", "studio_icon"),
        (Concert, "Concert", "Concert Hall", "concert_icon"),
        (Hospital, "Hospital", "Hospital", "heart"),
    ];

    /// <summary>
    /// Tied to the grid steps in Open: 480 wide with a column step of 520 leaves a gap of 40 and
    /// fills the grid's 1000 exactly (520 + 480); 348 high with a row step of 372 leaves 24.
    /// </summary>
    static readonly Vector2 CardSize = new(480, 348);
    /// <summary>
    /// Filled by Open with the shown places only, so Card throws for a place the rank still hides,
    /// and for any place before Open has run.
    /// </summary>
    readonly Dictionary<string, Button> cards = new(StringComparer.Ordinal);
    Label energyText = null!;
    /// <summary>
    /// Starts at a value no real energy has, so the first ShowEnergy writes the label even when the
    /// energy is 0.
    /// </summary>
    int shownEnergy = int.MinValue;

    /// <summary>The postcard of a place.</summary>
    public Button Card(string place) => cards[place];

    /// <summary>
    /// BuildHeader has to run before ShowEnergy, because it creates the label that ShowEnergy
    /// writes to.
    /// </summary>
    protected override void Open()
    {
        var resources = Host.Resources;
        var sky = Root.AddChild(new Box("Background") { Fill = Color.Hex("#DDF1FF"), GradientBottom = Color.Hex("#FFE3EF") });
        sky.StretchToParent();
        AddDecorations();
        BuildHeader(resources);

        var grid = Root.AddChild(new Node("Places") { Size = new Vector2(1000, 1560) });
        // The header ends at 40 + 190 = 230, so the grid starts 38 below it. Four rows need 3 ×
        // 372 + 348 = 1464 of its 1560.
        grid.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 268));
        int rank = GameModel.Instance.User.Rank;
        var user = GameModel.Instance.User;
        var loves = GameModel.Instance.GetUserLove();
        // Counts shown cards rather than entries of Places, so a hidden place leaves no hole in
        // the grid.
        int slot = 0;
        foreach (var (place, node, caption, icon) in Places)
        {
            if (!CityMap.IsShown(place, rank)) continue;
            var card = BuildCard(grid, resources, place, node, caption, icon);
            // Slots fill row by row: slot 5 gives column 1, row 2, placed at (520, 744). With the
            // studio and the concert hall hidden, five cards remain and the hospital, slot 4, is
            // centred at x = (1000 - 480) / 2 = 260.
            int column = slot % 2, row = slot / 2;
            card.AnchorAt(new Vector2(0, 0), new Vector2(column * 520, row * 372));
            // The last card of an odd count sits in the middle.
            if (slot == CountShown(rank) - 1 && slot % 2 == 0) card.Position = new Vector2(260, row * 372);
            // Asks the same question as PlayDueEvent, so the badge marks a card whose tap would
            // play an event. It is decided once per opening, while the tap asks again.
            if (EventModel.Instance.GetEventExcludeEnding(place, user, loves) is not null) AddEventBadge(card, resources);
            string p = place;
            card.SetListener(() => OnPlace(p));
            cards[place] = card;
            slot++;
        }
        // Fills the label now, since BuildHeader leaves it empty and it would otherwise wait for
        // the first Update.
        ShowEnergy();

        var footer = Root.AddChild(Theme.Outlined("Footer", new Color(1, 1, 1, 0.85f), 36, new Vector2(720, 76)));
        footer.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -40));
        // Written once and not refreshed: PlayDueEvent passes a day, but it leaves for another
        // scene straight away.
        var date = footer.AddChild(Theme.Text("Date", CalendarModel.Instance.GetCurrentDateInString() + "  ·  Tap a place to visit", 32, Theme.BodyFont));
        date.StretchToParent(new Insets(20, 0, 20, 4));
    }

    /// <summary>
    /// Must apply the same test as the loop in Open, or the check for the last slot would centre
    /// the wrong card or none.
    /// </summary>
    static int CountShown(int rank) => Places.Count(p => CityMap.IsShown(p.Place, rank));

    void AddDecorations()
    {
        // Soft clouds and a few sparkles behind the postcards.
        foreach (var (x, y, w) in new[] { (-360f, -760f, 300f), (330f, -640f, 240f), (-300f, 420f, 260f), (380f, 760f, 320f) })
        {
            // The radius is half the height (0.2 of the width against 0.4), which makes the ends
            // fully round: a width of 300 gives 300 × 120 with radius 60.
            var cloud = Root.AddChild(new Box("Cloud") { Fill = new Color(1, 1, 1, 0.75f), CornerRadius = w * 0.2f, Size = new Vector2(w, w * 0.4f), Position = new Vector2(x, y) });
            cloud.AddChild(new Box("Puff") { Round = true, Fill = new Color(1, 1, 1, 0.75f), Size = new Vector2(w * 0.5f, w * 0.5f), Position = new Vector2(-w * 0.1f, -w * 0.16f) });
        }
        foreach (var (x, y, r) in new[] { (-470f, -300f, 10f), (480f, -120f, 14f), (-460f, 260f, 12f), (470f, 520f, 10f), (0f, -690f, 8f) })
            Root.AddChild(new Box("Sparkle") { Round = true, Fill = Theme.Butter, Size = new Vector2(r * 2, r * 2), Position = new Vector2(x, y) });
    }

    void BuildHeader(Engine.Resources.ResourceStore resources)
    {
        var header = Root.AddChild(Theme.Panel("Header", new Vector2(1000, 190)));
        header.CornerRadius = 48;
        header.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 40));
        BackButton.Bind(ScreenChrome.AddBackButton(header, Theme.Chrome.MapBack));

        var mapIcon = header.AddChild(new Image("MapIcon", resources.GetSprite(GameSetup.UIAtlas, "menu_map")) { PreserveAspect = true, Size = new Vector2(104, 104) });
        mapIcon.AnchorAt(new Vector2(0, 0.5f), new Vector2(180, 0));
        var title = header.AddChild(Theme.Text("Title", "City Map", Theme.TitleSize, Theme.TitleFont));
        title.HorizontalAlign = HorizontalAlign.Left;
        title.AnchorAt(new Vector2(0, 0.5f), new Vector2(300, -2));
        title.Size = new Vector2(360, 90);

        var energy = header.AddChild(Theme.Outlined("Energy", Theme.Cream, 40, new Vector2(280, 92)));
        energy.AnchorAt(new Vector2(1, 0.5f), new Vector2(-30, 0));
        var bolt = energy.AddChild(new Image("Icon", resources.GetSprite(GameSetup.UIAtlas, "energy")) { PreserveAspect = true, Size = new Vector2(72, 72) });
        bolt.AnchorAt(new Vector2(0, 0.5f), new Vector2(12, 0));
        energyText = energy.AddChild(Theme.Text("Value", "", 40, Theme.TitleFont));
        // The left inset of 90 clears the bolt, which ends at 12 + 72 = 84.
        energyText.StretchToParent(new Insets(90, 0, 14, 4));
    }

    /// <summary>
    /// The tape's tilt comes from the length of the place name, so a card looks the same on each
    /// visit: "home" (4) leans by -4, "sea" (3) by 4.
    /// </summary>
    Button BuildCard(Node grid, Engine.Resources.ResourceStore resources, string place, string node, string caption, string icon)
    {
        var card = grid.AddChild(Theme.Outlined(new Button(node), Theme.White, Theme.CardRadius, CardSize, Theme.PanelShadow, outline: Theme.OutlineWidth));
        // The place's own picture, cut to the card like a postcard photo.
        var window = card.AddChild(new Box("Picture") { ClipChildren = true, Fill = Theme.Cream, CornerRadius = 18 });
        // The 92 at the bottom is the strip for icon and caption; the frame below repeats these
        // insets and must change with them.
        window.StretchToParent(new Insets(18, 18, 18, 92));
        // 444 is the card's width less both insets of 18. At the portrait ratio the photo is about
        // 789 high, so the window, 238 high, shows only a slice of it, and the offset of 70
        // chooses which.
        var picture = window.AddChild(new Image("Photo", resources.LoadPicture(LiveTalk.BackgroundFolder + place)) { Size = new Vector2(444, 444 * 1920f / 1080f) });
        picture.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, 70));
        var frame = card.AddChild(Theme.Outlined("Frame", Color.Transparent, 18));
        frame.StretchToParent(new Insets(18, 18, 18, 92));

        var chip = card.AddChild(new Image("Icon", resources.GetSprite(GameSetup.UIAtlas, icon)) { PreserveAspect = true, Size = new Vector2(76, 76) });
        chip.AnchorAt(new Vector2(0, 1), new Vector2(22, -8));
        var label = card.AddChild(Theme.Text("Caption", caption, 44, Theme.TitleFont));
        label.HorizontalAlign = HorizontalAlign.Left;
        label.AnchorAt(new Vector2(0, 1), new Vector2(110, -10));
        label.Size = new Vector2(350, 76);

        // A strip of washi tape holding the postcard on the map.
        var tape = card.AddChild(new Box("Tape") { Fill = Theme.PinkLight.WithAlpha(0.85f), CornerRadius = 6, Size = new Vector2(150, 44), Rotation = place.Length % 2 == 0 ? -4 : 4 });
        tape.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, -16));
        return card;
    }

    static void AddEventBadge(Button card, Engine.Resources.ResourceStore resources)
    {
        var badge = card.AddChild(new Image("EventBadge", resources.GetSprite(GameSetup.UIAtlas, EventBadgeSprite)) { PreserveAspect = true, Size = new Vector2(110, 110) });
        // Hangs over the top right corner, which works because clipping is set on the picture
        // window and not on the card.
        badge.AnchorAt(new Vector2(1, 0), new Vector2(26, -30));
        var clip = new Clip("EventBounce") { Loop = true };
        // Swells to 1.14 and is back at 1 by 0.9; the last key holds it there until 1.6, a pause
        // between bounces.
        clip.Add(TrackProperty.Scale).Key(0, Vector2.One).Key(0.45f, new Vector2(1.14f), Ease.OutQuad).Key(0.9f, Vector2.One, Ease.InQuad).Key(1.6f, Vector2.One);
        badge.Animator.Play(clip.CalmStill());
    }

    protected override void Update(FrameClock clock) => ShowEnergy();

    // The energy refills as time passes; the label changes only when the whole number does.
    void ShowEnergy()
    {
        var game = GameModel.Instance;
        // Rounded down, so a point still refilling is not shown as one she has: 4.9 reads 4.
        int value = (int)MathF.Floor(game.CurrentEnergy());
        if (value == shownEnergy) return;
        shownEnergy = value;
        energyText.Text = Player.Views.EnergyTexts.Of(value, (int)game.EnergyMax);
    }

    /// <summary>A tap on a place: its due story event first, otherwise what the place offers.</summary>
    public void OnPlace(string place)
    {
        // Comes before the switch, so an event can play even at a place with nothing else to do,
        // and no stream is offered on that tap.
        if (PlayDueEvent(place)) return;
        int rank = GameModel.Instance.User.Rank;
        switch (place)
        {
            case Sea or Garden or Home:
                if (CityMap.OffersStream(place, rank)) OfferLive(place);
                else CommonPopup.Instance.Show(IdleMessage);
                break;
            // The rank is not tested for the concert hall or the studio here; Open keeps them off
            // the map by building no card.
            case Concert:
                SceneControl.Instance.GotoScene(Scenes.Concert);
                break;
            case Studio:
                SceneControl.Instance.GotoScene(Scenes.Studio);
                break;
            case Mall:
                ShowMallMenu(rank);
                break;
            default:
                CommonPopup.Instance.Show(IdleMessage);
                break;
        }
    }

    static bool PlayDueEvent(string place)
    {
        var game = GameModel.Instance;
        // Picked before EnterEvent moves the calendar, so the event played is the one due today,
        // not one judged by tomorrow's date. It is then made current before the scene change is
        // requested.
        var due = EventModel.Instance.GetEventExcludeEnding(place, game.User, game.GetUserLove());
        if (due is null) return false;
        HomeDay.EnterEvent(CareerModels.Current);
        EventModel.Instance.SetCurrentEvent(due, false);
        SceneControl.Instance.GotoScene(Scenes.EventScene);
        return true;
    }

    // "Go Live" closes the offer first, so that a refusal is a message of its own (the frame after the box has gone).
    void OfferLive(string place) =>
        CommonPopup.Instance.ShowWithCancel(LiveOffer, new ButtonElement(GoLiveLabel, _ => CommonPopup.Instance.Close(() => After(0, () => StartLive(place)))), CancelLabel);

    static void ShowMallMenu(int rank)
    {
        var list = new List<ButtonElement>
        {
            new("Boutique", _ => SceneControl.Instance.GotoScene(Scenes.Boutique)),
            new("Facial Makeup", _ => SceneControl.Instance.GotoScene(Scenes.FacialMakeup)),
            new("Hair Salon", _ => SceneControl.Instance.GotoScene(Scenes.HairSalon)),
        };
        // Left out below the required rank, while the shops stay. Choosing it goes straight to
        // StartLive, without the question the other streaming places ask.
        if (CityMap.OffersStream(Mall, rank)) list.Add(new ButtonElement(GoLiveLabel, _ => StartLive(Mall)));
        SimpleChoicePopup.Show(list, false);
    }

    /// <summary>Starts a stream at a place: the energy is spent here, then the stream screen opens.</summary>
    public static void StartLive(string place)
    {
        // GoLive must succeed before the scene changes; on false the player stays on the map with
        // the energy message. Rank is not checked here: OnPlace and the mall menu ask OffersStream
        // first.
        if (!LiveStream.GoLive(CareerModels.Current, place))
        {
            CommonPopup.Instance.Show(ErrorMessage.EnergyNotEnough);
            return;
        }
        SceneControl.Instance.GotoScene(Scenes.LiveTalk);
    }
}
