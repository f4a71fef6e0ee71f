/*
 * Checks where layout groups and size fitters place and size UI nodes, in canvas units. Each test
 * opens a TestHost, builds nodes under a canvas, adds layout components, and then forces a rebuild
 * or steps frames before it reads any rectangle. The list tests share one builder for the parent
 * and its children, and one helper that turns a child's world corner into a distance from the
 * parent's top-left corner.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.UI.Tests;

public class LayoutTests
{
    private static (RectTransform list, List<RectTransform> items) List(int count, Vector2 itemSize)
    {
        var canvas = UIBuilder.Canvas("Canvas");
        var list = UIBuilder.Node("List", canvas.Transform, Vector2.Zero, new Vector2(600, 600));
        // A top-left pivot keeps that corner in place when a fitter changes the list's height.
        list.Pivot = new Vector2(0, 1);
        var items = Enumerable.Range(0, count).Select(i => UIBuilder.Node("Item" + i, list, Vector2.Zero, itemSize)).ToList();
        return (list, items);
    }

    /// <summary>Top-left corner of a child measured right and down from the list's top-left corner.</summary>
    private static Vector2 Offset(RectTransform list, RectTransform item)
    {
        var r = list.Rect;
        // Corner 1 is the top left. Going back through the list's local space cancels the canvas
        // scale, and rounding to three decimals lets callers compare whole vectors exactly.
        var c = list.InverseTransformPoint(item.GetWorldCorners()[1]);
        return new Vector2(MathF.Round(c.X - r.XMin, 3), MathF.Round(r.YMax - c.Y, 3));
    }

    /// <summary>
    /// Children are 200 x 100 in a 600 x 600 list with padding 10 on the left, 20 on the other
    /// sides and spacing 10. Centred vertically, the column is 320 high in 560 of free height, so
    /// it starts at 20 + 120 = 140. The horizontal row needs 620 but has 570, so right alignment
    /// pushes it 50 past the left padding, to -40.
    /// </summary>
    public static TheoryData<string, TextAnchor, float[]> LinearCases => new()
    {
        // kind, alignment, expected (x, y) of the three children
        { "vertical", TextAnchor.UpperLeft, [10, 20, 10, 130, 10, 240] },
        { "vertical", TextAnchor.MiddleCenter, [195, 140, 195, 250, 195, 360] },
        { "horizontal", TextAnchor.UpperLeft, [10, 20, 220, 20, 430, 20] },
        { "horizontal", TextAnchor.LowerRight, [-40, 480, 170, 480, 380, 480] },
    };

    [Theory]
    [MemberData(nameof(LinearCases))]
    public void Linear_groups_place_children_with_padding_spacing_and_alignment(string kind, TextAnchor alignment, float[] expected)
    {
        using var host = new TestHost();
        var (list, items) = List(3, new Vector2(200, 100));
        LinearLayoutGroup group = kind == "vertical" ? list.SceneObject.AddComponent<VerticalLayoutGroup>() : list.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new Padding(10, 20, 20, 20);
        group.Spacing = 10;
        group.ChildAlignment = alignment;

        LayoutRebuilder.ForceRebuildLayoutImmediate(list);

        for (var i = 0; i < 3; i++)
        {
            var o = Offset(list, items[i]);
            Assert.Equal(expected[i * 2], o.X, 2);
            Assert.Equal(expected[i * 2 + 1], o.Y, 2);
        }
    }

    [Fact]
    public void A_grid_fills_rows_and_a_size_fitter_grows_the_list()
    {
        using var host = new TestHost();
        var (list, items) = List(5, new Vector2(50, 50));
        var grid = list.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 5);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // With two columns, item 3 is in row 1, column 1, at (100 + 10, 80 + 5), and item 4 starts
        // row 2 at 2 * 85 = 170. The cell size replaces the items' own 50 x 50.
        grid.ConstraintCount = 2;
        var fitter = list.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;

        LayoutRebuilder.ForceRebuildLayoutImmediate(list);

        Assert.Equal(new Vector2(110, 85), Offset(list, items[3]));
        Assert.Equal(new Vector2(0, 170), Offset(list, items[4]));
        Assert.Equal(new Vector2(100, 80), items[4].Rect.Size);
        // Three rows of 80 plus two gaps of 5 make 250, down from the initial 600.
        Assert.Equal(250f, list.Rect.Height, 2);
    }

    [Fact]
    public void Layouts_wait_for_the_end_of_the_frame_unless_forced_and_skip_inactive_children()
    {
        using var host = new TestHost();
        var (list, items) = List(3, new Vector2(100, 100));
        list.SceneObject.AddComponent<VerticalLayoutGroup>();
        host.Step();
        items[0].SceneObject.SetActive(false);

        // Read before the next step, the layout is still the old one, with item 1 below the now
        // inactive item 0.
        Assert.Equal(new Vector2(0, 100), Offset(list, items[1]));
        host.Step();
        Assert.Equal(new Vector2(0, 0), Offset(list, items[1]));
        Assert.Equal(new Vector2(0, 100), Offset(list, items[2]));
    }

    [Fact]
    public void A_text_fitter_sizes_to_the_text()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        // The 10 x 10 start size is too small on both axes, so the result can only come from the
        // fitter.
        var label = UIBuilder.Text("Label", canvas.Transform, Vector2.Zero, new Vector2(10, 10), "Play 开始", 40);
        var fitter = label.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        LayoutRebuilder.ForceRebuildLayoutImmediate(label.RectTransform);

        // Headless metrics: narrow characters are half the size wide, CJK the full size.
        Assert.Equal(new Vector2(5 * 20 + 2 * 40, 40), label.RectTransform!.Rect.Size);
    }
}
