/*
 * Checks what the renderer is asked to draw. Each drawing test builds a camera and sprites inside
 * a TestHost, steps one frame and reads the commands in LastFrame. The host has to exist before
 * the scene objects are made, and commands appear only after a step.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public class DrawListTests
{
    private static Sprite Square() => Sprite.Whole(Texture.Solid("white", 100, 100, 255, 255, 255));

    private static SpriteRenderer Add(string name, string layer, int order, Vector3 position, Sprite? sprite)
    {
        var r = new SceneObject(name).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        r.Transform.Position = position;
        return r;
    }

    [Fact]
    public void Sprites_draw_by_layer_then_order_and_inactive_or_empty_ones_not_at_all()
    {
        using var host = new TestHost();
        new SceneObject("cam").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var sprite = Square();
        // Sprites are added out of drawing order, so the expected list can come only from sorting.
        // "ground" has order 100 but still draws before "tile back" at -3, because the layer is
        // compared before the order.
        Add("fog", "Fog", -5, Vector3.Zero, sprite);
        Add("tile front", "Tile", 0, Vector3.Zero, sprite);
        Add("tile back", "Tile", -3, Vector3.Zero, sprite);
        Add("ground", "Default", 100, Vector3.Zero, sprite);
        Add("hidden", "Tile", 1, Vector3.Zero, sprite).SceneObject.SetActive(false);
        Add("empty", "Tile", 2, Vector3.Zero, null);
        host.Step();

        var owners = host.Renderer.LastFrame!.Commands.Select(c => ((Component)c.Owner!).Name);
        Assert.Equal(new[] { "ground", "tile back", "tile front", "fog" }, owners);
    }

    [Fact]
    public void The_camera_maps_world_units_to_window_pixels_from_the_top_left()
    {
        using var host = new TestHost(width: 540, height: 960);
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 5; // 10 units tall: 96 px per unit
        cam.Transform.Position = new Vector3(1, 1, -10);
        Add("s", "Default", 0, new Vector3(1, 2, 0), Square());
        host.Step();

        var quad = Assert.Single(host.Renderer.LastFrame!.Commands);
        // The sprite is level with the camera in x and one unit above it, so it lands at half the
        // width, 270, and at 480 - 96 = 384, since window y grows downwards.
        Assert.Equal(new Vector2(270, 480 - 96), quad.Position);
        Assert.Equal(new Vector2(96, 96), quad.Size);
        var screen = cam.WorldToScreenPoint(new Vector3(1, 2, 0));
        // Z carries the depth from the camera, 0 - (-10) = 10. ScreenToWorldPoint needs it to get
        // back to the same world point.
        Assert.Equal(10f, screen.Z);
        Assert.Equal(new Vector3(1, 2, 0), cam.ScreenToWorldPoint(screen));
    }

    [Fact]
    public void A_missing_image_file_logs_an_error_and_gives_no_texture()
    {
        using var host = new TestHost();
        Assert.Null(Texture.Load(Path.Combine(host.DataDir, "nope.png")));
        Assert.Contains(host.Errors, e => e.Contains("nope.png"));
    }
}
