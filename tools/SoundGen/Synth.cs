/*
 * Renders single voices as new mono sample arrays at Track.Rate, for Track.Mix to place in time.
 * Each generator computes a waveform sample by sample and multiplies it by an envelope that rises
 * from zero, which avoids a click at the start. Peaks are not limited here and can pass 1, so the
 * caller has to scale the finished mix.
 */
namespace SoundGen;

/// <summary>Small, soft instrument voices: plucks, bells, chimes, sweeps and noise puffs.</summary>
public static class Synth
{
    private const int Rate = Track.Rate;

    /// <summary>
    /// Equal temperament around MIDI 69 = 440 Hz: twelve steps double the frequency, so 81 gives
    /// 880 Hz.
    /// </summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A marimba-like pluck: sine with a quiet octave, fast attack, exponential decay.</summary>
    public static float[] Pluck(double freq, double seconds, double decay = 8, double bright = 0.3)
    {
        var n = (int)(seconds * Rate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            // Nothing forces the end to zero, so seconds times decay should be large: 0.5 s at
            // decay 8 still ends at about 0.018 of full level.
            var env = Math.Min(1, t / 0.004) * Math.Exp(-t * decay);
            // The envelope multiplies this too, so the octave fades at three times the decay rate
            // and the tone mellows as it rings.
            var v = Math.Sin(2 * Math.PI * freq * t) + bright * Math.Sin(4 * Math.PI * freq * t) * Math.Exp(-t * decay * 2);
            s[i] = (float)(v * env);
        }
        return s;
    }

    /// <summary>A bell: inharmonic partials that ring out.</summary>
    public static float[] Bell(double freq, double seconds, double decay = 4)
    {
        var partials = new[] { (1.0, 1.0), (2.0, 0.5), (2.76, 0.3), (5.4, 0.15) };
        var n = (int)(seconds * Rate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var v = 0.0;
            // Higher partials die sooner: at decay 4 the base fades at 2.8 per second and the 5.4
            // partial at about 15.
            foreach (var (ratio, amp) in partials) v += amp * Math.Sin(2 * Math.PI * freq * ratio * t) * Math.Exp(-t * decay * ratio * 0.7);
            s[i] = (float)(v * Math.Min(1, t / 0.002));
        }
        return s;
    }

    /// <summary>A soft pad: detuned triangles with a slow swell, for the music's chords.</summary>
    public static float[] Pad(double freq, double seconds, double attack = 0.3, double release = 0.6)
    {
        var n = (int)(seconds * Rate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            // Attack and release must be above zero, as 0/0 at the first sample would give NaN.
            var env = Math.Min(1, t / attack) * Math.Min(1, Math.Max(0, (seconds - t) / release));
            // The detuned pair beats slowly, about 2.6 times a second at 440 Hz.
            var v = Triangle(freq * 0.997 * t) + Triangle(freq * 1.003 * t);
            s[i] = (float)(v * 0.5 * env);
        }
        return s;
    }

    /// <summary>A rounded bass note.</summary>
    public static float[] Bass(double freq, double seconds)
    {
        var n = (int)(seconds * Rate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var env = Math.Min(1, t / 0.01) * Math.Exp(-t * 2.5) * Math.Min(1, (seconds - t) / 0.05);
            s[i] = (float)((Math.Sin(2 * Math.PI * freq * t) + 0.25 * Triangle(freq * 2 * t)) * env);
        }
        return s;
    }

    /// <summary>A pitch glide (up for rewards, down for setbacks).</summary>
    public static float[] Sweep(double from, double to, double seconds, double decay = 3, bool square = false)
    {
        var n = (int)(seconds * Rate);
        var s = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            // The glide is geometric, so both ends must be positive: 400 to 800 Hz passes 566 Hz
            // halfway.
            var f = from * Math.Pow(to / from, t / seconds);
            // Phase is summed in cycles because the frequency changes with each sample.
            phase += f / Rate;
            var env = Math.Min(1, t / 0.005) * Math.Exp(-t * decay) * Math.Min(1, (seconds - t) / 0.02);
            var v = square ? Math.Sign(Math.Sin(2 * Math.PI * phase)) * 0.35 + Math.Sin(2 * Math.PI * phase) * 0.4 : Math.Sin(2 * Math.PI * phase);
            s[i] = (float)(v * env);
        }
        return s;
    }

    /// <summary>Filtered noise: a puff, a rustle, a thud or a shaker tick.</summary>
    public static float[] Noise(double seconds, double decay, double smooth, int seed)
    {
        var rng = new Random(seed);
        var n = (int)(seconds * Rate);
        var s = new float[n];
        var y = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            // A one-pole low-pass: smooth 1 passes raw noise, while smaller values sound duller
            // and quieter.
            y += (rng.NextDouble() * 2 - 1 - y) * smooth;
            var env = Math.Min(1, t / 0.003) * Math.Exp(-t * decay);
            s[i] = (float)(y * env);
        }
        return s;
    }

    /// <summary>
    /// Takes cycles, not radians: 0 gives 1, 0.25 gives 0 and 0.5 gives -1.
    /// </summary>
    private static double Triangle(double cycles)
    {
        var p = cycles - Math.Floor(cycles);
        return 4 * Math.Abs(p - 0.5) - 1;
    }
}
