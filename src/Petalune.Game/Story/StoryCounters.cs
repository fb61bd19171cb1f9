using Petalune.Music;
using Petalune.Player;

namespace Petalune.Story;

/// <summary>
/// The career counts an event's counter condition names: "job:" + a job's picture name (jobs of that kind worked),
/// "album" and "single" (releases), "concert" (concerts held) and "concert:" + a genre's level. Unknown names count 0.
/// </summary>
public static class StoryCounters
{
    public const string JobPrefix = "job:";
    public const string ConcertPrefix = "concert:";

    public static int Of(string counter, UserInfo u)
    {
        if (counter.StartsWith(JobPrefix, StringComparison.Ordinal))
            return u.JobCounts?.GetValueOrDefault(counter[JobPrefix.Length..]) ?? 0;
        return counter switch
        {
            "album" => StudioModel.Instance.GetAlbums().Count(a => a.IsAlbum),
            "single" => StudioModel.Instance.GetAlbums().Count(a => !a.IsAlbum),
            "concert" => ConcertTourModel.Instance.GetConcertRecords().Count,
            _ when counter.StartsWith(ConcertPrefix, StringComparison.Ordinal) =>
                ConcertTourModel.Instance.GetConcertRecords().Count(r => r.Category == counter[ConcertPrefix.Length..]),
            _ => 0,
        };
    }
}
