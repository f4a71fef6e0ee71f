namespace Engine.Presentation;

/// <summary>
/// One clip of an <see cref="Animation"/> under its name: its play time, speed (−1 plays backward) and
/// wrap mode. A clip that stops, or ends in Once mode, goes back to time 0.
/// </summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Length => Clip.Length;
    public float Time { get; set; }
    public float Speed { get; set; } = 1f;
    public AnimationWrapMode WrapMode { get; set; }
    /// <summary>True while the clip plays.</summary>
    public bool Enabled { get; internal set; }

    public float NormalizedTime
    {
        get => Length <= 0 ? 0f : Time / Length;
        set => Time = value * Length;
    }
}
