using Petalune.Engine;
using Petalune.Flow;

namespace Petalune.Dressup;

/// <summary>Registers the dress-up screens, the photo room, the performer and the dress-up widgets' templates.</summary>
public static class DressupScreens
{
    public static void Register(Host target)
    {
        target.Templates.Register(AvatarView.TemplateKey, static _ => AvatarView.Create());
        target.Templates.Register(DressupTemplates.DressMenuButton, static _ => new DressMenuButton());
        target.Templates.Register(DressupTemplates.DressButton, static _ => new DressButton());
        target.Templates.Register(DressupTemplates.PalleteButton, static _ => new PalleteButton());
        target.Screens.Register(Scenes.DressRoom, static () => new DressRoom());
        target.Screens.Register(Scenes.Boutique, static () => new Boutique());
        target.Screens.Register(Scenes.HairSalon, static () => new HairSalon());
        target.Screens.Register(Scenes.FacialMakeup, static () => new MakeupRoom());
        target.Screens.Register(Scenes.PhotoRoom, static () => new PhotoRoom());

        // Previews for screenshots: the room with a panel open and an item chosen. Nothing is saved.
        target.Screens.Register(Scenes.DressRoom + ".Panel", static () => new DressRoom
        {
            AfterOpen = room =>
            {
                room.OpenCategory(DressupCategory.FrontHair);
                // A closet without bangs (an older save) shows the empty panel.
                if (room.dressPanel.Buttons.FirstOrDefault() is { } first) room.dressPanel.OnSelectDress(first);
            },
        });
        target.Screens.Register(Scenes.Boutique + ".Panel", static () => new Boutique { AfterOpen = Try(DressupCategory.Dress, 1) });
        target.Screens.Register(Scenes.HairSalon + ".Panel", static () => new HairSalon { AfterOpen = Try(DressupCategory.TailHair, 1) });
        target.Screens.Register(Scenes.FacialMakeup + ".Panel", static () => new MakeupRoom { AfterOpen = Try(DressupCategory.Eye, 2) });
    }

    // Opens a category and chooses its item at an index.
    static Action<BaseDressShop> Try(string code, int index) => shop =>
    {
        shop.menu.container.Children.OfType<DressMenuButton>().First(b => b.Name == code).Invoke();
        var buttons = shop.shopPanel.Buttons.ToList();
        if (buttons.Count > index) shop.shopPanel.OnSelectDress(buttons[index]);
    };
}
