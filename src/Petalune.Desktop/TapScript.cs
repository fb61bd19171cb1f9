using System.Numerics;
using Petalune.Engine;

namespace Petalune.Desktop;

/// <summary>
/// The taps of <c>--tap</c>: controls named on the command line are tapped one after another, the way a player's
/// clicks would reach them (pointer down at the control's middle, up a frame later), so that a screenshot can show
/// what a button opens. A tap waits until the screen has settled and the control can be tapped (shown and not under
/// something else); a control that never can be fails the run.
/// </summary>
sealed class TapScript
{
    /// <summary>Frames a newly loaded screen draws before it is tapped.</summary>
    const int SettleFrames = 10;
    /// <summary>Seconds between a tap (or the first frame) and the next tap, for whatever it opened to come in.</summary>
    const double Gap = 0.8;
    /// <summary>How long a tap waits for its control before the run fails.</summary>
    const double GiveUp = 10;

    readonly Queue<string> names;
    double waitingSince = -1;
    Vector2? releaseAt;

    public TapScript(IEnumerable<string> names) => this.names = new Queue<string>(names);

    /// <summary>True once every tap has been made (at once when there are none).</summary>
    public bool Done => names.Count == 0 && releaseAt is null;

    /// <summary>Seconds of the run after which what the last tap opened has come in (a second after it); 0 without taps.</summary>
    public double SettledAt { get; private set; }

    /// <summary>Why the run must fail (a control that could not be tapped), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Called once a frame, before the update: queues the next press or release when its time has come.</summary>
    public void Step(Host host, double now, int framesSinceLoad)
    {
        if (releaseAt is { } point)
        {
            host.Input.PointerUp(point);
            releaseAt = null;
            SettledAt = now + 1;
            waitingSince = now;
            return;
        }
        if (names.Count == 0 || Failure is not null || framesSinceLoad < SettleFrames) return;
        if (waitingSince < 0) waitingSince = now;
        if (now - waitingSince < Gap) return;

        var name = names.Peek();
        if (Tappable(host, name) is { } centre)
        {
            names.Dequeue();
            host.Input.PointerMove(centre);
            host.Input.PointerDown(centre);
            releaseAt = centre;
        }
        else if (now - waitingSince > Gap + GiveUp)
            Failure = $"--tap {name}: no control of that name could be tapped on \"{host.Screens.CurrentName}\"";
    }

    /// <summary>The middle of a shown node with the name (or path) that a tap there would reach, topmost first.</summary>
    static Vector2? Tappable(Host host, string name)
    {
        host.Layout();
        var found = new List<Node>();
        if (name.Contains('/'))
        {
            if (host.Screens.Current?.Root.Find(name) is { } a) found.Add(a);
            if (host.PersistentLayer.Find(name) is { } b) found.Add(b);
        }
        else Collect(host.Root, name, found);
        for (int i = found.Count - 1; i >= 0; i--)
        {
            var node = found[i];
            if (!node.ShownInHierarchy) continue;
            var centre = node.LocalToWorld(node.Size / 2);
            var hit = host.Input.HitTest(centre);
            if (hit is not null && (hit == node || node.IsAncestorOf(hit))) return centre;
        }
        return null;
    }

    static void Collect(Node node, string name, List<Node> found)
    {
        if (node.Name == name) found.Add(node);
        foreach (var child in node.Children) Collect(child, name, found);
    }
}
