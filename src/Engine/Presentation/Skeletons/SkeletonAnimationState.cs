using Engine.Core;

namespace Engine.Presentation.Skeletons;

/// <summary>
/// The playing animation of a skeleton: one track, index 0. <see cref="SetAnimation(int,string,bool)"/>
/// replaces what plays. Notices fire on the entry first, then here; a handler may set another animation,
/// which ends the old entry at once and stops its remaining notices.
/// </summary>
public sealed class SkeletonAnimationState
{
    private readonly SkeletonData data;
    private TrackEntry? current;

    internal SkeletonAnimationState(SkeletonData data) { this.data = data; }

    public float TimeScale { get; set; } = 1f;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex == 0 ? current : null;

    /// <summary>Plays the named animation on the track; null with a logged error for an unknown name or track.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string name, bool loop)
    {
        var animation = data.FindAnimation(name);
        if (animation == null)
        {
            Log.Error($"Skeleton '{data.Name}' has no animation '{name}'");
            return null;
        }
        return SetAnimation(trackIndex, animation, loop);
    }

    public TrackEntry? SetAnimation(int trackIndex, SkeletonAnimationClip animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (trackIndex != 0)
        {
            Log.Error($"Skeleton '{data.Name}' plays on track 0 only; track {trackIndex} was asked for");
            return null;
        }
        var entry = new TrackEntry(0, animation, loop);
        var old = current;
        current = entry;
        if (old != null) FinishEntry(old);
        return entry;
    }

    /// <summary>Ends what plays on the track; the pose stays the last one shown.</summary>
    public void ClearTrack(int trackIndex)
    {
        if (trackIndex != 0 || current == null) return;
        var old = current;
        current = null;
        FinishEntry(old);
    }

    /// <summary>Advances the track by <paramref name="delta"/> seconds (before time scales) and sends its notices.</summary>
    public void Update(float delta)
    {
        var entry = current;
        if (entry == null) return;
        if (!entry.Started)
        {
            entry.Started = true;
            Notify(entry, entry.RaiseStart, Start);
            if (current != entry) return;
        }
        var previous = entry.TrackTime;
        entry.TrackTime += MathF.Max(0f, delta * TimeScale * entry.TimeScale);
        var d = entry.Animation.Duration;
        var completions = 0;
        if (entry.Loop)
        {
            if (d <= 0) completions = entry.TrackTime > previous || previous == 0 ? 1 : 0;
            else completions = (int)Math.Min(1000, Math.Floor(entry.TrackTime / d) - Math.Floor(previous / d));
        }
        else if (!entry.IsComplete && entry.TrackTime >= d)
        {
            completions = 1;
        }
        for (var i = 0; i < completions; i++)
        {
            if (!entry.Loop) entry.IsComplete = true;
            Notify(entry, entry.RaiseComplete, Complete);
            if (current != entry) return;
        }
    }

    private void FinishEntry(TrackEntry old)
    {
        if (old.Ended) return;
        old.Ended = true;
        Notify(old, old.RaiseEnd, End);
    }

    private void Notify(TrackEntry entry, Action ownNotice, Action<TrackEntry>? stateNotice)
    {
        Safe.Run(ownNotice, $"skeleton '{data.Name}' notice of {entry}");
        if (stateNotice != null) Safe.Run(() => stateNotice(entry), $"skeleton '{data.Name}' notice of {entry}");
    }
}
