/*
 * Follows popups from opening to destruction, driving them with taps, typing and keys on a
 * KitStage. Most tests advance half a second after Show so the opening clip is over before input
 * arrives, and again after a close so the popup can be destroyed. A popup that is closing sets
 * isLockForClosing and ignores further input. Message boxes go through the shared
 * CommonPopup.Instance, which opens one and keeps the next waiting, while the input, choice,
 * option and help popups are created by their own calls.
 */
using System.Numerics;
using Petalune.Engine.Input;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Tests.Ui;

public class PopupTests
{
    [Fact]
    public void ClosingTwicePlaysTheCloseClipOnceAndCallsBackOnce()
    {
        using var k = new KitStage();
        var popup = SimpleChoicePopup.Show(new List<ButtonElement>(), needClosePopup: true);
        int closed = 0;
        popup.CloseCallback = () => closed++;
        k.H.Advance(0.5f);
        var close = popup.Window.Get<Button>(BasePopup.CloseButtonName);
        k.Tap(close);
        // The clip time is noted right after the tap, with no frame in between, so a second
        // OnClose that restarted the clip would change it.
        float timeIntoClip = popup.panelAnimation.Time;
        popup.OnClose();
        // Despite its name, ScaleIn is the clip that plays while the popup closes.
        Assert.Equal("ScaleIn", popup.panelAnimation.CurrentName);
        Assert.Equal(timeIntoClip, popup.panelAnimation.Time); // not restarted
        k.H.Advance(0.5f);
        Assert.Equal(1, closed);
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void InputPopupRefusesAnEmptyFieldAndPassesTheExactText()
    {
        using var k = new KitStage();
        var entered = new List<string>();
        var popup = InputPopup.Show("What is her name?", entered.Add, "", 12);
        k.H.Advance(0.5f);
        Assert.Equal("What is her name?\n(Max 12 Characters)", popup.questionLabel.Text);
        Assert.Equal(12, popup.input.CharacterLimit);

        // The field is empty, so confirming opens a message and leaves the popup unlocked, ready
        // for another try.
        k.Tap(popup.Window.Get<Button>("ConfirmButton"));
        k.H.Advance(0.5f);
        Assert.Empty(entered);
        Assert.Equal("Please fill the blank.", Assert.Single(k.Boxes()).dialogMessage.Text);
        Assert.False(popup.isLockForClosing);

        // The message takes the keyboard; once it is closed the field has it again.
        k.H.Press(Key.Enter);
        k.H.Advance(0.5f);
        Assert.Empty(k.Boxes());
        Assert.Same(popup.input, k.H.Host.Input.Focus);

        k.H.Type(" Mia Rose ");
        k.H.Press(Key.Enter);
        k.H.Press(Key.Enter); // while it shrinks: ignored
        // The ten characters fit the limit of 12, and the spaces at both ends are passed on
        // untrimmed. One entry also shows that the second Enter did nothing.
        Assert.Equal(new[] { " Mia Rose " }, entered);
        k.H.Advance(0.5f);
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void WithReducedMotionAMessageBoxFadesInAndOutWithoutGrowing()
    {
        using var k = new KitStage();
        k.H.Host.ReduceMotion = true;
        CommonPopup.Instance.Show("Saved.");
        var box = CommonPopup.Instance.CurrentPopup!;
        var alphas = new List<float>();
        // Scale is checked on every frame, since a box that grew and settled would pass a check
        // made only at the end. Twenty frames are enough for the fade to reach full alpha.
        for (int i = 0; i < 20; i++)
        {
            k.H.Frames(1);
            Assert.Equal(Vector2.One, box.Window.Scale);
            alphas.Add(box.Window.Alpha);
        }
        Assert.True(alphas[0] < 1 && alphas[^1] == 1, string.Join(" ", alphas)); // it fades in
        CommonPopup.Instance.Close();
        // Three frames in, the box is still closing, so its scale can be read before it is
        // destroyed.
        k.H.Frames(3);
        Assert.Equal(Vector2.One, box.Window.Scale);
    }

    [Fact]
    public void ThePrefilledTextOpensSelectedSoTypingReplacesItAndTheCaretKeysKeepIt()
    {
        using var k = new KitStage();
        var popup = InputPopup.Show("Song's name", _ => { }, "Untitled", 12);
        k.H.Advance(0.5f);
        Assert.True(popup.input.IsAllSelected);
        // Typing replaces the whole selection, so "Untitled" disappears and the counter reads 4 of
        // 12.
        k.H.Type("Moon");
        Assert.Equal("Moon", popup.input.Text);
        Assert.Equal("4/12", popup.counter.Text);

        // End drops the selection and puts the caret after the text, so " Sea" is appended. Home
        // does the same at the front, while Backspace deletes everything selected.
        popup.input.SelectAll();
        k.H.Press(Key.End);
        k.H.Type(" Sea");
        Assert.Equal("Moon Sea", popup.input.Text);
        popup.input.SelectAll();
        k.H.Press(Key.Home);
        k.H.Type("A ");
        Assert.Equal("A Moon Sea", popup.input.Text);
        popup.input.SelectAll();
        k.H.Press(Key.Backspace);
        Assert.Equal("", popup.input.Text);
    }

    [Fact]
    public void TypingPastTheLimitShowsItInsteadOfCuttingSilently()
    {
        using var k = new KitStage();
        var popup = InputPopup.Show("What is her name?", _ => { }, "", 12);
        k.H.Advance(0.5f);
        // "Seraphina Ro" is exactly 12 characters. Reaching the limit is not a hit; only a refused
        // character is.
        k.H.Type("Seraphina Ro");
        Assert.Equal("12/12", popup.counter.Text);
        Assert.False(popup.ShowsLimitHit);
        // The resting position is kept to show that the field moves during the shake and comes
        // back to the same place.
        var rest = popup.input.Position;

        k.H.Type("se");
        Assert.Equal("Seraphina Ro", popup.input.Text);
        Assert.True(popup.ShowsLimitHit);
        k.H.Advance(0.06f);
        Assert.NotEqual(rest, popup.input.Position); // the field shakes
        k.H.Advance(0.5f);
        Assert.Equal(rest, popup.input.Position);

        // Deleting one character makes room again, which clears the warning at once.
        k.H.Press(Key.Backspace);
        Assert.Equal(("11/12", false), (popup.counter.Text, popup.ShowsLimitHit));
    }

    [Fact]
    public void CancelOrEscapeClosesTheInputWithoutAnAnswer()
    {
        // Each way of closing gets a fresh stage, so the list of keys seen by the screen starts
        // empty for both.
        foreach (var close in new Action<KitStage, InputPopup>[]
        {
            (k, _) => k.H.Press(Key.Escape), // the field holds the keyboard
            (k, p) => k.Tap(p.Window.Get<Button>(BasePopup.CloseButtonName)),
        })
        {
            using var k = new KitStage();
            var entered = new List<string>();
            var popup = InputPopup.Show("What is her name?", entered.Add, "Mia", 12);
            k.H.Advance(0.5f);
            close(k, popup);
            k.H.Advance(0.5f);
            Assert.True(popup.IsDestroyed);
            Assert.Empty(entered);
            Assert.Empty(k.Screen.Keys); // Escape never goes back on the screen under it
        }
    }

    [Fact]
    public void InputPopupStartsWithTheDefaultTextWithinTheLimit()
    {
        using var k = new KitStage();
        var popup = InputPopup.Show("Fan club name", _ => { }, "Petal Lovers Club", 12);
        // The default text has 17 characters and is cut to its first 12, "Petal Lovers". This
        // happens in Show, before a frame runs.
        Assert.Equal("Petal Lovers", popup.input.Text);
    }

    [Fact]
    public void ChoiceRowsCallTheirCallbackAndCloseWhenAsked()
    {
        using var k = new KitStage();
        var picked = new List<string>();
        // The three entries cover a plain callback, one that reports the value it receives, and
        // one without a callback, whose row must still accept a tap.
        var list = new List<ButtonElement> { new("Pop", _ => picked.Add("Pop")), new("Rock", p => picked.Add("Rock " + (p ?? "none")), "ignored"), new("Jazz") };
        var popup = SimpleChoicePopup.Show(list, needClosePopup: false);
        k.H.Advance(0.5f);
        var rows = popup.scrollRect!.Content.Children.OfType<SimpleButtonView>().ToList();
        Assert.Equal(new[] { "Pop", "Rock", "Jazz" }, rows.Select(r => r.label.Text));
        k.Tap(rows[1]);
        // The Jazz row has nothing to call, so picked keeps its single entry. The popup stays
        // unlocked because it was asked not to close.
        k.Tap(rows[2]);
        Assert.Equal(new[] { "Rock none" }, picked); // rows pass no value
        Assert.False(popup.isLockForClosing);

        // The same list serves again, and picked keeps growing. This time the tap also starts the
        // close.
        var closing = SimpleChoicePopup.Show(list, needClosePopup: true);
        k.H.Advance(0.5f);
        k.Tap(closing.scrollRect!.Content.Children.OfType<SimpleButtonView>().First());
        Assert.Equal(new[] { "Rock none", "Pop" }, picked);
        Assert.True(closing.isLockForClosing);
    }

    [Fact]
    public void OptionLinksOpenTheConfiguredHttpsAddressesOnly()
    {
        using var k = new KitStage();
        var popup = (OptionPopup)BasePopup.JustShow(OptionPopup.TemplateKey);
        k.H.Advance(0.5f);
        foreach (var name in new[] { "RateButton", "FollowButton", "TermsButton", "MoreAppsButton" })
            k.Tap(popup.Window.Get<Button>("Buttons/" + name));
        var links = LinkSettings.Default;
        // The store address is the page joined with the package identifier. The order matches the
        // order of the taps above.
        Assert.Equal(new[] { links.StorePage + links.PackageIdentifier, links.SocialPage, links.TermsPage, links.DeveloperPage }, k.H.Urls.Opened);

        // Links is static and outlives this test, so the finally block puts the old value back
        // even when an assertion fails.
        var saved = OptionPopup.Links;
        try
        {
            // A file address and a plain http one are both refused without an exception, so the
            // count stays at the four opened before.
            OptionPopup.Links = links with { TermsPage = "file:///etc/passwd", SocialPage = "http://social.example/x" };
            popup.Terms();
            popup.FollowMeTwitter();
            Assert.Equal(4, k.H.Urls.Opened.Count);
        }
        finally { OptionPopup.Links = saved; }

        k.H.Press(Key.Escape);
        k.H.Advance(0.5f);
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void HelpListShowsAMessageOverItselfAndStaysOpen()
    {
        using var k = new KitStage();
        // Show opens a list with one row per tutorial, and a row's tap shows that tutorial's
        // message.
        var help = HowToPlayPopup.Show();
        k.H.Advance(0.5f);
        var rows = help.scrollRect!.Content.Children.OfType<SimpleButtonView>().ToList();
        Assert.Equal(new[] { "Welcome", "Training", "Jobs", "Studio", "Live talk" }, rows.Select(r => r.label.Text));
        k.Tap(rows[2]);
        k.H.Advance(0.5f);
        var box = Assert.Single(k.Boxes());
        Assert.Equal("Pick a job card to work.", box.dialogMessage.Text);
        Assert.True(box.Parent!.SiblingIndex > help.SiblingIndex); // drawn over the list
        k.Tap(box.buttons[CommonPopupComponent.MIDDLE]);
        k.H.Advance(0.5f);
        Assert.Empty(k.Boxes());
        Assert.False(help.IsDestroyed);
        Assert.Equal(0, k.Game.Preferences.GetInt("tutorial_job")); // the help list leaves the hints alone
    }

    [Fact]
    public void FirstVisitHintWaitsBehindAnOpenMessage()
    {
        using var k = new KitStage();
        CommonPopup.Instance.Show("Welcome back!");
        // The first call marks the hint as shown even though its message has to wait, so the
        // second call adds nothing and the count is 1.
        TutorialModel.Instance.Job();
        TutorialModel.Instance.Job();
        Assert.Equal(1, CommonPopup.Instance.WaitingCount);
        CommonPopup.Instance.Close();
        // The waiting message opens only after the first box has closed, hence the time allowed
        // before looking.
        k.H.Advance(0.6f);
        Assert.Equal("Pick a job card to work.", Assert.Single(k.Boxes()).dialogMessage.Text);
        Assert.Equal(0, CommonPopup.Instance.WaitingCount);
    }
}
