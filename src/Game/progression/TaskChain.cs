// Stand-in: the progression subsystem completes this class.
namespace Game.Progression;

/// <summary>One main-task chain.</summary>
public class TaskChain
{
    /// <summary>The chain's current task; none while locked.</summary>
    public TaskBase? task;
}
