/*
 * Measures the game's synthesised sounds as raw samples, reached through SoundLibrary and Sounds.
 * The data theories draw their rows from three static properties: a fixed list of names that must
 * exist, all names in the library, and the names flagged as loops. A sound added to the library is
 * therefore measured without a change here. Clips are shared within the process, so a test may
 * read Samples but must not write to them. CrossingsPerSecond stands in for pitch where sounds are
 * compared by depth.
 */
using Thornvale.Content;

namespace Thornvale.Tests.Audio;

public class SoundLibraryTests
{
    // Every sound the game's parts ask for.
    public static TheoryData<string> Required => new()
    {
        Sounds.FootstepWalk, Sounds.FootstepTrot, Sounds.FootstepRun, Sounds.Flight,
        Sounds.Jump, Sounds.Land, Sounds.Eat, Sounds.Kick, Sounds.Rear, Sounds.LieDown, Sounds.Snore, Sounds.Splash,
        Sounds.CallWhinny, Sounds.CallRoar, Sounds.CallGrowl, Sounds.CallHowl, Sounds.CallBark, Sounds.CallMeow,
        Sounds.CallScreech, Sounds.CallChirp, Sounds.CallBleat, Sounds.CallTrumpet, Sounds.CallGrunt,
        Sounds.Shutter, Sounds.Refusal, Sounds.Coin, Sounds.Crystal, Sounds.Success, Sounds.Failure, Sounds.Click,
        Sounds.MusicNormal, Sounds.MusicFrenzy,
    };

    public static TheoryData<string> All => new(SoundLibrary.Names);

    /// <summary>
    /// Filtered by the library's own flag, so a sound that lost its flag would drop out of the seam
    /// test unnoticed; the fixed list in the gaits test guards the important ones.
    /// </summary>
    public static TheoryData<string> Loops => new(SoundLibrary.Names.Where(SoundLibrary.IsLoop));

    [Theory]
    [MemberData(nameof(Required))]
    public void Every_required_sound_exists(string name) => Assert.True(SoundLibrary.Contains(name), name);

    [Theory]
    [MemberData(nameof(All))]
    public void Every_sound_is_audible_clean_and_of_a_sane_length(string name)
    {
        var clip = Sounds.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
        // The area themes are cues of a minute or two, the ambience beds loops of seconds; everything else is short.
        float maxLength = name.StartsWith("Music", StringComparison.Ordinal) ? 120f : name.StartsWith("Ambience", StringComparison.Ordinal) ? 20f : 4f;
        Assert.InRange(clip.Length, 0.03f, maxLength);

        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f));
        // Squared in double to keep precision over long clips. The floor of 0.02 is about 34 dB
        // below full scale.
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:0.0000})");
        // Not a constant offset either: the signal swings around zero.
        Assert.InRange(clip.Samples.Average(s => (double)s), -0.05, 0.05);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_are_seamless_at_their_loop_point(string name)
    {
        var s = Sounds.Get(name).Samples;
        // The step from the last sample back to the first is no bigger than the steps the sound makes anyway.
        float inside = 0f;
        // The sound's own largest step sets the limit. Samples 0, 0.1, 0.2, 0.3 have steps of 0.1
        // but a seam of 0.3, and would fail.
        for (int i = 1; i < s.Length; i++) inside = Math.Max(inside, Math.Abs(s[i] - s[i - 1]));
        float seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= inside, $"{name} jumps by {seam:0.000} at its loop point (at most {inside:0.000} inside)");
        // The seam check compares only the two ends, so a loop that starts and ends near its peak
        // would pass it; this also demands a start below half the peak, because playback sets in
        // from silence.
        Assert.True(Math.Abs(s[0]) < 0.5f * s.Max(Math.Abs));
    }

    [Fact]
    public void Gaits_chewing_sleep_and_music_loop_and_one_shots_do_not()
    {
        foreach (var n in new[] { Sounds.FootstepWalk, Sounds.FootstepTrot, Sounds.FootstepRun, Sounds.Flight, Sounds.Eat, Sounds.Snore, Sounds.MusicNormal, Sounds.MusicFrenzy })
            Assert.True(SoundLibrary.IsLoop(n), n);
        foreach (var n in new[] { Sounds.Jump, Sounds.Coin, Sounds.CallRoar, Sounds.Refusal })
            Assert.False(SoundLibrary.IsLoop(n), n);
    }

    [Fact]
    public void Sounds_are_built_once_and_shared_across_threads()
    {
        var clips = new Thornvale.Platform.AudioClip[16];
        // Each iteration writes only its own slot, so the array needs no lock. Another test may
        // have built the clip already, so the assertion is on identity, not on who built it.
        Parallel.For(0, clips.Length, i => clips[i] = Sounds.Get(Sounds.CallTrumpet));
        Assert.All(clips, c => Assert.Same(clips[0], c));
        Assert.Same(Sounds.Get(Sounds.CallHowl), Sounds.Call(AnimalCall.Howl));
    }

    [Fact]
    public void Every_animal_family_has_its_call()
    {
        // The enum's value names are part of the contract: AnimalCall.Howl must give "CallHowl",
        // and a new value fails here until its clip exists.
        foreach (var family in Enum.GetValues<AnimalCall>())
            Assert.Equal("Call" + family, Sounds.Call(family).Name);
    }

    /// <summary>
    /// Each clip is reduced to every 97th sample, rounded to three decimals; 22050 samples leave
    /// 228 values. Names with the same reduction are joined by "=", so a failure shows which sounds
    /// match.
    /// </summary>
    [Fact]
    public void Sounds_differ_from_each_other()
    {
        // A recipe copied by mistake would give two identical clips.
        var byContent = SoundLibrary.Names
            .GroupBy(n => string.Join(",", Sounds.Get(n).Samples.Where((_, i) => i % 97 == 0).Select(v => Math.Round(v, 3))))
            .Where(g => g.Count() > 1)
            .Select(g => string.Join("=", g));
        Assert.Empty(byContent);
    }

    /// <summary>
    /// Counts sign changes, with zero taken as positive, and scales them to a second. A pure 220 Hz
    /// tone crosses twice a cycle and gives about 440, so the result serves for comparison and is
    /// not a frequency.
    /// </summary>
    private static double CrossingsPerSecond(string name)
    {
        var s = Sounds.Get(name).Samples;
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n / (double)s.Length * SoundLibrary.SampleRate;
    }

    [Fact]
    public void Big_animals_sound_deeper_than_birds_and_cats()
    {
        // Max here against Min on the next line puts each deep call below each middle one. The
        // birds are held only against the lowest of the middle calls.
        double deepest = new[] { Sounds.CallRoar, Sounds.CallGrowl, Sounds.CallGrunt }.Max(CrossingsPerSecond);
        double middle = new[] { Sounds.CallMeow, Sounds.CallHowl, Sounds.CallWhinny }.Min(CrossingsPerSecond);
        double birds = new[] { Sounds.CallChirp, Sounds.CallScreech }.Min(CrossingsPerSecond);
        Assert.True(deepest < middle && middle < birds, $"{deepest:0} < {middle:0} < {birds:0}");
        var large = Sounds.FootfallName(Thornvale.Animal.GroundSurface.Dirt, Thornvale.Animal.FootSize.Large, 0);
        var small = Sounds.FootfallName(Thornvale.Animal.GroundSurface.Dirt, Thornvale.Animal.FootSize.Small, 0);
        Assert.True(CrossingsPerSecond(large) < CrossingsPerSecond(small), $"{CrossingsPerSecond(large):0} < {CrossingsPerSecond(small):0}");
    }

    [Fact]
    public void Clips_convert_to_a_playable_wav()
    {
        var clip = new Thornvale.Platform.AudioClip("t", 8000, new[] { 0f, 0.5f, -1f, 2f, float.NaN });
        byte[] wav = clip.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(8000, BitConverter.ToInt32(wav, 24));
        // Five mono samples of 16 bits take 10 bytes, after a header of 44.
        Assert.Equal(10, BitConverter.ToInt32(wav, 40));
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        var pcm = Enumerable.Range(0, 5).Select(i => BitConverter.ToInt16(wav, 44 + 2 * i)).ToArray();
        // Samples are scaled by 32767: 0.5 gives 16383.5 and rounds up, -1 gives -32767 rather
        // than -32768, 2 is clamped to full scale and NaN becomes silence.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, 0 }, pcm);
    }

    [Fact]
    public void An_unknown_sound_is_reported_by_name()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => Sounds.Get("Moo"));
        Assert.Contains("Moo", e.Message);
        Assert.False(SoundLibrary.TryGet("Moo", out _));
    }
}
