using System.Numerics;
using Engine.Numerics;

namespace Engine.Rendering;

/// <summary>Adds one quad in window pixels to a draw list; shared by the sprite, tile, particle and skeleton renderers.</summary>
public static class QuadDraw
{
    /// <summary>
    /// A sprite quad whose <paramref name="origin"/> (pixels from its top left) lands on <paramref name="position"/>,
    /// turned clockwise by <paramref name="rotation"/> degrees. A null sprite draws a plain rectangle.
    /// </summary>
    public static void Sprite(DrawList list, Sprite? sprite, Vector2 position, Vector2 size, Vector2 origin, float rotation,
        Color tint, float grey, int sortingLayer, int sortingOrder, object? owner, bool flipX = false, bool flipY = false)
    {
        if (Make(list, sprite, position, size, origin, rotation, tint, grey, sortingLayer, sortingOrder, owner, flipX, flipY, out var command))
            list.Add(command);
    }

    /// <summary>The quad <see cref="Sprite"/> would add; false when nothing would be drawn (empty, clear or off screen).</summary>
    public static bool Make(DrawList list, Sprite? sprite, Vector2 position, Vector2 size, Vector2 origin, float rotation,
        Color tint, float grey, int sortingLayer, int sortingOrder, object? owner, bool flipX, bool flipY, out DrawCommand command)
    {
        command = default;
        if (size.X <= 0 || size.Y <= 0 || tint.A <= 0) return false;
        if (OffScreen(list, position, size)) return false;
        command = new DrawCommand
        {
            Kind = DrawKind.Rectangle,
            Position = position - origin,
            Size = size,
            Tint = tint,
            Grey = grey,
            SortingLayer = sortingLayer,
            SortingOrder = sortingOrder,
            Owner = owner,
        };
        if (sprite != null)
        {
            var src = sprite.Rect;
            if (flipX) src = src with { Width = -src.Width };
            if (flipY) src = src with { Height = -src.Height };
            command.Kind = DrawKind.Quad;
            command.Texture = sprite.Texture;
            command.Source = src;
            command.Position = position;
            command.Origin = origin;
            command.Rotation = rotation;
        }
        return true;
    }

    // Cheap cull against the window by the quad's bounding reach; lists without a size draw everything.
    private static bool OffScreen(DrawList list, Vector2 p, Vector2 size)
    {
        if (list.Width <= 0 || list.Height <= 0) return false;
        var reach = size.X + size.Y;
        return p.X + reach < 0 || p.X - reach > list.Width || p.Y + reach < 0 || p.Y - reach > list.Height;
    }
}
