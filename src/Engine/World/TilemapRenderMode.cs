namespace Engine.World;

/// <summary>How a <see cref="TilemapRenderer"/> sorts against other renderers.</summary>
public enum TilemapRenderMode
{
    /// <summary>The whole map sorts as one renderer, at its sorting order.</summary>
    Chunk,

    /// <summary>
    /// Each cell sorts on its own at the sorting order minus the cell's x + y, the order objects standing
    /// on a diamond map take, so they show in front of the cells behind them and behind the cells in front.
    /// </summary>
    Individual,
}
