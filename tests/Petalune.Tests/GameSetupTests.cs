using System.Reflection;
using Petalune.Engine.Headless;
using Petalune.Dev;
using Petalune.Flow;
using Petalune.Ui;

namespace Petalune.Tests;

public class GameSetupTests
{
    // Every constant that names a screen: the flow's names, and the development screens' *ScreenName constants.
    static List<(string Field, string Name)> ScreenNameConstants() =>
        typeof(GameSetup).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && (f.DeclaringType == typeof(Scenes) || f.Name.EndsWith("ScreenName", StringComparison.Ordinal)))
            .Select(f => (f.DeclaringType!.Name + "." + f.Name, (string)f.GetRawConstantValue()!))
            .ToList();

    [Fact]
    public void AFreshHostRegistersEveryScreenNameConstantExactlyOnce()
    {
        var constants = ScreenNameConstants();
        Assert.Contains(constants, c => c.Field == "Scenes.PhotoRoom");
        Assert.Contains(constants, c => c.Field == "KitGalleryScreen.ScreenName");
        // Two constants with one value would be two names for one screen.
        Assert.Equal(constants.Count, constants.Select(c => c.Name).Distinct().Count());

        using var h = new HeadlessHost();
        try
        {
            // A name registered twice throws, so an install that finishes registered each name once at most.
            GameSetup.Install(h.Host);
            var registered = h.Host.Screens.Names.ToHashSet();
            Assert.All(constants, c => Assert.True(registered.Contains(c.Name), c.Field + " (\"" + c.Name + "\") is not registered"));
            // No folder skips what a host has already: installing twice on one host fails loudly.
            Assert.Throws<InvalidOperationException>(() => GameSetup.Install(h.Host));
        }
        finally { TutorialModel.ShowMessage = null; }
    }
}
