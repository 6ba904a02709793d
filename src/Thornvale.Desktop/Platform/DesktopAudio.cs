using Raylib_cs;
using Thornvale.Platform;

namespace Thornvale.Desktop.Platform;

/// <summary>Opens raylib's audio device for the host; without one the game plays silently and says so once.</summary>
public static class DesktopAudio
{
    private static bool open;
    private static RaylibAudioBackend? backend;

    public static bool Open(GameHost host)
    {
        // Without sound hardware (a CI box, a virtual display) the audio library would only print noise.
        bool hardware = !OperatingSystem.IsLinux() || Directory.Exists("/dev/snd");
        if (hardware)
        {
            Raylib.InitAudioDevice();
            open = Raylib.IsAudioDeviceReady();
        }
        if (!open)
        {
            // The host keeps its silent backend, which still tracks what plays.
            host.Log.Info("Audio: no sound device found; the game plays silently");
            return false;
        }
        backend = new RaylibAudioBackend();
        host.Audio = backend;
        return true;
    }

    /// <summary>Once a frame, after the game's update.</summary>
    public static void Update() => backend?.Update();

    public static void Close()
    {
        backend?.Dispose();
        backend = null;
        if (open) Raylib.CloseAudioDevice();
        open = false;
    }
}
