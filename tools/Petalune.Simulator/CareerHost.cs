using Petalune.Engine.Platform;
using Petalune.Foundation;
using Petalune.Player;

namespace Petalune.Simulator;

/// <summary>A fresh game process for one simulated career: saves in memory-backed scratch storage, seeded chance.</summary>
public static class CareerHost
{
    /// <summary>Where careers keep their saves: memory-backed where the machine has it, since a career writes thousands of times.</summary>
    public static string ScratchRoot => Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();

    /// <summary>Installs a new host whose saves go to <paramref name="saveDirectory"/> and whose masters come from <paramref name="dataDirectory"/>.</summary>
    public static void Start(string saveDirectory, string dataDirectory, int seed)
    {
        GameProcess.Reset(new HostServices
        {
            Preferences = new MemoryPreferenceStore(),
            Files = new DirectoryFileStore(saveDirectory, dataDirectory),
            Log = new MemoryLog(),
            Clock = new ManualWallClock(),
            Quit = new QuitSignal(),
        });
        CustomRandom.UseGenerators(new Random(seed), new Random(unchecked(seed * 31 + 7)));
    }

    /// <summary>Where each career's history file is kept (as <c>policy-seed.txt</c>), or null to keep none.</summary>
    public static string? HistoryDirectory { get; set; }

    /// <summary>Plays one career of <paramref name="policy"/> in its own scratch folder, removed afterwards.</summary>
    public static CareerResult Play(Policy policy, string dataDirectory, int seed)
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
}
