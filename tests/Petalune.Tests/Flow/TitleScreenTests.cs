/*
 * Plays the title screen with clicks, keys and typed text on a headless game and checks which
 * popup, screen, saved file or opened address results. Start asks for a name in a new career, goes
 * home in one under way and refuses a finished one until it is reset. Popups need time to open and
 * close, so the tests advance half a second before they look for one or for its absence. Where a
 * test needs an existing career, it sets it up through GameModel.Instance after the host has
 * started and before the title is loaded.
 */
using Petalune.Engine;
using Petalune.Engine.Input;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Platform;
using System.Numerics;
using Petalune.Player;
using Petalune.Story;
using Petalune.Ui;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Flow;

public class TitleScreenTests
{
    [Fact]
    public void NewCareerIsNamedThenOpensTheFirstHomeEventFromWhichBackLeadsHome()
    {
        using var game = FlowGame.Start();
        game.Load(Scenes.Title);

        game.Click("StartButton");
        game.Advance(0.5f);
        var popup = game.Shown<InputPopup>()!;
        Assert.Equal("Please enter idol name\n(Max 12 Characters)", popup.questionLabel.Text);
        // The question text names the same number, so the limit and the wording have to change
        // together.
        Assert.Equal(12, popup.input.CharacterLimit);
        Assert.Equal("", popup.input.Text);

        game.Type("Mia Rose");
        game.Press(Key.Enter);
        game.Advance(0.5f);

        Assert.Equal(Scenes.EventScene, game.Host.Screens.CurrentName);
        Assert.Equal("Mia Rose", GameModel.Instance.User.Name);
        // The name must have reached the disk by the time the story opens, not only the model in
        // memory.
        Assert.Contains("\"Mia Rose\"", File.ReadAllText(Path.Combine(game.DataDirectory, "avatar.json")));
        Assert.False(GameModel.Instance.IsNewGame());
        Assert.Equal("st01", EventModel.Instance.CurrentEvent?.Id);
        Assert.False(EventModel.Instance.IsSkipSavedId);

        // Skipping through the opening story (and any event it chains to) lands on the home screen.
        for (int i = 0; i < 10 && game.Host.Screens.CurrentName == Scenes.EventScene; i++)
        {
            // Each pass skips one story and waits a second for the next screen. Ten passes bound
            // the loop, so a chain that never ends fails the assert after it.
            game.Click("SkipButton");
            game.Advance(1f);
        }
        Assert.Equal(Scenes.MyPage, game.Host.Screens.CurrentName);
        Assert.Contains("st01", GameModel.Instance.User.FinishedEventIds);

        // Back on the title the career continues straight to the home screen.
        SceneControl.Instance.GotoScene(Scenes.Title);
        game.Frames(1);
        game.Click("StartButton");
        // One frame is enough for a plain scene change, as no popup has to open first.
        game.Frames(1);
        Assert.Equal(Scenes.MyPage, game.Host.Screens.CurrentName);
        Assert.Null(game.Shown<InputPopup>());
    }

    [Fact]
    public void FinishedCareerIsRefusedUntilResetWhichKeepsTheMoney()
    {
        using var game = FlowGame.Start();
        var model = GameModel.Instance;
        model.SetAvatarName("Mia");
        // A named career that is no longer new, together with the end flag below, is the state
        // that Start refuses.
        model.SetIsNewGame(false);
        model.AddMoney(777);
        // The total is read back and not taken to be 777, because a career may begin with money of
        // its own.
        int money = model.Money;
        model.SetGameEndFlag(true);
        game.Load(Scenes.Title);

        game.Click("StartButton");
        game.Advance(0.5f);
        Assert.Equal(ErrorMessage.GameIsOver, CommonPopup.Instance.CurrentPopup?.Message);
        Assert.Equal(Scenes.Title, game.Host.Screens.CurrentName);
        // Enter dismisses the refusal, so that it does not stand in front of the reset button.
        game.Press(Key.Enter);
        game.Advance(0.5f);

        // Cancel leaves everything as it was.
        game.Click("Menu/ResetButton");
        game.Advance(0.5f);
        var box = CommonPopup.Instance.CurrentPopup!;
        Assert.Equal(TitleScreen.ResetMessage, box.Message);
        // The box can hold buttons it does not show, so only the active ones are compared, in
        // order.
        Assert.Equal(["Cancel", "Reset"], box.buttons.Where(b => b.Active).Select(b => b.Label.Text));
        game.Tap(box.buttons.First(b => b.Active && b.Label.Text == "Cancel"));
        game.Advance(0.5f);
        Assert.Null(CommonPopup.Instance.CurrentPopup);
        Assert.True(model.IsGameEnded);

        game.Click("Menu/ResetButton");
        game.Advance(0.5f);
        // The first box was closed, so the button is taken from the one now open and not from the
        // variable above.
        var reset = CommonPopup.Instance.CurrentPopup!.buttons.First(b => b.Active && b.Label.Text == "Reset");
        game.Tap(reset);
        game.Advance(0.5f);
        Assert.Null(CommonPopup.Instance.CurrentPopup);
        Assert.False(model.IsGameEnded);
        Assert.True(model.IsNewGame());
        Assert.Equal("", model.User.Name);
        Assert.Equal(money, model.Money);

        // The title has not been loaded again, so Start must read the career's state at the click
        // and not keep what it saw on opening.
        game.Click("StartButton");
        game.Advance(0.5f);
        Assert.NotNull(game.Shown<InputPopup>());
    }

    [Fact]
    public void ALinkWithNoOpenerShowsItsAddressWithACopyButton()
    {
        using var game = FlowGame.Start();
        game.Load(Scenes.Title);
        // Makes the game behave as on a system that cannot open links; it has to be set before the
        // click.
        game.Urls.NoOpener = true;

        game.Click("MoreApps/Scroll/Content/MyAppButton");
        game.Advance(0.5f);
        var box = CommonPopup.Instance.CurrentPopup!;
        Assert.Equal(OptionPopup.NoOpenerMessage + "\nhttps://petalune.example/apps/bloom-bakery", box.Message);
        game.Tap(box.buttons.Single(b => b.Active && b.Label.Text == OptionPopup.CopyLinkLabel));
        game.Advance(0.5f);

        Assert.Equal("https://petalune.example/apps/bloom-bakery", game.Clipboard.Text);
        Assert.Null(CommonPopup.Instance.CurrentPopup);
        // The box is gone by now, so the confirmation is looked for in the toast.
        Assert.Equal(OptionPopup.LinkCopiedMessage, Toast.Instance.View!.message.Text);
    }

    [Fact]
    public void HelpSocialAndTheOtherGamesOpenTheirPopupsAndAddresses()
    {
        using var game = FlowGame.Start();
        game.Load(Scenes.Title);

        // The rows are taken in display order, so the list below checks the order of the addresses
        // as well as their number.
        var rows = game.Find<ScrollView>("MoreApps/Scroll").Content.Children.OfType<MyAppButton>().ToList();
        Assert.Equal(
            ["https://petalune.example/apps/bloom-bakery", "https://petalune.example/apps/tidepool", "https://petalune.example/apps/starmap"],
            rows.Select(r => r.url)); // the game without a store address is left out
        Assert.Equal("app_icon_bakery", rows[0].icon.Sprite?.Name);
        Assert.Equal(0, game.Find<ScrollView>("MoreApps/Scroll").ScrollOffset.X);
        // The path resolves to the first row, which is why the bakery's address is the one opened.
        game.Click("MoreApps/Scroll/Content/MyAppButton");
        Assert.Equal(["https://petalune.example/apps/bloom-bakery"], game.Urls.Opened);

        game.Click("Menu/HelpButton");
        game.Advance(0.5f);
        var help = game.Shown<HowToPlayPopup>()!;
        Assert.NotEmpty(help.scrollRect!.Content.Children);
        // Help is closed before the social button is clicked, so that the two popups are not open
        // together.
        help.OnClose();
        game.Advance(0.5f);

        game.Click("Menu/SocialButton");
        game.Advance(0.5f);
        var social = game.Shown<SNSPopup>()!;
        Assert.Equal(SNSPopup.SocialAccountLine, social.snsName.Text);
        game.Click("SNSPopup/Window/Buttons/MoreAppsButton");
        game.Click("SNSPopup/Window/Buttons/FollowButton");
        // Opened keeps growing through the test, so the bakery's address from the earlier click is
        // skipped.
        Assert.Equal([OptionPopup.Links.DeveloperPage, OptionPopup.Links.SocialPage], game.Urls.Opened.Skip(1));
    }

    [Fact]
    public void WithoutTheOtherGamesFileTheTitleStillWorks()
    {
        // The file is deleted from a copy, so the shipped data that other tests read stays whole,
        // and it is gone before the host starts.
        var masters = GameHost.CopyShippedMasters("no-more-apps-");
        File.Delete(Path.Combine(masters, Util.MoreAppFileName));
        using var game = GameHost.Start(masters);
        game.Load(Scenes.Title);

        Assert.Equal(Scenes.Title, game.Host.Screens.CurrentName);
        // The node is still found but inactive: the list is hidden, not left out of the screen.
        Assert.False(game.Find<Node>("MoreApps").Active);
        Assert.False(game.Quit.QuitRequested);
        game.Click("StartButton");
        game.Advance(0.5f);
        Assert.NotNull(game.Shown<InputPopup>());
    }

    [Fact]
    public void TheNamePopupCanBeLeftWithNothingSaved()
    {
        using var game = FlowGame.Start();
        game.Load(Scenes.Title);
        game.Click("StartButton");
        game.Advance(0.5f);
        game.Type("Mia");
        game.Press(Key.Escape);
        game.Advance(0.5f);

        Assert.Null(game.Shown<InputPopup>());
        Assert.Equal(Scenes.Title, game.Host.Screens.CurrentName);
        Assert.True(GameModel.Instance.IsNewGame());
        Assert.Equal("", GameModel.Instance.User.Name);
        // The file may exist or not; only one that contains the typed name fails. The && keeps a
        // missing file from being read.
        Assert.False(File.Exists(Path.Combine(game.DataDirectory, "avatar.json")) && File.ReadAllText(Path.Combine(game.DataDirectory, "avatar.json")).Contains("Mia"));

        // Asked again, the popup opens afresh and its Cancel button leaves it the same way.
        game.Click("StartButton");
        game.Advance(0.5f);
        game.Click("InputPopup/Window/CloseButton");
        game.Advance(0.5f);
        Assert.Null(game.Shown<InputPopup>());
        Assert.Equal(Scenes.Title, game.Host.Screens.CurrentName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void QuitOrCtrlQEndsTheGameAsClosingTheWindowDoes(bool byKey)
    {
        using var game = FlowGame.Start();
        game.Load(Scenes.Title);
        game.Press(Key.Q); // Q alone is no shortcut
        Assert.False(game.Quit.QuitRequested);

        // Both ways of quitting run through the same two checks, so the key and the button cannot
        // drift apart.
        if (byKey) game.Press(Key.Q, KeyModifiers.Control);
        else game.Click("QuitButton");
        Assert.True(game.Quit.QuitRequested);
        Assert.Equal(0, game.Quit.ExitCode);
    }

    [Fact]
    public void EnterOnTheResetQuestionChoosesCancelUnlessResetHoldsTheKeyboard()
    {
        using var game = FlowGame.Start();
        var model = GameModel.Instance;
        model.SetAvatarName("Mia");
        model.SetIsNewGame(false);
        model.SetGameEndFlag(true);
        game.Load(Scenes.Title);

        // Neither key may reset while no button has the focus. The career stays finished after the
        // first pass, so the second starts from the same state.
        foreach (var key in new[] { Key.Enter, Key.Escape })
        {
            game.Click("Menu/ResetButton");
            game.Advance(0.5f);
            game.Press(key);
            game.Advance(0.5f);
            Assert.Null(CommonPopup.Instance.CurrentPopup);
            Assert.True(model.IsGameEnded, $"{key} reset the career");
        }

        // Tab reaches Cancel, then Reset; Enter then presses the one the keyboard stands on.
        game.Click("Menu/ResetButton");
        game.Advance(0.5f);
        game.Press(Key.Tab);
        // Focus is checked before Enter is pressed, because Enter without a focused button would
        // choose Cancel. The cast gives null for another kind of control, so the comparison fails
        // instead of throwing.
        Assert.Equal("Cancel", (game.Host.Input.Focus as PopupButton)?.Label.Text);
        game.Press(Key.Tab);
        Assert.Equal("Reset", (game.Host.Input.Focus as PopupButton)?.Label.Text);
        game.Press(Key.Enter);
        game.Advance(0.5f);
        Assert.False(model.IsGameEnded);
        Assert.Equal("", model.User.Name);
    }

    [Fact]
    public void EnterOnTheTitleWithNothingChosenStartsAndAChosenControlKeepsItsOwnEnter()
    {
        using var game = FlowGame.Start();
        game.Load(Scenes.Title);
        game.Advance(0.5f);
        game.Press(Key.Enter);
        game.Advance(0.5f);
        Assert.NotNull(game.Shown<InputPopup>()); // the name of a new career, as Start asks
        game.Press(Key.Escape);
        game.Advance(0.5f);
        Assert.Null(game.Shown<InputPopup>());

        // On the gear, Enter opens the settings, not the career.
        for (int i = 0; i < 10 && game.Host.Input.Focus?.Name != "SettingsButton"; i++) game.Press(Key.Tab);
        // The loop above tabs until the gear has the focus, ten times at most, so it does not
        // depend on the button's exact place in the order. If the gear was never reached, Enter
        // acts elsewhere and the last assert fails.
        game.Press(Key.Enter);
        game.Advance(0.5f);
        Assert.Equal(Scenes.Settings, game.Host.Screens.CurrentName);
    }

    [Fact]
    public void TheVersionStandsSmallInTheCorner()
    {
        using var game = FlowGame.Start();
        game.Load(Scenes.Title);

        var version = game.Find<Label>("Version");
        // Built from the release's own version, so a new version needs no change here.
        Assert.Equal("v" + AppRelease.Instance.Version, version.Text);
        Assert.Equal(Theme.MinTextSize, version.FontSize);
        // Equal minimum and maximum anchors pin the label to a single point, the far end of both
        // axes, where different ones would stretch it with its parent.
        Assert.Equal((new Vector2(1, 1), new Vector2(1, 1)), (version.AnchorMin, version.AnchorMax));
    }
}
