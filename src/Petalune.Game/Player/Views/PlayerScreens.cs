using Petalune.Engine;
using Petalune.Flow;

namespace Petalune.Player.Views;

/// <summary>Registers the training room and the performer's views: the profile and next-rank popups, the skill cards.</summary>
public static class PlayerScreens
{
    public static void Register(Host host)
    {
        host.Screens.Register(Scenes.Training, static () => new TrainingScreen());
        host.Templates.Register(UserInfoPopup.TemplateKey, static _ => new UserInfoPopup());
        host.Templates.Register(NextRankPopup.TemplateKey, static _ => new NextRankPopup());
        host.Templates.Register(SkillCardViewPanel.TemplateKey, static _ => new SkillCardViewPanel());
        host.Templates.Register(SkillCardViewPanel.CardTemplateKey, static _ => new SkillCardView());
        host.Templates.Register(SkillCardView.SkillIconTemplateKey, static _ => SkillCardView.NewSkillIcon());
    }
}
