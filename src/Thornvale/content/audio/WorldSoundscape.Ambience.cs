/*
 * Crossfades the ambience beds of two areas over a pair of sources, and builds the component. When
 * the area changes, CrossAmbience starts the new bed silent on the idle source and resets the mix;
 * FadeAmbience then moves both volumes each LateUpdate until the mix reaches 1. Both read
 * ambienceOnA to tell the sources apart.
 */
namespace Thornvale.Content;

public sealed partial class WorldSoundscape
{
    private float ambienceMix = 1f;
    /// <summary>
    /// True at first because Start plays the opening bed on AmbienceA.
    /// </summary>
    private bool ambienceOnA = true;

    private void CrossAmbience(WorldEnvironment now)
    {
        var next = ambienceOnA ? AmbienceB : AmbienceA;
        if (next is null) return;
        next.Clip = Sounds.Get(AmbienceOf(now));
        next.Loop = true;
        next.Volume = 0f;
        next.Play();
        ambienceOnA = !ambienceOnA;
        ambienceMix = 0f;
    }

    private void FadeAmbience(float dt)
    {
        if (ambienceMix >= 1f) return;
        ambienceMix = Math.Min(1f, ambienceMix + dt / FadeSeconds);
        var (incoming, outgoing) = ambienceOnA ? (AmbienceA, AmbienceB) : (AmbienceB, AmbienceA);
        // Square roots keep the summed power level: at a mix of 0.5 each source plays at about
        // 0.71 of AmbienceVolume.
        if (incoming != null) incoming.Volume = AmbienceVolume * MathF.Sqrt(ambienceMix);
        if (outgoing != null)
        {
            outgoing.Volume = AmbienceVolume * MathF.Sqrt(1f - ambienceMix);
            if (ambienceMix >= 1f) outgoing.Stop();
        }
    }

    /// <summary>Adds the soundscape to the world manager's object, easing its two music sources, with its own tail and ambience sources.</summary>
    public static WorldSoundscape Add(Platform.GameObject manager, Platform.AudioSource music, Platform.AudioSource frenzy, bool musicOn)
    {
        // With musicOn false only the tail is muted here, not the ambience.
        Platform.AudioSource Source(string name, Platform.AudioBus bus, bool loop) =>
            new Platform.GameObject(manager, name).AddComponent<Platform.AudioSource>(a => { a.Bus = bus; a.Loop = loop; a.Mute = bus == Platform.AudioBus.Music && !musicOn; });
        var tail = Source("MusicTail", Platform.AudioBus.Music, false);
        var a = Source("AmbienceA", Platform.AudioBus.World, true);
        var b = Source("AmbienceB", Platform.AudioBus.World, true);
        // The volumes both music sources have now become the targets of later fade-ins.
        return manager.AddComponent<WorldSoundscape>(s =>
        {
            (s.Music, s.Frenzy, s.Tail, s.AmbienceA, s.AmbienceB) = (music, frenzy, tail, a, b);
            (s.MusicVolume, s.FrenzyVolume) = (music.Volume, frenzy.Volume);
        });
    }
}
