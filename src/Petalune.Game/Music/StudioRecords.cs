namespace Petalune.Music;

/// <summary>A release format: single or album and its size.</summary>
public sealed class MusicInfo
{
    public string Level = "";
    public int CostPerRank;
    public int Days;
    public int Energy;
    public int MinimumRank;
    public float IncomeRate;
    public float FansRate;
    public string Type = "";
}

/// <summary>A choreographer option.</summary>
public sealed class DanceInfo
{
    public string Level = "";
    public int PricePerRank;
    public int ScorePerDanceLv;
    public int ScorePerCharmLv;
    public int ScorePerActLv;
    public int RequiredDanceLv;
}

/// <summary>A composer option.</summary>
public sealed class VocalInfo
{
    public string Level = "";
    public int PricePerRank;
    public int ScorePerVocalLv;
    public int ScorePerCharmLv;
    public int ScorePerWitLv;
    public int RequiredVocalLv;
}

/// <summary>A music-video option; its score is flat, not multiplied by rank.</summary>
public sealed class MusicVideo
{
    public string Level = "";
    public int PricePerRank;
    public int ScorePerRank;
    public int UnlockedAtRank;
}

/// <summary>A promotion channel; rows priced 0 or less are never offered.</summary>
public sealed class Promotion
{
    public string Level = "";
    public int PricePerRank;
    public int ScorePerRank;
}

/// <summary>A music genre and how much each of the performer's style points weighs in it.</summary>
public sealed class GenreInfo
{
    public string Style = "";
    public float PureRate;
    public float ElegantRate;
    public float CoolRate;
    public float SexyRate;
    public string DominatedFashionStyle = "";
}

/// <summary>One row of a grade table (songs and concerts).</summary>
public sealed class Score
{
    public string Level = "";
    public int ScorePerRank;
    public int FansPerRank;
    public int SalesPerUnit;
    public int Affection;
}

/// <summary>The studio's master file.</summary>
public sealed class StudioMaster
{
    public MusicVideo[] MVs = [];
    public GenreInfo[] Genres = [];
    public Score[] ScoreMusics = [];
    public Promotion[] Promotions = [];
    public VocalInfo[] Vocals = [];
    public DanceInfo[] Dances = [];
    public MusicInfo[] Musics = [];
}

/// <summary>The choices of one production.</summary>
public sealed class StudioInfo
{
    public MusicVideo Mv = new();
    public DanceInfo Dance = new();
    public List<Promotion> PromotionBudget = [];
    public MusicInfo Music = new();
    public VocalInfo Vocal = new();
    public GenreInfo Genre = new();
    public string MusicName = "";
}

/// <summary>The outcome of a production or a concert.</summary>
public sealed class PerformanceScore
{
    public string Level = "";
    public int Income;
    public int Fans;
    public int Affection;
    public string CDImage = "";
}

/// <summary>One released single or album; compared field by field.</summary>
public sealed record class AlbumDetailItem
{
    public string Genre = "";
    public string Type = "";
    public string Name = "";
    public bool IsAlbum;
    public string Score = "";
    public int Sales;
    public int UserRank;
    public string TypeFull = "";
    public string Date = "";
    public int Fans;
    public string Style = "";
}

/// <summary>The saved releases, in release order ("userAlbum.json").</summary>
public sealed class UserAlbum
{
    public AlbumDetailItem[]? Albums;
}
