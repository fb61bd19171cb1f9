/*
 * Holds the studio's option tables and the list of releases, and turns a finished production into
 * a grade, fans, income and affection. Setup fills both from disk, cleaning null entries and texts
 * on the way. GetMusicScore then sums the score, picks a grade row, derives the rewards from it
 * and stores the release. It returns the rewards without applying them to the UserInfo it was
 * given. The two top-grade counters are derived from the release list, so a change to that list
 * has to be followed by a save and a recount.
 */
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Music;

/// <summary>The studio: its options and grade table, the scoring of a production and the player's releases.</summary>
public sealed class StudioModel
{
    public const string MasterFileName = "studio_master.json";
    public const string AlbumFileName = "userAlbum.json";
    public const string SingleType = "Single";
    public const string AlbumType = "Album";

    private StudioMaster master = new();
    private readonly List<AlbumDetailItem> albums = [];

    private StudioModel()
    {
    }

    public static StudioModel Instance => ProcessInstance<StudioModel>.Get(static () => new StudioModel(), static m => m.Setup());

    /// <summary>Singles graded S or A.</summary>
    public int UserSingleCount { get; private set; }

    /// <summary>Albums graded S or A.</summary>
    public int UserAlbumCount { get; private set; }

    public StudioMaster GetStudio() => master;

    /// <summary>A copy of the releases, in release order.</summary>
    public List<AlbumDetailItem> GetAlbums() => [.. albums];

    /// <summary>
    /// The comparison is ordinal, so "Rose" and "rose" are different names.
    /// </summary>
    public bool IsNameExist(string n) => albums.Any(a => string.Equals(a.Name, n, StringComparison.Ordinal));

    private void Setup()
    {
        var loaded = Util.LoadMaster<StudioMaster>(MasterFileName);
        // IsUsable also repairs the arrays in place, so it has to run before the master is put to
        // use.
        if (!IsUsable(loaded)) GameProcess.DataBroken(MasterFileName + " has no grade table");
        master = loaded;

        var saved = SaveManager.LoadJsonFromDisk<UserAlbum>(AlbumFileName, static a => a.Albums is not null);
        if (saved?.Albums == null)
        {
            // Nothing usable was saved, so an empty list is written at once.
            Save();
        }
        else
        {
            foreach (var album in saved.Albums)
            {
                // Adds straight to the list instead of through AddAlbum, which would write the
                // file again for each loaded release.
                if (album != null) albums.Add(Normalised(album));
            }
        }
        Recount();
    }

    /// <summary>A master is usable when it has its arrays and a grade table to grade against.</summary>
    private static bool IsUsable(StudioMaster m)
    {
        // Changes its argument: a missing array becomes empty and null entries are dropped, so
        // [null, x] becomes [x]. Only the grade table decides the result; the option lists may be
        // empty.
        m.MVs = [.. (m.MVs ?? []).Where(x => x != null)];
        m.Genres = [.. (m.Genres ?? []).Where(x => x != null)];
        m.ScoreMusics = [.. (m.ScoreMusics ?? []).Where(x => x != null)];
        m.Promotions = [.. (m.Promotions ?? []).Where(x => x != null)];
        m.Vocals = [.. (m.Vocals ?? []).Where(x => x != null)];
        m.Dances = [.. (m.Dances ?? []).Where(x => x != null)];
        m.Musics = [.. (m.Musics ?? []).Where(x => x != null)];
        foreach (var row in m.ScoreMusics) row.Level ??= "";
        return m.ScoreMusics.Length > 0;
    }

    /// <summary>
    /// Fills the missing texts before the record goes to SaveLimits, which therefore receives no
    /// null text.
    /// </summary>
    private static AlbumDetailItem Normalised(AlbumDetailItem a)
    {
        a.Genre ??= "";
        a.Type ??= "";
        a.Name ??= "";
        a.Score ??= "";
        a.TypeFull ??= "";
        a.Date ??= "";
        a.Style ??= "";
        SaveLimits.Release(a, GameProcess.Host.Log);
        return a;
    }

    private void Save() => SaveManager.SaveJsonToDisk(new UserAlbum { Albums = [.. albums] }, AlbumFileName);

    /// <summary>
    /// Counts from scratch. A release whose type is neither "Single" nor "Album", or whose grade is
    /// below A, adds to neither counter.
    /// </summary>
    private void Recount()
    {
        UserSingleCount = albums.Count(a => a.Type == SingleType && IsTopGrade(a.Score));
        UserAlbumCount = albums.Count(a => a.Type == AlbumType && IsTopGrade(a.Score));
    }

    private static bool IsTopGrade(string grade) => grade == "S" || grade == "A";

    /// <summary>Scores a production, records the release and returns its outcome.</summary>
    public PerformanceScore GetMusicScore(UserInfo u, StudioInfo studio, string date)
    {
        var skill = u.Skill;
        // Rank 0 counts as 1. With a factor of 0 every threshold in GradeRow would be 0, and any
        // positive score would reach the top row.
        var r = u.Rank == 0 ? 1 : u.Rank;

        var dance = studio.Dance;
        // The mean of three skill contributions: levels 3, 6 and 9 at one point per level give 18
        // / 3 = 6.
        var dancePart = ((float)(Lv(skill.Act) * dance.ScorePerActLv) + Lv(skill.Charm) * dance.ScorePerCharmLv
            + Lv(skill.Dance) * dance.ScorePerDanceLv) / 3f;
        var vocal = studio.Vocal;
        var vocalPart = ((float)(Lv(skill.Wit) * vocal.ScorePerWitLv) + Lv(skill.Charm) * vocal.ScorePerCharmLv
            + Lv(skill.Vocal) * vocal.ScorePerVocalLv) / 3f;

        var score = studio.Mv.ScorePerRank + dancePart + vocalPart;
        var promotion = 0f;
        // Each promotion adds its points times the rank; no promotions add 0.
        foreach (var p in studio.PromotionBudget ?? []) promotion += r * p.ScorePerRank;
        score = promotion + score;

        var genre = studio.Genre;
        score += genre.CoolRate * u.CoolPoint + genre.SexyRate * u.SexyPoint + genre.ElegantRate * u.ElegantPoint
            + genre.PureRate * u.PurePoint;

        var row = GradeRow(master.ScoreMusics, score, r);
        var level = row.Level;
        var baseFans = CustomRandom.Generate(r * row.FansPerRank, 0.8f, 1.1f) + 1;
        // With 100 base fans, a FansRate of 0.5, 2 sales per fan and an IncomeRate of 0.5: 150
        // fans, 300 sales, 150 income.
        var fans = baseFans + Round(studio.Music.FansRate * baseFans);
        var sales = Round((float)(fans * row.SalesPerUnit));
        var income = Round(sales * studio.Music.IncomeRate);
        var style = genre.DominatedFashionStyle ?? "";
        // Grades C and D have one cover for all styles; other grades put the style in the name.
        var cdImage = level switch
        {
            "D" => "cd_D",
            "C" => "cd_C",
            _ => $"cd_{level}_{style}",
        };

        AddAlbum(new AlbumDetailItem
        {
            Genre = genre.Style ?? "",
            Type = studio.Music.Type ?? "",
            Name = studio.MusicName ?? "",
            IsAlbum = studio.Music.Type == AlbumType,
            Score = level,
            Sales = income,
            UserRank = u.Rank,
            TypeFull = studio.Music.Level ?? "",
            Date = date ?? "",
            Fans = fans,
            Style = style,
        });

        return new PerformanceScore { Level = level, Income = income, Fans = fans, Affection = row.Affection * r, CDImage = cdImage };
    }

    /// <summary>
    /// The row with the greatest threshold that the score passes strictly, the first of equals. When the score
    /// passes none, the lowest row.
    /// </summary>
    private static Score GradeRow(Score[] table, float score, int r)
    {
        Score? best = null;
        foreach (var row in table)
        {
            // At rank 2, rows of 10 and 20 need more than 20 and 40 points, so a score of exactly
            // 40 gets the row of 10.
            if (row.ScorePerRank * r < score && (best == null || row.ScorePerRank > best.ScorePerRank)) best = row;
        }
        return best ?? Lowest(table);
    }

    internal static Score Lowest(Score[] table)
    {
        // Needs a table with at least one row, which IsUsable checks for the master.
        var lowest = table[0];
        foreach (var row in table)
        {
            if (row.ScorePerRank < lowest.ScorePerRank) lowest = row;
        }
        return lowest;
    }

    private void AddAlbum(AlbumDetailItem item)
    {
        // The list changes first, because both the save and the recount read it.
        albums.AddUnique(item);
        Save();
        Recount();
    }

    /// <summary>Forgets every release (a new career).</summary>
    public void ResetData()
    {
        // Cleared before saving, so the empty list is what reaches the disk.
        albums.Clear();
        Save();
        UserSingleCount = 0;
        UserAlbumCount = 0;
    }

    /// <summary>A skill's level; a skill missing from a damaged profile counts as level 0.</summary>
    internal static int Lv(Status? status) => status?.Lv ?? 0;

    internal static int Round(float value) => CustomRandom.RoundProduct(value, 1f);
}
