/*
 * Checks the calendar model: walking days, month and weekday arithmetic, special days, the unlock,
 * repair of damaged saves and the pay for invitations. Each test starts a fresh career and works
 * through CalendarModel.Instance. Restart reloads the model from its save, so an assertion after
 * it proves that the value was stored and not just held in memory. Instance is therefore fetched
 * anew after a restart.
 */
using Petalune.Calendar;
using Petalune.Player;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Calendar;

public class CalendarTests
{
    /// <summary>
    /// Flattens a date into a tuple so that one assertion compares all five values. StartWeekDay is
    /// the weekday of the month's first day, not of Date, with 0 for Sunday.
    /// </summary>
    static (int Date, int Start, int Month, int Year, int Next) Of(CalendarDateInfo d) =>
        (d.Date, d.StartWeekDay, d.Month, d.Year, d.NextMonthWeekDay);

    /// <summary>
    /// The next month's weekday is (start + days in month) % 7: January of year 1 starts on 1, so
    /// February starts on (1 + 31) % 7 = 4, and March on (4 + 28) % 7 = 4. After 365 days the year
    /// starts one weekday later, on 2. A negative count leaves the date alone.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 1, 1, 4)]
    [InlineData(30, 31, 1, 1, 1, 4)]
    [InlineData(31, 1, 4, 2, 1, 4)]
    [InlineData(59, 1, 4, 3, 1, 0)]
    [InlineData(365, 1, 2, 1, 2, 5)]
    [InlineData(-3, 1, 1, 1, 1, 4)]
    public void ForwardWalksTheMonthsAndWeekdays(int days, int date, int start, int month, int year, int next)
    {
        using var game = CareerGame.Fresh();
        CalendarModel.Instance.Forward(days);
        Assert.Equal((date, start, month, year, next), Of(CalendarModel.Instance.GetCurrentDate()));

        game.Restart();
        Assert.Equal((date, start, month, year, next), Of(CalendarModel.Instance.GetCurrentDate()));
    }

    [Fact]
    public void TheTenthYearIsTheLast()
    {
        using var game = CareerGame.Fresh();
        var calendar = CalendarModel.Instance;
        // Every year has 365 days, with no leap day, so 3649 steps from 1 January of year 1 end on
        // 31 December of year 10.
        calendar.Forward(365 * 10 - 1);
        Assert.Equal((31, 12, 10), (calendar.GetCurrentDate().Date, calendar.GetCurrentDate().Month, calendar.GetCurrentDate().Year));
        Assert.False(calendar.IsOverTimeLimit());
        calendar.Forward(1);
        Assert.Equal((1, 1, 11), (calendar.GetCurrentDate().Date, calendar.GetCurrentDate().Month, calendar.GetCurrentDate().Year));
        Assert.True(calendar.IsOverTimeLimit());
        game.Restart();
        Assert.True(CalendarModel.Instance.IsOverTimeLimit());
    }

    [Fact]
    public void NewMonthAndSaveAsTheMonthViewUsesThem()
    {
        using var game = CareerGame.Fresh();
        var calendar = CalendarModel.Instance;
        // Returns the first day of the following month and also switches DaysInMonth to that
        // month's length, here 28.
        var feb = calendar.GetNewMonth(calendar.GetCurrentDate());
        Assert.Equal((1, 4, 2, 1, 4), Of(feb));
        Assert.Equal(28, calendar.DaysInMonth);
        feb.Date = 5;
        feb.Month = 3;
        calendar.SaveCalendar(feb);
        Assert.Equal("05/03/01", calendar.GetCurrentDateInString());
        game.Restart();
        Assert.Equal("05/03/01", CalendarModel.Instance.GetCurrentDateInString());
        // The length is worked out again from the saved month: 31 for March.
        Assert.Equal(31, CalendarModel.Instance.DaysInMonth);
    }

    [Fact]
    public void SpecialDaysInFileOrderPerDay()
    {
        using var game = CareerGame.Fresh();
        var calendar = CalendarModel.Instance;
        Assert.Null(calendar.GetTodayEvent());
        // Four days after 1 January is the 5th, the day of the live show.
        calendar.Forward(4);
        Assert.Equal("live_show", calendar.GetTodayEvent()?.Id);
        Assert.Equal(["live_show", "birthday_yeon", "award_music"], calendar.EventDatesOf(1).Select(d => d.Id));
        Assert.Empty(calendar.EventDatesOf(13));
        Assert.Equal(("January", "December", ""), (CalendarModel.GetMonthName(1), CalendarModel.GetMonthName(12), CalendarModel.GetMonthName(13)));
    }

    [Fact]
    public void FullCalendarUnlockSurvivesARestartAndResetLocksIt()
    {
        using var game = CareerGame.Fresh();
        Assert.False(CalendarModel.Instance.IsFullCalendarUnlocked());
        CalendarModel.Instance.SetUnlockedAllCalendar();
        game.Restart();
        Assert.True(CalendarModel.Instance.IsFullCalendarUnlocked());
        CalendarModel.Instance.ResetCalendar();
        game.Restart();
        Assert.False(CalendarModel.Instance.IsFullCalendarUnlocked());
    }

    /// <summary>
    /// A day, month or year below 1, a month above 12, or text that does not parse resets to 1
    /// January of year 1. A day past the month's end is pulled back to its last day, so 40 February
    /// becomes 28.
    /// </summary>
    [Theory]
    [InlineData("{\"Date\":0,\"StartWeekDay\":3,\"Month\":5,\"Year\":4,\"NextMonthWeekDay\":6}", 1, 1, 1, 1, 4)]
    [InlineData("{\"Date\":-7,\"Month\":5,\"Year\":4}", 1, 1, 1, 1, 4)]
    [InlineData("{\"Date\":3,\"StartWeekDay\":1,\"Month\":14,\"Year\":2,\"NextMonthWeekDay\":4}", 1, 1, 1, 1, 4)]
    [InlineData("{\"Date\":3,\"Month\":2,\"Year\":0}", 1, 1, 1, 1, 4)]
    [InlineData("{\"Date\":\"x\"}", 1, 1, 1, 1, 4)]
    [InlineData("garbage", 1, 1, 1, 1, 4)]
    // Week days follow from the date (year 1 starts on a Monday; 1 February of year 3 is a Saturday), whatever the file says.
    [InlineData("{\"Date\":40,\"StartWeekDay\":9,\"Month\":2,\"Year\":3,\"NextMonthWeekDay\":-1}", 28, 6, 2, 3, 6)]
    // Nothing lies past day 1 of year 11, the day the time-limit ending is due (a Thursday).
    [InlineData("{\"Date\":12,\"StartWeekDay\":2,\"Month\":7,\"Year\":99,\"NextMonthWeekDay\":5}", 1, 4, 1, 11, 0)]
    [InlineData("{\"Date\":1,\"StartWeekDay\":4,\"Month\":1,\"Year\":11,\"NextMonthWeekDay\":0}", 1, 4, 1, 11, 0)]
    [InlineData("{\"Date\":9,\"StartWeekDay\":0,\"Month\":3,\"Year\":1,\"NextMonthWeekDay\":0}", 9, 4, 3, 1, 0)]
    public void DamagedDatesResetOrArePulledInside(string json, int date, int start, int month, int year, int next)
    {
        using var game = CareerGame.Fresh();
        // The file is read when the model loads, so the damage takes effect only after the
        // restart.
        game.WriteSave("my_calendar.json", json);
        game.Restart();
        Assert.Equal((date, start, month, year, next), Of(CalendarModel.Instance.GetCurrentDate()));
        // No result is checked: walking on from a repaired date, even the very last one, must
        // simply not throw.
        CalendarModel.Instance.Forward(40);
    }

    /// <summary>
    /// Builds a day whose demand and pay grow with rank. A Rookie counts as 2 steps, so the score
    /// must reach 2000 and the base pay is 200.
    /// </summary>
    static EventDate Day(CalendarEventType type, string style = "") =>
        new() { Type = (int)type, FanToWinPerRank = 1000, AwardPerRank = 100, StyleToWin = style };

    [Fact]
    public void InvitationOutcomes()
    {
        using var game = CareerGame.Fresh(seed: 5);
        var calendar = CalendarModel.Instance;
        var u = new UserInfo { Rank = (int)Rank.Rookie };

        // An award lost with a negative score pays nothing; a lost live show pays 10 % up to 40 % of the base.
        Assert.Equal(0, calendar.CalculateEventResult(Day(CalendarEventType.Award), new UserInfo { Rank = (int)Rank.Rookie, Fan = -10000 }, 0));
        // The pay is random, so it is drawn fifty times. A score of 1999 just misses; 10 to 40 %
        // of 200 is 20 to 80, with the upper end excluded.
        for (int i = 0; i < 50; i++)
            Assert.InRange(calendar.CalculateEventResult(Day(CalendarEventType.Live), u, 1999), 20, 79);
        // Won: from the base up to twice the base.
        for (int i = 0; i < 50; i++)
            Assert.InRange(calendar.CalculateEventResult(Day(CalendarEventType.Award), u, 2000), 200, 399);
        // Half the fans count, and the day's style counts double.
        var styled = new UserInfo { Rank = (int)Rank.Rookie, Fan = 3000, PurePoint = 250 };
        // Half of 3000 fans is 1500 and 250 Pure points doubled are 500, which gives exactly the
        // 2000 needed. On a Sexy day the Pure points are not doubled and the score falls short.
        Assert.True(calendar.CalculateEventResult(Day(CalendarEventType.Award, "Pure"), styled, 0) >= 200);
        Assert.Equal(0, calendar.CalculateEventResult(Day(CalendarEventType.Award, "Sexy"), styled, 0));
        // A trainee never wins anything.
        Assert.Equal(0, calendar.CalculateEventResult(Day(CalendarEventType.Live), new UserInfo { Fan = 999999 }, 5000));
    }

    // Rookie on an award day asking 1000 fans per rank step: the score must reach 2000.
    [Theory]
    [InlineData(3001, 500, true)]
    [InlineData(2999, 500, false)] // ⌊1499.5⌋ is 1499, not 1500
    [InlineData(-2, 2001, true)]
    [InlineData(-3, 2001, false)] // ⌊−1.5⌋ is −2, not −1
    public void HalfTheFansAreRoundedDown(int fans, int earnedFans, bool wins)
    {
        using var game = CareerGame.Fresh(seed: 6);
        var u = new UserInfo { Rank = (int)Rank.Rookie, Fan = fans };
        // Plain integer division would turn -3 / 2 into -1, giving 2000 and a win; rounding down
        // gives -2, so 1999 and a loss.
        int reward = CalendarModel.Instance.CalculateEventResult(Day(CalendarEventType.Award), u, earnedFans);
        if (wins)
            Assert.InRange(reward, 200, 399);
        else
            Assert.Equal(0, reward);
    }
}
