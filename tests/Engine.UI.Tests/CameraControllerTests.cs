/*
 * Drives a camera controller with simulated pointer and wheel input and measures where the camera
 * ends up. MapCamera puts the camera and its controller on one object with momentum off, so the
 * pan tests measure the drag alone; the flick test turns it back on. Each test steps one frame
 * after set-up before it sends input. Expected distances rest on a 960-pixel-high window and an
 * orthographic size of 5, which makes 96 pixels a world unit.
 */
using System.Numerics;
using Engine.Gestures;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.UI.Tests;

public class CameraControllerTests
{
    private static (Camera cam, CameraController ctrl) MapCamera()
    {
        var obj = new SceneObject("Main") { Tag = "MainCamera" };
        obj.Transform.Position = new Vector3(0, 0, -10);
        var cam = obj.AddComponent<Camera>();
        var ctrl = obj.AddComponent<CameraController>();
        ctrl.Momentum = false;
        return (cam, ctrl);
    }

    /// <summary>
    /// The string only names the case in the test output.
    /// </summary>
    [Theory]
    [InlineData("free", false, false, true)]
    [InlineData("holding a tile", true, false, false)]
    [InlineData("over UI", false, true, false)]
    public void A_drag_pans_unless_a_tile_is_held_or_it_began_over_ui(string _, bool clickTile, bool overUI, bool pans)
    {
        using var host = new TestHost();
        var (cam, ctrl) = MapCamera();
        if (overUI)
        {
            var canvas = UIBuilder.Canvas("Canvas");
            // The image is centred on the canvas and so lies under (270, 480), where the drag
            // begins.
            UIBuilder.Image("Hud", canvas.Transform, Vector2.Zero, new Vector2(400, 400), Color.White);
        }
        var moves = 0;
        ctrl.OnCameraMove += () => moves++;
        host.Step();
        ctrl.IsClickTile = clickTile;

        host.Drag(new Vector2(270, 480), new Vector2(370, 480), steps: 5);

        // 960 pixels show 10 world units: 100 pixels are 1.04 units, and the camera moves against the finger.
        Assert.Equal(pans ? -100f / 96f : 0f, cam.Transform.Position.X, 3);
        // This holds in all three cases, so OnCameraMove is raised even while the camera stays put
        // and is no proof of movement.
        Assert.True(moves >= 7);
    }

    [Fact]
    public void Can_move_camera_detaches_and_reattaches_once()
    {
        using var host = new TestHost();
        var (cam, ctrl) = MapCamera();
        host.Step();

        ctrl.CanMoveCamera = false;
        // Repeating the same value must not upset the subscriptions: after a single true, the last
        // drag has to pan by 100 / 96 once, not twice or not at all.
        ctrl.CanMoveCamera = false;
        host.Drag(new Vector2(270, 480), new Vector2(370, 480), steps: 5);
        host.Engine.Input.Scroll(2);
        host.Step();
        Assert.Equal(0f, cam.Transform.Position.X, 4);
        Assert.Equal(5f, cam.OrthographicSize, 4);

        ctrl.CanMoveCamera = true;
        host.Drag(new Vector2(270, 480), new Vector2(370, 480), steps: 5);
        Assert.Equal(-100f / 96f, cam.Transform.Position.X, 3);
    }

    [Fact]
    public void The_wheel_zooms_within_limits_and_the_view_stays_in_bounds()
    {
        using var host = new TestHost();
        var (cam, ctrl) = MapCamera();
        ctrl.Bounds = new Rect(-10, -10, 20, 20);
        ctrl.MaxOrthographicSize = 8;
        var pinches = 0;
        ctrl.OnPinch += () => pinches++;
        host.Step();

        // A negative scroll zooms out, and 100 notches would go far past the limit, so the size
        // stops at 8. One scroll raises OnPinch once.
        host.Engine.Input.Scroll(-100);
        host.Step();
        Assert.Equal(8f, cam.OrthographicSize, 4);
        Assert.Equal(1, pinches);

        // This lies beyond the right and bottom edges. The next step pulls X back to 10 - 4.5 =
        // 5.5 and Y to -10 + 8 = -2, and leaves Z alone.
        cam.Transform.Position = new Vector3(50, -50, -10);
        host.Step();
        // Half height 8, half width 4.5: the centre stays 4.5 and 8 inside the bounds.
        Assert.Equal(new Vector3(5.5f, -2f, -10f), cam.Transform.Position);
    }

    [Theory]
    [InlineData("moved every frame", 1, 0, true)]
    [InlineData("a mouse slower than the frames", 2, 0, true)]
    [InlineData("held still before the release", 1, 18, false)]
    public void A_flick_glides_on_after_the_release_unless_the_finger_stopped(string _, int framesPerMove, int stillFrames, bool glides)
    {
        using var host = new TestHost();
        var (cam, ctrl) = MapCamera();
        ctrl.Momentum = true;
        host.Step();

        var at = new Vector2(270, 480);
        host.PointerDown(at);
        for (var i = 0; i < 6; i++)
        {
            at += new Vector2(20, 0);
            host.PointerMove(at);
            // PointerMove takes one frame itself, so this adds the rest; with framesPerMove at 1
            // it steps none.
            host.Step(framesPerMove - 1);
        }
        host.Step(stillFrames);
        host.PointerUp(at);
        var released = cam.Transform.Position.X;
        host.RunSeconds(1f);

        // The finger moves right and the camera left, so X falls during the glide and this
        // difference is positive.
        var glide = released - cam.Transform.Position.X;
        // The finger's speed in world units per second (96 pixels a unit), spent at the damping rate.
        var speed = 20f / framesPerMove / TestHost.FrameSeconds / 96f;
        // A speed that decays exponentially at the rate Damping covers speed / Damping in total.
        var expected = glides ? speed / ctrl.Damping : 0f;
        // The range allows for whole-frame steps and for how the release speed is measured; the
        // 1e-4 keeps it from shrinking to a single point when no glide is expected.
        Assert.InRange(glide, expected * 0.9f - 1e-4f, expected * 1.15f + 1e-4f);
    }
}
