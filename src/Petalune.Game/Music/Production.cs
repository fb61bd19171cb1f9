using Petalune.History;
using Petalune.Player;

namespace Petalune.Music;

/// <summary>What a production costs at the performer's rank, part by part.</summary>
public readonly record struct ProductionCosts(int Dance, int Vocal, int Mv, int Music, int Promotion)
{
    public int Total => Dance + Vocal + Promotion + Mv + Music;
}

/// <summary>The choices open to a production: the formats and videos of her rank, the teams her dance and vocal levels can work with.</summary>
public sealed record StudioOptions(List<MusicInfo> Musics, List<GenreInfo> Genres, List<DanceInfo> Dances, List<VocalInfo> Vocals,
    List<MusicVideo> MVs, List<Promotion> Promotions);

/// <summary>
/// The studio's production: its costs, the checks before it, and the release itself, which spends days, energy and
/// money, is scored and recorded, pays its income and fans and raises the affection of all four romance targets.
/// </summary>
public static class Production
{
    /// <summary>What the studio offers her now, in the master's order; promotions without a price are not offered.</summary>
    public static StudioOptions Options(CareerModels c)
    {
        var u = c.User;
        int rank = u.Rank, dance = StudioModel.Lv(u.Skill.Dance), vocal = StudioModel.Lv(u.Skill.Vocal);
        var master = c.Studio.GetStudio();
        return new StudioOptions(
            [.. master.Musics.Where(m => rank >= m.MinimumRank)],
            [.. master.Genres],
            [.. master.Dances.Where(d => dance >= d.RequiredDanceLv)],
            [.. master.Vocals.Where(v => vocal >= v.RequiredVocalLv)],
            [.. master.MVs.Where(m => rank >= m.UnlockedAtRank)],
            [.. master.Promotions.Where(p => p.PricePerRank > 0)]);
    }

    /// <summary>The costs at the performer's unadjusted rank (a rank of 0 or below pays nothing or less).</summary>
    public static ProductionCosts Costs(StudioInfo studio, int rank) => new(
        Dance: rank * studio.Dance.PricePerRank,
        Vocal: rank * studio.Vocal.PricePerRank,
        Mv: rank * studio.Mv.PricePerRank,
        Music: rank * studio.Music.CostPerRank,
        Promotion: studio.PromotionBudget.Sum(p => rank * p.PricePerRank));

    /// <summary>Why the production cannot go ahead, checked in this order: the title is taken, the energy or the money is short. Nothing when it can.</summary>
    public static string? Refusal(CareerModels c, StudioInfo studio)
    {
        var game = c.Game;
        if (c.Studio.IsNameExist(studio.MusicName))
            return ErrorMessage.AlbumNameInvalid;
        if (!game.IsEnergyEnough(studio.Music.Energy))
            return ErrorMessage.EnergyNotEnough;
        if (!game.IsEnoughMoney(Costs(studio, game.User.Rank).Total))
            return ErrorMessage.MoneyNotEnough;
        return null;
    }

    /// <summary>
    /// Produces the release (without the checks of <see cref="Refusal"/>): the format's days pass, its energy and
    /// the costs are spent, the release is scored, recorded and paid, and each romance target gains its affection.
    /// </summary>
    public static PerformanceScore Release(CareerModels c, StudioInfo studio)
    {
        var game = c.Game;
        int total = Costs(studio, game.User.Rank).Total;
        CareerHistory.Instance.Note(Happening.Release);
        c.Calendar.Forward(studio.Music.Days);
        game.ConsumeEnergy(studio.Music.Energy);
        game.DeductMoney(total);
        var score = c.Studio.GetMusicScore(game.User, studio, c.Calendar.GetCurrentDateInString());
        game.ProduceMusic(score);
        foreach (var (target, bonus) in AffectionBonuses(game.User))
            game.AddLovePoint(target, score.Affection + bonus, true);
        return score;
    }

    /// <summary>
    /// The style bonus of each romance target, in the order they are raised: 1 for the target whose style holds more
    /// than half of the performer's style points, else 0 (also 0 when she has none).
    /// </summary>
    public static IEnumerable<(LoveTarget Target, int Bonus)> AffectionBonuses(UserInfo u)
    {
        float total = (float)u.PurePoint + u.SexyPoint + u.ElegantPoint + u.CoolPoint;
        int Share(int points) => total == 0 ? 0 : (int)Math.Round((double)(points / total), MidpointRounding.ToEven);
        yield return (LoveTarget.Eric, Share(u.PurePoint));
        yield return (LoveTarget.Yeon, Share(u.SexyPoint));
        yield return (LoveTarget.Luka, Share(u.CoolPoint));
        yield return (LoveTarget.Louis, Share(u.ElegantPoint));
    }
}
