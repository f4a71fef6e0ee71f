using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Platform;

namespace Game.UI;

/// <summary>
/// The offers behind a drifting advert gift: one reward group per row, each for a watched advert.
/// The reward is paid into the hidden map bubble when it arrives, whether or not the panel is still
/// open; an open panel shows it in its bubble and closes, a closed one lets the map bubble show at once.
/// </summary>
public class AdGiftRewardPanel : UIBase
{
    public const string PanelName = AdGiftItem.RewardPanel;
    public const string IdsKey = "FloatGiftAdRewardId";
    public const string NamesKey = "FloatGiftAdRewardDesc";
    public const string NumsText = "<size=29>x</size>1";

    private List<int> _groups = new();
    private List<string> _names = new();
    private Transform? _rewardList;
    private SceneObject? bubbleRoot;
    private BubbleUI? bubble;
    private bool _isClosing;

    public BubbleUI? Bubble => bubble;

    public override void OnOpen(object? param)
    {
        _groups = ConstList(IdsKey).Select(ParseGroup).ToList();
        _names = ConstList(NamesKey);
        _rewardList = HudFind.Node(Transform, "rewardList")?.Transform;
        bubbleRoot = HudFind.Node(Transform, RewardPanelClose.BubbleRootName);
        var rows = _rewardList?.ChildCount ?? 0;
        for (var i = 0; i < rows; i++) Refresh(i);
        GameAnalysisEvent.Instance.AdAction((int)AdType.FloatGift, 1);
    }

    public void Refresh(int i)
    {
        if (_rewardList == null || i >= _rewardList.ChildCount) return;
        var row = _rewardList.GetChild(i);
        // A row without its offer in the constants is not shown.
        if (i >= _groups.Count || _groups[i] <= 0)
        {
            LogUtils.LogErrorFormat("{0}: no reward group for offer {1}", IdsKey, i + 1);
            row.SceneObject.SetActive(false);
            return;
        }
        var group = ConfigManager.Instance.Config._ItemGroupByid.GetValueOrDefault(_groups[i]);
        var icon = HudFind.Get<Image>(row, "icon");
        if (icon != null && AtlasManager.HasInstance && group != null) icon.Sprite = AtlasManager.Instance.GetSprite(AtlasManager.IconAtlas, group.icon);
        HudText.Set(HudFind.Get<UIText>(row, "nums"), NumsText);
        HudText.Set(HudFind.Get<UIText>(row, "name"), i < _names.Count ? HudText.Get(_names[i]) : "");
        var groupId = _groups[i];
        UITools.AddBtnListener(HudFind.Get<Button>(row, "btn_Buy"), () => AdManager.Instance.PlayAd(AdType.FloatGift, () => OnAdReward(groupId)));
    }

    /// <summary>The advert's reward: paid into the hidden bubble first, then shown by the panel if it is still there.</summary>
    private void OnAdReward(int groupId)
    {
        ItemUtility.GetReward(groupId, out var list);
        if (list.Count == 0) return;
        FloatItemManager.Instance.AddBubbleItem(list);
        var isOpen = IsAlive && !_isClosing && UIManager.IsPanelOpen(PanelName);
        if (!isOpen)
        {
            FloatItemManager.Instance.ShowCacheItem();
            return;
        }
        CreateBubble(bubbleRoot!.Transform.Position, list[0].id);
        UIManager.Instance.Close(PanelName);
    }

    public void CreateBubble(Vector3 position, int id)
    {
        if (bubbleRoot == null) return;
        bubble ??= new BubbleUI(bubbleRoot, Vector3.Zero, false);
        bubble.AddItem(id, position);
    }

    public override void OnCloseEvent(Action cb)
    {
        _isClosing = true;
        RewardPanelClose.Run(Transform, bubbleRoot, bubble, () => base.OnCloseEvent(cb));
    }

    private static List<string> ConstList(string key)
    {
        var desc = ConfigManager.HasInstance ? ConfigManager.Instance.Config._ConstBykey.GetValueOrDefault(key)?.desc : null;
        if (string.IsNullOrEmpty(desc))
        {
            LogUtils.LogErrorFormat("const {0} is missing or empty", key);
            return new List<string>();
        }
        return desc.Split('|').Select(s => s.Trim()).ToList();
    }

    private static int ParseGroup(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
}
