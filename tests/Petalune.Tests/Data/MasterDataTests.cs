/*
 * Holds the shipped catalogues to the limits that ranks, skills and other catalogues set for them.
 * The tests that read a model's shared Instance create ShippedData first and keep it until they
 * end, so keep that order when adding one. Several tests treat the minimum skills in a rank's row
 * as the weakest performer of that rank, turn the stamina level into energy with EnergyMaxAt, and
 * require that work, music or concerts stay within reach. The link list is the exception: it is
 * parsed straight from its JSON text.
 */
using System.Text.Json;
using Petalune.Calendar;
using Petalune.Dressup;
using Petalune.Jobs;
using Petalune.Live;
using Petalune.Music;
using Petalune.Player;
using Petalune.Story;
using Petalune.Ui;

namespace Petalune.Tests.Data;

/// <summary>The shipped catalogues load with their models and hold what the rules read from them.</summary>
public class MasterDataTests
{
    /// <summary>
    /// A job's ImageName must be one of these, so a job with a new animation fails until the name
    /// is added here.
    /// </summary>
    static readonly string[] WorkAnimations =
    [
        "JobActing", "JobDance", "JobBlackDance", "JobBlackEvent", "JobBlackMag", "JobBlackPresent",
        "JobEventShow", "JobFashionShow", "JobMagazine", "JobPresenter", "JobRadioTalk",
    ];

    /// <summary>
    /// Genres must use one of these four styles; a calendar day may also leave its style empty.
    /// </summary>
    static readonly string[] BaseStyles = ["Pure", "Sexy", "Elegant", "Cool"];

    /// <summary>
    /// The energy ceiling grows faster than the stamina level and is rounded down: level 0 gives
    /// 100, level 10 gives 125 (25.1 + 100). Cards, jobs, music and concerts are measured against
    /// it, so changing the formula moves all those bounds.
    /// </summary>
    static int EnergyMaxAt(int staminaLv) => (int)MathF.Floor(MathF.Pow(staminaLv, 1.4f) + 100f);

    [Fact]
    public void EveryMasterLoadsWithItsModel()
    {
        using var data = new ShippedData();

        // The level cap must equal the number of rows in the level table, so adding a row has to
        // raise the cap with it.
        Assert.Equal(data.Levels.LvData.Length, GameModel.Instance.MaxStatusLv);
        Assert.NotEmpty(GameModel.Instance.GetGifts());
        Assert.NotEmpty(CalendarModel.Instance.EventDatesOf(12));
        // Goes through the whole enum, falling ranks included, so that a career has work to take
        // wherever it stands.
        foreach (var rank in Enum.GetValues<Rank>())
            Assert.NotEmpty(JobModel.Instance.GetJobs(rank));
        Assert.NotNull(EventModel.Instance.GetEventById(EventModel.finalEventId));
        Assert.NotEmpty(StudioModel.Instance.GetStudio().Musics);
        Assert.NotEmpty(ConcertTourModel.Instance.GetConcertInfos((int)Rank.Legendary));
        Assert.NotEmpty(LiveChatModel.Instance.GetCommentsByRank((int)Rank.Black));
        Assert.NotEmpty(TutorialModel.Instance.GetAll());
        Assert.NotEmpty(DressupModel.Instance.GetClothListByIds(DressupModel.InitialOutfit.Values));
        Assert.False(data.Game.Quit.QuitRequested);
    }

    [Fact]
    public void RanksClimbStepByStepAndFallBelowZeroFans()
    {
        using var data = new ShippedData();
        var rows = data.Ranks.Ranks;
        foreach (var rank in Enum.GetValues<Rank>())
            Assert.False(string.IsNullOrWhiteSpace(GameModel.Instance.GetRankName((int)rank)), $"rank {rank} has no title");

        // The falling ranks have negative ids and are left out here, because their fan figures are
        // checked separately below. Sorting by id makes the pairs independent of the order of rows
        // in the catalogue.
        var climb = rows.Where(r => r.Id >= 0).OrderBy(r => r.Id).ToList();
        int max = data.Levels.LvData.Length;
        foreach (var (lower, upper) in climb.Zip(climb.Skip(1)))
        {
            Assert.True(upper.Fan > lower.Fan, $"{upper.Title} needs no more fans than {lower.Title}");
            int[] lowerSkills = [lower.StaminaLv, lower.WitLv, lower.CharmLv, lower.VocalLv, lower.DanceLv, lower.ActLv];
            int[] upperSkills = [upper.StaminaLv, upper.WitLv, upper.CharmLv, upper.VocalLv, upper.DanceLv, upper.ActLv];
            // A skill minimum may stay level from one rank to the next but not drop, and it may
            // not pass the highest level there is, or the rank could not be reached. The two
            // arrays must list the skills in the same order, since they are paired by position.
            Assert.All(lowerSkills.Zip(upperSkills), p => Assert.InRange(p.Second, p.First, max));
            Assert.True(upper.AlbumCount >= lower.AlbumCount && upper.SingleCount >= lower.SingleCount);
        }

        var fallen = rows.Single(r => r.Id == (int)Rank.Fallen);
        var black = rows.Single(r => r.Id == (int)Rank.Black);
        Assert.True(fallen.Fan < 0 && black.Fan < fallen.Fan, "the falling ranks are bounds below zero fans, Black the lower");
    }

    [Fact]
    public void AffectionLevelsRiseFromZeroWithColours()
    {
        using var data = new ShippedData();
        var loves = data.Love.Loves;
        Assert.Equal((0, 0), (loves[0].Level, loves[0].Exp));
        // Pairs each level with the next: numbers go up by exactly one and the points strictly
        // rise, so no level is skipped and no two share a threshold.
        foreach (var (a, b) in loves.Zip(loves.Skip(1)))
            Assert.True(b.Level == a.Level + 1 && b.Exp > a.Exp, $"level {b.Level} does not follow level {a.Level}");
        Assert.All(loves, l => Assert.Matches("^#[0-9A-Fa-f]{6}$", l.Color));
        Assert.All(loves, l => Assert.False(string.IsNullOrWhiteSpace(l.Name)));

        Assert.All(data.Love.Gifts, g => Assert.True(g.Price > 0 && g.Name != ""));
        // Every man has a present he loves (more than 300 points), so a courting player has something to aim for.
        Assert.Contains(data.Love.Gifts, g => g.Yeon > 300);
        Assert.Contains(data.Love.Gifts, g => g.Eric > 300);
        Assert.Contains(data.Love.Gifts, g => g.Luka > 300);
        Assert.Contains(data.Love.Gifts, g => g.Louis > 300);
    }

    [Fact]
    public void EveryTrainingTypeHasCardsAFreshPerformerCanStartWith()
    {
        using var data = new ShippedData();
        var byType = new Dictionary<SkillType, SkillCard[]>
        {
            [SkillType.Stamina] = data.Cards.Stamina, [SkillType.Wit] = data.Cards.Wit, [SkillType.Charm] = data.Cards.Charm,
            [SkillType.Vocal] = data.Cards.Vocal, [SkillType.Dance] = data.Cards.Dance, [SkillType.Act] = data.Cards.Act,
            [SkillType.Medicine] = data.Cards.Medicine,
        };
        foreach (var (type, cards) in byType)
        {
            Assert.NotEmpty(cards);
            // One card has to meet both conditions; a cheap but tiring card and a dear but easy
            // one don't add up to a start. Stamina level 0 allows 100 energy. Medicine has
            // negative energy, so for it only the price decides.
            Assert.Contains(cards, c => c.Cost <= GameModel.Instance.Money && c.Energy <= EnergyMaxAt(0));
            Assert.All(cards, c => Assert.True(c.Cost > 0 && c.Name != "", $"card {c.Id}"));
            if (type == SkillType.Medicine)
                Assert.All(cards, c => Assert.True(c.Energy < 0, $"medicine {c.Id} does not restore energy"));
            else
                Assert.All(cards, c => Assert.True(c.Energy > 0 && Gain(c, type) > 0, $"card {c.Id} does not train {type}"));
        }
        // Compares the total number of cards with the distinct ids over all types together, so a
        // vocal card and a dance card can't share an id either.
        Assert.Equal(byType.Values.Sum(c => c.Length), byType.Values.SelectMany(c => c).Select(c => c.Id).Distinct().Count());
        Assert.All(data.Levels.LvData, l => Assert.True(l.Exp > 0));
    }

    /// <summary>
    /// Reads the experience a card gives in its own type's skill; what it gives in other skills
    /// doesn't count. Medicine falls through to 0, which is why the caller checks it separately. A
    /// new trainable type needs an arm here, or its cards fail as training nothing.
    /// </summary>
    static int Gain(SkillCard c, SkillType t) => t switch
    {
        SkillType.Stamina => c.StaminaExp, SkillType.Wit => c.WitExp, SkillType.Charm => c.CharmExp,
        SkillType.Vocal => c.VocalExp, SkillType.Dance => c.DanceExp, SkillType.Act => c.ActExp, _ => 0,
    };

    [Fact]
    public void CalendarDaysAreRealDatesWithTheWordsTheViewsRead()
    {
        using var data = new ShippedData();
        var dates = data.Calendar.Dates;
        foreach (var d in dates)
        {
            Assert.InRange(d.Month, 1, 12);
            // The month is checked first, so DaysIn is asked only about a real one.
            Assert.InRange(d.Day, 1, CalendarModel.DaysIn(d.Month));
            Assert.False(string.IsNullOrWhiteSpace(d.Name));
            Assert.Contains(d.StyleToWin, BaseStyles.Append(""));
            var type = (CalendarEventType)d.Type;
            // Casting an undefined number to an enum doesn't throw, so this range is what rejects
            // it. Without it the default arm below would take an unknown type for a birthday.
            Assert.InRange(d.Type, (int)CalendarEventType.Live, (int)CalendarEventType.Birthday_Louis);
            string word = type switch
            {
                CalendarEventType.Award => "award",
                CalendarEventType.Give => "give",
                CalendarEventType.Live => "live",
                _ => "birthday",
            };
            // The id only has to contain the word, in lower case, and may carry anything around
            // it.
            Assert.Contains(word, d.Id);
            if (type is CalendarEventType.Live or CalendarEventType.Award)
                Assert.True(d.RequiredRank >= (int)Rank.Rising && d.FanToWinPerRank > 0 && d.AwardPerRank > 0, d.Id);
        }
        foreach (var birthday in new[] { CalendarEventType.Birthday_Yeon, CalendarEventType.Birthday_Eric, CalendarEventType.Birthday_Luka, CalendarEventType.Birthday_Louis })
            Assert.Single(dates, d => d.Type == (int)birthday);
        Assert.Contains(dates, d => d.Type == (int)CalendarEventType.Give);
        // Two special days on one date would hide the later one (the day check reads the first).
        Assert.Equal(dates.Length, dates.Select(d => (d.Month, d.Day)).Distinct().Count());
    }

    [Fact]
    public void JobsFitTheirArraysAndNameRealWorkAnimations()
    {
        using var data = new ShippedData();
        var jobs = data.Jobs;
        // Pairs each array with the rank its jobs must carry, so a job moved to another array
        // without changing its Rank fails below.
        var arrays = new (Rank Rank, Job[] Jobs)[]
        {
            (Rank.Trainee, jobs.Trainee), (Rank.Underground, jobs.Underground), (Rank.Rookie, jobs.Rookie),
            (Rank.Rising, jobs.Rising), (Rank.Top, jobs.Top), (Rank.Queen, jobs.Queen), (Rank.Fallen, jobs.Fallen),
        };
        foreach (var (rank, list) in arrays)
        {
            // The weakest performer offered an array is one who just made its rank (a falling one has no minimum).
            int staminaLv = data.Ranks.Ranks.Single(r => r.Id == (int)rank).StaminaLv;
            Assert.NotEmpty(list);
            foreach (var job in list)
            {
                Assert.Equal((int)rank, job.Rank);
                Assert.Contains(job.ImageName, WorkAnimations);
                Assert.True(job.WorkDays >= 1 && job.Money > 0 && job.Name != "", job.Id);
                // Workable by the weakest performer who is offered it.
                Assert.InRange(job.Energy, 1, EnergyMaxAt(staminaLv));
            }
        }
        Assert.All(jobs.Fallen, j => Assert.True(j.Fan < 0, $"{j.Id}: a falling career's work costs fans"));
        // The first card a beginner sees ("Top paid") must not be a fan-losing trap; the traps pay best per day instead.
        foreach (var rank in new[] { Rank.Trainee, Rank.Underground })
        {
            // An Underground performer is offered the Trainee jobs as well, so the best-paid job
            // is sought over both arrays.
            var offer = rank == Rank.Trainee ? jobs.Trainee : jobs.Trainee.Concat(jobs.Underground).ToArray();
            Assert.True(offer.MaxBy(j => j.Money)!.Fan >= 0, $"the best-paid job at {rank} loses fans");
        }
        // Ids must be unique over all the arrays together, as two ranks' jobs can stand in the
        // same offer.
        var all = arrays.SelectMany(a => a.Jobs).ToList();
        Assert.Equal(all.Count, all.Select(j => j.Id).Distinct().Count());
    }

    [Fact]
    public void NoBeginnerCanFallInOneJob()
    {
        // A career starts at 0 fans and any fan below zero is Fallen: a first-rank job must never cost fans, and from
        // the next rank on a fan-costing job at its worst draw (half as much again) leaves a performer who has just
        // made the rank at zero fans or more.
        using var data = new ShippedData();
        var jobs = data.Jobs;
        Assert.All(jobs.Trainee, j => Assert.True(j.Fan >= 0, $"{j.Id} costs a beginner fans"));
        // Lists the arrays each rank draws its offers from. From Rising on that includes the
        // Fallen jobs, all of which cost fans, so a change to them has to hold for these ranks
        // too.
        var offers = new (Rank Rank, Job[][] Arrays)[]
        {
            (Rank.Underground, [jobs.Trainee, jobs.Underground]), (Rank.Rookie, [jobs.Trainee, jobs.Underground, jobs.Rookie]),
            (Rank.Rising, [jobs.Rookie, jobs.Rising, jobs.Fallen]), (Rank.Top, [jobs.Rising, jobs.Top, jobs.Fallen]),
            (Rank.Queen, [jobs.Queen, jobs.Top, jobs.Fallen]),
        };
        foreach (var (rank, arrays) in offers)
        {
            int fans = data.Ranks.Ranks.Single(r => r.Id == (int)rank).Fan;
            // With 100 fans, a job of -60 leaves 100 - 90 = 10 and passes, while one of -70 would
            // leave -5 and fail.
            foreach (var job in arrays.SelectMany(a => a).Where(j => j.Fan < 0))
                Assert.True(fans + 1.5 * job.Fan >= 0, $"{job.Id} ({job.Fan}) can take a new {rank} performer ({fans} fans) below zero");
        }
    }

    [Fact]
    public void StudioOffersEveryStudioRankAChoiceAndAGradeForAnyScore()
    {
        using var data = new ShippedData();
        var studio = data.Studio;
        var grades = studio.ScoreMusics.Select(s => s.Level).ToHashSet();
        // Assert.Subset takes the superset first: the catalogue must hold at least these five
        // grades, and further ones are allowed.
        Assert.Subset(grades, new HashSet<string> { "S", "A", "B", "C", "D" });
        var lowest = studio.ScoreMusics.Min(s => s.ScorePerRank);
        Assert.All(studio.Genres, g => Assert.Contains(g.DominatedFashionStyle, BaseStyles));
        Assert.Contains(studio.Musics, m => m.Type == "Single");
        Assert.Contains(studio.Musics, m => m.Type == "Album");
        Assert.All(studio.Musics, m => Assert.Contains(m.Type, new[] { "Single", "Album" }));

        // The studio shows from Rookie on; a performer who just made the rank has at least that rank's minimum skills.
        foreach (var row in data.Ranks.Ranks.Where(r => r.Id >= (int)Rank.Rookie))
        {
            int r = row.Id;
            Assert.Contains(studio.Musics, m => m.MinimumRank <= r && m.Energy <= EnergyMaxAt(row.StaminaLv));
            // Only what the rank's minimum skills already unlock is kept. The count check must
            // come before the Min calls, which throw on an empty list.
            var dance = studio.Dances.Where(d => d.RequiredDanceLv <= row.DanceLv).ToList();
            var vocal = studio.Vocals.Where(v => v.RequiredVocalLv <= row.VocalLv).ToList();
            var mv = studio.MVs.Where(m => m.UnlockedAtRank <= r).ToList();
            Assert.True(dance.Count > 0 && vocal.Count > 0 && mv.Count > 0, $"rank {r} has an empty studio list");
            // Adds the poorest video, dance and vocal the performer can choose. Dance and vocal
            // each average three skills: levels 3, 3 and 6 at one point a level give 12 / 3 = 4.
            float weakest = mv.Min(m => m.ScorePerRank)
                + dance.Min(d => (row.ActLv * d.ScorePerActLv + row.CharmLv * d.ScorePerCharmLv + row.DanceLv * d.ScorePerDanceLv) / 3f)
                + vocal.Min(v => (row.WitLv * v.ScorePerWitLv + row.CharmLv * v.ScorePerCharmLv + row.VocalLv * v.ScorePerVocalLv) / 3f);
            // Thresholds are per rank, so the lowest is multiplied by it: a threshold of 2 at rank
            // 3 asks for more than 6, and exactly 6 fails.
            Assert.True(weakest > lowest * r, $"the weakest production at rank {r} reaches no grade");
        }
    }

    [Fact]
    public void ConcertsHoldAGradeForEveryScoreAndAFormatFromRisingOn()
    {
        using var data = new ShippedData();
        var tour = data.Concerts;
        Assert.Subset(tour.ScoreConcerts.Select(s => s.Level).ToHashSet(), new HashSet<string> { "S", "A", "B", "C" });
        // A threshold of zero or less is the bottom grade, so even a very poor concert with a
        // score above zero still gets one.
        Assert.Contains(tour.ScoreConcerts, s => s.ScorePerRank <= 0);
        Assert.NotEmpty(tour.EventGenres);
        Assert.All(tour.EventGenres, g => Assert.True(g.CostRate > 0 && g.FanRate > 0 && g.IncomeRate > 0, g.Level));
        foreach (var row in data.Ranks.Ranks.Where(r => r.Id >= (int)Rank.Rising))
            Assert.Contains(tour.Concerts, c => c.MinimumRank <= row.Id && c.Energy <= EnergyMaxAt(row.StaminaLv));
    }

    [Fact]
    public void EveryRankBandHearsEveryKindOfCommentAndTheFourMenSpeak()
    {
        using var data = new ShippedData();
        var comments = data.Comments.Comments;
        var art = ShippedData.ArtNames();
        // Steps through the ranks as whole numbers, the negative ones included. Comments count
        // only for the exact rank they unlock at, so a lower band's comments don't fill a gap in a
        // higher one.
        for (int band = (int)Rank.Black; band <= (int)Rank.Legendary; band++)
        {
            var kinds = comments.Where(c => c.UnlockAtRank == band).Select(c => (CommentType)c.Type).ToHashSet();
            Assert.True(Enum.GetValues<CommentType>().All(kinds.Contains), $"rank band {band} lacks a kind of comment");
        }
        foreach (var c in comments)
        {
            Assert.False(string.IsNullOrWhiteSpace(c.Message));
            Assert.Contains(c.ImageName, art);
            // Attacks are the hostile comments; a hostile weight of 0 would cost a flat 1000 points.
            Assert.True(c.Type == (int)CommentType.Attack ? c.AnswerPoint < 0 : c.AnswerPoint > 0, c.Message);
        }
        // A man's comments are recognised by their icon alone. Each has to be a Love comment from
        // Rookie or later, so using his icon on any other kind fails.
        foreach (var icon in new[] { "yeon_chat", "eric_chat", "luka_chat", "louis_chat" })
        {
            var his = comments.Where(c => c.ImageName == icon).ToList();
            Assert.NotEmpty(his);
            Assert.All(his, c => Assert.True(c.Type == (int)CommentType.Love && c.UnlockAtRank >= (int)Rank.Rookie, c.Message));
        }
    }

    [Fact]
    public void TutorialsHoldTheFiveHintsAndReadAsHelp()
    {
        using var data = new ShippedData();
        var tutorials = data.Tutorials.Tutorials;
        // The ids are matched letter for letter, so the double n in tutorial_trainning has to stay
        // the same here and in the catalogue.
        foreach (var id in new[] { "tutorial_trainning", "tutorial_job", "tutorial_create_music", "tutorial_concert", "tutorial_live" })
            Assert.Single(tutorials, t => t.Id == id);
        Assert.Equal(tutorials.Length, tutorials.Select(t => t.Id).Distinct().Count());
        Assert.All(tutorials, t => Assert.True(t.Title.Length > 0 && t.Message.Length > 40, t.Id));
    }

    [Fact]
    public void MoreAppsAreSafeLinksWithIcons()
    {
        using var doc = JsonDocument.Parse(ShippedData.Text("moreApp.json"));
        var apps = doc.RootElement.GetProperty("Apps").EnumerateArray().ToList();
        var art = ShippedData.ArtNames();
        Assert.NotEmpty(apps);
        foreach (var app in apps)
        {
            // GetProperty throws when a field is absent, so a missing link has to be written as an
            // empty string, not left out or null.
            foreach (var field in new[] { "AndroidUrl", "IosUrl", "MacUrl", "Name", "IconName", "Description" })
                Assert.Equal(JsonValueKind.String, app.GetProperty(field).ValueKind);
            Assert.Equal(JsonValueKind.Number, app.GetProperty("Id").ValueKind);
            Assert.Contains(app.GetProperty("IconName").GetString() ?? "", art);
            var url = app.GetProperty("AndroidUrl").GetString()!;
            Assert.True(url == "" || url.StartsWith("https://", StringComparison.Ordinal), url);
        }
        // The list must hold both an app without an Android link and one with, so that both cases
        // occur in the shipped data.
        Assert.Contains(apps, a => a.GetProperty("AndroidUrl").GetString() == "");
        Assert.Contains(apps, a => a.GetProperty("AndroidUrl").GetString() != "");
    }
}
