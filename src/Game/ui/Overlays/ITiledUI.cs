// Seam: stands for the board's overlay base until it lands.
namespace Game.UI;

/// <summary>An overlay in use on a tile.</summary>
public interface ITiledUI
{
    /// <summary>Its tile's CloseUI with no callback and the close callback triggered.</summary>
    void CloseOnTile();
}
