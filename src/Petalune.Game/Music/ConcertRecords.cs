namespace Petalune.Music;

/// <summary>A bookable concert format.</summary>
public sealed class ConcertInfo
{
    public string Level = "";
    public int CostPerRank;
    public int Days;
    public int Energy;
    public int MinimumRank;
    public int RequiredFans;
    public int RequiredSingleCount;
    public int RequiredAlbumCount;
    public int ScorePerAlbum;
    public int ScorePerSingle;
}

/// <summary>A concert genre and its multipliers.</summary>
public sealed class EventGenre
{
    public int Id;
    public string Level = "";
    public float CostRate;
    public float FanRate;
    public float IncomeRate;
}

/// <summary>The concert master file.</summary>
public sealed class ConcertTourMaster
{
    public EventGenre[] EventGenres = [];
    public Score[] ScoreConcerts = [];
    public ConcertInfo[] Concerts = [];
}

/// <summary>One concert held; compared field by field.</summary>
public sealed record class PerformanceRecord
{
    public string Type = "";
    public string Name = "";
    public string Score = "";
    public int Sales;
    public int UserRank;
    public string Category = "";
    public string Date = "";
    public int Fans;
    public string Style = "";
}

/// <summary>The saved concerts, in the order they were held ("userConcertTour.json").</summary>
public sealed class UserConcertTour
{
    public PerformanceRecord[]? Concerts;
}
