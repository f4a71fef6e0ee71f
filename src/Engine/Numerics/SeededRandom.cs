/*
 * Wraps System.Random, so a given seed repeats its results for the same sequence of calls.
 */
namespace Engine.Numerics;

public sealed class SeededRandom : IRandom
{
    private readonly Random random;
    public SeededRandom(int? seed = null) { random = seed.HasValue ? new Random(seed.Value) : new Random(); }
    /// <summary>
    /// An empty or reversed range returns min without advancing the generator.
    /// </summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);
    public float Range(float min, float max) => max <= min ? min : min + (float)random.NextDouble() * (max - min);
    public float Value => (float)random.NextDouble();
}
