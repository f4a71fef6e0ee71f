namespace Engine.Presentation.Skeletons;

/// <summary>
/// How an animation moves one part. Offsets x, y and rotation are added to the bind values; scales and
/// alpha multiply them. Sprite frames switch the part's sprite (an empty name hides the part) from their
/// time on. A channel without keys leaves the bind value.
/// </summary>
public sealed class SkeletonPartTimeline
{
    public KeyframeCurve? X { get; init; }
    public KeyframeCurve? Y { get; init; }
    public KeyframeCurve? Rotation { get; init; }
    public KeyframeCurve? ScaleX { get; init; }
    public KeyframeCurve? ScaleY { get; init; }
    public KeyframeCurve? Alpha { get; init; }
    /// <summary>Sprite frames in time order.</summary>
    public IReadOnlyList<(float Time, string Sprite)> SpriteFrames { get; init; } = Array.Empty<(float, string)>();

    /// <summary>The sprite frame in force at <paramref name="time"/>, or null before the first one.</summary>
    public string? SpriteAt(float time)
    {
        string? current = null;
        foreach (var (t, name) in SpriteFrames)
        {
            if (t > time) break;
            current = name;
        }
        return current;
    }
}
