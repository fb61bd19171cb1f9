/*
 * Checks how skills gain experience and levels, and how training spends money and energy, against
 * the model alone with no screen shown. Each test starts a fresh fixture career, whose figures
 * begin at 50000 money and 100 energy. Training goes through GameModel.Train, which answers with
 * an empty string when it went ahead and with an error text when it was refused. After a Restart
 * the tests fetch GameModel.Instance again, because what they check is the state loaded from the
 * save.
 */
using Petalune.Player;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Player;

public class SkillTests
{
    // The fixture level table has rows of 10, 20 and 30 experience: the top level is 3.
    [Theory]
    [InlineData(0, 0, 35, 2, 5)]
    [InlineData(0, 0, 60, 3, 0)]
    [InlineData(0, 0, 65, 3, 30)]
    [InlineData(0, 0, 10, 1, 0)]
    [InlineData(0, 0, 9, 0, 9)]
    [InlineData(1, 3, -5, 1, -2)]
    [InlineData(3, 30, 100, 3, 30)]
    [InlineData(2, 29, int.MaxValue, 3, 30)]
    public void LevellingCarriesTheOverflow(int lv, int exp, int gain, int endLv, int endExp)
    {
        using var game = CareerGame.Fresh();
        var skills = new SkillModel();
        skills.Setup();
        var s = new Status { Lv = lv, Exp = exp };
        // A gain of 35 from level 0 pays 10 and then 20, leaving level 2 with 5. At the top level
        // a remainder fills the bar: 65 is 5 past the 60 needed, yet ends at 30. A loss may take
        // the experience below zero without costing a level, and the int.MaxValue row fails if the
        // sum wraps round.
        skills.AddExp(s, gain);
        Assert.Equal((endLv, endExp), (s.Lv, s.Exp));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 30)]
    [InlineData(3, 30)]
    [InlineData(99, 30)]
    public void BarSizeOfALevel(int lv, int max)
    {
        using var game = CareerGame.Fresh();
        Assert.Equal(3, GameModel.Instance.MaxStatusLv);
        // Levels at or past the end of the table reuse its last row, so 3 and 99 both give 30.
        Assert.Equal(max, GameModel.Instance.GetLvMaxExp(lv));
    }

    [Theory]
    [InlineData(Rank.Rising, 20)]
    [InlineData(Rank.Legendary, 20)]
    [InlineData(Rank.Rookie, 10)]
    [InlineData(Rank.Fallen, 10)]
    public void TrainingPaysAndGivesDoubleFromRising(Rank rank, int vocalGain)
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        model.User.Rank = (int)rank;
        var card = model.GetSkillCards(SkillType.Vocal)[0];

        Assert.Equal("", model.Train(card));
        var vocal = model.User.Skill.Vocal;
        // Joins level and experience into one total, which works only for levels 0 and 1 because
        // level 0 takes 10: a gain of 20 ends at level 1 with 10.
        Assert.Equal(vocalGain, vocal.Lv * 10 + vocal.Exp);
        Assert.Equal(50000 - 300, model.Money);
        Assert.Equal(80, model.CurrentEnergy());

        game.Restart();
        vocal = GameModel.Instance.User.Skill.Vocal;
        Assert.Equal(vocalGain, vocal.Lv * 10 + vocal.Exp);
        Assert.Equal(49700, GameModel.Instance.Money);
    }

    [Fact]
    public void EachCardFieldTrainsItsOwnSkill()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        model.User.Rank = (int)Rank.Rising;
        var card = new SkillCard { Id = "mix", StaminaExp = 1, WitExp = 2, CharmExp = 3, VocalExp = 4, DanceExp = 5, ActExp = 6 };

        Assert.Equal("", model.Train(card));
        var s = model.User.Skill;
        // The six amounts differ, so a swapped field shows. Doubled at this rank, 5 becomes 10 and
        // just fills level 0, and 6 becomes 12 and leaves 2.
        Assert.Equal(((0, 2), (0, 4), (0, 6), (0, 8), (1, 0), (1, 2)),
            ((s.Stamina.Lv, s.Stamina.Exp), (s.Wit.Lv, s.Wit.Exp), (s.Charm.Lv, s.Charm.Exp),
             (s.Vocal.Lv, s.Vocal.Exp), (s.Dance.Lv, s.Dance.Exp), (s.Act.Lv, s.Act.Exp)));
    }

    [Fact]
    public void TrainingIsRefusedWithoutMoneyOrEnergyAndAllowedAtTheExactAmount()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        var card = model.GetSkillCards(SkillType.Vocal)[1]; // 800 money, 30 energy

        model.DeductMoney(50000 - 799);
        Assert.Equal(ErrorMessage.MoneyNotEnough, model.Train(card));
        model.AddMoney(1);
        // The money is now exactly 800, so only the missing point of energy can refuse the card.
        model.UpdateEnergy(29);
        Assert.Equal(ErrorMessage.EnergyNotEnough, model.Train(card));
        Assert.Equal((0, 0), (model.User.Skill.Vocal.Lv, model.User.Skill.Vocal.Exp));

        model.UpdateEnergy(30);
        Assert.Equal("", model.Train(card));
        Assert.Equal((0, 0f), (model.Money, model.CurrentEnergy()));
    }

    [Fact]
    public void StaminaRaisesTheMaximumButNotTheEnergyAndMedicineRefills()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        // The 35 experience make level 2, which lifts the maximum while the energy just pays the
        // card's 10.
        Assert.Equal("", model.Train(model.GetSkillCards(SkillType.Stamina)[0])); // 35 stamina experience
        Assert.Equal(2, model.User.Skill.Stamina.Lv);
        Assert.Equal(GameModel.ComputeEnergyMax(2), model.EnergyMax);
        Assert.Equal(90, model.CurrentEnergy());

        Assert.Equal("", model.Train(model.GetSkillCards(SkillType.Medicine)[0]));
        Assert.Equal(120, model.CurrentEnergy());

        // The next start takes the maximum from the saved stamina level.
        game.Restart();
        Assert.Equal(GameModel.ComputeEnergyMax(2), GameModel.Instance.EnergyMax);
    }

    [Fact]
    public void CardListsByType()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        Assert.Equal(["vo1", "vo2"], model.GetSkillCards(SkillType.Vocal).Select(c => c.Id));
        Assert.Equal(["wi1"], model.GetSkillCards(SkillType.Wit).Select(c => c.Id));
        Assert.Empty(model.GetSkillCards(SkillType.Charm));
        Assert.Empty(model.GetSkillCards((SkillType)42));
        // Emptying the returned list must not reach the model's own cards.
        model.GetSkillCards(SkillType.Vocal).Clear();
        Assert.Equal(2, model.GetSkillCards(SkillType.Vocal).Count);
    }
}
