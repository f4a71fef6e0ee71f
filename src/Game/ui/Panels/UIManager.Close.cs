/*
 * Takes panels down again, from the request to the moment the panel below becomes the top one.
 * Close finds the stack entry, StartClose marks it Closing and raises the block layer, and then
 * the optional animation and the panel's OnCloseEvent run in turn. When the panel calls back,
 * OnClose destroys the object, removes the entry and re-sorts the rest, after which ClosePanel is
 * broadcast. Each raise of the block layer must be matched by one lowering, which OnClose does in
 * its finally block.
 */
using Engine.Scene;
using Game.Framework;

namespace Game.UI;

public partial class UIManager
{
    public void Close() => CloseTop();

    public void CloseTop()
    {
        var top = GetTopUI();
        if (top != null) Close(top.name);
    }

    /// <summary>
    /// Closes an open panel: close sound, close animation, the panel's OnCloseEvent, then the teardown and
    /// <see cref="AppEventType.ClosePanel"/>. A panel already closing is left to finish: a second close does nothing.
    /// </summary>
    public void Close(string name)
    {
        // An empty stack is passed over silently; only a name that is not open while others are
        // gets logged.
        if (_uiStack.Count == 0) return;
        if (!IsOpen(name))
        {
            LogUtils.LogErrorFormat("UI {0}没有打开不能关闭~", name);
            return;
        }
        for (var i = _uiStack.Count - 1; i >= 0; i--)
        {
            var cfg = _uiStack[i];
            if (cfg.name != name || !SceneObject.Alive(cfg.instance)) continue;
            var panel = cfg.instance!.GetComponent<UIBase>();
            if (panel == null)
            {
                LogUtils.LogError("Missing component of UIBase.");
                continue;
            }
            if (cfg.state == UIState.Closing)
            {
                LogUtils.LogFormat("UI {0} is already closing.", name);
                return;
            }
            StartClose(cfg, panel);
            return;
        }
    }

    /// <summary>
    /// Once the state is Closing, a repeated Close returns early, so the block layer is raised once
    /// per close. If the panel never runs the callback given to OnCloseEvent, the close stays
    /// pending and the block layer stays up.
    /// </summary>
    private void StartClose(UICfg cfg, UIBase panel)
    {
        cfg.state = UIState.Closing;
        BlockPanelToTop();
        if (cfg.closeAudio != 0) AudioMgr.Instance?.PlayEffect(cfg.closeAudio, false);
        var finished = false;
        void Continue()
        {
            // The panel may call back more than once; the teardown runs once.
            if (finished) return;
            finished = true;
            OnClose(cfg);
            EventCenter.Broadcast(AppEventType.ClosePanel, cfg.name);
        }
        void AskPanel()
        {
            try
            {
                panel.OnCloseEvent(Continue);
            }
            catch (Exception e)
            {
                LogUtils.LogErrorFormat("关闭UI {0} 调用OnCloseEvent时异常：{1}", cfg.name, e.Message);
                // A panel that throws is closed anyway. If it had already called back before
                // throwing, the finished flag turns this call into a no-op.
                Continue();
            }
        }
        if (string.IsNullOrEmpty(cfg.closeAni))
        {
            AskPanel();
            return;
        }
        try
        {
            panel.OnBeforePlayCloseAnimation();
        }
        catch (Exception e)
        {
            LogUtils.LogErrorFormat("关闭UI {0} 调用OnBeforePlayCloseAnimation时异常：{1}", cfg.name, e.Message);
        }
        // The callback ignores its argument, so a clip that fails to load still leads on to
        // OnCloseEvent.
        PlayAnimation(cfg.instance, cfg.closeAni, _ => AskPanel());
    }

    /// <summary>The close completion: the panel's OnClose, its object destroyed, the stack re-sorted, the new top told.</summary>
    private void OnClose(UICfg? cfg)
    {
        // Also called by the open path when a panel's OnOpen throws; no ClosePanel is broadcast
        // then. Every way out, early returns included, passes through the finally block.
        try
        {
            if (cfg == null || !SceneObject.Alive(cfg.instance))
            {
                LogUtils.LogError("uiCfg or uiCfg.instance is null");
                return;
            }
            var panel = cfg.instance!.GetComponent<UIBase>();
            if (panel == null) return;
            cfg.state = UIState.Closed;
            try
            {
                panel.OnClose();
            }
            catch (Exception e)
            {
                // The teardown goes on: a panel left half-closed on the stack could never open again.
                LogUtils.LogErrorFormat("关闭UI {0}，时出现异常：{1}", cfg.name, e.Message);
            }
            if (UICanvas != null && Utility.Find(UICanvas.Transform, cfg.name) != null)
            {
                // Detached before being destroyed, so the name leaves the canvas tree at once;
                // Open refuses a panel whose name it still finds there.
                cfg.instance.Transform.SetParent(null, worldPositionStays: false);
                SceneObject.Destroy(cfg.instance);
                cfg.instance = null;
            }
            _uiStack.RemoveAll(c => c.name == cfg.name);
            // Must follow the removal, since orders come from stack positions. With three ordinary
            // panels at 2, 4 and 6, closing the middle one moves the last from 6 to 4.
            AdjustDisplayOrder();
            if (_uiStack.Count > 0)
            {
                // Whichever panel is now last is told, even if it was already on top because a
                // lower one closed.
                var top = _uiStack[^1];
                if (top == null || !SceneObject.Alive(top.instance)) LogUtils.LogError("Don't instance object.");
                else if (top.instance!.GetComponent<UIBase>() is not { } topPanel) LogUtils.LogError("Missing component of UIBase.");
                else topPanel.OnBecomeTopUI(top.type);
            }
        }
        catch (Exception e)
        {
            LogUtils.LogErrorFormat("关闭UI {0}，时出现异常：{1}", cfg?.name ?? "", e.Message);
        }
        finally
        {
            // Gives back the one block taken when this close, or the failed open, began.
            BlockPanelToBottom();
        }
    }
}
