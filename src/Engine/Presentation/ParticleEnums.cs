namespace Engine.Presentation;

/// <summary>Where particles live: relative to the emitter's object (they follow it) or in the world.</summary>
public enum ParticleSimulationSpace { Local, World }

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>At the emitter, in any direction of the plane.</summary>
    Point,
    /// <summary>Anywhere within the radius, flying outwards from the centre.</summary>
    Circle,
    /// <summary>Along the emitter's up axis, spread by up to the angle either side, from within the radius across.</summary>
    Cone,
}
