using Petalune.Engine.Platform;
using Petalune.Foundation;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Foundation;

public class GameProcessTests
{
    sealed class Counted
    {
        public static int Made;
        public Counted() => Made++;
        public static Counted Instance => ProcessInstance<Counted>.Get(static () => new Counted());
    }

    sealed class SelfUsing
    {
        public static SelfUsing Instance => ProcessInstance<SelfUsing>.Get(static () => new SelfUsing());
        public SelfUsing() => _ = Instance;
    }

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
    public void MissingMasterFileIsFatalInOrder()
    {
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
        File.WriteAllText(Path.Combine(packaged, "rank_master.json"), "\uFEFF[{\"Key\":\"a\",\"Value\":2}]");
        File.WriteAllText(Path.Combine(packaged, "broken.json"), "[{\"Key\":");
        game.UsePackagedDirectory(packaged);

        var rows = Util.LoadMaster<List<PairKeyInt>>("rank_master.json");
        Assert.Equal(("a", 2), (rows[0].Key, rows[0].Value));
        Assert.Null(Util.LoadJson<List<PairKeyInt>>("broken.json"));
        Assert.Throws<ArgumentException>(() => Util.LoadJson<List<PairKeyInt>>("../data/x.json"));
        Assert.False(game.Quit.QuitRequested);
    }
}
