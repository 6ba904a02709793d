/*
 * Pins down when multisampling is asked for, when it is kept, and how the --msaa text becomes a
 * mode. The two tables hand mode, renderer name and flag or sample count straight to Antialiasing.
 * The last test takes the longer way, with the renderer name read from a file in the data folder
 * and the mode parsed by DesktopOptions.
 */
using Thornvale.Desktop;
using Thornvale.Desktop.Platform;
using Thornvale.Tests.Support;
using Mode = Thornvale.Desktop.Platform.Antialiasing.Mode;

namespace Thornvale.Tests.Desktop;

/// <summary>Multisampling where the machine can afford it: asked for, kept or dropped by mode and renderer.</summary>
public class AntialiasingTests
{
    private const string Card = "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)";
    private const string Software = "llvmpipe (LLVM 15.0.6, 256 bits)";

    [Theory]
    [InlineData(Mode.Auto, null, false, true)]
    [InlineData(Mode.Auto, Card, false, true)]
    [InlineData(Mode.Auto, Software, false, false)]
    [InlineData(Mode.Auto, null, true, false)]
    [InlineData(Mode.On, Software, true, true)]
    [InlineData(Mode.Off, Card, false, false)]
    public void Multisampling_is_asked_for_unless_the_renderer_last_seen_or_the_environment_is_software(Mode mode, string? last, bool forced, bool asked) =>
        Assert.Equal(asked, Antialiasing.Requested(mode, last, forced));

    [Theory]
    [InlineData(Mode.Auto, Card, 4, true)]
    [InlineData(Mode.Auto, Software, 4, false)]
    [InlineData(Mode.Auto, "softpipe", 4, false)]
    [InlineData(Mode.On, Software, 4, true)]
    [InlineData(Mode.Auto, Card, 0, false)]
    public void The_window_s_samples_are_kept_on_a_graphics_card_and_dropped_on_a_software_renderer(Mode mode, string renderer, int samples, bool kept) =>
        Assert.Equal(kept, Antialiasing.Keep(mode, renderer, samples));

    [Fact]
    public void The_renderer_seen_last_time_decides_the_next_start_and_msaa_parses()
    {
        using var dir = new TempDir();
        // The folder is still empty, so no renderer is known and Auto asks for samples. This
        // overload takes no forced flag, so the second operand keeps the test passing on a machine
        // that sets LIBGL_ALWAYS_SOFTWARE.
        Assert.True(Antialiasing.Requested(Mode.Auto, dir.Path) || Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 });
        // The line break after the name must not hide that it is a software renderer.
        File.WriteAllText(Path.Combine(dir.Path, Antialiasing.RendererFile), Software + "\n");
        Assert.False(Antialiasing.Requested(Mode.Auto, dir.Path));
        Assert.True(Antialiasing.Requested(Mode.On, dir.Path));
        Assert.Equal(Mode.Off, DesktopOptions.Parse(["--msaa", "off"], out _)!.Msaa);
        Assert.Equal(Mode.On, DesktopOptions.Parse(["--msaa=ON"], out _)!.Msaa);
        Assert.Equal(Mode.Auto, DesktopOptions.Parse([], out _)!.Msaa);
    }
}
