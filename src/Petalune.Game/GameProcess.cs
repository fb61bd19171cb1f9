using System.Diagnostics.CodeAnalysis;
using Petalune.Engine.Platform;

namespace Petalune;

/// <summary>
/// The process the game runs in: its host services and its process-wide single instances. The host installs
/// its services once at start; tests call <see cref="Reset"/> before each case for a fresh process.
/// Code run inside <see cref="GameContext.Run{T}"/> sees that context's host and instances instead.
/// </summary>
public static class GameProcess
{
    /// <summary>The exit code of a run stopped because shipped data could not be loaded.</summary>
    public const int DataBrokenExitCode = 2;

    static readonly object gate = new();
    static readonly List<Action> drops = [];
    static HostServices? host;

    /// <summary>The services of the current host.</summary>
    public static HostServices Host =>
        (GameContext.Installed is { } context ? context.Services : host)
        ?? throw new InvalidOperationException("No host is installed: the host calls GameProcess.Reset at start.");

    /// <summary>
    /// Installs <paramref name="newHost"/> and drops every process-wide instance, so the next use makes it anew.
    /// Inside a <see cref="GameContext"/> only that context's host and instances are replaced.
    /// </summary>
    internal static void Reset(HostServices newHost)
    {
        ArgumentNullException.ThrowIfNull(newHost);
        if (GameContext.Installed is { } context)
        {
            context.Reset(newHost);
            return;
        }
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
/// A game process of its own inside this one: a host and a set of single instances that only the code run in it
/// sees. The balance simulator plays each career in a context of its own, so careers can run side by side on
/// several threads without sharing a model, a save store or a random generator. Code outside every context (the
/// game itself, the tests) uses the process's own host and instances, on the same fast path as before contexts
/// existed. The context flows with the code run in it, into the tasks it starts too.
/// </summary>
public sealed class GameContext
{
    /// <summary>The context of the code running on this thread, or null outside every context. Kept equal to
    /// <see cref="flow"/>'s value on every thread by its change handler, so reading it costs a thread-static load.</summary>
    [ThreadStatic] static GameContext? installed;
    static readonly AsyncLocal<GameContext?> flow = new(change => installed = change.CurrentValue);
    static int slotCount;

    readonly Lock gate = new();
    object?[] slots = new object?[32];
    HostServices? services;

    /// <summary>A context with no host yet: <see cref="GameProcess.Reset"/> run inside it installs one.</summary>
    public GameContext()
    {
    }

    /// <summary>A context whose host is <paramref name="services"/>.</summary>
    public GameContext(HostServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        this.services = services;
    }

    internal static GameContext? Installed => installed;

    internal HostServices? Services => Volatile.Read(ref services);

    /// <summary>Runs <paramref name="body"/> inside <paramref name="context"/> and returns what it returns; the
    /// context that was current before is current again afterwards, whether the body returns or throws.</summary>
    public static T Run<T>(GameContext context, Func<T> body)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(body);
        var before = flow.Value;
        flow.Value = context;
        try { return body(); }
        finally { flow.Value = before; }
    }

    internal void Reset(HostServices newHost)
    {
        lock (gate)
        {
            Volatile.Write(ref services, newHost);
            Array.Clear(slots);
        }
    }

    /// <summary>A new slot number for one kind of single instance.</summary>
    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    /// <summary>What the slot holds now (an instance, <see cref="Creating"/> or null).</summary>
    internal object? Peek(int slot)
    {
        var held = Volatile.Read(ref slots);
        return (uint)slot < (uint)held.Length ? Volatile.Read(ref held[slot]) : null;
    }

    /// <summary>Marks a slot whose instance is being made, so a constructor that asks for itself is caught.</summary>
    internal static readonly object Creating = new();

    internal Lock Gate => gate;

    /// <summary>Sets a slot; called under <see cref="Gate"/>.</summary>
    internal void Put(int slot, object? value)
    {
        if (slot >= slots.Length)
        {
            var grown = new object?[Math.Max(slots.Length * 2, slot + 1)];
            slots.CopyTo(grown, 0);
            Volatile.Write(ref slots, grown);
        }
        Volatile.Write(ref slots[slot], value);
    }
}

/// <summary>
/// The process-wide single instance of <typeparamref name="T"/>: made on first use under a lock, kept until
/// <see cref="GameProcess.Reset"/>. A model writes
/// <c>public static GameModel Instance => ProcessInstance&lt;GameModel&gt;.Get(static () => new GameModel());</c>
/// Inside a <see cref="GameContext"/> the instance is that context's own.
/// </summary>
public static class ProcessInstance<T> where T : class
{
    static readonly object gate = new();
    static readonly int slot = GameContext.NewSlot();
    static T? value;
    static bool creating;
    static bool registered;

    /// <summary>Whether the instance exists now.</summary>
    public static bool IsCreated => GameContext.Installed is { } context ? context.Peek(slot) is T : Volatile.Read(ref value) is not null;

    /// <summary>The instance, made by <paramref name="create"/> on first use.</summary>
    public static T Get(Func<T> create) => Get(create, null);

    /// <summary>
    /// The instance, made by <paramref name="create"/> on first use and then given to <paramref name="setUp"/>.
    /// The instance is already reachable while its set-up runs (set-up may use <c>Instance</c>); when set-up
    /// throws, the instance is dropped again.
    /// </summary>
    public static T Get(Func<T> create, Action<T>? setUp)
    {
        if (GameContext.Installed is { } context)
            return context.Peek(slot) as T ?? GetIn(context, create, setUp);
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

    static T GetIn(GameContext context, Func<T> create, Action<T>? setUp)
    {
        lock (context.Gate)
        {
            var held = context.Peek(slot);
            if (held is T existing)
                return existing;
            if (ReferenceEquals(held, GameContext.Creating))
                throw new InvalidOperationException($"{typeof(T).Name}.Instance was used by its own constructor.");
            T made;
            context.Put(slot, GameContext.Creating);
            try { made = create(); }
            catch
            {
                context.Put(slot, null);
                throw;
            }
            context.Put(slot, made);
            if (setUp is not null)
            {
                try { setUp(made); }
                catch
                {
                    context.Put(slot, null);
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
