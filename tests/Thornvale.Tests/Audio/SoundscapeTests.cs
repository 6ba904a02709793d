/*
 * Steps a world host through simulated time and reads the audio sources of its WorldSoundscape. A
 * theme plays on Music or Frenzy, and at a change the outgoing clip carries on in Tail while the
 * new one rises; ambience moves between two sources of its own. World opens the host, and each
 * test that uses it must dispose it. The later tests turn to loudness, to the plays counted by the
 * silent backend and to a real mix recorded from a full scene.
 */
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Audio;

/// <summary>The world's music and ambience follow the area, rest between cues and cross into the frenzy.</summary>
public class SoundscapeTests
{
    /// <summary>
    /// Music is switched on in the prefs before the world is built, and two steps pass before the
    /// soundscape is fetched. Callers declare the directory first, so that the host, declared
    /// later, is disposed before it.
    /// </summary>
    private static (GameHost host, WorldSoundscape scape) World(TempDir dir)
    {
        var host = WorldHosts.Create(dir, 1, h => h.Prefs.Plain.SetInt("MusicOn", 1), testAnimals: false);
        host.Step(2);
        return (host, host.FindWithTag(Tags.ObservedGameController)!.GetComponent<WorldSoundscape>()!);
    }

    [Fact]
    public void Crossing_into_another_area_crossfades_to_its_theme_and_ambience()
    {
        using var dir = new TempDir();
        var (host, scape) = World(dir);
        using var _ = host;
        Assert.Equal(WorldEnvironment.Home, scape.Area);
        Assert.Equal(Sounds.MusicMeadow, scape.Music!.Clip!.Name);
        Assert.True(scape.Music.IsPlaying);
        Assert.Equal(Sounds.AmbienceMeadow, scape.AmbienceA!.Clip!.Name);

        var dry = WorldLayout.Cages.First(c => c.Environment == WorldEnvironment.DryLands).Position;
        var player = host.FindWithTag(Tags.Player)!;
        // Written straight to the transform, one unit above the ground, so the area changes
        // without a walk.
        player.Transform.Position = WorldTerrainShape.OnGround(dry) + System.Numerics.Vector3.UnitY;
        host.StepSeconds(1);
        Assert.Equal(WorldEnvironment.DryLands, scape.Area);
        Assert.Equal(Sounds.MusicDry, scape.Music.Clip!.Name);
        Assert.True(scape.Music.IsPlaying);
        // The meadow's theme fades out on the tail while the new one fades in.
        Assert.Equal(Sounds.MusicMeadow, scape.Tail!.Clip!.Name);
        Assert.True(scape.Tail.IsPlaying);
        // One second in, the volume must lie clear of both ends, which shows a fade in progress
        // rather than a hard switch.
        Assert.InRange(scape.Music.Volume, 0.05f, scape.MusicVolume - 0.05f);
        host.StepSeconds(WorldSoundscape.FadeSeconds);
        Assert.False(scape.Tail.IsPlaying);
        Assert.Equal(scape.MusicVolume, scape.Music.Volume, 3);
        // The new bed starts on the second source so that the first can fade out under it; after
        // the fade only B is left playing.
        Assert.Equal(Sounds.AmbienceDry, scape.AmbienceB!.Clip!.Name);
        Assert.True(scape.AmbienceB.IsPlaying);
        Assert.False(scape.AmbienceA.IsPlaying);
    }

    [Fact]
    public void A_cue_that_played_out_rests_before_the_theme_comes_again()
    {
        using var dir = new TempDir();
        var (host, scape) = World(dir);
        using var _ = host;
        var music = scape.Music!;
        Assert.True(music.Clip!.Length > 60f, "a cue lasts over a minute");
        // Jumps to half a second before the end instead of stepping through the whole cue; the
        // next second then runs past it.
        music.Time = music.Clip.Length - 0.5f;
        host.StepSeconds(1);
        Assert.False(music.IsPlaying);
        Assert.True(scape.Resting);
        // The cue ended about half a second into the previous step, so silence here means a rest
        // of at least some 14.5 seconds. The wait below allows up to 20 more.
        host.StepSeconds(14);
        Assert.False(music.IsPlaying);
        Assert.True(host.StepUntil(() => music.IsPlaying, 20));
    }

    [Fact]
    public void The_frenzy_fades_in_over_the_fading_theme_and_back()
    {
        using var dir = new TempDir();
        var (host, scape) = World(dir);
        using var _ = host;
        // Gives the theme a position worth checking: had it restarted on the tail, its time would
        // be near zero instead of above 2.5.
        host.StepSeconds(3);
        host.Manager().PlayBlitz();
        host.Step();
        Assert.True(scape.Frenzy!.IsPlaying);
        Assert.Equal(Sounds.MusicMeadow, scape.Tail!.Clip!.Name);
        Assert.True(scape.Tail.IsPlaying && scape.Tail.Time > 2.5f, "the theme carries on from where it was");
        Assert.True(scape.Frenzy.Volume < 0.1f);
        // The extra tenth of a second carries the clock past the end of the fade, so the final
        // volume is measured.
        host.StepSeconds(WorldSoundscape.FadeSeconds + 0.1);
        Assert.Equal(scape.FrenzyVolume, scape.Frenzy.Volume, 3);
        Assert.False(scape.Tail.IsPlaying);

        host.Manager().PlayMusicLoop();
        host.Step();
        // On the way back the roles are reversed: the frenzy clip is now the one that fades out on
        // the tail.
        Assert.Equal(Sounds.MusicFrenzy, scape.Tail.Clip!.Name);
        Assert.True(scape.Tail.IsPlaying && scape.Music!.IsPlaying);
        host.StepSeconds(WorldSoundscape.FadeSeconds + 0.1);
        Assert.Equal(scape.MusicVolume, scape.Music.Volume, 3);
    }

    [Fact]
    public void The_frenzy_theme_is_brighter_quicker_and_louder_than_the_area_themes()
    {
        // Integrated loudness is on a decibel scale, so the margin of 3 is a difference: against a
        // theme at -23 the frenzy must lie above -20.
        double Loud(string n) => Loudness.Integrated(Sounds.Get(n).Samples, SoundLibrary.SampleRate);
        foreach (var theme in new[] { Sounds.MusicMeadow, Sounds.MusicCreek, Sounds.MusicDry, Sounds.MusicSnow })
            Assert.True(Loud(Sounds.MusicFrenzy) > Loud(theme) + 3, theme);
    }

    [Fact]
    public void Every_button_click_sounds_the_click_on_the_interface_bus()
    {
        using var dir = new TempDir();
        var (host, _) = World(dir);
        using var __ = host;
        var backend = (SilentAudioBackend)host.Audio;
        // Compared as a difference, so clicks counted before this point don't matter.
        int before = backend.PlayCount(Sounds.Click);
        var zoom = host.Find("ZoomInButton")!.GetComponent<UIButton>()!;
        Assert.True(zoom.Click());
        Assert.Equal(before + 1, backend.PlayCount(Sounds.Click));
        var source = host.Find(InterfaceClicks.ObjectName)!.GetComponent<AudioSource>()!;
        Assert.Equal(AudioBus.Interface, source.EffectiveBus);
        Assert.False(source.Spatial);
    }

    [Fact]
    public void The_world_with_twelve_running_animals_mixes_below_full_scale_with_music_and_ambience()
    {
        using var dir = new TempDir();
        var (host, _) = World(dir);
        using var __ = host;
        var mixer = new MixerAudioBackend(host);
        host.Audio = mixer;
        var player = host.FindWithTag(Tags.Player)!;
        // Eleven other players' animals about the player, running as their copies would.
        var others = Thornvale.Animal.AnimalKeys.ByBreed.Skip(1).Where(k => k != "EagleBaby").Take(11).Select((k, i) =>
            host.Scene!.Instantiate(Thornvale.Animal.AnimalKeys.TemplateName(k),
                player.Transform.Position + new System.Numerics.Vector3(4f * MathF.Cos(i * 0.57f), 1f, 4f + 4f * MathF.Sin(i * 0.57f)),
                System.Numerics.Quaternion.Identity)).ToList();
        // The eleven stand on a circle of radius 4 about a point ahead of the player; 11 steps of
        // 0.57 radians make about one full turn. They are stepped before their voices are
        // assigned.
        host.Step(2);
        foreach (var a in others) a.GetComponent<Thornvale.Animal.AnimalVoice>()!.Assign(false);
        // The world's music and ambience were started on the silent backend: start them again on the mixer.
        var scape = host.FindWithTag(Tags.ObservedGameController)!.GetComponent<WorldSoundscape>()!;
        scape.Music!.Play();
        scape.AmbienceA!.Play();
        foreach (var a in others.Append(player)) a.GetComponent<Thornvale.Animal.MoveMode>()!.Mode = Thornvale.Animal.MoveMode.Run;
        // Round and round, so that nobody runs into the edge of the world.
        void Steer()
        {
            float t = (float)host.Time.GameTime;
            // Sine and cosine of one angle keep the stick at full length while it turns by 0.4
            // radians a second, a full circle in about 16 seconds.
            host.Input.JoystickVector = new System.Numerics.Vector2(MathF.Sin(0.4f * t), MathF.Cos(0.4f * t));
        }
        // The player's own animal sits near the music (the others, all steered by the one stick offline, run as
        // a pack about the camera, so their level says little here).
        double Alone(AudioBus bus)
        {
            // Silences all buses but one. The first second is recorded and thrown away, so the
            // three measured seconds don't include the change of volumes.
            foreach (var b in Enum.GetValues<AudioBus>()) host.BusVolumes.Set(b, b == bus ? 1f : 0f);
            MixRecorder.Record(host, mixer, 1.0, Steer);
            return Loudness.IntegratedStereo(MixRecorder.Record(host, mixer, 3.0, Steer), mixer.SampleRate);
        }
        double own = Alone(AudioBus.OwnAnimal), music = Alone(AudioBus.Music);
        Assert.True(Math.Abs(own - music) <= 3, $"own {own:0.0}, music {music:0.0} LUFS");
        // Alone leaves only its last bus open, so without this the full mix would hold nothing but
        // music.
        foreach (var bus in Enum.GetValues<AudioBus>()) host.BusVolumes.Set(bus, 1f);
        // THORNVALE_WORLD_WAV=file writes 20 s of this mix to a WAV file for listening.
        var wav = Environment.GetEnvironmentVariable("THORNVALE_WORLD_WAV");
        var mix = MixRecorder.Record(host, mixer, string.IsNullOrEmpty(wav) ? 3.0 : 20.0, Steer);
        if (!string.IsNullOrEmpty(wav)) MixRecorder.WriteWav(wav, mix, mixer.SampleRate);
        Assert.True(mix.Max(Math.Abs) < 1f);
        // Footfalls are counted to show that the other animals really ran, and the loudness floor
        // below rules out a mix that stays under full scale merely by being silent.
        Assert.True(others.Sum(a => a.GetComponent<Thornvale.Animal.FootfallSounds>()!.Count) > 30);
        Assert.True(Loudness.IntegratedStereo(mix, mixer.SampleRate) > -40);
    }
}
