using Petalune.Engine;

namespace Petalune.Calendar;

/// <summary>Registers the calendar's view templates: the month's day cells, the detail popup and its rows.</summary>
public static class CalendarScreens
{
    public static void Register(Host host)
    {
        host.Templates.Register(CalendarSystem.BlockTemplateKey, static _ => new CalendarBlock());
        host.Templates.Register(CalendarDetailViewPopup.TemplateKey, static _ => new CalendarDetailViewPopup());
        host.Templates.Register(CalendarDetailViewPopup.RowTemplateKey, static _ => new CalendarDateView());
    }
}
