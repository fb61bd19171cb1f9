using Petalune.Engine;
using Petalune.Engine.Headless;

namespace Petalune.Tests.TestSupport;

/// <summary>A headless game over the shipped data and art, every screen of the build registered.</summary>
internal static class FlowGame
{
    public static HeadlessHost Start() => GameHost.Start();

    /// <summary>The first node of a type on the current screen (popups included).</summary>
    public static T? Shown<T>(this HeadlessHost game) where T : Node =>
        game.Host.Screens.Current?.Root.FindDeep<T>() ?? game.Host.PersistentLayer.FindDeep<T>();
}
