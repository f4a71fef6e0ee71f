namespace Engine.Presentation.Skeletons;

/// <summary>
/// One drawn piece of a rig: a sprite on a bind transform relative to its parent part (or to the
/// skeleton's origin). Rotation is in degrees, counter-clockwise. Parts draw in rig order.
/// </summary>
public sealed record SkeletonPart(
    string Name,
    int Parent,
    string? Sprite,
    float X = 0f,
    float Y = 0f,
    float Rotation = 0f,
    float ScaleX = 1f,
    float ScaleY = 1f);
