using System.Numerics;

namespace Engine.Numerics;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray meets the plane z = <paramref name="z"/>; false when parallel.</summary>
    public bool IntersectZPlane(float z, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(Direction.Z) < 1e-8f) return false;
        var t = (z - Origin.Z) / Direction.Z;
        point = GetPoint(t);
        return true;
    }
}
