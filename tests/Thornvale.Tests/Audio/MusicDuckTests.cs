using Thornvale.Content;
using Thornvale.Economy;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Audio;

/// <summary>The music steps back under a fanfare once, by whoever plays the fanfare, never twice.</summary>
public class MusicDuckTests
{
    /// <summary>A steady tone on the music bus at 0.8 and the real fanfare (a jingle), muted so that only the music is measured.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameHost Host;
        public readonly MixerAudioBackend Mixer;
        public AudioSource Music = null!, Fanfare = null!;
        private double open;

        public Rig(Action<Scene, Rig> build)
        {
            Host = TestHosts.WithScene(s =>
            {
                new GameObject(s, "Camera").AddComponent<Camera>();
                var tone = new float[22050];
                for (int i = 0; i < tone.Length; i++) tone[i] = 0.4f * MathF.Sin(2f * MathF.PI * 220f * i / 22050f);
                Music = new GameObject(s, "Music").AddComponent<AudioSource>(a =>
                {
                    a.Clip = new AudioClip("tone", 22050, tone) { Bus = AudioBus.Music };
                    a.Loop = true;
                    a.Volume = 0.8f;
                });
                Fanfare = new GameObject(s, "Fanfare").AddComponent<AudioSource>(a => { a.Clip = Sounds.Get(Sounds.LevelUp); a.Mute = true; });
                build(s, this);
            });
            Assert.True(Fanfare.Clip!.DucksMusic);
            Mixer = new MixerAudioBackend(Host);
            Host.Audio = Mixer;
            Music.Play();
            open = Level(1.0, 0.5);
        }

        /// <summary>The music's level over the last part of the next <paramref name="seconds"/>, against its level before.</summary>
        public double Level(double seconds, double from)
        {
            var mix = MixRecorder.Record(Host, Mixer, seconds);
            double sum = 0;
            int a = (int)(from * Mixer.SampleRate) * 2;
            for (int i = a; i < mix.Length; i++) sum += mix[i] * mix[i];
            double rms = Math.Sqrt(sum / Math.Max(1, mix.Length - a));
            return open > 0 ? rms / open : rms;
        }

        public void Dispose() => Host.Dispose();
    }

    // 0.8 lowered by 0.5 is 0.3 of the music's level; stepped back again under the jingle it would be 0.12.
    private const double Lowered = 0.3 / 0.8;

    [Fact]
    public void The_level_up_lowers_the_music_by_half_for_three_and_a_half_seconds_and_the_mixer_not_again()
    {
        LevelController levels = null!;
        using var rig = new Rig((s, r) => levels = new GameObject(s, "Levels").AddComponent<LevelController>(l => { l.Music = r.Music; l.LevelUpSound = r.Fanfare; }));
        levels.ShowSuccessDialog(1, "First");
        Assert.True(rig.Fanfare.IsPlaying);
        Assert.InRange(rig.Level(1.0, 0.5), Lowered - 0.03, Lowered + 0.03);
        Assert.InRange(rig.Level(2.4, 1.5), Lowered - 0.03, Lowered + 0.03);
        Assert.InRange(rig.Level(1.2, 0.7), 0.97, 1.03);
    }

    [Fact]
    public void Buying_an_animal_dips_the_menu_music_under_its_fanfare_once()
    {
        BuyHorses shop = null!;
        using var rig = new Rig((s, r) => shop = new GameObject(s, "Shop").AddComponent<BuyHorses>(b => { b.MenuMusic = r.Music; b.FanfareSound = r.Fanfare; }));
        rig.Host.Prefs.Encrypted.SetInt(SavedKeys.Coins, 100000);
        rig.Host.Prefs.Encrypted.SetInt(SavedKeys.Gems, 100000);
        shop.BuyHorseFunction(2);
        Assert.True(rig.Host.Prefs.Encrypted.GetInt(SavedKeys.BreedUnlock(2)) == 1);
        // The fanfare comes half a second after the purchase, the music back up at two seconds.
        Assert.InRange(rig.Level(1.4, 0.7), Lowered - 0.03, Lowered + 0.03);
        Assert.True(rig.Fanfare.IsPlaying);
        Assert.InRange(rig.Level(1.6, 1.1), 0.97, 1.03);
    }
}
