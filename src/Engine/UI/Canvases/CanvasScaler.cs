using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Picks how many window pixels one canvas unit covers. With screen-size scaling the factor blends
/// (in log space) the width ratio and the height ratio to the reference resolution by the match:
/// 0 follows the width, 1 the height.
/// </summary>
public class CanvasScaler : Behaviour
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);
    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }
    /// <summary>When set, the match is re-chosen from the window's shape every time it is read (see <see cref="MatchFor"/>).</summary>
    public bool MatchByScreenShape { get; set; }
    /// <summary>The factor of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>A tall (phone-like) window, taller than 1.5 times its width, matches the width; any other matches the height.</summary>
    public static float MatchFor(int width, int height) => width > 0 && height / (float)width > 1.5f ? 0f : 1f;

    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor > 0 ? ScaleFactor : 1f;
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        var match = Math.Clamp(MatchByScreenShape ? MatchFor(screenWidth, screenHeight) : MatchWidthOrHeight, 0f, 1f);
        var logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected override void OnEnable() => GetComponent<Canvas>()?.RefreshRoot();
}
