using Engine.Scene;
using Engine.UI;
using Game.Framework;

namespace Game.UI;

public partial class UIManager
{
    /// <summary>Opens a panel when the panel manager is up; a board booted without panels opens none.</summary>
    public static void TryOpen(string name, object? param = null)
    {
        if (HasInstance) Instance.Open(name, param);
    }

    /// <summary>Whether the panel manager is up and the panel open.</summary>
    public static bool IsPanelOpen(string name) => HasInstance && Instance.IsOpen(name);

    /// <summary>
    /// Opens a registered panel on top of the stack and hands <paramref name="param"/> to its OnOpen.
    /// Completes on a later frame when the template comes from a bundle. <paramref name="hideSecondaryUI"/> has no effect.
    /// </summary>
    public void Open(string name, object? param = null, bool hideSecondaryUI = false, Action<SceneObject>? callback = null)
    {
        EnsureUIRoot();
        if (!_uiCacheList.TryGetValue(name ?? "", out var cfg))
        {
            LogUtils.LogErrorFormat("Don't found any UI of {0},Please call AddUI.", name ?? "");
            return;
        }
        BlockPanelToTop();
        if (UICanvas != null && Utility.Find(UICanvas.Transform, cfg.name) != null)
        {
            LogUtils.LogErrorFormat("There be same ui {0} in UIRoot.", cfg.name);
            OnObjectArrived(cfg, null, param, callback);
            return;
        }
        GetTemplate(cfg, template =>
        {
            if (template == null)
            {
                LogUtils.LogError("Loading ui is failed of " + cfg.name);
                OnObjectArrived(cfg, null, param, callback);
                return;
            }
            OnObjectArrived(cfg, TakeAhead(cfg) ?? MakePanelObject(cfg, template), param, callback);
        });
    }

    /// <summary>
    /// Makes the object of a panel about to open from its template, on a frame with time to spare: it waits
    /// hidden, and the panel's next open takes it instead of copying the template on that frame. Only the
    /// copy is made here; the panel opens later as any panel does. Nothing is made for a panel that is open,
    /// opening or already has an object waiting.
    /// </summary>
    public void MakeAhead(string name, object? template)
    {
        if (template == null || !_uiCacheList.TryGetValue(name, out var cfg)) return;
        if (cfg.state != UIState.Closed || SceneObject.Alive(cfg.instance) || SceneObject.Alive(cfg.ahead)) return;
        EnsureUIRoot();
        var go = MakePanelObject(cfg, template);
        if (go == null) return;
        // Named apart while it waits, so it is not taken for an open panel.
        go.Name = cfg.name + AheadSuffix;
        cfg.ahead = go;
    }

    public const string AheadSuffix = " (made ahead)";

    private static SceneObject? TakeAhead(UICfg cfg)
    {
        var go = cfg.ahead;
        cfg.ahead = null;
        if (!SceneObject.Alive(go)) return null;
        go!.Name = cfg.name;
        return go;
    }

    private void GetTemplate(UICfg cfg, Action<object?> onTemplate)
    {
        if (cfg.isCacheAsset && cfg.prefab != null)
        {
            onTemplate(cfg.prefab);
            return;
        }
        void Arrive(object? template)
        {
            if (cfg.isCacheAsset && template != null) cfg.prefab = template;
            onTemplate(template);
        }
        if (cfg.loadSource == LoadSource.Resources)
        {
            Arrive(UIAssets.LoadBuiltIn(string.Format("UIPrefab/{0}", cfg.name)));
            return;
        }
        if (UIAssets.AsyncLoad(Utility.PathCombine2("UI/Panel", cfg.name), Arrive) == -1) Arrive(null);
    }

    private static SceneObject? MakePanelObject(UICfg cfg, object template)
    {
        var go = UIAssets.Instantiate(template, null);
        if (go == null) return null;
        go.Name = cfg.name;
        ApplyPanelCanvas(go);
        if (go.GetComponent<GraphicRaycaster>() == null) go.AddComponent<GraphicRaycaster>();
        go.SetActive(false);
        if (NormalUI != null) go.Transform.SetParent(NormalUI, worldPositionStays: false);
        InitFullScreenPanel(go);
        return go;
    }

    private static void ApplyPanelCanvas(SceneObject go)
    {
        var canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = UILayerName;
    }

    private void OnObjectArrived(UICfg cfg, SceneObject? go, object? param, Action<SceneObject>? callback)
    {
        if (_uiStack.Contains(cfg))
        {
            BlockPanelToBottom();
            LogUtils.LogFormat("Exist same UI of {0} in UIStack.", cfg.name);
            if (go != null) SceneObject.Destroy(go);
            return;
        }
        if (go == null)
        {
            BlockPanelToBottom();
            LogUtils.LogError("Don't add ui to UIRoot.");
            return;
        }
        cfg.instance = go;
        if (go.Layer != UILayer) LogUtils.LogError("Not in layer of UI.");
        var panel = go.GetComponent<UIBase>();
        if (panel == null)
        {
            BlockPanelToBottom();
            SceneObject.Destroy(go);
            cfg.instance = null;
            LogUtils.LogError("Missing component of UIBase.");
            return;
        }
        _uiStack.Add(cfg);
        cfg.state = UIState.Opening;
        AdjustDisplayOrder();
        try
        {
            panel.OnOpen(param);
        }
        catch (Exception e)
        {
            // A panel that cannot open is taken down again, so the block layer never stays up.
            LogUtils.LogErrorFormat("打开UI{0}时异常：{1}", cfg.name, e.Message);
            OnClose(cfg);
            return;
        }
        if (callback != null)
        {
            try
            {
                callback(go);
            }
            catch (Exception e)
            {
                LogUtils.LogErrorFormat("打开UI{0}的回调异常：{1}", cfg.name, e.Message);
            }
        }
        if (cfg.openAudio != 0) AudioMgr.Instance?.PlayEffect(cfg.openAudio, false);
        if (string.IsNullOrEmpty(cfg.openAni))
        {
            FinishOpen(cfg, go);
            return;
        }
        PlayAnimation(go, cfg.openAni, _ =>
        {
            // Closed while its animation ran: the close has taken it down; this open still lets go of the block.
            if (!_uiStack.Contains(cfg) || cfg.instance != go)
            {
                BlockPanelToBottom();
                return;
            }
            try
            {
                panel.OnAfterPlayOpenAnimation();
            }
            catch (Exception e)
            {
                LogUtils.LogErrorFormat("执行OnAfterPlayOpenAnimation函数时有异常：{0}", e.Message);
            }
            FinishOpen(cfg, go);
        });
    }

    private void FinishOpen(UICfg cfg, SceneObject go)
    {
        OnOpen(cfg);
        if (SceneObject.Alive(go)) ApplyPanelCanvas(go);
        EventCenter.Broadcast(AppEventType.OpenPanel, cfg.name);
    }

    /// <summary>The open completion: shows the panel and tells the panel below it.</summary>
    private void OnOpen(UICfg cfg)
    {
        try
        {
            if (SceneObject.Alive(cfg.instance) && !cfg.instance!.ActiveSelf) cfg.instance.SetActive(true);
            if (cfg.state == UIState.Opening) cfg.state = UIState.Opened;
            if (_uiStack.Count >= 2)
            {
                var below = _uiStack[^2];
                if (below == null || !SceneObject.Alive(below.instance))
                {
                    LogUtils.LogError("Don't instance object.");
                }
                else if (below.instance!.GetComponent<UIBase>() is not { } panel)
                {
                    LogUtils.LogError("Missing component of UIBase.");
                }
                else
                {
                    panel.OnBecomeSecondaryUI(cfg.type, cfg.name);
                }
            }
        }
        catch (Exception e)
        {
            LogUtils.LogErrorFormat("打开UI{0}结束后异常：{1}", cfg.name, e.Message);
        }
        finally
        {
            BlockPanelToBottom();
        }
    }
}
