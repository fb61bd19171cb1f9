using Petalune.Engine;
using Petalune.Engine.Headless;
using Petalune.Engine.Input;
using Petalune.Flow;
using Petalune.Home;
using Petalune.Jobs;
using Petalune.Player;
using Petalune.Tests.TestSupport;
using Petalune.Ui;

namespace Petalune.Tests.Ui;

/// <summary>The game played with the keyboard alone: no click, tap or drag anywhere.</summary>
public class KeyboardPlayTests
{
    // Tabs round the top layer until the focus stands on a control of that name, then presses it with Enter.
    internal static void PressByKeyboard(HeadlessHost game, string name) => PressByKeyboard(game, n => n.Name == name, name);

    // The same for the control that passes a test (a choice known by its words).
    internal static void PressByKeyboard(HeadlessHost game, Func<Node, bool> wanted, string what)
    {
        TabTo(game, wanted, what);
        game.Press(Key.Enter);
        game.Advance(0.6f);
    }

    // Tabs until the focus stands on the control that passes the test.
    internal static void TabTo(HeadlessHost game, Func<Node, bool> wanted, string what)
    {
        var seen = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            // (A control that slid away with its page keeps the focus but is out of reach.)
            if (game.Host.Input.Focus is { } f && wanted(f) && game.Host.Input.FocusOrder().Contains(f)) return;
            game.Press(Key.Tab);
            seen.Add(game.Host.Input.Focus?.Path ?? "(none)");
        }
        throw new InvalidOperationException($"Tab never reaches {what} on {game.Host.Screens.CurrentName}; it visits {string.Join(", ", seen.Distinct())}");
    }

    // Enter answers each message box that is up (its default button).
    static int AnswerMessages(HeadlessHost game)
    {
        int answered = 0;
        for (int i = 0; i < 10 && CommonPopup.Instance.CurrentPopup is not null; i++)
        {
            game.Advance(0.5f);
            game.Press(Key.Enter);
            game.Advance(0.6f);
            answered++;
        }
        return answered;
    }

    [Fact]
    public void ASongIsRecordedWithTheKeyboardAlone()
    {
        using var s = new Petalune.Tests.Music.MusicStage(rank: (int)Rank.Rookie);
        s.SetMoney(10_000_000);
        var game = s.H;
        s.Open(Scenes.Studio);
        game.Advance(0.6f);
        PressByKeyboard(game, "Next");   // the song's format and genre as they stand
        PressByKeyboard(game, "Next");   // the production's first options
        PressByKeyboard(game, "Next");   // no promotion
        PressByKeyboard(game, "ProduceButton");
        var release = Assert.Single(Petalune.Music.StudioModel.Instance.GetAlbums());
        Assert.Equal(release.Score, game.Find<Petalune.Engine.Widgets.Label>("StudioResultPopup/Window/Medal/Level").Text);
        PressByKeyboard(game, "HomeButton");
        Assert.Equal(Scenes.MyPage, game.Host.Screens.CurrentName);
    }

    [Fact]
    public void AConcertIsBookedInAChosenStyleAndHeldWithTheKeyboardAlone()
    {
        using var s = new Petalune.Tests.Music.MusicStage(rank: (int)Rank.Rising);
        s.SetMoney(10_000_000);
        var game = s.H;
        s.Open(Scenes.Concert);
        game.Advance(0.6f);
        // The stage style's drop-down: Enter opens it, Down moves to the next style, Enter chooses it.
        var style = game.Find<Petalune.Ui.DropDownChoice>("MainPanel/Card/FashionStyle").dropdown;
        for (int i = 0; i < 40 && game.Host.Input.Focus != style; i++) game.Press(Key.Tab);
        game.Press(Key.Enter);
        game.Press(Key.Down);
        game.Press(Key.Enter);
        Assert.Equal(1, style.Value);
        PressByKeyboard(game, "ProduceButton");
        var record = Assert.Single(Petalune.Music.ConcertTourModel.Instance.GetConcertRecords());
        Assert.Equal("Cool", record.Style); // Pure, Cool, Sexy, Elegant
        game.Advance(3); // the dance
        Assert.Equal("EndButton", game.Host.Input.Focus?.Name); // the result's one answer stands ready for Enter
        PressByKeyboard(game, "EndButton");
        Assert.Equal(Scenes.MyPage, game.Host.Screens.CurrentName);
    }

    [Fact]
    public void TheMapsPlacesAreWalkedWithTheArrowsAndVisitedWithTheKeyboardAlone()
    {
        const string comment = """{"ImageName":"fan_chat_01","Type":0,"Message":"Hi!","UnlockAtRank":-2,"AnswerPoint":10}""";
        using var s = new Petalune.Tests.Live.LiveStage(comment);
        var game = s.H;
        s.Game.User.Rank = (int)Rank.Top;
        s.Game.UpdateEnergy(100);
        s.Open(Scenes.Map);
        var map = (MapScreen)s.Current;
        Node? Focus() => game.Host.Input.Focus;

        // The postcards stand two by two: seaside and garden, home and mall, studio and concert hall.
        TabTo(game, n => n == map.Card(MapScreen.Sea), "the seaside");
        game.Press(Key.Right);
        Assert.Same(map.Card(MapScreen.Garden), Focus());
        game.Press(Key.Down);
        Assert.Same(map.Card(MapScreen.Mall), Focus());
        game.Press(Key.Left);
        Assert.Same(map.Card(MapScreen.Home), Focus());
        game.Press(Key.Down);
        game.Press(Key.Right);
        Assert.Same(map.Card(MapScreen.Concert), Focus());
        game.Press(Key.Down);
        Assert.Same(map.Card(MapScreen.Hospital), Focus());

        // Home offers a stream: Esc turns it down and gives the focus back to the card; Enter, then Go Live, takes it.
        game.Press(Key.Up);
        Assert.Contains(Focus(), new Node[] { map.Card(MapScreen.Studio), map.Card(MapScreen.Concert) }); // the row above the centred hospital
        game.Press(Key.Up);
        Assert.Contains(Focus(), new Node[] { map.Card(MapScreen.Home), map.Card(MapScreen.Mall) });
        TabTo(game, n => n == map.Card(MapScreen.Home), "home");
        game.Press(Key.Enter);
        game.Advance(0.6f);
        Assert.Equal(MapScreen.LiveOffer, s.Popup!.Message);
        game.Press(Key.Escape);
        game.Advance(0.6f);
        Assert.Null(s.Popup);
        Assert.Same(map.Card(MapScreen.Home), Focus());

        // The mall's menu holds the focus among its shops: the boutique, chosen by keys, opens.
        game.Press(Key.Right);
        game.Press(Key.Enter);
        game.Advance(0.6f);
        Assert.Equal("Boutique", (Focus() as SimpleButtonView)?.label.Text); // the first choice, not the close button
        game.Press(Key.Down);
        Assert.Equal("Facial Makeup", (Focus() as SimpleButtonView)?.label.Text);
        game.Press(Key.Up);
        PressByKeyboard(game, n => n is SimpleButtonView b && b.label.Text == "Boutique", "the boutique");
        game.Advance(0.6f);
        Assert.Equal(Scenes.Boutique, s.CurrentName);

        // Back on the map, a stream at home by keys alone.
        s.Open(Scenes.Map);
        map = (MapScreen)s.Current;
        TabTo(game, n => n == map.Card(MapScreen.Home), "home");
        game.Press(Key.Enter);
        game.Advance(0.6f);
        PressByKeyboard(game, n => n is Petalune.Engine.Widgets.Button && n.FindDeep<Petalune.Engine.Widgets.Label>()?.Text == MapScreen.GoLiveLabel, "Go Live");
        game.Advance(1);
        Assert.Equal(Scenes.LiveTalk, s.CurrentName);
        Assert.Equal("home", Petalune.Live.LiveChatModel.Instance.Place);
    }

    [Fact]
    public void ANewCareerIsNamedStartedAndAJobTakenWithTheKeyboardAlone()
    {
        using var game = FlowGame.Start();
        Petalune.Foundation.CustomRandom.UseGenerators(new ScriptedRandom(), new ScriptedRandom(int.MaxValue));
        game.Load(Scenes.Title);
        game.Advance(0.5f);

        PressByKeyboard(game, "StartButton");
        Assert.NotNull(game.Shown<InputPopup>());
        game.Type("Mia Rose");
        game.Press(Key.Enter);
        game.Advance(0.5f);
        Assert.Equal(Scenes.EventScene, game.Host.Screens.CurrentName);
        Assert.Equal("Mia Rose", GameModel.Instance.User.Name);

        // The opening story is read with Space, line by line.
        for (int i = 0; i < 600 && game.Host.Screens.CurrentName == Scenes.EventScene; i++)
        {
            game.Press(Key.Space);
            game.Advance(0.2f);
        }
        game.Advance(0.6f);
        Assert.Equal(Scenes.MyPage, game.Host.Screens.CurrentName);
        AnswerMessages(game);

        int money = GameModel.Instance.Money;
        PressByKeyboard(game, "JobButton");
        Assert.Equal(Scenes.Jobs, game.Host.Screens.CurrentName);
        Assert.Equal(1, AnswerMessages(game));
        // The first card of the list, reached with the arrows.
        var list = game.Find<Petalune.Engine.Widgets.ScrollView>("ListWell/Scroll");
        var card = list.Content.Children.OfType<JobCardView>().First();
        var target = card.CanTakeKeyboardFocus ? card : card.FindDeep<Petalune.Engine.Widgets.Button>()!;
        PressByKeyboard(game, target.Name);
        var work = game.Shown<JobAnimationPanel>();
        Assert.NotNull(work);
        game.Advance(12);
        var result = work!.item;
        Assert.Same(work.closeButton, game.Host.Input.Focus); // the result's one answer stands ready for Enter
        game.Press(Key.Enter);
        game.Advance(1);
        Assert.Equal(money + result.Money, GameModel.Instance.Money);
        // The keyboard is back on the list of cards it worked from, not at the top of the screen.
        Assert.True(game.Host.Input.Focus is { IsDestroyed: false } back && list.Content.IsAncestorOf(back), game.Host.Input.Focus?.Path ?? "(no focus)");

        // Esc leaves the jobs for home, as the back button does.
        game.Press(Key.Escape);
        game.Advance(0.6f);
        Assert.Equal(Scenes.MyPage, game.Host.Screens.CurrentName);
    }
}
