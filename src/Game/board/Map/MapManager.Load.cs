/*
 * Replaces the running map with another one and restores its saved tiles. ChangeMap blocks touch,
 * recycles the tiles, disposes the systems, stores the new map id, destroys the old map object and
 * requests the new one. OnMapObjectLoaded continues when that object arrives: it binds the tile
 * map, runs Init on the systems, sets up the areas, lets InitMapData rebuild the tiles, then runs
 * Start and opens touch again. The order matters, because InitMapData reads _tileDic, which Init
 * points at the saved dictionary.
 */
using Engine;
using Engine.Assets;
using Engine.Scene;
using Engine.World;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>Loading a map: tear down, bring in the map object, lay the fog and bring back the saved tiles.</summary>
public partial class MapManager
{
    public const string MapTemplateFolder = "Prefab/Map";
    public const int MapChangeTotal = 6;

    /// <summary>The map layout; set by the layout loader at start-up.</summary>
    public MapDataConfig? mapDataCfg
    {
        // A layout that was set wins; otherwise the config manager is asked on each read, so one
        // that arrives later is still found. Null leaves the map without available cells.
        get => _mapDataCfg ?? ConfigManager.Instance?.mapDataCfg as MapDataConfig;
        set => _mapDataCfg = value;
    }

    private MapDataConfig? _mapDataCfg;

    /// <summary>
    /// True from the start of ChangeMap until the systems have had their Start pass.
    /// </summary>
    public bool IsChangingMap { get; private set; }

    public void ChangeMap(Action? onComplete) => ChangeMap(DataMgr.Instance.mapData.GetMapId(), onComplete);

    public void ChangeMap(int id, Action? onComplete)
    {
        // No touch reaches a map that is half torn down.
        IsChangingMap = true;
        _selectTile = null;
        TouchController.EnableGestrix(false);
        // Walks a copy, so the dictionary may change while tiles are recycled.
        foreach (var tile in TileManager.Instance.tileDic.Values.ToArray()) tile.Recycle();
        Progress(2);
        foreach (var system in GameManager.Instance.gameSystemList.ToArray()) system.Dispose();
        PoolManager.Instance.mapPool?.Dispose();
        // Idle effects belong to the old map's objects.
        if (EffectManager.HasInstance) EffectManager.Instance.Dispose();
        Progress(3);
        // Set before the load, because InitMapData picks the layout by this id.
        DataMgr.Instance.mapData.mapDataInfo.mapId = id;
        DataMgr.Instance.mapData.SaveData();
        var old = GameManager.Instance.GetGameNode("Grid", false)?.SceneObject;
        if (old != null)
        {
            // Renamed first, so a search by the name "Grid" no longer matches the outgoing object.
            old.Name = "destroying";
            SceneObject.DestroyImmediate(old);
        }
        // Until the next BindTileMap, cell conversions use the default grid formulas.
        _tileMap = null;
        LoadMapObject(id, obj => OnMapObjectLoaded(obj, onComplete));
    }

    /// <summary>
    /// A missing template or a refused request still leads to onLoaded with a bare map, so the load
    /// can finish.
    /// </summary>
    private void LoadMapObject(int id, Action<SceneObject> onLoaded)
    {
        // Id 3 asks for "Grid3" in the template folder.
        var path = Utility.PathCombine2(MapTemplateFolder, "Grid" + id);
        // Having no loader gives -1 and so shares the path of a refused request below.
        var request = BResources.ResLoader == null ? -1 : BResources.AsyncLoad<SceneObject>(path, template =>
        {
            if (template == null) LogUtils.LogErrorFormat("map template missing: {0}", path);
            onLoaded(template != null ? Objects.Instantiate(template) : BareMap());
        });
        if (request < 0)
        {
            LogUtils.LogErrorFormat("map template not listed: {0}", path);
            // Posted instead of called directly, so that onLoaded comes after ChangeMap has
            // returned, as with a real load.
            EngineRuntime.Current?.MainThread.Post(() => onLoaded(BareMap()), "map object");
        }
    }

    /// <summary>Stands in for a map template that cannot be loaded: no ground, no fog, cells by the default grid.</summary>
    private static SceneObject BareMap() => new("Grid");

    private void OnMapObjectLoaded(SceneObject obj, Action? onComplete)
    {
        var parent = GameManager.Instance.GetGameNode("Game", false)?.SceneObject;
        if (parent != null)
        {
            obj.Transform.SetParent(parent.Transform, false);
            obj.Layer = parent.Layer;
        }
        obj.Name = "Grid";
        // Bound before the Init pass, so systems can already convert cells with the new tile map.
        BindTileMap();
        foreach (var system in GameManager.Instance.gameSystemList.ToArray()) system.Init();
        Progress(4);
        AreaManager.Instance.AreaInit();
        Progress(5);
        InitMapData();
        // A separate pass after InitMapData, so that Start runs with the areas and saved tiles
        // already handled.
        foreach (var system in GameManager.Instance.gameSystemList.ToArray()) system.Start();
        // Cleared, and touch opened, before the callback, which therefore meets a map that is
        // ready for input.
        IsChangingMap = false;
        TouchController.EnableGestrix(true);
        onComplete?.Invoke();
    }

    /// <summary>
    /// Tries the path under "Grid" first, then the bare name. A bare map has neither, which leaves
    /// _tileMap null and the default formulas in use.
    /// </summary>
    private void BindTileMap()
    {
        _tileMap = GameManager.Instance.GetGameNode("Grid/Tilemap", true)?.SceneObject.GetComponent<Tilemap>()
                   ?? GameManager.Instance.GetGameNode("Tilemap", false)?.SceneObject.GetComponent<Tilemap>();
    }

    /// <summary>
    /// This load reports steps 2 to 5 of MapChangeTotal, so a listener must not wait here for the
    /// last step.
    /// </summary>
    private static void Progress(int step) => EventCenter.Broadcast(AppEventType.MapChangeProgress, step, MapChangeTotal);

    public void InitMapData()
    {
        BindTileMap();
        var info = DataMgr.Instance.mapData.mapDataInfo;
        _availableDic = mapDataCfg?.GetPosData(info.mapId)?.pos ?? new List<Engine.Numerics.Vector3Int>();
        // The same cells as the list, for quick look-ups in IsTileAvailable; the two must be
        // replaced together.
        _availableSet = new HashSet<Engine.Numerics.Vector3Int>(_availableDic);
        var dangling = new List<Engine.Numerics.Vector3Int>();
        using (TiledUIBase.SortOnce())
        {
            // Walks a copy, as creating tiles may write to _tileDic.
            foreach (var (cell, guid) in _tileDic.ToArray())
            {
                var record = DataMgr.Instance.tileData.GetTile(guid);
                if (record == null)
                {
                    LogUtils.LogErrorFormat("no exist this data who's id is {0}", guid);
                    dangling.Add(cell);
                    continue;
                }
                // A larger tile has its guid under each of its cells: guid 7 on four cells is
                // created at the first and skipped at the other three. record.pos gives the place,
                // so it does not matter which cell comes first.
                if (TileManager.Instance.GetTile(guid) != null) continue;
                TileManager.Instance.AddTile(record.tileId, record.pos, guid, _ => { }, TileCreateType.SaveData);
            }
        }
        // With nothing dropped, the save is left untouched.
        if (dangling.Count == 0) return;
        // Cells naming a tile that has no record would count as taken for good; the save heals here.
        foreach (var cell in dangling) _tileDic.Remove(cell);
        LogUtils.LogFormat("dropped {0} map cells whose tile record is missing", dangling.Count);
        DataMgr.Instance.mapData.SaveData();
    }
}
