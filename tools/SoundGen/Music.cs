using static SoundGen.Synth;

namespace SoundGen;

/// <summary>
/// The main music: a gentle 24-second loop in C major at 80 beats a minute (8 bars). Tails
/// wrap around to the start, so the loop has no seam.
/// </summary>
public static class Music
{
    private const double Beat = 60.0 / 80;

    public static Track MainTheme()
    {
        var track = new Track(Beat * 32, loop: true);
        // One chord per bar: C, Am, F, G, C, Em, F, G.
        var bars = new[]
        {
            new[] { 48, 60, 64, 67 }, new[] { 45, 57, 60, 64 }, new[] { 41, 57, 60, 65 }, new[] { 43, 55, 59, 62 },
            new[] { 48, 60, 64, 67 }, new[] { 40, 55, 59, 64 }, new[] { 41, 57, 60, 65 }, new[] { 43, 55, 59, 62 },
        };
        for (var b = 0; b < bars.Length; b++)
        {
            var at = b * 4 * Beat;
            track.Mix(at, Bass(Note(bars[b][0]), Beat * 1.9), 0.35f);
            track.Mix(at + 2 * Beat, Bass(Note(bars[b][0] + 7), Beat * 1.9), 0.25f);
            for (var k = 1; k < 4; k++) track.Mix(at, Pad(Note(bars[b][k]), Beat * 4.2, 0.4, 0.9), 0.09f);
            // Soft shaker on the off-beats.
            for (var q = 0; q < 4; q++) track.Mix(at + (q + 0.5) * Beat, Noise(0.08, 45, 0.6, b * 8 + q), 0.05f);
        }

        // Melody: (beat, midi, length in beats), pentatonic and hummable.
        var melody = new (double Beat, int Note, double Len)[]
        {
            (0, 76, 1), (1, 79, 1), (2, 81, 1.5), (3.5, 79, 0.5),
            (4, 76, 1), (5, 72, 1), (6, 74, 2),
            (8, 72, 1), (9, 74, 1), (10, 76, 1.5), (11.5, 74, 0.5),
            (12, 71, 1), (13, 74, 1), (14, 79, 2),
            (16, 76, 1), (17, 79, 1), (18, 84, 1.5), (19.5, 81, 0.5),
            (20, 79, 1), (21, 76, 1), (22, 74, 2),
            (24, 72, 1), (25, 74, 1), (26, 76, 1), (27, 79, 1),
            (28, 74, 1.5), (29.5, 71, 0.5), (30, 72, 2),
        };
        foreach (var (beat, note, len) in melody)
        {
            track.Mix(beat * Beat, Pluck(Note(note), len * Beat + 0.6, 3.2, 0.25), 0.32f);
            track.Mix(beat * Beat + Beat * 0.75, Pluck(Note(note), len * Beat + 0.4, 4, 0.1), 0.08f); // a soft echo
        }
        // Twinkles at phrase ends.
        foreach (var beat in new[] { 7.0, 15.0, 23.0, 31.0 })
            track.Mix(beat * Beat, Bell(Note(96), 1.0, 4), 0.06f);
        return track;
    }
}
