namespace Game.Board;

/// <summary>Why a tile was made.</summary>
public enum TileCreateType
{
    None = 0,
    Combine = 1,
    Surplus = 2,
    SaveData = 3,
    MapDefalut = 4,
    Bubble = 5,
    Product = 6,
}
