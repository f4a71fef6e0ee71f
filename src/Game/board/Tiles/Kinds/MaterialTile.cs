using Game.Data;
using Game.Features;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>
/// A building material: built through the build queue first (unless it takes no time), then merged up
/// its chain; the last level's merge unlocks its building, and a built one can be fed to it.
/// </summary>
public class MaterialTile : TileBase, IByProduct
{
    public const string ByProductPanel = "ByProductPanel";
    public const string BuildCaptionKey = "BuildingButton_01";
    public const string FreeCaptionKey = "CommonButton_02";
    public const int BuildSound = 1008;
    public const int BuiltSound = 1029;

    public table.MaterialDefine? aCfg;
    private bool _listening;

    public MaterialTile(table.TileDefine cfg, TileDataInfo? data) : base(cfg, data) { }

    public MaterialDataInfo? data => baseData as MaterialDataInfo;

    private int guid => baseData?.id ?? 0;

    private static BuildQueueMgr Queue => BuildQueueMgr.Instance;

    public override void OnInit(object? param)
    {
        SetCanmove(true);
        SetCanCombine(true);
        aCfg = ConfigManager.Instance.Config._MaterialByid.GetValueOrDefault(cfg.map);
        Queue.InitQueue(guid);
        // A build whose countdown went while its tile was away cannot finish by itself any more.
        if (data is { state: ItemStateType.Clock } record && Queue.FindBuildQueue(guid) == null) record.state = ItemStateType.Available;
        if (!_listening)
        {
            _listening = true;
            EventCenter.AddListener<TimeTaskType, int>(AppEventType.TimeTaskOver, OnTimeHandle);
            EventCenter.AddListener<TileBase>(AppEventType.TIle_LeaveCloud, OnLeaveCloud);
        }
        RefreshState();
    }

    public override void RemoveListener()
    {
        if (!_listening) return;
        _listening = false;
        EventCenter.RemoveListener<TimeTaskType, int>(AppEventType.TimeTaskOver, OnTimeHandle);
        EventCenter.RemoveListener<TileBase>(AppEventType.TIle_LeaveCloud, OnLeaveCloud);
    }

    private void OnLeaveCloud(TileBase tile)
    {
        if (tile == this) RefreshState();
    }

    public override void OnUnlock()
    {
        base.OnUnlock();
        RefreshState();
    }

    public void RefreshState()
    {
        var record = data;
        if (record == null || isRelease) return;
        var t = Queue.GetQueueTime(guid);
        // Under cloud a material shows no overlay; it refreshes when the cloud goes.
        if (record.isLock || AreaManager.Instance.IsInCloud(pos))
        {
            if (curTiledUI?.type == TiledUIType.Label) CloseUI(null, false);
            Grizzle(record.state == ItemStateType.Available);
        }
        else if (t > 0)
        {
            ShowLabel();
            Grizzle(false);
        }
        else if (record.state == ItemStateType.None)
        {
            if (ShowUI(TiledUIType.Label) is LabelUI ui)
            {
                ui.AddRefreshListener(null);
                ui.SetState(0);
            }
            Grizzle(false);
        }
        else
        {
            if (curTiledUI?.type == TiledUIType.Label) CloseUI(null, false);
            Grizzle(true);
        }
        SetGlass(record.isInGlass);
    }

    private void ShowLabel()
    {
        if (ShowUI(TiledUIType.Label) is not LabelUI ui) return;
        void Refresh() => FreeFinishWindow.Refresh(this, ui, Queue.GetQueueTime(guid), FreeCaptionKey);
        ui.SetState(1);
        Refresh();
        if (curTiledUI != ui) return;
        ui.AddRefreshListener(Refresh);
        UITools.AddBtnListener(ui.btn_confirm, () => OnQueueEnd(true));
    }

    public override void OnClick()
    {
        var record = data;
        if (record == null) return;
        if (record.isInGlass)
        {
            LogUtils.Log("副产品");
            UIManager.TryOpen(ByProductPanel, this);
            return;
        }
        switch (record.state)
        {
            case ItemStateType.Available:
                UIManager.TryOpenTips(TipsType.TileCombine, t => t.SetTileBanner(cfg.id));
                break;
            case ItemStateType.Clock:
                if (Queue.GetQueueTime(guid) <= BuildQueueMgr.FreeFinishSeconds) OnQueueEnd(true);
                else UIManager.TryOpen(BuildQueueMgr.SpeedUpPanel, guid);
                break;
            case ItemStateType.None:
                ShowBuildOffer();
                break;
        }
    }

    /// <summary>The small panel over the tile offering to build it.</summary>
    private void ShowBuildOffer()
    {
        if (ShowUI(TiledUIType.State) is not StateUI ui) return;
        ui.AddRefreshListener(null);
        ui.SetState(2);
        if (ui.time != null) ui.time.Text = Utility.TimeFormat2(aCfg?.time ?? 0);
        if (ui.text_btnContent != null) ui.text_btnContent.Text = LocalizationMgr.TextOf(BuildCaptionKey);
        ui.ShowBtnIcon(false);
        UITools.AddBtnListener(ui.useBtn, () =>
        {
            if (!Build()) return;
            CloseUI(null, true);
            RefreshState();
        });
        SetUICloseListener(RefreshState);
    }

    /// <summary>Starts the build in the queue; false when the queue refused it.</summary>
    public bool Build()
    {
        var record = data;
        if (record == null || record.state != ItemStateType.None) return false;
        if (!Queue.Add(TimeTaskType.BuildMaterial, guid, aCfg?.time ?? 0)) return false;
        record.state = ItemStateType.Clock;
        DataMgr.Instance.tileData.SaveTileData();
        AudioMgr.Instance?.PlayEffect(BuildSound);
        return true;
    }

    public void OnTimeHandle(TimeTaskType type, int id)
    {
        if (id != guid || isRelease) return;
        if (type == TimeTaskType.ByProduct)
        {
            ByProductMgr.Instance.ReleaseTile(this);
            return;
        }
        if (type != TimeTaskType.BuildMaterial || data == null) return;
        data.state = ItemStateType.Available;
        DataMgr.Instance.tileData.SaveTileData();
        RefreshState();
        EventCenter.Broadcast(AppEventType.MaterialBuilded, cfg.id);
        Queue.CompleteQueue(guid);
        AudioMgr.Instance?.PlayEffect(BuiltSound);
    }

    /// <summary>Finishes the running build now, or cancels it. Nothing when no build runs.</summary>
    public override void OnQueueEnd(bool isComplete)
    {
        var record = data;
        if (record == null || record.state != ItemStateType.Clock) return;
        // The countdown's end, the state, a speed-up's price and what the tasks count go out in one write:
        // a build whose countdown is gone while its tile still counts comes back finished.
        using (BoardSave.Batch())
        {
            Queue.Stop(guid);
            record.state = isComplete ? ItemStateType.Available : ItemStateType.None;
            DataMgr.Instance.tileData.SaveTileData();
            CloseUI(null, true);
            RefreshState();
            if (isComplete) EventCenter.Broadcast(AppEventType.MaterialBuilded, cfg.id);
        }
    }

    public override bool IsCanCombine()
    {
        var record = data;
        if (record == null || record.isInGlass || record.state != ItemStateType.Available) return false;
        if (cfg.goal == cfg.nextId)
        {
            var building = BuildManager.Instance.BuildingOfMaterial(cfg.id);
            if (building == null || building.tile == null || building.tile.isRelease) return false;
            if (building.tile.baseData?.isLock ?? true) return false;
            if (BuildManager.Instance.IsActive(building.id)) return false;
        }
        return base.IsCanCombine();
    }

    /// <summary>Puts the material under by-product glass, or frees it; either way it is built.</summary>
    public void SetByProduct(bool isInGlass)
    {
        if (data == null) return;
        data.state = ItemStateType.Available;
        data.isInGlass = isInGlass;
        SetGlass(isInGlass);
    }
}
