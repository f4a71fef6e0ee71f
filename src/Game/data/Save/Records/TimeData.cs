namespace Game.Data;

/// <summary>The time record: time stamps and every countdown task by kind and id.</summary>
public class TimeData
{
    public long CreateAccountTime;
    public long LoginTime;
    public int LoginDay;
    public long LastRuningTime;
    public long weekCircleTime;
    public long halfAMonthTime;
    public Dictionary<TimeTaskType, Dictionary<int, TimeTask>> TimeTasks = new();
}
