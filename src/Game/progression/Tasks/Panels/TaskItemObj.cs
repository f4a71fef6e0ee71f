/*
 * Wraps one row's scene object: the constructor looks up the children and adds the button
 * listeners once, and SetData refills them for whichever task the row shows. Clicks hand the
 * current id to the callbacks supplied by the owning panel; the row changes no task itself. Either
 * callback may be null, in which case its button does nothing further.
 */
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.UI;

namespace Game.Progression;

/// <summary>The row of one task in the daily and main task panels: text, icon, progress, rewards and one of claim, go-to or done.</summary>
public class TaskItemObj
{
    public const int FlightParticles = 5;

    /// <summary>
    /// Read at click time, so a row refilled with another task acts on that one.
    /// </summary>
    public int id;
    public SceneObject root;
    public Image? icon;
    public UIText? desc;
    public Button? completeBtn, navigateBtn;
    public UIText? progress, finished;
    public SceneObject? rewardTrans;
    public Action<int>? onComplete, onNavigate;
    private readonly UIList? _rewardList;
    /// <summary>
    /// Refers to the shown task's own list, so it must not be changed from here.
    /// </summary>
    private List<ItemInfo> _rewards = new();

    public TaskItemObj(SceneObject root, Action<int>? onComplete, Action<int>? onNavigate)
    {
        this.root = root;
        this.onComplete = onComplete;
        this.onNavigate = onNavigate;
        var t = root.Transform;
        icon = HudFind.Get<Image>(t, "icon");
        desc = HudFind.Get<UIText>(t, "desc");
        completeBtn = HudFind.Get<Button>(t, "getAward");
        navigateBtn = HudFind.Get<Button>(t, "navigate");
        progress = HudFind.Get<UIText>(t, "progress");
        finished = HudFind.Get<UIText>(t, "finished");
        rewardTrans = HudFind.Node(t, "rewardList");
        var template = HudFind.Node(rewardTrans?.Transform, "rewardItem");
        if (rewardTrans != null && template != null)
            _rewardList = new UIList(rewardTrans.Transform, template) { itemRenderer = RenderReward };
        UITools.AddBtnListener(completeBtn, OnCompleteClick, isPlayAudio: false);
        UITools.AddBtnListener(navigateBtn, OnNaviagteClick);
    }

    public void SetData(TaskBase? task)
    {
        if (task == null)
        {
            HudFind.Show(root, false);
            return;
        }
        HudFind.Show(root, true);
        id = task.id;
        HudText.Set(desc, HudText.Get(task.config.desc));
        if (icon != null) icon.Sprite = AtlasManager.Instance?.GetSprite(AtlasManager.IconAtlas, task.config.icon) ?? icon.Sprite;
        var p = task.GetTaskProgress();
        // Progress runs on past the goal and is capped only for display: 12 towards a goal of 10
        // reads "10/10".
        HudText.Set(progress, HudText.Format("{0}/{1}", Math.Min(p[0], p[1]), p[1]));
        // Replaced before the count is set, because RenderReward reads it for each slot.
        _rewards = task.reward;
        if (_rewardList != null) _rewardList.itemNums = _rewards.Count;
        // One state shows at most one of the three: with a goal of 5, progress 3 gives go-to, 5
        // gives claim, and a paid task gives done.
        HudFind.Show(completeBtn?.SceneObject, task.state == TaskState.Achieve);
        HudFind.Show(navigateBtn?.SceneObject, task.state == TaskState.OnGoing);
        HudFind.Show(finished?.SceneObject, task.state == TaskState.Complete);
    }

    private void RenderReward(int index, SceneObject item)
    {
        if (index >= _rewards.Count) return;
        var reward = _rewards[index];
        var image = item.GetComponent<Image>();
        if (image != null) image.Sprite = AtlasManager.Instance?.GetSprite(reward.id) ?? image.Sprite;
        HudText.Set(HudFind.Get<UIText>(item.Transform, "rewardCount"), HudText.Format("{0}", reward.nums));
    }

    public void OnCompleteClick()
    {
        // Set before the callback, since paying a daily task starts its flights at once in
        // TaskBase.ReceiveAward.
        if (rewardTrans != null) PlayerResSystem.Instance.SetEffectPos(rewardTrans.Transform.Position, true, FlightParticles);
        onComplete?.Invoke(id);
    }

    public void OnNaviagteClick() => onNavigate?.Invoke(id);
}
