/*
 * Checks the calendar screen and its detail popup against the model. The Calendar helper saves a
 * date and stages the screen, and the tests then compare cells, colours and today's mark after the
 * days move on. Days can pass through the view's own Forward, or on the model alone, after which
 * Follow brings the view into line. The popup is reached as a player would, from the My Page
 * screen.
 */
using Petalune.Calendar;
using Petalune.Engine.Graphics;
using Petalune.Flow;
using Petalune.Player;
using Petalune.Tests.Home;

namespace Petalune.Tests.Calendar;

public class CalendarViewTests
{
    /// <summary>
    /// The date is saved first because InitCalendar takes no argument and draws the month the model
    /// holds.
    /// </summary>
    static CalendarSystem Calendar(HubStage s, CalendarDateInfo date)
    {
        CalendarModel.Instance.SaveCalendar(date);
        var c = s.Stage(new CalendarSystem());
        c.InitCalendar();
        return c;
    }

    [Fact]
    public void AMonthStartingOnSaturdayFillsCellsSixToThirtySix()
    {
        using var s = new HubStage();
        var c = Calendar(s, new CalendarDateInfo { Date = 3, Month = 1, Year = 2, StartWeekDay = 6, NextMonthWeekDay = 2 });
        var cells = c.daysContainer.Children.OfType<CalendarBlock>().ToList();
        // Six rows of seven: a 31-day month starting on Saturday needs 6 + 31 = 37 cells, more
        // than five rows hold.
        Assert.Equal(42, cells.Count);
        Assert.Equal("January - Year 2", c.monthName.Text);
        for (int i = 0; i < 42; i++)
        {
            // The first day sits at the index of its weekday, so cell 6 is day 1 and cell 36 is
            // day 31. The other cells stay blank and carry BlackBlockId instead of a day.
            bool day = i is >= 6 and <= 36;
            Assert.Equal(day ? (i - 5).ToString() : "", cells[i].dayLabel.Text);
            Assert.Equal(day ? i - 5 : CalendarModel.BlackBlockId, cells[i].Day);
        }
        // Unlike cells, blocks holds the month's days alone, so day n is at index n - 1 whatever
        // weekday the month starts on.
        Assert.Equal(31, c.blocks.Count);
        Assert.True(c.blocks[2].IsCurrentDay);
        Assert.Equal(CalendarBlock.AwardBack, c.blocks[24].BackColor); // the award show of the 25th
        Assert.Equal((CalendarBlock.OrdinaryText, CalendarBlock.OrdinaryBack), (c.blocks[0].TextColor, c.blocks[0].BackColor));
    }

    [Fact]
    public void TodaysMarkWalksAndTheLastDayRebuildsTheNextMonth()
    {
        using var s = new HubStage();
        var c = Calendar(s, new CalendarDateInfo { Date = 12, Month = 4, Year = 1, StartWeekDay = 0, NextMonthWeekDay = 2 });
        // Today's colour covers the birthday's on the 12th, and the birthday's must return once
        // the mark moves on.
        Assert.Equal(CalendarBlock.TodayBack, c.blocks[11].BackColor);
        c.Forward(1);
        Assert.Equal(CalendarBlock.BirthdayBack, c.blocks[11].BackColor); // Eric's birthday gets its colour back
        Assert.Equal(CalendarBlock.TodayBack, c.blocks[12].BackColor);
        Assert.Equal(13, CalendarModel.Instance.GetCurrentDate().Date);

        // The 13th plus 18 is 31, one more than April has, so this lands on 1 May. May takes its
        // start from April's NextMonthWeekDay, 2, and June's becomes (2 + 31) % 7 = 5.
        c.Forward(18);
        Assert.Equal(new CalendarDateInfo { Date = 1, Month = 5, Year = 1, StartWeekDay = 2, NextMonthWeekDay = 5 }, CalendarModel.Instance.GetCurrentDate());
        Assert.Equal("May - Year 1", c.monthName.Text);
        Assert.Equal(31, c.blocks.Count);
        Assert.True(c.blocks[0].IsCurrentDay);
        Assert.Equal("1", c.daysContainer.Children.OfType<CalendarBlock>().ElementAt(2).dayLabel.Text);
        Assert.Single(c.blocks, b => b.IsCurrentDay);
    }

    /// <summary>
    /// The 400-day row: 365 days lead to 12 April of year 2, 18 more to the 30th, and the last 17
    /// to 17 May.
    /// </summary>
    [Theory]
    [InlineData(0, "April - Year 1", 12)]
    [InlineData(3, "April - Year 1", 15)]
    [InlineData(19, "May - Year 1", 1)]
    [InlineData(400, "May - Year 2", 17)]
    public void TheMarkFollowsDaysARulePassedOnTheModel(int days, string month, int today)
    {
        using var s = new HubStage();
        var c = Calendar(s, new CalendarDateInfo { Date = 12, Month = 4, Year = 1, StartWeekDay = 0, NextMonthWeekDay = 2 });
        // Moves the model only; the view still shows the old day until Follow is called.
        CalendarModel.Instance.Forward(days);
        c.Follow();
        Assert.Equal(CalendarModel.Instance.GetCurrentDate(), c.item);
        Assert.Equal(month, c.monthName.Text);
        Assert.Equal(today - 1, c.blocks.FindIndex(b => b.IsCurrentDay));
        // Exactly one mark: the old day must lose its own when the new one gains it.
        Assert.Single(c.blocks, b => b.IsCurrentDay);
    }

    /// <summary>
    /// Rank 0 sees question marks and rank 2 the name; the unlock shows the name even at rank 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, "???")]
    [InlineData(2, false, "12: Eric's Birthday")]
    [InlineData(0, true, "12: Eric's Birthday")]
    public void TheDetailListHidesDaysAboveTheRankUntilTheCalendarIsUnlocked(int rank, bool full, string shown)
    {
        using var s = new HubStage();
        // Rank, unlock and date are all set before the screen opens, so the popup is built from
        // them.
        s.User.Rank = rank;
        if (full) CalendarModel.Instance.SetUnlockedAllCalendar();
        HubStage.SetDate(4, 9);
        s.Open(Scenes.MyPage);
        s.Message?.Close(null);
        s.H.Advance(0.6f);
        s.Tap("CalendarButton");

        var popup = s.Popup<CalendarDetailViewPopup>()!;
        Assert.Equal(("April  ( Year 1 )", "Today is 9"), (popup.monthLabel.Text, popup.todayLabel.Text));
        var row = Assert.Single(popup.scrollRect!.Content.Children.OfType<CalendarDateView>());
        Assert.Equal(shown, row.label.Text);
    }

    [Theory]
    [InlineData("birthday_eric", "gift")]
    [InlineData("award_golden_mic", "crown_icon")]
    [InlineData("today_special", "checkMark")]
    [InlineData("live_beach_sound", "little_star")]
    public void EachKindOfDayHasItsIcon(string id, string icon) => Assert.Equal(icon, CalendarDateView.IconName(id));
}
