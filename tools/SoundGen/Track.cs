namespace SoundGen;

/// <summary>A mono sample buffer that voices are mixed into; optionally wraps around for loops.</summary>
public sealed class Track
{
    public const int Rate = 22050;
    private readonly float[] _samples;
    private readonly bool _loop;

    public Track(double seconds, bool loop = false)
    {
        _samples = new float[(int)Math.Ceiling(seconds * Rate)];
        _loop = loop;
    }

    public float[] Samples => _samples;

    /// <summary>Adds a voice's samples at a time offset; past the end they wrap (loop) or are cut.</summary>
    public void Mix(double at, float[] voice, float gain = 1f)
    {
        var start = (int)(at * Rate);
        for (var i = 0; i < voice.Length; i++)
        {
            var j = start + i;
            if (j >= _samples.Length)
            {
                if (!_loop) break;
                j %= _samples.Length;
            }
            _samples[j] += voice[i] * gain;
        }
    }

    /// <summary>Scales the peak to the given level, so every sound plays at a similar loudness.</summary>
    public void Normalize(float peak)
    {
        var max = _samples.Select(Math.Abs).DefaultIfEmpty(0).Max();
        if (max < 1e-6f) return;
        var k = peak / max;
        for (var i = 0; i < _samples.Length; i++) _samples[i] *= k;
    }

    /// <summary>Short fades at both ends of a one-shot so it never clicks.</summary>
    public void FadeEdges(double seconds = 0.004)
    {
        var n = Math.Min((int)(seconds * Rate), _samples.Length / 2);
        for (var i = 0; i < n; i++)
        {
            var k = (float)i / n;
            _samples[i] *= k;
            _samples[_samples.Length - 1 - i] *= k;
        }
    }
}
