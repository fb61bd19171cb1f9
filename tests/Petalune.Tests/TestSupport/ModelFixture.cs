using Petalune.Foundation;

namespace Petalune.Tests.TestSupport;

/// <summary>A fresh game over the small master files of fixtures/models.</summary>
internal static class ModelFixture
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "fixtures", "models");

    public static TestGame Start() => TestGame.Fresh(Directory);

    /// <summary>Every amount draw takes the lowest value of its range.</summary>
    public static ScriptedRandom LowestDraws()
    {
        var random = new ScriptedRandom();
        CustomRandom.UseGenerators(random, null);
        return random;
    }

    /// <summary>A packaged directory holding the fixture masters, with one file removed or replaced.</summary>
    public static string CopyWith(TestGame game, string fileName, string? content)
    {
        var dir = Path.Combine(game.DataDirectory, "..", "packaged");
        System.IO.Directory.CreateDirectory(dir);
        foreach (var file in System.IO.Directory.GetFiles(Directory))
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)), overwrite: true);
        var target = Path.Combine(dir, fileName);
        if (content == null) File.Delete(target);
        else File.WriteAllText(target, content);
        return dir;
    }
}
