using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.UI;

namespace Game.Board;

/// <summary>
/// Keeps a tile's action panel clear of the HUD: the HUD is drawn over the map, so a panel shown under one of
/// its buttons or labels would be partly hidden and its button out of reach. The map pans the tile to the
/// middle of the view instead.
/// </summary>
public static class HudClearance
{
    public const float PanSeconds = 0.3f;
    /// <summary>HUD pieces larger than this share of the screen are backdrops, not buttons or labels.</summary>
    private const float BackdropShare = 0.5f;

    /// <summary>True when the overlay's panel was under the HUD and the map started to pan it clear.</summary>
    public static bool KeepClear(TiledUIBase overlay)
    {
        var camera = CameraCtrl.HasInstance ? CameraCtrl.Instance.MainCamera ?? Camera.Main : Camera.Main;
        var hud = UIManager.HasInstance ? UIManager.Instance.GetCacheUI(MainPanel.PanelName)?.instance : null;
        if (camera == null || !SceneObject.Alive(hud) || !hud!.ActiveInHierarchy) return false;
        if (overlay.Panel.Transform is not RectTransform panelRect || !overlay.Panel.ActiveInHierarchy) return false;
        var panel = ScreenRect(panelRect, camera);
        var screen = camera.SceneObject.Runtime.Screen;
        if (!Covered(panel, hud, screen)) return false;
        var centre = camera.ScreenToWorldPoint(new Vector3(screen.Width / 2f, screen.Height / 2f, 0));
        var panelCentre = camera.ScreenToWorldPoint(new Vector3(panel.Center.X, panel.Center.Y, 0));
        var target = camera.Transform.Position + (panelCentre - centre);
        CameraCtrl.Instance.MoveTo(target, PanSeconds, null);
        return true;
    }

    /// <summary>True when some visible HUD button or label overlaps the rectangle (window pixels, origin bottom left).</summary>
    public static bool Covered(Rect area, SceneObject hud, Engine.Platform.ScreenInfo screen)
    {
        var screenArea = (float)screen.Width * screen.Height;
        foreach (var graphic in hud.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.IsActiveAndEnabled || graphic.DrawColor.A <= 0 || graphic.RectTransform is not { } rt) continue;
            var rect = ScreenRect(rt, graphic.Canvas?.RootCanvas.EventCamera);
            if (rect.Width * rect.Height > BackdropShare * screenArea) continue;
            if (rect.Overlaps(area)) return true;
        }
        return false;
    }

    /// <summary>A rectangle's bounds in window pixels; without a camera its world units are the pixels.</summary>
    public static Rect ScreenRect(RectTransform rt, Camera? camera)
    {
        var corners = rt.GetWorldCorners();
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var corner in corners)
        {
            var p = camera != null ? camera.WorldToScreenPoint(corner) : corner;
            xMin = MathF.Min(xMin, p.X);
            yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X);
            yMax = MathF.Max(yMax, p.Y);
        }
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }
}
