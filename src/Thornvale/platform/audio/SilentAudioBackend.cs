namespace Thornvale.Platform;

/// <summary>What a silent backend saw happen, in order.</summary>
public readonly record struct AudioEvent(string Kind, string SourceObject, string ClipName, float Volume);

/// <summary>
/// The headless backend: no device, but it keeps each source's state and a record of what was played, so
/// tests and bots can check which sound a moment made.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private const int MaxEvents = 2000;
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly Queue<AudioEvent> events = new();

    private sealed class Voice
    {
        public AudioClip? Clip;
        public bool Playing;
        public bool Paused;
        public bool Loop;
        public float Volume = 1f;
        public float Pitch = 1f;
        public int OneShots;
    }

    /// <summary>The most recent events (oldest first), at most a couple of thousand.</summary>
    public IReadOnlyCollection<AudioEvent> Events => events;

    public int Sources => voices.Count;

    /// <summary>The clip the backend was last told to play for the source, while it plays (paused included).</summary>
    public AudioClip? PlayingClip(AudioSource source) =>
        voices.TryGetValue(source, out var v) && v.Playing ? v.Clip : null;

    public bool IsLooping(AudioSource source) => voices.TryGetValue(source, out var v) && v.Playing && v.Loop;
    public float VolumeOf(AudioSource source) => voices.TryGetValue(source, out var v) ? v.Volume : 0f;
    public bool IsPaused(AudioSource source) => voices.TryGetValue(source, out var v) && v.Playing && v.Paused;

    /// <summary>How many times a clip of this name was started, as a clip or a one-shot.</summary>
    public int PlayCount(string clipName) => events.Count(e => (e.Kind == "play" || e.Kind == "oneshot") && e.ClipName == clipName);

    public void ClearEvents() => events.Clear();

    public void Play(AudioSource source, AudioClip clip, float startTime)
    {
        var v = VoiceOf(source);
        v.Clip = clip;
        v.Playing = true;
        v.Paused = false;
        Record("play", source, clip.Name, v.Volume);
    }

    public void Stop(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        v.Playing = false;
        v.Paused = false;
        Record("stop", source, v.Clip?.Name ?? "", v.Volume);
    }

    public void Pause(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v) && v.Playing) v.Paused = true;
    }

    public void Resume(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v)) v.Paused = false;
    }

    public void SetVolume(AudioSource source, float volume) => VoiceOf(source).Volume = volume;
    public void SetPitch(AudioSource source, float pitch) => VoiceOf(source).Pitch = pitch;
    public void SetLoop(AudioSource source, bool loop) => VoiceOf(source).Loop = loop;

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        VoiceOf(source).OneShots++;
        Record("oneshot", source, clip.Name, volume);
    }

    public void Release(AudioSource source) => voices.Remove(source);

    private Voice VoiceOf(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v)) voices[source] = v = new Voice();
        return v;
    }

    private void Record(string kind, AudioSource source, string clipName, float volume)
    {
        events.Enqueue(new AudioEvent(kind, source.GameObject?.Name ?? "", clipName, volume));
        while (events.Count > MaxEvents) events.Dequeue();
    }
}
