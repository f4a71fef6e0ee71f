namespace Engine.Presentation;

/// <summary>
/// Keyframes in time order, read with straight lines between them (or held until the next key when
/// <see cref="Stepped"/>); before the first key it reads the first value, after the last the last.
/// </summary>
public sealed class KeyframeCurve
{
    private readonly Keyframe[] keys;

    public KeyframeCurve(IEnumerable<Keyframe> keys, bool stepped = false)
    {
        this.keys = keys.OrderBy(k => k.Time).ToArray();
        Stepped = stepped;
    }

    public IReadOnlyList<Keyframe> Keys => keys;
    public bool Stepped { get; }

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys[^1];
        if (time >= last.Time) return last.Value;
        var i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        if (b.Time == time) return b.Value;
        if (Stepped || b.Time <= a.Time) return a.Value;
        return a.Value + (b.Value - a.Value) * (time - a.Time) / (b.Time - a.Time);
    }
}
