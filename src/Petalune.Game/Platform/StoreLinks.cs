using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Ui;

namespace Petalune.Platform;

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
