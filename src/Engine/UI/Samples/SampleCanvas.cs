/*
 * Builds a demo canvas in code: a background and a sliced panel, and on the panel an icon, a
 * column of start labels, a button with a click counter, a slider and a toggle. Build wires up the
 * widgets and returns the canvas; the labels get their places later, when the layout pass runs
 * their column.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>A canvas with one of each widget and the start label in three languages, to look at in the window.</summary>
public static class SampleCanvas
{
    public static Canvas Build()
    {
        var canvas = UIBuilder.Canvas("SampleCanvas");
        var root = canvas.Transform;
        UIBuilder.Fill("Background", root).SceneObject.AddComponent<Image>().Color = new Color(0.16f, 0.2f, 0.28f);

        var panelTexture = Texture.Solid("panel", 48, 48, 235, 225, 200);
        // Borders of 16 on each side leave a middle of 16 from the 48-pixel texture for the sliced
        // image to stretch.
        var panelSprite = new Sprite("panel", panelTexture, new Rect(0, 0, 48, 48), new Vector2(0.5f, 0.5f), 100f, new Vector4(16, 16, 16, 16));
        var panel = UIBuilder.Image("Panel", root, new Vector2(0, 120), new Vector2(900, 1300), Color.White, panelSprite);
        panel.Type = ImageType.Sliced;

        var iconTexture = Texture.Solid("icon", 64, 64, 90, 170, 90);
        UIBuilder.Image("Icon", panel.Transform, new Vector2(0, 470), new Vector2(200, 200), Color.White, Sprite.Whole(iconTexture));

        // Three labels of 110 and two gaps of 10 take 350, which fits the height of 360.
        var list = UIBuilder.Node("Labels", panel.Transform, new Vector2(0, 170), new Vector2(800, 360));
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10;
        column.ChildAlignment = TextAnchor.UpperCenter;
        // The zero position does not last, since the column group places each label.
        foreach (var text in new[] { "Play", "开始游戏", "開始遊戲" })
            UIBuilder.Text(text, list, Vector2.Zero, new Vector2(800, 110), $"<color=#3A2A10>{text}</color>", 72);

        var button = UIBuilder.Button("Button", panel.Transform, new Vector2(0, -120), new Vector2(520, 150), "Play", new Color(0.95f, 0.6f, 0.2f));
        // Only the caption has size 40; the number after the end tag falls back to the text's own
        // size.
        var clicks = UIBuilder.Text("Clicks", panel.Transform, new Vector2(0, -240), new Vector2(800, 70), "<size=40>clicks:</size> 0", 48);
        clicks.Color = new Color(0.2f, 0.2f, 0.2f);
        // The listener captures this variable, so the count outlives Build and each canvas counts
        // its own clicks.
        var count = 0;
        button.OnClick.AddListener(() => clicks.Text = $"<size=40>clicks:</size> <b>{++count}</b>");

        var sliderBack = UIBuilder.Image("Slider", panel.Transform, new Vector2(0, -360), new Vector2(700, 40), new Color(0.3f, 0.3f, 0.3f));
        var fill = UIBuilder.Image("Fill", sliderBack.Transform, Vector2.Zero, Vector2.Zero, new Color(0.3f, 0.8f, 0.4f));
        var slider = sliderBack.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        // A zero size delta adds nothing to the span of the anchors, so they alone set the fill's
        // size.
        fill.RectTransform!.SizeDelta = Vector2.Zero;
        slider.Value = 0.6f;

        var toggleBack = UIBuilder.Image("Toggle", panel.Transform, new Vector2(0, -480), new Vector2(90, 90), new Color(0.9f, 0.9f, 0.9f));
        var check = UIBuilder.Image("Checkmark", toggleBack.Transform, Vector2.Zero, new Vector2(60, 60), new Color(0.2f, 0.6f, 0.2f));
        var toggle = toggleBack.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        return canvas;
    }
}
