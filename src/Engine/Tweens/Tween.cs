using Engine.Core;
using Engine.Scene;

namespace Engine.Tweens;

/// <summary>
/// A value moving from its start to its end over a duration. It starts on the update after it is made,
/// reads its start value when its delay is over, and belongs to a target: when the target object is
/// destroyed the tween dies without callbacks. The default ease is <see cref="Ease.OutQuad"/>.
/// </summary>
public sealed class Tween
{
    private readonly Action? begin;
    private readonly Action<float> apply;
    private Action? onComplete;
    private Action? onUpdate;
    private Action? onKill;
    private bool begun;

    internal Tween(TweenRunner runner, object? target, float duration, Action? begin, Action<float> apply)
    {
        Runner = runner;
        Target = target;
        Duration = MathF.Max(0f, duration);
        this.begin = begin;
        this.apply = apply;
    }

    internal TweenRunner Runner { get; }
    public object? Target { get; private set; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public bool IgnoreTimeScale { get; private set; }
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    /// <summary>Seconds run, delay excluded.</summary>
    public float Elapsed { get; private set; }
    private float delayLeft;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }
    public Tween SetDelay(float seconds) { Delay = delayLeft = MathF.Max(0f, seconds); return this; }
    /// <summary>True runs the tween in real (unscaled) time.</summary>
    public Tween SetUpdate(bool ignoreTimeScale) { IgnoreTimeScale = ignoreTimeScale; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween OnComplete(Action action) { onComplete += action; return this; }
    public Tween OnUpdate(Action action) { onUpdate += action; return this; }
    public Tween OnKill(Action action) { onKill += action; return this; }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to the end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        IsActive = false;
        Fire(onKill, "OnKill");
    }

    /// <summary>Jumps to the end value now and runs the completion (not for endless loops' values, which end at their loop end).</summary>
    public void Complete()
    {
        if (!IsActive) return;
        EnsureBegun();
        var endT = Loops > 0 && LoopType == LoopType.Yoyo && Loops % 2 == 0 ? 0f : 1f;
        SafeApply(Easing.Apply(Ease, endT));
        Finish();
    }

    internal bool TargetDead => Target switch
    {
        SceneObject o => !o.IsAlive,
        Component c => !Component.Alive(c),
        _ => false,
    };

    /// <summary>Advances by the frame's time; false once the tween is over.</summary>
    internal bool Advance(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive) return false;
        if (TargetDead) { IsActive = false; return false; }
        var dt = IgnoreTimeScale ? unscaledDelta : scaledDelta;
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return true;
            dt = -delayLeft;
            delayLeft = 0;
        }
        EnsureBegun();
        Elapsed += dt;
        if (Duration <= 0f)
        {
            SafeApply(1f);
            Fire(onUpdate, "OnUpdate");
            Finish();
            return false;
        }
        var loopIndex = (int)(Elapsed / Duration);
        if (Loops > 0 && loopIndex >= Loops)
        {
            var endT = LoopType == LoopType.Yoyo && Loops % 2 == 0 ? 0f : 1f;
            SafeApply(Easing.Apply(Ease, endT));
            Fire(onUpdate, "OnUpdate");
            Finish();
            return false;
        }
        var t = (Elapsed - loopIndex * Duration) / Duration;
        if (LoopType == LoopType.Yoyo && loopIndex % 2 == 1) t = 1f - t;
        SafeApply(Easing.Apply(Ease, t));
        Fire(onUpdate, "OnUpdate");
        return IsActive;
    }

    private void EnsureBegun()
    {
        if (begun) return;
        begun = true;
        if (begin != null) Safe.Run(begin, "tween start");
    }

    private void SafeApply(float t)
    {
        if (TargetDead) return;
        Safe.Run(() => apply(t), "tween step");
    }

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        Fire(onComplete, "OnComplete");
        Fire(onKill, "OnKill");
    }

    private static void Fire(Action? action, string what)
    {
        if (action != null) Safe.Run(action, "tween " + what);
    }
}
