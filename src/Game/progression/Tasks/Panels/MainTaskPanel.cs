/*
 * Shows one row per main-task chain, filled when the panel opens. RenderTask wraps each list item
 * in a TaskItemObj, whose go-to button ends in OnNavigate. Between OnOpen and OnClose the panel
 * listens for CompleteTask and closes itself on it.
 */
using Engine.Scene;
using Game.Framework;
using Game.UI;

namespace Game.Progression;

/// <summary>The current task of each main-task chain with its go-to button; closes when any task completes.</summary>
public class MainTaskPanel : UIBase
{
    public const string PanelName = "MainTaskPanel";

    private UIList? _taskList;
    private readonly Dictionary<SceneObject, TaskItemObj> _rows = new();
    private bool _listening;

    public override void OnOpen(object? param)
    {
        var root = HudFind.Node(Transform, "taskList");
        var template = GetItemPre("TaskItem");
        if (root != null && template != null)
        {
            _taskList = new UIList(root.Transform, template) { itemRenderer = RenderTask };
            _taskList.itemNums = TaskManager.ChainCount;
        }
        else LogUtils.LogErrorFormat("{0}: the list taskList has no item template", PanelName);
        EventCenter.AddListener<TaskBase>(AppEventType.CompleteTask, OnCompleteTask);
        _listening = true;
    }

    private void RenderTask(int index, SceneObject item)
    {
        // An item object rendered again keeps its wrapper; a second TaskItemObj would add the
        // button listeners twice.
        if (!_rows.TryGetValue(item, out var row)) _rows[item] = row = new TaskItemObj(item, null, OnNavigate);
        // Chain ids start at 1, so index 0 shows chain 1. A chain without a task, or with a
        // completed one, passes null and the row is hidden.
        var task = TaskManager.Instance.GetChain(index + 1)?.task;
        row.SetData(task is { state: not TaskState.Complete } ? task : null);
    }

    private void OnCompleteTask(TaskBase task)
    {
        if (UIManager.Instance.IsOpen(PanelName)) UIManager.Instance.Close(PanelName);
    }

    public void OnNavigate(int id)
    {
        UIManager.Instance.Close(PanelName);
        TaskManager.Instance.GetTask(TaskKind.MainTask, id)?.Navigation();
    }

    public override void OnClose()
    {
        if (!_listening) return;
        _listening = false;
        EventCenter.RemoveListener<TaskBase>(AppEventType.CompleteTask, OnCompleteTask);
    }
}
