using System.Numerics;
using StbImageSharp;
using Thornvale.Content;
using Thornvale.Desktop;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

/// <summary>
/// Reads the rendered picture where the game camera says the box's faces are: the box must be there
/// (not mirrored), and the face turned to the sun must be the bright one (the light is not mirrored).
/// </summary>
[Collection(XDisplayCollection.Name)]
public class LightingPictureTests
{
    private readonly XServer x;

    public LightingPictureTests(XServer x) => this.x = x;

    [SkippableFact]
    public void The_sunlit_face_is_bright_and_where_the_camera_puts_it()
    {
        Skip.If(x.Display is null, x.Unavailable);
        using var dir = new TempDir();
        var png = Path.Combine(dir.Path, "light.png");
        var (exit, output) = RenderSmokeTests.RunDesktop(x.Display!, "--scene", SceneNames.LightingTest, "--frames", "3", "--screenshot", png, "--data-dir", Path.Combine(dir.Path, "data"));
        Assert.True(exit == 0, output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);

        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = Path.Combine(dir.Path, "headless") });
        DevScenes.Register(host);
        host.LoadScene(SceneNames.LightingTest);
        var cam = Camera.Main(host.Scene)!;
        float half = DevScenes.LightingBoxSize / 2f;
        var c = DevScenes.LightingBoxCentre;
        // The sun travels along +Z, so the face towards -Z takes it and the +X face only the ambient light.
        var sunFace = Pixel(image, cam.WorldToScreenPoint(c + new Vector3(0.4f, 0f, -half), image.Width, image.Height));
        var shadeFace = Pixel(image, cam.WorldToScreenPoint(c + new Vector3(half, 0f, 0.4f), image.Width, image.Height));
        var beside = Pixel(image, cam.WorldToScreenPoint(c + new Vector3(-2.5f * half, 0f, 0f), image.Width, image.Height));
        // Sky where the camera sees past the box, not sky where it puts the box's faces.
        var light = SceneLighting.Of(host.Scene)!;
        Assert.True(IsSky(beside, cam, light), $"beside the box the picture shows {beside}, not sky");
        Assert.False(IsSky(sunFace, cam, light), $"no box where the camera projects its sunlit face: {sunFace}");
        Assert.False(IsSky(shadeFace, cam, light), $"no box where the camera projects its shaded face: {shadeFace}");
        Assert.True(sunFace.r > shadeFace.r + 60, $"sunlit face {sunFace}, shaded face {shadeFace}");
    }

    // The sky runs from the background colour (a little deeper at the top) to the fog colour at the horizon.
    private static bool IsSky((int r, int g, int b) p, Camera cam, SceneLighting light)
    {
        static int Diff((int r, int g, int b) p, Color c, float k) =>
            Math.Abs(p.r - (int)(c.R * k * 255)) + Math.Abs(p.g - (int)(c.G * k * 255)) + Math.Abs(p.b - (int)(c.B * k * 255));
        return Math.Min(Math.Min(Diff(p, cam.BackgroundColor, 1f), Diff(p, cam.BackgroundColor, 0.92f)), Diff(p, light.FogColor, 1f)) < 45;
    }

    private static (int r, int g, int b) Pixel(ImageResult image, Vector3 screen)
    {
        int px = Math.Clamp((int)screen.X, 0, image.Width - 1), py = Math.Clamp((int)screen.Y, 0, image.Height - 1);
        int i = (py * image.Width + px) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
