using System.Numerics;

namespace Engine.UI;

/// <summary>A <see cref="Shadow"/> drawn at the four diagonal offsets, so the text gets a dark rim on every side.</summary>
public class Outline : Shadow
{
    public override IEnumerable<Vector2> Offsets()
    {
        var d = EffectDistance;
        yield return new Vector2(d.X, d.Y);
        yield return new Vector2(d.X, -d.Y);
        yield return new Vector2(-d.X, d.Y);
        yield return new Vector2(-d.X, -d.Y);
    }
}
