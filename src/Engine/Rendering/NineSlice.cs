using Engine.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Cuts a sprite with a border into nine pieces for a target rectangle: corners keep their size,
/// edges stretch along one axis and the centre along both. Pieces of zero size are left out.
/// </summary>
public static class NineSlice
{
    /// <summary>
    /// The pieces for <paramref name="dest"/> (window pixels, top left origin); <paramref name="borderScale"/> is
    /// window pixels per texture pixel for the borders. Borders that do not fit shrink in proportion.
    /// </summary>
    public static List<NineSlicePiece> Compute(Sprite sprite, Rect dest, float borderScale = 1f)
    {
        var pieces = new List<NineSlicePiece>(9);
        var src = sprite.Rect;
        var b = sprite.Border; // left, bottom, right, top in texture pixels
        float left = b.X, bottom = b.Y, right = b.Z, top = b.W;

        // Source borders can never exceed the sprite itself.
        Fit(ref left, ref right, src.Width);
        Fit(ref top, ref bottom, src.Height);

        float dl = left * borderScale, dr = right * borderScale, dt = top * borderScale, db = bottom * borderScale;
        Fit(ref dl, ref dr, dest.Width);
        Fit(ref dt, ref db, dest.Height);

        float[] sx = [src.X, src.X + left, src.XMax - right, src.XMax];
        float[] sy = [src.Y, src.Y + top, src.YMax - bottom, src.YMax];
        float[] dx = [dest.X, dest.X + dl, dest.XMax - dr, dest.XMax];
        float[] dy = [dest.Y, dest.Y + dt, dest.YMax - db, dest.YMax];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var s = new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
            var d = new Rect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
            if (s.Width <= 0 || s.Height <= 0 || d.Width <= 0 || d.Height <= 0) continue;
            pieces.Add(new NineSlicePiece(s, d));
        }
        return pieces;
    }

    /// <summary>Adds the nine pieces as quads to a draw list.</summary>
    public static void Emit(DrawList list, Sprite sprite, Rect dest, Color tint, float grey, int sortingLayer, int sortingOrder, object? owner, float borderScale = 1f)
    {
        if (tint.A <= 0) return;
        foreach (var p in Compute(sprite, dest, borderScale))
        {
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Quad,
                Texture = sprite.Texture,
                Source = p.Source,
                Position = new System.Numerics.Vector2(p.Dest.X, p.Dest.Y),
                Size = p.Dest.Size,
                Tint = tint,
                Grey = grey,
                SortingLayer = sortingLayer,
                SortingOrder = sortingOrder,
                Owner = owner,
            });
        }
    }

    private static void Fit(ref float a, ref float b, float span)
    {
        a = MathF.Max(0, a);
        b = MathF.Max(0, b);
        var sum = a + b;
        if (sum <= span || sum <= 0) return;
        var k = span / sum;
        a *= k;
        b *= k;
    }
}
