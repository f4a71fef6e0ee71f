using System.Numerics;
using Engine.Core;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Presentation;

/// <summary>
/// Plays <see cref="AnimationClip"/>s on its object tree by name, in scaled time, during the frame's
/// Animate phase. Playing a clip stops the others. Speed −1 plays backward (set the time to the length
/// first). Each event fires once per pass, after the pose of that frame is applied: first the handler
/// set with <see cref="SetEventHandler"/>, then every <see cref="IAnimationEventReceiver"/> on the object.
/// </summary>
public sealed class Animation : Behaviour, IFrameAnimated
{
    private readonly List<AnimationState> states = new();
    private readonly Dictionary<string, Action<AnimationEvent>> handlers = new(StringComparer.Ordinal);
    private int generation;

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public AnimationClip? Clip { get; set; }
    /// <summary>Play the default clip whenever the component is enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;
    /// <summary>Kept for templates; clips always animate, seen or not.</summary>
    public AnimationCullingType CullingType { get; set; } = AnimationCullingType.AlwaysAnimate;

    /// <summary>Called when a Once clip reaches its end (forward) or its start (backward).</summary>
    public event Action<AnimationState>? Finished;

    /// <summary>The clips by their own names; a template lists them here. Setting adds each (replacing one of the same name).</summary>
    public AnimationClip[] Clips
    {
        get => states.Select(s => s.Clip).ToArray();
        set
        {
            foreach (var clip in value ?? []) if (clip != null) AddClip(clip, clip.Name);
        }
    }

    public int ClipCount => states.Count;
    public bool IsPlaying => states.Any(s => s.Enabled);
    public IReadOnlyList<AnimationState> States => states;

    public AnimationState? this[string name] => states.FirstOrDefault(s => s.Name == name);

    /// <summary>Adds a clip under a name; a clip already under that name is replaced.</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        var i = states.FindIndex(s => s.Name == name);
        var state = new AnimationState(name, clip);
        if (i >= 0) states[i] = state; else states.Add(state);
    }

    public void RemoveClip(string name) => states.RemoveAll(s => s.Name == name);
    public AnimationClip? GetClip(string name) => this[name]?.Clip;
    public bool IsClipPlaying(string name) => this[name]?.Enabled ?? false;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (Clip == null) return false;
        var state = states.FirstOrDefault(s => s.Clip == Clip);
        if (state == null)
        {
            AddClip(Clip, Clip.Name);
            state = states[^1];
        }
        return Play(state.Name);
    }

    /// <summary>
    /// Plays the clip of that name from its current time (0 unless set), stopping the others; a clip
    /// already playing goes on. False with a logged warning for an unknown name.
    /// </summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state == null)
        {
            Log.Warning($"Animation on '{Name}' has no clip '{name}'");
            return false;
        }
        foreach (var other in states)
            if (other != state && other.Enabled) Reset(other);
        if (!state.Enabled)
        {
            state.Enabled = true;
            generation++;
        }
        Sample(state);
        return true;
    }

    /// <summary>Switches to the clip; blending is not modelled, so this is <see cref="Play(string)"/>.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f) => Play(name);

    /// <summary>Stops every clip and rewinds it; the pose stays as it is.</summary>
    public void Stop()
    {
        foreach (var s in states) Reset(s);
        generation++;
    }

    public void Stop(string name)
    {
        if (this[name] is { } s) { Reset(s); generation++; }
    }

    /// <summary>Routes an event name to a handler, replacing any earlier one for that name.</summary>
    public void SetEventHandler(string functionName, Action<AnimationEvent>? handler)
    {
        if (handler == null) handlers.Remove(functionName);
        else handlers[functionName] = handler;
    }

    /// <summary>Applies the pose of every playing clip at its current time.</summary>
    public void Sample()
    {
        foreach (var s in states) if (s.Enabled) Sample(s);
    }

    protected override void OnEnable()
    {
        if (PlayAutomatically && Clip != null) Play();
    }

    private protected override void EngineEnable() => PresentationSystem.For(Runtime).Add(this);
    private protected override void EngineDisable() => PresentationSystem.For(Runtime).Remove(this);

    void IFrameAnimated.Animate(float dt, float unscaled)
    {
        // PERF: every tile has an animation and most play nothing; a copy is made only when one plays.
        if (!states.Exists(s => s.Enabled)) return;
        foreach (var s in states.ToArray())
            if (s.Enabled) Advance(s, dt);
    }

    private static void Reset(AnimationState s)
    {
        s.Enabled = false;
        s.Time = 0f;
    }

    private void Advance(AnimationState state, float dt)
    {
        var length = state.Length;
        var delta = dt * state.Speed;
        var fired = new List<AnimationEvent>();
        var finished = false;
        if (length <= 0)
        {
            finished = state.WrapMode == AnimationWrapMode.Once;
            state.Time = 0;
        }
        else if (delta > 0)
        {
            var t = state.Time;
            var target = t + delta;
            var passes = 0;
            while (target >= length && state.WrapMode == AnimationWrapMode.Loop && passes++ < 1000)
            {
                Collect(state.Clip, t, length, closedAtHigh: true, closedAtLow: true, fired);
                target -= length;
                t = 0;
            }
            if (target >= length)
            {
                Collect(state.Clip, t, length, closedAtHigh: true, closedAtLow: true, fired);
                target = length;
                finished = true;
            }
            else Collect(state.Clip, t, target, closedAtHigh: false, closedAtLow: true, fired);
            state.Time = target;
        }
        else if (delta < 0)
        {
            var t = state.Time;
            var target = t + delta;
            var passes = 0;
            while (target <= 0 && state.WrapMode == AnimationWrapMode.Loop && passes++ < 1000)
            {
                Collect(state.Clip, 0, t, closedAtHigh: true, closedAtLow: true, fired, backward: true);
                target += length;
                t = length;
            }
            if (target <= 0)
            {
                Collect(state.Clip, 0, t, closedAtHigh: true, closedAtLow: true, fired, backward: true);
                target = 0;
                finished = true;
            }
            else Collect(state.Clip, target, t, closedAtHigh: true, closedAtLow: false, fired, backward: true);
            state.Time = target;
        }

        Sample(state);
        var playing = generation;
        if (finished) Reset(state);
        foreach (var e in fired)
        {
            Dispatch(state, e);
            if (generation != playing || !IsAlive) return;
        }
        if (finished) Finished?.Invoke(state);
    }

    // Events of one stretch of a pass, in the order the play head meets them.
    private static void Collect(AnimationClip clip, float low, float high, bool closedAtHigh, bool closedAtLow, List<AnimationEvent> into, bool backward = false)
    {
        var start = into.Count;
        foreach (var e in clip.Events)
        {
            var aboveLow = closedAtLow ? e.Time >= low : e.Time > low;
            var belowHigh = closedAtHigh ? e.Time <= high : e.Time < high;
            if (aboveLow && belowHigh) into.Add(e);
        }
        if (backward) into.Reverse(start, into.Count - start);
    }

    private void Dispatch(AnimationState state, AnimationEvent e)
    {
        var heard = false;
        if (handlers.TryGetValue(e.FunctionName, out var handler))
        {
            heard = true;
            Safe.Run(() => handler(e), $"animation event '{e.FunctionName}' on '{Name}'");
        }
        foreach (var receiver in SceneObject.GetComponents<IAnimationEventReceiver>())
        {
            var r = receiver;
            Safe.Run(() => heard |= r.OnAnimationEvent(e), $"animation event '{e.FunctionName}' on '{Name}'");
        }
        if (!heard) Log.Warning($"Animation event '{e.FunctionName}' of clip '{state.Name}' on '{Name}' has no receiver");
    }

    private void Sample(AnimationState state)
    {
        var time = state.Time;
        foreach (var curve in state.Clip.Curves)
        {
            var target = curve.Path.Length == 0 ? Transform : Transform.Find(curve.Path);
            if (target == null) continue;
            Apply(target, curve.Property, curve.Curve.Evaluate(time));
        }
    }

    private static void Apply(Transform t, ClipProperty property, float v)
    {
        switch (property)
        {
            case ClipProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = v }; break;
            case ClipProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = v }; break;
            case ClipProperty.PositionZ: t.LocalPosition = t.LocalPosition with { Z = v }; break;
            case ClipProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
            case ClipProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
            case ClipProperty.ScaleZ: t.LocalScale = t.LocalScale with { Z = v }; break;
            case ClipProperty.EulerX: t.LocalEulerAngles = t.LocalEulerAngles with { X = v }; break;
            case ClipProperty.EulerY: t.LocalEulerAngles = t.LocalEulerAngles with { Y = v }; break;
            case ClipProperty.EulerZ: t.LocalEulerAngles = t.LocalEulerAngles with { Z = v }; break;
            case ClipProperty.Active: t.SceneObject.SetActive(v > 0.5f); break;
            default: ApplyColor(t.SceneObject, property, v); break;
        }
    }

    private static void ApplyColor(SceneObject o, ClipProperty property, float v)
    {
        foreach (var c in o.Components)
        {
            if (!c.IsAlive) continue;
            switch (c)
            {
                case IColorAnimated a: a.Color = With(a.Color, property, v); break;
                case SpriteRenderer s: s.Color = With(s.Color, property, v); break;
                case TextLabel l: l.Color = With(l.Color, property, v); break;
            }
        }
    }

    private static Color With(Color c, ClipProperty property, float v) => property switch
    {
        ClipProperty.ColorR => c with { R = v },
        ClipProperty.ColorG => c with { G = v },
        ClipProperty.ColorB => c with { B = v },
        _ => c with { A = v },
    };
}
