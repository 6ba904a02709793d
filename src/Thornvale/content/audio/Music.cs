using static Thornvale.Content.Synth;

namespace Thornvale.Content;

/// <summary>
/// The menu's music loop and the coin frenzy (the areas' themes are in <see cref="Themes"/>). Every note ends
/// inside its loop, so the loop point meets silence on both sides.
/// </summary>
internal static class Music
{
    private static readonly Func<double, double> Lead = p => 0.6 * Triangle(p) + 0.4 * Sine(p);
    private static readonly Func<double, double> Bass = Harmonics(1, 0.35, 0.12);
    private static readonly Func<double, double> Pad = Harmonics(1, 0.2, 0.08);

    // (beat, length in beats, note)
    private static readonly (double Beat, double Len, int Note)[] NormalMelody =
    {
        (0, 1, 76), (1, 0.5, 74), (1.5, 0.5, 72), (2, 1, 74), (3, 1, 79),
        (4, 1.5, 76), (5.5, 0.5, 72), (6, 1, 69), (7, 1, 72),
        (8, 1, 77), (9, 0.5, 76), (9.5, 0.5, 74), (10, 1, 72), (11, 1, 69),
        (12, 1, 74), (13, 0.5, 71), (13.5, 0.5, 74), (14, 1.5, 79),
    };

    private static readonly int[][] NormalChords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
    private static readonly int[] NormalRoots = { 48, 45, 41, 43 };

    public static Track Normal()
    {
        const double beat = 0.5; // 120 beats a minute, four bars
        var t = new Track(16 * beat);
        foreach (var (b, len, note) in NormalMelody)
            t.Tone(b * beat, len * beat * 0.95, x => Midi(note) * (1 + 0.004 * Math.Sin(2 * Math.PI * 5 * x)), Lead, Adsr(0.02, 0.1, 0.7, 0.08), 0.5);
        for (int bar = 0; bar < 4; bar++)
        {
            double at = bar * 4 * beat;
            foreach (int n in NormalChords[bar]) t.Note(at, 3.9 * beat, Midi(n), Pad, Adsr(0.3, 0.4, 0.7, 0.4), 0.12);
            t.Note(at, 1.8 * beat, Midi(NormalRoots[bar]), Bass, Adsr(0.01, 0.3, 0.5, 0.15), 0.55);
            t.Note(at + 2 * beat, 1.8 * beat, Midi(NormalRoots[bar] + 7), Bass, Adsr(0.01, 0.3, 0.5, 0.15), 0.45);
            for (int e = 0; e < 8; e++)
                t.Noise(at + e * beat / 2, 0.06, FilterMode.High, 6000, 0.7, Perc(0.001, 0.012), e % 2 == 0 ? 0.05 : 0.03);
        }
        return t.Normalise(0.6).FadeEdges();
    }

    /// <summary>The coin frenzy: brighter, quicker and louder than any area's theme.</summary>
    public static Track Frenzy() => Themes.Cue(Themes.Frenzy);
}
