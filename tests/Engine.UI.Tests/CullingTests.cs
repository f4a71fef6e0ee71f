using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Engine.UI.Tests;

public class CullingTests
{
    [Fact]
    public void Graphics_wholly_off_screen_are_not_drawn_and_those_that_reach_it_are()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        // The canvas is 1080 units wide about its centre: 540 either side.
        var gone = UIBuilder.Image("gone", canvas.Transform, new Vector2(2000, 0), new Vector2(200, 200), Color.White);
        var edge = UIBuilder.Image("edge", canvas.Transform, new Vector2(600, 0), new Vector2(200, 200), Color.White);
        var wrapped = UIBuilder.Text("wrapped", canvas.Transform, new Vector2(-2000, 0), new Vector2(200, 100), "far", 40);
        var overflowing = UIBuilder.Text("overflowing", canvas.Transform, new Vector2(-700, 0), new Vector2(200, 100), "a long line running on to the right", 40);
        overflowing.HorizontalOverflow = HorizontalWrapMode.Overflow;
        host.Step();

        var owners = host.Renderer.LastFrame!.Commands.Select(c => c.Owner).ToList();
        Assert.DoesNotContain(gone, owners);
        Assert.Contains(edge, owners);
        Assert.DoesNotContain(wrapped, owners);
        // Overflowing text can reach the screen from a rectangle outside it.
        Assert.Contains(overflowing, owners);

        // Moved into view, it draws again.
        gone.RectTransform!.AnchoredPosition = Vector2.Zero;
        host.Step();
        Assert.Contains(gone, host.Renderer.LastFrame!.Commands.Select(c => c.Owner));
    }

    [Fact]
    public void A_subtree_off_screen_is_neither_drawn_nor_hit_until_something_in_it_reaches_the_screen()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        canvas.SceneObject.AddComponent<GraphicRaycaster>();
        var panel = UIBuilder.Node("panel", canvas.Transform, new Vector2(2000, 0), new Vector2(100, 100));
        var icon = UIBuilder.Image("icon", panel, Vector2.Zero, new Vector2(200, 200), Color.White);
        // Sticks out of the panel's own rectangle: the panel is measured by what it holds, not by its rectangle.
        var arm = UIBuilder.Image("arm", panel, new Vector2(300, 0), new Vector2(100, 100), Color.White);
        var hidden = UIBuilder.Image("hidden", panel, new Vector2(-1800, 0), new Vector2(100, 100), Color.White);
        hidden.SceneObject.SetActive(false);
        host.Step();
        Assert.DoesNotContain(Owners(host), o => o == icon || o == arm || o == hidden);

        // A child switched on inside the window draws, though its panel was out of sight.
        hidden.SceneObject.SetActive(true);
        host.Step();
        Assert.Contains(hidden, Owners(host));
        Assert.Contains(Hits(host, TestHost.ScreenOf(hidden.RectTransform!)), h => h == hidden.SceneObject);
        hidden.SceneObject.SetActive(false);

        // Moving only the panel back brings everything under it back, drawn and hit.
        panel.AnchoredPosition = Vector2.Zero;
        host.Step();
        Assert.Contains(icon, Owners(host));
        Assert.Contains(arm, Owners(host));
        Assert.Contains(Hits(host, TestHost.ScreenOf(icon.RectTransform!)), h => h == icon.SceneObject);
        Assert.Contains(Hits(host, TestHost.ScreenOf(arm.RectTransform!)), h => h == arm.SceneObject);

        // A child that only grows (it does not move) reaches a point it did not before.
        var beyond = UiKit.Screen(540 + 300 + 150, 960);
        Assert.DoesNotContain(Hits(host, beyond), h => h == arm.SceneObject);
        arm.RectTransform!.SizeDelta = new Vector2(400, 100);
        Assert.Contains(Hits(host, beyond), h => h == arm.SceneObject);

        // Off screen again, nothing under it is drawn or hit.
        panel.AnchoredPosition = new Vector2(0, 3000);
        host.Step();
        Assert.DoesNotContain(Owners(host), o => o == icon || o == arm);
        Assert.Empty(Hits(host, beyond));
    }

    [Fact]
    public void A_subtree_off_screen_still_draws_text_that_can_reach_past_its_rectangle()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var panel = UIBuilder.Node("panel", canvas.Transform, new Vector2(-700, 0), new Vector2(100, 100));
        var text = UIBuilder.Text("overflowing", panel, Vector2.Zero, new Vector2(200, 100), "a long line running on to the right", 40);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        host.Step();
        Assert.Contains(text, Owners(host));

        // Wrapped, it stays in its rectangle out of sight.
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        host.Step();
        Assert.DoesNotContain(text, Owners(host));

        // A shadow can reach past it again.
        text.SceneObject.AddComponent<Shadow>();
        host.Step();
        Assert.Contains(text, Owners(host));
    }

    [Fact]
    public void A_world_space_subtree_follows_the_camera_in_and_out_of_sight()
    {
        using var host = new TestHost();
        var wrt = UiKit.WorldCanvas();
        // Fifty world units to the right: far outside the camera's view.
        var panel = UIBuilder.Node("panel", wrt, new Vector2(5000, 0), new Vector2(100, 100));
        var icon = UIBuilder.Image("icon", panel, Vector2.Zero, new Vector2(100, 100), Color.White);
        var centre = new Vector2(270, 480);
        host.Step();
        Assert.DoesNotContain(icon, Owners(host));

        // Only the camera moves: the panel's boxes stay, the view they are tested against does not.
        Camera.Main!.Transform.Position = new Vector3(50, 0, -10);
        host.Step();
        Assert.Contains(icon, Owners(host));
        Assert.Contains(Hits(host, centre), h => h == icon.SceneObject);

        Camera.Main!.Transform.Position = new Vector3(0, 0, -10);
        host.Step();
        Assert.DoesNotContain(icon, Owners(host));
        Assert.DoesNotContain(Hits(host, centre), h => h == icon.SceneObject);
    }

    private static List<object?> Owners(TestHost host) => host.Renderer.LastFrame!.Commands.Select(c => c.Owner).ToList();

    private static List<SceneObject> Hits(TestHost host, Vector2 screen) =>
        UISystem.Of(host.Engine).RaycastAll(screen).Select(r => r.SceneObject).ToList();
}
