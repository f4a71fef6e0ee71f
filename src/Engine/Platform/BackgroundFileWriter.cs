namespace Engine.Platform;

/// <summary>
/// Writes whole files with <see cref="AtomicFile"/> on a worker thread, so a frame never waits for the
/// disk. Only the newest text of a path is kept: a text queued while an older one waits replaces it.
/// Failures are kept for the owner to report on its own thread (<see cref="BackgroundQueue.TakeFailures"/>).
/// </summary>
public sealed class BackgroundFileWriter : BackgroundQueue
{
    private readonly Dictionary<string, Action<TextWriter>> pending = new(StringComparer.Ordinal);

    /// <summary>Queues <paramref name="text"/> to replace the file at <paramref name="path"/>.</summary>
    public void Write(string path, string text) => Write(path, () => text);

    /// <summary>Queues a text made on the writer's thread, just before it is written; it must not touch what the frame changes.</summary>
    public void Write(string path, Func<string> makeText) => Write(path, (TextWriter w) => w.Write(makeText()));

    /// <summary>Queues a text written out on the writer's thread as it is made; it must not touch what the frame changes.</summary>
    public void Write(string path, Action<TextWriter> writeText)
    {
        lock (Gate)
        {
            pending[path] = writeText;
            StartWorkerLocked();
        }
    }

    protected override Action? TakeWorkLocked()
    {
        if (pending.Count == 0) return null;
        var (path, writeText) = pending.First();
        pending.Remove(path);
        return () =>
        {
            try
            {
                AtomicFile.WriteText(path, writeText);
            }
            catch (Exception e)
            {
                Fail($"could not write '{path}': {e.Message}");
            }
        };
    }
}
