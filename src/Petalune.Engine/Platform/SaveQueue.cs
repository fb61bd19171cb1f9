using System.Collections.Concurrent;

namespace Petalune.Engine.Platform;

/// <summary>
/// Writes saves behind the frame, one after another in the order they were asked for, on a thread of their own, so a
/// synced write never holds up a frame. Reads wait for the writes before them (<see cref="Drain"/>); closing the
/// queue finishes every write first. Each write handles its own failure.
/// </summary>
public sealed class SaveQueue : IDisposable
{
    readonly BlockingCollection<Action> work = new();
    readonly object gate = new();
    readonly Thread thread;
    int pending;
    bool disposed;

    /// <summary>Starts the writing thread.</summary>
    public SaveQueue()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "Petalune saves" };
        thread.Start();
    }

    /// <summary>How many writes are waiting or under way.</summary>
    public int Pending
    {
        get { lock (gate) return pending; }
    }

    /// <summary>Queues a write; after the queue was closed it runs at once, on the caller's thread.</summary>
    public void Enqueue(Action write)
    {
        ArgumentNullException.ThrowIfNull(write);
        lock (gate)
        {
            if (!disposed)
            {
                pending++;
                work.Add(write);
                return;
            }
        }
        write();
    }

    /// <summary>Waits until every write asked for so far is done.</summary>
    public void Drain()
    {
        if (Thread.CurrentThread == thread) return;
        lock (gate)
        {
            while (pending > 0) Monitor.Wait(gate);
        }
    }

    void Run()
    {
        foreach (var write in work.GetConsumingEnumerable())
        {
            try { write(); }
            catch (Exception)
            {
                // A write reports its own failure; one that escapes must not stop the writes after it.
            }
            finally
            {
                lock (gate)
                {
                    pending--;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    /// <summary>Finishes every queued write, then stops the thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
        }
        work.CompleteAdding();
        thread.Join();
        work.Dispose();
    }
}
