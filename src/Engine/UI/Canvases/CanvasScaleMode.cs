namespace Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> window pixels.</summary>
    ConstantPixelSize,
    /// <summary>The canvas keeps close to the reference resolution, matching width, height or between.</summary>
    ScaleWithScreenSize,
}
