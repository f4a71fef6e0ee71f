using Game.Data;

namespace Game.Board;

/// <summary>An animal. Its own behaviour comes with its feature; here it only moves and merges as its kind does.</summary>
public class ConvertTile : TileBase
{
    public ConvertTile(table.TileDefine cfg, TileDataInfo? data) : base(cfg, data) { }

    public override void OnInit(object? param)
    {
        SetCanmove(true);
        SetCanCombine(false);
    }
}
