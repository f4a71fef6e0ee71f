using System.Collections.Concurrent;

namespace Engine.Platform;

/// <summary>
/// The worker side of the background writers: work queued from the frame is done by one pool thread at a
/// time, so the frame never waits for the disk; <see cref="Flush"/> waits until nothing is left, and
/// failures wait for the owner to report them on its own thread (<see cref="TakeFailures"/>).
/// </summary>
public abstract class BackgroundQueue
{
    protected readonly object Gate = new();
    private readonly ConcurrentQueue<string> failures = new();
    private bool working;

    /// <summary>True while work waits or is being done.</summary>
    public bool Busy
    {
        get { lock (Gate) return working; }
    }

    /// <summary>Blocks until every queued piece of work is done (or has failed).</summary>
    public void Flush()
    {
        lock (Gate)
        {
            while (working) Monitor.Wait(Gate);
        }
    }

    /// <summary>The failures since the last call, one line each.</summary>
    public List<string> TakeFailures()
    {
        var lines = new List<string>();
        while (failures.TryDequeue(out var line)) lines.Add(line);
        return lines;
    }

    /// <summary>Called with <see cref="Gate"/> held after queuing work: starts the worker unless it runs.</summary>
    protected void StartWorkerLocked()
    {
        if (working) return;
        working = true;
        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    /// <summary>Called with <see cref="Gate"/> held: takes the next piece of work off the queue, or null when none is left.</summary>
    protected abstract Action? TakeWorkLocked();

    protected void Fail(string line) => failures.Enqueue(line);

    private void Drain()
    {
        while (true)
        {
            Action? work;
            lock (Gate)
            {
                work = TakeWorkLocked();
                if (work == null)
                {
                    working = false;
                    Monitor.PulseAll(Gate);
                    return;
                }
            }
            work();
        }
    }
}
