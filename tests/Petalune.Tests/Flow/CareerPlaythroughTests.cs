using Petalune.Calendar;
using Petalune.Engine;
using Petalune.Engine.Headless;
using Petalune.Engine.Input;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Home;
using Petalune.Jobs;
using Petalune.Live;
using Petalune.Player;
using Petalune.Player.Views;
using Petalune.Story;
using Petalune.Tests.TestSupport;
using Petalune.Ui;

namespace Petalune.Tests.Flow;

/// <summary>
/// A whole career played through the real screens over the shipped data and art: from the splash to the ending
/// picture. Only the years and the performer's growth are moved through the models, to keep it short.
/// </summary>
public class CareerPlaythroughTests
{
    [Fact]
    public void ACareerRunsFromTheSplashThroughWorkTrainingStoriesAndAStreamToTheGhostEnding()
    {
        using var game = FlowGame.Start();
        // Draws take the lowest value of each range and shuffles keep the file order, so the career is the same every run.
        Petalune.Foundation.CustomRandom.UseGenerators(new ScriptedRandom(), new ScriptedRandom(int.MaxValue));
        var p = new ScreenPlayer(game);
        var model = GameModel.Instance;
        var calendar = CalendarModel.Instance;

        // The splash leads to the title; Start asks for her name and opens the first story.
        game.Load(GameSetup.EntryScreen);
        for (int i = 0; i < 20 && p.Screen != Scenes.Title; i++) game.Advance(0.5f);
        Assert.Equal(Scenes.Title, p.Screen);
        p.Tap("StartButton");
        Assert.NotNull(game.Shown<InputPopup>());
        game.Type("Mia Rose");
        game.Press(Key.Enter);
        game.Advance(0.5f);
        Assert.Equal(Scenes.EventScene, p.Screen);

        // The opening story is tapped through line by line and leads home.
        int taps = 0;
        while (p.Screen == Scenes.EventScene && taps < 400)
        {
            var room = (EventRoom)game.Host.Screens.Current!;
            if (room.anim.Active) { game.Advance(0.25f); continue; }
            game.Click("TextBox/NextMessageButton");
            taps++;
        }
        game.Advance(0.6f);
        Assert.Equal(Scenes.MyPage, p.Screen);
        Assert.True(taps > 5);
        Assert.Equal(["st01"], model.User.FinishedEventIds);
        Assert.Equal("Mia Rose", game.Find<Label>("ProfileButton/Name").Text);
        Assert.False(game.Exists("Notices/EventAlertButton"));

        // A job: the hint on the first visit, a card, eleven seconds of work, pay on closing, home again.
        int money = model.Money, day = calendar.GetCurrentDate().Date;
        p.Tap("JobButton");
        Assert.Equal(Scenes.Jobs, p.Screen);
        Assert.Single(p.ReadMessages());
        var card = game.Find<ScrollView>("ListWell/Scroll").Content.Children.OfType<JobCardView>().First();
        var job = card.job!;
        p.Tap(card);
        var work = game.Shown<JobAnimationPanel>()!;
        game.Advance(12);
        var result = work.item;
        game.Click("JobAnimationPanel/Sheet/CloseButton");
        game.Advance(1);
        Assert.Equal(money + result.Money, model.Money);
        Assert.Equal(day + job.WorkDays, calendar.GetCurrentDate().Date);
        p.Back();
        Assert.Equal(Scenes.MyPage, p.Screen);
        p.ReadMessages();

        // Training: the hint, a stamina card, a day and the bar, home again.
        day = calendar.GetCurrentDate().Date;
        p.Tap("TrainingButton");
        Assert.Equal(Scenes.Training, p.Screen);
        Assert.Single(p.ReadMessages());
        var training = (TrainingScreen)game.Host.Screens.Current!;
        p.Tap("StaminaButton");
        p.Tap(training.CardPanel!.container!.Children.OfType<SkillCardView>().First());
        Assert.True(model.User.Skill.Stamina.Exp > 0);
        Assert.Equal(day + 1, calendar.GetCurrentDate().Date);
        p.Tap(training.CardPanel.FindDeep(BasePopup.CloseButtonName)!);
        p.Back();
        Assert.Equal(Scenes.MyPage, p.Screen);

        // Months of work in a moment: she is as skilled and as liked as a Rookie. Each return home looks at the day
        // and raises her one rank; the stories due at home play from the alert.
        foreach (var s in new[] { model.User.Skill.Stamina, model.User.Skill.Wit, model.User.Skill.Charm, model.User.Skill.Vocal, model.User.Skill.Dance, model.User.Skill.Act }) s.Lv = 6;
        model.AddFan(3000 - Math.Min(0, model.User.Fan));
        var seen = new List<string>();
        var ranks = new List<string>();
        for (int i = 0; i < 6 && (model.User.Rank < (int)Rank.Rookie || seen.Count < 2); i++)
        {
            p.Tap("JobButton");
            p.Back();
            ranks.AddRange(p.ReadMessages());
            if (!game.Exists("Notices/EventAlertButton")) continue;
            p.Tap("EventAlertButton");
            Assert.Equal(MyPage.EventQuestion, p.Message!.Message);
            p.Press("OK");
            seen.AddRange(p.SkipStory());
            ranks.AddRange(p.ReadMessages());
        }
        Assert.Equal(["You rank has changed with new title: Underground Idol", "You rank has changed with new title: Rookie"], ranks);
        Assert.True(model.IsMapUnlocked);
        Assert.Equal(["st02", "gh01"], seen);

        // The city: the ghost's trail through the hospital and the garden, then a stream by the sea.
        p.Tap("MapButton");
        Assert.Equal(Scenes.Map, p.Screen);
        p.Tap("Places/Hospital");
        Assert.Equal(["gh02"], p.SkipStory());
        Assert.Equal(Scenes.Map, p.Screen);
        p.Tap("Places/Garden");
        Assert.Equal(["gh03"], p.SkipStory());

        int fans = model.User.Fan;
        p.Tap("Places/Sea");
        Assert.Equal(MapScreen.LiveOffer, p.Message!.Message);
        p.Press(MapScreen.GoLiveLabel);
        Assert.Equal(Scenes.LiveTalk, p.Screen);
        p.ReadMessages();
        var live = (LiveTalk)game.Host.Screens.Current!;
        for (int i = 0; i < 10 && live.GotFans == 0; i++)
        {
            game.Advance(1.1f);
            if (live.Bubbles.Count > 0) p.Tap(live.Bubbles[^1]);
        }
        Assert.True(live.GotFans > 0);
        game.Advance(live.startTime);
        var earned = int.Parse(p.Message!.Message.Replace("You got ", "").Replace(" fans.", ""), System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(earned >= live.GotFans);
        p.Press(LiveTalk.ExitLabel);
        Assert.Equal(Scenes.Map, p.Screen);
        Assert.Equal(fans + earned, model.User.Fan);

        // Home: the ghost's last visit waits behind the next story of her career.
        p.Back();
        Assert.Equal(Scenes.MyPage, p.Screen);
        var home = new List<string>();
        for (int i = 0; i < 3 && !model.User.FinishedEventIds.Contains("gh04"); i++)
        {
            p.ReadMessages();
            p.Tap("EventAlertButton");
            p.Press("OK");
            home.AddRange(p.SkipStory());
        }
        Assert.Equal(["st03", "gh04"], home);
        Assert.False(model.IsGameEnded);

        // Ten years on, the next return home finds the time up: she meets Mr Ghost and the ending picture follows.
        calendar.SaveCalendar(new CalendarDateInfo { Year = 11, Month = 1, Date = 1, StartWeekDay = 1, NextMonthWeekDay = 4 });
        p.ReadMessages();
        p.Tap("TrainingButton");
        p.Back();
        Assert.Equal(Scenes.EventScene, p.Screen);
        Assert.Equal(["ed01"], p.SkipStory());
        Assert.Equal(Scenes.Ending, p.Screen);
        Assert.True(model.IsGameEnded);
        Assert.Equal("idol_edm", game.Find<Image>("Ed").Sprite?.Name);

        // The finished career is closed: the title refuses to go on until it is reset.
        game.Advance(2);
        p.Tap("TitleButton");
        Assert.Equal(Scenes.Title, p.Screen);
        p.Tap("StartButton");
        Assert.Equal(ErrorMessage.GameIsOver, p.Message?.Message);
    }
}
