/*
 * Checks how an AudioSource plays, pauses, loops and ends, comparing the source's own state with
 * what the silent backend reports for it. Setup builds a host with one speaker holding a
 * one-second clip, and each test adjusts that speaker before it is used. Playback follows game
 * time, so a clip advances only when the host is stepped, and positions are checked with a margin
 * where frames have run.
 */
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Only the length matters here: 1000 samples at 1000 a second last 1 s, and the 250 of Blip
    /// last 0.25 s.
    /// </summary>
    private static readonly AudioClip OneSecond = new("tone", 1000, new float[1000]);
    private static readonly AudioClip Blip = new("blip", 1000, new float[250]);

    /// <summary>
    /// The configure action runs after the default clip is set, so it can replace or clear that
    /// clip. It runs while the component is being added, which lets PlayOnAwake take effect at
    /// creation. The caller owns the host and must dispose it.
    /// </summary>
    private static (GameHost host, AudioSource src, SilentAudioBackend backend) Setup(Action<AudioSource>? configure = null)
    {
        AudioSource src = null!;
        var host = TestHosts.WithScene(s => src = new GameObject(s, "Speaker").AddComponent<AudioSource>(a =>
        {
            a.Clip = OneSecond;
            configure?.Invoke(a);
        }));
        return (host, src, (SilentAudioBackend)host.Audio);
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_game_time_then_stops()
    {
        var (host, src, backend) = Setup();
        using var _ = host;
        src.Play();
        Assert.True(src.IsPlaying);
        Assert.Same(OneSecond, backend.PlayingClip(src));
        host.StepSeconds(0.5);
        Assert.InRange(src.Time, 0.45f, 0.55f);
        // 0.5 + 0.6 = 1.1 s, just past the end. Time then goes back to 0 rather than resting at 1.
        host.StepSeconds(0.6);
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);
        Assert.Null(backend.PlayingClip(src));
    }

    [Fact]
    public void A_looping_clip_wraps_and_plays_on_until_stopped()
    {
        var (host, src, backend) = Setup(a => a.Loop = true);
        using var _ = host;
        src.Play();
        Assert.True(backend.IsLooping(src));
        // Two whole rounds of the 1 s clip and a quarter of the third, so Time should read about
        // 0.25.
        host.StepSeconds(2.25);
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Time, 0.2f, 0.3f);
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Null(backend.PlayingClip(src));
    }

    [Fact]
    public void Pitch_speeds_up_play_time()
    {
        var (host, src, _) = Setup(a => a.Pitch = 2f);
        using var _ = host;
        src.Play();
        // At pitch 2 the place moves twice as fast as the clock: 0.3 s gives 0.6, and 0.25 s more
        // gives 1.1, past the end.
        host.StepSeconds(0.3);
        Assert.InRange(src.Time, 0.55f, 0.65f);
        host.StepSeconds(0.25);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_place_unpause_goes_on_and_play_restarts()
    {
        var (host, src, _) = Setup();
        using var _ = host;
        src.Play();
        host.StepSeconds(0.4);
        src.Pause();
        Assert.True(((SilentAudioBackend)host.Audio).IsPaused(src));
        float held = src.Time;
        // Longer than the 0.6 s left in the clip, so a source that ran on through the pause would
        // have ended.
        host.StepSeconds(1.0);
        Assert.False(src.IsPlaying);
        Assert.True(src.IsPaused);
        Assert.Equal(held, src.Time);
        src.UnPause();
        host.StepSeconds(0.2);
        Assert.True(src.Time > held);
        // Play on a source already playing starts over from 0, where UnPause went on from the held
        // place.
        src.Play();
        Assert.Equal(0f, src.Time);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void A_time_set_while_stopped_is_where_play_starts()
    {
        var (host, src, _) = Setup();
        using var _ = host;
        src.Time = 0.7f;
        src.Play();
        Assert.Equal(0.7f, src.Time);
        // 0.7 + 0.35 = 1.05 s, so the clip ends early only if it really began at 0.7.
        host.StepSeconds(0.35);
        Assert.False(src.IsPlaying);
        src.Time = 5f; // beyond the clip: clamped
        Assert.Equal(1f, src.Time);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_end_by_themselves()
    {
        var (host, src, backend) = Setup(a => a.Volume = 0.5f);
        using var _ = host;
        src.Play();
        src.PlayOneShot(Blip, 0.5f);
        src.PlayOneShot(Blip);
        Assert.Equal(2, src.OneShotsPlaying);
        Assert.Equal(2, backend.PlayCount("blip"));
        // A one-shot's own scale multiplies the source's volume: 0.5 × 0.5 = 0.25.
        Assert.Contains(backend.Events, e => e.Kind == "oneshot" && Math.Abs(e.Volume - 0.25f) < 1e-6);
        // Past the 0.25 s blips but well inside the 1 s clip, so the one-shots are gone while the
        // clip plays on.
        host.StepSeconds(0.3);
        Assert.Equal(0, src.OneShotsPlaying);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_created_and_disabling_stops()
    {
        var (host, src, backend) = Setup(a => { a.PlayOnAwake = true; a.Loop = true; });
        using var _ = host;
        Assert.True(src.IsPlaying);
        src.Enabled = false;
        Assert.False(src.IsPlaying);
        Assert.Null(backend.PlayingClip(src));
        // Enabling again starts the clip without a call to Play, as PlayOnAwake did at creation.
        src.Enabled = true;
        Assert.True(src.IsPlaying);
        src.GameObject.SetActive(false);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Destroying_or_unloading_releases_the_voice()
    {
        // A loop cannot run out, so a drop in the backend's count must come from the destroy or
        // the unload.
        var (host, src, backend) = Setup(a => a.Loop = true);
        using var _ = host;
        src.Play();
        Assert.Equal(1, backend.Sources);
        host.Scene.Destroy(src.GameObject);
        // The count is read after a step, so release need not happen inside the Destroy call
        // itself.
        host.Step();
        Assert.Equal(0, backend.Sources);

        AudioSource other = null!;
        host.Scenes.Register("Other", s => other = new GameObject(s, "Music").AddComponent<AudioSource>(a => { a.Clip = OneSecond; a.PlayOnAwake = true; a.Loop = true; }));
        host.LoadScene("Other");
        Assert.Equal(1, backend.Sources);
        host.LoadScene("Test");
        Assert.Equal(0, backend.Sources);
    }

    [Fact]
    public void Volume_and_mute_reach_the_backend_and_bad_values_are_kept_in_range()
    {
        var (host, src, backend) = Setup();
        using var _ = host;
        src.Play();
        src.Volume = 0.3f;
        Assert.Equal(0.3f, backend.VolumeOf(src), 3);
        src.Mute = true;
        Assert.Equal(0f, backend.VolumeOf(src));
        src.Mute = false;
        src.Volume = 7f;
        Assert.Equal(1f, backend.VolumeOf(src));
        // NaN needs a case of its own, since an ordinary clamp such as Math.Clamp passes it
        // through. It becomes 0, while 7 is cut to 1.
        src.Volume = float.NaN;
        Assert.Equal(0f, src.Volume);
    }

    [Fact]
    public void Playing_without_a_clip_warns_and_does_nothing()
    {
        // The warning is expected here, so it is allowed before Play logs it; errors must still be
        // absent.
        LogWatch.Allow("has no clip to play");
        var (host, src, _) = Setup(a => a.Clip = null);
        using var _ = host;
        src.Play();
        Assert.False(src.IsPlaying);
        Assert.Contains(host.Log.OfLevel(LogLevel.Warning), l => l.Text.Contains("no clip", StringComparison.Ordinal));
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var (host, src, backend) = Setup();
        using var _ = host;
        src.Play();
        // A new clip only stops the old one; it is not heard until Play is called again.
        src.Clip = Blip;
        Assert.False(src.IsPlaying);
        src.Play();
        Assert.Same(Blip, backend.PlayingClip(src));
    }
}
