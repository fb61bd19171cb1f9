namespace Petalune.Player;

/// <summary>The kinds of training cards; the first six are also the performer's skills.</summary>
public enum SkillType
{
    Stamina = 0,
    Charm = 1,
    Wit = 2,
    Vocal = 3,
    Dance = 4,
    Act = 5,
    Medicine = 6,
}
