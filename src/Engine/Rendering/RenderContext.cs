using System.Numerics;
using Engine.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>What a renderer needs to turn itself into draw commands for one camera.</summary>
public sealed class RenderContext
{
    private Vector3 cameraPosition;
    private float pixelsPerUnit;
    private Vector2 halfScreen;
    private Transform? currentTransform;
    private Vector3 currentPosition;
    private long lastStamp;

    internal RenderContext(DrawList list) { List = list; }

    public DrawList List { get; }
    public Camera Camera { get; internal set; } = null!;
    public int ScreenWidth => List.Width;
    public int ScreenHeight => List.Height;
    public int SortingLayer { get; internal set; }
    public int SortingOrder { get; internal set; }

    /// <summary>Reads the camera's placement once for all the renderers it draws.</summary>
    internal void BeginCamera(Camera camera)
    {
        Camera = camera;
        cameraPosition = camera.Transform.Position;
        pixelsPerUnit = camera.PixelsPerUnit;
        halfScreen = new Vector2(List.Width / 2f, List.Height / 2f);
        // Each camera keeps its own stamp, so a second camera does not make the first one's quads stale.
        var view = (cameraPosition, pixelsPerUnit, List.Width, List.Height);
        if (camera.ViewStamp == 0 || camera.LastView != view)
        {
            camera.ViewStamp = ++lastStamp;
            camera.LastView = view;
        }
        ViewStamp = camera.ViewStamp;
    }

    /// <summary>Changes whenever the camera being drawn for, its placement or the window size changes.</summary>
    internal long ViewStamp { get; private set; }

    /// <summary>The renderer about to draw, with the world position already worked out for sorting.</summary>
    internal void BeginRenderer(Transform transform, Vector3 worldPosition)
    {
        currentTransform = transform;
        currentPosition = worldPosition;
    }

    internal void EndRenderer() => currentTransform = null;

    /// <summary>A world point as window pixels from the top left.</summary>
    public Vector2 ToWindow(Vector3 world)
    {
        // Same sums as Camera.WorldToScreenPoint, with the camera read once per frame.
        var x = (world.X - cameraPosition.X) * pixelsPerUnit + halfScreen.X;
        var y = (world.Y - cameraPosition.Y) * pixelsPerUnit + halfScreen.Y;
        return new Vector2(x, ScreenHeight - y);
    }

    private Vector3 WorldPosition(Transform transform) =>
        ReferenceEquals(transform, currentTransform) ? currentPosition : transform.Position;

    /// <summary>Makes a kept sprite quad again for this view from the inputs the table holds.</summary>
    internal void MakeKeptQuad(ref KeptQuad q, Vector3 worldPosition, int layer, int order, object owner)
    {
        var sprite = q.Sprite!;
        var size = sprite.WorldSize * new Vector2(MathF.Abs(q.Scale.X), MathF.Abs(q.Scale.Y)) * pixelsPerUnit;
        var origin = new Vector2(sprite.Pivot.X * size.X, (1f - sprite.Pivot.Y) * size.Y);
        q.Visible = QuadDraw.Make(List, sprite, ToWindow(worldPosition), size, origin, -q.Roll, q.Tint, q.Grey,
            layer, order, owner, q.FlipX ^ (q.Scale.X < 0), q.FlipY ^ (q.Scale.Y < 0), out q.Command);
        q.View = ViewStamp;
    }

    public void DrawSprite(Sprite sprite, Transform transform, Color tint, bool flipX, bool flipY, Material? material, object? owner)
    {
        var scale = transform.LossyScale;
        var ppu = pixelsPerUnit;
        var size = sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * ppu;
        var position = ToWindow(WorldPosition(transform));
        var origin = new Vector2(sprite.Pivot.X * size.X, (1f - sprite.Pivot.Y) * size.Y);
        QuadDraw.Sprite(List, sprite, position, size, origin, -RollDegrees(transform.Rotation), tint, material?.Grey ?? 0f,
            SortingLayer, SortingOrder, owner, flipX ^ (scale.X < 0), flipY ^ (scale.Y < 0));
    }

    /// <summary>Text centred on a world point; the size is the line height in world units.</summary>
    public void DrawText(string text, Font? font, float worldSize, Vector3 center, Color color, object? owner)
    {
        var px = worldSize * pixelsPerUnit;
        List.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = text,
            Font = font,
            FontSize = px,
            Position = ToWindow(center),
            Tint = color,
            Origin = new Vector2(0.5f, 0.5f),
            SortingLayer = SortingLayer,
            SortingOrder = SortingOrder,
            Owner = owner,
        });
    }

    /// <summary>The Z of <see cref="EulerMath.ToEuler"/> without working out the other two angles.</summary>
    internal static float RollDegrees(Quaternion q)
    {
        var roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z)) * (180f / MathF.PI);
        var d = roll % 360f;
        if (d < 0) d += 360f;
        if (d > 359.9995f) d = 0;
        return d;
    }
}
