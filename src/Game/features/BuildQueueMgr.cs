using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.UI;

namespace Game.Features;

/// <summary>
/// The build queue: the timed jobs of map tiles (building materials, digging, clearing, regrowth), how
/// many run side by side, and the temporary extra slot. Jobs live in memory; their countdowns are saved
/// tasks of the time system, and each tile brings its job back when it is created.
/// </summary>
public class BuildQueueMgr : LogicSingleton
{
    public const int BaseLimit = 2;
    public const int ExtraQueueTaskId = 1;
    public const string FullTextKey = "BuildTitle_02";
    public const string AddQueuePanel = "AddBuildQueuePanel";
    public const string SpeedUpPanel = "ImmediatelyHarvestPanel";
    /// <summary>A job with this many seconds or fewer left finishes for free.</summary>
    public const int FreeFinishSeconds = 30;
    /// <summary>Below this many seconds the countdown offers an advert.</summary>
    public const int AdvertBelowSeconds = 900;

    private readonly List<BuildQueue> _queueList = new();
    private readonly List<TimeTaskType> _notOccupyTypeList = new();

    public static BuildQueueMgr Instance => GameManager.Instance.buildQueueMgr;

    public IReadOnlyList<BuildQueue> queueList => _queueList;

    private static PlayerDatas? Player => DataMgr.HasInstance ? DataMgr.Instance.PlayerData?.playedata : null;

    public int queueLimit => BaseLimit + (Player?.extraQueue ?? 0) + VIPMgr.Instance.GetExtraQueue();

    public int queueCount => _queueList.Count(q => q.isOccupyPro);

    public override void DefaultInit()
    {
        EventCenter.AddListener<TimeTaskType, int>(AppEventType.TimeTaskOver, OnTimeTaskOver);
        _notOccupyTypeList.Clear();
        _notOccupyTypeList.Add(TimeTaskType.RenewableExploit);
    }

    public override void Dispose() => _queueList.Clear();

    public bool IsOccupying(TimeTaskType type) => !_notOccupyTypeList.Contains(type);

    public bool Add(TimeTaskType type, int id, int maxTime)
    {
        if (IsOccupying(type) && queueCount >= queueLimit)
        {
            if (isCanAddQueue()) UIManager.TryOpen(AddQueuePanel, null);
            else ShowTips(FullTextKey);
            return false;
        }
        if (FindBuildQueue(id) != null)
        {
            LogUtils.LogErrorFormat("添加队列失败,当前地块上一个队列未完成:{0}", type);
            return false;
        }
        var queue = new BuildQueue(type, id, maxTime);
        if (!queue.Start()) return false;
        queue.isOccupyPro = IsOccupying(type);
        _queueList.Add(queue);
        EventCenter.Broadcast(AppEventType.BuildQueueChange);
        return true;
    }

    /// <summary>Brings back the job of a tile from its saved countdown; nothing when it has none.</summary>
    public void InitQueue(int id)
    {
        if (FindBuildQueue(id) != null) return;
        var task = TimeSystem.Instance.GetTaskByIdAndSign(id, TimeTaskSignType.buildQueun);
        // A building's reward countdown carries the same mark but is no job of the queue.
        if (task == null || task.TimeType == TimeTaskType.BuildingReward || task.IsInRemoveList()) return;
        _queueList.Add(new BuildQueue(task) { isOccupyPro = IsOccupying(task.TimeType) });
    }

    public void CompleteQueue(int id)
    {
        var queue = FindBuildQueue(id);
        if (queue == null) return;
        queue.isOver = true;
        _queueList.Remove(queue);
        EventCenter.Broadcast(AppEventType.BuildQueueChange);
    }

    public void Stop(int id)
    {
        var queue = FindBuildQueue(id);
        if (queue == null) return;
        queue.StopTask();
        // The time record is stored now, not at the next tick: a countdown still on disk after a kill
        // would bring the finished or cancelled job back, holding a slot.
        if (DataMgr.HasInstance) DataMgr.Instance.TimeDataBase?.Save();
        CompleteQueue(id);
    }

    public int GetQueueTime(int id) => FindBuildQueue(id)?.RemainTime ?? 0;

    public BuildQueue? FindBuildQueue(int id) => _queueList.FirstOrDefault(q => q.id == id);

    /// <summary>
    /// A job that ran out while the game was away waits for the first tick to announce its end. Before
    /// the tile acts on its new state that stale end goes, or it would finish the next job for free.
    /// </summary>
    public void ClearSpent(int id)
    {
        var queue = FindBuildQueue(id);
        if (queue == null || queue.RemainTime > 0) return;
        var task = queue.timeTask;
        if (task != null && TimeSystem.Instance.GetTask(task.TimeType, task.ID) == task)
        {
            if (task.IsInRemoveList()) TimeSystem.Instance.CatchRemoveData[task.TimeType].Remove(task.ID);
            TimeSystem.Instance.RemoveTaskByData(task.TimeType, task.ID);
        }
        CompleteQueue(id);
    }

    public bool isCanAddQueue() => (Player?.extraQueue ?? 0) == 0;

    public void AddQueueLimit()
    {
        var player = Player;
        if (player == null) return;
        if (player.extraQueue > 0)
        {
            LogUtils.LogWarningFormat("queueLimit is exceeds the maximum");
            return;
        }
        var seconds = ConfigManager.Instance.Config.GetConstInt("ExtraBuildQueueTime");
        var time = TimeSystem.Instance;
        // A leftover countdown of an earlier slot would refuse the new one.
        if (time.GetTask(TimeTaskType.ExtraQueue, ExtraQueueTaskId) != null)
        {
            if (time.IsMarked(TimeTaskType.ExtraQueue, ExtraQueueTaskId)) time.CatchRemoveData[TimeTaskType.ExtraQueue].Remove(ExtraQueueTaskId);
            time.RemoveTaskByData(TimeTaskType.ExtraQueue, ExtraQueueTaskId);
        }
        time.CreateTask(TimeTaskType.ExtraQueue, ExtraQueueTaskId, seconds, false, true, TimeTaskSignType.none);
        player.extraQueue += 1;
        DataMgr.Instance.PlayerData.Save();
    }

    private void OnTimeTaskOver(TimeTaskType type, int id)
    {
        if (type != TimeTaskType.ExtraQueue || id != ExtraQueueTaskId) return;
        var player = Player;
        if (player == null) return;
        player.extraQueue = 0;
        DataMgr.Instance.PlayerData.Save();
        EventCenter.Broadcast(AppEventType.BuildQueueLimitChange);
    }

    private static void ShowTips(string key) => UIManager.TryShowTips(LocalizationMgr.TextOf(key));
}
