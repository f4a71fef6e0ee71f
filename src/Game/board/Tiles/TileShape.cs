namespace Game.Board;

/// <summary>How many cells a tile covers, the `gridType` column of its Tile row.</summary>
public enum TileShape
{
    None = 0,
    Single = 1,
    Quadra = 2,
}
