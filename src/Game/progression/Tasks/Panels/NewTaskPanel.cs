/*
 * Announces a chain's current task, then closes itself when a timer runs out. TaskChain.DoNextTask
 * has it opened with the chain id, which is kept for the message sent as the panel closes. Once it
 * is closed, TaskManager.OnClosePanel goes on to the next queued task.
 */
using Engine.UI;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Progression;

/// <summary>The short pop-up that announces a chain's next task, closed by its own timer.</summary>
public class NewTaskPanel : UIBase
{
    public const string PanelName = TaskManager.NewTaskPanel;
    public const string CloseTimeKey = "NewTaskPanelCloseTime";
    public const float DefaultCloseTime = 2f;

    private int _id;
    private long _timer;

    public override void OnOpen(object? param)
    {
        _id = param is int chain ? chain : 0;
        var task = TaskManager.Instance.GetChain(_id)?.task;
        if (task != null)
        {
            var t = Transform;
            var icon = HudFind.Get<Image>(t, "icon");
            if (icon != null) icon.Sprite = AtlasManager.Instance?.GetSprite(AtlasManager.IconAtlas, task.config.icon) ?? icon.Sprite;
            HudText.Set(HudFind.Get<UIText>(t, "taskDesc"), HudText.Get(task.config.desc));
            HudText.Set(HudFind.Get<UIText>(t, "taskGoal"), HudText.Format("x{0}", task.config.goal));
        }
        else LogUtils.LogErrorFormat("{0}: chain {1} has no task to show", PanelName, param);
        // Set even when no task was found, so an empty pop-up also closes and does not hold up the
        // queue.
        _timer = Timer.Instance.SetTimeout(_ => Close(), CloseTime());
    }

    private static float CloseTime()
    {
        var row = ConfigManager.HasInstance ? ConfigManager.Instance.Config.GetConstBykey(CloseTimeKey) : null;
        return row != null && row.floatVal > 0 ? row.floatVal : DefaultCloseTime;
    }

    private void Close()
    {
        // Zero marks the timer as fired, so OnClose has nothing to clear.
        _timer = 0;
        if (UIManager.Instance.IsOpen(PanelName)) UIManager.Instance.Close(PanelName);
    }

    public override void OnBeforePlayCloseAnimation()
    {
        EventCenter.Broadcast(AppEventType.CloseTaskPanel);
        UIManager.Instance.SendMsg("MainTaskMove", _id);
    }

    public override void OnClose()
    {
        // A timer left running would later close whichever opening of this panel is up, since
        // Close goes by name.
        if (_timer != 0) Timer.Instance.ClearTimer(_timer);
    }
}
