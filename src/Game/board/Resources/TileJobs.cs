using Game.Data;
using Game.Framework;
using Game.Progression;

namespace Game.Board;

/// <summary>
/// The resource tiles' timed jobs kept as saved countdowns marked as build-queue work: slots, refusals
/// and remaining time, read straight from the time system so nothing is lost over a map load. Stands in
/// for the build queue of the map features until it lands.
/// </summary>
public static class TileJobs
{
    public const int BaseLimit = 2;
    public const string FullTextKey = "BuildTitle_02";
    public const string AddQueuePanel = "AddBuildQueuePanel";

    private static TimeSystem Time => TimeSystem.Instance;

    /// <summary>The running job of a tile: its countdown unless that has ended.</summary>
    public static TimeTask? Find(int id)
    {
        var task = Time.GetTaskByIdAndSign(id, TimeTaskSignType.buildQueun);
        return task == null || Time.IsMarked(task.TimeType, task.ID) ? null : task;
    }

    public static int QueueLimit
    {
        get
        {
            var player = DataMgr.HasInstance ? DataMgr.Instance.PlayerData?.playedata : null;
            return BaseLimit + (player?.extraQueue ?? 0) + VIPMgr.Instance.GetExtraQueue();
        }
    }

    /// <summary>Running jobs that take a slot; a regrowth never does.</summary>
    public static int QueueCount
    {
        get
        {
            var tasks = DataMgr.HasInstance ? DataMgr.Instance.TimeDataBase?.TimeData?.TimeTasks : null;
            if (tasks == null) return 0;
            return tasks.Values.SelectMany(inner => inner.Values)
                .Count(t => t.Sign == TimeTaskSignType.buildQueun && t.TimeType != TimeTaskType.RenewableExploit && !Time.IsMarked(t.TimeType, t.ID));
        }
    }

    public static bool Add(TimeTaskType type, int id, int maxTime)
    {
        if (type != TimeTaskType.RenewableExploit && QueueCount >= QueueLimit)
        {
            var player = DataMgr.HasInstance ? DataMgr.Instance.PlayerData?.playedata : null;
            if ((player?.extraQueue ?? 0) == 0) BoardNeighbours.Instance.OpenPanel(AddQueuePanel, null);
            else BoardNeighbours.Instance.ShowTips(FullTextKey);
            return false;
        }
        if (Find(id) != null)
        {
            LogUtils.LogErrorFormat("添加队列失败,当前地块上一个队列未完成:{0}", type);
            return false;
        }
        var task = Time.GetTask(type, id);
        if (task != null && Time.IsMarked(type, id))
        {
            // A countdown stopped in this second is gone for good; the new job gets its own.
            Time.CatchRemoveData[type].Remove(id);
            Time.RemoveTaskByData(type, id);
            task = null;
        }
        task ??= Time.CreateTask(type, id, maxTime, false, true, TimeTaskSignType.buildQueun);
        if (task == null) return false;
        EventCenter.Broadcast(AppEventType.BuildQueueStart, type);
        EventCenter.Broadcast(AppEventType.BuildQueueChange);
        return true;
    }

    /// <summary>Remaining seconds; 0 or less once run out (also right after a load), 0 without a job.</summary>
    public static int GetQueueTime(int id) => Find(id)?.RemainingTime ?? 0;

    public static int RemainTime(int id) => Find(id)?.RemainingTime ?? 0;

    /// <summary>The job's countdown has ended by itself; only the queue hears about it.</summary>
    public static void CompleteQueue(int id) => EventCenter.Broadcast(AppEventType.BuildQueueChange);

    public static void Stop(int id)
    {
        var task = Find(id);
        if (task == null) return;
        Time.RemoveTask(task.TimeType, task.ID);
        EventCenter.Broadcast(AppEventType.BuildQueueChange);
    }

    /// <summary>
    /// A job that ran out while the game was away waits for the first tick to announce its end. Before
    /// the tile acts on its new state that stale end goes, or it would finish the next job for free.
    /// </summary>
    public static void ClearSpent(int id)
    {
        var task = Find(id);
        if (task == null || task.RemainingTime > 0) return;
        Time.RemoveTaskByData(task.TimeType, task.ID);
        BoardNeighbours.Instance.QueueComplete(id);
    }
}
