/*
 * Builds the short interface and reward sounds from notes, knocks and noise bursts placed by hand
 * on a track. Chime supplies the bell strokes, while the jingles share the Soft timbre or a
 * brighter harmonic mix. Start times and lengths are in seconds and are chosen so that the last
 * sound ends inside the track; lengthening a note or moving it later means checking the track
 * length too. Each sound ends with Normalise and then FadeEdges.
 */
using static Thornvale.Content.Synth;

namespace Thornvale.Content;

/// <summary>Clicks, knocks, bells and short jingles of the interface and the rewards.</summary>
internal static class InterfaceSounds
{
    private static readonly Func<double, double> Bell = Harmonics(1, 0.35, 0.15, 0.06);
    /// <summary>
    /// The weights add up to 1, so the mix peaks no higher than its two waves.
    /// </summary>
    private static readonly Func<double, double> Soft = p => 0.7 * Sine(p) + 0.3 * Triangle(p);

    /// <summary>
    /// Takes a MIDI note number, not hertz, and fills five times the decay: the second stroke of
    /// Coin runs from 0.075 to 0.575 seconds in a 0.6 second track.
    /// </summary>
    private static void Chime(Track t, double at, double note, double decay, double amp)
    {
        double hz = Midi(note);
        // The twin below beats against this tone at 0.4% of its pitch, about five times a second
        // for E6 (1319 Hz).
        t.Note(at, decay * 5, hz, Bell, Perc(0.003, decay), amp);
        // A slightly detuned twin gives the bell its shimmer.
        t.Note(at, decay * 5, hz * 1.004, Sine, Perc(0.003, decay * 0.8), amp * 0.3);
    }

    public static Track Shutter()
    {
        var t = new Track(0.28);
        foreach (double at in new[] { 0.005, 0.14 })
        {
            t.Noise(at, 0.03, FilterMode.High, 3000, 0.8, Perc(0.0005, 0.006), 1.0);
            t.Note(at, 0.03, 3400, Sine, Perc(0.0005, 0.005), 0.4);
        }
        // A faint whirr fills the gap between the two clicks.
        t.Noise(0.025, 0.1, FilterMode.Band, 1400, 2.0, Swell(), 0.12);
        return t.Normalise(0.8).FadeEdges();
    }

    public static Track Refusal()
    {
        // Two knocks on wood, the second lower.
        var t = new Track(0.4);
        foreach (var (at, k) in new[] { (0.005, 1.0), (0.14, 0.8) })
        {
            // The two tones stand about 2.6 to 1, not a whole-number ratio, so the knock sounds
            // like wood and not like a note. The factor k lowers every part alike, keeping the
            // same material.
            t.Note(at, 0.2, 720 * k, Sine, Perc(0.001, 0.035), 0.8);
            t.Note(at, 0.12, 1870 * k, Sine, Perc(0.001, 0.015), 0.35);
            t.Noise(at, 0.03, FilterMode.Band, 1100 * k, 1.2, Perc(0.0005, 0.008), 0.5);
        }
        return t.Normalise(0.8).FadeEdges();
    }

    public static Track Coin()
    {
        var t = new Track(0.6);
        Chime(t, 0.005, 83, 0.03, 0.6);  // B5
        Chime(t, 0.075, 88, 0.1, 0.9);   // E6
        return t.Normalise(0.75).FadeEdges();
    }

    public static Track Crystal()
    {
        var t = new Track(1.0);
        double[] notes = { 88, 92, 95, 100 }; // E6 G#6 B6 E7
        for (int i = 0; i < notes.Length; i++) Chime(t, 0.005 + 0.06 * i, notes[i], 0.12, 0.7);
        return t.Normalise(0.7).FadeEdges();
    }

    public static Track Success()
    {
        var t = new Track(1.1);
        double[] notes = { 72, 76, 79 };
        for (int i = 0; i < notes.Length; i++) t.Note(0.005 + 0.1 * i, 0.22, Midi(notes[i]), Soft, Adsr(0.01, 0.05, 0.7, 0.08), 0.6);
        // The run C E G resolves to the C above, with E underneath, entering while the G still
        // sounds so there is no gap.
        t.Note(0.3, 0.75, Midi(84), Soft, Adsr(0.01, 0.15, 0.6, 0.4), 0.7);
        t.Note(0.3, 0.75, Midi(76), Soft, Adsr(0.01, 0.15, 0.5, 0.4), 0.35);
        return t.Normalise(0.75).FadeEdges();
    }

    public static Track Failure()
    {
        var t = new Track(1.1);
        t.Note(0.005, 0.22, Midi(67), Soft, Adsr(0.01, 0.05, 0.7, 0.08), 0.6);
        t.Note(0.2, 0.22, Midi(63), Soft, Adsr(0.01, 0.05, 0.7, 0.08), 0.6);
        // A falling C minor chord ends here. Tone is used because the pitch moves: it sags by
        // about 2%, a third of a semitone.
        t.Tone(0.4, 0.65, x => Midi(60) * (1 - 0.03 * x), Soft, Adsr(0.01, 0.15, 0.6, 0.35), 0.7);
        return t.Normalise(0.7).FadeEdges();
    }

    public static Track Click()
    {
        var t = new Track(0.05);
        t.Note(0.002, 0.04, 1800, Sine, Perc(0.0005, 0.008), 0.8);
        t.Noise(0.002, 0.02, FilterMode.High, 4000, 0.7, Perc(0.0003, 0.003), 0.4);
        // Both parts start at 0.002 seconds, after this 0.001 second fade, so the strike keeps its
        // sharp edge.
        return t.Normalise(0.6).FadeEdges(0.001);
    }

    public static Track Pickup()
    {
        var t = new Track(0.4);
        Chime(t, 0.005, 81, 0.025, 0.6); // A5
        Chime(t, 0.06, 88, 0.06, 0.8);   // E6
        return t.Normalise(0.7).FadeEdges();
    }

    public static Track LevelUp()
    {
        var t = new Track(1.5);
        double[] run = { 67, 72, 76, 79 };
        for (int i = 0; i < run.Length; i++) t.Note(0.005 + 0.12 * i, 0.2, Midi(run[i]), Harmonics(1, 0.5, 0.3, 0.15), Adsr(0.01, 0.05, 0.7, 0.06), 0.55);
        // The held chord enters at 0.5 seconds under the end of the run, whose last note lasts
        // until 0.565.
        foreach (double n in new double[] { 72, 76, 79, 84 })
            t.Note(0.5, 0.95, Midi(n), Harmonics(1, 0.5, 0.3, 0.15), Adsr(0.02, 0.2, 0.6, 0.5), 0.3);
        Chime(t, 0.5, 96, 0.15, 0.25);
        return t.Normalise(0.75).FadeEdges();
    }

    public static Track Message()
    {
        var t = new Track(0.45);
        t.Note(0.005, 0.2, Midi(88), Sine, Perc(0.004, 0.05), 0.6);
        t.Note(0.1, 0.33, Midi(84), Sine, Perc(0.004, 0.08), 0.6);
        return t.Normalise(0.6).FadeEdges();
    }

    public static Track Rescue()
    {
        var t = new Track(1.3);
        double[] run = { 72, 76, 79, 84, 88 };
        for (int i = 0; i < run.Length; i++) t.Note(0.005 + 0.08 * i, 0.3, Midi(run[i]), Soft, Adsr(0.01, 0.08, 0.6, 0.15), 0.5);
        // The remainder repeats the notes 96, 99, 102 twice, as a sparkle that starts before the
        // run has died away.
        for (int i = 0; i < 6; i++) Chime(t, 0.45 + 0.09 * i, 96 + 3 * (i % 3), 0.06, 0.25);
        return t.Normalise(0.75).FadeEdges();
    }
}
