/*
 * Starts a child process that saves four files round after round, kills it at a random moment and
 * then reads what is left on disk. The child prints a round's number when that round is finished,
 * so the highest number printed tells which rounds the files may hold. Trials run in parallel,
 * each in its own directory, and share only the failure bag and two counters. The three readers
 * turn a file into its round number, or null if it does not read.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Petalune.Engine.Platform;
using Petalune.Foundation;

namespace Petalune.Tests.Foundation;

/// <summary>A game killed at any moment while it saves leaves every file holding the old state or the new one.</summary>
public class KilledWhileSavingTests
{
    const int Kills = 200;

    [Fact]
    public async Task EveryFileHoldsTheOldOrTheNewRoundAfterAKillAtARandomMoment()
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Petalune.SaveStress.dll");
        var root = Path.Combine(Path.GetTempPath(), "petalune-tests", "kill-" + Guid.NewGuid().ToString("N"));
        int torn = 0, caughtMidRound = 0;
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        try
        {
            await Parallel.ForEachAsync(Enumerable.Range(0, Kills), new ParallelOptions { MaxDegreeOfParallelism = 4 }, async (trial, _) =>
            {
                var dir = Path.Combine(root, trial.ToString(CultureInfo.InvariantCulture));
                Directory.CreateDirectory(dir);
                var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                info.ArgumentList.Add(child);
                info.ArgumentList.Add(dir);
                using var process = Process.Start(info)!;
                // Wait for the first finished round, then let it run a random while and kill it hard.
                var first = await process.StandardOutput.ReadLineAsync();
                // A null line means the output closed before any round was finished. The return
                // ends this trial only, and the recorded failure still fails the test.
                if (first is null) { failures.Add($"trial {trial}: the child ended: {await process.StandardError.ReadToEndAsync()}"); return; }
                await Task.Delay(Random.Shared.Next(0, 60));
                process.Kill();
                // Lines printed before the kill are still in the pipe and must be drained, or the
                // last finished round would be taken as too low.
                var rest = await process.StandardOutput.ReadToEndAsync();
                await process.WaitForExitAsync();
                // A number cut short by the kill cannot exceed the whole one, so taking the
                // maximum is not misled by a torn last line.
                int done = (first + "\n" + rest).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => int.Parse(l, CultureInfo.InvariantCulture)).Max();

                var rounds = new[]
                {
                    JsonRound(Path.Combine(dir, "first.json")),
                    MapRound(Path.Combine(dir, "slot.bin")),
                    JsonRound(Path.Combine(dir, "second.json")),
                    PreferenceRound(Path.Combine(dir, FilePreferenceStore.DefaultFileName)),
                };
                foreach (var r in rounds)
                {
                    // Four trials can get here at once, hence the interlocked counter and the
                    // concurrent bag.
                    if (r is null) { Interlocked.Increment(ref torn); failures.Add($"trial {trial}: a file does not read after round {done}"); }
                    else if (r != done && r != done + 1) failures.Add($"trial {trial}: a file holds round {r} after round {done}");
                }
                // A file one round ahead shows that the kill came after its save but before the
                // round was reported.
                if (rounds.Any(r => r == done + 1)) Interlocked.Increment(ref caughtMidRound);
            });
        }
        finally
        {
            // A directory that is still busy must not replace the test's own result with a
            // clean-up error.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Take(10)));
        Assert.Equal(0, torn);
        // Some kills must land in the middle of a round, or the test proves nothing.
        Assert.True(caughtMidRound > 0, "no kill landed in the middle of a round");
    }

    /// <summary>
    /// Besides bad JSON, a missing "Round" or one of the wrong kind also counts as unreadable.
    /// </summary>
    static int? JsonRound(string path)
    {
        try { return JsonDocument.Parse(File.ReadAllBytes(path)).RootElement.GetProperty("Round").GetInt32(); }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException) { return null; }
    }

    static int? MapRound(string path)
    {
        try
        {
            var map = NrbfMap.Read(File.ReadAllBytes(path));
            // Read gives null for content that is not a map, which is reported just like a missing
            // key.
            return map is not null && map.TryGetValue("round", out var text) ? int.Parse(text, CultureInfo.InvariantCulture) : null;
        }
        catch (IOException) { return null; }
    }

    static int? PreferenceRound(string path)
    {
        // Property lookup is case-sensitive, and the preference key is "round", unlike the "Round"
        // of the JSON saves.
        try { return JsonDocument.Parse(File.ReadAllBytes(path)).RootElement.GetProperty("round").GetInt32(); }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException) { return null; }
    }
}
