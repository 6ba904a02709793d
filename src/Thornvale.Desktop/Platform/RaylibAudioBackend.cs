using Raylib_cs;
using Thornvale.Platform;

namespace Thornvale.Desktop.Platform;

/// <summary>
/// Plays audio sources through raylib. Each clip becomes one sound in memory; each source gets its own
/// alias of it (so two sources can play one clip at once), and one-shots get short-lived aliases.
/// Raylib sounds don't loop by themselves, so <see cref="Update"/> restarts looping voices that ran out.
/// Raylib sounds can't seek either: a clip started part way through plays a sound made from the rest of
/// its samples, and a looping one comes back round to the whole clip.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        public bool HasSound;
        /// <summary>The rest of the clip after a start part way through, while it plays.</summary>
        public Sound Tail;
        public bool HasTail;
        public Sound Current => HasTail ? Tail : Sound;
        public bool Playing;
        public bool Paused;
        public bool Loop;
        public float Volume = 1f;
        public float Pitch = 1f;
    }

    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<(AudioSource owner, Sound sound)> oneShots = new();
    private readonly List<AudioSource> released = new();

    public int Voices => voices.Count;
    public int OneShotsPlaying => oneShots.Count;

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        s = LoadRange(clip, 0, clip.Samples.Length);
        sounds[clip] = s;
        return s;
    }

    private static Sound LoadRange(AudioClip clip, int first, int count)
    {
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)count,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data + first,
            };
            // The sound keeps its own converted copy of the samples.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>
    /// The first sample to play for a start time, or 0 when the clip plays from its beginning (a start
    /// within a few milliseconds of it, or one past the end).
    /// </summary>
    public static int StartSample(AudioClip clip, float startTime)
    {
        if (!float.IsFinite(startTime) || startTime <= 0f || clip.SampleRate <= 0) return 0;
        long first = (long)Math.Round((double)startTime * clip.SampleRate);
        // Under about 5 ms nobody hears the difference; a tail shorter than that is not worth a sound.
        long close = clip.SampleRate / 200;
        if (first < close || first > clip.Samples.Length - close) return 0;
        return (int)first;
    }

    private static void DropTail(Voice v)
    {
        if (!v.HasTail) return;
        Raylib.StopSound(v.Tail);
        Raylib.UnloadSound(v.Tail);
        v.HasTail = false;
    }

    private Voice VoiceOf(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v)) voices[source] = v = new Voice();
        return v;
    }

    public void Play(AudioSource source, AudioClip clip, float startTime)
    {
        var v = VoiceOf(source);
        DropTail(v);
        if (v.HasSound && !ReferenceEquals(v.Clip, clip))
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
            v.HasSound = false;
        }
        if (!v.HasSound && clip.Samples.Length > 0)
        {
            v.Sound = Raylib.LoadSoundAlias(SoundOf(clip));
            v.HasSound = true;
        }
        v.Clip = clip;
        v.Playing = true;
        v.Paused = false;
        if (!v.HasSound) return;
        Raylib.StopSound(v.Sound);
        int first = StartSample(clip, startTime);
        if (first > 0)
        {
            v.Tail = LoadRange(clip, first, clip.Samples.Length - first);
            v.HasTail = true;
        }
        Raylib.SetSoundVolume(v.Current, v.Volume);
        Raylib.SetSoundPitch(v.Current, v.Pitch);
        Raylib.PlaySound(v.Current);
    }

    public void Stop(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        v.Playing = false;
        v.Paused = false;
        DropTail(v);
        if (v.HasSound) Raylib.StopSound(v.Sound);
    }

    public void Pause(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v) || !v.Playing) return;
        v.Paused = true;
        if (v.HasSound) Raylib.PauseSound(v.Current);
    }

    public void Resume(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v) || !v.Playing) return;
        v.Paused = false;
        if (v.HasSound) Raylib.ResumeSound(v.Current);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        var v = VoiceOf(source);
        v.Volume = Math.Clamp(volume, 0f, 1f);
        if (v.HasSound) Raylib.SetSoundVolume(v.Current, v.Volume);
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        var v = VoiceOf(source);
        v.Pitch = pitch;
        if (v.HasSound) Raylib.SetSoundPitch(v.Current, pitch);
    }

    public void SetLoop(AudioSource source, bool loop) => VoiceOf(source).Loop = loop;

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        if (clip.Samples.Length == 0) return;
        var s = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(s, pitch);
        Raylib.PlaySound(s);
        oneShots.Add((source, s));
    }

    public void Release(AudioSource source)
    {
        if (voices.Remove(source, out var v)) DropTail(v);
        if (v is { HasSound: true })
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(oneShots[i].owner, source)) continue;
            Raylib.StopSound(oneShots[i].sound);
            Raylib.UnloadSoundAlias(oneShots[i].sound);
            oneShots.RemoveAt(i);
        }
    }

    /// <summary>Once a frame: restarts looping voices that ran out, frees finished one-shots and voices of unloaded scenes.</summary>
    public void Update()
    {
        released.Clear();
        foreach (var (source, v) in voices)
        {
            if (source.GameObject is null || source.GameObject.Scene.IsUnloaded) { released.Add(source); continue; }
            if (!v.Playing || v.Paused || !v.HasSound || Raylib.IsSoundPlaying(v.Current)) continue;
            // A tail that ran out: a loop comes back round to the whole clip.
            DropTail(v);
            if (v.Loop)
            {
                Raylib.SetSoundVolume(v.Sound, v.Volume);
                Raylib.SetSoundPitch(v.Sound, v.Pitch);
                Raylib.PlaySound(v.Sound);
            }
        }
        foreach (var s in released) Release(s);
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(oneShots[i].sound)) continue;
            Raylib.UnloadSoundAlias(oneShots[i].sound);
            oneShots.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var v in voices.Values)
        {
            DropTail(v);
            if (v.HasSound) { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
        }
        voices.Clear();
        foreach (var (_, s) in oneShots) Raylib.UnloadSoundAlias(s);
        oneShots.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
    }
}
