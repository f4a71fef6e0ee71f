/*
 * Shows a finished main task with its rewards and hands over to the next step on closing.
 * TaskManager.ShowCompletion opens it with the chain id. RenderReward notes the list slot of each
 * resource, and OnClose uses those slots as starting points for the flights. The chain itself
 * moves on in TaskManager.OnClosePanel.
 */
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Progression;

/// <summary>
/// The pop-up of a main task just completed, with its reward (already paid). Closing it moves the chain
/// on and sends the paid coins, diamonds and stamina flying to the HUD.
/// </summary>
public class TaskCompletePanel : UIBase
{
    public const string PanelName = TaskManager.TaskCompletePanel;

    private int _id;
    private UIList? rewardList;
    private TaskBase? task;
    private SceneObject? rewardRoot;
    /// <summary>
    /// Maps a paid resource to its slot in rewardList; filled while the slots render, read in
    /// OnClose.
    /// </summary>
    private readonly Dictionary<PlayerSaveMember, int> resEffectDic = new();

    public TaskBase? Task => task;

    public override void OnOpen(object? param)
    {
        _id = param is int chain ? chain : 0;
        // SavedIndex already points at the next row here, but the chain's task stays the completed
        // one until DoNextTask replaces it.
        task = TaskManager.Instance.GetChain(_id)?.task;
        if (task == null)
        {
            LogUtils.LogErrorFormat("{0}: chain {1} has no task to show", PanelName, param);
            return;
        }
        var t = Transform;
        var icon = HudFind.Get<Image>(t, "icon");
        if (icon != null) icon.Sprite = AtlasManager.Instance?.GetSprite(AtlasManager.IconAtlas, task.config.icon) ?? icon.Sprite;
        HudText.Set(HudFind.Get<UIText>(t, "desc"), HudText.Get(task.config.desc));
        var p = task.GetTaskProgress();
        HudText.Set(HudFind.Get<UIText>(t, "progress"), HudText.Format("{0}/{1}", p[0], p[1]));
        rewardRoot = HudFind.Node(t, "rewardList");
        // The first child of the reward node is the template. Without it no slot renders, so no
        // flight is noted either.
        var template = rewardRoot != null && rewardRoot.Transform.ChildCount > 0 ? rewardRoot.Transform.GetChild(0).SceneObject : null;
        if (rewardRoot == null || template == null) return;
        rewardList = new UIList(rewardRoot.Transform, template) { itemRenderer = RenderReward };
        rewardList.itemNums = task.reward.Count;
    }

    private void RenderReward(int index, SceneObject item)
    {
        if (task == null || index >= task.reward.Count) return;
        var reward = task.reward[index];
        var image = item.GetComponent<Image>();
        if (image != null) image.Sprite = AtlasManager.Instance?.GetSprite(reward.id) ?? image.Sprite;
        HudText.Set(HudFind.Get<UIText>(item.Transform, "nums"), HudText.Format("{0}", reward.nums));
        // A resource listed twice flies once, from its first slot.
        if (reward.id < 1000) resEffectDic.TryAdd((PlayerSaveMember)reward.id, index);
    }

    public override void OnClose()
    {
        // Only notes the chain id: the next pop-up is opened from OnClosePanel, not while this one
        // is still closing.
        TaskManager.Instance.CompletePanelClosing(_id);
        EventCenter.Broadcast(AppEventType.CloseCompleteTaskPanel);
        var res = PlayerResSystem.Instance;
        foreach (var (member, index) in resEffectDic)
        {
            // Experience and liveness already had their flights when they were paid.
            if (member is not (PlayerSaveMember.Coin or PlayerSaveMember.Diamond or PlayerSaveMember.PhysicalPower)) continue;
            var items = rewardList?.Items;
            // Without a rendered slot there is no starting point, so only the flight is dropped;
            // the payment is not made here.
            if (items == null || index >= items.Count) continue;
            // PlayResEffect is given only the resource, so the position has to be set before each
            // call.
            res.SetEffectPos(items[index].Transform.Position, true, TaskItemObj.FlightParticles);
            res.PlayResEffect(member);
        }
    }
}
