/*
 * Stacks active children along the axis that Vertical picks, keeping their own sizes.
 * PreferredSize sums the children along that axis and takes the largest across it. ApplyLayout
 * uses that sum to align the row or column as a whole, then aligns each child by itself on the
 * other axis.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Children in one row or one column with a spacing between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    protected abstract bool Vertical { get; }

    public override Vector2 PreferredSize
    {
        get
        {
            var children = LayoutChildren();
            float along = 0, across = 0;
            foreach (var c in children)
            {
                var s = SizeOf(c);
                along += Vertical ? s.Y : s.X;
                across = MathF.Max(across, Vertical ? s.X : s.Y);
            }
            if (children.Count > 1) along += Spacing * (children.Count - 1);
            return Vertical
                ? new Vector2(across + Padding.Horizontal, along + Padding.Vertical)
                : new Vector2(along + Padding.Horizontal, across + Padding.Vertical);
        }
    }

    public override void ApplyLayout()
    {
        if (RectTransform is not { } rt) return;
        var children = LayoutChildren();
        var size = rt.Rect.Size;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        // PreferredSize includes the padding, so it comes off again to compare with the inner
        // size.
        var content = PreferredSize - new Vector2(Padding.Horizontal, Padding.Vertical);
        var align = TextAnchors.Fractions(ChildAlignment);
        // The free space times the alignment fraction: 300 inside, 200 of content and centre
        // alignment start at 50. Content larger than the rectangle makes this negative, so centred
        // children stick out at both ends.
        var along = Vertical ? (inner.Y - content.Y) * align.Y : (inner.X - content.X) * align.X;
        foreach (var c in children)
        {
            var s = SizeOf(c);
            if (Vertical)
                PlaceChild(c, Padding.Left + (inner.X - s.X) * align.X, Padding.Top + along);
            else
                PlaceChild(c, Padding.Left + along, Padding.Top + (inner.Y - s.Y) * align.Y);
            along += (Vertical ? s.Y : s.X) + Spacing;
        }
    }
}
