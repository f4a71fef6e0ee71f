using System.Numerics;
using Engine.Numerics;

namespace Engine.Presentation;

/// <summary>
/// One live particle as read and written through <see cref="ParticleSystem.GetParticles"/>: its position
/// and velocity in the system's simulation space, and its remaining lifetime (0 or less dies at the next step).
/// </summary>
public struct Particle
{
    public Vector3 Position { get; set; }
    public Vector3 Velocity { get; set; }
    public float RemainingLifetime { get; set; }
    public float StartLifetime { get; set; }
    public float StartSize { get; set; }
    public Color StartColor { get; set; }

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float AgeFraction => StartLifetime <= 0 ? 1f : Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f);
}
