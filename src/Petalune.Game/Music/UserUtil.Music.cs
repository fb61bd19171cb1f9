using Petalune.Music;

namespace Petalune.Player;

public static partial class UserUtil
{
    static partial void ClearStudioReleases() => StudioModel.Instance.ResetData();

    static partial void ClearConcertRecords() => ConcertTourModel.Instance.ResetData();
}
