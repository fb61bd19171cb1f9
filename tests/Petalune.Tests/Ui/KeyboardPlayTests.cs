using Petalune.Engine;
using Petalune.Engine.Headless;
using Petalune.Engine.Input;
using Petalune.Flow;
using Petalune.Jobs;
using Petalune.Player;
using Petalune.Tests.TestSupport;
using Petalune.Ui;

namespace Petalune.Tests.Ui;

/// <summary>The game played with the keyboard alone: no click, tap or drag anywhere.</summary>
public class KeyboardPlayTests
{
    // Tabs round the top layer until the focus stands on a control of that name, then presses it with Enter.
    static void PressByKeyboard(HeadlessHost game, string name)
    {
        var seen = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            // (A control that slid away with its page keeps the focus but is out of reach.)
            if (game.Host.Input.Focus is { Name: var n } f && n == name && game.Host.Input.FocusOrder().Contains(f))
            {
                game.Press(Key.Enter);
                game.Advance(0.6f);
                return;
            }
            game.Press(Key.Tab);
            seen.Add(game.Host.Input.Focus?.Path ?? "(none)");
        }
        throw new InvalidOperationException($"Tab never reaches {name} on {game.Host.Screens.CurrentName}; it visits {string.Join(", ", seen.Distinct())}");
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
        PressByKeyboard(game, "EndButton");
        Assert.Equal(Scenes.MyPage, game.Host.Screens.CurrentName);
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

        // Esc leaves the jobs for home, as the back button does.
        game.Press(Key.Escape);
        game.Advance(0.6f);
        Assert.Equal(Scenes.MyPage, game.Host.Screens.CurrentName);
    }
}
