using System.Numerics;

namespace Engine.World;

/// <summary>A simple polygon of local points, in either winding; fewer than three points hold nothing.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = Array.Empty<Vector2>();

    public Vector2[] Points
    {
        get => points;
        set => points = value?.ToArray() ?? Array.Empty<Vector2>();
    }

    protected override bool ContainsLocal(Vector2 p)
    {
        var n = points.Length;
        if (n < 3) return false;
        var inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if (OnSegment(p, a, b)) return true;
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    // Points on an edge count as inside, so neighbouring diamonds leave no gap between them.
    private static bool OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        const float eps = 1e-5f;
        var ab = b - a;
        var cross = ab.X * (p.Y - a.Y) - ab.Y * (p.X - a.X);
        if (MathF.Abs(cross) > eps * MathF.Max(1f, ab.Length())) return false;
        var dot = Vector2.Dot(p - a, ab);
        return dot >= -eps && dot <= ab.LengthSquared() + eps;
    }
}
