namespace Petalune.Player;

/// <summary>The training room's days: training with a card, and resting.</summary>
public static class TrainingDay
{
    /// <summary>Trains with a card and spends the day on it: the refusal text (and no day passes), or the empty text.</summary>
    public static string Train(CareerModels c, SkillCard card)
    {
        var refusal = c.Game.Train(card);
        if (refusal.Length == 0)
            c.Calendar.Forward(1);
        return refusal;
    }

    /// <summary>A day of rest: half the maximum energy back (not capped here). Returns the share of the maximum restored.</summary>
    public static float Rest(CareerModels c)
    {
        var game = c.Game;
        c.Calendar.Forward(1);
        float before = game.CurrentEnergy();
        game.Rest();
        return game.EnergyMax > 0 ? (game.CurrentEnergy() - before) / game.EnergyMax : 0;
    }
}
