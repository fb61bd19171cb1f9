using Petalune.Foundation;
using Petalune.Player;

namespace Petalune.Jobs;

/// <summary>The job catalogue: a shuffled offer of at most twelve jobs fitting the player's rank, and its sort orders.</summary>
public sealed class JobModel
{
    const string JobMasterFileName = "job_master.json";

    public const string HighPaidJob = "Top paid";
    public const string HighFanJob = "Popularity";
    public const string LowDayJob = "Less workdays";
    public const string LowEnergyJob = "Low energy";
    public const string NamingJob = "Name";
    public const string RandomJob = "Random";

    const int maxJobsPerTurn = 12;

    JobMaster master = new();
    readonly List<string> sortType = [];

    public static JobModel Instance => ProcessInstance<JobModel>.Get(static () => new JobModel(), static m => m.Setup());

    JobModel()
    {
    }

    /// <summary>The sort orders of the job screen; the first is the default.</summary>
    public IReadOnlyList<string> SortType => sortType;

    void Setup()
    {
        master = Util.LoadMaster<JobMaster>(JobMasterFileName);
        sortType.AddRange([HighPaidJob, HighFanJob, LowDayJob, LowEnergyJob, NamingJob, RandomJob]);
    }

    /// <summary>A new shuffled offer for a player of rank <paramref name="rank"/>.</summary>
    public List<Job> GetJobs(Rank rank)
    {
        var all = new List<Job>();
        foreach (var array in ArraysFor(rank))
            all.AddRange((array ?? []).Where(j => j is not null));
        Shuffle.ShuffleList(all);
        return all.GetRange(0, Math.Min(all.Count, maxJobsPerTurn));
    }

    /// <summary>The offer in the chosen order (stable); "Random" and unknown orders give the list itself back.</summary>
    public List<Job> SortJob(string mode, List<Job> availableJobs) => mode switch
    {
        HighPaidJob => [.. availableJobs.OrderByDescending(j => j.Money)],
        HighFanJob => [.. availableJobs.OrderByDescending(j => j.Fan)],
        LowDayJob => [.. availableJobs.OrderBy(j => j.WorkDays)],
        LowEnergyJob => [.. availableJobs.OrderBy(j => j.Energy)],
        NamingJob => [.. availableJobs.OrderBy(j => j.Name ?? "", StringComparer.InvariantCulture)],
        _ => availableJobs,
    };

    Job[][] ArraysFor(Rank rank) => rank switch
    {
        Rank.Trainee => [master.Trainee],
        Rank.Underground => [master.Trainee, master.Underground],
        Rank.Rookie => [master.Trainee, master.Underground, master.Rookie],
        Rank.Rising => [master.Rookie, master.Rising, master.Fallen],
        Rank.Top => [master.Rising, master.Top, master.Fallen],
        >= Rank.Queen => [master.Queen, master.Top, master.Fallen],
        _ => [master.Trainee, master.Underground, master.Fallen],
    };
}
