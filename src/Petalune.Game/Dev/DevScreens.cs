using Petalune.Engine;

namespace Petalune.Dev;

/// <summary>
/// Registers the development galleries and previews (never reached in play): the UI kit gallery, the avatar preview,
/// and the art gallery as "ArtGallery" and one "ArtGallery" + key screen per page.
/// </summary>
public static class DevScreens
{
    public static void Register(Host host)
    {
        host.Screens.Register(KitGalleryScreen.ScreenName, static () => new KitGalleryScreen());
        host.Screens.Register(AvatarPreviewScreen.ScreenName, static () => new AvatarPreviewScreen());
        host.Screens.Register(ArtGalleryScreen.ScreenName, static () => new ArtGalleryScreen(0));
        for (int i = 0; i < ArtGalleryScreen.Pages.Count; i++)
        {
            int index = i;
            host.Screens.Register(ArtGalleryScreen.ScreenName + ArtGalleryScreen.Pages[i].Key, () => new ArtGalleryScreen(index));
        }
    }
}
