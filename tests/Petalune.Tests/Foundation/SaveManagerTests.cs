/*
 * Exercises saving and loading through SaveManager: JSON records, string maps in binary files, and
 * ids, numbers and flags kept in preferences. The calls are static and work on the game set up by
 * TestGame.Fresh, so each test creates one before its first save or load. Two rules run through
 * the cases. Unreadable content loads like a missing file, and a failed write leaves the earlier
 * state intact and is reported without stopping play. Restart separates what reached the disk from
 * what was only in memory.
 */
using System.Text;
using Petalune.Engine.Platform;
using Petalune.Foundation;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Foundation;

public class SaveManagerTests
{
    public class Skill
    {
        public int Level;
        public long Exp;
    }

    /// <summary>
    /// The defaults of 7 and 0.5 are not zero, so a test can tell a field that kept its initial
    /// value from one that was cleared.
    /// </summary>
    public class Profile
    {
        public string Name = "";
        public int Fans = 7;
        public float Rate = 0.5f;
        public Skill[] Skills = [];
        public List<string> FinishedEventIds = [];
        public Skill Best = new();
    }

    /// <summary>
    /// A struct cannot be null, so a failed load of it has to give all zeros. The record above
    /// gives null in the same case.
    /// </summary>
    public struct Date
    {
        public int Year, Month, Week, Day, TotalDays;
    }

    [Fact]
    public void RecordRoundTripsAsCompactJsonOfFieldsInOrder()
    {
        using var game = TestGame.Fresh();
        var profile = new Profile
        {
            Name = "Mia \"M\" ü",
            Fans = -3,
            Skills = [new Skill { Level = 2, Exp = 5_000_000_000 }],
            FinishedEventIds = ["e1", "e2"],
            Best = new Skill { Level = 9 },
        };
        SaveManager.SaveJsonToDisk(profile, "avatar.json");

        var text = File.ReadAllText(game.SavePath("avatar.json"));
        // Fields come out in the order of declaration, unset ones included, such as the Exp of 0
        // in Best. The ü is written as it is, and quotes are escaped with a backslash.
        Assert.Equal("{\"Name\":\"Mia \\\"M\\\" ü\",\"Fans\":-3,\"Rate\":0.5,\"Skills\":[{\"Level\":2,\"Exp\":5000000000}],"
            + "\"FinishedEventIds\":[\"e1\",\"e2\"],\"Best\":{\"Level\":9,\"Exp\":0}}", text);

        game.Restart();
        var loaded = SaveManager.LoadJsonFromDisk<Profile>("avatar.json")!;
        Assert.Equal(profile.Name, loaded.Name);
        Assert.Equal(5_000_000_000, loaded.Skills[0].Exp);
        Assert.Equal(["e1", "e2"], loaded.FinishedEventIds);
        Assert.Equal(9, loaded.Best.Level);
    }

    [Fact]
    public void MissingMembersKeepDefaultsAndUnknownOnesAreIgnored()
    {
        using var game = TestGame.Fresh();
        File.WriteAllText(game.SavePath("avatar.json"), "{\"Name\":\"Ana\",\"Extra\":{\"deep\":[1,2]},\"Best\":{\"Level\":4}}");
        var loaded = SaveManager.LoadJsonFromDisk<Profile>("avatar.json")!;
        // Fans and Rate are absent from the file and keep their initial values, while the nested
        // Extra object is skipped without an error.
        Assert.Equal(("Ana", 7, 0.5f, 4), (loaded.Name, loaded.Fans, loaded.Rate, loaded.Best.Level));
        Assert.Empty(loaded.Skills);
    }

    /// <summary>
    /// Covers blank files, cut-off or foreign text, JSON whose root is not an object, and a field
    /// that is no int or too large for one. One bad field is enough to refuse the whole record, so
    /// the valid name beside the cut-off Fans is not rescued either.
    /// </summary>
    public static TheoryData<string> BrokenSaves => new()
    {
        "",
        "   ",
        "{\"Name\":\"Ana\",\"Fans\":",
        "not json at all",
        "[1,2,3]",
        "\"a text\"",
        "null",
        "{\"Fans\":\"many\"}",
        "{\"Fans\":99999999999}",
    };

    [Theory]
    [MemberData(nameof(BrokenSaves))]
    public void BrokenSaveLoadsLikeAMissingOne(string content)
    {
        using var game = TestGame.Fresh();
        File.WriteAllText(game.SavePath("avatar.json"), content);
        Assert.Null(SaveManager.LoadJsonFromDisk<Profile>("avatar.json"));
        // Date has no Fans member, so for the last two rows this result comes from an ignored
        // field, not from a refused one.
        Assert.Equal(default, SaveManager.LoadJsonFromDisk<Date>("avatar.json"));
    }

    [Fact]
    public void MissingOrOversizedSaveGivesTheDefault()
    {
        using var game = TestGame.Fresh();
        Assert.Null(SaveManager.LoadJsonFromDisk<Profile>("avatar.json"));
        Assert.Equal(default, SaveManager.LoadJsonFromDisk<Date>("my_calendar.json"));

        // A valid record padded past the size limit is refused without being parsed.
        using (var stream = File.Create(game.SavePath("avatar.json")))
        {
            stream.Write("{\"Name\":\"Ana\""u8);
            // Spaces before the closing brace are legal JSON, so only the size can make the load
            // fail. The file ends up 14 bytes over the limit.
            stream.Write(Encoding.ASCII.GetBytes(new string(' ', DirectoryFileStore.MaxPrivateFileBytes)));
            stream.Write("}"u8);
        }
        Assert.Null(SaveManager.LoadJsonFromDisk<Profile>("avatar.json"));
    }

    [Fact]
    public void ValueRecordRoundTrips()
    {
        using var game = TestGame.Fresh();
        SaveManager.SaveJsonToDisk(new Date { Year = 2, Month = 11, Week = 3, Day = 4, TotalDays = 500 }, "my_calendar.json");
        Assert.Equal(500, SaveManager.LoadJsonFromDisk<Date>("my_calendar.json").TotalDays);
    }

    [Fact]
    public void SavingAShorterRecordLeavesNoTraceOfTheLongerOne()
    {
        using var game = TestGame.Fresh();
        SaveManager.SaveJsonToDisk(new Profile { Name = new string('x', 5000) }, "avatar.json");
        // A file name is not tied to a type, so a different and much shorter record may take its
        // place.
        SaveManager.SaveJsonToDisk(new Skill { Level = 1 }, "avatar.json");
        Assert.Equal("{\"Level\":1,\"Exp\":0}", File.ReadAllText(game.SavePath("avatar.json")));
        // The longer one lives on only as the previous generation, whole.
        Assert.Equal(["avatar.json", "avatar.json.bak"], Directory.GetFileSystemEntries(game.DataDirectory).Select(Path.GetFileName).Order());
        // The backup is loaded through the ordinary call under its own name, and its full 5000
        // characters show that it was not cut.
        Assert.Equal(5000, SaveManager.LoadJsonFromDisk<Profile>("avatar.json.bak")!.Name.Length);
    }

    [Fact]
    public void InterruptedWriteLeavesThePreviousFileReadable()
    {
        using var game = TestGame.Fresh();
        SaveManager.SaveJsonToDisk(new Skill { Level = 3 }, "avatar.json");

        // Fails after part of the record is written, as a full disk would. The exception must
        // reach the caller, which is how a failed save becomes known.
        Assert.Throws<IOException>(() => game.Files.WritePrivate("avatar.json", stream =>
        {
            stream.Write("{\"Level\":"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal(3, SaveManager.LoadJsonFromDisk<Skill>("avatar.json")!.Level);
        // Neither the partial file nor a backup is left behind. The first save made no backup, as
        // there was nothing before it to keep.
        Assert.Equal(["avatar.json"], Directory.GetFiles(game.DataDirectory).Select(Path.GetFileName));
    }

    [Fact]
    public void AFailedWriteIsReportedOnceAndTheGameGoesOn()
    {
        using var game = TestGame.Fresh();
        Directory.CreateDirectory(game.SavePath("avatar.json")); // a directory where the file should be
        // Trouble on the disk is answered with false and not with an exception, for records and
        // maps alike.
        Assert.False(SaveManager.SaveJsonToDisk(new Skill(), "avatar.json"));
        Assert.False(SaveManager.SaveDictionary(new Dictionary<string, string> { ["in"] = "x" }, "avatar.json"));
        // Take hands out the notice and clears it, so two failures in a row produce one message.
        Assert.Equal(SaveNotices.CouldNotSave, SaveNotices.Instance.Take());
        Assert.Null(SaveNotices.Instance.Take()); // once, however often it fails
        // The failing state is separate from the notice: taking the message does not end it, only
        // the successful save further down does.
        Assert.True(SaveNotices.Instance.IsFailing);

        Directory.Delete(game.SavePath("avatar.json"));
        Assert.True(SaveManager.SaveJsonToDisk(new Skill { Level = 2 }, "avatar.json"));
        Assert.False(SaveNotices.Instance.IsFailing);
        Assert.Equal(2, SaveManager.LoadJsonFromDisk<Skill>("avatar.json")!.Level);
    }

    [Theory]
    [InlineData("../avatar.json")]
    [InlineData("sub/avatar.json")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void FileNamesCannotLeaveTheDataDirectory(string name)
    {
        using var game = TestGame.Fresh();
        // A bad name is a mistake of the caller and throws, unlike a disk failure, which returns
        // false. Loading refuses it too and does not treat it as a missing file.
        Assert.Throws<ArgumentException>(() => SaveManager.SaveJsonToDisk(new Skill(), name));
        Assert.Throws<ArgumentException>(() => SaveManager.LoadJsonFromDisk<Skill>(name));
    }

    [Fact]
    public void MapFilesRoundTripAndBrokenOnesAreEmpty()
    {
        using var game = TestGame.Fresh();
        var outfit = new Dictionary<string, string> { ["in"] = "in_f_00__p", ["ey-L"] = "ey_pure_normal_00", ["th-R"] = "" };
        SaveManager.SaveDictionary(outfit, "avatar_slot_id_00.bin");
        SaveManager.SaveDictionary(new Dictionary<string, string> { ["in"] = "in_f_01" }, "avatar_slot_id_00.bin");
        game.Restart();
        // A save replaces the whole map and does not merge into it, so "ey-L" and "th-R" from the
        // first save are gone.
        Assert.Equal(new Dictionary<string, string> { ["in"] = "in_f_01" }, SaveManager.LoadDictionary("avatar_slot_id_00.bin"));

        // A missing file gives null, not an empty map, and so does the JSON text placed under a
        // map's name below.
        Assert.Null(SaveManager.LoadDictionary("avatar_slot_id_01.bin"));
        File.WriteAllText(game.SavePath("avatar_slot_id_01.bin"), "{\"in\":\"x\"}");
        Assert.Null(SaveManager.LoadDictionary("avatar_slot_id_01.bin"));
    }

    /// <summary>
    /// A null row stores nothing, which loads like an empty text: no ids at all. Otherwise empty
    /// pieces are kept, so "a,,b" gives three ids, while "," gives two empty pieces that fall
    /// together into one.
    /// </summary>
    [Theory]
    [InlineData(null, new string[0])]
    [InlineData("", new string[0])]
    [InlineData("a", new[] { "a" })]
    [InlineData("a,,b", new[] { "a", "", "b" })]
    [InlineData("a,b,a", new[] { "a", "b" })]
    [InlineData(",", new[] { "" })]
    public void IdListsSplitAtEveryComma(string? stored, string[] expected)
    {
        using var game = TestGame.Fresh();
        if (stored is not null)
            game.Preferences.SetString("kUnlockedEvents", stored);
        // Compared as sets, because the order of loaded ids is not promised.
        Assert.Equal(expected.ToHashSet(), SaveManager.LoadIds("kUnlockedEvents"));
    }

    [Fact]
    public void IdListsSurviveARestartAndRefuseIdsWithCommas()
    {
        using var game = TestGame.Fresh();
        SaveManager.SaveIds("kUnlockedEvents", ["ev_01", "ev_02"]);
        game.Restart();
        // The stored text keeps the order in which the ids were passed. The "-" fallback would
        // show up if the key had been lost.
        Assert.Equal("ev_01,ev_02", SaveManager.LoadIdString("kUnlockedEvents", "-"));
        Assert.Equal(["ev_01", "ev_02"], SaveManager.LoadIds("kUnlockedEvents").Order());

        // An id that would split on reload is left out (and logged); it never stops the others from being saved.
        SaveManager.SaveIds("kUnlockedEvents", ["ev_01", "a,b", "ev_03"]);
        Assert.Equal("ev_01,ev_03", SaveManager.LoadIdString("kUnlockedEvents", ""));
        // The rejected id is quoted in the log, so it can be traced even though the call reports
        // no error.
        Assert.Contains(game.Log.Lines, l => l.Message.Contains("'a,b'", StringComparison.Ordinal));
    }

    /// <summary>
    /// A flag is stored as the number 999, and any other value reads as unset, including 1 and near
    /// misses such as -999.
    /// </summary>
    [Theory]
    [InlineData(999, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    [InlineData(-999, false)]
    [InlineData(9990, false)]
    public void OnlyExactly999IsASetFlag(int stored, bool set)
    {
        using var game = TestGame.Fresh();
        game.Preferences.SetInt("kMapUnlocked", stored);
        Assert.Equal(set, SaveManager.LoadFlag("kMapUnlocked"));
    }

    [Fact]
    public void PreferenceWritesAreFlushedAtOnceAndSurviveARestart()
    {
        using var game = TestGame.Fresh();
        // Nothing is stored yet, so each load must return its fallback, and a flag counts as not
        // set.
        Assert.Equal(50000, SaveManager.LoadIdInt("kMoneyStored", 50000));
        Assert.Equal("", SaveManager.LoadIdString("kDidGotoWriteReview", ""));
        Assert.False(SaveManager.LoadFlag("IsGameEndedKey"));

        // These three calls flush by themselves, so the test needs no Flush of its own before the
        // restart. The direct write has to come after them, or their flush would carry it to disk
        // as well.
        SaveManager.SaveIdInt("kMoneyStored", 123);
        SaveManager.SaveIdString("kDidGotoWriteReview", "1.0.3");
        SaveManager.SaveFlag("IsGameEndedKey", true);
        game.Preferences.SetInt("soundOffKeyName", 0); // written without a flush: lost on restart

        game.Restart();
        Assert.Equal(123, SaveManager.LoadIdInt("kMoneyStored", 50000));
        Assert.Equal("1.0.3", SaveManager.LoadIdString("kDidGotoWriteReview", ""));
        Assert.True(SaveManager.LoadFlag("IsGameEndedKey"));
        // The lost value was 0 and the fallback is 1, so getting 1 proves that the unflushed write
        // is gone.
        Assert.Equal(1, SaveManager.LoadIdInt("soundOffKeyName", 1));
    }
}
