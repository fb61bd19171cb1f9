using Petalune.Calendar;
using Petalune.Dressup;
using Petalune.Foundation;
using Petalune.Jobs;
using Petalune.Live;
using Petalune.Music;
using Petalune.Player;
using Petalune.Story;

namespace Petalune.Simulator;

/// <summary>What one simulated career came to.</summary>
public sealed class CareerResult
{
    public required string Policy { get; init; }
    /// <summary>First day (0-based, 365 a year) on which each rank was held.</summary>
    public Dictionary<int, int> RankDay { get; } = [];
    /// <summary>Money and fans at the end of each year, 1 to 10 (as far as the career lasted).</summary>
    public Dictionary<int, (int Money, int Fans)> Yearly { get; } = [];
    public string Ending { get; set; } = "";
    public int EndDay { get; set; }
    public HashSet<string> Events { get; } = [];
    /// <summary>Days in a row on which nothing but resting was possible, at most.</summary>
    public int LongestIdle { get; set; }
    public bool Stuck { get; set; }
    public int Releases { get; set; }
    public int Concerts { get; set; }
    public int Streams { get; set; }
    public int Jobs { get; set; }
    public int Trainings { get; set; }
    public int Gifts { get; set; }
    public int AwardsWon { get; set; }
    public List<string> Problems { get; } = [];
    /// <summary>Affection experience at the end, Yeon, Eric, Luka, Louis.</summary>
    public int[] Love { get; set; } = [];
}

/// <summary>
/// Plays one career through the models, doing at each step what the screens do: the home screen's day check,
/// the training room, the job station, the studio, the concert stage, the live stream and the event scene.
/// Energy refills at the real rate for the seconds each action takes on screen.
/// </summary>
public sealed class Career(Policy policy, Random choices)
{
    static readonly string[] StreamPlaces = ["sea", "garden", "home", "mall"];
    static readonly string[] MapPlaces = ["sea", "garden", "home", "concert", "studio", "hospital", "mall"];
    static readonly Emotion[] Faces = [Emotion.Normal, Emotion.Angry, Emotion.Smile, Emotion.Sad, Emotion.Surprise];

    /// <summary>Whether the concert stage pays the performer the income and fans it shows (on by default).</summary>
    public static bool ConcertsPay { get; set; } = true;

    readonly CareerResult result = new() { Policy = policy.Name };
    bool ended;
    int idle, lastRelease = -1000, lastConcert = -1000, lastExplore = -1000, titles, streamDebt;

    static GameModel Game => GameModel.Instance;
    static CalendarModel Calendar => CalendarModel.Instance;
    static EventModel Story => EventModel.Instance;
    static StudioModel Studio => StudioModel.Instance;
    static ConcertTourModel Tour => ConcertTourModel.Instance;
    static UserInfo User => Game.User;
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
        Game.SetAvatarName("Mia");
        Game.SetIsNewGame(false);
        var first = Story.GetEventExcludeEnding("", User, Game.GetUserLove());
        if (first is null) result.Problems.Add("no opening event");
        else PlayEvent(first);
        Dress();
        result.RankDay[0] = 0;

        int guard = 0;
        while (!ended && guard++ < 20000)
        {
            NoteYear();
            if (!DayCheck())
                break;
            Turn();
        }
        result.EndDay = Today;
        var love = Game.GetUserLove();
        result.Love = [love.Yeon.Exp, love.Eric.Exp, love.Luka.Exp, love.Louis.Exp];
        NoteYear();
        return result;
    }

    void NoteYear()
    {
        var d = Calendar.GetCurrentDate();
        for (int y = 1; y < d.Year && y <= 10; y++)
            result.Yearly.TryAdd(y, (Game.Money, User.Fan));
        if (ended)
            result.Yearly.TryAdd(Math.Min(d.Year, 10), (Game.Money, User.Fan));
    }

    // ---------- the home screen ----------

    /// <summary>The home screen's day check. False when the career has ended.</summary>
    bool DayCheck()
    {
        for (int again = 0; again < 4 && !ended; again++)
        {
            var title = Game.DidRankChange(Studio.UserAlbumCount, Studio.UserSingleCount);
            if (title != "")
            {
                if (Rank == (int)Player.Rank.Rising) Calendar.SetUnlockedAllCalendar();
                if (Rank == (int)Player.Rank.Rookie) Game.UnlockedMap();
                result.RankDay.TryAdd(Rank, Today);
                Dress();
            }

            if (Calendar.IsOverTimeLimit())
            {
                var end = Story.GetEndingWithoutFinalEvent(User, Game.GetUserLove());
                if (end is null) { result.Problems.Add("time is over and no ending exists"); ended = true; return false; }
                PlayEvent(end);
                return false;
            }
            if (User.Fan < -500000)
            {
                var end = Story.GetEndingBeforeMaxYear(User, Game.GetUserLove());
                if (end is not null) { PlayEvent(end); return false; }
            }

            if (!TodaysDay())
                break; // nothing on the calendar today, or it was left alone
        }
        if (ended)
            return false;

        var due = Story.GetEventExcludeEnding("", User, Game.GetUserLove());
        if (due is not null && !PutsOff(due))
        {
            Calendar.Forward(1);
            PlayEvent(due);
        }
        return !ended;
    }

    /// <summary>
    /// A courting player leaves the final event's alert alone while his ending is not yet open to her, for as long as
    /// the calendar allows; everyone else plays what is due.
    /// </summary>
    bool PutsOff(EventInfo due)
    {
        if (!Story.IsFinalEvent(due.Id) || policy.Courts == LoveTarget.None)
            return false;
        var ending = Story.GetEventById(EndingOf(policy.Courts));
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
    bool TodaysDay()
    {
        var day = Calendar.GetTodayEvent();
        if (day is null)
            return false;
        bool full = Calendar.IsFullCalendarUnlocked();
        var type = (CalendarEventType)day.Type;
        if (type is CalendarEventType.Live or CalendarEventType.Award)
        {
            if (!full || Rank < day.RequiredRank || !policy.JoinsShows)
                return false;
            if (type == CalendarEventType.Live)
            {
                Stream("concert", day);
                return true;
            }
            int earned = CustomRandom.Generate(User.Fan, 0.2f, 0.9f);
            if (Calendar.CalculateEventResult(day, User, earned) > 0)
            {
                Game.AddFan(earned);
                result.AwardsWon++;
            }
            Calendar.Forward(1);
            return true;
        }
        bool presentDay = day.Id.Contains("birthday", StringComparison.Ordinal) || type == CalendarEventType.Give;
        if (!presentDay || !(full || Rank >= day.RequiredRank) || policy.Courts == LoveTarget.None)
            return false;
        var target = type switch
        {
            CalendarEventType.Give => policy.Courts,
            CalendarEventType.Birthday_Yeon => LoveTarget.Yeon,
            CalendarEventType.Birthday_Eric => LoveTarget.Eric,
            CalendarEventType.Birthday_Luka => LoveTarget.Luka,
            CalendarEventType.Birthday_Louis => LoveTarget.Louis,
            _ => LoveTarget.None,
        };
        if (target != policy.Courts)
            return false;
        var gift = Game.GetGifts()
            .Where(g => g.Price <= Math.Max(0, Game.Money - policy.Reserve))
            .OrderByDescending(g => PointsFor(g, target)).ThenBy(g => g.Price).FirstOrDefault();
        if (gift is null)
            return false;
        Game.DeductMoney(gift.Price);
        Game.GiveGift(target, PointsFor(gift, target), day.AwardPerRank);
        result.Gifts++;
        Calendar.Forward(1);
        return true;
    }

    static int PointsFor(Gift g, LoveTarget t) => t switch
    {
        LoveTarget.Yeon => g.Yeon,
        LoveTarget.Eric => g.Eric,
        LoveTarget.Luka => g.Luka,
        LoveTarget.Louis => g.Louis,
        _ => 0,
    };

    // ---------- one free turn ----------

    void Turn()
    {
        int today = Today;
        int untilShow = DaysToNextAimedDay(today);

        if (Game.IsMapUnlocked && (today - lastExplore >= policy.ExploreEvery || policy.Courts != LoveTarget.None))
        {
            var places = today - lastExplore >= policy.ExploreEvery ? VisiblePlaces() : Policy.PlacesOf(policy.Courts).Where(VisiblePlaces().Contains);
            if (today - lastExplore >= policy.ExploreEvery) lastExplore = today;
            foreach (var place in places)
            {
                var due = Story.GetEventExcludeEnding(place, User, Game.GetUserLove());
                if (due is null) continue;
                Calendar.Forward(1);
                PlayEvent(due);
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
                ended = true;
            }
        }
    }

    IEnumerable<string> VisiblePlaces() => MapPlaces.Where(p => p switch
    {
        "concert" => Rank > 2,
        "studio" => Rank > 1,
        _ => true,
    });

    /// <summary>Days until the next calendar day she wants to be home for (a show she may join, his birthday).</summary>
    int DaysToNextAimedDay(int today)
    {
        for (int ahead = 0; ahead <= 30; ahead++)
        {
            var (month, date) = MonthDayOf(today + ahead);
            foreach (var d in Calendar.EventDatesOf(month))
            {
                if (d.Day != date) continue;
                var type = (CalendarEventType)d.Type;
                bool full = Calendar.IsFullCalendarUnlocked();
                if (type is CalendarEventType.Live or CalendarEventType.Award)
                {
                    if (policy.JoinsShows && full && Rank >= d.RequiredRank) return ahead;
                }
                else if (policy.Courts != LoveTarget.None && (full || Rank >= d.RequiredRank)
                         && (type == CalendarEventType.Give || type == BirthdayOf(policy.Courts)))
                    return ahead;
            }
        }
        return int.MaxValue;
    }

    static CalendarEventType BirthdayOf(LoveTarget t) => t switch
    {
        LoveTarget.Yeon => CalendarEventType.Birthday_Yeon,
        LoveTarget.Eric => CalendarEventType.Birthday_Eric,
        LoveTarget.Luka => CalendarEventType.Birthday_Luka,
        LoveTarget.Louis => CalendarEventType.Birthday_Louis,
        _ => CalendarEventType.None,
    };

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

    /// <summary>Energy refills by itself while an action plays on screen.</summary>
    static void Seconds(float seconds) =>
        Game.UpdateEnergy(Math.Min(Game.EnergyMax, Game.CurrentEnergy() + Game.EnergyIncreasedPerSecond * seconds));

    /// <summary>Makes sure <paramref name="need"/> energy is there: waits up to half a minute, drinks coffee, or rests a day (false).</summary>
    bool Energy(int need)
    {
        if (need > Game.EnergyMax) return false;
        if (Game.IsEnergyEnough(need)) return true;
        float missing = need - Game.CurrentEnergy();
        if (missing <= Game.EnergyIncreasedPerSecond * 30) { Seconds(missing / Game.EnergyIncreasedPerSecond + 0.01f); return true; }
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
            .Where(c => c.Cost * 20 <= Game.Money - policy.Reserve && c.Energy < 0)
            .OrderBy(c => c.Energy).FirstOrDefault();
        if (medicine is not null && -medicine.Energy > Game.EnergyMax * 0.5f && Game.Train(medicine) == "")
        {
            Calendar.Forward(1);
            Seconds(4);
            Game.UpdateEnergy(Math.Min(Game.EnergyMax, Game.CurrentEnergy()));
            return true;
        }
        Calendar.Forward(1);
        Game.Rest();
        Seconds(2);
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
        int m = policy.SkillMargin;
        var s = User.Skill;
        var gaps = new (SkillType Type, int Gap)[]
        {
            (SkillType.Stamina, next.StaminaLv + m - s.Stamina.Lv), (SkillType.Wit, next.WitLv + m - s.Wit.Lv),
            (SkillType.Charm, next.CharmLv + m - s.Charm.Lv), (SkillType.Vocal, next.VocalLv + m - s.Vocal.Lv),
            (SkillType.Dance, next.DanceLv + m - s.Dance.Lv), (SkillType.Act, next.ActLv + m - s.Act.Lv),
        };
        var (type, gap) = gaps.MaxBy(g => g.Gap);
        if (gap <= 0 || Math.Max(0, s.Stamina.Lv) >= Game.MaxStatusLv && type == SkillType.Stamina) return false;
        int budget = Game.Money - policy.Reserve;
        var card = Game.GetSkillCards(type).Where(c => c.Cost <= Math.Max(budget / 4, 300) && c.Cost <= Game.Money && c.Energy <= Game.EnergyMax)
            .OrderByDescending(c => c.Cost).FirstOrDefault();
        if (card is null) return false;
        if (!Energy(card.Energy)) return true;
        if (Game.Train(card) != "") return false;
        Calendar.Forward(1);
        Seconds(4);
        result.Trainings++;
        return true;
    }

    // ---------- studio ----------

    bool TryRecord(int untilShow)
    {
        if (!policy.Records || Rank < (int)Player.Rank.Rookie || !Game.IsMapUnlocked) return false;
        var next = Game.GetNextRankInfo();
        bool needSingle = next is not null && Studio.UserSingleCount < next.SingleCount;
        bool needAlbum = next is not null && Studio.UserAlbumCount < next.AlbumCount;
        if (!needSingle && !needAlbum && Today - lastRelease < policy.ReleaseEvery) return false;

        var master = Studio.GetStudio();
        var skills = User.Skill;
        int rank = Rank;
        int budget = Game.Money - policy.Reserve;
        var formats = master.Musics.Where(x => rank >= x.MinimumRank && x.Days < untilShow && x.Energy <= Game.EnergyMax).ToList();
        if (needAlbum && !needSingle) formats = formats.Where(f => f.Type == "Album").ToList();
        else if (needSingle && !needAlbum) formats = formats.Where(f => f.Type == "Single").ToList();
        var dances = master.Dances.Where(x => skills.Dance.Lv >= x.RequiredDanceLv).ToList();
        var vocals = master.Vocals.Where(x => skills.Vocal.Lv >= x.RequiredVocalLv).ToList();
        var mvs = master.MVs.Where(x => rank >= x.UnlockedAtRank).ToList();
        var promos = master.Promotions.Where(x => x.PricePerRank > 0).ToList();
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
            var genre = master.Genres.MaxBy(g => g.CoolRate * User.CoolPoint + g.SexyRate * User.SexyPoint + g.ElegantRate * User.ElegantPoint + g.PureRate * User.PurePoint)!;
            string name = "Track " + (++titles);
            if (Studio.IsNameExist(name)) continue;
            if (!Energy(format.Energy)) return true;
            int total = rank * (dance.PricePerRank + vocal.PricePerRank + mv.PricePerRank + format.CostPerRank) + ticked.Sum(p => rank * p.PricePerRank);
            if (!Game.IsEnoughMoney(total)) return false;

            Calendar.Forward(format.Days);
            Game.ConsumeEnergy(format.Energy);
            Game.DeductMoney(total);
            var info = new StudioInfo { Mv = mv, Dance = dance, Vocal = vocal, Music = format, Genre = genre, PromotionBudget = ticked, MusicName = name };
            var score = Studio.GetMusicScore(User, info, Calendar.GetCurrentDateInString());
            Game.ProduceMusic(score);
            StyleAffection(score.Affection);
            Seconds(30);
            lastRelease = Today;
            result.Releases++;
            return true;
        }
        return false;
    }

    /// <summary>A release's affection for all four, plus one point for the man whose style holds more than half the outfit.</summary>
    void StyleAffection(int affection)
    {
        float total = User.PurePoint + User.SexyPoint + User.ElegantPoint + User.CoolPoint;
        int Bonus(int points) => total == 0 ? 0 : (int)Math.Round((double)(points / total), MidpointRounding.ToEven);
        Game.AddLovePoint(LoveTarget.Eric, affection + Bonus(User.PurePoint), true);
        Game.AddLovePoint(LoveTarget.Yeon, affection + Bonus(User.SexyPoint), true);
        Game.AddLovePoint(LoveTarget.Luka, affection + Bonus(User.CoolPoint), true);
        Game.AddLovePoint(LoveTarget.Louis, affection + Bonus(User.ElegantPoint), true);
    }

    // ---------- concert stage ----------

    bool TryConcert(int untilShow)
    {
        if (!policy.Concerts || Rank < (int)Player.Rank.Rising || Today - lastConcert < policy.ConcertEvery) return false;
        if (Story.GetEventExcludeEnding("concert", User, Game.GetUserLove()) is { } due)
        {
            Calendar.Forward(1);
            PlayEvent(due);
            return true;
        }
        int rank = Rank;
        int budget = Game.Money - policy.Reserve;
        var genres = Tour.GetConcertGenre();
        foreach (var c in Tour.GetConcertInfos(rank).Where(c => c.Days < untilShow && c.Energy <= Game.EnergyMax).OrderByDescending(c => c.CostPerRank))
        {
            var genre = genres.Where(g => Cost(g, c, rank) <= budget / 2).OrderByDescending(g => g.FanRate * g.IncomeRate).FirstOrDefault();
            if (genre is null) continue;
            int cost = Cost(genre, c, rank);
            string style = policy.Courts != LoveTarget.None ? Policy.StyleOf(policy.Courts) : FashionStyle.MainStyles[result.Concerts % 4];
            string name = "Live " + (++titles);
            if (Tour.IsConcertNameExist(name)) continue;
            if (!Energy(c.Energy)) return true;
            Game.ConsumeEnergy(c.Energy);
            Game.DeductMoney(cost);
            Calendar.Forward(c.Days);
            var score = Tour.GetConcertScore(User, c, genre, name, Studio.GetAlbums(), style, Calendar.GetCurrentDateInString());
            // The stage shows the income and fans as the performance's rewards; the player is paid them.
            if (ConcertsPay)
            {
                Game.AddMoney(score.Income);
                Game.AddFan(score.Fans);
            }
            var target = style switch { "Pure" => LoveTarget.Eric, "Sexy" => LoveTarget.Yeon, "Cool" => LoveTarget.Luka, "Elegant" => LoveTarget.Louis, _ => LoveTarget.None };
            Game.AddLovePoint(target, 3 * score.Affection * rank, true);
            Seconds(8);
            lastConcert = Today;
            result.Concerts++;
            return true;
        }
        return false;
    }

    static int Cost(EventGenre g, ConcertInfo c, int rank) => CustomRandom.RoundProduct(rank * c.CostPerRank, g.CostRate);

    // ---------- live stream ----------

    bool TryStream()
    {
        if (policy.StreamsPerTenDays <= 0 || Rank < (int)Player.Rank.Rookie || !Game.IsMapUnlocked) return false;
        streamDebt += policy.StreamsPerTenDays;
        if (streamDebt < 10) return false;
        string place = StreamPlaces[choices.Next(StreamPlaces.Length)];
        if (Story.GetEventExcludeEnding(place, User, Game.GetUserLove()) is { } due)
        {
            Calendar.Forward(1);
            PlayEvent(due);
            return true;
        }
        int cost = LiveChatModel.GetUsedEnergyPt(Rank);
        if (!Energy(cost)) return true;
        streamDebt -= 10;
        Game.ConsumeEnergy(cost);
        Stream(place, null);
        return true;
    }

    void Stream(string place, EventDate? eventLive)
    {
        var chat = LiveChatModel.Instance;
        chat.SetLivePlace(place);
        chat.EventLive = eventLive;
        Calendar.Forward(1);
        var pool = chat.GetCommentsByRank(Rank);
        var queue = new Queue<ChatInfo>();
        int got = 0;
        // One comment a second for thirty seconds; she answers as many as she can read in time.
        var flooded = new List<ChatInfo>();
        for (int s = 0; s < 30; s++)
        {
            if (queue.Count == 0)
            {
                var list = new List<ChatInfo>(pool);
                Shuffle.ShuffleList(list);
                foreach (var c in list) queue.Enqueue(c);
            }
            if (queue.Count > 0) flooded.Add(queue.Dequeue());
        }
        foreach (int i in Enumerable.Range(0, flooded.Count).OrderBy(_ => choices.Next()).Take(policy.AnswersPerStream))
        {
            var c = flooded[i];
            var face = choices.NextDouble() < (Careless ? policy.Accuracy : Math.Max(policy.Accuracy, 0.85)) ? BestFace(c.Type) : Faces[choices.Next(Faces.Length)];
            var reaction = chat.GetReactionPoint(c, face);
            if (reaction.ReactId == LiveChatModel.BestReactId && c.Type == (int)CommentType.Love && c.AnswerPoint != 0)
            {
                var boy = reaction.BoyId switch
                {
                    NPCId.Eric => LoveTarget.Eric, NPCId.Yeon => LoveTarget.Yeon, NPCId.Luka => LoveTarget.Luka, NPCId.Louis => LoveTarget.Louis,
                    _ => LoveTarget.None,
                };
                if (boy != LoveTarget.None) Game.AddLovePoint(boy, c.AnswerPoint, false);
            }
            got += reaction.AnswerPoint;
        }
        int fans = got * Rank;
        if (eventLive is not null)
            Game.AddMoney(Calendar.CalculateEventResult(eventLive, User, fans));
        Game.AddFan(fans);
        Game.SaveUserLoves();
        chat.SetLivePlace("");
        chat.EventLive = null;
        Seconds(35);
        result.Streams++;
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
        var offer = JobModel.Instance.SortJob("Top paid", JobModel.Instance.GetJobs((Player.Rank)Rank));
        Job? job;
        if (Careless)
            job = offer.Where(j => j.Energy <= Game.EnergyMax).OrderByDescending(j => j.Money / (double)j.WorkDays).FirstOrDefault();
        else
            job = offer.Where(j => j.Fan >= 0 && j.WorkDays < untilShow && j.Energy <= Game.EnergyMax)
                .OrderByDescending(j => (j.Money / (double)(j.WorkDays + j.Energy / 50.0)) * (Rank > j.Rank ? 1.0 : 0.7) + j.Fan * 3.0 / j.WorkDays)
                .FirstOrDefault();
        if (job is null) return false;
        if (!Energy(job.Energy)) return true;
        var outcome = Game.GetJobResult(job);
        Calendar.Forward(job.WorkDays);
        Seconds(13);
        Game.DoJob(outcome);
        result.Jobs++;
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
        switch (Policy.StyleOf(policy.Courts))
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

    // ---------- event scene ----------

    void PlayEvent(EventInfo e)
    {
        while (true)
        {
            if (Story.GetDialog(e.Name) is null)
            {
                result.Problems.Add($"event {e.Id} has no dialogue \"{e.Name}\"");
                return;
            }
            Story.SaveEvent(e.Id);
            if (Story.GetLoveAwardById(e.Id) is { } award)
                Game.AddLoveAward(award);
            Game.SaveEvent(e.Id);
            result.Events.Add(e.Id);
            if (e.Type == "ending")
            {
                Game.SetGameEndFlag(true);
                Story.GetEnding(e.Id);
                result.Ending = e.Id;
                ended = true;
                return;
            }
            var next = Story.GetNextEvent(e.Id, User, Game.GetUserLove());
            if (next is null)
                return;
            e = next;
        }
    }
}
