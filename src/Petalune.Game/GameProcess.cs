using System.Diagnostics.CodeAnalysis;
using Petalune.Engine.Platform;

namespace Petalune;

/// <summary>
/// The process the game runs in: its host services and its process-wide single instances. The host installs
/// its services once at start; tests call <see cref="Reset"/> before each case for a fresh process.
/// </summary>
public static class GameProcess
{
    /// <summary>The exit code of a run stopped because shipped data could not be loaded.</summary>
    public const int DataBrokenExitCode = 2;

    static readonly object gate = new();
    static readonly List<Action> drops = [];
    static HostServices? host;

    /// <summary>The services of the current host.</summary>
    public static HostServices Host => host ?? throw new InvalidOperationException("No host is installed: the host calls GameProcess.Reset at start.");

    /// <summary>Installs <paramref name="newHost"/> and drops every process-wide instance, so the next use makes it anew.</summary>
    internal static void Reset(HostServices newHost)
    {
        ArgumentNullException.ThrowIfNull(newHost);
        Action[] toDrop;
        lock (gate)
        {
            host = newHost;
            toDrop = [.. drops];
        }
        foreach (var drop in toDrop)
            drop();
    }

    internal static void RegisterDrop(Action drop)
    {
        lock (gate)
            drops.Add(drop);
    }

    /// <summary>
    /// Stops the game because a master file cannot be used: logs "Data is broken!", asks the host for an orderly
    /// quit with <see cref="DataBrokenExitCode"/> and unwinds with <see cref="FatalDataException"/>, which the
    /// host's frame loop catches.
    /// </summary>
    [DoesNotReturn]
    public static void DataBroken(string detail)
    {
        var services = Host;
        services.Log.Error("Data is broken!");
        services.Log.Error(detail);
        services.Quit.Quit(DataBrokenExitCode);
        throw new FatalDataException(detail);
    }
}

/// <summary>
/// The process-wide single instance of <typeparamref name="T"/>: made on first use under a lock, kept until
/// <see cref="GameProcess.Reset"/>. A model writes
/// <c>public static GameModel Instance => ProcessInstance&lt;GameModel&gt;.Get(static () => new GameModel());</c>
/// </summary>
public static class ProcessInstance<T> where T : class
{
    static readonly object gate = new();
    static T? value;
    static bool creating;
    static bool registered;

    /// <summary>Whether the instance exists now.</summary>
    public static bool IsCreated => Volatile.Read(ref value) is not null;

    /// <summary>The instance, made by <paramref name="create"/> on first use.</summary>
    public static T Get(Func<T> create) => Get(create, null);

    /// <summary>
    /// The instance, made by <paramref name="create"/> on first use and then given to <paramref name="setUp"/>.
    /// The instance is already reachable while its set-up runs (set-up may use <c>Instance</c>); when set-up
    /// throws, the instance is dropped again.
    /// </summary>
    public static T Get(Func<T> create, Action<T>? setUp)
    {
        var current = Volatile.Read(ref value);
        if (current is not null)
            return current;
        lock (gate)
        {
            if (value is not null)
                return value;
            if (creating)
                throw new InvalidOperationException($"{typeof(T).Name}.Instance was used by its own constructor.");
            if (!registered)
            {
                GameProcess.RegisterDrop(Drop);
                registered = true;
            }
            T made;
            creating = true;
            try { made = create(); }
            finally { creating = false; }
            Volatile.Write(ref value, made);
            if (setUp is not null)
            {
                try { setUp(made); }
                catch
                {
                    Volatile.Write(ref value, null);
                    throw;
                }
            }
            return made;
        }
    }

    static void Drop()
    {
        lock (gate)
            Volatile.Write(ref value, null);
    }
}
