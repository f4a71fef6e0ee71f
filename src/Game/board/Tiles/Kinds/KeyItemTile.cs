using Game.Data;

namespace Game.Board;

/// <summary>A key piece or key. Its own behaviour comes with its feature; here it only moves and merges as its kind does.</summary>
public class KeyItemTile : TileBase
{
    public KeyItemTile(table.TileDefine cfg, TileDataInfo? data) : base(cfg, data) { }

    public override void OnInit(object? param)
    {
        SetCanmove(true);
        SetCanCombine(true);
    }
}
