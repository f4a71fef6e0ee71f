using Engine.Numerics;

namespace Engine.Platform;

/// <summary>The size of the drawing surface in pixels; the window backend updates it on resize.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    /// <summary>The area not covered by a notch or rounded corners, in pixels from the bottom left.</summary>
    public Rect SafeArea => new(0, 0, Width, Height - NotchHeight);
    public int NotchHeight { get; set; }
}
