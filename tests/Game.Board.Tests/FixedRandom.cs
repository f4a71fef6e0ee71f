using Engine.Numerics;

namespace Game.Board.Tests;

/// <summary>Hands out the queued values in order: an int range gives min + the next value, a float range the next value.</summary>
public sealed class FixedRandom : IRandom
{
    private readonly Queue<float> values;

    public FixedRandom(params float[] values) => this.values = new Queue<float>(values);

    public int Range(int min, int maxExclusive) => Math.Clamp(min + (int)Next(), min, Math.Max(min, maxExclusive - 1));
    public float Range(float min, float max) => Next();
    public float Value => Next();

    private float Next() => values.Count > 0 ? values.Dequeue() : 0f;
}
