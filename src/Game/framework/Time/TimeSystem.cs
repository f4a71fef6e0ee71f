using Game.Data;

namespace Game.Framework;

/// <summary>
/// Keeps every timed thing as a saved countdown task, ticks them once a second, raises the day, week
/// and half-month events, and catches up the seconds the game did not run.
/// </summary>
public class TimeSystem : LogicSingleton
{
    private const long DayMs = 24L * 3600 * 1000;

    private long _UpdataTimer;

    /// <summary>Removal marks: tasks deleted at the end of the next pass. Never stored.</summary>
    public Dictionary<TimeTaskType, List<int>> CatchRemoveData = new();

    public static TimeSystem Instance => GameManager.Instance.timeSystem;

    /// <summary>Read at every use so a reloaded save is picked up; null while the save is not loaded.</summary>
    private static TimeData? Data => DataMgr.HasInstance ? DataMgr.Instance.TimeDataBase?.TimeData : null;

    public override void Init()
    {
        var data = Data;
        if (data == null)
        {
            LogUtils.LogError("time record not loaded");
            return;
        }
        data.LoginTime = TimeTool.Instance.GetTimeStamp();
        if (data.LastRuningTime == 0) data.LastRuningTime = data.LoginTime;
        InitOffinTimeData(GetOffinTime());
        _UpdataTimer = Timer.Instance.SetInterval(OnTick, 1, -1, null, false);
    }

    public override void Start() { }

    public override void Dispose()
    {
        if (_UpdataTimer != 0) Timer.Instance.ClearTimer(_UpdataTimer);
        _UpdataTimer = 0;
    }

    public TimeTask? CreateTask(TimeTaskType tp, int id, int maxTime, bool isLoop, bool needOfflin, TimeTaskSignType sign)
    {
        var data = Data;
        if (data == null)
        {
            LogUtils.LogError("time record not loaded");
            return null;
        }
        // A loop of no length would end every second and divide by zero in the catch-up.
        if (isLoop && maxTime <= 0)
        {
            LogUtils.LogErrorFormat("loop task needs a length above 0: ID{0},type:{1},length:{2}", id, tp, maxTime);
            return null;
        }
        var task = new TimeTask { nowTime = 0, Pause = false, TimeType = tp, ID = id, MaxTime = maxTime, IsLoop = isLoop, NeedOfflin = needOfflin, Sign = sign };
        if (!data.TimeTasks.TryGetValue(tp, out var inner))
        {
            inner = new Dictionary<int, TimeTask>();
            data.TimeTasks[tp] = inner;
        }
        if (inner.ContainsKey(id))
        {
            LogUtils.LogError("创建时间任务时传入重复ID");
            return null;
        }
        inner[id] = task;
        StoreRecord();
        LogUtils.LogFormat("task创建成功：ID{0},type:{1}", id, tp);
        return task;
    }

    public TimeTask? GetTask(TimeTaskType tp, int id)
    {
        var data = Data;
        if (data == null || !data.TimeTasks.TryGetValue(tp, out var inner)) return null;
        return inner.TryGetValue(id, out var task) ? task : null;
    }

    public bool ExistTask(TimeTaskType tp, int id) => GetTask(tp, id) != null;

    public TimeTask? GetTaskByIdAndSign(int id, TimeTaskSignType sign)
    {
        var data = Data;
        if (data == null) return null;
        foreach (var inner in data.TimeTasks.Values)
            if (inner.TryGetValue(id, out var task) && task.Sign == sign) return task;
        return null;
    }

    public bool IsMarked(TimeTaskType tp, int id) => CatchRemoveData.TryGetValue(tp, out var ids) && ids.Contains(id);

    public void RemoveTask(TimeTaskType tp, int id)
    {
        if (!CatchRemoveData.TryGetValue(tp, out var ids))
        {
            ids = new List<int>();
            CatchRemoveData[tp] = ids;
        }
        if (ids.Contains(id))
        {
            LogUtils.LogWarningFormat("ID{0}重复", id);
            return;
        }
        ids.Add(id);
        LogUtils.LogFormat("task添加到等待移除池中成功：ID{0},type:{1}", id, tp);
    }

    public bool RemoveTaskByData(TimeTaskType tp, int id)
    {
        var data = Data;
        if (data != null && data.TimeTasks.TryGetValue(tp, out var inner) && inner.Remove(id))
        {
            LogUtils.LogFormat("task从Data里移除成功：ID{0},type:{1}", id, tp);
            return true;
        }
        LogUtils.LogErrorFormat("task从Data里移除失败：ID{0},type:{1}", id, tp);
        return false;
    }

    public void StopTask(TimeTaskType tp, int id)
    {
        var task = GetTask(tp, id);
        if (task == null)
        {
            LogUtils.LogError("移除失败");
            return;
        }
        task.OnEnd();
        if (!IsMarked(tp, id)) RemoveTask(tp, id);
        LogUtils.LogFormat("taskStop成功：ID{0},type:{1}", id, tp);
    }

    /// <summary>Adds seconds the game did not run to every task that wants them; removes the others.</summary>
    public void InitOffinTimeData(long offinTime)
    {
        var data = Data;
        if (data == null || data.TimeTasks.Count == 0) return;
        foreach (var inner in data.TimeTasks.Values.ToArray())
        foreach (var task in inner.Values.ToArray())
        {
            if (task.NeedOfflin) task.ChangeNowTime(offinTime);
            else task.RemoveTask();
        }
        ClearTask();
    }

    public long GetOffinTime()
    {
        var data = Data;
        if (data == null) return 0;
        if (data.LastRuningTime <= 0 || data.LoginTime <= 0)
        {
            LogUtils.LogError("lastTime or loginTime is 0");
            return 0;
        }
        if (data.LoginTime < data.LastRuningTime)
        {
            LogUtils.LogError("lastTime > loginTime ");
            return 0;
        }
        var seconds = (data.LoginTime - data.LastRuningTime) / 1000;
        LogUtils.LogFormat("离线时间{0}秒", seconds);
        return seconds;
    }

    public void ClearTask()
    {
        if (CatchRemoveData.Count == 0) return;
        foreach (var (tp, ids) in CatchRemoveData)
        foreach (var id in ids)
        {
            RemoveTaskByData(tp, id);
            LogUtils.LogFormat("从data中移除task,Tp:{0},ID{1}", tp, id);
        }
        CatchRemoveData.Clear();
    }

    /// <summary>The advance pass: one second for every unmarked task, then the marked ones go.</summary>
    public void Update()
    {
        var data = Data;
        if (data == null || data.TimeTasks.Count == 0) return;
        foreach (var inner in data.TimeTasks.Values.ToArray())
        foreach (var task in inner.Values.ToArray())
        {
            if (task.IsInRemoveList()) continue;
            task.Updata();
        }
        ClearTask();
    }

    private void OnTick(object? _)
    {
        var data = Data;
        if (data == null) return;
        // What the countdowns ending now pay (a stamina point) goes out with the time record in one write.
        using (DataMgr.Instance.Store.Batch())
        {
            CheckCycle(data);
            Update();
            data.LastRuningTime = TimeTool.Instance.GetTimeStamp();
            StoreRecord();
            EventCenter.Broadcast(AppEventType.TimeUpdataEverySecond);
        }
    }

    private static void CheckCycle(TimeData data)
    {
        var tool = TimeTool.Instance;
        var now = TimeTool.Now();
        if (tool.ConvertDateTIme(data.LastRuningTime).Date != now.Date) EventCenter.Broadcast(AppEventType.DailyCircle);
        var stamp = TimeTool.StampOf(now);
        if (IsDue(ref data.weekCircleTime, stamp, 7 * DayMs))
        {
            EventCenter.Broadcast(AppEventType.WeekCircle);
            data.weekCircleTime = tool.GetTimeStamp();
        }
        if (IsDue(ref data.halfAMonthTime, stamp, 15 * DayMs))
        {
            EventCenter.Broadcast(AppEventType.HalfAMonth);
            data.halfAMonthTime = tool.GetTimeStamp();
        }
    }

    /// <summary>
    /// A mark after now means the clock was set back past it: the period runs again from now, or the
    /// reset would wait until the clock caught up with the mark (years, after a clock once set far ahead).
    /// </summary>
    private static bool IsDue(ref long mark, long stamp, long period)
    {
        if (mark > stamp) mark = stamp;
        return stamp - mark >= period;
    }

    private static void StoreRecord()
    {
        var slot = DataMgr.HasInstance ? DataMgr.Instance.TimeDataBase : null;
        slot?.Save(slot.TimeData);
    }
}
