/*
 * Covers the life of per-process instances and the loading of packaged master data.
 * ProcessInstance makes an object on first use and keeps it until a reset; inside GameContext.Run
 * the same calls reach the context's own host and instances instead. The small nested classes each
 * try one way of being created, and the tests read them from the process, from contexts and from
 * many threads. The last two tests compare LoadMaster, which ends the game on missing data, with
 * LoadJson, which does not.
 */
using Petalune.Engine.Platform;
using Petalune.Foundation;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Foundation;

public class GameProcessTests
{
    sealed class Counted
    {
        /// <summary>
        /// Belongs to the type and not to an instance, so a restart does not clear it and a test
        /// that counts must set it to zero first.
        /// </summary>
        public static int Made;
        public Counted() => Made++;
        public static Counted Instance => ProcessInstance<Counted>.Get(static () => new Counted());
    }

    /// <summary>
    /// The constructor asks for Instance while that instance is still being made. Without a guard
    /// this would recurse until the stack overflowed.
    /// </summary>
    sealed class SelfUsing
    {
        public static SelfUsing Instance => ProcessInstance<SelfUsing>.Get(static () => new SelfUsing());
        public SelfUsing() => _ = Instance;
    }

    /// <summary>
    /// The set-up step runs after the constructor, when Instance must already return the same
    /// object. Seen stays -1 if the step never ran and becomes 0 if it saw another object.
    /// </summary>
    sealed class SetUpUsesInstance
    {
        public int Seen = -1;
        public static SetUpUsesInstance Instance =>
            ProcessInstance<SetUpUsesInstance>.Get(static () => new SetUpUsesInstance(), static m => m.Seen = Instance == m ? 1 : 0);
    }

    [Fact]
    public void InstanceIsMadeOnceAndResetDropsIt()
    {
        using var game = TestGame.Fresh();
        Counted.Made = 0;
        var first = Counted.Instance;
        Assert.Same(first, Counted.Instance);
        Assert.Equal(1, Counted.Made);

        game.Restart();
        // Asked before Instance is read, because reading it would create the object.
        Assert.False(ProcessInstance<Counted>.IsCreated);
        Assert.NotSame(first, Counted.Instance);
        Assert.Equal(2, Counted.Made);
    }

    [Fact]
    public void ConstructorThatUsesItsOwnInstanceFailsClearlyInsteadOfRecursing()
    {
        using var game = TestGame.Fresh();
        var error = Assert.Throws<InvalidOperationException>(() => SelfUsing.Instance);
        Assert.Contains("SelfUsing", error.Message);
    }

    [Fact]
    public void SetUpSeesItsOwnInstance()
    {
        using var game = TestGame.Fresh();
        Assert.Equal(1, SetUpUsesInstance.Instance.Seen);
    }

    [Fact]
    public void AContextHasItsOwnHostAndInstancesAndLeavesTheProcessAlone()
    {
        using var game = TestGame.Fresh();
        var outside = Counted.Instance;
        var processHost = GameProcess.Host;
        var host = TestGame.MemoryHost();
        var context = new GameContext(host);

        // The nested Run enters the same context again and must find the instance just made there.
        // IsCreated is read first and is false, although the process outside already has its own.
        var (inside, again, insideHost, createdBefore) = GameContext.Run(context, () =>
        {
            bool before = ProcessInstance<Counted>.IsCreated;
            return (Counted.Instance, GameContext.Run(context, () => Counted.Instance), GameProcess.Host, before);
        });
        Assert.False(createdBefore);
        Assert.NotSame(outside, inside);
        Assert.Same(inside, again);
        Assert.Same(host, insideHost);
        Assert.Same(inside, GameContext.Run(context, () => Counted.Instance));

        // Outside again: the process's own host and instance, untouched; a reset inside drops only the context's.
        Assert.Same(processHost, GameProcess.Host);
        Assert.Same(outside, Counted.Instance);
        // The tuple is evaluated from left to right, so IsCreated is read before Instance makes a
        // new object.
        var afterReset = GameContext.Run(context, () =>
        {
            GameProcess.Reset(TestGame.MemoryHost());
            return (ProcessInstance<Counted>.IsCreated, Counted.Instance);
        });
        Assert.False(afterReset.IsCreated);
        Assert.NotSame(inside, afterReset.Instance);
        Assert.Same(outside, Counted.Instance);

        // A context flows into the tasks started in it; one made without a host says so.
        Assert.Same(host, GameContext.Run(new GameContext(host), () => Task.Run(() => GameProcess.Host).Result));
        Assert.Throws<InvalidOperationException>(() => GameContext.Run(new GameContext(), () => GameProcess.Host));
        Assert.Contains("SelfUsing", Assert.Throws<InvalidOperationException>(() => GameContext.Run(context, () => SelfUsing.Instance)).Message);
        Assert.Equal(1, GameContext.Run(context, () => SetUpUsesInstance.Instance.Seen));
    }

    [Fact]
    public void ContextsOnManyThreadsEachMakeTheirOwnInstanceOnce()
    {
        using var game = TestGame.Fresh();
        var contexts = Enumerable.Range(0, 16).Select(_ => new GameContext(TestGame.MemoryHost())).ToArray();
        var seen = new Counted[contexts.Length, 50];
        // The remainder picks the context and the quotient the column: n = 35 goes to context 3,
        // column 2. Each cell is written by one n only, so the array needs no lock.
        Parallel.For(0, contexts.Length * 50, n =>
            seen[n % contexts.Length, n / contexts.Length] = GameContext.Run(contexts[n % contexts.Length], () => Counted.Instance));
        for (int c = 0; c < contexts.Length; c++)
        {
            // All 50 reads in a context must give one object, and comparing with the earlier
            // contexts covers each pair once.
            for (int k = 1; k < 50; k++)
                Assert.Same(seen[c, 0], seen[c, k]);
            for (int d = 0; d < c; d++)
                Assert.NotSame(seen[c, 0], seen[d, 0]);
        }
    }

    [Fact]
    public void MissingMasterFileIsFatalInOrder()
    {
        // The folder does not exist, so the load fails. LoadMaster then logs, asks to quit with
        // the data-broken exit code and throws, so the caller does not go on without its data.
        using var game = TestGame.Fresh(packagedDirectory: Path.Combine(Path.GetTempPath(), "petalune-no-such-dir"));
        Assert.Throws<FatalDataException>(() => Util.LoadMaster<List<int>>("job_master.json"));
        Assert.True(game.Quit.QuitRequested);
        Assert.Equal(GameProcess.DataBrokenExitCode, game.Quit.ExitCode);
        Assert.True(game.Log.Contains("Cannot load json = job_master.json"));
        Assert.True(game.Log.Contains("Data is broken!"));
    }

    [Fact]
    public void MasterFilesLoadFromThePackagedDirectory()
    {
        using var game = TestGame.Fresh();
        var packaged = Path.Combine(game.DataDirectory, "..", "packaged");
        Directory.CreateDirectory(Path.Combine(packaged, "sub"));
        // The file starts with a byte order mark, which must be skipped before the JSON is parsed.
        File.WriteAllText(Path.Combine(packaged, "rank_master.json"), "\uFEFF[{\"Key\":\"a\",\"Value\":2}]");
        File.WriteAllText(Path.Combine(packaged, "broken.json"), "[{\"Key\":");
        game.UsePackagedDirectory(packaged);

        var rows = Util.LoadMaster<List<PairKeyInt>>("rank_master.json");
        Assert.Equal(("a", 2), (rows[0].Key, rows[0].Value));
        // Unreadable JSON gives null here, and a path that climbs out of the packaged folder
        // throws. Neither asks the game to quit.
        Assert.Null(Util.LoadJson<List<PairKeyInt>>("broken.json"));
        Assert.Throws<ArgumentException>(() => Util.LoadJson<List<PairKeyInt>>("../data/x.json"));
        Assert.False(game.Quit.QuitRequested);
    }
}
