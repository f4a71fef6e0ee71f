/*
 * Holds task progress and liveness; the two award lists contain the thresholds already claimed.
 */
namespace Game.Data;

/// <summary>Tasks and liveness.</summary>
public class TaskDataInfo
{
    public long firstTaskDate;
    public long taskDate;
    public int dailyLiveness;
    public int weekLiveness;
    public List<int> livenessAward = new();
    public List<int> weekLivenessAward = new();
    /// <summary>
    /// TaskData.Init brings a missing or shorter array up to 3 entries.
    /// </summary>
    public int[] mainTaskIndex = new int[3];
    public List<TaskItemData> taskList = new();
}
