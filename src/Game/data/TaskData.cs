// Stand-in: the data subsystem replaces this file.
namespace Game.Data;

/// <summary>Owner of the task record.</summary>
public class TaskData : DataBase
{
    public override void Init() { }

    /// <summary>Adds to both the daily and the weekly liveness; does not store.</summary>
    public void AddLiveness(int nums) { }
}
