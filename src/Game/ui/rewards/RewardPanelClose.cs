using Engine.Scene;
using Game.Board;
using Game.Framework;

namespace Game.UI;

/// <summary>
/// The close of a panel that pays tiles: everything but its "bubbleRoot" hides, its bubble flies to the
/// screen centre and the map bubble with the tiles shows, then the panel's own close runs.
/// </summary>
public static class RewardPanelClose
{
    public const string BubbleRootName = "bubbleRoot";

    public static void Run(Transform panel, SceneObject? bubbleRoot, BubbleUI? bubble, Action baseClose)
    {
        if (bubbleRoot == null)
        {
            baseClose();
            return;
        }
        foreach (var child in panel.Children.ToList())
            if (child.SceneObject.Name != BubbleRootName) child.SceneObject.SetActive(false);
        if (bubble != null)
        {
            bubble.OnClose(baseClose);
            return;
        }
        // Tiles paid while no bubble showed them (an advert reward, say) still reach the map.
        if (GameManager.HasInstance && FloatItemManager.Instance.cache != null) FloatItemManager.Instance.ShowCacheItem();
        baseClose();
    }
}
