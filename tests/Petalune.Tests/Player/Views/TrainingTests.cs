/*
 * Plays the training screen on a headless hub stage: choosing a skill, buying a card, resting and
 * reading the calendar. A skill button hides the main panel and opens a list of cards; tapping a
 * card trains through the model, passes a day on the calendar and animates the status bars. The
 * tests therefore compare three places after a tap, namely the model, the calendar model and the
 * widgets. Prices and names come from the shipped catalogue, so most expectations are read from it
 * instead of being written out.
 */
using Petalune.Calendar;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Player;
using Petalune.Player.Views;
using Petalune.Ui;
using Petalune.Tests.Home;

namespace Petalune.Tests.Player.Views;

public class TrainingTests
{
    static TrainingScreen Open(HubStage s)
    {
        s.Open(Scenes.Training);
        // The first visit shows a hint over the screen. It has to be closed and gone before a tap
        // can reach the buttons.
        if (s.Message is { } hint) { hint.Close(null); s.H.Advance(0.6f); }
        return (TrainingScreen)s.H.Host.Screens.Current!;
    }

    /// <summary>
    /// Call this only after a skill button was tapped, since the card panel does not exist before
    /// that.
    /// </summary>
    static List<SkillCardView> Cards(TrainingScreen t) =>
        t.CardPanel!.container!.Children.OfType<SkillCardView>().ToList();

    [Fact]
    public void ACardTrainsPassesADayAndFillsTheBarsWithThePanelStillOpen()
    {
        using var s = new HubStage();
        s.Open(Scenes.Training);
        Assert.Equal(TutorialModel.Instance.GetAll().First(t => t.Id == TutorialModel.TrainingKey).Message, s.Message!.Message);
        var t = Open(s);

        s.Tap("StaminaButton");
        Assert.False(t.MainPanel.Active);
        var cards = Cards(t);
        var shipped = s.Model.GetSkillCards(SkillType.Stamina);
        Assert.Equal(shipped.Select(c => c.Name), cards.Select(c => c.nameLabel.Text));
        var swim = cards.Single(c => c.Card!.Id == "st_swim");
        int cost = swim.Card!.Cost; // the catalogue's price, shown with its thousands separated
        Assert.Equal(("18", cost.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture)), (swim.energyLabel.Text, swim.costLabel.Text));
        Assert.Equal(["Stamina", "Dance"], swim.icons.Children.Select(i => i.Name));

        int money = s.Model.Money;
        s.Tap(swim);
        // Gives the bars time to finish filling; read at once, they would still show the old
        // experience.
        s.H.Advance(0.5f);
        Assert.Equal(money - cost, s.Model.Money);
        Assert.Equal(2, CalendarModel.Instance.GetCurrentDate().Date);
        // The blocks count from zero, so the second day is block 1.
        Assert.True(t.Calendar.blocks[1].IsCurrentDay);
        Assert.False(t.Calendar.blocks[0].IsCurrentDay);
        Assert.Equal((float)s.User.Skill.Stamina.Exp, t.StatusPanel.stamina.Value);
        Assert.Equal($"Lv. {s.User.Skill.Stamina.Lv}", t.StatusPanel.stamina.label.Text);
        Assert.Equal((float)s.User.Skill.Dance.Exp, t.StatusPanel.dance.Value);
        Assert.True(s.User.Skill.Dance.Exp > 0);
        // The list stays open after a card so the player can train again; the main panel returns
        // only when it is closed.
        Assert.False(t.CardPanel!.IsDestroyed);

        s.Tap(t.CardPanel.FindDeep(BasePopup.CloseButtonName)!);
        Assert.True(t.MainPanel.Active);
        Assert.True(t.CardPanel.IsDestroyed);
    }

    [Fact]
    public void EscapeShutsTheOpenCardListBeforeItLeavesTheScreen()
    {
        using var s = new HubStage();
        var t = Open(s);
        s.Tap("WitButton");
        s.H.Advance(0.6f);
        // The first press must be used up by the card list. If the screen also took it, the player
        // would leave training at once.
        s.H.Press(Petalune.Engine.Input.Key.Escape);
        s.H.Advance(0.6f);
        Assert.Equal(Scenes.Training, s.Current);
        Assert.True(t.CardPanel!.IsDestroyed);
        Assert.True(t.MainPanel.Active);

        s.H.Press(Petalune.Engine.Input.Key.Escape);
        s.H.Advance(0.6f);
        Assert.NotEqual(Scenes.Training, s.Current);
    }

    [Fact]
    public void ACardBeyondTheBudgetIsRefusedWithoutPassingADay()
    {
        using var s = new HubStage();
        var t = Open(s);
        s.Model.DeductMoney(s.Model.Money - 100);
        s.Tap("WitButton");
        var card = Cards(t)[0];
        // Guards the premise: a card costing 100 or less would be affordable, and the refusal
        // below would not be tested.
        Assert.True(card.Card!.Cost > 100);

        s.Tap(card);
        Assert.Equal(ErrorMessage.MoneyNotEnough, s.ToastText);
        Assert.Equal(1, CalendarModel.Instance.GetCurrentDate().Date);
        Assert.Equal((0f, "Lv. 0"), (t.StatusPanel.wit.Value, t.StatusPanel.wit.label.Text));
        Assert.Equal(100, s.Model.Money);
    }

    [Fact]
    public void ARisingStarsDoubleExperienceShowsInTheBars()
    {
        using var s = new HubStage();
        s.User.Rank = (int)Rank.Rising;
        s.User.Fan = 40_000;
        var t = Open(s);
        s.Tap("StaminaButton");
        var jog = Cards(t).Single(c => c.Card!.Id == "st_jog");
        s.Tap(jog);
        s.H.Advance(0.5f);
        // Comparing the experience alone works while the doubled gain stays below the 30 that fill
        // level 0; a larger gain would carry into the level.
        Assert.Equal(2 * jog.Card!.StaminaExp, s.User.Skill.Stamina.Exp);
        Assert.Equal((float)s.User.Skill.Stamina.Exp, t.StatusPanel.stamina.Value);
    }

    [Fact]
    public void RestingGivesHalfTheEnergyForADay()
    {
        using var s = new HubStage();
        var t = Open(s);
        s.Model.UpdateEnergy(90);
        s.Tap("RestButton");
        Assert.Equal("Your energy got recovery by 50%.", s.ToastText);
        // Half of the maximum is 50, so 90 would become 140, but the energy is back at the cap of
        // 100 when the tap is done.
        Assert.Equal(100, s.Model.CurrentEnergy());
        Assert.Equal(2, CalendarModel.Instance.GetCurrentDate().Date);
        Assert.True(t.Calendar.blocks[1].IsCurrentDay);
    }

    [Fact]
    public void TheCalendarsButtonListsTheSpecialDaysOfToday()
    {
        using var s = new HubStage();
        HubStage.SetDate(4, 30);
        var t = Open(s);
        // One day on from 30 April crosses into May, so the popup must follow the new month as
        // well as the new day.
        t.Calendar.Forward(1);
        s.Tap(t.Calendar.FindDeep("CalendarButton")!);
        var popup = s.Popup<CalendarDetailViewPopup>()!;
        Assert.Equal(("May  ( Year 1 )", "Today is 1"), (popup.monthLabel.Text, popup.todayLabel.Text));
    }

    [Fact]
    public void TheTutorialShowsOnlyOnTheFirstVisit()
    {
        using var s = new HubStage();
        Open(s);
        // Opens the screen directly, because the helper would close a repeated hint and hide the
        // failure.
        s.Open(Scenes.Training);
        Assert.Null(s.Message);
    }
}
