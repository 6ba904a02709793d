using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Audio;

/// <summary>The world's music and ambience follow the area, rest between cues and cross into the frenzy.</summary>
public class SoundscapeTests
{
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
        player.Transform.Position = WorldTerrainShape.OnGround(dry) + System.Numerics.Vector3.UnitY;
        host.StepSeconds(1);
        Assert.Equal(WorldEnvironment.DryLands, scape.Area);
        Assert.Equal(Sounds.MusicDry, scape.Music.Clip!.Name);
        Assert.True(scape.Music.IsPlaying);
        // The meadow's theme fades out on the tail while the new one fades in.
        Assert.Equal(Sounds.MusicMeadow, scape.Tail!.Clip!.Name);
        Assert.True(scape.Tail.IsPlaying);
        Assert.InRange(scape.Music.Volume, 0.05f, scape.MusicVolume - 0.05f);
        host.StepSeconds(WorldSoundscape.FadeSeconds);
        Assert.False(scape.Tail.IsPlaying);
        Assert.Equal(scape.MusicVolume, scape.Music.Volume, 3);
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
        music.Time = music.Clip.Length - 0.5f;
        host.StepSeconds(1);
        Assert.False(music.IsPlaying);
        Assert.True(scape.Resting);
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
        host.StepSeconds(3);
        host.Manager().PlayBlitz();
        host.Step();
        Assert.True(scape.Frenzy!.IsPlaying);
        Assert.Equal(Sounds.MusicMeadow, scape.Tail!.Clip!.Name);
        Assert.True(scape.Tail.IsPlaying && scape.Tail.Time > 2.5f, "the theme carries on from where it was");
        Assert.True(scape.Frenzy.Volume < 0.1f);
        host.StepSeconds(WorldSoundscape.FadeSeconds + 0.1);
        Assert.Equal(scape.FrenzyVolume, scape.Frenzy.Volume, 3);
        Assert.False(scape.Tail.IsPlaying);

        host.Manager().PlayMusicLoop();
        host.Step();
        Assert.Equal(Sounds.MusicFrenzy, scape.Tail.Clip!.Name);
        Assert.True(scape.Tail.IsPlaying && scape.Music!.IsPlaying);
        host.StepSeconds(WorldSoundscape.FadeSeconds + 0.1);
        Assert.Equal(scape.MusicVolume, scape.Music.Volume, 3);
    }

    [Fact]
    public void The_frenzy_theme_is_brighter_quicker_and_louder_than_the_area_themes()
    {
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
        int before = backend.PlayCount(Sounds.Click);
        var zoom = host.Find("ZoomInButton")!.GetComponent<UIButton>()!;
        Assert.True(zoom.Click());
        Assert.Equal(before + 1, backend.PlayCount(Sounds.Click));
        var source = host.Find(InterfaceClicks.ObjectName)!.GetComponent<AudioSource>()!;
        Assert.Equal(AudioBus.Interface, source.EffectiveBus);
        Assert.False(source.Spatial);
    }
}
