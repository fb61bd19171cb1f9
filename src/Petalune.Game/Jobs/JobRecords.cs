using Petalune.Player;

namespace Petalune.Jobs;

/// <summary>One job of the catalogue.</summary>
public class Job
{
    public string Id = "";
    /// <summary>The job's own <see cref="Player.Rank"/> value.</summary>
    public int Rank;
    public int WorkDays;
    public int Money;
    public int Energy;
    public string Name = "";
    /// <summary>Name of the work-animation template under "Job/".</summary>
    public string ImageName = "";
    /// <summary>Base fan change; may be negative.</summary>
    public int Fan;
    /// <summary>Optional: the card's picture in the job-card atlas; empty shows the card without one.</summary>
    public string CardImage = "";
}

/// <summary>Root of "job_master.json": the catalogue by rank, in the file's order.</summary>
public class JobMaster
{
    public Job[] Trainee = [];
    public Job[] Underground = [];
    public Job[] Rookie = [];
    public Job[] Top = [];
    public Job[] Rising = [];
    public Job[] Fallen = [];
    public Job[] Queen = [];
}

/// <summary>One drawn outcome of a job, carried from the job card to the work animation and back.</summary>
public struct JobResult
{
    public bool IsSuccess;
    public int Money;
    public int Fan;
    /// <summary>The player's rank when the job was drawn; chooses the look of the animation.</summary>
    public Rank JobRank;
    public string AnimationFileName;
    public int Energy;
}
