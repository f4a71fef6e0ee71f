/*
 * Switches a panel between a claimable reward and an already-taken notice, as StoreManager's
 * IsGotVipReward decides. OnOpen finds the nodes, wires the buttons and then calls Init, which
 * works on the fields those lookups fill. While the panel is open, DailyCircle runs Init again
 * through OnNewDay, until OnClose drops the listener.
 */
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Framework;
using Game.Progression;

namespace Game.UI;

/// <summary>The daily VIP reward of coins and diamonds: claim it, or see that it was taken today.</summary>
public class VIPRewardPanel : UIBase
{
    public const string PanelName = "VIPRewardPanel";

    private Button? _confirm, _getReward, _close;
    private UIText? _coinNums, _diamondNums;
    private SceneObject? _reward, _isGot;
    private readonly OpenPanelListeners _whileOpen = new();

    public override void OnOpen(object? param)
    {
        var t = Transform;
        _confirm = HudFind.Get<Button>(t, "btn_confirm");
        _getReward = HudFind.Get<Button>(t, "btn_getReward");
        _close = HudFind.Get<Button>(t, "btn_close");
        _coinNums = HudFind.Get<UIText>(t, "coinNums");
        _diamondNums = HudFind.Get<UIText>(t, "diamondNums");
        _reward = HudFind.Node(t, "reward");
        _isGot = HudFind.Node(t, "isGot");
        UITools.AddBtnListener(_confirm, Close);
        UITools.AddBtnListener(_close, Close);
        UITools.AddBtnListener(_getReward, OnGetReward);
        Init();
        // Left open across midnight, it offers the new day's reward.
        _whileOpen.Add(AppEventType.DailyCircle, OnNewDay);
    }

    private void OnNewDay()
    {
        if (IsAlive) Init();
    }

    public override void OnClose() => _whileOpen.RemoveAll();

    /// <summary>
    /// Sets both halves each time, since a new day can turn the taken state back into the claimable
    /// one. When taken, it returns before the amounts, leaving their hidden texts unchanged.
    /// </summary>
    public void Init()
    {
        var isGot = StoreManager.Instance.IsGotVipReward;
        HudFind.Show(_confirm?.SceneObject, isGot);
        HudFind.Show(_isGot, isGot);
        HudFind.Show(_getReward?.SceneObject, !isGot);
        HudFind.Show(_reward, !isGot);
        if (isGot) return;
        var (coins, diamonds) = StoreManager.VipReward();
        HudText.Set(_coinNums, coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        HudText.Set(_diamondNums, diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void OnGetReward()
    {
        // Runs before the claim and needs the reward node's position; without that node the claim
        // still goes ahead.
        if (_reward != null) PlayerResSystem.Instance.SetEffectPos(_reward.Transform.Position, true, 5);
        StoreManager.Instance.GetVipReward();
        Close();
    }

    public void Close() => UIManager.Instance.Close(PanelName);
}
