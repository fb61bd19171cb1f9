/*
 * Checks the bars, counters and popups that show the performer's state, using the shipped data on
 * a headless hub stage. Each test builds a HubStage, changes the model or feeds a widget, moves
 * the simulated clock and then reads what is displayed. The clock matters because a level bar
 * fills over time and the energy is capped on a later frame, so a value read too early is still
 * the old one. The popup tests start from the home screen and reach their popup by tapping, as a
 * player would.
 */
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Player.Views;
using Petalune.Ui;
using Petalune.Tests.Home;

namespace Petalune.Tests.Player.Views;

public class StatusViewTests
{
    // The shipped level table: level 0 fills at 30, level 1 at 40, level 2 at 50.
    static LevelBar Bar(HubStage s, int lv, int exp)
    {
        var bar = s.Stage(new LevelBar("charm"));
        bar.InitBar(new Status { Lv = lv, Exp = exp });
        return bar;
    }

    [Fact]
    public void AGainPastTwoLevelsFillsLevelByLevelAndKeepsTheOverflow()
    {
        using var s = new HubStage();
        var bar = Bar(s, 0, 0);
        // The second argument is the level reached at the end. The gain of 75 pays 30 for level 0
        // and 40 for level 1, which leaves 5 of 50.
        bar.UpdateGauge(30 + 40 + 5, 2);
        // The readings fall at 0.05, 0.12 and 0.23 seconds, one inside each level, and at 0.43 the
        // fill is over. A different fill speed would need new times here.
        s.H.Advance(0.05f);
        Assert.Equal("Lv. 0", bar.label.Text);
        Assert.InRange(bar.Value, 1, 29.9f);
        s.H.Advance(0.07f);
        Assert.Equal("Lv. 1", bar.label.Text);
        s.H.Advance(0.11f);
        Assert.Equal("Lv. 2", bar.label.Text);
        s.H.Advance(0.2f);
        Assert.False(bar.isStartProgress);
        Assert.Equal((5f, 50f), (bar.Value, bar.MaxValue));
    }

    [Fact]
    public void GainsDuringAFillWaitAsOneRequestTheLastReplacingTheEarlier()
    {
        using var s = new HubStage();
        var bar = Bar(s, 0, 2);
        bar.UpdateGauge(10, 0);
        // The fill of 10 is still running, so 5 waits and 7 then takes its place. The result is 2
        // + 10 + 7 = 19, where adding up the waiting gains would give 24.
        bar.UpdateGauge(5, 0);
        bar.UpdateGauge(7, 0);
        s.H.Advance(0.5f);
        Assert.Equal((19f, 30f), (bar.Value, bar.MaxValue));
        Assert.Equal("Lv. 0", bar.label.Text);
    }

    [Fact]
    public void AnExactFillLeavesTheNewLevelEmptyButKeepsAWaitingGain()
    {
        using var s = new HubStage();
        var bar = Bar(s, 0, 0);
        bar.UpdateGauge(30, 1);
        s.H.Advance(0.5f);
        Assert.Equal(("Lv. 1", 0f, 40f), (bar.label.Text, bar.Value, bar.MaxValue));

        bar.UpdateGauge(40, 2);
        // The 40 fills level 1 to the brim and resets the bar to zero. The waiting 4 has to
        // outlive that reset and start level 2.
        bar.UpdateGauge(4, 2);
        s.H.Advance(0.5f);
        Assert.Equal(("Lv. 2", 4f, 50f), (bar.label.Text, bar.Value, bar.MaxValue));
    }

    [Fact]
    public void AtTheTopLevelTheBarStaysFull()
    {
        using var s = new HubStage();
        int max = s.Model.MaxStatusLv;
        var bar = Bar(s, max, 0);
        bar.UpdateGauge(25, max);
        s.H.Advance(0.3f);
        // The status holds 0 experience, so the full bar comes from the level being the top one
        // and not from the amount.
        Assert.Equal(($"Lv. {max}", 1f), (bar.label.Text, bar.slider.Fraction));

        var below = Bar(s, max - 1, 0);
        // Crossing into the top level with 10 left over must also end full, not at a small
        // remainder.
        below.UpdateGauge(s.Model.GetLvMaxExp(max - 1) + 10, max);
        s.H.Advance(0.3f);
        Assert.Equal(($"Lv. {max}", 1f), (below.label.Text, below.slider.Fraction));
    }

    [Fact]
    public void TheEnergyBarRefillsCapsARestAndNeverShowsBelowZero()
    {
        using var s = new HubStage();
        s.Model.UpdateEnergy(20);
        var bar = s.Stage(new EnergyBar());
        s.H.Advance(10);
        // Ten seconds bring about 5 energy, half a point a second, with a little slack for the
        // frame steps.
        Assert.InRange(s.Model.CurrentEnergy(), 24.9f, 25.1f);

        s.Model.UpdateEnergy(90);
        s.Model.Rest();
        // Rest adds 50 without a cap, so 90 reads as 140 until the next frame brings it down to
        // the maximum of 100.
        Assert.Equal(140, s.Model.CurrentEnergy());
        s.H.Frames(1);
        Assert.Equal(100, s.Model.CurrentEnergy());
        Assert.Equal("100 / 100", bar.Label.Text);

        s.Model.UpdateEnergy(-30);
        s.H.Frames(1);
        // Only the displayed value is held at zero here; the model was given a negative amount.
        Assert.Equal(0, bar.Value);
    }

    [Fact]
    public void CoffeeRefillsTheEnergyUntilTheStockIsGone()
    {
        using var s = new HubStage();
        // The stock is written straight into the save under its key, and both the model and the
        // cup then work from it.
        SaveManager.SaveIdInt("coffee", 1);
        s.Model.UpdateEnergy(10);
        var cup = s.Stage(new CoffeeCup());
        s.Tap(cup);
        Assert.Equal((s.Model.EnergyMax, 0, "0"), (s.Model.CurrentEnergy(), s.Model.Coffee, cup.Count.Text));

        // With no stock left, a tap must explain itself and leave the energy at 10, and the count
        // must not drop below zero.
        s.Model.UpdateEnergy(10);
        s.Tap(cup);
        Assert.Equal("You don't have coffee.", s.Message!.Message);
        Assert.Equal((10f, 0), (s.Model.CurrentEnergy(), s.Model.Coffee));
    }

    [Fact]
    public void CountersShowMoneyAndFansInFull()
    {
        using var s = new HubStage();
        // Adding the difference lands on the wanted sum whatever the career started with.
        s.Model.AddMoney(1_234_567 - s.Model.Money);
        s.Model.AddFan(-12_000);
        var money = s.Stage(new MoneyBar());
        var fans = s.Root.AddChild(new FansBar());
        s.H.Frames(1);
        Assert.Equal(("1,234,567", "-12,000"), (money.Value.Text, fans.Value.Text));
    }

    [Fact]
    public void TheProfileRenamesThePerformerAndTheHomeScreenFollows()
    {
        using var s = new HubStage();
        s.Model.SetAvatarName("Mina");
        s.Model.SetFandomName("Moonlets");
        s.Model.AddFan(12_800);
        s.Open(Scenes.MyPage);
        // A first visit can open a message over the screen. It is closed, and given time to leave,
        // so that the tap reaches the button below.
        s.Message?.Close(null);
        s.H.Advance(0.6f);
        s.Tap("ProfileButton");
        var popup = s.Popup<UserInfoPopup>()!;
        Assert.Equal(("Trainee", "Mina", "Moonlets " + 12_800.FormatNumber() + "+"), (popup.rankLabel.Text, popup.nameLabel.Text, popup.fansLabel.Text));
        Assert.Equal(["Stamina", "Wit", "Charm", "Vocal", "Dance", "Act"], popup.miniIcons.Select(i => i.Name));
        Assert.All(popup.miniIcons, i => Assert.Equal("Lv. 0", i.Level.Text));

        s.Tap(popup.Window.FindDeep("ChangeNameButton")!);
        var input = s.Popup<InputPopup>()!;
        Assert.Equal("Idol name\n(Max 12 Characters)", input.questionLabel.Text);
        Assert.Equal(12, input.input.CharacterLimit);
        input.input.Text = "Suri";
        s.Tap(input.Window.FindDeep("ConfirmButton")!);
        Assert.Equal("Suri", s.User.Name);
        // The profile under the input popup must take the new name while it is still open. The
        // home screen's label is read after the profile closes.
        Assert.Equal("Suri", popup.nameLabel.Text);

        s.Tap(popup.Window.FindDeep(BasePopup.CloseButtonName)!);
        Assert.Equal("Suri", s.Root.Find<Label>("ProfileButton/Name")!.Text);
    }

    [Fact]
    public void NextRankListsEachRequirementWithAGaugeOrACheck()
    {
        using var s = new HubStage();
        s.User.Skill.Wit.Lv = 3;
        s.Model.AddFan(100);
        s.Open(Scenes.MyPage);
        s.Message?.Close(null);
        s.H.Advance(0.6f);
        s.Tap("ProfileButton");
        s.Tap(s.Popup<UserInfoPopup>()!.Window.FindDeep("NextRankButton")!);

        // Asking for the next rank replaces the profile popup instead of stacking a second one on
        // it.
        Assert.Null(s.Popup<UserInfoPopup>());
        var next = s.Popup<NextRankPopup>()!;
        Assert.Equal("Underground Idol", next.rankTitle.Text);
        var rows = next.rows.Children.Select(r => r.Name).ToList();
        Assert.Equal(["Wit", "Stamina", "Act", "Charm", "Dance", "Vocal", "Fans", "Albums", "Singles", "Concerts"], rows);
        // A row's check is active once its requirement is met, and a requirement of zero counts as
        // met from the start.
        bool Met(string row) => next.rows.Find<IconBarProgressGauge>(row + "/Gauge")!.check.Active;
        Assert.True(Met("Wit"));       // level 3 of 2
        Assert.False(Met("Stamina"));  // level 0 of 2
        Assert.False(Met("Fans"));     // 100 of 300
        Assert.True(Met("Albums"));    // none asked
        Assert.Equal("100 / 300", next.rows.Find<Label>("Fans/Amount")!.Text);
    }

    [Fact]
    public void AtTheTopRankTheNextRankIsRefused()
    {
        using var s = new HubStage();
        s.User.Rank = (int)Rank.Legendary;
        s.User.Fan = 300_000_000;
        s.Open(Scenes.MyPage);
        s.Tap("ProfileButton");
        s.Tap(s.Popup<UserInfoPopup>()!.Window.FindDeep("NextRankButton")!);
        Assert.Equal("The rank is max.", s.Message!.Message);
        // The refusal arrives as a message, and no popup with an empty list of requirements opens.
        Assert.Null(s.Popup<NextRankPopup>());
    }
}
