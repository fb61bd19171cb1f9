using Petalune.Calendar;
using Petalune.Engine;

namespace Petalune.Dressup;

/// <summary>Registers the dress-up screens and their view templates on a host.</summary>
public static class DressupScreens
{
    public static void Register(Host target)
    {
        DressupTemplates.Register(target.Templates);
        target.Screens.Register(Scenes.DressRoom, static () => new DressRoom());
    }
}
