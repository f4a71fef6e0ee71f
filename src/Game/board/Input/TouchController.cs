/*
 * Turns gesture events into calls on the floating items, the map, the areas and the UI. Init
 * subscribes one handler per gesture; all but OnTouchEnd go through Accept, which refuses the
 * gesture or records the pointer, and GetClickObj then casts its ray from that recorded pointer.
 * Touches and taps are offered to the floating items first and reach the map only when those
 * decline. IsClickTile rises at touch start and falls at touch end, and its hook passes it on to
 * the camera controller.
 */
using System.Numerics;
using Engine;
using Engine.Gestures;
using Engine.Rendering;
using Engine.Scene;
using Engine.World;
using Game.Framework;
using Game.Progression;
using Game.UI;

namespace Game.Board;

/// <summary>
/// Routes the gestures of the first finger to the floating items, the map, the purchase-area panel and
/// the long-press gather, and tells the camera when a finger holds a tile.
/// </summary>
public static class TouchController
{
    public const string BubbleTag = "Bubble";
    public const string PurchasePanel = "AddPurchaseTilePanel";

    /// <summary>The pointer of the last gesture, bottom-left screen pixels.</summary>
    public static Vector2 PointerPosition { get; set; }

    /// <summary>False while the whole gesture input is switched off.</summary>
    public static bool GesturesEnabled { get; private set; } = true;

    /// <summary>A finger holds a tile or a floating item: the camera must not pan.</summary>
    public static bool IsClickTile
    {
        get => isClickTile;
        set
        {
            isClickTile = value;
            // The hook runs on every assignment, even when the value stays the same.
            OnIsClickTileChanged?.Invoke(value);
        }
    }

    private static bool isClickTile;

    /// <summary>Hooks set by <see cref="Init"/>'s wiring to the gesture layer and the camera controller.</summary>
    public static Action<bool>? OnIsClickTileChanged { get; set; }
    public static Action<bool>? OnEnableGestrix { get; set; }

    public static void ResetStatics()
    {
        PointerPosition = Vector2.Zero;
        GesturesEnabled = true;
        // Sets the field, not the property, so the old hook is not called during the reset.
        isClickTile = false;
        OnIsClickTileChanged = null;
        OnEnableGestrix = null;
    }

    /// <summary>Subscribes the handlers to the gesture input and ties the held-tile flag to the camera controller.</summary>
    public static void Init(Action? onLoaded)
    {
        if (EngineRuntime.Current is { } runtime)
        {
            // Run this once per gesture input: the handlers are added, not replaced, so a second
            // run would handle each gesture twice.
            var gestures = GestureInput.Of(runtime);
            gestures.TouchStart += g => OnTouchStart(g.FingerIndex, g.Position);
            gestures.TouchUp += g => OnTouchEnd(g.FingerIndex, g.Position);
            gestures.SimpleTap += g => OnClick(g.FingerIndex, g.Position);
            gestures.SwipeStart += g => OnSwipeStart(g.FingerIndex, g.Position);
            gestures.Swipe += g => OnSwiping(g.FingerIndex, g.Position);
            gestures.SwipeEnd += g => OnSwipeEnd(g.FingerIndex, g.Position);
            gestures.LongTap += g => OnLongTap(g.FingerIndex, g.Position);
            OnEnableGestrix = on => gestures.Enabled = on;
            var controller = Camera.Main?.SceneObject.GetComponent<CameraController>();
            if (controller != null) OnIsClickTileChanged = held => controller.IsClickTile = held;
        }
        onLoaded?.Invoke();
    }

    public static void EnableGestrix(bool state)
    {
        // The handlers test this flag themselves, so switching off works even before Init has set
        // the hook.
        GesturesEnabled = state;
        OnEnableGestrix?.Invoke(state);
    }

    /// <summary>The object under the pointer: a "Bubble" first, else the last hit, else null.</summary>
    public static SceneObject? GetClickObj()
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(new Vector3(PointerPosition, 0));
        SceneObject? candidate = null;
        // Each hit overwrites the candidate and only a bubble stops the loop: hits tile, bubble,
        // tile give the bubble, while two plain tiles give the second.
        foreach (var hit in Physics2D.GetRayIntersectionAllCurrent(ray))
        {
            candidate = hit.Collider.SceneObject;
            if (candidate.CompareTag(BubbleTag)) break;
        }
        return candidate;
    }

    /// <summary>
    /// Only the first finger passes. The pointer is recorded before the merge test, so a gesture
    /// refused because of a merge still moves PointerPosition.
    /// </summary>
    private static bool Accept(int finger, Vector2 position, bool blockedDuringMerge)
    {
        if (!GesturesEnabled || finger > 0) return false;
        PointerPosition = position;
        return !(blockedDuringMerge && CombineManager.Instance.isCombineing);
    }

    public static void OnTouchStart(int finger, Vector2 position)
    {
        if (!Accept(finger, position, true)) return;
        var obj = GetClickObj();
        if (obj == null) return;
        if (FloatItemManager.Instance.OnStartClick(obj))
        {
            IsClickTile = true;
            return;
        }
        // A touch on a fogged cell leaves IsClickTile unset, so the camera is not told that a tile
        // is held.
        if (AreaManager.Instance.IsInCloud(MapManager.Instance.WorldToCell(obj.Transform.Position))) return;
        IsClickTile = true;
        MapManager.Instance.OnClickStart(obj);
    }

    /// <summary>
    /// Skips Accept on purpose of order: the held flag must drop for any finger and during a merge
    /// too. The release then goes to all three receivers, as nothing here records which one took
    /// the touch.
    /// </summary>
    public static void OnTouchEnd(int finger, Vector2 position)
    {
        if (!GesturesEnabled) return;
        IsClickTile = false;
        if (finger > 0) return;
        PointerPosition = position;
        MapManager.Instance.OnClickEnd();
        FloatItemManager.Instance.OnClickEnd();
        VIPMgr.Instance.OnClickEnd();
    }

    public static void OnClick(int finger, Vector2 position)
    {
        if (!Accept(finger, position, true)) return;
        var obj = GetClickObj();
        if (obj == null)
        {
            UIManager.CloseTiledUI(TiledUIType.State);
            return;
        }
        if (FloatItemManager.Instance.OnClick(obj)) return;
        var cell = MapManager.Instance.WorldToCell(obj.Transform.Position);
        var purchase = AreaManager.Instance.CheckPurchaseArea(cell);
        // Must come before the cloud test: an unbought purchase area lies under fog, so IsInCloud
        // would end the tap and its panel would never open.
        if (purchase != null && !AreaManager.Instance.IsPurchaseUnlock(purchase.name))
        {
            LogUtils.LogFormat("未解锁:{0}", purchase.posList.Count);
            UIManager.TryOpen(PurchasePanel, purchase);
            return;
        }
        if (AreaManager.Instance.IsInCloud(cell))
        {
            UIManager.CloseTiledUI(TiledUIType.State);
            return;
        }
        MapManager.Instance.OnClickTile(obj);
    }

    public static void OnSwipeStart(int finger, Vector2 position)
    {
        if (!Accept(finger, position, true)) return;
        MapManager.Instance.OnStartSwipe();
    }

    public static void OnSwiping(int finger, Vector2 position)
    {
        // A running merge does not block this step or the swipe end, so a drag already under way
        // can still move and finish.
        if (!Accept(finger, position, false)) return;
        FloatItemManager.Instance.OnSwiping(position);
        MapManager.Instance.OnSwiping(position);
    }

    public static void OnSwipeEnd(int finger, Vector2 position)
    {
        if (!Accept(finger, position, false)) return;
        MapManager.Instance.OnSwipeEnd();
        FloatItemManager.Instance.OnSwipeEnd();
        EventCenter.Broadcast(AppEventType.SwipeEnd);
    }

    public static void OnLongTap(int finger, Vector2 position)
    {
        if (!Accept(finger, position, true)) return;
        var obj = GetClickObj();
        if (obj != null) MapManager.Instance.OnLongTap(obj);
    }
}
