using System.Collections.Concurrent;

namespace Engine.Platform;

/// <summary>
/// Writes whole files with <see cref="AtomicFile"/> on a worker thread, so a frame never waits for the
/// disk. Only the newest text of a path is kept: a text queued while an older one waits replaces it.
/// Failures are kept for the owner to report on its own thread (<see cref="TakeFailures"/>).
/// </summary>
public sealed class BackgroundFileWriter
{
    private readonly object gate = new();
    private readonly Dictionary<string, Action<TextWriter>> pending = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> failures = new();
    private bool working;

    /// <summary>Queues <paramref name="text"/> to replace the file at <paramref name="path"/>.</summary>
    public void Write(string path, string text) => Write(path, () => text);

    /// <summary>Queues a text made on the writer's thread, just before it is written; it must not touch what the frame changes.</summary>
    public void Write(string path, Func<string> makeText) => Write(path, (TextWriter w) => w.Write(makeText()));

    /// <summary>Queues a text written out on the writer's thread as it is made; it must not touch what the frame changes.</summary>
    public void Write(string path, Action<TextWriter> writeText)
    {
        lock (gate)
        {
            pending[path] = writeText;
            if (working) return;
            working = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    /// <summary>True while a text waits or is being written.</summary>
    public bool Busy
    {
        get { lock (gate) return working; }
    }

    /// <summary>Blocks until every queued text is on disk (or has failed).</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (working) Monitor.Wait(gate);
        }
    }

    /// <summary>The failures since the last call, one line each.</summary>
    public List<string> TakeFailures()
    {
        var lines = new List<string>();
        while (failures.TryDequeue(out var line)) lines.Add(line);
        return lines;
    }

    private void Drain()
    {
        while (true)
        {
            string path;
            Action<TextWriter> writeText;
            lock (gate)
            {
                if (pending.Count == 0)
                {
                    working = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                (path, writeText) = pending.First();
                pending.Remove(path);
            }
            try
            {
                AtomicFile.WriteText(path, writeText);
            }
            catch (Exception e)
            {
                failures.Enqueue($"could not write '{path}': {e.Message}");
            }
        }
    }
}
