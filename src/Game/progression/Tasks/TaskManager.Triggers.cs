using Game.Board;
using Game.Features;
using Game.Framework;
using Game.Platform;

namespace Game.Progression;

/// <summary>The event-to-progress table at work: one listener per event, each with the argument types the event is raised with.</summary>
public partial class TaskManager
{
    private void ListenToProgressEvents()
    {
        EventCenter.AddListener(AppEventType.EnterGame, () => Count(AppEventType.EnterGame, default));
        EventCenter.AddListener(AppEventType.OpenBox, () => Count(AppEventType.OpenBox, default));
        EventCenter.AddListener(AppEventType.BossBeAttacked, () => Count(AppEventType.BossBeAttacked, default));
        EventCenter.AddListener<int, int>(AppEventType.CoinChange, (value, way) => Count(AppEventType.CoinChange, new TaskEvent(value, way)));
        EventCenter.AddListener<int, int>(AppEventType.DiamondChange, (value, way) => Count(AppEventType.DiamondChange, new TaskEvent(value, way)));
        EventCenter.AddListener<int, int>(AppEventType.Tile_Combine, (id, count) => Count(AppEventType.Tile_Combine, new TaskEvent(id, count)));
        EventCenter.AddListener<AdType>(AppEventType.WatchAd, ad => Count(AppEventType.WatchAd, new TaskEvent((int)ad)));
        EventCenter.AddListener<TimeTaskType>(AppEventType.BuildQueueStart, kind => Count(AppEventType.BuildQueueStart, new TaskEvent((int)kind)));
        EventCenter.AddListener<int>(AppEventType.ObtainPabulum, id => Count(AppEventType.ObtainPabulum, new TaskEvent(id)));
        EventCenter.AddListener<int>(AppEventType.BuyItemGoods, id => Count(AppEventType.BuyItemGoods, new TaskEvent(id)));
        EventCenter.AddListener<int>(AppEventType.MaterialBuilded, id => Count(AppEventType.MaterialBuilded, new TaskEvent(id)));
        EventCenter.AddListener<int>(AppEventType.FinishFeed, id => Count(AppEventType.FinishFeed, new TaskEvent(id)));
        EventCenter.AddListener<int>(AppEventType.UnLockFeed, id => Count(AppEventType.UnLockFeed, new TaskEvent(id)));
        EventCenter.AddListener<TileBase>(AppEventType.CreateTile, tile => Count(AppEventType.CreateTile, new TaskEvent(0, 0, tile)));
        EventCenter.AddListener<TileBase>(AppEventType.ExploitComplete, tile => Count(AppEventType.ExploitComplete, new TaskEvent(0, 0, tile)));
        EventCenter.AddListener<Building>(AppEventType.UnlockBuild, building => OnUnlockBuild(building.id));
    }

    /// <summary>A building was raised: counts for the main tasks that ask for that building id.</summary>
    public void OnUnlockBuild(int buildId) => Count(AppEventType.UnlockBuild, new TaskEvent(buildId));

    /// <summary>Runs the table's rows of one event in order.</summary>
    public void Count(AppEventType evt, TaskEvent e)
    {
        foreach (var row in TaskProgressTable.Rows)
        {
            if (row.evt != evt || !row.when(e)) continue;
            foreach (var step in row.steps)
            {
                if (step.when != null && !step.when(e)) continue;
                if (step.kind == TaskKind.DailyTask) DailyTaskTrigger(step.type, step.condition(e), step.amount(e));
                else MainTaskTrigger(step.type, step.condition(e), step.amount(e));
            }
        }
    }

    public void DailyTaskTrigger(int type, int condition, int value) => Trigger(TaskKind.DailyTask, type, condition, value);

    public void MainTaskTrigger(int type, int condition, int value) => Trigger(TaskKind.MainTask, type, condition, value);

    /// <summary>
    /// Every row of the kind and type whose condition matches (a main row's -1 matches any), in table
    /// order: a live task takes the progress; a row that gathers before it is live adds to its record.
    /// </summary>
    private void Trigger(TaskKind kind, int type, int condition, int value)
    {
        var tables = Tables;
        if (tables == null) return;
        var gathered = false;
        foreach (var row in tables.Task)
        {
            if (row.form != (int)kind || row.type != type) continue;
            var matches = row.condition == condition || (kind == TaskKind.MainTask && row.condition == -1);
            if (!matches) continue;
            var live = GetTask(kind, row.id);
            if (live != null)
            {
                live.Trigger(value);
                continue;
            }
            if (row.triggerType != (int)TaskTriggerType.Precalculate) continue;
            var data = TaskRecord.Data?.GetItmeData(row.id);
            if (data == null) continue;
            data.progress += value;
            gathered = true;
        }
        // What a row gathered early may be the one time its event happens: a quit must not lose it.
        if (gathered) TaskRecord.Store();
    }
}
