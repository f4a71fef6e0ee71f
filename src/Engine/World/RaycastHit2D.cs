using System.Numerics;
using Engine.Scene;

namespace Engine.World;

/// <summary>One collider met by a ray: the collider, the point on the z = 0 plane, and the distance along the ray.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
