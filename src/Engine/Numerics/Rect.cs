/*
 * Derives edges and centre from the stored corner and size, and tests points and other rectangles
 * against them.
 */
using System.Numerics;

namespace Engine.Numerics;

/// <summary>An axis-aligned rectangle from a corner and a size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    /// <summary>
    /// Strict comparisons mean rectangles that only share an edge do not overlap, although Contains
    /// accepts that edge for both.
    /// </summary>
    public bool Overlaps(Rect o) => o.XMin < XMax && o.XMax > XMin && o.YMin < YMax && o.YMax > YMin;
}
