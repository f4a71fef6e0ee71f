using System.Numerics;
using Engine.Scene;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>
/// A building of two by two cells: grey and locked until its last material is merged, then fed with its
/// own materials for levels, and paying a reward every period.
/// </summary>
public class BuildingTile : TileBase
{
    public const string FeedEffect = "ef_zuigaojianzhu01";
    public const string BuildingPanel = "BuildingPanel";
    public const int FeedSound = 1018;

    private bool _isActive;
    private TimeTask? _timeTask;
    public table.BuildDefine? aCfg;
    public Building? building;
    private readonly TileLoopEffect _feedEffect = new(FeedEffect);
    private bool _listening;

    public BuildingTile(table.TileDefine cfg, TileDataInfo? data) : base(cfg, data) { }

    public BuildingDataInfo? data => baseData as BuildingDataInfo;

    public bool isActive => _isActive;

    private int guid => baseData?.id ?? 0;

    public override void OnInit(object? param)
    {
        SetCanmove(true);
        SetCanCombine(true);
        var manager = BuildManager.Instance;
        aCfg = ConfigManager.Instance.Config._BuildByid.GetValueOrDefault(cfg.map);
        building = manager.GetBuilding(cfg.map);
        _isActive = manager.IsActive(cfg.map);
        _timeTask = LiveTask();
        var record = data;
        if (record != null && _isActive)
        {
            // An unlock cut short by a quit, or a countdown lost while the map was away: the reward waits.
            if (record.state == ItemStateType.None || (record.state == ItemStateType.Clock && _timeTask == null))
                record.state = ItemStateType.Available;
        }
        ShowLook();
        manager.SetTile(this);
        Refresh();
        AddListener();
    }

    public override void AddListener()
    {
        if (_listening) return;
        _listening = true;
        EventCenter.AddListener(AppEventType.SwipeEnd, OnSwipeEnd);
        EventCenter.AddListener<bool, TileBase>(AppEventType.Tile_StartMove, OnStartMove);
        EventCenter.AddListener<TimeTaskType, int>(AppEventType.TimeTaskOver, OnTimeTaskOver);
    }

    public override void RemoveListener()
    {
        if (!_listening) return;
        _listening = false;
        EventCenter.RemoveListener(AppEventType.SwipeEnd, OnSwipeEnd);
        EventCenter.RemoveListener<bool, TileBase>(AppEventType.Tile_StartMove, OnStartMove);
        EventCenter.RemoveListener<TimeTaskType, int>(AppEventType.TimeTaskOver, OnTimeTaskOver);
    }

    /// <summary>Fog leaving a building keeps its own look: grey while locked.</summary>
    public override void OnUnlock() { }

    private void ShowLook()
    {
        Grizzle(_isActive);
        if (_isActive && !string.IsNullOrEmpty(aCfg?.effect)) PlayEffect(aCfg!.effect, -1f);
    }

    /// <summary>The unlocked record's tile state, stored by the unlock itself before any flight.</summary>
    public void MarkActive()
    {
        if (data != null && data.state == ItemStateType.None) data.state = ItemStateType.Available;
    }

    /// <summary>The unlock's flight has landed: the building shows as active.</summary>
    public void ActiveBuild()
    {
        if (isRelease) return;
        var wasActive = _isActive;
        _isActive = true;
        MarkActive();
        if (!wasActive) ShowLook();
        Refresh();
    }

    public void Refresh()
    {
        if (isRelease) return;
        if (_isActive && data?.state == ItemStateType.Available && building != null)
        {
            if (ShowUI(TiledUIType.Float) is FloatUI ui)
                ui.SetIcon(ConfigManager.Instance.Config.GetItemGroupByid(building.rewardGroup)?.icon ?? "");
        }
        else if (curTiledUI?.type == TiledUIType.Float) CloseUI(null, true);
    }

    public override void OnClick()
    {
        Refresh();
        if (_isActive && data?.state == ItemStateType.Available)
        {
            if (ReceiveReward()) CloseUI(null, true);
            return;
        }
        UIManager.TryOpen(BuildingPanel, cfg.map);
    }

    /// <summary>Collects the waiting reward and starts the next period. False when nothing was paid.</summary>
    public bool ReceiveReward()
    {
        var record = data;
        if (record == null || building == null || !_isActive || record.state != ItemStateType.Available) return false;
        if (!building.ReceiveReward()) return false;
        record.state = ItemStateType.Clock;
        var time = TimeSystem.Instance;
        // Whatever is left of an earlier period, marked or not, would refuse the new countdown.
        if (time.GetTask(TimeTaskType.BuildingReward, guid) != null) DeleteTask();
        _timeTask = time.CreateTask(TimeTaskType.BuildingReward, guid, building.rewardTime, false, true, TimeTaskSignType.buildQueun);
        if (_timeTask == null) record.state = ItemStateType.Available;
        BoardSave.Save();
        Refresh();
        return true;
    }

    private void OnTimeTaskOver(TimeTaskType type, int id)
    {
        if (type != TimeTaskType.BuildingReward || id != guid || isRelease) return;
        _timeTask = null;
        if (data != null) data.state = ItemStateType.Available;
        DataMgr.Instance.tileData.SaveTileData();
        Refresh();
    }

    /// <summary>Ends the reward countdown now: the reward is ready.</summary>
    public void ReduceClockTime()
    {
        if (_timeTask == null && LiveTask() == null) return;
        DeleteTask();
        _timeTask = null;
        if (data != null) data.state = ItemStateType.Available;
        DataMgr.Instance.tileData.SaveTileData();
        Refresh();
    }

    /// <summary>Seconds left of the reward countdown; 0 without one.</summary>
    public int GetRewardTime() => Math.Max(LiveTask()?.RemainingTime ?? 0, 0);

    /// <summary>The running reward countdown: one marked for removal has ended already.</summary>
    private TimeTask? LiveTask()
    {
        var task = TimeSystem.Instance.GetTask(TimeTaskType.BuildingReward, guid);
        return task == null || task.IsInRemoveList() ? null : task;
    }

    private void DeleteTask()
    {
        var time = TimeSystem.Instance;
        if (time.IsMarked(TimeTaskType.BuildingReward, guid)) time.CatchRemoveData[TimeTaskType.BuildingReward].Remove(guid);
        time.RemoveTaskByData(TimeTaskType.BuildingReward, guid);
    }

    public override void OnMove() => SetOrderLayer("MovingTile");

    public override void OnMoveEnd() => SetOrderLayer("Tile");

    /// <summary>Feeds a dragged material: experience for the building, the material is used up.</summary>
    public void Feed(MaterialTile material)
    {
        EventCenter.Broadcast<BuildingTile>(AppEventType.Build_Feed, this);
        building?.AddExp(material.aCfg?.exp ?? 0);
        SetFeedEffect(false);
        var data = DataMgr.Instance;
        using (data.Store.Batch())
        {
            material.Release();
            data.buildData.Save();
            data.tileData.SaveTileData();
        }
        // A level gained changes the reward a waiting bubble pays, and so the icon it shows.
        Refresh();
        AudioMgr.Instance?.PlayEffect(FeedSound);
    }

    private void OnStartMove(bool isStart, TileBase tile)
    {
        if (!isStart || !_isActive || isRelease) return;
        if (!TileManager.Instance.IsSameTile(tile, MapManager.Instance.selectTile)) return;
        // The glow shows just where the drop would feed: not at the last level, which takes no meal.
        if (!BuildManager.Instance.IsCanFeed(this, tile)) return;
        SetFeedEffect(true);
    }

    private void OnSwipeEnd() => SetFeedEffect(false);

    /// <summary>The glow that says "drop it here"; a hide asked for while it is being made is kept for its arrival.</summary>
    private void SetFeedEffect(bool isShow)
    {
        if (isShow) _feedEffect.Show(this);
        else _feedEffect.Hide();
    }

    public bool FeedEffectShown => _feedEffect.Shown;
}
