using System.Numerics;
using NAudio.Wave;
using NAudio.Wave.SampleProviders;

namespace Thornvale.Platform;

/// <summary>
/// The game's own mixer: every voice of every source summed in C# into one stereo stream, which a device
/// plays (the desktop hands it to one raylib audio stream) or a test renders offline with <see cref="Read"/>.
/// Voices go through their bus (music, interface, own animal, other animals, world), each with its volume;
/// the music steps back under jingles; spatial voices fall off with distance and are placed left or right
/// of the listener; past <see cref="MaxSpatialVoices"/> only the loudest (the nearest) keep sounding, the
/// player's own animal always among them; a soft limiter on the master keeps a full room from clipping.
/// The mix may run on a thread of its own (<see cref="Threaded"/>): then it only ever sees the scene as the
/// game thread's last <see cref="Sync"/> left it, and every call from either side takes the same lock.
/// </summary>
public sealed partial class MixerAudioBackend : IAudioBackend, ISampleProvider
{
    private readonly GameHost host;
    private readonly Dictionary<AudioSource, MixerVoice> main = new(ReferenceEqualityComparer.Instance);
    private readonly List<MixerVoice> voices = new();
    private readonly MixingSampleProvider[] buses;
    private readonly BusGain[] busGains;
    private readonly SoftLimiter limiter;
    private readonly List<MixerVoice> ranked = new();
    private readonly float[] busVolumes;
    private readonly object gate = new();
    private Vector3 ear, right = Vector3.UnitX;
    private AudioListener? listener;
    private Scene? listenerScene;
    private int listenerSearch, mixedSinceSync;
    private static readonly System.Collections.Immutable.ImmutableArray<AudioBus> AllBuses = [.. Enum.GetValues<AudioBus>()];

    public const int DefaultSampleRate = 44100;

    /// <summary>Spatial voices (other than the player's own animal) that sound at once; the farthest fall silent first.</summary>
    public int MaxSpatialVoices { get; set; } = 24;

    /// <summary>The music's level while a jingle sounds (about -8 dB).</summary>
    public float DuckLevel { get; set; } = 0.4f;

    public MixerAudioBackend(GameHost host, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (sampleRate < 8000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The mixer needs at least 8000 samples a second");
        this.host = host;
        WaveFormat = WaveFormat.CreateIeeeFloatWaveFormat(sampleRate, 2);
        // 6 ms: short enough to keep an attack crisp, long enough that no start or stop clicks.
        RampFrames = Math.Max(1, sampleRate * 6 / 1000);
        buses = new MixingSampleProvider[AllBuses.Length];
        busVolumes = new float[AllBuses.Length];
        busGains = new BusGain[AllBuses.Length];
        foreach (var bus in AllBuses)
        {
            int i = (int)bus;
            buses[i] = new MixingSampleProvider(WaveFormat) { ReadFully = true };
            busGains[i] = new BusGain(buses[i], sampleRate);
        }
        var master = new MixingSampleProvider(busGains) { ReadFully = true };
        limiter = new SoftLimiter(master, sampleRate);
    }

    public WaveFormat WaveFormat { get; }
    public int SampleRate => WaveFormat.SampleRate;
    internal int RampFrames { get; }

    /// <summary>Voices sounding now, fading ones included.</summary>
    public int VoiceCount { get { lock (gate) return voices.Count; } }

    /// <summary>Voices the cap keeps silent this moment.</summary>
    public int CulledCount { get; private set; }

    /// <summary>How much the limiter turns the master down now (1: not at all).</summary>
    public float LimiterGain => limiter.Gain;

    /// <summary>
    /// Mixed on another thread (a device pump): <see cref="Read"/> then leaves the scene alone and the game
    /// thread calls <see cref="Sync"/> once a frame. Off (offline rendering), every read syncs first.
    /// </summary>
    public bool Threaded { get; set; }

    /// <summary>
    /// Mixes the next frames into <paramref name="buffer"/> (interleaved left, right). Unless <see cref="Threaded"/>,
    /// reads the listener and every source's place once per call, so call it in blocks of a frame of game time or less.
    /// </summary>
    public int Read(Span<float> buffer)
    {
        lock (gate)
        {
            if (!Threaded) SyncLocked();
            mixedSinceSync += buffer.Length / 2;
            PrepareBlock();
            limiter.Read(buffer);
        }
        return buffer.Length;
    }

    /// <summary>
    /// On the game thread, once a frame: takes the listener's place, every source's volume, pitch, loop and place,
    /// and the bus volumes, which the mix goes on using until the next call (however long a frame takes).
    /// </summary>
    public void Sync()
    {
        lock (gate) SyncLocked();
    }

    private void SyncLocked()
    {
        UpdateListener(mixedSinceSync);
        mixedSinceSync = 0;
        foreach (var v in voices)
        {
            var go = v.Source.GameObject;
            bool gone = go is null || go.IsDestroyed || go.Scene.IsUnloaded;
            if (gone && !v.Finishing) v.FadeOut();
            if (!gone) v.Capture();
        }
        foreach (var bus in AllBuses) busVolumes[(int)bus] = host.BusVolumes[bus];
    }

    private readonly List<AudioSource> doneSources = new();

    private void PrepareBlock()
    {
        voices.RemoveAll(v => v.Done);
        // Plain loops into a kept list: this runs for every mixed buffer, on the pump's thread.
        foreach (var (source, voice) in main)
            if (voice.Done) doneSources.Add(source);
        foreach (var source in doneSources) main.Remove(source);
        doneSources.Clear();
        bool jingle = false;
        foreach (var v in voices)
            if (v.DucksMusic && !v.Finishing && !v.Paused) jingle = true;
        ApplyCap();
        foreach (var bus in AllBuses)
        {
            float target = busVolumes[(int)bus];
            if (bus == AudioBus.Music && jingle) target *= DuckLevel;
            busGains[(int)bus].Target = target;
        }
    }

    private void UpdateListener(int frames)
    {
        var scene = host.Scene;
        if (scene is null || scene.IsUnloaded) return;
        // A scene search every half second of sound, not every frame: listeners are few and rarely change.
        listenerSearch -= frames;
        if (!ReferenceEquals(scene, listenerScene) || listener is { IsDestroyed: true } || listenerSearch <= 0)
        {
            listener = scene.FindObjectOfType<AudioListener>();
            listenerScene = scene;
            listenerSearch = SampleRate / 2;
        }
        if (listener is { IsActiveAndEnabled: true })
        {
            (ear, right) = listener.Pose();
            return;
        }
        var camera = Camera.Main(scene);
        if (camera is null) return;
        ear = camera.Transform.Position;
        right = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation);
    }

    private static bool Positioned(MixerVoice v) => v.Spatial && v.Bus != AudioBus.OwnAnimal;

    private void ApplyCap()
    {
        ranked.Clear();
        foreach (var v in voices)
        {
            v.Culled = false;
            if (Positioned(v) && !v.Finishing) ranked.Add(v);
        }
        CulledCount = 0;
        if (ranked.Count <= MaxSpatialVoices) return;
        ranked.Sort((a, b) => Audibility(b).CompareTo(Audibility(a)));
        for (int i = MaxSpatialVoices; i < ranked.Count; i++)
        {
            ranked[i].Culled = true;
            CulledCount++;
        }
    }

    private float Audibility(MixerVoice v) => v.Volume * Attenuation(v.MinDistance, v.MaxDistance, Vector3.Distance(v.LastPosition, ear));

    /// <summary>Gain of a spatial source at a distance: full within its near distance, then falling as 1/distance, and faded out at its far one.</summary>
    public static float Attenuation(AudioSource source, float distance)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Attenuation(source.MinDistance, source.MaxDistance, distance);
    }

    private static float Attenuation(float minDistance, float maxDistance, float distance)
    {
        float near = Math.Max(0.1f, minDistance), far = Math.Max(near + 0.1f, maxDistance);
        if (!(distance > near)) return 1f;
        float g = near / distance;
        float x = Math.Clamp((distance - 0.7f * far) / (0.3f * far), 0f, 1f);
        return g * (1f - x * x * (3f - 2f * x));
    }

    /// <summary>Left and right gains for a place <paramref name="side"/> (-1 hard left .. 1 hard right): the far ear drops, the near one keeps its level.</summary>
    public static (float left, float right) Pan(float side)
    {
        const float depth = 0.8f;
        side = Math.Clamp(float.IsFinite(side) ? side : 0f, -1f, 1f);
        return (side > 0f ? 1f - depth * side : 1f, side < 0f ? 1f + depth * side : 1f);
    }

    internal (float left, float right) TargetGains(MixerVoice v)
    {
        float volume = v.Culled ? 0f : v.Volume;
        if (!Positioned(v)) return (volume, volume);
        var offset = v.LastPosition - ear;
        float distance = offset.Length();
        float g = volume * Attenuation(v.MinDistance, v.MaxDistance, distance);
        // Closer than a metre, a sound is all around.
        float side = distance > 1e-3f ? Vector3.Dot(offset / distance, right) * Math.Clamp(distance, 0f, 1f) : 0f;
        var (l, r) = Pan(side);
        return (g * l, g * r);
    }

    /// <summary>Voices the mixer holds at most, fading and culled ones included; past it a new sound is left out.</summary>
    public const int MaxVoices = 1000;

    private bool Add(MixerVoice v)
    {
        // A bus takes at most 1024 inputs; far before that nobody hears one more voice anyway.
        if (voices.Count >= MaxVoices) return false;
        voices.Add(v);
        buses[(int)v.Bus].AddMixerInput(v);
        return true;
    }

    public void Play(AudioSource source, AudioClip clip, float startTime)
    {
        // Made outside the lock: it reads the source, which only this (the game) thread touches.
        var v = new MixerVoice(this, source, clip, startTime, oneShot: false);
        lock (gate)
        {
            if (main.Remove(source, out var old)) old.FadeOut();
            if (Add(v)) main[source] = v;
        }
    }

    public void Stop(AudioSource source)
    {
        lock (gate)
            if (main.Remove(source, out var v)) v.FadeOut();
    }

    public void Pause(AudioSource source)
    {
        lock (gate)
            if (main.TryGetValue(source, out var v)) v.Paused = true;
    }

    public void Resume(AudioSource source)
    {
        lock (gate)
            if (main.TryGetValue(source, out var v)) v.Paused = false;
    }

    // Volume, pitch and loop are read from the source as each block is mixed, and ramped there.
    public void SetVolume(AudioSource source, float volume) { }
    public void SetPitch(AudioSource source, float pitch) { }
    public void SetLoop(AudioSource source, bool loop) { }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        var v = new MixerVoice(this, source, clip, 0.0, oneShot: true, volume, pitch);
        lock (gate) _ = Add(v);
    }

    public void Release(AudioSource source)
    {
        lock (gate)
        {
            main.Remove(source);
            foreach (var v in voices)
                if (ReferenceEquals(v.Source, source)) v.FadeOut();
        }
    }

    /// <summary>The voice the source's own clip plays on, while it plays (for tests and meters).</summary>
    internal MixerVoice? VoiceOf(AudioSource source)
    {
        lock (gate) return main.GetValueOrDefault(source);
    }
}
