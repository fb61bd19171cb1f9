using Petalune.Foundation;
using Petalune.Jobs;

namespace Petalune.Player;

public sealed partial class GameModel
{
    /// <summary>Draws the outcome of working <paramref name="job"/> now: better odds when the performer outranks the job.</summary>
    public JobResult GetJobResult(Job job)
    {
        float rate = user.Rank > job.Rank ? 0.7f : 0.35f;
        bool success = CustomRandom.IsSuccess(rate);
        int fan = CustomRandom.GenerateByRate(job.Fan, success);
        if (fan > 0 && InComeback)
            fan = CustomRandom.RoundProduct(fan, ComebackFanRate);
        int money = CustomRandom.GenerateByRate(job.Money, success);
        return new JobResult
        {
            IsSuccess = success,
            Fan = fan,
            Money = money,
            JobRank = (Rank)user.Rank,
            AnimationFileName = job.ImageName ?? "",
            Energy = job.Energy,
        };
    }

    /// <summary>The share of a job's fans a performer gains in the year after she climbs back from a fall.</summary>
    public const float ComebackFanRate = 0.5f;

    /// <summary>Days a comeback lasts.</summary>
    public const int ComebackDays = 365;

    /// <summary>Whether she is in the year after climbing back from a fall, when the jobs bring her half the fans.</summary>
    public bool InComeback => user.ComebackUntil > 0;

    /// <summary>
    /// Keeps the comeback going from <paramref name="today"/> (a career day, 0 = year 1 day 1) when she has just climbed
    /// from a falling rank back to Trainee, ends it once its year is over, and saves the profile when either happens.
    /// True when a comeback began today.
    /// </summary>
    public bool UpdateComeback(int rankBefore, int today)
    {
        if (rankBefore < (int)Player.Rank.Trainee && user.Rank == (int)Player.Rank.Trainee)
        {
            user.ComebackUntil = Math.Max(1, today + ComebackDays);
            SaveUser();
            return true;
        }
        if (user.ComebackUntil > 0 && today >= user.ComebackUntil)
        {
            user.ComebackUntil = 0;
            SaveUser();
        }
        return false;
    }

    /// <summary>
    /// Whether working <paramref name="job"/> could take the fans below zero (its best-drawn fan loss, half as much
    /// again as the card shows, counted) and she has not yet agreed to such a job in this career.
    /// </summary>
    public bool AsksFanRisk(Job job) =>
        !user.FanRiskConfirmed && job.Fan < 0 && (long)user.Fan + CustomRandom.RoundProduct(job.Fan, 1.5f) < 0;

    /// <summary>Remembers in the profile that she agreed to a job that risks her fans, so it is asked once a career.</summary>
    public void ConfirmFanRisk()
    {
        user.FanRiskConfirmed = true;
        SaveUser();
    }

    /// <summary>Pays a drawn outcome: money and fans added, energy spent, profile saved.</summary>
    public void DoJob(JobResult job)
    {
        AddMoney(job.Money);
        user.Fan = SaturatingAdd(user.Fan, job.Fan);
        currentEnergy -= job.Energy;
        if (!string.IsNullOrEmpty(job.AnimationFileName))
        {
            user.JobCounts ??= [];
            user.JobCounts[job.AnimationFileName] = user.JobCounts.GetValueOrDefault(job.AnimationFileName) + 1;
        }
        SaveUser();
    }
}
