using Petalune.History;
using Petalune.Player;

namespace Petalune.Jobs;

/// <summary>Working a job: refused without the energy; otherwise the outcome is drawn and the work days pass, and paying it is a second step.</summary>
public static class JobWork
{
    /// <summary>
    /// Starts <paramref name="job"/>: nothing when her energy is short of it; otherwise the outcome, drawn now (better
    /// odds when she outranks the job), with the work days already passed. <see cref="Pay"/> settles it.
    /// </summary>
    public static JobResult? Start(CareerModels c, Job job)
    {
        var game = c.Game;
        if (!game.IsEnergyEnough(job.Energy))
            return null;
        var result = game.GetJobResult(job);
        CareerHistory.Instance.Note(Happening.Job);
        c.Calendar.Forward(job.WorkDays);
        return result;
    }

    /// <summary>Pays a started job: its money and fans, its energy spent.</summary>
    public static void Pay(CareerModels c, JobResult result) => c.Game.DoJob(result);
}
