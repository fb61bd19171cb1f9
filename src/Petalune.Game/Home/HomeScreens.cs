using Petalune.Engine;
using Petalune.Flow;

namespace Petalune.Home;

/// <summary>Registers the home screen and the city map.</summary>
public static class HomeScreens
{
    public static void Register(Host host)
    {
        host.Screens.Register(Scenes.MyPage, static () => new MyPage());
        host.Screens.Register(Scenes.Map, static () => new MapScreen());
    }
}
