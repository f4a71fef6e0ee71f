// Seam: the tile overlays' own kind list lands with the board's overlays; this one goes then.
namespace Game.UI;

public enum TiledUIType
{
    Label = 0,
    Float = 1,
    State = 2,
}
