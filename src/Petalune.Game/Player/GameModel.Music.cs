using Petalune.Music;

namespace Petalune.Player;

public sealed partial class GameModel
{
    /// <summary>Pays a release or a concert: its income to the money, its fans to the profile.</summary>
    public void ProduceMusic(PerformanceScore score)
    {
        AddMoney(score.Income);
        user.Fan = SaturatingAdd(user.Fan, score.Fans);
        SaveUser();
    }
}
