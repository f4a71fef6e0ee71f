using System.Numerics;
using Engine.Scene;

namespace Engine.World;

/// <summary>
/// A 2D shape on an object that point and ray queries find. The shape is in the object's local space
/// (x, y); the object's world transform applies. Only enabled colliders of active objects are found.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Shift of the shape in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>True when the world point (z ignored) lies inside the shape or on its edge.</summary>
    public bool OverlapPoint(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world, Transform.Position.Z));
        return ContainsLocal(new Vector2(local.X, local.Y) - Offset);
    }

    /// <summary>Containment in local space, the offset already removed.</summary>
    protected abstract bool ContainsLocal(Vector2 p);

    private protected override void EngineEnable() => Physics2D.For(Runtime).Register(this);
    private protected override void EngineDisable() => Physics2D.For(Runtime).Unregister(this);
}
