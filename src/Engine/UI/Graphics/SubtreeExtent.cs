using System.Numerics;
using Engine.Presentation.Skeletons;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Works out, and keeps on each node, the world boxes around what its active subtree draws and can be
/// hit on, so the UI can pass over a whole subtree out of sight (or away from the pointer) in one test.
/// A node's boxes are made again only after something in its subtree (or above it) moved, changed its
/// rectangle, its components or an active flag: see <see cref="Transform.MarkExtentStale"/>.
/// </summary>
internal static class SubtreeExtent
{
    public static void Refresh(Transform t)
    {
        if (!t.ExtentStale) return;
        var draw = default(CullBox);
        var hit = default(CullBox);
        if (t is not RectTransform rt || !Flat(rt.LocalToWorld))
        {
            // Without a flat rectangle the pixels and hits cannot be told from here.
            draw = CullBox.EndlessBox;
            hit = CullBox.EndlessBox;
        }
        else
        {
            // Disabled graphics count too: enabling one then needs no notice.
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Graphic graphic:
                        var box = BoxOf(rt);
                        hit.Add(box);
                        draw.Add(graphic.DrawsInsideRect ? box : CullBox.EndlessBox);
                        break;
                    case SkeletonGraphic:
                        draw = CullBox.EndlessBox;
                        break;
                    case Canvas:
                        draw = CullBox.EndlessBox;
                        hit = CullBox.EndlessBox;
                        break;
                }
            }
        }
        // Every child is measured, switched off or not, so nothing under a measured node is left stale.
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            Refresh(child);
            if (!child.SceneObject.ActiveSelf) continue;
            draw.Add(child.DrawExtent);
            hit.Add(child.HitExtent);
        }
        t.DrawExtent = draw;
        t.HitExtent = hit;
        t.ExtentStale = false;
    }

    private static CullBox BoxOf(RectTransform rt)
    {
        var r = rt.Rect;
        return CullBox.Around(
            rt.TransformPoint(new Vector3(r.XMin, r.YMin, 0)),
            rt.TransformPoint(new Vector3(r.XMin, r.YMax, 0)),
            rt.TransformPoint(new Vector3(r.XMax, r.YMax, 0)),
            rt.TransformPoint(new Vector3(r.XMax, r.YMin, 0)));
    }

    /// <summary>
    /// True when the node's plane faces along Z and can be inverted, so its world x and y depend on its own
    /// x and y only and a hit test's point lies inside the box around its corners.
    /// </summary>
    private static bool Flat(in Matrix4x4 m) =>
        m.M31 == 0f && m.M32 == 0f && MathF.Abs(m.GetDeterminant()) >= float.Epsilon;
}
