using System.Numerics;
using Engine.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

public enum CameraClear { SolidColor, DepthOnly, Nothing }

/// <summary>
/// An orthographic camera looking down +Z. Screen points are in window pixels with the origin at the
/// bottom left; the Z of a screen point is its distance in front of the camera.
/// </summary>
public class Camera : Behaviour
{
    public const int EverythingMask = ~0;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float Depth { get; set; }
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public CameraClear ClearFlags { get; set; } = CameraClear.SolidColor;
    /// <summary>Bit per layer of the objects this camera draws.</summary>
    public int CullingMask { get; set; } = EverythingMask;

    // The view the render pass last drew for this camera, and the stamp kept quads made for it carry.
    internal (Vector3 Position, float PixelsPerUnit, int Width, int Height) LastView;
    internal long ViewStamp;

    /// <summary>The main camera of the running engine: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main => EngineRuntime.Current?.Rendering.MainCamera;

    private protected override void EngineEnable() => Runtime.Rendering.AddCamera(this);
    private protected override void EngineDisable() => Runtime.Rendering.RemoveCamera(this);

    private Vector2 ScreenSize => new(Runtime.Screen.Width, Runtime.Screen.Height);

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenSize.Y / (2f * OrthographicSize);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Transform.Position;
        var ppu = PixelsPerUnit;
        var s = ScreenSize;
        return new Vector3((world.X - c.X) * ppu + s.X / 2f, (world.Y - c.Y) * ppu + s.Y / 2f, world.Z - c.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = Transform.Position;
        var ppu = PixelsPerUnit;
        var s = ScreenSize;
        return new Vector3((screen.X - s.X / 2f) / ppu + c.X, (screen.Y - s.Y / 2f) / ppu + c.Y, c.Z + screen.Z);
    }

    public Ray ScreenPointToRay(Vector3 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClip));
        return new Ray(origin, Vector3.UnitZ);
    }

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect ViewRect
    {
        get
        {
            var c = Transform.Position;
            var halfH = OrthographicSize;
            var halfW = halfH * ScreenSize.X / MathF.Max(1f, ScreenSize.Y);
            return new Rect(c.X - halfW, c.Y - halfH, halfW * 2, halfH * 2);
        }
    }

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;
}
