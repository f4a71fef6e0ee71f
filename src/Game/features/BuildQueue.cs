using Game.Framework;

namespace Game.Features;

/// <summary>One running job of the build queue: a tile's countdown in the time system.</summary>
public class BuildQueue
{
    private int _maxTime;
    private TimeTask? _timeTask;
    public TimeTaskType type;
    public int id;
    public bool isOver;
    public bool isOccupyPro;

    public BuildQueue(TimeTaskType type, int id, int maxTime)
    {
        this.type = type;
        this.id = id;
        _maxTime = maxTime;
    }

    /// <summary>A job brought back from its saved countdown.</summary>
    public BuildQueue(TimeTask task)
    {
        type = task.TimeType;
        id = task.ID;
        _maxTime = task.MaxTime;
        _timeTask = task;
        task.SetUpdateCallback(OnSecond);
    }

    public int maxTime => _maxTime;

    public TimeTask? timeTask => _timeTask;

    /// <summary>Seconds left; 0 without a countdown or once over (negative right after a long absence).</summary>
    public int RemainTime => _timeTask == null || isOver ? 0 : _timeTask.RemainingTime;

    /// <summary>Takes over the tile's countdown when it has one, else starts a new one. False when none could be made.</summary>
    public bool Start()
    {
        var time = TimeSystem.Instance;
        var task = time.GetTask(type, id);
        if (task != null && task.IsInRemoveList())
        {
            // A countdown stopped in this same second would never end; the new job gets its own.
            time.CatchRemoveData[type].Remove(id);
            time.RemoveTaskByData(type, id);
            task = null;
        }
        task ??= time.CreateTask(type, id, _maxTime, false, true, TimeTaskSignType.buildQueun);
        if (task == null) return false;
        _timeTask = task;
        EventCenter.Broadcast(AppEventType.BuildQueueStart, type);
        task.SetUpdateCallback(OnSecond);
        return true;
    }

    /// <summary>The countdown goes now; it advances no more and ends without a notice.</summary>
    public void StopTask()
    {
        var task = _timeTask;
        _timeTask = null;
        if (task == null) return;
        task.SetUpdateCallback(null);
        if (!task.IsInRemoveList() && TimeSystem.Instance.GetTask(task.TimeType, task.ID) == task) task.RemoveTask();
    }

    private static void OnSecond(TimeTask _) => EventCenter.Broadcast(AppEventType.BuildTimeRefresh);
}
