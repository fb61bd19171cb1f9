namespace Petalune.Player;

/// <summary>One skill of the performer (level and experience inside the level); also one row of the level table.</summary>
public class Status
{
    public string Id = "";
    public int Lv;
    public int Exp;
}

/// <summary>The performer's six skills. A field is null only in a record read from a damaged or foreign file.</summary>
public struct SkillBase
{
    public Status Stamina;
    public Status Wit;
    public Status Charm;
    public Status Vocal;
    public Status Dance;
    public Status Act;

    /// <summary>Six fresh skills at level 0 with no experience.</summary>
    public static SkillBase CreateEmpty() => new()
    {
        Stamina = new Status(),
        Wit = new Status(),
        Charm = new Status(),
        Vocal = new Status(),
        Dance = new Status(),
        Act = new Status(),
    };
}

/// <summary>The player profile, saved as "avatar.json".</summary>
public class UserInfo
{
    public string Name = "";
    public int Id;
    public SkillBase Skill;
    public string[] FinishedEventIds = [];
    public int Fan;
    public string FandomName = "";
    public string CurrentStyle = "Simple";
    public int Rank;
    public int PurePoint;
    public int SexyPoint;
    public int ElegantPoint;
    public int CoolPoint;
    /// <summary>Jobs worked in this career by kind (the job's picture name); the story's firsts wait on them.</summary>
    public Dictionary<string, int> JobCounts = [];
    /// <summary>Answers picked in this career's dialogue choices: choice id → answer number (1 for the first).</summary>
    public Dictionary<string, int> Choices = [];
    /// <summary>She has agreed once in this career to a job that could take her fans below zero; it is not asked again.</summary>
    public bool FanRiskConfirmed;
    /// <summary>
    /// The career day (0 = year 1 day 1) on which the comeback after a fall ends: until then the fans she gains come at
    /// <see cref="GameModel.ComebackFanRate"/> of what the jobs draw. 0 when no comeback is running.
    /// </summary>
    public int ComebackUntil;
    /// <summary>
    /// The career day (0 = year 1 day 1) on which she last finished a story event; −1 before the first (and in a
    /// profile saved before the day was kept). The events' rest days count from it.
    /// </summary>
    public int LastEventDay = -1;
}
