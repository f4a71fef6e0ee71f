namespace Game.Framework;

/// <summary>One saved countdown, in whole seconds.</summary>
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

    /// <summary>In-memory only: called after each second's advance (a panel's countdown, for example).</summary>
    private Action<TimeTask>? updateCallback;

    public int RemainingTime => MaxTime - nowTime;

    public float GetNowTime() => nowTime;

    public void SetUpdateCallback(Action<TimeTask>? callback) => updateCallback = callback;

    /// <summary>One second's advance.</summary>
    public void Updata()
    {
        if (Pause) return;
        nowTime += 1;
        // Watchers see the last second before the end announces the task over.
        updateCallback?.Invoke(this);
        if (nowTime >= MaxTime) OnEnd();
    }

    public void OnEnd()
    {
        if (!IsInRemoveList())
        {
            EventCenter.Broadcast(AppEventType.TimeTaskOver, TimeType, ID);
            LogUtils.LogFormat("完成任务type:{0},ID:{1}", TimeType, ID);
        }
        nowTime -= MaxTime;
        if (!IsLoop && !IsInRemoveList()) RemoveTask();
    }

    public bool IsInRemoveList() => GameManager.Instance.timeSystem.IsMarked(TimeType, ID);

    public void RemoveTask() => GameManager.Instance.timeSystem.RemoveTask(TimeType, ID);

    public void ChangeNowTime(long value) => ChangeNowTime((int)Math.Clamp(value, int.MinValue, int.MaxValue));

    public void ChangeNowTime(int value)
    {
        var v = (long)nowTime + value;
        if (v < 0)
        {
            LogUtils.LogError("Now Time 小于 0");
            return;
        }
        nowTime = (int)Math.Min(v, int.MaxValue);
        // A period of 0 would divide by zero; such a task keeps its seconds and ends at the next tick.
        if (TimeType == TimeTaskType.physcialPower && MaxTime > 0)
        {
            EventCenter.Broadcast(AppEventType.OffLineAddPhy, nowTime / MaxTime);
            nowTime %= MaxTime;
        }
    }
}
