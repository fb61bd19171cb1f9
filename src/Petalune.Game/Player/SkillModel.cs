using Petalune.Foundation;

namespace Petalune.Player;

/// <summary>The training cards, the level table and the levelling rule.</summary>
public sealed class SkillModel
{
    const string SkillCardMasterFileName = "skillcard_master.json";
    const string StatusMasterFileName = "status_master.json";

    public const string StaminaIcon = "icst_stamina";
    public const string WitIcon = "icst_wit";
    public const string CharmIcon = "icst_charm";
    public const string VocalIcon = "icst_vocal";
    public const string DanceIcon = "icst_dance";
    public const string ActIcon = "icst_act";

    public const string StaminaColor = "#F79045";
    public const string WitColor = "#CD907A";
    public const string CharmColor = "#F691B6";
    public const string VocalColor = "#6795BB";
    public const string DanceColor = "#7AAF53";
    public const string ActColor = "#CA79BC";

    /// <summary>The icon sprite of a skill, or the empty text for a type that is no skill.</summary>
    public static string GetIcon(SkillType t) => t switch
    {
        SkillType.Stamina => StaminaIcon,
        SkillType.Wit => WitIcon,
        SkillType.Charm => CharmIcon,
        SkillType.Vocal => VocalIcon,
        SkillType.Dance => DanceIcon,
        SkillType.Act => ActIcon,
        _ => "",
    };

    /// <summary>The bar colour of a skill, or the empty text for a type that is no skill.</summary>
    public static string GetColor(SkillType t) => t switch
    {
        SkillType.Stamina => StaminaColor,
        SkillType.Wit => WitColor,
        SkillType.Charm => CharmColor,
        SkillType.Vocal => VocalColor,
        SkillType.Dance => DanceColor,
        SkillType.Act => ActColor,
        _ => "",
    };

    SkillCardMaster cards = new();
    Status[] levels = [];

    /// <summary>The number of rows of the level table: the highest level a skill reaches.</summary>
    public int MaxLevel => levels.Length;

    public void Setup()
    {
        cards = Util.LoadMaster<SkillCardMaster>(SkillCardMasterFileName);
        var table = Util.LoadMaster<StatusMaster>(StatusMasterFileName);
        levels = [.. (table.LvData ?? []).Where(row => row is not null)];
        // Levelling pins a full skill to the last row; a table without rows cannot be played.
        if (levels.Length == 0)
            GameProcess.DataBroken("The level table of " + StatusMasterFileName + " has no rows");
    }

    /// <summary>The experience that fills level <paramref name="l"/>'s bar (the last row's beyond the table).</summary>
    public int GetLvMaxExp(int l) => levels[Math.Clamp(l, 0, MaxLevel - 1)].Exp;

    public List<SkillCard> GetAvailableSkillCards(SkillType t)
    {
        SkillCard[]? list = t switch
        {
            SkillType.Stamina => cards.Stamina,
            SkillType.Wit => cards.Wit,
            SkillType.Charm => cards.Charm,
            SkillType.Vocal => cards.Vocal,
            SkillType.Dance => cards.Dance,
            SkillType.Act => cards.Act,
            SkillType.Medicine => cards.Medicine,
            _ => null,
        };
        return list is null ? [] : [.. list.Where(c => c is not null)];
    }

    /// <summary>Gives each of the six skills the card's experience times <paramref name="bonus"/>, in place.</summary>
    public SkillBase Train(SkillCard card, SkillBase skill, int bonus)
    {
        AddExp(skill.Stamina, Scale(card.StaminaExp, bonus));
        AddExp(skill.Wit, Scale(card.WitExp, bonus));
        AddExp(skill.Charm, Scale(card.CharmExp, bonus));
        AddExp(skill.Vocal, Scale(card.VocalExp, bonus));
        AddExp(skill.Dance, Scale(card.DanceExp, bonus));
        AddExp(skill.Act, Scale(card.ActExp, bonus));
        return skill;
    }

    /// <summary>
    /// Adds experience to one skill, levelling up while it overflows; stops at the top level with the bar full.
    /// A negative gain lowers the experience but never the level.
    /// </summary>
    public void AddExp(Status s, int gain)
    {
        if (gain == 0)
            return;
        long g = gain;
        while (true)
        {
            if (s.Lv >= MaxLevel)
            {
                s.Exp = levels[^1].Exp;
                return;
            }
            long total = (long)s.Exp + g;
            long rest = levels[s.Lv].Exp - total;
            if (rest > 0)
            {
                s.Exp = (int)Math.Max(total, int.MinValue);
                return;
            }
            s.Lv += 1;
            s.Exp = 0;
            g = -rest;
            if (g == 0)
                return;
        }
    }

    /// <summary>Puts a loaded skill inside the table: no negative level, none above the top, a full bar at the top.</summary>
    internal void Sanitize(Status s)
    {
        s.Id ??= "";
        s.Lv = Math.Clamp(s.Lv, 0, MaxLevel);
        if (s.Lv == MaxLevel)
            s.Exp = levels[^1].Exp;
    }

    static int Scale(int exp, int bonus) => (int)Math.Clamp((long)exp * bonus, int.MinValue, int.MaxValue);
}
