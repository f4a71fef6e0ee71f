using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.UI;

/// <summary>Small builders for templates made in code (the tests' panels); every node is on the UI layer.</summary>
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

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size, Color color, Sprite? sprite, bool raycast = false)
    {
        var image = Node(name, parent, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = sprite != null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = raycast;
        return image;
    }
}
