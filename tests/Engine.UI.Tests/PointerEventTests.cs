/*
 * Sends simulated taps, presses and drags through a TestHost and checks which UI objects receive
 * them. Tests build canvases, step a frame, convert an object's rectangle to a window point, act
 * on that point and then read a click log, a scroll position, a raycast list or the last frame's
 * draw commands. The window shows the canvas at half scale, so one window pixel is two canvas
 * units. Pointer Y grows upwards here.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.UI.Tests;

public class PointerEventTests
{
    [Theory]
    [InlineData("image blocks", true, true, false)]
    [InlineData("image not a target", false, true, true)]
    [InlineData("group lets through", true, false, true)]
    public void A_panel_over_a_button_decides_whether_the_click_reaches_it(string _, bool panelIsTarget, bool groupBlocks, bool clicked)
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var (button, clicks) = UiKit.ClickCounter(canvas.Transform, "Play", Vector2.Zero);
        // The higher sorting order puts the popup in front of the button's canvas, and its 800 x
        // 800 panel covers the whole 300 x 120 button. A click is therefore logged only if the
        // raycast passes the panel.
        var overlay = UIBuilder.Canvas("Popup", sortingOrder: 5);
        var panel = UIBuilder.Image("Panel", overlay.Transform, Vector2.Zero, new Vector2(800, 800), Color.Black);
        panel.RaycastTarget = panelIsTarget;
        panel.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = groupBlocks;
        host.Step();

        host.Tap(TestHost.ScreenOf(button.RectTransformOf()));

        Assert.Equal(clicked ? 1 : 0, clicks.Count);
    }

    [Fact]
    public void Hits_come_front_to_back_across_canvases_and_world_space()
    {
        using var host = new TestHost();
        // Everything below is centred on the same window point, so only canvas kind, sorting order
        // and hierarchy decide the sequence.
        var wrt = UiKit.WorldCanvas();
        UIBuilder.Image("Overlay", wrt, Vector2.Zero, new Vector2(200, 200), Color.White);
        var back = UIBuilder.Canvas("Back", sortingOrder: 1);
        UIBuilder.Image("Low", back.Transform, Vector2.Zero, new Vector2(300, 300), Color.White);
        var nested = UIBuilder.Node("Nested", back.Transform, Vector2.Zero, new Vector2(50, 50)).SceneObject;
        // The override takes the nested canvas out of its parent's order 1 and sorts it at 4, in
        // front of the Front canvas at 3.
        nested.AddComponent(new Canvas { OverrideSorting = true, SortingOrder = 4 });
        nested.AddComponent<GraphicRaycaster>();
        nested.AddComponent<Image>();
        var front = UIBuilder.Canvas("Front", sortingOrder: 3);
        var parent = UIBuilder.Image("High", front.Transform, Vector2.Zero, new Vector2(300, 300), Color.White);
        UIBuilder.Image("HighChild", parent.Transform, Vector2.Zero, new Vector2(100, 100), Color.White);
        var silent = UIBuilder.Canvas("NoRaycaster", sortingOrder: 9);
        // Without a raycaster the canvas is still drawn, on top of the rest because of its order
        // 9, but it adds nothing to the hits.
        SceneObject.Destroy(silent.GetComponent<GraphicRaycaster>());
        UIBuilder.Image("Unhit", silent.Transform, Vector2.Zero, new Vector2(300, 300), Color.White);
        host.Step();

        // (270, 480) is the centre of the 540 x 960 window.
        var names = UISystem.Of(host.Engine).RaycastAll(new Vector2(270, 480)).Select(r => r.SceneObject.Name).ToList();

        Assert.Equal(new[] { "Nested", "HighChild", "High", "Low", "Overlay" }, names);
        // Drawing runs back to front, so this is the hit list reversed, with the unhittable image
        // added last. Commands whose owner is not a component give a null name and are dropped.
        var drawn = host.Renderer.LastFrame!.Commands.Select(c => (c.Owner as Component)?.Name).Where(n => n != null).ToList();
        Assert.Equal(new[] { "Overlay", "Low", "High", "HighChild", "Nested", "Unhit" }, drawn);
        Assert.True(UISystem.Of(host.Engine).IsPointerOverUI(new Vector2(270, 480)));
        Assert.False(UISystem.Of(host.Engine).IsPointerOverUI(new Vector2(5, 5)));
    }

    /// <summary>
    /// Offsets are in window pixels. The button is 120 units high, or 60 pixels, so 400 pixels from
    /// its centre is well outside it but still inside the window.
    /// </summary>
    [Theory]
    [InlineData("down and up on it", 0f, 0f, 1)]
    [InlineData("released off it", 0f, 400f, 0)]
    [InlineData("pressed off it", 400f, 0f, 0)]
    public void A_click_needs_the_press_and_the_release_on_the_same_button(string _, float pressOffset, float releaseOffset, int expected)
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var (button, clicks) = UiKit.ClickCounter(canvas.Transform, "Play", Vector2.Zero);
        host.Step();
        var at = TestHost.ScreenOf(button.RectTransformOf());

        host.PointerDown(at + new Vector2(0, pressOffset));
        // Stepping between press and release lets them be handled in different frames.
        host.Step(3);
        host.PointerUp(at + new Vector2(0, releaseOffset));
        host.Step(3);

        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void A_press_on_a_label_bubbles_to_its_button_but_a_direct_send_does_not()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var (button, clicks) = UiKit.ClickCounter(canvas.Transform, "Play", Vector2.Zero);
        var label = UIBuilder.Image("Badge", button.Transform, Vector2.Zero, new Vector2(50, 50), Color.Red);
        host.Step();

        // The tap gives the first click: it hits the badge, which has no click handler, and climbs
        // to the button.
        host.Tap(TestHost.ScreenOf(label.RectTransform!));
        // A direct send stays on the object it is given, so this one adds nothing. The next goes
        // to the button itself and makes the second click.
        ExecuteEvents.Execute(label.SceneObject, new PointerEventData(), ExecuteEvents.PointerClickHandler);
        ExecuteEvents.Execute(button.SceneObject, new PointerEventData(), ExecuteEvents.PointerClickHandler);

        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_under_a_non_interactable_group_does_not_click()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var (a, clicks) = UiKit.ClickCounter(canvas.Transform, "A", new Vector2(0, 300));
        // Both buttons write to the same log, so one empty check covers the two of them.
        var (b, _) = UiKit.ClickCounter(canvas.Transform, "B", new Vector2(0, -300), clicks);
        a.Interactable = false;
        b.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        host.Step();

        host.Tap(TestHost.ScreenOf(a.RectTransformOf()));
        host.Tap(TestHost.ScreenOf(b.RectTransformOf()));

        Assert.Empty(clicks);
        Assert.Equal(a.DisabledColor, a.TargetGraphic!.DrawColor);
    }

    /// <summary>
    /// A drag of 3 pixels stays under the threshold and still counts as a click. At 60 pixels the
    /// content moves by the full distance, with no threshold subtracted, and the click is dropped
    /// even though the button travels with the pointer.
    /// </summary>
    [Theory]
    [InlineData(3f, 1, 0f)]
    [InlineData(60f, 0, 60f)]
    public void A_drag_in_a_scroll_view_past_the_threshold_scrolls_instead_of_clicking(float dragPixels, int expectedClicks, float expectedScrollWindowPixels)
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var view = UIBuilder.Node("View", canvas.Transform, Vector2.Zero, new Vector2(600, 600));
        view.SceneObject.AddComponent<RectMask2D>();
        view.SceneObject.AddComponent<Image>().Color = Color.Grey;
        var content = UIBuilder.Node("Content", view, Vector2.Zero, new Vector2(600, 1800));
        // With anchors and pivot at the top centre, an anchored Y of 0 lines up the tops of
        // content and view, and a positive Y means scrolled down by that much.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // The content's centre is 900 below its top, so a button at 700 sits 200 below the top,
        // inside the 600 high view before any scrolling.
        var (button, clicks) = UiKit.ClickCounter(content, "Item", new Vector2(0, 700));
        host.Step();
        var start = TestHost.ScreenOf(button.RectTransformOf());

        // Drag upwards: the content scrolls up to show more below.
        host.Drag(start, start + new Vector2(0, dragPixels), steps: 6);
        host.Step();

        Assert.Equal(expectedClicks, clicks.Count);
        // Window pixels are doubled to get canvas units: 60 pixels scroll 120 units.
        Assert.Equal(expectedScrollWindowPixels * 2f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_scroll_view_clamps_its_content_to_the_viewport_and_clips_drawing()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var view = UIBuilder.Node("View", canvas.Transform, Vector2.Zero, new Vector2(600, 600));
        view.SceneObject.AddComponent<RectMask2D>();
        view.SceneObject.AddComponent<Image>();
        var content = UIBuilder.Node("Content", view, Vector2.Zero, new Vector2(600, 1000));
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        view.SceneObject.AddComponent<ScrollRect>().Content = content;
        // The image's centre is 500 + 400 = 900 below the content's top, while the view shows only
        // the first 600.
        var hidden = UIBuilder.Image("Below", content, new Vector2(0, -400), new Vector2(100, 100), Color.White);
        host.Step();
        var at = TestHost.ScreenOf(view);

        // The point lies inside the window but outside the view's mask, so it is the mask that
        // removes this hit.
        Assert.DoesNotContain(UISystem.Of(host.Engine).RaycastAll(TestHost.ScreenOf(hidden.RectTransform!)), r => r.SceneObject == hidden.SceneObject);
        // 2000 pixels would be 4000 units, far more than the content can scroll.
        host.Drag(at, at + new Vector2(0, 2000), steps: 10);
        host.Step();

        // The limit is content height minus view height: 1000 - 600 = 400. The view then shows 400
        // to 1000, which includes the image.
        Assert.Equal(400f, content.AnchoredPosition.Y, 2);
        Assert.Contains(UISystem.Of(host.Engine).RaycastAll(TestHost.ScreenOf(hidden.RectTransform!)), r => r.SceneObject == hidden.SceneObject);
        var cmds = host.Renderer.LastFrame!.Commands;
        // The 600 x 600 view centred on the 1080 x 1920 canvas starts at (240, 660), and half
        // scale makes that (120, 330) with sides of 300.
        Assert.Contains(cmds, c => c.Kind == DrawKind.ClipBegin && c.Clip == new Rect(120, 330, 300, 300));
        Assert.Contains(cmds, c => c.Kind == DrawKind.ClipEnd);
    }
}

internal static class ButtonTestExtensions
{
    /// <summary>
    /// The cast throws if the button's object has a plain transform, so use it only on buttons
    /// built with a rectangle.
    /// </summary>
    public static RectTransform RectTransformOf(this Button b) => (RectTransform)b.Transform;
}
