using Petalune.Calendar;
using Petalune.Engine;
using Petalune.Engine.Headless;
using Petalune.Engine.Resources;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Player;
using Petalune.Tests.TestSupport;
using Petalune.Ui;

namespace Petalune.Tests.Home;

/// <summary>
/// The game on a headless host over the shipped data (no pictures), with an empty screen for views tried on their
/// own. Models are set up by the test before it opens a screen.
/// </summary>
internal sealed class HubStage : IDisposable
{
    public HubStage()
    {
        H = new HeadlessHost(new MemoryImageSource(), Path.Combine(AppContext.BaseDirectory, "data"));
        GameSetup.Install(H.Host);
        H.Host.Screens.Register(StageName, () => new StandInScreen());
    }

    /// <summary>An empty screen for views tried on their own.</summary>
    public const string StageName = "HubTestStage";

    /// <summary>Opens the empty screen and adds a view to it.</summary>
    public T Stage<T>(T view) where T : Node
    {
        H.Load(StageName);
        Root.AddChild(view);
        H.Frames(1);
        return view;
    }

    public HeadlessHost H { get; }
    public GameModel Model => GameModel.Instance;
    public UserInfo User => GameModel.Instance.User;
    public string? Current => H.Host.Screens.CurrentName;
    public Node Root => H.Host.Screens.Current!.Root;

    /// <summary>Puts the calendar on a day of year 1 (month start weekday Monday).</summary>
    public static void SetDate(int month, int day, int year = 1) =>
        CalendarModel.Instance.SaveCalendar(new CalendarDateInfo { Date = day, Month = month, Year = year, StartWeekDay = 1, NextMonthWeekDay = 4 });

    /// <summary>Loads a screen and lets its opening animations settle.</summary>
    public void Open(string screen)
    {
        H.Load(screen);
        H.Advance(0.6f);
    }

    /// <summary>Taps the middle of a node, then lets half a second pass.</summary>
    public void Tap(Node node)
    {
        H.Tap(node);
        H.Advance(0.6f);
    }

    public void Tap(string deepName) => Tap(Root.FindDeep(deepName) ?? throw new InvalidOperationException("No node " + deepName));

    /// <summary>The message box shown now, or null.</summary>
    public CommonPopupComponent? Message =>
        Root.Find(CommonPopup.NodeName)?.Children.OfType<CommonPopupComponent>().LastOrDefault(b => !b.IsDestroyed && !b.isLockForClosing);

    /// <summary>Presses the message box's button with this label.</summary>
    public void Press(string label) =>
        Tap(Message!.buttons.First(b => b.Active && b.Label.Text == label));

    /// <summary>The text of the toast shown now ("" when none).</summary>
    public string ToastText => Root.Find(Toast.NodeName)?.FindDeep<ToastComponent>()?.message.Text ?? "";

    /// <summary>The top popup of a type, or null.</summary>
    public T? Popup<T>() where T : BasePopup => Root.Children.OfType<T>().LastOrDefault(p => !p.IsDestroyed && !p.isLockForClosing);

    public void Dispose()
    {
        TutorialModel.ShowMessage = null;
        H.Dispose();
    }
}
