using System.Text;

namespace Engine.Platform;

/// <summary>
/// Appends lines to files on a worker thread, in the order they were given, so a frame never waits for
/// the disk. Lines given while a batch is being written go out with the next batch; each file is opened
/// once per batch. Failures are kept for the owner to report on its own thread (<see cref="BackgroundQueue.TakeFailures"/>).
/// With a size limit, a file that has reached it is moved aside to "NAME.1" (replacing the one before)
/// and a new one is begun, so a log kept across runs holds at most about twice the limit.
/// </summary>
public sealed class BackgroundLineAppender : BackgroundQueue
{
    public const string KeptAsideSuffix = ".1";

    private List<(string path, string line)> pending = new();
    private readonly long maxBytes;

    /// <param name="maxBytes">The size at which a file is moved aside before more lines go in; 0 for no limit.</param>
    public BackgroundLineAppender(long maxBytes = 0) => this.maxBytes = maxBytes;

    /// <summary>Queues <paramref name="line"/> (without its line break) for the end of the file at <paramref name="path"/>.</summary>
    public void Append(string path, string line)
    {
        lock (Gate)
        {
            pending.Add((path, line));
            StartWorkerLocked();
        }
    }

    protected override Action? TakeWorkLocked()
    {
        if (pending.Count == 0) return null;
        var batch = pending;
        pending = new List<(string path, string line)>();
        return () => WriteBatch(batch);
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
                if (maxBytes > 0 && File.Exists(path) && new FileInfo(path).Length >= maxBytes)
                    File.Move(path, path + KeptAsideSuffix, overwrite: true);
                File.AppendAllText(path, text.ToString());
            }
            catch (Exception e)
            {
                Fail($"could not append {end - start} line(s) to '{path}': {e.Message}");
            }
            start = end;
        }
    }
}
