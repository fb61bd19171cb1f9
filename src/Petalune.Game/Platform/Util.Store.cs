using Petalune.Platform;
using Petalune.Ui;

// Part of the foundation's Util, kept beside the rating popup and the store links it opens.
namespace Petalune.Foundation;

public static partial class Util
{
    /// <summary>How many times the rating question has been shown, over the whole life of the install.</summary>
    public const string kCountPromtReview = "kCountPromReview";
    public const int maxCountPromtReview = 2;

    /// <summary>Opens the game's own store page.</summary>
    public static void WriteReview() => OpenLink(OptionPopup.Links.StorePage + OptionPopup.Links.PackageIdentifier);

    /// <summary>Opens the terms of use.</summary>
    public static void OnTermsAndCondition() => OpenLink(OptionPopup.Links.TermsPage);

    /// <summary>
    /// Asks for a rating unless the player already went to rate this version or has been asked twice; each
    /// question shown counts, and the count is never reset.
    /// </summary>
    public static RatePopup? PromptReview()
    {
        int count = SaveManager.LoadIdInt(kCountPromtReview, 0);
        string rated = SaveManager.LoadIdString(RatePopup.kDidGotoWriteReview, "");
        if (rated == AppRelease.Instance.Version || count >= maxCountPromtReview) return null;
        var popup = RatePopup.Show();
        SaveManager.SaveIdInt(kCountPromtReview, count + 1);
        return popup;
    }

    /// <summary>Opens an absolute https address through the host's opener; anything else is refused.</summary>
    public static bool OpenLink(string url) => OptionPopup.Open(url);
}
