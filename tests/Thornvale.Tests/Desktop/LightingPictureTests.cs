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
/// Outdoors: the shadow lies on the slope (not half buried in it), the sky deepens upwards and has
/// clouds, and the still boxes, drawn from the prebuilt squares once settled, are there.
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
        var (image, host) = Picture(dir, SceneNames.LightingTest, 3);
        using var _ = host;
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

    [SkippableFact]
    public void The_shadow_lies_on_the_slope_the_sky_has_clouds_and_still_shapes_are_drawn()
    {
        Skip.If(x.Display is null, x.Unavailable);
        using var dir = new TempDir();
        // Past the frames a still shape waits before it joins a prebuilt square.
        var (image, host) = Picture(dir, SceneNames.OutdoorLightTest, 45);
        using var _ = host;
        var cam = Camera.Main(host.Scene)!;
        (int r, int g, int b) At(Vector3 world) => Pixel(image, cam.WorldToScreenPoint(world, image.Width, image.Height));
        static int Sum((int r, int g, int b) p) => p.r + p.g + p.b;

        // Uphill of the box, inside its shadow's radius, against the same slope nearer the camera.
        var caster = DevScenes.SlopeCasterPosition;
        float up = caster.X + 0.8f;
        var shaded = At(new Vector3(up, DevScenes.SlopeHeight(up), caster.Z));
        var open = At(new Vector3(up, DevScenes.SlopeHeight(up), caster.Z - 3f));
        Assert.True(Sum(shaded) < Sum(open) * 0.88, $"no shadow on the slope uphill of the box: {shaded} against {open} beside it");

        // The sky: deeper at the top than at the horizon, and white clouds in it.
        var horizon = cam.WorldToScreenPoint(cam.Transform.Position + new Vector3(-0.4f, 0f, 1f) * 1000f, image.Width, image.Height);
        int horizonRow = Math.Clamp((int)horizon.Y, 10, image.Height - 1);
        var top = Pixel(image, new Vector3(40f, 4f, 1f));
        var low = Pixel(image, new Vector3(40f, horizonRow - 6, 1f));
        Assert.True(top.b > top.r + 60 && Sum(low) > Sum(top) + 40, $"no sky gradient: {top} at the top, {low} above the horizon (row {horizonRow})");
        int white = 0;
        for (int y = 0; y < horizonRow; y++)
            for (int px = 0; px < image.Width; px++)
            {
                int i = (y * image.Width + px) * 3;
                if (image.Data[i] > 225 && image.Data[i + 1] > 225 && image.Data[i + 2] > 225) white++;
            }
        Assert.True(white > 1500, $"only {white} cloud-white pixels in the sky");

        // The still boxes, long settled into a prebuilt square.
        foreach (var box in DevScenes.StillBoxes)
        {
            var p = At(box + new Vector3(0f, 0.3f, -0.5f));
            Assert.True(p.r > p.g + 60 && p.r > p.b + 60, $"no red box at {box}: {p}");
        }
    }

    /// <summary>The scene's picture after some frames, and the same scene loaded headless for its camera.</summary>
    private (ImageResult image, GameHost host) Picture(TempDir dir, string scene, int frames)
    {
        var png = Path.Combine(dir.Path, "picture.png");
        var (exit, output) = RenderSmokeTests.RunDesktop(x.Display!, "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", png, "--data-dir", Path.Combine(dir.Path, "data"));
        Assert.True(exit == 0, output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
        var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = Path.Combine(dir.Path, "headless") });
        DevScenes.Register(host);
        host.LoadScene(scene);
        return (image, host);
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
