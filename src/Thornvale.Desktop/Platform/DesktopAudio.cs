using Raylib_cs;
using Thornvale.Platform;

namespace Thornvale.Desktop.Platform;

/// <summary>
/// Opens the sound output for the host: the game's mixer behind one raylib audio stream. Where nothing can
/// play (no sound card and no sound server) the game plays silently and says so once.
/// </summary>
public static class DesktopAudio
{
    private static bool open;
    private static RaylibMixerOutput? output;
    private static GameHost? owner;

    public static bool Open(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Thornvale.Content.AudioSettings.Apply(host);
        if (!SoundOutput.Exists())
        {
            // Trying anyway would only fill the console with the audio library's complaints.
            host.Log.Info("Audio: no sound card or sound server found; the game plays silently");
            return false;
        }
        Raylib.InitAudioDevice();
        open = Raylib.IsAudioDeviceReady();
        if (open)
        {
            var mixer = new MixerAudioBackend(host);
            output = new RaylibMixerOutput(mixer);
            if (output.IsValid)
            {
                host.Audio = mixer;
                owner = host;
                return true;
            }
            output.Dispose();
            output = null;
        }
        // The host keeps its silent backend, which still tracks what plays.
        host.Log.Info("Audio: the sound output could not be opened; the game plays silently");
        Close();
        return false;
    }

    /// <summary>Once a frame, after the game's update.</summary>
    public static void Update()
    {
        if (output?.Update() is not { } fault) return;
        // The mix broke off on its thread: say why once and carry on silently, still tracking what plays.
        var host = owner!;
        host.Log.Error("Audio: the sound output stopped (" + fault.GetType().Name + ": " + fault.Message + "); the game plays silently");
        Close();
        host.Audio = new SilentAudioBackend();
    }

    public static void Close()
    {
        output?.Dispose();
        output = null;
        owner = null;
        if (open) Raylib.CloseAudioDevice();
        open = false;
    }
}
