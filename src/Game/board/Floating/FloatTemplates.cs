using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Engine.World;
using Game.Framework;

namespace Game.Board;

/// <summary>
/// Builds the floating templates in code when they are not among the loaded assets: a tagged object
/// with a round collider, its picture, and for a bubble three icon renderers as its children.
/// </summary>
public static class FloatTemplates
{
    public const float Radius = 0.9f;
    public const string Layer = "WorldUI";

    public static SceneObject Build(FloatItemType type)
    {
        var root = new SceneObject(type.ToString()) { Tag = TouchController.BubbleTag };
        root.SetActive(false);
        root.AddComponent<CircleCollider2D>().Radius = Radius;
        if (type == FloatItemType.Bubble)
        {
            for (var i = 0; i < 3; i++)
            {
                var icon = new SceneObject("icon" + i);
                icon.Transform.SetParent(root.Transform, false);
                icon.Transform.LocalPosition = new System.Numerics.Vector3((i - 1) * 0.45f, 0, 0);
                icon.Transform.LocalScale = new System.Numerics.Vector3(0.5f, 0.5f, 1f);
                var r = icon.AddComponent<SpriteRenderer>();
                r.SortingLayerName = Layer;
                r.SortingOrder = 2;
            }
        }
        var shell = new SceneObject("shell");
        shell.Transform.SetParent(root.Transform, false);
        var picture = shell.AddComponent<SpriteRenderer>();
        picture.SortingLayerName = Layer;
        picture.SortingOrder = type == FloatItemType.Bubble ? 3 : 1;
        picture.Sprite = PoolManager.HasInstance ? PoolManager.Instance.mapPool?.GetSprite(TemplateName(type)) : null;
        return root;
    }

    /// <summary>The panel's reward bubble: an image and exactly three icon children that start inactive.</summary>
    public static SceneObject BuildPanelBubble()
    {
        var root = new SceneObject("Bubble", rect: true);
        var image = root.AddComponent<Image>();
        image.Sprite = PoolManager.HasInstance ? PoolManager.Instance.mapPool?.GetSprite("bubble") : null;
        for (var i = 0; i < 3; i++)
        {
            var icon = new SceneObject("icon" + i, rect: true);
            icon.Transform.SetParent(root.Transform, false);
            icon.AddComponent<Image>();
            icon.SetActive(false);
        }
        return root;
    }

    public static string TemplateName(FloatItemType type) => type switch
    {
        FloatItemType.Gift => "gift",
        FloatItemType.AdGift => "adGift",
        _ => "bubble",
    };
}
