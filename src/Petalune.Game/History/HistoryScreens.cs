using Petalune.Engine;
using Petalune.Flow;

namespace Petalune.History;

/// <summary>Registers the career screen and its preview.</summary>
public static class HistoryScreens
{
    public static void Register(Host host)
    {
        host.Screens.Register(Scenes.Career, static () => new CareerScreen());
        // A preview for screenshots and the frame benchmark: the cursor and its tooltip up, three fifths along.
        host.Screens.Register(Scenes.Career + ".Tooltip", static () => new CareerScreen
        {
            AfterOpen = screen =>
            {
                screen.Chart.MoveCursor(-screen.Chart.Days);
                screen.Chart.MoveCursor(screen.Chart.Days * 3 / 5);
            },
        });
    }
}
