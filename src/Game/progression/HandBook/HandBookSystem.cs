using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Engine.Scene;

namespace Game.Progression;

/// <summary>
/// The handbook: records the first time each kind of tile shows up for the player, with its reward
/// waiting, keeps the page red dots true to the waiting rewards and marks collected rewards.
/// The entries live in the save record; everything here is rebuilt on every map load.
/// </summary>
public class HandBookSystem : LogicSingleton
{
    public static HandBookSystem Instance => GameManager.Instance.handBookSystem;

    public static readonly IReadOnlyDictionary<HandBookItemMainType, string> PageReddots = new Dictionary<HandBookItemMainType, string>
    {
        [HandBookItemMainType.feed] = Global.Reddot_HandbookFeed,
        [HandBookItemMainType.build] = Global.Reddot_HandbookBuild,
        [HandBookItemMainType.food] = Global.Reddot_HandbookFood,
        [HandBookItemMainType.sundry] = Global.Reddot_HandbookSundry,
        [HandBookItemMainType.magic] = Global.Reddot_HandbookMagic,
    };

    public Dictionary<HandBookItemMainType, List<table.HandBookDefine>> CatchHandBookCfgs { get; } = new();
    public Dictionary<HandBookItemMainType, List<int>> CatchHandBookID { get; } = new();

    /// <summary>The recorded tile ids of each tile kind, in recording order.</summary>
    public Dictionary<TileType, List<int>> allUnlockItem { get; } = new();

    /// <summary>The handbook panel's entry widget of each tile id while it is open.</summary>
    public Dictionary<int, SceneObject> uiCacheDic { get; set; } = new();

    private bool isNeedReAddListen = true;

    private static HandBookData Data => DataMgr.Instance.HandBookData;

    private static table.Config Tables => ConfigManager.Instance.Config;

    public override void Init()
    {
        foreach (var row in Tables.HandBook)
        {
            var page = (HandBookItemMainType)row.type;
            if (!CatchHandBookCfgs.TryGetValue(page, out var rows)) CatchHandBookCfgs[page] = rows = new List<table.HandBookDefine>();
            rows.Add(row);
        }
        foreach (var (page, rows) in CatchHandBookCfgs)
        {
            var ids = new List<int>();
            foreach (var row in rows) ids.AddRange(row.order);
            CatchHandBookID[page] = ids;
        }
        foreach (var id in Data.HandBook.Keys) AddUnlockItem(id);
        foreach (var (page, path) in PageReddots) ReddotMananger.Instance.ChangeValue(path, IsHaveReword(page) ? 1 : 0);

        if (!isNeedReAddListen) return;
        EventCenter.AddListener<TileBase>(AppEventType.CreateTile, OnTileAppeared);
        EventCenter.AddListener<TileBase>(AppEventType.TIle_LeaveCloud, OnTileAppeared);
        EventCenter.AddListener<int>(AppEventType.UnLockFeed, OnIdUnlocked);
        EventCenter.AddListener<int>(AppEventType.MaterialBuilded, OnIdUnlocked);
        EventCenter.AddListener<Building>(AppEventType.UnlockBuild, OnBuildingUnlocked);
        isNeedReAddListen = false;
    }

    public override void Dispose()
    {
        CatchHandBookCfgs.Clear();
        CatchHandBookID.Clear();
        allUnlockItem.Clear();
        uiCacheDic.Clear();
    }

    public bool IsExisItem(int id) => Data.IsHaveHandBookItem(id);

    public HandBookItemState GetItemState(int id) => Data.GetItemState(id);

    public List<table.HandBookDefine>? GetHandBookCfgsList(HandBookItemMainType tp) => CatchHandBookCfgs.GetValueOrDefault(tp);

    /// <summary>Every entry of the row is recorded and its reward collected.</summary>
    public bool IsAllConditionsUnLock(table.HandBookDefine cfg)
    {
        foreach (var id in cfg.order)
        {
            var state = GetItemState(id);
            if (state == HandBookItemState.None || state == HandBookItemState.unreceived) return false;
        }
        return true;
    }

    public void SetHandBookItem(int id)
    {
        AddUnlockItem(id);
        Data.SetItem(id, HandBookItemState.unreceived);
        RefeshRed(id);
    }

    /// <summary>Marks a waiting reward as collected; the caller pays it.</summary>
    public void Prize(int id)
    {
        if (!IsExisItem(id))
        {
            LogUtils.LogErrorFormat("不存在此成员id:{0}", id);
            return;
        }
        if (GetItemState(id) != HandBookItemState.unreceived)
        {
            LogUtils.LogErrorFormat("此成员id:{0}状态不是等待领取奖励", id);
            return;
        }
        Data.ChangeItemState(id, HandBookItemState.unlock);
        RefeshRed(id);
        EventCenter.Broadcast(AppEventType.GetHandBookItemReward);
    }

    public HandBookItemMainType GetHandBookItemMainTypeByID(int id)
    {
        foreach (var (page, ids) in CatchHandBookID)
            if (ids.Contains(id)) return page;
        return HandBookItemMainType.other;
    }

    public bool IsHaveReword(HandBookItemMainType type)
    {
        if (type == HandBookItemMainType.other)
        {
            LogUtils.LogError("otherType");
            return false;
        }
        if (!CatchHandBookCfgs.TryGetValue(type, out var rows)) return false;
        foreach (var (id, state) in Data.HandBook)
        {
            if (state != HandBookItemState.unreceived) continue;
            foreach (var row in rows)
                if (row.order.Contains(id)) return true;
        }
        return false;
    }

    public void RefeshRed(int id)
    {
        var page = GetHandBookItemMainTypeByID(id);
        if (page == HandBookItemMainType.other || !PageReddots.TryGetValue(page, out var path)) return;
        ReddotMananger.Instance.ChangeValue(path, IsHaveReword(page) ? 1 : 0);
    }

    /// <summary>A tile made or out of the fog: locked tiles, animals and buildings wait for their own events, materials until built.</summary>
    private void OnTileAppeared(TileBase tile)
    {
        if (tile?.baseData == null || tile.baseData.isLock) return;
        switch ((TileType)tile.cfg.type)
        {
            case TileType.Convert:
            case TileType.Building:
                return;
            case TileType.Material when (tile.baseData as MaterialDataInfo)?.state != ItemStateType.Available:
                return;
        }
        OnIdUnlocked(tile.cfg.id);
    }

    // A building's row id is its tile's id.
    private void OnBuildingUnlocked(Building building) => OnIdUnlocked(building.id);

    private void OnIdUnlocked(int id)
    {
        if (!IsExisItem(id)) SetHandBookItem(id);
    }

    private void AddUnlockItem(int id)
    {
        var row = Tables._TileByid.GetValueOrDefault(id);
        if (row == null || row.type < (int)TileType.Material || row.type > (int)TileType.Building) return;
        var kind = (TileType)row.type;
        if (!allUnlockItem.TryGetValue(kind, out var ids)) allUnlockItem[kind] = ids = new List<int>();
        ids.Add(id);
    }
}
