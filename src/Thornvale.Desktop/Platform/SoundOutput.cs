using System.Collections.Immutable;

namespace Thornvale.Desktop.Platform;

/// <summary>
/// Whether anything on this machine can play sound. Windows and macOS always have an output service; on
/// Linux the audio library reaches a sound server (PulseAudio, PipeWire, JACK) through its socket even where
/// no sound card device exists (a container, a remote session), or a card through /dev/snd.
/// </summary>
public static class SoundOutput
{
    /// <param name="env">Reads an environment variable.</param>
    /// <param name="exists">Whether a path exists (a folder, a file or a socket).</param>
    public static bool Exists(Func<string, string?> env, Func<string, bool> exists)
    {
        ArgumentNullException.ThrowIfNull(env);
        ArgumentNullException.ThrowIfNull(exists);
        if (!OperatingSystem.IsLinux()) return true;
        if (exists("/dev/snd")) return true;
        if (!string.IsNullOrWhiteSpace(env("PULSE_SERVER"))) return true;
        foreach (var socket in SystemSockets)
            if (exists(socket)) return true;
        var runtime = env("XDG_RUNTIME_DIR");
        if (string.IsNullOrWhiteSpace(runtime)) return false;
        foreach (var socket in UserSockets)
            if (exists(Path.Combine(runtime, socket))) return true;
        return false;
    }

    /// <summary>The same, asking this machine.</summary>
    public static bool Exists() => Exists(Environment.GetEnvironmentVariable, Path.Exists);

    private static readonly ImmutableArray<string> UserSockets = ["pulse/native", "pipewire-0", "jack/default/jack_0"];
    private static readonly ImmutableArray<string> SystemSockets = ["/run/pulse/native", "/var/run/pulse/native"];
}
