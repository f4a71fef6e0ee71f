namespace Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything in window pixels (scaled by the scaler).</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed in front of a camera at the plane distance; drawn over the world like an overlay.</summary>
    ScreenSpaceCamera,
    /// <summary>A rectangle in the world, drawn by the cameras among the sprites.</summary>
    WorldSpace,
}
