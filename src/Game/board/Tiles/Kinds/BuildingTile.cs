using Game.Data;

namespace Game.Board;

/// <summary>A building of two by two cells. Its own behaviour comes with its feature; here it only moves and merges as its kind does.</summary>
public class BuildingTile : TileBase
{
    public BuildingTile(table.TileDefine cfg, TileDataInfo? data) : base(cfg, data) { }

    public override void OnInit(object? param)
    {
        SetCanmove(true);
        SetCanCombine(true);
    }
}
