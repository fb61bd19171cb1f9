/*
 * Checks the conditions an event can carry beyond rank and affection, from StoryDate's parsing and
 * windows up to EventModel.IsValidEvent, and the saved or counted values behind them. Several
 * tests replace the Today and Count functions of the shared EventModel with lambdas over local
 * variables, so changing a local changes what the model sees at the next call. Those tests put the
 * functions back in a finally block. The rest-day tests use the career's real calendar and save
 * instead, and the last two cover job counters and the words spoken for a gift.
 */
using Petalune.Calendar;
using Petalune.Player;
using Petalune.Story;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Story;

/// <summary>The optional triggers of the event catalogue: date windows, counters and route exclusions.</summary>
public class EventTriggerTests
{
    /// <summary>
    /// Both ends of a window belong to it: 3-06-30 still holds on that day and fails on 3-07-01. A
    /// text with a year is a fixed date, one without comes round yearly, and an empty one sets no
    /// bound. When a yearly start lies after the yearly end, the window wraps, so 12-20 to 01-05
    /// holds on 25 December and 3 January but not in June.
    /// </summary>
    [Theory]
    [InlineData("", "", 1, 1, 1, true)]
    [InlineData("2-03-01", "", 1, 12, 31, false)]
    [InlineData("2-03-01", "", 2, 3, 1, true)]
    [InlineData("", "3-06-30", 3, 6, 30, true)]
    [InlineData("", "3-06-30", 3, 7, 1, false)]
    [InlineData("04-10", "04-20", 7, 4, 15, true)]
    [InlineData("04-10", "04-20", 7, 4, 21, false)]
    [InlineData("12-20", "01-05", 4, 1, 3, true)] // over the new year
    [InlineData("12-20", "01-05", 4, 12, 25, true)]
    [InlineData("12-20", "01-05", 4, 6, 1, false)]
    [InlineData("9-01-01", "12-31", 10, 12, 31, true)] // a career bound and a yearly one, each on its own terms
    [InlineData("9-01-01", "06-30", 9, 7, 1, false)]
    [InlineData("not a date", "", 1, 1, 1, true)] // the catalogue check refuses such a text; the game ignores it
    public void ADateWindowHoldsTodayOrNot(string earliest, string latest, int year, int month, int day, bool inside)
    {
        Assert.Equal(inside, StoryDate.InWindow(earliest, latest, new StoryDate(year, month, day)));
    }

    /// <summary>
    /// Months end at 12, years begin at 1, and February has no 29th in this calendar, whatever the
    /// year.
    /// </summary>
    [Theory]
    [InlineData("13-01")]
    [InlineData("02-29")]
    [InlineData("0-01-01")]
    [InlineData("1-1")]
    public void TextsThatNameNoDayOfTheCalendarAreRefused(string text)
    {
        if (text == "1-1") Assert.True(StoryDate.TryParse(text, out _)); // one-digit months and days are allowed
        else Assert.False(StoryDate.TryParse(text, out _));
    }

    [Fact]
    public void EveryTriggerMustHoldAndTheFirstDueEventStillWins()
    {
        using var game = CareerGame.Fresh();
        var model = EventModel.Instance;
        var today = new CalendarDateInfo { Year = 2, Month = 4, Date = 12 };
        int dances = 0;
        // The lambda reads the local at each call, so setting today.Date further down moves the
        // model's day without assigning Today again.
        model.Today = () => today;
        // Answers only for the dance job; other counter names give 0.
        model.Count = (name, _) => name == "job:JobDance" ? dances : 0;
        try
        {
            var u = new UserInfo { Rank = (int)Rank.Rookie, FinishedEventIds = ["st01"] };
            var love = new UserLove { Yeon = new(), Eric = new(), Luka = new(), Louis = new() };
            var birthday = new EventInfo { Id = "bd", EarliestDate = "04-10", LatestDate = "04-14" };
            var firstDance = new EventInfo { Id = "dance", Counter = "job:JobDance" };
            var offRoute = new EventInfo { Id = "sea", ExcludedEventIds = ["yeon03"] };

            Assert.True(model.IsValidEvent(birthday, u, love));
            // The window runs from the 10th to the 14th, so the 12th was inside and the 15th is
            // just past it.
            today.Date = 15;
            Assert.False(model.IsValidEvent(birthday, u, love));

            // With CounterAtLeast left unset a count of one is enough: 0 fails and 1 passes.
            // Raising the threshold to 2 shuts the event again at the same count.
            Assert.False(model.IsValidEvent(firstDance, u, love));
            dances = 1;
            Assert.True(model.IsValidEvent(firstDance, u, love));
            firstDance.CounterAtLeast = 2;
            Assert.False(model.IsValidEvent(firstDance, u, love));

            Assert.True(model.IsValidEvent(offRoute, u, love));
            // An excluded event works as the reverse of a prerequisite: once yeon03 is finished,
            // this one is closed.
            u.FinishedEventIds = ["st01", "yeon03"];
            Assert.False(model.IsValidEvent(offRoute, u, love));
        }
        finally
        {
            // The model is shared, so its clock and counters are restored even when an assertion
            // throws; otherwise code using the same instance later would see this test's values.
            model.Today = static () => CalendarModel.Instance.GetCurrentDate();
            model.Count = StoryCounters.Of;
        }
    }

    [Fact]
    public void TheFarewellToursFirstNightPlaysBeforeItsSixthWeekEvenWhenSheComesHomeLate()
    {
        // Both open after the last stream; coming home after the sixth week's date, the catalogue's order alone
        // would have played the tour's sixth week before its first night.
        using var game = GameHost.Start(); // the shipped catalogue
        var model = EventModel.Instance;
        var today = new CalendarDateInfo { Year = 10, Month = 10, Date = 20 };
        model.Today = () => today;
        try
        {
            var u = new UserInfo { Rank = (int)Rank.Legendary, FinishedEventIds = ["st07", "le01", "le02"] };
            var love = new UserLove { Yeon = new(), Eric = new(), Luka = new(), Louis = new() };
            var firstNight = model.GetEventById("le04")!;
            var tenCities = model.GetEventById("le03")!;
            // Day, rank and affection stay the same throughout; only the finished list changes.
            // That le03 opens once le04 joins the list shows that a condition, not the date, holds
            // it back.
            Assert.True(model.IsValidEvent(firstNight, u, love));
            Assert.False(model.IsValidEvent(tenCities, u, love));
            u.FinishedEventIds = [.. u.FinishedEventIds, "le04"];
            Assert.True(model.IsValidEvent(tenCities, u, love));
        }
        finally
        {
            model.Today = static () => CalendarModel.Instance.GetCurrentDate();
        }
    }

    [Fact]
    public void ARestingSceneWaitsItsDaysAfterTheLastEventSheFinishedAndTheDayIsSavedWithTheCareer()
    {
        using var game = CareerGame.Fresh(seed: 2);
        var career = CareerModels.Current;
        var story = career.Story;
        var love = career.Game.GetUserLove();
        var resting = new EventInfo { Id = "rest", RestDays = 10 };
        var eager = new EventInfo { Id = "eager" };
        // -1 marks a career that has not finished an event yet, and rest days then hold nothing
        // back.
        Assert.Equal(-1, career.User.LastEventDay);
        Assert.True(story.IsValidEvent(resting, career.User, love)); // nothing finished yet: nothing to rest from

        career.Calendar.Forward(5);
        story.Finish(story.GetEventById("park01")!, career.Game, replay: false);
        Assert.Equal(5, career.User.LastEventDay);
        Assert.False(story.IsValidEvent(resting, career.User, love));
        Assert.True(story.IsValidEvent(eager, career.User, love)); // an event without rest days is due at once
        // The event was finished on day 5. Nine days on it is day 14, one short of the ten rest
        // days; the next step reaches day 15 and the resting event opens.
        career.Calendar.Forward(9);
        Assert.False(story.IsValidEvent(resting, career.User, love));
        career.Calendar.Forward(1);
        Assert.True(story.IsValidEvent(resting, career.User, love));

        // A replay from the memories is no event of the career: the clock is not set back.
        story.Finish(story.GetEventById("park01")!, career.Game, replay: true);
        Assert.Equal(5, career.User.LastEventDay);

        game.Restart();
        // Read through Current again, because the local career still refers to the models from
        // before the restart.
        Assert.Equal(5, CareerModels.Current.User.LastEventDay);
    }

    /// <summary>
    /// Values outside the range are pulled to its nearer end: -40 becomes -1, and 999999 becomes 11
    /// * 365 = 4015. A missing field also gives -1.
    /// </summary>
    [Theory]
    [InlineData("", -1)]                          // a save from before the day was kept: rests from nothing
    [InlineData(",\"LastEventDay\":-40", -1)]
    [InlineData(",\"LastEventDay\":999999", 11 * 365)]
    public void ASavedLastEventDayIsReadWithinTheTenYears(string field, int day)
    {
        using var game = CareerGame.Fresh();
        GameModel.Instance.SetAvatarName("Ann");
        // The field brings its own leading comma, so the JSON stays valid when it is empty. The
        // file has to be written before Restart, which reads it.
        game.WriteSave(GameModel.AvatarFileName, "{\"Name\":\"Ann\",\"Skill\":{\"Stamina\":{\"Lv\":0,\"Exp\":0}}" + field + "}");
        game.Restart();
        Assert.Equal(day, GameModel.Instance.User.LastEventDay);
    }

    [Fact]
    public void AJobIsCountedByItsKindForTheStorysFirsts()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        // The counter's name is "job:" followed by the AnimationFileName of the job done, so two
        // dances and one acting job are counted apart. A kind never done counts as 0.
        model.DoJob(new Petalune.Jobs.JobResult { AnimationFileName = "JobDance" });
        model.DoJob(new Petalune.Jobs.JobResult { AnimationFileName = "JobDance" });
        model.DoJob(new Petalune.Jobs.JobResult { AnimationFileName = "JobActing" });

        Assert.Equal(2, StoryCounters.Of("job:JobDance", model.User));
        Assert.Equal(1, StoryCounters.Of("job:JobActing", model.User));
        Assert.Equal(0, StoryCounters.Of("job:JobMagazine", model.User));
        Assert.Equal(0, StoryCounters.Of("album", model.User));
    }

    [Fact]
    public void APresentBringsHisWordsForItAtHisLevelAndOnHisBirthdayHisBirthdayWordsToo()
    {
        using var game = TestGame.Fresh(); // the shipped words
        var model = GameModel.Instance;
        var first = model.GetGiftWords(LoveTarget.Eric, "Strawberry tart", onHisBirthday: false);
        Assert.Contains("Strawberry!", first);
        // The award is large enough to lift Eric to a level with other words for the same gift.
        model.AddLoveAward(new LoveAward { Eric = 20000 });
        var fond = model.GetGiftWords(LoveTarget.Eric, "Strawberry tart", onHisBirthday: false);
        Assert.NotEqual(first, fond);
        var birthday = model.GetGiftWords(LoveTarget.Eric, "Strawberry tart", onHisBirthday: true);
        // Birthday words are added after the usual ones and do not replace them, so the longer
        // text must begin with the shorter.
        Assert.StartsWith(fond, birthday);
        Assert.True(birthday.Length > fond.Length);
        // An unknown gift gives an empty string, not null or an exception.
        Assert.Equal("", model.GetGiftWords(LoveTarget.Eric, "A gift nobody sells", onHisBirthday: false));
    }
}
