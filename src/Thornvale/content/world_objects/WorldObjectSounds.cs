/*
 * Synthesises the sounds in code and hands each out through a property backed by a Lazy, so a clip
 * is rendered on its first read and the same instance is returned afterwards. The recipes layer
 * tones and noise on a Track, level it and fade its edges, and Clip wraps the result at the shared
 * Rate. The closing creak has no recipe of its own and is derived from the opening one.
 */
using Thornvale.Platform;
using static Thornvale.Content.Synth;

namespace Thornvale.Content;

/// <summary>The sounds of the world's scripted objects: a door's creak both ways, a gate's, the bees' buzz and a lever's clunk.</summary>
internal static class WorldObjectSounds
{
    private static readonly Lazy<AudioClip> CreakClip = new(() => Clip("DoorCreak", Creak(0.9, 1.0)));
    /// <summary>
    /// Reading CreakClip.Value here renders the forward creak if nobody has asked for it yet, so
    /// the two may be requested in either order.
    /// </summary>
    private static readonly Lazy<AudioClip> CreakBackClip = new(() => Reversed("DoorCreakBack", CreakClip.Value));
    private static readonly Lazy<AudioClip> GateClip = new(() => Clip("GateCreak", Creak(1.4, 0.7)));
    private static readonly Lazy<AudioClip> BuzzClip = new(() => Clip("BeeBuzz", Buzz()));
    private static readonly Lazy<AudioClip> ClunkClip = new(() => Clip("LeverClunk", Clunk()));

    public static AudioClip DoorCreak => CreakClip.Value;
    /// <summary>The creak played backward, for the door swinging shut.</summary>
    public static AudioClip DoorCreakBack => CreakBackClip.Value;
    public static AudioClip GateCreak => GateClip.Value;
    public static AudioClip BeeBuzz => BuzzClip.Value;
    public static AudioClip LeverClunk => ClunkClip.Value;

    private static AudioClip Clip(string name, Track t) => new(name, Rate, t.Data);

    private static AudioClip Reversed(string name, AudioClip clip)
    {
        // Array.Reverse works in place, so it gets a copy and the cached forward creak keeps its
        // order.
        var samples = (float[])clip.Samples.Clone();
        Array.Reverse(samples);
        return new AudioClip(name, clip.SampleRate, samples);
    }

    /// <summary>A wooden creak: a low rasping voice whose pitch wanders as the hinge turns.</summary>
    private static Track Creak(double seconds, double pitch)
    {
        var t = new Track(seconds);
        t.Tone(0.0, seconds, x => pitch * (180 + 70 * Math.Sin(x * 9) + 40 * x), SoftSaw(6), Swell(), 0.6,
            (FilterMode.Band, _ => 900 * pitch, 2.5), x => 0.6 + 0.4 * Math.Sin(x * 2 * Math.PI * 23));
        t.Noise(0.0, seconds, FilterMode.Band, 1400 * pitch, 3.0, Swell(), 0.15);
        return t.Normalise(0.6).FadeEdges();
    }

    /// <summary>A loopable hum of many wings.</summary>
    private static Track Buzz()
    {
        var t = new Track(2.0);
        for (int i = 0; i < 5; i++)
        {
            // The five voices sit at 210, 245, 280, 315 and 350, and their wobble rates also
            // depend on i, so they do not waver in step.
            double f = 210 + 35 * i;
            t.Tone(0.0, 2.0, x => f * (1 + 0.03 * Math.Sin(x * Math.PI * (1 + i))), SoftSaw(8), (_, _) => 1.0, 0.2,
                (FilterMode.Low, _ => 1800, 0.7), x => 0.75 + 0.25 * Math.Sin(x * Math.PI * 2 * (3 + i)));
        }
        return t.Normalise(0.35).FadeEdges(0.02);
    }

    private static Track Clunk()
    {
        var t = new Track(0.35);
        t.Note(0.0, 0.3, 120, Sine, Perc(0.002, 0.08), 0.8);
        t.Noise(0.0, 0.12, FilterMode.Low, 1500, 0.8, Perc(0.001, 0.03), 0.5);
        return t.Normalise(0.7).FadeEdges();
    }
}
