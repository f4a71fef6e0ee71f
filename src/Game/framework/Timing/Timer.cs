using Engine;

namespace Game.Framework;

/// <summary>
/// Frame-driven timers on game time (scaled) or real time. Requests change only the pending lists and
/// take effect at the next update; each timer fires at most once per frame and never catches up.
/// </summary>
public class Timer : Singleton<Timer>
{
    /// <summary>The next id to hand out; shared by all timers and never reused in a run.</summary>
    public static long TimerId = 1;

    private readonly List<TimerItem> _addedTimerItems = new();
    private readonly Dictionary<long, TimerItem> _timerItems = new();
    private readonly List<long> _needRemovedTimer = new();

    static Timer()
    {
        SingletonRegistry.Add(() => TimerId = 1);
    }

    /// <summary>Active timers (those moved in at an update); for tests and the developer panel.</summary>
    public int ActiveCount => _timerItems.Count;

    public long SetTimeout(Action<object?> cb, float delay, object? userData = null, bool ignoreTimeScale = false)
    {
        return AddTimer(new TimerItem { onTimer = cb, delay = delay, interval = 0, times = 1, userData = userData, ignoreTimeScale = ignoreTimeScale });
    }

    public long SetInterval(Action<object?> cb, float interval, int times, object? userData = null, bool ignoreTimeScale = false)
    {
        return AddTimer(new TimerItem { onTimer = cb, delay = 0, interval = interval, times = times, userData = userData, ignoreTimeScale = ignoreTimeScale });
    }

    public void ClearTimer(long id) => _needRemovedTimer.Add(id);

    public long AddTimer(TimerItem ti)
    {
        ti.id = TimerId;
        TimerId += 1;
        ti.initTime = ti.CurTime();
        ti.lastExecTime = -1;
        ti.execTimes = 0;
        _addedTimerItems.Add(ti);
        return ti.id;
    }

    protected override void Update()
    {
        foreach (var ti in _addedTimerItems) _timerItems[ti.id] = ti;
        _addedTimerItems.Clear();
        foreach (var id in _needRemovedTimer) _timerItems.Remove(id);
        _needRemovedTimer.Clear();

        // Callbacks only touch the two pending lists, so the table can be walked directly.
        foreach (var ti in _timerItems.Values)
        {
            var due = ti.IsStarted() ? ti.CanExec() : ti.CanStart();
            if (due) Fire(ti);
            if (ti.IsEnded()) _needRemovedTimer.Add(ti.id);
        }
    }

    /// <summary>A throwing callback is logged and counted as fired, so it neither blocks the rest nor repeats every frame.</summary>
    private static void Fire(TimerItem ti)
    {
        try
        {
            ti.onTimer?.Invoke(ti.userData);
        }
        catch (Exception e)
        {
            LogUtils.LogError($"timer {ti.id} failed: {e}");
        }
        ti.lastExecTime = ti.CurTime();
        ti.execTimes += 1;
    }

    /// <summary>One timer.</summary>
    public class TimerItem
    {
        public float delay;
        public float interval;
        public int times;
        public bool ignoreTimeScale;
        public object? userData;
        public Action<object?>? onTimer;
        public long id;
        public float initTime;
        public float lastExecTime = -1;
        public int execTimes;

        public float CurTime()
        {
            var time = EngineRuntime.Current?.Time;
            if (time == null) return 0;
            return ignoreTimeScale ? time.UnscaledTime : time.Time;
        }

        public bool CanStart() => delay <= CurTime() - initTime;

        // Counted by firings rather than by a clock above 0, so a firing at clock 0 still counts.
        public bool IsStarted() => execTimes > 0 && lastExecTime >= 0;

        public bool CanExec() => interval <= CurTime() - lastExecTime;

        public bool IsEnded() => times > 0 && execTimes >= times;
    }
}
