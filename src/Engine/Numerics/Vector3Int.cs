/*
 * Provides cell arithmetic by component, with equality and hashing generated by the record struct.
 */
using System.Numerics;

namespace Engine.Numerics;

/// <summary>An integer cell position; usable as a dictionary key.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z = 0)
{
    public static readonly Vector3Int Zero = new(0, 0, 0);
    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    /// <summary>
    /// Floats hold integers exactly only up to 16777216, so larger coordinates may be rounded.
    /// </summary>
    public Vector3 ToVector3() => new(X, Y, Z);
    public override string ToString() => $"({X}, {Y}, {Z})";
}
