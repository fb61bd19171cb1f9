using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Foundation
{
    /// <summary>The running build's version, against which a written review counts. One per process; tests may set it.</summary>
    public sealed class AppRelease
    {
        AppRelease() { }

        public static AppRelease Instance => ProcessInstance<AppRelease>.Get(static () => new AppRelease());

        public string Version = Text(typeof(AppRelease).Assembly.GetName().Version);

        /// <summary>The build's version as players see it: three numbers, a fourth only when it is not 0.</summary>
        public static string Text(Version? version) =>
            version is null ? "1.0.0" : version.Revision > 0 ? version.ToString(4) : version.ToString(3);
    }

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
}

namespace Petalune.Ui
{
    /// <summary>Binds a plain button to the game's store page; it leaves the rating question's counters alone.</summary>
    public static class RateButton
    {
        public static Button Bind(Button button)
        {
            button.SetListener(OnRate);
            return button;
        }

        public static void OnRate() => Foundation.Util.WriteReview();
    }

    /// <summary>Binds a plain button to the options box.</summary>
    public static class OptionButton
    {
        public static Button Bind(Button button)
        {
            button.SetListener(OnOption);
            return button;
        }

        public static void OnOption() => BasePopup.JustShow(OptionPopup.TemplateKey);
    }
}
