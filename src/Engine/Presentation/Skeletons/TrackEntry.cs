namespace Engine.Presentation.Skeletons;

/// <summary>
/// An animation set on a track. <see cref="Loop"/> may be changed while it plays (a Start handler may
/// clear it). Start fires at the first frame step after it was set; Complete at every loop end of a
/// looping entry and once at the end of a one-shot one; End when it is replaced or cleared.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonAnimationClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }
    public SkeletonAnimationClip Animation { get; }
    public bool Loop { get; set; }
    /// <summary>Seconds since the entry started, growing past the duration.</summary>
    public float TrackTime { get; set; }
    public float TimeScale { get; set; } = 1f;
    public bool IsComplete { get; internal set; }
    internal bool Started { get; set; }
    internal bool Ended { get; set; }

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;

    /// <summary>The time into the animation that the pose shows.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0) return 0f;
            if (!Loop) return MathF.Min(TrackTime, d);
            var t = TrackTime % d;
            // A loop exactly at its end shows the last pose, not the first, until time moves on.
            return t == 0 && TrackTime > 0 ? d : t;
        }
    }

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);

    public override string ToString() => $"{Animation.Name} (track {TrackIndex}, loop {Loop})";
}
