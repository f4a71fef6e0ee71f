using Game.Data;

namespace Game.Board;

/// <summary>A usable item; it merges only out of glass.</summary>
public class UsedItemTile : TileBase
{
    public UsedItemTile(table.TileDefine cfg, TileDataInfo? data) : base(cfg, data) { }

    public UsedItemDataInfo? data => baseData as UsedItemDataInfo;

    public override void OnInit(object? param)
    {
        SetCanmove(true);
        SetCanCombine(true);
        SetGlass(data?.isInGlass ?? false);
    }

    public override bool IsCanCombine() => base.IsCanCombine() && !(data?.isInGlass ?? false);
}
