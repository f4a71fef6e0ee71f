using Engine.Numerics;
using Engine.World;
using Game.Data;
using Game.Framework;
using Game.Tutorial;

namespace Game.Board;

/// <summary>
/// The areas of the current map and their two fog layers: the next area and the purchase areas on
/// offer lie under light fog, closed ones under thick fog. Areas open one after another with the boss,
/// purchase areas when bought. Every opening stores the map and tile records in one write.
/// </summary>
public class AreaManager : LogicSingleton
{
    public const string FogToUnlock = "Grid/fog/fog1";
    public const string FogLock = "Grid/fog/fog2";
    public const string CloudTilePath = "MapAseet/cloud";
    public const int UnlockMapWay = 9;

    private List<AreaInfo> _areaList = new();
    private List<AreaInfo> _purchaseList = new();
    private Tilemap? _lockFog;
    private Tilemap? _toUnlockFog;
    private Tile _cloudTile = new("cloud", null);
    private bool _listening;

    public static AreaManager Instance => GameManager.Instance.areaMgr;

    /// <summary>The area layout; set by the layout loader at start-up.</summary>
    public AreaConfig? areaConfig
    {
        get => _areaConfig ?? ConfigManager.Instance?.areaConfig as AreaConfig;
        set => _areaConfig = value;
    }

    private AreaConfig? _areaConfig;

    private static MapDataInfo Record => DataMgr.Instance.mapData.mapDataInfo;

    public IReadOnlyList<AreaInfo> areaList => _areaList;
    public IReadOnlyList<AreaInfo> purchaseList => _purchaseList;

    public override void DefaultInit()
    {
        if (_listening) return;
        _listening = true;
        EventCenter.AddListener(AppEventType.BossUpdataMoveStart, OnUnlockArea);
        EventCenter.AddListener(AppEventType.BossUpdataMoveEnd, OnToUnLockArea);
        EventCenter.AddListener(AppEventType.CompleteGuide, OpenAreasOfLevelsPassed);
    }

    public void AreaInit()
    {
        _lockFog = GameManager.Instance.GetGameNode(FogLock, true)?.SceneObject.GetComponent<Tilemap>();
        _toUnlockFog = GameManager.Instance.GetGameNode(FogToUnlock, true)?.SceneObject.GetComponent<Tilemap>();
        InitAreaData(DataMgr.Instance.mapData.GetMapId());
    }

    public void InitAreaData(int mapId)
    {
        _lockFog?.ClearAllTiles();
        _toUnlockFog?.ClearAllTiles();
        var data = areaConfig?.GetByMap(mapId);
        if (data == null)
        {
            LogUtils.LogErrorFormat("not find this id:{0}", mapId);
            _areaList = new List<AreaInfo>();
            _purchaseList = new List<AreaInfo>();
            return;
        }
        _areaList = data.areaList;
        _purchaseList = data.purchaseAreaList;
        _cloudTile = MapArt.Load(CloudTilePath, "cloud");
        var a = Record.areaId;
        for (var i = Math.Max(a + 1, 0); i < _areaList.Count; i++) SetFog(FogType.Lock, _areaList[i].posList, true);
        if (a >= 0 && a < _areaList.Count) SetFog(FogType.ToUnLock, _areaList[a].posList, true);
        foreach (var area in _purchaseList)
        {
            if (IsPurchaseUnlock(area.name)) continue;
            SetFog(IsPurchaseOffered(area) ? FogType.ToUnLock : FogType.Lock, area.posList, true);
        }
    }

    public void SetFog(FogType type, List<Vector3Int> posList, bool isSet)
    {
        var layer = type switch
        {
            FogType.Lock => _lockFog,
            FogType.ToUnLock => _toUnlockFog,
            _ => null,
        };
        if (layer == null) return;
        foreach (var cell in posList) layer.SetTile(cell, isSet ? _cloudTile : null);
    }

    public bool IsInCloud(Vector3Int cell) =>
        (_toUnlockFog?.HasTile(cell) ?? false) || (_lockFog?.HasTile(cell) ?? false);

    /// <summary>When the game view opens: the first area of a new game, or an area added after all were open.</summary>
    public void DefaultArea()
    {
        var info = Record;
        var a = info.areaId;
        if (a <= 0)
        {
            var first = GetAreaInfo(0);
            if (first == null) return;
            CreateTile(first.tileList, first.name);
            OnUnlockArea();
            if (GuideMgr.IsRunning) return;
            OnToUnLockArea();
            return;
        }
        if (info.isUnlockAll && GetAreaInfo(a) != null)
        {
            info.isUnlockAll = false;
            OnToUnLockArea();
        }
        OpenAreasOfLevelsPassed();
    }

    /// <summary>
    /// What a quit in the middle of a boss's fall left undone, at the start or, while the tutorial runs, once
    /// it ends: the level passed is stored at the fire, its area opens as the boss sets off, and the next
    /// area's tiles are laid when it arrives.
    /// </summary>
    public void OpenAreasOfLevelsPassed()
    {
        if (GuideMgr.IsRunning || Record.areaId <= 0) return;
        LayWaitingArea();
        while (Record.areaId < Features.BossMgr.Instance.AreasOpenedByLevelsPassed() && GetAreaInfo(Record.areaId) != null)
        {
            OnUnlockArea();
            OnToUnLockArea();
        }
    }

    /// <summary>Lays the tiles of the area waiting under light fog when none of them is there.</summary>
    private void LayWaitingArea()
    {
        var area = GetAreaInfo(Record.areaId);
        if (area == null || area.tileList.Count == 0) return;
        if (area.tileList.Any(t => MapManager.Instance.GetTile(t.pos) != null)) return;
        OnToUnLockArea();
    }

    /// <summary>Prepares the next area: its tiles locked under light fog.</summary>
    public void OnToUnLockArea()
    {
        var a = Record.areaId;
        var area = GetAreaInfo(a);
        if (area == null)
        {
            Record.isUnlockAll = true;
            DataMgr.Instance.mapData.SaveData();
            return;
        }
        CreateTile(area.tileList, area.name);
        SetFog(FogType.Lock, area.posList, false);
        SetFog(FogType.ToUnLock, area.posList, true);
        EventCenter.Broadcast(AppEventType.CreateArea, a);
        BoardSave.Save();
    }

    /// <summary>Opens the next area: fog off, tiles unlocked, its purchase areas offered.</summary>
    public void OnUnlockArea()
    {
        var a = Record.areaId;
        var area = GetAreaInfo(a);
        if (area == null) return;
        // An area opened before it was prepared may still lie under thick fog.
        SetFog(FogType.ToUnLock, area.posList, false);
        SetFog(FogType.Lock, area.posList, false);
        Record.areaId++;
        // The new area count, the unlocked tiles and what they set off (handbook entries) reach the save file together.
        using (BoardSave.Batch())
        {
            UnClockTile(area.tileList);
            UnLockPurchaseArea(a);
            BoardSave.Save();
        }
        EventCenter.Broadcast(AppEventType.UnlockArea, a);
    }

    /// <summary>Creates an area's tiles, locked and marked with the area; a failed entry is logged and skipped.</summary>
    public void CreateTile(List<TileInfo> list, string areaName)
    {
        var cells = new Dictionary<Vector3Int, int>();
        foreach (var info in list)
        {
            if (!cells.TryAdd(info.pos, info.id))
                LogUtils.LogErrorFormat("area {0}: two tiles on the cell {1}; {2} is skipped", areaName, info.pos, info.id);
        }
        TileManager.Instance.AddTile(cells, tile =>
        {
            if (tile?.baseData == null)
            {
                LogUtils.LogErrorFormat("area {0}: a tile could not be created and is skipped", areaName);
                return;
            }
            tile.baseData.isLock = true;
            tile.baseData.areaName = areaName;
        }, null, TileCreateType.MapDefalut);
    }

    public void UnClockTile(List<TileInfo> list)
    {
        foreach (var info in list)
        {
            var tile = MapManager.Instance.GetTile(info.pos);
            if (tile == null)
            {
                LogUtils.LogErrorFormat("no exist this tile who's id is {0}", info.id);
                continue;
            }
            if (!IsInLockPos(tile.pos, list)) tile.UnLock();
            EventCenter.Broadcast<TileBase>(AppEventType.TIle_LeaveCloud, tile);
        }
    }

    public bool IsInLockPos(Vector3Int cell, List<TileInfo> list)
    {
        foreach (var info in list)
            if (info.lockPos.Contains(cell)) return true;
        return false;
    }

    /// <summary>Offers the purchase areas that wait for the opening of area <paramref name="id"/>.</summary>
    public void UnLockPurchaseArea(int id)
    {
        foreach (var area in _purchaseList)
        {
            var row = PurchaseRow(area.name);
            if (row == null || row.precondition != id || IsPurchaseUnlock(area.name)) continue;
            CreateTile(area.tileList, area.name);
            SetFog(FogType.Lock, area.posList, false);
            SetFog(FogType.ToUnLock, area.posList, true);
        }
    }

    /// <summary>Whether a purchase area can be bought now: known, on offer and not bought yet.</summary>
    public bool CanBuyPurchaseArea(string name)
    {
        var area = GetPurchaseAreaInfo(name);
        return area != null && !IsPurchaseUnlock(name) && IsPurchaseOffered(area);
    }

    /// <summary>
    /// Pays the diamonds of a purchase area and opens it. An area already bought, not offered yet or
    /// unknown is refused before anything is paid.
    /// </summary>
    public bool BuyPurchaseArea(string name)
    {
        if (!CanBuyPurchaseArea(name))
        {
            LogUtils.LogWarningFormat("purchase area {0} cannot be bought now", name);
            return false;
        }
        var cost = PurchaseRow(name)?.cost ?? 0;
        if (!PlayerResSystem.Instance.IsSaveSuccess(PlayerSaveMember.Diamond, -Math.Max(cost, 0), UnlockMapWay)) return false;
        return UnlockPurchaseArea(name);
    }

    /// <summary>Opens a bought purchase area; the diamonds paid are stored with it.</summary>
    public bool UnlockPurchaseArea(string name)
    {
        var area = GetPurchaseAreaInfo(name);
        if (area == null) return false;
        if (!CanBuyPurchaseArea(name))
        {
            LogUtils.LogWarningFormat("purchase area {0} is bought already or not on offer", name);
            return false;
        }
        SetFog(FogType.ToUnLock, area.posList, false);
        SetFog(FogType.Lock, area.posList, false);
        using (BoardSave.Batch())
        {
            UnClockTile(area.tileList);
            Record.unlockPurcasheArea.Add(name);
            BoardSave.Save();
        }
        return true;
    }

    public AreaInfo? CheckPurchaseArea(Vector3Int cell) => _purchaseList.FirstOrDefault(a => a.posList.Contains(cell));

    public bool IsPurchaseUnlock(string name) => Record.unlockPurcasheArea.Contains(name);

    public AreaInfo? GetPurchaseAreaInfo(string name) => _purchaseList.FirstOrDefault(a => a.name == name);

    public AreaInfo? GetAreaInfo(int index) => index >= 0 && index < _areaList.Count ? _areaList[index] : null;

    /// <summary>The area of a name; a purchase area's tiles find their own area the same way.</summary>
    public AreaInfo? GetAreaInfo(string name) =>
        _areaList.FirstOrDefault(a => a.name == name) ?? _purchaseList.FirstOrDefault(a => a.name == name);

    public int GetUnlockCount() => Record.areaId + Record.unlockPurcasheArea.Count;

    private bool IsPurchaseOffered(AreaInfo area)
    {
        var row = PurchaseRow(area.name);
        return row != null && row.precondition < Record.areaId;
    }

    private static table.PurchaseAreaDefine? PurchaseRow(string name)
    {
        var row = ConfigManager.HasInstance ? ConfigManager.Instance.Config._PurchaseAreaByid.GetValueOrDefault(name) : null;
        if (row == null) LogUtils.LogErrorFormat("no PurchaseArea row: {0}", name);
        return row;
    }
}
