using Petalune.Music;

// Part of the partial UserUtil of Petalune.Player, kept here beside the music models it resets.
namespace Petalune.Player;

public static partial class UserUtil
{
    static partial void ClearStudioReleases() => StudioModel.Instance.ResetData();

    static partial void ClearConcertRecords() => ConcertTourModel.Instance.ResetData();
}
