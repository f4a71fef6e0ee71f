using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A world rectangle (x and y only) around what a UI subtree draws or can be hit on: empty when there is
/// nothing, endless when it cannot be told (a graphic drawing past its rectangle, a skeleton, a tilted node).
/// </summary>
internal struct CullBox
{
    public float MinX, MinY, MaxX, MaxY;
    public bool Any;
    public bool Endless;

    public static CullBox EndlessBox => new() { Any = true, Endless = true };

    public void Add(in CullBox other)
    {
        if (!other.Any || Endless) return;
        if (other.Endless || !Any)
        {
            this = other;
            return;
        }
        MinX = MathF.Min(MinX, other.MinX);
        MinY = MathF.Min(MinY, other.MinY);
        MaxX = MathF.Max(MaxX, other.MaxX);
        MaxY = MathF.Max(MaxY, other.MaxY);
    }

    /// <summary>The box around four world points, grown a little so rounding never leaves a hit or a pixel out.</summary>
    public static CullBox Around(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        var padX = 1e-3f + (maxX - minX + MathF.Abs(minX) + MathF.Abs(maxX)) * 1e-4f;
        var padY = 1e-3f + (maxY - minY + MathF.Abs(minY) + MathF.Abs(maxY)) * 1e-4f;
        return new CullBox { MinX = minX - padX, MinY = minY - padY, MaxX = maxX + padX, MaxY = maxY + padY, Any = true };
    }

    /// <summary>Whether a world point (seen along Z) may fall on something in the box.</summary>
    public readonly bool MayContain(Vector3 world) =>
        Endless || (Any && world.X >= MinX && world.X <= MaxX && world.Y >= MinY && world.Y <= MaxY);
}
