/*
 * Checks the small host services the game starts on: where its data directory lies, how integer
 * and text preferences survive on disk, what happens to left-over temporary files, and which exit
 * code a quit keeps. Directory cases call a pure resolver with a faked environment, so they touch
 * neither real variables nor the disk. Preference cases work in a fresh test directory and open a
 * second store on the same path, because only a new store shows what actually reached the file.
 */
using Petalune.Engine.Platform;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Foundation;

public class HostServiceTests
{
    /// <summary>
    /// A name that is not listed gives the default tuple, whose Value is null, so it reads as an
    /// unset variable. That differs from a variable set to "", which has a row of its own below.
    /// </summary>
    static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// Rows run from platform defaults to overrides. A relative or empty XDG_DATA_HOME is passed
    /// over in favour of HOME. The platform folders get an application subfolder, but
    /// PETALUNE_DATA_DIR and --data-dir are taken exactly as given.
    /// </summary>
    public static TheoryData<string[], (string, string)[], HostOs, string> DataDirectories => new()
    {
        { [], [("XDG_DATA_HOME", "/x/data"), ("HOME", "/home/mia")], HostOs.Linux, "/x/data/petalune" },
        { [], [("HOME", "/home/mia")], HostOs.Linux, "/home/mia/.local/share/petalune" },
        { [], [("XDG_DATA_HOME", "relative/dir"), ("HOME", "/home/mia")], HostOs.Linux, "/home/mia/.local/share/petalune" },
        { [], [("XDG_DATA_HOME", ""), ("HOME", "/home/mia")], HostOs.Linux, "/home/mia/.local/share/petalune" },
        { [], [("HOME", "/Users/mia")], HostOs.MacOS, "/Users/mia/Library/Application Support/Petalune" },
        { [], [("APPDATA", "/c/Users/mia/AppData/Roaming")], HostOs.Windows, "/c/Users/mia/AppData/Roaming/Petalune" },
        { [], [("PETALUNE_DATA_DIR", "/portable"), ("XDG_DATA_HOME", "/x")], HostOs.Linux, "/portable" },
        { ["--data-dir", "/cli"], [("PETALUNE_DATA_DIR", "/portable")], HostOs.Linux, "/cli" },
        { ["--screen", "Jobs", "--data-dir=/cli2"], [], HostOs.MacOS, "/cli2" },
    };

    [Theory]
    [MemberData(nameof(DataDirectories))]
    public void DataDirectoryFollowsTheCommandLineThenTheEnvironmentThenThePlatform(string[] args, (string, string)[] env, HostOs os, string expected)
    {
        // Path joining on Windows puts in backslashes, so they are turned round to let one set of
        // expected values serve every host.
        Assert.Equal(expected, DataDirectory.Resolve(args, Env(env), os).Replace('\\', '/'));
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    public void DataDirectoryArgumentNeedsAValue(string arg)
    {
        // A flag without a value must throw and not fall through to the environment, or the
        // player's saves would land in a directory nobody asked for.
        Assert.Throws<ArgumentException>(() => DataDirectory.Resolve([arg], Env(), HostOs.Linux));
    }

    [Fact]
    public void RelativeOverrideBecomesAbsolute()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataDirectory.Resolve(["--data-dir", "saves"], Env(), HostOs.Linux));
    }

    [Fact]
    public void PreferenceFileKeepsIntsAndTextsAndOnlyFlushedChanges()
    {
        using var game = TestGame.Fresh();
        var path = Path.Combine(game.DataDirectory, "prefs.json");
        var store = new FilePreferenceStore(path, game.Log);
        store.SetInt("coffee", 12);
        store.SetString("name", "Ana \"Z\" ✿");
        store.SetString("coffee2", "12");
        store.Flush();
        // Set after the flush and never flushed, so the reopened store must not know it.
        store.SetInt("late", 1);

        var reopened = new FilePreferenceStore(path, game.Log);
        Assert.Equal(12, reopened.GetInt("coffee", -1));
        Assert.Equal("Ana \"Z\" ✿", reopened.GetString("name"));
        Assert.Equal(-1, reopened.GetInt("coffee2", -1));    // a text is not read as a number
        Assert.Equal("x", reopened.GetString("coffee", "x")); // nor a number as a text
        Assert.False(reopened.HasKey("late"));

        reopened.DeleteAll();
        reopened.Flush();
        Assert.False(new FilePreferenceStore(path, game.Log).HasKey("coffee"));
        // Ordinary use, deletion included, must leave the log empty.
        Assert.Empty(game.Log.Lines);
    }

    /// <summary>
    /// The first four rows are an empty file, an object cut off after its colon, an array as the
    /// root, and control characters before text.
    /// </summary>
    public static TheoryData<byte[]> UnreadablePreferenceFiles => new()
    {
        ""u8.ToArray(),
        "{\"coffee\":"u8.ToArray(),
        "[1,2]"u8.ToArray(),
        "\u0001\u0002garbage"u8.ToArray(),
        // Well-formed JSON whose text or key is not valid UTF-8.
        (byte[])[.. "{\"name\":\""u8, 0xC3, 0x28, .. "\"}"u8],
        (byte[])[.. "{\""u8, 0xFF, .. "\":1}"u8],
    };

    [Theory]
    [MemberData(nameof(UnreadablePreferenceFiles))]
    public void UnreadablePreferenceFileStartsEmptyAndSaysSoOnce(byte[] content)
    {
        using var game = TestGame.Fresh();
        var path = Path.Combine(game.DataDirectory, "prefs.json");
        File.WriteAllBytes(path, content);
        var store = new FilePreferenceStore(path, game.Log);
        Assert.False(store.HasKey("coffee"));
        Assert.Equal(30, store.GetInt("coffee", 30));
        // Repeats the read on purpose: three lookups on one damaged file must still add up to one
        // log line.
        store.GetInt("coffee", 30);
        Assert.Single(game.Log.Lines);

        store.SetInt("coffee", 3);
        store.Flush();
        Assert.Equal(3, new FilePreferenceStore(path, game.Log).GetInt("coffee"));
        // Still one line in total, since the flush replaced the damaged content and the new store
        // opened it without complaint.
        Assert.Single(game.Log.Lines);
    }

    [Fact]
    public void ValuesOfOtherKindsInThePreferenceFileAreSkipped()
    {
        using var game = TestGame.Fresh();
        var path = Path.Combine(game.DataDirectory, "prefs.json");
        // Only "e" is a whole number within int range: 1.5 has a fraction, and 99999999999 is
        // beyond 2147483647. The bad neighbours must not cost the good entry.
        File.WriteAllText(path, "{\"a\":1.5,\"b\":true,\"c\":[1],\"d\":99999999999,\"e\":7}");
        var store = new FilePreferenceStore(path, game.Log);
        Assert.Equal(["e"], new[] { "a", "b", "c", "d", "e" }.Where(store.HasKey));
    }

    [Fact]
    public void StaleTemporaryFilesAreClearedWhenTheStoreOpens()
    {
        using var game = TestGame.Fresh();
        var stale = Path.Combine(game.DataDirectory, ".avatar.json.0123" + AtomicFile.TempSuffix);
        File.WriteAllText(stale, "{\"Le");
        File.WriteAllText(game.SavePath("avatar.json"), "{}");
        game.Restart();
        // The half-written file is gone while the real save stays, so the clean-up has to go by
        // the temporary suffix and not by the name's beginning.
        Assert.Equal(["avatar.json"], Directory.GetFiles(game.DataDirectory).Select(Path.GetFileName));
    }

    [Fact]
    public void QuitKeepsTheFirstCode()
    {
        var quit = new QuitSignal();
        quit.Quit(2);
        quit.Quit(0);
        // The second call is counted but cannot turn exit code 2 into 0, so a failure is not
        // hidden by a later normal quit.
        Assert.Equal((true, 2, 2), (quit.QuitRequested, quit.ExitCode, quit.RequestCount));
    }
}
