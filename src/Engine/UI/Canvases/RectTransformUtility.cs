using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Conversions between window points (pixels from the bottom left) and UI rectangles. A null camera
/// means an overlay canvas, whose world units are window pixels; otherwise the camera's ray through
/// the point meets the rectangle's plane.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The world point on the rectangle's plane under a window point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector3 world)
    {
        var z = rect.Position.Z;
        if (camera == null)
        {
            world = new Vector3(screen.X, screen.Y, z);
            return true;
        }
        world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, z - camera.Transform.Position.Z));
        return true;
    }

    /// <summary>A window point in the rectangle's own space (the pivot at the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        ScreenPointToWorldPointInRectangle(rect, screen, camera, out var world);
        var l = rect.InverseTransformPoint(world);
        local = new Vector2(l.X, l.Y);
        return true;
    }

    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera == null) return new Vector2(world.X, world.Y);
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? camera)
    {
        ScreenPointToLocalPointInRectangle(rect, screen, camera, out var local);
        return rect.Rect.Contains(local);
    }

    /// <summary>The camera that sees the canvas of a UI object (null for an overlay).</summary>
    public static Camera? CameraOf(SceneObject obj) => obj.GetComponentInParent<Canvas>()?.EventCamera;
}
