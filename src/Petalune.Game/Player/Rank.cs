namespace Petalune.Player;

/// <summary>Career rank. The numeric value is what is stored and compared; it also serves as a multiplier for rewards.</summary>
public enum Rank
{
    Black = -2,
    Fallen = -1,
    Trainee = 0,
    Underground = 1,
    Rookie = 2,
    Rising = 3,
    Top = 4,
    Queen = 5,
    Legendary = 6,
}
