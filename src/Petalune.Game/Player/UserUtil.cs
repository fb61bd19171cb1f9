using System.Globalization;
using Petalune.Calendar;
using Petalune.Foundation;
using Petalune.Music;

namespace Petalune.Player;

/// <summary>Small helpers about the player and the start of a new career.</summary>
public static partial class UserUtil
{
    /// <summary>The UI-atlas sprite of a rank badge, or the empty text for a value that is no rank.</summary>
    public static string GetRankIcon(int rank) => rank switch
    {
        (int)Rank.Black => "ic_rank_blackidol",
        (int)Rank.Fallen => "ic_rank_fallen",
        (int)Rank.Trainee => "ic_rank_trainee",
        (int)Rank.Underground => "ic_rank_underground",
        (int)Rank.Rookie => "ic_rank_rookie",
        (int)Rank.Rising => "ic_rank_rising",
        (int)Rank.Top => "ic_rank_topidol",
        (int)Rank.Queen => "ic_rank_queen",
        (int)Rank.Legendary => "ic_rank_legendary",
        _ => "",
    };

    /// <summary>The fan club's name with its size in the short form, e.g. "Stars 12.3k+".</summary>
    public static string FandomDetail(string name, int fans) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}+", name, ExtensionPrimitive.FormatNumber(fans));

    public static LoveStatus GetInitLove() => new() { Level = 0, Exp = 0 };

    /// <summary>
    /// Starts a new career, in this order: the studio's releases and the concert records are cleared, the profile
    /// and affection start afresh, the calendar goes back to its first day.
    /// </summary>
    public static void ResetData()
    {
        // A reset must not be undone by a restore: the previous generations of what it resets go first.
        foreach (var file in CareerFiles)
            SaveManager.Forget(file);
        History.CareerHistory.Instance.Archive();
        ClearStudioReleases();
        ClearConcertRecords();
        GameModel.Instance.ResetUser();
        CalendarModel.Instance.ResetCalendar();
    }

    /// <summary>The records a new career starts afresh (the wardrobe, the outfits and the memories stay).</summary>
    static readonly string[] CareerFiles =
    [
        StudioModel.AlbumFileName, ConcertTourModel.RecordFileName, GameModel.AvatarFileName, GameModel.LoveFileName,
        CalendarModel.CalendarFileName,
    ];

    /// <summary>Clears the released songs and albums; the studio model fills this in.</summary>
    static partial void ClearStudioReleases();

    /// <summary>Clears the records of the concerts held; the concert model fills this in.</summary>
    static partial void ClearConcertRecords();
}
