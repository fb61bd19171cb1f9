/*
 * Checks when the player is asked for a review, and what the rate and option buttons do. Each test
 * builds its own HubStage, opens a screen, taps widgets by name and then reads saved counters,
 * opened addresses, clipboard and toasts. The prompt tests follow two saved values, the number of
 * questions asked and the version that was rated, which together decide whether Util.PromptReview
 * returns a popup or null. Seeds have to be saved before the screen opens.
 */
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Home;
using Petalune.Platform;
using Petalune.Ui;
using Petalune.Tests.Home;

namespace Petalune.Tests.Platform;

public class RatingTests
{
    static string StorePage => OptionPopup.Links.StorePage + OptionPopup.Links.PackageIdentifier;

    [Fact]
    public void TheHomeScreenAsksAtMostTwiceAndRatingSilencesThisVersionOnly()
    {
        using var s = new HubStage();
        AppRelease.Instance.Version = "1.2";
        // Seeding the counter spares the test eleven real departures. The welcome message, if
        // there is one, is closed below before the popup is looked for.
        SaveManager.SaveIdInt(MyPage.kCurrentCountToReviewPrompt, 11);
        s.Open(Scenes.MyPage);
        s.Message?.Close(null);

        // The eleventh departure asks: the question is counted and the departures start again.
        var first = s.Popup<RatePopup>();
        Assert.NotNull(first);
        Assert.Equal(RatePopup.Question, first.Window.Find<Label>("Question")?.Text);
        Assert.Equal(1, SaveManager.LoadIdInt(Util.kCountPromtReview, 0));
        Assert.Equal(0, SaveManager.LoadIdInt(MyPage.kCurrentCountToReviewPrompt, 0));

        // "Rate now" remembers the version, opens the store page and closes.
        s.Tap(first.Window.FindDeep("RateButton")!);
        Assert.Equal("1.2", SaveManager.LoadIdString(RatePopup.kDidGotoWriteReview, ""));
        Assert.Equal([StorePage], s.H.Urls.Opened);
        Assert.True(first.IsDestroyed);

        // The same version never asks again; an update asks once more, and then never, whatever the version.
        Assert.Null(Util.PromptReview());
        Assert.Equal(1, SaveManager.LoadIdInt(Util.kCountPromtReview, 0));
        AppRelease.Instance.Version = "1.3";
        var second = Util.PromptReview();
        Assert.NotNull(second);
        Assert.Equal(2, SaveManager.LoadIdInt(Util.kCountPromtReview, 0));
        s.H.Advance(0.6f);
        // Putting the question off still uses it up: the count reached 2 when the popup was made,
        // and no second address is opened.
        s.Tap(second.Window.FindDeep("LaterButton")!);
        Assert.True(second.IsDestroyed);
        Assert.Single(s.H.Urls.Opened);
        AppRelease.Instance.Version = "1.4";
        // Version 1.4 differs from the rated 1.2, so it is the count of 2 that refuses here, not
        // the remembered version.
        Assert.Null(Util.PromptReview());
        Assert.Null(s.Popup<RatePopup>());
        Assert.Equal(2, SaveManager.LoadIdInt(Util.kCountPromtReview, 0));
    }

    [Fact]
    public void AFreshInstallIsAskedTwiceThenNeverAgain()
    {
        using var s = new HubStage();
        s.Open(HubStage.StageName);
        // Passes 1 and 2 give a popup and counts 1 and 2. Pass 3 gives null and the count stays at
        // Math.Min(3, 2) = 2, so a refused question is not counted.
        for (int i = 1; i <= 3; i++)
        {
            var popup = Util.PromptReview();
            Assert.Equal(i <= 2, popup is not null);
            Assert.Equal(Math.Min(i, 2), SaveManager.LoadIdInt(Util.kCountPromtReview, 0));
            popup?.OnClose();
            s.H.Advance(0.6f);
        }
        // Closing the popup without rating leaves no version behind, so the refusal on the third
        // pass rests on the count alone.
        Assert.Equal("", SaveManager.LoadIdString(RatePopup.kDidGotoWriteReview, ""));
    }

    [Fact]
    public void TheHomeRateButtonOpensTheStoreWithoutTouchingThePromptAndOptionsOpenTheLinks()
    {
        using var s = new HubStage();
        // Starting from 1 instead of 0 lets the later check notice both an extra count and a
        // reset.
        SaveManager.SaveIdInt(Util.kCountPromtReview, 1);
        s.Open(Scenes.MyPage);
        s.Message?.Close(null);
        s.H.Advance(0.6f);

        s.Tap("RateButton");
        Assert.Equal([StorePage], s.H.Urls.Opened);
        Assert.Equal(1, SaveManager.LoadIdInt(Util.kCountPromtReview, 0));
        Assert.Equal("", SaveManager.LoadIdString(RatePopup.kDidGotoWriteReview, ""));
        Assert.Null(s.Popup<RatePopup>());
        Assert.Equal(Scenes.MyPage, s.Current);

        s.Tap("OptionButton");
        var options = s.Popup<OptionPopup>();
        Assert.NotNull(options);
        s.Tap(options.Window.FindDeep("TermsButton")!);
        // The list of opened addresses is cumulative and ordered, so the store page from the
        // earlier tap comes first.
        Assert.Equal([StorePage, OptionPopup.Links.TermsPage], s.H.Urls.Opened);
    }

    [Fact]
    public void OptionsOpenTheDataFolderAndCopyTheLogOrSayWhyNot()
    {
        using var s = new HubStage();
        s.Open(Scenes.MyPage);
        s.Message?.Close(null);
        s.H.Advance(0.6f);
        s.Tap("OptionButton");
        var options = s.Popup<OptionPopup>()!;

        s.Tap(options.Window.FindDeep("CopyLogButton")!);
        Assert.Equal(OptionPopup.NoLogMessage, s.ToastText);
        // With no log to copy the clipboard stays untouched; the player gets a toast instead of an
        // empty copy.
        Assert.Null(s.H.Clipboard.Text);
        s.H.Advance(5);
        s.H.Reports.Log = "12:00:01 [petalune warn] Cannot load art";
        s.Tap(options.Window.FindDeep("CopyLogButton")!);
        Assert.Equal("12:00:01 [petalune warn] Cannot load art", s.H.Clipboard.Text);
        Assert.Equal(OptionPopup.LogCopiedMessage, s.ToastText);

        s.Tap(options.Window.FindDeep("DataFolderButton")!);
        Assert.Equal(1, s.H.Reports.Openings);
        // A folder that opens needs no message, which makes the message after the next tap
        // attributable to CanOpen being false.
        Assert.Null(s.Message);
        // Where the folder cannot be shown, the player is told where it is.
        s.H.Reports.CanOpen = false;
        s.Tap(options.Window.FindDeep("DataFolderButton")!);
        Assert.Contains(s.H.DataDirectory, s.Message?.Message);
    }
}
