/*
 * Offers an extra build-queue slot for diamonds or for watching an advert. OnOpen shows the price
 * and wires both buttons. The diamond path checks and charges in OnCost, the advert path hands
 * Grant to PlayAd as its callback, and both end in Grant, which raises the limit, broadcasts the
 * change and closes the panel.
 */
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Platform;
using Game.UI;

namespace Game.Features;

/// <summary>Sells the temporary extra builder slot for diamonds or an advert.</summary>
public class AddBuildQueuePanel : UIBase
{
    public const string PanelName = "AddBuildQueuePanel";
    public const int ExtraBuildQueuePage = 12;
    public const int BuildQueueWay = 7;

    private Button? _btn_costDiamond, _btn_watchAd;

    public static int Cost => ConfigManager.Instance.Config.GetConstInt("AddBuildQueueCost");

    public override void OnOpen(object? param)
    {
        GameAnalysisEvent.Instance.ShowWindow(ExtraBuildQueuePage);
        var t = Transform;
        _btn_costDiamond = HudFind.Get<Button>(t, "btn_costDiamond");
        _btn_watchAd = HudFind.Get<Button>(t, "btn_watchAd");
        var nums = HudFind.Get<UIText>(_btn_costDiamond?.Transform, "nums");
        if (nums != null) nums.Text = Cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        UITools.AddBtnListener(_btn_costDiamond, OnCost);
        UITools.AddBtnListener(_btn_watchAd, () => AdManager.Instance.PlayAd(AdType.AddBuildQueue, Grant));
        GameAnalysisEvent.Instance.AdAction((int)AdType.AddBuildQueue, 1);
    }

    private void OnCost()
    {
        // A slot bought meanwhile (an advert paid late) must not be paid for twice.
        if (!BuildQueueMgr.Instance.isCanAddQueue())
        {
            Close();
            return;
        }
        // The price goes in as a negative change; a false result returns before Grant, so the slot
        // follows only a successful charge.
        if (!PlayerResSystem.Instance.IsSaveSuccess(PlayerSaveMember.Diamond, -Cost, BuildQueueWay)) return;
        Grant();
    }

    private static void Grant()
    {
        BuildQueueMgr.Instance.AddQueueLimit();
        EventCenter.Broadcast(AppEventType.BuildQueueLimitChange);
        Close();
    }

    private static void Close()
    {
        // An advert may pay out after the player has closed the panel, so Close acts only while it
        // is open.
        if (UIManager.IsPanelOpen(PanelName)) UIManager.Instance.Close(PanelName);
    }
}
