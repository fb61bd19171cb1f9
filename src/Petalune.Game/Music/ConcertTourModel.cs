using Petalune.Dressup;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Music;

/// <summary>Concerts: the bookable formats and genres, the grade table, the scoring of a concert and the record of past concerts.</summary>
public sealed class ConcertTourModel
{
    public const string MasterFileName = "concert_tour_master.json";
    public const string RecordFileName = "userConcertTour.json";

    /// <summary>The kind of show named in the concert stage's title prompt.</summary>
    public const string Concert = "Concert";

    private ConcertTourMaster master = new();
    private UserConcertTour userConcertTour = new() { Concerts = [] };
    private readonly List<PerformanceRecord> concertRecords = [];

    private ConcertTourModel()
    {
    }

    public static ConcertTourModel Instance => ProcessInstance<ConcertTourModel>.Get(static () => new ConcertTourModel(), static m => m.Setup());

    private void Setup()
    {
        var loaded = Util.LoadMaster<ConcertTourMaster>(MasterFileName);
        if (!IsUsable(loaded)) GameProcess.DataBroken(MasterFileName + " has no grade table");
        master = loaded;

        var saved = SaveManager.LoadJsonFromDisk<UserConcertTour>(RecordFileName, static c => c.Concerts is not null);
        if (saved?.Concerts == null)
        {
            Save();
            return;
        }
        foreach (var record in saved.Concerts)
        {
            if (record != null) concertRecords.Add(Normalised(record));
        }
        userConcertTour = new UserConcertTour { Concerts = [.. concertRecords] };
    }

    private static bool IsUsable(ConcertTourMaster m)
    {
        m.EventGenres = [.. (m.EventGenres ?? []).Where(x => x != null)];
        m.ScoreConcerts = [.. (m.ScoreConcerts ?? []).Where(x => x != null)];
        m.Concerts = [.. (m.Concerts ?? []).Where(x => x != null)];
        foreach (var row in m.ScoreConcerts) row.Level ??= "";
        return m.ScoreConcerts.Length > 0;
    }

    private static PerformanceRecord Normalised(PerformanceRecord r)
    {
        r.Type ??= "";
        r.Name ??= "";
        r.Score ??= "";
        r.Category ??= "";
        r.Date ??= "";
        r.Style ??= "";
        SaveLimits.Concert(r, GameProcess.Host.Log);
        return r;
    }

    private void Save()
    {
        userConcertTour = new UserConcertTour { Concerts = [.. concertRecords] };
        SaveManager.SaveJsonToDisk(userConcertTour, RecordFileName);
    }

    /// <summary>The formats a performer of this rank may book, in file order.</summary>
    public List<ConcertInfo> GetConcertInfos(int rank) => [.. master.Concerts.Where(c => c.MinimumRank <= rank)];

    public List<EventGenre> GetConcertGenre() => [.. master.EventGenres];

    public bool IsConcertNameExist(string n) =>
        concertRecords.Any(c => string.Equals(c.Name, n, StringComparison.Ordinal));

    /// <summary>A copy of the concerts held, in order.</summary>
    public List<PerformanceRecord> GetConcertRecords() => [.. concertRecords];

    /// <summary>The grade steps a release adds to a concert: S 5, A 4, B 3, C 2, anything else 1.</summary>
    public static int ConvertStudioLevelToValue(string? grade) => grade switch
    {
        "S" => 5,
        "A" => 4,
        "B" => 3,
        "C" => 2,
        _ => 1,
    };

    /// <summary>The skill score at a rank: Charm counts twice, Stamina not at all.</summary>
    public static float GetSkillScore(UserInfo u, int r)
    {
        var k = r * 2.5f;
        var skill = u.Skill;
        var score = 0f;
        score += k * Lv(skill.Act);
        score += k * Lv(skill.Charm);
        score += k * Lv(skill.Dance);
        score += k * Lv(skill.Wit);
        score += k * Lv(skill.Charm);
        score += k * Lv(skill.Vocal);
        return score;
    }

    /// <summary>Scores a concert, records it and returns its outcome.</summary>
    public PerformanceScore GetConcertScore(UserInfo u, ConcertInfo c, EventGenre g, string concertName,
        IEnumerable<AlbumDetailItem> albums, string selecteFashionStyle, string date)
    {
        var p = selecteFashionStyle switch
        {
            FashionStyle.Pure => u.PurePoint,
            FashionStyle.Sexy => u.SexyPoint,
            FashionStyle.Elegant => u.ElegantPoint,
            FashionStyle.Cool => u.CoolPoint,
            _ => 0,
        };
        var r = u.Rank;
        var score = GetSkillScore(u, r);
        foreach (var album in albums ?? [])
        {
            if (album == null) continue;
            score += (album.IsAlbum ? c.ScorePerAlbum : c.ScorePerSingle) * ConvertStudioLevelToValue(album.Score) * r;
        }
        score += r * p;

        var row = GradeRow(master.ScoreConcerts, score, r);
        var baseFans = CustomRandom.Generate(r * row.FansPerRank, 0.8f, 1.2f);
        var fans = StudioModel.Round(g.FanRate * baseFans);
        var sales = StudioModel.Round((float)(fans * row.SalesPerUnit));
        var income = StudioModel.Round(g.IncomeRate * sales);

        AddRecord(new PerformanceRecord
        {
            Type = c.Level ?? "",
            Name = concertName ?? "",
            Score = row.Level,
            Sales = income,
            UserRank = u.Rank,
            Category = g.Level ?? "",
            Date = date ?? "",
            Fans = fans,
            Style = selecteFashionStyle ?? "",
        });

        return new PerformanceScore { Level = row.Level, Income = income, Fans = fans, Affection = r * row.Affection, CDImage = "" };
    }

    /// <summary>The row with the greatest threshold the score reaches, the first of equals; the lowest row when it reaches none.</summary>
    private static Score GradeRow(Score[] table, float score, int r)
    {
        Score? best = null;
        foreach (var row in table)
        {
            if (score >= row.ScorePerRank * r && (best == null || row.ScorePerRank > best.ScorePerRank)) best = row;
        }
        return best ?? StudioModel.Lowest(table);
    }

    private static int Lv(Status? status) => StudioModel.Lv(status);

    private void AddRecord(PerformanceRecord record)
    {
        concertRecords.AddUnique(record);
        Save();
    }

    /// <summary>Forgets every concert (a new career).</summary>
    public void ResetData()
    {
        concertRecords.Clear();
        Save();
    }
}
