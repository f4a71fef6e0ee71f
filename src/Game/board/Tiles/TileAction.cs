namespace Game.Board;

/// <summary>What a tile object is doing right now.</summary>
public enum TileAction
{
    None = 0,
    Move = 1,
    ReadyCombine = 2,
    Combine = 3,
}
