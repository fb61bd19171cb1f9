using System.Collections;
using Petalune.Engine.Input;
using Petalune.Engine.Timing;

namespace Petalune.Engine.Screens;

/// <summary>
/// A screen's controller. The host makes it when the screen loads, calls <see cref="Open"/> once its root node is
/// in place, <see cref="Update"/> every frame, and <see cref="Close"/> when another screen replaces it; then its
/// nodes, routines, timers and per-screen services are discarded.
/// </summary>
public abstract class Screen
{
    /// <summary>The name the screen was loaded by.</summary>
    public string Name { get; internal set; } = "";
    /// <summary>The host the screen is shown on (set before it opens).</summary>
    public Host Host { get; internal set; } = null!;
    /// <summary>The screen's root: stretched over the canvas; everything the screen shows goes under it.</summary>
    public Node Root { get; internal set; } = null!;
    /// <summary>Objects that live as long as this screen (the message service, toasts).</summary>
    public ScreenServices Services { get; } = new();

    /// <summary>Builds the view and binds handlers; runs at the end of the frame the screen was loaded in.</summary>
    protected virtual void Open() { }

    /// <summary>The screen's per-frame step, after clips and routines, before the nodes' own updates.</summary>
    protected virtual void Update(FrameClock clock) { }

    /// <summary>Called before the screen's nodes and services are discarded.</summary>
    protected virtual void Close() { }

    /// <summary>A key no focused widget took (Escape for back, shortcuts).</summary>
    protected virtual bool OnKey(KeyEvent e) => false;

    internal void InvokeOpen() => Open();
    internal void InvokeUpdate(FrameClock clock) => Update(clock);
    internal void InvokeClose() => Close();
    internal bool InvokeKey(KeyEvent e) => OnKey(e);

    /// <summary>A click of the secondary (right) button alone, anywhere on the screen; true when the screen used it.</summary>
    protected virtual bool OnSecondaryClick(System.Numerics.Vector2 position) => false;

    internal bool InvokeSecondaryClick(System.Numerics.Vector2 position) => OnSecondaryClick(position);

    /// <summary>Starts a routine that ends with this screen.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Scheduler.Start(routine, Root);

    /// <summary>A repeating timer that ends with this screen.</summary>
    public Timing.Timer Repeat(float delay, float interval, Action action) => Host.Scheduler.Repeat(delay, interval, action, Root);

    /// <summary>A one-shot timer that ends with this screen.</summary>
    public Timing.Timer After(float delay, Action action) => Host.Scheduler.After(delay, action, Root);

    /// <summary>Builds a view template under a parent (the screen root when none is given).</summary>
    public Node Instantiate(string key, Node? parent = null) => Host.Templates.Instantiate(key, parent ?? Root);
    /// <summary>Builds a view template under a parent (the screen's root by default) and returns it as <typeparamref name="T"/>.</summary>
    public T Instantiate<T>(string key, Node? parent = null) where T : Node => Host.Templates.Instantiate<T>(key, parent ?? Root);
}

/// <summary>Per-screen services by type, made on first use and disposed (when disposable) with their screen.</summary>
public sealed class ScreenServices
{
    readonly Dictionary<Type, object> services = new();

    /// <summary>The screen's service of type T, made by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>The screen's service of type T when it has been made; false otherwise.</summary>
    public bool TryGet<T>(out T? service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) { service = (T)s; return true; }
        service = null;
        return false;
    }

    /// <summary>How many services have been made.</summary>
    public int Count => services.Count;

    internal void DisposeAll()
    {
        foreach (var s in services.Values) (s as IDisposable)?.Dispose();
        services.Clear();
    }
}

/// <summary>A screen that only shows what a builder puts under its root: for tools, galleries and tests.</summary>
public sealed class ViewScreen : Screen
{
    readonly Action<Screen> build;
    /// <summary>A screen that calls a builder when it opens.</summary>
    public ViewScreen(Action<Screen> build) => this.build = build;
    /// <inheritdoc />
    protected override void Open() => build(this);
}
