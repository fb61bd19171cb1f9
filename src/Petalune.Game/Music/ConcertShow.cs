using Petalune.Dressup;
using Petalune.History;
using Petalune.Player;

namespace Petalune.Music;

/// <summary>
/// Holding a concert: its price, the checks before it, and the show itself, which spends money, energy and days, is
/// scored and recorded, pays its income and fans, and raises the affection of the romance target who likes its style.
/// </summary>
public static class ConcertShow
{
    /// <summary>The booking's price: the genre's cost rate times the rank times the format's cost per rank.</summary>
    public static int Price(ConcertInfo c, EventGenre g, int rank) => StudioModel.Round(g.CostRate * (float)(rank * c.CostPerRank));

    /// <summary>Why the concert cannot be held, checked in this order: the name is taken, the money or the energy is short. Nothing when it can.</summary>
    public static string? Refusal(CareerModels c, ConcertInfo concert, EventGenre genre, string name)
    {
        var game = c.Game;
        if (c.Tour.IsConcertNameExist(name))
            return ErrorMessage.NameExist;
        if (!game.IsEnoughMoney(Price(concert, genre, game.User.Rank)))
            return ErrorMessage.MoneyNotEnough;
        if (!game.IsEnergyEnough(concert.Energy))
            return ErrorMessage.EnergyNotEnough;
        return null;
    }

    /// <summary>
    /// Holds the concert (without the checks of <see cref="Refusal"/>) in the fashion style <paramref name="style"/>.
    /// The stage pays what it shows as the rewards, as a release does; <paramref name="pays"/> false is the balance
    /// simulator's what-if of a stage that only costs.
    /// </summary>
    public static PerformanceScore Hold(CareerModels c, ConcertInfo concert, EventGenre genre, string name, string style, bool pays = true)
    {
        var game = c.Game;
        int rank = game.User.Rank;
        game.ConsumeEnergy(concert.Energy);
        game.DeductMoney(Price(concert, genre, rank));
        CareerHistory.Instance.Note(Happening.Concert);
        c.Calendar.Forward(concert.Days);
        var score = c.Tour.GetConcertScore(game.User, concert, genre, name, c.Studio.GetAlbums(), style, c.Calendar.GetCurrentDateInString());
        if (pays)
            game.ProduceMusic(score);
        if (FanOf(style) is { } target)
            game.AddLovePoint(target, 3 * score.Affection * rank, true);
        return score;
    }

    /// <summary>The romance target who likes a show's style, or none.</summary>
    public static LoveTarget? FanOf(string style) => style switch
    {
        FashionStyle.Pure => LoveTarget.Eric,
        FashionStyle.Sexy => LoveTarget.Yeon,
        FashionStyle.Cool => LoveTarget.Luka,
        FashionStyle.Elegant => LoveTarget.Louis,
        _ => null,
    };
}
