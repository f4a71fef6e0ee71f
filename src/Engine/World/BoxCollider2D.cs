using System.Numerics;

namespace Engine.World;

/// <summary>An axis-aligned box in local space, centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    protected override bool ContainsLocal(Vector2 p) =>
        MathF.Abs(p.X) <= MathF.Abs(Size.X) * 0.5f && MathF.Abs(p.Y) <= MathF.Abs(Size.Y) * 0.5f;
}
