/*
 * Runs a deposit through the states of its record: None while idle, Clock while a dig runs,
 * Available while a reward waits, then None again. HandClick acts on the state: it opens the dig
 * offer, collects the reward or shortens the last dig. Decompese takes the stamina and queues the
 * countdown under guid, which ends through the timer event in OnTimeHandle or by hand in
 * OnQueueEnd. GetDecomposeItem then pays the reward and lowers mineTimes, and at 0 the tile is
 * released. OnInit loads config, without which cost, time and group all read as 0.
 */
using System.Numerics;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>
/// A deposit: dug level by level, each dig costing stamina and time and paying a reward group when
/// collected; the last reward removes it. It neither moves nor merges. Overlays in NonRenewableTile.Look.cs.
/// </summary>
public partial class NonRenewableTile : TileBase
{
    public const int DigSound = 1008;
    public const int CollectSound = 1006;
    public const int WorkerSpine = 1003;
    public const string DigEffect = "ef_npc01";
    public const int FreeFinishSeconds = BuildQueueMgr.FreeFinishSeconds;
    public const string SpeedUpPanel = "ImmediatelyHarvestPanel";
    public const int StaminaStorePage = 2;
    public const int CollectParticles = 5;

    public table.NonRenewableDefine? config;
    private bool _listening;
    private Engine.Scene.SceneObject? _digEffect;

    public NonRenewableTile(table.TileDefine cfg, TileDataInfo? data) : base(cfg, data) { }

    public NonRenewableDataInfo? data => baseData as NonRenewableDataInfo;

    /// <summary>
    /// The record's id is also the key of this dig in the build queue and in timer events; 0
    /// without a record.
    /// </summary>
    private int guid => baseData?.id ?? 0;


    /// <summary>0 for the first dig, one more after each collected reward.</summary>
    public int exploitLevel => (config?.mineTimes ?? 0) - (data?.mineTimes ?? 0);

    /// <summary>
    /// The record's mineTimes counts the digs left, so 1 is the last one. It decides the timer type
    /// and whether a tap can shorten a running dig.
    /// </summary>
    public bool IsLast() => data?.mineTimes == 1;

    public override void OnInit(object? param)
    {
        SetCanCombine(false);
        SetCanmove(false);
        config = ConfigManager.Instance.Config._NonRenewableByid.GetValueOrDefault(cfg.map);
        NonRenewableManager.Instance.Add(this);
        // The queue entry is set up before InitState and RefreshState, which both read its
        // remaining time.
        BuildQueueMgr.Instance.InitQueue(guid);
        // The flag keeps a repeated OnInit from subscribing twice, which would handle one timer
        // end two times.
        if (!_listening)
        {
            _listening = true;
            EventCenter.AddListener<TimeTaskType, int>(AppEventType.TimeTaskOver, OnTimeHandle);
        }
        InitState();
        RefreshState();
    }

    public override void RemoveListener()
    {
        if (!_listening) return;
        _listening = false;
        EventCenter.RemoveListener<TimeTaskType, int>(AppEventType.TimeTaskOver, OnTimeHandle);
    }

    public void InitState()
    {
        var record = data;
        // A dig whose time ran out without OnTimeHandle seeing it still says Clock, and becomes a
        // waiting reward here. This has to come before RefreshState, which would turn the same
        // record to None and lose the reward.
        if (record != null && record.itemState == ItemStateType.Clock && BuildQueueMgr.Instance.GetQueueTime(guid) <= 0)
            record.itemState = ItemStateType.Available;
    }

    public override void OnClick() => HandClick();

    public void HandClick()
    {
        var record = data;
        if (record == null) return;
        switch (record.itemState)
        {
            case ItemStateType.None:
                ShowStateUI();
                break;
            case ItemStateType.Available:
                // When the drop is refused, the state and the icon stay, so a later tap can try
                // again.
                if (!GetDecomposeItem()) return;
                CloseUI(null, true);
                RefreshState();
                break;
            // While a dig runs, only the last one answers a tap: within the free seconds it
            // finishes at once, before that the speed-up panel opens. Earlier digs ignore the tap.
            case ItemStateType.Clock when IsLast():
                if (BuildQueueMgr.Instance.GetQueueTime(guid) <= FreeFinishSeconds) OnQueueEnd(true);
                else UIManager.TryOpen(SpeedUpPanel, guid);
                break;
        }
    }

    /// <summary>Starts the dig of the current level.</summary>
    public bool Decompese()
    {
        var record = data;
        if (record == null) return false;
        // A record with no digs left has nothing to start, so the tile is removed; true lets the
        // offer close as after a normal start.
        if (record.mineTimes <= 0)
        {
            LogUtils.LogWarningFormat("Invalid number of decompositions,pos:{0}", pos);
            Release();
            return true;
        }
        var res = PlayerResSystem.Instance;
        var cost = GetExploitEnerge();
        // A cost equal to the stamina held is accepted and leaves 0.
        if (res.Get(PlayerSaveMember.PhysicalPower) - cost < 0)
        {
            UIManager.TryShowTips(Global.GetPlayerResFaildTips(PlayerSaveMember.PhysicalPower));
            UIManager.TryOpen(PlayerResSystem.StorePanel, StaminaStorePage);
            return false;
        }
        var kind = IsLast() ? TimeTaskType.NonRenewableDecompese : TimeTaskType.NonRenewableExploit;
        // The stamina paid, the dig begun and its countdown reach the save file in one write.
        using (BoardSave.Batch())
        {
            // The queue is asked first, so a refused dig returns before stamina is taken or the
            // state changes.
            if (!BuildQueueMgr.Instance.Add(kind, guid, GetExploitTime())) return false;
            res.Save(PlayerSaveMember.PhysicalPower, -cost, 0);
            record.itemState = ItemStateType.Clock;
            BoardSave.Save();
        }
        AudioMgr.Instance?.PlayEffect(DigSound);
        ReleaseWorker();
        spineController = SpineManager.HasInstance ? SpineManager.Instance.PlaySpine(WorkerSpine, GetTileNode(Node.Effect)?.SceneObject) : null;
        PlayDigEffect();
        return true;
    }

    /// <summary>Collects the waiting reward; the last one removes the deposit before its tiles fly.</summary>
    public bool GetDecomposeItem()
    {
        var record = data;
        if (record == null) return false;
        // The group is read before the callback lowers mineTimes, which would move exploitLevel on
        // to the next reward.
        var group = GetExploitGroup();
        var world = transform.Position;
        PlayerResSystem.Instance.SetEffectPos(world, false, CollectParticles);
        var accepted = DropManager.Instance.RandomItem(world, group, null, () =>
        {
            // A dig that ran out while the game was away must not come back as a free next dig.
            BuildQueueMgr.Instance.ClearSpent(guid);
            record.itemState = ItemStateType.None;
            // With 2 left this gives 1 and the deposit stays for its last dig; with 1 left it
            // gives 0, and the tile is released and ExploitComplete sent.
            record.mineTimes--;
            if (record.mineTimes > 0) return;
            Release();
            EventCenter.Broadcast<TileBase>(AppEventType.ExploitComplete, this);
        }, false);
        if (!accepted) return false;
        AudioMgr.Instance?.PlayEffect(CollectSound);
        return true;
    }

    public void OnTimeHandle(TimeTaskType type, int id)
    {
        // The event carries the ends of other timers too, so both the type and the id must match.
        if (type is not (TimeTaskType.NonRenewableDecompese or TimeTaskType.NonRenewableExploit) || id != guid || isRelease) return;
        CloseUI(null, true);
        // The state is set before the save and the refresh, so that the stored record and the new
        // overlay both show the waiting reward.
        if (data != null) data.itemState = ItemStateType.Available;
        DataMgr.Instance.tileData.SaveTileData();
        ReleaseWorker();
        RefreshState();
        BuildQueueMgr.Instance.CompleteQueue(id);
        EventCenter.Broadcast<TileBase>(AppEventType.ExploitTile, this);
        StopDigEffect();
    }

    /// <summary>
    /// Ends the countdown by hand. With true the reward waits to be collected; with false the
    /// deposit goes back to None, mineTimes is unchanged and no stamina is returned here.
    /// </summary>
    public override void OnQueueEnd(bool isComplete)
    {
        var record = data;
        if (record == null) return;
        // The countdown's end, the state and a speed-up's price go out in one write.
        using var batch = BoardSave.Batch();
        BuildQueueMgr.Instance.Stop(guid);
        record.itemState = isComplete ? ItemStateType.Available : ItemStateType.None;
        CloseUI(null, true);
        ReleaseWorker();
        StopDigEffect();
        RefreshState();
        DataMgr.Instance.tileData.SaveTileData();
    }

    public int GetExploitEnerge() => AtLevel(config?.energy);
    public int GetExploitTime() => AtLevel(config?.time);
    public int GetExploitGroup() => AtLevel(config?.group);

    /// <summary>
    /// Picks the entry for the current dig. With 5 digs in config and 3 left, exploitLevel is 2 and
    /// the third entry is used; a list of only two logs an error and gives its last entry.
    /// </summary>
    private int AtLevel(List<int>? list)
    {
        if (list == null || list.Count == 0) return 0;
        // More digs left in the record than config allows would make the level negative; it is
        // read as the first dig.
        var level = Math.Max(exploitLevel, 0);
        if (level < list.Count) return list[level];
        LogUtils.LogErrorFormat("开采等级大于列表长度,id:{0}", config!.id);
        return list[^1];
    }

    /// <summary>The dust of the dig lasts until the dig ends; the tile keeps it to stop it then.</summary>
    private void PlayDigEffect()
    {
        StopDigEffect();
        var parent = GetTileNode(Node.Effect)?.SceneObject;
        EffectManager.Instance?.Play(DigEffect, parent?.Transform.Position ?? transform.Position, Quaternion.Identity, parent, -1f, false, effect =>
        {
            // The effect is handed over in a callback, by which time the dig may be over or the
            // tile released. It is then switched off at once, because StopDigEffect has already
            // run and would not reach it.
            if (data?.itemState == ItemStateType.Clock && !isRelease) _digEffect = effect;
            else effect?.SetActive(false);
        });
        curEffect = DigEffect;
    }

    private void StopDigEffect()
    {
        _digEffect?.SetActive(false);
        _digEffect = null;
    }

    private void ReleaseWorker()
    {
        // The reference is cleared after the release, so a second call does nothing.
        if (spineController == null) return;
        (spineController as SpineController)?.Release();
        spineController = null;
    }
}
