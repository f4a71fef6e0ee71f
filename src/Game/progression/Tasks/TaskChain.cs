using Game.Framework;

namespace Game.Progression;

/// <summary>One main-task chain: its current task, moved on along the rows' nextId.</summary>
public class TaskChain
{
    public const string NewTaskPanel = "NewTaskPanel";

    public int id;
    public bool isLock;
    /// <summary>The chain's current task; none while never started or finished.</summary>
    public TaskBase? task;
    public int _defaultId;

    public TaskChain(int id, int defaultId)
    {
        this.id = id;
        _defaultId = defaultId;
        isLock = SavedIndex < 1;
    }

    /// <summary>The saved id of the chain's current task: 0 never started, -1 finished.</summary>
    public int SavedIndex
    {
        get => TaskRecord.Data?.data.mainTaskIndex[id - 1] ?? 0;
        set
        {
            if (TaskRecord.Data != null) TaskRecord.Data.data.mainTaskIndex[id - 1] = value;
        }
    }

    public void SetLockState(bool isLock) => this.isLock = isLock;

    /// <summary>
    /// Makes the saved task current; with <paramref name="isShowPage"/> the new-task pop-up announces it.
    /// True when a page was asked for. A task whose record is already complete is passed over, so the
    /// chain never stops on (or loops back to) a paid task.
    /// </summary>
    public bool DoNextTask(bool isShowPage)
    {
        if (isLock) return false;
        if (SavedIndex == 0) SavedIndex = _defaultId;
        var manager = TaskManager.Instance;
        for (var guard = manager.RowCount + 1; guard > 0; guard--)
        {
            var index = SavedIndex;
            if (index == 0 || index == -1)
            {
                task = null;
                return false;
            }
            var next = manager.CreateTask(index);
            if (next == null)
            {
                task = null;
                return false;
            }
            if (next.config.taskChain != id) LogUtils.LogErrorFormat("任务链不匹配,id:{0}", index);
            task = next;
            if (next.state != TaskState.Complete) break;
            // A paid task as current task: the chain moves on past it.
            SavedIndex = next.config.nextId;
            task = null;
        }
        if (task == null) return false;
        if (!isShowPage) return true;
        manager.OpenPage(NewTaskPanel, id);
        // A task that gathered its goal before it came up (a building raised, an animal freed: things done
        // once) would wait for an event that never comes again; it is shown once its announcement closes.
        if (task.state == TaskState.Achieve) task.Achieve();
        return true;
    }
}
