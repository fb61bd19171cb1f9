using Petalune.Calendar;
using Petalune.Home;
using Petalune.Jobs;
using Petalune.Live;
using Petalune.Music;
using Petalune.Player;
using Petalune.Story;

namespace Petalune.Simulator;

/// <summary>
/// What a simulated player can do, each act through the same rule the screen runs, on the career it is given. The
/// only thing added is time: energy refills at its real rate for the seconds each act takes on screen.
/// </summary>
public sealed class CareerActs(CareerModels career, CareerResult result)
{
    public CareerModels Career => career;
    public CareerResult Result => result;
    GameModel Game => career.Game;

    /// <summary>
    /// The man she courts answers her dialogue choices: the answer that pleases him most (the first of equals);
    /// with nobody courted she takes the first answer.
    /// </summary>
    public LoveTarget Courts { get; init; }

    /// <summary>
    /// How often a courting player gives the answer he likes best; the other times she gives one of the other answers,
    /// drawn from <see cref="Chance"/>.
    /// </summary>
    public double ReadsHim { get; init; } = 1;
    public Random? Chance { get; init; }

    /// <summary>Whether the career has reached an ending (or was given up).</summary>
    public bool Ended { get; set; }

    /// <summary>Energy refills by itself while an action plays on screen.</summary>
    public void Seconds(float seconds) => Game.RefillEnergy(seconds);

    /// <summary>What an act paid or cost in money and fans since <paramref name="before"/>.</summary>
    void Tally(string kind, (int Money, int Fans) before) =>
        result.Earned(kind, Game.Money - before.Money, (long)Game.User.Fan - before.Fans);

    /// <summary>The home screen's look at the day; a rank change is noted with its first day.</summary>
    public DayCheck CheckDay(int today)
    {
        var check = HomeDay.Check(career);
        if (check.RankTitle != "")
            result.RankDay.TryAdd(Game.User.Rank, today);
        return check;
    }

    /// <summary>The event alert, or a place of the map with a due event: the day passes and the event plays.</summary>
    public void EnterEvent(EventInfo e)
    {
        HomeDay.EnterEvent(career);
        PlayEvent(e);
    }

    /// <summary>The event scene played to its end, and on through the ending chain; an ending ends the career.</summary>
    public void PlayEvent(EventInfo e)
    {
        var before = (Game.Money, Game.User.Fan);
        try { PlayChain(e); }
        finally { Tally("events", before); }
    }

    void PlayChain(EventInfo e)
    {
        for (EventInfo? next = e; next is not null;)
        {
            e = next;
            if (career.Story.GetDialog(e.Name) is null)
            {
                result.Problems.Add($"event {e.Id} has no dialogue \"{e.Name}\"");
                return;
            }
            int today = Simulator.Career.DayOf(career.Calendar.GetCurrentDate());
            result.NoteSilence(result.LastEventDay, today - result.LastEventDay);
            result.LastEventDay = today;
            result.EventDays.Add((today, e.Id));
            result.EventsSeen++;
            foreach (var line in career.Story.GetDialog(e.Name)!.Dialogs)
            {
                Read(line);
                if (line.Choices is not { Length: > 0 } answers) continue;
                int pick = 0;
                for (int i = 1; i < answers.Length; i++)
                    if (For(answers[i]) > For(answers[pick])) pick = i;
                if (Courts != LoveTarget.None && Chance is not null && answers.Length > 1 && Chance.NextDouble() >= ReadsHim)
                {
                    // She misreads him: one of the other answers.
                    int other = Chance.Next(answers.Length - 1);
                    pick = other >= pick ? other + 1 : other;
                }
                foreach (var branchLine in career.Story.Choose(line, pick, Game, replay: false)) Read(branchLine);
            }
            var finish = career.Story.Finish(e, Game, replay: false);
            result.Events.Add(e.Id);
            if (finish.IsEnding)
            {
                result.Ending = e.Id;
                Ended = true;
                return;
            }
            next = finish.Next;
        }
    }

    void Read(Dialog line)
    {
        if (string.IsNullOrWhiteSpace(line.Message)) return;
        result.LinesRead++;
        result.WordsRead += line.Message.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
    }

    int For(DialogChoice c) => Courts switch
    {
        LoveTarget.Yeon => c.Yeon,
        LoveTarget.Eric => c.Eric,
        LoveTarget.Luka => c.Luka,
        LoveTarget.Louis => c.Louis,
        _ => 0,
    };

    /// <summary>A card of the training room: false when refused.</summary>
    public bool Train(SkillCard card)
    {
        var before = (Game.Money, Game.User.Fan);
        try
        {
            if (TrainingDay.Train(career, card) != "")
                return false;
            Seconds(4);
            result.Trainings++;
            return true;
        }
        finally { Tally("training", before); }
    }

    /// <summary>A medicine card of the training room; its energy is capped at once. False when refused.</summary>
    public bool TakeMedicine(SkillCard card)
    {
        var before = (Game.Money, Game.User.Fan);
        try
        {
            if (TrainingDay.Train(career, card) != "")
                return false;
            Seconds(4);
            return true;
        }
        finally { Tally("medicine", before); }
    }

    /// <summary>The training room's rest button.</summary>
    public void Rest()
    {
        TrainingDay.Rest(career);
        Seconds(2);
    }

    /// <summary>A card of the job station: false when her energy is short.</summary>
    public bool Work(Job job)
    {
        var before = (Game.Money, Game.User.Fan);
        try
        {
            if (JobWork.Start(career, job) is not { } outcome)
                return false;
            Seconds(13);
            JobWork.Pay(career, outcome);
            result.Jobs++;
            result.JobsTaken[job.Id] = result.JobsTaken.GetValueOrDefault(job.Id) + 1;
            return true;
        }
        finally { Tally("jobs", before); }
    }

    /// <summary>The studio's produce and confirm buttons: nothing when refused.</summary>
    public PerformanceScore? Release(StudioInfo studio)
    {
        var before = (Game.Money, Game.User.Fan);
        try
        {
            if (Production.Refusal(career, studio) is not null)
                return null;
            var score = Production.Release(career, studio);
            Seconds(30);
            result.Releases++;
            return score;
        }
        finally { Tally("releases", before); }
    }

    /// <summary>The concert stage's hold button: nothing when refused.</summary>
    public PerformanceScore? Concert(ConcertInfo concert, EventGenre genre, string name, string style, bool pays)
    {
        var before = (Game.Money, Game.User.Fan);
        try
        {
            if (ConcertShow.Refusal(career, concert, genre, name) is not null)
                return null;
            var score = ConcertShow.Hold(career, concert, genre, name, style, pays);
            Seconds(8);
            result.Concerts++;
            return score;
        }
        finally { Tally("concerts", before); }
    }

    /// <summary>"Go Live" at a place of the map: nothing when her energy is short.</summary>
    public LiveStream? GoLive(string place) => LiveStream.GoLive(career, place) ? new LiveStream(career) : null;

    /// <summary>Joining a live show from the home screen's invitation.</summary>
    public LiveStream JoinShow(EventDate day)
    {
        LiveStream.JoinShow(career, day);
        return new LiveStream(career);
    }

    /// <summary>The stream's thirty seconds are over and she leaves it.</summary>
    public StreamOutcome EndStream(LiveStream stream)
    {
        var before = (Game.Money, Game.User.Fan);
        try
        {
            var outcome = stream.End();
            stream.Leave();
            Seconds(35);
            result.Streams++;
            return outcome;
        }
        finally { Tally("streams", before); }
    }

    /// <summary>Joining an award show from the home screen's invitation.</summary>
    public AwardOutcome JoinAward(EventDate day)
    {
        var before = (Game.Money, Game.User.Fan);
        try
        {
            var outcome = HomeDay.JoinAward(career, day);
            if (outcome.Won) result.AwardsWon++;
            return outcome;
        }
        finally { Tally("awards", before); }
    }

    /// <summary>A present from the home screen's present button.</summary>
    public void GivePresent(EventDate day, LoveTarget target, Gift gift)
    {
        var before = (Game.Money, Game.User.Fan);
        try
        {
            HomeDay.GivePresent(career, day, target, gift);
            result.Gifts++;
        }
        finally { Tally("presents", before); }
    }
}
