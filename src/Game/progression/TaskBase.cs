// Stand-in: the progression subsystem completes this class.
namespace Game.Progression;

/// <summary>One live task.</summary>
public class TaskBase
{
    /// <summary>Adds progress to the task.</summary>
    public virtual void Trigger(int value) { }
}
