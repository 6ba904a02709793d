namespace Thornvale.Platform;

/// <summary>
/// What plays the sound. The desktop puts a real device behind it; headless the silent backend only
/// records. Every call names the source it is for, so a backend keeps one voice per source (plus its
/// one-shots). Sources call it when their state changes; they keep their own play time.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts (or restarts) the source's clip at <paramref name="startTime"/> seconds, with the source's volume, pitch and loop flag.</summary>
    void Play(AudioSource source, AudioClip clip, float startTime);
    /// <summary>Stops the source's clip; its one-shots play on.</summary>
    void Stop(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    /// <summary>The source's volume (0..1, already including mute) changed.</summary>
    void SetVolume(AudioSource source, float volume);
    void SetPitch(AudioSource source, float pitch);
    void SetLoop(AudioSource source, bool loop);
    /// <summary>Plays a clip once over whatever the source plays, at the given volume (0..1) and pitch.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch);
    /// <summary>The source is gone (destroyed or its scene unloaded): stop and forget it, one-shots included.</summary>
    void Release(AudioSource source);
}
