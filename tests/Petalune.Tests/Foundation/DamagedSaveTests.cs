/*
 * Checks how saves survive damage, how out-of-range values are corrected, how queued writes behave
 * and which file modes saves get. The damage tests share one pattern: save through the models,
 * spoil the file on disk, call Restart so that it is read anew, then look at the models, the
 * notice and the folder. Saving twice matters throughout, because the second save turns the first
 * into the previous copy from which a restore is made. The text layout test stands apart and feeds
 * very long strings to TextLayout.
 */
using System.Text;
using Petalune.Calendar;
using Petalune.Dressup;
using Petalune.Engine.Platform;
using Petalune.Foundation;
using Petalune.Music;
using Petalune.Player;
using Petalune.Tests.TestSupport;
using static Petalune.Tests.Player.CareerResetTests;

namespace Petalune.Tests.Foundation;

/// <summary>A damaged save costs no more than the last save of its own record, and no other file.</summary>
public class DamagedSaveTests
{
    /// <summary>How a record is saved twice through the game, and what its model then holds.</summary>
    sealed record Record(string File, Action SaveFirst, Action SaveSecond, Func<string> Probe, string First, string Fresh);

    /// <summary>
    /// Reads the slot's file directly instead of asking a model. The pairs are sorted so that
    /// dictionary order cannot change the result, and a missing file gives an empty string, which
    /// is the Fresh value of that record.
    /// </summary>
    static string Slot() => string.Join(";", (SaveManager.LoadDictionary(DressupModel.GetSlotName(0)) ?? []).Select(p => p.Key + "=" + p.Value).Order());

    /// <summary>
    /// First is what the probe shows after a restore and Fresh what it shows with no save at all.
    /// For the love file the saves leave 100 and then 150 points, so a restore gives 100 and a
    /// fresh start 0. The lambdas look up Instance when they are called, so after a Restart the
    /// probe reaches the new model and not the one that did the saving.
    /// </summary>
    static readonly Dictionary<string, Record> Records = new Record[]
    {
        new(GameModel.AvatarFileName, () => GameModel.Instance.SetAvatarName("Ann"), () => GameModel.Instance.SetAvatarName("Bea"),
            () => GameModel.Instance.User.Name, "Ann", ""),
        new(GameModel.LoveFileName, () => GameModel.Instance.AddLovePoint(LoveTarget.Yeon, 100, true), () => GameModel.Instance.AddLovePoint(LoveTarget.Yeon, 50, true),
            () => GameModel.Instance.GetUserLove().Yeon.Exp.ToString(), "100", "0"),
        new(CalendarModel.CalendarFileName, () => CalendarModel.Instance.Forward(3), () => CalendarModel.Instance.Forward(2),
            () => CalendarModel.Instance.GetCurrentDateInString(), "04/01/01", "01/01/01"),
        new(StudioModel.AlbumFileName, () => Release("One"), () => Release("Two"),
            () => string.Join(",", StudioModel.Instance.GetAlbums().Select(a => a.Name)), "One", ""),
        new(ConcertTourModel.RecordFileName, () => Concert("One"), () => Concert("Two"),
            () => string.Join(",", ConcertTourModel.Instance.GetConcertRecords().Select(c => c.Name)), "One", ""),
        new(DressupModel.ClosetFileName, () => DressupModel.Instance.AddNewCloset("zz_first"), () => DressupModel.Instance.AddNewCloset("zz_second"),
            () => DressupModel.Instance.IsOwned("zz_first") + "," + DressupModel.Instance.IsOwned("zz_second"), "True,False", "False,False"),
        new(DressupModel.GetSlotName(0), () => { DressupModel.Instance.InitAllAvatarSlots(); DressupModel.Instance.SaveAvatar(0, new Dictionary<string, string> { ["hat"] = "a" }); },
            () => DressupModel.Instance.SaveAvatar(0, new Dictionary<string, string> { ["hat"] = "b" }), Slot, "hat=a", ""),
    }.ToDictionary(r => r.File);

    /// <summary>Files the game writes at every start whatever happened: the energy and the login times.</summary>
    static readonly string[] WrittenAtStart =
    [
        GameModel.EnergyFileName, GameModel.LoginTimeFileName,
        AtomicFile.PreviousPath(GameModel.EnergyFileName), AtomicFile.PreviousPath(GameModel.LoginTimeFileName),
    ];

    /// <summary>
    /// Three different ways to be unreadable: JSON cut in half, bytes that are not JSON, and
    /// well-formed JSON of the wrong shape. The last one passes a syntax check and fails only when
    /// it is mapped to the record. An unknown kind throws, so a misspelt case cannot pass as
    /// undamaged.
    /// </summary>
    static byte[] Damage(byte[] good, string kind) => kind switch
    {
        "truncated" => good[..(good.Length / 2)],
        "garbage" => [0x00, 0xFF, 0x13, 0x37, .. "not a save"u8],
        "wrong type" => "[1,2,3]"u8.ToArray(),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Four cases for each record: three kinds of damage to the current file alone, and one where
    /// the previous copy is spoilt too. Only the file name is passed on, and the test looks up the
    /// Record with it.
    /// </summary>
    public static TheoryData<string, string, bool> Cases()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var file in Records.Keys)
        {
            foreach (var kind in new[] { "truncated", "garbage", "wrong type" }) data.Add(file, kind, false);
            data.Add(file, "garbage", true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedRecordComesBackFromItsLastGoodCopyAndTouchesNoOtherFile(string file, string kind, bool bothDamaged)
    {
        using var game = CareerGame.Fresh();
        var record = Records[file];
        // The order matters: the second save pushes the result of the first into the previous
        // copy, which is what the restore must bring back.
        record.SaveFirst();
        record.SaveSecond();
        var path = game.SavePath(file);
        File.WriteAllBytes(path, Damage(File.ReadAllBytes(path), kind));
        if (bothDamaged) File.WriteAllBytes(AtomicFile.PreviousPath(path), Damage(File.ReadAllBytes(AtomicFile.PreviousPath(path)), kind));
        // Taken after the damage and before the restart, because the copy moved aside must hold
        // exactly these bytes.
        var damagedBytes = File.ReadAllBytes(path);
        // Leaves out the names that may rightly change: the record, its previous copy and the
        // files written at each start. What remains must be identical after the restart.
        var others = Snapshot(game, except: [file, AtomicFile.PreviousPath(file), .. WrittenAtStart]);

        game.Restart();

        Assert.Equal(bothDamaged ? record.Fresh : record.First, record.Probe());
        Assert.Equal(bothDamaged ? SaveNotices.StartedAfresh : SaveNotices.Restored, SaveNotices.Instance.Take());
        // The pattern begins with the record's own name, so a set-aside version of the previous
        // copy would not match it. Such a file would still fail the snapshot comparison below,
        // which excludes only this one new name.
        var aside = Directory.GetFiles(game.DataDirectory, file + AtomicFile.DamagedInfix + "*");
        Assert.Equal(damagedBytes, File.ReadAllBytes(Assert.Single(aside)));
        Assert.Equal(others, Snapshot(game, except: [file, AtomicFile.PreviousPath(file), Path.GetFileName(aside[0]), .. WrittenAtStart]));
    }

    /// <summary>
    /// Maps bare file names to their contents, so a file added, removed or changed makes two
    /// snapshots differ. Base64 text lets the contents compare by value. Subfolders are not
    /// visited.
    /// </summary>
    static Dictionary<string, string> Snapshot(TestGame game, string[] except) =>
        Directory.GetFiles(game.DataDirectory)
            .Where(p => !except.Contains(Path.GetFileName(p)))
            .ToDictionary(p => Path.GetFileName(p)!, p => Convert.ToBase64String(File.ReadAllBytes(p)));

    [Fact]
    public void OnlyTheLastThreeDamagedCopiesAreKept()
    {
        using var game = CareerGame.Fresh();
        var path = game.SavePath(GameModel.AvatarFileName);
        for (int i = 0; i < 5; i++)
        {
            // Each pass first writes a good save and then overwrites it with an unclosed object,
            // so each restart finds one more damaged file to move aside. After five passes only
            // DamagedCopiesKept of them may remain.
            GameModel.Instance.SetAvatarName("Ann" + i);
            File.WriteAllText(path, "{\"Name\":" + i);
            game.Restart();
        }
        Assert.Equal(AtomicFile.DamagedCopiesKept, Directory.GetFiles(game.DataDirectory, GameModel.AvatarFileName + AtomicFile.DamagedInfix + "*").Length);
    }

    [Fact]
    public void OutOfRangeValuesAreBroughtInsideTheirBoundsAsTheyLoad()
    {
        using var game = CareerGame.Fresh();
        GameModel.Instance.SetAvatarName("Ann");
        var hugeName = new string('x', 100_000);
        // Written straight to disk to get past the setters. The JSON is valid, so nothing here
        // counts as damage; each field instead tests its own limit. The fandom name has an o
        // followed by a combining accent, two chars that count as one character, so its cut to 12
        // characters leaves 13 chars.
        game.WriteSave(GameModel.AvatarFileName, "{\"Name\":\"" + hugeName + "\",\"FandomName\":\"Mo\u0301onlets and more\",\"Fan\":2147483647,"
            + "\"Rank\":99,\"PurePoint\":-5,\"FinishedEventIds\":[\"op00\",\"a,b\",\"gone_from_the_catalogue\"],"
            + "\"Skill\":{\"Stamina\":{\"Lv\":1,\"Exp\":-40},\"Wit\":{\"Lv\":-3,\"Exp\":5},\"Charm\":{\"Lv\":0,\"Exp\":999999},"
            + "\"Vocal\":{\"Lv\":0,\"Exp\":0},\"Dance\":{\"Lv\":0,\"Exp\":0},\"Act\":{\"Lv\":0,\"Exp\":0}}}");
        game.WriteSave(GameModel.LoveFileName, "{\"Eric\":{\"Level\":9,\"Exp\":2147483647},\"Yeon\":{\"Level\":0,\"Exp\":-2147483648},\"Luka\":{\"Level\":0,\"Exp\":10},\"Louis\":{\"Level\":0,\"Exp\":0}}");
        game.WriteSave(GameModel.EnergyFileName, "{\"Remain\":-30,\"LastLoginTime\":0}");
        game.WriteSave(CalendarModel.CalendarFileName, "{\"Date\":31,\"StartWeekDay\":6,\"Month\":4,\"Year\":2147483647,\"NextMonthWeekDay\":6}");
        game.Preferences.SetInt("kMoneyStored", int.MinValue);
        game.Preferences.SetInt("coffee", 5000);
        // These two values live in the preference store and not in a save file, so they are
        // flushed before the restart reads them again.
        game.Preferences.Flush();

        game.Restart();

        var u = GameModel.Instance.User;
        Assert.Equal((12, 12), (u.Name.Length, Petalune.Engine.Characters.Count(u.FandomName)));
        Assert.Equal("Mo\u0301onlets and", u.FandomName); // the accented o counts as one character and is never split
        Assert.Equal((int.MaxValue - 1, 6, 0), (u.Fan, u.Rank, u.PurePoint));
        // The id containing a comma is dropped, while one that is merely unknown is kept, so
        // progress on an event missing from the catalogue is not lost.
        Assert.Equal(["op00", "gone_from_the_catalogue"], u.FinishedEventIds);
        Assert.Equal((1, 0), (u.Skill.Stamina.Lv, u.Skill.Stamina.Exp));
        Assert.Equal(0, u.Skill.Wit.Lv);
        // Too much experience is lowered and does not buy levels: Charm stays at level 0.
        Assert.True(u.Skill.Charm.Exp < 999999 && u.Skill.Charm.Lv == 0);
        var love = GameModel.Instance.GetUserLove();
        // Only asks that the extremes are gone, not for exact limits. Luka's 10 below shows that a
        // valid value passes through unchanged.
        Assert.True(love.Eric.Exp < int.MaxValue && love.Yeon.Exp > int.MinValue);
        Assert.Equal(10, love.Luka.Exp);
        Assert.True(GameModel.Instance.CurrentEnergy() >= 0);
        // The impossible year is corrected instead of starting the calendar afresh, which would
        // read 01/01/01.
        Assert.Equal("01/01/11", CalendarModel.Instance.GetCurrentDateInString());
        Assert.True(GameModel.Instance.Money > int.MinValue + 1);
        Assert.Equal(SaveLimits.CoffeeStock, GameModel.Instance.Coffee);
        // Each correction is said once, naming the file and the field.
        Assert.Contains(game.Log.Lines, l => l.Message.Contains("avatar.json: Name was 100000 characters long", StringComparison.Ordinal));
        // The space after Fan keeps a message about FandomName from being counted as well.
        Assert.Single(game.Log.Lines, l => l.Message.Contains("avatar.json: Fan ", StringComparison.Ordinal));
    }

    [Fact]
    public void ADamagedPreferenceFileIsMovedAsideAndItsLastGoodCopyUsed()
    {
        using var game = CareerGame.Fresh();
        GameModel.Instance.AddMoney(5);
        // The balance starts at 50,000, so the saves hold 50,005 and then 50,010. Spoiling the
        // current file leaves 50,005 in the previous copy.
        GameModel.Instance.AddMoney(5);
        File.WriteAllText(game.PreferencesPath, "{\"kMoneyStored\": 7");

        game.Restart();

        Assert.Equal(50005, GameModel.Instance.Money);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(game.PreferencesPath)!, Path.GetFileName(game.PreferencesPath) + AtomicFile.DamagedInfix + "*"));
        Assert.Equal(LoadOutcome.Restored, game.Preferences.Outcome);
    }

    [Fact]
    public void ALongTextIsCutAndWrappedCorrectly()
    {
        var fonts = new Petalune.Engine.Graphics.ApproximateFontMetrics();
        var text = new StringBuilder();
        for (int i = 0; i < 10_000; i++) text.Append("word").Append(i % 10).Append(' ');
        var layout = new Petalune.Engine.Widgets.TextLayout();

        // The text has 60,000 characters, far more than a box of 600 by 200 can show at size 40.
        // The extra half unit in the width check allows for floating-point rounding.
        layout.Build(fonts, text.ToString(), null, 40, 1, false, true, new System.Numerics.Vector2(600, 200), default, default, ellipsis: true);
        Assert.True(layout.Truncated);
        Assert.EndsWith("\u2026", layout.Display);
        Assert.True(layout.LineCount <= 4 && layout.Width <= 600.5f, $"{layout.LineCount} lines, {layout.Width} wide");

        var oneWord = new string('x', 100_000);
        layout.Build(fonts, oneWord, null, 40, 1, false, false, new System.Numerics.Vector2(600, 60), default, default, ellipsis: true);
        Assert.True(layout.Width <= 600.5f);
        // A single word has no space to break at, so it is cut inside the word. The shown text
        // must be an exact prefix of it followed by one ellipsis character.
        Assert.Equal(oneWord[..(layout.Display.Length - 1)] + "\u2026", layout.Display);

        layout.Build(fonts, oneWord, null, 40, 1, false, true, new System.Numerics.Vector2(600, 100_000_000), default, default);
        // A character is 0.55 × 40 = 22 wide, so 27 fit in 600. The box is tall enough for the
        // whole word, and 100,000 characters rounded up to full lines make 3,704.
        int perLine = (int)(600 / (0.55f * 40));
        Assert.Equal((100_000 + perLine - 1) / perLine, layout.LineCount);
    }
}

/// <summary>Saves written behind the frame land in order, are read back whole and report their failures.</summary>
public class WriteBehindTests
{
    [Fact]
    public void SavesWrittenBehindTheFrameAreReadInOrderAndTheirFailuresToldOnce()
    {
        // The unique folder name keeps runs from meeting each other's files.
        var root = Path.Combine(Path.GetTempPath(), "petalune-tests", "behind-" + Guid.NewGuid().ToString("N"));
        var log = new MemoryLog();
        using var writes = new SaveQueue();
        var files = new DirectoryFileStore(Path.Combine(root, "data"), TestGame.DefaultPackagedDirectory);
        var preferences = new FilePreferenceStore(Path.Combine(root, "data", FilePreferenceStore.DefaultFileName), log);
        // Passing the queue as Writes is what puts the saves below behind the frame. The reset
        // must come before the first SaveManager call, which works through this host.
        GameProcess.Reset(new HostServices { Files = files, Preferences = preferences, Log = log, Clock = new ManualWallClock(), Quit = new QuitSignal(), Writes = writes });
        try
        {
            for (int i = 1; i <= 50; i++)
            {
                SaveManager.SaveJsonToDisk(new UserInfo { Name = "n" + i }, "avatar.json");
                SaveManager.SaveIdInt("round", i);
            }
            // A read waits for the writes before it.
            Assert.Equal("n50", SaveManager.LoadJsonFromDisk<UserInfo>("avatar.json")!.Name);
            // The previous copy holds the 49th save, so the queue wrote each save in turn and did
            // not skip ahead to the latest.
            Assert.Equal("n49", SaveManager.LoadJsonFromDisk<UserInfo>("avatar.json.bak")!.Name);
            // Reading the file directly does not wait for the queue. It relies on the loads above,
            // which have already waited for the writes queued before them.
            Assert.Contains("\"round\": 50", File.ReadAllText(preferences.FilePath));

            // A folder where the file should go makes the write fail without depending on
            // permissions. Two failed saves must still give one notice.
            Directory.CreateDirectory(files.PrivatePath("broken.json"));
            SaveManager.SaveJsonToDisk(new UserInfo(), "broken.json");
            SaveManager.SaveJsonToDisk(new UserInfo(), "broken.json");
            // The failure is known only once the queue has reached the write, so the notice must
            // not be taken before this returns.
            SaveManager.WaitForWrites();
            Assert.Equal(SaveNotices.CouldNotSave, SaveNotices.Instance.Take());
            Assert.Null(SaveNotices.Instance.Take());
        }
        finally
        {
            // Stops the queue before its folder is deleted; the using declaration would dispose it
            // only after this block. Dispose therefore runs twice and has to tolerate that.
            writes.Dispose();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }
}

/// <summary>The saves are the player's alone on Unix.</summary>
public class SaveFileModeTests
{
    [SkippableFact]
    public void FilesAreTheOwnersAloneAndCreatedFoldersToo()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "Unix file modes");
        // Skip.IfNot has already ended the test on other systems. This plain check states the
        // condition in a form the platform analyzer understands, as GetUnixFileMode is not
        // supported on Windows.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        using var game = TestGame.Fresh();
        var nested = Path.Combine(game.DataDirectory, "fresh", "folder");
        var files = new DirectoryFileStore(nested, TestGame.DefaultPackagedDirectory);
        files.WritePrivate("avatar.json", "{}"u8);
        // The second write creates the previous copy, whose mode is checked last.
        files.WritePrivate("avatar.json", "{}"u8);

        Assert.Equal(AtomicFile.PrivateFolderMode, File.GetUnixFileMode(nested));
        Assert.Equal(AtomicFile.PrivateFileMode, File.GetUnixFileMode(files.PrivatePath("avatar.json")));
        Assert.Equal(AtomicFile.PrivateFileMode, File.GetUnixFileMode(AtomicFile.PreviousPath(files.PrivatePath("avatar.json"))));
    }
}
