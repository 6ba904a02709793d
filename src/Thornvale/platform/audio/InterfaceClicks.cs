namespace Thornvale.Platform;

/// <summary>
/// The click every button makes: when the host has a <see cref="GameHost.ButtonClickSound"/>, a click plays it
/// on a source of the scene's own (made on the first click), on the interface bus.
/// </summary>
public sealed class InterfaceClicks : SceneSystem
{
    public const string ObjectName = "InterfaceClick";
    private AudioSource? source;

    /// <summary>Clicks sounded in this scene.</summary>
    public int Count { get; private set; }

    internal void Play(AudioClip clip)
    {
        if (Scene.IsUnloaded) return;
        if (source is null || source.IsDestroyed)
            source = new GameObject(Scene, ObjectName).AddComponent<AudioSource>(a => a.Bus = AudioBus.Interface);
        source.PlayOneShot(clip);
        Count++;
    }
}
