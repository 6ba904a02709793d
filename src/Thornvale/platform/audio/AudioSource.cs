namespace Thornvale.Platform;

/// <summary>
/// Plays one clip at a time (plus any number of one-shots) through the host's audio backend. Play time
/// follows game time scaled by pitch; a clip that is not looping stops by itself at its end. Disabling
/// the component or deactivating its object stops it, as does destroying it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clipValue;
    private bool loopValue;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private bool muteValue;
    private bool playing;
    private bool paused;
    private float position;
    private readonly List<(AudioClip Clip, float Remaining)> oneShots = new();

    /// <summary>Start playing when the source becomes active and enabled. Off unless a builder asks for it.</summary>
    public bool PlayOnAwake;

    /// <summary>The mixer bus; null sends it to its clip's bus.</summary>
    public AudioBus? Bus;

    /// <summary>
    /// Heard from where the object is: quieter with distance from the listener and placed left or right.
    /// Off (the default) plays it the same in both ears at its own volume, as music and the interface do.
    /// </summary>
    public bool Spatial;

    /// <summary>Metres within which a spatial source plays at full volume; beyond it the level falls with distance.</summary>
    public float MinDistance = 4f;

    /// <summary>Metres at which a spatial source has faded out.</summary>
    public float MaxDistance = 60f;

    /// <summary>
    /// Whether the music steps back while this source sounds; null: as its clip says (jingles do). False where
    /// the caller lowers the music itself, so that it is not lowered twice.
    /// </summary>
    public bool? DucksMusic;

    /// <summary>The bus this source plays on: its own, else its clip's.</summary>
    public AudioBus EffectiveBus => Bus ?? clipValue?.Bus ?? AudioBus.World;

    /// <summary>The clip <see cref="Play"/> starts. Changing it stops the one that is playing.</summary>
    public AudioClip? Clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value)) return;
            if (playing) Stop();
            clipValue = value;
            position = 0f;
        }
    }

    public bool Loop
    {
        get => loopValue;
        set { if (loopValue == value) return; loopValue = value; if (playing) Backend?.SetLoop(this, value); }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volumeValue;
        set { float v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); if (v == volumeValue) return; volumeValue = v; PushVolume(); }
    }

    /// <summary>Playback speed (1 = as recorded); also raises or lowers the tone. Kept within 0.05..3.</summary>
    public float Pitch
    {
        get => pitchValue;
        set { float p = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.05f, 3f); if (p == pitchValue) return; pitchValue = p; if (playing) Backend?.SetPitch(this, p); }
    }

    public bool Mute
    {
        get => muteValue;
        set { if (muteValue == value) return; muteValue = value; PushVolume(); }
    }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => playing && !paused;
    public bool IsPaused => playing && paused;

    /// <summary>
    /// Seconds into the clip. Setting it while playing jumps there; setting it while stopped is where the
    /// next <see cref="Play"/> starts.
    /// </summary>
    public float Time
    {
        get => position;
        set
        {
            float len = clipValue?.Length ?? 0f;
            position = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, len);
            if (playing && clipValue != null)
            {
                Backend?.Play(this, clipValue, position);
                if (paused) Backend?.Pause(this);
            }
        }
    }

    /// <summary>One-shots still sounding.</summary>
    public int OneShotsPlaying => oneShots.Count;

    private IAudioBackend? Backend => GameObject is null || GameObject.Scene.IsUnloaded ? null : Host.Audio;

    /// <summary>Starts the clip from the start (or from a time set while stopped); restarts it when already playing.</summary>
    public void Play()
    {
        if (clipValue is null)
        {
            LogWarning($"AudioSource on '{Name}' has no clip to play");
            return;
        }
        if (!IsActiveAndEnabled) return;
        float start = playing ? 0f : position;
        if (start >= clipValue.Length) start = 0f;
        playing = true;
        paused = false;
        position = start;
        var backend = Backend;
        if (backend is null) return;
        backend.SetVolume(this, EffectiveVolume);
        backend.SetPitch(this, pitchValue);
        backend.SetLoop(this, loopValue);
        backend.Play(this, clipValue, start);
    }

    /// <summary>Stops the clip and rewinds it. One-shots play on.</summary>
    public void Stop()
    {
        bool was = playing;
        playing = false;
        paused = false;
        position = 0f;
        if (was) Backend?.Stop(this);
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> or <see cref="Play"/> go on from here or the start.</summary>
    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        Backend?.Pause(this);
    }

    public void UnPause()
    {
        if (!playing || !paused) return;
        paused = false;
        Backend?.Resume(this);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once on top of this source, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null || !IsActiveAndEnabled) return;
        float v = Math.Clamp(volumeScale, 0f, 1f) * EffectiveVolume;
        oneShots.Add((oneShotClip, oneShotClip.Length / pitchValue));
        Backend?.PlayOneShot(this, oneShotClip, v, pitchValue);
    }

    private float EffectiveVolume => muteValue ? 0f : volumeValue;

    private void PushVolume()
    {
        if (playing) Backend?.SetVolume(this, EffectiveVolume);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clipValue != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        oneShots.Clear();
    }

    protected internal override void Update()
    {
        float dt = Host.Time.DeltaTime * pitchValue;
        if (oneShots.Count > 0) AgeOneShots(dt);
        if (!playing || paused || clipValue is null) return;
        float len = clipValue.Length;
        position += dt;
        if (position < len) return;
        if (loopValue && len > 0f) position %= len;
        else
        {
            // The device's voice runs out on its own about now; telling it keeps both sides in step.
            playing = false;
            position = 0f;
            Backend?.Stop(this);
        }
    }

    private void AgeOneShots(float dt)
    {
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            float left = oneShots[i].Remaining - dt;
            if (left <= 0f) oneShots.RemoveAt(i);
            else oneShots[i] = (oneShots[i].Clip, left);
        }
    }

    protected internal override void OnDestroy()
    {
        playing = false;
        oneShots.Clear();
        if (GameObject != null) Host.Audio.Release(this);
    }
}
