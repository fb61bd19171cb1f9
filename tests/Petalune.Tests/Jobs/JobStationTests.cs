/*
 * Checks the job station from its list of offers through to the pay, in a headless game.
 * OpenStation prepares the saved hint, the rank and, if wanted, the random draw, and then goes to
 * the screen, since the offer is drawn on the way in. Tapping a card checks energy and the risk to
 * the fans first; if both allow it, the days pass at once and an animation panel plays the work,
 * and closing the finished panel pays the result. The tests follow that path through the models,
 * the popups and the saved files. Others cover the cards' layout and text, and that the running
 * work allocates no memory.
 */
using Petalune.Calendar;
using Petalune.Engine.Headless;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Jobs;
using Petalune.Player;
using Petalune.Ui;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Jobs;

public class JobStationTests
{
    /// <summary>
    /// The order matters. The chance callback runs once the game exists but before an offer is
    /// drawn, the hint is marked as seen so that its box does not stand in front of the cards, and
    /// the rank is set before the station opens because the offer depends on it. The caller
    /// disposes the game.
    /// </summary>
    static HeadlessHost OpenStation(Rank rank = Rank.Trainee, bool tutorialSeen = true, Action? chance = null)
    {
        var game = FlowGame.Start();
        chance?.Invoke(); // before the first offer is drawn
        if (tutorialSeen) Petalune.Foundation.SaveManager.SaveIdInt(TutorialModel.JobKey, 99);
        GameModel.Instance.User.Rank = (int)rank;
        game.Load(Scenes.Title);
        SceneControl.Instance.GotoScene(Scenes.Jobs);
        game.Frames(1);
        return game;
    }

    /// <summary>
    /// The cards in the order shown, as they are at this moment. Read them again after sorting or
    /// reloading.
    /// </summary>
    static List<JobCardView> Cards(HeadlessHost game) =>
        [.. game.Find<ScrollView>("ListWell/Scroll").Content.Children.OfType<JobCardView>()];

    [Fact]
    public void OfferIsShownByPayThenByTheChosenOrderAndANewOfferGoesBackToPay()
    {
        using var game = OpenStation(tutorialSeen: false);
        Assert.Equal(Scenes.Jobs, game.Host.Screens.CurrentName);
        game.Advance(0.5f);
        Assert.Contains("Tap a job card", CommonPopup.Instance.CurrentPopup?.Message); // the first visit's hint
        CommonPopup.Instance.Close();
        game.Advance(0.5f);

        var cards = Cards(game);
        Assert.Equal(7, cards.Count); // every trainee job, and only those
        Assert.All(cards, c => Assert.Equal(0, c.job!.Rank));
        // Compares the pay with its own sorted copy, so cards with equal pay may stand in either
        // order.
        Assert.Equal(cards.Select(c => c.job!.Money).OrderDescending(), cards.Select(c => c.job!.Money));
        var drama = cards[0];
        Assert.Equal(drama.job!.Energy.ToString(), drama.energyLabel.Text);
        Assert.Equal(drama.job.WorkDays.ToString(), drama.daysLabel.Text);
        Assert.Equal(drama.job.Name, drama.roleLabel.Text);

        var sort = game.Find<DropDownChoice>("Sort");
        Assert.Equal(JobModel.Instance.SortType, sort.dropdown.Options);
        game.Click("Sort/Dropdown");
        game.Click("DropdownList/Panel/Scroll/Content/Option2"); // "Less workdays"
        cards = Cards(game);
        Assert.Equal(cards.Select(c => c.job!.WorkDays).Order(), cards.Select(c => c.job!.WorkDays));

        // A new offer also drops the chosen order, so the field must read as pay again and not
        // keep "Less workdays".
        game.Click("ReloadButton");
        cards = Cards(game);
        Assert.Equal(JobModel.HighPaidJob, sort.dropdown.SelectedText);
        Assert.Equal(cards.Select(c => c.job!.Money).OrderDescending(), cards.Select(c => c.job!.Money));
    }

    [Fact]
    public void TheSortTitleStandsWholeAboveItsField()
    {
        using var game = OpenStation();
        var sort = game.Find<DropDownChoice>("Sort");
        // Y grows downwards, so the title's bottom edge may at most touch the field's top.
        Assert.True(sort.titleLabel.WorldBounds.Bottom <= sort.dropdown.WorldBounds.Y,
            $"title {sort.titleLabel.WorldBounds} runs under the field {sort.dropdown.WorldBounds}");
        Assert.True(sort.WorldBounds.Bottom <= game.Find<Petalune.Engine.Node>("ListWell").WorldBounds.Y);
    }

    [Fact]
    public void AtALargerTextSizeTheCardsTitlesStayOneSizeInsideTheirStripes()
    {
        using var game = OpenStation();
        game.Host.TextScale = 1.5f;
        game.Frames(2);
        var cards = Cards(game);
        // Guards the next check: a single size proves little when there are only a few cards.
        Assert.True(cards.Count > 4);
        var sizes = cards.Select(c => (c.roleLabel.Text, c.roleLabel.RenderedFontSize)).ToList();
        Assert.True(sizes.Select(s => s.RenderedFontSize).Distinct().Count() == 1, string.Join(", ", sizes));
        // The laid out text may be taller than its box by half a unit, to allow for rounding.
        Assert.All(cards, c => Assert.True(c.roleLabel.Layout.Height <= c.roleLabel.Size.Y + 0.5f, $"{c.roleLabel.Text} overflows its stripe"));
    }

    [Fact]
    public void EachCardShowsItsJobsSceneAndAJobWithoutOneShowsThePlainWell()
    {
        using var game = OpenStation();
        var cards = Cards(game);
        Assert.All(cards, c =>
        {
            Assert.True(c.picture.ActiveInHierarchy, c.job!.Id);
            Assert.Equal(c.job.CardImage, c.picture.Sprite?.Name);
            Assert.True(c.picture.WorldBounds.Bottom <= c.roleLabel.WorldBounds.Y, $"{c.job.Id}: the scene runs under the title");
        });
        // As many different pictures as cards: no two jobs in the offer may share a scene.
        Assert.Equal(cards.Count, cards.Select(c => c.picture.Sprite!.Name).Distinct().Count());

        var card = cards[0];
        // An empty name and a name with no picture must both end at the placeholder.
        foreach (var missing in new[] { "", "card_no_such_job" })
        {
            card.Setup(new Job { Name = "Test", CardImage = missing }, _ => { });
            Assert.False(card.picture.Active);
            Assert.True(card.Get<Image>("PictureWell/Placeholder").Active);
        }
        card.Setup(cards[1].job!, _ => { }); // a reused card gets its picture back
        Assert.True(card.picture.Active);
    }

    /// <summary>
    /// Below a thousand the number is shown whole; from there it is divided by 1,000, so 12,300
    /// reads 12.3k and 250,000 reads 250k with no decimal. Fans always carry a sign, and 0 counts
    /// as a plus.
    /// </summary>
    [Theory]
    [InlineData(1500, "1.5k", 1200, "+1.2k")]
    [InlineData(900, "900", -60, "-60")]
    [InlineData(12300, "12.3k", 0, "+0")]
    [InlineData(250000, "250k", -12300, "-12.3k")]
    public void CardShowsPayShortAndFansWithTheirSign(int money, string pay, int fan, string fans)
    {
        using var game = OpenStation();
        var card = Cards(game)[0];
        card.Setup(new Job { Name = "Test", Money = money, Fan = fan, Energy = 7, WorkDays = 3 }, _ => { });
        Assert.Equal((pay, fans, "7", "3"), (card.coinLabel.Text, card.fanLabel.Text, card.energyLabel.Text, card.daysLabel.Text));
    }

    [Fact]
    public void TooLittleEnergyIsRefusedAndNothingPasses()
    {
        using var game = OpenStation();
        var card = Cards(game)[0];
        // Half a point short of the cost, so the tap meets the refusal only just below the limit.
        GameModel.Instance.UpdateEnergy(card.job!.Energy - 0.5f);
        var date = CalendarModel.Instance.GetCurrentDate();

        game.Tap(card);
        game.Advance(0.5f);

        Assert.Equal(ErrorMessage.EnergyNotEnough, CommonPopup.Instance.CurrentPopup?.Message);
        Assert.Null(game.Shown<JobAnimationPanel>());
        Assert.Equal((date.Month, date.Date), (CalendarModel.Instance.GetCurrentDate().Month, CalendarModel.Instance.GetCurrentDate().Date));
    }

    [Fact]
    public void WorkingPassesTheDaysAtOnceAndPaysOnlyWhenTheFinishedPanelIsClosed()
    {
        using var game = OpenStation();
        var model = GameModel.Instance;
        // A job of two days or more, so that passing its days can be told from passing a single
        // one.
        var card = Cards(game).First(c => c.job!.WorkDays >= 2);
        var job = card.job!;
        model.UpdateEnergy(job.Energy); // exactly enough
        int money = model.Money, fans = model.User.Fan;

        game.Tap(card);

        // The game starts on day 1, so a job of 3 days ends on day 4. The saved file is checked as
        // well: the days are stored as the work begins, before any pay.
        Assert.Equal(1 + job.WorkDays, CalendarModel.Instance.GetCurrentDate().Date);
        Assert.Contains("\"Date\":" + (1 + job.WorkDays), File.ReadAllText(Path.Combine(game.DataDirectory, "my_calendar.json")));
        var panel = game.Shown<JobAnimationPanel>()!;
        Assert.Equal(JobAnimations.TemplatePrefix + job.ImageName, "Job/" + panel.job!.Name);

        // Away from the window the work holds still.
        game.Host.Notify(Petalune.Engine.LifecycleNotice.Paused);
        // Far longer than the whole work takes, so if time away counted, the close sign would be
        // up by now.
        game.Advance(30f);
        Assert.False(panel.closeSign.Active);
        game.Host.Notify(Petalune.Engine.LifecycleNotice.Resumed);

        // Ten steps in: still working, and the close button does nothing.
        game.Advance(10.5f);
        Assert.False(panel.closeSign.Active);
        Assert.Equal("0", panel.money.Text);
        // An early close must neither pay nor remove the panel, or the work could be cut short.
        panel.OnClose();
        Assert.Equal(money, model.Money);
        Assert.False(panel.IsDestroyed);

        // Together with the 10.5 seconds before, this makes 11.7 and takes the work past its last
        // step.
        game.Advance(1.2f);
        Assert.True(panel.closeSign.Active);
        var result = panel.item;
        // The outcome is drawn by chance, so the checks follow the result instead of expecting
        // success.
        Assert.Equal(result.IsSuccess, panel.job.success.Active);
        Assert.Equal(!result.IsSuccess, panel.job.failed.Active);
        Assert.Equal(Petalune.Foundation.Util.IntSeparateComma(result.Money), panel.money.Text);
        Assert.Equal(Petalune.Foundation.Util.IntSeparateComma(result.Fan), panel.fans.Text);

        float energy = model.CurrentEnergy(); // refilled a little while she worked
        game.Click("JobAnimationPanel/Sheet/CloseButton");
        game.Click("JobAnimationPanel/Sheet/CloseButton"); // while it slides away: paid once
        game.Advance(1f);
        Assert.True(panel.IsDestroyed);
        Assert.Equal(money + result.Money, model.Money);
        Assert.Equal(fans + result.Fan, model.User.Fan);
        // Energy is charged when the panel closes, not at the tap: it is measured against the
        // value read just before the click. The extra 1.5 allows for the refill in the second
        // after it.
        Assert.InRange(model.CurrentEnergy(), energy - job.Energy, energy - job.Energy + 1.5f);
        Assert.Contains("\"Fan\":" + (fans + result.Fan), File.ReadAllText(Path.Combine(game.DataDirectory, "avatar.json")));
    }

    [Fact]
    public void AWorksFramesAllocateNothingFromItsFirstStepToItsResult()
    {
        // The energy refills behind the sheet meanwhile (its label's text changes), the steps change the pictures,
        // and the result shows its texts and the buttons first laid out then. (A trainee's jobs pay less than a
        // thousand; Underground's more.)
        int seed = 0;
        // The seed is kept so that a failure can name the draw that caused it.
        using var game = OpenStation(Rank.Underground, chance: () => seed = FrameAllocations.SeedChance());
        // A job that costs no fans avoids the risk question, which would stand before the panel.
        // Pay above 1,000 makes the result's text use its separator.
        var card = Cards(game).First(c => c.job!.Fan >= 0 && c.job.Money > 1000);
        GameModel.Instance.UpdateEnergy(card.job!.Energy);
        game.Tap(card);
        var panel = game.Shown<JobAnimationPanel>()!;
        game.Advance(0.5f);
        game.Audio.Effects.Capacity = 64; // the silent player's own record of the step and result sounds
        // Twelve seconds are longer than the work, so the result's first showing falls inside the
        // measured time. The close sign below confirms that it was reached.
        var (allocated, frames) = FrameAllocations.Over(game, 12f);
        Assert.True(panel.closeSign.Active);
        Assert.Equal(Petalune.Foundation.Util.IntSeparateComma(panel.item.Money), panel.money.Text);
        Assert.True(allocated == 0, $"{allocated} B allocated (chance seeded {seed}): {frames}");
    }

    /// <summary>
    /// Pairs each animation name with a success and a failure, since the two endings show different
    /// faces.
    /// </summary>
    public static TheoryData<string, bool> EveryWorkAnimation()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var name in JobAnimations.All.Keys) { cases.Add(name, true); cases.Add(name, false); }
        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryWorkAnimation))]
    public void EveryWorkAnimationsStepsAndResultAllocateNothing(string animation, bool success)
    {
        // The offer is random, so the test above meets only some animations: each one's step frames, emotion loop
        // and result faces are looked up before the first step, on a first showing as on any later one.
        using var game = OpenStation(Rank.Underground);
        // Shows the panel with a made-up result, past the cards and the draw, so the animation and
        // its ending are exactly the ones asked for.
        var panel = JobAnimationPanel.Show(new JobResult { IsSuccess = success, JobRank = Rank.Underground, Money = 4455, Fan = 120, AnimationFileName = animation }, null);
        game.Advance(0.5f);
        game.Audio.Effects.Capacity = 64;
        var (allocated, frames) = FrameAllocations.Over(game, 12f);
        Assert.True(panel.closeSign.Active);
        Assert.True(allocated == 0, $"{allocated} B allocated: {frames}");
    }

    [Fact]
    public void AJobThatCanTakeTheFansBelowZeroAsksOnceACareerAndTheAnswerIsSaved()
    {
        // No first-rank job costs fans, so the risk is met from Underground on (its party job), here with few fans.
        using var game = OpenStation(Rank.Underground);
        var model = GameModel.Instance;
        // Few enough for the risk: the worst draw takes one and a half times the card's loss, so a
        // job costing 67 or more could go below zero.
        model.User.Fan = 100;
        // The offer is random, so new ones are drawn, up to 50 times, until a job that costs fans
        // turns up. If none does, First below throws.
        for (int i = 0; i < 50 && !Cards(game).Any(c => c.job!.Fan < 0); i++)
        {
            game.Click("ReloadButton");
            game.Frames(1);
        }
        var card = Cards(game).First(c => c.job!.Fan < 0);
        var date = CalendarModel.Instance.GetCurrentDate().Date;
        // Reads the file anew at each call, because the checks before and after the answer need
        // its state at that time.
        string Avatar() => File.ReadAllText(Path.Combine(game.DataDirectory, "avatar.json"));

        game.Tap(card);
        game.Advance(0.5f);
        var box = CommonPopup.Instance.CurrentPopup!;
        Assert.Equal(JobStation.FanRiskMessage, box.Message);
        Assert.Contains("Fallen Star", box.Message);
        Assert.Equal([JobStation.FanRiskCancel, JobStation.FanRiskAccept], box.buttons.Where(b => b.Active).Select(b => b.Label.Text));
        game.Tap(box.buttons.First(b => b.Active && b.Label.Text == JobStation.FanRiskCancel));
        game.Advance(0.5f);
        Assert.Null(CommonPopup.Instance.CurrentPopup);
        Assert.Null(game.Shown<JobAnimationPanel>());
        Assert.Equal(date, CalendarModel.Instance.GetCurrentDate().Date);
        // Cancelling must not be remembered as an agreement, or the next tap would start the work
        // without asking.
        Assert.DoesNotContain("\"FanRiskConfirmed\":true", Avatar());

        game.Tap(card); // cancelled, so it asks again
        game.Advance(0.5f);
        var accept = CommonPopup.Instance.CurrentPopup!.buttons.First(b => b.Active && b.Label.Text == JobStation.FanRiskAccept);
        game.Tap(accept);
        game.Tap(accept); // while the box closes: worked once
        game.Advance(0.5f);
        Assert.Null(CommonPopup.Instance.CurrentPopup);
        Assert.NotNull(game.Shown<JobAnimationPanel>());
        // The days are added once. Had the second tap counted as well, the date would be a further
        // WorkDays on.
        Assert.Equal(date + card.job!.WorkDays, CalendarModel.Instance.GetCurrentDate().Date);
        Assert.Contains("\"FanRiskConfirmed\":true", Avatar());
        // The pay has not come in yet, so it is the saved agreement, and not a change in fans,
        // that stops the question.
        Assert.False(model.AsksFanRisk(card.job));
    }

    /// <summary>
    /// The worst draw of a -60 job is -90. With 80 fans that leaves -10, so the game asks; with 90
    /// it leaves exactly 0, which is allowed. A job that gains fans does not ask even at 0.
    /// </summary>
    [Theory]
    [InlineData(0, -60, false, true)]
    [InlineData(80, -60, false, true)]   // the best draw loses half as much again as the card shows
    [InlineData(90, -60, false, false)]
    [InlineData(0, 20, false, false)]
    [InlineData(0, -60, true, false)]    // agreed to once in this career
    public void TheRiskIsAskedWhenTheWorstDrawWouldLeaveTheFansBelowZero(int fans, int jobFan, bool confirmed, bool asks)
    {
        using var game = FlowGame.Start();
        var user = GameModel.Instance.User;
        user.Fan = fans;
        user.FanRiskConfirmed = confirmed;
        Assert.Equal(asks, GameModel.Instance.AsksFanRisk(new Job { Name = "Test", Fan = jobFan, Money = 100, Energy = 1, WorkDays = 1 }));
    }
}
