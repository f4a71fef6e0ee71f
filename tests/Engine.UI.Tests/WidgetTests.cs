/*
 * Builds small canvases with UIBuilder and checks how toggles, a slider, an input field and images
 * react on them. Each test opens a TestHost, attaches components to built nodes and, where
 * notifications matter, collects them in a list whose order is compared. Taps, keys and frame
 * steps go through the host. Results are read from the widgets, from that list, or from the draw
 * commands of the last frame.
 */
using System.Numerics;
using Engine.Input;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Engine.UI.Tests;

public class WidgetTests
{
    [Fact]
    public void Toggle_setter_notifies_the_silent_set_does_not_and_a_group_keeps_one_on()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var changes = new List<string>();
        Toggle Make(string name, float y, bool on)
        {
            var t = UIBuilder.Image(name, canvas.Transform, new Vector2(0, y), new Vector2(200, 100), Color.White).SceneObject.AddComponent<Toggle>();
            // The starting state is set before the toggle joins the group and gets its listener,
            // so building adds nothing to the change list.
            t.SetIsOnWithoutNotify(on);
            t.Group = group;
            t.OnValueChanged.AddListener(v => changes.Add($"{name}={v}"));
            return t;
        }
        var a = Make("a", 300, true);
        var b = Make("b", -300, false);
        host.Step();

        // Turning b on silently still makes the group switch a off, and that side change is silent
        // too.
        b.SetIsOnWithoutNotify(true);
        Assert.Empty(changes);
        Assert.False(a.IsOn);

        // The setter reports both toggles, the one forced off before the one turned on.
        a.IsOn = true;
        Assert.Equal(new[] { "b=False", "a=True" }, changes);

        changes.Clear();
        // Tapping the toggle that is already on neither turns it off nor reports a change.
        host.Tap(TestHost.ScreenOf((Scene.RectTransform)a.Transform));
        Assert.Empty(changes);
        Assert.True(a.IsOn);
        host.Tap(TestHost.ScreenOf((Scene.RectTransform)b.Transform));
        Assert.Equal(new[] { "a=False", "b=True" }, changes);
    }

    [Fact]
    public void Slider_clamps_its_value_and_sizes_the_fill()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var back = UIBuilder.Image("Slider", canvas.Transform, Vector2.Zero, new Vector2(400, 40), Color.Grey);
        var fill = UIBuilder.Fill("Fill", back.Transform);
        var slider = back.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        slider.Value = 0.25f;
        Assert.Equal(100f, fill.Rect.Width, 3);
        // 7 is clamped and reported as 1. The silent 0.5 adds no entry, yet still resizes the fill
        // to half of 400.
        slider.Value = 7f;
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(new[] { 0.25f, 1f }, values);
        Assert.Equal(200f, fill.Rect.Width, 3);
    }

    [Fact]
    public void Input_field_takes_focus_by_click_typed_characters_and_backspace()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var box = UIBuilder.Image("Field", canvas.Transform, Vector2.Zero, new Vector2(600, 100), Color.White);
        var field = box.SceneObject.AddComponent<InputField>();
        field.TextComponent = UIBuilder.Text("Text", box.Transform, Vector2.Zero, new Vector2(600, 100), "");
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        host.Step();

        // Characters typed before the field has focus are dropped, and they do not turn up in the
        // text after the click either.
        foreach (var ch in "ab") host.Engine.Input.Type(ch);
        host.Step();
        Assert.Equal("", field.Text);

        host.Tap(TestHost.ScreenOf(box.RectTransform!));
        foreach (var ch in "AddExp 5<") host.Engine.Input.Type(ch);
        host.Step();
        host.PressKey(Key.Backspace);
        Assert.Equal("AddExp 5", field.Text);
        Assert.Equal("AddExp 5", field.TextComponent.Text);

        host.Tap(new Vector2(10, 10));
        Assert.Equal(new[] { "AddExp 5" }, ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_descendants_and_images_fill_and_slice()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var group = UIBuilder.Node("Group", canvas.Transform, Vector2.Zero, new Vector2(1000, 1000)).SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var texture = Texture.Solid("t", 40, 40, 255, 255, 255);
        // Its own alpha of 0.8 times the group's 0.5 gives the tint of 0.4 checked below.
        var bar = UIBuilder.Image("Bar", group.Transform, Vector2.Zero, new Vector2(400, 100), new Color(1, 1, 1, 0.8f), Sprite.Whole(texture));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;
        var frame = UIBuilder.Image("Frame", canvas.Transform, new Vector2(0, 600), new Vector2(400, 200), Color.White,
            new Sprite("f", texture, new Rect(0, 0, 40, 40), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10)));
        frame.Type = ImageType.Sliced;
        host.Step();

        var quads = host.Renderer.LastFrame!.Commands.Where(c => c.Kind == DrawKind.Quad).ToList();
        var barQuad = quads.Single(c => c.Owner == bar);
        Assert.Equal(0.4f, barQuad.Tint.A, 4);
        Assert.Equal(new Vector2(50, 50), barQuad.Size); // a quarter of 400 x 100 canvas units, at half scale
        // Filling crops the source as well: 0.25 of the 40 pixel texture is 10 pixels, so the
        // picture is cut, not squeezed.
        Assert.Equal(10f, barQuad.Source.Width, 4);
        // Borders on all four sides split the sprite into three columns by three rows, hence nine
        // quads.
        var slices = quads.Where(c => c.Owner == frame).ToList();
        Assert.Equal(9, slices.Count);
        Assert.Equal(new Vector2(5, 5), slices[0].Size); // corners keep their 10 units
        Assert.Equal(new Rect(0, 0, 10, 10), slices[0].Source);
    }
}
