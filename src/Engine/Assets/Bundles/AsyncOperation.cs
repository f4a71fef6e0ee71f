using Engine.Core;
using Engine.Routines;

namespace Engine.Assets;

/// <summary>
/// Work that finishes on a later frame, on the main thread. A routine can yield it to wait;
/// <see cref="Completed"/> runs once when it is done (at once for a handler added afterwards).
/// </summary>
public class AsyncOperation : IYieldInstruction
{
    private Action<AsyncOperation>? completed;

    public bool IsDone { get; private set; }
    public float Progress { get; protected set; }

    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) Safe.Run(() => value(this), "asset load completion");
            else completed += value;
        }
        remove => completed -= value;
    }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    protected void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        Progress = 1f;
        var handlers = completed;
        completed = null;
        if (handlers != null) Safe.Run(() => handlers(this), "asset load completion");
    }
}
