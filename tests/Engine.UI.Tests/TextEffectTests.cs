/*
 * Checks the extra text draws made by outline and shadow effects. Each test puts a label with an
 * effect on a canvas, steps a frame and filters the recorded draw commands down to text. Commands
 * are in drawing order, so effect copies come before the label's own text, and each command's
 * owner tells the two apart. Positions are in window pixels at half the canvas scale.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Engine.UI.Tests;

public class TextEffectTests
{
    /// <summary>
    /// This reads the last drawn frame, so a step must come first, and another after each change.
    /// </summary>
    private static List<DrawCommand> Texts(TestHost host) =>
        host.Renderer.LastFrame!.Commands.Where(c => c.Kind == DrawKind.Text).ToList();

    [Fact]
    public void An_outline_draws_the_text_four_times_beneath_it_in_its_colour()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var label = UIBuilder.Text("Label", canvas.Transform, Vector2.Zero, new Vector2(400, 100), "Daily", 40);
        // The label's half alpha is carried into the effect: opaque black is expected as black at
        // 0.5.
        label.Color = Color.White.WithAlpha(0.5f);
        var outline = label.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Color.Black;
        outline.EffectDistance = new Vector2(4, -4);
        host.Step();

        var texts = Texts(host);
        Assert.Equal(5, texts.Count);
        Assert.All(texts.Take(4), c => Assert.Same(outline, c.Owner));
        Assert.All(texts.Take(4), c => Assert.Equal(Color.Black.WithAlpha(0.5f), c.Tint));
        var main = texts[4];
        Assert.Same(label, main.Owner);
        // Canvas units are half a pixel here, and window Y grows downwards.
        var offsets = texts.Take(4).Select(c => c.Position - main.Position).ToHashSet();
        Assert.Equal(new HashSet<Vector2> { new(2, 2), new(2, -2), new(-2, 2), new(-2, -2) }, offsets);
    }

    [Fact]
    public void A_shadow_is_drawn_once_and_a_disabled_one_not_at_all()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var label = UIBuilder.Text("Label", canvas.Transform, Vector2.Zero, new Vector2(400, 100), "<color=red>Hi</color>", 40);
        var shadow = label.SceneObject.AddComponent<Shadow>();
        // With this off, the shadow keeps its own alpha of 0.7 instead of being scaled by the
        // label's.
        shadow.UseGraphicAlpha = false;
        shadow.EffectColor = new Color(0, 0, 0, 0.7f);
        shadow.EffectDistance = new Vector2(2, -6);
        host.Step();

        var texts = Texts(host);
        Assert.Equal(2, texts.Count);
        // The shadow keeps its colour even where a colour tag turns the label's run red.
        Assert.Equal(new Color(0, 0, 0, 0.7f), texts[0].Tint);
        Assert.Equal(Color.Red, texts[1].Tint);
        // Halving (2, -6) gives (1, -3), and the sign of Y flips because window Y grows downwards
        // in draw commands.
        Assert.Equal(new Vector2(1, 3), texts[0].Position - texts[1].Position);

        shadow.Enabled = false;
        host.Step();
        Assert.Single(Texts(host));
    }

    [Fact]
    public void A_template_can_give_a_label_its_outline()
    {
        using var host = new TestHost();
        // The file is registered with its extension but loaded below without it.
        Engine.Assets.Resources.RegisterFile("UI/Label.prefab", System.Text.Encoding.UTF8.GetBytes("""
        { "name": "Label", "rect": true, "sizeDelta": [190, 44],
          "components": [
            { "type": "UIText", "fields": { "Text": "Daily", "FontSize": 36 } },
            { "type": "Outline", "fields": { "EffectColor": "#3D2412E6", "EffectDistance": [1.8, -1.8] } } ] }
        """));
        var canvas = UIBuilder.Canvas("Canvas");
        var template = Engine.Assets.Resources.Load<Engine.Scene.SceneObject>("UI/Label")!;

        var copy = Engine.Assets.Objects.Instantiate(template, canvas.Transform);
        host.Step();

        // The outline is looked up on the copy, so the checks show that field values survive both
        // loading and instantiating.
        var outline = copy.GetComponent<Outline>()!;
        Assert.Equal(new Vector2(1.8f, -1.8f), outline.EffectDistance);
        Assert.Equal(0x3D / 255f, outline.EffectColor.R, 3);
        Assert.Equal(4, Texts(host).Count(c => c.Owner == outline));
        Assert.Empty(host.Errors);
    }
}
