using Petalune.Engine.Platform;
using Petalune.Foundation;

namespace Petalune.Tests.TestSupport;

/// <summary>
/// A fresh game process for one test: a new temporary data directory, a preference file beside it, a manual
/// wall clock, a recording log and a recording quit. Dispose deletes the directory.
/// <code>using var game = TestGame.Fresh();</code>
/// </summary>
public sealed class TestGame : IDisposable
{
    /// <summary>The shipped data/ folder next to the test assembly.</summary>
    public static string DefaultPackagedDirectory => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>Host services held in memory (the shipped data, no files written), for a context of its own.</summary>
    public static HostServices MemoryHost() => new()
    {
        Preferences = new MemoryPreferenceStore(),
        Files = new MemoryFileStore(new PackagedReads(DefaultPackagedDirectory)),
        Log = new MemoryLog(),
        Clock = new ManualWallClock(),
        Quit = new QuitSignal(),
    };

    readonly string root;

    TestGame(string root, string packagedDirectory, int? seed)
    {
        this.root = root;
        DataDirectory = Path.Combine(root, "data");
        PreferencesPath = Path.Combine(root, "preferences.json");
        PackagedDirectory = packagedDirectory;
        this.seed = seed;
        Clock = new ManualWallClock();
        Log = new MemoryLog();
        Start();
    }

    readonly int? seed;

    /// <summary>The private data directory of this game (saves).</summary>
    public string DataDirectory { get; }
    /// <summary>Where the preference store keeps its file; only flushed values survive <see cref="Restart"/>.</summary>
    public string PreferencesPath { get; }
    public string PackagedDirectory { get; private set; }

    public HostServices Host { get; private set; } = null!;
    public FilePreferenceStore Preferences { get; private set; } = null!;
    public DirectoryFileStore Files { get; private set; } = null!;
    public ManualWallClock Clock { get; }
    public MemoryLog Log { get; }
    public QuitSignal Quit { get; private set; } = null!;

    /// <summary>
    /// Resets the game process over a new temporary data directory. <paramref name="packagedDirectory"/> replaces
    /// the shipped data/ folder (model tests point it at their own small master files); <paramref name="seed"/>
    /// installs seeded generators for every draw and shuffle.
    /// </summary>
    public static TestGame Fresh(string? packagedDirectory = null, int? seed = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "petalune-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        return new TestGame(root, Path.GetFullPath(packagedDirectory ?? DefaultPackagedDirectory), seed);
    }

    /// <summary>
    /// A fresh game process over the same data directory and preference file, as after quitting and starting
    /// again: every process-wide instance is made anew, unflushed preferences are lost, the clock keeps its time.
    /// </summary>
    public void Restart() => Start();

    /// <summary>Points the packaged data directory somewhere else and restarts.</summary>
    public void UsePackagedDirectory(string directory)
    {
        PackagedDirectory = Path.GetFullPath(directory);
        Start();
    }

    /// <summary>Full path of a file in the private data directory.</summary>
    public string SavePath(string fileName) => Path.Combine(DataDirectory, fileName);

    void Start()
    {
        Preferences = new FilePreferenceStore(PreferencesPath, Log);
        Files = new DirectoryFileStore(DataDirectory, PackagedDirectory);
        Quit = new QuitSignal();
        Host = new HostServices { Preferences = Preferences, Files = Files, Log = Log, Clock = Clock, Quit = Quit };
        GameProcess.Reset(Host);
        if (seed is int s)
            CustomRandom.UseGenerators(new Random(s), new Random(unchecked(s * 31 + 7)));
    }

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A generator that returns scripted values (clamped into the asked range), for forcing draws.</summary>
public sealed class ScriptedRandom(params int[] values) : Random
{
    int next;

    /// <summary>Every (min, max) a draw asked for, in order.</summary>
    public List<(long Min, long Max)> Requests { get; } = [];

    public override int Next(int minValue, int maxValue) => (int)Take(minValue, maxValue);
    public override int Next(int maxValue) => (int)Take(0, maxValue);
    public override long NextInt64(long minValue, long maxValue) => Take(minValue, maxValue);

    long Take(long min, long max)
    {
        Requests.Add((min, max));
        var value = values.Length == 0 ? min : values[next++ % values.Length];
        return Math.Clamp(value, min, Math.Max(min, max - 1));
    }
}
