/*
 * Drives pointer and key input through a headless host and checks which node receives each event,
 * and in what order. Pointer tests build a small screen with WithScreen, aim clicks, drags and
 * wheel turns at a node, and compare the lists that the handlers filled. The path given to a
 * helper only picks the point to aim at; the hit test decides who gets the event, so a click aimed
 * at one node may land on another. Keys are followed the same way through BackScreen and the
 * host's UnhandledKey event.
 */
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Headless;
using Petalune.Engine.Input;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using static Petalune.Tests.TestSupport.ViewHost;

namespace Petalune.Tests.Engine;

public class InputRoutingTests
{
    /// <summary>A pointer target that records what reaches it.</summary>
    sealed class Pad : Box
    {
        public readonly List<string> Events = new();
        public bool TakeDrags = true;
        /// <summary>
        /// The object initializer runs after this constructor, so a test that sets Size replaces
        /// the 200 by 200 given here.
        /// </summary>
        public Pad(string name) : base(name) { AcceptsPointer = true; Size = new Vector2(200, 200); }
        protected override bool OnPointerDown(PointerEvent e) { Events.Add("down"); return true; }
        protected override bool OnPointerUp(PointerEvent e) { Events.Add("up"); return true; }
        protected override bool OnClick(PointerEvent e) { Events.Add("click"); return true; }
        protected override bool OnDragBegin(PointerEvent e) { Events.Add($"begin{e.FingerCount}"); return TakeDrags; }
        /// <summary>
        /// Deltas are rounded to whole units and written with the invariant culture, so the
        /// expected strings match on every machine: a 40 unit step down with one finger reads
        /// "drag1:0,40".
        /// </summary>
        protected override bool OnDrag(PointerEvent e) { Events.Add(FormattableString.Invariant($"drag{e.FingerCount}:{e.Delta.X:0},{e.Delta.Y:0}")); return true; }
        protected override bool OnDragEnd(PointerEvent e) { Events.Add("end"); return true; }
    }

    [Fact]
    public void AClickReachesTheTopMostHitNodeOnly()
    {
        Pad? under = null, over = null;
        using var h = WithScreen(s =>
        {
            under = s.Root.AddChild(new Pad("Under"));
            over = s.Root.AddChild(new Pad("Over"));
        });
        h.Click("Under"); // both overlap at the centre: the later sibling is on top
        Assert.Empty(under!.Events);
        Assert.Equal(new[] { "down", "up", "click" }, over!.Events);

        // With the upper pad hidden the same click falls through to the lower one, whose list was
        // empty until now.
        over.Visible = false;
        h.Click("Under");
        Assert.Equal(new[] { "down", "up", "click" }, under.Events);
    }

    [Fact]
    public void APopupBackdropBlocksEverythingUnderIt()
    {
        var clicked = new List<string>();
        using var h = WithScreen(s =>
        {
            var b = s.Root.AddChild(new Button("Start") { Size = new Vector2(300, 100) });
            b.AddListener(() => clicked.Add("start"));
            var popup = s.Root.AddChild(new Node("Popup"));
            popup.StretchToParent();
            // The order of the children matters: the backdrop comes before Ok, so Ok lies above it
            // and can still be clicked, while Start lies below both.
            var backdrop = popup.AddChild(new Backdrop());
            backdrop.Clicked = () => clicked.Add("backdrop");
            var ok = popup.AddChild(new Button("Ok") { Size = new Vector2(200, 80), Position = new Vector2(0, 400) });
            ok.AddListener(() => clicked.Add("ok"));
        });
        h.Click("Start");
        h.Drag("Start", 0, 300);
        h.Wheel("Start", 5);
        h.Click("Popup/Ok");
        // The click aimed at Start gives the one "backdrop" entry. The drag and the wheel turn add
        // nothing, neither a click on the backdrop nor one on Start.
        Assert.Equal(new[] { "backdrop", "ok" }, clicked);
    }

    [Fact]
    public void EventsBubbleToTheFirstAncestorThatTakesThem()
    {
        Pad? outer = null;
        Button? inner = null;
        int clicks = 0;
        using var h = WithScreen(s =>
        {
            outer = s.Root.AddChild(new Pad("List") { Size = new Vector2(600, 600) });
            inner = outer.AddChild(new Button("Row") { Size = new Vector2(300, 100) });
            inner.AddListener(() => clicks++);
        });
        // A button takes taps; a drag starting on it goes on to the list under it, and the tap is not a click.
        h.Drag("List/Row", 0, 120, steps: 3);
        Assert.Equal(0, clicks);
        // The list sees no "down" or "up", because the button took the press; only the drag, which
        // the button leaves alone, climbs to its parent. 120 units in three steps make three
        // deltas of 40.
        Assert.Equal(new[] { "begin1", "drag1:0,40", "drag1:0,40", "drag1:0,40", "end" }, outer!.Events);
        h.Click("List/Row");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DragsReportTheFingerCount()
    {
        Pad? pad = null;
        using var h = WithScreen(s => pad = s.Root.AddChild(new Pad("Pad")));
        h.Drag("Pad", 60, 0, fingers: 2, steps: 2);
        // 60 units in two steps give 30 each. The drag ends before the release is reported, and no
        // "click" follows a press that became a drag.
        Assert.Equal(new[] { "down", "begin2", "drag2:30,0", "drag2:30,0", "end", "up" }, pad!.Events);

        // A second finger joining in the middle of a drag is seen by the next events.
        pad.Events.Clear();
        // The raw input calls below take canvas points, so the pad's centre is converted first.
        var p = pad.LocalToWorld(pad.Size / 2);
        h.Host.Input.PointerDown(p);
        h.Host.Input.PointerMove(p + new Vector2(20, 0));
        h.Host.Input.FingerCount(2);
        h.Host.Input.PointerMove(p + new Vector2(40, 0));
        h.Host.Input.PointerUp(p + new Vector2(40, 0));
        h.Frames(1);
        // One move yields both the begin and the first drag. Each delta counts from the previous
        // point, so going from 20 to 40 reports 20, and the release at the same point adds no
        // further drag.
        Assert.Equal(new[] { "down", "begin1", "drag1:20,0", "drag2:20,0", "end", "up" }, pad.Events);
    }

    [Fact]
    public void ClippedChildrenCannotBeHitOutsideTheirClip()
    {
        Pad? inside = null;
        using var h = WithScreen(s =>
        {
            // Both nodes are placed from the centre, so the row covers 150 to 250 of the
            // viewport's height and only its part from 150 to 200 is inside the clip.
            var viewport = s.Root.AddChild(new Node("Viewport") { Size = new Vector2(200, 200), ClipChildren = true });
            inside = viewport.AddChild(new Pad("Row") { Size = new Vector2(200, 100), Position = new Vector2(0, 100) });
        });
        var row = inside!;
        var viewport = row.Parent!;
        // The row's centre lies on the viewport's bottom edge, just outside the clip.
        h.ClickAt(row.LocalToWorld(row.Size / 2));
        Assert.Empty(row.Events);
        // Height 190 is inside both the row and the clip, so the same row now gets the click.
        h.ClickAt(viewport.LocalToWorld(new Vector2(100, 190)));
        Assert.Equal(new[] { "down", "up", "click" }, row.Events);
    }

    /// <summary>
    /// Takes Escape only. Returning false for other keys lets them go on to the host.
    /// </summary>
    sealed class BackScreen : Screen
    {
        public readonly List<Key> Keys = new();
        /// <summary>
        /// The field sits well above the middle, so the later tap at height 1800 misses it.
        /// </summary>
        protected override void Open() => Root.AddChild(new TextInput("Name") { Position = new Vector2(0, -600) });
        protected override bool OnKey(KeyEvent e)
        {
            if (e.Key != Key.Escape) return false;
            Keys.Add(e.Key);
            return true;
        }
    }

    [Fact]
    public void KeysGoToTheFocusedWidgetThenTheScreenThenTheHost()
    {
        using var h = new HeadlessHost();
        var screen = new BackScreen();
        // The factory hands out an instance made beforehand so that the test can read its Keys.
        // That works because the screen is loaded only once here.
        h.Host.Screens.Register("Back", () => screen);
        var unhandled = new List<Key>();
        h.Host.Input.UnhandledKey += e => unhandled.Add(e.Key);
        h.Load("Back");

        h.Click("Name");
        h.Press(Key.Escape);                 // the field takes it: it gives up the focus
        Assert.Empty(screen.Keys);
        Assert.Null(h.Host.Input.Focus);
        h.Press(Key.Escape);                 // nothing focused: the screen's back
        h.Press(Key.F11);                    // nobody's: the host's
        Assert.Equal(new[] { Key.Escape }, screen.Keys);
        Assert.Equal(new[] { Key.F11 }, unhandled);

        // Escape took the focus away earlier, so the field is focused again; without this the last
        // check would hold even if the tap did nothing.
        h.Click("Name");
        h.ClickAt(new Vector2(540, 1800));   // a tap elsewhere takes the focus away
        Assert.Null(h.Host.Input.Focus);
    }
}
