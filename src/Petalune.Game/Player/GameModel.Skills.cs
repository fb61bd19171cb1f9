using Petalune.Foundation;

namespace Petalune.Player;

public sealed partial class GameModel
{
    SkillModel skillModel = null!;

    /// <summary>The highest skill level (the rows of the level table).</summary>
    public int MaxStatusLv { get; private set; }

    public List<SkillCard> GetSkillCards(SkillType t) => skillModel.GetAvailableSkillCards(t);

    public int GetLvMaxExp(int lv) => skillModel.GetLvMaxExp(lv);

    /// <summary>Trains with a card: the refusal text, or the empty text when the card was applied and paid.</summary>
    public string Train(SkillCard card)
    {
        if (Money < card.Cost)
            return ErrorMessage.MoneyNotEnough;
        if (currentEnergy < card.Energy)
            return ErrorMessage.EnergyNotEnough;
        int bonus = user.Rank >= (int)Player.Rank.Rising ? 2 : 1;
        skillModel.Train(card, user.Skill, bonus);
        RefreshEnergyMax();
        DeductMoney(card.Cost);
        currentEnergy -= card.Energy;
        SaveUser();
        return "";
    }

    void SanitizeSkills()
    {
        var s = user.Skill;
        foreach (var status in new[] { s.Stamina, s.Wit, s.Charm, s.Vocal, s.Dance, s.Act })
            skillModel.Sanitize(status);
        SaveLimits.Profile(user, skillModel, GameProcess.Host.Log);
    }
}
