/*
 * Checks the log kept for each run: older logs moving down by age, the copy of console output, the
 * size limit, the tail reader and a folder that cannot be used. Every test works in its own
 * TempDir. Where lines are compared, the clock is fixed at Noon, so the time stamps can be written
 * out as exact text.
 */
using Petalune.Engine.Platform;
using Petalune.Tests.Desktop;

namespace Petalune.Tests.Engine;

public class LogFileTests
{
    static readonly DateTime Noon = new(2026, 12, 25, 12, 0, 0);

    [Fact]
    public void EachStartMovesTheEarlierLogsDownAndKeepsFive()
    {
        using var dir = new TempDir();
        for (int run = 1; run <= 7; run++)
        {
            // The log is disposed at the end of each pass, so it is closed before the next Open
            // moves it down.
            using var log = LogFile.Open(dir.Path, out var problem, () => Noon)!;
            Assert.Null(problem);
            log.WriteLine($"run {run}");
        }

        Assert.Equal(LogFile.KeptRuns, Directory.GetFiles(dir.Path).Length);
        // Age 0 is the newest. After seven runs with five kept, ages 0 to 4 hold runs 7 to 3, and
        // runs 1 and 2 are gone.
        for (int age = 0; age < LogFile.KeptRuns; age++)
            Assert.Equal($"2026-12-25 12:00:00.000 run {7 - age}\n", File.ReadAllText(LogFile.PathOf(dir.Path, age)).Replace("\r\n", "\n"));
    }

    [Fact]
    public void TheConsoleCopyKeepsWholeLinesAndTheConsoleGetsEverything()
    {
        using var dir = new TempDir();
        using var log = LogFile.Open(dir.Path, out _, () => Noon)!;
        var console = new StringWriter();
        var tee = log.Tee(console);

        // Three writes make up one line, so the log may stamp it only once, when the line is
        // complete.
        tee.Write("[petalune warn] Cannot load ");
        tee.Write('a');
        tee.WriteLine("rt");
        tee.Write("two\r\nlines\nand a half");
        tee.WriteLine("λ 🌙");

        Assert.Equal("[petalune warn] Cannot load art\ntwo\r\nlines\nand a halfλ 🌙\n", console.ToString().Replace(Environment.NewLine, "\n"));
        var text = LogFile.ReadTail(log.FilePath, 10_000)!.Replace("\r\n", "\n");
        Assert.Equal("2026-12-25 12:00:00.000 [petalune warn] Cannot load art\n2026-12-25 12:00:00.000 two\n2026-12-25 12:00:00.000 lines\n2026-12-25 12:00:00.000 and a halfλ 🌙\n", text);
        // A long log is handed out from a line start near its end.
        Assert.Equal("2026-12-25 12:00:00.000 and a halfλ 🌙\n", LogFile.ReadTail(log.FilePath, 50)!.Replace("\r\n", "\n"));
    }

    [Fact]
    public void ARunStopsWritingAtTheLimitAndSaysSo()
    {
        using var dir = new TempDir();
        using var log = LogFile.Open(dir.Path, out _, () => Noon)!;
        var line = new string('x', 1000);
        // With its stamp each line is longer than 1000 bytes, so this many writes are sure to pass
        // the limit.
        for (int i = 0; i < LogFile.MaxBytes / 1000 + 10; i++) log.WriteLine(line);
        log.WriteLine("after the limit");

        var text = File.ReadAllText(log.FilePath);
        Assert.InRange(new FileInfo(log.FilePath).Length, LogFile.MaxBytes - 2000, LogFile.MaxBytes + 200);
        Assert.EndsWith("(the log stops here: it reached 4 MiB)", text.TrimEnd());
        Assert.DoesNotContain("after the limit", text);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenGivesNoLogAndAReason()
    {
        using var dir = new TempDir();
        // A plain file stands where a folder is needed, so "logs" cannot be created below it.
        var blocker = Path.Combine(dir.Path, "file");
        File.WriteAllText(blocker, "");

        Assert.Null(LogFile.Open(Path.Combine(blocker, "logs"), out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
        Assert.Null(LogFile.ReadTail(Path.Combine(dir.Path, "missing.log"), 100));
    }
}
