using Game.Data;
using Game.Features;
using Game.Framework;

namespace Game.Board;

/// <summary>A building material; it merges only while available and out of glass.</summary>
public class MaterialTile : TileBase, IByProduct
{
    private bool _hearsTime;

    public MaterialTile(table.TileDefine cfg, TileDataInfo? data) : base(cfg, data) { }

    public MaterialDataInfo? data => baseData as MaterialDataInfo;

    public override void OnInit(object? param)
    {
        SetCanmove(true);
        SetCanCombine(true);
        SetGlass(data?.isInGlass ?? false);
        if (!_hearsTime) EventCenter.AddListener<TimeTaskType, int>(AppEventType.TimeTaskOver, OnTimeHandle);
        _hearsTime = true;
    }

    public override void RemoveListener()
    {
        if (_hearsTime) EventCenter.RemoveListener<TimeTaskType, int>(AppEventType.TimeTaskOver, OnTimeHandle);
        _hearsTime = false;
    }

    public override bool IsCanCombine() =>
        base.IsCanCombine() && data is { state: ItemStateType.Available, isInGlass: false };

    /// <summary>A freed by-product is a built material at once.</summary>
    public void SetByProduct(bool isInGlass)
    {
        if (data != null)
        {
            data.isInGlass = isInGlass;
            if (!isInGlass) data.state = ItemStateType.Available;
        }
        SetGlass(isInGlass);
    }

    private void OnTimeHandle(TimeTaskType type, int id)
    {
        if (type != TimeTaskType.ByProduct || baseData == null || id != baseData.id) return;
        ByProductMgr.Instance.ReleaseTile(this);
    }
}
