/*
 * Turns tile ids into live tiles, either placed straight on a cell or flown in from a world
 * position to a free cell around it. Both ways go through CreateTile, which picks the record and
 * the class and calls back before it returns; the callback then positions the tile, registers it
 * by guid and broadcasts it. Fly-ins also share _isCreating and _createList: one asked for while
 * another is being created waits until NextAdd takes it out. Which cells are taken is kept by
 * MapManager, separately from tileDic, and AddList is the step that writes a tile there.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>Creates every tile, placed on a cell or flying in, and keeps the live tiles by guid.</summary>
public class TileManager : LogicSingleton
{
    public const string NoRoomTextKey = "CommonTips_03";

    /// <summary>
    /// True from the start of a fly-in until NextAdd clears it; fly-ins asked for meanwhile are
    /// queued.
    /// </summary>
    private bool _isCreating;
    private Queue<TileCratedInfo> _createList = new();
    /// <summary>
    /// Keyed by the guid in baseData.id, not by the config id in cfg.id, which several tiles can
    /// share.
    /// </summary>
    public Dictionary<int, TileBase> tileDic = new();

    public static TileManager Instance => GameManager.Instance.tileMgr;

    public override void DefaultInit()
    {
        _createList = new Queue<TileCratedInfo>();
        tileDic = new Dictionary<int, TileBase>();
    }

    public override void Dispose()
    {
        tileDic.Clear();
        // Waiting fly-ins are dropped without running their callbacks.
        _createList.Clear();
        // Left set, the flag would send the next fly-in to a queue that nothing is emptying.
        _isCreating = false;
    }

    /// <summary>
    /// A guid of 0 or less asks for a new one; a positive guid looks for its saved record first.
    /// With isAddList false the tile is registered by guid but not written to the map's cells here,
    /// and only the anchor cell is checked.
    /// </summary>
    public void AddTile(int id, Vector3Int pos, Action<TileBase?>? cb, int guid, object? param, bool isAddList, TileCreateType createType)
    {
        var map = MapManager.Instance;
        if (map.GetTile(pos) != null)
        {
            LogUtils.LogErrorFormat("target tile is not empty{0}", pos);
            cb?.Invoke(null);
            return;
        }
        CreateTile(id, tile =>
        {
            if (tile == null)
            {
                LogUtils.LogErrorFormat("create tile failed:{0}", id);
                cb?.Invoke(null);
                return;
            }
            tile.transform.Position = MapUtility.GetCorrectionPos(map.CellToWorld(tile.pos));
            tile.SetGrid(true);
            if (isAddList && tile.grid.Any(c => map.GetTile(c) != null))
            {
                // A multi-cell tile needs every cell it would cover, not just its anchor.
                LogUtils.LogErrorFormat("target tile is not empty{0}", pos);
                tile.Recycle();
                cb?.Invoke(null);
                return;
            }
            // Registered before OnCreated and CreatedEnd, so code they run can already find the
            // tile by guid.
            if (isAddList) AddList(tile);
            tileDic.TryAdd(tile.baseData!.id, tile);
            tile.OnCreated(param);
            tile.CreatedEnd(param, cb);
            // Assigned before the broadcast, so listeners can read it, but after OnCreated and
            // CreatedEnd have been called.
            tile.createType = createType;
            EventCenter.Broadcast<TileBase>(AppEventType.CreateTile, tile);
        }, pos, guid);
    }

    public void AddTile(int id, Vector3Int pos, int guid, Action<TileBase?>? cb, TileCreateType createType) =>
        AddTile(id, pos, cb, guid, null, false, createType);

    /// <summary>Placed creation on the first empty cell around the map's current cell.</summary>
    public void AddTile(int id, Action<TileBase?>? cb, int guid, object? param, bool isAddList, TileCreateType createType)
    {
        // The search starts at the map's current cell. When it finds nothing, the player gets a
        // tip and cb is not run.
        if (MapManager.Instance.TryGetAroundEmptyTile(MapManager.Instance.currentPos, out var cell))
        {
            AddTile(id, cell, cb, guid, param, isAddList, createType);
            return;
        }
        UIManager.TryShowTips(LocalizationMgr.TextOf(NoRoomTextKey));
        LogUtils.Log("no empty grid");
    }

    public void AddTile(Dictionary<Vector3Int, int> list, Action<TileBase?>? onCreated, Action? onAddEnd, TileCreateType createType)
    {
        var count = 0;
        var total = list.Count;
        // The copy lets a callback change the dictionary while the loop runs. Each cell gets a new
        // guid through -1, and failures count too, since they call back with null.
        foreach (var (cell, id) in list.ToArray())
        {
            AddTile(id, cell, tile =>
            {
                count++;
                // On the last tile onAddEnd runs before that tile's onCreated. An empty list runs
                // neither.
                if (count == total) onAddEnd?.Invoke();
                onCreated?.Invoke(tile);
            }, -1, null, true, createType);
        }
    }

    public void AddTileFly(int id, Vector3 pos, Action<TileBase?>? cb, object? param, TileCreateType createType) =>
        AddTileFly(id, pos, cb, param, createType, null);

    /// <summary>
    /// onRefused runs in place of cb when there is no free cell; the public overload passes null
    /// for it.
    /// </summary>
    private void AddTileFly(int id, Vector3 pos, Action<TileBase?>? cb, object? param, TileCreateType createType, Action? onRefused)
    {
        // CreateTile answers before it returns, so the flag is met by requests made from inside a
        // creation, for example from OnCreated or from a cb that was handed null.
        if (_isCreating)
        {
            _createList.Enqueue(new TileCratedInfo { id = id, pos = pos, cb = cb, param = param, createType = createType });
            return;
        }
        _isCreating = true;
        var map = MapManager.Instance;
        var startCell = map.WorldToCell(pos);
        if (!map.TryGetAroundEmptyTile(startCell, out var target))
        {
            LogUtils.Log("no empty tile");
            UIManager.TryShowTips(LocalizationMgr.TextOf(NoRoomTextKey));
            onRefused?.Invoke();
            NextAdd();
            return;
        }
        CreateTile(id, tile =>
        {
            if (tile == null)
            {
                LogUtils.LogErrorFormat("create tile failed:{0}", id);
                cb?.Invoke(null);
                NextAdd();
                return;
            }
            tile.transform.Position = pos;
            tile.SetGrid(true);
            // CreatedEnd, and cb with it, hangs on the end of the move, while the steps below run
            // without waiting for it.
            tile.Move(target, () => tile.CreatedEnd(param, cb), TileBase.MoveSeconds, true);
            tile.SetLastPos(startCell);
            tile.SetGrid(false);
            tile.OnCreated(param);
            // The cell must be taken before NextAdd, or the next fly-in's search could pick the
            // same target.
            AddList(tile);
            tileDic.TryAdd(tile.baseData!.id, tile);
            // Queued requests run inside this call, so their CreateTile broadcasts come before
            // this tile's own.
            NextAdd();
            tile.createType = createType;
            EventCenter.Broadcast<TileBase>(AppEventType.CreateTile, tile);
        }, target, -1);
    }

    /// <summary>
    /// Starts one fly-in per id. The list given to onAddEnd is in order of arrival and holds null
    /// for failures; with no ids, none of the callbacks run.
    /// </summary>
    public void AddTileFly(List<int> ids, Vector3 pos, Action<int, int>? onPrograss, Action<TileBase?>? onCreated, Action<List<TileBase?>>? onAddEnd, TileCreateType createType)
    {
        var tiles = new List<TileBase?>();
        var count = 0;
        var total = ids.Count;
        void Done(TileBase? tile)
        {
            tiles.Add(tile);
            count++;
            onPrograss?.Invoke(count, total);
            onCreated?.Invoke(tile);
            if (count == total) onAddEnd?.Invoke(tiles);
        }
        // A request refused for want of room reports a null tile, so the batch always ends.
        foreach (var id in ids) AddTileFly(id, pos, Done, null, createType, () => Done(null));
    }

    public void AddTileFly(List<ItemInfo> items, Vector3 pos, Action<int, int>? onPrograss, Action<TileBase?>? onCreated, Action<List<TileBase?>>? onAddEnd, TileCreateType createType)
    {
        // Expands stacks into single ids: id 7 with nums 3 becomes 7, 7, 7, and a nums of 0 or
        // less adds nothing.
        var ids = new List<int>();
        foreach (var item in items)
            for (var i = 0; i < item.nums; i++) ids.Add(item.id);
        AddTileFly(ids, pos, onPrograss, onCreated, onAddEnd, createType);
    }

    public void NextAdd()
    {
        // Cleared before the next request starts, because AddTileFly would otherwise put it back
        // in the queue. That request ends in NextAdd again, which empties the queue in order.
        _isCreating = false;
        if (_createList.Count == 0) return;
        var next = _createList.Dequeue();
        AddTileFly(next.id, next.pos, next.cb, next.param, next.createType);
    }

    /// <summary>The factory: the kind's class from the row's type, the saved record or a new one.</summary>
    public void CreateTile(int id, Action<TileBase?> cb, Vector3Int pos, int guid)
    {
        var config = ConfigManager.Instance?.Config;
        var row = config?._TileByid.GetValueOrDefault(id);
        if (row == null)
        {
            LogUtils.LogErrorFormat("not find cfg:{0}", id);
            cb(null);
            return;
        }
        var isNew = guid <= 0;
        if (isNew) guid = TileIdGenerator.GetId();
        // A freshly issued guid must not pick up an orphan record left by another tile.
        var record = isNew ? null : DataMgr.Instance.tileData.GetTile(guid);
        if (row.type is < 1 or > 9)
        {
            LogUtils.LogErrorFormat("Unknown type:{0}", row.type);
            cb(null);
            return;
        }
        // Reached for a new guid, or for a given guid with no saved record. A record that was
        // found is used as stored, so pos is not written to it.
        if (record == null)
        {
            record = NewRecord((TileType)row.type);
            record.SetValue(pos, id, guid, row.map);
            if (isNew) DataMgr.Instance.tileData.tileDic.Remove(guid);
        }
        cb(NewTile((TileType)row.type, row, record));
    }

    /// <summary>
    /// Types without a record class of their own, such as Box and Convert, share the plain
    /// TileDataInfo.
    /// </summary>
    private static TileDataInfo NewRecord(TileType type) => type switch
    {
        TileType.Material => new MaterialDataInfo(),
        TileType.Renewable => new RenewableDataInfo(),
        TileType.NonRenewable => new NonRenewableDataInfo(),
        TileType.UsedItem => new UsedItemDataInfo(),
        TileType.Building => new BuildingDataInfo(),
        _ => new TileDataInfo(),
    };

    /// <summary>
    /// Building is the default arm, which relies on CreateTile having refused types outside 1 to 9.
    /// A tenth type needs that range widened and an arm here, or it would become a BuildingTile.
    /// </summary>
    private static TileBase NewTile(TileType type, table.TileDefine row, TileDataInfo record) => type switch
    {
        TileType.Material => new MaterialTile(row, record),
        TileType.Renewable => new RenewableTile(row, record),
        TileType.NonRenewable => new NonRenewableTile(row, record),
        TileType.Box => new BoxTile(row, record),
        TileType.UsedItem => new UsedItemTile(row, record),
        TileType.KeyItem => new KeyItemTile(row, record),
        TileType.FeedItem => new FeedItemTile(row, record),
        TileType.Convert => new ConvertTile(row, record),
        _ => new BuildingTile(row, record),
    };

    public void AddList(TileBase? tile)
    {
        if (tile == null) return;
        MapManager.Instance.SetTile(tile, tile.pos, true);
    }

    public TileBase? GetTile(int guid) => tileDic.GetValueOrDefault(guid);

    /// <summary>
    /// Scans the live tiles and returns a new list, so a caller may call Remove while looping over
    /// it.
    /// </summary>
    public List<TileBase> GetTileListById(int id) => tileDic.Values.Where(t => t.cfg.id == id).ToList();

    public List<TileBase> GetTileListByType(int type) => tileDic.Values.Where(t => t.cfg.type == type).ToList();

    /// <summary>
    /// Forgets the guid only; the map's cells and the saved record are not touched.
    /// </summary>
    public void Remove(int guid) => tileDic.Remove(guid);

    /// <summary>
    /// Compares guids, so two tiles of one config id differ, and a tile without baseData matches
    /// nothing, not even itself.
    /// </summary>
    public bool IsSameTile(TileBase? a, TileBase? b) =>
        a?.baseData != null && b?.baseData != null && a.baseData.id == b.baseData.id;

    public Sprite? GetTileSprite(int id)
    {
        var row = ConfigManager.Instance?.Config._TileByid.GetValueOrDefault(id);
        if (row == null)
        {
            LogUtils.LogErrorFormat("找不到此id的地块:{0}", id);
            return null;
        }
        // Null also when there is no atlas manager, so callers must handle a missing sprite even
        // for a known id.
        return AtlasManager.HasInstance ? AtlasManager.Instance.GetSprite(AtlasManager.IconAtlas, row.icon) : null;
    }
}
