using Petalune.Player;

namespace Petalune.Home;

/// <summary>The places of the city map, which of them the performer's rank shows, and where she may stream.</summary>
public static class CityMap
{
    public const string Sea = "sea", Garden = "garden", Home = "home", Concert = "concert", Studio = "studio", Hospital = "hospital", Mall = "mall";

    /// <summary>The studio shows from Rookie on, the concert hall from Rising on; the other places always.</summary>
    public static bool IsShown(string place, int rank) => place switch
    {
        Concert => rank > (int)Rank.Rookie,
        Studio => rank > (int)Rank.Underground,
        _ => true,
    };

    /// <summary>The sea, the garden and home offer a stream from Rookie on, and so does the mall's menu.</summary>
    public static bool OffersStream(string place, int rank) =>
        place is Sea or Garden or Home or Mall && rank >= (int)Rank.Rookie;
}
