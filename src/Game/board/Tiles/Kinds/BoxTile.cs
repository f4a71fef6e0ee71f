using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>A chest: a tap drops its item group around it and removes it; a priced chest also leaves a by-product.</summary>
public class BoxTile : TileBase
{
    public const int OpenSound = 1010;
    public const string ByProductRewardKey = "ByProductBoxReward";

    public BoxTile(table.TileDefine cfg, TileDataInfo? data) : base(cfg, data)
    {
        var effect = EffectManager.Instance?.GetBoxTileEffectName(cfg.id) ?? "";
        if (!string.IsNullOrEmpty(effect)) PlayEffect(effect, -1f);
    }

    public override void OnInit(object? param)
    {
        SetCanmove(true);
        SetCanCombine(false);
    }

    public override void OnClick()
    {
        // The chest's removal and its by-product reach the save in the one write of what it pays and lays,
        // so a kill while the tiles fly cannot bring the chest back to be opened again.
        using (BoardSave.Batch())
        {
            if (!Open()) return;
            BoardSave.Save();
        }
    }

    private bool Open()
    {
        var withProduct = cfg.byProductPrice != 0;
        if (!DropManager.Instance.RandomItem(transform.Position, cfg.map, null, null, withProduct)) return false;
        EventCenter.Broadcast(AppEventType.OpenBox);
        AudioMgr.Instance?.PlayEffect(OpenSound);
        Release();
        if (!withProduct) return true;
        var reward = ConfigManager.HasInstance ? ConfigManager.Instance.Config._ConstBykey.GetValueOrDefault(ByProductRewardKey) : null;
        if (reward == null)
        {
            LogUtils.LogErrorFormat("const {0} missing; no by-product", ByProductRewardKey);
            return true;
        }
        Features.ByProductMgr.Instance.AddProduct(reward.intVal, true);
        return true;
    }
}
