using Engine.Time;

namespace Engine.Tweens;

/// <summary>Advances every tween once a frame. Tweens made during a frame begin on the next.</summary>
public sealed class TweenRunner
{
    private readonly FrameTime time;
    private readonly List<Tween> active = new();
    private readonly List<Tween> pending = new();

    public TweenRunner(FrameTime time) { this.time = time; }

    public int Count => active.Count(t => t.IsActive) + pending.Count(t => t.IsActive);

    internal Tween Add(Tween tween)
    {
        pending.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween of the target without callbacks; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        foreach (var t in active.Concat(pending).ToArray())
        {
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target) => active.Concat(pending).Any(t => t.IsActive && ReferenceEquals(t.Target, target));

    internal void Tick()
    {
        active.AddRange(pending);
        pending.Clear();
        foreach (var t in active.ToArray()) t.Advance(time.DeltaTime, time.UnscaledDeltaTime);
        active.RemoveAll(t => !t.IsActive);
    }

    /// <summary>A tween of any value through a getter and a setter.</summary>
    public Tween To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, object? target = null)
    {
        var start = default(T)!;
        return Add(new Tween(this, target, duration, () => start = getter(), t => setter(lerp(start, end, t))));
    }

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        To(getter, setter, end, duration, (a, b, t) => a + (b - a) * t, target);

    /// <summary>Calls <paramref name="action"/> after a delay, as a tween with nothing to move.</summary>
    public Tween Delay(float seconds, Action action, bool ignoreTimeScale = false, object? target = null) =>
        Add(new Tween(this, target, seconds, null, _ => { })).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale).OnComplete(action);
}
