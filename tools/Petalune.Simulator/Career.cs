using Petalune.Calendar;
using Petalune.Dressup;
using Petalune.Foundation;
using Petalune.Home;
using Petalune.Jobs;
using Petalune.Live;
using Petalune.Music;
using Petalune.Player;
using Petalune.Story;

namespace Petalune.Simulator;

/// <summary>
/// Plays one career through the models, doing at each step what the screens do: the home screen's day check,
/// the training room, the job station, the studio, the concert stage, the live stream and the event scene.
/// Energy refills at the real rate for the seconds each action takes on screen.
/// </summary>
public sealed class Career
{
    /// <summary>The places she streams at, and the order in which she goes through the map for due events.</summary>
    static readonly string[] StreamPlaces = [CityMap.Sea, CityMap.Garden, CityMap.Home, CityMap.Mall];
    static readonly string[] MapPlaces = [CityMap.Sea, CityMap.Garden, CityMap.Home, CityMap.Concert, CityMap.Studio, CityMap.Hospital, CityMap.Mall];
    static readonly Emotion[] Faces = [Emotion.Normal, Emotion.Angry, Emotion.Smile, Emotion.Sad, Emotion.Surprise];

    /// <summary>Whether the concert stage pays the performer the income and fans it shows (on by default).</summary>
    public static bool ConcertsPay { get; set; } = true;

    readonly Policy policy;
    readonly Random choices;
    readonly CareerModels career;
    readonly CareerResult result;
    readonly CareerActs acts;
    readonly LoveTarget courts;
    int startMoney = -1;
    int idle, lastRelease = -1000, lastConcert = -1000, lastExplore = -1000, titles, streamDebt;

    /// <summary>A career of <paramref name="policy"/> on the models of <paramref name="career"/>; <paramref name="choices"/> draws her own choices.</summary>
    public Career(Policy policy, Random choices, CareerModels career)
    {
        this.policy = policy;
        this.choices = choices;
        this.career = career;
        result = new CareerResult { Policy = policy.Name };
        courts = policy.CourtsAnyone ? (LoveTarget)(1 + choices.Next(4)) : policy.Courts;
        acts = new CareerActs(career, result) { Courts = courts, ReadsHim = policy.ReadsHim, Chance = choices };
    }

    bool Ended => acts.Ended;

    /// <summary>
    /// What she keeps back from training, records, concerts and presents: her reserve, or for a player who shops, what
    /// she started the career with (her reserve included) plus her share of everything she has earned since, put aside
    /// for the boutique.
    /// </summary>
    int Floor => policy.Saves > 0 ? (int)Math.Min(int.MaxValue / 2, Math.Max(policy.Reserve, startMoney) + policy.Saves * result.Income) : policy.Reserve;

    GameModel Game => career.Game;
    CalendarModel Calendar => career.Calendar;
    EventModel Story => career.Story;
    StudioModel Studio => career.Studio;
    ConcertTourModel Tour => career.Tour;
    UserInfo User => Game.User;
    int Rank => User.Rank;
    /// <summary>Whether she still plays carelessly (a reformed player stops once her lesson event has played).</summary>
    bool Careless => policy.Careless && (policy.ReformsAfter is null || !result.Events.Contains(policy.ReformsAfter));

    public static int DayOf(CalendarDateInfo d)
    {
        int day = (d.Year - 1) * 365 + d.Date - 1;
        for (int m = 1; m < d.Month; m++)
            day += CalendarModel.DaysIn(m);
        return day;
    }

    int Today => DayOf(Calendar.GetCurrentDate());

    public CareerResult Run()
    {
        // The title screen: name her, then the first due home event plays at once.
        startMoney = Game.Money;
        var first = Game.BeginCareer("Mia", Story);
        if (first is null) result.Problems.Add("no opening event");
        else acts.PlayEvent(first);
        Dress();
        result.RankDay[0] = 0;

        int guard = 0;
        while (!Ended && guard++ < 20000)
        {
            NoteYear();
            if (!DayCheck())
                break;
            Turn();
        }
        result.EndDay = Today;
        result.NoteSilence(result.LastEventDay, Today - result.LastEventDay);
        var love = Game.GetUserLove();
        result.Love = [love.Yeon.Exp, love.Eric.Exp, love.Luka.Exp, love.Louis.Exp];
        result.History = [.. History.CareerHistory.Instance.Rows];
        NoteYear();
        return result;
    }

    void NoteYear()
    {
        for (int m = 1; m <= Today / 30; m++)
        {
            result.Monthly.TryAdd(m, Game.Money);
            result.MonthlySaved.TryAdd(m, policy.Saves > 0 ? Floor : 0);
        }
        var d = Calendar.GetCurrentDate();
        for (int y = 1; y < d.Year && y <= 10; y++)
            result.Yearly.TryAdd(y, (Game.Money, User.Fan));
        if (Ended)
            result.Yearly.TryAdd(Math.Min(d.Year, 10), (Game.Money, User.Fan));
    }

    // ---------- the home screen ----------

    /// <summary>The home screen's day check. False when the career has ended.</summary>
    bool DayCheck()
    {
        DayCheck? check = null;
        for (int again = 0; again < 4 && !Ended; again++)
        {
            check = acts.CheckDay(Today);
            if (check.RankTitle != "")
                Dress();

            if (check.OverTimeLimit)
            {
                if (check.Ending is null) { result.Problems.Add("time is over and no ending exists"); acts.Ended = true; return false; }
                acts.PlayEvent(check.Ending);
                return false;
            }
            if (check.Ending is not null)
            {
                acts.PlayEvent(check.Ending);
                return false;
            }

            if (!TodaysDay(check))
                break; // nothing on the calendar today, or it was left alone: the check still holds
            check = null;
        }
        if (Ended)
            return false;

        var due = check is not null ? check.DueEvent : Story.GetEventExcludeEnding("", User, Game.GetUserLove());
        if (due is not null && !PutsOff(due))
            acts.EnterEvent(due);
        return !Ended;
    }

    /// <summary>
    /// A courting player leaves the final event's alert alone while his ending is not yet open to her, for as long as
    /// the calendar allows; everyone else plays what is due.
    /// </summary>
    bool PutsOff(EventInfo due)
    {
        if (!Story.IsFinalEvent(due.Id) || courts == LoveTarget.None)
            return false;
        var ending = Story.GetEventById(EndingOf(courts));
        bool open = ending is not null && Story.IsValidEvent(ending, User, Game.GetUserLove());
        return !open && Today < 9 * 365 + 300;
    }

    static string EndingOf(LoveTarget t) => t switch
    {
        LoveTarget.Yeon => EventModel.YeonEndingId,
        LoveTarget.Eric => EventModel.EricEndingId,
        LoveTarget.Luka => EventModel.LukaEndingId,
        LoveTarget.Louis => EventModel.LouisEndingId,
        _ => "",
    };

    /// <summary>Acts on today's calendar day as the home screen offers it. True when a day passed.</summary>
    bool TodaysDay(DayCheck check)
    {
        if (check.Today is not { } day)
            return false;
        if (policy.Forgets > 0 && choices.NextDouble() < policy.Forgets)
            return false; // she forgot what day it was
        if (HomeDay.IsShow(day))
        {
            if (!check.InvitationOpen || !policy.JoinsShows)
                return false;
            if (day.Type == (int)CalendarEventType.Live)
                Stream(acts.JoinShow(day));
            else
                acts.JoinAward(day);
            return true;
        }
        if (!check.PresentOpen || courts == LoveTarget.None)
            return false;
        var target = day.Type == (int)CalendarEventType.Give ? courts : HomeDay.BirthdayOf(day);
        if (target != courts)
            return false;
        var gift = Game.GetGifts()
            .Where(g => g.Price <= Math.Max(0, Game.Money - Floor))
            .OrderByDescending(g => HomeDay.PointsFor(g, target)).ThenBy(g => g.Price).FirstOrDefault();
        if (gift is null)
            return false;
        acts.GivePresent(day, target, gift);
        return true;
    }

    // ---------- one free turn ----------

    void Turn()
    {
        int today = Today;
        if (policy.Forgets > 0 && choices.NextDouble() < policy.Forgets)
        {
            // A day she does not play: it passes with a rest.
            acts.Rest();
            return;
        }
        int untilShow = DaysToNextAimedDay(today);

        if (Game.IsMapUnlocked && (today - lastExplore >= policy.ExploreEvery || courts != LoveTarget.None))
        {
            var places = today - lastExplore >= policy.ExploreEvery ? VisiblePlaces() : Policy.PlacesOf(courts).Where(VisiblePlaces().Contains);
            if (today - lastExplore >= policy.ExploreEvery) lastExplore = today;
            foreach (var place in places)
            {
                var due = Story.GetEventExcludeEnding(place, User, Game.GetUserLove());
                if (due is null) continue;
                acts.EnterEvent(due);
                idle = 0;
                return;
            }
        }

        if (TryTrain(untilShow) || TryRecord(untilShow) || TryConcert(untilShow) || TryStream() || TryJob(untilShow))
        {
            idle = 0;
            return;
        }
        if (!RefillEnergy(float.MaxValue))
        {
            idle++;
            result.LongestIdle = Math.Max(result.LongestIdle, idle);
            if (idle > 365)
            {
                result.Stuck = true;
                acts.Ended = true;
            }
        }
    }

    IEnumerable<string> VisiblePlaces() => MapPlaces.Where(p => CityMap.IsShown(p, Rank));

    /// <summary>Days until the next calendar day she wants to be home for (a show she may join, his birthday).</summary>
    int DaysToNextAimedDay(int today)
    {
        for (int ahead = 0; ahead <= 30; ahead++)
        {
            var (month, date) = MonthDayOf(today + ahead);
            foreach (var d in Calendar.EventDatesOf(month))
            {
                if (d.Day != date) continue;
                bool full = Calendar.IsFullCalendarUnlocked();
                if (policy.JoinsShows && HomeDay.IsInvited(d, Rank, full))
                    return ahead;
                if (courts != LoveTarget.None && HomeDay.MaySendPresent(d, Rank, full)
                    && (d.Type == (int)CalendarEventType.Give || HomeDay.BirthdayOf(d) == courts))
                    return ahead;
            }
        }
        return int.MaxValue;
    }

    static (int Month, int Date) MonthDayOf(int day)
    {
        int d = day % 365;
        for (int m = 1; m <= 12; m++)
        {
            int len = CalendarModel.DaysIn(m);
            if (d < len) return (m, d + 1);
            d -= len;
        }
        return (12, 31);
    }

    // ---------- energy ----------

    /// <summary>Makes sure <paramref name="need"/> energy is there: waits up to half a minute, drinks coffee, or rests a day (false).</summary>
    bool Energy(int need)
    {
        if (need > Game.EnergyMax) return false;
        if (Game.IsEnergyEnough(need)) return true;
        float missing = need - Game.CurrentEnergy();
        if (missing <= Game.EnergyIncreasedPerSecond * 30) { acts.Seconds(missing / Game.EnergyIncreasedPerSecond + 0.01f); return true; }
        if (Game.Coffee > policy.CoffeeReserve && Game.CurrentEnergy() < Game.EnergyMax * 0.3f && Game.DrinkCoffee() == "") return true;
        RefillEnergy(need);
        return false;
    }

    /// <summary>Rests for a day, or takes a medicine card when money is plentiful. False when neither was possible.</summary>
    bool RefillEnergy(float need)
    {
        if (Game.CurrentEnergy() >= Game.EnergyMax - 0.5f && need == float.MaxValue)
        {
            // Full of energy and nothing worth doing: the day still passes.
            Calendar.Forward(1);
            return false;
        }
        var medicine = Game.GetSkillCards(SkillType.Medicine)
            .Where(c => c.Cost * 20 <= Game.Money - Floor && c.Energy < 0)
            .OrderBy(c => c.Energy).FirstOrDefault();
        if (medicine is not null && -medicine.Energy > Game.EnergyMax * 0.5f && acts.TakeMedicine(medicine))
            return true;
        acts.Rest();
        return true;
    }

    // ---------- training room ----------

    bool TryTrain(int untilShow)
    {
        _ = untilShow; // a training day is always one day
        if (policy.SkillMargin < 0)
            return false;
        var next = Game.GetNextRankInfo();
        if (next is null) return false;
        // She trains ahead of the next rank only once its fans are there; until then she has the skills and goes to work.
        int m = User.Fan >= next.Fan ? policy.SkillMargin : 0;
        var s = User.Skill;
        var gaps = new (SkillType Type, int Gap)[]
        {
            (SkillType.Stamina, next.StaminaLv + m - s.Stamina.Lv), (SkillType.Wit, next.WitLv + m - s.Wit.Lv),
            (SkillType.Charm, next.CharmLv + m - s.Charm.Lv), (SkillType.Vocal, next.VocalLv + m - s.Vocal.Lv),
            (SkillType.Dance, next.DanceLv + m - s.Dance.Lv), (SkillType.Act, next.ActLv + m - s.Act.Lv),
        };
        var (type, gap) = gaps.MaxBy(g => g.Gap);
        if (gap <= 0 || Math.Max(0, s.Stamina.Lv) >= Game.MaxStatusLv && type == SkillType.Stamina) return false;
        int budget = Game.Money - Floor;
        // A player who saves trains with what she has earned above her savings, the cheapest card while a little is
        // there and only cards the next rank needs; a trainee dips into what she came with for an eighth of it. Training
        // ahead of the rank waits for money above her savings.
        int dip = Rank == 0 ? startMoney / 8 : 0;
        int least = policy.Saves > 0 ? (budget < -dip || m > 0 && budget < 150 ? 0 : 150) : 300;
        var card = Game.GetSkillCards(type).Where(c => c.Cost <= Math.Max(budget / 4, least) && c.Cost <= Game.Money && c.Energy <= Game.EnergyMax)
            .OrderByDescending(c => c.Cost).FirstOrDefault();
        if (card is null) return false;
        if (!Energy(card.Energy)) return true;
        return acts.Train(card);
    }

    // ---------- studio ----------

    bool TryRecord(int untilShow)
    {
        if (!policy.Records || !Game.IsMapUnlocked || !CityMap.IsShown(CityMap.Studio, Rank)) return false;
        var next = Game.GetNextRankInfo();
        bool needSingle = next is not null && Studio.UserSingleCount < next.SingleCount;
        bool needAlbum = next is not null && Studio.UserAlbumCount < next.AlbumCount;
        if (!needSingle && !needAlbum && Today - lastRelease < policy.ReleaseEvery) return false;

        var options = Production.Options(career);
        int rank = Rank;
        int budget = Game.Money - Floor;
        var formats = options.Musics.Where(x => x.Days < untilShow && x.Energy <= Game.EnergyMax).ToList();
        if (needAlbum && !needSingle) formats = formats.Where(f => f.Type == StudioModel.AlbumType).ToList();
        else if (needSingle && !needAlbum) formats = formats.Where(f => f.Type == StudioModel.SingleType).ToList();
        var (dances, vocals, mvs, promos) = (options.Dances, options.Vocals, options.MVs, options.Promotions);
        if (formats.Count == 0 || dances.Count == 0 || vocals.Count == 0 || mvs.Count == 0) return false;

        // The best she can pay for: format first, then composer and choreographer, video, promotions.
        foreach (var format in formats.OrderByDescending(f => f.CostPerRank))
        {
            int left = budget - rank * format.CostPerRank;
            if (left < 0) continue;
            var dance = dances.Where(d => rank * d.PricePerRank <= left / 3).OrderByDescending(d => d.PricePerRank).FirstOrDefault();
            var vocal = vocals.Where(v => rank * v.PricePerRank <= left / 3).OrderByDescending(v => v.PricePerRank).FirstOrDefault();
            if (dance is null || vocal is null) continue;
            left -= rank * (dance.PricePerRank + vocal.PricePerRank);
            var mv = mvs.Where(v => rank * v.PricePerRank <= left / 2).OrderByDescending(v => v.PricePerRank).First();
            left -= rank * mv.PricePerRank;
            var ticked = new List<Promotion>();
            foreach (var p in promos.OrderBy(p => p.PricePerRank))
            {
                if (rank * p.PricePerRank > left / 2) break;
                ticked.Add(p);
                left -= rank * p.PricePerRank;
            }
            var genre = options.Genres.MaxBy(g => g.CoolRate * User.CoolPoint + g.SexyRate * User.SexyPoint + g.ElegantRate * User.ElegantPoint + g.PureRate * User.PurePoint)!;
            string name = "Track " + (++titles);
            if (Studio.IsNameExist(name)) continue;
            if (!Energy(format.Energy)) return true;
            var info = new StudioInfo { Mv = mv, Dance = dance, Vocal = vocal, Music = format, Genre = genre, PromotionBudget = ticked, MusicName = name };
            if (acts.Release(info) is null) return false;
            lastRelease = Today;
            return true;
        }
        return false;
    }

    // ---------- concert stage ----------

    bool TryConcert(int untilShow)
    {
        if (!policy.Concerts || !CityMap.IsShown(CityMap.Concert, Rank) || Today - lastConcert < policy.ConcertEvery) return false;
        if (Story.GetEventExcludeEnding("concert", User, Game.GetUserLove()) is { } due)
        {
            acts.EnterEvent(due);
            return true;
        }
        int rank = Rank;
        int budget = Game.Money - Floor;
        var genres = Tour.GetConcertGenre();
        foreach (var c in Tour.GetConcertInfos(rank).Where(c => c.Days < untilShow && c.Energy <= Game.EnergyMax).OrderByDescending(c => c.CostPerRank))
        {
            var affordable = genres.Where(g => Cost(g, c, rank) <= budget / 2).ToList();
            // A player who tries a little of everything books any kind of show she can pay for; the others the one that pays best.
            var genre = policy.TriesEveryShow && affordable.Count > 0 ? affordable[choices.Next(affordable.Count)]
                : affordable.OrderByDescending(g => g.FanRate * g.IncomeRate).FirstOrDefault();
            if (genre is null) continue;
            int cost = Cost(genre, c, rank);
            string style = courts != LoveTarget.None ? Policy.StyleOf(courts) : FashionStyle.MainStyles[choices.Next(4)];
            string name = "Live " + (++titles);
            if (Tour.IsConcertNameExist(name)) continue;
            if (!Energy(c.Energy)) return true;
            if (acts.Concert(c, genre, name, style, ConcertsPay) is null) return false;
            lastConcert = Today;
            return true;
        }
        return false;
    }

    static int Cost(EventGenre g, ConcertInfo c, int rank) => ConcertShow.Price(c, g, rank);

    // ---------- live stream ----------

    bool TryStream()
    {
        if (policy.StreamsPerTenDays <= 0 || !Game.IsMapUnlocked || !StreamPlaces.All(p => CityMap.OffersStream(p, Rank))) return false;
        streamDebt += policy.StreamsPerTenDays;
        if (streamDebt < 10) return false;
        string place = StreamPlaces[choices.Next(StreamPlaces.Length)];
        if (Story.GetEventExcludeEnding(place, User, Game.GetUserLove()) is { } due)
        {
            acts.EnterEvent(due);
            return true;
        }
        if (!Energy(LiveChatModel.GetUsedEnergyPt(Rank))) return true;
        streamDebt -= 10;
        if (acts.GoLive(place) is { } stream) Stream(stream);
        return true;
    }

    /// <summary>
    /// A stream's thirty seconds: one comment a second floods in, and she answers as many as she can read in time,
    /// with the best face as often as her accuracy allows.
    /// </summary>
    void Stream(LiveStream stream)
    {
        var flooded = new List<ChatInfo>();
        for (int s = 0; s < 30; s++)
            if (stream.NextComment() is { } c) flooded.Add(c);
        foreach (var c in flooded)
            result.CommentsShown[c.Message] = result.CommentsShown.GetValueOrDefault(c.Message) + 1;
        foreach (int i in Enumerable.Range(0, flooded.Count).OrderBy(_ => choices.Next()).Take(policy.AnswersPerStream))
        {
            var c = flooded[i];
            var face = choices.NextDouble() < (Careless ? policy.Accuracy : Math.Max(policy.Accuracy, 0.85)) ? BestFace(c.Type) : Faces[choices.Next(Faces.Length)];
            stream.Answer(c, face);
        }
        acts.EndStream(stream);
    }

    static Emotion BestFace(int type) => (CommentType)type switch
    {
        CommentType.Praise or CommentType.Love => Emotion.Smile,
        CommentType.Attack => Emotion.Normal,
        CommentType.NoIdea => Emotion.Surprise,
        CommentType.SadNews => Emotion.Sad,
        _ => Emotion.Normal,
    };

    // ---------- job station ----------

    bool TryJob(int untilShow)
    {
        var offer = JobModel.Instance.SortJob(JobModel.HighPaidJob, JobModel.Instance.GetJobs((Player.Rank)Rank));
        Job? job;
        if (Careless)
            job = offer.Where(j => j.Energy <= Game.EnergyMax).OrderByDescending(j => j.Money / (double)j.WorkDays).FirstOrDefault();
        else
        {
            // She weighs pay for the days and energy, and fans for the days; of the jobs about as good as the best
            // (within a twentieth) she takes whichever she likes: nobody works out the pay per day to the coin.
            var scored = offer.Where(j => j.Fan >= 0 && j.WorkDays < untilShow && j.Energy <= Game.EnergyMax)
                .Select(j => (Job: j, Score: j.Money / (double)(j.WorkDays + j.Energy / 50.0) * (Rank > j.Rank ? 1.0 : 0.7) + j.Fan * 3.0 / j.WorkDays))
                .ToList();
            double best = scored.Count == 0 ? 0 : scored.Max(x => x.Score);
            var near = scored.Where(x => x.Score >= best * 0.95).ToList();
            job = near.Count == 0 ? null : near[choices.Next(near.Count)].Job;
        }
        if (job is null) return false;
        if (!Energy(job.Energy)) return true;
        acts.Work(job);
        return true;
    }

    // ---------- dress-up ----------

    /// <summary>
    /// Her outfit: the wardrobe grows with the rank, up to about what the boutique's best one-style outfit scores
    /// (80 in its style). A courting player wears his style; the others wear an even mix.
    /// </summary>
    void Dress()
    {
        int r = Math.Max(0, Rank);
        float lead = Math.Min(20 + 12 * r, 80), side = Math.Min(6 + 4 * r, 30);
        var item = new FashionStyleItem();
        switch (Policy.StyleOf(courts))
        {
            case "Pure": item.Pure = lead; item.Elegant = side; item.Sexy = 4; item.Cool = 4; break;
            case "Sexy": item.Sexy = lead; item.Cool = side; item.Pure = 4; item.Elegant = 4; break;
            case "Cool": item.Cool = lead; item.Sexy = side; item.Pure = 4; item.Elegant = 4; break;
            case "Elegant": item.Elegant = lead; item.Pure = side; item.Sexy = 4; item.Cool = 4; break;
            default: item.Pure = item.Sexy = item.Elegant = item.Cool = (lead + 3 * side) / 4; break;
        }
        var style = DressupModel.GetStyleName(item.Pure, item.Cool, item.Sexy, item.Elegant);
        item.CoreStyle = style.Key;
        item.StyleName = style.Value;
        Game.SetUserStyle(item);
    }
}
