/*
 * Checks how StudioModel grades a release, works out fans, income and affection, and keeps the
 * album list with its counters of top-graded singles and albums. A test starts a ModelFixture,
 * builds a performer and a StudioInfo with the two helpers, and passes both to GetMusicScore,
 * which scores and records in one call. Thresholds grow with the rank: B needs more than 100, A
 * more than 200 and S more than 300 points per rank. The later tests restart the game to see what
 * the album file restores.
 */
using System.Text.Json.Nodes;
using Petalune.Music;
using Petalune.Player;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Music;

public class StudioModelTests
{
    /// <summary>
    /// Whatever is not named is zero, so a test's score comes from its own arguments alone.
    /// ConcertTourModelTests builds its performers here too, so a changed default would shift the
    /// grades in both classes.
    /// </summary>
    internal static UserInfo Performer(int rank, int act = 0, int charm = 0, int dance = 0, int wit = 0, int vocal = 0,
        int pure = 0, int cool = 0, int sexy = 0, int elegant = 0)
    {
        var user = new UserInfo { Rank = rank, PurePoint = pure, CoolPoint = cool, SexyPoint = sexy, ElegantPoint = elegant };
        user.Skill = SkillBase.CreateEmpty();
        user.Skill.Act.Lv = act;
        user.Skill.Charm.Lv = charm;
        user.Skill.Dance.Lv = dance;
        user.Skill.Wit.Lv = wit;
        user.Skill.Vocal.Lv = vocal;
        return user;
    }

    /// <summary>
    /// The numbers are positions in the master lists, so reordering those lists changes the
    /// expected scores. As used below, music 0 is a single and 1 an album, genre 0 goes with Pure
    /// and 1 with Cool, promotion 0 is radio and 1 TV, and video 0 adds no points. Dance and vocal
    /// stay on their first entry.
    /// </summary>
    static StudioInfo Production(string name, int music = 0, int genre = 0, int mv = 0, params int[] promotions)
    {
        var master = StudioModel.Instance.GetStudio();
        return new StudioInfo
        {
            Mv = master.MVs[mv],
            Dance = master.Dances[0],
            Vocal = master.Vocals[0],
            Music = master.Musics[music],
            Genre = master.Genres[genre],
            PromotionBudget = [.. promotions.Select(i => master.Promotions[i])],
            MusicName = name,
        };
    }

    [Fact]
    public void TraineeIsScoredAsRankOneButRecordedAsRankZero()
    {
        using var game = ModelFixture.Start();
        // Has to come before the scoring call, as it makes the draw return its low end, 24, and
        // keeps the requested range for the check.
        var draws = ModelFixture.LowestDraws();
        // Skills (10×3)/3 + (10×3)/3 = 20, TV 1×50, Pure 30 × 1.0: exactly 100, the B threshold at rank 1, so C.
        var user = Performer(rank: 0, act: 10, vocal: 10, pure: 30);

        var score = StudioModel.Instance.GetMusicScore(user, Production("First Light", promotions: 1), "3/4/2027");

        Assert.Equal(("C", "cd_C", 2), (score.Level, score.CDImage, score.Affection));
        // With 24 drawn, half of the 25 base fans is 12.5 and rounds to the even 12. Rounding
        // halves upwards would give 13, and so 38 fans instead of 37.
        Assert.Equal((24L, 33L), draws.Requests.Single());   // 0.8 × 30 … 1.1 × 30 at rank 1
        // base fans 24 + 1; fans 25 + round(0.5 × 25 = 12.5 → 12); sales 37 × 4; income 148 × 1.5.
        Assert.Equal((37, 222), (score.Fans, score.Income));
        // Sales stores the income of 222 and not the 148 units sold, and UserRank keeps the real
        // rank 0 although the score used 1.
        var album = Assert.Single(StudioModel.Instance.GetAlbums());
        Assert.Equal(new AlbumDetailItem
        {
            Genre = "Ballad", Type = "Single", Name = "First Light", IsAlbum = false, Score = "C", Sales = 222,
            UserRank = 0, TypeFull = "Single (1 song)", Date = "3/4/2027", Fans = 37, Style = "Pure",
        }, album);
    }

    /// <summary>
    /// Skills give 20 and TV 50, so the three totals are 100, 101 and 70. Concerts differ: there a
    /// score equal to the threshold reaches the grade.
    /// </summary>
    [Theory]
    [InlineData(30, "C")]   // exactly 100: the B row is missed
    [InlineData(31, "B")]
    [InlineData(0, "C")]
    public void ThresholdMustBePassedStrictly(int pure, string grade)
    {
        using var game = ModelFixture.Start();
        var score = StudioModel.Instance.GetMusicScore(Performer(1, act: 10, vocal: 10, pure: pure), Production("Song", promotions: 1), "1/1/2027");
        Assert.Equal(grade, score.Level);
    }

    /// <summary>
    /// Grades S and A add the genre's style to the cover name and count towards the single or album
    /// counter, chosen by the format. B and D leave both counters alone.
    /// </summary>
    [Fact]
    public void TopGradesNameTheGenreStyleInTheCoverAndCountForRankUp()
    {
        using var game = ModelFixture.Start();
        var studio = StudioModel.Instance;
        // Rank 2: video 30, skills 0, radio 2×20 + TV 2×50 = 140, Rock: 0.5 × 1000 Cool = 500 → 670 > 600: S.
        var star = Performer(2, cool: 1000);

        var album = studio.GetMusicScore(star, Production("Thunder", music: 1, genre: 1, mv: 1, 0, 1), "1/2/2027");
        Assert.Equal(("S", "cd_S_Cool", 10), (album.Level, album.CDImage, album.Affection));
        // The first release uses music 1, an album, so the album counter moves and the single
        // counter does not.
        Assert.Equal((0, 1), (studio.UserSingleCount, studio.UserAlbumCount));

        var single = studio.GetMusicScore(Performer(2, cool: 800), Production("Spark", genre: 1, mv: 1), "2/2/2027");
        Assert.Equal(("A", "cd_A_Cool"), (single.Level, single.CDImage));   // 30 + 400 = 430 > 2 × 200
        var plain = studio.GetMusicScore(Performer(2, pure: 250), Production("Calm", mv: 1), "3/2/2027");
        Assert.Equal("B", plain.Level);   // 280 > 200, not > 400
        var low = studio.GetMusicScore(Performer(2), Production("Hush"), "4/2/2027");
        Assert.Equal(("D", "cd_D"), (low.Level, low.CDImage));
        // "Spark" raised the single counter; "Calm" with B and "Hush" with D changed nothing.
        Assert.Equal((1, 1), (studio.UserSingleCount, studio.UserAlbumCount));

        game.Restart();
        Assert.Equal((1, 1), (StudioModel.Instance.UserSingleCount, StudioModel.Instance.UserAlbumCount));
        Assert.Equal(["Thunder", "Spark", "Calm", "Hush"], StudioModel.Instance.GetAlbums().Select(a => a.Name));
        Assert.True(StudioModel.Instance.IsNameExist("Spark"));
        Assert.False(StudioModel.Instance.IsNameExist("spark"));
    }

    /// <summary>
    /// With no skills or points the score is 0 and falls in the D row, whose fan draw is 0. Without
    /// the added 1, fans and income would both be 0.
    /// </summary>
    [Fact]
    public void ZeroFansPerRankStillGivesOneBaseFan()
    {
        using var game = ModelFixture.Start();
        var score = StudioModel.Instance.GetMusicScore(Performer(3), Production("Quiet"), "1/1/2027");
        // D row: base fans 0 + 1, plus round(0.5) = 0; sales 1 × 2; income round(2 × 1.5).
        Assert.Equal(("D", 1, 3), (score.Level, score.Fans, score.Income));
    }

    [Fact]
    public void IdenticalChoicesUnderDifferentTitlesAreBothKeptAndResetForgetsThem()
    {
        using var game = ModelFixture.Start();
        var studio = StudioModel.Instance;
        // Fixed draws make releases with the same choices equal in fans and sales as well. With
        // random draws the repeated "Two" below could differ from the first and be kept as a
        // separate record.
        ModelFixture.LowestDraws();
        studio.GetMusicScore(Performer(2, cool: 800), Production("One", genre: 1, mv: 1), "1/1/2027");
        studio.GetMusicScore(Performer(2, cool: 800), Production("Two", genre: 1, mv: 1), "1/1/2027");
        Assert.Equal(["One", "Two"], studio.GetAlbums().Select(a => a.Name));
        Assert.Equal(2, studio.UserSingleCount);

        // The same record twice is kept once, and the counters follow the list.
        studio.GetMusicScore(Performer(2, cool: 800), Production("Two", genre: 1, mv: 1), "1/1/2027");
        Assert.Equal(2, studio.GetAlbums().Count);
        Assert.Equal(2, studio.UserSingleCount);

        studio.ResetData();
        Assert.Empty(studio.GetAlbums());
        Assert.Equal((0, 0), (studio.UserSingleCount, studio.UserAlbumCount));
        // Read from disk to show that the reset also reaches the file, not just the list in
        // memory.
        var saved = JsonNode.Parse(File.ReadAllText(game.SavePath(StudioModel.AlbumFileName)))!;
        Assert.Empty(saved["Albums"]!.AsArray());
    }

    /// <summary>
    /// With null no file is written, so this row covers a plain start. The others hold nothing, an
    /// object without a usable list, or the wrong kind of JSON.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("""{"Albums":null}""")]
    [InlineData("[1,2,3]")]
    public void MissingOrBrokenReleaseFileStartsEmptyAndIsRewritten(string? content)
    {
        using var game = ModelFixture.Start();
        if (content != null) File.WriteAllText(game.SavePath(StudioModel.AlbumFileName), content);
        game.Restart();
        Assert.Empty(StudioModel.Instance.GetAlbums());
        Assert.Equal("""{"Albums":[]}""", File.ReadAllText(game.SavePath(StudioModel.AlbumFileName)));
    }

    /// <summary>
    /// Loading drops the null entry but keeps the repeated record, which leaves 4. The counters see
    /// two S singles and one A album; the B album does not count.
    /// </summary>
    [Fact]
    public void ReleaseFileWithHolesAndRepeatsIsCountedFromWhatItHolds()
    {
        using var game = ModelFixture.Start();
        File.WriteAllText(game.SavePath(StudioModel.AlbumFileName), """
            {"Albums":[null,
              {"Type":"Single","Name":"A","Score":"S"},
              {"Type":"Single","Name":"A","Score":"S"},
              {"Type":"Album","Name":null,"Score":"A"},
              {"Type":"Album","Name":"C","Score":"B"}]}
            """);
        game.Restart();
        var studio = StudioModel.Instance;
        Assert.Equal(4, studio.GetAlbums().Count);
        Assert.Equal((2, 1), (studio.UserSingleCount, studio.UserAlbumCount));
        Assert.Equal("", studio.GetAlbums()[2].Name);

        // The next release keeps one of the repeated records, and the counters follow.
        studio.GetMusicScore(Performer(2), Production("D"), "1/1/2027");
        // Recording a release removes the repeat and keeps the order of first appearance. "D"
        // scores too low to count, so the single counter falls from 2 to 1.
        Assert.Equal(["A", "", "C", "D"], studio.GetAlbums().Select(a => a.Name));
        Assert.Equal((1, 1), (studio.UserSingleCount, studio.UserAlbumCount));
    }
}
