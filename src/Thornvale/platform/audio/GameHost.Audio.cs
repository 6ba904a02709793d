namespace Thornvale.Platform;

public sealed partial class GameHost
{
    private IAudioBackend? audio;

    /// <summary>Where audio sources send their sound: silent headless (it still tracks play state); the desktop sets its device backend.</summary>
    public IAudioBackend Audio { get => audio ??= new SilentAudioBackend(); set => audio = value; }
}
