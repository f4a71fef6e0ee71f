using Engine.Numerics;
using Engine.World;
using Game.Data;
using Game.Framework;

namespace Game.Board;

/// <summary>
/// The areas of the map and their fog, as far as the cells and the merge road need them: which cells
/// are fogged, the area layout lookups, and the first area's tiles on a new save.
/// </summary>
public class AreaManager : LogicSingleton
{
    public const string FogToUnlock = "Grid/fog/fog1";
    public const string FogLock = "Grid/fog/fog2";
    public const string CloudTilePath = "MapAseet/cloud";

    private Tilemap? _fogToUnlock;
    private Tilemap? _fogLock;
    private Tile? _cloud;

    public static AreaManager Instance => GameManager.Instance.areaMgr;

    /// <summary>The area layout; set by the layout loader at start-up.</summary>
    public AreaConfig? areaConfig
    {
        get => _areaConfig ?? ConfigManager.Instance?.areaConfig as AreaConfig;
        set => _areaConfig = value;
    }

    private AreaConfig? _areaConfig;

    private AreaData? CurrentAreas => areaConfig?.GetByMap(DataMgr.Instance.mapData.GetMapId());

    public bool IsInCloud(Vector3Int cell) =>
        (_fogToUnlock?.HasTile(cell) ?? false) || (_fogLock?.HasTile(cell) ?? false);

    public AreaInfo? GetAreaInfo(int index)
    {
        var areas = CurrentAreas?.areaList;
        return areas != null && index >= 0 && index < areas.Count ? areas[index] : null;
    }

    public AreaInfo? GetAreaInfo(string name)
    {
        var data = CurrentAreas;
        if (data == null) return null;
        return data.areaList.FirstOrDefault(a => a.name == name) ?? data.purchaseAreaList.FirstOrDefault(a => a.name == name);
    }

    public AreaInfo? CheckPurchaseArea(Vector3Int cell) =>
        CurrentAreas?.purchaseAreaList.FirstOrDefault(a => a.posList.Contains(cell));

    public bool IsPurchaseUnlock(string name) => DataMgr.Instance.mapData.mapDataInfo.unlockPurcasheArea.Contains(name);

    /// <summary>Lays the fog: the area that opens next and the purchase areas under light fog, the rest under thick fog.</summary>
    public void AreaInit()
    {
        _fogToUnlock = GameManager.Instance.GetGameNode(FogToUnlock, true)?.SceneObject.GetComponent<Tilemap>();
        _fogLock = GameManager.Instance.GetGameNode(FogLock, true)?.SceneObject.GetComponent<Tilemap>();
        _fogToUnlock?.ClearAllTiles();
        _fogLock?.ClearAllTiles();
        _cloud ??= MapArt.Load(CloudTilePath, "cloud");
        var data = CurrentAreas;
        if (data == null) return;
        var open = DataMgr.Instance.mapData.GetAreaId();
        for (var i = Math.Max(open, 1); i < data.areaList.Count; i++)
        {
            var layer = i == open ? _fogToUnlock : _fogLock;
            foreach (var c in data.areaList[i].posList) layer?.SetTile(c, _cloud);
        }
        foreach (var area in data.purchaseAreaList)
            if (!IsPurchaseUnlock(area.name))
                foreach (var c in area.posList) _fogToUnlock?.SetTile(c, _cloud);
    }

    /// <summary>A new save: the first area's default tiles are laid and the area counts as open.</summary>
    public void DefaultArea()
    {
        var info = DataMgr.Instance.mapData.mapDataInfo;
        var first = GetAreaInfo(0);
        if (info.areaId > 0 || first == null) return;
        info.areaId = 1;
        foreach (var t in first.tileList)
        {
            var entry = t;
            TileManager.Instance.AddTile(entry.id, entry.pos, tile =>
            {
                if (tile?.baseData != null) tile.baseData.areaName = first.name;
            }, -1, null, true, TileCreateType.MapDefalut);
        }
        DataMgr.Instance.tileData.SaveTileData();
        DataMgr.Instance.mapData.SaveData();
    }
}
