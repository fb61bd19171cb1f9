using Petalune.Engine;
using Petalune.Flow;

namespace Petalune.History;

/// <summary>Registers the career screen.</summary>
public static class HistoryScreens
{
    public static void Register(Host host) => host.Screens.Register(Scenes.Career, static () => new CareerScreen());
}
