/*
 * Synthesises the animal calls, each as a new track of pitched tones, in many cases with breath
 * noise mixed in. Pitch, filter and loudness are functions of the seconds since the tone began,
 * not since the track began, so their curves must end where the tone does. Each call finishes with
 * Normalise for its level and then FadeEdges. AnimalSoundParts.CallOf picks the family for an
 * animal and sets a playback pitch from its body length, so the frequencies here hold at pitch 1.
 */
using static Thornvale.Content.Synth;

namespace Thornvale.Content;

/// <summary>One call per animal family: voiced tones with moving pitch, breath noise and a filter for the mouth.</summary>
internal static class AnimalCalls
{
    /// <summary>
    /// Swings a pitch curve by a share of itself, not by fixed hertz: depth 0.05 moves 980 Hz by 49
    /// Hz either way, rate times a second.
    /// </summary>
    private static Func<double, double> Vibrato(Func<double, double> pitch, double rate, double depth) =>
        x => pitch(x) * (1 + depth * Math.Sin(2 * Math.PI * rate * x));

    public static Track Whinny()
    {
        const double d = 1.3;
        var t = new Track(1.6);
        // Falls from 980 to 460 Hz, fastest at the start because the power is below 1. The
        // loudness below shakes at the same 11 Hz, so pitch and volume tremble in step; change
        // both together.
        var pitch = Vibrato(x => 980 - 520 * Math.Pow(x / d, 0.7), 11, 0.05);
        t.Tone(0.01, d, pitch, Harmonics(1, 0.55, 0.35, 0.2, 0.1), Adsr(0.05, 0.25, 0.7, 0.4), 0.8,
            (FilterMode.Low, _ => 3500, 0.8), x => 0.75 + 0.25 * Math.Sin(2 * Math.PI * 11 * x));
        t.Noise(0.01, d, FilterMode.Band, 1600, 1.2, Adsr(0.05, 0.2, 0.5, 0.4), 0.12);
        // The closing snort.
        t.Noise(1.3, 0.25, FilterMode.Low, 900, 0.9, Perc(0.01, 0.07), 0.5);
        return t.Normalise(0.8).FadeEdges();
    }

    public static Track Roar()
    {
        const double d = 1.6;
        var t = new Track(1.7);
        // Shared by voice and breath so both flutter as one throat, between half and full
        // loudness.
        Func<double, double> rough = x => 0.75 + 0.25 * Math.Sin(2 * Math.PI * 31 * x);
        t.Tone(0.01, d, x => 92 + 35 * Math.Sin(Math.PI * x / d), SoftSaw(12), Adsr(0.25, 0.3, 0.8, 0.55), 1.0,
            (FilterMode.Low, Curve((0, 500), (0.5, 1400), (1.6, 450)), 1.1), rough);
        t.Noise(0.01, d, FilterMode.Band, Curve((0, 300), (0.5, 700), (1.6, 250)), 1.0, Adsr(0.2, 0.3, 0.7, 0.55), 0.45, rough);
        return t.Normalise(0.85).FadeEdges();
    }

    public static Track Growl()
    {
        const double d = 1.1;
        var t = new Track(1.2);
        // The absolute value folds each sine swing upwards, giving 22 pulses a second; the 0.4
        // floor keeps the growl from breaking into separate knocks.
        Func<double, double> pulse = x => 0.4 + 0.6 * Math.Abs(Math.Sin(Math.PI * 22 * x));
        t.Tone(0.01, d, x => 76 + 8 * Math.Sin(2 * Math.PI * 1.7 * x), SoftSaw(10), Adsr(0.15, 0.2, 0.85, 0.3), 1.0,
            (FilterMode.Low, _ => 520, 1.0), pulse);
        t.Noise(0.01, d, FilterMode.Low, _ => 420, 1.0, Adsr(0.15, 0.2, 0.8, 0.3), 0.35, pulse);
        return t.Normalise(0.8).FadeEdges();
    }

    public static Track Howl()
    {
        var t = new Track(2.3);
        var pitch = Vibrato(Curve((0, 380), (0.6, 620), (1.6, 600), (2.2, 440)), 5, 0.015);
        t.Tone(0.02, 2.2, pitch, Harmonics(1, 0.3, 0.12, 0.05), Adsr(0.3, 0.3, 0.85, 0.6), 0.9);
        // The breath band follows the voice an octave up, vibrato included, because it calls the
        // same pitch function.
        t.Noise(0.02, 2.2, FilterMode.Band, x => pitch(x) * 2, 2.0, Adsr(0.3, 0.3, 0.8, 0.6), 0.06);
        return t.Normalise(0.75).FadeEdges();
    }

    public static Track Bark()
    {
        var t = new Track(0.55);
        foreach (double at in new[] { 0.01, 0.29 })
        {
            // Each bark drops from 330 to 222 Hz over its 0.18 seconds; the second starts 0.1
            // seconds after the first has ended.
            t.Tone(at, 0.18, x => 330 - 600 * x, Harmonics(1, 0.8, 0.6, 0.45, 0.3, 0.2), Perc(0.005, 0.06), 0.9,
                (FilterMode.Low, _ => 2200, 0.9));
            t.Noise(at, 0.14, FilterMode.Band, 1000, 1.0, Perc(0.003, 0.04), 0.4);
        }
        return t.Normalise(0.85).FadeEdges();
    }

    public static Track Meow()
    {
        const double d = 0.8;
        var t = new Track(0.9);
        // The filter is widest at 0.25 seconds, just before the pitch peaks at 0.3, like a mouth
        // opening into the cry and closing after it.
        t.Tone(0.01, d, Curve((0, 450), (0.3, 760), (0.8, 420)), Harmonics(1, 0.6, 0.45, 0.3, 0.18, 0.1), Adsr(0.04, 0.1, 0.8, 0.25), 0.9,
            (FilterMode.Low, Curve((0, 1400), (0.25, 3200), (0.8, 1100)), 1.3));
        return t.Normalise(0.75).FadeEdges();
    }

    public static Track Screech()
    {
        const double d = 0.9;
        var t = new Track(1.0);
        var pitch = Vibrato(Curve((0, 1900), (0.12, 2300), (0.9, 1500)), 35, 0.03);
        t.Tone(0.01, d, pitch, Harmonics(1, 0.4, 0.2), Adsr(0.03, 0.2, 0.7, 0.35), 0.8);
        t.Noise(0.01, d, FilterMode.High, 2200, 0.8, Adsr(0.03, 0.2, 0.6, 0.35), 0.22);
        return t.Normalise(0.7).FadeEdges();
    }

    public static Track Chirp()
    {
        var t = new Track(0.5);
        // The pitch curve would turn down only after 0.167 seconds, so within 0.09 seconds each
        // chirp just rises, from 2500 to about 3750 Hz.
        for (int i = 0; i < 3; i++)
            t.Tone(0.01 + 0.14 * i, 0.09, x => 2500 + 19000 * x * (1 - 3 * x), Sine, Adsr(0.01, 0.02, 0.8, 0.04), 0.8);
        return t.Normalise(0.7).FadeEdges();
    }

    public static Track Bleat()
    {
        const double d = 0.9;
        var t = new Track(1.0);
        // Loudness dips to a fifth at the same 7 Hz as the vibrato, which makes the bleat quaver.
        Func<double, double> shake = x => 0.6 + 0.4 * Math.Sin(2 * Math.PI * 7 * x);
        t.Tone(0.01, d, Vibrato(x => 330 - 30 * x, 7, 0.04), Harmonics(1, 0.75, 0.55, 0.4, 0.3, 0.2), Adsr(0.05, 0.1, 0.85, 0.25), 0.9,
            (FilterMode.Band, _ => 1300, 0.9), shake);
        return t.Normalise(0.75).FadeEdges();
    }

    public static Track Trumpet()
    {
        const double d = 1.3;
        var t = new Track(1.4);
        var pitch = Vibrato(Curve((0, 400), (0.3, 540), (1.3, 500)), 6, 0.01);
        t.Tone(0.01, d, pitch, Harmonics(1, 0.9, 0.8, 0.65, 0.5, 0.4, 0.3, 0.2), Adsr(0.08, 0.2, 0.85, 0.3), 0.9,
            (FilterMode.Low, Curve((0, 1500), (0.3, 3500), (1.3, 2200)), 0.9));
        t.Noise(0.01, d, FilterMode.Band, 2000, 0.9, Adsr(0.08, 0.2, 0.7, 0.3), 0.18);
        return t.Normalise(0.8).FadeEdges();
    }

    public static Track Grunt()
    {
        var t = new Track(0.4);
        t.Tone(0.01, 0.34, x => 115 - 80 * x, SoftSaw(8), Perc(0.012, 0.12), 1.0, (FilterMode.Low, _ => 700, 0.9));
        t.Noise(0.01, 0.3, FilterMode.Low, 600, 0.9, Perc(0.01, 0.1), 0.35);
        return t.Normalise(0.8).FadeEdges();
    }
}
