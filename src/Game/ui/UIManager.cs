// Stand-in: the UI subsystem completes this class.
using Engine.Rendering;
using Engine.Scene;
using Game.Framework;

namespace Game.UI;

/// <summary>The panel manager; here only the registry and the open requests.</summary>
public class UIManager : Singleton<UIManager>
{
    private readonly List<UICfg> registry = new();
    private readonly List<string> opened = new();

    /// <summary>The camera that draws the UI canvas.</summary>
    public static Camera? UICamera;

    /// <summary>The root canvas of the UI. NOTE: typed as a component until the canvas type lands; the helpers read its transform only.</summary>
    public static Component? UICanvas;

    public IReadOnlyList<UICfg> Registered => registry;
    public IReadOnlyList<string> OpenedNames => opened;

    public void AddUIToCache(UICfg? uiCfg)
    {
        if (uiCfg == null)
        {
            LogUtils.LogError("uiCfg is null.");
            return;
        }
        if (registry.Any(c => c.name == uiCfg.name))
        {
            LogUtils.LogError("ui is exist.");
            return;
        }
        registry.Add(uiCfg);
    }

    public void Open(string name, object? param = null, bool hideSecondaryUI = false, Action? callback = null)
    {
        if (registry.All(c => c.name != name))
        {
            LogUtils.LogErrorFormat("Don't found any UI of {0},Please call AddUI.", name);
            return;
        }
        opened.Add(name);
        callback?.Invoke();
    }

    public bool IsOpen(string name) => opened.Contains(name);
}
