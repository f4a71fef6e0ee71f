using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.UI;

/// <summary>Small builders for the code-authored templates; every node is on the UI layer.</summary>
public static class UITemplateKit
{
    /// <summary>A panel root stretched over its container, asleep until the manager shows it.</summary>
    public static SceneObject PanelRoot<T>(string name) where T : UIBase, new()
    {
        var root = new SceneObject(name, rect: true) { Layer = UIManager.UILayer };
        root.SetActive(false);
        ((RectTransform)root.Transform).StretchToFill();
        root.AddComponent<T>();
        return root;
    }

    public static RectTransform Node(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = UIBuilder.Node(name, parent, position, size);
        rt.SceneObject.Layer = UIManager.UILayer;
        return rt;
    }

    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = Node(name, parent, Vector2.Zero, Vector2.Zero);
        rt.StretchToFill();
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size, Color color, Sprite? sprite, bool raycast = false)
    {
        var image = Node(name, parent, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = sprite != null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = raycast;
        return image;
    }

    public static UIText Text(string name, Transform parent, Vector2 position, Vector2 size, string text, int fontSize, Color color)
    {
        var label = UIBuilder.Text(name, parent, position, size, text, fontSize);
        label.SceneObject.Layer = UIManager.UILayer;
        label.Color = color;
        return label;
    }

    /// <summary>A bar from 0 to 1: a background and a fill that grows left to right; not draggable.</summary>
    public static Slider Bar(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var bg = Image(name, parent, position, size, Color.White, UIArt.Common("ui_slider_bg", 15, 0, 15, 0));
        var area = Fill("Fill Area", bg.Transform);
        var fill = Image("Fill", area, Vector2.Zero, Vector2.Zero, Color.White, UIArt.Common("ui_slider_fill", 15, 0, 15, 0));
        fill.RectTransform!.StretchToFill();
        var slider = bg.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillRect = fill.RectTransform;
        slider.Value = 0f;
        return slider;
    }
}
