/*
 * Hands the host a factory for each job screen and template under its name or key, so registering
 * constructs none of them.
 */
using Petalune.Engine;
using Petalune.Flow;

namespace Petalune.Jobs;

/// <summary>Registers the job station, its animation preview, the job card and the work animations.</summary>
public static class JobsScreens
{
    public static void Register(Host host)
    {
        host.Screens.Register(Scenes.Jobs, static () => new JobStation());
        host.Screens.Register(DebugJobAnimation.ScreenName, static () => new DebugJobAnimation());
        host.Templates.Register(JobCardView.TemplateKey, static _ => new JobCardView());
        host.Templates.Register(JobAnimationPanel.TemplateKey, static _ => new JobAnimationPanel());
        // Templates are keyed by prefix plus name, so lookups must join them alike; each lambda
        // captures its own iteration's make.
        foreach (var (name, make) in JobAnimations.All)
            host.Templates.Register(JobAnimations.TemplatePrefix + name, _ => make());
    }
}
