using Thornvale.Content;
using Thornvale.Flow;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Audio;

/// <summary>The music steps back under a fanfare once, by whoever plays the fanfare, never twice.</summary>
public class MusicDuckTests
{
    private static double Rms(float[] x, double from, double to, int rate)
    {
        double sum = 0;
        int a = (int)(from * rate) * 2, b = (int)(to * rate) * 2;
        for (int i = a; i < b; i++) sum += x[i] * x[i];
        return Math.Sqrt(sum / Math.Max(1, b - a));
    }

    [Fact]
    public void The_level_up_lowers_the_music_by_half_for_three_and_a_half_seconds_and_the_mixer_not_again()
    {
        AudioSource music = null!, fanfare = null!;
        LevelController levels = null!;
        using var host = TestHosts.WithScene(s =>
        {
            new GameObject(s, "Camera").AddComponent<Camera>();
            var tone = new float[22050];
            for (int i = 0; i < tone.Length; i++) tone[i] = 0.4f * MathF.Sin(2f * MathF.PI * 220f * i / 22050f);
            music = new GameObject(s, "Music").AddComponent<AudioSource>(a =>
            {
                a.Clip = new AudioClip("tone", 22050, tone) { Bus = AudioBus.Music };
                a.Loop = true;
                a.Volume = 0.8f;
            });
            // The real fanfare, a jingle; muted so that only the music is measured.
            fanfare = new GameObject(s, "LevelUp").AddComponent<AudioSource>(a => { a.Clip = Sounds.Get(Sounds.LevelUp); a.Mute = true; });
            levels = new GameObject(s, "Levels").AddComponent<LevelController>(l => { l.Music = music; l.LevelUpSound = fanfare; });
        });
        Assert.True(fanfare.Clip!.DucksMusic);
        var mixer = new MixerAudioBackend(host);
        host.Audio = mixer;
        int rate = mixer.SampleRate;
        music.Play();

        double open = Rms(MixRecorder.Record(host, mixer, 1.0), 0.5, 1.0, rate);
        levels.ShowSuccessDialog(1, "First");
        Assert.True(fanfare.IsPlaying);
        var during = MixRecorder.Record(host, mixer, 3.4);
        var after = MixRecorder.Record(host, mixer, 1.2);

        // 0.8 lowered by 0.5 is 0.3 of the music's level; stepped back again under the jingle it would be 0.12.
        Assert.InRange(Rms(during, 0.5, 1.0, rate) / open, 0.3 / 0.8 - 0.03, 0.3 / 0.8 + 0.03);
        Assert.InRange(Rms(during, 2.5, 3.4, rate) / open, 0.3 / 0.8 - 0.03, 0.3 / 0.8 + 0.03);
        Assert.InRange(Rms(after, 0.7, 1.2, rate) / open, 0.97, 1.03);
    }
}
