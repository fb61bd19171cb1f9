
namespace Petalune.Engine.Screens;

/// <summary>
/// Screens by name. <see cref="Load"/> asks for a screen; the switch happens at the end of the frame: the old screen
/// closes and is discarded with its nodes, routines and services, then the new one is made and opened.
/// </summary>
public sealed class ScreenHost
{
    readonly Host host;
    readonly Dictionary<string, Func<Screen>> factories = new(StringComparer.Ordinal);

    internal ScreenHost(Host host) => this.host = host;

    /// <summary>The screen shown now, or null before the first load.</summary>
    public Screen? Current { get; private set; }
    /// <summary>The name the current screen was registered under, or null before the first load.</summary>
    public string? CurrentName => Current?.Name;
    /// <summary>The screen asked for and not loaded yet, or null.</summary>
    public string? PendingName { get; private set; }

    /// <summary>Raised after a new screen has opened.</summary>
    public event Action<Screen>? Loaded;

    /// <summary>Registers a screen factory; a name registered twice is an error.</summary>
    public void Register(string name, Func<Screen> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!factories.TryAdd(name, factory)) throw new InvalidOperationException($"screen \"{name}\" is registered twice");
    }

    /// <summary>Whether a screen of that name is registered.</summary>
    public bool IsRegistered(string name) => factories.ContainsKey(name);
    /// <summary>The names of every registered screen.</summary>
    public IEnumerable<string> Names => factories.Keys;

    /// <summary>Asks for a screen; it replaces the current one at the end of this frame. The last request of a frame wins. An unknown name throws at once.</summary>
    public void Load(string name)
    {
        if (!factories.ContainsKey(name))
            throw new KeyNotFoundException($"no screen \"{name}\"; registered: {string.Join(", ", factories.Keys)}");
        PendingName = name;
    }

    internal void ApplyPending()
    {
        if (PendingName is not { } name) return;
        PendingName = null;

        var old = Current;
        if (old is not null)
        {
            Current = null;
            try { old.InvokeClose(); }
            finally
            {
                old.Services.DisposeAll();
                old.Root.Destroy();
            }
        }

        var screen = factories[name]();
        screen.Name = name;
        screen.Host = host;
        var root = new Node(name);
        root.StretchToParent();
        host.ScreenLayer.AddChild(root);
        screen.Root = root;
        Current = screen;
        host.Input.ClearFocus();
        screen.InvokeOpen();
        host.Layout();
        Loaded?.Invoke(screen);
    }

    /// <summary>Closes the current screen without opening another (host shutdown).</summary>
    internal void CloseCurrent()
    {
        var old = Current;
        if (old is null) return;
        Current = null;
        try { old.InvokeClose(); }
        finally { old.Services.DisposeAll(); old.Root.Destroy(); }
    }

}
