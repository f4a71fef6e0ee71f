using Game.Data;

namespace Game.Board;

/// <summary>A deposit, dug where it lies. Its own behaviour comes with its feature; here it only moves and merges as its kind does.</summary>
public class NonRenewableTile : TileBase
{
    public NonRenewableTile(table.TileDefine cfg, TileDataInfo? data) : base(cfg, data) { }

    public override void OnInit(object? param)
    {
        SetCanmove(false);
        SetCanCombine(false);
    }
}
