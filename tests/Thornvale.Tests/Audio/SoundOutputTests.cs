/*
 * Asks SoundOutput.Exists about pretended machines: the environment and the file check are passed
 * in as functions, so each row decides what is there.
 */
using Thornvale.Desktop.Platform;

namespace Thornvale.Tests.Audio;

public class SoundOutputTests
{
    [Theory]
    [InlineData(null, null, "", true)]                      // no card, no server: nothing can play
    [InlineData(null, null, "/dev/snd", false)]
    [InlineData("tcp:10.0.0.2", null, "", false)]           // a server named outright
    [InlineData(null, "/run/user/1000", "/run/user/1000/pulse/native", false)]
    [InlineData(null, "/run/user/1000", "/run/user/1000/pipewire-0", false)]
    [InlineData(null, "/run/user/1000", "/run/user/1000/other", true)]
    [InlineData(null, null, "/run/pulse/native", false)]    // a system-wide server
    public void Sound_plays_where_a_card_or_a_sound_server_exists(string? pulseServer, string? runtime, string existing, bool silent)
    {
        // On other systems the rows pass without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string? Env(string name) => name switch { "PULSE_SERVER" => pulseServer, "XDG_RUNTIME_DIR" => runtime, _ => null };
        // Just one path exists per row, so a positive answer can be traced to that path or to the
        // named server.
        Assert.Equal(!silent, SoundOutput.Exists(Env, p => p == existing));
    }
}
