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

        // Previews for screenshots: the room with a panel open and an item chosen. Nothing is saved.
        target.Screens.Register(Scenes.DressRoom + ".Panel", static () => new DressRoom
        {
            AfterOpen = room =>
            {
                room.OpenCategory(DressupCategory.FrontHair);
                room.dressPanel.OnSelectDress(room.dressPanel.Buttons.First());
            },
        });
    }
}
