/*
 * Checks how anchors, pivot, offsets and size produce a rectangle, and what is kept when a node
 * changes parent. The tests build bare scene objects without a canvas, so one unit is one world
 * unit and expected corners can be worked out by hand. Corners are read by index: 0 is the bottom
 * left and 2 the top right. Apart from opening the TestHost no frame is stepped, so each result
 * must be right as soon as it is read.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.UI.Tests;

public class RectTransformTests
{
    /// <summary>
    /// Size is the anchor span times the parent size, plus sizeDelta: the stretched row gives 1000
    /// - 40 = 960 by 500 - 20 = 480. The pivot point lies at the anchor plus anchoredPosition: in
    /// the third row the top right is (990, 480), so the bottom left is (890, 430).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, float, float, float, float> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in the parent (x, y from its bottom left, w, h); parent is 1000 x 500
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(100, 50), 450, 225, 100, 50 },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), 10, 20, 100, 50 },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50), 890, 430, 100, 50 },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-40, -20), 20, 10, 960, 480 },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, 0), new(0, 80), 0, 420, 1000, 80 },
        { new(0, 1), new(0, 1), new(0, 1), new(30, -40), new(200, 100), 30, 360, 200, 100 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_place_the_rectangle(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, float x, float y, float w, float h)
    {
        using var host = new TestHost();
        var parent = (RectTransform)new SceneObject("Parent", rect: true).Transform;
        // With its pivot at zero and no offset, the parent's bottom left is the world origin, so
        // world corners equal positions in the parent.
        parent.Pivot = Vector2.Zero;
        parent.SizeDelta = new Vector2(1000, 500);
        var child = (RectTransform)new SceneObject("Child", rect: true).Transform;
        child.SetParent(parent, false);
        child.AnchorMin = aMin;
        child.AnchorMax = aMax;
        child.Pivot = pivot;
        child.SizeDelta = size;
        child.AnchoredPosition = pos;

        var corners = child.GetWorldCorners();
        Assert.Equal(x, corners[0].X, 3);
        Assert.Equal(y, corners[0].Y, 3);
        Assert.Equal(w, child.Rect.Width, 3);
        Assert.Equal(h, child.Rect.Height, 3);
        // The position must also read back as it was set, whatever the anchors and pivot.
        Assert.Equal(pos.X, child.AnchoredPosition.X, 3);
        Assert.Equal(pos.Y, child.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Children_follow_a_resized_parent_at_once()
    {
        using var host = new TestHost();
        var parent = (RectTransform)new SceneObject("Parent", rect: true).Transform;
        parent.SizeDelta = new Vector2(400, 400);
        var fill = (RectTransform)new SceneObject("Fill", rect: true).Transform;
        fill.SetParent(parent, false);
        fill.StretchToFill();
        // Margins of 10 on each side make the fill 20 smaller than its parent on both axes, at any
        // parent size.
        fill.OffsetMin = new Vector2(10, 10);
        fill.OffsetMax = new Vector2(-10, -10);
        var corner = (RectTransform)new SceneObject("Corner", rect: true).Transform;
        corner.SetParent(fill, false);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.AnchoredPosition = new Vector2(-5, -5);

        // Only the parent changes here. The fill must become 600 - 20 by 200 - 20, while its
        // offsets and the corner's anchored position stay the same.
        parent.SizeDelta = new Vector2(600, 200);

        Assert.Equal(new Vector2(580, 180), fill.Rect.Size);
        Assert.Equal(new Vector2(10, 10), fill.OffsetMin);
        Assert.Equal(new Vector2(-5, -5), corner.AnchoredPosition);
        // parent centred at 0: its top right is (300, 100); the fill's is 10 in, the corner 5 more.
        Assert.Equal(285f, corner.Position.X, 3);
        Assert.Equal(85f, corner.Position.Y, 3);
    }

    private static RectTransform Box(string name, Vector2 size, Transform? parent = null)
    {
        var rt = (RectTransform)new SceneObject(name, rect: true).Transform;
        // Passing false keeps the local layout values instead of the world position. A null parent
        // leaves the box as a root.
        if (parent != null) rt.SetParent(parent, false);
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Anchors and pivot all sit at the top right, so the badge's own top-right corner is always 10
    /// in from the parent's, whatever the size of either.
    /// </summary>
    private static RectTransform TopRightBadge(Transform? parent = null)
    {
        var badge = Box("Badge", new Vector2(40, 40), parent);
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.One;
        badge.AnchoredPosition = new Vector2(-10, -10);
        return badge;
    }

    [Fact]
    public void A_corner_anchored_child_built_first_lands_at_the_corner_when_parented()
    {
        using var host = new TestHost();
        var panel = Box("Panel", new Vector2(400, 200));
        var badge = TopRightBadge();

        // The badge got its anchors while it had no parent, so its anchored values have to be
        // applied afresh against the panel.
        badge.SetParent(panel, worldPositionStays: false);

        Assert.Equal(new Vector2(-10, -10), badge.AnchoredPosition);
        Assert.Equal(new Vector2(40, 40), badge.SizeDelta);
        // The panel is centred at 0: its top right is (200, 100), the badge's corner 10 in.
        Assert.Equal(new Vector3(190, 90, 0), badge.GetWorldCorners()[2]);
    }

    [Fact]
    public void Moving_to_a_container_of_another_size_keeps_the_anchored_layout()
    {
        using var host = new TestHost();
        var small = Box("Small", new Vector2(200, 100));
        var big = Box("Big", new Vector2(800, 600));
        // Big is now centred at x = 1000, which puts its top right at (1400, 300).
        big.LocalPosition = new Vector3(1000, 0, 0);
        var badge = TopRightBadge(small);
        // A badge inside the badge shows that the move reaches grandchildren: its corner is 10
        // further in, at (1380, 280).
        var inner = TopRightBadge(badge);
        inner.SizeDelta = new Vector2(10, 10);

        badge.SetParent(big, worldPositionStays: false);

        Assert.Equal(new Vector2(-10, -10), badge.AnchoredPosition);
        Assert.Equal(new Vector3(1390, 290, 0), badge.GetWorldCorners()[2]);
        Assert.Equal(new Vector3(1380, 280, 0), inner.GetWorldCorners()[2]);
    }

    [Fact]
    public void Stretched_children_fill_the_new_container_with_their_margins()
    {
        using var host = new TestHost();
        // A zero size delta with stretched anchors means no margins. The offsets set below then
        // make it (-20, -40).
        var fill = Box("Fill", Vector2.Zero);
        fill.StretchToFill();
        fill.OffsetMin = new Vector2(10, 20);
        fill.OffsetMax = new Vector2(-10, -20);
        var corner = TopRightBadge(fill);
        var panel = Box("Panel", new Vector2(400, 200));

        fill.SetParent(panel, worldPositionStays: false);

        // The margins take 20 from the width and 40 from the height of the 400 x 200 panel,
        // leaving 380 x 160 centred at 0.
        Assert.Equal(new Vector2(380, 160), fill.Rect.Size);
        Assert.Equal(new Vector2(10, 20), fill.OffsetMin);
        Assert.Equal(new Vector2(-10, -20), fill.OffsetMax);
        var c = fill.GetWorldCorners();
        Assert.Equal((new Vector3(-190, -80, 0), new Vector3(190, 80, 0)), (c[0], c[2]));
        // The fill's top right is (190, 80), and the badge sits 10 inside it.
        Assert.Equal(new Vector3(180, 70, 0), corner.GetWorldCorners()[2]);
    }

    [Fact]
    public void Moving_with_the_world_position_kept_keeps_the_world_corners()
    {
        using var host = new TestHost();
        var left = Box("Left", new Vector2(400, 200));
        var right = Box("Right", new Vector2(100, 300));
        right.LocalPosition = new Vector3(500, 50, 0);
        var fill = Box("Fill", Vector2.Zero, left);
        fill.StretchToFill();
        // The fill now covers x from -200 to 100 in Left, so it is 300 x 200 in the world.
        fill.OffsetMax = new Vector2(-100, 0);
        var before = fill.GetWorldCorners();

        fill.SetParent(right, worldPositionStays: true);

        // Anchors stay stretched, so keeping the corners must change the offsets: in a parent 100
        // wide, a width of 300 needs a size delta of 200.
        Assert.Equal((Vector2.Zero, Vector2.One), (fill.AnchorMin, fill.AnchorMax));
        var after = fill.GetWorldCorners();
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(before[i].X, after[i].X, 3);
            Assert.Equal(before[i].Y, after[i].Y, 3);
        }
        // Once there it follows its new parent like any stretched child.
        right.SizeDelta = new Vector2(200, 300);
        // The size delta of 200 is added to the new parent width of 200.
        Assert.Equal(400f, fill.Rect.Width, 3);
    }
}
