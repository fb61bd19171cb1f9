/*
 * Checks how screens are switched, how templates are built and how broken data stops the host.
 * Screens and templates are registered under a name with a factory. A load requested during a
 * frame takes effect at its end: the old screen closes, its services, routines and nodes go, and
 * the new one opens. Recorded screens write to one shared list, so a single comparison covers the
 * order across both.
 */
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Headless;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;

namespace Petalune.Tests.Engine;

public class ScreenHostTests
{
    /// <summary>
    /// Only remembers that it was disposed, to show that a screen's services end with it.
    /// </summary>
    sealed class Service : IDisposable
    {
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }

    sealed class Recorded : Screen
    {
        public readonly List<string> Log;
        public Recorded(List<string> log) => Log = log;
        protected override void Open() { Log.Add("open " + Name); Root.AddChild(new Node("Content")); }
        protected override void Update(FrameClock clock) => Log.Add("update " + Name);
        protected override void Close() => Log.Add("close " + Name);
    }

    [Fact]
    public void LoadReplacesTheScreenAtTheEndOfTheFrameAndDiscardsItsServicesAndRoutines()
    {
        using var h = new HeadlessHost();
        var log = new List<string>();
        h.Host.Screens.Register("A", () => new Recorded(log));
        h.Host.Screens.Register("B", () => new Recorded(log));
        h.Load("A");
        var a = h.Host.Screens.Current!;
        var service = a.Services.Get(() => new Service());
        // The second call returns the first object, so a service is made once per screen and the
        // second factory adds nothing.
        Assert.Same(service, a.Services.Get(() => new Service()));
        int routineSteps = 0;
        a.StartRoutine(Forever());

        // A handler asks for B in the middle of a frame: A still updates this frame, B opens at its end.
        h.Host.Scheduler.After(0, () => h.Host.Screens.Load("B"), null);
        // Drops what loading A has logged, so that the list below covers exactly one frame.
        log.Clear();
        h.Frames(1);
        // B has no update here: it opens after this frame's updates are done.
        Assert.Equal(new[] { "update A", "close A", "open B" }, log);
        Assert.True(service.Disposed);
        Assert.True(a.Root.IsDestroyed);
        Assert.Equal("B", h.Host.Screens.CurrentName);
        Assert.Equal(0, h.Host.Screens.Current!.Services.Count);
        // Taken after the switch; three more frames must not add to it, though the routine would
        // loop for ever.
        int before = routineSteps;
        h.Frames(3);
        Assert.Equal(before, routineSteps);
        // A's root has left the layer, and only B's remains.
        Assert.Single(h.Host.ScreenLayer.Children);

        System.Collections.IEnumerator Forever() { while (true) { routineSteps++; yield return null; } }
    }

    [Fact]
    public void UnknownAndDuplicateNamesFailLoudly()
    {
        using var h = new HeadlessHost();
        h.Host.Screens.Register("A", () => new ViewScreen(_ => { }));
        Assert.Throws<InvalidOperationException>(() => h.Host.Screens.Register("A", () => new ViewScreen(_ => { })));
        // An unknown name fails in the call itself, not later at the end of the frame.
        var ex = Assert.Throws<KeyNotFoundException>(() => h.Host.Screens.Load("Nope"));
        Assert.Contains("A", ex.Message);

        h.Host.Templates.Register("Share/CommonPopup", _ => new Box());
        Assert.Throws<InvalidOperationException>(() => h.Host.Templates.Register("Share/CommonPopup", _ => new Box()));
        Assert.Throws<KeyNotFoundException>(() => h.Host.Templates.Instantiate("Share/Missing"));
        // The key exists but builds a Box, so this is a cast error and not a missing key.
        Assert.Throws<InvalidCastException>(() => h.Host.Templates.Instantiate<Label>("Share/CommonPopup"));
    }

    [Fact]
    public void TemplatesBuildAFreshViewEachTimeNamedAfterTheirKey()
    {
        using var h = new HeadlessHost();
        h.Host.Templates.Register("Job/JobCardView", host => new Box { Size = new Vector2(300, 120) });
        var parent = h.Host.PersistentLayer;
        var a = h.Host.Templates.Instantiate("Job/JobCardView", parent);
        var b = h.Host.Templates.Instantiate<Box>("Job/JobCardView", parent);
        Assert.NotSame(a, b);
        // Only the part after the last slash becomes the name: "Job/JobCardView" gives
        // "JobCardView".
        Assert.Equal("JobCardView", a.Name);
        Assert.Same(parent, b.Parent);
    }

    [Fact]
    public void PersistentNodesOutliveScreens()
    {
        using var h = new HeadlessHost();
        h.Host.Screens.Register("A", () => new ViewScreen(s => s.Root.AddChild(new Node("OnA"))));
        h.Host.Screens.Register("B", () => new ViewScreen(_ => { }));
        // Fade hangs under the persistent layer and not under a screen's root, so neither load
        // touches it.
        var fade = h.Host.PersistentLayer.AddChild(new Node("Fade"));
        h.Load("A");
        Assert.True(h.Exists("OnA"));
        h.Load("B");
        Assert.False(h.Exists("OnA"));
        Assert.False(fade.IsDestroyed);
        Assert.Same(fade, h.Find<Node>("Fade"));
    }

    [Fact]
    public void BrokenDataStopsTheHostAfterTheFrameThatFoundIt()
    {
        using var h = new HeadlessHost();
        int updates = 0;
        h.Host.Screens.Register("Broken", () => new ViewScreen(s =>
        {
            // The exit code has to be set before the throw, since nothing after it runs; it is
            // read back below through h.Quit.
            s.Host.Services.Quit.Quit(2);
            throw new Petalune.Engine.Platform.FatalDataException("job_master.json");
        }));
        // Counts while the host runs, about once a frame at 60 frames a second, so a counter that
        // stands still shows a stopped host.
        h.Host.Scheduler.Repeat(0, 1f / 60, () => updates++, null);
        h.Load("Broken");
        Assert.True(h.Host.IsStopped);
        Assert.Equal(2, h.Quit.ExitCode);
        int after = updates;
        // A stopped host does no scheduled work, even when asked for more frames.
        h.Frames(5);
        Assert.Equal(after, updates);
    }
}
