using Raylib_cs;
using Thornvale.Platform;

namespace Thornvale.Desktop.Platform;

/// <summary>Opens raylib's audio device; without one the game plays silently and says so once.</summary>
public static class DesktopAudio
{
    private static bool open;

    public static bool Open(GameHost host)
    {
        Raylib.InitAudioDevice();
        open = Raylib.IsAudioDeviceReady();
        if (!open)
        {
            host.Log.Info("Audio: no sound device found; the game plays silently");
            return false;
        }
        return true;
    }

    public static void Close()
    {
        if (open) Raylib.CloseAudioDevice();
        open = false;
    }
}
