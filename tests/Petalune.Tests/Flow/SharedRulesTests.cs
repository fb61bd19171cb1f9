/*
 * Records a scripted career as a list of Step values while tapping it through the headless
 * screens, then replays the list through CareerActs and compares the two State listings. Both
 * halves begin with Prepare and GrowUp, so the random generators, the name and the skills match.
 * They work on the same static models, so they run one after the other, and the first state is
 * already turned into strings before its host is disposed. Step order matters: chance comes from
 * shared generators, and one extra or missing draw on either side shifts what is drawn afterwards.
 */
using System.Globalization;
using Petalune.Calendar;
using Petalune.Dressup;
using Petalune.Engine;
using Petalune.Engine.Headless;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Home;
using Petalune.Jobs;
using Petalune.Live;
using Petalune.Music;
using Petalune.Player;
using Petalune.Player.Views;
using Petalune.Simulator;
using Petalune.Story;
using Petalune.Tests.TestSupport;
using Petalune.Ui;

namespace Petalune.Tests.Flow;

/// <summary>
/// The screens and the balance simulator play by the same rules: a short career tapped through the real screens
/// and the same career played through the simulator's acts, from the same start and the same chance, end in the
/// same state (the date, money, fans, rank, skills, affection, story and releases).
/// </summary>
public class SharedRulesTests
{
    /// <summary>One step of the career as the screens played it, for the simulator to play again.</summary>
    abstract record Step;
    /// <summary>
    /// Stands for one look at the day, so one is recorded for each arrival on the home screen.
    /// </summary>
    sealed record Home : Step;
    /// <summary>
    /// The replay takes the story from the latest day check, so a Home has to come before this
    /// step.
    /// </summary>
    sealed record Event(string Id) : Step;
    /// <summary>
    /// Unlike Event, the replay looks this story up by its place, and no day check is needed.
    /// </summary>
    sealed record PlaceEvent(string Place, string Id) : Step;
    sealed record Work(string Job) : Step;
    sealed record Train(SkillType Skill, string Card) : Step;
    sealed record Rest : Step;
    sealed record Grow : Step;
    /// <summary>
    /// Holds only the comments that were answered, in order, with the face worn at that moment; the
    /// replay passes over the others.
    /// </summary>
    sealed record Stream(string Place, List<(string Message, Emotion Face)> Answers) : Step;
    sealed record Release : Step;

    /// <summary>
    /// The stories and comments met along the script depend on these, so other values may lead away
    /// from what the asserts expect.
    /// </summary>
    const int RangeSeed = 20, ShuffleSeed = 21;

    static void Prepare()
    {
        // New generators are made at each call, so the second half starts at the beginning of both
        // sequences and not where the first half stopped.
        CustomRandom.UseGenerators(new Random(RangeSeed), new Random(ShuffleSeed));
        GameModel.Instance.SetAvatarName("Mia");
    }

    /// <summary>Months of growth in a moment, the same on both sides: skills of a Rookie and the fans for it.</summary>
    static void GrowUp()
    {
        var s = GameModel.Instance.User.Skill;
        // Levels are only ever raised: a 3 becomes 6, an 8 stays 8, and the experience is left
        // alone.
        foreach (var status in new[] { s.Stamina, s.Wit, s.Charm, s.Vocal, s.Dance, s.Act }) status.Lv = Math.Max(status.Lv, 6);
        // Fans add up with each call, unlike the levels. Each half calls this twice, once at the
        // start and once for Grow, which makes 6000.
        GameModel.Instance.AddFan(3000);
    }

    /// <summary>Everything the rules keep about the career, a line each.</summary>
    static List<string> State()
    {
        var game = GameModel.Instance;
        var u = game.User;
        var d = CalendarModel.Instance.GetCurrentDate();
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>
        {
            $"date {d.Year}/{d.Month}/{d.Date}",
            $"money {game.Money}, fans {u.Fan}, rank {u.Rank}, coffee {game.Coffee}",
            $"map {game.IsMapUnlocked}, full calendar {CalendarModel.Instance.IsFullCalendarUnlocked()}, ended {game.IsGameEnded}",
            "events " + string.Join(" ", u.FinishedEventIds),
        };
        foreach (var (name, st) in new[] { ("stamina", u.Skill.Stamina), ("wit", u.Skill.Wit), ("charm", u.Skill.Charm), ("vocal", u.Skill.Vocal), ("dance", u.Skill.Dance), ("act", u.Skill.Act) })
            lines.Add($"{name} lv {st.Lv} exp {st.Exp}");
        var l = game.GetUserLove();
        foreach (var (name, love) in new[] { ("Yeon", l.Yeon), ("Eric", l.Eric), ("Luka", l.Luka), ("Louis", l.Louis) })
            lines.Add($"{name} level {love.Level} exp {love.Exp}");
        foreach (var a in StudioModel.Instance.GetAlbums())
            lines.Add($"release {a.Name} {a.Type} {a.Score} sales {a.Sales.ToString(inv)} fans {a.Fans.ToString(inv)} on {a.Date}");
        // The history the calendar wrote, day by day, as the file holds it; but for the energy, which refills with
        // the seconds a screen stays open and so is the simulator's estimate.
        var history = new System.Text.StringBuilder();
        foreach (var row in Petalune.History.CareerHistory.Instance.Rows)
        {
            var r = row;
            r.Energy = 0;
            r.AppendLine(history);
        }
        // The whole history is one entry, so a difference on any day shows up as a difference in
        // this last element.
        lines.Add("history\n" + history);
        return lines;
    }

    [Fact]
    public void AShortCareerEndsTheSameThroughTheScreensAndThroughTheSimulatorsActs()
    {
        var (steps, screens) = ThroughTheScreens();
        // Two careers in which nothing happened would also compare equal, so these checks first
        // make sure that the script reached a story, an answered comment and a release.
        Assert.Contains(steps, s => s is Event);
        Assert.Contains(steps, s => s is Stream { Answers.Count: > 0 });
        Assert.Contains(steps, s => s is Release);
        // Index 1 is the line with money, fans and rank, so moving lines in State breaks this
        // check.
        Assert.Contains("rank 2", screens[1]);
        Assert.Single(screens, line => line.StartsWith("release ", StringComparison.Ordinal));

        var simulator = ThroughTheSimulator(steps);
        Assert.Equal(screens, simulator);
    }

    static (List<Step> Steps, List<string> State) ThroughTheScreens()
    {
        using var game = GameHost.Start();
        var p = new ScreenPlayer(game);
        // Written before the first screen is loaded. The simulator half has no counterpart, as it
        // taps through no screens.
        foreach (var key in new[] { TutorialModel.TrainingKey, TutorialModel.JobKey, TutorialModel.MusicKey, TutorialModel.ConcertKey, TutorialModel.LiveKey })
            SaveManager.SaveIdInt(key, 99);
        Prepare();
        GrowUp();
        var steps = new List<Step>();

        // Home: her rank moves a step at each look at the day, and the due stories play from the alert.
        game.Load(Scenes.MyPage);
        game.Advance(0.6f);
        // Loading the home screen has already checked the day, and the simulator must do the same
        // before anything else.
        steps.Add(new Home());
        // Ends when no alert is shown, or after four stories. The page is fetched anew on each
        // pass because playing a story leaves it and comes back.
        for (int i = 0; i < 4; i++)
        {
            p.ReadMessages();
            var page = (MyPage)game.Host.Screens.Current!;
            if (!page.EventAlertButton.ShownInHierarchy) break;
            // The id is read before the tap, which leads away from this page.
            var due = page.eventStory!.Id;
            p.Tap(page.EventAlertButton);
            p.Press("OK");
            p.SkipStory();
            steps.Add(new Event(due));
            steps.Add(new Home());
        }
        p.ReadMessages();

        // A job, the first of the offer by pay.
        p.Tap("JobButton");
        var card = game.Find<Petalune.Engine.Widgets.ScrollView>("ListWell/Scroll").Content.Children.OfType<JobCardView>().First();
        p.Tap(card);
        game.Advance(12);
        game.Click("JobAnimationPanel/Sheet/CloseButton");
        game.Advance(1);
        // The name lets the replay prove that its own sorting by pay puts the same job first.
        steps.Add(new Work(card.job!.Name!));
        p.Back();
        steps.Add(new Home());
        p.ReadMessages();

        // The training room: a charm card, then a day of rest.
        p.Tap("TrainingButton");
        var training = (TrainingScreen)game.Host.Screens.Current!;
        p.Tap("CharmButton");
        var skillCard = training.CardPanel!.container!.Children.OfType<SkillCardView>().First();
        p.Tap(skillCard);
        // The label is compared with the card's name on replay, so both sides must list the charm
        // cards in the same order.
        steps.Add(new Train(SkillType.Charm, skillCard.nameLabel.Text));
        p.Tap(training.CardPanel.FindDeep(BasePopup.CloseButtonName)!);
        p.Tap("RestButton");
        steps.Add(new Rest());
        p.Back();
        steps.Add(new Home());
        p.ReadMessages();

        // Growth, and home until she is a Rookie with the map open.
        GrowUp();
        steps.Add(new Grow());
        // Each trip to the training room and back gives one more look at the day. The limit of
        // three turns a rank that never rises into a failed assert instead of an endless loop.
        for (int i = 0; i < 3 && !GameModel.Instance.IsMapUnlocked; i++)
        {
            p.Tap("TrainingButton");
            p.Back();
            steps.Add(new Home());
            p.ReadMessages();
        }
        Assert.True(GameModel.Instance.IsMapUnlocked);

        // A stream at a place with no story due: she smiles and answers what comes in.
        p.Tap("MapButton");
        // First throws if all three places have a story due, so the test stops here and not later
        // at a go-live button that never came.
        var place = new[] { CityMap.Sea, CityMap.Garden, CityMap.Home }.First(pl =>
            EventModel.Instance.GetEventExcludeEnding(pl, GameModel.Instance.User, GameModel.Instance.GetUserLove()) is null);
        p.Tap("Places/" + MapScreen.Places.First(x => x.Place == place).Node);
        p.Press(MapScreen.GoLiveLabel);
        Assert.Equal(Scenes.LiveTalk, p.Screen);
        var live = (LiveTalk)game.Host.Screens.Current!;
        p.Tap("SmileFace");
        var answers = new List<(string, Emotion)>();
        // Twelve looks 1.1 seconds apart cover about 13 seconds of the stream. Each look takes
        // only the newest bubble that carries an item, so comments that arrive in between can go
        // unanswered.
        for (int i = 0; i < 12; i++)
        {
            game.Advance(1.1f);
            if (live.Bubbles.LastOrDefault(b => b.item is not null) is { } bubble)
            {
                // Message and face are noted before the tap, so they describe the state in which
                // the answer is given.
                answers.Add((bubble.item!.Message, live.Avatar.CurrentEmotion));
                p.Tap(bubble);
            }
        }
        game.Advance(live.startTime);
        p.Press(LiveTalk.ExitLabel);
        steps.Add(new Stream(place, answers));

        // The studio, once the stories due there have played: the first of every choice, no promotion, the default title.
        for (int i = 0; i < 4; i++)
        {
            // A tap opens either a due story or the studio itself. Skipping a story leads back to
            // the map, so the tap is repeated and no Home is recorded in between.
            p.Tap("Places/Studio");
            if (p.Screen != Scenes.EventScene) break;
            // CurrentEvent is read while the story is still open, before SkipStory ends it.
            steps.Add(new PlaceEvent(CityMap.Studio, EventModel.Instance.CurrentEvent!.Id));
            p.SkipStory();
        }
        Assert.Equal(Scenes.Studio, p.Screen);
        game.Click("Pages/MusicPanel/Card/Next");
        game.Advance(0.6f);
        game.Click("Pages/ProductionPanel/Card/Next");
        game.Advance(0.6f);
        game.Click("Pages/PromotionPanel/Card/Next");
        game.Advance(0.6f);
        game.Click("StudioCreateSongPopup/Window/ProduceButton");
        game.Advance(0.6f);
        steps.Add(new Release());
        game.Click("StudioResultPopup/Window/HomeButton");
        game.Advance(0.6f);
        Assert.Equal(Scenes.MyPage, p.Screen);
        steps.Add(new Home());
        p.ReadMessages();

        return (steps, State());
    }

    static List<string> ThroughTheSimulator(List<Step> steps)
    {
        // A new folder name for each run keeps saves left by an earlier run out of this career.
        var saves = Path.Combine(Path.GetTempPath(), "petalune-tests", "rules-" + Guid.NewGuid().ToString("N"));
        try
        {
            CareerHost.Start(saves, TestGame.DefaultPackagedDirectory, seed: 0);
            // Runs after Start, so that these generators are the ones in use when the steps are
            // played.
            Prepare();
            GrowUp();
            var career = CareerModels.Current;
            var acts = new CareerActs(career, new CareerResult { Policy = "script" });
            // Carries the result of the latest Home to the Event that follows it.
            DayCheck? check = null;
            foreach (var step in steps)
            {
                switch (step)
                {
                    case Home:
                        check = acts.CheckDay(Career.DayOf(career.Calendar.GetCurrentDate()));
                        break;
                    case Event e:
                        // Comparing ids before entering makes a divergence fail at the step where
                        // it arises, which is easier to trace than a difference in the final
                        // state. With no earlier check the left side meets null and fails too.
                        Assert.Equal(e.Id, check?.DueEvent?.Id);
                        acts.EnterEvent(check!.DueEvent!);
                        break;
                    case PlaceEvent e:
                        var due = career.Story.GetEventExcludeEnding(e.Place, career.User, career.Game.GetUserLove());
                        Assert.Equal(e.Id, due?.Id);
                        acts.EnterEvent(due!);
                        break;
                    case Work w:
                        // The offer depends on the rank at this moment, so it is worked out here
                        // and not before the loop.
                        var job = JobModel.Instance.SortJob(JobModel.HighPaidJob, JobModel.Instance.GetJobs((Rank)career.User.Rank)).First();
                        Assert.Equal(w.Job, job.Name);
                        Assert.True(acts.Work(job));
                        break;
                    case Train t:
                        var card = career.Game.GetSkillCards(t.Skill).First();
                        Assert.Equal(t.Card, card.Name);
                        Assert.True(acts.Train(card));
                        break;
                    case Rest:
                        acts.Rest();
                        break;
                    case Grow:
                        GrowUp();
                        break;
                    case Stream s:
                        var stream = acts.GoLive(s.Place);
                        Assert.NotNull(stream);
                        foreach (var (message, face) in s.Answers)
                        {
                            ChatInfo? next;
                            // Draws comments until the recorded one turns up and leaves the rest
                            // unanswered. If A and C were recorded and the stream gives A, B, C,
                            // then B is passed over. Null means the stream ran out, which the
                            // assert below reports.
                            do next = stream.NextComment(); while (next is not null && next.Message != message);
                            Assert.NotNull(next);
                            stream.Answer(next, face);
                        }
                        acts.EndStream(stream);
                        break;
                    case Release:
                        // Index 0 of each list matches the screens half, which pressed Next on
                        // every page without changing a choice.
                        var o = Production.Options(career);
                        var studio = new StudioInfo
                        {
                            Music = o.Musics[0], Genre = o.Genres[0], Dance = o.Dances[0], Vocal = o.Vocals[0], Mv = o.MVs[0],
                            MusicName = Studio.DefaultTitle,
                        };
                        Assert.NotNull(acts.Release(studio));
                        break;
                }
            }
            // The state is built before the finally block runs, so the saves are still in place
            // while it is read.
            return State();
        }
        finally
        {
            // A folder that is missing or still in use raises an IOException; swallowing it keeps
            // the cleanup from hiding the test's own result.
            try { Directory.Delete(saves, recursive: true); } catch (IOException) { }
        }
    }
}
