/*
 * Checks that a stretched UI template, instantiated under a sized container, takes its size from
 * that container while its child keeps its offset from the corner it is anchored to.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.UI.Tests;

public class CopyLayoutTests
{
    [Fact]
    public void A_stretched_copy_fills_its_new_container_with_children_at_their_anchors()
    {
        using var host = new TestHost();
        // A template kept at the root: stretched, so it has no size of its own there.
        var template = new SceneObject("Panel", rect: true);
        var panel = (RectTransform)template.Transform;
        panel.StretchToFill();
        var close = (RectTransform)new SceneObject("Close", rect: true).Transform;
        close.SetParent(panel, false);
        // With anchors and pivot all at (1, 1), AnchoredPosition runs from the parent's top right
        // corner to the child's own.
        close.AnchorMin = close.AnchorMax = close.Pivot = Vector2.One;
        close.SizeDelta = new Vector2(60, 60);
        close.AnchoredPosition = new Vector2(-20, -20);
        var container = (RectTransform)new SceneObject("Container", rect: true).Transform;
        container.SizeDelta = new Vector2(1000, 800);

        var copy = (RectTransform)Objects.Instantiate(template, container).Transform;

        Assert.Equal(new Vector2(1000, 800), copy.Rect.Size);
        var copyClose = (RectTransform)copy.Find("Close")!;
        Assert.Equal(new Vector2(-20, -20), copyClose.AnchoredPosition);
        // Index 2 is the top right corner. The container is centred on the origin, so its own is
        // at (500, 400), and the offset of -20 on both axes gives (480, 380).
        Assert.Equal(new Vector3(480, 380, 0), copyClose.GetWorldCorners()[2]);
    }
}
