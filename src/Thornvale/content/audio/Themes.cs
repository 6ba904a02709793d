using System.Collections.Immutable;
using static Thornvale.Content.Synth;

namespace Thornvale.Content;

/// <summary>
/// The area themes: each a cue of a minute and more in four sections (A, A with a new ending, B, A an octave
/// up with a counter line), its melody grown bar by bar from the theme's seed over its chords, so every
/// bar differs while the sections still answer each other. Each area has its own key, mode, tempo and voices.
/// </summary>
internal static class Themes
{
    internal sealed record Theme(int Root, ImmutableArray<int> Scale, double Bpm, ImmutableArray<int> ChordsA, ImmutableArray<int> ChordsB,
        Func<double, double> Lead, bool Plucked, Func<double, double> Bass, double Drums, uint Seed);

    private static readonly ImmutableArray<int> Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly ImmutableArray<int> Dorian = [0, 2, 3, 5, 7, 9, 10];
    private static readonly ImmutableArray<int> Mixolydian = [0, 2, 4, 5, 7, 9, 10];
    private static readonly ImmutableArray<int> Minor = [0, 2, 3, 5, 7, 8, 10];

    // Meadow: a flute-like lead in F major, an easy walk. Creek: plucked, D dorian, slower. Dry lands: a reed in
    // A mixolydian with a hand drum. Snow: bells in E minor, slow and sparse.
    public static readonly Theme Meadow = new(65, Major, 96, [0, 3, 4, 0, 5, 3, 4, 4], [3, 4, 2, 5, 3, 0, 1, 4],
        p => 0.8 * Sine(p) + 0.2 * Sine(2 * p), false, Harmonics(1, 0.35, 0.12), 0.35, 3);
    public static readonly Theme Creek = new(62, Dorian, 84, [0, 3, 0, 4, 0, 3, 6, 4], [5, 3, 0, 4, 5, 3, 4, 4],
        Harmonics(1, 0.5, 0.3, 0.2, 0.1), true, Harmonics(1, 0.25), 0.0, 11);
    public static readonly Theme Dry = new(57, Mixolydian, 100, [0, 6, 3, 0, 0, 6, 3, 4], [3, 3, 0, 0, 6, 6, 4, 4],
        SoftSaw(6), false, Harmonics(1, 0.4, 0.2), 0.7, 23);
    public static readonly Theme Snow = new(64, Minor, 72, [0, 5, 2, 6, 0, 5, 3, 4], [5, 2, 3, 0, 5, 6, 4, 4],
        Harmonics(1, 0.35, 0.15, 0.06), true, Harmonics(1, 0.2), 0.0, 37);

    // The frenzy: C major at a gallop, a bright lead and a full drum line.
    public static readonly Theme Frenzy = new(72, Major, 140, [0, 4, 5, 3, 0, 4, 1, 4], [3, 4, 0, 5, 3, 4, 4, 4],
        SoftSaw(9), false, Harmonics(1, 0.5, 0.25), 1.0, 53);

    private static readonly Func<double, double> Pad = Harmonics(1, 0.2, 0.08);

    // Rhythms of a bar: (beat, length) pairs.
    private static readonly ImmutableArray<ImmutableArray<(double At, double Len)>> Rhythms =
    [
        [(0, 1), (1, 1), (2, 1.5), (3.5, 0.5)],
        [(0, 1.5), (1.5, 0.5), (2, 2)],
        [(0, 0.5), (0.5, 0.5), (1, 1), (2, 1), (3, 1)],
        [(0, 2), (2, 1), (3, 1)],
        [(0, 1), (1, 0.5), (1.5, 0.5), (2, 1), (3, 0.5), (3.5, 0.5)],
        [(0, 3), (3, 1)],
    ];

    private static int Note(Theme th, int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        int d = degree - 7 * octave;
        return th.Root + 12 * octave + th.Scale[d];
    }

    /// <summary>The whole cue.</summary>
    public static Track Cue(Theme th)
    {
        double beat = 60.0 / th.Bpm, bar = 4 * beat;
        var t = new Track(32 * bar + 2.0);
        Section(t, th, 0, th.ChordsA, 1, 0, false, beat);
        Section(t, th, 8 * bar, th.ChordsA, 2, 0, false, beat);
        Section(t, th, 16 * bar, th.ChordsB, 3, 2, false, beat);
        Section(t, th, 24 * bar, th.ChordsA, 1, 7, true, beat);
        // The last chord rings on into the cue's end.
        t.Chord(32 * bar, 1.9, [Midi(Note(th, 0) - 12), Midi(Note(th, 2) - 12), Midi(Note(th, 4) - 12)], Pad, Adsr(0.05, 0.3, 0.6, 1.2), 0.12);
        return t.FadeEdges();
    }

    /// <summary>
    /// Eight bars. <paramref name="variant"/> picks the melody's path (A's second time keeps its first six bars
    /// and changes the ending), <paramref name="lift"/> raises it in scale steps, <paramref name="counter"/> adds
    /// a counter line a sixth under it.
    /// </summary>
    private static void Section(Track t, Theme th, double at, ImmutableArray<int> chords, int variant, int lift, bool counter, double beat)
    {
        double bar = 4 * beat;
        int degree = 4 + lift;
        for (int b = 0; b < 8; b++)
        {
            double start = at + b * bar;
            int chord = chords[b];
            // A's first six bars are the same every time it comes back; only its ending and its return change.
            int seedBar = variant == 2 && b < 6 ? b : b + 8 * variant;
            uint seed = th.Seed;
            var rhythm = Rhythms[(int)(Pick(seedBar, seed) * Rhythms.Length) % Rhythms.Length];
            for (int n = 0; n < rhythm.Length; n++)
            {
                var (nb, len) = rhythm[n];
                bool strong = nb == 0 || nb == 2;
                double move = Pick(seedBar * 8 + n, seed + 1);
                degree += move < 0.35 ? -1 : move < 0.7 ? 1 : move < 0.85 ? -2 : 2;
                if (strong)
                {
                    // Land on a chord tone: the nearest of root, third and fifth.
                    int best = degree, dist = int.MaxValue;
                    foreach (int c in new[] { chord, chord + 2, chord + 4, chord + 7, chord + 9 })
                        for (int o = -14; o <= 14; o += 7)
                            if (Math.Abs(c + o - degree) < dist) { dist = Math.Abs(c + o - degree); best = c + o; }
                    degree = best;
                }
                degree = Math.Clamp(degree, lift, 11 + lift);
                if (b == 7 && n == rhythm.Length - 1) degree = chord + 7 * ((lift + 4) / 7);
                double hz = Midi(Note(th, degree));
                double dur = len * beat * 0.92;
                var env = th.Plucked ? Perc(0.004, 0.35 * len * beat + 0.1) : Adsr(0.03, 0.12, 0.75, 0.1);
                t.Tone(start + nb * beat, th.Plucked ? dur + 0.3 : dur, x => hz * (1 + 0.004 * Math.Sin(2 * Math.PI * 5 * x)), th.Lead, env, 0.42);
                if (counter && strong)
                    t.Tone(start + nb * beat, dur * 1.6, x => Midi(Note(th, degree - 5)), th.Lead, Adsr(0.05, 0.15, 0.6, 0.2), 0.18);
            }
            t.Chord(start, bar * 0.98, [Midi(Note(th, chord) - 12), Midi(Note(th, chord + 2) - 12), Midi(Note(th, chord + 4) - 12)], Pad, Adsr(0.25, 0.4, 0.7, 0.4), 0.09);
            t.Note(start, 1.8 * beat, Midi(Note(th, chord) - 24), th.Bass, Adsr(0.01, 0.3, 0.5, 0.15), 0.45);
            t.Note(start + 2 * beat, 1.8 * beat, Midi(Note(th, chord + 4) - 24), th.Bass, Adsr(0.01, 0.3, 0.5, 0.15), 0.35);
            if (th.Drums > 0)
                for (int e = 0; e < 8; e++)
                {
                    double when = start + e * beat / 2;
                    if (e % 4 == 0) t.Tone(when, 0.15, x => 150 - 300 * x, Sine, Perc(0.004, 0.05), 0.3 * th.Drums);
                    t.Noise(when, 0.05, FilterMode.High, 5000, 0.7, Perc(0.001, 0.012), (e % 2 == 0 ? 0.06 : 0.035) * th.Drums);
                }
        }
    }
}
