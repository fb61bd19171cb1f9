using Petalune.Calendar;
using Petalune.Engine;
using Petalune.Flow;
using Petalune.Player.Views;

namespace Petalune.Home;

/// <summary>The home screen, the training room and the views they share: their screens and view templates.</summary>
public static class HomeScreens
{
    public static void Register(Host host)
    {
        host.Screens.Register(Scenes.MyPage, static () => new MyPage());
        host.Screens.Register(Scenes.Training, static () => new TrainingScreen());
        var t = host.Templates;
        void Add(string key, Engine.Screens.TemplateBuilder builder)
        {
            if (!t.Contains(key)) t.Register(key, builder);
        }
        Add(UserInfoPopup.TemplateKey, _ => new UserInfoPopup());
        Add(NextRankPopup.TemplateKey, _ => new NextRankPopup());
        Add(CalendarSystem.BlockTemplateKey, _ => new CalendarBlock());
        Add(CalendarDetailViewPopup.TemplateKey, _ => new CalendarDetailViewPopup());
        Add(CalendarDetailViewPopup.RowTemplateKey, _ => new CalendarDateView());
        Add(SkillCardViewPanel.TemplateKey, _ => new SkillCardViewPanel());
        Add(SkillCardViewPanel.CardTemplateKey, _ => new SkillCardView());
        Add(SkillCardView.SkillIconTemplateKey, _ => SkillCardView.NewSkillIcon());
    }
}
