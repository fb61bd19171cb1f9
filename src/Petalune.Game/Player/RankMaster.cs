namespace Petalune.Player;

/// <summary>One row of the rank table: what it takes to reach the rank <see cref="Id"/>.</summary>
public class RankInfo
{
    public int Id;
    public string Title = "";
    public int StaminaLv;
    public int WitLv;
    public int CharmLv;
    public int VocalLv;
    public int DanceLv;
    public int ActLv;
    /// <summary>Fan threshold; for the falling ranks the upper bound of the fans that lead there.</summary>
    public int Fan;
    public int Energy;
    public int AlbumCount;
    public int SingleCount;
    /// <summary>Shown as a goal only; not part of the rank test.</summary>
    public int ConcertCount;
}

/// <summary>Root of "rank_master.json".</summary>
public class RankMaster
{
    public RankInfo[] Ranks = [];
}
