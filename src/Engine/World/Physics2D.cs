using System.Numerics;
using Engine.Numerics;
using Engine.Presentation;

namespace Engine.World;

/// <summary>
/// The colliders of one runtime and the queries on them. Results come in registration order: the order
/// the colliders were last enabled (a collider disabled and enabled again moves to the end).
/// Layer masks hold one bit per object layer.
/// </summary>
public sealed class Physics2D
{
    public const int AllLayers = ~0;

    private readonly List<Collider2D> colliders = new();

    private Physics2D() { }

    /// <summary>The physics of a runtime, made on first use.</summary>
    public static Physics2D For(EngineRuntime runtime) => RuntimeServices.Get(runtime, _ => new Physics2D());

    private static Physics2D? Current => EngineRuntime.Current is { } rt ? For(rt) : null;

    public int ColliderCount => colliders.Count;

    internal void Register(Collider2D c)
    {
        if (colliders.Contains(c)) return;
        colliders.Add(c);
    }

    internal void Unregister(Collider2D c) => colliders.Remove(c);

    /// <summary>Every enabled collider of an active object that contains the world point, in registration order.</summary>
    public List<Collider2D> OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        var hits = new List<Collider2D>();
        foreach (var c in colliders.ToArray())
        {
            if (!c.IsActiveAndEnabled || (layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (c.OverlapPoint(point)) hits.Add(c);
        }
        return hits;
    }

    /// <summary>
    /// Every collider the ray meets where it crosses the plane z = 0, within <paramref name="distance"/>
    /// along the ray. For an orthographic camera's ray this is the point query under the pointer.
    /// A ray parallel to the plane or pointing away from it meets nothing.
    /// </summary>
    public RaycastHit2D[] GetRayIntersectionAll(Ray ray, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (!ray.IntersectZPlane(0f, out var point)) return Array.Empty<RaycastHit2D>();
        var len = ray.Direction.Length();
        if (len <= 0) return Array.Empty<RaycastHit2D>();
        var along = Vector3.Dot(point - ray.Origin, ray.Direction) / len;
        if (along < 0 || along > distance) return Array.Empty<RaycastHit2D>();
        var flat = new Vector2(point.X, point.Y);
        return OverlapPointAll(flat, layerMask).Select(c => new RaycastHit2D(c, flat, along)).ToArray();
    }

    /// <summary>The point query on the running engine; empty when none runs.</summary>
    public static List<Collider2D> OverlapPointAllCurrent(Vector2 point, int layerMask = AllLayers) =>
        Current?.OverlapPointAll(point, layerMask) ?? new List<Collider2D>();

    /// <summary>The ray query on the running engine; empty when none runs.</summary>
    public static RaycastHit2D[] GetRayIntersectionAllCurrent(Ray ray, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Current?.GetRayIntersectionAll(ray, distance, layerMask) ?? Array.Empty<RaycastHit2D>();
}
