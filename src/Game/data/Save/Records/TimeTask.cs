/*
 * Holds one countdown's times, flags and kind, filed in TimeData.TimeTasks by kind and id.
 */
namespace Game.Data;

/// <summary>One saved countdown.</summary>
public class TimeTask
{
    public int nowTime;
    public bool IsLoop;
    public bool NeedOfflin;
    public bool Pause;
    public TimeTaskSignType Sign;
    public int ID;
    public int MaxTime;
    public TimeTaskType TimeType;
}
