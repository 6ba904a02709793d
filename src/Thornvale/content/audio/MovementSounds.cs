/*
 * Synthesises the sounds of an animal's body from timed layers of tone and filtered noise. Each
 * public recipe mixes into a Track of its own and keeps no state between calls, so it gives the
 * same samples each time. The gait loops share Motion, which crossfades its seam; the others end
 * by fading their edges. SoundLibrary runs the recipes and rescales the clips to their role's
 * loudness, so the amplitudes here matter mainly relative to each other within a clip.
 */
using static Thornvale.Content.Synth;

namespace Thornvale.Content;

/// <summary>Footfalls, wings, chewing, breathing and the actions' body sounds.</summary>
internal static class MovementSounds
{
    /// <summary>One footfall: a soft thud, the crunch of ground and a little grass (the actions' landings).</summary>
    private static void Step(Track t, double at, double weight, int index)
    {
        // Hashing the index gives a factor from 0.85 to 1.15 that shifts thud and crunch together.
        // Steps in one clip need different indices, or they share one pitch.
        double v = 0.85 + 0.3 * Pick(index, 11);
        t.Tone(at, 0.12, x => (95 - 260 * x) * v, Sine, Perc(0.003, 0.035), 0.7 * weight);
        t.Noise(at, 0.10, FilterMode.Low, 700 * v, 0.8, Perc(0.002, 0.028), 0.8 * weight);
        t.Noise(at + 0.004, 0.06, FilterMode.High, 3200, 0.7, Perc(0.001, 0.015), 0.18 * weight);
    }

    /// <summary>
    /// The body moving under the footfalls, which come from the feet themselves: fur and harness rustle
    /// and, quicker, breath. Irregular on purpose, so no tempo fights the steps; seamless at its loop point.
    /// </summary>
    private static Track Motion(double seconds, double rustle, double breaths, uint seed)
    {
        // The extra 0.4 s is the tail that Seamless folds back into the start, so the loop comes
        // out exactly as long as asked: 2.8 s becomes 2.4 s. Both 0.4 values must stay equal.
        var t = new Track(seconds + 0.4);
        // The envelope stays at 1 because the crossfade needs sound running right through the
        // seam.
        t.Noise(0, seconds + 0.4, FilterMode.Band, x => 1100 + 500 * Math.Sin(2 * Math.PI * 0.7 * x), 0.6,
            (_, _) => 1.0, rustle, x => 0.6 + 0.4 * Math.Sin(2 * Math.PI * (0.9 + 0.3 * Pick(1, seed)) * x + 3 * Pick(2, seed)));
        // Rounds down: 1.2 breaths a second over 2.4 s gives 2, and 2.2 gives 5. A rate of zero
        // skips the loop, and with it the divisions by breaths.
        int count = (int)(breaths * seconds);
        for (int i = 0; i < count; i++)
        {
            // Each breath starts up to 0.3 of its interval late, so breaths keep their order.
            double at = (i + 0.3 * Pick(i, seed + 1)) / breaths;
            double len = 0.5 / breaths + 0.1;
            t.Noise(at, len, FilterMode.Band, x => 1500 + 900 * x, 0.9, Swell(), 0.5 * (0.7 + 0.3 * Pick(i, seed + 2)));
        }
        return t.Seamless(0.4);
    }

    public static Track Walk() => Motion(2.4, 0.35, 0.0, 41);

    public static Track Trot() => Motion(2.4, 0.45, 1.2, 42);

    public static Track Run() => Motion(2.4, 0.55, 2.2, 43);

    public static Track Flight()
    {
        // Four beats 0.45 s apart fill the 1.8 s, so the wingbeat stays even across the loop
        // point. Change length, count and spacing together.
        var t = new Track(1.8);
        for (int i = 0; i < 4; i++)
        {
            double at = 0.02 + 0.45 * i;
            t.Noise(at, 0.38, FilterMode.Band, x => 350 + 900 * Math.Sin(Math.PI * x / 0.38), 1.2, Swell(), 0.9);
            t.Tone(at + 0.05, 0.2, x => 70 - 40 * x, Sine, Swell(), 0.25);
        }
        // A soft wind that rises and falls with the loop, zero at its ends.
        t.Noise(0, 1.8, FilterMode.Low, 500, 0.7, Swell(), 0.25);
        return t.Normalise(0.7).FadeEdges();
    }

    public static Track Eat()
    {
        // Four chews at 0.3 s make the 1.2 s loop, which keeps the rhythm steady when it repeats.
        var t = new Track(1.2);
        for (int c = 0; c < 4; c++)
        {
            double at = 0.04 + 0.3 * c;
            t.Tone(at, 0.1, x => 150 - 200 * x, Sine, Perc(0.005, 0.03), 0.35);
            for (int k = 0; k < 6; k++)
            {
                // The stride of 8 exceeds the 6 grains in a chew, so no two grains share a hash
                // index.
                double off = 0.01 * k + 0.006 * Pick(c * 8 + k, 21);
                t.Noise(at + off, 0.03, FilterMode.Band, 1800 + 1800 * Pick(c * 8 + k, 22), 1.5, Perc(0.0005, 0.006), 0.8);
            }
        }
        return t.Normalise(0.7).FadeEdges();
    }

    /// <summary>One bite of food: the HUD's eating sound over the animal's own chewing, so the two never double.</summary>
    public static Track Bite()
    {
        var t = new Track(0.3);
        t.Tone(0.005, 0.12, x => 180 - 250 * x, Sine, Perc(0.004, 0.03), 0.4);
        for (int k = 0; k < 5; k++)
            t.Noise(0.008 + 0.012 * k, 0.03, FilterMode.Band, 2200 + 1500 * Pick(k, 23), 1.5, Perc(0.0005, 0.006), 0.8);
        return t.FadeEdges();
    }

    public static Track Snore()
    {
        var t = new Track(3.2);
        // In: a low flutter through the nose.
        t.Noise(0.05, 1.4, FilterMode.Low, _ => 380, 1.5, Swell(), 1.0, x => 0.6 + 0.4 * Math.Sin(2 * Math.PI * 28 * x));
        // Starts with the noise above and has the same 28 Hz tremolo, so both layers flutter in
        // phase.
        t.Tone(0.05, 1.4, x => 85 + 10 * x, SoftSaw(5), Swell(), 0.3, (FilterMode.Low, _ => 500, 0.7), x => 0.5 + 0.5 * Math.Sin(2 * Math.PI * 28 * x));
        // Out: a soft breath.
        t.Noise(1.75, 1.3, FilterMode.Band, x => 1100 - 300 * x, 1.0, Swell(), 0.35);
        return t.Normalise(0.6).FadeEdges();
    }

    public static Track Jump()
    {
        var t = new Track(0.45);
        t.Tone(0, 0.06, x => 140 - 500 * x, Sine, Perc(0.002, 0.02), 0.5);
        t.Noise(0.02, 0.4, FilterMode.Band, x => 400 + 4000 * x, 1.4, Swell(), 1.0);
        return t.Normalise(0.75).FadeEdges();
    }

    public static Track Land()
    {
        var t = new Track(0.45);
        t.Tone(0.005, 0.35, x => 70 - 50 * x, Sine, Perc(0.002, 0.09), 1.0);
        t.Noise(0.005, 0.25, FilterMode.Low, 550, 0.8, Perc(0.002, 0.06), 0.9);
        t.Noise(0.01, 0.12, FilterMode.High, 3000, 0.7, Perc(0.001, 0.025), 0.2);
        return t.Normalise(0.85).FadeEdges();
    }

    public static Track Kick()
    {
        var t = new Track(0.5);
        t.Noise(0, 0.18, FilterMode.Band, x => 700 + 9000 * x, 1.6, Swell(), 0.7);
        // The first step lands just before the whoosh ends at 0.18 s.
        Step(t, 0.17, 1.3, 1);
        Step(t, 0.2, 0.6, 2);
        return t.Normalise(0.85).FadeEdges();
    }

    public static Track Rear()
    {
        var t = new Track(1.0);
        t.Noise(0.01, 0.4, FilterMode.Band, x => 300 + 2200 * x, 1.3, Swell(), 0.8);
        t.Tone(0.05, 0.35, x => 180 + 200 * x, SoftSaw(4), Swell(), 0.15, (FilterMode.Low, _ => 900, 0.7));
        Step(t, 0.58, 1.2, 3);
        Step(t, 0.7, 1.0, 4);
        return t.Normalise(0.85).FadeEdges();
    }

    public static Track LieDown()
    {
        var t = new Track(0.95);
        t.Noise(0.01, 0.6, FilterMode.Band, x => 2500 - 1200 * x, 0.9, Swell(), 0.45, x => 0.7 + 0.3 * Math.Sin(2 * Math.PI * 9 * x));
        t.Tone(0.5, 0.4, x => 60 - 25 * x, Sine, Perc(0.004, 0.1), 0.9);
        t.Noise(0.5, 0.3, FilterMode.Low, 450, 0.7, Perc(0.004, 0.07), 0.7);
        return t.Normalise(0.75).FadeEdges();
    }

    public static Track Splash()
    {
        var t = new Track(0.9);
        t.Noise(0.005, 0.5, FilterMode.Low, x => 6000 * Math.Exp(-x * 6) + 500, 0.9, Perc(0.004, 0.12), 1.0);
        t.Noise(0.01, 0.7, FilterMode.High, 2500, 0.7, Perc(0.01, 0.2), 0.3);
        // Drops falling back: short rising blips.
        for (int i = 0; i < 14; i++)
        {
            // Drops start between 0.06 and 0.66 s, so the last is over by 0.71 s, inside the
            // track.
            double at = 0.06 + 0.6 * Pick(i, 31);
            double f = 900 + 2200 * Pick(i, 32);
            // Pitch climbs to 1.4 times f over the 0.05 s.
            t.Tone(at, 0.05, x => f * (1 + 8 * x), Sine, Perc(0.001, 0.012), 0.25);
        }
        return t.Normalise(0.8).FadeEdges();
    }
}
