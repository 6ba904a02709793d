using System.Numerics;
using Thornvale.Animal;
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Animal;

namespace Thornvale.Tests.Audio;

/// <summary>Footfalls follow the feet that the running game actually draws, and a room of running animals mixes cleanly.</summary>
public class AnimalMixTests
{
    /// <summary>
    /// Heights of each foot above the model's ground, from the bones as animated this frame: the end of each
    /// lower leg, as long as that leg's offset from the bone above it.
    /// </summary>
    private static float[] FootHeights(Transform model, IReadOnlyList<Transform> lowerLegs) =>
        lowerLegs.Select(l => model.InverseTransformPoint(l.TransformPoint(-Vector3.UnitY * l.LocalPosition.Length())).Y).ToArray();

    public static TheoryData<string, int> Gaits => new()
    {
        { "Fox1", MoveMode.Walk }, { "Kitten", MoveMode.Walk }, { "Elephant", MoveMode.Walk }, { "Giraffe", MoveMode.Trot },
        { "Zebra", MoveMode.Run }, { "Wolf1", MoveMode.Run }, { "EagleBaby", MoveMode.Walk }, { "Rabbit", MoveMode.Walk }, { "Rabbit", MoveMode.Run },
    };

    [Theory]
    [MemberData(nameof(Gaits))]
    public void Each_footfall_sounds_within_a_frame_of_a_foot_touching_down(string key, int mode)
    {
        using var w = new AnimalWorld(key, prefs: p => p.Plain.SetInt("CanGallop", 1));
        var steps = w.Animal.GetComponent<FootfallSounds>()!;
        var model = steps.Model!;
        var legs = steps.LowerLegs.Select(n => model.FindInDescendants(n)!).ToList();
        w.Mode.Mode = mode;
        w.Stick(0f, 1f);
        w.Host.StepSeconds(1.5);

        float frame = w.Host.Time.DeltaTime;
        var heights = new List<(float time, float[] feet)>();
        var sounded = new List<float>();
        int before = steps.Count;
        for (int i = 0; i < 240; i++)
        {
            w.Host.Frame();
            float now = (float)w.Host.Time.GameTime;
            heights.Add((now, FootHeights(model, legs)));
            for (; before < steps.Count; before++) sounded.Add(now);
        }

        // Touchdowns as drawn: a foot that was up (over 40 % of its lift) comes within 20 % of its lowest.
        var touchdowns = new List<float>();
        for (int l = 0; l < legs.Count; l++)
        {
            float low = heights.Min(h => h.feet[l]), high = heights.Max(h => h.feet[l]);
            float lift = high - low;
            if (lift < 0.01f) continue;
            bool up = false;
            foreach (var (time, feet) in heights)
            {
                if (feet[l] > low + 0.4f * lift) up = true;
                else if (up && feet[l] <= low + 0.2f * lift) { touchdowns.Add(time); up = false; }
            }
        }

        Assert.True(sounded.Count >= 6, $"{key}: only {sounded.Count} footfalls in 4 s");
        Assert.True(Math.Abs(sounded.Count - touchdowns.Count) <= legs.Count, $"{key}: {sounded.Count} footfalls for {touchdowns.Count} touchdowns");
        // The first and last frames may hold a touchdown whose sound falls outside the window.
        foreach (float t in sounded.Where(t => t > heights[1].time && t < heights[^2].time))
        {
            float nearest = touchdowns.Min(d => MathF.Abs(d - t));
            Assert.True(nearest <= frame + 1e-3f, $"{key}: a footfall at {t:0.000} s is {nearest * 1000:0} ms from the nearest touchdown");
        }
    }

    [Fact]
    public void A_standing_animal_makes_no_footfalls()
    {
        using var w = new AnimalWorld("Zebra");
        w.Host.StepSeconds(2);
        Assert.Equal(0, w.Animal.GetComponent<FootfallSounds>()!.Count);
    }

    [Fact]
    public void Footfalls_come_in_variants_per_surface_and_size_with_content_a_small_speaker_plays()
    {
        foreach (var surface in Enum.GetValues<GroundSurface>())
            foreach (var size in Enum.GetValues<FootSize>())
            {
                var clips = BuiltInAnimalSounds.Instance.Footfalls(surface, size);
                Assert.InRange(clips.Count, 3, 5);
                Assert.Equal(clips.Count, clips.Select(c => string.Join(",", c.Samples.Take(400))).Distinct().Count());
                foreach (var c in clips)
                {
                    // Share of the energy between 1 and 4 kHz, from a band filter of the clip.
                    double share = BandEnergy(c.Samples, c.SampleRate, 1000, 4000) / c.Samples.Sum(v => (double)v * v);
                    Assert.True(share > 0.2, $"{c.Name}: {share:P0} of its energy in 1-4 kHz");
                }
            }
    }

    /// <summary>Energy in a band, by a discrete Fourier sum over the clip (short clips, so plain sums are quick enough).</summary>
    private static double BandEnergy(float[] x, int rate, double low, double high)
    {
        int n = x.Length;
        double sum = 0;
        int k0 = (int)Math.Ceiling(low * n / rate), k1 = (int)Math.Floor(high * n / rate);
        for (int k = k0; k <= k1; k++)
        {
            double re = 0, im = 0, w = 2 * Math.PI * k / n;
            for (int i = 0; i < n; i++) { re += x[i] * Math.Cos(w * i); im -= x[i] * Math.Sin(w * i); }
            sum += 2 * (re * re + im * im) / n;
        }
        return sum;
    }

    [Fact]
    public void Twenty_four_running_animals_and_the_music_never_reach_full_scale()
    {
        using var w = new AnimalWorld("Zebra", prefs: p => p.Plain.SetInt("CanGallop", 1));
        var mixer = new MixerAudioBackend(w.Host);
        w.Host.Audio = mixer;
        var keys = AnimalKeys.ByBreed.Where(k => k != "EagleBaby").Take(23).ToList();
        var animals = keys.Select((k, i) => w.Spawn(k, new Vector3(6f * MathF.Cos(i * 0.27f), 0f, 6f * MathF.Sin(i * 0.27f) + 4f))).ToList();
        w.Host.Step(2);
        // Everyone else's animals, as the copies of a full room would be.
        foreach (var a in animals) a.GetComponent<AnimalVoice>()!.Assign(false);
        var music = new GameObject(w.Host.Scene!, "Music").AddComponent<AudioSource>(a => { a.Clip = Sounds.Get(Sounds.MusicNormal); a.Loop = true; });
        music.Play();
        foreach (var a in animals.Append(w.Animal)) a.GetComponent<MoveMode>()!.Mode = MoveMode.Run;
        w.Stick(0f, 1f);
        // THORNVALE_MIX_WAV=file writes 20 s of this mix to a WAV file for listening.
        var wav = Environment.GetEnvironmentVariable("THORNVALE_MIX_WAV");
        var mix = MixRecorder.Record(w.Host, mixer, string.IsNullOrEmpty(wav) ? 4.0 : 20.0);
        if (!string.IsNullOrEmpty(wav)) MixRecorder.WriteWav(wav, mix, mixer.SampleRate);
        float peak = mix.Max(Math.Abs);
        Assert.True(peak < 1f, $"peak {peak}");
        Assert.DoesNotContain(mix, v => Math.Abs(v) >= 0.999f);
        Assert.True(animals.Sum(a => a.GetComponent<FootfallSounds>()!.Count) > 100);
        Assert.True(Loudness.IntegratedStereo(mix, mixer.SampleRate) > -40);
    }

    [Fact]
    public void A_gait_change_of_a_real_animal_crossfades_its_gait_sounds_without_a_step()
    {
        using var w = new AnimalWorld("Zebra", prefs: p => p.Plain.SetInt("CanGallop", 1));
        var mixer = new MixerAudioBackend(w.Host);
        w.Host.Audio = mixer;
        // Steady tones in place of the gait beds, and the footfalls (sharp by nature) left out, so that a step
        // in the mix could only be a cut; without the ramps this mix steps by about 0.27.
        w.Animal.GetComponent<FootfallSounds>()!.Enabled = false;
        var sources = w.Sounds.Sources;
        for (int slot = 0; slot < 3; slot++)
        {
            // Whole periods, so that the tones loop seamlessly themselves.
            int periods = 111 + 50 * slot, n = 22050;
            double hz = periods * 22050.0 / n;
            var tone = new float[n];
            for (int i = 0; i < n; i++) tone[i] = 0.5f * (float)Math.Sin(2 * Math.PI * hz * i / 22050);
            sources[slot].Clip = new AudioClip("tone" + slot, 22050, tone);
        }
        w.Mode.Mode = MoveMode.Walk;
        w.Stick(0f, 1f);
        int frame = 0;
        var mix = MixRecorder.Record(w.Host, mixer, 4.0, () =>
        {
            frame++;
            if (frame == 90) w.Mode.Mode = MoveMode.Trot;
            if (frame == 180) w.Mode.Mode = MoveMode.Run;
        });
        Assert.True(sources[2].IsPlaying);
        float worst = 0f;
        for (int i = 2; i < mix.Length; i += 2) worst = Math.Max(worst, Math.Abs(mix[i] - mix[i - 2]));
        // The tones' own steepest slope is under 0.017 a sample; a cut at their level would step by up to 0.5.
        Assert.True(worst < 0.03f, $"largest step {worst:0.000}");
    }
}
