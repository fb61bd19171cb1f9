/*
 * Checks the home page: what it works out on opening, and what its buttons do afterwards. A test
 * builds a HubStage, puts the player, calendar and saved counters into the wanted state, and only
 * then opens the page, because rank changes, endings, the day's buttons and the review prompt are
 * decided as it opens. From there it taps buttons and reads the message box, toast or popup, then
 * the models for money, fans and the date. The models are reached through shared instances, so a
 * change made through the stage is the one the page sees. Where an ending is due, the event scene
 * replaces the page, and the test must not ask for the page.
 */
using Petalune.Calendar;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Home;
using Petalune.Player;
using Petalune.Story;
using Petalune.Ui;

namespace Petalune.Tests.Home;

public class MyPageTests
{
    /// <summary>
    /// Use only while the home page is the current screen: if an ending has opened the event scene,
    /// the cast throws.
    /// </summary>
    static MyPage Page(HubStage s) => (MyPage)s.H.Host.Screens.Current!;

    /// <summary>
    /// Puts the six skills on one level, so no single skill can hold back a rank that asks for
    /// several.
    /// </summary>
    static void Skills(UserInfo u, int lv)
    {
        foreach (var st in new[] { u.Skill.Stamina, u.Skill.Wit, u.Skill.Charm, u.Skill.Vocal, u.Skill.Dance, u.Skill.Act }) st.Lv = lv;
    }

    [Fact]
    public void TheProfilesRankNameIsReadableOnItsCard()
    {
        using var s = new HubStage();
        s.Open(Scenes.MyPage);
        var chip = s.Root.Find<Label>("ProfileButton/Rank")!;
        // The home page's rank text is measured against white, and so is the popup's below. They
        // are separate labels, so one can fail while the other passes.
        Assert.True(Theme.ContrastRatio(chip.Color, Theme.White) >= Theme.MinTextContrast, $"home: {chip.Color} on white");
        s.H.Click("ProfileButton");
        s.H.Advance(0.5f);
        var popup = s.Root.FindDeep<Petalune.Player.Views.UserInfoPopup>()!;
        var rank = popup.rankLabel;
        Assert.Equal("Trainee", rank.Text);
        Assert.True(Theme.ContrastRatio(rank.Color, Theme.White) >= Theme.MinTextContrast, $"{rank.Color} on white");
    }

    [Fact]
    public void EveryMenuCaptionIsReadableOnItsButton()
    {
        using var s = new HubStage();
        s.Open(Scenes.MyPage);
        // The names come from the page's own table, so a button added there is checked without a
        // change here.
        foreach (var (name, _, caption) in MyPage.MenuButtons)
        {
            var button = s.Root.FindDeep(name)!;
            var label = button.Find<Label>("Caption")!;
            var body = (Petalune.Engine.Widgets.Box)button.Find("Body")!;
            // The fill is first laid over white, so a translucent button is judged by the colour
            // that is seen and not by its raw value.
            float ratio = Theme.ContrastRatio(label.Color, Theme.Over(body.Fill, Theme.White));
            Assert.True(ratio >= Theme.MinTextContrast, $"{caption}: {label.Color} on {body.Fill} is {ratio:0.0}:1");
        }
    }

    [Fact]
    public void RookieRankUpUnlocksTheMapAndShowsTheRecordsInTheSameCheck()
    {
        using var s = new HubStage();
        // These values must be in place before Open, since the rank check runs as the page opens:
        // 3,000 fans and level 6 skills are enough to lift Underground to Rookie.
        s.User.Rank = (int)Rank.Underground;
        s.User.Fan = 3000;
        Skills(s.User, 6);
        s.Open(Scenes.MyPage);

        Assert.Equal((int)Rank.Rookie, s.User.Rank);
        Assert.Equal("You rank has changed with new title: Rookie", s.Message!.Message);
        Assert.True(s.Model.IsMapUnlocked);
        // The map and the full calendar are separate unlocks; this rank brings only the first.
        Assert.False(CalendarModel.Instance.IsFullCalendarUnlocked());
        Assert.True(Page(s).RecordsButton.Active);
        Assert.Equal("Rookie", s.Root.Find<Label>("ProfileButton/Rank")?.Text);
    }

    [Fact]
    public void ClimbingBackFromAFallSaysWithTheRankWhatTheComebackCosts()
    {
        using var s = new HubStage();
        s.User.Rank = (int)Rank.Fallen;
        s.User.Fan = 0;
        s.Open(Scenes.MyPage);

        // Both texts share one box, split by a blank line, so the player reads the cost together
        // with the new rank.
        Assert.Equal("You rank has changed with new title: Trainee\n\n" + MyPage.ComebackMessage, s.Message!.Message);
        Assert.True(s.Model.InComeback);
    }

    /// <summary>
    /// After month and day come the rank and whether the full calendar is unlocked, then the
    /// expected present and invitation buttons. On 21 March a player of rank 3 with the full
    /// calendar gets the invitation; taking away either condition, or moving to the 22nd, hides it.
    /// </summary>
    [Theory]
    // Eric's birthday asks for Rookie: the present shows with the full calendar or with the rank.
    [InlineData(4, 12, 0, false, false, false)]
    [InlineData(4, 12, 0, true, true, false)]
    [InlineData(4, 12, 2, false, true, false)]
    // A live show asks for Rising and needs the full calendar as well.
    [InlineData(3, 21, 3, false, false, false)]
    [InlineData(3, 21, 2, true, false, false)]
    [InlineData(3, 21, 3, true, false, true)]
    [InlineData(3, 22, 3, true, false, false)]
    public void TheDaysButtonsFollowTheUnlockAndTheRank(int month, int day, int rank, bool full, bool present, bool invitation)
    {
        using var s = new HubStage();
        s.User.Rank = rank;
        if (full) CalendarModel.Instance.SetUnlockedAllCalendar();
        HubStage.SetDate(month, day);
        s.Open(Scenes.MyPage);

        var page = Page(s);
        Assert.Equal(present, page.PresentButton.Active);
        Assert.Equal(invitation, page.InvitationButton.Active);
        Assert.Equal(full, page.LoveStatusButton.Active);
        // Without the full calendar the love status button is inactive, so there is nothing more
        // to tap in those rows.
        if (!full) return;
        // Opening may have raised a message, such as a rank change, which would stand in front of
        // the button. It is closed if there is one and given time to go.
        s.Message?.Close(null);
        s.H.Advance(0.6f);
        s.Tap(page.LoveStatusButton);
        Assert.NotNull(s.Popup<LoveInfoPopup>());
    }

    /// <summary>
    /// The limit is strict: -500,000 itself still lets the game go on with a warning button, and
    /// one fan fewer ends it.
    /// </summary>
    [Theory]
    [InlineData(-500001, true)]
    [InlineData(-500000, false)]
    public void FansBelowTheLimitOpenTheEarlyEndingAtOnce(int fans, bool ends)
    {
        using var s = new HubStage();
        s.User.Fan = fans;
        s.Open(Scenes.MyPage);

        Assert.Equal(ends ? Scenes.EventScene : Scenes.MyPage, s.Current);
        if (ends)
        {
            Assert.NotNull(EventModel.Instance.CurrentEvent);
            // The expected ending is worked out from the same player and love values the page
            // used, so the test holds no ending id of its own.
            Assert.Equal(EventModel.Instance.GetEndingBeforeMaxYear(s.User, s.Model.GetUserLove())!.Id, EventModel.Instance.CurrentEvent!.Id);
            return;
        }
        var page = Page(s);
        Assert.True(page.NegativeFansButton.Active);
        s.Message?.Close(null); // the fall to a lower rank
        s.H.Advance(0.6f);
        s.Tap(page.NegativeFansButton);
        Assert.Equal("If the number of fans is less than -500,000, the game will be over.", s.Message!.Message);
    }

    [Fact]
    public void PastTheTimeLimitTheEndingOpensAndTheEventAlertStaysHidden()
    {
        using var s = new HubStage();
        // The date must be set before Open, because the page looks for an ending as it opens.
        HubStage.SetDate(1, 1, year: 11);
        s.Open(Scenes.MyPage);
        Assert.Equal(Scenes.EventScene, s.Current);
        Assert.Equal(EventModel.Instance.GetEndingWithoutFinalEvent(s.User, s.Model.GetUserLove())!.Id, EventModel.Instance.CurrentEvent!.Id);
    }

    [Fact]
    public void TheEventAlertAsksPassesADayAndOpensTheEvent()
    {
        using var s = new HubStage();
        s.Open(Scenes.MyPage);
        var page = Page(s);
        // Kept so that the test can check below that the alert opens this very event, not merely
        // one like it.
        var due = page.eventStory;
        Assert.NotNull(due);
        Assert.True(page.EventAlertButton.Active);

        s.Tap(page.EventAlertButton);
        Assert.Equal("Do you want to see this event?", s.Message!.Message);
        s.Press("Cancel");
        // Cancel costs nothing: the calendar stays on day 1. Only OK moves it to day 2 and opens
        // the event.
        Assert.Equal(1, CalendarModel.Instance.GetCurrentDate().Date);

        s.Tap(page.EventAlertButton);
        s.Press("OK");
        Assert.Equal(Scenes.EventScene, s.Current);
        Assert.Equal(2, CalendarModel.Instance.GetCurrentDate().Date);
        Assert.Same(due, EventModel.Instance.CurrentEvent);
        Assert.False(EventModel.Instance.IsSkipSavedId);
    }

    /// <summary>
    /// Leaving for a job adds one to the counter, and the next opening of the page judges it. From
    /// 10 it reaches 11: the prompt is shown and the counter returns to 0. With two prompts already
    /// shown the counter still returns to 0 but no prompt is added, and with a review written it
    /// simply stays at 11. From 9 it reaches only 10, so nothing happens yet.
    /// </summary>
    [Theory]
    // counter before, prompts shown before, review written for this version → prompts after, counter after
    [InlineData(10, 0, false, 1, 0)]
    [InlineData(10, 1, false, 2, 0)]
    [InlineData(10, 2, false, 2, 0)]
    [InlineData(10, 0, true, 0, 11)]
    [InlineData(9, 0, false, 0, 10)]
    public void TheEleventhDepartureTimesTheReviewPrompt(int counter, int shown, bool reviewed, int shownAfter, int counterAfter)
    {
        using var s = new HubStage();
        SaveManager.SaveIdInt(MyPage.kCurrentCountToReviewPrompt, counter);
        SaveManager.SaveIdInt(MyPage.kCountPromReview, shown);
        if (reviewed) SaveManager.SaveIdString(MyPage.kDidGotoWriteReview, MyPage.AppVersion);
        s.Open(Scenes.MyPage);
        s.Message?.Close(null);

        s.Tap("JobButton");
        Assert.Equal(Scenes.Jobs, s.Current);
        // Read before the page is opened again, because that opening may set the counter back to
        // 0.
        Assert.Equal(counter + 1, SaveManager.LoadIdInt(MyPage.kCurrentCountToReviewPrompt, 0));
        s.Open(Scenes.MyPage);

        Assert.Equal(shownAfter, SaveManager.LoadIdInt(MyPage.kCountPromReview, 0));
        Assert.Equal(counterAfter, SaveManager.LoadIdInt(MyPage.kCurrentCountToReviewPrompt, 0));
    }

    [Fact]
    public void TheMapIsRefusedUntilUnlockedThenOpens()
    {
        using var s = new HubStage();
        s.Open(Scenes.MyPage);
        s.Tap("MapButton");
        Assert.Equal(ErrorMessage.DeniedAccessMap, s.Message!.Message);
        // A refused tap is not a departure, so it must not count towards the review prompt.
        Assert.Equal(0, SaveManager.LoadIdInt(MyPage.kCurrentCountToReviewPrompt, 0));

        s.Press("Close");
        // The page stays open here, so the second tap also shows that the lock is looked up at the
        // tap and not remembered from the opening.
        s.Model.UnlockedMap();
        s.Tap("MapButton");
        Assert.Equal(Scenes.Map, s.Current);
    }

    [Fact]
    public void ABirthdayGiftIsPaidEvenWithoutTheMoneyAndPassesADay()
    {
        using var s = new HubStage();
        s.User.Rank = (int)Rank.Rookie;
        HubStage.SetDate(4, 12);
        var gift = s.Model.GetGifts()[0];
        // Leaves the player one coin short: with a price of 500, everything above 499 is deducted,
        // and buying the gift then ends at -1.
        s.Model.DeductMoney(s.Model.Money - (gift.Price - 1));
        // Level and experience are noted before the gift and compared as a pair, so a change in
        // either one counts.
        var ericBefore = (s.Model.GetUserLove().Eric.Level, s.Model.GetUserLove().Eric.Exp);
        s.Open(Scenes.MyPage);
        var page = Page(s);

        s.Tap(page.PresentButton);
        Assert.Equal("Today is Eric's Birthday. Should I send a present?", s.ToastText);
        var list = s.Popup<SimpleChoicePopup>()!;
        // The row is found by its full text of name and price. Single also fails if two rows read
        // the same.
        var row = list.scrollRect!.Content.Children.OfType<SimpleButtonView>()
            .Single(r => r.label.Text == $"{gift.Name} ({gift.Price.FormatNumber()})");
        s.Tap(row);
        s.H.Advance(3);

        Assert.Equal(-1, s.Model.Money);
        Assert.False(page.PresentButton.Active);
        Assert.Equal(13, CalendarModel.Instance.GetCurrentDate().Date);
        Assert.NotEqual(ericBefore, (s.Model.GetUserLove().Eric.Level, s.Model.GetUserLove().Eric.Exp));
    }

    [Fact]
    public void HisWordsToAPresentStandBesideHisPortraitAndTheNewDaysNewsWaitsUntilTheyAreRead()
    {
        using var s = new HubStage();
        s.User.Rank = (int)Rank.Rookie;
        // Only st15 is left, resting until career day 102: the day after Eric's birthday (day 101).
        s.User.FinishedEventIds = [.. EventModel.Instance.Events.Select(e => e.Id).Where(id => id != "st15")];
        // The last event on day 95 is what keeps st15 resting on day 101, so the alert is hidden
        // now and falls due with the day the present passes.
        s.User.LastEventDay = 95;
        HubStage.SetDate(4, 12);
        s.Open(Scenes.MyPage);
        var page = Page(s);
        Assert.False(page.EventAlertButton.Active);

        s.Tap(page.PresentButton);
        var gift = s.Model.GetGifts().Single(g => g.Name == "Rare rose cutting");
        s.Tap(s.Popup<SimpleChoicePopup>()!.scrollRect!.Content.Children.OfType<SimpleButtonView>()
            .Single(r => r.label.Text == $"{gift.Name} ({gift.Price.FormatNumber()})"));

        var words = s.Popup<WordsPopup>()!;
        Assert.Equal("Eric", words.speakerName.Text);
        Assert.Equal("Eric_blush", words.PortraitName);
        var said = s.Model.GetGiftWords(LoveTarget.Eric, gift.Name, onHisBirthday: true);
        // Guards the next check: without it, two empty texts would match and pass.
        Assert.True(said.Length > 0);
        Assert.Equal(said, words.message.Text);
        Assert.Null(s.Message); // his words have left the shared message box
        // The day has already moved on behind the popup, yet the alert waits. This order keeps the
        // new day's news from covering his words.
        Assert.Equal(13, CalendarModel.Instance.GetCurrentDate().Date);
        Assert.False(page.EventAlertButton.Active);

        // Enter dismisses the words, and the alert appears only after that.
        s.H.Press(Petalune.Engine.Input.Key.Enter);
        s.H.Advance(0.6f);
        Assert.Null(s.Popup<WordsPopup>());
        Assert.True(page.EventAlertButton.Active);
    }

    /// <summary>
    /// The rows sample each face rather than its exact limits. 90 points give "normal" on a plain
    /// day but "smile" on his birthday, so the day itself lifts the face.
    /// </summary>
    [Theory]
    [InlineData(340, false, "blush")]
    [InlineData(200, false, "smile")]
    [InlineData(90, false, "normal")]
    [InlineData(90, true, "smile")]
    [InlineData(40, false, "surprise")]
    public void HeThanksHerWithTheFaceOfHowMuchHeLikesThePresent(int points, bool birthday, string face) =>
        Assert.Equal(face, HomeDay.FaceFor(points, birthday));

    [Fact]
    public void AGiftDayAsksForWhomAndALostAwardShowPassesADay()
    {
        using var s = new HubStage();
        s.User.Rank = (int)Rank.Rising;
        s.User.Fan = 40000;
        CalendarModel.Instance.SetUnlockedAllCalendar();
        HubStage.SetDate(2, 14);
        s.Open(Scenes.MyPage);
        var page = Page(s);
        s.Tap(page.PresentButton);
        var boys = s.Popup<SimpleChoicePopup>()!.scrollRect!.Content.Children.OfType<SimpleButtonView>().Select(r => r.label.Text);
        Assert.Equal(["Yeon", "Eric", "Luka", "Louis"], boys);

        // Closing the list without a choice spends no day and gives no present, so the second half
        // starts from an untouched player.
        s.Popup<SimpleChoicePopup>()!.OnClose();
        s.H.Advance(0.6f);
        HubStage.SetDate(1, 25);
        // The date changed while the page was open, so its buttons must be worked out again by
        // hand.
        page.CheckCurrentDay();
        Assert.True(page.InvitationButton.Active);
        s.Tap(page.InvitationButton);
        Assert.Equal("Do you want to join New Wave Music Awards?", s.Message!.Message);
        s.Press("Join");
        // 40,000 fans and no style points stay below the 90,000 the show asks of a Rising star.
        Assert.Equal("Too bad! It's not your turn, yet.", s.ToastText);
        // Losing still costs the day, from 25 to 26, but leaves the fans as they were.
        Assert.Equal(26, CalendarModel.Instance.GetCurrentDate().Date);
        Assert.Equal(40000, s.User.Fan);
    }
}
