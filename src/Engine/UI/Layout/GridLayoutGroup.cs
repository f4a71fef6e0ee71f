/*
 * Lays out active children in equal cells, row by row. Grid turns the child count and the
 * constraint into columns and rows, and both PreferredSize and ApplyLayout go through it, so the
 * reported size and the placement agree. ApplyLayout aligns the whole block inside the padding,
 * then gives PlaceChild each cell's top-left offset.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Children in cells of one size, filled row by row from the top left.</summary>
public class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 2;

    public override Vector2 PreferredSize
    {
        get
        {
            var (cols, rows) = Grid(LayoutChildren().Count);
            return new Vector2(Padding.Horizontal + Extent(cols, CellSize.X, Spacing.X), Padding.Vertical + Extent(rows, CellSize.Y, Spacing.Y));
        }
    }

    /// <summary>
    /// Spacing goes only between cells: 3 cells of 100 with spacing 10 take 320.
    /// </summary>
    private static float Extent(int count, float cell, float spacing) => count <= 0 ? 0 : count * cell + (count - 1) * spacing;

    private (int cols, int rows) Grid(int n)
    {
        if (n == 0) return (0, 0);
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                var rowsFixed = Math.Max(1, ConstraintCount);
                // Rounds up, so 7 children in 3 rows need 3 columns.
                cols = (n + rowsFixed - 1) / rowsFixed;
                break;
            default:
                var width = (RectTransform?.Rect.Width ?? 0) - Padding.Horizontal;
                // A row of k cells needs k cells and k - 1 spacings, so one spacing added to the
                // width lets a division count them: width 320, cell 100 and spacing 10 give 330 /
                // 110 = 3. The 0.001 absorbs float error, and the lower bound on the divisor
                // prevents division by zero.
                cols = Math.Max(1, (int)MathF.Floor((width + Spacing.X + 0.001f) / MathF.Max(0.001f, CellSize.X + Spacing.X)));
                break;
        }
        // Unused columns would widen the content and throw off the alignment.
        cols = Math.Min(cols, n);
        return (cols, (n + cols - 1) / cols);
    }

    public override void ApplyLayout()
    {
        if (RectTransform is not { } rt) return;
        var children = LayoutChildren();
        var (cols, rows) = Grid(children.Count);
        var size = rt.Rect.Size;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var content = new Vector2(Extent(cols, CellSize.X, Spacing.X), Extent(rows, CellSize.Y, Spacing.Y));
        var align = TextAnchors.Fractions(ChildAlignment);
        var start = new Vector2(Padding.Left + (inner.X - content.X) * align.X, Padding.Top + (inner.Y - content.Y) * align.Y);
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.Rect.Size != CellSize)
            {
                c.AnchorMin = new Vector2(0f, 1f);
                c.AnchorMax = new Vector2(0f, 1f);
                c.SizeDelta = CellSize;
            }
            var col = i % cols;
            var row = i / cols;
            PlaceChild(c, start.X + col * (CellSize.X + Spacing.X), start.Y + row * (CellSize.Y + Spacing.Y));
        }
    }
}
