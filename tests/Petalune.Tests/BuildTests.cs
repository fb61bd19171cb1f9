/*
 * Checks that the data folder lies beside the running assemblies, where the tests load it.
 */
namespace Petalune.Tests;

public class BuildTests
{
    [Fact]
    public void GameAssemblyShipsItsDataFolder()
    {
        var data = Path.Combine(AppContext.BaseDirectory, "data");
        Assert.True(Directory.Exists(data), $"expected the packaged data directory at {data}");
    }
}
