namespace Petalune.Player;

/// <summary>One training card: its cost and the experience it gives each skill.</summary>
public class SkillCard
{
    public string Id = "";
    public string Name = "";
    public int StaminaExp;
    public int WitExp;
    public int CharmExp;
    public int VocalExp;
    public int DanceExp;
    public int ActExp;
    public int Cost;
    public int Energy;
}

/// <summary>Root of "skillcard_master.json": the cards offered under each type.</summary>
public class SkillCardMaster
{
    public SkillCard[] Stamina = [];
    public SkillCard[] Wit = [];
    public SkillCard[] Charm = [];
    public SkillCard[] Vocal = [];
    public SkillCard[] Dance = [];
    public SkillCard[] Act = [];
    public SkillCard[] Medicine = [];
}

/// <summary>Root of "status_master.json": row L's <c>Exp</c> is what it takes to go from level L to L + 1.</summary>
public class StatusMaster
{
    public Status[] LvData = [];
}
