/*
 * Checks how ConcertTourModel scores a concert, which formats it offers by rank, and how its
 * records are saved and loaded. Each test starts its own ModelFixture, and Hold then scores and
 * records a concert for a performer built by StudioModelTests.Performer. Thresholds and rewards
 * scale with the performer's rank, so the numbers in the comments hold for the rank used beside
 * them. After a restart the tests fetch ConcertTourModel.Instance again to see what was loaded
 * from the file.
 */
using Petalune.Music;
using Petalune.Tests.TestSupport;
using static Petalune.Tests.Music.StudioModelTests;

namespace Petalune.Tests.Music;

public class ConcertTourModelTests
{
    static AlbumDetailItem Release(string grade, bool isAlbum) => new() { Score = grade, IsAlbum = isAlbum, Name = grade + isAlbum };

    /// <summary>
    /// Uses the first format open to the user's rank and the first genre, so the rank must have at
    /// least one format; at -1 the list is empty and the index would throw.
    /// </summary>
    static PerformanceScore Hold(Petalune.Player.UserInfo user, string name, string style = "Pure", params AlbumDetailItem[] releases)
    {
        var model = ConcertTourModel.Instance;
        return model.GetConcertScore(user, model.GetConcertInfos(user.Rank)[0], model.GetConcertGenre()[0], name,
            releases, style, "5/6/2027");
    }

    [Fact]
    public void ScoreEqualToAThresholdReachesItsGrade()
    {
        using var game = ModelFixture.Start();
        // Set before the concert is held, so that the draw yields its low end, 48, and the
        // requested range can be checked.
        var draws = ModelFixture.LowestDraws();
        // Rank 1: 2.5 × (Act 40 + Vocal 40) = 200, the B threshold.
        var score = Hold(Performer(1, act: 40, vocal: 40), "Debut");

        Assert.Equal(("B", 3, ""), (score.Level, score.Affection, score.CDImage));
        Assert.Equal((48L, 72L), draws.Requests.Single());   // 0.8 × 60 … 1.2 × 60, no +1
        // fans round(1.5 × 48); sales 72 × 6; income 2 × 432.
        Assert.Equal((72, 864), (score.Fans, score.Income));
        // The record's Sales field holds the income, 864, and not the 432 units behind it.
        Assert.Equal(new PerformanceRecord
        {
            Type = "Live house", Name = "Debut", Score = "B", Sales = 864, UserRank = 1, Category = "Fan meeting",
            Date = "5/6/2027", Fans = 72, Style = "Pure",
        }, Assert.Single(ConcertTourModel.Instance.GetConcertRecords()));
    }

    /// <summary>
    /// Columns are charm level, chosen style, releases and expected grade, at rank 1. The five C
    /// albums are one repeated object and still count five times. The last row shows that the style
    /// text is case-sensitive: "cool" gets none of the 300 points.
    /// </summary>
    public static TheoryData<int, string, AlbumDetailItem[], string> Cases => new()
    {
        // Charm counts twice, Stamina not at all: 2.5 × 2 × 20 = 100.
        { 20, "Pure", [], "C" },
        // Each release adds its grade step × score per release × rank; "D" and unknown grades still add one step.
        { 0, "Pure", [Release("S", false), Release("A", false), Release("B", true)], "C" },   // 10×5 + 10×4 + 20×3 = 150
        { 0, "Pure", [Release("D", false), Release("X", false), Release("C", true)], "D" },   // 10 + 10 + 40 = 60
        { 0, "Pure", [.. Enumerable.Repeat(Release("C", true), 5)], "B" },                     // 5 × 40 = 200
        // Style points of the chosen style: Cool 300 at rank 1; a style text outside the four gives none.
        { 0, "Cool", [], "A" },
        { 0, "Balance", [], "D" },
        { 0, "cool", [], "D" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SkillsReleasesAndStyleMakeTheScore(int charm, string style, AlbumDetailItem[] releases, string grade)
    {
        using var game = ModelFixture.Start();
        var user = Performer(1, charm: charm, cool: 300, pure: 5);
        // A high Stamina in each row would lift the D cases if it counted.
        user.Skill.Stamina.Lv = 99;
        // With no pure points the "Pure" rows are graded on skills and releases alone.
        user.PurePoint = 0;
        Assert.Equal(grade, Hold(user, "Show", style, releases).Level);
    }

    /// <summary>
    /// A release differs here: StudioModelTests shows a trainee scored there as rank 1 and earning
    /// fans and income.
    /// </summary>
    [Fact]
    public void TraineeConcertMeetsEveryThresholdButEarnsNothing()
    {
        using var game = ModelFixture.Start();
        // Rank 0 is not raised for concerts: every threshold and every reward is multiplied by 0.
        var score = Hold(Performer(0, act: 50, cool: 100), "Garage", "Cool", Release("S", true));
        Assert.Equal(("S", 0, 0, 0), (score.Level, score.Fans, score.Income, score.Affection));
    }

    [Fact]
    public void FormatsAreOfferedByRankAndRecordsSurviveARestartUntilReset()
    {
        using var game = ModelFixture.Start();
        var model = ConcertTourModel.Instance;
        Assert.Equal(["Live house"], model.GetConcertInfos(1).Select(c => c.Level));
        Assert.Equal(["Live house", "Concert hall", "Dome"], model.GetConcertInfos(6).Select(c => c.Level));
        Assert.Empty(model.GetConcertInfos(-1));
        Assert.Equal(["Fan meeting", "Charity show"], model.GetConcertGenre().Select(g => g.Level));

        Hold(Performer(2), "Spring Tour");
        Hold(Performer(2), "Summer Tour");
        // Reading Instance again makes the names below come from the saved file, not from the
        // model that recorded them.
        game.Restart();
        model = ConcertTourModel.Instance;
        Assert.Equal(["Spring Tour", "Summer Tour"], model.GetConcertRecords().Select(r => r.Name));
        Assert.True(model.IsConcertNameExist("Summer Tour"));
        // Titles are compared case-sensitively, so this one is still free.
        Assert.False(model.IsConcertNameExist("summer tour"));

        model.ResetData();
        Assert.Empty(model.GetConcertRecords());
        Hold(Performer(2), "Winter Tour");
        game.Restart();
        Assert.Equal(["Winter Tour"], ConcertTourModel.Instance.GetConcertRecords().Select(r => r.Name));
    }

    /// <summary>
    /// Unusable content, or a null list, gives an empty list and a rewritten file. In the last row
    /// the null entry is dropped, the repeated "A" is kept twice and the null name becomes "",
    /// which leaves 3.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("garbage", 0)]
    [InlineData("""{"Concerts":null}""", 0)]
    [InlineData("""{"Concerts":[null,{"Name":"A"},{"Name":"A"},{"Name":null}]}""", 3)]
    public void RecordFileIsLoadedSafely(string? content, int count)
    {
        using var game = ModelFixture.Start();
        // The file has to be in place before the restart, which is when the records are loaded.
        if (content != null) File.WriteAllText(game.SavePath(ConcertTourModel.RecordFileName), content);
        game.Restart();
        var records = ConcertTourModel.Instance.GetConcertRecords();
        Assert.Equal(count, records.Count);
        if (count == 0) Assert.Equal("""{"Concerts":[]}""", File.ReadAllText(game.SavePath(ConcertTourModel.RecordFileName)));
        else Assert.True(ConcertTourModel.Instance.IsConcertNameExist(""));
    }
}
