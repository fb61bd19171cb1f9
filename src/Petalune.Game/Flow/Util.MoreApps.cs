using Petalune.Flow;
using Petalune.Ui;

// Part of the foundation's Util, kept beside the title's social box that uses it.
namespace Petalune.Foundation;

public static partial class Util
{
    public const string MoreAppFileName = "moreApp.json";

    /// <summary>
    /// The makers' other games that have a store address, in file order. The list is a nicety: without its file
    /// (or with a broken one) it is empty and the title works on.
    /// </summary>
    public static List<MyApp> GetMyApps()
    {
        var all = LoadJson<AllApps>(MoreAppFileName);
        return [.. (all?.Apps ?? []).Where(a => a is not null && !string.IsNullOrEmpty(a.AndroidUrl))];
    }

    /// <summary>Opens the makers' developer page.</summary>
    public static void OnMoreApp() => OpenLink(OptionPopup.Links.DeveloperPage);

    /// <summary>Opens the makers' social-media page.</summary>
    public static void OnFollowTwitter() => OpenLink(OptionPopup.Links.SocialPage);
}
