using Petalune.Simulator;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Data;

/// <summary>
/// A batch of simulated careers gives the same summary whether its careers run one after another or side by
/// side on many threads, each in a game context of its own, and the same as a batch played one career at a time
/// through real save files before careers had contexts (<c>fixtures/simulator</c>).
/// </summary>
public class SimulatorBatchTests
{
    const int Seed = 3;

    [Fact]
    public void ABatchSumsUpTheSameOnOneThreadAndOnManyAsTheStoredSummary()
    {
        var data = TestGame.DefaultPackagedDirectory;
        var plays = Policy.All.Select(p => (p, Seed * 1000)).ToList();
        var stored = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "simulator", "summary-1-seed3.md"));

        var oneByOne = Program.Summary(CareerHost.PlayAll(plays, data, threads: 1), 1, markdown: true, data);
        var sideBySide = Program.Summary(CareerHost.PlayAll(plays, data, threads: plays.Count), 1, markdown: true, data);

        Assert.Equal(oneByOne, sideBySide);
        if (stored != oneByOne)
            Assert.Fail("The batch's summary is not the stored one. When a change of the rules or the data moves the results on "
                + "purpose, make it anew: dotnet run -c Release --project tools/Petalune.Simulator -- --careers 1 --seed 3 --markdown "
                + "> tests/Petalune.Tests/fixtures/simulator/summary-1-seed3.md\n\n" + oneByOne);
    }
}
