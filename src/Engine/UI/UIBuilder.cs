/*
 * Assembles scene objects with rect transforms and attaches canvases, images, labels and buttons
 * to them from code. Node does the parenting and placement that the other child builders start
 * from; a button is an image with a stretched label beneath it. The methods keep no state between
 * calls and return what they made, so a caller can set whatever the parameters leave out.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Short-hands that build common UI objects in code.</summary>
public static class UIBuilder
{
    /// <summary>A root canvas with a 1080 x 1920 scaler fitted to the window's shape and a ray caster.</summary>
    public static Canvas Canvas(string name, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay, Camera? camera = null, int sortingOrder = 0)
    {
        var obj = new SceneObject(name, rect: true);
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.MatchByScreenShape = true;
        // The canvas gets its settings before it is attached, so mode, camera and order are
        // already in place when it joins the object.
        var canvas = new Canvas { RenderMode = mode, WorldCamera = camera, SortingOrder = sortingOrder };
        obj.AddComponent(canvas);
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A UI child placed by its centre (relative to the parent's centre) with a size.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, rect: true);
        var rt = (RectTransform)obj.Transform;
        rt.SetParent(parent, worldPositionStays: false);
        rt.LocalScale = Vector3.One;
        rt.LocalRotation = Quaternion.Identity;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A node stretched over its whole parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = Node(name, parent, Vector2.Zero, Vector2.Zero);
        rt.StretchToFill();
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = Node(name, parent, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static UIText Text(string name, Transform parent, Vector2 position, Vector2 size, string text, int fontSize = 48, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Node(name, parent, position, size).SceneObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        // UISystem's ray cast skips graphics with this off, so a label over a button lets the
        // pointer reach the image behind it.
        label.RaycastTarget = false;
        return label;
    }

    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, string label, Color color)
    {
        // The image comes first: it is the graphic on the button's own object, which Selectable
        // tints by default and the ray cast hits.
        var image = Image(name, parent, position, size, color);
        var button = image.SceneObject.AddComponent<Button>();
        Text("Text", image.Transform, Vector2.Zero, Vector2.Zero, label).RectTransform!.StretchToFill();
        return button;
    }
}
