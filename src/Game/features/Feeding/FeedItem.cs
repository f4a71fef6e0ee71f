using Engine;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Tutorial;
using Game.UI;

namespace Game.Features;

/// <summary>
/// The feeding state of one animal: locked, then an endless cycle of cooling (None), hunger, digestion
/// (Feeding) and a gift to collect (WaitReceive). Its animal tile owns it; the feeding system registers it.
/// </summary>
public class FeedItem
{
    public const int HungerSound = 1033;
    public const int CollectSound = 1022;
    public const int EffectParticles = 5;
    public const string WaitIcon = "UI_Cmn_wait";
    public const string ReadyIcon = "UI_Cmn_ok";
    public const string NoRoomTextKey = "CommonTips_03";

    public int ID;
    public FeedingStatus state;
    public FeedRewardInfo RewardInfo = new();
    public bool IsUnLock;
    public bool isLockUI;
    public ConvertTile ConvertTile;
    public table.FeedingDefine? FD;
    private readonly bool _isRegistered;
    private bool _isListening;

    public FeedItem(ConvertTile feedItemTile, int id)
    {
        isLockUI = true;
        ConvertTile = feedItemTile;
        ID = id;
        _isRegistered = FeedSystem.Instance.AddFeedItem(this);
        ConvertTile.CloseUI(null, true);
        ConvertTile.SetCanmove(false);
    }

    public FeedingStatus State
    {
        get => state;
        set
        {
            state = value;
            OnStateChange();
            EventCenter.Broadcast(AppEventType.ChangeFeedState);
        }
    }

    public bool IsLockUI
    {
        get => isLockUI;
        set
        {
            isLockUI = value;
            OnStateChange();
        }
    }

    public float FeedTime => GetFeedingTime();

    private static FeedsData Record => DataMgr.Instance.FeedsData;

    /// <summary>Starts the feeding of a saved-unlocked animal; while the tutorial runs it stays locked until the tutorial opens it.</summary>
    public void Init()
    {
        FD = FeedSystem.Instance.GetCfgByTileID(ID);
        ConvertTile.SetCanmove(true);
        var saved = Record.GetFeedRewardInfo(ID);
        if (saved != null) RewardInfo = saved;
        else RefeshFeedRewardInfo();
        if (GuideMgr.Instance.isComplete)
        {
            isLockUI = false;
            IsUnLock = true;
            ConvertTile.SetAttrUIActive(true);
            State = Record.GetFeedState(ID);
        }
        // A duplicate that the system refused would hear countdowns nobody clears.
        if (_isRegistered && !_isListening)
        {
            EventCenter.AddListener<TimeTaskType, int>(AppEventType.TimeTaskOver, OnTimeTaskOver);
            _isListening = true;
        }
    }

    /// <summary>A key reached the animal: feeding starts and the unlocked flag is stored at once.</summary>
    public void Unlock()
    {
        Init();
        Record.Data.data[ID] = true;
        Record.Save();
        EventCenter.Broadcast(AppEventType.UnLockFeed, ID);
    }

    private void OnStateChange()
    {
        switch (state)
        {
            case FeedingStatus.None: NoneState(); break;
            case FeedingStatus.Hunger:
                HungerState();
                AudioMgr.Instance?.PlayEffect(HungerSound);
                break;
            case FeedingStatus.Feeding: FeedingState(); break;
            case FeedingStatus.WaitReceive: WaitReceiveState(); break;
            default: LogUtils.LogErrorFormat("未存在此枚举参数{0}", state); break;
        }
        Record.SetFeedState(ID, state);
        ChangeRed();
    }

    private void NoneState()
    {
        ConvertTile.CloseUI(null, true);
        if (!TimeSystem.Instance.ExistTask(TimeTaskType.FeedWait, ID))
            TimeSystem.Instance.CreateTask(TimeTaskType.FeedWait, ID, RewardInfo.CoolingTime, false, true, TimeTaskSignType.none);
    }

    private void HungerState()
    {
        var food = RewardInfo.FoodNub.Count > 0 ? RewardInfo.FoodNub.Keys.First() : 0;
        if (isLockUI) return;
        var item = ConfigManager.Instance.Config._ItemByid.GetValueOrDefault(food);
        if (item == null) LogUtils.LogErrorFormat("animal {0} wants a food without an Item row: {1}", ID, food);
        ShowBubble(item?.icon ?? "");
    }

    private void FeedingState()
    {
        if (isLockUI) return;
        ShowBubble(WaitIcon);
        if (!TimeSystem.Instance.ExistTask(TimeTaskType.Feed, ID))
            TimeSystem.Instance.CreateTask(TimeTaskType.Feed, ID, RewardInfo.FeedTime, false, true, TimeTaskSignType.none);
    }

    private void WaitReceiveState()
    {
        if (!isLockUI) ShowBubble(ReadyIcon);
    }

    private void ShowBubble(string icon)
    {
        if (ConvertTile.isRelease) return;
        if (ConvertTile.ShowUI(TiledUIType.Float, FloatUI.Type.Normal) is FloatUI ui) ui.SetIcon(icon);
    }

    /// <summary>Seconds of digestion left; 0 when no digestion runs.</summary>
    public float GetFeedingTime()
    {
        var task = TimeSystem.Instance.GetTask(TimeTaskType.Feed, ID);
        if (task == null) return 0f;
        return Math.Max(0f, RewardInfo.FeedTime - task.GetNowTime());
    }

    /// <summary>Collects the gift: its tiles fly onto the map with the experience; false when the map has too little room.</summary>
    public bool ReceiveAward()
    {
        var total = RewardInfo.Output.Values.Where(c => c > 0).Sum();
        if (MapManager.Instance.GetEmptyTileCount() < total)
        {
            UIManager.TryShowTips(LocalizationMgr.TextOf(NoRoomTextKey));
            return false;
        }
        var collected = RewardInfo;
        // The gift's tiles, its experience, the rest and the next roll reach the save in one write,
        // so a stop while the tiles still fly loses neither the gift nor gives it twice.
        using (DataMgr.Instance.Store.Batch())
        {
            State = FeedingStatus.None;
            var from = ConvertTile.transform.Position;
            foreach (var (tileId, count) in collected.Output)
                for (var i = 0; i < count; i++)
                    TileManager.Instance.AddTileFly(tileId, from, null, null, TileCreateType.Product);
            PlayerResSystem.Instance.SetEffectPos(from, false, EffectParticles);
            EventCenter.Broadcast(AppEventType.FinishFeed, ID);
            EventCenter.Broadcast(AppEventType.GainExperience, collected.Experience);
            RefeshFeedRewardInfo();
            BoardSave.Save();
        }
        AudioMgr.Instance?.PlayEffect(CollectSound);
        return true;
    }

    /// <summary>Rolls the next demand among the rows whose foods the player knows, and stores it.</summary>
    public void RefeshFeedRewardInfo()
    {
        var row = FD ?? FeedSystem.Instance.GetCfgByTileID(ID);
        if (row == null)
        {
            LogUtils.LogErrorFormat("no Feeding row for animal {0}", ID);
            RewardInfo = new FeedRewardInfo();
            return;
        }
        var stock = DataMgr.Instance.renewableData;
        var n = FeedRoll.PoolSize(row, stock.ExistItem);
        var r = EngineRuntime.Current?.Random.Range(0f, 1f) ?? 0.5f;
        RewardInfo = FeedRoll.Build(row, FeedRoll.Pick(row.chanceTrigger, n, r));
        Record.SetFeedRewardInfo(ID, RewardInfo);
    }

    public void OnTimeTaskOver(TimeTaskType type, int id)
    {
        if (id != ID) return;
        if (type == TimeTaskType.FeedWait && state == FeedingStatus.None) State = FeedingStatus.Hunger;
        else if (type == TimeTaskType.Feed && state == FeedingStatus.Feeding) State = FeedingStatus.WaitReceive;
    }

    public void OnClear()
    {
        if (!_isListening) return;
        EventCenter.RemoveListener<TimeTaskType, int>(AppEventType.TimeTaskOver, OnTimeTaskOver);
        _isListening = false;
    }

    public void ChangeRed() => FeedSystem.Instance.ChangeRed();
}
