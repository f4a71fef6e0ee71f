using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.UI.Tests;

public class RectTransformTests
{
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
        fill.OffsetMin = new Vector2(10, 10);
        fill.OffsetMax = new Vector2(-10, -10);
        var corner = (RectTransform)new SceneObject("Corner", rect: true).Transform;
        corner.SetParent(fill, false);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.AnchoredPosition = new Vector2(-5, -5);

        parent.SizeDelta = new Vector2(600, 200);

        Assert.Equal(new Vector2(580, 180), fill.Rect.Size);
        Assert.Equal(new Vector2(10, 10), fill.OffsetMin);
        Assert.Equal(new Vector2(-5, -5), corner.AnchoredPosition);
        // parent centred at 0: its top right is (300, 100); the fill's is 10 in, the corner 5 more.
        Assert.Equal(285f, corner.Position.X, 3);
        Assert.Equal(85f, corner.Position.Y, 3);
    }
}
