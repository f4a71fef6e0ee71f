namespace Engine.Presentation;

/// <summary>A size multiplier going from <see cref="From"/> at birth to <see cref="To"/> at death.</summary>
public sealed record SizeOverLife(float From, float To)
{
    public float Evaluate(float ageFraction) => From + (To - From) * Math.Clamp(ageFraction, 0f, 1f);
}
