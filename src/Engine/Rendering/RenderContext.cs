using System.Numerics;
using Engine.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>What a renderer needs to turn itself into draw commands for one camera.</summary>
public sealed class RenderContext
{
    internal RenderContext(DrawList list) { List = list; }

    public DrawList List { get; }
    public Camera Camera { get; internal set; } = null!;
    public int ScreenWidth => List.Width;
    public int ScreenHeight => List.Height;
    public int SortingLayer { get; internal set; }
    public int SortingOrder { get; internal set; }

    /// <summary>A world point as window pixels from the top left.</summary>
    public Vector2 ToWindow(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, ScreenHeight - s.Y);
    }

    public void DrawSprite(Sprite sprite, Transform transform, Color tint, bool flipX, bool flipY, Material? material, object? owner)
    {
        var scale = transform.LossyScale;
        var ppu = Camera.PixelsPerUnit;
        var size = sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * ppu;
        if (size.X <= 0 || size.Y <= 0 || tint.A <= 0) return;
        var position = ToWindow(transform.Position);
        var origin = new Vector2(sprite.Pivot.X * size.X, (1f - sprite.Pivot.Y) * size.Y);

        // Cheap cull: skip quads whose bounding circle is off the window.
        var reach = size.X + size.Y;
        if (position.X + reach < 0 || position.X - reach > ScreenWidth || position.Y + reach < 0 || position.Y - reach > ScreenHeight) return;

        var src = sprite.Rect;
        if (flipX ^ (scale.X < 0)) src = src with { Width = -src.Width };
        if (flipY ^ (scale.Y < 0)) src = src with { Height = -src.Height };
        List.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = sprite.Texture,
            Source = src,
            Position = position,
            Size = size,
            Origin = origin,
            Rotation = -EulerMath.ToEuler(transform.Rotation).Z,
            Tint = tint,
            Grey = material?.Grey ?? 0f,
            SortingLayer = SortingLayer,
            SortingOrder = SortingOrder,
            Owner = owner,
        });
    }

    /// <summary>Text centred on a world point; the size is the line height in world units.</summary>
    public void DrawText(string text, Font? font, float worldSize, Vector3 center, Color color, object? owner)
    {
        var px = worldSize * Camera.PixelsPerUnit;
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
}
