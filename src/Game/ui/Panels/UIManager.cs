using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Framework;

namespace Game.UI;

/// <summary>
/// Opens and closes panels by name. Keeps the panel registry (one <see cref="UICfg"/> per name, filled
/// at start-up), the UI stack of open panels (index 0 at the bottom; the entry at index i draws with
/// sorting order 2i + 2), the UI root built by the first open, the block layer that swallows UI input
/// while a panel opens or closes, and the toast pool.
/// </summary>
public partial class UIManager : Singleton<UIManager>
{
    public static int ReferenceResolutionWith = 1080;
    public static int ReferenceResolutionHeight = 1920;
    public static float MatchWidthOrHeight = 0f;

    public const string UILayerName = "UI";
    /// <summary>The object layer number of <see cref="UILayerName"/>.</summary>
    public const int UILayer = 5;
    public const string UIRootName = "UI Root";
    public const string UICameraName = "Camera";
    public const string EventSystemName = "EventSystem";
    public const string CanvasName = "Canvas";
    public const string Normal = "Normal";
    public const string Tips = "Tips";
    public const string BlockPanelName = "__BlockPanel_UIMgr";
    public const int maxPanelCount = 10;
    public const int TopPanelOrder = 20;
    public const int TipsOrder = 11;

    private static SceneObject? _blockPanel;
    // Opens and closes under way that hold the block layer up.
    private static int _pendingBlocks;

    private readonly Dictionary<string, UICfg> _uiCacheList = new(StringComparer.Ordinal);
    private readonly List<UICfg> _registered = new();
    private readonly List<UICfg> _uiStack = new(maxPanelCount);

    static UIManager()
    {
        SingletonRegistry.Add(ResetStatics);
    }

    public static SceneObject? UIRoot { get; private set; }
    public static Camera? UICamera { get; set; }
    public static Canvas? UICanvas { get; set; }
    public static Transform? NormalUI { get; private set; }
    public static Transform? TipsUI { get; private set; }

    /// <summary>The registry in registration order.</summary>
    public IReadOnlyList<UICfg> Registered => _registered;

    /// <summary>The UI stack, bottom first.</summary>
    public IReadOnlyList<UICfg> Stack => _uiStack;

    private static void ResetStatics()
    {
        UIRoot = null;
        UICamera = null;
        UICanvas = null;
        NormalUI = null;
        TipsUI = null;
        _blockPanel = null;
        _pendingBlocks = 0;
    }

    protected override void Awake()
    {
        base.Awake();
        CreateTipsPool();
    }

    public void AddUIToCache(UICfg? cfg)
    {
        if (cfg == null)
        {
            LogUtils.LogError("uiCfg is null.");
            return;
        }
        if (_uiCacheList.ContainsKey(cfg.name))
        {
            LogUtils.LogError("ui is exist.");
            return;
        }
        _uiCacheList.Add(cfg.name, cfg);
        _registered.Add(cfg);
    }

    public UICfg? GetCacheUI(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            LogUtils.LogError("name is empty.");
            return null;
        }
        return _uiCacheList.GetValueOrDefault(name);
    }

    public void RemoveUIFromCache(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            LogUtils.LogError("name is empty.");
            return;
        }
        if (!_uiCacheList.TryGetValue(name, out var cfg)) return;
        DestroyTemplate(cfg);
        _uiCacheList.Remove(name);
        _registered.Remove(cfg);
    }

    public bool IsOpen(string name) => GetUI(name) != null;

    /// <summary>The live object of the topmost stack entry of that name.</summary>
    public SceneObject? GetUI(string name)
    {
        for (var i = _uiStack.Count - 1; i >= 0; i--)
        {
            var cfg = _uiStack[i];
            if (cfg.name == name && SceneObject.Alive(cfg.instance)) return cfg.instance;
        }
        return null;
    }

    public T? GetUI<T>(string name) where T : class => GetUI(name)?.GetComponent<T>();

    public UICfg? GetTopUI() => _uiStack.Count > 0 ? _uiStack[^1] : null;

    public bool CheckUIStack() => _uiStack.Count > 0;

    public static bool CheckComponent<T>(SceneObject? obj) where T : class => SceneObject.Alive(obj) && obj!.GetComponent<T>() != null;

    /// <summary>Delivers a message to the open panels when the panel manager is up.</summary>
    public static void TrySendMsg(string msgName, object? msgData)
    {
        if (HasInstance) Instance.SendMsg(msgName, msgData);
    }

    /// <summary>Delivers a named message to the open panels, top first; an entry without object or panel stops the walk.</summary>
    public void SendMsg(string msgName, object? msgData)
    {
        for (var i = _uiStack.Count - 1; i >= 0; i--)
        {
            if (i >= _uiStack.Count) continue;
            var cfg = _uiStack[i];
            if (cfg == null || !SceneObject.Alive(cfg.instance))
            {
                LogUtils.LogError("ui or ui.instance is null.");
                return;
            }
            var panel = cfg.instance!.GetComponent<UIBase>();
            if (panel == null)
            {
                LogUtils.LogError("Missing component of UIBase.");
                return;
            }
            try
            {
                panel.OnMessage(msgName, msgData);
            }
            catch (Exception e)
            {
                // One panel's fault must not keep the message from the panels below it.
                LogUtils.LogErrorFormat("{0} failed on message {1}: {2}", cfg.name, msgName, e.Message);
            }
        }
    }

    /// <summary>Moves the topmost entry of that name to the top of the stack.</summary>
    public void BringToFront(string name)
    {
        for (var i = _uiStack.Count - 1; i >= 0; i--)
        {
            if (_uiStack[i].name != name) continue;
            var cfg = _uiStack[i];
            _uiStack.RemoveAt(i);
            _uiStack.Add(cfg);
            AdjustDisplayOrder();
            return;
        }
        LogUtils.LogError(name + " isn't in uiStatck. Don't bring to front.");
    }

    public void CloseAll(bool retainBottomUI) => LogUtils.LogError("弃用了");

    private static void DestroyTemplate(UICfg cfg)
    {
        if (cfg.prefab is SceneObject template) SceneObject.Destroy(template);
        cfg.prefab = null;
    }
}
