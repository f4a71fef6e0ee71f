namespace Game.Board;

/// <summary>The kind of a tile, the `type` column of its Tile row.</summary>
public enum TileType
{
    Material = 1,
    Renewable = 2,
    NonRenewable = 3,
    Box = 4,
    UsedItem = 5,
    KeyItem = 6,
    FeedItem = 7,
    Convert = 8,
    Building = 9,
}
