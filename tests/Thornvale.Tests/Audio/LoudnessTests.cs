/*
 * Checks the loudness meter, the level of the library's clips, and the saved bus volumes. The
 * meter is first held to signals of known loudness, and the library test then relies on it to
 * compare each clip with its role's target. The settings test runs two hosts, one after the other,
 * on the same data directory.
 */
using Thornvale.Content;

namespace Thornvale.Tests.Audio;

public class LoudnessTests
{
    [Fact]
    public void A_full_scale_one_kilohertz_sine_measures_minus_three_lufs_and_silence_the_floor()
    {
        const int rate = 22050;
        var sine = Enumerable.Range(0, rate * 2).Select(i => (float)Math.Sin(2 * Math.PI * 1000 * i / rate)).ToArray();
        Assert.InRange(Loudness.Integrated(sine, rate), -3.3, -2.7);
        var half = sine.Select(v => v * 0.5f).ToArray();
        // Halving the amplitude lowers the level by 20·log10(2) ≈ 6 dB, so about -3 becomes about
        // -9.
        Assert.InRange(Loudness.Integrated(half, rate), -9.3, -8.7);
        // Zero energy has no finite logarithm, so the meter must return its fixed floor.
        Assert.Equal(Loudness.Silence, Loudness.Integrated(new float[rate], rate));
    }

    [Fact]
    public void Every_clip_is_within_two_lu_of_its_roles_loudness_and_under_the_ceiling()
    {
        // Clips off target are gathered and listed together at the end, whereas a peak over the
        // ceiling fails at once.
        var off = new List<string>();
        foreach (var name in SoundLibrary.Names)
        {
            var clip = Sounds.Get(name);
            double target = SoundRoles.TargetLufs(SoundLibrary.RoleOf(name));
            double measured = Loudness.Integrated(clip.Samples, clip.SampleRate);
            if (Math.Abs(measured - target) > 2.0) off.Add($"{name}: {measured:0.0} LUFS for {target:0} ({SoundLibrary.RoleOf(name)})");
            Assert.True(clip.Samples.Max(Math.Abs) <= SoundRoles.PeakCeiling + 1e-4f, name);
        }
        Assert.True(off.Count == 0, string.Join("\n", off));
    }

    [Fact]
    public void Bus_volumes_are_saved_in_percent_applied_at_once_and_out_of_range_values_are_brought_into_range()
    {
        string dir = Thornvale.Tests.Support.TestHosts.FreshDataDir();
        using (var host = Thornvale.Tests.Support.TestHosts.WithScene(_ => { }, dataDir: dir))
        {
            AudioSettings.Set(host, Thornvale.Platform.AudioBus.Music, 0.354f);
            // 0.354 is stored as 35 whole percent, and the live volume is 0.35 too, so it matches
            // what a restart will load.
            Assert.Equal(35, host.Prefs.Plain.GetInt("VolumeMusic"));
            Assert.Equal(0.35f, host.BusVolumes[Thornvale.Platform.AudioBus.Music], 3);
            // Written past AudioSettings.Set, so Apply itself must bring 250 down to 1 and -5 up
            // to 0.
            host.Prefs.Plain.SetInt("VolumeWorld", 250);
            host.Prefs.Plain.SetInt("VolumeInterface", -5);
        }
        using var again = Thornvale.Tests.Support.TestHosts.WithScene(_ => { }, dataDir: dir);
        AudioSettings.Apply(again);
        Assert.Equal(0.35f, again.BusVolumes[Thornvale.Platform.AudioBus.Music], 3);
        Assert.Equal(1f, again.BusVolumes[Thornvale.Platform.AudioBus.World]);
        Assert.Equal(0f, again.BusVolumes[Thornvale.Platform.AudioBus.Interface]);
        // Nothing was saved for this bus, so it stays at full volume.
        Assert.Equal(1f, again.BusVolumes[Thornvale.Platform.AudioBus.OwnAnimal]);
    }
}
