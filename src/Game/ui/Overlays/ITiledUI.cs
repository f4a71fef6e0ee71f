namespace Game.UI;

/// <summary>An overlay in use on a tile, as the panel manager sees it (the board's TiledUIBase is one).</summary>
public interface ITiledUI
{
    /// <summary>Its tile's CloseUI with no callback and the close callback triggered.</summary>
    void CloseOnTile();
}
