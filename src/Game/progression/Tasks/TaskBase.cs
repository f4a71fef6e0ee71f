using System.Globalization;
using Game.Board;
using Game.Data;
using Game.Framework;

namespace Game.Progression;

/// <summary>One live task: a row of the Task table with its saved progress. Made only by <see cref="TaskManager.CreateTask"/>.</summary>
public class TaskBase
{
    public const int DailyWay = 6;
    public const int MainWay = 7;
    public const float CameraMoveSeconds = 0.5f;

    public int id;
    public table.TaskDefine config = null!;
    public TaskItemData data = null!;
    public TaskState state;
    public List<ItemInfo> reward = new();
    /// <summary>Set when the task completes: a completed task so marked does not move its chain on.</summary>
    public bool _isLock;
    /// <summary>Achieve has run for the goal now reached: the daily dot is lit, or the main task is shown or queued.</summary>
    private bool _isAchieved;

    public TaskKind Kind => (TaskKind)config.form;
    public bool IsMain => Kind == TaskKind.MainTask;
    public bool IsAchieved => _isAchieved;

    public void Init(table.TaskDefine config, TaskItemData data)
    {
        id = config.id;
        this.config = config;
        this.data = data;
        reward = new List<ItemInfo>();
        if (config.award != 0) ItemUtility.GetReward(config.award, out reward);
        CheckPrograss(out state);
    }

    /// <summary>Complete when the saved record says so; otherwise OnGoing below the goal and Achieve from it on.</summary>
    public void CheckPrograss(out TaskState state)
    {
        if (data.isComplete) state = TaskState.Complete;
        else state = data.progress < config.goal ? TaskState.OnGoing : TaskState.Achieve;
    }

    public int[] GetTaskProgress() => new[] { data.progress, config.goal };

    /// <summary>Adds progress (never capped); the goal reached for the first time achieves the task.</summary>
    public void Trigger(int value)
    {
        data.progress += value;
        CheckPrograss(out var now);
        state = now;
        // A task already shown, queued or lit is not achieved again: that would pay a queued main task twice.
        if (now == TaskState.Achieve && !_isAchieved) Achieve();
        EventCenter.Broadcast(AppEventType.TaskTrigger, this);
        TaskRecord.Store();
    }

    public void Achieve()
    {
        if (data.isComplete) return;
        state = TaskState.Achieve;
        _isAchieved = true;
        if (IsMain)
        {
            TaskManager.Instance.AchieveMainTask(this);
            return;
        }
        ReddotMananger.Instance.ChangeValue(Global.Reddot_Daily, 1);
        EventCenter.Broadcast(AppEventType.AchieveTask, this);
    }

    /// <summary>Pays a reached task once; a task not in Achieve or already complete is refused.</summary>
    public bool Complete()
    {
        if (state != TaskState.Achieve || data.isComplete)
        {
            LogUtils.LogWarningFormat("task {0} cannot be completed in state {1}", id, state);
            return false;
        }
        data.isComplete = true;
        _isLock = true;
        state = TaskState.Complete;
        ClaimSave.Run(() =>
        {
            ReceiveAward();
            EventCenter.Broadcast(AppEventType.CompleteTask, this);
            TaskRecord.Store();
        });
        if (!IsMain) TaskManager.Instance.ReddotInit();
        return true;
    }

    public void ReceiveAward()
    {
        var res = PlayerResSystem.Instance;
        foreach (var item in reward)
        {
            var member = (PlayerSaveMember)item.id;
            if (!res.Pay(member, item.nums, IsMain ? MainWay : DailyWay))
                LogUtils.LogErrorFormat("task {0}: a task reward cannot pay the item {1}", id, item.id);
            // A main task's coins fly when its pop-up closes; experience flies from the task's own panel.
            else if (member == PlayerSaveMember.Liveness || (!IsMain && member != PlayerSaveMember.Exp)) res.PlayResEffect(member);
        }
    }

    /// <summary>Back to OnGoing with nothing claimed, for the daily reset.</summary>
    public void Rest()
    {
        data.isComplete = false;
        _isAchieved = false;
        _isLock = false;
        state = TaskState.OnGoing;
    }

    public void Navigation()
    {
        LogUtils.Log("跳转");
        var nav = config.navigation;
        if (nav == null || nav.Count < 2) return;
        switch (ParseInt(nav[0]))
        {
            case (int)NavigationType.UI:
                // A third element is the panel's opening parameter: the store page where the task can be done.
                int? param = nav.Count >= 3 && int.TryParse(nav[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : null;
                EventCenter.Broadcast(AppEventType.TaskUINavigation, nav[1], param);
                break;
            case (int)NavigationType.Tile:
                TileNavigation();
                break;
        }
    }

    /// <summary>Moves the camera to the first tile of the row's config id (kind 1) or tile type (kind 2).</summary>
    public void TileNavigation()
    {
        var nav = config.navigation;
        if (nav == null || nav.Count < 3)
        {
            LogUtils.LogErrorFormat("任务跳转配置错误,id:{0}", id);
            return;
        }
        int kind = ParseInt(nav[1]), target = ParseInt(nav[2]);
        if (kind == -1 || target == -1)
        {
            LogUtils.LogErrorFormat("任务跳转配置错误,id:{0}", id);
            return;
        }
        var tiles = kind switch
        {
            2 => TileManager.Instance.GetTileListByType(target),
            1 => TileManager.Instance.GetTileListById(target),
            _ => new List<TileBase>(),
        };
        if (tiles.Count == 0) return;
        CameraCtrl.Instance.MoveTo(tiles[0].transform.Position, CameraMoveSeconds, null);
    }

    /// <summary>A text that is no number counts as 0.</summary>
    private static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
