namespace Engine.Numerics;

/// <summary>Random numbers, injectable and seedable so tests repeat.</summary>
public interface IRandom
{
    /// <summary>An integer from min up to but not including maxExclusive.</summary>
    int Range(int min, int maxExclusive);
    /// <summary>A float from min to max, both included.</summary>
    float Range(float min, float max);
    /// <summary>A float from 0 to 1.</summary>
    float Value { get; }
}
