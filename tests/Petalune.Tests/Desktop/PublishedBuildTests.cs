/*
 * Checks how saves are read and reported, in this build and in the published package. SaveSet
 * fills a temporary folder from the fixtures, SaveCheck.Run reads it within the test process, and
 * SaveCheck.Format turns the result into text. The published tests first get the program's path
 * from Launcher, then start it with Run and compare its output with what this build gives. The
 * other tests damage or add files and need no package.
 */
using System.Diagnostics;
using Petalune.Engine.Platform;
using Petalune.Foundation;
using Petalune.Platform;

namespace Petalune.Tests.Desktop;

/// <summary>
/// The release build a player downloads (tools/package linux-x64) reads the saves exactly as the game built here
/// does: a publish setting that loses a field or a whole record shows up as a difference. .ci/run publishes the
/// package and names its launcher in PETALUNE_PUBLISHED; elsewhere the published tests skip.
/// </summary>
public class PublishedBuildTests
{
    static string Fixtures => Path.Combine(AppContext.BaseDirectory, "fixtures");

    /// <summary>
    /// Gives the path of the published program or ends the test: with no path set it fails on CI
    /// and skips elsewhere, and a path that names no file fails everywhere. Skip.If works by
    /// throwing, so callers must be marked SkippableFact; under a plain Fact the skip would count
    /// as a failure.
    /// </summary>
    static string Launcher()
    {
        var launcher = Environment.GetEnvironmentVariable("PETALUNE_PUBLISHED");
        if (string.IsNullOrEmpty(launcher))
        {
            // Must come before the skip, or a CI job that forgot the variable would pass without
            // testing the package.
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI runs these tests on the published package: set PETALUNE_PUBLISHED");
            Skip.If(true, "no published build named in PETALUNE_PUBLISHED (tools/package linux-x64 makes one)");
        }
        Assert.True(File.Exists(launcher), $"PETALUNE_PUBLISHED names no file: {launcher}");
        return launcher!;
    }

    /// <summary>
    /// Runs the program with its home, cache and data folders inside the temporary directory, so
    /// the user's own files play no part. Returns the exit code and the standard output followed by
    /// the errors.
    /// </summary>
    static (int ExitCode, string Output) Run(string launcher, TempDir dir, params string[] args)
    {
        var info = new ProcessStartInfo(launcher) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["HOME"] = dir.Path;
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(dir.Path, "cache");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(dir.Path, "share");
        // The package carries its own runtime: nothing of the SDK may be needed.
        info.Environment.Remove("DOTNET_ROOT");
        info.Environment["PATH"] = "/nonexistent";
        using var process = Process.Start(info)!;
        // Both streams are read while the program runs. If they were read only after the wait, a
        // full pipe would block the program and the wait would time out.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the published program did not finish within a minute");
        }
        // Error output is refused only when the exit code is 0. After a failure it is passed back
        // in the output, so the caller's assertion can show it.
        Assert.True(stderr.Result.Length == 0 || process.ExitCode != 0, "unexpected errors: " + stderr.Result);
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>A career in its second year with four outfit slots, among them the old formatter's files.</summary>
    static string SaveSet(TempDir dir)
    {
        var save = Path.Combine(dir.Path, "save");
        Directory.CreateDirectory(save);
        foreach (var file in Directory.GetFiles(Path.Combine(Fixtures, "saves")))
            File.Copy(file, Path.Combine(save, Path.GetFileName(file)));
        string[] slots = ["example.bin", "nonascii.bin", "many40.bin", "cleared.bin", "nullvalue.bin"];
        // The place in the array is the slot number, so nonascii.bin becomes slot 1, the one that
        // the damage test overwrites.
        for (int i = 0; i < slots.Length; i++)
            File.Copy(Path.Combine(Fixtures, "nrbf", slots[i]), Path.Combine(save, DressupModelSlotName(i)));
        return save;
    }

    static string DressupModelSlotName(int slot) => Petalune.Dressup.DressupModel.GetSlotName(slot);

    [SkippableFact]
    public void PublishedBuildReadsTheShippedSavesAsThisBuildDoes()
    {
        var launcher = Launcher();
        using var dir = new TempDir();
        var save = SaveSet(dir);
        // Worked out by this build from the same folder before the program starts, so both read
        // identical files.
        var expected = SaveCheck.Format(SaveCheck.Run(DataDirectory.CreateHost(save, Path.Combine(AppContext.BaseDirectory, "data"))));

        var (code, output) = Run(launcher, dir, "--check-saves", "--data-dir", save);

        Assert.True(code == 0, output);
        Assert.Equal($"Saves in {save}:\n{expected}\n", output.Replace("\r\n", "\n"));
        // Not two empty reports alike: every record and slot was read with its contents.
        Assert.Contains("13 save files, 0 unreadable", output);
        // The backslashes are part of the expected text: the report writes the emoji as an escaped
        // surrogate pair but leaves the Hangul as it is.
        Assert.Contains("\"Name\":\"Mina 민아 \\uD83C\\uDF19\"", output);
        Assert.Contains("\"Name\":\"Moon Garden\"", output);
        Assert.Contains("ключ = 値🙂", output);
        Assert.Contains("k39 = v39", output);
    }

    [Fact]
    public void DamagedSavesAreReportedAndTheRestIsRead()
    {
        using var dir = new TempDir();
        var save = SaveSet(dir);
        File.WriteAllText(Path.Combine(save, "avatar.json"), "{\"Name\":\"Mina\",\"Fan\":");
        File.WriteAllBytes(Path.Combine(save, DressupModelSlotName(1)), [0, 1, 0, 0, 0, 0xFF]);

        var entries = SaveCheck.Run(DataDirectory.CreateHost(save, Path.Combine(AppContext.BaseDirectory, "data")));

        // Both damaged files replace existing ones, so the total below stays at 13 and only the
        // unreadable count rises.
        Assert.Equal(["avatar.json", DressupModelSlotName(1)], entries.Where(e => !e.Readable).Select(e => e.FileName));
        Assert.Contains("avatar.json: UNREADABLE", SaveCheck.Format(entries));
        Assert.EndsWith("13 save files, 2 unreadable", SaveCheck.Format(entries));
        Assert.Contains(entries, e => e.FileName == "user_love_saved.json" && e.Content.Contains("\"Level\":3"));
        // The check reads as the game does but moves nothing aside.
        Assert.Empty(Directory.GetFiles(save, "*" + AtomicFile.DamagedInfix + "*"));
    }

    [Fact]
    public void TheHistoryAndItsArchivesAreCheckedLineByLine()
    {
        using var dir = new TempDir();
        var save = SaveSet(dir);
        // The report shows the first four fields as day, money, fans and rank: day 1 with 1500,
        // 2400 and 1 reads as January 2, 1.5k money, 2.4k fans and rank 1. Days count from 0.
        const string day0 = "0|500|10|0|1,1,1,1,1,1|0,0,0,0|100||\n", day1 = "1|1500|2400|1|2,1,1,1,1,1|5,0,0,0|80|RJ|\n";
        var files = new Dictionary<string, string>
        {
            // Two days and a line the game stopped writing.
            ["career_history.txt"] = day0 + day1 + "2|1600|24",
            // Its second line goes back in time.
            ["career_history.1.txt"] = day1 + day0,
            ["career_history.2.txt"] = day0 + "1|-20|-300|-1|1,1,1,1,1,1|0,0,0,0|0|EX|ed02\n",
            ["career_history.3.txt"] = "",
        };
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(save, name), text);

        var entries = SaveCheck.Run(DataDirectory.CreateHost(save, Path.Combine(AppContext.BaseDirectory, "data")));
        var report = SaveCheck.Format(entries);

        // The history files come after all other saves, the current one first and then the
        // archives by number.
        Assert.Equal(["career_history.txt", "career_history.1.txt", "career_history.2.txt", "career_history.3.txt"], entries.TakeLast(4).Select(e => e.FileName));
        Assert.Contains("career_history.txt: read\n  2 days, to January 2, year 1: rank 1, 2.4k fans, 1.5k money\n" +
            "  its last line was cut off (the game stopped while writing it); the game drops it\n", report);
        Assert.Contains("career_history.1.txt: UNREADABLE (line 2 is not a day of the career; the game reads that career as empty)\n", report);
        Assert.Contains("career_history.2.txt: read\n  2 days, to January 2, year 1: rank -1, -300 fans, -20 money, ended with ed02\n", report);
        Assert.Contains("career_history.3.txt: read\n  no days yet\n", report);
        // The 13 files of the save set and these four make 17. Only the archive with its days out
        // of order is unreadable; a cut-off last line, negative values and an empty file are all
        // accepted.
        Assert.EndsWith("17 save files, 1 unreadable", report);

        // The current file damaged is refused too, and the check cuts, moves and rewrites nothing.
        File.WriteAllText(Path.Combine(save, "career_history.txt"), day0 + "1|garbage\n" + day1);
        entries = SaveCheck.Run(DataDirectory.CreateHost(save, Path.Combine(AppContext.BaseDirectory, "data")));
        // The bad line stands between two good ones, so it cannot pass for a last line cut off
        // while writing.
        Assert.Equal("line 2 is not a day of the career; the game moves it aside and starts the history afresh", entries.Single(e => e.FileName == "career_history.txt").Problem);
        files["career_history.txt"] = day0 + "1|garbage\n" + day1;
        foreach (var (name, text) in files) Assert.Equal(text, File.ReadAllText(Path.Combine(save, name)));
        Assert.Empty(Directory.GetFiles(save, "*" + AtomicFile.DamagedInfix + "*"));
    }

    [SkippableFact]
    public void PublishedBuildPrintsThisBuildsVersion()
    {
        var launcher = Launcher();
        using var dir = new TempDir();

        var (code, output) = Run(launcher, dir, "--version");

        Assert.Equal(0, code);
        // Both sides must carry the same assembly version, so a package left over from a build
        // with another version fails here.
        Assert.Equal("Petalune " + AppRelease.Text(typeof(AppRelease).Assembly.GetName().Version), output.Trim());
    }
}
