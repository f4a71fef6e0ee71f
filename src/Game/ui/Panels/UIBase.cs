using Engine.Scene;

namespace Game.UI;

/// <summary>
/// The base component of every panel. The manager calls the hooks in this order over a panel's life:
/// OnOpen (object still inactive), OnBecomeSecondaryUI / OnBecomeTopUI as panels open and close above it,
/// OnMessage, OnAfterPlayOpenAnimation, OnBeforePlayCloseAnimation, OnCloseEvent, OnClose.
/// </summary>
public class UIBase : Behaviour
{
    /// <summary>Named objects the template hands the panel (item templates and the like).</summary>
    public List<UIItemPre> itemPre = new();

    public SceneObject? GetItemPre(string name)
    {
        foreach (var item in itemPre)
            if (item.name == name) return item.uiPre;
        return null;
    }

    public virtual void OnOpen(object? param) { }

    public virtual void OnBecomeTopUI(UIType uiType) { }

    public virtual void OnBecomeSecondaryUI(UIType topUIType, string topUIName) { }

    public virtual void OnMessage(string msgName, object? msgData) { }

    public virtual void OnAfterPlayOpenAnimation() { }

    public virtual void OnBeforePlayCloseAnimation() { }

    /// <summary>Runs once the close animation is over; a panel that must finish something first runs <paramref name="cb"/> later.</summary>
    public virtual void OnCloseEvent(Action cb) => cb();

    public virtual void OnClose() { }

    /// <summary>One named object of a template; serializable so templates and their copies carry the list.</summary>
    [Serializable]
    public class UIItemPre
    {
        public string name = "";
        public SceneObject? uiPre;
    }
}
