using Engine.Scene;

namespace Game.Framework;

public static class Utility
{
    /// <summary>Depth-first search by name below a node, earlier children first; the node itself counts.</summary>
    public static Transform? Find(Transform? node, string name)
    {
        if (node == null) return null;
        if (node.SceneObject.Name == name) return node;
        foreach (var child in node.Children)
        {
            var hit = Find(child, name);
            if (hit != null) return hit;
        }
        return null;
    }

    public static string PathCombine2(params string[] paths) => string.Join("/", paths);
}
