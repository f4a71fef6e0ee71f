using System.Numerics;
using Engine.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Draws the text of the <see cref="UIText"/> on the same object once more beneath it, moved by
/// <see cref="EffectDistance"/> (canvas units, Y up) in <see cref="EffectColor"/>: a cheap drop shadow
/// that keeps light text readable over light ground. Several effects on one object stack in order.
/// </summary>
public class Shadow : Behaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);
    /// <summary>When set, the effect fades with the text's own alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    /// <summary>The offsets the text is drawn again at.</summary>
    public virtual IEnumerable<Vector2> Offsets()
    {
        yield return EffectDistance;
    }

    /// <summary>The colour of the copies for a text drawn with <paramref name="textColor"/>.</summary>
    public Color ColorFor(Color textColor) =>
        UseGraphicAlpha ? EffectColor.WithAlpha(EffectColor.A * textColor.A) : EffectColor;
}
