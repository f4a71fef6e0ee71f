/*
 * Ties each main-task chain to its widget in the HUD. InitTask fills a dictionary keyed by chain
 * number, counted from 1, and RefreshTask and MoveTask find the widget there, so they have nothing
 * to work on until InitTask has run.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Data;
using Game.Framework;
using Game.Progression;

namespace Game.UI;

public partial class MainPanel
{
    public const int MainTaskChains = 3;
    public const float TaskMoveSeconds = 1f;

    /// <summary>
    /// The key is the slot's position from 1, which is also the chain number handed to TaskManager.
    /// </summary>
    private readonly Dictionary<int, SceneObject> _taskTransDic = new();

    /// <summary>Child i (from 1) of "task" holds the widget of chain i: its descendant "task".</summary>
    private void InitTask()
    {
        _taskTransDic.Clear();
        var root = HudFind.Node(Transform, "task");
        if (root == null) return;
        var index = 0;
        foreach (var slot in root.Transform.Children.ToArray())
        {
            // Counted before the widget check, so a slot without a widget still uses up its
            // number: if slot 2 is empty, the third slot stays chain 3.
            index++;
            var widget = Utility.Find(slot, "task")?.SceneObject;
            if (widget == null)
            {
                LogUtils.LogErrorFormat("MainPanel: task slot {0} has no task widget", index);
                continue;
            }
            _taskTransDic[index] = widget;
            UITools.AddBtnListener(widget.GetComponent<Button>(), () => UIManager.Instance.Open("MainTaskPanel"));
            RefreshTask(index);
        }
    }

    /// <summary>Shows the chain's current task with its icon and progress, or hides the widget.</summary>
    public void RefreshTask(int index)
    {
        if (!_taskTransDic.TryGetValue(index, out var widget) || !SceneObject.Alive(widget))
        {
            LogUtils.LogErrorFormat("MainPanel: no task widget for chain {0}", index);
            return;
        }
        var task = TaskManager.Instance.GetChain(index)?.task;
        // A chain that is missing, has no task or has a completed one hides the widget.
        if (task == null || task.state == TaskState.Complete)
        {
            HudFind.Show(widget, false);
            return;
        }
        var icon = Utility.Find<Image>(widget.Transform, "icon");
        // The sprite already on the widget stays when the atlas gives none.
        if (icon != null) icon.Sprite = AtlasManager.Instance?.GetSprite(AtlasManager.IconAtlas, task.config.icon) ?? icon.Sprite;
        var progress = task.GetTaskProgress();
        HudText.Set(Utility.Find<UIText>(widget.Transform, "progress"),
            HudText.Format("{0}/{1}", progress[0], progress[1]));
        // Shown last, after icon and progress are filled, so a widget that was hidden does not
        // appear with old contents.
        HudFind.Show(widget, true);
    }

    /// <summary>Flies the chain's widget from the screen centre to its slot in one second, then announces it.</summary>
    public void MoveTask(int chain)
    {
        if (!_taskTransDic.TryGetValue(chain, out var widget) || !SceneObject.Alive(widget)) return;
        var screen = EngineRuntime.Current?.Screen;
        if (screen != null)
            widget.Transform.Position = Utility.ScreenToUIPos(new Vector2(screen.Width / 2, screen.Height / 2));
        HudFind.Show(widget, true);
        // Zero is relative to the widget's parent, so the flight ends at the slot wherever the
        // layout puts it.
        widget.Transform.DOLocalMove(Vector3.Zero, TaskMoveSeconds)
            .OnComplete(() => EventCenter.Broadcast(AppEventType.TaskMoveEnd, chain));
    }
}
