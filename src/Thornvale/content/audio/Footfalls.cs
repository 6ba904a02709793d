using Thornvale.Animal;
using static Thornvale.Content.Synth;

namespace Thornvale.Content;

/// <summary>
/// One footfall per surface, size and variant: a body thump under the ground's own sound (grass swish, dirt
/// crunch, sand hiss, snow squeak, a splash), with enough between 1 and 4 kHz to carry on small speakers.
/// Bigger feet thump deeper and longer, with darker, heavier ground noise; small feet are light and bright.
/// </summary>
internal static class Footfalls
{
    public const int Variants = 4;

    /// <summary>Each dry ground's sound: its noise band, how it dies away, and its crackle.</summary>
    private readonly record struct Ground(double Centre, double Q, double Decay, bool Soft, double Amp, int Grains, double Spread, double Low, double High, double GrainAmp);

    // Grass swishes, dirt crunches, sand hisses softly, snow squeaks in many small grains.
    private static readonly System.Collections.Immutable.ImmutableArray<Ground> Grounds =
    [
        new(2400, 0.9, 0.035, false, 0.9, 5, 0.05, 1800, 3800, 0.25),
        new(1500, 0.7, 0.03, false, 0.8, 9, 0.05, 1400, 3400, 0.55),
        new(3000, 0.7, 0.04, true, 0.7, 10, 0.07, 2200, 4200, 0.15),
        new(1300, 1.4, 0.05, false, 0.6, 14, 0.09, 1200, 3600, 0.35),
    ];

    public static Track Make(GroundSurface surface, FootSize size, int variant)
    {
        double big = size switch { FootSize.Small => 0.0, FootSize.Medium => 0.5, _ => 1.0 };
        // Each variant strikes a little differently: its own tone, brightness and grain.
        uint seed = (uint)((int)surface * 97 + (int)size * 13 + variant * 7 + 1);
        double vary = 0.88 + 0.24 * Pick(variant, seed);
        double bright = (1.35 - 0.45 * big) * vary;
        double length = 0.16 + 0.1 * big;
        var t = new Track(length + 0.02);
        double thumpHz = (190 - 120 * big) * vary;
        t.Tone(0.002, length, x => thumpHz * (1 - 0.5 * x / length), Sine, Perc(0.002, 0.02 + 0.03 * big), 0.18 + 0.14 * big);
        if (surface == GroundSurface.ShallowWater)
        {
            t.Noise(0.002, length, FilterMode.Low, x => 4500 * bright * Math.Exp(-x * 14) + 500, 0.9, Perc(0.003, 0.05 + 0.03 * big), 1.0);
            for (int i = 0; i < 5; i++)
            {
                double at = 0.02 + 0.1 * Pick(i, seed + 5);
                double f = (1200 + 1800 * Pick(i, seed + 6)) * bright;
                t.Tone(at, 0.03, x => f * (1 + 10 * x), Sine, Perc(0.001, 0.008), 0.2);
            }
        }
        else
        {
            var g = Grounds[(int)surface];
            var env = g.Soft ? Adsr(0.012, 0.03, 0.4, 0.06) : Perc(0.003, g.Decay + 0.02 * big);
            t.Noise(0.002, length, FilterMode.Band, g.Centre * bright, g.Q, env, g.Amp);
            Grains(t, g.Grains, g.Spread, g.Low * bright, g.High * bright, seed, g.GrainAmp);
        }
        return t.FadeEdges(0.002);
    }

    /// <summary>Short crackles of the ground scattered over the first <paramref name="spread"/> seconds.</summary>
    private static void Grains(Track t, int count, double spread, double low, double high, uint seed, double amp)
    {
        for (int i = 0; i < count; i++)
        {
            double at = 0.002 + spread * Pick(i, seed + 1);
            double f = low + (high - low) * Pick(i, seed + 2);
            t.Noise(at, 0.012, FilterMode.Band, f, 1.6, Perc(0.0005, 0.003), amp * (0.6 + 0.4 * Pick(i, seed + 3)));
        }
    }
}
