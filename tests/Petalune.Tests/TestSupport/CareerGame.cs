
namespace Petalune.Tests.TestSupport;

/// <summary>A fresh game over the career tests' own small master files.</summary>
static class CareerGame
{
    public static string FixtureDirectory => Path.Combine(AppContext.BaseDirectory, "fixtures", "career");

    public static TestGame Fresh(int? seed = null) => TestGame.Fresh(FixtureDirectory, seed);

    /// <summary>Writes a save file by hand, as a damaged or edited file would be.</summary>
    public static void WriteSave(this TestGame game, string fileName, string json)
    {
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(game.SavePath(fileName), json);
    }

    /// <summary>A packaged directory with the fixture masters except <paramref name="missing"/>.</summary>
    public static string FixturesWithout(TestGame game, string missing)
    {
        var dir = Path.Combine(game.DataDirectory, "..", "packaged-" + missing);
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(FixtureDirectory))
        {
            if (Path.GetFileName(file) != missing)
                File.Copy(file, Path.Combine(dir, Path.GetFileName(file)), overwrite: true);
        }
        return dir;
    }
}
