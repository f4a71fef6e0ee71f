using System.Collections.Concurrent;
using System.Text;

namespace Engine.Platform;

/// <summary>
/// Appends lines to files on a worker thread, in the order they were given, so a frame never waits for
/// the disk. Lines given while a batch is being written go out with the next batch; each file is opened
/// once per batch. Failures are kept for the owner to report on its own thread (<see cref="TakeFailures"/>).
/// </summary>
public sealed class BackgroundLineAppender
{
    private readonly object gate = new();
    private List<(string path, string line)> pending = new();
    private readonly ConcurrentQueue<string> failures = new();
    private bool working;

    /// <summary>Queues <paramref name="line"/> (without its line break) for the end of the file at <paramref name="path"/>.</summary>
    public void Append(string path, string line)
    {
        lock (gate)
        {
            pending.Add((path, line));
            if (working) return;
            working = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    /// <summary>Blocks until every queued line is on disk (or has failed).</summary>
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
        var batch = new List<(string path, string line)>();
        while (true)
        {
            lock (gate)
            {
                if (pending.Count == 0)
                {
                    working = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                (batch, pending) = (pending, batch);
            }
            WriteBatch(batch);
            batch.Clear();
        }
    }

    private void WriteBatch(List<(string path, string line)> batch)
    {
        var start = 0;
        while (start < batch.Count)
        {
            // One opening per run of lines for the same file keeps the order across files.
            var path = batch[start].path;
            var end = start;
            var text = new StringBuilder();
            while (end < batch.Count && batch[end].path == path) text.Append(batch[end++].line).Append('\n');
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                File.AppendAllText(path, text.ToString());
            }
            catch (Exception e)
            {
                failures.Enqueue($"could not append {end - start} line(s) to '{path}': {e.Message}");
            }
            start = end;
        }
    }
}
