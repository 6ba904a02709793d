using Thornvale.Platform;

namespace Thornvale.WorldObjects;

/// <summary>Plays a sound on a signal.</summary>
public sealed class PlaySound : Component
{
    public AudioSource? AudioSource;
    public AudioClip? Sound;

    protected internal override void Awake() => AudioSource ??= GetComponent<AudioSource>();

    public void OnSignal()
    {
        if (AudioSource is null) return;
        if (Sound != null) AudioSource.Clip = Sound;
        AudioSource.Play();
    }
}

/// <summary>
/// A sound that runs forward or backward, such as a door's: a signal halfway through the opening sound starts
/// the closing one where the door is, so the sound follows the door. Signals alternate the direction.
/// </summary>
public sealed class PlaySoundAndBack : Component
{
    public AudioSource? AudioSource;
    public AudioClip? Sound;
    public AudioClip? SoundReverse;
    /// <summary>Seconds of the movement itself, without the ring after it; 0 takes the shorter of the two clips.</summary>
    public float LengthWithoutTrailing;
    public bool Back;
    public float NormalizedTime;

    protected internal override void Awake()
    {
        AudioSource ??= GetComponent<AudioSource>();
        if (LengthWithoutTrailing == 0f)
            LengthWithoutTrailing = MathF.Min(Sound?.Length ?? 0f, SoundReverse?.Length ?? 0f);
    }

    public void OnSignal()
    {
        FixTime();
        PlayWithDirection();
    }

    public void OnPlay()
    {
        FixTime();
        Back = false;
        PlayWithDirection();
    }

    public void OnPlayReverse()
    {
        FixTime();
        Back = true;
        PlayWithDirection();
    }

    /// <summary>How far through the movement the sound is now, as a fraction going forward.</summary>
    private void FixTime()
    {
        if (AudioSource?.Clip is null) return;
        NormalizedTime = 1f;
        if (AudioSource.IsPlaying)
            NormalizedTime = LengthWithoutTrailing > 0f ? Math.Clamp(AudioSource.Time / LengthWithoutTrailing, 0f, 1f) : 1f;
        if (ReferenceEquals(AudioSource.Clip, SoundReverse)) NormalizedTime = 1f - NormalizedTime;
    }

    private void PlayWithDirection()
    {
        if (AudioSource is null) return;
        var clip = Back ? SoundReverse : Sound;
        float start = (Back ? 1f - NormalizedTime : NormalizedTime) * LengthWithoutTrailing;
        Back = !Back;
        if (clip is null) return;
        // Stopped first, so that the start time set below is where it plays from.
        AudioSource.Stop();
        AudioSource.Clip = clip;
        AudioSource.Time = start;
        AudioSource.Play();
    }
}

/// <summary>Plays the object's sound when anything comes into its trigger, by default only the first time.</summary>
public sealed class PlaySoundOnTrigger : Component
{
    public bool OnlyPlayOnce = true;
    public bool PlayedOnce;

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!(PlayedOnce && OnlyPlayOnce)) GetComponent<AudioSource>()?.Play();
        PlayedOnce = true;
    }
}
