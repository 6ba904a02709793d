namespace Thornvale.Platform;

public sealed partial class GameHost
{
    private IAudioBackend? audio;

    /// <summary>Where audio sources send their sound: silent headless (it still tracks play state); the desktop sets its mixer.</summary>
    public IAudioBackend Audio { get => audio ??= new SilentAudioBackend(); set => audio = value; }

    /// <summary>The sound of a button being clicked (none: buttons click silently).</summary>
    public AudioClip? ButtonClickSound { get; set; }

    /// <summary>The volumes of the mixer's buses, kept by the host so that a mixer made later (or again) starts with them.</summary>
    public AudioBusVolumes BusVolumes { get; } = new();
}
