using StbImageSharp;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

/// <summary>
/// --fullscreen on screens of other sizes and shapes: the picture fills the screen, and the interface,
/// scaled from its 1280×720 canvas, still shows its labels where the layout puts them.
/// </summary>
public class FullscreenTests
{
    [SkippableTheory]
    [InlineData("1600x900", "StoryIntro")]
    [InlineData("1024x768", "InterfaceTest")]
    public void Fullscreen_fills_the_screen_and_the_interface_scales_to_it(string screen, string scene)
    {
        using var x = new XServer(screen);
        Skip.If(x.Display is null, x.Unavailable);
        using var dir = new TempDir();
        var png = Path.Combine(dir.Path, "full.png");
        const int frames = 20;
        var (exit, output) = RenderSmokeTests.RunDesktop(x.Display!, "--scene", scene, "--fullscreen", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", png,
            "--data-dir", Path.Combine(dir.Path, "data"), "--seed", "3");
        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
        Assert.Equal(screen, $"{image.Width}x{image.Height}");
        SmokeExpectations.Check(scene, frames, 3, image, dir.Path);
    }
}
