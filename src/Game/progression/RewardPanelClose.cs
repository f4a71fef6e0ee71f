using Engine.Scene;
using Game.Board;
using Game.Framework;

namespace Game.Progression;

/// <summary>
/// The closing of a panel that pays tiles: everything but its bubble hides, the bubble flies to the
/// screen centre and the hidden map bubble with the tiles shows, then the panel closes.
/// </summary>
public static class RewardPanelClose
{
    public static void Run(Transform panel, SceneObject? bubbleRoot, BubbleUI? bubble, Action cb)
    {
        if (!SceneObject.Alive(bubbleRoot))
        {
            ShowMapBubble();
            cb();
            return;
        }
        foreach (var child in panel.Children.ToList())
            if (child.SceneObject.Name != bubbleRoot!.Name) child.SceneObject.SetActive(false);
        if (bubble != null)
        {
            bubble.OnClose(cb);
            return;
        }
        // Tiles paid without a panel bubble still come out on the map.
        ShowMapBubble();
        cb();
    }

    private static void ShowMapBubble()
    {
        if (GameManager.HasInstance && GameManager.Instance.floatMgr != null) GameManager.Instance.floatMgr.ShowCacheItem();
    }
}
