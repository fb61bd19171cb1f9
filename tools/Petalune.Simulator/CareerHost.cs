using Petalune.Engine.Platform;
using Petalune.Foundation;
using Petalune.Player;

namespace Petalune.Simulator;

/// <summary>
/// A fresh game for one simulated career: seeded chance, and saves in memory (or in a scratch folder of real
/// files when asked). <see cref="Play(Policy, string, int)"/> plays each career in a game context of its own, so
/// careers can be played side by side on several threads.
/// </summary>
public static class CareerHost
{
    /// <summary>Where careers keep their saves with real files: memory-backed where the machine has it, since a career writes thousands of times.</summary>
    public static string ScratchRoot => Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();

    /// <summary>Installs a new host in the current context whose saves go to <paramref name="saveDirectory"/> and whose masters come from <paramref name="dataDirectory"/>.</summary>
    public static void Start(string saveDirectory, string dataDirectory, int seed) =>
        Start(new DirectoryFileStore(saveDirectory, dataDirectory), seed);

    /// <summary>Installs a new host in the current context over <paramref name="files"/>, with chance seeded by <paramref name="seed"/>.</summary>
    public static void Start(IFileStore files, int seed)
    {
        GameProcess.Reset(new HostServices
        {
            Preferences = new MemoryPreferenceStore(),
            Files = files,
            Log = new MemoryLog(),
            Clock = new ManualWallClock(),
            Quit = new QuitSignal(),
        });
        CustomRandom.UseGenerators(new Random(seed), new Random(unchecked(seed * 31 + 7)));
    }

    /// <summary>Where each career's history file is kept (as <c>policy-seed.txt</c>), or null to keep none.</summary>
    public static string? HistoryDirectory { get; set; }

    /// <summary>Plays one career of <paramref name="policy"/> in a context of its own, its saves in memory.</summary>
    public static CareerResult Play(Policy policy, string dataDirectory, int seed) =>
        Play(policy, new PackagedReads(dataDirectory), seed, realFiles: false);

    /// <summary>
    /// Plays one career of <paramref name="policy"/> in a context of its own: its saves in memory over the shared
    /// reads of the shipped data, or with <paramref name="realFiles"/> in a scratch folder of real files, removed afterwards.
    /// </summary>
    public static CareerResult Play(Policy policy, PackagedReads packaged, int seed, bool realFiles)
    {
        ArgumentNullException.ThrowIfNull(policy);
        ArgumentNullException.ThrowIfNull(packaged);
        return GameContext.Run(new GameContext(), () => realFiles ? PlayOnDisk(policy, packaged.Directory, seed) : PlayInMemory(policy, packaged, seed));
    }

    static CareerResult PlayInMemory(Policy policy, PackagedReads packaged, int seed)
    {
        var files = new MemoryFileStore(packaged);
        Start(files, seed);
        var result = new Career(policy, new Random(seed ^ 0x5eed), CareerModels.Current).Run();
        if (HistoryDirectory is { } keep && files.ReadPrivate(Petalune.History.CareerHistory.FileName) is { } history)
        {
            Directory.CreateDirectory(keep);
            File.WriteAllBytes(Path.Combine(keep, $"{policy.Name}-{seed}.txt"), history);
        }
        return result;
    }

    static CareerResult PlayOnDisk(Policy policy, string dataDirectory, int seed)
    {
        string dir = Path.Combine(ScratchRoot, $"petalune-sim-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Start(dir, dataDirectory, seed);
            var result = new Career(policy, new Random(seed ^ 0x5eed), CareerModels.Current).Run();
            if (HistoryDirectory is { } keep)
            {
                SaveManager.WaitForWrites();
                Directory.CreateDirectory(keep);
                var file = Path.Combine(dir, Petalune.History.CareerHistory.FileName);
                if (File.Exists(file)) File.Copy(file, Path.Combine(keep, $"{policy.Name}-{seed}.txt"), overwrite: true);
            }
            return result;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Plays every career of <paramref name="plays"/> (a policy and a seed each), on up to <paramref name="threads"/>
    /// threads, and gives the results in the order of <paramref name="plays"/>, whatever order they finished in: a
    /// batch gives the same results on one thread as on many. A career that stops on broken data stops the batch
    /// with that career's <see cref="Engine.Platform.FatalDataException"/> (the first in order, when several do).
    /// </summary>
    public static CareerResult[] PlayAll(IReadOnlyList<(Policy Policy, int Seed)> plays, string dataDirectory, int threads, bool realFiles = false)
    {
        ArgumentNullException.ThrowIfNull(plays);
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        var packaged = new PackagedReads(dataDirectory);
        var results = new CareerResult[plays.Count];
        var failures = new Exception?[plays.Count];
        Parallel.For(0, plays.Count, new ParallelOptions { MaxDegreeOfParallelism = threads }, (i, loop) =>
        {
            try { results[i] = Play(plays[i].Policy, packaged, plays[i].Seed, realFiles); }
            catch (Exception e)
            {
                failures[i] = e;
                loop.Stop();
            }
        });
        if (failures.FirstOrDefault(f => f is not null) is { } failure)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        return results;
    }
}
