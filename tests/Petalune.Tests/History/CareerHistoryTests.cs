/*
 * Tests that CareerHistory records the days of a career, reads them back and archives them. The
 * tests play a CareerGame through its models, passing days, finishing events, working a job or
 * releasing a song, and then look at CareerHistory.Instance.Rows. Restart makes the game read its
 * files again, so rows checked after it have been through the disk. Two tests spoil the file
 * before a restart, and the last one follows finished careers into their archives.
 */
using Petalune.Calendar;
using Petalune.History;
using Petalune.Jobs;
using Petalune.Music;
using Petalune.Player;
using Petalune.Story;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.History;

public class CareerHistoryTests
{
    /// <summary>
    /// Writes rows in the file's own format, so comparing two histories as text covers what that
    /// format stores.
    /// </summary>
    static string Lines(IEnumerable<HistoryRow> rows)
    {
        var b = new System.Text.StringBuilder();
        foreach (var r in rows) r.AppendLine(b);
        return b.ToString();
    }

    static string FileText(TestGame game) => File.ReadAllText(game.SavePath(CareerHistory.FileName));

    [Fact]
    public void EachPassedDayIsARowWithItsHappeningsAndTheFileReadsBackTheSame()
    {
        using var game = CareerGame.Fresh(seed: 3);
        var career = CareerModels.Current;
        var g = career.Game;

        career.Calendar.Forward(1);                                  // day 0: nothing
        g.AddFan(100_000);
        g.DidRankChange(50, 50);
        int rank = g.User.Rank;
        career.Calendar.Forward(1);                                  // day 1: the rank went up
        var e = career.Story.GetEventById("park01")!;
        career.Story.Finish(e, g, replay: false);
        career.Calendar.Forward(1);                                  // day 2: the event
        var o = Production.Options(career);
        var studio = new StudioInfo { Music = o.Musics[0], Genre = o.Genres[0], Dance = o.Dances[0], Vocal = o.Vocals[0], Mv = o.MVs[0], MusicName = "Hello" };
        g.AddMoney(1_000_000);
        // Release moves the calendar on by itself, by the days of the chosen music, which is why 3
        // + releaseDays rows are expected without another Forward.
        Production.Release(career, studio);                          // the release's days, the first marked
        int releaseDays = studio.Music.Days;

        var rows = CareerHistory.Instance.Rows;
        Assert.True(rank > 0);
        Assert.Equal(3 + releaseDays, rows.Count);
        Assert.Equal(Enumerable.Range(0, rows.Count), rows.Select(r => r.Day));
        Assert.Equal(Happening.None, rows[0].Happenings);
        Assert.Equal(Happening.RankUp, rows[1].Happenings);
        Assert.Equal(rank, rows[1].Rank);
        Assert.Equal((Happening.Event, "park01"), (rows[2].Happenings, rows[2].EventId));
        Assert.Equal(Happening.Release, rows[3].Happenings);
        // The rank may go up on one of these days, so that flag is masked out. Anything else, such
        // as a second Release mark, fails.
        Assert.All(rows.Skip(4), r => Assert.Equal(Happening.None, r.Happenings & ~Happening.RankUp));
        Assert.Equal((1, 1, 3), rows[2].Date);
        Assert.Equal(g.User.Fan >= 100_000, rows[1].Fans >= 100_000);
        Assert.Equal(g.User.Skill.Stamina.Lv, rows[^1].Skill((int)SkillType.Stamina));

        // Taken before the restart, to compare the reloaded rows with those that were in memory.
        // The log count below then shows that the file was read without complaint.
        string before = Lines(rows);
        game.Restart();
        Assert.Equal(before, Lines(CareerHistory.Instance.Rows));
        Assert.Equal(0, game.Log.Count(CareerHistory.FileName));
        Assert.Equal(rows.Count, FileText(game).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void AJobAndAnEndingAreMarkedAndTheEndingDayIsRecordedAtOnce()
    {
        using var game = CareerGame.Fresh(seed: 5);
        var career = CareerModels.Current;
        var job = JobModel.Instance.GetJobs((Rank)career.User.Rank).First();
        career.Game.UpdateEnergy(1000);
        Assert.NotNull(JobWork.Start(career, job));
        Assert.Equal(Happening.Job, CareerHistory.Instance.Rows[0].Happenings);

        // No day passes between this call and the look at the last row, so finishing the ending
        // must write the row itself.
        career.Story.Finish(career.Story.GetEventById("ed01")!, career.Game, replay: false);
        var last = CareerHistory.Instance.Rows[^1];
        Assert.Equal(Happening.Event | Happening.Ending, last.Happenings & ~Happening.RankUp);
        Assert.Equal("ed01", CareerHistory.EndingOf(CareerHistory.Instance.Rows));
        // The day of the ending passing afterwards writes no second row of it.
        int count = CareerHistory.Instance.Rows.Count;
        career.Calendar.Forward(1);
        Assert.Equal(count, CareerHistory.Instance.Rows.Count);
        game.Restart();
        Assert.Equal("ed01", CareerHistory.EndingOf(CareerHistory.Instance.Rows));
    }

    [Fact]
    public void ATornLastLineIsDroppedOnceAndTheNextDayAppendsCleanly()
    {
        using var game = CareerGame.Fresh();
        CalendarModel.Instance.Forward(3);
        // The start of a row for day 3 with no line end, as a write cut short would leave it. Only
        // this fragment is dropped; the three whole days stay, and day 3 can be written afresh.
        File.AppendAllText(game.SavePath(CareerHistory.FileName), "3|120|4");
        game.Restart();
        Assert.Equal(3, CareerHistory.Instance.Rows.Count);
        Assert.Equal(1, game.Log.Count("cut off"));

        CalendarModel.Instance.Forward(1);
        game.Restart();
        Assert.Equal([0, 1, 2, 3], CareerHistory.Instance.Rows.Select(r => r.Day));
        Assert.Equal(1, game.Log.Count("cut off"));
    }

    /// <summary>
    /// Unlike the torn line, these contents end in a line break, so they count as damage and not as
    /// a write cut short. The whole history is then given up: in the first case even the good row
    /// for day 0 goes.
    /// </summary>
    [Theory]
    [InlineData("0|1|2|3|1,1,1,1,1,1|0,0,0,0|50||\nnot a row\n")]
    [InlineData("0|1|2|3|1,1,1,1,1,1|0,0,0,0|50||\n0|1|2|3|1,1,1,1,1,1|0,0,0,0|50||\n")]  // a day twice
    [InlineData("0|1|2|3|1,1,1|0,0,0,0|50||\n")]                                          // skills missing
    [InlineData("0|1|2|3|1,1,1,1,1,1|0,0,0,0|50|Q|\n")]                                   // no such happening
    [InlineData("\u00ff\u00fe\u0000garbage\n")]
    public void ACorruptFileStartsAnEmptyHistoryAndTheCareerGoesOn(string content)
    {
        using var game = CareerGame.Fresh();
        File.WriteAllText(game.SavePath(CareerHistory.FileName), content, new System.Text.UTF8Encoding(false));
        // Encoded as UTF-8 those two characters would be valid text, so this case is written again
        // as raw bytes that are not valid UTF-8.
        if (content.StartsWith('\u00ff'))
            File.WriteAllBytes(game.SavePath(CareerHistory.FileName), [0xff, 0xfe, 0, 0x41, (byte)'\n']);
        game.Restart();
        Assert.Empty(CareerHistory.Instance.Rows);
        Assert.Equal(1, game.Log.Count("is damaged"));

        CalendarModel.Instance.Forward(2);
        game.Restart();
        Assert.Equal(2, CareerHistory.Instance.Rows.Count);
    }

    [Fact]
    public void ANewCareerArchivesTheHistoryKeepingTheLastFive()
    {
        using var game = CareerGame.Fresh();
        for (int career = 1; career <= 7; career++)
        {
            // Career n passes n days, so the number of rows in an archive tells which career it
            // holds.
            CalendarModel.Instance.Forward(career);
            UserUtil.ResetData();
            Assert.Empty(CareerHistory.Instance.Rows);
        }
        game.Restart();
        Assert.Empty(CareerHistory.Instance.Rows);
        // The latest archive is the seventh career (7 days), the fifth back the third (3 days); older ones are gone.
        Assert.Equal([7, 6, 5, 4, 3], Enumerable.Range(1, 5).Select(n => CareerHistory.ReadArchive(n).Count));
        Assert.False(File.Exists(game.SavePath(CareerHistory.ArchiveName(6))));
        Assert.Null(CareerHistory.EndingOf(CareerHistory.ReadArchive(1)));
    }
}
