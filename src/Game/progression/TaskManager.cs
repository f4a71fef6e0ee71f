// Stand-in: the progression subsystem completes this class.
using Game.Framework;

namespace Game.Progression;

/// <summary>A logic system (registered by <see cref="GameManager"/>); its behaviour arrives with its subsystem.</summary>
public class TaskManager : LogicSingleton
{
    public static TaskManager Instance => GameManager.Instance.taskMgr;

    /// <summary>The three main-task chains; index = chain id - 1.</summary>
    public TaskChain?[] taskChainArray = new TaskChain?[3];

    public virtual void UnlockTaskChain(int id) { }
}
