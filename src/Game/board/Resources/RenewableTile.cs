/*
 * Runs a renewable source as a state machine kept in its saved record. OnClick acts on the state:
 * Available harvests through ReceiveRward and goes to Clock, or to Obsolete after the last
 * harvest; Obsolete offers the clearing that Decompose starts; Cleaning ends in Cleaned, whose tap
 * pays CleanReward and releases the tile. Countdowns run in BuildQueueMgr under the tile's guid,
 * and their end arrives by the TimeTaskOver event in OnTimeHandle or, when finished early or
 * cancelled, through OnQueueEnd. OnInit has to run first, since it fetches config and subscribes
 * to the events.
 */
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>
/// A renewable source: harvested a fixed number of times with a regrowth between harvests, then
/// cleared for stamina and a wait, and collected once more before it leaves the map. The overlays and
/// the maturity effect live in RenewableTile.Look.cs.
/// </summary>
public partial class RenewableTile : TileBase
{
    public const int MatureSound = 1031;
    public const int FreeFinishSeconds = BuildQueueMgr.FreeFinishSeconds;
    public const string SpeedUpPanel = "ImmediatelyHarvestPanel";
    public const int StaminaStorePage = 2;

    public table.RenewableDefine? config;
    private bool _listening;

    public RenewableTile(table.TileDefine cfg, TileDataInfo? data) : base(cfg, data) { }

    /// <summary>
    /// Null when the tile has no record or one of another type, so callers check it before touching
    /// the state.
    /// </summary>
    public RenewableDataInfo? data => baseData as RenewableDataInfo;

    private int guid => baseData?.id ?? 0;


    public override void OnInit(object? param)
    {
        SetCanCombine(true);
        SetCanmove(true);
        // Null when the table has no row for this tile; it must be set before InitState, which
        // reads it.
        config = ConfigManager.Instance.Config._RenewableByid.GetValueOrDefault(cfg.map);
        RenewableManager.Instance.Add(this);
        BuildQueueMgr.Instance.InitQueue(guid);
        // EventCenter throws when the same object subscribes twice to an event, so a repeated
        // OnInit must skip this block.
        if (!_listening)
        {
            _listening = true;
            EventCenter.AddListener<TimeTaskType, int>(AppEventType.TimeTaskOver, OnTimeHandle);
            EventCenter.AddListener<TileBase>(AppEventType.TIle_LeaveCloud, OnLeaveCloud);
        }
        InitState();
        RefreshSate();
    }

    public override void RemoveListener()
    {
        // EventCenter also throws on removing from an event without listeners; the flag makes a
        // second call, or one before OnInit, harmless.
        if (!_listening) return;
        _listening = false;
        EventCenter.RemoveListener<TimeTaskType, int>(AppEventType.TimeTaskOver, OnTimeHandle);
        EventCenter.RemoveListener<TileBase>(AppEventType.TIle_LeaveCloud, OnLeaveCloud);
    }

    public override void OnRelease() => RenewableManager.Instance.RemoveRenewable(guid);

    public override void OnUnlock()
    {
        base.OnUnlock();
        RefreshSate();
    }

    /// <summary>
    /// Refreshes whichever tile left the cloud; the argument is not compared with this tile.
    /// </summary>
    private void OnLeaveCloud(TileBase tile) => RefreshSate();

    /// <summary>
    /// Settles the state when the tile is set up. With time left on the queue the saved state
    /// stands; otherwise it follows from the harvests left. For example, a saved Clock with
    /// mineTimes 2 and no time left becomes Available, while Cleaning with mineTimes 0 becomes
    /// Cleaned.
    /// </summary>
    public void InitState()
    {
        var record = data;
        if (record == null) return;
        if (config == null)
        {
            // Without a config row there is nothing to harvest or clear; None makes a tap show
            // only the tile tips.
            record.state = ItemStateType.None;
            return;
        }
        if (BuildQueueMgr.Instance.GetQueueTime(guid) > 0) return;
        if (record.mineTimes >= 1) record.state = ItemStateType.Available;
        else record.state = record.state is ItemStateType.Cleaning or ItemStateType.Cleaned ? ItemStateType.Cleaned : ItemStateType.Obsolete;
    }

    public override void OnClick()
    {
        var record = data;
        if (record == null) return;
        switch (record.state)
        {
            case ItemStateType.None:
                UIManager.TryOpenTips(TipsType.TileCombine, t => t.SetTileBanner(cfg.id));
                break;
            case ItemStateType.Clock:
                ShowStateUI(StateTime);
                break;
            case ItemStateType.Available:
                if (ReceiveRward()) CloseUI(null, true);
                break;
            case ItemStateType.Obsolete:
                ShowStateUI(StateClean);
                break;
            case ItemStateType.Cleaning:
                // At or below the free limit, a tap completes the clearing at once; above it, the
                // speed-up panel opens for this guid.
                if (BuildQueueMgr.Instance.GetQueueTime(guid) <= FreeFinishSeconds) OnQueueEnd(true);
                else UIManager.TryOpen(SpeedUpPanel, guid);
                break;
            case ItemStateType.Cleaned:
                // The source's removal is stored with its last reward, or a kill while the reward flies brings it back.
                using (BoardSave.Batch())
                {
                    // A failed drop leaves the tile in Cleaned, so the next tap tries again; only
                    // a paid reward leads to Release.
                    if (!CleanReward()) break;
                    Release();
                    BoardSave.Save();
                }
                break;
        }
    }

    /// <summary>One harvest: the drop, one harvest fewer, and the regrowth unless it was the last.</summary>
    public bool ReceiveRward()
    {
        var record = data;
        if (record == null || config == null) return false;
        // The harvest counted and its regrowth go out in the write of its reward.
        using var batch = BoardSave.Batch();
        // The drop comes first: if it fails, no harvest is counted and the state stays Available.
        if (!DropManager.Instance.RandomItem(transform.Position, config.itemGroup, null, null, false)) return false;
        BuildQueueMgr.Instance.ClearSpent(guid);
        // With mineTimes 3 this leaves 2 and starts a regrowth; with 1 it leaves 0, so the source
        // turns Obsolete and no countdown starts.
        record.mineTimes--;
        if (record.mineTimes <= 0) record.state = ItemStateType.Obsolete;
        else
        {
            if (!BuildQueueMgr.Instance.Add(TimeTaskType.RenewableExploit, guid, config.productTime))
                LogUtils.LogErrorFormat("regrowth not started: {0}", guid);
            record.state = ItemStateType.Clock;
        }
        DataMgr.Instance.tileData.SaveTileData();
        RefreshSate();
        return true;
    }

    /// <summary>Starts the clearing of an exhausted source: stamina and a queue slot.</summary>
    public bool Decompose()
    {
        var record = data;
        if (record == null || config == null) return false;
        var res = PlayerResSystem.Instance;
        // A balance equal to the cost is enough: 10 held against a cost of 10 gives 0 and passes.
        if (res.Get(PlayerSaveMember.PhysicalPower) - config.decomposeEnerge < 0)
        {
            UIManager.TryShowTips(Global.GetPlayerResFaildTips(PlayerSaveMember.PhysicalPower));
            UIManager.TryOpen(PlayerResSystem.StorePanel, StaminaStorePage);
            return false;
        }
        // The stamina paid, the clearing begun and its countdown reach the save file in one write.
        using var batch = BoardSave.Batch();
        // The queue is asked before the stamina is taken, so a refusal costs the player nothing.
        if (!BuildQueueMgr.Instance.Add(TimeTaskType.RenewableDecompese, guid, config.cleanTime))
        {
            LogUtils.Log("魔法棒不足");
            return false;
        }
        res.Save(PlayerSaveMember.PhysicalPower, -config.decomposeEnerge, 0);
        record.state = ItemStateType.Cleaning;
        BoardSave.Save();
        return true;
    }

    /// <summary>
    /// Pays the clearing reward but changes neither state nor map; removing the tile and saving are
    /// left to OnClick.
    /// </summary>
    public bool CleanReward()
    {
        if (config == null) return false;
        if (!DropManager.Instance.RandomItem(transform.Position, config.decomposeReward, null, null, false)) return false;
        BuildQueueMgr.Instance.ClearSpent(guid);
        return true;
    }

    /// <summary>
    /// Shared by the natural end in OnTimeHandle and the early finish in OnQueueEnd; it does not
    /// save by itself.
    /// </summary>
    public void ExploitComplete()
    {
        if (data != null) data.state = ItemStateType.Available;
        AudioMgr.Instance?.PlayEffect(MatureSound);
    }

    public void OnTimeHandle(TimeTaskType type, int id)
    {
        // The event reaches every subscribed renewable tile, so the type and guid pick out the one
        // concerned, and a released tile ignores it.
        if (type is not (TimeTaskType.RenewableExploit or TimeTaskType.RenewableDecompese) || id != guid || isRelease) return;
        if (type == TimeTaskType.RenewableDecompese)
        {
            if (data != null) data.state = ItemStateType.Cleaned;
        }
        else ExploitComplete();
        CloseUI(null, true);
        RefreshSate();
        // Comes after the state is set, so whatever reacts to the queue finds the tile already
        // updated.
        BuildQueueMgr.Instance.CompleteQueue(id);
    }

    /// <summary>
    /// Ends the countdown early, with isComplete telling a finish from a cancel. A cancelled
    /// clearing falls back to Obsolete and can be started again, though no stamina is returned
    /// here.
    /// </summary>
    public override void OnQueueEnd(bool isComplete)
    {
        var record = data;
        if (record == null) return;
        // A regrowth can be finished early but not cancelled; returning before Stop keeps its
        // countdown running.
        if (record.state == ItemStateType.Clock && !isComplete)
        {
            LogUtils.LogError("可再生资源生产不可取消");
            return;
        }
        // The countdown's end, the state and a speed-up's price go out in one write.
        using var batch = BoardSave.Batch();
        BuildQueueMgr.Instance.Stop(guid);
        if (record.state == ItemStateType.Cleaning) record.state = isComplete ? ItemStateType.Cleaned : ItemStateType.Obsolete;
        else if (record.state == ItemStateType.Clock) ExploitComplete();
        DataMgr.Instance.tileData.SaveTileData();
        CloseUI(null, true);
        RefreshSate();
    }
}
