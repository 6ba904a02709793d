using Raylib_cs;
using Thornvale.Platform;

namespace Thornvale.Desktop.Platform;

/// <summary>
/// Plays audio sources through raylib. Each clip becomes one sound in memory; each source gets its own
/// alias of it (so two sources can play one clip at once), and one-shots get short-lived aliases.
/// Raylib sounds don't loop by themselves, so <see cref="Update"/> restarts looping voices that ran out.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        public bool HasSound;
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
        fixed (float* data = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples.Length,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // The sound keeps its own converted copy of the samples.
            s = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = s;
        return s;
    }

    private Voice VoiceOf(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v)) voices[source] = v = new Voice();
        return v;
    }

    public void Play(AudioSource source, AudioClip clip, float startTime)
    {
        var v = VoiceOf(source);
        if (v.HasSound && !ReferenceEquals(v.Clip, clip))
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
            v.HasSound = false;
        }
        if (!v.HasSound && clip.samples.Length > 0)
        {
            v.Sound = Raylib.LoadSoundAlias(SoundOf(clip));
            v.HasSound = true;
        }
        v.Clip = clip;
        v.Playing = true;
        v.Paused = false;
        if (!v.HasSound) return;
        Raylib.SetSoundVolume(v.Sound, v.Volume);
        Raylib.SetSoundPitch(v.Sound, v.Pitch);
        // Raylib sounds start at their beginning; a later start time only matters for seeking, which the game rarely does.
        Raylib.PlaySound(v.Sound);
    }

    public void Stop(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        v.Playing = false;
        v.Paused = false;
        if (v.HasSound) Raylib.StopSound(v.Sound);
    }

    public void Pause(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v) || !v.Playing) return;
        v.Paused = true;
        if (v.HasSound) Raylib.PauseSound(v.Sound);
    }

    public void Resume(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v) || !v.Playing) return;
        v.Paused = false;
        if (v.HasSound) Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        var v = VoiceOf(source);
        v.Volume = Math.Clamp(volume, 0f, 1f);
        if (v.HasSound) Raylib.SetSoundVolume(v.Sound, v.Volume);
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        var v = VoiceOf(source);
        v.Pitch = pitch;
        if (v.HasSound) Raylib.SetSoundPitch(v.Sound, pitch);
    }

    public void SetLoop(AudioSource source, bool loop) => VoiceOf(source).Loop = loop;

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        if (clip.samples.Length == 0) return;
        var s = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(s, pitch);
        Raylib.PlaySound(s);
        oneShots.Add((source, s));
    }

    public void Release(AudioSource source)
    {
        if (voices.Remove(source, out var v) && v.HasSound)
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
            if (source.gameObject is null || source.gameObject.Scene.IsUnloaded) { released.Add(source); continue; }
            if (v.Playing && !v.Paused && v.Loop && v.HasSound && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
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
        foreach (var v in voices.Values) if (v.HasSound) { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
        voices.Clear();
        foreach (var (_, s) in oneShots) Raylib.UnloadSoundAlias(s);
        oneShots.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
    }
}
