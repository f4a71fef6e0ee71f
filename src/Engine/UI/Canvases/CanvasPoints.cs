/*
 * Both directions work on the root canvas, even when given a nested one, and use its event camera,
 * which is null for an overlay.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Window points to canvas points (canvas units from the root canvas's bottom-left corner) and back.</summary>
public static class CanvasPoints
{
    public static Vector2 ScreenToCanvas(Canvas canvas, Vector2 screen)
    {
        var root = canvas.RootCanvas;
        var rt = root.RectTransform!;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screen, root.EventCamera, out var local);
        var r = rt.Rect;
        // Local points are measured from the pivot; subtracting the rectangle's corner, (-540,
        // -960) for a centred 1080 by 1920 canvas, turns (0, 0) into (540, 960).
        return local - new Vector2(r.X, r.Y);
    }

    public static Vector2 CanvasToScreen(Canvas canvas, Vector2 point)
    {
        var root = canvas.RootCanvas;
        var rt = root.RectTransform!;
        var r = rt.Rect;
        var world = rt.TransformPoint(new Vector3(point.X + r.X, point.Y + r.Y, 0));
        return RectTransformUtility.WorldToScreenPoint(root.EventCamera, world);
    }
}
