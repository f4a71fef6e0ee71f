namespace Engine.Presentation.Skeletons;

/// <summary>A named animation of a rig: its duration and the timelines of the parts it moves, by part index.</summary>
public sealed class SkeletonAnimationClip
{
    public SkeletonAnimationClip(string name, float duration, IReadOnlyDictionary<int, SkeletonPartTimeline> timelines)
    {
        Name = name;
        Duration = duration;
        Timelines = timelines;
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyDictionary<int, SkeletonPartTimeline> Timelines { get; }

    public override string ToString() => $"Skeleton animation '{Name}'";
}
