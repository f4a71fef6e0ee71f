using Engine.Core;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Runs layouts: deepest objects first, and on each object the size fitter before the group, so a
/// group sees its children's final sizes and places them in its own final rectangle. Every layout
/// runs at the end of each frame; <see cref="ForceRebuildLayoutImmediate"/> runs a subtree at once.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the subtree of <paramref name="root"/> now, so positions can be read in the same frame.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform? root)
    {
        if (root == null || !root.SceneObject.IsAlive) return;
        var list = root.SceneObject.GetComponentsInChildren<Behaviour>().Where(b => b is ILayoutController && b.IsActiveAndEnabled);
        Run(list);
    }

    /// <summary>Asks for a layout at the end of the frame; every active layout runs then anyway.</summary>
    public static void MarkLayoutForRebuild(RectTransform? root) { }

    internal static void RebuildAll(IEnumerable<Behaviour> layouts) => Run(layouts.Where(b => b.IsActiveAndEnabled).ToArray());

    private static void Run(IEnumerable<Behaviour> layouts)
    {
        var ordered = layouts
            .Select(b => (b, depth: Depth(b.Transform), fitterFirst: b is ContentSizeFitter ? 0 : 1))
            .OrderByDescending(x => x.depth).ThenBy(x => x.fitterFirst)
            .Select(x => x.b).ToArray();
        foreach (var b in ordered)
            Safe.Run(((ILayoutController)b).ApplyLayout, $"{b.GetType().Name} layout on '{b.Name}'");
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var x = t.Parent; x != null; x = x.Parent) d++;
        return d;
    }
}
