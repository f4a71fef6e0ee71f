using System.Numerics;
using Engine.Core;
using Engine.Numerics;
using Engine.Scene;

namespace Engine.World;

/// <summary>
/// One layer of tiles on the <see cref="Grid"/> of an ancestor (or of its own object). Cells without a
/// tile are empty; setting null clears a cell. Conversions go through the grid.
/// </summary>
public sealed class Tilemap : Component
{
    private readonly Dictionary<Vector3Int, Tile> tiles = new();

    /// <summary>Tint applied on top of every tile's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Bumped on every change, so renderers and tests can tell.</summary>
    public int Version { get; private set; }

    public int TileCount => tiles.Count;

    /// <summary>The grid whose cells this layer shares; null when no ancestor holds one.</summary>
    public Grid? LayoutGrid => SceneObject.GetComponentInParent<Grid>();

    public void SetTile(Vector3Int cell, Tile? tile)
    {
        if (tile == null)
        {
            if (tiles.Remove(cell)) Version++;
            return;
        }
        tiles[cell] = tile;
        Version++;
    }

    public Tile? GetTile(Vector3Int cell) => tiles.TryGetValue(cell, out var t) ? t : null;
    public bool HasTile(Vector3Int cell) => tiles.ContainsKey(cell);

    public void ClearAllTiles()
    {
        if (tiles.Count == 0) return;
        tiles.Clear();
        Version++;
    }

    /// <summary>The cells that hold a tile, in no particular order.</summary>
    public IEnumerable<Vector3Int> Cells => tiles.Keys;

    public IReadOnlyDictionary<Vector3Int, Tile> Tiles => tiles;

    public Vector3 CellToWorld(Vector3Int cell) => RequireGrid()?.CellToWorld(cell) ?? cell.ToVector3();
    public Vector3Int WorldToCell(Vector3 world) => RequireGrid()?.WorldToCell(world) ?? new Vector3Int((int)MathF.Floor(world.X), (int)MathF.Floor(world.Y));
    public Vector3 GetCellCenterWorld(Vector3Int cell) => RequireGrid()?.GetCellCenterWorld(cell) ?? cell.ToVector3();

    private Grid? RequireGrid()
    {
        var grid = LayoutGrid;
        if (grid == null) Log.Error($"Tilemap '{Name}' has no Grid above it; cells are read as plain units");
        return grid;
    }
}
