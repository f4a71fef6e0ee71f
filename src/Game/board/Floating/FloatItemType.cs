namespace Game.Board;

/// <summary>The kinds of floating item; each names its template under "Prefab/Tile".</summary>
public enum FloatItemType
{
    Bubble = 0,
    Gift = 1,
    AdGift = 2,
}
