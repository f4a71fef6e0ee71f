/*
 * Maps each effect id to a recipe that renders the sound from Synth voices when it is called.
 * Building the table makes no audio: the program walks the entries in id order, calls each
 * delegate, then fades the track's edges, normalizes it and writes it out. The recipes go through
 * private helpers that size a one-shot Track and mix voices into it. Levels inside a recipe matter
 * only relative to each other, because the peak is set afterwards.
 */
using static SoundGen.Synth;

namespace SoundGen;

/// <summary>The recipe of every sound effect, by the id the Audio table gives it.</summary>
public static class SoundBook
{
    /// <summary>
    /// The id ends up in the output file name, while What is only printed to the console. With this
    /// initializer form a repeated id silently replaces the earlier entry instead of throwing, so
    /// check that a new id is free. Each call renders a new Track, which lets the caller fade and
    /// scale it in place.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, (string What, Func<Track> Make)> Effects = new Dictionary<int, (string, Func<Track>)>
    {
        [1001] = ("merge: a bright rising chime", () => Arp(new[] { 72, 76, 79, 84 }, 0.06, 0.5, bell: true)),
        [1002] = ("coins land: two quick clinks", () => Seq(0.5, (0, Bell(Note(88), 0.3, 9)), (0.07, Bell(Note(91), 0.35, 8)))),
        [1003] = ("diamonds land: a glassy sparkle", () => Seq(0.6, (0, Bell(Note(91), 0.4, 7)), (0.05, Bell(Note(96), 0.45, 6)), (0.1, Bell(Note(98), 0.45, 6)))),
        [1004] = ("stamina gained: warm rising blip", () => One(Sweep(400, 800, 0.25, 4))),
        [1005] = ("experience gained: soft two-note lift", () => Arp(new[] { 79, 84 }, 0.08, 0.4)),
        [1006] = ("deposit reward: a hollow tok and a chime", () => Seq(0.6, (0, Noise(0.12, 30, 0.08, 6)), (0.05, Pluck(Note(76), 0.4, 7)), (0.13, Bell(Note(83), 0.4, 6)))),
        [1007] = ("tile tap: a wooden tick", () => Seq(0.15, (0, Pluck(Note(81), 0.12, 40, 0.5)), (0, Noise(0.03, 120, 0.4, 7)))),
        [1008] = ("digging starts: a shovel crunch", () => Seq(0.45, (0, Noise(0.2, 14, 0.25, 8)), (0.16, Noise(0.2, 16, 0.2, 9)), (0.02, Pluck(Note(50), 0.3, 12)))),
        [1009] = ("unused: a gentle pop", () => One(Sweep(300, 900, 0.12, 10))),
        [1010] = ("chest opens: creak and a sparkle", () => Seq(0.8, (0, Sweep(180, 260, 0.25, 3, square: true)), (0.22, Arp(new[] { 79, 84, 88 }, 0.05, 0.5, bell: true).Samples))),
        [1011] = ("button click: a soft pop", () => Seq(0.12, (0, Sweep(700, 1100, 0.06, 20)), (0, Noise(0.02, 150, 0.5, 11)))),
        [1012] = ("sunbeam fired: a bright whoosh", () => Seq(0.6, (0, Sweep(500, 1800, 0.4, 3)), (0, Noise(0.4, 7, 0.15, 12)))),
        [1013] = ("story opens: a music-box phrase", () => Arp(new[] { 72, 76, 79, 84, 79, 76 }, 0.18, 0.9, bell: true)),
        [1014] = ("story, second scene: a hopeful chord", () => Chord(new[] { 65, 69, 72, 77 }, 1.6)),
        [1015] = ("level up: a little fanfare", () => Arp(new[] { 72, 76, 79, 84, 88 }, 0.09, 0.8, bell: true)),
        [1016] = ("task goal reached: a cheerful ding-ding", () => Seq(0.8, (0, Bell(Note(84), 0.5, 5)), (0.14, Bell(Note(88), 0.6, 4)))),
        [1017] = ("building levels up: a proud chord", () => Chord(new[] { 60, 64, 67, 72, 76 }, 1.2)),
        [1018] = ("material fed to a building: a thump and sparkle", () => Seq(0.5, (0, Pluck(Note(55), 0.3, 14)), (0.06, Bell(Note(86), 0.35, 8)))),
        [1019] = ("unused: a short shimmer", () => Arp(new[] { 84, 88, 91 }, 0.04, 0.4, bell: true)),
        [1020] = ("bubble or gift pays out: a bubbly pop", () => Seq(0.5, (0, Sweep(300, 1200, 0.1, 15)), (0.07, Arp(new[] { 79, 84 }, 0.05, 0.35, bell: true).Samples))),
        [1021] = ("panel opens: a soft paper swish", () => Seq(0.3, (0, Noise(0.22, 12, 0.3, 21)), (0.02, Pluck(Note(79), 0.2, 14, 0.2)))),
        [1022] = ("feeding reward collected: a happy munch chime", () => Seq(0.6, (0, Noise(0.06, 40, 0.3, 22)), (0.1, Noise(0.06, 40, 0.3, 23)), (0.2, Bell(Note(84), 0.4, 6)))),
        [1023] = ("coin pick-up used: a coin cascade", () => Arp(new[] { 88, 91, 86, 93 }, 0.05, 0.4, bell: true)),
        [1024] = ("gem pick-up used: a crystal cascade", () => Arp(new[] { 93, 96, 98, 100 }, 0.05, 0.45, bell: true)),
        [1025] = ("reward claimed: a bright jingle", () => Arp(new[] { 76, 79, 84, 88 }, 0.07, 0.6, bell: true)),
        [1026] = ("lottery step: a tiny tick", () => One(Pluck(Note(93), 0.08, 50, 0.6))),
        [1027] = ("lottery stops: a prize chime", () => Arp(new[] { 72, 79, 84, 91 }, 0.1, 0.9, bell: true)),
        [1028] = ("key unlocks an animal: a click and a chime", () => Seq(0.8, (0, Noise(0.05, 60, 0.5, 28)), (0.06, Pluck(Note(70), 0.1, 30)), (0.15, Arp(new[] { 79, 83, 86 }, 0.07, 0.5, bell: true).Samples))),
        [1029] = ("material built: a hammer tap and ding", () => Seq(0.6, (0, Pluck(Note(62), 0.15, 25, 0.6)), (0.12, Pluck(Note(62), 0.15, 25, 0.6)), (0.25, Bell(Note(86), 0.35, 6)))),
        [1030] = ("gift tapped: a ribbon pop", () => Seq(0.4, (0, Sweep(500, 1400, 0.12, 12)), (0.05, Bell(Note(88), 0.3, 8)))),
        [1031] = ("harvest ready: a leafy rustle and pluck", () => Seq(0.6, (0, Noise(0.3, 10, 0.35, 31)), (0.1, Pluck(Note(79), 0.3, 9)), (0.2, Pluck(Note(84), 0.3, 9)))),
        [1032] = ("tile put down: a soft thud", () => Seq(0.18, (0, Pluck(Note(52), 0.15, 30, 0.1)), (0, Noise(0.05, 60, 0.1, 32)))),
        [1033] = ("animal is hungry: a little questioning hum", () => Seq(0.6, (0, Sweep(520, 420, 0.22, 4)), (0.25, Sweep(440, 600, 0.25, 4)))),
        [1034] = ("long-press gather: a magnetic hum", () => Seq(0.9, (0, Sweep(200, 700, 0.8, 1.5)), (0.5, Bell(Note(84), 0.35, 7)))),
    };

    /// <summary>
    /// The length comes from the voice itself, and Track rounds it up to whole samples, so the end
    /// of the voice is not cut.
    /// </summary>
    private static Track One(float[] voice)
    {
        var track = new Track(voice.Length / (double)Track.Rate);
        track.Mix(0, voice);
        return track;
    }

    /// <summary>
    /// Overlapping voices add up. The length is set by the caller, not derived from the parts, and
    /// whatever runs past it is dropped. In effect 1010 the nested arpeggio starts at 0.22 s and
    /// its last note would ring until 0.82 s, so the 0.8 s track loses the final 0.02 s.
    /// </summary>
    private static Track Seq(double seconds, params (double At, float[] Voice)[] parts)
    {
        var track = new Track(seconds);
        foreach (var (at, voice) in parts) track.Mix(at, voice);
        return track;
    }

    private static Track Arp(int[] notes, double step, double ring, bool bell = false)
    {
        // One step per note plus the ring leaves one step of silence at the end: four notes 0.06 s
        // apart with a 0.5 s ring make 0.74 s, though the last note stops at 0.68 s.
        var track = new Track(step * notes.Length + ring);
        // Gain drops by 0.05 per note, so a sixth note plays at 0.75. It would reach zero at the
        // 21st note and turn negative after that.
        for (var i = 0; i < notes.Length; i++)
            track.Mix(i * step, bell ? Bell(Note(notes[i]), ring, 6) : Pluck(Note(notes[i]), ring, 7), 1f - i * 0.05f);
        return track;
    }

    private static Track Chord(int[] notes, double seconds)
    {
        // The extra 0.3 s makes room for the 0.03 s stagger between notes: with five notes the
        // last starts at 0.12 s. Beyond eleven notes the latest ones would lose their ends.
        var track = new Track(seconds + 0.3);
        for (var i = 0; i < notes.Length; i++)
        {
            track.Mix(i * 0.03, Bell(Note(notes[i]), seconds, 2.5), 0.8f);
            // The pad sustains under the bell's strike. In a 1.2 s chord it is at full level from
            // 0.05 s to 0.4 s, then fades over the remaining 0.8 s.
            track.Mix(i * 0.03, Pad(Note(notes[i]), seconds, 0.05, 0.8), 0.3f);
        }
        return track;
    }
}
