using Engine.Numerics;

namespace Engine.Presentation;

/// <summary>A colour multiplier going from <see cref="From"/> at birth to <see cref="To"/> at death.</summary>
public sealed record ColorOverLife(Color From, Color To)
{
    public Color Evaluate(float ageFraction) => Color.Lerp(From, To, ageFraction);
}
