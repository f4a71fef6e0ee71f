using System.Numerics;

namespace Engine.World;

/// <summary>A circle in local space around the offset; a non-uniform object scale makes it an ellipse.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    protected override bool ContainsLocal(Vector2 p) => p.LengthSquared() <= Radius * Radius;
}
