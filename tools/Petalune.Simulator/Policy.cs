using Petalune.Player;

namespace Petalune.Simulator;

/// <summary>How one kind of player plays a career: what she trains, records, books and answers, and whom she courts.</summary>
public sealed record Policy
{
    public required string Name { get; init; }

    /// <summary>Trains up to the next rank's skill levels plus this margin; a negative margin never trains.</summary>
    public int SkillMargin { get; init; } = 3;
    /// <summary>Records songs in the studio (from Rookie on, when the map shows it).</summary>
    public bool Records { get; init; } = true;
    /// <summary>Days between two releases once the next rank needs none.</summary>
    public int ReleaseEvery { get; init; } = 40;
    /// <summary>Books concerts from Rising on.</summary>
    public bool Concerts { get; init; } = true;
    public int ConcertEvery { get; init; } = 45;
    /// <summary>Live streams per ten days, from Rookie on.</summary>
    public int StreamsPerTenDays { get; init; } = 3;
    /// <summary>Share of stream answers given with the best face; the rest are random faces.</summary>
    public double Accuracy { get; init; } = 0.85;
    /// <summary>Comments answered in one thirty-second stream.</summary>
    public int AnswersPerStream { get; init; } = 22;
    /// <summary>Takes the job that pays most per day, whatever it does to the fans.</summary>
    public bool Careless { get; init; }
    /// <summary>Goes through the map places for due story events every so many days.</summary>
    public int ExploreEvery { get; init; } = 5;
    /// <summary>The man she courts: presents on his days, concerts in his style, his places every turn.</summary>
    public LoveTarget Courts { get; init; } = LoveTarget.None;
    /// <summary>Joins live shows and award shows she is invited to.</summary>
    public bool JoinsShows { get; init; } = true;
    /// <summary>Keeps this much money back from training, records and concerts.</summary>
    public int Reserve { get; init; } = 5000;
    /// <summary>Cups of coffee she keeps; below it she rests instead.</summary>
    public int CoffeeReserve { get; init; } = 10;
    /// <summary>Plays carelessly until this story event has been seen, and carefully from then on.</summary>
    public string? ReformsAfter { get; init; }

    /// <summary>The share of what she earns that she puts aside for the boutique, on top of what she started with (0: spends down to her reserve).</summary>
    public double Saves { get; init; }
    /// <summary>The chance that a turn passes unplayed, and that a special day of the calendar is forgotten.</summary>
    public double Forgets { get; init; }
    /// <summary>Books any kind of concert she can pay for, not only the one that pays best.</summary>
    public bool TriesEveryShow { get; init; }
    /// <summary>How often she gives the answer the man she courts likes best (the other times another answer).</summary>
    public double ReadsHim { get; init; } = 1;
    /// <summary>Courts one of the men, drawn at the start of the career, instead of <see cref="Courts"/>.</summary>
    public bool CourtsAnyone { get; init; }

    /// <summary>What a player who also dresses up puts aside of what she earns.</summary>
    public const double Wardrobe = 0.25;

    public static IReadOnlyList<Policy> All { get; } =
    [
        new() { Name = "balanced", Saves = Wardrobe },
        new() { Name = "job grinder", SkillMargin = 0, Records = false, Concerts = false, StreamsPerTenDays = 0, ExploreEvery = 20, JoinsShows = false },
        new() { Name = "romance Yeon", Saves = Wardrobe, Courts = LoveTarget.Yeon, ExploreEvery = 2, ReadsHim = 0.9 },
        new() { Name = "romance Eric", Saves = Wardrobe, Courts = LoveTarget.Eric, ExploreEvery = 2, ReadsHim = 0.9 },
        new() { Name = "romance Luka", Saves = Wardrobe, Courts = LoveTarget.Luka, ExploreEvery = 2, ReadsHim = 0.9 },
        new() { Name = "romance Louis", Saves = Wardrobe, Courts = LoveTarget.Louis, ExploreEvery = 2, ReadsHim = 0.9 },
        new() { Name = "reformed", Saves = Wardrobe, Careless = true, Accuracy = 0.1, ReformsAfter = "fa01", Forgets = 0.1 },
        new() { Name = "casual", Saves = Wardrobe, SkillMargin = 1, ReleaseEvery = 80, ConcertEvery = 90, StreamsPerTenDays = 1, Accuracy = 0.6, ExploreEvery = 10, CourtsAnyone = true, Forgets = 0.3, ReadsHim = 0.7, TriesEveryShow = true },
        new() { Name = "idler", SkillMargin = -1, Records = false, Concerts = false, StreamsPerTenDays = 0, ExploreEvery = 60, JoinsShows = false },
        new() { Name = "careless", SkillMargin = 0, Records = false, Concerts = false, StreamsPerTenDays = 4, Accuracy = 0.1, Careless = true, ExploreEvery = 30, JoinsShows = false, CoffeeReserve = 0 },
    ];

    /// <summary>The fashion style each man likes.</summary>
    public static string StyleOf(LoveTarget t) => t switch
    {
        LoveTarget.Yeon => "Sexy",
        LoveTarget.Eric => "Pure",
        LoveTarget.Luka => "Cool",
        LoveTarget.Louis => "Elegant",
        _ => "",
    };

    /// <summary>The map places where each man's story goes on.</summary>
    public static string[] PlacesOf(LoveTarget t) => t switch
    {
        LoveTarget.Yeon => ["studio", "sea"],
        LoveTarget.Eric => ["garden", "mall"],
        LoveTarget.Luka => ["sea", "concert"],
        LoveTarget.Louis => ["mall", "concert", "garden"],
        _ => [],
    };
}
