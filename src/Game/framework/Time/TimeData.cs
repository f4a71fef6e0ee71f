namespace Game.Framework;

/// <summary>The saved time record: time stamps in local milliseconds and every countdown task.</summary>
public class TimeData
{
    public long CreateAccountTime;
    public long LoginTime;
    public int LoginDay;
    public long LastRuningTime;
    public long weekCircleTime;
    public long halfAMonthTime;
    public Dictionary<TimeTaskType, Dictionary<int, TimeTask>> TimeTasks = new();

    /// <summary>A copy for storing that leaves out the tasks waiting for deletion, so they cannot come back after a restart.</summary>
    public TimeData WithoutMarked(IReadOnlyDictionary<TimeTaskType, List<int>>? marks)
    {
        var copy = (TimeData)MemberwiseClone();
        if (marks == null || marks.Count == 0) return copy;
        copy.TimeTasks = new Dictionary<TimeTaskType, Dictionary<int, TimeTask>>();
        foreach (var (type, tasks) in TimeTasks)
        {
            marks.TryGetValue(type, out var marked);
            var kept = new Dictionary<int, TimeTask>();
            foreach (var (id, task) in tasks)
                if (marked == null || !marked.Contains(id)) kept[id] = task;
            copy.TimeTasks[type] = kept;
        }
        return copy;
    }
}
