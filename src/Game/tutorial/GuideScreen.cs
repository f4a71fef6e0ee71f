using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Framework;
using Game.UI;

namespace Game.Tutorial;

/// <summary>Where things stand on the UI canvas: map cells, world points and controls of any canvas.</summary>
public static class GuideScreen
{
    /// <summary>A control's centre in UI-camera space and its size in UI canvas units.</summary>
    public static (Vector3 centre, Vector2 size) CanvasRectOf(RectTransform control)
    {
        var canvas = control.SceneObject.GetComponentInParent<Canvas>();
        var camera = canvas?.EventCamera;
        var corners = control.GetWorldCorners();
        var screen = corners.Select(c => camera == null ? new Vector2(c.X, c.Y) : ToVector2(camera.WorldToScreenPoint(c))).ToList();
        float minX = screen.Min(p => p.X), maxX = screen.Max(p => p.X), minY = screen.Min(p => p.Y), maxY = screen.Max(p => p.Y);
        var centre = Utility.ScreenToUIPos(new Vector2((minX + maxX) / 2, (minY + maxY) / 2));
        var scale = UIManager.UICanvas?.ScaleFactor ?? 1f;
        if (scale <= 0) scale = 1f;
        return (centre, new Vector2((maxX - minX) / scale, (maxY - minY) / scale));
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
