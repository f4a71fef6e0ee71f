/*
 * Checks the canvas size chosen for different window shapes and the conversion between window
 * pixels and canvas points. Each window is tried on a fresh host in overlay and in camera mode,
 * and both must give the same numbers. The canvas keeps the window's proportions, so a point at
 * some fraction of the window lies at the same fraction of the canvas.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.UI.Tests;

public class CanvasScalerTests
{
    /// <summary>
    /// For 1280 by 720 the height sets the scale, 720 / 1920 = 0.375, and the width becomes 1280 /
    /// 0.375 = 3413.333.
    /// </summary>
    [Theory]
    // Tall windows match the width (canvas 1080 wide), wide ones the height (canvas 1920 high).
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(1080, 2340, 1080, 2340)]
    [InlineData(1280, 720, 3413.333, 1920)]
    [InlineData(800, 1000, 1536, 1920)]
    public void Window_points_map_to_canvas_points_and_back(int width, int height, double canvasWidth, double canvasHeight)
    {
        foreach (var mode in new[] { CanvasRenderMode.ScreenSpaceOverlay, CanvasRenderMode.ScreenSpaceCamera })
        {
            using var host = new TestHost(width, height);
            Camera? camera = null;
            if (mode == CanvasRenderMode.ScreenSpaceCamera)
            {
                var camObj = new SceneObject("UICamera");
                // Away from the origin, a conversion that ignored the camera's position would miss
                // the expected points.
                camObj.Transform.Position = new Vector3(100, 100, 0);
                camera = camObj.AddComponent<Camera>();
            }
            var canvas = UIBuilder.Canvas("Canvas", mode, camera);
            host.Step();

            var rect = canvas.RectTransform!.Rect;
            Assert.Equal(canvasWidth, rect.Width, 2);
            Assert.Equal(canvasHeight, rect.Height, 2);
            // The third point is a third of the way up, so a flipped Y axis would show.
            foreach (var (sx, sy) in new[] { (0f, 0f), (width, height), (width / 2f, height / 3f) })
            {
                var point = CanvasPoints.ScreenToCanvas(canvas, new Vector2(sx, sy));
                Assert.Equal(sx / width * canvasWidth, point.X, 1);
                Assert.Equal(sy / height * canvasHeight, point.Y, 1);
                var back = CanvasPoints.CanvasToScreen(canvas, point);
                Assert.Equal(sx, back.X, 2);
                Assert.Equal(sy, back.Y, 2);
            }
        }
    }

    [Fact]
    public void The_canvas_refits_when_the_window_changes_shape()
    {
        using var host = new TestHost(540, 960);
        var canvas = UIBuilder.Canvas("Canvas");
        host.Step();
        host.Engine.Screen.Width = 1920;
        host.Engine.Screen.Height = 1080;
        host.Step();
        // Still matching the width would give 1080 / (1920 / 1080) = 607.5 here.
        Assert.Equal(1920f, canvas.RectTransform!.Rect.Height, 2);
        Assert.Equal(1f, CanvasScaler.MatchFor(1920, 1080));
        Assert.Equal(0f, CanvasScaler.MatchFor(1080, 1920));
    }
}
