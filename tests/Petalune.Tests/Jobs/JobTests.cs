/*
 * Checks how jobs are offered, sorted and carried out, building a game with CareerGame.Fresh in
 * each test. The models are reached through a static Instance, so the game is created before the
 * first model is fetched. Offer tests read a job's source array off the first letter of its Id.
 * Where the outcome hangs on chance a seed is passed, which makes the draws repeat from run to
 * run.
 */
using Petalune.Jobs;
using Petalune.Player;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Jobs;

public class JobTests
{
    /// <summary>
    /// Arrays a rank draws from, given as first letters of job ids. The order within a row is free,
    /// because both sides are sorted before they are compared.
    /// </summary>
    public static TheoryData<Rank, string[]> OfferArrays => new()
    {
        { Rank.Trainee, ["t"] },
        { Rank.Underground, ["t", "u"] },
        { Rank.Rookie, ["t", "u", "r"] },
        { Rank.Rising, ["r", "s", "f"] },
        { Rank.Top, ["s", "p", "f"] },
        { Rank.Queen, ["q", "p", "f"] },
        { Rank.Legendary, ["q", "p", "f"] },
        { Rank.Fallen, ["t", "u", "f"] },
        { Rank.Black, ["t", "u", "f"] },
    };

    [Theory]
    [MemberData(nameof(OfferArrays))]
    public void OfferHoldsTheRanksArraysShuffled(Rank rank, string[] prefixes)
    {
        using var game = CareerGame.Fresh(seed: 1);
        var offer = JobModel.Instance.GetJobs(rank);
        Assert.True(offer.Count <= 12);
        Assert.All(offer, j => Assert.Contains(j.Id[..1], prefixes));
        // Goes further than the check above: each listed array must also have at least one job
        // left in the offer after the cap.
        Assert.Equal(prefixes.Order(), offer.Select(j => j.Id[..1]).Distinct().Order());
        Assert.Equal(offer.Count, offer.Select(j => j.Id).Distinct().Count());
    }

    [Fact]
    public void OfferIsCappedAtTwelveAndDrawnAnewEachTime()
    {
        using var game = CareerGame.Fresh(seed: 2);
        var jobs = JobModel.Instance;
        // Rising: 5 rookie + 6 rising + 2 fallen jobs.
        var offers = Enumerable.Range(0, 20).Select(_ => jobs.GetJobs(Rank.Rising)).ToList();
        // The pool is 5 + 6 + 2 = 13 jobs, one more than the cap, so a full offer leaves exactly
        // one out.
        Assert.All(offers, o => Assert.Equal(12, o.Count));
        Assert.All(offers, o => Assert.DoesNotContain(o, j => j.Id.StartsWith('t') || j.Id.StartsWith('u')));
        Assert.True(offers.Select(o => string.Join(",", o.Select(j => j.Id))).Distinct().Count() > 1);
    }

    [Fact]
    public void SortOrdersAreStable()
    {
        using var game = CareerGame.Fresh(seed: 3);
        var jobs = JobModel.Instance;
        Assert.Equal(["Top paid", "Popularity", "Less workdays", "Low energy", "Name", "Random"], jobs.SortType);

        var offer = jobs.GetJobs(Rank.Rookie);
        var byPay = jobs.SortJob(JobModel.HighPaidJob, offer);
        Assert.NotSame(offer, byPay);
        Assert.Equal(offer.OrderByDescending(j => j.Money).Select(j => j.Id), byPay.Select(j => j.Id));
        // Equal pay keeps the shuffled order.
        Assert.Equal(offer.Where(j => j.Money == 1000).Select(j => j.Id), byPay.Where(j => j.Money == 1000).Select(j => j.Id));
        Assert.Equal(byPay, jobs.SortJob(JobModel.HighPaidJob, byPay));

        Assert.Equal(offer.Max(j => j.Fan), jobs.SortJob(JobModel.HighFanJob, offer)[0].Fan);
        Assert.Equal(offer.Min(j => j.WorkDays), jobs.SortJob(JobModel.LowDayJob, offer)[0].WorkDays);
        Assert.Equal(offer.Min(j => j.Energy), jobs.SortJob(JobModel.LowEnergyJob, offer)[0].Energy);
        Assert.Equal("Ad Spot", jobs.SortJob(JobModel.NamingJob, offer)[0].Name);
        // Random and an unknown sort name hand back the very list passed in, whereas the pay sort
        // above makes a new one.
        Assert.Same(offer, jobs.SortJob(JobModel.RandomJob, offer));
        Assert.Same(offer, jobs.SortJob("Nonsense", offer));
    }

    /// <summary>
    /// The better odds need a strictly higher rank: Trainee gets 0.4 against job rank 0 but 0.7
    /// against -1.
    /// </summary>
    [Theory]
    [InlineData(Rank.Underground, 0, 0.7)]
    [InlineData(Rank.Trainee, 0, 0.4)]
    [InlineData(Rank.Rookie, 4, 0.4)]
    [InlineData(Rank.Fallen, 0, 0.4)]
    [InlineData(Rank.Black, -1, 0.4)]
    [InlineData(Rank.Trainee, -1, 0.7)]
    public void SuccessOddsDependOnOutrankingTheJob(Rank rank, int jobRank, double odds)
    {
        using var game = CareerGame.Fresh(seed: 11);
        var model = GameModel.Instance;
        model.User.Rank = (int)rank;
        var job = new Job { Rank = jobRank, Money = 100, Fan = 100, Energy = 7, ImageName = "JobCafe" };

        const int draws = 3000;
        int successes = 0;
        for (int i = 0; i < draws; i++)
        {
            var r = model.GetJobResult(job);
            if (r.IsSuccess)
            {
                successes++;
                // With a base of 100, a success pays 100 to 149 and a failure 30 to 64, so the two
                // can't be mistaken for each other.
                Assert.InRange(r.Money, 100, 149);
                Assert.InRange(r.Fan, 100, 149);
            }
            else
            {
                Assert.InRange(r.Money, 30, 64);
                Assert.InRange(r.Fan, 30, 64);
            }
            Assert.Equal((7, "JobCafe", rank), (r.Energy, r.AnimationFileName, r.JobRank));
        }
        // Five standard deviations either side: with the fixed seed this is deterministic, and far from the other odds.
        double sigma = Math.Sqrt(draws * odds * (1 - odds));
        // For 0.7 this allows about 2100 ± 125 successes and for 0.4 about 1200 ± 134, so the two
        // windows don't meet.
        Assert.InRange(successes, draws * odds - 5 * sigma, draws * odds + 5 * sigma);
    }

    [Fact]
    public void DoingAJobPaysSpendsEnergyAndSaves()
    {
        using var game = CareerGame.Fresh(seed: 4);
        var model = GameModel.Instance;
        // The cost is the whole energy, which must still count as enough and leave exactly 0. The
        // negative Fan takes the total below zero, which must be kept and saved as it is.
        var job = new Job { Rank = 0, Money = 1000, Fan = -50, Energy = 100 };
        Assert.True(model.IsEnergyEnough(job.Energy));
        var result = model.GetJobResult(job);
        model.DoJob(result);

        Assert.Equal(50000 + result.Money, model.Money);
        Assert.True(model.User.Fan < 0);
        Assert.Equal(0, model.CurrentEnergy());
        game.Restart();
        Assert.Equal((50000 + result.Money, result.Fan), (GameModel.Instance.Money, GameModel.Instance.User.Fan));
    }

    [Fact]
    public void FansAndMoneyDoNotWrapAroundAtTheTop()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        // The career starts with money, so this addition alone would already overflow an int
        // without a limit, even before the job adds 5000 more.
        model.AddMoney(int.MaxValue);
        model.AddFan(int.MaxValue);
        model.DoJob(new JobResult { Money = 5000, Fan = 5000 });
        Assert.Equal((int.MaxValue, int.MaxValue), (model.Money, model.User.Fan));
    }
}
