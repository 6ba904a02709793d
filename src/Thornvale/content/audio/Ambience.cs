/*
 * Builds the looping background beds from filtered noise, with bird phrases or insect buzzes on
 * top in some. Each bed fills a track of Length + Overlap, 13 seconds, and ends with
 * Seamless(Overlap), which turns it into the 12 second loop. The slow swells do not fit a whole
 * number of times into 12 seconds, so that last step is what hides the join.
 */
using static Thornvale.Content.Synth;

namespace Thornvale.Content;

/// <summary>The beds under each area: wind and birds, water, insects, cold wind. Twelve seconds each, seamless when looped.</summary>
internal static class Ambience
{
    private const double Length = 12.0, Overlap = 1.0;

    /// <summary>
    /// Draws time, pitch and note count from seed, seed + 1 and seed + 2, so callers keep their
    /// seeds at least three apart (51, 61).
    /// </summary>
    private static void Birds(Track t, int count, uint seed, double low, double high)
    {
        for (int i = 0; i < count; i++)
        {
            // Half a second stays free at the end: a phrase of four notes takes 3 * 0.11 + 0.08 =
            // 0.41 seconds.
            double at = (Length + Overlap - 0.5) * Pick(i, seed);
            double f = low + (high - low) * Pick(i, seed + 1);
            int notes = 2 + (int)(3 * Pick(i, seed + 2));
            for (int k = 0; k < notes; k++)
                t.Tone(at + 0.11 * k, 0.08, x => f * (1 + 0.4 * x * (1 - 4 * x)), Sine, Adsr(0.01, 0.02, 0.7, 0.03), 0.12);
        }
    }

    public static Track Meadow()
    {
        var t = new Track(Length + Overlap);
        t.Noise(0, Length + Overlap, FilterMode.Low, x => 500 + 250 * Math.Sin(2 * Math.PI * x / 6.5), 0.7, (_, _) => 1.0, 0.5,
            x => 0.6 + 0.4 * Math.Sin(2 * Math.PI * x / 4.3));
        Birds(t, 7, 51, 2600, 4200);
        return t.Seamless(Overlap);
    }

    public static Track Creek()
    {
        var t = new Track(Length + Overlap);
        t.Noise(0, Length + Overlap, FilterMode.Band, x => 1300 + 300 * Math.Sin(2 * Math.PI * 3.1 * x), 0.8, (_, _) => 1.0, 0.6,
            x => 0.6 + 0.2 * Math.Sin(2 * Math.PI * 7.3 * x) + 0.2 * Math.Sin(2 * Math.PI * 11.7 * x));
        t.Noise(0, Length + Overlap, FilterMode.Low, 300, 0.7, (_, _) => 1.0, 0.4);
        Birds(t, 3, 61, 2200, 3400);
        return t.Seamless(Overlap);
    }

    public static Track Dry()
    {
        var t = new Track(Length + Overlap);
        t.Noise(0, Length + Overlap, FilterMode.Band, x => 450 + 150 * Math.Sin(2 * Math.PI * x / 5.1), 0.7, (_, _) => 1.0, 0.5,
            x => 0.55 + 0.45 * Math.Sin(2 * Math.PI * x / 3.7));
        for (int i = 0; i < 5; i++)
        {
            // A cicada: a high buzz pulsing thirty times a second for a second or two.
            double at = (Length + Overlap - 2.5) * Pick(i, 71), len = 1 + Pick(i, 72);
            t.Tone(at, len, _ => 4300 + 400 * Pick(i, 73), Sine, Swell(), 0.08, tremolo: x => 0.5 + 0.5 * Math.Sin(2 * Math.PI * 30 * x));
        }
        return t.Seamless(Overlap);
    }

    public static Track Snow()
    {
        var t = new Track(Length + Overlap);
        // The narrow band (Q 4, against 0.7 in Dry) sweeps between 450 and 1350 Hz, so the noise
        // whistles.
        t.Noise(0, Length + Overlap, FilterMode.Band, x => 900 + 450 * Math.Sin(2 * Math.PI * x / 7.9), 4.0, (_, _) => 1.0, 0.6,
            x => 0.5 + 0.5 * Math.Sin(2 * Math.PI * x / 5.3));
        t.Noise(0, Length + Overlap, FilterMode.Low, 250, 0.7, (_, _) => 1.0, 0.5);
        return t.Seamless(Overlap);
    }
}
