using System.Collections.Concurrent;

namespace Engine.Core;

/// <summary>
/// Work handed to the main thread: completed loads, web replies, host messages. Anything posted,
/// from any thread, runs on a later frame's drain, never inside the call that posted it.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<(Action action, string context)> queue = new();

    public void Post(Action action, string context = "main-thread work") => queue.Enqueue((action, context));

    public int Pending => queue.Count;

    /// <summary>Runs what was queued before this call; work posted while draining waits for the next frame.</summary>
    internal void Drain()
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var item); i++)
            Safe.Run(item.action, item.context);
    }
}
