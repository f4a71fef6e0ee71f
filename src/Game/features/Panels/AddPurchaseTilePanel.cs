/*
 * Offers an area of the map for diamonds. OnOpen expects the AreaInfo itself, reads the price from
 * the PurchaseArea row of the same name and puts the length of the area's position list into the
 * description. Buy passes the area's name to AreaManager and closes the panel only on success.
 */
using System.Globalization;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Features;

/// <summary>Sells a purchasable area of the map for diamonds.</summary>
public class AddPurchaseTilePanel : UIBase
{
    public const string PanelName = "AddPurchaseTilePanel";
    public const string DescKey = "PurchaseAreaText_02";

    private AreaInfo? _area;

    public override void OnOpen(object? param)
    {
        _area = param as AreaInfo;
        var t = Transform;
        var buy = HudFind.Get<Button>(t, "btn_buy");
        var cost = HudFind.Get<UIText>(t, "diamondCost");
        var close = HudFind.Get<Button>(t, "close");
        var desc = HudFind.Get<UIText>(t, "desc");
        // Wired before the area is checked, so a panel opened without an area can still be
        // dismissed.
        UITools.AddBtnListener(close, Close);
        if (_area == null)
        {
            LogUtils.LogErrorFormat("AddPurchaseTilePanel needs an area, got {0}", param ?? "nothing");
            return;
        }
        var row = ConfigManager.Instance.Config._PurchaseAreaByid.GetValueOrDefault(_area.name);
        if (row == null) LogUtils.LogErrorFormat("no PurchaseArea row for {0}", _area.name);
        if (desc != null) desc.Text = string.Format(CultureInfo.InvariantCulture, LocalizationMgr.TextOf(DescKey), _area.posList.Count);
        // Without a row the label reads 0; it is display only, since Buy sends the name and no
        // price.
        if (cost != null) cost.Text = (row?.cost ?? 0).ToString(CultureInfo.InvariantCulture);
        UITools.AddBtnListener(buy, Buy);
    }

    private void Buy()
    {
        // The area is checked before anything is paid; paying and opening go together.
        if (_area != null && AreaManager.Instance.BuyPurchaseArea(_area.name)) Close();
    }

    private static void Close() => UIManager.Instance.Close(PanelName);
}
