using Engine.Numerics;

namespace Engine.Presentation;

/// <summary>A value picked evenly between two bounds each time it is read; equal bounds give a constant.</summary>
[Serializable]
public readonly record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float constant) => new(constant, constant);

    public float Pick(IRandom random) => Min == Max ? Min : random.Range(MathF.Min(Min, Max), MathF.Max(Min, Max));
}
