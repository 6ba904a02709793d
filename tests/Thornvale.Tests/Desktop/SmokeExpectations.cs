using StbImageSharp;
using Thornvale.Content;
using Thornvale.Desktop;
using Thornvale.Platform;

namespace Thornvale.Tests.Desktop;

/// <summary>
/// What a scene's smoke picture must show, worked out by running the same scene headless for the same
/// frames (same seed, same frame time): a scene with something to draw must not come out blank, and a
/// scene that holds only a camera must come out as exactly its background.
/// </summary>
internal static class SmokeExpectations
{
    public static void Check(string scene, int frames, int seed, ImageResult image, string workDir)
    {
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = Path.Combine(workDir, "headless"), Seed = seed, IsDesktop = true });
        DevScenes.Register(host);
        host.LoadScene(scene);
        host.Step(frames);

        bool drawable = host.Scene.Objects.Any(o => o.activeInHierarchy && o.Components.Any(c => c.enabled && IsDrawn(c)));
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 3 * 97)
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        if (drawable)
        {
            Assert.True(colours.Count > 8, $"the picture of {scene} is nearly blank ({colours.Count} colours) though the scene has things to draw");
            return;
        }
        var cam = Camera.Main(host.Scene);
        Assert.True(cam != null, $"{scene} has nothing to draw and no camera");
        var bg = cam!.backgroundColor;
        int r = (int)MathF.Round(bg.r * 255), g = (int)MathF.Round(bg.g * 255), b = (int)MathF.Round(bg.b * 255);
        Assert.All(new[] { 0, image.Data.Length / 2 / 3 * 3, image.Data.Length - 3 }, i =>
        {
            Assert.InRange(image.Data[i], r - 2, r + 2);
            Assert.InRange(image.Data[i + 1], g - 2, g + 2);
            Assert.InRange(image.Data[i + 2], b - 2, b + 2);
        });
        Assert.True(colours.Count <= 2, $"{scene} holds nothing to draw, yet its picture has {colours.Count} colours");
    }

    private static bool IsDrawn(Component c) => c switch
    {
        MeshRenderer => true,
        TextMesh t => t.text.Length > 0,
        ParticleEmitter p => p.ParticleCount > 0,
        UIWidget w => w.IsVisible,
        _ => false,
    };
}
