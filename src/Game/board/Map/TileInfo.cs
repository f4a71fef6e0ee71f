using Engine.Numerics;

namespace Game.Board;

/// <summary>A default tile of an area: its Tile row, its cell and the cells it holds locked.</summary>
public sealed class TileInfo
{
    public int id;
    public Vector3Int pos;
    public List<Vector3Int> lockPos = new();
}
