using System.Numerics;
using Engine.Numerics;

namespace Engine.Scene;

/// <summary>
/// The transform of a UI object: a rectangle placed against its parent's rectangle.
/// Anchors are fractions of the parent rectangle; the pivot is a fraction of this rectangle;
/// the anchored position is the pivot's offset from the anchor reference point; the size delta
/// is what the size adds to the anchors' spread. Y grows upwards. Any change is visible at once,
/// and children follow a change of this rectangle (their anchored positions and size deltas stay),
/// as they do a move to another parent (see <see cref="ParentChanged"/>).
/// </summary>
public class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 sizeDelta = new(100f, 100f);

    internal RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get => anchorMin; set => Change(() => anchorMin = value); }
    public Vector2 AnchorMax { get => anchorMax; set => Change(() => anchorMax = value); }
    public Vector2 Pivot { get => pivot; set => Change(() => pivot = value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Change(() => sizeDelta = value); }

    /// <summary>The pivot's offset from the point the anchors pick in the parent rectangle.</summary>
    public Vector2 AnchoredPosition
    {
        get => AnchoredPositionIn(ParentRect);
        set => SetAnchoredIn(ParentRect, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            var ap = AnchoredPosition;
            Change(() => sizeDelta -= change, ap + change * (Vector2.One - pivot));
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            var ap = AnchoredPosition;
            Change(() => sizeDelta += change, ap + change * pivot);
        }
    }

    /// <summary>This rectangle in its own space (the pivot at the origin).</summary>
    public Rect Rect => RectIn(ParentRect);

    public float Width => Rect.Width;
    public float Height => Rect.Height;

    /// <summary>Stretches over the whole parent rectangle.</summary>
    public void StretchToFill()
    {
        Change(() =>
        {
            anchorMin = Vector2.Zero;
            anchorMax = Vector2.One;
            sizeDelta = Vector2.Zero;
        }, Vector2.Zero);
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) without moving the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect.Size;
        var spread = (anchorMax - anchorMin) * parentSize;
        var d = sizeDelta;
        if (axis == 0) d.X = size - spread.X; else d.Y = size - spread.Y;
        SizeDelta = d;
    }

    /// <summary>The corners in world space: bottom left, top left, top right, bottom right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var r = Rect;
        return
        [
            TransformPoint(new Vector3(r.XMin, r.YMin, 0)),
            TransformPoint(new Vector3(r.XMin, r.YMax, 0)),
            TransformPoint(new Vector3(r.XMax, r.YMax, 0)),
            TransformPoint(new Vector3(r.XMax, r.YMin, 0)),
        ];
    }

    /// <summary>True when a world point lies inside the rectangle (seen along the Z axis).</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        var local = InverseTransformPoint(world);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    private Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    private Vector2 SizeIn(Rect parent) => (anchorMax - anchorMin) * parent.Size + sizeDelta;

    private Rect RectIn(Rect parent)
    {
        var size = SizeIn(parent);
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 AnchorReference(Rect parent)
    {
        var anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return new Vector2(parent.X, parent.Y) + anchor * parent.Size;
    }

    private Vector2 AnchoredPositionIn(Rect parent)
    {
        var p = LocalPosition;
        return new Vector2(p.X, p.Y) - AnchorReference(parent);
    }

    private void SetAnchoredIn(Rect parent, Vector2 anchored)
    {
        var r = AnchorReference(parent) + anchored;
        var z = LocalPosition.Z;
        var target = new Vector3(r.X, r.Y, z);
        if (target != LocalPosition) LocalPosition = target;
    }

    private void Change(Action mutate, Vector2? anchoredAfter = null)
    {
        var parent = ParentRect;
        var ap = anchoredAfter ?? AnchoredPositionIn(parent);
        var before = RectIn(parent);
        mutate();
        SetAnchoredIn(parent, ap);
        // A new size alone moves nothing, so the UI's boxes hear of it here.
        MarkExtentStale();
        ChildrenFollow(before, RectIn(parent));
    }

    private void ChildrenFollow(Rect before, Rect after)
    {
        if (before == after) return;
        foreach (var child in Children)
            if (child is RectTransform rt) rt.ParentRectChanged(before, after);
    }

    /// <summary>
    /// A move to another parent keeps the anchors and pivot. Without world position staying the
    /// anchored position and size delta stay too, so the placement is worked out again in the new
    /// parent; with it, the world corners stay and the size delta takes up the difference.
    /// </summary>
    private protected override void ParentChanged(Transform? previous, bool worldPositionStays)
    {
        var oldParent = previous is RectTransform p ? p.Rect : default;
        var before = RectIn(oldParent);
        if (worldPositionStays)
        {
            sizeDelta = before.Size - (anchorMax - anchorMin) * ParentRect.Size;
            MarkExtentStale();
            return;
        }
        var ap = AnchoredPositionIn(oldParent);
        var parent = ParentRect;
        SetAnchoredIn(parent, ap);
        ChildrenFollow(before, RectIn(parent));
    }

    private void ParentRectChanged(Rect parentBefore, Rect parentAfter)
    {
        var ap = AnchoredPositionIn(parentBefore);
        var before = RectIn(parentBefore);
        SetAnchoredIn(parentAfter, ap);
        MarkExtentStale();
        ChildrenFollow(before, RectIn(parentAfter));
    }
}
