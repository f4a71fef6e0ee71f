/*
 * Keeps the board's map from cell to tile guid and answers questions about cells. _tileDic gives
 * the guid and TileManager turns it into the live tile, while the layout set and the fog decide
 * whether a cell may be used at all. Placement searches go outward ring by ring through
 * GetAroundPos. World and cell positions are converted by the loaded tile map, or by built-in
 * formulas when there is none. Init must run before cells are read or written, since it swaps in
 * the saved dictionary.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Scene;
using Engine.World;
using Game.Data;
using Game.Framework;

namespace Game.Board;

/// <summary>
/// The cells of the current map: layout, which tile stands where, conversions and the rings around a
/// cell. The map load is in MapManager.Load.cs, the drag and drop in MapManager.Drag.cs.
/// </summary>
public partial class MapManager : LogicSingleton
{
    /// <summary>
    /// The last distance searched, inclusive. Ring n has 4n cells, so a full search looks at 4900
    /// cells besides the start.
    /// </summary>
    public const int MaxRing = 49;

    private Tilemap? _tileMap;
    private Dictionary<Vector3Int, int> _tileDic = new();
    private List<Vector3Int> _availableDic = new();
    private HashSet<Vector3Int> _availableSet = new();
    private TileBase? _selectTile;
    /// <summary>
    /// The last cell handled by a drag or tap; merge results are placed around it.
    /// </summary>
    public Vector3Int currentPos;

    public static MapManager Instance => GameManager.Instance.mapMgr;

    public TileBase? selectTile => _selectTile;
    public IReadOnlyDictionary<Vector3Int, int> tileDic => _tileDic;
    public IReadOnlyList<Vector3Int> availableCells => _availableDic;

    public override void Init()
    {
        // The saved dictionary itself is used, so a change to _tileDic is also a change to the
        // record that gets saved.
        _tileDic = DataMgr.Instance.mapData.mapDataInfo.mapDic;
    }

    /// <summary>
    /// Null has two causes: the cell has no entry, or its guid has no live tile. Use
    /// _tileDic.ContainsKey where a recorded but unloaded tile must count as taken.
    /// </summary>
    public TileBase? GetTile(Vector3Int cell) =>
        _tileDic.TryGetValue(cell, out var guid) ? TileManager.Instance.GetTile(guid) : null;

    /// <summary>The guid recorded for the cell, 0 when it has none.</summary>
    public int GetGuid(Vector3Int cell) => _tileDic.GetValueOrDefault(cell);

    public void SetTile(TileBase? tile, Vector3Int cell, bool isNew)
    {
        if (tile == null || tile.baseData == null)
        {
            LogUtils.LogError("The incoming tile is empty");
            return;
        }
        var guid = tile.baseData.id;
        // A new larger tile records its whole grid and ignores the cell argument; otherwise one
        // cell is written per call, and the caller repeats it for the rest.
        if (isNew && tile.grid.Count > 1)
            foreach (var c in tile.grid) _tileDic[c] = guid;
        else
            _tileDic[cell] = guid;
        DataMgr.Instance.tileData.SetTile(tile.baseData);
    }

    /// <summary>
    /// Takes out this one entry only: other cells of a larger tile and its tile record stay.
    /// </summary>
    public bool RemoveTile(Vector3Int cell) => _tileDic.Remove(cell);

    /// <summary>
    /// Says whether the cell is in the layout and free of fog, not whether it is empty.
    /// </summary>
    public bool IsTileAvailable(Vector3Int cell) =>
        !AreaManager.Instance.IsInCloud(cell) && _availableSet.Contains(cell);

    public Vector3 CellToWorld(Vector3Int cell) =>
        _tileMap != null && _tileMap.LayoutGrid != null ? _tileMap.CellToWorld(cell) : DefaultCellToWorld(cell);

    public Vector3Int WorldToCell(Vector3 world) =>
        _tileMap != null && _tileMap.LayoutGrid != null ? _tileMap.WorldToCell(world) : DefaultWorldToCell(world);

    /// <summary>
    /// The cells at exactly distance n, not those within it, in RingOrder's order. Occupied cells
    /// are included, and n = 0 gives an empty list.
    /// </summary>
    public List<Vector3Int> GetAroundPos(Vector3Int cell, int n)
    {
        var list = new List<Vector3Int>();
        foreach (var c in RingOrder.Ring(cell, n))
            if (c != cell && IsTileAvailable(c)) list.Add(c);
        return list;
    }

    /// <summary>
    /// Tries the cell itself, then the rings from near to far. On failure the out value is Zero,
    /// which is also a valid cell position, so callers must check the result.
    /// </summary>
    public bool TryGetAroundEmptyTile(Vector3Int cell, out Vector3Int empty, AroundType type = AroundType.All)
    {
        if (GetTile(cell) == null && IsTileAvailable(cell))
        {
            empty = cell;
            return true;
        }
        for (var n = 0; n <= MaxRing; n++)
            foreach (var c in GetAroundPos(cell, n))
                if (GetTile(c) == null)
                {
                    empty = c;
                    return true;
                }
        empty = Vector3Int.Zero;
        return false;
    }

    /// <summary>The free cells of the open areas and of the bought plots: where drops can land.</summary>
    public int GetEmptyTileCount()
    {
        var areas = AreaManager.Instance;
        var count = 0;
        var areaId = DataMgr.Instance.mapData.mapDataInfo.areaId;
        // areaId is an exclusive bound: with areaId 2, areas 0 and 1 are counted.
        for (var a = 0; a < areaId; a++)
        {
            var area = areas.GetAreaInfo(a);
            if (area != null) count += EmptyCellsOf(area);
        }
        foreach (var plot in areas.purchaseList)
            if (areas.IsPurchaseUnlock(plot.name)) count += EmptyCellsOf(plot);
        return count;
    }

    /// <summary>
    /// Goes by the entries and not by live tiles, so a recorded cell counts as taken even before
    /// its tile exists.
    /// </summary>
    private int EmptyCellsOf(AreaInfo area) => area.posList.Count(c => !_tileDic.ContainsKey(c));

    /// <summary>The cell under the pointer, where the camera's ray meets the plane z = 0.</summary>
    public Vector3Int GetTilePos()
    {
        var camera = Engine.Rendering.Camera.Main;
        // Without a camera, or when the ray misses the plane, the answer is Zero, which callers
        // cannot tell from a pointer over that cell.
        if (camera == null) return Vector3Int.Zero;
        var ray = camera.ScreenPointToRay(new Vector3(TouchController.PointerPosition, 0));
        if (!ray.IntersectZPlane(0f, out var point)) return Vector3Int.Zero;
        return WorldToCell(point);
    }

    /// <summary>
    /// Goes by the object's own position, unlike GetTilePos, which follows the pointer.
    /// </summary>
    public TileBase? GetClickTile(SceneObject? obj) => obj == null ? null : GetTile(WorldToCell(obj.Transform.Position));

    /// <summary>
    /// Compares the held tile's main cell only, so the other cells of a larger tile give false.
    /// </summary>
    public bool IsSelectPos(Vector3Int cell) => _selectTile != null && _selectTile.pos == cell;

    /// <summary>
    /// Cell (2,1) lies at x = 1 * 1.2 = 1.2 and y = 3 * 0.6 = 1.8. DefaultWorldToCell must stay its
    /// inverse.
    /// </summary>
    private static Vector3 DefaultCellToWorld(Vector3Int c) => new((c.X - c.Y) * 1.2f, (c.X + c.Y) * 0.6f, 0f);

    private static Vector3Int DefaultWorldToCell(Vector3 w)
    {
        double u = w.X / 1.2, v = w.Y / 0.6;
        // For (1.2, 1.8), u = 1 and v = 3 give back (2,1). The small addition keeps a rounding
        // error at a cell's corner from dropping into the neighbour, and Floor, unlike a plain
        // cast, also rounds negative values down.
        return new Vector3Int((int)Math.Floor((v + u) / 2 + 1e-4), (int)Math.Floor((v - u) / 2 + 1e-4), 0);
    }
}
