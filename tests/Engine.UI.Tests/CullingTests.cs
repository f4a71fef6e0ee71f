using System.Numerics;
using Engine.Numerics;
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
}
