/*
 * Draws the daily tasks, both liveness totals and their claimable rewards from TaskManager and
 * TaskRecord. OnOpen builds three lists, attaches their renderers, calls Refresh and then
 * subscribes to task events, each of which triggers another Refresh. Row clicks come back by id or
 * index to OnComplete, OnNavigate or Claim. A claimed tile goes into the bubble, and OnCloseEvent
 * passes the closing callback to that bubble, or runs it directly when there is none.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Platform;
using Game.UI;

namespace Game.Progression;

/// <summary>The daily tasks with their claim and go-to buttons, the daily and weekly liveness and their rewards.</summary>
public class DailyTaskPanel : UIBase
{
    public const string PanelName = "DailyTaskPanel";
    public const int DailyTaskPage = 1;

    private UIList? list_taskList, list_dailyNode, list_weekAward;
    private UIText? dailyTotal, weekTotal;
    private Slider? progress_liveness;
    private Button? btn_close;
    private SceneObject? bubbleRoot;
    private BubbleUI? bubble;
    private RectTransform? _dailyNodeRect;
    /// <summary>
    /// Widgets are cached by scene object in these three maps. A redraw of the same object only
    /// calls SetData again, so the constructor and its click listener do not run twice for it.
    /// </summary>
    private readonly Dictionary<SceneObject, TaskItemObj> _rows = new();
    private readonly Dictionary<SceneObject, DailyLivenessItem> _dailyItems = new();
    private readonly Dictionary<SceneObject, WeekLivenessItem> _weekItems = new();
    /// <summary>
    /// True only between the subscriptions at the end of OnOpen and their removal in OnClose.
    /// </summary>
    private bool _listening;

    public BubbleUI? Bubble => bubble;

    public override void OnOpen(object? param)
    {
        // Runs ahead of Refresh, which draws dailyList by index in its current order and does not
        // sort it again.
        TaskManager.Instance.DailyTaskSort();
        var t = Transform;
        dailyTotal = HudFind.Get<UIText>(t, "dailyTotal");
        weekTotal = HudFind.Get<UIText>(t, "weekTotal");
        progress_liveness = HudFind.Get<Slider>(t, "progress_liveness");
        btn_close = HudFind.Get<Button>(t, "btn_close");
        bubbleRoot = HudFind.Node(t, "bubbleRoot");
        list_taskList = MakeList(t, "taskList", GetItemPre("TaskItem"));
        var dailyNode = HudFind.Node(t, "dailyNode");
        _dailyNodeRect = dailyNode?.Transform as RectTransform;
        list_dailyNode = MakeList(t, "dailyNode", FirstChild(dailyNode));
        list_weekAward = MakeList(t, "weekAward", FirstChild(HudFind.Node(t, "weekAward")));
        // The renderers must be in place before Refresh assigns itemNums, because that assignment
        // draws the rows.
        if (list_taskList != null) list_taskList.itemRenderer = RenderTask;
        if (list_dailyNode != null) list_dailyNode.itemRenderer = RenderDaily;
        if (list_weekAward != null) list_weekAward.itemRenderer = RenderWeek;
        UITools.AddBtnListener(btn_close, () => UIManager.Instance.Close(PanelName));
        Refresh();
        GameAnalysisEvent.Instance?.ShowWindow(DailyTaskPage);
        var livenessIcon = HudFind.Node(t, "livenessIcon");
        if (livenessIcon != null) PlayerResSystem.Instance.RegisterEffecTargettPos(PlayerSaveMember.Liveness, livenessIcon.Transform);
        // Last, so a failed opening leaves nothing subscribed.
        EventCenter.AddListener<TaskBase>(AppEventType.CompleteTask, OnTaskChanged);
        EventCenter.AddListener<TaskBase>(AppEventType.TaskTrigger, OnTaskChanged);
        _listening = true;
    }

    private static UIList? MakeList(Transform root, string name, SceneObject? template)
    {
        var node = HudFind.Node(root, name);
        // A missing node or template gives a null list. OnOpen and Refresh check for that, so the
        // rest of the panel still works.
        if (node == null || template == null)
        {
            LogUtils.LogErrorFormat("{0}: the list {1} has no item template", PanelName, name);
            return null;
        }
        return new UIList(node.Transform, template);
    }

    private static SceneObject? FirstChild(SceneObject? node) =>
        node != null && node.Transform.ChildCount > 0 ? node.Transform.GetChild(0).SceneObject : null;

    private void OnTaskChanged(TaskBase task) => Refresh();

    public void Refresh()
    {
        var manager = TaskManager.Instance;
        var record = TaskRecord.Data;
        if (list_taskList != null) list_taskList.itemNums = manager.dailyList.Count;
        // With no task record the totals show 0.
        var daily = record?.GetLiveness(LivenessType.Daily) ?? 0;
        HudText.Set(dailyTotal, HudText.Format("{0}", daily));
        HudText.Set(weekTotal, HudText.Format("{0}", record?.GetLiveness(LivenessType.Week) ?? 0));
        if (progress_liveness != null)
        {
            var thresholds = manager.GetLivenessArray(LivenessType.Daily);
            progress_liveness.MinValue = 0;
            // The length check comes first because Max throws on an empty array; the floor of 1
            // keeps the slider range above zero. With thresholds 20, 50 and 100, the maximum is
            // 100 and a liveness of 130 is drawn as 100.
            progress_liveness.MaxValue = thresholds.Length > 0 ? Math.Max(1, thresholds.Max()) : 1;
            progress_liveness.SetValueWithoutNotify(Math.Min(daily, progress_liveness.MaxValue));
        }
        if (list_dailyNode != null) list_dailyNode.itemNums = manager.LivenessCount(LivenessType.Daily);
        if (list_weekAward != null) list_weekAward.itemNums = manager.LivenessCount(LivenessType.Week);
    }

    private void RenderTask(int index, SceneObject item)
    {
        var list = TaskManager.Instance.dailyList;
        if (!_rows.TryGetValue(item, out var row)) _rows[item] = row = new TaskItemObj(item, OnComplete, OnNavigate);
        // An index past the end of the list hands the row null instead of throwing.
        row.SetData(index < list.Count ? list[index] : null);
    }

    private void RenderDaily(int index, SceneObject item)
    {
        if (!_dailyItems.TryGetValue(item, out var widget)) _dailyItems[item] = widget = new DailyLivenessItem(item, OnGetAward);
        widget.SetData(index);
        // Placement follows SetData, which has already read the thresholds at this index, so the
        // array is known not to be empty when PlaceOnBar takes its maximum.
        PlaceOnBar(index, item);
    }

    /// <summary>A daily reward sits on the bar where its threshold is.</summary>
    private void PlaceOnBar(int index, SceneObject item)
    {
        if (_dailyNodeRect == null || item.Transform is not RectTransform rect) return;
        var thresholds = TaskManager.Instance.GetLivenessArray(LivenessType.Daily);
        var max = Math.Max(1, thresholds.Max());
        var width = _dailyNodeRect.Width;
        // The float cast keeps the fraction that integer division would drop. On a bar 400 wide
        // with a maximum of 100, threshold 25 gives (0.25 - 0.5) * 400 = -100, threshold 50 gives
        // 0 and threshold 100 gives 200. The height stays as it was.
        rect.AnchoredPosition = new Vector2((thresholds[index] / (float)max - 0.5f) * width, rect.AnchoredPosition.Y);
    }

    private void RenderWeek(int index, SceneObject item)
    {
        if (!_weekItems.TryGetValue(item, out var widget)) _weekItems[item] = widget = new WeekLivenessItem(item, OnGetWeekAward);
        widget.SetData(index);
    }

    public void OnComplete(int id)
    {
        var task = TaskManager.Instance.GetTask(TaskKind.DailyTask, id);
        // The sound plays only if Complete returns true. There is no redraw here; that comes
        // through OnTaskChanged when a task event arrives.
        if (task == null || !task.Complete()) return;
        AudioMgr.Instance?.PlayEffect(Global.Audio_Effect_GetTaskAward, false);
    }

    public void OnNavigate(int id)
    {
        UIManager.Instance.Close(PanelName);
        // The task is looked up again by id, so navigation needs nothing from the panel that was
        // just told to close.
        TaskManager.Instance.GetTask(TaskKind.DailyTask, id)?.Navigation();
    }

    public void OnGetAward(Button button, int index) => Claim(LivenessType.Daily, button, index);

    public void OnGetWeekAward(Button button, int index) => Claim(LivenessType.Week, button, index);

    private void Claim(LivenessType type, Button button, int index)
    {
        var list = TaskManager.Instance.ClaimLiveness(type, index);
        // A null list means nothing was claimed, so neither the redraw nor the bubble follows.
        if (list == null) return;
        Refresh();
        // The first tile of the reward flies into the panel's bubble; resources go with it onto the map.
        var tile = list.FirstOrDefault(i => i.id > 1000);
        // Ids up to 1000 are player resources, as in ItemGoods.PayOut. A reward with ids 2, 1005
        // and 1007 therefore sends only 1005 to the bubble, starting at the pressed button.
        if (tile != null) CreateBubble(button.Transform.Position, tile.id);
    }

    public void CreateBubble(Vector3 position, int id)
    {
        // Created at the first claimed tile and reused afterwards; OnCloseEvent takes a null
        // bubble to mean that no tile was claimed.
        bubble ??= new BubbleUI(bubbleRoot, Vector3.Zero, true);
        bubble.AddItem(id, position);
    }

    public override void OnMessage(string msgName, object? msgData)
    {
        if (msgName == "RefreshTaskPanel") Refresh();
    }

    public override void OnCloseEvent(Action cb)
    {
        // Hides everything except bubbleRoot, so the bubble can still be seen while it finishes.
        // The loop walks a copied array, not the live child collection.
        foreach (var child in Transform.Children.ToArray())
            if (child.SceneObject != bubbleRoot) child.SceneObject.SetActive(false);
        if (bubble != null)
        {
            // The bubble now holds the callback, and the return keeps cb from being run a second
            // time below.
            bubble.OnClose(cb);
            return;
        }
        // Resources-only rewards wait in the hidden map bubble too: it shows now rather than at some later panel.
        FloatItemManager.Instance.ShowCacheItem();
        cb();
    }

    public override void OnClose()
    {
        LogUtils.Log("关闭");
        // An opening that failed before subscribing, or a repeated close, has nothing to remove
        // and stops here.
        if (!_listening) return;
        _listening = false;
        EventCenter.RemoveListener<TaskBase>(AppEventType.CompleteTask, OnTaskChanged);
        EventCenter.RemoveListener<TaskBase>(AppEventType.TaskTrigger, OnTaskChanged);
    }
}
