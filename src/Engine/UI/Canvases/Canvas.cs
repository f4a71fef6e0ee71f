using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree, or a nested canvas with its own sorting (override sorting on).
/// Screen-space canvases keep their rectangle sized to the window (divided by the scaler's factor)
/// and are drawn after the world in sorting order; world-space canvases draw among the world's
/// renderers with their sorting layer and order. Inside a canvas, elements draw depth first in
/// sibling order.
/// </summary>
public class Canvas : Renderer
{
    private CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;

    public CanvasRenderMode RenderMode { get => renderMode; set { renderMode = value; RefreshRoot(); } }
    /// <summary>The camera of a screen-space-camera canvas; for a world-space canvas the camera that hit-tests it (default: the main camera).</summary>
    public Camera? WorldCamera { get; set; }
    /// <summary>Distance from the camera of a screen-space-camera canvas.</summary>
    public float PlaneDistance { get; set; } = 100f;
    public bool PixelPerfect { get; set; }
    /// <summary>A nested canvas with override sorting sorts by its own layer and order instead of drawing inline.</summary>
    public bool OverrideSorting { get; set; }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The nearest enabled canvas above this one, if any.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null && c.Enabled) return c;
            }
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas == null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas; p != null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>The render mode that counts: the root canvas's.</summary>
    public CanvasRenderMode EffectiveMode => RootCanvas.renderMode;

    /// <summary>Sorts on its own rather than drawing inline in its parent canvas.</summary>
    public bool IsDrawRoot => IsRootCanvas || OverrideSorting;

    /// <summary>The canvas whose sorting this one draws with.</summary>
    public Canvas SortingCanvas
    {
        get
        {
            var c = this;
            while (!c.IsDrawRoot) c = c.ParentCanvas!;
            return c;
        }
    }

    /// <summary>Canvas units to window pixels of a screen-space canvas (from the scaler on the root).</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root.renderMode == CanvasRenderMode.WorldSpace || !Alive(root)) return 1f;
            var scaler = root.SceneObject.GetComponent<CanvasScaler>();
            return scaler is { Enabled: true } ? scaler.ScaleFactorFor(Runtime.Screen.Width, Runtime.Screen.Height) : 1f;
        }
    }

    /// <summary>The camera whose view this canvas lies in, or null for an overlay.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root.renderMode switch
            {
                CanvasRenderMode.ScreenSpaceCamera => Alive(root.WorldCamera) && root.WorldCamera!.IsActiveAndEnabled ? root.WorldCamera : null,
                CanvasRenderMode.WorldSpace => Alive(root.WorldCamera) ? root.WorldCamera : Runtime.Rendering.MainCamera,
                _ => null,
            };
        }
    }

    private protected override void EngineEnable()
    {
        base.EngineEnable();
        if (RectTransform == null) Log.Error($"Canvas on '{Name}' needs a UI object (made with rect: true)");
        UISystem.Of(Runtime).Register(this);
        RefreshRoot();
    }

    private protected override void EngineDisable()
    {
        base.EngineDisable();
        UISystem.Of(Runtime).Unregister(this);
    }

    /// <summary>Sizes and places a screen-space root canvas to the window; world-space canvases are left alone.</summary>
    public void RefreshRoot()
    {
        if (!Alive(this) || RectTransform is not { } rt || !IsRootCanvas || renderMode == CanvasRenderMode.WorldSpace) return;
        var screen = Runtime.Screen;
        var scale = ScaleFactor;
        if (scale <= 0) scale = 1f;
        var size = new Vector2(screen.Width / scale, screen.Height / scale);
        if (rt.AnchorMin != rt.AnchorMax) rt.AnchorMax = rt.AnchorMin;
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        if (rt.SizeDelta != size) rt.SizeDelta = size;

        var camera = EventCamera;
        Vector3 position;
        float worldScale;
        if (camera != null)
        {
            var worldPerPixel = 2f * camera.OrthographicSize / Math.Max(1, screen.Height);
            position = camera.Transform.Position + new Vector3(0, 0, PlaneDistance);
            worldScale = scale * worldPerPixel;
        }
        else
        {
            position = new Vector3(screen.Width / 2f, screen.Height / 2f, 0);
            worldScale = scale;
        }
        if (rt.Position != position) rt.Position = position;
        if (rt.Rotation != Quaternion.Identity) rt.Rotation = Quaternion.Identity;
        var parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(Div(worldScale, parentScale.X), Div(worldScale, parentScale.Y), Div(worldScale, parentScale.Z));
        if (rt.LocalScale != local) rt.LocalScale = local;
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>World-space canvases draw here, in the world's sort; screen-space ones draw in the UI pass.</summary>
    public override void Render(RenderContext context)
    {
        if (!IsDrawRoot || EffectiveMode != CanvasRenderMode.WorldSpace) return;
        UISystem.Of(Runtime).DrawCanvas(this, context.List, world => context.ToWindow(world), context.SortingLayer, context.SortingOrder);
    }
}
