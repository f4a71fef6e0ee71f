using Engine.Scene;
using Game.Framework;

namespace Game.UI;

/// <summary>Finds the widgets of a panel by child name, depth-first; a missing one is logged once and gives null.</summary>
public static class HudFind
{
    public static T? Get<T>(Transform? root, string name) where T : class
    {
        var found = Utility.Find<T>(root, name);
        if (found == null) LogUtils.LogErrorFormat("{0}: no {1} named {2}", root?.SceneObject.Name ?? "panel", typeof(T).Name, name);
        return found;
    }

    public static SceneObject? Node(Transform? root, string name)
    {
        var node = Utility.Find(root, name);
        if (node == null) LogUtils.LogErrorFormat("{0}: no child named {1}", root?.SceneObject.Name ?? "panel", name);
        return node?.SceneObject;
    }

    public static void Show(SceneObject? node, bool show)
    {
        if (SceneObject.Alive(node) && node!.ActiveSelf != show) node.SetActive(show);
    }
}
