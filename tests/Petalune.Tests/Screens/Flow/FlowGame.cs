using Petalune.Calendar;
using Petalune.Engine;
using Petalune.Engine.Headless;
using Petalune.Engine.Platform;
using Petalune.Engine.Screens;
using Petalune.Platform.Art;

namespace Petalune.Tests.Screens.Flow;

/// <summary>
/// A headless game over the shipped data and art, with plain stand-ins for the screens the title leads to while
/// the build does not have them yet.
/// </summary>
internal static class FlowGame
{
    sealed class StandIn : Screen { }

    public static HeadlessHost Start()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "data");
        var images = new SvgImageSource(new SvgCatalogue(Path.Combine(dir, "art"), log: new MemoryLog().Warn));
        var game = new HeadlessHost(images, dir);
        GameSetup.Install(game.Host);
        foreach (var name in new[] { Scenes.MyPage, Scenes.EventScene })
            if (!game.Host.Screens.IsRegistered(name)) game.Host.Screens.Register(name, () => new StandIn());
        return game;
    }

    /// <summary>Taps the middle of a node, as a player would.</summary>
    public static void Tap(this HeadlessHost game, Node node)
    {
        game.Host.Layout();
        game.ClickAt(node.LocalToWorld(node.Size / 2));
    }

    /// <summary>The first node of a type on the current screen (popups included).</summary>
    public static T? Shown<T>(this HeadlessHost game) where T : Node =>
        game.Host.Screens.Current?.Root.FindDeep<T>() ?? game.Host.PersistentLayer.FindDeep<T>();
}
