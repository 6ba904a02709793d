using System.Diagnostics;
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Audio;

/// <summary>Run on their own, after the rest: they measure against the wall clock, which a busy suite would skew.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeAudio
{
    public const string Name = "Real-time audio";
}

/// <summary>The mixer fed from its own thread: a device never waits on the game, and the two threads never trip over each other.</summary>
[Collection(RealTimeAudio.Name)]
public class MixerPumpTests
{
    /// <summary>
    /// A device that plays in real time, as a sound card does: two buffers queued (silent at first), each played
    /// out at the mixer's rate. A buffer that is not there when the device reaches it is a gap.
    /// </summary>
    private sealed class ClockedDevice(int rate, int frames) : IAudioSink
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private readonly object gate = new();
        private readonly List<float> received = new();
        private long queued = 2L * frames;

        public int BufferFrames => frames;
        public long GapFrames { get; private set; }

        private long Played => (long)(clock.Elapsed.TotalSeconds * rate);

        public bool NeedsBuffer { get { lock (gate) return queued - Played <= frames; } }

        public void Submit(ReadOnlySpan<float> interleaved)
        {
            lock (gate)
            {
                long played = Played;
                if (played > queued) { GapFrames += played - queued; queued = played; }
                queued += frames;
                received.AddRange(interleaved);
            }
        }

        /// <summary>How far the device has run dry by now, gaps already counted included.</summary>
        public long DryFrames { get { lock (gate) return GapFrames + Math.Max(0, Played - queued); } }

        public float[] Received { get { lock (gate) return received.ToArray(); } }
        public int ReceivedFrames { get { lock (gate) return received.Count / 2; } }
    }

    /// <summary>A device that always wants more: the pump mixes as fast as it can.</summary>
    private sealed class GreedyDevice : IAudioSink
    {
        public int BufferFrames => 256;
        public bool NeedsBuffer => true;
        public bool AllFinite { get; private set; } = true;
        public float Peak { get; private set; }

        public void Submit(ReadOnlySpan<float> interleaved)
        {
            foreach (float x in interleaved)
            {
                if (!float.IsFinite(x)) AllFinite = false;
                else Peak = Math.Max(Peak, Math.Abs(x));
            }
            Thread.Yield();
        }
    }

    private static AudioClip Sine(string name, double hz, float amplitude, int rate = 44100)
    {
        int n = (int)Math.Round(rate / hz) * 40;
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = amplitude * (float)Math.Sin(2 * Math.PI * 40 * i / n);
        return new AudioClip(name, rate, s);
    }

    private static (GameHost host, MixerAudioBackend mixer) Make()
    {
        var host = TestHosts.WithScene(s => new GameObject(s, "Camera").AddComponent<Camera>());
        var mixer = new MixerAudioBackend(host);
        host.Audio = mixer;
        return (host, mixer);
    }

    private static void Frames(GameHost host, MixerAudioBackend mixer, double seconds)
    {
        var until = Stopwatch.StartNew();
        while (until.Elapsed.TotalSeconds < seconds)
        {
            host.Frame();
            mixer.Sync();
            Thread.Sleep(16);
        }
    }

    [Fact]
    public void A_game_frame_of_200_ms_leaves_no_gap_in_the_output_and_the_sound_plays_on_through_it()
    {
        var (host, mixer) = Make();
        using var _ = host;
        var tone = new GameObject(host.Scene!, "Tone").AddComponent<AudioSource>(a => { a.Clip = Sine("tone", 220, 0.4f); a.Loop = true; });
        tone.Play();
        var device = new ClockedDevice(mixer.SampleRate, 2048);
        long stalledFor;
        int before, after;
        using (var pump = new MixerPump(mixer, device))
        {
            Frames(host, mixer, 0.3);
            before = device.ReceivedFrames;
            // The game thread stalls: no frame, no sync, for a fifth of a second.
            var stall = Stopwatch.StartNew();
            Thread.Sleep(200);
            stalledFor = stall.ElapsedMilliseconds;
            after = device.ReceivedFrames;
            Frames(host, mixer, 0.2);
            Assert.Null(pump.Fault);
        }

        // A pump that waited on the game would leave the device dry for most of the stall (over 100 ms past its two
        // buffers); a busy machine may hold even a free-running thread back for a moment, so a few ms are let pass.
        double dryMs = device.DryFrames * 1000.0 / mixer.SampleRate;
        Assert.True(dryMs < 20, $"the device ran dry for {dryMs:0} ms");
        // Mixed while the game stood still: about as much as the stall lasted (a buffer either side of it).
        double mixedMs = (after - before) * 1000.0 / mixer.SampleRate;
        Assert.True(mixedMs >= stalledFor - 2 * 2048 * 1000.0 / mixer.SampleRate, $"{mixedMs:0} ms mixed during a {stalledFor} ms stall");
        // And it was the tone going on, not silence: past its start, every 5 ms holds sound and no sample jumps.
        var mix = device.Received;
        int start = 4096 * 2, window = mixer.SampleRate / 200;
        for (int w = start; w + window * 2 <= mix.Length; w += window * 2)
        {
            float peak = 0f;
            for (int i = w; i < w + window * 2; i += 2) peak = Math.Max(peak, Math.Abs(mix[i]));
            Assert.True(peak > 0.3f, $"quiet 5 ms at frame {w / 2}: peak {peak}");
        }
        float step = 0f;
        for (int i = start + 2; i < mix.Length; i += 2) step = Math.Max(step, Math.Abs(mix[i] - mix[i - 2]));
        Assert.True(step < 0.03f, $"a step of {step} in the tone");
    }

    [Fact]
    public void The_game_thread_starting_stopping_and_destroying_sources_while_the_pump_mixes_breaks_nothing()
    {
        var (host, mixer) = Make();
        using var _ = host;
        var clip = Sine("tone", 330, 0.3f);
        var device = new GreedyDevice();
        var sources = new List<AudioSource>();
        long mixed;
        using (var pump = new MixerPump(mixer, device))
        {
            var run = Stopwatch.StartNew();
            for (int i = 0; run.ElapsedMilliseconds < 400; i++)
            {
                var s = new GameObject(host.Scene!, "S" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).AddComponent<AudioSource>(a =>
                {
                    a.Clip = clip;
                    a.Loop = i % 2 == 0;
                    a.Spatial = i % 3 == 0;
                    a.Transform.Position = new Vector3(i % 7, 0f, i % 5);
                });
                sources.Add(s);
                s.Play();
                s.PlayOneShot(clip, 0.5f);
                foreach (var o in sources.Where((_, k) => k % 4 == i % 4)) { o.Volume = (i % 10) / 10f; o.Pitch = 0.5f + (i % 5) * 0.3f; }
                if (i % 3 == 1) sources[i / 2].Pause();
                if (i % 5 == 2) sources[i / 3].Stop();
                if (i % 4 == 3 && !sources[i / 4].IsDestroyed) host.Scene!.Destroy(sources[i / 4].GameObject);
                // A few dozen alive at a time, as in a room.
                if (i >= 40 && !sources[i - 40].IsDestroyed) host.Scene!.Destroy(sources[i - 40].GameObject);
                host.Frame();
                mixer.Sync();
            }
            mixed = pump.BuffersMixed;
            Assert.Null(pump.Fault);
        }
        Assert.True(mixed > 20, $"the pump mixed only {mixed} buffers beside the game");
        Assert.True(device.AllFinite);
        Assert.InRange(device.Peak, 0.01f, 0.9999f);
    }
}
