using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Audio;

/// <summary>The mixer rendered offline: loops, ramps, position, the voice cap and the limiter.</summary>
public class MixerTests
{
    /// <summary>A sine of whole periods, so that its loop point is seamless in the clip itself.</summary>
    private static AudioClip Sine(string name, double hz, int periods, float amplitude, int rate = 22050)
    {
        int n = (int)Math.Round(periods * rate / hz);
        double exact = (double)rate * periods / n;
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = amplitude * (float)Math.Sin(2 * Math.PI * exact * i / rate);
        return new AudioClip(name, rate, s);
    }

    private sealed class Rig : IDisposable
    {
        public GameHost Host = null!;
        public MixerAudioBackend Mixer = null!;
        public Transform Listener = null!;
        public void Dispose() => Host.Dispose();

        public AudioSource Speaker(string name, Vector3 at, Action<AudioSource> setup) =>
            Place(new GameObject(Host.Scene!, name), at).AddComponent(setup);

        private static GameObject Place(GameObject go, Vector3 at)
        {
            go.Transform.Position = at;
            return go;
        }
    }

    private static Rig Make()
    {
        var rig = new Rig();
        rig.Host = TestHosts.WithScene(s =>
        {
            var cam = new GameObject(s, "Camera");
            cam.AddComponent<Camera>();
            rig.Listener = cam.Transform;
        });
        rig.Mixer = new MixerAudioBackend(rig.Host);
        rig.Host.Audio = rig.Mixer;
        return rig;
    }

    private static float Peak(float[] x) => x.Length == 0 ? 0f : x.Max(Math.Abs);

    private static double Rms(float[] x, int channel)
    {
        double sum = 0;
        int n = 0;
        for (int i = channel; i < x.Length; i += 2) { sum += x[i] * x[i]; n++; }
        return Math.Sqrt(sum / Math.Max(1, n));
    }

    /// <summary>The largest step between neighbouring samples of one channel.</summary>
    private static float LargestStep(float[] x, int channel, int from = 0)
    {
        float worst = 0f;
        for (int i = from * 2 + channel + 2; i < x.Length; i += 2) worst = Math.Max(worst, Math.Abs(x[i] - x[i - 2]));
        return worst;
    }

    [Fact]
    public void A_loop_played_for_a_minute_has_no_gap_and_no_step_at_its_seams()
    {
        using var rig = Make();
        // 0.3 s long: the loop comes round 200 times in the minute, never on a frame boundary.
        var tone = Sine("tone", 200, 60, 0.5f);
        var src = rig.Speaker("Loop", Vector3.Zero, a => { a.Clip = tone; a.Loop = true; });
        src.Play();
        var mix = MixRecorder.Record(rig.Host, rig.Mixer, 60);
        int rate = rig.Mixer.SampleRate;
        // After the start ramp, every 5 ms window of the minute holds the tone at its full level.
        int window = rate / 200;
        for (int start = rate / 10; start + window <= mix.Length / 2; start += window)
        {
            float peak = 0f;
            for (int i = start; i < start + window; i++) peak = Math.Max(peak, Math.Abs(mix[2 * i]));
            Assert.True(peak > 0.45f, $"gap at {start / (double)rate:0.000} s (peak {peak:0.000})");
        }
        // A 200 Hz sine of 0.5 moves at most 2π·200/44100·0.5 ≈ 0.0143 a sample; a seam or a restart would jump.
        Assert.InRange(LargestStep(mix, 0), 0.01f, 0.016f);
    }

    [Fact]
    public void Stopping_restarting_and_changing_a_voice_ramps_instead_of_cutting()
    {
        using var rig = Make();
        // Frequencies whose waves are near their peaks at the changes (every 10 or 30 frames), where a cut would show most.
        var low = Sine("low", 150.5, 43, 0.6f);
        var high = Sine("high", 301.5, 41, 0.6f);
        var a = rig.Speaker("A", Vector3.Zero, s => { s.Clip = low; s.Loop = true; });
        var b = rig.Speaker("B", Vector3.Zero, s => { s.Clip = high; s.Loop = true; });
        int frame = 0;
        var mix = MixRecorder.Record(rig.Host, rig.Mixer, 2.0, () =>
        {
            // A gait change as the animal makes it: one sound stops, the next starts, in the same frame;
            // then a restart of the one playing, a volume jump, a pause and a resume.
            switch (frame++)
            {
                case 0: a.Play(); break;
                case 30: a.Stop(); b.Play(); break;
                case 60: b.Play(); break;
                case 80: b.Volume = 0.2f; break;
                case 90: b.Pause(); break;
                case 100: b.UnPause(); break;
                case 110: b.Stop(); break;
            }
        });
        // The steepest a 300 Hz sine of 0.6 gets is about 0.026 a sample; a cut would step by up to 0.6.
        Assert.True(LargestStep(mix, 0) < 0.045f, $"step {LargestStep(mix, 0):0.000}");
        Assert.True(Peak(mix) > 0.5f);
        // After the last stop the mix falls silent within the ramp.
        int after = (int)(rig.Mixer.SampleRate * (111 / 60.0 + 0.02));
        Assert.True(mix.AsSpan(after * 2).ToArray().All(v => v == 0f));
    }

    [Fact]
    public void A_distant_source_is_quieter_and_placed_to_its_side()
    {
        var tone = Sine("tone", 220, 22, 0.5f);
        double Level(Vector3 at, out double left, out double right)
        {
            using var rig = Make();
            var src = rig.Speaker("Animal", at, s => { s.Clip = tone; s.Loop = true; s.Spatial = true; s.Bus = AudioBus.OtherAnimals; });
            src.Play();
            var mix = MixRecorder.Record(rig.Host, rig.Mixer, 0.5);
            left = Rms(mix, 0);
            right = Rms(mix, 1);
            return left + right;
        }
        double near = Level(new Vector3(0f, 0f, 2f), out double nearL, out double nearR);
        // The camera looks along +z, so +x is to its right.
        double far = Level(new Vector3(25f, 0f, 10f), out double farL, out double farR);
        Assert.True(far < near * 0.3, $"near {near:0.000}, far {far:0.000}");
        Assert.InRange(nearL / nearR, 0.95, 1.05);
        Assert.True(farR > farL * 2.5, $"left {farL:0.0000}, right {farR:0.0000}");
        // Out of range: silent.
        Assert.Equal(0.0, Level(new Vector3(0f, 0f, 200f), out _, out _), 6);
    }

    [Fact]
    public void An_audio_listener_hears_in_place_of_the_camera_and_may_measure_from_another_point()
    {
        using var rig = Make();
        var tone = Sine("tone", 220, 22, 0.5f);
        var src = rig.Speaker("Animal", new Vector3(100f, 0f, 2f), s => { s.Clip = tone; s.Loop = true; s.Spatial = true; });
        src.Play();
        double Heard() => Rms(MixRecorder.Record(rig.Host, rig.Mixer, 0.3), 0);
        double fromCamera = Heard();
        var ear = new GameObject(rig.Host.Scene!, "Ear");
        ear.Transform.Position = new Vector3(100f, 0f, 0f);
        var listener = ear.AddComponent<AudioListener>();
        // The mixer looks for a listener every half second of sound.
        MixRecorder.Record(rig.Host, rig.Mixer, 0.6);
        double fromListener = Heard();
        Assert.True(fromListener > fromCamera * 10, $"camera {fromCamera:0.0000}, listener {fromListener:0.0000}");
        listener.DistanceFrom = rig.Listener;
        MixRecorder.Record(rig.Host, rig.Mixer, 0.1);
        Assert.True(Heard() < fromListener * 0.2);
    }

    [Fact]
    public void Past_the_voice_cap_the_farthest_fall_silent_and_the_own_animal_always_sounds()
    {
        using var rig = Make();
        rig.Mixer.MaxSpatialVoices = 4;
        var tone = Sine("tone", 220, 22, 0.3f);
        var others = Enumerable.Range(0, 8).Select(i => rig.Speaker($"Other{i}", new Vector3(0f, 0f, 5f + 5f * i),
            s => { s.Clip = tone; s.Loop = true; s.Spatial = true; s.Bus = AudioBus.OtherAnimals; })).ToList();
        var own = rig.Speaker("Own", new Vector3(0f, 0f, 80f), s => { s.Clip = tone; s.Loop = true; s.Spatial = true; s.Bus = AudioBus.OwnAnimal; });
        foreach (var s in others) s.Play();
        own.Play();
        MixRecorder.Record(rig.Host, rig.Mixer, 0.2);
        Assert.Equal(4, rig.Mixer.CulledCount);
        Assert.All(others.Take(4), s => Assert.False(rig.Mixer.VoiceOf(s)!.Culled));
        Assert.All(others.Skip(4), s => Assert.True(rig.Mixer.VoiceOf(s)!.Culled));
        Assert.False(rig.Mixer.VoiceOf(own)!.Culled);
    }

    [Fact]
    public void The_music_steps_back_under_a_jingle_and_a_bus_volume_scales_its_bus()
    {
        using var rig = Make();
        var music = Sine("music", 220, 22, 0.4f);
        var jingleClip = new AudioClip("jingle", 22050, new float[22050]) { Bus = AudioBus.Interface, DucksMusic = true };
        var m = rig.Speaker("Music", Vector3.Zero, s => { s.Clip = music; s.Loop = true; s.Bus = AudioBus.Music; });
        var j = rig.Speaker("Jingle", Vector3.Zero, s => s.Clip = jingleClip);
        m.Play();
        double Window(float[] mix, double from, double to)
        {
            int rate = rig.Mixer.SampleRate;
            var part = mix.AsSpan((int)(from * rate) * 2, (int)((to - from) * rate) * 2).ToArray();
            return Rms(part, 0);
        }
        var before = MixRecorder.Record(rig.Host, rig.Mixer, 0.5);
        j.Play();
        var during = MixRecorder.Record(rig.Host, rig.Mixer, 0.8);
        var afterJingle = MixRecorder.Record(rig.Host, rig.Mixer, 2.5);
        double open = Window(before, 0.3, 0.5), ducked = Window(during, 0.4, 0.8), back = Window(afterJingle, 2.0, 2.5);
        Assert.InRange(ducked / open, 0.3, 0.5);
        Assert.InRange(back / open, 0.95, 1.05);

        rig.Host.BusVolumes.Set(AudioBus.Music, 0.5f);
        var half = MixRecorder.Record(rig.Host, rig.Mixer, 1.5);
        Assert.InRange(Window(half, 1.0, 1.5) / open, 0.47, 0.53);
    }

    [Fact]
    public void The_limiter_keeps_a_mix_far_over_full_scale_below_it_and_leaves_a_quiet_one_alone()
    {
        using var rig = Make();
        var loud = Sine("loud", 110, 11, 0.9f);
        // Thirty loud voices in phase: more than 25 times full scale before the limiter.
        var sources = Enumerable.Range(0, 30).Select(i => rig.Speaker($"S{i}", Vector3.Zero, s => { s.Clip = loud; s.Loop = true; })).ToList();
        foreach (var s in sources) s.Play();
        var mix = MixRecorder.Record(rig.Host, rig.Mixer, 1.0);
        Assert.True(Peak(mix) < 1f, $"peak {Peak(mix)}");
        Assert.True(Peak(mix) > 0.85f);

        using var quiet = Make();
        var soft = quiet.Speaker("Soft", Vector3.Zero, s => { s.Clip = Sine("soft", 110, 11, 0.5f); s.Loop = true; });
        soft.Play();
        var clean = MixRecorder.Record(quiet.Host, quiet.Mixer, 0.5);
        Assert.InRange(Peak(clean), 0.49f, 0.501f);
        Assert.Equal(1f, quiet.Mixer.LimiterGain);
    }
}
