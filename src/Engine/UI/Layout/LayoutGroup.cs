using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Places its active children inside its rectangle, minus the padding, aligned by the child
/// alignment. Children keep their own sizes; they are anchored to the top left while laid out.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    public Padding Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The size that holds all children with the padding and spacing.</summary>
    public abstract Vector2 PreferredSize { get; }

    protected List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var child in Transform.Children)
            if (child is RectTransform rt && child.SceneObject.IsAlive && child.SceneObject.ActiveSelf && !child.SceneObject.IsDestroyPending)
                list.Add(rt);
        return list;
    }

    protected static Vector2 SizeOf(RectTransform child) => child.Rect.Size;

    /// <summary>Puts a child's top-left corner at (x, y) measured right and down from this rectangle's top left.</summary>
    protected void PlaceChild(RectTransform child, float x, float y)
    {
        var size = child.Rect.Size;
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin != topLeft || child.AnchorMax != topLeft)
        {
            child.AnchorMin = topLeft;
            child.AnchorMax = topLeft;
            child.SizeDelta = size;
        }
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + pivot.X * size.X, -(y + (1f - pivot.Y) * size.Y));
    }

    public abstract void ApplyLayout();

    protected override void OnEnable() => UISystem.Of(Runtime).RegisterLayout(this);
    protected override void OnDisable() => UISystem.Of(Runtime).UnregisterLayout(this);
}
