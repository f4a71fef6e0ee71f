using Game.Data;

namespace Game.Board;

/// <summary>A building material; it merges only while available and out of glass.</summary>
public class MaterialTile : TileBase
{
    public MaterialTile(table.TileDefine cfg, TileDataInfo? data) : base(cfg, data) { }

    public MaterialDataInfo? data => baseData as MaterialDataInfo;

    public override void OnInit(object? param)
    {
        SetCanmove(true);
        SetCanCombine(true);
    }

    public override bool IsCanCombine() =>
        base.IsCanCombine() && data is { state: ItemStateType.Available, isInGlass: false };
}
