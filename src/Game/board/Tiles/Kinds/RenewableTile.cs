using Game.Data;

namespace Game.Board;

/// <summary>A renewable source, harvested a few times. Its own behaviour comes with its feature; here it only moves and merges as its kind does.</summary>
public class RenewableTile : TileBase
{
    public RenewableTile(table.TileDefine cfg, TileDataInfo? data) : base(cfg, data) { }

    public override void OnInit(object? param)
    {
        SetCanmove(true);
        SetCanCombine(false);
    }
}
