/*
 * Shapes the linear progress of a tween into eased progress. Tween passes the fraction of its
 * current loop to Easing.Apply and hands the result to its step; on a Yoyo return it mirrors the
 * fraction first, so the way back retraces the same curve.
 */
namespace Engine.Tweens;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InSine, OutSine, InOutSine, OutBack }

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Each loop is one swing, there and back alternately.</summary>
    Yoyo,
}

/// <summary>Pure easing functions from 0..1 to 0..1 (OutBack overshoots).</summary>
public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        // Progress outside 0..1 holds at the end values instead of running on along the curve.
        t = System.Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : (t - 1f) * (2f * t - 2f) * (2f * t - 2f) + 1f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            // With u running from -1 to 0, the result starts at 0, peaks near 1.1 at t = 0.58 and
            // settles back to 1, so setters receive values past the end.
            case Ease.OutBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1f;
                var u = t - 1f;
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            default: return t;
        }
    }
}
